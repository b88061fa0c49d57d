using Sifferteatern.Content;
using Sifferteatern.Content.Scenes;
using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Content;

public sealed class StageBuilderTests
{
    private static World MainScene(string assetsRoot) => ContentWorld.Create(assetsRoot: assetsRoot).World;

    [Fact]
    public void TheMainSceneOpensWithTheCurtainsClosedInFrontOfTheStage()
    {
        var world = MainScene(GameContent.FindAssetsRoot());

        var left = world.FindByName("LeftDrape")!;
        var right = world.FindByName("RightDrape")!;
        var second = world.FindByName("SecondDrape")!;
        Assert.Equal((-5f, 5f, 3.1f), (left.Position.X, right.Position.X, second.Position.Y));
        Assert.Equal("drape-left", left.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal("drape-right", right.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal("drape-second", second.GetComponent<Sprite>()!.SpriteName);

        // Larger z is farther: backdrop, then the play (front layers down to -55), the curtains, the second drape.
        var backdrop = world.FindByName("Backdrop")!;
        Assert.True(backdrop.Position.Z > 0f);
        Assert.True(left.Position.Z < -55f && left.Position.Z == right.Position.Z);
        Assert.True(second.Position.Z < left.Position.Z);
        // The closed curtains meet with room to spare, and cover the screen's height.
        var leftBounds = left.GetComponent<Sprite>()!.Bounds;
        var rightBounds = right.GetComponent<Sprite>()!.Bounds;
        Assert.True(leftBounds.Max.X > rightBounds.Min.X);
        Assert.True(leftBounds.Min.Y <= -9f && leftBounds.Max.Y >= 11f);
        Assert.Empty(world.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void WithoutArtTheStageIsStillBuiltAndSaysWhatIsMissing()
    {
        var world = MainScene(Path.Combine(Path.GetTempPath(), "no-assets-" + Guid.NewGuid()));

        var drapes = new[] { "LeftDrape", "RightDrape", "SecondDrape" }.Select(world.FindByName).ToList();
        Assert.All(drapes, Assert.NotNull);
        // The missing assets folder is the one warning; what it costs the stage is told below it.
        Assert.Contains(world.Log.At(LogLevel.Error), e => e.Message.StartsWith("Assets folder not found"));
        Assert.Contains(world.Log.At(LogLevel.Info), e => e.Message.Contains("Stage art stage is missing"));
    }
}
