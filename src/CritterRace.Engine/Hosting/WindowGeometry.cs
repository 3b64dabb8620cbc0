using System.Globalization;
using System.Text.Json;

namespace CritterRace.Engine.Hosting;

/// <summary>
/// Where the window sat and how big it was when the game last closed, kept in a small file of
/// its own in the data folder (not in the preferences store). A missing, unreadable or
/// implausible file gives the default: 1280x720 wherever the desktop puts it.
/// </summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height, bool Fullscreen, bool HasPosition)
{
    public const string FileName = "window.json";

    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    public const int MinimumWidth = 320;

    public const int MinimumHeight = 180;

    public const int MaximumSide = 16384;

    /// <summary>The window of a first launch: the reference size, placed by the desktop.</summary>
    public static WindowGeometry Default { get; } = new(0, 0, DefaultWidth, DefaultHeight, false, false);

    /// <summary>Reads the file in <paramref name="dataFolder"/>; the default when it is missing or damaged.</summary>
    public static WindowGeometry Load(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        try
        {
            var path = Path.Combine(dataFolder, FileName);
            if (!File.Exists(path))
            {
                return Default;
            }

            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            var width = root.GetProperty("width").GetInt32();
            var height = root.GetProperty("height").GetInt32();
            if (width < MinimumWidth || height < MinimumHeight || width > MaximumSide || height > MaximumSide)
            {
                return Default;
            }

            var hasPosition = root.TryGetProperty("x", out var x) & root.TryGetProperty("y", out var y);
            var fullscreen = root.TryGetProperty("fullscreen", out var full) && full.ValueKind == JsonValueKind.True;
            return hasPosition
                ? new WindowGeometry(x.GetInt32(), y.GetInt32(), width, height, fullscreen, true)
                : Default with { Width = width, Height = height, Fullscreen = fullscreen };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            return Default;
        }
    }

    /// <summary>Writes this geometry to the file in <paramref name="dataFolder"/>, replacing it whole; false when the disk refuses.</summary>
    public bool Save(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        var temporary = path + ".tmp";
        var text = string.Create(
            CultureInfo.InvariantCulture,
            $"{{\"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height}, \"fullscreen\": {(Fullscreen ? "true" : "false")}}}\n");
        try
        {
            // Written aside and moved over, so a crash mid-write never leaves half a file.
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
