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
/// <remarks>
/// The statistics are computed off the frame thread (from scratch they take some 100 ms at 100,000 results):
/// a change hands the results over as values and waits a moment for the figures; when they take longer, the
/// figures and the chart show <see cref="Pending"/> until a later frame finds them ready. Figures of an
/// earlier state are never shown after a change.
/// </remarks>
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

    /// <summary>What the figures show while they are being computed.</summary>
    public const string Pending = "…";

    // Long enough for a kept result's figures, which follow in well under a millisecond, so keeping never blinks.
    private static readonly TimeSpan Patience = TimeSpan.FromMilliseconds(4);

    private StatCont? _shownRecord;
    private bool _stale = true;
    private BackgroundStatistics? _computed;
    private readonly ResultsHandOver _values = new();

    private BackgroundStatistics Computed => _computed ??= new BackgroundStatistics(Scene.Services.Computation);

    /// <summary>The statistics the panel shows (those of an earlier state while it shows <see cref="Pending"/>).</summary>
    public DeepStatistics Statistics => Computed.Shown;

    /// <summary>The figures are being computed and the panel shows <see cref="Pending"/>.</summary>
    public bool Awaiting { get; private set; }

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

    public override void Update()
    {
        if (Awaiting && Computed.TryTakeLatest()) ShowFigures();
    }

    private void Refresh(bool kept)
    {
        var record = Results.CurrentRecord;
        Computed.Request(_values.Take(Results.SaveId, record.StatContainer, onlyKeptSince: kept), record, kept);
        _shownRecord = record;
        _stale = false;
        if (Computed.TryTakeLatest(Patience)) ShowFigures();
        else if (!Awaiting) ShowPending();
    }

    private void ShowFigures()
    {
        Awaiting = false;
        WriteTexts();
        Chart.Show(Statistics);
    }

    private void ShowPending()
    {
        Awaiting = true;
        foreach (var label in Current.Concat(Best).Append(Mean).Append(Deviation).Append(Success)) label.Text = Pending;
        Chart.ShowPending();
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
