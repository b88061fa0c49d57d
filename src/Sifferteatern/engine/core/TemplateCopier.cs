using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Sifferteatern.Engine;

/// <summary>Deep copies of templates: objects and components are copied, field values cloned, and every reference
/// into the template (objects, transforms, components, delegates bound to them) remapped to the copy.</summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Copy(World world, SceneObject template, string name)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();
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

        foreach (var component in source.Components)
        {
            var clone = (Component)MemberwiseCloneMethod.Invoke(component, null)!;
            copy.AttachCopy(clone);
            map[component] = clone;
            copies.Add((component, clone));
        }

        foreach (var child in source.Transform.Children)
        {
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
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(Remap(array.GetValue(i), map), i);
                return arrayCopy;
            case IList list when IsGeneric(value, typeof(List<>)):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(Remap(item, map));
                return listCopy;
            case IDictionary dictionary when IsGeneric(value, typeof(Dictionary<,>)):
                var dictionaryCopy = (IDictionary)WithSameComparer(value);
                foreach (DictionaryEntry entry in dictionary)
                    dictionaryCopy[Remap(entry.Key, map)!] = Remap(entry.Value, map);
                return dictionaryCopy;
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
                var setCopy = WithSameComparer(value);
                var add = value.GetType().GetMethod(nameof(HashSet<object>.Add))!;
                foreach (var item in set) add.Invoke(setCopy, [Remap(item, map)]);
                return setCopy;
            default:
                return value;
        }
    }

    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    // Dictionaries and sets keep their comparer, so a copy looks its keys up as the template does.
    private static object WithSameComparer(object collection)
    {
        var type = collection.GetType();
        return Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(collection))!;
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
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

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c is not null && c != typeof(Component); c = c.BaseType)
            fields.AddRange(c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                        BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
