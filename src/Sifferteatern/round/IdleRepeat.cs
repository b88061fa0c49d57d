using System.Numerics;
using Sifferteatern.Engine;

namespace Sifferteatern.Round;

/// <summary>Helps a child who has gone quiet: when the answers have stood open for a while without a touch or a key,
/// the question is asked again and its sign bobs, once more after the same wait, and then the stage waits.</summary>
public sealed class IdleRepeat : Behaviour
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>Seconds of open answers without a touch before the question is asked again.</summary>
    public float Wait { get; init; } = 12f;

    /// <summary>How often it is asked again before the stage just waits.</summary>
    public int Repeats { get; init; } = 2;

    private const float BobHeight = 0.5f;
    private const float BobTime = 0.6f;

    private Question? question;
    private float idle;
    private int repeated;

    protected internal override void Start() => question = GetComponent<Question>();

    protected internal override void Update()
    {
        if (question is null) return;
        if (ChildActed())
        {
            idle = 0f;
            repeated = 0;
            return;
        }
        if (!AnswersOpen(question))
        {
            idle = 0f;
            return;
        }
        if (repeated >= Repeats) return;
        idle += Time.DeltaTime;
        if (idle < Wait) return;
        idle = 0f;
        repeated++;
        World.Events.Raise("question-repeated", GameEvents.Field("kind", question.KindName));
        question.RepeatQuestion();
        if (question.RoundDriver?.CurrentQuestionSign is { } sign && sign.Exists())
            Tween.MoveBy(sign, new TweenArgs
                { Amount = new Vector3(0f, BobHeight, 0f), Time = BobTime, Ease = EaseType.Punch });
    }

    private bool ChildActed()
    {
        var input = World.Input;
        if (input.PointerWentDown) return true;
        foreach (var key in AllKeys)
            if (input.GetKeyDown(key)) return true;
        return false;
    }

    private static bool AnswersOpen(Question question)
    {
        if (question.Choices is not { } choices) return false;
        foreach (var choice in choices)
            if (choice.Exists() && choice.Button is { IsEnabled: true }) return true;
        return false;
    }
}
