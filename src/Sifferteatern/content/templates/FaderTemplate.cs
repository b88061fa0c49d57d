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
        // The camera sees 20 units high and the 4:3 stage's width at least: 71 across at 32:9, 47 high at 9:16, and
        // more on a window stranger still. The sheet's art is one unit, so its size costs nothing to draw.
        sheet.Transform.LocalScale = new Vector3(200f, 200f, 1f);
        TemplateArt.AddSprite(sheet, "fx", "fader-sheet").Color = Color.Clear;
        sheet.AddComponent<Fader>();
        // What the veil dims is out of reach until it goes.
        sheet.AddComponent<Cover>();
        return sheet;
    }
}
