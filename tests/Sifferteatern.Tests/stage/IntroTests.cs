/*
 * Plays the intro from loading to the handover to the next scene, and checks its landing, its sky,
 * the ways to skip it and its restart. One test builds a lone IntroSequence with scene loaders
 * that only note their index; the others load the real intro scene through ContentWorld. Times
 * count from the loading of the scene: the fade begins at 8 s and the scene changes 0.4 s later.
 */
using Sifferteatern.Content;
using Sifferteatern.Content.Scenes;
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Tests.Stage;

public sealed class IntroTests
{
    [Fact]
    public void The_intro_lands_the_whale_and_hands_over_to_the_main_scene_through_a_white_fade()
    {
        var test = ContentWorld.Create();
        test.World.Scenes.LoadScene(IntroScene.Name);
        var start = test.Time;
        var intro = test.World.FindByName("Intro")!.GetComponent<IntroSequence>()!;

        test.RunUntil(() => intro.HasLanded, 5f);
        // RunUntil can notice the landing only between frames, hence the allowance of two frames.
        Assert.InRange(test.Time - start, intro.LandingTime, intro.LandingTime + 2 * TestWorld.FrameTime);
        test.Run(1.5f);
        Assert.Equal("landing", intro.Whale!.CurrentClip!.Name);
        Assert.Equal(80f, intro.Transform.Position.X, 2);
        Assert.Equal(0f, intro.LogoCover!.Color.A, 2);

        test.RunUntil(() => AutoFade.Fading, 5f);
        Assert.InRange(test.Time - start, 8f, 8f + 2 * TestWorld.FrameTime);
        // The alpha changes while the fade runs, so it is set to 1 before comparing and only the
        // colour itself counts.
        Assert.Equal(Color.White, AutoFade.Instance.Color with { A = 1f });
        test.RunUntil(() => test.World.Scenes.ActiveSceneName == GameContent.MainScene, 1f);
        Assert.InRange(test.Time - start, 8.4f, 8.4f + 3 * TestWorld.FrameTime);
        test.RunUntil(() => !AutoFade.Fading, 0.5f);
        test.AssertNoErrors();
    }

    // 9:16, 4:3, 16:9, 3:1 and 32:9: nothing of the dark beyond the sky shows at any moment of the pan.
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(3840, 1280)]
    [InlineData(3840, 1080)]
    public void The_sky_fills_the_view_at_every_window_shape_all_through_the_intro(int width, int height)
    {
        var test = ContentWorld.Create(screenWidth: width, screenHeight: height);
        test.World.Scenes.LoadScene(IntroScene.Name);
        var start = test.Time;
        // Ends at 8 s, where the fade to the next scene begins, and measures four times a second
        // until then.
        while (test.World.Scenes.ActiveSceneName == IntroScene.Name && test.Time - start < 8f)
        {
            var camera = test.World.MainCamera!;
            var middle = camera.Transform.Position;
            // Both kinds of sprite count as sky, and they are gathered anew each time because the
            // view and the pieces may have moved since the last look.
            var skies = test.World.Objects
                .Where(o => !o.IsDestroyed && o.Name.StartsWith("Sky", StringComparison.Ordinal))
                .Select(o => o.GetComponent<Sprite>()).OfType<Sprite>().Where(s => s.SpriteName is "sky" or "fader-sheet")
                .Select(s => s.Bounds).OrderBy(b => b.Min.X).ToList();
            // A grid of points across the view, each under some piece of sky.
            for (var i = 0; i <= 20; i++)
                for (var j = 0; j <= 20; j++)
                {
                    // Runs from edge to edge of the view: i = 0 gives the left edge, 10 the middle
                    // and 20 the right edge. With the same steps in y that makes 21 x 21 = 441
                    // points.
                    var x = middle.X - camera.HalfWidth + 2f * camera.HalfWidth * i / 20f;
                    var y = middle.Y - camera.HalfHeight + 2f * camera.HalfHeight * j / 20f;
                    Assert.True(skies.Any(b => b.Min.X <= x && x <= b.Max.X && b.Min.Y <= y && y <= b.Max.Y),
                        $"{width}x{height} at {test.Time - start:0.00} s: no sky at ({x:0.0}, {y:0.0})");
                }
            test.Run(0.25f);
        }
        test.AssertNoErrors();
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("two", 2)]
    public void The_intro_loads_its_named_scene_or_scene_zero(string scene, int expected)
    {
        var test = new TestWorld();
        var loaded = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable for all its rounds, so a lambda holding i would note 3
            // for every scene. The copy keeps each scene's own index.
            var index = i;
            test.World.Scenes.Register(i == 2 ? "two" : "scene" + i, _ => loaded.Add(index));
        }
        // A landing time of 100 s keeps the landing out of this test, and the 1.5 s run leaves a
        // second after the intro's end for the fade and the loading.
        test.World.CreateObject("Intro").AddComponent(new IntroSequence
        {
            NextScene = scene,
            IntroLength = 0.5f,
            LandingTime = 100f,
        });

        test.Run(1.5f);

        // Comparing whole lists also proves that just one scene was loaded, and only once.
        Assert.Equal([expected], loaded);
    }

    [Theory]
    [InlineData(Key.None, 1.0f)]
    [InlineData(Key.None, 5.0f)]
    [InlineData(Key.Space, 2.5f)]
    [InlineData(Key.Enter, 0.5f)]
    [InlineData(Key.A, 6.0f)]
    public void A_touch_or_a_key_goes_straight_to_the_fade_and_the_main_scene(Key key, float after)
    {
        var test = ContentWorld.Create();
        test.World.Scenes.LoadScene(IntroScene.Name);
        test.Run(after);
        // Every tried moment lies before 8 s, when the fade would come by itself, so the fade seen
        // after the next step is due to the touch or key.
        Assert.False(AutoFade.Fading);
        // Key.None stands for a touch or a click.
        if (key == Key.None) test.Pointer.PointerDown(new System.Numerics.Vector2(640f, 360f));
        else test.Pointer.SetKey(key, true);
        test.Step();
        var skipped = test.Time;
        Assert.True(AutoFade.Fading);
        if (key == Key.None) test.Pointer.PointerUp();
        else test.Pointer.SetKey(key, false);
        test.RunUntil(() => test.World.Scenes.ActiveSceneName == GameContent.MainScene, 1f);
        // The clock is read after the step in which the fade began, so the 0.4 s may seem up to a
        // frame shorter.
        Assert.InRange(test.Time - skipped, 0.4f - TestWorld.FrameTime, 0.4f + 3 * TestWorld.FrameTime);
        test.RunUntil(() => !AutoFade.Fading, 0.5f);
        test.AssertNoErrors();
    }

    [Fact]
    public void R_restarts_the_intro_at_once()
    {
        var test = ContentWorld.Create();
        test.World.Scenes.LoadScene(IntroScene.Name);
        test.Run(2f);
        // The key is held for one frame and let go before the next, so that the restart is not
        // asked for again.
        test.Pointer.SetKey(Key.R, true);
        test.Step();
        test.Pointer.SetKey(Key.R, false);
        test.Step();

        // Looked up only after the restart, so the reading comes from the intro now in the world.
        // Two seconds had passed before, so an Elapsed below 0.1 s means that it began again.
        var intro = test.World.FindByName("Intro")!.GetComponent<IntroSequence>()!;
        Assert.True(intro.Elapsed < 0.1f);
        Assert.True(test.World.Screen.KeepAwake);
    }
}
