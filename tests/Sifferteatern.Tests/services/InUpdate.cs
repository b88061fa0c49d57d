using Sifferteatern.Engine;

namespace Sifferteatern.Tests.Services;

/// <summary>Runs an action once, in the middle of a frame, the way a game behaviour calls a service.</summary>
public sealed class InUpdate : Behaviour
{
    public Action? Action;

    protected internal override void Update()
    {
        var action = Action;
        Action = null;
        action?.Invoke();
    }
}
