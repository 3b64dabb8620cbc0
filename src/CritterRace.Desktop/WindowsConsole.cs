using System.Runtime.InteropServices;

namespace CritterRace.Desktop;

/// <summary>
/// The Windows release is a windowed program, so a double-click opens no console window beside
/// the game. Started from a command prompt, it joins that prompt's console, so --version, --help
/// and the game's messages still print there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void JoinParentConsole()
    {
        if (OperatingSystem.IsWindows())
        {
            // False when there is no parent console (a double-click): then there is nothing to print to.
            _ = AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
