using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Templates.Round;

/// <summary>The scenery of a question kind, "BG-1" to "BG-5": a far layer that fills the open stage behind the
/// play (the floor boards stay in sight below it) and a near layer of small things at the bottom corners.</summary>
public static class BackgroundTemplate
{
    public const string Collection = "backgrounds";

    /// <summary>The far layer sits this much farther than the question, just before the stage's floor.</summary>
    public const float FarDepth = 40f;

    public const float FarY = 2.2f;

    public static SceneObject Build(World world, int scene)
    {
        var background = world.CreateTemplate("BG-" + scene);
        RoundArt.Piece(background, "Far", "bg-" + scene + "-far", new Vector3(0f, FarY, FarDepth), Collection);
        RoundArt.Piece(background, "Near", "bg-" + scene + "-near", new Vector3(0f, -4.6f, 0f), Collection);
        return background;
    }
}
