using CritterRace.Desktop.Renderer;
using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>
/// Where the pieces of the interface kept as pictures are drawn. Most share one large atlas, so
/// that the pictures of a screen are shown from one texture, in one draw, instead of one draw
/// each; a picture too large for it gets a target of its own. The atlas is filled shelf by
/// shelf; when it is full it is emptied, and every picture in it is drawn again when next shown.
/// A picture not shown for a couple of seconds (its piece hidden or gone with its scene) is let go.
/// </summary>
internal sealed class UiPictures : IDisposable
{
    /// <summary>Frames a picture may go unshown before it is let go.</summary>
    public const int KeepFrames = 120;

    /// <summary>Width and height of the shared atlas, in pixels.</summary>
    public const int AtlasSize = 2048;

    /// <summary>A picture wider or taller than this gets its own target: a few big panels would crowd out every small piece.</summary>
    public const int LargestInAtlas = 640;

    /// <summary>Own targets grow in steps of this many pixels, so a piece whose size changes a little keeps its target.</summary>
    private const int SizeStep = 32;

    /// <summary>Places in the atlas are rounded up to this many pixels, so a piece whose size changes a little keeps its place.</summary>
    private const int PlaceStep = 8;

    // Room for every picture a busy screen holds, so a piece first kept mid-race grows nothing.
    private readonly List<UiSnapshot> _held = new(256);
    private readonly AtlasShelves _shelves = new(AtlasSize);
    private PictureTarget? _atlas;
    private long _lastEmptied = -1;

    /// <summary>
    /// Gives <paramref name="snapshot"/> a place of at least <paramref name="width"/> by
    /// <paramref name="height"/> pixels to draw into, and returns the target that holds it.
    /// </summary>
    public PictureTarget Prepare(UiSnapshot snapshot, int width, int height)
    {
        if (snapshot.HasTarget && (snapshot.PlaceWidth < width || snapshot.PlaceHeight < height))
        {
            // Outgrown: it moves to a bigger place now, and is drawn there this very frame.
            Free(snapshot);
            snapshot.Unhold();
            Release(snapshot);
        }

        if (!snapshot.HasTarget)
        {
            if (width > LargestInAtlas || height > LargestInAtlas || !TryPlaceInAtlas(snapshot, width, height))
            {
                var target = new PictureTarget(RoundUp(width, SizeStep), RoundUp(height, SizeStep), TextureFilter.Point);
                snapshot.Hold(target, ownsTarget: true, 0, 0, target.Width, target.Height);
            }

            _held.Add(snapshot);
        }

        snapshot.Width = width;
        snapshot.Height = height;
        snapshot.Ink = (0, 0, width, height);
        return snapshot.Target!;
    }

    /// <summary>Lets go of the pictures unshown since before <paramref name="frame"/> − <see cref="KeepFrames"/>.</summary>
    public void Sweep(long frame)
    {
        var inAtlas = 0;
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var snapshot = _held[i];
            if (frame - snapshot.LastUsedFrame <= KeepFrames)
            {
                inAtlas += snapshot.OwnsTarget ? 0 : 1;
                continue;
            }

            Let(snapshot);
            _held[i] = _held[^1];
            _held.RemoveAt(_held.Count - 1);
        }

        // Nothing left in the atlas: its room is all free again without drawing anything anew.
        if (inAtlas == 0)
        {
            _shelves.Clear();
        }
    }

    public void Dispose()
    {
        foreach (var snapshot in _held)
        {
            Let(snapshot);
        }

        _held.Clear();
        _atlas?.Dispose();
        _atlas = null;
    }

    private bool TryPlaceInAtlas(UiSnapshot snapshot, int width, int height)
    {
        var w = RoundUp(width, PlaceStep);
        var h = RoundUp(height, PlaceStep);
        if (!_shelves.TryPlace(w, h, out var x, out var y))
        {
            // Full: once a frame at most the atlas is emptied for a fresh fill; a screen whose
            // pictures do not all fit at once keeps the rest in targets of their own.
            if (_lastEmptied == snapshot.LastUsedFrame)
            {
                return false;
            }

            EmptyAtlas();
            _lastEmptied = snapshot.LastUsedFrame;
            if (!_shelves.TryPlace(w, h, out x, out y))
            {
                return false;
            }
        }

        // Its pictures are drawn one at a time in a room as large as the largest of them, and copied to their places.
        _atlas ??= new PictureTarget(AtlasSize, AtlasSize, TextureFilter.Point, drawingRoom: LargestInAtlas);
        snapshot.Hold(_atlas, ownsTarget: false, x, y, w, h);
        return true;
    }

    /// <summary>Every picture in the atlas is let go, to be drawn again when next shown.</summary>
    private void EmptyAtlas()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (!_held[i].OwnsTarget)
            {
                Let(_held[i]);
                _held[i] = _held[^1];
                _held.RemoveAt(_held.Count - 1);
            }
        }

        _shelves.Clear();
    }

    private static void Let(UiSnapshot snapshot)
    {
        Free(snapshot);
        snapshot.LetGo();
    }

    private static void Free(UiSnapshot snapshot)
    {
        if (snapshot.HasTarget && snapshot.OwnsTarget)
        {
            snapshot.Target.Dispose();
        }
    }

    // By reference and without the list's own search, whose equality comparer is made on first use.
    private void Release(UiSnapshot snapshot)
    {
        for (var i = 0; i < _held.Count; i++)
        {
            if (ReferenceEquals(_held[i], snapshot))
            {
                _held[i] = _held[^1];
                _held.RemoveAt(_held.Count - 1);
                return;
            }
        }
    }

    private static int RoundUp(int pixels, int step) => Math.Max(step, (pixels + step - 1) / step * step);
}
