using CritterRace.Engine;
using CritterRace.Engine.Ui;
using Raylib_cs;

namespace CritterRace.Desktop.Renderer;

/// <summary>Draws a <see cref="UiModelView"/>'s model in 3D inside a rectangle of the window, in the middle of the UI pass.</summary>
public interface IModelViewPainter
{
    /// <summary><paramref name="pixels"/> is the view's rectangle in window pixels from the top left; the UI's scissor stays as it is.</summary>
    void Paint(Runtime runtime, UiModelView view, Rectangle pixels);
}
