namespace CritterRace.WindowTests.Harness;

/// <summary>A test that needs a real window: reported as skipped, with the reason, where Xvfb or its tools are missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbServer.MissingTools() is { } missing)
        {
            Skip = missing;
        }
    }
}
