using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Letters;

/// <summary>A button that shows a letter, as a figure and as text, and tells its subscribers when it is touched.
/// </summary>
public sealed class LetterButton : FigureButton<LetterButton>
{
    public Letter? Letter { get; private set; }
    public TextLabel? Text { get; private set; }

    protected override void FindMoreParts()
    {
        Text = GetComponent<TextLabel>();
        Tween.Init(SceneObject);
    }

    public Letter? GetLetter() => Letter;
    public void SetLetter(Letter? to) => Letter = to;

    public void SetText(string to)
    {
        if (Text is null) return;
        Text.Text = to;
        Text.Commit();
    }

    public void SetTextColor(Color to) => NewTextColorTo(to);

    /// <summary>Tints the figure and the text together, each from its own colour.</summary>
    public void TweenColor(Color to, float time, float delay, EaseType ease)
    {
        TweenSpriteColor(to, time, delay, ease);
        if (Text is not null)
            Tween.ValueTo(SceneObject, Text.Color, to, NewTextColorTo,
                new TweenArgs { Time = time, Delay = delay, Ease = ease });
    }

    public void NewTextColorTo(Color to)
    {
        if (Text is null) return;
        Text.Color = to;
        Text.Commit();
    }
}
