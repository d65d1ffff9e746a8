using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// In the desktop layout the docked statistics take no input while a solve is timed (the navigation's buttons are
/// out then), so the press that stops the timer clicks nothing in them.
/// </summary>
public sealed class StatisticsColumnGuard : Behaviour
{
    public WindowLayout layout = null!;
    public UiButton statisticsButton = null!;

    public override void Update()
    {
        if (!layout.Wide.Value) return;
        bool open = statisticsButton.Interactable;
        layout.StatisticsGroup.Interactable = layout.StatisticsGroup.BlocksRaycasts = open;
    }
}
