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
        var question = world.CreateTemplate("Kind-A");
        question.AddComponent<AudioSource>();
        question.AddComponent<AudioHighPassFilter>().CutoffFrequency = RadioCutoff;

        var hint = question.AddComponent<HintArrow>();
        hint.ArrowObject = world.Resources.Template(RoundResources.HintArrow);
        hint.Position = HintPosition;
        hint.Rotation = Vector3.Zero;
        hint.IdleTime = HintIdleTime;
        hint.VoiceSFX = world.Sounds.Get("a-hint");

        var kind = question.AddComponent<RadioQuestion>();
        kind.BackgroundIndex = 1;
        kind.SndQuestion = world.Sounds.Get("a-question");
        kind.QuestionText = QuestionText;
        kind.Choice = world.Resources.Load<AnswerButton>(ContentResources.AnswerButton);
        kind.Shadow = world.Resources.Template(ContentResources.ButtonShadow);
        kind.SndOne = world.Sounds.Get("one");
        kind.BoomboxObject = KindABoomboxTemplate.Build(world);
        kind.NotePar = KindANotesTemplate.Build(world).GetComponent<ParticleSystem>();
        kind.NumberPopupSFX = world.Sounds.Get("sfx-number-popup");
        kind.SndBoombox = world.Sounds.Get("sfx-boombox");
        kind.Right = world.Sounds.Get("a-right");
        kind.Right2 = world.Sounds.Get("a-right2");
        kind.WrongAnswerVoice1 = world.Sounds.Get("a-wrong1");
        kind.WrongAnswerVoice2 = world.Sounds.Get("a-wrong2");
        return question;
    }
}
