namespace CritterRace.Desktop;

/// <summary>How the edges of the 3D picture are smoothed.</summary>
public enum AntiAliasing
{
    /// <summary>Four samples a pixel where the GL draws on a graphics card; none under software GL, where they cost more than the frame's budget allows.</summary>
    Auto,

    /// <summary>Edges as the rasteriser leaves them.</summary>
    Off,

    /// <summary>Four samples a pixel, whatever draws them.</summary>
    Msaa,
}

/// <summary>Reads the anti-aliasing names a player types.</summary>
public static class AntiAliasingNames
{
    /// <summary>The environment variable that keeps a player's choice across launches.</summary>
    public const string Variable = "CRITTER_RACE_ANTI_ALIASING";

    public const string Choices = "auto, off or msaa";

    public static bool TryParse(string? text, out AntiAliasing mode)
    {
        mode = AntiAliasing.Auto;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "auto":
                return true;
            case "off":
                mode = AntiAliasing.Off;
                return true;
            case "msaa":
                mode = AntiAliasing.Msaa;
                return true;
            default:
                return false;
        }
    }
}
