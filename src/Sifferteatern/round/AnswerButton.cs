using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Round;

/// <summary>An answer button: shows one number's figure and tells its subscribers when it is touched.</summary>
public sealed class AnswerButton : FigureButton<AnswerButton>
{
    public NumberRecord? Number { get; private set; }

    public void SetNumber(NumberRecord n) => Number = n;

    /// <summary>Takes the number and shows its figure.</summary>
    public void Show(NumberRecord number)
    {
        SetNumber(number);
        if (number.GetSpriteCollectionData() is { } figures) SetSprite(figures, number.GetSpriteID());
    }

    public NumberRecord? GetNumber() => Number;
    public int GetNumberValue() => Number?.GetNumber() ?? 0;
    public AudioClip? GetNumberClip() => Number?.GetVoiceNumber();

    public Sprite? GetSprite() => Sprite;

    public void SetToRadio() => Sprite?.SetSprite("radio");

    public void DisableScaleOnButton()
    {
        if (Button is not null) Button.PressScale = 1f;
    }

    public void TweenColor(Color to, float time, float delay, EaseType ease) => TweenSpriteColor(to, time, delay, ease);
}
