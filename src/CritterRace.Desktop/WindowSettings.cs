namespace CritterRace.Desktop;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings
{
    public const string Title = "Critter Race";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>How edges are smoothed; <see cref="Desktop.AntiAliasing.Auto"/> decides once the GL is known.</summary>
    public AntiAliasing AntiAliasing { get; init; } = AntiAliasing.Auto;

    /// <summary>Where the window reopens (position, and fullscreen); null lets the desktop place it.</summary>
    public CritterRace.Engine.Hosting.WindowGeometry? Geometry { get; init; }

    /// <summary>The data folder the window's geometry is written back to when it closes; null keeps nothing.</summary>
    public string? GeometryFolder { get; init; }

    /// <summary>Draws as fast as it can instead of at the game's frame rate (timing runs).</summary>
    public bool Unthrottled { get; init; }
}
