using Sifferteatern.Engine;

namespace Sifferteatern.Devtools;

/// <summary>Switches off an object that a scene holds only for building it, as soon as it wakes.</summary>
public sealed class AutoDisableInBuild : Behaviour
{
    protected internal override void Awake() => SceneObject.SetActive(false);
}
