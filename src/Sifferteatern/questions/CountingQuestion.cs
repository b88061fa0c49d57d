using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;
using Sifferteatern.Services;

namespace Sifferteatern.Questions;

/// <summary>The counting question: one to twelve pictures of one kind of thing stand on sticks, and the child
/// touches the number that says how many there are. Touching a picture pushes it down, to help the counting.
/// </summary>
public class CountingQuestion : Question
{
    public override string KindName => "B";

    private const int ObjectKinds = 10;
    private const int PerRow = 6;
    private const int ChoiceCount = 5;
    private const int SearchAttempts = 699;
    private const float PictureSpacing = 3f;
    private const float FirstRowY = 4.5f;
    private const float SecondRowY = 2f;
    private static readonly Vector3 FirstRowStart = new(-8.7f, FirstRowY, 4.5f);
    private static readonly Vector3 SecondRowStart = new(-7.2f, SecondRowY, 2.5f);

    private static readonly string[] ObjectWords =
        ["elefanter", "bävrar", "cupcakes", "lampor", "stjärnor", "spindlar", "klossar", "duvor", "fjärilar", "kaniner"];

    public AudioClip? sndOne;
    public SpriteCollection? countingData;
    public SceneObject? countingStick;
    public AudioClip? sndYes;
    public AudioClip? sndNo;
    public AudioClip? sndItIs;
    public AudioClip? downSFX;
    public AudioClip? upSFX;
    public AudioClip? moveItemSFX;
    public AudioClip? wrongSFX;
    public AudioClip? sndHowMany;
    public AudioClip? sndAreThere;
    public Sprite? spriteAssaignment;
    public int objectIndex;
    public bool haveAnswered;
    public bool wasCorrect;

    /// <summary>The word of a counted thing, plural, as the question sign writes it.</summary>
    public static string ObjectWord(int index) => ObjectWords[index];

    public override void Initialize(RoundDriver manager, NumberGroup numbers)
    {
        base.Initialize(manager, numbers);
        objectIndex = Random.Range(0, ObjectKinds);
        questionText = "Hur många " + ObjectWords[objectIndex] + " finns det på scenen?";
        var pictures = World.CreateObject("sprite-Assaignment", SceneObject);
        LayOutPictures(pictures, correctNumber?.GetNumber() ?? 0);
        MakeChoices();
        manager.DisableInterfaceButtons();
        SetChoicePositions();
    }

    public override void StartAskingQuestion()
    {
        var voice = GetComponent<AudioSource>();
        if (!GameSettings.Instance.voice || sndQuestion is null || voice is null || voice.IsPlaying) return;
        Say(voice, sndHowMany, nameof(QuestionCon));
    }

    public void QuestionCon()
    {
        if (GetComponent<AudioSource>() is { } voice) Say(voice, SoundHelper.GetObjectVoice(objectIndex, false),
            nameof(QuestionFinish));
    }

    public void QuestionFinish()
    {
        if (GetComponent<AudioSource>() is not { } voice || sndAreThere is null) return;
        voice.Clip = sndAreThere;
        voice.Volume = 1f;
        voice.Play();
    }

    public void CountingObjectPressed(TouchButton source)
    {
        var picture = source.SceneObject;
        if (Tween.Count(picture) > 0) return;
        var y = picture.Transform.Position.Y;
        if (y == FirstRowY || y == SecondRowY)
        {
            PlayEffect(downSFX, 0.6f, Random.Range(0.9f, 1.1f));
            Tween.MoveBy(picture, new TweenArgs { Y = -1f, Time = 0.2f, Ease = EaseType.EaseOutBack });
            Tween.RotateTo(picture, new TweenArgs { Z = 0f, Time = 0.2f, Ease = EaseType.EaseOutSine });
        }
        else
        {
            PlayEffect(upSFX, 0.6f, Random.Range(0.9f, 1.1f));
            Tween.MoveTo(picture, new TweenArgs
                { Y = y < SecondRowY ? SecondRowY : FirstRowY, Time = 0.2f, Ease = EaseType.EaseInOutBack });
            Tween.RotateTo(picture, new TweenArgs { Z = Random.Range(-3, 3) });
        }
    }

    public void ChoicePressedEvent(AnswerButton source)
    {
        if (haveAnswered || roundDriver is null) return;
        haveAnswered = true;
        roundDriver.DisableInterfaceButtons();
        DisableQuestion();
        KillQuestion();
        if (GetTumsa() is { } tumsa)
            Tween.MoveTo(tumsa, new TweenArgs
                { Y = tumsa.Transform.Position.Y - 9f, Time = 0.5f, Delay = 2f, Ease = EaseType.EaseInSine });

        var correctValue = correctNumber?.GetNumber() ?? 0;
        var right = source.GetNumberValue() == correctValue;
        ReportAnswer(source.GetNumberValue(), right);
        if (!right)
        {
            MakeTumsaSad();
            roundDriver.PlayWrong();
            if (source.GetNumberClip() is { } clip && GameSettings.Instance.voice)
                SoundHelper.PlaySoundAndSendMessage(clip, SceneObject, nameof(PlayedWrong));
            else
                PlayedWrong();
            return;
        }

        wasCorrect = true;
        MakeTumsaHappy();
        roundDriver.PlayCorrect();
        foreach (var other in choices!)
            if (other != source)
                Tween.ScaleTo(other.SceneObject, new TweenArgs
                {
                    Amount = Vector3.Zero, Time = 0.5f, Delay = 0.1f + Random.Range(0f, 0.2f),
                    Ease = EaseType.EaseInBack,
                });
        if (moveItemSFX is not null && GameSettings.Instance.sound)
            SoundQueue.Instance?.AddSound(moveItemSFX, null, 0.55f, 0.6f, 1.3f);
        Tween.MoveTo(source.SceneObject, new TweenArgs
        {
            Amount = new Vector3(0f, -4f, -55f), Time = 0.6f, Delay = 0.55f, Ease = EaseType.EaseInOutCirc,
            OnCompleteMessage = nameof(CorrectMovedToCenter), OnCompleteTarget = SceneObject,
        });
    }

    public void PlayedWrong()
    {
        if (wrongSFX is not null && GameSettings.Instance.sound)
            SoundQueue.Instance?.AddSound(wrongSFX, null, 0.3f, 1f, 1f);
        // Five choices of one value would leave nothing to clear; the sentence must still come.
        if (!SendWrongChoicesAway(correctNumber?.GetNumber() ?? 0, shrinkAfter: 0.3f, greyAfter: 0f,
                nameof(CorrectMovedToCenter)))
            CorrectMovedToCenter();
    }

    public void CorrectMovedToCenter()
    {
        var voice = GetComponent<AudioSource>();
        if (!GameSettings.Instance.voice || voice is null)
        {
            FinishQuestion();
            return;
        }
        Say(voice, wasCorrect ? sndYes : sndNo, nameof(PlayItIs));
    }

    public void PlayItIs()
    {
        if (GetComponent<AudioSource>() is { } voice) Say(voice, sndItIs, nameof(PlayAmountOfItems));
    }

    public void PlayAmountOfItems()
    {
        if (GetComponent<AudioSource>() is not { } voice) return;
        var one = correctNumber?.GetNumber() == 1;
        var amount = one ? sndOne : correctNumber?.GetVoiceNumber();
        var name = SoundHelper.GetObjectVoice(objectIndex, one);
        Say(voice, amount, nameof(PlayObjectsName), name);
    }

    public void PlayObjectsName(AudioClip? c)
    {
        var voice = GetComponent<AudioSource>();
        if (!GameSettings.Instance.voice || voice is null)
        {
            FinishQuestion();
            return;
        }
        Say(voice, c, nameof(FinishQuestion));
    }

    public void FinishQuestion() => roundDriver?.OnQuestionFinished(wasCorrect);

    private void LayOutPictures(SceneObject parent, int count)
    {
        if (sprite is null || countingData is null)
        {
            // Missing art was logged where the template was built; a missing sprite is a fault of the template.
            if (sprite is null) Log.ErrorOnce("The counting question has no pictures to show");
            else Log.InfoOnce("The counting question has no pictures to show");
            return;
        }
        var pictureId = countingData.ByName(objectIndex.ToString())?.Id;
        for (var i = 0; i < count; i++)
        {
            var place = i < PerRow
                ? FirstRowStart + new Vector3(i * PictureSpacing, 0f, 0f)
                : SecondRowStart + new Vector3((i - PerRow) * PictureSpacing, 0f, 0f);
            var picture = World.Instantiate(sprite.SceneObject, place);
            if (pictureId is { } id) picture.GetComponent<Sprite>()?.SetSprite(countingData, id);
            picture.Transform.SetParent(parent.Transform);
            if (countingStick is not null)
            {
                var stick = World.Instantiate(countingStick, place, null, picture);
                stick.Transform.LocalPosition = new Vector3(0f, -0.5f, 0.01f);
            }
            var touch = picture.AddComponent<TouchButton>();
            touch.PressScale = 1f;
            touch.Pressed += CountingObjectPressed;
        }
    }

    private void MakeChoices()
    {
        choices = new List<AnswerButton>();
        if (choice is null)
        {
            Log.Error("The counting question has no answer button to copy");
            return;
        }
        var used = new HashSet<int>();
        for (var i = 0; i < ChoiceCount; i++)
        {
            var button = World.Instantiate(choice.SceneObject, new Vector3(0f, 0f, 2f)).GetComponent<AnswerButton>();
            if (button is null) return;
            button.Initialize();
            var number = i == 0 ? correctNumber : FindUnusedNumber(used);
            if (number is not null)
            {
                Show(button, number);
                used.Add(number.GetNumber());
            }
            if (shadow is not null)
            {
                var under = World.Instantiate(shadow, button.Transform.Position, null, button.SceneObject);
                var lowest = button.GetSprite()?.Bounds.Min.Y - button.Transform.Position.Y ?? 0f;
                under.Transform.LocalPosition = new Vector3(0f, lowest, 0.001f);
            }
            choices.Add(button);
            button.pressedEvent += ChoicePressedEvent;
            button.Transform.LocalScale = Vector3.Zero;
        }
    }

    private NumberRecord? FindUnusedNumber(HashSet<int> used)
    {
        for (var attempt = 0; attempt < SearchAttempts; attempt++)
        {
            var group = Random.Range(0, 3) switch { 0 => currentNumberGroup, 1 => dummyGroup1, _ => dummyGroup2 };
            if (group is null || group.GetSize() == 0) continue;
            var candidate = group.GetNumberAt(Random.Range(0, group.GetSize()));
            if (!used.Contains(candidate.GetNumber())) return candidate;
        }
        Log.Error("STUCK IN INFINITE LOOP");
        return null;
    }

    private static void Show(AnswerButton button, NumberRecord number)
    {
        button.SetNumber(number);
        if (number.GetSpriteCollectionData() is { } collection) button.SetSprite(collection, number.GetSpriteID());
    }

    // A missing clip would stall the sentence at this step; the helper then sends the message on the next frame.
    private void Say(AudioSource voice, AudioClip? clip, string next, object? param = null)
    {
        if (clip is null)
        {
            // The clip was logged missing where it was loaded.
            Log.InfoOnce($"A spoken part of the counting question is missing; {next} follows at once");
            World.SendMessage(SceneObject, next, param);
            return;
        }
        SoundHelper.PlaySoundAndSendMessage(voice, clip, SceneObject, next, param);
    }

    private static void PlayEffect(AudioClip? clip, float volume, float pitch)
    {
        if (clip is not null && GameSettings.Instance.sound) SoundHelper.PlaySound(clip, volume, pitch);
    }
}
