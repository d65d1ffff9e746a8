namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>How far back the chart looks.</summary>
public enum ChartRange
{
    Last100,
    Last1000,
    All,
}
