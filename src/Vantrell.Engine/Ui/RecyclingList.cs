using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;

namespace Vantrell.Engine.Ui;

/// <summary>
/// A vertical list of <see cref="TotalCount"/> rows of equal height that keeps only the visible rows and a
/// spare alive, and asks each, by the message <see cref="CellMessage"/>, to show the row index it now stands
/// for. It sits on the viewport element, which clips the rows; <see cref="RowFactory"/> builds each row under
/// the list's content object, and the list places it. A frame costs the same for ten rows as for a million.
/// </summary>
/// <remarks>
/// Scrolling: the mouse wheel over the list; a pointer drag that keeps its momentum after the release and
/// eases back to rest past either end (a press that turns into a drag clicks nothing); and, while
/// <see cref="KeyboardScrolling"/> is set, the arrow keys, Page Up/Down, Home and End. A disabled list stands
/// still where it is (refresh and refill still show rows). The viewport needs a raycast target so that a drag between rows is seen: the list adds a
/// clear image when it has none.
/// </remarks>
public sealed class RecyclingList : Behaviour
{
    /// <summary>The method each row component offers; it takes the row index (0 for the first row).</summary>
    public const string CellMessage = "ScrollCellIndex";

    private const int SpareRows = 1;
    private const float DragThresholdUnits = 24f;
    private const float WheelLineUnits = 60f;
    private const float IndicatorWidth = 10f;
    private const float IndicatorMargin = 6f;
    private const float MinIndicatorHeight = 60f;

    private readonly List<SceneObject> _rows = new();
    private readonly List<int> _shownIndex = new();
    private readonly ScrollMotion _motion = new();
    private SceneObject? _content;
    private UiImage? _indicator;
    private bool _tracking;
    private float _lastPointerY;
    private float _pressPointerY;

    /// <summary>The number of rows; set it, then refresh or refill.</summary>
    public int TotalCount { get; set; }

    /// <summary>Height of every row in canvas units.</summary>
    public float RowHeight { get; set; } = 160f;

    /// <summary>Space left clear under each row, inside its height: rows drawn as separate cards.</summary>
    public float RowGap { get; set; }

    /// <summary>Builds one row under the given content object and returns it; the row needs a rect transform.</summary>
    public Func<SceneObject, SceneObject>? RowFactory { get; set; }

    /// <summary>A row was told the index it now shows, after its components heard it: the row and the index.</summary>
    public event Action<SceneObject, int>? RowShown;

    /// <summary>The arrow keys, Page Up/Down, Home and End scroll the list while this is set.</summary>
    public bool KeyboardScrolling { get; set; }

    /// <summary>How far the rows have moved up, in canvas units: 0 shows row 0 at the top. Past either end while it rebounds.</summary>
    public double ScrollPosition => _motion.Position;

    public double MaxScrollPosition => Math.Max(0, TotalCount * (double)RowHeight - ViewportHeight);

    /// <summary>Canvas units per second the rows glide at after a drag; 0 at rest.</summary>
    public double Velocity => _motion.Velocity;

    /// <summary>Every row alive, shown or spare.</summary>
    public IReadOnlyList<SceneObject> Rows => _rows;

    /// <summary>The row index each alive row shows, by position in <see cref="Rows"/>; -1 for a hidden spare.</summary>
    public IReadOnlyList<int> ShownIndexes => _shownIndex;

    /// <summary>
    /// The thin bar at the right edge that shows where the visible rows lie in the whole list; hidden when all
    /// rows fit. It starts a translucent white; the page colours it from its theme.
    /// </summary>
    public UiImage Indicator
    {
        get
        {
            EnsureBuilt();
            return _indicator!;
        }
    }

    private RectTransform Viewport => SceneObject.Require<RectTransform>();

    private float ViewportHeight => Viewport.Rect.Size.Y;

    public override void Awake() => EnsureBuilt();

    public override void Update()
    {
        if (Scene.Ui.ReachesInput(SceneObject)) ReadInput(Input.Unfiltered);
        else EndTracking();
        _motion.Advance(DeltaTime, MaxScrollPosition, ViewportHeight);
        Layout(resend: false);
    }

    /// <summary>Shows the visible rows again for their current indexes; the scroll position stays, within the new count.</summary>
    public void RefreshCells()
    {
        _motion.ClampInto(MaxScrollPosition);
        Layout(resend: true);
    }

    /// <summary>Scrolls so that <paramref name="startIndex"/> is the first row (as far as the count allows) and shows the rows from there.</summary>
    public void RefillCells(int startIndex = 0)
    {
        EndTracking();
        _motion.JumpTo(Math.Clamp(startIndex * (double)RowHeight, 0, MaxScrollPosition));
        Layout(resend: true);
    }

    /// <summary>Whether a press and a release this far apart on the screen make a drag of this list rather than a click.</summary>
    internal bool TakesAsDrag(Vector2 pressScreen, Vector2 releaseScreen) =>
        Enabled && MathF.Abs(ToCanvasY(releaseScreen) - ToCanvasY(pressScreen)) > DragThresholdUnits;

    private void ReadInput(InputFrame frame)
    {
        if (frame.WheelLines != 0 && IsOver(frame.Pointer.Position))
            _motion.JumpTo(Math.Clamp(ScrollPosition - frame.WheelLines * WheelLineUnits, 0, MaxScrollPosition));
        if (KeyboardScrolling) ReadKeys(frame.KeysPressed);
        TrackPointer(frame.Pointer);
    }

    private void ReadKeys(IReadOnlyCollection<Key> keys)
    {
        if (keys.Count == 0) return;
        double page = Math.Max(RowHeight, ViewportHeight - RowHeight);
        double target = ScrollPosition;
        foreach (var key in keys)
        {
            target = key switch
            {
                Key.Up => target - RowHeight,
                Key.Down => target + RowHeight,
                Key.PageUp => target - page,
                Key.PageDown => target + page,
                Key.Home => 0,
                Key.End => MaxScrollPosition,
                _ => target,
            };
        }
        if (target != ScrollPosition) _motion.JumpTo(Math.Clamp(target, 0, MaxScrollPosition));
    }

    private void TrackPointer(PointerSample pointer)
    {
        if (pointer.Pressed && IsOver(pointer.PressPosition))
        {
            // A press on a gliding list catches it.
            _tracking = true;
            _pressPointerY = _lastPointerY = ToCanvasY(pointer.PressPosition);
            _motion.Catch();
        }
        if (_tracking && pointer.Held) FollowPointer(ToCanvasY(pointer.Position));
        if (!pointer.Held) EndTracking();
    }

    private void FollowPointer(float y)
    {
        if (!_motion.Dragging && MathF.Abs(y - _pressPointerY) > DragThresholdUnits)
        {
            _motion.BeginDrag();
            Scene.Ui.CancelPress();
            // The rows follow from the threshold on: no jump by the distance that told the drag from a tap.
            _lastPointerY = _pressPointerY + MathF.CopySign(DragThresholdUnits, y - _pressPointerY);
        }
        if (!_motion.Dragging) return;
        // The canvas is y-up: a pointer moving up moves the rows up, further down the list.
        _motion.DragBy(y - _lastPointerY, DeltaTime, MaxScrollPosition, ViewportHeight);
        _lastPointerY = y;
    }

    private void EndTracking()
    {
        _tracking = false;
        _motion.EndDrag();
    }

    private bool IsOver(Vector2 screenPoint) => Scene.Ui.HitTest(screenPoint) is { } hit && UiSystem.IsWithin(hit, SceneObject);

    private float ToCanvasY(Vector2 screenPoint) => Viewport.Canvas is { } canvas ? UiSystem.ScreenToCanvas(canvas, screenPoint).Y : screenPoint.Y;

    private void EnsureBuilt()
    {
        if (_content is not null) return;
        if (SceneObject.GetComponent<RectMask>() is null) SceneObject.AddComponent<RectMask>();
        if (SceneObject.GetComponent<Graphic>() is null) SceneObject.AddComponent<UiImage>().Color = Color.Clear;
        _content = SceneObject.CreateChild("Content");
        Stretch(_content.AddComponent<RectTransform>());
        _indicator = BuildIndicator();
    }

    private UiImage BuildIndicator()
    {
        var bar = SceneObject.CreateChild("Scroll Indicator");
        var rect = bar.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        var image = bar.AddComponent<UiImage>();
        image.Color = new Color(1, 1, 1, 0.35f);
        image.Sprite = Sprite.Rounded("Scroll Indicator", 0.5f);
        image.RaycastTarget = false;
        return image;
    }

    private void Layout(bool resend)
    {
        EnsureBuilt();
        float viewHeight = ViewportHeight;
        GrowPool(Math.Min(TotalCount, (int)MathF.Ceiling(viewHeight / RowHeight) + 1 + SpareRows));
        int pool = _rows.Count;
        int first = (int)Math.Floor(Math.Max(0, ScrollPosition) / RowHeight);
        for (int i = first; i < first + pool; i++) PlaceRow(i % pool, i, resend);
        PlaceIndicator(viewHeight);
    }

    private void PlaceRow(int slot, int index, bool resend)
    {
        var row = _rows[slot];
        if (index >= TotalCount)
        {
            row.SetActive(false);
            _shownIndex[slot] = -1;
            return;
        }
        row.SetActive(true);
        row.Require<RectTransform>().AnchoredPosition = new Vector2(0, (float)-(index * (double)RowHeight - ScrollPosition));
        if (!resend && _shownIndex[slot] == index) return;
        _shownIndex[slot] = index;
        row.SendMessage(CellMessage, index);
        RowShown?.Invoke(row, index);
    }

    private void GrowPool(int needed)
    {
        if (_rows.Count >= needed) return;
        var factory = RowFactory ?? throw new InvalidOperationException($"The list \"{SceneObject.Name}\" has rows to show but no row factory.");
        while (_rows.Count < needed)
        {
            var row = factory(_content!);
            var rect = row.Require<RectTransform>();
            Stretch(rect);
            rect.AnchorMin = new Vector2(0, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.SizeDelta = new Vector2(0, RowHeight - RowGap);
            _rows.Add(row);
            _shownIndex.Add(-1);
        }
        // The slot of an index depends on the pool's size: every row shows a new index.
        for (int i = 0; i < _shownIndex.Count; i++) _shownIndex[i] = -1;
    }

    private void PlaceIndicator(float viewHeight)
    {
        double contentHeight = TotalCount * (double)RowHeight;
        var bar = _indicator!.SceneObject;
        bar.SetActive(contentHeight > viewHeight);
        if (contentHeight <= viewHeight) return;
        float height = MathF.Max(MinIndicatorHeight, (float)(viewHeight * viewHeight / contentHeight));
        float share = (float)Math.Clamp(ScrollPosition / MaxScrollPosition, 0, 1);
        var rect = bar.Require<RectTransform>();
        rect.SizeDelta = new Vector2(IndicatorWidth, height);
        rect.AnchoredPosition = new Vector2(-IndicatorMargin, -share * (viewHeight - height));
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
