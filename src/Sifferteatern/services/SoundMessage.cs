using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>Watches the audio source on its object and delivers a named message on the first frame the source is
/// found stopped after it was found playing.</summary>
public sealed class SoundMessage : Behaviour
{
    public SceneObject? target;
    public string message = "";
    public bool lastAudio;
    public object? msgParams;
    public bool destroyOnDone = true;

    public void Init(SceneObject? t, string m, object? p)
    {
        target = t;
        message = m;
        msgParams = p;
        lastAudio = IsSourcePlaying();
    }

    protected internal override void Update()
    {
        var playing = IsSourcePlaying();
        if (!playing && lastAudio)
        {
            if (msgParams is null) World.SendMessage(target, message);
            else World.SendMessage(target, message, msgParams);
            if (destroyOnDone) World.Destroy(SceneObject);
            // The engine has no removal of a single component; a disabled watcher never runs again.
            else Enabled = false;
            return;
        }
        lastAudio = playing;
    }

    private bool IsSourcePlaying() => GetComponent<AudioSource>() is { IsPlaying: true };
}
