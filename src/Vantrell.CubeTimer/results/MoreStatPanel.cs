using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Results;

/// <summary>The statistics lines of the statistics page.</summary>
public sealed class MoreStatPanel : Behaviour
{
    public TextLabel[] TextHolder = Array.Empty<TextLabel>();
    public StatController statcontr = null!;

    public void MoreStatPanelUpdate(bool a) { }
}
