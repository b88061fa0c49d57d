using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>The music, sound and voice switches. Read at creation, written when one changes and when the application
/// quits.</summary>
public sealed class GameSettings : Behaviour
{
    private const string MusicKey = "tovka_music-swe";
    private const string SoundKey = "tovka_sound-swe";
    private const string VoiceKey = "tovka_voice-swe";

    public bool music = true;
    public bool sound = true;
    public bool voice = true;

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

    public bool GetMusic() => music;
    public bool GetSound() => sound;
    public bool GetVoice() => voice;

    public void SetMusic(bool to) => World.Settings.SetInt(MusicKey, (music = to) ? 1 : 0);
    public void SetSound(bool to) => World.Settings.SetInt(SoundKey, (sound = to) ? 1 : 0);
    public void SetVoice(bool to) => World.Settings.SetInt(VoiceKey, (voice = to) ? 1 : 0);

    public void Save()
    {
        var store = World.Settings;
        store.SetInt(MusicKey, music ? 1 : 0);
        store.SetInt(SoundKey, sound ? 1 : 0);
        store.SetInt(VoiceKey, voice ? 1 : 0);
    }

    internal void Load()
    {
        var store = World.Settings;
        music = store.GetInt(MusicKey, 1, 0, 1) != 0;
        sound = store.GetInt(SoundKey, 1, 0, 1) != 0;
        voice = store.GetInt(VoiceKey, 1, 0, 1) != 0;
    }

    protected internal override void OnApplicationQuit() => Save();
}
