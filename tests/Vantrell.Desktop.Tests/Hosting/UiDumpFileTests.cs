using System.Numerics;
using Vantrell.Desktop.Hosting;
using Vantrell.Desktop.Tests.Platform;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Tests.Hosting;

public sealed class UiDumpFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Scene _scene = new(new FakeServices().ToServiceSet());
    private readonly TextLabel _label;

    public UiDumpFileTests()
    {
        var canvas = _scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = canvas.CreateChild("Label");
        obj.AddComponent<RectTransform>().AnchoredPosition = Vector2.Zero;
        _label = obj.AddComponent<TextLabel>();
        _label.Text = "first";
    }

    private string Path => _folder.File("ui.tsv");

    private string? Shown => File.Exists(Path) ? File.ReadAllText(Path).Split('\t')[^1].TrimEnd('\n') : null;

    [Fact]
    public void Changes_are_written_at_most_four_times_a_second_and_the_last_one_at_close_with_no_temporary_file_left()
    {
        var dump = new UiDumpFile(Path);

        dump.Update(_scene, 0.0);
        string? atStart = Shown;
        _label.Text = "second";
        dump.Update(_scene, 0.1);
        string? tooSoon = Shown;
        dump.Update(_scene, 0.25);
        string? quarterLater = Shown;
        _label.Text = "third";
        dump.Update(_scene, 0.3);
        dump.Close(_scene);

        Assert.Equal(("first", "first", "second", "third"), (atStart, tooSoon, quarterLater, Shown));
        Assert.Equal(["ui.tsv"], _folder.FileNames());
    }

    public void Dispose() => _folder.Dispose();
}
