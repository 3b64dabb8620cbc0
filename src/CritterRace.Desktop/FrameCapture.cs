using Raylib_cs;

namespace CritterRace.Desktop;

/// <summary>Writes the frame being drawn to a PNG file. Call after drawing and before the frame is shown.</summary>
internal static class FrameCapture
{
    /// <summary>Empty on success, else the reason in one line.</summary>
    public static string Write(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot write screenshot '{path}': {ex.Message}";
        }

        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"screenshot '{path}' must be a .png file";
        }

        // 2D drawing (the user interface) waits in Raylib's batch until the frame ends: flush it,
        // or the picture shows the 3D scene without anything drawn over it.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full) ? string.Empty : $"cannot write screenshot '{path}'";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
