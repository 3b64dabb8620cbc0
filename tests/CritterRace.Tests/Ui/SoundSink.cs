using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;

namespace CritterRace.Tests.Ui;

/// <summary>Stands in for the sound device: keeps the one-shots the headless backend hands over, with the frame each came in.</summary>
internal sealed class SoundSink
{
    private readonly List<(long Frame, string Clip)> _heard = [];

    public SoundSink(HeadlessBackend backend, Runtime runtime)
    {
        backend.AudioHeard = command =>
        {
            if (command.Kind == AudioCommandKind.OneShot && command.Clip is { } clip)
            {
                _heard.Add((runtime.Time.FrameCount, clip.Name));
            }
        };
    }

    public IReadOnlyList<(long Frame, string Clip)> Heard => _heard;

    /// <summary>Names of the clips played once so far, in order.</summary>
    public IEnumerable<string> Clips => _heard.Select(h => h.Clip);

    public void Clear() => _heard.Clear();
}
