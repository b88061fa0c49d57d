/*
 * Runs one question from the boombox's arrival to the report to the round driver. Initialize
 * builds the scene, StartAskingQuestion speaks the question in a plain voice, and AskedQuestion
 * then lets the radio say the number with the high-pass filter on. The first choice pressed stops
 * the radio, and from there each step is handed as a callback to the one before it, down to
 * FinishQuestion. A step that drops its callback leaves the round waiting, so every silent or
 * missing-clip branch has to lead on by itself. The filter and the own audio source are shared by
 * the radio and the feedback voice.
 */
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

    public AudioClip? SndOne { get; init; }
    public SpriteCollection? ObjectsSprite { get; init; }
    public SceneObject? BoomboxObject { get; init; }
    public ParticleSystem? NotePar { get; init; }
    public AudioClip? NumberPopupSFX { get; init; }
    public AudioClip? SndBoombox { get; init; }
    public AudioClip? Right { get; init; }
    public AudioClip? Right2 { get; init; }
    public AudioClip? WrongAnswerVoice1 { get; init; }
    public AudioClip? WrongAnswerVoice2 { get; init; }

    public HintArrow? Notification { get; private set; }
    public SceneObject? CurrentBoombox { get; private set; }
    public AudioHighPassFilter? Highpass { get; private set; }
    public bool HaveAnswered { get; private set; }
    /// <summary>
    /// Stays false until AnsweredRight sets it, so a wrong answer needs no step of its own before
    /// FinishQuestion reports it.
    /// </summary>
    public bool WasCorrect { get; private set; }

    /// <summary>
    /// One slot per picture laid out by CreateNrItems. A slot stays null when there is no picture
    /// template or the copy has no Sprite, and PlayObjectsName skips it.
    /// </summary>
    private Sprite?[] correctObjects = [];

    private AudioSource? OwnAudio => GetComponent<AudioSource>();

    public override void Initialize(RoundDriver manager, NumberGroup numbers)
    {
        base.Initialize(manager, numbers);
        Notification = GetComponent<HintArrow>();
        Highpass = GetComponent<AudioHighPassFilter>();
        CreateBoombox();
        QueueArrivalPops();
        MakeNumberChoices(DrawFromAnyGroup, ChoicePressedEvent, "Kind A has no answer button template or no number to ask");
        RoundDriver?.DisableInterfaceButtons();
        SetChoicePositions();
    }

    /// <summary>
    /// The boombox waits above the stage at y 12, stretched tall, and starts to fall after 2.5 s.
    /// It lands at 3.15 s; the squash begins just before, at 3.1 s, and ends at 3.3 s, where the
    /// return to normal size takes over. Changing one delay means moving the others with it.
    /// Without a template the question still runs, only with no radio to press or hop.
    /// </summary>
    private void CreateBoombox()
    {
        if (BoomboxObject is null)
        {
            Log.Error("Kind A has no boombox template");
            return;
        }
        var boombox = World.Instantiate(BoomboxObject, new Vector3(0f, 12f, 2f));
        boombox.Transform.SetParent(Transform);
        boombox.Transform.LocalScale = new Vector3(0.8f, 1.2f, 1f);
        CurrentBoombox = boombox;
        if (boombox.GetComponentInChildren<TouchButton>() is { } button) button.Pressed += PressedBoombox;

        Tween.MoveTo(boombox, new TweenArgs { Y = 2.5f, Time = 0.65f, Delay = 2.5f, Ease = EaseType.EaseInSine });
        Tween.ScaleTo(boombox, new TweenArgs
            { Amount = new Vector3(1.1f, 0.9f, 1f), Time = 0.2f, Delay = 3.1f, Ease = EaseType.EaseOutBack });
        Tween.ScaleTo(boombox, new TweenArgs
            { Amount = Vector3.One, Time = 0.3f, Delay = 3.3f, Ease = EaseType.EaseOutBack });
    }

    /// <summary>
    /// All five pops are queued at once, so the order of the list does not matter. Four come from
    /// 2.0 to 2.3 s with rising pitch, and the first entry sounds last, at 3.0 s, just before the
    /// boombox lands.
    /// </summary>
    private void QueueArrivalPops()
    {
        ReadOnlySpan<(float Delay, float Pitch)> pops = [(3.0f, 1.0f), (2.0f, 1.1f), (2.1f, 1.15f), (2.2f, 1.2f), (2.3f, 1.25f)];
        foreach (var (delay, pitch) in pops) GameAudio.QueueEffect(NumberPopupSFX, delay, volume: 0.5f, pitch: pitch);
    }

    /// <summary>A wrong number from the played group or either dummy group, with equal chance.</summary>
    private NumberRecord? DrawFromAnyGroup()
    {
        // The upper bound is excluded, so the draw gives 0, 1 or 2. A missing or empty group
        // yields null instead of a draw from an empty range, and the number is handed back without
        // being compared with the correct one.
        var group = Random.Range(0, 3) switch { 0 => CurrentNumberGroup, 1 => DummyGroup1, _ => DummyGroup2 };
        if (group is null || group.Count == 0) return null;
        return group.GetNumberAt(Random.Range(0, group.Count));
    }

    public override void StartAskingQuestion()
    {
        // The question itself is spoken plainly; AskedQuestion turns the filter on again for the
        // number.
        if (Highpass is not null) Highpass.Enabled = false;
        Notification?.DeactivateArrow();
        Notification?.ResetTimer();
        // Silent, the radio still plays its number after the time the spoken question would take.
        if (!GameAudio.VoiceOn)
        {
            SceneObject.AddComponent<DelayedCall>().Init(1.5f, AskedQuestion);
            return;
        }
        if (OwnAudio is not { IsPlaying: true }) GameAudio.SpeakThen(SndQuestion, AskedQuestion);
    }

    /// <summary>The radio says its number once more; the answers keep their places and the hint arrow its count.
    /// </summary>
    public override void RepeatQuestion()
    {
        // Only an idle source repeats the number; a call while something plays is dropped, not
        // queued. Unlike AskedQuestion, this makes no hop and has no delay.
        if (OwnAudio is not { IsPlaying: false } own) return;
        if (Highpass is not null) Highpass.Enabled = true;
        GameAudio.QueueThroughRadio(CorrectNumber?.VoiceNumber, own, 0f);
    }

    public void PressedBoombox(TouchButton source)
    {
        if (OwnAudio is not { IsPlaying: true }) AskedQuestion();
    }

    /// <summary>The radio hops and says the number, through the filter.</summary>
    public void AskedQuestion()
    {
        // A playing source ends the step before anything moves, so hops and numbers do not pile
        // up. With no source at all the radio still hops, but says nothing.
        var own = OwnAudio;
        if (own is { IsPlaying: true }) return;
        if (Highpass is not null) Highpass.Enabled = true;
        Notification?.FreezeTimer();
        Notification?.DeactivateArrow();
        if (CurrentBoombox.Exists()) HopBoombox(CurrentBoombox);
        if (own is not null) GameAudio.QueueThroughRadio(CorrectNumber?.VoiceNumber, own, 0.3f);
    }

    /// <summary>
    /// The squash takes 0.15 s, the jump runs from 0.45 to 0.65 s and the fall ends at 0.85 s. The
    /// number, queued by AskedQuestion at 0.3 s, starts before the jump.
    /// </summary>
    private void HopBoombox(SceneObject boombox)
    {
        Tween.ScaleTo(boombox, new TweenArgs
            { Amount = new Vector3(1.05f, 0.95f, 1f), Time = 0.15f, Ease = EaseType.EaseOutSine });
        // The pitch is drawn only for a sound that plays: the play's later draws depend on it.
        if (GameAudio.SoundOn && SndBoombox is not null)
            GameAudio.QueueEffect(SndBoombox, 0f, volume: 0.7f, pitch: Random.Range(0.9f, 1.1f));
        Tween.MoveBy(boombox, new TweenArgs
            { Amount = new Vector3(0f, 1f, 0f), Time = 0.2f, Delay = 0.45f, Ease = EaseType.EaseOutSine });
        // The fall aims at the fixed resting height from CreateBoombox rather than one unit down,
        // so repeated hops cannot drift. The two heights must be changed together.
        Tween.MoveTo(boombox, new TweenArgs { Y = 2.5f, Time = 0.2f, Delay = 0.65f, Ease = EaseType.EaseInSine });
        Tween.ScaleTo(boombox, new TweenArgs
            { Amount = Vector3.One, Time = 0.25f, Delay = 0.45f, Ease = EaseType.EaseOutBack });
        if (NotePar is null) return;
        var notes = World.Instantiate(NotePar.SceneObject, boombox.Transform.Position + new Vector3(0f, 1f, -2f),
            new Vector3(270f, 0f, 0f));
        notes.GetComponent<ParticleSystem>()?.Play();
    }

    public void ChoicePressedEvent(AnswerButton source)
    {
        if (HaveAnswered) return;
        HaveAnswered = true;
        // Say speaks the feedback through the same source, so the filter goes off and the radio is
        // cut short first; otherwise the feedback would sound like the radio too.
        if (Highpass is not null) Highpass.Enabled = false;
        OwnAudio?.Stop();
        Notification?.DeactivateArrow();
        Notification?.FreezeTimer();
        CloseOnAnswer(creatureLeavesAfter: 3f);

        var correctValue = CorrectNumber?.Number ?? 0;
        var value = source.GetNumberValue();
        ReportAnswer(value, value == correctValue);
        if (value == correctValue) AnsweredRight(correctValue);
        else AnsweredWrong(source);
    }

    private void AnsweredRight(int correctValue)
    {
        WasCorrect = true;
        MakeTumsaHappy();
        RoundDriver?.PlayCorrect();
        BringRightChoiceForward(correctValue, othersAfter: 0.1f, CorrectMovedToCenter);
    }

    /// <summary>
    /// SpeakThen returns false when nothing is spoken, and its callback then cannot be relied on,
    /// so PlayedWrong is called directly to keep the chain going.
    /// </summary>
    private void AnsweredWrong(AnswerButton source)
    {
        MakeTumsaSad();
        RoundDriver?.PlayWrong();
        // The child hears the number it chose before the wrong ones go.
        if (!GameAudio.SpeakThen(source.GetNumberClip(), PlayedWrong)) PlayedWrong();
    }

    /// <summary>
    /// Leads to the wrong-answer lines instead of CorrectMovedToCenter, which is the entry to the
    /// lines for a right answer.
    /// </summary>
    public void PlayedWrong() =>
        SendWrongChoicesAway(CorrectNumber?.Number ?? 0, shrinkAfter: 0.3f, greyAfter: 0f,
            PlayWrongVoicePart1);

    public void CorrectMovedToCenter()
    {
        if (GameAudio.VoiceOn) PlayRightSoundPartOne();
        else FinishQuestion();
    }

    public void PlayRightSoundPartOne()
    {
        if (GameAudio.VoiceOn) Say(Right, PlayRightSoundPartTwo);
        else FinishQuestion();
    }

    /// <summary>
    /// The voice switch is read only before the first line. Once begun, the sentence is said to its
    /// end: Right, the number, Right2, then FinishQuestion.
    /// </summary>
    public void PlayRightSoundPartTwo() => Say(CorrectNumber?.VoiceNumber, PlayRightSoundPartThree);

    public void PlayRightSoundPartThree() => Say(Right2, FinishQuestion);

    public void PlayWrongVoicePart1()
    {
        if (GameAudio.VoiceOn) Say(WrongAnswerVoice1, PlayWrongVoicePart2);
        else FinishQuestion();
    }

    public void PlayWrongVoicePart2() => Say(CorrectNumber?.VoiceNumber, PlayWrongVoicePart3);

    public void PlayWrongVoicePart3() => Say(WrongAnswerVoice2, FinishQuestion);

    /// <summary>
    /// Each feedback chain ends here, with or without voice. A new branch must do the same, or the
    /// round driver is never told that the question is over.
    /// </summary>
    public void FinishQuestion() => RoundDriver?.OnQuestionFinished(WasCorrect);

    // A missing clip would never report its end and the question would hang; the chain goes on without it.
    private void Say(AudioClip? clip, Action next)
    {
        // A missing source is treated like a missing clip. The log line takes its text from the
        // callback's method name, so pass a named method rather than a lambda to keep it readable.
        var own = OwnAudio;
        if (clip is null || own is null)
        {
            // The clip was logged missing where it was loaded.
            Log.InfoOnce($"Kind A has no clip to say before {next.Method.Name}");
            World.Call(next);
            return;
        }
        GameAudio.SpeakAnyway(own, clip, next);
    }

    public void PressedQuestionSign(AnswerButton source)
    {
        // The hint arrow is hidden and its timer restarted even when the source is busy and the
        // sign's number is not said.
        Notification?.DeactivateArrow();
        Notification?.ResetTimer();
        // The child asked to hear it: no switch silences it.
        if (OwnAudio is { IsPlaying: false } own && source.GetNumberClip() is { } clip) GameAudio.SpeakAnyway(own, clip);
    }

    public void NewItemUp()
    {
        if (!GameAudio.VoiceOn) FinishQuestion();
    }

    /// <summary>Lays out as many pictures as the correct value and names them.</summary>
    public void CreateNrItems()
    {
        var value = CorrectNumber?.Number ?? 0;
        // Drawn once for the whole set, so the pictures are alike and one spoken name fits them
        // all.
        var picture = Random.Range(0, 16);
        correctObjects = new Sprite?[value];
        var position = new Vector3(-0.07f, -0.1f, 1.99f);
        for (var j = 0; j < value && Sprite is not null; j++)
        {
            var item = World.Instantiate(Sprite.SceneObject, position);
            var itemSprite = item.GetComponent<Sprite>();
            if (ObjectsSprite is not null) itemSprite?.SetSprite(ObjectsSprite, ObjectsSprite.ByName(picture.ToString())?.Id ?? 0);
            correctObjects[j] = itemSprite;
            item.Transform.SetParent(Transform);
            // The shadow is placed while the item still has its full size, because it is measured
            // from the sprite's bounds; after the scale is set to zero there would be no height
            // left to measure.
            AddItemShadow(item, itemSprite);
            item.Transform.LocalScale = Vector3.Zero;
            Tween.ScaleTo(item, new TweenArgs
            {
                Amount = Vector3.One, Time = 0.5f, Delay = 0.05f * j + Random.Range(0f, 0.15f),
                Ease = EaseType.EaseOutBack,
            });
            position.X += 2.3f;
            // Rows hold four. The first has x at -0.07, 2.23, 4.53 and 6.83 with y at -0.1; the
            // fifth picture starts again at x -0.07 with y at -2.6.
            if ((j + 1) % 4 == 0) position = new Vector3(-0.07f, position.Y - 2.5f, position.Z - 0.01f);
        }
        if (!GameAudio.VoiceOn)
        {
            // Without voice the naming step is still called, since it also shrinks the pictures
            // and ends the question.
            PlayObjectsName(null);
            return;
        }
        var single = value == 1;
        var name = SoundHelper.GetObjectVoice(picture, single);
        var own = OwnAudio;
        var spoken = single ? SndOne : CorrectNumber?.VoiceNumber;
        // The name waits for the count to be spoken; with no source or no count clip it follows at
        // once.
        if (own is null || spoken is null) PlayObjectsName(name);
        else GameAudio.SpeakAnyway(own, spoken, Continuation.With(this, PlayObjectsName, name));
    }

    private void AddItemShadow(SceneObject item, Sprite? itemSprite)
    {
        if (Shadow is null) return;
        var copy = World.Instantiate(Shadow, item.Transform.Position);
        copy.Transform.SetParent(item.Transform);
        // Distance from the item's position down to the sprite's lower edge: an item at y -2.6
        // whose edge is at -3.6 gives -1.0. Without a sprite the shadow sits at the item's own
        // height.
        var lowest = itemSprite is null ? 0f : itemSprite.Bounds.Min.Y - item.Transform.Position.Y;
        copy.Transform.LocalPosition = new Vector3(0f, lowest, 0.001f);
        copy.Transform.LocalScale = new Vector3(0.53f, 0.53f, 1f);
    }

    /// <summary>
    /// The end hangs on a timer and not on the clip, so a null name still finishes the question.
    /// With twelve pictures the last starts to shrink at 3.15 s at the latest and is gone by 3.65
    /// s, inside the 4 s.
    /// </summary>
    public void PlayObjectsName(AudioClip? c)
    {
        GameAudio.Speak(OwnAudio, c);
        for (var i = 0; i < correctObjects.Length; i++)
        {
            if (correctObjects[i] is not { } item) continue;
            Tween.ScaleTo(item.SceneObject, new TweenArgs
            {
                Amount = Vector3.Zero, Time = 0.5f, Delay = 2.5f + 0.05f * i + Random.Range(0f, 0.1f),
                Ease = EaseType.EaseInBack,
            });
        }
        SceneObject.AddComponent<DelayedCall>().Init(4f, FinishQuestion);
    }
}
