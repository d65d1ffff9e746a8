using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results;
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
public sealed class ResultEditorBuilder
{
    private const float CardTop = 230;
    private const float CardHeight = 880;
    private const float CardInset = 48;
    private const float InnerWidth = 1080 - 2 * Margin - 2 * CardInset;
    private const float ButtonsTop = CardTop + CardHeight + 48;
    private const float ButtonHeight = 150;
    private const float ButtonSpacing = 24;
    private const float FullWidth = 1080 - 2 * Margin;
    // The second row of each group: two buttons of half the width, either side of the middle.
    private const float HalfWidth = (FullWidth - ButtonSpacing) / 2;
    private const float HalfStep = (HalfWidth + ButtonSpacing) / 2;
    private const float SecondRow = -(ButtonHeight + ButtonSpacing);

    private readonly colorTheme _theme;
    private TextLabel _score = null!, _plus2 = null!, _date = null!, _scramble = null!;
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
        var heading = Element(Page, "Result Heading", TopLeft, new Vector2(Margin, -Margin - 10), new Vector2(FullWidth, 120));
        Label(heading, "Result", 84, _theme.col6text, TextAlign.Left, bold: true);
        BuildCard();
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

    public void Link(MainScene app)
    {
        Editor.scoreText = _score;
        Editor.plus2Text = _plus2;
        Editor.dateText = _date;
        Editor.scramText = _scramble;
        Editor.statpan = app.Statistics.ListPanel;
        Editor.morestatpan = app.Statistics.LinesPanel;
        Editor.navpan = app.Navigation.Panel;
        Editor.ButtonHolder = ButtonHolder;
        Editor.delButtonHolder = DeleteHolder;
        Editor.deleteCard = DeleteHolder.Require<ModalCard>();
        Editor.Butplus2 = Plus2Button.Require<UiImage>();
        Editor.Butdnf = DnfButton.Require<UiImage>();
        Editor.colOn = _theme.col8;
        Editor.colOff = _theme.col1dis;
        Editor.StatMenuCont = app.Statistics.List;
        Editor.nattexsh = TextShare;
        // Swipes change no page while a result is open.
        app.Navigation.NavPan.EditStatPan = Editor;
        foreach (var (button, caption) in _captioned)
            button.Require<ContrastCaption>().Bind(button.Require<UiImage>(), caption, _theme.col3back, _theme.col6text);
        On(Plus2Button, Editor.OnPlus2Button);
        On(DnfButton, Editor.OnDNFButton);
        On(DeleteButton, Editor.OnDeleteAnswerButton);
        On(ShareButton, Editor.ShareB);
        On(ApplyButton, Editor.OnApplyButton);
        On(ConfirmDeleteButton, Editor.OnDeleteConfirmButton);
        On(CancelButton, Editor.OnDeleteCancelButton);
    }

    private void BuildCard()
    {
        var card = Element(Page, "Result Card", Top, new Vector2(0, -CardTop), new Vector2(FullWidth, CardHeight));
        Image(card, _theme, ThemeRole.Background, Card, raycastTarget: false);
        _score = Label(Element(card, "Time", Top, new Vector2(0, -64), new Vector2(InnerWidth, 210)), "", 170, _theme.col6text, bold: true);
        _score.TabularDigits = true;
        // Labels take the theme's text colour with every other label of the scene.
        _plus2 = Label(Element(card, "Plus 2", TopRight, new Vector2(-CardInset + 12, -48), new Vector2(110, 80)), "", 60, _theme.col6text, TextAlign.Right, bold: true);
        _date = Label(Element(card, "Date", Top, new Vector2(0, -296), new Vector2(InnerWidth, 70)), "", 48, _theme.col6text.WithAlpha(0.75f));
        var rule = Element(card, "Rule", Top, new Vector2(0, -402), new Vector2(InnerWidth, 4));
        Image(rule, _theme, ThemeRole.Disabled, raycastTarget: false);
        Label(Element(card, "Scramble Caption", TopLeft, new Vector2(CardInset, -438), new Vector2(InnerWidth, 60)), "Scramble", 40, _theme.col6text, TextAlign.Left, bold: true);
        _scramble = Label(Element(card, "Scramble", TopLeft, new Vector2(CardInset, -514), new Vector2(InnerWidth, CardHeight - 514 - CardInset)), "", 54, _theme.col6text, TextAlign.Left);
        _scramble.Wrap = true;
        _scramble.VerticalAlign = TextVerticalAlign.Top;
    }

    private void BuildButtons()
    {
        ButtonHolder = Holder("Result Buttons");
        var third = new Vector2((FullWidth - 2 * ButtonSpacing) / 3, ButtonHeight);
        float thirdStep = third.X + ButtonSpacing;
        Plus2Button = Readable(PillButton(ButtonHolder, "+2", Top, new Vector2(-thirdStep, 0), third, _theme.col1dis, _theme.col6text));
        DnfButton = Readable(PillButton(ButtonHolder, "DNF", Top, Vector2.Zero, third, _theme.col1dis, _theme.col6text));
        DeleteButton = Readable(PillButton(ButtonHolder, "Delete", Top, new Vector2(thirdStep, 0), third, _theme.col9Del, _theme.col6text), ThemeRole.Delete);
        var half = new Vector2(HalfWidth, ButtonHeight);
        ShareButton = Readable(PillButton(ButtonHolder, "Share", Top, new Vector2(-HalfStep, SecondRow), half, _theme.col7But, _theme.col6text));
        ApplyButton = Readable(PillButton(ButtonHolder, "Apply", Top, new Vector2(HalfStep, SecondRow), half, _theme.col0ac, _theme.col3back), ThemeRole.Active);
    }

    private void BuildDeleteConfirmation()
    {
        DeleteHolder = Holder("Delete Confirmation");
        Hidden(DeleteHolder.Require<CanvasGroup>());
        Label(Element(DeleteHolder, "Delete Question", Top, Vector2.Zero, new Vector2(FullWidth, ButtonHeight)), "Delete this result?", 56, _theme.col6text, bold: true);
        var half = new Vector2(HalfWidth, ButtonHeight);
        ConfirmDeleteButton = Readable(PillButton(DeleteHolder, "Confirm delete", Top, new Vector2(-HalfStep, SecondRow), half, _theme.col9Del, _theme.col6text), ThemeRole.Delete);
        CancelButton = Readable(PillButton(DeleteHolder, "Cancel", Top, new Vector2(HalfStep, SecondRow), half, _theme.col7But, _theme.col6text), ThemeRole.Button);
    }

    /// <summary>A full-width group under the card; the two groups lie on one another and fade against each other.</summary>
    private SceneObject Holder(string name)
    {
        var holder = Element(Page, name, Top, new Vector2(0, -ButtonsTop), new Vector2(FullWidth, 2 * ButtonHeight + ButtonSpacing));
        holder.AddComponent<CanvasGroup>();
        return holder;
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
