using System.Numerics;
using Sifferteatern.Content.Resources;
using Sifferteatern.Engine;
using Sifferteatern.Questions;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates.Questions;

/// <summary>The radio question: its clips, its boombox and notes, a filter that makes the number sound as if it
/// came out of a small radio, and the hint arrow that points at the radio when the child waits.</summary>
public static class KindATemplate
{
    /// <summary>Hz: a small speaker gives little below this, so the voice turns thin and tinny.</summary>
    public const float RadioCutoff = 1100f;

    /// <summary>Seconds a child may wait before the arrow shows the radio.</summary>
    public const float HintIdleTime = 9f;

    /// <summary>Left of the radio, level with its speakers, pointing right at it.</summary>
    public static readonly Vector3 HintPosition = new(-3.3f, 2.4f, 1.5f);

    public const string QuestionText = "Vilken siffra säger radion?";

    public static SceneObject Build(World world)
    {
        var question = QuestionTemplate.Root(world, "Kind-A");
        question.AddComponent<AudioHighPassFilter>().CutoffFrequency = RadioCutoff;
        question.AddComponent(new HintArrow
        {
            ArrowObject = world.Resources.Template(RoundResources.HintArrow),
            Position = HintPosition,
            Rotation = Vector3.Zero,
            IdleTime = HintIdleTime,
            VoiceSFX = world.Sounds.Get("a-hint"),
        });
        question.AddComponent(new RadioQuestion
        {
            BackgroundIndex = 1,
            SndQuestion = world.Sounds.Get("a-question"),
            QuestionText = QuestionText,
            Choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton),
            Shadow = world.Resources.Template(ContentResources.ButtonShadow),
            SndOne = world.Sounds.Get("one"),
            BoomboxObject = KindABoomboxTemplate.Build(world),
            NotePar = KindANotesTemplate.Build(world).GetComponent<ParticleSystem>(),
            NumberPopupSFX = world.Sounds.Get("sfx-number-popup"),
            SndBoombox = world.Sounds.Get("sfx-boombox"),
            Right = world.Sounds.Get("a-right"),
            Right2 = world.Sounds.Get("a-right2"),
            WrongAnswerVoice1 = world.Sounds.Get("a-wrong1"),
            WrongAnswerVoice2 = world.Sounds.Get("a-wrong2"),
        });
        return question;
    }
}
