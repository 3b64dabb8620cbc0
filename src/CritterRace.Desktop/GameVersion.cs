using System.Reflection;

namespace CritterRace.Desktop;

/// <summary>The game's version, as the build stamped it from the one place it is set (Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>The plain version number, such as "1.0.0".</summary>
    public static string Number { get; } = Read();

    /// <summary>What <c>--version</c> prints.</summary>
    public static string Line => "Critter Race " + Number;

    private static string Read()
    {
        var informational = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(informational))
        {
            return typeof(GameVersion).Assembly.GetName().Version?.ToString(3) ?? "unknown";
        }

        // A build may add "+commit" after the number; the player needs the number.
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? informational : informational[..plus];
    }
}
