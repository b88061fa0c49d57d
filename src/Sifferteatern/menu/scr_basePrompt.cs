using Sifferteatern.Engine;

namespace Sifferteatern.Menu;

/// <summary>The settings prompt: a board that drops over a darkened stage with the music, sound and voice
/// toggles, and tells its opener when it has gone.</summary>
public sealed class scr_basePrompt : Behaviour
{
    public void Initialize(SceneObject? target, string message) { }
}
