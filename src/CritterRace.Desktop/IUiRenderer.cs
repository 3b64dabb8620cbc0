using System.Numerics;
using CritterRace.Desktop.Renderer;
using CritterRace.Engine;
using Raylib_cs;

namespace CritterRace.Desktop;

/// <summary>
/// Draws the user interface over the 3D picture. The backend calls <see cref="Draw"/> once per
/// frame, after the scene and before the frame is shown, with 2D drawing active and pixel
/// coordinates from the window's top left. It must not change the scene.
/// </summary>
public interface IUiRenderer : IDisposable
{
    /// <summary>Called once after the window is open, before the first frame (load fonts here).</summary>
    void Load();

    void Draw(Runtime runtime);

    /// <summary>One line of text over everything drawn so far, in the interface's font where it has one.</summary>
    void DrawText(string text, Vector2 position, float pixelSize, Color color) =>
        Raylib.DrawText(text, (int)position.X, (int)position.Y, (int)pixelSize, color);

    /// <summary>The width <see cref="DrawText"/> gives <paramref name="text"/>.</summary>
    float MeasureText(string text, float pixelSize) => Raylib.MeasureText(text, (int)pixelSize);

    /// <summary>Hands over what draws the 3D models inside the interface; called once, after <see cref="Load"/>.</summary>
    void UseModelPainter(IModelViewPainter painter)
    {
    }
}
