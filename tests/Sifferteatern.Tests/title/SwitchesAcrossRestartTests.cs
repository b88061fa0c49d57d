/*
 * Plays two game runs after each other over one settings file, to show that a voice switched off
 * in the first stays off in the second. Launch builds a world with its own pointer and a
 * FileSettingsStore on that file, OpenPrompt brings up the settings board, and Run and Tap drive
 * the frames and touches. While stepping, Run also collects the names of the two spoken-line
 * sounds, which the test expects to be absent at the end.
 */
using System.Numerics;
using Sifferteatern.Content;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;

namespace Sifferteatern.Tests.Title;

public sealed class SwitchesAcrossRestartTests : IDisposable
{
    /// <summary>
    /// The Guid gives a test instance a folder of its own, shared by both launches within the test
    /// and removed by Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sifferteatern-title-" + Guid.NewGuid());

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Voice_turned_off_in_the_prompt_is_still_off_after_a_restart_and_nothing_is_spoken()
    {
        var first = Launch();
        var prompt = OpenPrompt(first.World);
        Run(first, 2.6f);
        Tap(first, prompt.SceneObject.FindChild("Voice")!);
        Run(first, 0.2f);
        // The run ends without a quit notice, as when a tablet's battery runs out.

        var second = Launch();
        Assert.False(GameSettings.Instance.Voice);
        var again = OpenPrompt(second.World);
        Assert.Equal("voice_off", again.SceneObject.FindChild("Voice")!.GetComponentInChildren<Sprite>()!.SpriteName);
        var title = second.World.FindByName("Title")!.GetComponent<TitleScreen>()!;
        Run(second, 1.2f);
        Tap(second, title.PlayBtn!.SceneObject);
        Run(second, 5f);
        Assert.Empty(second.Spoken);
    }

    private sealed record Running(World World, SyntheticInput Pointer, List<string> Spoken);

    private Running Launch()
    {
        var world = new World(new WorldOptions
            { Seed = 7, Settings = new FileSettingsStore(Path.Combine(folder, "settings.json"), new GameLog()) });
        var pointer = new SyntheticInput();
        world.Input.Source = pointer;
        GameContent.Install(world, GameContent.FindAssetsRoot());
        world.Scenes.LoadScene(GameContent.MainScene);
        var running = new Running(world, pointer, new List<string>());
        Run(running, TestWorld.FrameTime);
        return running;
    }

    private static SettingsBoard OpenPrompt(World world)
    {
        var prompt = world.Instantiate(world.Resources.Template(TitleResources.PromptSettings),
            new Vector3(-999f, -999f, -95f)).GetComponent<SettingsBoard>()!;
        // No caller needs telling, since the test does not close the board.
        prompt.Initialize(null);
        return prompt;
    }

    private static void Run(Running r, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / TestWorld.FrameTime - 1e-3f);
        for (var i = 0; i < frames; i++)
        {
            r.World.Step(TestWorld.FrameTime);
            // The "or" belongs to the name pattern, so the test for an already noted name applies
            // to both sounds, and a name is listed once.
            foreach (var o in r.World.Objects)
                if (o.Name is "Snd: announcer" or "Snd: choose-numbers" && !r.Spoken.Contains(o.Name))
                    r.Spoken.Add(o.Name);
        }
    }

    private static void Tap(Running r, SceneObject target)
    {
        var p = r.World.MainCamera!.WorldToScreen(target.Transform.Position);
        // Press and release fall in separate frames, so a tap takes two.
        r.Pointer.PointerDown(new Vector2(p.X, p.Y));
        Run(r, TestWorld.FrameTime);
        r.Pointer.PointerUp();
        Run(r, TestWorld.FrameTime);
    }
}
