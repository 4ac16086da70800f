using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Verdello.Platform;

/// <summary>
/// The world's components in scene order (depth first; a node's components before its children),
/// rebuilt only when the hierarchy changed. Components whose type never overrides Update or
/// FixedUpdate (most widgets) are left out of those lists, so a frame does not call thousands of
/// empty methods.
/// </summary>
internal sealed class SceneOrder
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool fixedUpdate)> overrides = new();

    public readonly List<Behaviour> all = new();
    public readonly List<Behaviour> updaters = new();
    public readonly List<Behaviour> fixedUpdaters = new();

    /// <summary>The components that can tell when their frame work next matters.</summary>
    public readonly List<IFrameDue> paced = new();

    /// <summary>The animators, whose clips say when the picture next changes.</summary>
    public readonly List<Animator> animators = new();

    /// <summary>The hierarchy changed since the last rebuild.</summary>
    public bool dirty = true;

    /// <summary>A loop is walking the lists; a rebuild now would pull them from under it.</summary>
    public int iterating;

    public void RebuildIfDirty(GameObject root)
    {
        if (!dirty || iterating > 0)
        {
            return;
        }

        dirty = false;
        all.Clear();
        updaters.Clear();
        fixedUpdaters.Clear();
        paced.Clear();
        animators.Clear();
        Collect(root);
    }

    private void Collect(GameObject n)
    {
        var comps = n.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.removed)
            {
                continue;
            }

            all.Add(b);
            if (b is IFrameDue due)
            {
                paced.Add(due);
            }

            if (b is Animator animator)
            {
                animators.Add(animator);
            }

            var (update, fixedUpdate) = b.hooks;
            if (update)
            {
                updaters.Add(b);
            }

            if (fixedUpdate)
            {
                fixedUpdaters.Add(b);
            }
        }

        var children = n.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    /// <summary>Whether the type overrides Update and FixedUpdate, learnt once per type when a component of it is added.</summary>
    public static (bool update, bool fixedUpdate) HooksOf([DynamicallyAccessedMembers(Behaviour.Hooks)] Type type)
    {
        if (!overrides.TryGetValue(type, out var o))
        {
            o = (Overrides(type, nameof(Behaviour.Update)), Overrides(type, nameof(Behaviour.FixedUpdate)));
            overrides[type] = o;
        }

        return o;
    }

    // The most derived declaration of the hook: the base class's own means the type does not override it.
    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.Hooks)] Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } m
        && m.DeclaringType != typeof(Behaviour);
}
