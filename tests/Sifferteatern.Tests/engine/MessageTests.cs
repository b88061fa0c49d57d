/*
 * Checks how World.SendMessage finds methods by name on the components of an object and fits the
 * argument to them. The constructor sets up a target with two recording components, and the tests
 * compare the journal with the calls expected. A name or argument that fits nothing is passed over
 * without an error.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

public class MessageTests
{
    private readonly TestWorld test = new();
    private readonly Journal journal = new();
    private readonly SceneObject target;

    public MessageTests()
    {
        // The journal must be registered before the components are added, because they look it up
        // as soon as they wake.
        test.World.SetInstance(journal);
        target = test.World.CreateObject("target");
        target.AddComponent<RecordingBehaviour>();
        target.AddComponent<RecordingBehaviour>();
        // Drops the two Awake entries that adding the components wrote, so only messages are
        // compared.
        journal.Clear();
    }

    [Theory]
    [InlineData("Ping", null, new[] { "target.Ping", "target.Ping" })]
    [InlineData("Echo", "hej", new[] { "target.Echo hej", "target.Echo hej" })]
    [InlineData("Count", 3, new[] { "target.Count 3", "target.Count 3" })]
    [InlineData("Ping", 5, new[] { "target.Ping", "target.Ping" })] // the argument is simply not used
    [InlineData("Weigh", 2, new[] { "target.Weigh 2" , "target.Weigh 2" })] // an int reaches a float parameter
    [InlineData("NoSuchMethod", null, new string[0])]
    [InlineData("Count", "not a number", new string[0])]
    public void A_message_reaches_every_component_that_has_the_method(string name, object? argument,
        string[] expected)
    {
        if (argument is null) test.World.SendMessage(target, name);
        else test.World.SendMessage(target, name, argument);
        Assert.Equal(expected, journal);
        test.AssertNoErrors();
    }

    [Fact]
    public void A_removed_receiver_hears_nothing()
    {
        // Takes effect at once, so no step is needed before the message.
        test.World.DestroyImmediate(target);
        test.World.SendMessage(target, "Ping");
        Assert.DoesNotContain("target.Ping", journal);
    }
}
