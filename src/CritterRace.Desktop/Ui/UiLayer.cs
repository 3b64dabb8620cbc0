/*
 * Passes drawing, text and painter calls on to the renderer that Load creates; before Load, text
 * falls back to Raylib's own calls and the rest does nothing.
 */
using System.Numerics;
using CritterRace.Desktop.Renderer;
using CritterRace.Engine;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>The game's user interface drawn over the 3D frame, through the main camera for world canvases.</summary>
internal sealed class UiLayer : IUiRenderer
{
    private readonly MainCameraProjection _projection = new();
    private UiRenderer? _renderer;

    public void Load() => _renderer = new UiRenderer();

    public void Draw(Runtime runtime)
    {
        // Must come first, as the renderer is handed this same projection object next.
        _projection.Use(runtime);
        _renderer?.Draw(runtime, _projection);
    }

    public void DrawText(string text, Vector2 position, float pixelSize, Color color)
    {
        if (_renderer is null)
        {
            // The casts drop fractions: size 15.5 draws as 15.
            Raylib.DrawText(text, (int)position.X, (int)position.Y, (int)pixelSize, color);
            return;
        }

        _renderer.DrawPlainText(text, position, pixelSize, color);
    }

    /// <summary>
    /// Before Load, the size is cut to a whole number just as in DrawText, so widths match what is
    /// drawn.
    /// </summary>
    public float MeasureText(string text, float pixelSize) =>
        _renderer?.MeasurePlainText(text, pixelSize) ?? Raylib.MeasureText(text, (int)pixelSize);

    /// <summary>
    /// Call after Load: without a renderer the assignment is skipped and the painter is not
    /// remembered.
    /// </summary>
    public void UseModelPainter(IModelViewPainter painter) => _renderer?.ModelPainter = painter;

    public void Dispose() => _renderer?.Dispose();
}
