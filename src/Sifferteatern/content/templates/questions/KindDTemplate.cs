/*
 * Builds the question of the larger number from the common question root, the shared balloon clips
 * and a seesaw. The lambda runs once per Build, after the root has its voice and idle helper. The
 * seesaw is built without a parent, so the question's reference is what ties it to this template.
 */
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The question "which number is more?": balloons over a seesaw, on a playground.</summary>
public static class KindDTemplate
{
    public static SceneObject Build(World world) => QuestionTemplate.Build(world, "Kind-D", () => new BiggerQuestion
    {
        BackgroundIndex = 4,
        QuestionText = "Vilken siffra är störst?",
        SndQuestion = world.Sounds.Get("d-question"),
        Choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton),
        Shadow = world.Resources.Template(ContentResources.ButtonShadow),
        Clips = BalloonKindClips.Build(world),
        SndMore = world.Sounds.Get("more"),
        Seesaw = KindDSeesaw.Build(world),
        SeesawSFX = world.Sounds.Get("sfx-seesaw"),
    });
}
