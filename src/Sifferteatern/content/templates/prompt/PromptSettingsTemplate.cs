using System.Numerics;
using Sifferteatern.Engine;
using Sifferteatern.Menu;
using Sifferteatern.Services;
using Sifferteatern.Stage;

namespace Sifferteatern.Content.Templates.Prompt;

/// <summary>The settings board: it hangs on two ropes from the top of the screen, with the music, sound and voice
/// toggles side by side and a red close button on its corner.</summary>
public static class PromptSettingsTemplate
{
    public const string Collection = "prompt";
    public const float ToggleY = -11.2f;
    public const float ToggleSpacing = 4.2f;
    public const float ToggleTouchSize = 3.6f;
    public const float PictureScale = 1.15f;
    public static readonly Vector3 ClosePosition = new(5.5f, -6.3f, -0.6f);

    public static SceneObject Build(World world, Fader? fader)
    {
        var root = world.CreateTemplate("PromptSettings");
        TemplateArt.AddSprite(root, Collection, "board");
        root.AddComponent(new SettingsBoard
        {
            Fader = fader,
            // From above the screen: the ropes and the board are 14.6 tall.
            SpawnOffset = new Vector3(0f, 16f, 0f),
            DownSFX = world.Sounds.Get("sfx-prompt-drop"),
            UpSFX = world.Sounds.Get("sfx-prompt-lift"),
            FlipSFX = world.Sounds.Get("sfx-prompt-flip"),
        });

        Blocker(world, root);
        Toggle(world, root, SettingsType.Music, "Music", -ToggleSpacing, "music_on");
        Toggle(world, root, SettingsType.Sound, "Sound", 0f, "sounds_on");
        Toggle(world, root, SettingsType.Voice, "Voice", ToggleSpacing, "voice_on");

        var close = world.CreateTemplate("close", root);
        close.Transform.LocalPosition = ClosePosition;
        // Hangs upside down until the board has landed, then swings upright.
        close.Transform.LocalEulerAngles = new Vector3(0f, 0f, -170f);
        close.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 2.4f, 0.1f);
        close.AddComponent<TouchButton>();
        TemplateArt.AddSprite(close, Collection, "close");
        return root;
    }

    private static void Toggle(World world, SceneObject root, SettingsType type, string name, float x, string picture)
    {
        var toggle = world.CreateTemplate(name, root);
        toggle.Transform.LocalPosition = new Vector3(x, ToggleY, -0.5f);
        toggle.AddComponent<BoxCollider>().Size = new Vector3(ToggleTouchSize, ToggleTouchSize, 0.1f);
        toggle.AddComponent<TouchButton>();
        toggle.AddComponent(new SettingsToggle { Type = type });
        var icon = world.CreateTemplate("Picture", toggle);
        icon.Transform.LocalScale = new Vector3(PictureScale, PictureScale, 1f);
        TemplateArt.AddSprite(icon, Collection, picture);
    }

    // While the board is up, a touch beside it presses nothing on the stage behind the veil.
    private static void Blocker(World world, SceneObject root)
    {
        var blocker = world.CreateTemplate("Blocker", root);
        blocker.Transform.LocalPosition = new Vector3(0f, -10f, 0.9f);
        blocker.AddComponent<BoxCollider>().Size = new Vector3(120f, 80f, 0.1f);
        blocker.AddComponent<TouchButton>().IsEnabled = false;
    }
}
