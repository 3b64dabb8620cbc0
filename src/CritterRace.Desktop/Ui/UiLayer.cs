using CritterRace.Desktop.Renderer;
using CritterRace.Engine;

namespace CritterRace.Desktop.Ui;

/// <summary>The game's user interface drawn over the 3D frame, through the main camera for world canvases.</summary>
internal sealed class UiLayer : IUiRenderer
{
    private readonly MainCameraProjection _projection = new();
    private UiRenderer? _renderer;

    public void Load() => _renderer = new UiRenderer();

    public void Draw(Runtime runtime)
    {
        _projection.Use(runtime);
        _renderer?.Draw(runtime, _projection);
    }

    public void UseModelPainter(IModelViewPainter painter) => _renderer?.ModelPainter = painter;

    public void Dispose() => _renderer?.Dispose();
}
