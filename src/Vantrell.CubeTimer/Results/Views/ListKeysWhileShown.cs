using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// The keys scroll the result list while the statistics page is shown (in the desktop layout, always: the column
/// is in view, <c>wide</c> true) and no result is open over it.
/// </summary>
public sealed class ListKeysWhileShown : Behaviour
{
    private const string StatisticsPage = "1";

    public RecyclingList list = null!;
    public NavPanScript navigation = null!;
    public StatEditPanSc editor = null!;
    public Observable<bool> wide = null!;

    public override void Update() =>
        list.KeyboardScrolling = (wide.Value || navigation.sNow == StatisticsPage) && !editor.inEditMode;
}
