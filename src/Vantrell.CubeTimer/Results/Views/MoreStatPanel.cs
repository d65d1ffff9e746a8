using System.Globalization;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// The statistics lines of the statistics page: twelve lines built from the pushed statistics, six of
/// them copied to the page's labels.
/// </summary>
public sealed class MoreStatPanel : Behaviour
{
    private const int LineCount = 12;

    public TextLabel[] TextHolder = [];
    public StatController statcontr = null!;

    /// <summary>The twelve lines; null until first built.</summary>
    public string?[] morestats = [];

    public override void Start() => morestats = new string?[LineCount];

    public void MoreStatsUpdate(float n1, float n2, float n3, float n4, float n5, float n6,
        float n7, float n8, float n9, float n10, float n11, float n12)
    {
        Scene.Services.Log.Log("HAVESAVE");
        bool newestIsDnf = statcontr.CurrentRecord.StatContainer[0].dnf;
        morestats[0] = newestIsDnf ? "Last Time: DNF" : "Last Time: " + CalculateScore(n1);
        morestats[1] = "Best Time: " + CalculateScore(n2);
        morestats[2] = TimeOrNotAvailable("mo3: ", n3);
        morestats[3] = "mo3 Best: " + CalculateScore(n4);
        morestats[4] = TimeOrNotAvailable("ao5: ", n5);
        morestats[5] = TimeOrNotAvailable("avg 100: ", n6);
        morestats[6] = "Count Today: " + n7.ToString(CultureInfo.CurrentCulture);
        morestats[7] = "Count All: " + n8.ToString(CultureInfo.CurrentCulture);
        morestats[8] = "Best Time Today: " + CalculateScore(n9);
        morestats[9] = "Worst Time Today: " + CalculateScore(n10);
        morestats[10] = "mo Today: " + CalculateScore(n11);
        morestats[11] = "mo DayBest: " + CalculateScore(n12);
        MoreStatPanelUpdate(false);
    }

    /// <summary>Copies the lines to the labels; with nothing built yet, has the statistics computed first.</summary>
    public void MoreStatPanelUpdate(bool a)
    {
        if (morestats[0] is null)
        {
            // The engine pushes or clears the lines, then calls back here.
            statcontr.UpdateDopRusult();
            return;
        }
        TextHolder[0].Text = morestats[0] ?? "";
        TextHolder[4].Text = morestats[1] ?? "";
        TextHolder[2].Text = morestats[2] ?? "";
        TextHolder[3].Text = morestats[4] ?? "";
        TextHolder[1].Text = morestats[7] ?? "";
        TextHolder[5].Text = morestats[5] ?? "";
    }

    /// <summary>The lines of a puzzle without results; the counts and today's lines keep their texts.</summary>
    public void clearLastBest()
    {
        morestats[0] = "Last Time: N/A";
        morestats[1] = "Best Time: N/A";
        morestats[2] = "mo3: N/A";
        morestats[4] = "ao5: N/A";
        morestats[5] = "avg 100: N/A";
    }

    private static string TimeOrNotAvailable(string caption, float value) =>
        caption + (value == StatController.NotAvailable ? "N/A" : CalculateScore(value));

    private static string CalculateScore(float n0) => TimeText.Format(n0);
}
