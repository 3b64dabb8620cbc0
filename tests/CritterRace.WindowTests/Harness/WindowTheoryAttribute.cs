namespace CritterRace.WindowTests.Harness;

/// <summary>A table of cases that need a real window: skipped, with the reason, where Xvfb or its tools are missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (XvfbServer.MissingTools() is { } missing)
        {
            Skip = missing;
        }
    }
}
