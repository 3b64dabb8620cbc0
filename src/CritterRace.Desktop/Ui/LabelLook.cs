using System.Numerics;
using CritterRace.Engine.Ui;

namespace CritterRace.Desktop.Ui;

/// <summary>
/// Everything a label's drawn pixels depend on apart from where on screen it sits: its laid-out
/// lines (text, font and size), box, colours, outline and shadow, and where inside a pixel its box
/// starts (the glyphs snap to whole pixels from there). Two frames with equal looks draw the same picture, moved by
/// whole pixels at most.
/// </summary>
internal readonly record struct LabelLook(
    int LayoutVersion,
    TextAlign Align,
    float LineSpacing,
    Vector2 BoxSize,
    Vector2 BoxFraction,
    uint Main,
    uint Shadow,
    uint Outline,
    Vector2 ShadowOffset,
    float OutlineWidth);
