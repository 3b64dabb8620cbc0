/*
 * Plays a fixed list of timed cues on two audio sources in a hosted scene, in real time and with
 * no window. Run builds the sound set, registers a scene whose callback fills the two source
 * variables, then starts the host and loops until the time is up. Each turn first lets Act change
 * the sources for the cues that are due, then runs a host frame, whose Present passes the queued
 * audio commands to the device. The scene must therefore be started before the loop uses the
 * sources.
 */
using System.Diagnostics;
using System.Globalization;
using CritterRace.Desktop.Audio;
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.Audio;
using Raylib_cs;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// Plays the game's sounds without a window: the menu tune, every runner effect (coins on top of
/// each other), a muted stretch, a race tune and the finish fanfare, printing each step.
/// <c>--seconds N</c> sets how long it runs (8 by default).
/// </summary>
public static class AudioSample
{
    /// <summary>
    /// Kept in ascending time, because the loop only looks at the next entry: one placed too early
    /// in the list would hold back those behind it. Cues later than the run length don't play, so a
    /// 5 second run ends before "unmute".
    /// </summary>
    private static readonly (float At, string What)[] Timeline =
    [
        (0.0f, "menu"),
        (1.0f, "coin"),
        (1.2f, "coin"),
        (1.3f, "coin"),
        (1.8f, "boost"),
        (2.5f, "jump"),
        (3.1f, "crash"),
        (3.5f, "cheer"),
        (4.3f, "mute"),
        (5.2f, "unmute"),
        (5.8f, "race"),
        (7.0f, "finish"),
    ];

    public static int Run(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var seconds = ReadSeconds(args);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        var build = Stopwatch.StartNew();
        var sounds = SoundBank.Sounds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"sounds built in {build.Elapsed.TotalMilliseconds:0} ms: {sounds.Music.Count} tunes, {sounds.RunnerEffects.Count} effects"));

        var scenes = new SceneRegistry();
        // Null until the scene's callback runs during the host's start; the loop's null-forgiving
        // uses depend on that.
        AudioSource? music = null;
        AudioSource? effects = null;
        scenes.Register(0, "AudioSample", runtime =>
        {
            music = runtime.CreateObject("Music").AddComponent<AudioSource>();
            music.Loop = true;
            music.Volume = 0.6f;
            effects = runtime.CreateObject("Effects").AddComponent<AudioSource>();
        });

        var backend = new DeviceBackend();
        using var host = new Host(new HostOptions(), backend, scenes);
        using var device = new RaylibAudioDevice(host.Runtime.Log);
        // The device needs the host's log and the host needs the backend, so the backend is made
        // first and gets its device here, before the scene starts.
        backend.Device = device;
        host.Start();
        Console.WriteLine(device.IsReady ? "device ready" : "device missing: playing silently");

        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var next = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var now = clock.Elapsed.TotalSeconds;
            // A loop rather than a single check, so that after a slow turn every overdue cue still
            // fires, in order: a jump from 1.1 s to 1.35 s plays both coins.
            while (next < Timeline.Length && Timeline[next].At <= now)
            {
                Act(Timeline[next], music!, effects!, sounds, now);
                next++;
            }

            host.Frame((float)(now - last));
            last = now;
            // Yields the processor between turns; the next frame's length is measured, so an
            // uneven sleep doesn't make the cues drift.
            Thread.Sleep(10);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"done after {clock.Elapsed.TotalSeconds:0.0} s"));
        return 0;
    }

    private static void Act((float At, string What) step, AudioSource music, AudioSource effects, SoundSet sounds, double now)
    {
        var effectsList = sounds.RunnerEffects;
        string said;
        switch (step.What)
        {
            case "menu":
                Start(music, sounds.Music[SoundBank.MenuMusic]);
                said = "play " + music.Clip!.Name + " (looping)";
                break;
            case "race":
                Start(music, sounds.Music[SoundBank.FirstRaceMusic]);
                said = "play " + music.Clip!.Name + " (looping)";
                break;
            case "finish":
                Start(music, sounds.Music[SoundBank.FinishMusic]);
                said = "play " + music.Clip!.Name + " (looping)";
                break;
            case "mute":
                music.Mute = true;
                said = "mute the music (it keeps playing silently)";
                break;
            case "unmute":
                music.Mute = false;
                said = "unmute the music (it carries on where it is)";
                break;
            // Every other word is a one-shot on the effects source, leaving the tune alone. A word
            // missing from the inner switch plays the cheer.
            default:
                var clip = step.What switch
                {
                    "coin" => effectsList[SoundBank.CoinSound],
                    "boost" => effectsList[SoundBank.BoostSound],
                    "jump" => effectsList[SoundBank.JumpSound],
                    "crash" => effectsList[SoundBank.CrashSound],
                    _ => effectsList[SoundBank.CheerSound],
                };
                effects.PlayOneShot(clip);
                said = "one-shot " + clip.Name;
                break;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{now,5:0.00} s  {said}"));
    }

    /// <summary>
    /// Sets the clip before playing it. Looping, volume and mute stay as the source has them, so
    /// the finish tune loops too.
    /// </summary>
    private static void Start(AudioSource source, AudioClip clip)
    {
        source.Clip = clip;
        source.Play();
    }

    /// <summary>
    /// Takes the first "--seconds" followed by a positive number, capped at 600. Values that don't
    /// parse or aren't above zero are passed over, so "--seconds 0" gives the default 8.
    /// </summary>
    private static double ReadSeconds(IReadOnlyList<string> args)
    {
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == "--seconds" && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0)
            {
                return Math.Min(value, 600);
            }
        }

        return 8;
    }

    // Draws nothing and reads no input: it only hands each frame's sound to the device.
    private sealed class DeviceBackend : IBackend
    {
        public RaylibAudioDevice? Device { get; set; }

        public void Attach(Runtime runtime)
        {
        }

        public void SampleInput(Runtime runtime)
        {
        }

        public void Present(Runtime runtime)
        {
            if (Device is null)
            {
                // Empties the queue while there is no device, so commands don't pile up and reach
                // a later one in a burst.
                while (runtime.Audio.TryTakeCommand(out _))
                {
                }

                return;
            }

            Device.Service(runtime);
        }
    }
}
