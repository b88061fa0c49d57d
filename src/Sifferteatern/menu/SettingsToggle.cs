/*
 * Binds one switch of the settings prompt to the shared GameSettings. The board calls Initialize
 * first and then keeps the button disabled until it has landed; a press flips the setting, redraws
 * the picture, saves and raises an event that carries all three settings.
 */
using Sifferteatern.Engine;
using Sifferteatern.Services;

namespace Sifferteatern.Menu;

/// <summary>One toggle of the settings prompt: flips its switch and shows the on or off picture.</summary>
public sealed class SettingsToggle : Behaviour
{
    public SettingsType Type { get; init; }

    /// <summary>The toggle's button; the prompt showcase presses it as a child would.</summary>
    public TouchButton? Button { get; private set; }

    private Sprite? picture;

    public void Initialize()
    {
        picture = SceneObject.GetComponentInChildren<Sprite>(includeInactive: true);
        // The old handler comes off first, so a repeated Initialize leaves one handler and a press
        // flips the setting once.
        if (Button is not null) Button.Pressed -= ButtonPressed;
        Button = GetComponent<TouchButton>();
        SetSprite();
        if (Button is null) Log.Error($"The {Type} toggle on {Name} has no touch button");
        else Button.Pressed += ButtonPressed;
    }

    public void EnableButton()
    {
        if (Button is not null) Button.IsEnabled = true;
    }

    public void DisableButton()
    {
        if (Button is not null) Button.IsEnabled = false;
    }

    public void SetSprite()
    {
        var settings = GameSettings.Instance;
        // Voice is the fallback here but music is the fallback in ButtonPressed, so a further type
        // needs its own case in both. Music switched off gives the picture music_off.
        var (on, name) = Type switch
        {
            SettingsType.Music => (settings.Music, "music"),
            SettingsType.Sound => (settings.Sound, "sounds"),
            _ => (settings.Voice, "voice"),
        };
        picture?.SetSprite(name + (on ? "_on" : "_off"));
    }

    public void ButtonPressed(TouchButton source)
    {
        var settings = GameSettings.Instance;
        switch (Type)
        {
            case SettingsType.Voice:
                settings.SetVoice(!settings.Voice);
                break;
            case SettingsType.Sound:
                settings.SetSound(!settings.Sound);
                break;
            default:
                settings.SetMusic(!settings.Music);
                // Read after the flip, so the player follows the new value.
                if (settings.Music) MusicPlayer.Instance?.Unmute();
                else MusicPlayer.Instance?.Mute();
                break;
        }
        SetSprite();
        // Kept at once: a child's tablet is more often switched off than quit.
        settings.Save();
        World.Events.Raise("settings", GameEvents.Field("music", settings.Music),
            GameEvents.Field("sound", settings.Sound), GameEvents.Field("voice", settings.Voice));
    }
}
