using System.Numerics;
using CritterRace.Desktop.Ui;
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;
using Raylib_cs;

namespace CritterRace.Desktop.Samples;

/// <summary>The sample's window backend: mouse in, a ground grid and the runner's block in 3D, then the user interface.</summary>
internal sealed class SampleBackend(UiRenderer renderer) : IBackend
{
    private readonly CameraProjector _projector = new()
    {
        Camera = new Camera3D(new Vector3(0f, 3.2f, -6f), new Vector3(0f, 1f, 2f), Vector3.UnitY, 55f, CameraProjection.Perspective),
    };

    // Edges of every event poll since the last sample: a display frame that runs no game frame
    // takes no sample, and the library remembers only its latest poll.
    private bool _pressed;
    private bool _released;
    private float _wheel;

    /// <summary>Where to save the next drawn frame as PNG; cleared once saved.</summary>
    public string? ScreenshotPath { get; set; }

    public long DrawnFrames { get; private set; }

    public void Attach(Runtime runtime) => ArgumentNullException.ThrowIfNull(runtime);

    public void SampleInput(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        runtime.Pointer.Sample(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left), _pressed, _released, _wheel, size);
        _pressed = false;
        _released = false;
        _wheel = 0f;
    }

    public void Present(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        while (runtime.Audio.TryTakeCommand(out AudioCommand _))
        {
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(120, 190, 235, 255));
        var camera = _projector.Camera;
        Raylib.BeginMode3D(camera);
        Raylib.DrawPlane(new Vector3(0f, 0f, 10f), new Vector2(12f, 40f), new Color(110, 180, 90, 255));
        Raylib.DrawGrid(20, 1f);
        if (runtime.FindByName(UiSampleScene.RunnerName) is { } runner)
        {
            Raylib.DrawCube(runner.Transform.Position, 1f, 1f, 1f, new Color(240, 120, 160, 255));
            Raylib.DrawCubeWires(runner.Transform.Position, 1f, 1f, 1f, new Color(120, 40, 80, 255));
        }

        Raylib.EndMode3D();
        renderer.Draw(runtime, _projector);
        if (ScreenshotPath is { } path)
        {
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            ScreenshotPath = null;
            Console.WriteLine($"screenshot {path}");
        }

        Raylib.EndDrawing();
        _pressed |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        _released |= Raylib.IsMouseButtonReleased(MouseButton.Left);
        _wheel += Raylib.GetMouseWheelMove();
        DrawnFrames++;
    }
}
