using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates;

/// <summary>A clear sheet larger than any screen shape shows, to dim the stage behind a prompt.</summary>
public static class FaderTemplate
{
    public static SceneObject Build(World world)
    {
        var sheet = world.CreateTemplate("Fader");
        // The camera sees 20 units high and, on the widest phones, under 50 across.
        sheet.Transform.LocalScale = new Vector3(80f, 40f, 1f);
        TemplateArt.AddSprite(sheet, "fx", "fader-sheet").Color = Color.Clear;
        sheet.AddComponent<Fader>();
        // What the veil dims is out of reach until it goes.
        sheet.AddComponent<Cover>();
        return sheet;
    }
}
