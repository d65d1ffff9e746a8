/*
 * Checks that the cards confirming a clear, a delete or an import are not answered by a click
 * meant for what was on screen before them. One theory opens a card the way a user does, clicks
 * again within a fraction of a second and expects the card still open and both results kept. The
 * other compares, at several screen sizes, where each confirm button lies with the button that
 * opens its card. Open is the step that differs per card: it returns the card and the screen point
 * of the next click.
 */
using System.Numerics;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Tests.Results;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Shell;

/// <summary>The cards that ask before results are deleted, cleared or imported, against clicks meant for something else.</summary>
public sealed class ConfirmationCardTests : IDisposable
{
    public enum Card { Clear, Delete, Import }


    private readonly EditorScene _app = EditorScene.Start();
    /// <summary>
    /// xUnit makes a new instance for each case, so each one has its own folder and its own scene.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("confirm-").FullName;

    public ConfirmationCardTests()
    {
        // The two results that must survive; the theory compares the record with this same text.
        _app.KeepNewestFirst("12 10");
        _app.ShowRows();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Clear and Delete: the second click of a double click on the button that opened the card, on the half
    // of it where the card's confirm button would lie. Import: a click that comes as the dropped file's card opens.
    [Theory]
    [InlineData(Card.Clear, 0.01)]
    [InlineData(Card.Clear, 0.1)]
    [InlineData(Card.Clear, 0.2)]
    [InlineData(Card.Clear, 0.35)]
    [InlineData(Card.Delete, 0.01)]
    [InlineData(Card.Delete, 0.2)]
    [InlineData(Card.Delete, 0.35)]
    [InlineData(Card.Import, 0.01)]
    [InlineData(Card.Import, 0.2)]
    public void A_click_soon_after_a_card_opened_answers_nothing(Card card, double secondsAfter)
    {
        var (modal, point) = Open(card);

        // One frame fewer than the delay holds, and never below 0. At 1/60 s a frame, 0.35 s is 21
        // frames and gives 20, while 0.01 s rounds to 1 and gives 0, so the tap follows with no
        // frame stepped between.
        _app.Host.Steps(Math.Max(0, (int)Math.Round(secondsAfter / AppHarness.Frame) - 1), AppHarness.Frame);
        _app.Host.Tap(point);
        // Gives a click that was wrongly accepted time to act before the card and the record are
        // checked.
        _app.Step(10);

        Assert.True(modal.IsOpen, "the card should still ask");
        Assert.Equal("12 10", string.Join(' ', _app.Record.StatContainer.Select(r => r.scoreTime)));
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(1080, 3400)] // taller than the reference shape
    [InlineData(2560, 1440)] // wide
    [InlineData(720, 1280)]
    public void No_confirm_button_lies_where_the_button_that_opened_its_card_is(int width, int height)
    {
        _app.Host.Scene.Screen = new ScreenSize(width, height);
        ShowOptionsPage();

        // No card is opened here: the rects are compared as they are laid out.
        Assert.False(Overlap(_app.App.Options.ClearButton, _app.App.Options.ConfirmClearButton), "Confirm clear lies on Clear statistics");
        Assert.False(Overlap(_app.Delete, _app.ConfirmDelete), "Confirm delete lies on Delete");
    }

    private (ModalCard Card, Vector2 Point) Open(Card card)
    {
        switch (card)
        {
            case Card.Clear:
                ShowOptionsPage();
                var clear = _app.App.Options.ClearButton;
                _app.Host.Click(clear);
                // The right half of the button, where the card's confirm button once lay.
                var rect = clear.Require<RectTransform>();
                // A quarter of the width right of the centre is the middle of the right half: on a
                // button 400 wide, 100 to the right. The rect is in canvas units and a tap needs
                // screen coordinates.
                var rightHalf = UiSystem.CanvasToScreen(rect.Canvas!, rect.Rect.Center + new Vector2(rect.Rect.Size.X / 4, 0));
                return (_app.App.Options.ClearConfirm.card, rightHalf);
            case Card.Delete:
                _app.Open(0);
                _app.Host.Click(_app.Delete);
                return (_app.Editor.deleteCard, HeadlessHost.CentreOf(_app.Delete));
            default:
                string path = Path.Combine(_folder, "backup.txt");
                File.WriteAllText(path, TwistyBackup.Header + "\n\"333\";\"Normal\";\"9870\";\"1741946400000\";\"R U\";\"0\";\"\"\n");
                _app.Host.DropFiles(path);
                _app.Step();
                var drop = _app.App.Overlays.ImportCard;
                // The solve in the file is new, so the card offers Import. Without that button the
                // tap would land on nothing and the test would pass for the wrong reason.
                Assert.True(drop.card.IsOpen && drop.importButton.ActiveSelf);
                return (drop.card, HeadlessHost.CentreOf(drop.importButton));
        }
    }

    private void ShowOptionsPage()
    {
        var navigation = _app.App.Navigation.NavPan;
        navigation.OnOptB();
        var page = _app.App.Options.Page.Require<RectTransform>();
        // The page is in place only when its X is 0; a point taken earlier would miss the button
        // once the page had moved on.
        _app.Host.StepUntil(() => page.AnchoredPosition.X == 0, 600, AppHarness.Frame);
    }

    private static bool Overlap(SceneObject a, SceneObject b)
    {
        var first = a.Require<RectTransform>().Rect;
        var second = b.Require<RectTransform>().Rect;
        var overlap = first.Intersect(second);
        // Both sizes must be positive: buttons in one column share their X range without
        // overlapping, and rects that only touch give a size of 0.
        return overlap.Size.X > 0 && overlap.Size.Y > 0;
    }
}
