/*
 * Asks how many pictures stand on the stage and takes the answer from five number buttons.
 * Initialize draws the kind of thing, lays out as many pictures as the correct number says, and
 * then makes and places the buttons. Speech runs as a chain in which each clip's end calls the
 * next method, both for the question and for the closing sentence. A right and a wrong touch take
 * different ways through the animations but meet in CorrectMovedToCenter, where WasCorrect chooses
 * the first word. From there the chain ends in FinishQuestion, or goes straight to it when the
 * voice is off.
 */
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

    /// <summary>
    /// Must match the length of ObjectWords. The same index also picks the picture in CountingData
    /// and the spoken name, so all three need the same order.
    /// </summary>
    private const int ObjectKinds = 10;
    private const int PerRow = 6;
    private const int ChoiceCount = 5;
    private const int SearchAttempts = 699;
    private const float PictureSpacing = 3f;
    /// <summary>
    /// The two row heights also mark a picture as standing up: CountingObjectPressed compares Y
    /// with them exactly, so pictures must be placed at, and returned to, these very values.
    /// </summary>
    private const float FirstRowY = 4.5f;
    private const float SecondRowY = 2f;
    private static readonly Vector3 FirstRowStart = new(-8.7f, FirstRowY, 4.5f);
    private static readonly Vector3 SecondRowStart = new(-7.2f, SecondRowY, 2.5f);

    private static readonly string[] ObjectWords =
        ["elefanter", "bävrar", "cupcakes", "lampor", "stjärnor", "spindlar", "klossar", "duvor", "fjärilar", "kaniner"];

    public AudioClip? SndOne { get; init; }

    /// <summary>The pictures of the ten things, by index.</summary>
    public SpriteCollection? CountingData { get; init; }
    public SceneObject? CountingStick { get; init; }
    public AudioClip? SndYes { get; init; }
    public AudioClip? SndNo { get; init; }
    public AudioClip? SndItIs { get; init; }
    public AudioClip? DownSFX { get; init; }
    public AudioClip? UpSFX { get; init; }
    public AudioClip? MoveItemSFX { get; init; }
    public AudioClip? WrongSFX { get; init; }
    public AudioClip? SndHowMany { get; init; }
    public AudioClip? SndAreThere { get; init; }

    /// <summary>Which of the ten things is counted.</summary>
    public int ObjectIndex { get; private set; }
    public bool HaveAnswered { get; private set; }
    public bool WasCorrect { get; private set; }

    /// <summary>The word of a counted thing, plural, as the question sign writes it.</summary>
    public static string ObjectWord(int index) => ObjectWords[index];

    public override void Initialize(RoundDriver manager, NumberGroup numbers)
    {
        base.Initialize(manager, numbers);
        ObjectIndex = Random.Range(0, ObjectKinds);
        SetQuestionText("Hur många " + ObjectWords[ObjectIndex] + " finns det på scenen?");
        var pictures = World.CreateObject("sprite-Assaignment", SceneObject);
        // Without a correct number the count is 0 and the stage stays empty.
        LayOutPictures(pictures, CorrectNumber?.GetNumber() ?? 0);
        MakeChoices();
        manager.DisableInterfaceButtons();
        SetChoicePositions();
    }

    public override void StartAskingQuestion()
    {
        var voice = GetComponent<AudioSource>();
        // SndQuestion serves here as a condition and is not itself spoken; the words come from the
        // three-part chain that starts with SndHowMany. A voice already speaking is left to
        // finish, so a repeated request does not start a second chain.
        if (!GameAudio.VoiceOn || SndQuestion is null || voice is null || voice.IsPlaying) return;
        Say(voice, SndHowMany, SayThingsName);
    }

    public void SayThingsName()
    {
        if (GetComponent<AudioSource>() is { } voice)
            Say(voice, SoundHelper.GetObjectVoice(ObjectIndex, false), SayAreThere);
    }

    public void SayAreThere()
    {
        // The last line of a question already begun.
        if (GetComponent<AudioSource>() is { } voice && SndAreThere is not null) GameAudio.SpeakAnyway(voice, SndAreThere);
    }

    public void CountingObjectPressed(TouchButton source)
    {
        var picture = source.SceneObject;
        // A picture still moving is at neither row height and would be taken for one pushed down,
        // so touches wait until its tweens are done.
        if (Tween.Count(picture) > 0) return;
        var y = picture.Transform.Position.Y;
        if (y == FirstRowY || y == SecondRowY)
        {
            GameAudio.Effect(DownSFX, 0.6f, Random.Range(0.9f, 1.1f));
            Tween.MoveBy(picture, new TweenArgs { Y = -1f, Time = 0.2f, Ease = EaseType.EaseOutBack });
            Tween.RotateTo(picture, new TweenArgs { Z = 0f, Time = 0.2f, Ease = EaseType.EaseOutSine });
        }
        else
        {
            GameAudio.Effect(UpSFX, 0.6f, Random.Range(0.9f, 1.1f));
            // The height tells which row a lowered picture belongs to: 1 is below 2 and goes back
            // to 2, while 3.5 goes back to 4.5. The push of 1 must stay smaller than the 2.5
            // between the rows, or a front picture would return to the wrong one.
            Tween.MoveTo(picture, new TweenArgs
                { Y = y < SecondRowY ? SecondRowY : FirstRowY, Time = 0.2f, Ease = EaseType.EaseInOutBack });
            Tween.RotateTo(picture, new TweenArgs { Z = Random.Range(-3, 3) });
        }
    }

    public void ChoicePressedEvent(AnswerButton source)
    {
        if (HaveAnswered || RoundDriver is null) return;
        // Set before anything else happens, so a second touch during the animations or the speech
        // cannot report another answer.
        HaveAnswered = true;
        CloseOnAnswer(creatureLeavesAfter: 2f);

        var correctValue = CorrectNumber?.GetNumber() ?? 0;
        var right = source.GetNumberValue() == correctValue;
        ReportAnswer(source.GetNumberValue(), right);
        if (!right)
        {
            MakeTumsaSad();
            RoundDriver.PlayWrong();
            // PlayedWrong has to run either way: after the touched number has been spoken, or at
            // once when SpeakThen returns false.
            if (!GameAudio.SpeakThen(source.GetNumberClip(), PlayedWrong)) PlayedWrong();
            return;
        }

        WasCorrect = true;
        MakeTumsaHappy();
        RoundDriver.PlayCorrect();
        // The touched button is itself one of the Choices, so the list exists by now.
        foreach (var other in Choices!)
            if (other != source)
                Tween.ScaleTo(other.SceneObject, new TweenArgs
                {
                    Amount = Vector3.Zero, Time = 0.5f, Delay = 0.1f + Random.Range(0f, 0.2f),
                    Ease = EaseType.EaseInBack,
                });
        GameAudio.QueueEffect(MoveItemSFX, 0.55f, volume: 0.6f, pitch: 1.3f);
        // The others have shrunk away after 0.8 seconds at the latest (0.3 delay and 0.5
        // shrinking). This move starts at 0.55, together with its sound, and ends at 1.15, when
        // the sentence begins.
        Tween.MoveTo(source.SceneObject, new TweenArgs
        {
            Amount = new Vector3(0f, -4f, -55f), Time = 0.6f, Delay = 0.55f, Ease = EaseType.EaseInOutCirc,
            OnComplete = CorrectMovedToCenter,
        });
    }

    public void PlayedWrong()
    {
        GameAudio.QueueEffect(WrongSFX, 0.3f);
        // Five choices of one value would leave nothing to clear; the sentence must still come.
        if (!SendWrongChoicesAway(CorrectNumber?.GetNumber() ?? 0, shrinkAfter: 0.3f, greyAfter: 0f,
                CorrectMovedToCenter))
            CorrectMovedToCenter();
    }

    public void CorrectMovedToCenter()
    {
        var voice = GetComponent<AudioSource>();
        // With no voice there is no clip whose end could carry the chain on, so the question
        // finishes here.
        if (!GameAudio.VoiceOn || voice is null)
        {
            FinishQuestion();
            return;
        }
        Say(voice, WasCorrect ? SndYes : SndNo, PlayItIs);
    }

    public void PlayItIs()
    {
        if (GetComponent<AudioSource>() is { } voice) Say(voice, SndItIs, PlayAmountOfItems);
    }

    public void PlayAmountOfItems()
    {
        if (GetComponent<AudioSource>() is not { } voice) return;
        // One thing needs its own wording: a count of 1 takes SndOne and the name asked for with
        // true, while 4 takes the number's own clip and the name asked for with false.
        var one = CorrectNumber?.GetNumber() == 1;
        var amount = one ? SndOne : CorrectNumber?.GetVoiceNumber();
        var name = SoundHelper.GetObjectVoice(ObjectIndex, one);
        Say(voice, amount, Continuation.With(this, PlayObjectsName, name));
    }

    public void PlayObjectsName(AudioClip? c)
    {
        var voice = GetComponent<AudioSource>();
        // Checked again because the voice can be switched off while the earlier parts are spoken;
        // the question then ends without the name.
        if (!GameAudio.VoiceOn || voice is null)
        {
            FinishQuestion();
            return;
        }
        Say(voice, c, FinishQuestion);
    }

    public void FinishQuestion() => RoundDriver?.OnQuestionFinished(WasCorrect);

    private void LayOutPictures(SceneObject parent, int count)
    {
        if (Sprite is null || CountingData is null)
        {
            // Missing art was logged where the template was built; a missing sprite is a fault of the template.
            if (Sprite is null) Log.ErrorOnce("The counting question has no pictures to show");
            else Log.InfoOnce("The counting question has no pictures to show");
            return;
        }
        // Pictures are looked up by the index written as text, so kind 3 is the sprite named "3".
        // If there is none, the copies keep the template's own picture.
        var pictureId = CountingData.ByName(ObjectIndex.ToString())?.Id;
        for (var i = 0; i < count; i++)
        {
            // With 8 pictures, the first six run from x = -8.7 to 6.3 in the first row, and
            // numbers 6 and 7 stand at -7.2 and -4.2 in the second.
            var place = i < PerRow
                ? FirstRowStart + new Vector3(i * PictureSpacing, 0f, 0f)
                : SecondRowStart + new Vector3((i - PerRow) * PictureSpacing, 0f, 0f);
            var picture = World.Instantiate(Sprite.SceneObject, place);
            if (pictureId is { } id) picture.GetComponent<Sprite>()?.SetSprite(CountingData, id);
            picture.Transform.SetParent(parent.Transform);
            if (CountingStick is not null)
            {
                // The stick is a child of its picture, so it sinks and rises with it when the
                // child touches the picture.
                var stick = World.Instantiate(CountingStick, place, null, picture);
                stick.Transform.LocalPosition = new Vector3(0f, -0.5f, 0.01f);
            }
            var touch = picture.AddComponent<TouchButton>();
            touch.PressScale = 1f;
            touch.Pressed += CountingObjectPressed;
        }
    }

    private void MakeChoices()
    {
        Choices = new List<AnswerButton>();
        if (Choice is null)
        {
            Log.Error("The counting question has no answer button to copy");
            return;
        }
        var used = new HashSet<int>();
        for (var i = 0; i < ChoiceCount; i++)
        {
            var button = World.Instantiate(Choice.SceneObject, new Vector3(0f, 0f, 2f)).GetComponent<AnswerButton>();
            if (button is null) return;
            button.Initialize();
            // The correct number goes in first and is marked as used, which both guarantees a
            // right answer among the five and keeps the later draws from repeating it.
            var number = i == 0 ? CorrectNumber : FindUnusedNumber(used);
            if (number is not null)
            {
                button.Show(number);
                used.Add(number.GetNumber());
            }
            if (Shadow is not null)
            {
                var under = World.Instantiate(Shadow, button.Transform.Position, null, button.SceneObject);
                // The distance from the button's middle down to the lower edge of its sprite, or 0
                // without a sprite. It is measured after Show has set the number and before the
                // scale below goes to zero, since a button of no size would have no lower edge to
                // measure.
                var lowest = button.GetSprite()?.Bounds.Min.Y - button.Transform.Position.Y ?? 0f;
                under.Transform.LocalPosition = new Vector3(0f, lowest, 0.001f);
            }
            Choices.Add(button);
            button.PressedEvent += ChoicePressedEvent;
            button.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>
    /// Draws a number whose value is not yet on a button, each try choosing one of the three groups
    /// with equal chance. A missing or empty group uses up a try. When the tries run out the result
    /// is null, and MakeChoices then keeps a button without a number.
    /// </summary>
    private NumberRecord? FindUnusedNumber(HashSet<int> used)
    {
        for (var attempt = 0; attempt < SearchAttempts; attempt++)
        {
            var group = Random.Range(0, 3) switch { 0 => CurrentNumberGroup, 1 => DummyGroup1, _ => DummyGroup2 };
            if (group is null || group.GetSize() == 0) continue;
            var candidate = group.GetNumberAt(Random.Range(0, group.GetSize()));
            if (!used.Contains(candidate.GetNumber())) return candidate;
        }
        Log.Error("STUCK IN INFINITE LOOP");
        return null;
    }

    // A missing clip would stall the sentence at this step; the sentence goes on at once without it. A clip that
    // does not start goes on in the next frame.
    private void Say(AudioSource voice, AudioClip? clip, Action next)
    {
        if (clip is null)
        {
            // The clip was logged missing where it was loaded.
            Log.InfoOnce("A spoken part of the counting question is missing; the sentence goes on without it");
            World.Call(next);
            return;
        }
        GameAudio.SpeakAnyway(voice, clip, next);
    }
}
