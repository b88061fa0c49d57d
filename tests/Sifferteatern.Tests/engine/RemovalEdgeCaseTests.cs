/*
 * Puts code of the test's choosing into OnDestroy through OnDestroyAction, and counts lifecycle
 * calls with Counter. The tests set up a small hierarchy, step so that it is awake and started,
 * then remove, copy or move objects and step again. What remains in the world, the error log and
 * the counters show whether the frame coped.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

/// <summary>What behaviours may do while they or their neighbours are being removed, and copies of live objects.
/// None of it may take the frame down.</summary>
public class RemovalEdgeCaseTests
{
    private readonly TestWorld test = new();

    [Fact]
    public void An_OnDestroy_that_removes_adds_or_reparents_does_not_break_the_frame()
    {
        var host = test.World.CreateObject("host");
        var victim = host.AddComponent<Counter>();
        var first = test.World.CreateObject("first child", host);
        var sibling = test.World.CreateObject("sibling", host);
        var wild = first.AddComponent<OnDestroyAction>();
        // Runs while the host's hierarchy is being removed. It asks for the removal of a component
        // whose object is already going, adds a component to a dying object, and changes the list
        // of children by moving one out.
        wild.action = w =>
        {
            w.World.Destroy(victim);
            w.SceneObject.AddComponent<BoxCollider>();
            sibling.Transform.SetParent(null);
        };
        test.Step();

        test.World.Destroy(host);
        // The second frame gives the work asked for during the removal a chance to run and fail.
        test.Step(2);

        test.AssertNoErrors();
        Assert.False(host.Exists());
        Assert.False(first.Exists());
        Assert.True(sibling.Exists()); // moved out before its turn came
    }

    [Fact]
    public void Objects_made_while_a_scene_goes_go_with_it()
    {
        test.World.Scenes.Register("next", _ => { });
        var dying = test.World.CreateObject("dying").AddComponent<OnDestroyAction>();
        // Makes one object at the root and one below the object being removed, since either could
        // be missed by a scene change that only takes what existed when it began.
        dying.action = w =>
        {
            w.World.CreateObject("made on the way out");
            w.World.CreateObject("child of the dying", w.SceneObject);
        };
        test.Step();

        test.World.Scenes.LoadScene("next");
        test.Step();

        Assert.DoesNotContain(test.World.Objects, o => !o.KeepAcrossSceneLoads);
    }

    [Fact]
    public void A_copy_of_a_started_live_object_wakes_and_starts_again_and_its_button_takes_touches()
    {
        test.World.CreateObject("Main Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -100);
        var original = test.World.CreateObject("button");
        original.Transform.Position = new Vector3(0f, 1f, 0f);
        original.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 1f);
        original.AddComponent<TouchButton>();
        var counter = original.AddComponent<Counter>();
        test.Step();

        // Five units apart, the boxes do not overlap: the original spans x from -1 to 1 and the
        // copy from 4 to 6, so a tap on the copy can only press the copy.
        var copy = test.World.Instantiate(original, new Vector3(5f, 1f, 0f));
        var presses = 0;
        copy.GetComponent<TouchButton>()!.Pressed += _ => presses++;
        test.Step();
        test.Tap(copy);

        var copied = copy.GetComponent<Counter>()!;
        // The original stood at 1 and 1 when it was copied, and the copy's own Awake and Start
        // bring its fields to 2 and 2.
        Assert.Equal((2, 2), (copied.awakes, copied.starts)); // the counts it was copied with, plus its own
        Assert.Equal((1, 1), (counter.awakes, counter.starts));
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_behaviour_under_an_inactive_parent_wakes_when_moved_to_an_active_one()
    {
        var hidden = test.World.CreateObject("hidden");
        // The parent is switched off before the component is added, so Awake is held back instead
        // of running at once.
        hidden.SetActive(false);
        var counter = test.World.CreateObject("sleeper", hidden).AddComponent<Counter>();
        test.Step();
        Assert.Equal(0, counter.awakes);

        counter.Transform.SetParent(test.World.CreateObject("stage").Transform);
        test.Step();

        // A single step after the move is enough for all three calls, once each.
        Assert.Equal((1, 1, 1), (counter.awakes, counter.starts, counter.updates));
    }

    private sealed class Counter : Behaviour
    {
        public int awakes, starts, updates;

        protected internal override void Awake() => awakes++;
        protected internal override void Start() => starts++;
        protected internal override void Update() => updates++;
    }

    private sealed class OnDestroyAction : Behaviour
    {
        public Action<OnDestroyAction>? action;

        protected internal override void OnDestroy() => action?.Invoke(this);
    }
}
