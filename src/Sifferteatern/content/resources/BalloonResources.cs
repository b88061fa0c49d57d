using Sifferteatern.Content.Templates.Questions;
using Sifferteatern.Engine;

namespace Sifferteatern.Content.Resources;

/// <summary>The balloon bunches "Ballon-1" to "Ballon-12" and the two balloon questions, "Kind-C" (less) and
/// "Kind-D" (more).</summary>
public static class BalloonResources
{
    public const string KindC = "Kind-C";
    public const string KindD = "Kind-D";
    public const int Bunches = 12;

    public static void Install(World world)
    {
        for (var v = 1; v <= Bunches; v++)
        {
            var value = v;
            world.Resources.RegisterTemplate("Ballon-" + value, () => KindCBalloonBunch.Build(world, value));
        }
        world.Resources.RegisterTemplate(KindC, () => KindCTemplate.Build(world));
        world.Resources.RegisterTemplate(KindD, () => KindDTemplate.Build(world));
    }
}
