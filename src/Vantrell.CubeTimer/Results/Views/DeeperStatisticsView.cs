using System.Globalization;
using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// The "Results" / "More" tabs under the statistics lines: the second shows the deeper statistics and the
/// chart of the current puzzle in place of the result list. The statistics follow the store's changes while
/// they are shown, at the cost of what changed; while hidden, a change only marks them stale, and showing them
/// follows once. Another puzzle's results are computed from scratch.
/// </summary>
public sealed class DeeperStatisticsView : Behaviour
{
    public StatController Results = null!;
    public SceneObject ListPanel = null!, MorePanel = null!;

    /// <summary>The tabs (Results, More) and the chart ranges in the order of <see cref="ChartRange"/>, each a choice painted by role.</summary>
    public ChoiceGroup Tabs = null!, Ranges = null!;
    public ChartView Chart = null!;

    public UiImage ResultsTab => Tabs.Options[0].SceneObject.Require<UiImage>();
    public UiImage MoreTab => Tabs.Options[1].SceneObject.Require<UiImage>();

    /// <summary>Current and best ao12, ao50, ao100 and ao1000, in the order of <see cref="DeepStatistics.AverageSizes"/>.</summary>
    public TextLabel[] Current = [], Best = [];
    public TextLabel Mean = null!, Deviation = null!, Success = null!;

    private StatCont? _shownRecord;
    private bool _stale = true;

    public DeepStatistics Statistics { get; } = new();

    public bool MoreShown => MorePanel.ActiveSelf;

    public void ShowMore()
    {
        SwapPanels(more: true);
        if (_stale || _shownRecord != Results.CurrentRecord) Refresh(kept: false);
    }

    public void ShowResults() => SwapPanels(more: false);

    public void ShowRange(ChartRange range)
    {
        Chart.ChangeRange(range);
        Ranges.Show((int)range);
    }

    public void OnResultsChanged(bool kept)
    {
        if (MoreShown) Refresh(kept && !_stale && _shownRecord == Results.CurrentRecord);
        else _stale = true;
    }

    /// <summary>Colours of the tabs and range buttons, the chosen one in the accent, and the chart's.</summary>
    public void FollowTheme(colorTheme theme)
    {
        Tabs.Paint(theme.Of(ThemeRole.Active), theme.Of(ThemeRole.Button));
        Ranges.Paint(theme.Of(ThemeRole.Active), theme.Of(ThemeRole.Button));
        Chart.FollowTheme(theme);
    }

    private void SwapPanels(bool more)
    {
        MorePanel.SetActive(more);
        ListPanel.SetActive(!more);
        Tabs.Show(more ? 1 : 0);
    }

    private void Refresh(bool kept)
    {
        var record = Results.CurrentRecord;
        if (record == _shownRecord) Statistics.Follow(record.StatContainer, kept);
        else Statistics.Rebuild(record.StatContainer);
        _shownRecord = record;
        _stale = false;
        WriteTexts();
        Chart.Show(Statistics);
    }

    private void WriteTexts()
    {
        for (int slot = 0; slot < DeepStatistics.AverageSizes.Length; slot++)
        {
            int size = DeepStatistics.AverageSizes[slot];
            Current[slot].Text = AverageText(Statistics.Current(size));
            Best[slot].Text = AverageText(Statistics.Best(size));
        }
        Mean.Text = TimeOrNotAvailable(Statistics.Mean);
        Deviation.Text = TimeOrNotAvailable(Statistics.StandardDeviation);
        Success.Text = Statistics.SuccessRate is { } rate ? (rate * 100).ToString("f1", CultureInfo.CurrentCulture) + " %" : "N/A";
    }

    public static string AverageText(TrimmedAverage average) => average.Kind switch
    {
        AverageKind.Time => TimeText.Format((float)average.Seconds),
        AverageKind.Dnf => "DNF",
        _ => "N/A",
    };

    private static string TimeOrNotAvailable(double? seconds) => seconds is { } s ? TimeText.Format((float)s) : "N/A";
}
