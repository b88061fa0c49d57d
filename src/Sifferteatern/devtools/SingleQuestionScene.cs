using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Devtools;

/// <summary>The single-question test scene: shows the kind chosen in the test menu as one question, with a home
/// button back to the menu.</summary>
public sealed class SingleQuestionScene : Behaviour
{
    public TouchButton? HomeButton;
    public Question[] Questions = [];
    internal bool Pressed;

    protected internal override void Start()
    {
        if (HomeButton is not null) HomeButton.Pressed += HomePressed;
        if (Questions.Length == 0) return;
        var kind = World.Settings.GetInt(QuestionKindMenu.KindKey, 0);
        // The stored index comes from outside the game; one that fits no kind shows the first.
        if (kind < 0 || kind >= Questions.Length)
        {
            Log.Warning($"Test scene: no question kind at index {kind}; showing the first");
            kind = 0;
        }
        World.Instantiate(Questions[kind].SceneObject, Vector3.Zero);
    }

    private void HomePressed(TouchButton source)
    {
        if (Pressed) return;
        Pressed = true;
        World.Scenes.LoadScene("s_menu");
    }
}
