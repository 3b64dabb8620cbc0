using System.Numerics;

namespace CritterRace.Engine.Ui;

/// <summary>
/// Where a world-space canvas lands on screen this frame: its rectangle's pivot at
/// <see cref="Origin"/>, one canvas unit spanning <see cref="PixelsPerUnit"/> pixels, drawn
/// mirrored left to right when its face points away from the camera.
/// </summary>
public readonly record struct WorldCanvasPlacement(Vector2 Origin, float PixelsPerUnit, bool Mirrored)
{
    /// <summary>Screen pixels of a point given in canvas units relative to the canvas pivot.</summary>
    public Vector2 ToScreen(Vector2 canvasPoint)
    {
        var x = canvasPoint.X * PixelsPerUnit;
        return new Vector2(Origin.X + (Mirrored ? -x : x), Origin.Y + (canvasPoint.Y * PixelsPerUnit));
    }
}
