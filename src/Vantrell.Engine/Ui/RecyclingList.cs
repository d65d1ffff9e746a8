using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// A vertical list of <see cref="TotalCount"/> rows that keeps only the visible rows alive and asks each,
/// by the message <see cref="CellMessage"/>, to show the row index it now stands for.
/// </summary>
public sealed class RecyclingList : Component
{
    /// <summary>The method each row component offers; it takes the row index (0 for the first row).</summary>
    public const string CellMessage = "ScrollCellIndex";

    /// <summary>The number of rows; set it, then refresh or refill.</summary>
    public int TotalCount { get; set; }

    /// <summary>Shows the visible rows again for their current indexes; the scroll position stays.</summary>
    public void RefreshCells()
    {
    }

    /// <summary>Scrolls so that <paramref name="startIndex"/> is the first row and shows the rows from there.</summary>
    public void RefillCells(int startIndex = 0)
    {
    }
}
