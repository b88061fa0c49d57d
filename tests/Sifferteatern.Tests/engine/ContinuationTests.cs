/*
 * Checks what World.Call does with a delegate bound to a removed component, with a lambda, and
 * with a method that throws. The tests build their own TestWorld, put a Heard component in it, and
 * compare what its Calls list holds after the calls. Where something is removed, one step runs
 * first so that the removal has taken effect.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

public class ContinuationTests
{
    private sealed class Heard : Behaviour
    {
        public readonly List<string> Calls = new();
        public void Ping() => Calls.Add("Ping");
        public void Weigh(float kilos) => Calls.Add("Weigh " + kilos);
        public void Fail() => throw new InvalidOperationException("broken");
    }

    public enum Gone { Nothing, Component, Object }

    [Theory]
    [InlineData(Gone.Nothing, true)]
    [InlineData(Gone.Component, false)]
    [InlineData(Gone.Object, false)]
    public void A_continuation_of_a_removed_component_is_skipped_as_a_message_to_it_was(Gone gone, bool called)
    {
        var test = new TestWorld();
        var heard = test.World.CreateObject("Heard").AddComponent<Heard>();
        Action ping = heard.Ping;
        Action<float> weigh = heard.Weigh;
        if (gone == Gone.Component) test.World.Destroy(heard);
        if (gone == Gone.Object) test.World.Destroy(heard.SceneObject);
        // Destroy only takes effect at the end of a frame. Without this step the component would
        // still be there and both calls would reach it.
        test.Step();

        test.World.Call(ping);
        test.World.Call(weigh, 3f);

        Assert.Equal(called ? new[] { "Ping", "Weigh 3" } : [], heard.Calls);
    }

    [Fact]
    public void A_lambda_that_captures_a_local_is_called_even_when_what_it_names_is_gone()
    {
        var test = new TestWorld();
        var heard = test.World.CreateObject("Heard").AddComponent<Heard>();
        test.World.Destroy(heard.SceneObject);
        test.Step();

        // The delegate's target is a closure object that holds the local, not the Heard component,
        // so there is no removed component to recognise and the call goes through.
        test.World.Call(() => heard.Ping());

        Assert.Equal(["Ping"], heard.Calls);
    }

    [Fact]
    public void A_failing_continuation_is_logged_as_an_error_and_the_caller_goes_on()
    {
        var test = new TestWorld();
        var heard = test.World.CreateObject("Heard").AddComponent<Heard>();

        // The exception must stay inside Call, or the next line would not be reached.
        test.World.Call(heard.Fail);
        test.World.Call(heard.Ping);

        Assert.Contains(test.World.Log.At(LogLevel.Error), e => e.Message.Contains("Fail") && e.Message.Contains("broken"));
        Assert.Equal(["Ping"], heard.Calls);
    }
}
