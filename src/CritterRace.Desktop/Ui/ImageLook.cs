using CritterRace.Engine.Ui;

namespace CritterRace.Desktop.Ui;

/// <summary>
/// Everything a round shape's drawn pixels depend on apart from where on screen it sits (shapes
/// are snapped to whole pixels): its style, size, colours, rim, corner radius and ring thickness.
/// </summary>
internal readonly record struct ImageLook(
    ImageStyle Style,
    int Width,
    int Height,
    uint Color,
    uint Rim,
    float RimWidth,
    float CornerRadius,
    float RingThickness);
