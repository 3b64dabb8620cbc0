using System.Diagnostics;

namespace CritterRace.Tests;

/// <summary>
/// Makes a file unwritable for the tests' own process until disposed. Permissions do not stop
/// root, so as root the file is marked immutable instead (chattr +i), which stops everyone.
/// </summary>
internal sealed class ReadOnlyFile : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    public ReadOnlyFile(string path)
    {
        _path = path;
        _immutable = !OperatingSystem.IsWindows() && Environment.UserName == "root";
        if (_immutable)
        {
            Chattr("+i");
        }
        else
        {
            File.SetAttributes(path, File.GetAttributes(path) | FileAttributes.ReadOnly);
        }
    }

    public void Dispose()
    {
        if (_immutable)
        {
            Chattr("-i");
        }
        else
        {
            File.SetAttributes(_path, File.GetAttributes(_path) & ~FileAttributes.ReadOnly);
        }
    }

    private void Chattr(string flag)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", [flag, _path]) { UseShellExecute = false, RedirectStandardError = true })
            ?? throw new InvalidOperationException("chattr did not start");
        var errors = chattr.StandardError.ReadToEnd();
        chattr.WaitForExit();
        Assert.True(chattr.ExitCode == 0, $"chattr {flag} {_path} failed: {errors}");
    }
}
