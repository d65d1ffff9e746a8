using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>Names a result row for tools by the row number it shows: "Result 0" for the first.</summary>
public sealed class ResultRowName : Component
{
    public UiButton button = null!;

    public void ScrollCellIndex(int idx) => button.AccessibleName = "Result " + idx.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
