/*
 * Lets UI tests build a canvas and act on it as a user would. The constructor runs the caller's
 * build callback and then one frame, so elements have bounds when it returns. Pointer methods set
 * the pointer state and then step a frame, so the UI sees a press and its release in separate
 * frames.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;

namespace CritterRace.Tests.Ui;

/// <summary>A headless host with one screen canvas, driven by a pointer in window pixels.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly EngineFixture _engine;

    public UiFixture(Action<Runtime, SceneObject> build, Vector2? screen = null)
    {
        _engine = new EngineFixture(rt =>
        {
            // Set before the callback runs, so the callback has a canvas to build on.
            Canvas = UiBuilder.ScreenCanvas(rt, "Canvas");
            build(rt, Canvas.Object);
        });
        if (screen is { } size)
        {
            // Must come before the first step, or that frame would run at the backend's previous
            // size.
            _engine.Backend.ScreenSize = size;
        }

        Step();
    }

    public UiCanvas Canvas { get; private set; } = null!;

    public Runtime Runtime => _engine.Runtime;

    public UiSystem Ui => _engine.Runtime.Ui;

    public Host Host => _engine.Host;

    public Vector2 ScreenSize
    {
        get => _engine.Backend.ScreenSize;
        set => _engine.Backend.ScreenSize = value;
    }

    public void Step(int frames = 1) => _engine.Host.Step(frames);

    public void Press(float x, float y)
    {
        _engine.Backend.SetPointer(new Vector2(x, y), held: true);
        Step();
    }

    public void MoveHeld(float x, float y)
    {
        _engine.Backend.SetPointer(new Vector2(x, y), held: true);
        Step();
    }

    public void Hover(float x, float y)
    {
        _engine.Backend.SetPointer(new Vector2(x, y), held: false);
        Step();
    }

    public void Release(float x, float y)
    {
        _engine.Backend.SetPointer(new Vector2(x, y), held: false);
        Step();
    }

    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Presses at one point, drags in a few steps to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from.X, from.Y);
        // Starts at 1 because the press already covers the start; with 4 steps the pointer stops
        // at 25%, 50%, 75% and 100%, so it is held at the end point before the release.
        for (var i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)steps);
            MoveHeld(at.X, at.Y);
        }

        Release(to.X, to.Y);
    }

    public void Wheel(float x, float y, float notches)
    {
        _engine.Backend.SetPointer(new Vector2(x, y), held: false);
        _engine.Backend.ScrollWheel(notches);
        Step();
    }

    public void Dispose() => _engine.Dispose();
}
