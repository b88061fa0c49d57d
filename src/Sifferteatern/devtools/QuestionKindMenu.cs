using Sifferteatern.Engine;
using Sifferteatern.Menu;

namespace Sifferteatern.Devtools;

/// <summary>The test menu: one button per question kind; the chosen kind is stored and the single-question
/// test scene is loaded.</summary>
public sealed class QuestionKindMenu : Behaviour
{
    public const string KindKey = "a";

    public TouchButton? BtnA;
    public TouchButton? BtnB;
    public TouchButton? BtnC;
    public TouchButton? BtnD;
    public TouchButton? BtnE;
    internal bool Pressed;

    protected internal override void Start()
    {
        // The testers' buttons stand on the open stage, not behind the title or the menu.
        StageOnly.Prepare(World);
        MenuController.Instance?.MakeWayForPlay(withSettings: false);
        foreach (var button in new[] { BtnA, BtnB, BtnC, BtnD, BtnE })
            if (button is not null) button.Pressed += KindButtonPressed;
    }

    public void KindButtonPressed(TouchButton source)
    {
        if (Pressed) return;
        int? kind = source.Name switch
        {
            "btnA" => 0,
            "btnB" => 1,
            "btnC" => 2,
            "btnD" => 3,
            "btnE" => 4,
            _ => null,
        };
        if (kind is { } k) World.Settings.SetInt(KindKey, k);
        Pressed = true;
        World.Scenes.LoadScene("s_game");
    }
}
