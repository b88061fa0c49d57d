using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates;

/// <summary>An answer button: a number's figure on a round plate, wide enough for a small finger. The kinds set
/// the figure with <see cref="AnswerButton.SetSprite"/>.</summary>
public static class AnswerButtonTemplate
{
    public const float Across = 3.5f;

    public static SceneObject Build(World world)
    {
        var button = world.CreateTemplate("NumberButton");
        TemplateArt.AddSprite(button, "numbers", "figure-1");
        button.AddComponent<BoxCollider>().Size = new Vector3(Across, Across, 0.1f);
        button.AddComponent<TouchButton>();
        button.AddComponent<AnswerButton>();

        var plate = world.CreateTemplate("Plate", button);
        plate.Transform.LocalPosition = new Vector3(0f, 0f, 0.01f);
        plate.Transform.LocalScale = new Vector3(Across / 3.6f, Across / 3.6f, 1f);
        TemplateArt.AddSprite(plate, "ui", "button-plate");
        return button;
    }
}
