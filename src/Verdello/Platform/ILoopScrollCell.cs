namespace Verdello.Platform;

/// <summary>A component on a recycling list's cell that is told which item the cell shows.</summary>
public interface ILoopScrollCell
{
    /// <summary>The cell now shows item idx (0 is the top item).</summary>
    void ScrollCellIndex(int idx);

    /// <summary>The cell, which showed item idx, is released.</summary>
    void ScrollCellIndexClear(int idx);
}
