namespace Verdello.Platform;

/// <summary>
/// A list of actions a widget runs, such as a button's click. Listeners that are methods of components
/// inside a template are re-aimed at the copy's components when the template is instantiated.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    internal IReadOnlyList<Action> Listeners => listeners;

    public void AddListener(Action action) => listeners.Add(action);

    public void RemoveListener(Action action) => listeners.Remove(action);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every listener in order; one that fails is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (listeners.Count == 0)
        {
            return;
        }

        foreach (var a in listeners.ToArray())
        {
            try
            {
                a();
            }
            catch (Exception ex)
            {
                World.ReportError("UI action failed", ex);
            }
        }
    }

    internal UiEvent CopyWith(Func<Action, Action> remap)
    {
        var copy = new UiEvent();
        foreach (var a in listeners)
        {
            copy.listeners.Add(remap(a));
        }

        return copy;
    }
}
