using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

/// <summary>Objects switched on and off as a game blinks things (a ring, a hint, a cursor) while other behaviours
/// still wait switched off, to wake later: once warm, a frame makes no garbage.</summary>
public class SwitchingSteadyAllocationTests
{
    private sealed class Blinker : Behaviour
    {
        public SceneObject? Target;

        protected internal override void Update() => Target!.SetActive(!Target.ActiveSelf);
    }

    private sealed class Waiting : Behaviour
    {
        protected internal override void Update() { }
    }

    [Theory]
    [InlineData("a switched-off object")]
    [InlineData("the child of a switched-off object")]
    [InlineData("a switched-off child of the blinking object")]
    public void Blinking_an_object_while_a_behaviour_waits_switched_off_allocates_nothing(string waiting)
    {
        var test = new TestWorld();
        var blinking = test.World.CreateObject("blinking");
        var sleeper = waiting switch
        {
            "a switched-off object" => test.World.CreateObject("sleeper"),
            "the child of a switched-off object" => test.World.CreateObject("sleeper",
                test.World.CreateObject("parent")).Transform.Parent!.SceneObject,
            _ => test.World.CreateObject("sleeper", blinking),
        };
        sleeper.SetActive(false);
        var behaviour = (sleeper.Transform.Children.Count > 0 ? sleeper.Transform.Children[0].SceneObject : sleeper)
            .AddComponent<Waiting>();
        test.World.CreateObject("blinker").AddComponent<Blinker>().Target = blinking;
        test.Step(10);

        var allocated = SteadyAllocation.Over(test);

        Assert.False(behaviour.Awoken);
        Assert.Equal(0, allocated);
    }
}
