/*
 * Runs the game's audio sample as a child process and checks it from outside, by exit code,
 * printed lines and recorded sound. With a private sound server, the recording is cut into tenths
 * of a second, whose loudness must show steady sound with one quiet stretch. Without a server, the
 * sample must still run to its end. Both tests start it through the same helper and differ in the
 * environment they hand over.
 */
using System.Diagnostics;
using CritterRace.WindowTests.Harness;

namespace CritterRace.WindowTests;

/// <summary>
/// The real sound device: the audio sample plays into a private PulseAudio null sink while parec
/// records it. Needs the Debian packages pulseaudio and pulseaudio-utils.
/// </summary>
public sealed class SoundTests
{
    private const int Rate = 44100;

    [PulseAudioFact]
    public void AudioSample_IsHeard_AndItsMutedStretchIsQuiet()
    {
        using var server = new NullSinkServer();
        using var recorder = server.Record();

        var (exit, output) = RunSample(server.Isolate, "--sample", "audio", "--seconds", "8");
        // The recorder was started before the sample, so the beginning is caught; this pause lets
        // the last sound arrive before recording stops.
        Thread.Sleep(300);
        var heard = recorder.Stop();

        Assert.True(exit == 0, $"the sample exited with {exit}:\n{output}");
        Assert.Contains("device ready", output, StringComparison.Ordinal);
        Assert.True(heard.Length > 4 * Rate, $"only {heard.Length} samples recorded\n{server.DaemonLog}");

        // Loudness of every tenth of a second; the music and effects play throughout except while muted.
        var windows = Loudness.PerTenth(heard);

        var loud = windows.Where(r => r > 0.02).ToArray();
        Assert.True(loud.Length >= 40, $"only {loud.Length} audible tenths of a second: {Loudness.Describe(windows)}");
        // Takes the upper middle value, element 20 of 40. The count check above must come first,
        // since an empty array has no such element.
        var median = loud.OrderBy(r => r).ElementAt(loud.Length / 2);
        Assert.True(median > 0.05, $"median loudness {median:0.000}: {Loudness.Describe(windows)}");

        // Mute silences the music for 0.9 s; it comes back afterwards (the loud tenths that follow).
        var first = Array.FindIndex(windows, r => r > 0.02);
        var last = Array.FindLastIndex(windows, r => r > 0.02);
        var longestQuiet = 0;
        var run = 0;
        // Only the span between the first and last audible tenths is searched, so silence before
        // and after playback is not taken for the mute. With a median of 0.20, a tenth below 0.05
        // counts as quiet, and a louder one ends the run.
        for (var w = first; w <= last; w++)
        {
            run = windows[w] < 0.25 * median ? run + 1 : 0;
            longestQuiet = Math.Max(longestQuiet, run);
        }

        // A mute of 0.9 s covers about nine tenths; the range leaves room for tenths that are only
        // partly muted.
        Assert.InRange(longestQuiet, 4, 12);
    }

    [Fact]
    public void AudioSample_WithoutASoundServer_RunsToTheEndSilently()
    {
        var (exit, output) = RunSample(
            start =>
            {
                // Pointing the client at paths that do not exist keeps it from finding a sound
                // server already running on the machine.
                start.Environment["PULSE_SERVER"] = "unix:/nonexistent/critter-no-server";
                start.Environment["PULSE_RUNTIME_PATH"] = "/nonexistent/critter-no-runtime";
            },
            "--sample", "audio", "--seconds", "1.5");

        Assert.True(exit == 0, $"the sample exited with {exit}:\n{output}");
        Assert.Contains("done after", output, StringComparison.Ordinal);
        // Where /dev/snd exists the sample may find a device, so the messages about a missing one
        // are required only without it.
        if (!Directory.Exists("/dev/snd"))
        {
            Assert.Contains("device missing", output, StringComparison.Ordinal);
            Assert.Contains("no sound device found", output, StringComparison.Ordinal);
        }
    }

    private static (int Exit, string Output) RunSample(Action<ProcessStartInfo> environment, params string[] arguments)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "CritterRace.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        environment(start);
        using var sample = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read; read one
        // after the other, a full error pipe could block the child and hang both.
        var stderr = sample.StandardError.ReadToEndAsync();
        var stdout = sample.StandardOutput.ReadToEnd();
        if (!sample.WaitForExit(60_000))
        {
            sample.Kill();
            // The exit code -1 makes a timed-out run fail the callers' check for zero, with its
            // output kept for the message.
            return (-1, stdout + "\n(timed out)\n" + stderr.Result);
        }

        return (sample.ExitCode, stdout + "\n" + stderr.Result);
    }
}
