namespace Verdello.Platform;

/// <summary>
/// The base of the handlers a component implements to take pointer events. Events go to the first
/// node, from the topmost hit upwards through its parents, that has a component with the handler.
/// </summary>
public interface IEventSystemHandler
{
}
