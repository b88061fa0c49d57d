using Sifferteatern.Engine;

namespace Sifferteatern.Round;

/// <summary>Continuations that carry a value. Such a closure is not its owner, so the engine cannot see that the
/// owner has gone; this checks, as a call to a removed object did nothing.</summary>
internal static class Continuation
{
    public static Action With<T>(Component owner, Action<T> then, T value) => () =>
    {
        if (!owner.IsDestroyed) then(value);
    };
}
