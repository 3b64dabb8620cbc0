using System.Runtime.InteropServices;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// What the GL of the open window is, asked of the system's GL library directly (the window
/// library does not pass it on). Call only on the thread that opened the window.
/// </summary>
internal static partial class GlDriver
{
    private const uint Renderer = 0x1F01;
    private const uint Multisample = 0x809D;
    private const uint Samples = 0x80A9;
    private const string Library = "libGL.so.1";

    /// <summary>The GL's own name for what draws (a graphics card, or a software rasteriser), or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(GetString(Renderer));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the GL draws on the CPU: Mesa's software rasterisers name themselves so.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null
        && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase));

    /// <summary>Whether the environment tells Mesa to draw in software (before any window exists).</summary>
    public static bool SoftwareRequested(Func<string, string?> environment)
    {
        var always = environment("LIBGL_ALWAYS_SOFTWARE");
        if (always is not null && always.Trim() is "1" or "true" or "yes")
        {
            return true;
        }

        return environment("GALLIUM_DRIVER")?.Trim().ToLowerInvariant() is "llvmpipe" or "softpipe" or "swr";
    }

    /// <summary>Samples a pixel of the window's picture (0 or 1: no multisampling).</summary>
    public static int SampleCount()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            var samples = 0;
            GetIntegerv(Samples, ref samples);
            return samples;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Turns multisampled drawing on or off for the window's picture.</summary>
    public static void SetMultisampling(bool on)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            if (on)
            {
                Enable(Multisample);
            }
            else
            {
                Disable(Multisample);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the library there is nothing to turn.
        }
    }

    [LibraryImport(Library, EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(uint name, ref int value);

    [LibraryImport(Library, EntryPoint = "glEnable")]
    private static partial void Enable(uint capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    private static partial void Disable(uint capability);
}
