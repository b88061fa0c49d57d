using Sifferteatern.Content.Templates.Questions;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Resources;

/// <summary>The templates of the radio question and of the row of signs.</summary>
public static class KindsAEResources
{
    public const string KindA = "Kind-A";
    public const string KindE = "Kind-E";

    public static void Install(World world)
    {
        world.Resources.RegisterTemplate(KindA, () => KindATemplate.Build(world));
        world.Resources.RegisterTemplate(KindE, () => KindETemplate.Build(world));
    }
}
