using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// The statistics lines of the statistics page: twelve lines built from the pushed statistics, six of
/// them copied to the page's labels.
/// </summary>
public sealed class MoreStatPanel : Behaviour
{
    public TextLabel[] TextHolder = [];
    public StatController statcontr = null!;

    /// <summary>The twelve lines; null until first built.</summary>
    public string?[] morestats = [];

    public override void Start() => morestats = new string?[StatisticsLines.Count];

    public void MoreStatsUpdate(float n1, float n2, float n3, float n4, float n5, float n6,
        float n7, float n8, float n9, float n10, float n11, float n12)
    {
        Scene.Services.Log.Log("HAVESAVE");
        bool newestIsDnf = statcontr.CurrentRecord.StatContainer[0].dnf;
        StatisticsLines.Fill(morestats, [n1, n2, n3, n4, n5, n6, n7, n8, n9, n10, n11, n12], newestIsDnf);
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
    public void clearLastBest() => StatisticsLines.ClearLastBest(morestats);
}
