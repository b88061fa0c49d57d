using Sifferteatern.Engine;
using Sifferteatern.Menu;

namespace Sifferteatern.Devtools;

/// <summary>Presses the title's play button once it has landed, to review the way up to the stage.</summary>
public sealed class TitlePressShowcase : Behaviour
{
    private const float PressAt = 1.2f;
    private bool pressed;

    protected internal override void Update()
    {
        if (pressed || Time.Time < PressAt) return;
        pressed = true;
        var title = StageOnly.FindTitle(World);
        if (title?.PlayBtn is { } button) title.PlayPressed(button);
    }
}
