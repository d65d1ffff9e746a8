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

    private RecyclingList _list = null!;
    private NavPanScript _navigation = null!;
    private StatEditPanSc _editor = null!;
    private Observable<bool> _wide = null!;

    public void Bind(RecyclingList list, NavPanScript navigation, StatEditPanSc editor, Observable<bool> wide)
    {
        _list = list;
        _navigation = navigation;
        _editor = editor;
        _wide = wide;
    }

    public override void Update() =>
        _list.KeyboardScrolling = (_wide.Value || _navigation.sNow == StatisticsPage) && !_editor.inEditMode;
}
