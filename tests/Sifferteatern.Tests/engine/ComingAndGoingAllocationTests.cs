/*
 * Measures the bytes allocated by one action on a world that has already done the same action.
 * Each of five rounds on the same world goes through Prepare, which builds the objects, Act, which
 * is the only part measured, and Check, which proves that the action really took place. A Moment
 * carries the objects and the completion count from one to the next. The three methods switch on
 * the same description text, so a new case needs its text in the test data and a matching branch
 * in Act, and in Prepare and Check where their defaults don't fit.
 */
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Engine;

/// <summary>What happens to objects with every question — trees removed, sleepers woken, tweens asked for, bursts
/// played — costs the world's own bookkeeping nothing once it has been done before: only what the game itself
/// makes (the objects, the components) may allocate.</summary>
public class ComingAndGoingAllocationTests
{
    /// <summary>
    /// Its callbacks are empty, so bytes counted while they run don't come from the component
    /// itself.
    /// </summary>
    private sealed class Quiet : Behaviour
    {
        protected internal override void Update() { }

        protected internal override void OnDestroy() { }
    }

    private sealed class Moment
    {
        public SceneObject? Tree;
        public ParticleSystem? Burst;
        public int Completed;
        public Action Done = null!;
    }

    [Theory]
    [InlineData("a tree removed at the end of the frame")]
    [InlineData("a tree removed at once")]
    [InlineData("a tree removed after a delay")]
    [InlineData("a switched-off tree switched on")]
    [InlineData("a tween asked for and run to its end")]
    [InlineData("a burst played where a removed one of its size was")]
    public void Once_done_before_it_allocates_nothing(string what)
    {
        // One world serves all rounds; a new one each time would start with cold lists and never
        // show the steady cost.
        var test = new TestWorld();
        var least = long.MaxValue;
        // Twice to warm the lists and the code, then the quietest of three (see SteadyAllocation).
        for (var round = 0; round < 5; round++)
        {
            var moment = Prepare(test, what);
            // The counter covers this thread only, so work on other threads doesn't disturb it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Act(test, what, moment);
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            // Rounds 0 and 1 are left out. Of the others the smallest counts, so 0, 96, 0 passes
            // while 96, 96, 96 fails.
            if (round >= 2) least = Math.Min(least, made);
            // Checked after the measurement, since the assertions may allocate themselves.
            Check(what, moment);
        }
        test.AssertNoErrors();
        Assert.Equal(0, least);
    }

    private static Moment Prepare(TestWorld test, string what)
    {
        var world = test.World;
        var moment = new Moment();
        // The delegate is made here, outside the measured part; a lambda written in Act would add
        // its own allocation to the count.
        moment.Done = () => moment.Completed++;
        switch (what)
        {
            case "a burst played where a removed one of its size was":
                var gone = world.CreateObject("gone burst").AddComponent<ParticleSystem>();
                test.Step();
                world.Destroy(gone.SceneObject);
                // The step lets the removal finish before the next burst is created.
                test.Step();
                moment.Burst = world.CreateObject("burst").AddComponent(new ParticleSystem { PlayOnAwake = false });
                break;
            case "a tween asked for and run to its end":
                moment.Tree = world.CreateObject("mover");
                break;
            default:
                var tree = world.CreateObject("tree");
                tree.AddComponent<Quiet>();
                // Three children with a grandchild each make a tree of seven objects, one Quiet on
                // each.
                for (var i = 0; i < 3; i++)
                {
                    var child = world.CreateObject("child " + i, tree);
                    child.AddComponent<Quiet>();
                    world.CreateObject("grandchild", child).AddComponent<Quiet>();
                }
                if (what == "a switched-off tree switched on")
                {
                    tree.SetActive(false);
                    // Added while the tree is off, so the root has two components to start when
                    // Act switches it on.
                    tree.AddComponent<Quiet>();
                }
                moment.Tree = tree;
                break;
        }
        // Settles the new objects first, so that their first frame isn't counted as part of the
        // action.
        test.Step();
        return moment;
    }

    private static void Act(TestWorld test, string what, Moment moment)
    {
        var world = test.World;
        switch (what)
        {
            case "a tree removed at the end of the frame":
                world.Destroy(moment.Tree);
                test.Step();
                break;
            case "a tree removed at once":
                world.DestroyImmediate(moment.Tree);
                test.Step();
                break;
            case "a tree removed after a delay":
                world.Destroy(moment.Tree, 0.05f);
                // The 0.05 s delay is three frames at 1/60 s; five leave a margin.
                test.Step(5);
                break;
            case "a switched-off tree switched on":
                moment.Tree!.SetActive(true);
                test.Step();
                break;
            case "a tween asked for and run to its end":
                Tween.MoveTo(moment.Tree!, new TweenArgs { X = 1f, Time = 0.05f, OnComplete = moment.Done });
                test.Step(5);
                break;
            case "a burst played where a removed one of its size was":
                moment.Burst!.Play();
                test.Step(10);
                break;
        }
    }

    private static void Check(string what, Moment moment)
    {
        switch (what)
        {
            case "a switched-off tree switched on":
                // Looks at the components of the root only, not at those of its children.
                Assert.All(moment.Tree!.Components, c => Assert.True(((Behaviour)c).Started));
                break;
            case "a tween asked for and run to its end":
                Assert.Equal(1, moment.Completed);
                Assert.Equal(1f, moment.Tree!.Transform.Position.X);
                break;
            case "a burst played where a removed one of its size was":
                // Particles must still be alive after the ten frames, or the burst would have
                // measured nothing.
                Assert.True(moment.Burst!.ParticleCount > 0);
                break;
            default:
                // Shared by the three removals: whichever way the tree was destroyed, it must be
                // gone by now.
                Assert.False(moment.Tree.Exists());
                break;
        }
    }
}
