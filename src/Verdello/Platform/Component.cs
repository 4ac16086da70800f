namespace Verdello.Platform;

/// <summary>A part attached to a node. Widgets and game components derive from it.</summary>
public abstract class Component
{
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

    internal bool removed;

    /// <summary>Destroy was called on this component; it goes at the end of the frame.</summary>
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

    /// <summary>A new copy of a template, made by its builder, under the parent.</summary>
    public static GameObject Instantiate(GameObject template, GameObject? parent = null) => GameObject.Instantiate(template, parent);

    /// <summary>A new copy of the template that carries the component on its root; the copy's matching component.</summary>
    public static T Instantiate<T>(T template, GameObject? parent = null) where T : Component
    {
        var index = template.gameObject.Components.Where(c => c is T).ToList().IndexOf(template);
        var copy = GameObject.Instantiate(template.gameObject, parent);
        return copy.Components.OfType<T>().ElementAtOrDefault(index)
            ?? throw new InvalidOperationException($"the builder of '{template.gameObject.name}' made no {typeof(T).Name} where its template has one");
    }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.path} ({GetType().Name})";
}
