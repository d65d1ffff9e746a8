using System.Numerics;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The result editor page over the statistics page (tagged "statedpan"): a card with the time, its +2 mark,
/// the date and the scramble, then the mark buttons +2, DNF and Delete and the Share and Apply buttons, and
/// in their place while a deletion is asked, Confirm delete and Cancel. Also the text share it hands results to.
/// </summary>
/// <remarks>
/// The page covers the whole canvas with an opaque backdrop that takes every press while it is shown, so
/// nothing of the statistics page under it (the list, the back arrow) can be reached; hidden, it is fully
/// transparent and takes none.
/// </remarks>
/// <remarks>The page's column stacks the heading, the card and the two button groups, which lie on one another.</remarks>
public sealed class ResultEditorBuilder
{
    private const float HeadingHeight = 120;
    private const float CardHeight = 880;
    private const float CardInset = 48;
    private const float Spacing = 48;
    private const float ButtonHeight = 150;
    private const float ButtonSpacing = 24;

    private readonly colorTheme _theme;
    private TextLabel _score = null!, _plus2 = null!, _date = null!, _scramble = null!;
    private SceneObject _buttonArea = null!;
    private readonly List<(SceneObject Button, TextLabel Caption)> _captioned = new();

    public ResultEditorBuilder(colorTheme theme) => _theme = theme;

    public SceneObject Page { get; private set; } = null!;
    public SceneObject ButtonHolder { get; private set; } = null!;
    public SceneObject DeleteHolder { get; private set; } = null!;
    public SceneObject Plus2Button { get; private set; } = null!;
    public SceneObject DnfButton { get; private set; } = null!;
    public SceneObject DeleteButton { get; private set; } = null!;
    public SceneObject ShareButton { get; private set; } = null!;
    public SceneObject ApplyButton { get; private set; } = null!;
    public SceneObject ConfirmDeleteButton { get; private set; } = null!;
    public SceneObject CancelButton { get; private set; } = null!;
    public StatEditPanSc Editor { get; private set; } = null!;
    public NativeTextShare TextShare { get; private set; } = null!;

    public void Build(SceneObject canvas)
    {
        Page = Stretch(canvas, "Result Editor", Tags.ResultEditor);
        // The theme paints the page as the editor's panel (its coloured-object entry 6); the card on it takes the background.
        Image(Page, _theme.col3back);
        Hidden(Page.AddComponent<CanvasGroup>());
        var column = Column(Page, "Result Column", Margin, Spacing, WidePageWidth);
        Label(Item(column, "Result Heading", HeadingHeight), "Result", Typography.Title, _theme.col6text, TextAlign.Left);
        BuildCard(column);
        _buttonArea = Item(column, "Result Button Area", 2 * ButtonHeight + ButtonSpacing);
        BuildButtons();
        BuildDeleteConfirmation();
    }

    /// <summary>The fades of the page and its two button rows, the editor and the text share.</summary>
    public void AddBehaviours()
    {
        Page.AddComponent<HideUIsc>();
        ButtonHolder.AddComponent<HideUIsc>();
        DeleteHolder.AddComponent<HideUIsc>();
        // Its fade shows and hides the confirmation; the card makes it take all input meanwhile.
        DeleteHolder.AddComponent<ModalCard>().TogglesActive = false;
        Editor = Page.AddComponent<StatEditPanSc>();
        TextShare = Page.AddComponent<NativeTextShare>();
        foreach (var (button, _) in _captioned) button.AddComponent<ContrastCaption>();
    }

    /// <summary>The editor fades the list, the lines and the navigation while a result is open, and has the list show the change.</summary>
    public void Link(SceneObject listPanel, SceneObject linesPanel, SceneObject navigationPanel, StatMenuControllerScript list)
    {
        Editor.scoreText = _score;
        Editor.plus2Text = _plus2;
        Editor.dateText = _date;
        Editor.scramText = _scramble;
        Editor.statpan = listPanel;
        Editor.morestatpan = linesPanel;
        Editor.navpan = navigationPanel;
        Editor.ButtonHolder = ButtonHolder;
        Editor.delButtonHolder = DeleteHolder;
        Editor.deleteCard = DeleteHolder.Require<ModalCard>();
        Editor.Butplus2 = Plus2Button.Require<UiImage>();
        Editor.Butdnf = DnfButton.Require<UiImage>();
        Editor.colOn = _theme.col8;
        Editor.colOff = _theme.col1dis;
        Editor.StatMenuCont = list;
        Editor.nattexsh = TextShare;
        foreach (var (button, caption) in _captioned)
            ReadableCaption.On(button, button.Require<UiImage>(), caption, _theme);
        On(Plus2Button, Editor.OnPlus2Button);
        On(DnfButton, Editor.OnDNFButton);
        On(DeleteButton, Editor.OnDeleteAnswerButton);
        On(ShareButton, Editor.ShareB);
        On(ApplyButton, Editor.OnApplyButton);
        On(ConfirmDeleteButton, Editor.OnDeleteConfirmButton);
        On(CancelButton, Editor.OnDeleteCancelButton);
    }

    private void BuildCard(SceneObject column)
    {
        var card = Item(column, "Result Card", CardHeight);
        Image(card, _theme, ThemeRole.Background, Card, raycastTarget: false);
        Stack(card, new Insets(CardInset, 64, CardInset, CardInset), 22);
        _score = Label(Item(card, "Time", 210), "", Typography.EditorTime, _theme.col6text);
        // Labels take the theme's text colour with every other label of the scene.
        _plus2 = Label(Element(card, "Plus 2", TopRight, new Vector2(-CardInset + 12, -48), new Vector2(110, 80)), "", Typography.EditorMark, _theme.col6text, TextAlign.Right);
        _date = Label(Item(card, "Date", 70), "", Typography.Detail, _theme.col6text.WithAlpha(0.75f));
        Image(Item(card, "Rule", 4), _theme, ThemeRole.Disabled, raycastTarget: false);
        Label(Item(card, "Scramble Caption", 60), "Scramble", Typography.SmallBold, _theme.col6text, TextAlign.Left);
        _scramble = Label(Item(card, "Scramble", 0, grow: 1), "", Typography.EditorScramble, _theme.col6text, TextAlign.Left);
        _scramble.Wrap = true;
        _scramble.VerticalAlign = TextVerticalAlign.Top;
    }

    private void BuildButtons()
    {
        ButtonHolder = Holder("Result Buttons");
        var marks = ButtonRow(ButtonHolder, "Result Marks");
        Plus2Button = Readable(PillItem(marks, "+2", 0, 1, _theme.col1dis, _theme.col6text));
        DnfButton = Readable(PillItem(marks, "DNF", 0, 1, _theme.col1dis, _theme.col6text));
        DeleteButton = Readable(PillItem(marks, "Delete", 0, 1, _theme.col9Del, _theme.col6text), ThemeRole.Delete);
        var actions = ButtonRow(ButtonHolder, "Result Actions");
        ShareButton = Readable(PillItem(actions, "Share", 0, 1, _theme.col7But, _theme.col6text));
        ApplyButton = Readable(PillItem(actions, "Apply", 0, 1, _theme.col0ac, _theme.col3back), ThemeRole.Active);
    }

    private void BuildDeleteConfirmation()
    {
        DeleteHolder = Holder("Delete Confirmation");
        Hidden(DeleteHolder.Require<CanvasGroup>());
        Label(Item(DeleteHolder, "Delete Question", ButtonHeight), "Delete this result?", Typography.Statistic with { Bold = true }, _theme.col6text);
        var answers = ButtonRow(DeleteHolder, "Delete Answers");
        ConfirmDeleteButton = Readable(PillItem(answers, "Confirm delete", 0, 1, _theme.col9Del, _theme.col6text), ThemeRole.Delete);
        CancelButton = Readable(PillItem(answers, "Cancel", 0, 1, _theme.col7But, _theme.col6text), ThemeRole.Button);
    }

    /// <summary>A group of two rows under the card; the two groups lie on one another and fade against each other.</summary>
    private SceneObject Holder(string name)
    {
        var holder = Stretch(_buttonArea, name);
        holder.AddComponent<CanvasGroup>();
        Stack(holder, spacing: ButtonSpacing);
        return holder;
    }

    private static SceneObject ButtonRow(SceneObject holder, string name)
    {
        var row = Item(holder, name, ButtonHeight);
        Row(row, ButtonSpacing);
        return row;
    }

    /// <summary>
    /// Notes the button for a caption that stays readable on the colour it is painted (a mark turned on, say);
    /// a button outside the theme table names the role its colour follows.
    /// </summary>
    private SceneObject Readable((SceneObject Button, TextLabel Caption) made, ThemeRole? fill = null)
    {
        _captioned.Add(made);
        if (fill is { } role) Role(made.Button.Require<UiImage>(), role);
        return made.Button;
    }

    private static void Hidden(CanvasGroup group)
    {
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    private static void On(SceneObject button, Action handler) => button.Require<UiButton>().Clicked += handler;
}
