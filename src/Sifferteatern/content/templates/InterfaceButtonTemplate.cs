using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Parents;
using Sifferteatern.Round;

namespace Sifferteatern.Content.Templates;

/// <summary>The corner buttons: a clear icon and a touch area larger than the icon, so a child need not aim.
/// The icon is a child, so that its disabled shrink and its size on a tall screen never fight the tweens on the
/// button itself.</summary>
public static class InterfaceButtonTemplate
{
    public const float TouchSize = 2.4f;

    // The disc fills nine tenths of its art and shrinks while the button is disabled; kept at least this large, it
    // still measures a twentieth of the window's shorter side then, so a child on a tall screen sees it.
    private const float DiscShareOfArt = 0.9f;
    private const float SmallestDiscShare = 1f / 20f;
    private const float ArtShare = SmallestDiscShare / (DiscShareOfArt * InterfaceButton.DisabledShrink);

    public static SceneObject BuildHome(World world) => Build(world, "HomeButton", "button-home");

    public static SceneObject BuildSettings(World world)
    {
        var gear = Build(world, "SettingsButton", "button-settings");
        // Held for three seconds, the gear opens the parent's corner, with the Escape hold's dots round it.
        var ring = world.Sprites.Get("access");
        gear.AddComponent(new GearHold
        {
            RingArt = ring, DotOn = ring?.ByName("escape-dot-on")?.Id ?? 0, DotOff = ring?.ByName("escape-dot-off")?.Id ?? 0,
        });
        return gear;
    }

    private static SceneObject Build(World world, string name, string icon)
    {
        var button = world.CreateTemplate(name);
        button.AddComponent<BoxCollider>().Size = new Vector3(TouchSize, TouchSize, 0.1f);
        button.AddComponent<TouchButton>();
        button.AddComponent<InterfaceButton>();
        // The icon keeps its size on screen; the art below it is what the button greys and shrinks.
        var size = world.CreateTemplate("Icon", button);
        size.AddComponent(new MinimumScreenSize { ShareOfShorterSide = ArtShare });
        TemplateArt.AddSprite(world.CreateTemplate("Art", size), "ui", icon);
        return button;
    }
}
