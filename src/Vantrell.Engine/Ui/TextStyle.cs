namespace Vantrell.Engine.Ui;

/// <summary>A named text style: the size in canvas units, the weight and whether digits keep equal widths.</summary>
public readonly record struct TextStyle(float Size, bool Bold = false, bool Tabular = false);
