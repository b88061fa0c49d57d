using Sifferteatern.Engine;

namespace Sifferteatern.Devtools;

/// <summary>Puts the developers' scenes into a world, next to the game's own. Each starts from a game scene,
/// named by the host, so this layer needs nothing of the content's code.</summary>
public static class DeveloperScenes
{
    public const string Showcase = "s_showcase";

    public static void Install(World world, string mainScene)
    {
        var main = world.Scenes.BuilderOf(mainScene);
        if (main is null)
        {
            world.Log.Error($"Developer scenes need the scene '{mainScene}', which is not registered");
            return;
        }
        world.Scenes.Register(Showcase, w =>
        {
            main(w);
            w.CreateObject("Showcase").AddComponent<StageShowcase>();
        });
        world.Scenes.Register(RewardShowScenes.Scene, w => { main(w); w.CreateObject("RewardShowScenes").AddComponent<RewardShowScenes>(); });
        world.Scenes.Register(RewardShowScenes.SceneOneToTwelve, w => { main(w); w.CreateObject("RewardShowScenes").AddComponent<RewardShowScenes>().Group = 5; });
        TestScenes.Install(world, main);
        TitleScenes.Install(world, main);
        KindScenes.Register(world, main);
        MenuScenes.Install(world, main);
        ParentsScene.Register(world, main);
    }
}
