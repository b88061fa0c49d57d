using System.Numerics;
using Sifferteatern.Content;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests;

/// <summary>A test world with the game's content installed and the main scene loaded, for end-to-end tests.</summary>
public sealed class ContentWorld
{
    public ContentWorld(int seed = 1234, MemorySettingsStore? store = null, int screenWidth = 1280,
        int screenHeight = 720)
    {
        Test = new TestWorld(seed, store, screenWidth, screenHeight);
        GameContent.Install(World, GameContent.FindAssetsRoot());
        World.Scenes.LoadScene(GameContent.MainScene);
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public MemorySettingsStore Store => Test.Store;
    public SyntheticInput Pointer => Test.Pointer;
    public float Time => Test.Time;

    public void Step(int frames = 1) => Test.Step(frames);

    public void Run(float seconds) => Test.Run(seconds);

    public void RunUntil(Func<bool> condition, float timeoutSeconds = 30f, string? what = null) =>
        Test.RunUntil(condition, timeoutSeconds, what);

    public void AssertNoErrors() => Test.AssertNoErrors();

    public Vector2 ScreenPositionOf(SceneObject target) => Test.ScreenPositionOf(target);

    public void Tap(SceneObject target) => Test.Tap(target);

    public void TapAt(Vector2 screenPosition) => Test.TapAt(screenPosition);

    public void DragPointer(Vector2 from, Vector2 to, int frames) => Test.DragPointer(from, to, frames);
}
