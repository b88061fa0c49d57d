using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>One toggle of the settings prompt: flips its switch and shows the on or off picture.</summary>
public sealed class SettingsToggle : Behaviour
{
    public SettingsType type;
    public Sprite? sprite;
    public TouchButton? button;

    public void Initialize()
    {
        sprite = SceneObject.GetComponentInChildren<Sprite>(includeInactive: true);
        if (button is not null) button.Pressed -= ButtonPressed;
        button = GetComponent<TouchButton>();
        SetSprite();
        if (button is null) Log.Error($"The {type} toggle on {Name} has no touch button");
        else button.Pressed += ButtonPressed;
    }

    public void EnableButton()
    {
        if (button is not null) button.IsEnabled = true;
    }

    public void DisableButton()
    {
        if (button is not null) button.IsEnabled = false;
    }

    public void SetSprite()
    {
        var settings = GameSettings.Instance;
        var (on, name) = type switch
        {
            SettingsType.Music => (settings.music, "music"),
            SettingsType.Sound => (settings.sound, "sounds"),
            _ => (settings.voice, "voice"),
        };
        sprite?.SetSprite(name + (on ? "_on" : "_off"));
    }

    public void ButtonPressed(TouchButton source)
    {
        var settings = GameSettings.Instance;
        switch (type)
        {
            case SettingsType.Voice:
                settings.SetVoice(!settings.voice);
                break;
            case SettingsType.Sound:
                settings.SetSound(!settings.sound);
                break;
            default:
                settings.SetMusic(!settings.music);
                if (settings.music) MusicPlayer.Instance?.Unmute();
                else MusicPlayer.Instance?.Mute();
                break;
        }
        SetSprite();
        // Kept at once: a child's tablet is more often switched off than quit.
        settings.Save();
        World.Events.Raise("settings", GameEvents.Field("music", settings.music),
            GameEvents.Field("sound", settings.sound), GameEvents.Field("voice", settings.voice));
    }
}
