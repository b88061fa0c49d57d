/*
 * Finds by reflection which per-frame callbacks a behaviour type overrides and caches the answer
 * as flags, one entry per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sifferteatern.Engine;

[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    PostRender = 4,
}

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> ByType = new();

    public static BehaviourHooks For(Type type) => ByType.GetOrAdd(type, Find);

    private static BehaviourHooks Find(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, nameof(Behaviour.Update))) hooks |= BehaviourHooks.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) hooks |= BehaviourHooks.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnPostRender))) hooks |= BehaviourHooks.PostRender;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The lookup gives the most derived version, so an override inherited from a class between
        // the type and Behaviour counts too, while the untouched base method does not.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
