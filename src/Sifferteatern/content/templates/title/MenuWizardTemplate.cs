using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;

namespace Sifferteatern.Content.Templates.Title;

/// <summary>The menu's little wizard on his cloud: body with legs and eyes, an arm with the wand, an arm holding
/// his hat on his head, and a shadow on the stage floor.</summary>
public static class MenuWizardTemplate
{
    public const string Collection = "wizard";

    /// <summary>Where the menu keeps him: the body rests at (15, 2.5), behind the open right curtain, and steps out
    /// in front of the carousel's signs (z = -10) when he casts.</summary>
    public static readonly Vector3 Home = new(15f, 2.3f, -12f);

    public const float FloorY = -5f;

    public static SceneObject Build(World world)
    {
        var root = world.CreateTemplate("MenuWizard");
        root.Transform.LocalPosition = Home;
        var body = Part(world, root, "body", new Vector3(0f, 0.2f, 0f), "body");
        Part(world, body, "legs", new Vector3(0f, 0.05f, 0.02f), "legs");
        Part(world, body, "eyes", new Vector3(-0.02f, 3.56f, -0.01f), "eyes");
        var wandArm = Part(world, body, "wandArm", new Vector3(-0.42f, 2.35f, -0.02f), "wand-arm");
        var hatArm = Part(world, body, "hatArm", new Vector3(0.4f, 2.35f, -0.03f), "hat-arm");
        // At rest the hat arm stands at 340 degrees, holding the hat on his head.
        hatArm.Transform.LocalEulerAngles = new Vector3(0f, 0f, 340f);
        var shadow = Part(world, root, "shadow", new Vector3(0f, FloorY - Home.Y, 0.5f), "shadow");

        root.AddComponent(new MenuWizard
        {
            Body = body, WandArm = wandArm, HatArm = hatArm, Shadow = shadow,
            SwooschSFX = world.Sounds.Get("sfx-wizard-swoosh"), LetterSFX = world.Sounds.Get("sfx-wizard-sparkle"),
        });
        return root;
    }

    private static SceneObject Part(World world, SceneObject parent, string name, Vector3 at, string sprite)
    {
        var part = world.CreateTemplate(name, parent);
        part.Transform.LocalPosition = at;
        TemplateArt.AddSprite(part, Collection, sprite);
        return part;
    }
}
