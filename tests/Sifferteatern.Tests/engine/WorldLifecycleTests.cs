/*
 * Checks the order of lifecycle calls over frames, what a copy shares with its template, when
 * removals take effect, and what a scene load leaves behind. Recording behaviours write to the
 * journal registered in the constructor, and the tests compare it with the expected order after a
 * number of steps. Awake comes as soon as a component is added to an active object, while Start
 * and Update wait for a step. Destroy likewise waits for the end of a frame, but a scene load
 * clears the world at once.
 */
using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

public class WorldLifecycleTests
{
    private readonly TestWorld test = new();
    private readonly Journal journal = new();

    /// <summary>
    /// Has to come before the first recording behaviour is made, since its Awake already needs the
    /// journal.
    /// </summary>
    public WorldLifecycleTests() => test.World.SetInstance(journal);

    private RecordingBehaviour Make(string label, SceneObject? parent = null)
    {
        return test.World.CreateObject(label, parent).AddComponent<RecordingBehaviour>();
    }

    [Fact]
    public void Start_runs_before_the_first_update_in_creation_order()
    {
        Make("a");
        Make("b");
        test.Step(2);
        // A frame runs the waiting Start calls of both objects before the first Update, instead of
        // finishing one object at a time.
        Assert.Equal(["a.Awake", "b.Awake", "a.Start", "b.Start", "a.Update", "b.Update", "a.Update", "b.Update"],
            journal);
    }

    [Fact]
    public void An_object_made_during_update_starts_in_the_next_frame_before_its_first_update()
    {
        var spawner = test.World.CreateObject("spawner").AddComponent<SpawnOnFirstUpdate>();
        spawner.make = () => Make("late");
        test.Step();
        // Awake runs inside the spawner's Update, but the frame's Start calls are over by then, so
        // Start waits for the next frame.
        Assert.Equal(["late.Awake"], journal);
        test.Step();
        Assert.Equal(["late.Awake", "late.Start", "late.Update"], journal);
    }

    [Fact]
    public void Inactive_objects_neither_start_nor_update_until_activated()
    {
        var b = Make("sleeper");
        b.SceneObject.SetActive(false);
        test.Step(3);
        // Awake had already run inside Make, before the object was switched off; the three frames
        // add nothing.
        Assert.Equal(["sleeper.Awake"], journal);
        b.SceneObject.SetActive(true);
        test.Step();
        Assert.Equal(["sleeper.Awake", "sleeper.Start", "sleeper.Update"], journal);
    }

    [Fact]
    public void A_copy_points_into_itself_not_into_the_template()
    {
        var outside = test.World.CreateObject("outside");
        var template = test.World.CreateTemplate("root");
        var plate = test.World.CreateTemplate("plate", template);
        plate.Transform.LocalPosition = new Vector3(0, 2, 0);
        var rootBehaviour = template.AddComponent<RecordingBehaviour>();
        var plateBehaviour = plate.AddComponent<RecordingBehaviour>();
        // Sets up three kinds of reference: to an object within the template, to a component
        // within it, and from the plate to an object outside. The first two must be redirected to
        // the copy's own parts, while the last must stay as it is.
        rootBehaviour.partner = plate;
        rootBehaviour.partnerBehaviour = plateBehaviour;
        plateBehaviour.partner = outside;

        test.Step();
        Assert.Empty(journal); // templates never run

        var copy = test.World.Instantiate(template, new Vector3(5, 0, 0));
        var copied = copy.GetComponent<RecordingBehaviour>()!;
        var copiedPlate = copy.FindChild("plate")!;

        // Only the root of the copy gets the suffix; the plate keeps its name, which is why
        // FindChild can find it above.
        Assert.Equal("root(Clone)", copy.Name);
        Assert.Same(copiedPlate, copied.partner);
        Assert.Same(copiedPlate.GetComponent<RecordingBehaviour>(), copied.partnerBehaviour);
        Assert.Same(outside, copiedPlate.GetComponent<RecordingBehaviour>()!.partner);
        // The template's own references must not be changed by the copying.
        Assert.Same(template.FindChild("plate"), rootBehaviour.partner);
        // The copy's root is at (5, 0, 0) and the plate keeps its local (0, 2, 0), which add up to
        // (5, 2, 0).
        Assert.Equal(new Vector3(5, 2, 0), copiedPlate.Position);
        Assert.Same(rootBehaviour.shared, copied.shared); // other references are shared, not copied
        // No step has run since the copy was made, so only the Awake calls are there, parent
        // before child.
        Assert.Equal(["root(Clone).Awake", "plate.Awake"], journal);
    }

    [Fact]
    public void A_copy_gets_its_own_lists_and_arrays_and_delegates_bound_to_it()
    {
        var template = test.World.CreateTemplate("t");
        var holder = template.AddComponent<ListHolder>();
        holder.items.Add(template);
        holder.numbers[0] = 7;
        // The delegate is bound to the template's component. Calling it on the copy must mark the
        // copy, so copying has to bind it anew.
        holder.callback = holder.Mark;

        var copy = test.World.Instantiate(template, Vector3.Zero).GetComponent<ListHolder>()!;
        // Written after the copying: if the array were shared, the template's 7 would turn into 8
        // as well.
        copy.numbers[0] = 8;
        copy.callback!();

        Assert.NotSame(holder.items, copy.items);
        Assert.Same(copy.SceneObject, copy.items[0]);
        Assert.Equal(7, holder.numbers[0]);
        Assert.True(copy.marked);
        Assert.False(holder.marked);
    }

    [Fact]
    public void A_copy_gets_its_own_dictionaries_and_sets_pointing_into_itself()
    {
        var template = test.World.CreateTemplate("t");
        var holder = template.AddComponent<ListHolder>();
        holder.byName["self"] = template;
        holder.names.Add("a");
        holder.seen.Add(template);

        var copy = test.World.Instantiate(template, Vector3.Zero).GetComponent<ListHolder>()!;
        copy.byName["other"] = copy.SceneObject;
        copy.names.Add("A");

        Assert.Single(holder.byName);
        // The template held itself under this key, and the copy holds the copy. The set below
        // follows the same rule for its elements.
        Assert.Same(copy.SceneObject, copy.byName["self"]);
        Assert.Contains(copy.SceneObject, copy.seen);
        Assert.DoesNotContain(template, copy.seen);
        // The comparer goes with the copy: "A" is the same name as "a".
        Assert.Single(copy.names);
        Assert.Single(holder.names);
    }

    [Fact]
    public void Removing_a_parent_removes_its_children_at_the_end_of_the_frame()
    {
        var parent = Make("parent");
        var child = Make("child", parent.SceneObject);
        test.Step();
        test.World.Destroy(parent.SceneObject);
        // Destroy has only queued the removal, so the child can still be used for the rest of the
        // frame.
        Assert.True(child.SceneObject.Exists());
        test.Step();
        Assert.False(child.SceneObject.Exists());
        Assert.False(parent.SceneObject.Exists());
        Assert.Contains("child.OnDestroy", journal);
        Assert.Contains("parent.OnDestroy", journal);
        Assert.DoesNotContain(test.World.Objects, o => o.Name is "parent" or "child");
    }

    [Fact]
    public void A_delayed_removal_happens_once_its_game_time_has_passed()
    {
        var target = test.World.CreateObject("target");
        test.World.Clock.TimeScale = 2f;
        test.World.Destroy(target, 1f);
        // The delay counts in game time, which runs at double speed here: 0.45 seconds make 0.9,
        // still short of 1, and a further 0.1 brings it to 1.1.
        test.Run(0.45f);
        Assert.True(target.Exists());
        test.Run(0.1f);
        Assert.False(target.Exists());
    }

    [Fact]
    public void Removing_a_component_keeps_its_object_and_silences_the_component_from_the_next_frame()
    {
        var b = Make("host");
        var collider = b.SceneObject.AddComponent<BoxCollider>();
        test.Step();
        test.World.Destroy(b);
        // The component can still be found until the frame ends.
        Assert.Same(b, b.SceneObject.GetComponent<RecordingBehaviour>());
        test.Step();
        // Counted after the frame in which the removal takes effect, so an Update within that
        // frame is allowed and only later ones would fail the test.
        var updates = journal.Count(e => e == "host.Update");
        test.Step(3);
        Assert.Equal(updates, journal.Count(e => e == "host.Update"));
        Assert.Contains("host.OnDestroy", journal);
        Assert.Null(b.SceneObject.GetComponent<RecordingBehaviour>());
        Assert.Same(collider, b.SceneObject.GetComponent<BoxCollider>());
        Assert.True(b.SceneObject.Exists());
    }

    [Fact]
    public void An_exception_in_a_behaviour_is_logged_and_the_frame_goes_on()
    {
        test.World.CreateObject("bad").AddComponent<Throwing>();
        // Made after the throwing one, so its Update comes later in the same frame and shows that
        // the exception did not cut the frame short.
        Make("good");
        test.Step();
        Assert.Contains("good.Update", journal);
        Assert.Single(test.World.Log.At(LogLevel.Error));
    }

    [Fact]
    public void Loading_a_scene_removes_everything_but_the_objects_kept_across_loads()
    {
        var kept = test.World.CreateObject("kept");
        test.World.DontDestroyOnLoad(kept);
        var dropped = test.World.CreateObject("dropped");
        test.World.Scenes.Register("first", w => w.CreateObject("from first"));
        test.World.Scenes.Register("second", w => w.CreateObject("from second"));
        test.World.Scenes.LoadScene("second");
        // No step comes between the load and these checks: both the removal and the building of
        // the new scene are done when LoadScene returns.
        Assert.True(kept.Exists());
        Assert.False(dropped.Exists());
        Assert.Equal(["kept", "from second"], test.World.Objects.Select(o => o.Name));
        // Scenes are numbered from 0 in the order they were registered, so "second" is 1.
        Assert.Equal(1, test.World.Scenes.ActiveSceneIndex);
    }

    private sealed class SpawnOnFirstUpdate : Behaviour
    {
        public Action? make;

        protected internal override void Update()
        {
            make?.Invoke();
            // Cleared after use, or each later frame would make another object.
            make = null;
        }
    }

    /// <summary>
    /// Has one field for each kind of collection that copying must duplicate, along with a delegate
    /// and a plain flag. The names set ignores case so that a copy that lost its comparer would be
    /// noticed.
    /// </summary>
    private sealed class ListHolder : Behaviour
    {
        public List<SceneObject> items = new();
        public int[] numbers = new int[1];
        public Dictionary<string, SceneObject> byName = new();
        public HashSet<string> names = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<SceneObject> seen = new();
        public Action? callback;
        public bool marked;

        public void Mark() => marked = true;
    }

    private sealed class Throwing : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
