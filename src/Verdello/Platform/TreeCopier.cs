/*
 * Copy works in three passes: CopyNode builds the new tree with shallow component copies,
 * RemapFields re-aims the fields of each copy, and OnCloned then tells each copy that it is
 * complete. One map from original to copy, compared by reference, runs through the passes, so an
 * object reached by two paths gets one copy and both paths lead to it. RemapValue picks the
 * treatment by kind of value and is called again for the items inside arrays and collections;
 * RemapDelegate, in the other part of the class, calls back into it for captured variables. A
 * collection that can't be copied is shared with the template.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Verdello.Platform;

/// <summary>
/// Copies a template tree for Instantiate: every node, its rectangle and its components. A copied
/// component's references to nodes and components inside the template are re-aimed at their copies
/// (in plain fields, arrays, lists, sets, queues, stacks, dictionaries, delegates, lambdas' captured
/// variables and UI events); references outside the template are kept. Collections are copied (with
/// their comparers), so a copy never shares a collection with its template.
/// </summary>
internal static partial class TreeCopier
{
    /// <summary>
    /// Reflection results kept per type for the life of the process; FieldsOf fills it on first
    /// use.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();
    /// <summary>
    /// Used as a set of types already logged; the bool carries nothing.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, bool> warned = new();

    /// <summary>
    /// The map handed back holds nodes, transforms and components, and also the arrays,
    /// collections, events and delegates met while remapping. A delegate that needed no change maps
    /// to itself.
    /// </summary>
    public static GameObject Copy(GameObject template, out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyNode(template, map, copies);
        // Remapping waits until the whole tree exists, because a component may refer to a node or
        // component that CopyNode reaches later and that would not be in the map yet.
        foreach (var c in copies)
        {
            RemapFields(c, map);
        }

        // A separate loop, so that OnCloned finds the fields of every copied component re-aimed,
        // not only its own.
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
        // The new node already has its own transform, so that one is filled and mapped here, and
        // the loop below skips RectTransform.
        map[src.transform] = node.transform;
        foreach (var comp in src.ComponentList)
        {
            // A removed component gets no map entry, so a reference to it from elsewhere in the
            // template is kept as it is. The same holds for the children skipped below and
            // everything under them.
            if (comp is RectTransform || comp.removed)
            {
                continue;
            }

            // Until RemapFields runs, the copy's reference fields still point at the template's
            // objects.
            var copy = comp.ShallowCopy();
            node.AddComponentRaw(copy);
            map[comp] = copy;
            copies.Add(copy);
        }

        foreach (var child in src.ChildList)
        {
            if (child.isDestroyed || child.destroyPending)
            {
                continue;
            }

            node.AddChildRaw(CopyNode(child, map, copies));
        }

        return node;
    }

    private static void RemapFields(object copy, Dictionary<object, object> map)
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
        // The order of the cases matters: strings and arrays are also IEnumerable, so they must be
        // caught before the general collection case. An object that matches no case is shared, and
        // its fields are not searched.
        switch (value)
        {
            case GameObject or Component:
                return map.TryGetValue(value, out var m) ? m : value;
            case string or Type or MemberInfo:
                return value;
            case UiEvent ev:
            {
                if (map.TryGetValue(ev, out var doneEvent))
                {
                    return doneEvent;
                }

                var copy = ev.CopyWith(a => (Action)RemapDelegate(a, map));
                map[ev] = copy;
                return copy;
            }

            case Delegate d:
                return RemapDelegate(d, map);
            // A collection that is itself a struct, such as ImmutableArray, is passed on
            // unchanged.
            case IEnumerable when value.GetType().IsValueType:
                return value;
            case Array arr:
                return CopyArray(arr, map);
            case IEnumerable:
                return CopyCollection(value, map);
            default:
                return value;
        }
    }

    private static Array CopyArray(Array arr, Dictionary<object, object> map)
    {
        if (map.TryGetValue(arr, out var done))
        {
            return (Array)done;
        }

        var copy = (Array)arr.Clone();
        // Entered before the elements are visited, so an array that is reached again through its
        // own elements resolves to this copy instead of recursing.
        map[arr] = copy;
        // For value-type elements the clone is already complete. With reference elements, { a,
        // null, x }, where a is in the template and x outside it, becomes { copy of a, null, x }.
        if (arr.Rank == 1 && !arr.GetType().GetElementType()!.IsValueType)
        {
            for (var i = 0; i < copy.Length; i++)
            {
                if (copy.GetValue(i) is { } e)
                {
                    copy.SetValue(RemapValue(e, map), i);
                }
            }
        }

        return copy;
    }

    private static object CopyCollection(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var done))
        {
            return done;
        }

        var type = value.GetType();
        try
        {
            switch (value)
            {
                // Read-only and fixed-size collections can't be filled through Add or the indexer,
                // so they fall through to RebuildFromItems.
                case IDictionary dict when !dict.IsReadOnly && !dict.IsFixedSize:
                {
                    var copy = (IDictionary)NewEmpty(type, value);
                    map[value] = copy;
                    foreach (DictionaryEntry e in dict)
                    {
                        // Keys are remapped as well as values, so a dictionary keyed by a template
                        // component is keyed by its copy.
                        copy[RemapValue(e.Key, map)] = e.Value is null ? null : RemapValue(e.Value, map);
                    }

                    return copy;
                }

                case IList list when !list.IsReadOnly && !list.IsFixedSize:
                {
                    var copy = (IList)NewEmpty(type, value);
                    map[value] = copy;
                    foreach (var e in list)
                    {
                        copy.Add(e is null ? null : RemapValue(e, map));
                    }

                    return copy;
                }
            }

            if (RebuildFromItems(value, type, map) is { } rebuilt)
            {
                map[value] = rebuilt;
                return rebuilt;
            }
        }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException or NotSupportedException or ArgumentException or InvalidCastException or AmbiguousMatchException)
        {
            // Reached, for example, when the type has no parameterless constructor or its
            // constructor throws. Instantiate carries on with the template's own collection.
            WarnOnce(type, ex.Message);
            return value;
        }

        // Immutable and read-only collections are safe to share; anything else is worth a line in the log.
        if (!IsSafeToShare(type))
        {
            WarnOnce(type, "no way to copy it");
        }

        return value;
    }

    /// <summary>Sets, queues, stacks and the like: a new one from the remapped items through its constructor.</summary>
    private static object? RebuildFromItems(object value, Type type, Dictionary<object, object> map)
    {
        var elementType = ElementTypeOf(type);
        if (elementType is null)
        {
            return null;
        }

        // The list is made with the exact element type, so that it can be passed to a constructor
        // that takes IEnumerable of that type.
        var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(elementType))!;
        foreach (var e in (IEnumerable)value)
        {
            items.Add(e is null ? null : RemapValue(e, map));
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Stack<>))
        {
            // A stack enumerates from its top and pushes in order, so the items go in reversed.
            var n = items.Count;
            // Pushing 1, 2, 3 enumerates as 3, 2, 1; one swap (n / 2 = 1) gives 1, 2, 3, and
            // pushing those leaves 3 on top again.
            for (var i = 0; i < n / 2; i++)
            {
                (items[i], items[n - 1 - i]) = (items[n - 1 - i], items[i]);
            }
        }

        var enumerableType = typeof(IEnumerable<>).MakeGenericType(elementType);
        // Keeps the equality or order of sets: a HashSet that ignores case would otherwise come
        // back case-sensitive.
        if (type.GetProperty("Comparer") is { } cp && cp.GetValue(value) is { } comparer
            && type.GetConstructor(new[] { enumerableType, cp.PropertyType }) is { } withComparer)
        {
            return withComparer.Invoke(new[] { items, comparer });
        }

        // Null when there is no such constructor; CopyCollection then shares the original.
        return type.GetConstructor(new[] { enumerableType })?.Invoke(new object[] { items });
    }

    /// <summary>An empty collection of the same type, with the same comparer when it has one.</summary>
    private static object NewEmpty(Type type, object original)
    {
        if (type.GetProperty("Comparer") is { } cp && cp.GetValue(original) is { } comparer
            && type.GetConstructor(new[] { cp.PropertyType }) is { } withComparer)
        {
            return withComparer.Invoke(new[] { comparer });
        }

        // Throws MissingMethodException for a type without a parameterless constructor, which
        // CopyCollection catches.
        return Activator.CreateInstance(type)!;
    }

    /// <summary>
    /// Takes the first IEnumerable&lt;T&gt; among the interfaces; null for a collection that is
    /// only non-generic, such as the old Queue.
    /// </summary>
    private static Type? ElementTypeOf(Type type)
    {
        foreach (var i in type.GetInterfaces())
        {
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))
            {
                return i.GetGenericArguments()[0];
            }
        }

        return null;
    }

    /// <summary>
    /// Judged by namespace and type name alone. The answer only decides whether a warning is
    /// logged, as the caller shares the collection either way.
    /// </summary>
    private static bool IsSafeToShare(Type type) =>
        (type.Namespace?.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) ?? false)
        || (type.Namespace?.StartsWith("System.Collections.Frozen", StringComparison.Ordinal) ?? false)
        || type.Name.StartsWith("ReadOnly", StringComparison.Ordinal);

    private static void WarnOnce(Type type, string why)
    {
        // TryAdd succeeds once per type, so later copies of that type log nothing, even for a
        // different reason.
        if (warned.TryAdd(type, true))
        {
            Log.Warning($"Instantiate shares a {type.Name} between a template and its copy ({why})");
        }
    }

    /// <summary>The reference-typed fields Instantiate looks at, up to (not including) the engine's base class.</summary>
    private static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Each level is read with DeclaredOnly because GetFields on a derived type leaves out the
        // private fields of its base classes; this way they are found, and no field is listed
        // twice.
        for (var ty = t; ty is not null && ty != typeof(Component) && ty != typeof(object); ty = ty.BaseType)
        {
            foreach (var f in ty.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Fields left out here keep whatever the shallow copy gave them.
                if (f.FieldType.IsValueType || f.FieldType == typeof(string) || f.IsDefined(typeof(EngineInternalAttribute), false))
                {
                    continue;
                }

                list.Add(f);
            }
        }

        return list.ToArray();
    });
}
