using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Devtools;

/// <summary>The single-question test scene: shows the kind chosen in the test menu as one question, with a home
/// button back to the menu.</summary>
public sealed class TestQuestionScene : Behaviour
{
    public TouchButton? BtnHome;
    public Question[] Assaignments = [];
    internal bool Pressed;

    protected internal override void Start()
    {
        if (BtnHome is not null) BtnHome.Pressed += ButtonPressed;
        if (Assaignments.Length == 0) return;
        var kind = World.Settings.GetInt(TestMenu.KindKey, 0);
        // The stored index comes from outside the game; one that fits no kind shows the first.
        if (kind < 0 || kind >= Assaignments.Length)
        {
            Log.Warning($"Test scene: no question kind at index {kind}; showing the first");
            kind = 0;
        }
        World.Instantiate(Assaignments[kind].SceneObject, Vector3.Zero);
    }

    public void ButtonPressed(TouchButton source)
    {
        if (Pressed) return;
        Pressed = true;
        World.Scenes.LoadScene("s_menu");
    }
}
