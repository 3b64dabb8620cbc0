using System.Numerics;
using CritterRace.Desktop.Renderer;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>
/// Draws every canvas of the user interface over the 3D frame: world canvases (projected
/// through the renderer's camera) first, then screen canvases by sort order, each object's
/// images and labels in tree order, scroll views cut to their viewport. Create it after the
/// window exists; call <see cref="Draw"/> between BeginDrawing and EndDrawing, after the 3D pass;
/// call <see cref="Unload"/> before the window closes.
/// </summary>
public sealed partial class UiRenderer : IDisposable
{
    /// <summary>What is left of a world canvas's own depth steps (see <see cref="BeginDepthTest"/>).</summary>
    private const float DepthSqueeze = 1e-4f;

    private readonly UiFonts _fonts = new();
    private readonly UiTextures _textures = new();
    private UiCanvas? _canvas;
    private Vector2 _origin;
    private float _scale = 1f;
    private bool _canvasVisible;
    private bool _mirrored;
    private bool _depthTested;
    private bool _depthShifted;

    private bool _scissorOn;
    private UiBounds _scissor;
    private bool _unloaded;
    private Runtime? _runtime;
    private long _frame;

    /// <summary>Draws the 3D models shown inside the interface; without one they are left out.</summary>
    public IModelViewPainter? ModelPainter { get; set; }

    /// <summary>The TrueType font drawn, or null when Raylib's built-in font stands in.</summary>
    public string? FontPath => _fonts.BoldPath;

    /// <summary>Lays out and draws the user interface of <paramref name="runtime"/> for this window; <paramref name="projector"/> may be null when no 3D camera draws.</summary>
    public void Draw(Runtime runtime, IWorldToScreen? projector)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var ui = runtime.Ui;
        _runtime = runtime;
        _frame++;
        PrepareCaches(runtime);
        ui.Layout(screen);
        _canvas = null;
        var nodes = ui.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Canvas != _canvas)
            {
                EnterCanvas(node.Canvas, projector);
            }

            if (!_canvasVisible)
            {
                continue;
            }

            DrawNode(node);
        }

        LeaveCanvas();
        EndDepthTest();
        DrawFocusRing(ui);
        UseStraightBlending();
        _pictures.Sweep(_frame);
    }

    /// <summary>
    /// The keyboard's and gamepad's focus: a white ring with a dark rim around the focused button,
    /// gently breathing, over everything else so it shows on any colour.
    /// </summary>
    private static void DrawFocusRing(UiSystem ui)
    {
        if (!ui.TryGetFocusRing(out var bounds, out var scale))
        {
            return;
        }

        var pad = 5f * scale;
        var box = new Rectangle(bounds.X - pad, bounds.Y - pad, bounds.Width + (2f * pad), bounds.Height + (2f * pad));
        var radius = MathF.Min(30f * scale + pad, MathF.Min(box.Width, box.Height) * 0.5f);
        var roundness = radius * 2f / MathF.Min(box.Width, box.Height);
        var breath = 0.5f + (0.5f * MathF.Sin((float)Raylib.GetTime() * 5f));
        var thickness = MathF.Max(2f, 4f * scale);
        var rim = new Rectangle(box.X - (thickness * 0.6f), box.Y - (thickness * 0.6f), box.Width + (thickness * 1.2f), box.Height + (thickness * 1.2f));
        Raylib.DrawRectangleRoundedLinesEx(rim, roundness, 12, thickness * 1.8f, new Color(24, 32, 64, 230));
        Raylib.DrawRectangleRoundedLinesEx(box, roundness, 12, thickness, new Color(255, (int)(236 + (19 * breath)), (int)(120 + (135 * breath)), 255));
    }

    /// <summary>Frees fonts and textures; call once, before the window closes.</summary>
    public void Unload()
    {
        if (_unloaded)
        {
            return;
        }

        _unloaded = true;
        _pictures.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }

    /// <summary>The same as <see cref="Unload"/>.</summary>
    public void Dispose() => Unload();

    private void EnterCanvas(UiCanvas canvas, IWorldToScreen? projector)
    {
        LeaveCanvas();
        _canvas = canvas;
        if (canvas.Mode == CanvasMode.Screen)
        {
            EndDepthTest();
            _origin = Vector2.Zero;
            _scale = canvas.Scale;
            _canvasVisible = true;
            _mirrored = false;
            return;
        }

        var placement = default(WorldCanvasPlacement);
        _canvasVisible = projector is not null && canvas.TryPlaceInWorld(projector, out placement) && placement.PixelsPerUnit > 0.01f;
        if (!_canvasVisible)
        {
            return;
        }

        _origin = placement.Origin;
        _scale = placement.PixelsPerUnit;
        _mirrored = placement.Mirrored;
        if (projector is IWorldDepth depth && depth.TryDepth(canvas.Object.Transform.Position, out var at))
        {
            BeginDepthTest(at);
        }
        else
        {
            EndDepthTest();
        }

        if (_mirrored)
        {
            // Mirror about the canvas's pivot: everything below is drawn as if unmirrored. The flip
            // turns every quad's winding around, so culling is off until the canvas is done.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.PushMatrix();
            Rlgl.Translatef(_origin.X, 0f, 0f);
            Rlgl.Scalef(-1f, 1f, 1f);
            Rlgl.Translatef(-_origin.X, 0f, 0f);
        }
    }

    /// <summary>
    /// The canvas's drawing is tested against the 3D frame's depth at the canvas's own depth, so
    /// a world label hides behind a gate, a banner or a runner nearer to the camera.
    /// NOTE: 2D drawing puts its vertices at z ≈ −1 under an orthographic depth of 0 to 1, which
    /// lands at the far end, and each quad a hair (1/20000) nearer than the one before it until the
    /// batch is sent: over a label's hundred-odd quads (an outline is eight passes over the text)
    /// that came to a hundredth of the depth range, tens of metres far away, and showed a label's
    /// text through what stands in front of it. The canvas's own z is therefore squeezed to almost
    /// nothing before the shift moves it to <paramref name="depth"/>. Both are worked into each
    /// vertex as it is sent, so the world canvases one after another share one draw with the test on.
    /// </summary>
    private void BeginDepthTest(float depth)
    {
        if (!_depthTested)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
            _depthTested = true;
        }

        Rlgl.PushMatrix();
        Rlgl.Translatef(0f, 0f, ((1f - depth) * 0.5f) - (1f - DepthSqueeze));
        Rlgl.Scalef(1f, 1f, DepthSqueeze);
        _depthShifted = true;
    }

    /// <summary>The canvas's depth shift is taken off: the next canvas places its own.</summary>
    private void EndDepthShift()
    {
        if (_depthShifted)
        {
            _depthShifted = false;
            Rlgl.PopMatrix();
        }
    }

    /// <summary>Sends the world canvases drawn with the depth test and turns the test off for what follows.</summary>
    private void EndDepthTest()
    {
        if (!_depthTested)
        {
            return;
        }

        _depthTested = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private void LeaveCanvas()
    {
        SetScissor(false, default);
        if (_mirrored)
        {
            Rlgl.PopMatrix();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            _mirrored = false;
        }

        EndDepthShift();
        _canvas = null;
    }

    private void DrawNode(UiNode node)
    {
        var box = ToScreen(node.Rect.Bounds);
        if (box.Width <= 0f || box.Height <= 0f)
        {
            return;
        }

        if (node.IsClipped && _canvas!.Mode == CanvasMode.Screen)
        {
            var clip = ToScreen(node.Clip);
            var visible = new UiBounds(box.X, box.Y, box.Width, box.Height).Intersect(new UiBounds(clip.X, clip.Y, clip.Width, clip.Height));
            if (visible.Width <= 0f || visible.Height <= 0f)
            {
                return;
            }

            SetScissor(true, new UiBounds(clip.X, clip.Y, clip.Width, clip.Height));
        }
        else
        {
            SetScissor(false, default);
        }

        var components = node.Rect.Object.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiImage { Enabled: true } image:
                    DrawImage(image, box);
                    break;
                case Label { Enabled: true } label:
                    DrawLabel(label, box);
                    break;
                case UiModelView { Enabled: true } view when _canvas!.Mode == CanvasMode.Screen && ModelPainter is not null:
                    UseStraightBlending();
                    ModelPainter.Paint(_runtime!, view, box);
                    break;
            }
        }
    }

    private Rectangle ToScreen(UiBounds bounds) => new(
        _origin.X + (bounds.X * _scale),
        _origin.Y + (bounds.Y * _scale),
        bounds.Width * _scale,
        bounds.Height * _scale);

    private void SetScissor(bool on, UiBounds area)
    {
        if (on == _scissorOn && (!on || area == _scissor))
        {
            return;
        }

        if (_scissorOn)
        {
            Raylib.EndScissorMode();
        }

        _scissorOn = on;
        _scissor = area;
        if (on)
        {
            var left = (int)MathF.Floor(area.X);
            var top = (int)MathF.Floor(area.Y);
            Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(area.Right) - left, (int)MathF.Ceiling(area.Bottom) - top);
        }
    }

    private static Color ToColor(Color4 color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color(r, g, b, a);
    }

    private static Rectangle Snap(Rectangle r)
    {
        var left = MathF.Round(r.X);
        var top = MathF.Round(r.Y);
        return new Rectangle(left, top, MathF.Round(r.X + r.Width) - left, MathF.Round(r.Y + r.Height) - top);
    }
}
