namespace CritterRace.Engine.Ui;

/// <summary>The outline an image is drawn in.</summary>
public enum ImageStyle
{
    /// <summary>The plain rectangle.</summary>
    Rectangle,

    /// <summary>A rectangle with round corners of <see cref="UiImage.CornerRadius"/> canvas units (the picture, if any, is 9-sliced).</summary>
    Rounded,

    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,

    /// <summary>An elliptic ring filling the rectangle, <see cref="UiImage.RingThickness"/> canvas units wide.</summary>
    Ring,
}
