namespace CritterRace.WindowTests.Harness;

/// <summary>One Xvfb display with openbox for a whole test class; nothing is started where the tools are missing.</summary>
public sealed class DisplayFixture : IDisposable
{
    private readonly XvfbServer? _server;

    public DisplayFixture()
    {
        if (XvfbServer.MissingTools() is null)
        {
            // Larger than any window the tests open, so the window manager never squeezes one to fit.
            _server = XvfbServer.Start(withWindowManager: true, width: 1920, height: 1080);
        }
    }

    public string Display => _server?.DisplayName ?? throw new InvalidOperationException("no display: the tools are missing");

    public void Dispose() => _server?.Dispose();
}
