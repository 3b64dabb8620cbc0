using System.Diagnostics;

namespace CritterRace.Desktop.Ui;

/// <summary>Finds a TrueType font on this machine: the font configuration's pick, else a few well-known files.</summary>
internal static class FontFinder
{
    /// <summary>
    /// Order is preference: the first path that exists wins.
    /// </summary>
    private static readonly string[] KnownRegular =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    private static readonly string[] KnownBold =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    /// <summary>A path to a .ttf or .otf file, or null when the machine has none that we can find.</summary>
    // Asking the font configuration starts a process each time: the answers are kept for the run.
    private static readonly Lazy<(string? Regular, string? Bold)> Found = new(static () => (Find(bold: false), Find(bold: true)));

    /// <summary>The regular and the bold face, looked up once per run (from any thread; later calls wait for the first).</summary>
    public static (string? Regular, string? Bold) Faces => Found.Value;

    /// <summary>Starts looking the faces up on the thread pool, so the window finds them ready.</summary>
    public static Task WarmUpAsync() => Found.IsValueCreated ? Task.CompletedTask : Task.Run(static () => _ = Found.Value);

    /// <summary>A path to a .ttf or .otf file, or null when the machine has none that we can find.</summary>
    public static string? Find(bool bold)
    {
        var matched = AskFontConfig(bold ? "sans:bold" : "sans");
        if (matched is not null)
        {
            return matched;
        }

        foreach (var path in bold ? KnownBold : KnownRegular)
        {
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static string? AskFontConfig(string pattern)
    {
        // The tool is not tried on Windows, which goes straight to the known paths.
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // This format makes fc-match print just the file path instead of its usual
            // description.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            // Output is read before waiting, because a child process can block on a full pipe if
            // nobody drains it.
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000))
            {
                process.Kill();
                return null;
            }

            // The tool answers with its closest match, which may be in another format or a font
            // collection, so the extension, exit code and file are checked before the path is
            // accepted.
            var isFontFile = output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return process.ExitCode == 0 && isFontFile && File.Exists(output) ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No font configuration tool on this machine: the known paths are tried instead.
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
