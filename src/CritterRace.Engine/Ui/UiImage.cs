using CritterRace.Engine.Rendering;

namespace CritterRace.Engine.Ui;

/// <summary>
/// A picture or a plain colour filling its rectangle. With a picture the colour tints it; without
/// one the colour is drawn as it is (alpha included).
/// </summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>The picture to show; null draws the plain colour. Swapping it is cheap (textures are cached per picture).</summary>
    public Picture? Picture { get; set; }

    public ImageStyle Style { get; set; } = ImageStyle.Rectangle;

    /// <summary>Corner radius for <see cref="ImageStyle.Rounded"/>, in canvas units (clamped to half the short side when drawn).</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>Width of a <see cref="ImageStyle.Ring"/>, in canvas units.</summary>
    public float RingThickness { get; set; } = 8f;

    /// <summary>
    /// A dark edge drawn around a plain shape (ring, circle or rounded rectangle), so it stands out
    /// on a bright or busy background; its alpha follows the image's tint. Transparent draws none.
    /// </summary>
    public Color4 RimColor { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>Width of the rim outside the shape, in canvas units.</summary>
    public float RimWidth { get; set; } = 3f;

    /// <summary>Keeps the picture's proportions, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
