namespace CritterRace.WindowTests.Harness;

/// <summary>A test that needs a PulseAudio daemon and its recorder; skipped with the install line when they are missing.</summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (NullSinkServer.MissingTool() is { } missing)
        {
            Skip = $"'{missing}' is not installed (apt-get install pulseaudio pulseaudio-utils)";
        }
    }
}
