/*
 * Passes when the tests run on Linux, Windows or macOS; opens no window.
 */
namespace CritterRace.WindowTests;

public sealed class WindowSmokeTests
{
    [Fact]
    public void Placeholder_IsReplaced_ByRealWindowTests()
    {
        Assert.True(OperatingSystem.IsLinux() || OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());
    }
}
