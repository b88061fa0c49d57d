using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>Watches the audio source on its object and calls its continuation on the first frame the source is
/// found stopped after it was found playing.</summary>
public sealed class ClipEndWatcher : Behaviour
{
    private Action then = () => { };
    private bool wasPlaying;
    private bool removeObjectWhenDone = true;

    /// <summary>Starts watching. <paramref name="removeObjectWhenDone"/> takes the whole carrier object with the
    /// call, else only the watcher goes. The source counts as playing from now, so a clip that never starts still
    /// continues its sequence, one frame later.</summary>
    public void Watch(Action then, bool removeObjectWhenDone)
    {
        this.then = then;
        this.removeObjectWhenDone = removeObjectWhenDone;
        wasPlaying = true;
    }

    protected internal override void Update()
    {
        var playing = IsSourcePlaying();
        if (!playing && wasPlaying)
        {
            World.Call(then);
            if (removeObjectWhenDone) World.Destroy(SceneObject);
            else World.Destroy(this);
            return;
        }
        wasPlaying = playing;
    }

    private bool IsSourcePlaying() => GetComponent<AudioSource>() is { IsPlaying: true };
}
