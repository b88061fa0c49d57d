using System.Collections.Concurrent;
using System.Reflection;

namespace Sifferteatern.Engine;

/// <summary>Deep copies of templates: objects and components are copied, field values cloned, and every reference
/// into the template (objects, transforms, components, delegates bound to them) remapped to the copy.</summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly ConcurrentDictionary<Type, Func<object, Dictionary<object, object>, object>>
        CollectionCopiers = new();

    // A shallow copy of any component, as a delegate, so that copying calls no method through reflection.
    private static readonly Func<object, object> ShallowCopy =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    // The last copy's map and list, cleared and kept for the next one on the same thread (worlds may run side by
    // side in tests); a copy made while another is under way makes its own.
    [ThreadStatic] private static Dictionary<object, object>? spareMap;
    [ThreadStatic] private static List<(Component Original, Component Copy)>? spareCopies;

    public static SceneObject Copy(World world, SceneObject template, string name)
    {
        var map = spareMap ?? new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = spareCopies ?? new List<(Component Original, Component Copy)>();
        (spareMap, spareCopies) = (null, null);
        try
        {
            return Copy(world, template, name, map, copies);
        }
        finally
        {
            map.Clear();
            copies.Clear();
            (spareMap, spareCopies) = (map, copies);
        }
    }

    private static SceneObject Copy(World world, SceneObject template, string name, Dictionary<object, object> map,
        List<(Component Original, Component Copy)> copies)
    {
        var root = CopyObjects(world, template, name, map, copies);

        foreach (var (original, copy) in copies)
            foreach (var field in FieldsOf(copy.GetType()))
                field.SetValue(copy, Remap(field.GetValue(original), map));

        foreach (var (_, copy) in copies)
        {
            // A copy of a live object is a new thing: it wakes and starts like any other.
            copy.Removed = false;
            if (copy is Behaviour behaviour)
            {
                behaviour.Awoken = false;
                behaviour.Started = false;
            }
            copy.OnCopied();
        }
        return root;
    }

    private static SceneObject CopyObjects(World world, SceneObject source, string name,
        Dictionary<object, object> map, List<(Component, Component)> copies)
    {
        var copy = world.NewObject(name, isTemplate: false, register: false);
        copy.Tag = source.Tag;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.ReserveComponents(source.Components.Count);
        copy.Transform.ReserveChildren(source.Transform.Children.Count);

        // Indexed: a foreach through the read-only list would box its enumerator.
        for (var i = 0; i < source.Components.Count; i++)
        {
            var component = source.Components[i];
            var clone = (Component)ShallowCopy(component);
            copy.AttachCopy(clone);
            map[component] = clone;
            copies.Add((component, clone));
        }

        for (var i = 0; i < source.Transform.Children.Count; i++)
        {
            var child = source.Transform.Children[i];
            var childCopy = CopyObjects(world, child.SceneObject, child.SceneObject.Name, map, copies);
            copy.Transform.AddChildLink(childCopy.Transform);
        }
        return copy;
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
            // An empty array holds nothing to change: the copy may share it.
            case Array { Length: 0 }:
                return value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(Remap(array.GetValue(i), map), i);
                return arrayCopy;
            case not null when IsCollection(value.GetType()):
                return CollectionCopiers.GetOrAdd(value.GetType(), CopierFor)(value, map);
            default:
                return value;
        }
    }

    private static bool IsCollection(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var definition &&
        (definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(HashSet<>));

    // One typed copier per collection type, made once; a copy keeps the original's comparer, so it looks its keys
    // up as the template does.
    private static Func<object, Dictionary<object, object>, object> CopierFor(Type type)
    {
        var definition = type.GetGenericTypeDefinition();
        var name = definition == typeof(List<>) ? nameof(CopyList)
            : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : nameof(CopySet);
        return typeof(TemplateCopier).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type.GetGenericArguments())
            .CreateDelegate<Func<object, Dictionary<object, object>, object>>();
    }

    private static object CopyList<T>(object value, Dictionary<object, object> map)
    {
        var list = (List<T>)value;
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add((T)Remap(item, map)!);
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object value, Dictionary<object, object> map)
        where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)value;
        var copy = new Dictionary<TKey, TValue>(dictionary.Count, dictionary.Comparer);
        foreach (var (key, item) in dictionary) copy[(TKey)Remap(key, map)!] = (TValue)Remap(item, map)!;
        return copy;
    }

    private static object CopySet<T>(object value, Dictionary<object, object> map)
    {
        var set = (HashSet<T>)value;
        var copy = new HashSet<T>(set.Comparer);
        foreach (var item in set) copy.Add((T)Remap(item, map)!);
        return copy;
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        // Most handlers are a single method: no invocation list to take apart.
        if (d.HasSingleTarget)
            return d.Target is not null && map.TryGetValue(d.Target, out var single) && single != d.Target
                ? Delegate.CreateDelegate(d.GetType(), single, d.Method)
                : d;
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target is not null && map.TryGetValue(part.Target, out var mapped) ? mapped : part.Target;
            var rebound = target == part.Target
                ? part
                : Delegate.CreateDelegate(part.GetType(), target, part.Method);
            result = Delegate.Combine(result, rebound);
        }
        return result;
    }

    // Only fields that hold references: the shallow copy has the values already, and reading a value field through
    // reflection boxes it.
    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Component); c = c.BaseType)
            fields.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                        BindingFlags.DeclaredOnly).Where(f => !f.FieldType.IsValueType));
        return fields.ToArray();
    });
}
