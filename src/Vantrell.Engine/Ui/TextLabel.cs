namespace Vantrell.Engine.Ui;

public sealed class TextLabel : Graphic
{
    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 56f;

    public TextAlign Align { get; set; } = TextAlign.Center;
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    public bool Bold { get; set; }

    /// <summary>Digits in cells of equal width, so a counting number never shifts.</summary>
    public bool TabularDigits { get; set; }

    /// <summary>Wrap long text at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Size, weight and figures together, as a named style gives them.</summary>
    public TextStyle Style
    {
        get => new(FontSize, Bold, TabularDigits);
        set => (FontSize, Bold, TabularDigits) = (value.Size, value.Bold, value.Tabular);
    }
}
