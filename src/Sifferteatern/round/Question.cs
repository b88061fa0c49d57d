using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>What every question has: the number asked for, the played group and two groups of wrong answers, a
/// background, a creature on the stage's front, and the answer buttons.</summary>
public class Question : Behaviour
{
    private const int DummyGroupCount = 4;
    private const int NumberChoiceCount = 5;
    private const int DrawAttempts = 700;
    // In front of the score board and the corner buttons, behind the settings board's veil, so the veil dims it too.
    private const float TumsaZ = -85f;
    // The creature rises this far at least, as it always has on a wide window.
    private const float CreatureMinimumDepth = 9f;
    // Half the answer plate's width.
    private const float ChoiceHalfWidth = 1.75f;

    private static readonly Vector3[] ChoicePlaces =
    [
        new(-8.5f, -5f, 1.8f),
        new(-4.4f, -3.6f, 1.8f),
        new(0f, -5f, 1.9f),
        new(4.4f, -3.6f, 1.9f),
        new(8.5f, -5f, 1.9f),
    ];

    private string questionText = "";
    private TouchButton? currentTumsa;

    /// <summary>Which background ("BG-n") and creature ("Tumsa-n") the question stands in.</summary>
    public int BackgroundIndex { get; init; } = 1;

    /// <summary>The words on the question sign; a kind that words its question from what it drew sets its own.
    /// </summary>
    public string QuestionText { get => questionText; init => questionText = value; }

    public AudioClip? SndQuestion { get; init; }

    /// <summary>The picture a kind shows (the counting question's things).</summary>
    public Sprite? Sprite { get; init; }

    /// <summary>The answer button the choices are copied from.</summary>
    public AnswerButton? Choice { get; init; }

    /// <summary>The shadow that stands under each choice.</summary>
    public SceneObject? Shadow { get; init; }

    public RoundDriver? RoundDriver { get; private set; }
    public NumberRecord? CorrectNumber { get; private set; }
    public NumberGroup? CurrentNumberGroup { get; private set; }
    public NumberGroup? DummyGroup1 { get; protected set; }
    public NumberGroup? DummyGroup2 { get; protected set; }

    // Set by each kind as it builds them; a test empties it to check the guards.
    public List<AnswerButton>? Choices;

    /// <summary>The kind's letter, "A" to "E", as observers of play name it; a question of none of the five kinds
    /// has none.</summary>
    public virtual string KindName => "";

    public virtual void Initialize(RoundDriver manager, NumberGroup numbers)
    {
        RoundDriver = manager;
        CurrentNumberGroup = numbers;
        var size = numbers.Count;
        if (size > 0)
        {
            // A board with every slot full would make this draw forever; the driver never asks then, but a stray
            // call must not freeze the game.
            var anyLeft = manager.NumbersLeft() > 0;
            var index = Random.Range(0, size);
            while (anyLeft && manager.IsNumberCleared(index)) index = Random.Range(0, size);
            CorrectNumber = numbers.GetNumberAt(index);
        }
        else
        {
            Log.Error($"The group {numbers.Id} has no numbers to ask for");
        }
        LoadDummyGroups();
        LoadBackground();
    }

    protected virtual void LoadDummyGroups()
    {
        if (CurrentNumberGroup is null) return;
        var played = CurrentNumberGroup.Id;
        var a = Random.Range(1, DummyGroupCount + 1);
        while (a == played) a = Random.Range(1, DummyGroupCount + 1);
        var b = Random.Range(1, DummyGroupCount + 1);
        while (b == a || b == played) b = Random.Range(1, DummyGroupCount + 1);
        DummyGroup1 = World.Resources.Load<NumberGroup>("Group-" + a);
        DummyGroup2 = World.Resources.Load<NumberGroup>("Group-" + b);
    }

    /// <summary>Shuffles the choices and stands the first five in a shallow zigzag across the lower stage.</summary>
    protected virtual void SetChoicePositions()
    {
        if (Choices is null) return;
        ShuffleChoices();
        var count = Math.Min(Choices.Count, ChoicePlaces.Length);
        for (var i = 0; i < count; i++)
        {
            var button = Choices[i];
            button.DisableButton();
            button.Transform.Position = ChoicePlaces[i];
            button.Transform.SetParent(Transform);
        }
    }

    public virtual void StartQuestion()
    {
        if (Choices is null) return;
        // One handler for all the choices.
        Action scaledUp = ChoiceScaledUp;
        foreach (var button in Choices)
            Tween.ScaleTo(button.SceneObject, new TweenArgs
            {
                Amount = Vector3.One, Time = 0.7f, Delay = 0.15f + Random.Range(0f, 0.3f), Ease = EaseType.EaseOutBack,
                OnComplete = scaledUp,
            });
        RoundDriver?.CreateQuestionSign(QuestionText);
        RoundDriver?.MoveInQuestionSign();
        StartAskingQuestion();
    }

    public virtual void StartAskingQuestion()
    {
        var voice = GetComponent<AudioSource>();
        if (voice is null || voice.IsPlaying) return;
        GameAudio.Speak(voice, SndQuestion);
    }

    /// <summary>Asks once more, for a child who has gone quiet with the answers open.</summary>
    public virtual void RepeatQuestion() => StartAskingQuestion();

    public virtual void DisableQuestion()
    {
        if (Choices is null) return;
        foreach (var button in Choices) button.DisableButton();
    }

    public virtual void EnableQuestion()
    {
        // Home may be pressed while the last choices still grow; the play is over and nothing opens again.
        if (Choices is null || RoundDriver is { GoingHome: true }) return;
        RoundDriver?.EnableInterfaceButtons();
        foreach (var button in Choices) button.EnableButton();
    }

    public SceneObject? GetTumsa() => currentTumsa.Exists() ? currentTumsa.SceneObject : null;

    /// <summary>For a kind that words its question from what it drew.</summary>
    protected void SetQuestionText(string text) => questionText = text;

    public void MakeTumsaHappy()
    {
        if (GetTumsa() is not { } tumsa || tumsa.GetComponentInChildren<SpriteAnimator>() is not { } animator) return;
        animator.Play(BackgroundIndex + "_happy");
        Tween.ScaleTo(tumsa, new TweenArgs
            { Amount = new Vector3(0.9f, 1.2f, 1f), Time = 0.3f, Ease = EaseType.EaseOutBack });
        Tween.ScaleTo(tumsa, new TweenArgs
            { Amount = Vector3.One, Time = 0.2f, Delay = 0.35f, Ease = EaseType.EaseInSine });
    }

    public void MakeTumsaSad()
    {
        if (GetTumsa() is not { } tumsa || tumsa.GetComponentInChildren<SpriteAnimator>() is null) return;
        Tween.RotateTo(tumsa, new TweenArgs { Z = -40f, Time = 1.5f, Delay = 0.2f, Ease = EaseType.EaseOutBack });
        Tween.MoveTo(tumsa, new TweenArgs { Y = -15f, Time = 1.5f, Ease = EaseType.EaseInSine });
    }

    public void PressedTumsa() => MakeTumsaHappy();

    public int GetCorrectIndexInGroup()
    {
        if (CorrectNumber is null || CurrentNumberGroup is null) return -1;
        for (var i = 0; i < CurrentNumberGroup.Count; i++)
            if (ReferenceEquals(CurrentNumberGroup.GetNumberAt(i), CorrectNumber)) return i;
        return -1;
    }

    /// <summary>The correct choice's object first; the array has one entry per counted thing, the others empty.
    /// </summary>
    public SceneObject?[]? GetCorrectObjects()
    {
        if (Choices is null || CorrectNumber is null) return null;
        var found = new SceneObject?[Math.Max(CorrectNumber.Number, 0) + 1];
        var index = GetCorrectIndexInChoices();
        if (index >= 0) found[0] = Choices[index].SceneObject;
        return found;
    }

    /// <summary>Stops the spoken question so that its end-of-clip continuation never comes.</summary>
    protected void KillQuestion()
    {
        var voice = GetComponent<AudioSource>();
        if (voice is null || !voice.IsPlaying) return;
        foreach (var watcher in SceneObject.GetComponents<ClipEndWatcher>())
        {
            // Removal waits for the frame's end; switched off now, it cannot deliver before then.
            watcher.Enabled = false;
            World.Destroy(watcher);
        }
        voice.Stop();
    }

    /// <summary>Tells observers of play which value the child's answering touch chose.</summary>
    protected void ReportAnswer(int value, bool correct) =>
        World.Events.Raise("answered", GameEvents.Field("kind", KindName), GameEvents.Field("value", value),
            GameEvents.Field("correct", correct));

    private static readonly Color WrongGrey = new(0.3f, 0.3f, 0.3f, 1f);

    /// <summary>A right answer among numbers on the floor: the right one comes forward to the middle and calls
    /// <paramref name="arrived"/>; the others shrink away, each a little after <paramref name="othersAfter"/>.</summary>
    protected void BringRightChoiceForward(int correctValue, float othersAfter, Action arrived)
    {
        foreach (var button in Choices ?? [])
        {
            if (button.GetNumberValue() != correctValue)
            {
                Tween.ScaleTo(button.SceneObject, new TweenArgs
                {
                    Amount = Vector3.Zero, Time = 0.5f, Delay = othersAfter + Random.Range(0f, 0.2f),
                    Ease = EaseType.EaseInBack,
                });
                continue;
            }
            Tween.MoveTo(button.SceneObject, new TweenArgs
            {
                Amount = new Vector3(0f, -4f, -55f), Time = 0.6f, Delay = 0.55f, Ease = EaseType.EaseInOutCirc,
                OnComplete = arrived,
            });
        }
    }

    /// <summary>After a wrong answer the wrong numbers grey and shrink away, each a little after
    /// <paramref name="shrinkAfter"/>; the first to go calls <paramref name="next"/>. False when there was none.
    /// </summary>
    protected bool SendWrongChoicesAway(int correctValue, float shrinkAfter, float greyAfter, Action next)
    {
        var first = true;
        foreach (var button in Choices ?? [])
        {
            if (button.GetNumberValue() == correctValue) continue;
            var r = Random.Range(0f, 0.2f);
            Tween.ScaleTo(button.SceneObject, new TweenArgs
            {
                Amount = Vector3.Zero, Time = 0.5f, Delay = r + shrinkAfter, Ease = EaseType.EaseInBack,
                OnComplete = first ? next : null,
            });
            button.TweenColor(WrongGrey, 0.3f, r + greyAfter, EaseType.EaseInSine);
            first = false;
        }
        return !first;
    }

    /// <summary>Five answer buttons on standing shadows, shrunk to nothing until the question opens: the first
    /// shows the correct number, each other one a number <paramref name="draw"/> gives that no button shows yet.
    /// <paramref name="missing"/> is logged when the question has no button to copy or no number to ask.</summary>
    protected void MakeNumberChoices(Func<NumberRecord?> draw, Action<AnswerButton> pressed, string missing)
    {
        Choices = new List<AnswerButton>();
        if (Choice is null || CorrectNumber is null)
        {
            Log.Error(missing);
            return;
        }
        var used = new List<int>();
        for (var i = 0; i < NumberChoiceCount; i++)
        {
            var button = World.Instantiate(Choice.SceneObject, new Vector3(0f, 0f, 2f)).GetComponent<AnswerButton>()!;
            button.Initialize();
            var number = i == 0 ? CorrectNumber : DrawUnused(draw, used);
            if (number is not null)
            {
                used.Add(number.Number);
                button.Show(number);
            }
            AddStandingShadow(button);
            Choices.Add(button);
            button.PressedEvent += pressed;
            button.Transform.LocalScale = Vector3.Zero;
        }
    }

    private NumberRecord? DrawUnused(Func<NumberRecord?> draw, List<int> used)
    {
        for (var attempt = 1; attempt < DrawAttempts; attempt++)
            if (draw() is { } record && !used.Contains(record.Number)) return record;
        Log.Error("STUCK IN INFINITE LOOP");
        return null;
    }

    private void AddStandingShadow(AnswerButton button)
    {
        if (Shadow is null) return;
        var copy = World.Instantiate(Shadow, button.Transform.Position);
        copy.Transform.SetParent(button.Transform);
        var lowest = button.GetSprite()?.Bounds.Min.Y - button.Transform.Position.Y ?? 0f;
        copy.Transform.LocalPosition = new Vector3(0f, lowest, 0.001f);
    }

    /// <summary>The child's answering touch closes the question: its buttons and the interface go off, the
    /// spoken question stops and the creature sinks out of sight after <paramref name="creatureLeavesAfter"/>.
    /// </summary>
    protected void CloseOnAnswer(float creatureLeavesAfter)
    {
        RoundDriver?.DisableInterfaceButtons();
        DisableQuestion();
        KillQuestion();
        if (GetTumsa() is { } tumsa)
            Tween.MoveTo(tumsa, new TweenArgs
            {
                Y = tumsa.Transform.Position.Y - CreatureDepth(tumsa), Time = 0.5f, Delay = creatureLeavesAfter,
                Ease = EaseType.EaseInSine,
            });
    }

    protected int GetCorrectIndexInChoices()
    {
        if (Choices is null || CorrectNumber is null) return -1;
        var value = CorrectNumber.Number;
        for (var i = 0; i < Choices.Count; i++)
            if (Choices[i].GetNumberValue() == value) return i;
        return -1;
    }

    /// <summary>Swaps each entry with one drawn from the whole list (not the unbiased variant).</summary>
    protected void ShuffleChoices()
    {
        if (Choices is null || Choices.Count < 2) return;
        for (var i = Choices.Count - 1; i >= 1; i--)
        {
            var j = Random.Range(0, Choices.Count);
            (Choices[i], Choices[j]) = (Choices[j], Choices[i]);
        }
    }

    internal void LoadBackground()
    {
        var background = World.Instantiate(World.Resources.Template("BG-" + BackgroundIndex), new Vector3(0f, 0f, 2f));
        background.Transform.SetParent(Transform);

        var creature = World.Resources.Load<TouchButton>("Tumsa-" + BackgroundIndex);
        if (creature is null) return;
        var floor = CreatureSpot.StagePlace.Y;
        var tumsa = World.Instantiate(creature.SceneObject,
            new Vector3(CreatureSpot.StagePlace.X, floor - CreatureDepth(creature.SceneObject), TumsaZ));
        tumsa.AddComponent(new CreatureSpot { AnswersReach = ChoicePlaces[^1].X + ChoiceHalfWidth });
        currentTumsa = tumsa.GetComponent<TouchButton>();
        Tween.MoveTo(tumsa, new TweenArgs { Y = floor, Time = 0.5f, Delay = 2.3f, Ease = EaseType.EaseOutSine });
        tumsa.Transform.SetParent(Transform);
        if (currentTumsa is not null)
        {
            if (RoundDriver is not null) currentTumsa.Pressed += RoundDriver.QuestionButtonPressed;
            currentTumsa.IsEnabled = false;
        }
        Tween.RotateTo(tumsa, new TweenArgs
            { Z = 3f, Time = 2f, Ease = EaseType.EaseInOutSine, Loop = LoopType.PingPong });
    }

    // How far below the stage's front the creature hides: out of sight under the view's lower edge, which a tall
    // window shows far below the stage.
    private static float CreatureDepth(SceneObject creature)
    {
        var height = creature.GetComponent<Sprite>()?.Definition?.Size.Y ?? 0f;
        var viewBottom = World.Current.MainCamera is { } camera ? camera.Transform.Position.Y - camera.HalfHeight : -9f;
        return MathF.Max(CreatureMinimumDepth, CreatureSpot.StagePlace.Y - viewBottom + height);
    }

    internal void ChoiceScaledUp()
    {
        if (Choices is null) return;
        foreach (var button in Choices)
            if (button.Transform.LocalScale.Y != 1f) return;
        EnableQuestion();
    }
}
