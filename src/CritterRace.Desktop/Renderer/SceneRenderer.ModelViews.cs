using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using Raylib_cs;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// Models inside the user interface (the shop's cards): each is drawn with the lit shader into
/// a viewport the size of its rectangle, over whatever the UI has drawn there. The depth the 3D
/// world left behind is cleared once per frame before the first of them, so they are never
/// hidden by it; their rectangles do not overlap, so they share the cleared depth.
/// </summary>
internal sealed partial class SceneRenderer : IModelViewPainter
{
    private readonly Matrix4x4[] _viewPartMatrices = new Matrix4x4[PartedMesh.MaximumParts];
    private long _depthClearedFrame = -1;

    public void Paint(Runtime runtime, UiModelView view, Rectangle pixels)
    {
        if (view.Model is not { ActiveInHierarchy: true } model || pixels.Width < 1f || pixels.Height < 1f)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        ClearDepthOnce(PresentedFrameCount);

        // The window may be drawn at another resolution than its size in screen units.
        var scaleX = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        var scaleY = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        var left = (int)MathF.Round(pixels.X * scaleX);
        var top = (int)MathF.Round(pixels.Y * scaleY);
        var width = (int)MathF.Round(pixels.Width * scaleX);
        var height = (int)MathF.Round(pixels.Height * scaleY);
        Rlgl.Viewport(left, Raylib.GetRenderHeight() - top - height, width, height);

        var forward = view.LookAt - view.Eye;
        var viewMatrix = Camera.CreateView(view.Eye, forward, Vector3.UnitY);
        var projection = Camera.CreateProjection(view.FieldOfView, width / (float)Math.Max(1, height), 0.1f, 50f);
        Begin3D(viewMatrix, projection);
        SetFrame(runtime.Rendering.Lighting, view.Eye, viewMatrix * projection);
        Matrix4x4.Invert(model.Transform.WorldMatrix, out var toModel);
        DrawTree(model, toModel * view.ModelMatrix);
        _loop.End();
        End3D();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>Counts drawn frames, so the depth is cleared once per drawn frame.</summary>
    private long PresentedFrameCount { get; set; }

    private void ClearDepthOnce(long frame)
    {
        if (frame == _depthClearedFrame)
        {
            return;
        }

        _depthClearedFrame = frame;
        // A clear with every colour masked off clears the depth alone.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>Draws the renderers of a model's tree; a part group that can be drawn whole is, and its parts are then skipped.</summary>
    private void DrawTree(SceneObject node, Matrix4x4 toView, PartGroup? drawnWhole = null)
    {
        if (drawnWhole is null && DrawsPartsWhole && node.GetComponent<PartGroup>() is { IsActive: true } group && TryDrawWhole(group, toView))
        {
            drawnWhole = group;
        }

        if (node.GetComponent<MeshRenderer>() is { IsDrawn: true } renderer && renderer.Mesh!.VertexCount > 0
            && (drawnWhole is null || !ReferenceEquals(renderer.Group, drawnWhole)))
        {
            DrawOne(renderer.Mesh, renderer.Material!, Matrix4x4.Transpose(renderer.Transform.WorldMatrix * toView));
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.Child(i);
            if (child.ActiveSelf)
            {
                DrawTree(child, toView, drawnWhole);
            }
        }
    }

    /// <summary>One draw of a group's parts in a model view (always the fine mesh, as the parts alone draw there); false when its parts must go out one by one.</summary>
    private bool TryDrawWhole(PartGroup group, Matrix4x4 toView)
    {
        if (!WholeLook.TryRead(group, -1, out var look, out var first, out var second, out var rim))
        {
            return false;
        }

        var parts = group.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            _viewPartMatrices[i] = WholeLook.IsDrawn(parts[i], -1)
                ? Matrix4x4.Transpose(parts[i].Transform.WorldMatrix * toView)
                : WholeLook.Hidden;
        }

        DrawWhole(new WholeDraw(0f, group.Mesh!, look!, first, second, rim, 0, parts.Length), _viewPartMatrices.AsSpan(0, parts.Length));
        return true;
    }
}
