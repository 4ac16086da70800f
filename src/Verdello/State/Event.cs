namespace Verdello.State;

/// <summary>One analytics event waiting in the queue for the collector.</summary>
public sealed class Event
{
    /// <summary>The collector record: the event's name and parameters, in order (values are texts or integers).</summary>
    public OrderedDictionary<string, object> Parameters { get; set; } = new();

    /// <summary>Belongs to the batch being posted; never saved.</summary>
    [field: NonSerialized]
    public bool ToDelete { get; set; }
}
