using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>Names a result row for tools by the row number it shows: "Result 0" for the first.</summary>
public static class ResultRowName
{
    /// <summary>For the list's <see cref="RecyclingList.RowShown"/>: the row's button takes the name of the index it shows.</summary>
    public static void Give(SceneObject row, int index) =>
        row.Require<UiButton>().AccessibleName = "Result " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
