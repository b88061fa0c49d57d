using System.Collections.Concurrent;
using System.Reflection;

namespace Sifferteatern.Engine;

/// <summary>Named messages: calls the method of a name, with no or one parameter, on every component of a target
/// that has one. Lookups are cached per type and name.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Candidates = new();

    public static void Send(GameLog log, SceneObject target, string name, bool hasArgument, object? argument)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count && !target.IsDestroyed; i++)
        {
            var component = components[i];
            var method = Pick(Candidates.GetOrAdd((component.GetType(), name), Find), hasArgument, argument);
            if (method is null) continue;
            try
            {
                method.Invoke(component, method.GetParameters().Length == 0 ? null : [argument]);
            }
            catch (TargetInvocationException e)
            {
                log.Error($"{name} on {target.Name} failed: {e.InnerException}");
            }
        }
    }

    private static MethodInfo[] Find((Type Type, string Name) key)
    {
        var found = new List<MethodInfo>();
        for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Methods | BindingFlags.DeclaredOnly))
                if (m.Name == key.Name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition &&
                    !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                    found.Add(m);
        return found.ToArray();
    }

    private static MethodInfo? Pick(MethodInfo[] candidates, bool hasArgument, object? argument)
    {
        MethodInfo? withoutParameter = null;
        foreach (var m in candidates)
        {
            var parameters = m.GetParameters();
            if (parameters.Length == 0) { withoutParameter ??= m; continue; }
            if (hasArgument && Accepts(parameters[0].ParameterType, argument)) return m;
        }
        // A message with an argument reaches a method that takes none; the argument is simply not used.
        return withoutParameter;
    }

    private static bool Accepts(Type parameter, object? argument) =>
        argument is null
            ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null
            : parameter.IsInstanceOfType(argument);
}
