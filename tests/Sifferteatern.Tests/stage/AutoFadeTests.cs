/*
 * Checks AutoFade, which covers the screen with a colour, loads a scene or quits once it is fully
 * covered, and then uncovers it. Only one fade runs at a time, and requests made meanwhile are
 * dropped. The registered scenes add their names to built when they load, so the tests can see
 * which scenes were loaded and in what order. Time moves only when a test steps the world, and
 * Fading tells when a fade is over.
 */
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Stage;

public sealed class AutoFadeTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// world and an empty list.
    /// </summary>
    private readonly TestWorld test = new();
    private readonly List<string> built = new();

    public AutoFadeTests()
    {
        // The order of registration matters: "zero" comes first and so gets index 0, which the
        // load by index relies on.
        foreach (var name in new[] { "zero", "one", "two" })
            test.World.Scenes.Register(name, _ => built.Add(name));
    }

    /// <summary>
    /// Runs a request from inside Update, as game code would, and clears it so that it runs in one
    /// frame only.
    /// </summary>
    private sealed class Requester : Behaviour
    {
        public Action? request;

        protected internal override void Update()
        {
            request?.Invoke();
            request = null;
        }
    }

    private void RequestInAFrame(Action request)
    {
        test.World.CreateObject("requester").AddComponent<Requester>().request = request;
        test.Step();
    }

    [Fact]
    public void Two_requests_in_one_frame_start_one_fade_and_load_the_first_scene()
    {
        RequestInAFrame(() =>
        {
            AutoFade.LoadScene("one", 0.4f, 0.2f, Color.White);
            AutoFade.LoadScene("two", 0.4f, 0.2f, Color.Black);
        });
        test.RunUntil(() => !AutoFade.Fading, 3f);

        Assert.Equal(["one"], built);
        // The colour is checked as well as the scene: the dropped request must not change the fade
        // already under way to black.
        Assert.Equal(Color.White, AutoFade.Instance.Color);
    }

    [Fact]
    public void A_load_by_index_after_one_by_name_loads_by_index()
    {
        AutoFade.LoadScene("two", 0.1f, 0.1f, Color.White);
        test.RunUntil(() => !AutoFade.Fading, 3f);
        // The earlier load by name must leave nothing behind. If its name were still used, built
        // would hold "two" twice.
        AutoFade.LoadScene(0, 0.1f, 0.1f, Color.White);
        test.RunUntil(() => !AutoFade.Fading, 3f);

        Assert.Equal(["two", "zero"], built);
    }

    [Fact]
    public void The_screen_is_covered_after_the_fade_out_time_then_the_scene_loads_and_uncovers()
    {
        var start = test.Time;
        AutoFade.LoadScene("one", 0.4f, 0.2f, Color.White);
        test.RunUntil(() => built.Count > 0, 2f);
        var covered = test.Time - start;
        // Alpha is read in the frame in which the scene was built, to show that the swap happens
        // behind a full cover.
        Assert.Equal(1f, AutoFade.Instance.Alpha);
        test.RunUntil(() => !AutoFade.Fading, 2f);

        // The load can't come before 0.4 s, and the 2.5 frames on top allow for whole frames and
        // the step that does the load.
        Assert.InRange(covered, 0.4f, 0.4f + 2.5f * TestWorld.FrameTime);
        Assert.InRange(test.Time - start - covered, 0.2f - TestWorld.FrameTime, 0.2f + 1.5f * TestWorld.FrameTime);
        Assert.True(AutoFade.Instance.SceneObject.Exists(), "the fader outlives the scene load");
    }

    [Fact]
    public void Ending_the_game_quits_once_covered_and_loads_nothing()
    {
        AutoFade.Quit(0.3f, 0.2f, Color.Black);
        // This request comes while the quit fade runs and must be dropped, or a scene would load
        // as the game closes.
        AutoFade.LoadScene("one", 0.1f, 0.1f, Color.White);
        // At 0.2 s the cover is still incomplete, so no quit yet. The next 0.3 s brings the total
        // to 0.5 s, past the 0.3 s fade.
        test.Run(0.2f);
        Assert.False(test.World.QuitRequested);
        test.Run(0.3f);

        Assert.True(test.World.QuitRequested);
        test.Run(1f);
        Assert.Empty(built);
        Assert.True(AutoFade.Fading, "the screen stays covered while the game closes");
    }

    [Fact]
    public void The_cover_is_drawn_over_the_screen_while_fading_and_not_after()
    {
        var draw = new RecordingDraw();
        AutoFade.LoadScene("one", 0.2f, 0.2f, new Color(1f, 0.5f, 0f));
        // The 60 frames last longer than the 0.4 s of fading. The upper limit of 30 quads
        // therefore shows that drawing stops afterwards, and the lower one that it went on through
        // most of the fade.
        for (var i = 0; i < 60; i++)
        {
            test.Step();
            test.World.PostRender(draw);
        }

        // Looks for a fully opaque quad in the requested colour; green at 0.5 tells it from plain
        // black or white.
        Assert.Contains(draw.Quads, q => q.A == 1f && q.G == 0.5f);
        Assert.True(draw.Quads.Count is > 15 and < 30, $"{draw.Quads.Count} quads");
    }

    [Fact]
    public void A_fade_time_of_zero_covers_in_one_frame_instead_of_dividing_by_zero()
    {
        AutoFade.LoadScene("one", 0f, 0f, Color.White);
        // Four frames are enough to cover, load and uncover when both times are zero. A division
        // by zero could give an alpha of NaN, and the fade might never end.
        test.Step(4);
        Assert.Equal(["one"], built);
        Assert.False(AutoFade.Fading);
    }

    /// <summary>
    /// Stands in for the renderer and keeps the colour of each quad, so the tests can count and
    /// inspect what would be drawn.
    /// </summary>
    private sealed class RecordingDraw : IImmediateDraw
    {
        public List<Color> Quads { get; } = new();
        public void FullScreenQuad(Color color) => Quads.Add(color);
    }
}
