using CritterRace.Engine.Rendering;
using CritterRace.Game.Content;
using Raylib_cs;

namespace CritterRace.Desktop;

/// <summary>The game's icon on its window (title bar, task bar, window switcher), painted while the window opens.</summary>
internal static class WindowIcon
{
    /// <summary>Large enough for a task bar; the desktop scales it down for a title bar.</summary>
    public const int Size = 64;

    public static Task<Picture> PaintAsync() => Task.Run(() => GameIcon.Paint(Size));

    /// <summary>Gives the open window the painted icon; the window library copies the pixels.</summary>
    public static unsafe void Apply(Picture icon)
    {
        fixed (byte* pixels = icon.Rgba)
        {
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
