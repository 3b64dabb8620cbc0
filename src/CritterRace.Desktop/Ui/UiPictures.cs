using Raylib_cs;

namespace CritterRace.Desktop.Ui;

/// <summary>
/// The render targets behind the pieces of the interface kept as pictures. A picture not shown for
/// a couple of seconds (its piece hidden or gone with its scene) is freed; its piece draws it
/// again when it is next steady on screen.
/// </summary>
internal sealed class UiPictures : IDisposable
{
    /// <summary>Frames a picture may go unshown before its target is freed.</summary>
    public const int KeepFrames = 120;

    /// <summary>Targets grow in steps of this many pixels, so a piece whose size changes a little keeps its target.</summary>
    private const int SizeStep = 32;

    // Room for every picture a busy screen holds, so a piece first kept mid-race grows nothing.
    private readonly List<UiSnapshot> _held = new(256);

    /// <summary>Gives <paramref name="snapshot"/> a target of at least <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public RenderTexture2D Prepare(UiSnapshot snapshot, int width, int height)
    {
        if (snapshot.HasTarget && (snapshot.Target.Texture.Width < width || snapshot.Target.Texture.Height < height))
        {
            Raylib.UnloadRenderTexture(snapshot.Target);
            snapshot.HasTarget = false;
            Release(snapshot);
        }

        if (!snapshot.HasTarget)
        {
            var target = Raylib.LoadRenderTexture(RoundUp(width), RoundUp(height));
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            snapshot.Target = target;
            snapshot.HasTarget = true;
            _held.Add(snapshot);
        }

        snapshot.Width = width;
        snapshot.Height = height;
        return snapshot.Target;
    }

    /// <summary>Frees the targets of pictures unshown since before <paramref name="frame"/> − <see cref="KeepFrames"/>.</summary>
    public void Sweep(long frame)
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var snapshot = _held[i];
            if (frame - snapshot.LastUsedFrame <= KeepFrames)
            {
                continue;
            }

            Free(snapshot);
            _held[i] = _held[^1];
            _held.RemoveAt(_held.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var snapshot in _held)
        {
            Free(snapshot);
        }

        _held.Clear();
    }

    private static void Free(UiSnapshot snapshot)
    {
        Raylib.UnloadRenderTexture(snapshot.Target);
        snapshot.HasTarget = false;
        snapshot.Forget();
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

    private static int RoundUp(int pixels) => Math.Max(SizeStep, (pixels + SizeStep - 1) / SizeStep * SizeStep);
}
