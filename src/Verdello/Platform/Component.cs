namespace Verdello.Platform;

/// <summary>A part attached to a node. Widgets and game components derive from it.</summary>
public abstract class Component
{
    [EngineInternal]
    private GameObject? owner;

    /// <summary>The node this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    /// <summary>The node's rectangle.</summary>
    public RectTransform transform => gameObject.transform;

    /// <summary>The node's name.</summary>
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>True once destroyed, or when never attached.</summary>
    public bool isDestroyed => owner is null || owner.isDestroyed || removed;

    [EngineInternal]
    internal bool removed;

    /// <summary>Destroy was called on this component; it goes at the end of the frame.</summary>
    [EngineInternal]
    internal bool destroyPending;

    /// <summary>This component, or its node or an ancestor of it, goes at the end of the frame.</summary>
    internal bool IsPendingDestroy => destroyPending || owner is { IsPendingDestroy: true };

    internal GameObject? attachedTo => owner;

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Destroys a node at the end of the frame.</summary>
    public static void Destroy(GameObject? go) => go?.Destroy();

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component) => component?.gameObject.RemoveComponentAtEndOfFrame(component);

    /// <summary>A copy of a template tree, attached under the parent (placed in its local space).</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null) => GameObject.Instantiate(template, parent);

    /// <summary>A copy of the template tree that carries the component, returning the copy's component.</summary>
    public static T Instantiate<T>(T template, GameObject? parent = null) where T : Component
    {
        GameObject.Instantiate(template.gameObject, parent, out var map);
        return (T)map[template];
    }

    /// <summary>Called on the copy after Instantiate has copied the fields and before it wakes.</summary>
    protected internal virtual void OnCloned()
    {
    }

    /// <summary>A field-by-field copy for Instantiate, without the engine's state of the original.</summary>
    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.removed = false;
        copy.destroyPending = false;
        copy.ResetEngineState();
        return copy;
    }

    /// <summary>Clears the lifecycle state a copy must not inherit from its template.</summary>
    internal virtual void ResetEngineState()
    {
    }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.path} ({GetType().Name})";
}
