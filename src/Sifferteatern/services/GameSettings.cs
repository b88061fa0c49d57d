using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>The music, sound and voice switches. Read at creation, written when one changes and when the application
/// quits.</summary>
public sealed class GameSettings : Behaviour
{
    private const string MusicKey = "tovka_music-swe";
    private const string SoundKey = "tovka_sound-swe";
    private const string VoiceKey = "tovka_voice-swe";

    // Settable without storing, so a test can switch one off for its own world; the game goes through SetMusic,
    // SetSound and SetVoice.
    public bool Music { get; set; } = true;
    public bool Sound { get; set; } = true;
    public bool Voice { get; set; } = true;

    public static GameSettings Instance
    {
        get
        {
            var world = World.Current;
            var existing = world.GetInstance<GameSettings>();
            if (existing is not null) return existing;
            var created = world.CreateObject("Settings").AddComponent<GameSettings>();
            world.SetInstance(created);
            created.Load();
            world.DontDestroyOnLoad(created.SceneObject);
            return created;
        }
    }


    public void SetMusic(bool to) => World.Settings.SetInt(MusicKey, (Music = to) ? 1 : 0);
    public void SetSound(bool to) => World.Settings.SetInt(SoundKey, (Sound = to) ? 1 : 0);
    public void SetVoice(bool to) => World.Settings.SetInt(VoiceKey, (Voice = to) ? 1 : 0);

    public void Save()
    {
        var store = World.Settings;
        store.SetInt(MusicKey, Music ? 1 : 0);
        store.SetInt(SoundKey, Sound ? 1 : 0);
        store.SetInt(VoiceKey, Voice ? 1 : 0);
    }

    internal void Load()
    {
        var store = World.Settings;
        Music = store.GetInt(MusicKey, 1, 0, 1) != 0;
        Sound = store.GetInt(SoundKey, 1, 0, 1) != 0;
        Voice = store.GetInt(VoiceKey, 1, 0, 1) != 0;
    }

    protected internal override void OnApplicationQuit() => Save();
}
