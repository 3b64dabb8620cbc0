namespace CritterRace.Desktop.Audio;

/// <summary>
/// Whether this machine can have a sound device at all. Opening the device where there is none
/// makes the system's sound library print pages of errors; asking first keeps the console clean.
/// </summary>
internal static class SoundDevicePresence
{
    public static bool Likely(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return true;
        }

        var runtimeDir = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
        {
            return true;
        }

        return HasSoundCard("/proc/asound/cards");
    }

    private static bool HasSoundCard(string cardsFile)
    {
        try
        {
            // The file says "--- no soundcards ---" when there is none.
            return File.Exists(cardsFile) && !File.ReadAllText(cardsFile).Contains("no soundcards", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
