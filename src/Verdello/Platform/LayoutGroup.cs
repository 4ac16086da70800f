namespace Verdello.Platform;

/// <summary>A component that arranges its node's children during layout.</summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Called by the layout pass before rectangles are computed; groups nearer the leaves go first.</summary>
    internal abstract void Arrange();
}
