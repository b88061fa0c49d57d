using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Questions;

/// <summary>The radio question: a boombox says a number through a small-radio filter and the child touches that
/// number among five.</summary>
public class RadioQuestion : Question
{
    public override string KindName => "A";

    private const int ChoiceCount = 5;
    private const int PickAttempts = 700;

    public AudioClip? sndOne;
    public AnswerButton? nrButton;
    public SpriteAnimator? clothSprite;
    public SceneObject? countingStick;
    public SpriteCollection? objectsSprite;
    public SceneObject? boomboxObject;
    public ParticleSystem? notePar;
    public AudioClip? numberPopupSFX;
    public AudioClip? sndBoombox;
    public AudioClip? right;
    public AudioClip? right2;
    public AudioClip? wrongAnswerVoice1;
    public AudioClip? wrongAnswerVoice2;
    public bool radioInit;
    public Question? mainNotification;
    public AnswerButton? spriteAssaignment;
    public SpriteAnimator? currentClothSprite;
    public HintArrow? notification;
    public SceneObject? currentBoombox;
    public AudioHighPassFilter? highpass;
    public bool haveAnswered;
    public bool wasCorrect;
    public Sprite?[] correctObjs = [];

    private static bool Voice => GameSettings.Instance.GetVoice();
    private static bool Sound => GameSettings.Instance.GetSound();
    private AudioSource? OwnAudio => GetComponent<AudioSource>();

    public override void Initialize(RoundDriver manager, NumberGroup numbers)
    {
        base.Initialize(manager, numbers);
        notification = GetComponent<HintArrow>();
        highpass = GetComponent<AudioHighPassFilter>();
        CreateBoombox();
        QueueArrivalPops();
        CreateChoices();
        roundDriver?.DisableInterfaceButtons();
        SetChoicePositions();
    }

    private void CreateBoombox()
    {
        if (boomboxObject is null)
        {
            Log.Error("Kind A has no boombox template");
            return;
        }
        var boombox = World.Instantiate(boomboxObject, new Vector3(0f, 12f, 2f));
        boombox.Transform.SetParent(Transform);
        boombox.Transform.LocalScale = new Vector3(0.8f, 1.2f, 1f);
        currentBoombox = boombox;
        if (boombox.GetComponentInChildren<TouchButton>() is { } button) button.Pressed += PressedBoombox;

        Tween.MoveTo(boombox, new TweenArgs { Y = 2.5f, Time = 0.65f, Delay = 2.5f, Ease = EaseType.EaseInSine });
        Tween.ScaleTo(boombox, new TweenArgs
            { Amount = new Vector3(1.1f, 0.9f, 1f), Time = 0.2f, Delay = 3.1f, Ease = EaseType.EaseOutBack });
        Tween.ScaleTo(boombox, new TweenArgs
            { Amount = Vector3.One, Time = 0.3f, Delay = 3.3f, Ease = EaseType.EaseOutBack });
    }

    private void QueueArrivalPops()
    {
        if (numberPopupSFX is null || SoundQueue.Instance is not { } queue) return;
        ReadOnlySpan<(float Delay, float Pitch)> pops = [(3.0f, 1.0f), (2.0f, 1.1f), (2.1f, 1.15f), (2.2f, 1.2f), (2.3f, 1.25f)];
        foreach (var (delay, pitch) in pops)
            if (Sound) queue.AddSound(numberPopupSFX, null, delay, 0.5f, pitch);
    }

    private void CreateChoices()
    {
        choices = new List<AnswerButton>();
        var used = new List<int>();
        if (choice is null || correctNumber is null)
        {
            Log.Error("Kind A has no answer button template or no number to ask");
            return;
        }
        for (var i = 0; i < ChoiceCount; i++)
        {
            var button = World.Instantiate(choice.SceneObject, new Vector3(0f, 0f, 2f))
                .GetComponent<AnswerButton>()!;
            button.Initialize();
            if (i == 0)
            {
                Give(button, correctNumber);
                used.Add(correctNumber.GetNumber());
            }
            else PickWrongNumber(button, used);
            AddShadow(button);
            choices.Add(button);
            button.pressedEvent += ChoicePressedEvent;
            button.Transform.LocalScale = Vector3.Zero;
        }
    }

    private void PickWrongNumber(AnswerButton button, List<int> used)
    {
        for (var attempt = 1; attempt < PickAttempts; attempt++)
        {
            var group = Random.Range(0, 3) switch { 0 => currentNumberGroup, 1 => dummyGroup1, _ => dummyGroup2 };
            if (group is null || group.GetLength() == 0) continue;
            var record = group.GetNumberAt(Random.Range(0, group.GetLength()));
            if (used.Contains(record.GetNumber())) continue;
            used.Add(record.GetNumber());
            Give(button, record);
            return;
        }
        Log.Error("STUCK IN INFINITE LOOP");
    }

    private static void Give(AnswerButton button, NumberRecord record)
    {
        button.SetNumber(record);
        if (record.GetSpriteCollectionData() is { } collection) button.SetSprite(collection, record.GetSpriteID());
    }

    private void AddShadow(AnswerButton button)
    {
        if (shadow is null) return;
        var copy = World.Instantiate(shadow, button.Transform.Position);
        copy.Transform.SetParent(button.Transform);
        var lowest = button.GetSprite()?.Bounds.Min.Y - button.Transform.Position.Y ?? 0f;
        copy.Transform.LocalPosition = new Vector3(0f, lowest, 0.001f);
    }

    public override void StartAskingQuestion()
    {
        if (highpass is not null) highpass.Enabled = false;
        notification?.DeactivateArrow();
        notification?.ResetTimer();
        if (Voice)
        {
            if (sndQuestion is not null && OwnAudio is not { IsPlaying: true })
                SoundHelper.PlaySoundAndSendMessage(sndQuestion, SceneObject, nameof(AskedQuestion));
            return;
        }
        SceneObject.AddComponent<DelayedCall>().Init(SceneObject, nameof(AskedQuestion), 1.5f);
    }

    public void PressedBoombox(TouchButton source)
    {
        if (OwnAudio is not { IsPlaying: true }) AskedQuestion();
    }

    /// <summary>The radio hops and says the number, through the filter.</summary>
    public void AskedQuestion()
    {
        var own = OwnAudio;
        if (own is { IsPlaying: true }) return;
        if (highpass is not null) highpass.Enabled = true;
        notification?.FreezeTimer();
        notification?.DeactivateArrow();
        if (currentBoombox.Exists()) HopBoombox(currentBoombox);
        if (correctNumber?.GetVoiceNumber() is { } clip && own is not null)
            SoundQueue.Instance?.AddSound(clip, own, 0.3f, 1f, 1f);
    }

    private void HopBoombox(SceneObject boombox)
    {
        Tween.ScaleTo(boombox, new TweenArgs
            { Amount = new Vector3(1.05f, 0.95f, 1f), Time = 0.15f, Ease = EaseType.EaseOutSine });
        if (Sound && sndBoombox is not null)
            SoundQueue.Instance?.AddSound(sndBoombox, null, 0f, 0.7f, Random.Range(0.9f, 1.1f));
        Tween.MoveBy(boombox, new TweenArgs
            { Amount = new Vector3(0f, 1f, 0f), Time = 0.2f, Delay = 0.45f, Ease = EaseType.EaseOutSine });
        Tween.MoveTo(boombox, new TweenArgs { Y = 2.5f, Time = 0.2f, Delay = 0.65f, Ease = EaseType.EaseInSine });
        Tween.ScaleTo(boombox, new TweenArgs
            { Amount = Vector3.One, Time = 0.25f, Delay = 0.45f, Ease = EaseType.EaseOutBack });
        if (notePar is null) return;
        var notes = World.Instantiate(notePar.SceneObject, boombox.Transform.Position + new Vector3(0f, 1f, -2f),
            new Vector3(270f, 0f, 0f));
        notes.GetComponent<ParticleSystem>()?.Play();
    }

    public void ChoicePressedEvent(AnswerButton source)
    {
        if (haveAnswered) return;
        haveAnswered = true;
        if (highpass is not null) highpass.Enabled = false;
        OwnAudio?.Stop();
        notification?.DeactivateArrow();
        notification?.FreezeTimer();
        roundDriver?.DisableInterfaceButtons();
        DisableQuestion();
        KillQuestion();
        if (GetTumsa() is { } tumsa)
            Tween.MoveTo(tumsa, new TweenArgs
                { Y = tumsa.Transform.Position.Y - 9f, Time = 0.5f, Delay = 3f, Ease = EaseType.EaseInSine });

        var correctValue = correctNumber?.GetNumber() ?? 0;
        var value = source.GetNumberValue();
        ReportAnswer(value, value == correctValue);
        if (value == correctValue) AnsweredRight(correctValue);
        else AnsweredWrong(source);
    }

    private void AnsweredRight(int correctValue)
    {
        wasCorrect = true;
        MakeTumsaHappy();
        roundDriver?.PlayCorrect();
        BringRightChoiceForward(correctValue, othersAfter: 0.1f, nameof(CorrectMovedToCenter));
    }

    private void AnsweredWrong(AnswerButton source)
    {
        MakeTumsaSad();
        roundDriver?.PlayWrong();
        // The child hears the number it chose before the wrong ones go.
        var clip = source.GetNumberClip();
        if (clip is null || !Voice) PlayedWrong();
        else SoundHelper.PlaySoundAndSendMessage(clip, SceneObject, nameof(PlayedWrong));
    }

    public void PlayedWrong() =>
        SendWrongChoicesAway(correctNumber?.GetNumber() ?? 0, shrinkAfter: 0.3f, greyAfter: 0f,
            nameof(PlayWrongVoicePart1));

    public void CorrectMovedToCenter()
    {
        if (Voice) PlayRightSoundPartOne();
        else FinishQuestion();
    }

    public void PlayRightSoundPartOne()
    {
        if (Voice) Say(right, nameof(PlayRightSoundPartTwo));
        else FinishQuestion();
    }

    public void PlayRightSoundPartTwo() => Say(correctNumber?.GetVoiceNumber(), nameof(PlayRightSoundPartThree));

    public void PlayRightSoundPartThree() => Say(right2, nameof(FinishQuestion));

    public void PlayWrongVoicePart1()
    {
        if (Voice) Say(wrongAnswerVoice1, nameof(PlayWrongVoicePart2));
        else FinishQuestion();
    }

    public void PlayWrongVoicePart2() => Say(correctNumber?.GetVoiceNumber(), nameof(PlayWrongVoicePart3));

    public void PlayWrongVoicePart3() => Say(wrongAnswerVoice2, nameof(FinishQuestion));

    public void FinishQuestion() => roundDriver?.OnQuestionFinished(wasCorrect);

    // A missing clip would never report its end and the question would hang; the chain goes on without it.
    private void Say(AudioClip? clip, string next)
    {
        var own = OwnAudio;
        if (clip is null || own is null)
        {
            // The clip was logged missing where it was loaded.
            Log.InfoOnce($"Kind A has no clip to say before {next}");
            World.SendMessage(SceneObject, next);
            return;
        }
        SoundHelper.PlaySoundAndSendMessage(own, clip, SceneObject, next);
    }

    public void PressedQuestionSign(AnswerButton source)
    {
        notification?.DeactivateArrow();
        notification?.ResetTimer();
        if (OwnAudio is { IsPlaying: false } own && source.GetNumberClip() is { } clip)
        {
            own.Clip = clip;
            own.Play();
        }
    }

    public void NewItemUp()
    {
        if (!Voice) FinishQuestion();
    }

    /// <summary>Lays out as many pictures as the correct value and names them.</summary>
    public void CreateNrItems()
    {
        var value = correctNumber?.GetNumber() ?? 0;
        var picture = Random.Range(0, 16);
        correctObjs = new Sprite?[value];
        var position = new Vector3(-0.07f, -0.1f, 1.99f);
        for (var j = 0; j < value && sprite is not null; j++)
        {
            var item = World.Instantiate(sprite.SceneObject, position);
            var itemSprite = item.GetComponent<Sprite>();
            if (objectsSprite is not null) itemSprite?.SetSprite(objectsSprite, objectsSprite.ByName(picture.ToString())?.Id ?? 0);
            correctObjs[j] = itemSprite;
            item.Transform.SetParent(Transform);
            AddItemShadow(item, itemSprite);
            item.Transform.LocalScale = Vector3.Zero;
            Tween.ScaleTo(item, new TweenArgs
            {
                Amount = Vector3.One, Time = 0.5f, Delay = 0.05f * j + Random.Range(0f, 0.15f),
                Ease = EaseType.EaseOutBack,
            });
            position.X += 2.3f;
            if ((j + 1) % 4 == 0) position = new Vector3(-0.07f, position.Y - 2.5f, position.Z - 0.01f);
        }
        if (!Voice)
        {
            PlayObjectsName(null);
            return;
        }
        var single = value == 1;
        var name = SoundHelper.GetObjectVoice(picture, single);
        var own = OwnAudio;
        var spoken = single ? sndOne : correctNumber?.GetVoiceNumber();
        if (own is null || spoken is null) PlayObjectsName(name);
        else SoundHelper.PlaySoundAndSendMessage(own, spoken, SceneObject, nameof(PlayObjectsName), name);
    }

    private void AddItemShadow(SceneObject item, Sprite? itemSprite)
    {
        if (shadow is null) return;
        var copy = World.Instantiate(shadow, item.Transform.Position);
        copy.Transform.SetParent(item.Transform);
        var lowest = itemSprite is null ? 0f : itemSprite.Bounds.Min.Y - item.Transform.Position.Y;
        copy.Transform.LocalPosition = new Vector3(0f, lowest, 0.001f);
        copy.Transform.LocalScale = new Vector3(0.53f, 0.53f, 1f);
    }

    public void PlayObjectsName(AudioClip? c)
    {
        if (Voice && c is not null && OwnAudio is { } own)
        {
            own.Clip = c;
            own.Play();
        }
        for (var i = 0; i < correctObjs.Length; i++)
        {
            if (correctObjs[i] is not { } item) continue;
            Tween.ScaleTo(item.SceneObject, new TweenArgs
            {
                Amount = Vector3.Zero, Time = 0.5f, Delay = 2.5f + 0.05f * i + Random.Range(0f, 0.1f),
                Ease = EaseType.EaseInBack,
            });
        }
        SceneObject.AddComponent<DelayedCall>().Init(SceneObject, nameof(FinishQuestion), 4f);
    }
}
