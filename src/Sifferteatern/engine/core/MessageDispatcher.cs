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

    /// <summary>As <see cref="Send"/> with an argument, but a method whose parameter is exactly
    /// <typeparamref name="T"/> is called through a cached delegate, without boxing the value.</summary>
    public static void SendValue<T>(GameLog log, object?[] argumentBuffer, SceneObject target, string name, T value)
        where T : struct
    {
        if (target.IsDestroyed) return;
        var components = target.Components;
        for (var i = 0; i < components.Count && !target.IsDestroyed; i++)
        {
            var component = components[i];
            var typed = TypedHandlers<T>.For(component.GetType(), name);
            if (typed is null)
            {
                // Some other shape of receiver (an object parameter, or none): the general path, boxed.
                if (Candidates.GetOrAdd((component.GetType(), name), Find).Length > 0)
                    SendTo(log, argumentBuffer, component, name, value);
                continue;
            }
            try
            {
                typed(component, value);
            }
            catch (Exception e)
            {
                log.Error($"{name} on {target.Name} failed: {e}");
            }
        }
    }

    private static void SendTo(GameLog log, object?[] argumentBuffer, Component component, string name, object value)
    {
        var handler = Pick(Candidates.GetOrAdd((component.GetType(), name), Find), hasArgument: true, value);
        if (handler is null) return;
        try
        {
            argumentBuffer[0] = handler.Parameter is null ? null : Fit(handler.Parameter, value);
            handler.Method.Invoke(component, handler.Parameter is null ? null : argumentBuffer);
        }
        catch (TargetInvocationException e)
        {
            log.Error($"{name} on {component.Name} failed: {e.InnerException}");
        }
        finally
        {
            argumentBuffer[0] = null;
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

    private static class TypedHandlers<T>
    {
        private static readonly ConcurrentDictionary<(Type, string), Action<Component, T>?> Cache = new();
        private static readonly MethodInfo Wrap =
            typeof(TypedHandlers<T>).GetMethod(nameof(WrapFor), BindingFlags.NonPublic | BindingFlags.Static)!;

        public static Action<Component, T>? For(Type type, string name) => Cache.GetOrAdd((type, name), Build);

        private static Action<Component, T>? Build((Type Type, string Name) key)
        {
            var handler = Array.Find(Candidates.GetOrAdd(key, Find), h => h.Parameter == typeof(T));
            if (handler is null || handler.Method.DeclaringType is not { } declaring) return null;
            return (Action<Component, T>)Wrap.MakeGenericMethod(declaring).Invoke(null, [handler.Method])!;
        }

        private static Action<Component, T> WrapFor<TComponent>(MethodInfo method) where TComponent : Component
        {
            var call = method.CreateDelegate<Action<TComponent, T>>();
            return (component, value) => call((TComponent)component, value);
        }
    }
}
