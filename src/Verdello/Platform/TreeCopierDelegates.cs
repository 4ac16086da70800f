using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Verdello.Platform;

// Delegates and lambdas of a copied component: their targets, and the variables a lambda captured,
// are re-aimed at the copy like the component's own fields.
internal static partial class TreeCopier
{
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        if (map.TryGetValue(d, out var done))
        {
            return (Delegate)done;
        }

        Delegate? result = null;
        var changed = false;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var p = part;
            if (target is not null)
            {
                var newTarget = RemapTarget(target, map);
                if (!ReferenceEquals(newTarget, target))
                {
                    p = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                    changed = true;
                }
            }

            result = Delegate.Combine(result, p);
        }

        var mapped = changed ? result! : d;
        map[d] = mapped;
        return mapped;
    }

    private static object RemapTarget(object target, Dictionary<object, object> map)
    {
        if (target is GameObject or Component)
        {
            return map.TryGetValue(target, out var m) ? m : target;
        }

        return IsClosure(target.GetType()) ? RemapClosure(target, map) : target;
    }

    /// <summary>
    /// A lambda's captured variables live in a compiler-made object. When they point into the template,
    /// the copy's lambda gets its own such object, re-aimed like a component; otherwise it is shared.
    /// Captured variables belong to the code that made the lambda, so a captured collection is copied
    /// only when it holds parts of the template; one that holds nothing of it stays shared.
    /// </summary>
    private static object RemapClosure(object closure, Dictionary<object, object> map)
    {
        if (map.TryGetValue(closure, out var done))
        {
            return done;
        }

        map[closure] = closure;
        var fields = FieldsOf(closure.GetType());
        object?[]? values = null;
        for (var i = 0; i < fields.Length; i++)
        {
            var v = fields[i].GetValue(closure);
            var nv = v is null ? null : RemapValue(v, map);
            if (v is IEnumerable and not string && nv is not null && SameItems(v, nv))
            {
                nv = v;
            }

            if (!ReferenceEquals(v, nv))
            {
                values ??= new object?[fields.Length];
                values[i] = nv;
            }
        }

        if (values is null)
        {
            return closure;
        }

        var clone = MemberwiseCloneMethod.Invoke(closure, null)!;
        for (var i = 0; i < fields.Length; i++)
        {
            if (values[i] is { } nv)
            {
                fields[i].SetValue(clone, nv);
            }
        }

        map[closure] = clone;
        return clone;
    }

    /// <summary>True when a copied collection holds the very same items as the original.</summary>
    private static bool SameItems(object original, object copy)
    {
        if (original is IDictionary a && copy is IDictionary b)
        {
            foreach (DictionaryEntry e in a)
            {
                if (!b.Contains(e.Key) || !Same(e.Value, b[e.Key]))
                {
                    return false;
                }
            }

            return a.Count == b.Count;
        }

        var ea = ((IEnumerable)original).GetEnumerator();
        var eb = ((IEnumerable)copy).GetEnumerator();
        while (true)
        {
            var (ma, mb) = (ea.MoveNext(), eb.MoveNext());
            if (ma != mb)
            {
                return false;
            }

            if (!ma)
            {
                return true;
            }

            if (!Same(ea.Current, eb.Current))
            {
                return false;
            }
        }

        static bool Same(object? x, object? y) => ReferenceEquals(x, y) || x is ValueType && x.Equals(y);
    }

    private static bool IsClosure(Type t) => t.IsClass && t.IsDefined(typeof(CompilerGeneratedAttribute), false);
}
