using System.Collections.Concurrent;
using System.Reflection;

namespace Sifferteatern.Engine;

/// <summary>Named messages: calls the method of a name, with no or one parameter, on every component of a target
/// that has one. Lookups are cached per type and name.</summary>
internal static class MessageDispatcher
{
    private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Handler[]> Candidates = new();

    // Parameter facts are read once: MethodInfo.GetParameters copies its array on every call.
    private sealed record Handler(MethodInfo Method, Type? Parameter);

    /// <summary>Delivers the message. <paramref name="argumentBuffer"/> is the world's one-slot array, reused for
    /// every call so that a message every frame (a fade's update) makes no garbage of its own.</summary>
    public static void Send(GameLog log, object?[] argumentBuffer, SceneObject target, string name, bool hasArgument,
        object? argument)
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count && !target.IsDestroyed; i++)
        {
            var component = components[i];
            var candidates = Candidates.GetOrAdd((component.GetType(), name), Find);
            var handler = Pick(candidates, hasArgument, argument);
            if (handler is null)
            {
                if (candidates.Length > 0)
                    log.Warning($"{name} on {target.Name} takes no {argument?.GetType().Name ?? "null"} argument");
                continue;
            }
            try
            {
                if (handler.Parameter is null)
                {
                    handler.Method.Invoke(component, null);
                }
                else
                {
                    // The call takes its argument from the buffer as it begins, so a nested message may refill it.
                    argumentBuffer[0] = Fit(handler.Parameter, argument);
                    handler.Method.Invoke(component, argumentBuffer);
                }
            }
            catch (TargetInvocationException e)
            {
                log.Error($"{name} on {target.Name} failed: {e.InnerException}");
            }
            finally
            {
                argumentBuffer[0] = null;
            }
        }
    }

    private static Handler[] Find((Type Type, string Name) key)
    {
        var found = new List<MethodInfo>();
        for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Methods | BindingFlags.DeclaredOnly))
                if (m.Name == key.Name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition &&
                    !found.Exists(f => f.GetBaseDefinition() == m.GetBaseDefinition()))
                    found.Add(m);
        return found.Select(m => new Handler(m, m.GetParameters().FirstOrDefault()?.ParameterType)).ToArray();
    }

    private static Handler? Pick(Handler[] candidates, bool hasArgument, object? argument)
    {
        Handler? withoutParameter = null;
        foreach (var h in candidates)
        {
            if (h.Parameter is null) { withoutParameter ??= h; continue; }
            if (hasArgument && Accepts(h.Parameter, argument)) return h;
        }
        // A message with an argument reaches a method that takes none; the argument is simply not used.
        return withoutParameter;
    }

    private static bool Accepts(Type parameter, object? argument) =>
        argument is null
            ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null
            : parameter.IsInstanceOfType(argument) || IsWidening(argument, parameter);

    // An int sent to a float parameter is what the sender meant; reflection alone would refuse it.
    private static bool IsWidening(object argument, Type parameter) =>
        argument is int or short or byte && (parameter == typeof(float) || parameter == typeof(double));

    private static object? Fit(Type parameter, object? argument) =>
        argument is not null && !parameter.IsInstanceOfType(argument)
            ? Convert.ChangeType(argument, parameter, System.Globalization.CultureInfo.InvariantCulture)
            : argument;
}
