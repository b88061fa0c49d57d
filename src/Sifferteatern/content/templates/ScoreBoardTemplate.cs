using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates;

/// <summary>The score board and the two parts of each of its slots: an outline (figure, slot plate behind it,
/// touch area) with clips "1" to "12", and a fill with clips "1-Fill" to "12-Fill".</summary>
public static class ScoreBoardTemplate
{
    private const int Numbers = 12;
    private const float ClipRate = 1f;

    public static SceneObject Build(World world)
    {
        var board = world.CreateTemplate("ScoreBoard");
        board.AddComponent(new ScoreBoard { ProgressOutline = BuildOutline(world), ProgressFill = BuildFill(world) });
        return board;
    }

    private static SceneObject BuildOutline(World world)
    {
        var outline = world.CreateTemplate("ScoreOutline");
        TemplateArt.AddSprite(outline, "numbers", "score-outline-1");
        AddClips(world, outline.AddComponent<SpriteAnimator>(), "score-outline-", "");
        outline.AddComponent<BoxCollider>().Size = new Vector3(1.7f, 1.8f, 0.1f);
        outline.AddComponent<TouchButton>();

        var slot = world.CreateTemplate("Slot", outline);
        slot.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        TemplateArt.AddSprite(slot, "ui", "score-slot");
        return outline;
    }

    private static SceneObject BuildFill(World world)
    {
        var fill = world.CreateTemplate("ScoreFill");
        TemplateArt.AddSprite<ClippedSprite>(fill, "numbers", "score-fill-1");
        AddClips(world, fill.AddComponent<SpriteAnimator>(), "score-fill-", "-Fill");
        return fill;
    }

    // One still frame per number; the board picks the clip of each slot's number.
    private static void AddClips(World world, SpriteAnimator animator, string spritePrefix, string clipSuffix)
    {
        for (var v = 1; v <= Numbers; v++)
        {
            var art = TemplateArt.Find(world, "numbers", spritePrefix + v);
            if (art is null) continue;
            animator.Clips.Add(new SpriteAnimationClip(v + clipSuffix, art.Value.Collection,
                [art.Value.Definition.Id], ClipRate));
        }
    }
}
