using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

public sealed partial class MainScene
{
    public const float Margin = 48;
    public const float NavigationLineHeight = 260;
    public const float ReviewMarksBottom = 720;
    public static readonly string[] PuzzleNames = ["3x3x3", "2x2x2", "4x4x4"];

    private static readonly Sprite Pill = Sprite.Rounded("pill", 0.5f);
    private static readonly Sprite Card = Sprite.Rounded("card", 0.06f);
    private static readonly Sprite Disc = Sprite.Disc("disc");

    private SceneObject _stage1Panel = null!, _stage2Panel = null!, _stage3Panel = null!, _stage4Panel = null!;
    private SceneObject _scrambleGraphic = null!, _timerButtonGraphic = null!;
    private SceneObject _restartGraphic = null!, _indicator = null!, _noticeObject = null!;
    private readonly List<SceneObject> _backButtons = new();
    private TextLabel _plus2Caption = null!, _dnfCaption = null!, _deleteCaption = null!, _selectCaption = null!;

    private void BuildStatisticsPage()
    {
        Heading(StatListObj, "Statistics");
        // Rows top to bottom show labels 0, 4, 2, 3, 5, 1: last, best, mo3, ao5, avg 100, count.
        int[] rowOfLabel = [0, 5, 2, 3, 1, 4];
        const float RowHeight = 112;
        var card = Element(StatListObj, "Statistics Card", Top, new Vector2(0, -260), new Vector2(1080 - 2 * Margin, 6 * RowHeight + 2 * Margin));
        Image(card, _theme.col2pan, Card, raycastTarget: false);
        StatLabels = new TextLabel[6];
        for (int i = 0; i < 6; i++)
        {
            var row = Element(card, $"Statistic {i}", TopLeft, new Vector2(Margin, -Margin - rowOfLabel[i] * RowHeight), new Vector2(1080 - 4 * Margin, RowHeight));
            StatLabels[i] = Label(row, "", 56, _theme.col6text, TextAlign.Left);
        }
    }

    private void BuildOptionsPage() => Heading(OptionsObj, "Options");

    /// <summary>A page title with a back button to the main page before it.</summary>
    private void Heading(SceneObject page, string text)
    {
        var back = Element(page, text + " Back", TopLeft, new Vector2(Margin - 16, -Margin), new Vector2(140, 140));
        Image(back, _theme.col6text, Sprite.Icon("back"));
        back.AddComponent<UiButton>();
        _backButtons.Add(back);
        var heading = Element(page, text + " Heading", TopLeft, new Vector2(Margin + 140, -Margin - 10), new Vector2(1080 - 3 * Margin - 140, 120));
        Label(heading, text, 84, _theme.col6text, TextAlign.Left, bold: true);
    }

    private void BuildMainPage()
    {
        BuildSelector();
        var timer = Element(MainMenuObj, "Timer", Top, new Vector2(0, -330), new Vector2(1040, 320), Tags.TimerText);
        TimerLabel = TimerText(timer);
        // The second timer label lies exactly over the first and shows the same text.
        TimerText(Stretch(timer, "Timer Echo"));

        var scramble = Element(MainMenuObj, "Scramble", Top, new Vector2(0, -1300), new Vector2(1080 - 2 * Margin, 420), Tags.ScrambleBar);
        ScrambleLabel = Label(scramble, "", 90, _theme.col6text.WithAlpha(0));
        ScrambleLabel.Wrap = true;
        ScrambleLabel.VerticalAlign = TextVerticalAlign.Top;

        // Hint and hold picture take the stage button's place, which is empty while a hold can begin.
        var hint = Element(MainMenuObj, "Hold Hint", Bottom, new Vector2(0, 380), new Vector2(1080 - 2 * Margin, 100));
        HoldHint = Label(hint, "Hold, then release to start", 52, _theme.col6text.WithAlpha(0));

        _stage1Panel = StagePanelObject("Stage 1 Panel");
        _scrambleGraphic = Element(_stage1Panel, "Scramble Button", Bottom, new Vector2(0, 900), new Vector2(200, 200));
        Image(_scrambleGraphic, Color.Clear, Disc, raycastTarget: false);

        _stage2Panel = StagePanelObject("Stage 2 Panel");
        _timerButtonGraphic = Element(_stage2Panel, "Timer Button", Bottom, new Vector2(0, 505), new Vector2(110, 110));
        Image(_timerButtonGraphic, Color.White, Sprite.Icon("hold"), raycastTarget: false);

        _stage3Panel = StagePanelObject("Stage 3 Panel");
        _stage4Panel = StagePanelObject("Stage 4 Panel");
        BuildReviewButtons();
    }

    private TextLabel TimerText(SceneObject obj)
    {
        var label = Label(obj, "", 260, _theme.col6text.WithAlpha(0), bold: true);
        label.TabularDigits = true;
        return label;
    }

    private SceneObject StagePanelObject(string name)
    {
        var panel = Stretch(MainMenuObj, name);
        panel.Require<RectTransform>().AnchoredPosition = Solve.StagePanel.OffScreen;
        return panel;
    }

    private void BuildSelector()
    {
        var size = new Vector2(330, 140);
        SelectButton = Element(MainMenuObj, "Puzzle Selector", TopLeft, new Vector2(Margin, -Margin), size);
        Image(SelectButton, _theme.col7But, Pill);
        SelectButton.AddComponent<UiButton>();
        _selectCaption = Caption(SelectButton, PuzzleNames[0], 56, _theme.col6text);
        PuzzleButtons = new SceneObject[PuzzleNames.Length];
        for (int i = 0; i < PuzzleNames.Length; i++)
        {
            var button = Element(MainMenuObj, $"Puzzle {PuzzleNames[i]}", TopLeft, new Vector2(Margin, -Margin - (i + 1) * (size.Y + 16)), size);
            Image(button, _theme.col2pan, Pill);
            button.AddComponent<UiButton>();
            Caption(button, PuzzleNames[i], 56, _theme.col6text);
            button.SetActive(false);
            PuzzleButtons[i] = button;
        }
    }

    private void BuildReviewButtons()
    {
        var size = new Vector2(270, 140);
        (Plus2Button, _plus2Caption) = ReviewMark("+2", -300, size);
        (DnfButton, _dnfCaption) = ReviewMark("DNF", 0, size);
        (DeleteButton, _deleteCaption) = ReviewMark("Delete", 300, size);
        ExitButton = Element(_stage4Panel, "Exit", TopRight, new Vector2(-Margin, -Margin), new Vector2(140, 140));
        Image(ExitButton, new Color(255, 255, 255, 0), Sprite.Icon("close"));
        ExitButton.AddComponent<UiButton>();
    }

    private (SceneObject Button, TextLabel Caption) ReviewMark(string caption, float x, Vector2 size)
    {
        // Between the cube and the stage button.
        var button = Element(_stage4Panel, caption + " Mark", Bottom, new Vector2(x, ReviewMarksBottom), size);
        Image(button, _theme.col1dis.WithAlpha(0), Pill);
        button.AddComponent<UiButton>();
        return (button, Caption(button, caption, 64, _theme.col6text.WithAlpha(0)));
    }

    private void BuildNavigation()
    {
        // A flat strip at the height of the button line: the buttons' anchored positions count from it.
        NavPanel = Element(Canvas, "Navigation", Bottom, new Vector2(0, NavigationLineHeight), new Vector2(1080, 0));
        NavPanel.AddComponent<CanvasGroup>();
        _indicator = Element(NavPanel, "NavSprite", Centre, new Vector2(0, -100), new Vector2(90, 14));
        Image(_indicator, _theme.col0ac, Pill, raycastTarget: false);
        StatsButton = NavButton("StBtn", new Vector2(-400, 0), 170, "stats");
        OptionsButton = NavButton("OptBtn", new Vector2(400, 0), 170, "options");
        StageButton = NavButton("MainMBtn", new Vector2(0, 200), 260, "play");
        _restartGraphic = Element(StageButton, "Restart Ring", Centre, Vector2.Zero, new Vector2(320, 320));
        Image(_restartGraphic, new Color(255, 255, 255, 0), Sprite.Icon("ring"), raycastTarget: false);
        _restartGraphic.AddComponent<UiButton>();
    }

    private void BuildNoticeBanner()
    {
        var card = Element(Canvas, "Notice", Top, new Vector2(0, -Margin), new Vector2(1080 - 2 * Margin, 400));
        Image(card, _theme.col9Del, Card);
        card.AddComponent<UiButton>();
        var text = Element(card, "Notice Text", Centre, Vector2.Zero, new Vector2(1080 - 4 * Margin, 360));
        var label = Label(text, "", 40, _theme.col6text);
        label.Wrap = true;
        _noticeObject = card;
    }

    private SceneObject NavButton(string name, Vector2 position, float size, string icon)
    {
        var button = Element(NavPanel, name, Centre, position, new Vector2(size, size));
        Image(button, _theme.col7But, Sprite.DiscWithIcon(icon));
        button.AddComponent<UiButton>();
        return button;
    }
}
