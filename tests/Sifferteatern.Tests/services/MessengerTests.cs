/*
 * Checks DelayedCall, which calls an action once after a delay and can be cancelled before that.
 * Init sets the delay and the action, and the world's clock must then run for the call to come. A
 * Listener notes each call with its frame, and the carrier, the object that holds the component,
 * shows whether Cancel took effect, as cancelling destroys it.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Services;

public class MessengerTests
{
    [Fact]
    public void A_delay_of_zero_calls_on_the_next_frame_not_in_the_frame_of_Init()
    {
        var test = new TestWorld();
        var caller = test.World.CreateObject("Caller").AddComponent<InUpdate>();
        var listener = test.World.CreateObject("Listener").AddComponent<Listener>();
        var messenger = test.World.CreateObject("Messenger").AddComponent<DelayedCall>();
        // The huge delay keeps the messenger waiting while all three objects start. The Init made
        // later from the caller's Update replaces it.
        messenger.Init(float.MaxValue, () => { });
        test.Step(); // all started; the caller updates before the messenger in each frame
        var initFrame = 0;
        // The caller updates first, so the messenger's own update still follows in the same frame.
        // A delay of zero could run out there, which is what this test rules out.
        caller.Action = () =>
        {
            messenger.Init(0f, listener.Done);
            initFrame = test.World.Clock.FrameCount;
        };

        test.Step(3);

        Assert.Equal(initFrame + 1, listener.Frame("Done"));
    }

    [Fact]
    public void The_call_goes_once_with_what_the_caller_gave_and_the_carrier_stays()
    {
        var test = new TestWorld();
        var listener = test.World.CreateObject("Listener").AddComponent<Listener>();
        var carrier = test.World.CreateObject("Carrier");
        var messenger = carrier.AddComponent<DelayedCall>();
        messenger.Init(0.5f, () => listener.Done(42));

        test.Run(0.45f);
        Assert.Empty(listener.Heard);
        test.Run(0.1f);
        // The call is due at 0.5 seconds: it is absent at 0.45 and made by 0.55. This extra second
        // would bring out a repeated call.
        test.Run(1f);

        Assert.Equal(42, Assert.Single(listener.Heard).Argument);
        Assert.True(carrier.Exists());
    }

    [Fact]
    public void Cancel_before_the_due_time_removes_the_carrier_and_nothing_is_called()
    {
        var test = new TestWorld();
        var listener = test.World.CreateObject("Listener").AddComponent<Listener>();
        var carrier = test.World.CreateObject("Carrier");
        var messenger = carrier.AddComponent<DelayedCall>();
        messenger.Init(1f, listener.Done);

        test.Run(0.5f);
        // Cancel comes at 0.5 of 1 second. It removes the whole carrier and not just the
        // component, so anything else on that object goes too.
        test.World.Call(messenger.Cancel);
        test.Run(1f);

        Assert.False(carrier.Exists());
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void A_messenger_that_calls_its_own_Cancel_removes_its_carrier_with_its_children()
    {
        var test = new TestWorld();
        var carrier = test.World.CreateObject("MenuNumbers");
        var child = test.World.CreateObject("Figure", carrier);
        var messenger = carrier.AddComponent<DelayedCall>();
        // The messenger's action is its own Cancel, so it is cancelled from within its call.
        // Cancel must still work at that moment, unlike after the call has returned, as the next
        // test shows.
        messenger.Init(0.5f, messenger.Cancel);

        test.Run(0.6f);

        Assert.False(carrier.Exists());
        Assert.False(child.Exists());
    }

    [Fact]
    public void A_messenger_that_has_called_no_longer_answers_Cancel()
    {
        var test = new TestWorld();
        var listener = test.World.CreateObject("Listener").AddComponent<Listener>();
        var carrier = test.World.CreateObject("Carrier");
        var messenger = carrier.AddComponent<DelayedCall>();
        messenger.Init(0f, listener.Done);
        // A delay of zero has run out within these two frames, so the Cancel below comes too late
        // and must leave the carrier alone.
        test.Step(2);

        test.World.Call(messenger.Cancel);
        test.Step();

        Assert.True(carrier.Exists());
    }
}
