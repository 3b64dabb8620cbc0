namespace CritterRace.WindowTests;

/// <summary>A test that needs a virtual X display; skipped, saying why, where Xvfb, openbox or xdotool is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var missing = XSession.MissingTools();
        if (missing.Count > 0)
        {
            Skip = $"window tests need {string.Join(", ", missing)} (apt-get install xvfb openbox xdotool)";
        }
    }
}
