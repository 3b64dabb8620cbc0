namespace CritterRace.Tests;

/// <summary>How the tests start their child processes.</summary>
internal static class ChildHost
{
    /// <summary>The dotnet host: the one the test runner names for its children, else the host of this process, else PATH.</summary>
    public static string Dotnet()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } fromRunner && File.Exists(fromRunner))
        {
            return fromRunner;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
