using System.Runtime.InteropServices;
using Raylib_cs;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// A render target for pictures drawn once and shown many times, which are shown from a copy:
/// software GL samples a texture it has drawn into far slower than one it has only copied into
/// (a third of a millisecond a frame for the race's interface). Whatever is drawn into
/// <see cref="Target"/> is copied across with <see cref="Copy"/>, and <see cref="Shown"/> is drawn
/// from. Where the copy cannot be made, the target itself is shown.
/// A target of many small pictures (the interface's atlas) can draw each of them in a room of
/// its own size at the top left of a small target and copy it to its place: the copy is then the
/// only picture of full size (a 2048 by 2048 atlas is 16 MB, its drawing room of 640 by 640
/// under 2 MB). <see cref="DrawnAt"/> says where a place is drawn.
/// Make, use and dispose it on the thread that owns the window.
/// </summary>
internal sealed class PictureTarget : IDisposable
{
    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private static readonly Lazy<bool> CopyCallFound = new(FindCopyCall);
    private static bool _copyUnavailable;

    private uint _copyFramebuffer;
    private Texture2D _copy;
    private bool _disposed;

    /// <summary>
    /// A target of <paramref name="width"/> by <paramref name="height"/> pixels; with a
    /// <paramref name="drawingRoom"/>, no picture drawn is ever wider or taller than that, and
    /// each is drawn at the top left of a room that size and copied to its place.
    /// </summary>
    public unsafe PictureTarget(int width, int height, TextureFilter filter, int drawingRoom = 0)
    {
        Width = width;
        Height = height;
        if (!_copyUnavailable && CopyCallFound.Value)
        {
            _copy = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetTextureFilter(_copy, filter);
            _copyFramebuffer = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(_copyFramebuffer, _copy.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (!Rlgl.FramebufferComplete(_copyFramebuffer))
            {
                DropCopy();
            }

            Rlgl.DisableFramebuffer();
        }

        // Without a copy the target is what is shown, so it must hold every place.
        DrawsInRoom = _copyFramebuffer != 0 && drawingRoom > 0 && (drawingRoom < width || drawingRoom < height);
        Target = DrawsInRoom ? LoadColorOnly(Math.Min(drawingRoom, width), Math.Min(drawingRoom, height)) : LoadColorOnly(width, height);
        Raylib.SetTextureFilter(Target.Texture, filter);
    }

    /// <summary>Where pictures are drawn (between BeginTextureMode and EndTextureMode).</summary>
    public RenderTexture2D Target { get; }

    /// <summary>What pictures are shown from: the copy, or the target where there is none.</summary>
    public Texture2D Shown => _copyFramebuffer != 0 ? _copy : Target.Texture;

    /// <summary>Width of what is shown.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Each picture is drawn at the top left of a drawing room smaller than what is shown, and copied to its place.</summary>
    public bool DrawsInRoom { get; }

    /// <summary>Where in <see cref="Target"/> the picture of the place at (<paramref name="x"/>, <paramref name="y"/>) is drawn, counted from the top left.</summary>
    public (int X, int Y) DrawnAt(int x, int y) => DrawsInRoom ? (0, 0) : (x, y);

    /// <summary>
    /// Copies the <paramref name="width"/> by <paramref name="height"/> pixels of the place at
    /// (<paramref name="x"/>, <paramref name="y"/>), counted from the top left as drawn, into
    /// <see cref="Shown"/>. Call outside texture mode.
    /// </summary>
    public void Copy(int x, int y, int width, int height)
    {
        if (_copyFramebuffer == 0)
        {
            return;
        }

        // Framebuffer rows run from the bottom up.
        var (fromX, fromY) = DrawnAt(x, y);
        var fromBottom = Target.Texture.Height - (fromY + height);
        var bottom = Height - (y + height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, Target.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _copyFramebuffer);
        try
        {
            BlitFramebuffer(fromX, fromBottom, fromX + width, fromBottom + height, x, bottom, x + width, bottom + height, GlColorBufferBit);
        }
        catch (EntryPointNotFoundException)
        {
            // Looked for when the first target was made, so this is not expected; if it happens,
            // pictures are shown from their target from now on.
            _copyUnavailable = true;
            DropCopy();
        }

        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// A target with a colour texture and no depth buffer: pictures are drawn flat, one over
    /// another, and never test depth, while the window library's own kind would hold a depth
    /// buffer as large as the colour (16 MB for the 2048 by 2048 atlas, cleared with every
    /// picture). Where the GL refuses the plain kind, the library's own is made.
    /// </summary>
    private static unsafe RenderTexture2D LoadColorOnly(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
        {
            return Raylib.LoadRenderTexture(width, height);
        }

        var color = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(framebuffer, color.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(color.Id);
            return Raylib.LoadRenderTexture(width, height);
        }

        return new RenderTexture2D { Id = framebuffer, Texture = color };
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        DropCopy();
        Raylib.UnloadRenderTexture(Target);
    }

    private void DropCopy()
    {
        if (_copyFramebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_copyFramebuffer);
        }

        if (_copy.Id != 0)
        {
            Rlgl.UnloadTexture(_copy.Id);
        }

        _copyFramebuffer = 0;
        _copy = default;
    }

    /// <summary>Whether the drawing library has the framebuffer copy (some builds of it do not).</summary>
    private static bool FindCopyCall()
    {
        try
        {
            return NativeLibrary.TryGetExport(NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null), "rlBlitFramebuffer", out _);
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    // The binding's own declaration of this call takes no arguments; the library's takes the two
    // corner pairs of both rectangles (as glBlitFramebuffer does) and the buffers to copy.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
