using Sifferteatern.Engine;

namespace Sifferteatern.Services;

/// <summary>Watches the audio source on its object and delivers a named message on the first frame the source is
/// found stopped after it was found playing.</summary>
public sealed class SoundMessage : Behaviour
{
    public SceneObject? Target;
    public string Message = "";
    public bool LastAudio;
    public object? MsgParams;
    public bool DestroyOnDone = true;

    public void Init(SceneObject? t, string m, object? p)
    {
        Target = t;
        Message = m;
        MsgParams = p;
        LastAudio = IsSourcePlaying();
    }

    protected internal override void Update()
    {
        var playing = IsSourcePlaying();
        if (!playing && LastAudio)
        {
            if (MsgParams is null) World.SendMessage(Target, Message);
            else World.SendMessage(Target, Message, MsgParams);
            if (DestroyOnDone) World.Destroy(SceneObject);
            else World.Destroy(this);
            return;
        }
        LastAudio = playing;
    }

    private bool IsSourcePlaying() => GetComponent<AudioSource>() is { IsPlaying: true };
}
