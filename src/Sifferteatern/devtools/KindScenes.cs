using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Devtools;

/// <summary>Developer scenes "kind-a" to "kind-e": the stage opens on questions of that one kind, for the group
/// that the command line names (one to three when it names none).</summary>
public static class KindScenes
{
    public static readonly string[] Kinds = ["A", "B", "C", "D", "E"];

    public static string SceneName(string kind) => "kind-" + kind.ToLowerInvariant();

    public static void Register(World world, Action<World> main)
    {
        foreach (var kind in Kinds)
            world.Scenes.Register(SceneName(kind), w =>
            {
                main(w);
                var path = "Kind-" + kind;
                var known = w.Resources.Contains(path);
                w.CreateObject("KindScene").AddComponent(new PlayStandIn
                {
                    Group = (NumberGroups)(w.GetInstance<PlayOptions>()?.Group ?? 1),
                    OnlyKind = known ? path : null,
                });
                if (!known) w.Log.Warning($"The question kind {path} is not in the game yet; the play asks the others");
            });
    }
}
