using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Ui;

namespace Vantrell.Bench;

/// <summary>
/// One frame of a long list scrolled by the wheel, in the default-sized window: the list moves its rows,
/// tells the rows that come into view their index, and places the indicator. The rows' texts are made in
/// the set-up, so the figure is the list's own cost; at the end it goes back to the top. The two row counts
/// show that the cost does not grow with the list.
/// </summary>
[MemoryDiagnoser]
public class ListScrollBenchmark
{
    private const int MostRows = 100_000;
    private const double FrameSeconds = 1.0 / 60.0;
    private static readonly string[] Numbers = Enumerable.Range(0, MostRows).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private Scene _scene = null!;
    private RecyclingList _list = null!;
    private InputFrame _wheel = null!;

    /// <summary>2 lines: a calm scroll, under a row a frame; 30 lines: a fast one, about eleven new rows a frame.</summary>
    [Params(2, 30)]
    public int LinesPerFrame { get; set; }

    [Params(1_000, MostRows)]
    public int RowCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene(new FakeServices().ToServiceSet()) { Screen = new ScreenSize(450, 975) };
        var canvas = _scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var viewport = canvas.CreateChild("List").AddComponent<RectTransform>();
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SizeDelta = new Vector2(-96, -800);
        _list = viewport.SceneObject.AddComponent<RecyclingList>();
        _list.RowFactory = BenchRow.Build;
        _scene.Load();
        _list.TotalCount = RowCount;
        _list.RefillCells(0);
        _wheel = new InputFrame(PointerSample.Up(new Vector2(225, 487)), Array.Empty<Touch>(), Array.Empty<Key>(), -LinesPerFrame);
    }

    [Benchmark]
    public void Frame()
    {
        if (_list.ScrollPosition >= _list.MaxScrollPosition) _list.RefillCells(0);
        _scene.Frame(FrameSeconds, _wheel);
    }

    /// <summary>A row as the statistics page builds one: a background, a button and three labels.</summary>
    private sealed class BenchRow : Component
    {
        private TextLabel _index = null!, _time = null!, _date = null!;

        public static SceneObject Build(SceneObject content)
        {
            var row = content.CreateChild("Row");
            row.AddComponent<RectTransform>();
            row.AddComponent<UiImage>();
            row.AddComponent<UiButton>();
            var cell = row.AddComponent<BenchRow>();
            cell._index = Label(row, "Index");
            cell._time = Label(row, "Time");
            cell._date = Label(row, "Date");
            return row;
        }

        public void ScrollCellIndex(int idx)
        {
            _index.Text = Numbers[idx];
            _time.Text = Numbers[MostRows - 1 - idx];
            _date.Text = Numbers[idx / 2];
        }

        private static TextLabel Label(SceneObject row, string name)
        {
            var obj = row.CreateChild(name);
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            return obj.AddComponent<TextLabel>();
        }
    }
}
