using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Verdello.Platform;

/// <summary>
/// Copies a template tree for Instantiate: every node, its rectangle and its components. A copied
/// component's references to nodes and components inside the template are re-aimed at their copies
/// (in plain fields, arrays, lists, dictionaries, delegates and UI events); references outside the
/// template are kept. Collections are copied so a copy never shares a list with its template.
/// </summary>
internal static class TreeCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    public static GameObject Copy(GameObject template, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyNode(template, map, copies);
        foreach (var c in copies)
        {
            Remap(c, map);
        }

        foreach (var c in copies)
        {
            c.OnCloned();
        }

        return root;
    }

    private static GameObject CopyNode(GameObject src, Dictionary<object, object> map, List<Component> copies)
    {
        var node = new GameObject(src.name);
        node.SetActiveRaw(src.activeSelf);
        node.transform.CopyFrom(src.transform);
        map[src] = node;
        map[src.transform] = node.transform;
        foreach (var comp in src.Components)
        {
            if (comp is RectTransform || comp.removed)
            {
                continue;
            }

            var copy = comp.ShallowCopy();
            if (copy is Behaviour b)
            {
                b.ResetEngineState();
            }

            node.AddComponentRaw(copy);
            map[comp] = copy;
            copies.Add(copy);
        }

        foreach (var child in src.Children)
        {
            if (child.isDestroyed || child.destroyPending)
            {
                continue;
            }

            node.AddChildRaw(CopyNode(child, map, copies));
        }

        return node;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null)
            {
                continue;
            }

            var mapped = RemapValue(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                f.SetValue(copy, mapped);
            }
        }
    }

    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Component:
                return map.TryGetValue(value, out var m) ? m : value;
            case UiEvent ev:
                return ev.CopyWith(a => (Action)RemapDelegate(a, map));
            case Delegate d:
                return RemapDelegate(d, map);
            case Array arr:
            {
                var copy = Array.CreateInstance(arr.GetType().GetElementType()!, arr.Length);
                for (var i = 0; i < arr.Length; i++)
                {
                    var e = arr.GetValue(i);
                    copy.SetValue(e is null ? null : RemapElement(e, map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var e in list)
                {
                    copy.Add(e is null ? null : RemapElement(e, map));
                }

                return copy;
            }

            case IDictionary dict when value.GetType().IsGenericType:
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dict)
                {
                    copy[RemapElement(e.Key, map)] = e.Value is null ? null : RemapElement(e.Value, map);
                }

                return copy;
            }

            case IEnumerable when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(HashSet<>):
                return Activator.CreateInstance(value.GetType(), value)!;
            default:
                return value;
        }
    }

    private static object RemapElement(object e, Dictionary<object, object> map) =>
        e is GameObject or Component && map.TryGetValue(e, out var m) ? m : e is Delegate d ? RemapDelegate(d, map) : e;

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        Delegate? result = null;
        var changed = false;
        foreach (var part in parts)
        {
            var target = part.Target;
            var p = part;
            if (target is not null && map.TryGetValue(target, out var newTarget))
            {
                p = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                changed = true;
            }

            result = Delegate.Combine(result, p);
        }

        return changed ? result! : d;
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var ty = t; ty is not null && ty != typeof(Component); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.IsInitOnly && !IsCollectionOrRef(f.FieldType))
                {
                    continue;
                }

                if (f.GetCustomAttribute<EngineInternalAttribute>() is not null)
                {
                    continue;
                }

                list.Add(f);
            }
        }

        return list.ToArray();
    });

    private static bool IsCollectionOrRef(Type t) => !t.IsValueType && t != typeof(string);
}
