using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Devtools;

/// <summary>The single-question test scene: shows the kind chosen in the test menu as one question, with a home
/// button back to the menu.</summary>
public sealed class TestQuestionScene : Behaviour
{
    public TouchButton? btnHome;
    public Question[] assaignments = [];
    internal bool pressed;

    protected internal override void Start()
    {
        if (btnHome is not null) btnHome.Pressed += ButtonPressed;
        if (assaignments.Length == 0) return;
        var kind = World.Settings.GetInt(TestMenu.KindKey, 0);
        // The stored index comes from outside the game; one that fits no kind shows the first.
        if (kind < 0 || kind >= assaignments.Length)
        {
            Log.Warning($"Test scene: no question kind at index {kind}; showing the first");
            kind = 0;
        }
        World.Instantiate(assaignments[kind].SceneObject, Vector3.Zero);
    }

    public void ButtonPressed(TouchButton source)
    {
        if (pressed) return;
        pressed = true;
        World.Scenes.LoadScene("s_menu");
    }
}
