using Sifferteatern.Content;
using Sifferteatern.Devtools;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests;

/// <summary>Test worlds with the game's content installed and the main scene loaded, for end-to-end tests.</summary>
public static class ContentWorld
{
    public static TestWorld Create(int seed = 1234, MemorySettingsStore? store = null, int screenWidth = 1280,
        int screenHeight = 720, string? assetsRoot = null)
    {
        var test = new TestWorld(seed, store, screenWidth, screenHeight);
        GameContent.Install(test.World, assetsRoot ?? GameContent.FindAssetsRoot());
        DeveloperScenes.Install(test.World, GameContent.MainScene);
        test.World.Scenes.LoadScene(GameContent.MainScene);
        return test;
    }
}
