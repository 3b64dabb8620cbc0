/*
 * Proves that a replay reproduces its race: the RunnerTrace value gathered while recording must
 * equal the one gathered on playback. Races come from the autopilot through RecordedRaces, from a
 * recording cut off by closing, or from scripted mouse and key input in HandOnTheControls. One
 * test also hashes the store's files before and after, to show that playback writes elsewhere.
 * Recorders are attached in the callback of RaceHost.Start and ended before their host is
 * disposed.
 */
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Storage;
using CritterRace.Game.Headless;
using CritterRace.Game.Race;
using CritterRace.Game.Replays;
using CritterRace.Game.Screens;

namespace CritterRace.Tests.Replays;

public sealed class ReplayPlaybackTests
{
    [Fact]
    public void Replay_TracesTheRaceFrameByFrame_InAFreshHostForEveryRaceOfARun()
    {
        // Later races of a run start from a generator, clocks and store the earlier ones left.
        var races = RecordedRaces.Record(seed: 5, races: 4);

        foreach (var (race, replay) in races)
        {
            // Goes through the file's bytes, so anything the format dropped would show up as a
            // different trace.
            var (trace, frames) = RecordedRaces.Play(ReplayFile.FromBytes(ReplayFile.ToBytes(replay)));
            Assert.True(race.Finished, $"race {race.Race} did not finish");
            Assert.Equal(race.Trace, trace);
            // Play gives its length in frames at 60 a second, so the live race's seconds are
            // converted the same way.
            Assert.Equal((int)Math.Round(race.SecondsSincePlay * 60f), frames);
        }
    }

    [Fact]
    public void Replay_RecordedAt30Fps_PlaysIdenticallyAt144Fps()
    {
        var (race, replay) = RecordedRaces.Record(seed: 9, races: 1, displayFrameSeconds: 1f / 30f)[0];

        // Played twice, at 144 frames a second and with no display rate given; both must match the
        // race driven at 30, so the trace can't depend on how display frames fall.
        var (at144, _) = RecordedRaces.Play(replay, displayFrameSeconds: 1f / 144f);
        var (stepped, _) = RecordedRaces.Play(replay);

        Assert.True(race.Finished);
        Assert.Equal(race.Trace, at144);
        Assert.Equal(race.Trace, stepped);
    }

    [Fact]
    public void Replay_RunsOnACopyOfItsStart_LeavingTheStoreItWasRecordedFromAsItWas()
    {
        using var folder = new TempFolder();
        // The second race starts from coins, a level and upgrades the first one saved.
        var (_, replay) = RecordedRaces.Record(seed: 4, races: 2, dataFolder: folder.Path)[1];
        // Hashed after recording has closed its host and before playback starts, so a difference
        // later can come from the replay.
        var before = StoreFiles(folder.Path);
        var coinsAtStart = replay.Store.Single(e => e.Key == SaveKeys.Coin).Bits;

        var (host, input) = ReplayHost.Start(replay, new HeadlessBackend());
        using (host)
        {
            // Steps by hand rather than through ReplayRace.Play, because the host's preferences
            // are needed after the last frame.
            while (!input.IsOver)
            {
                host.Step();
            }

            // The replay paid its coins and saved its level, into its own copy.
            Assert.True(host.Runtime.Prefs.GetInt(SaveKeys.Coin) > coinsAtStart);
            Assert.Equal(replay.Level + 1, host.Runtime.Prefs.GetInt(SaveKeys.Level));
        }

        // Two empty listings would be equal too, so this makes sure there were files to compare.
        Assert.True(before.Count > 0);
        Assert.Equal(before, StoreFiles(folder.Path));
    }

    [Fact]
    public void RaceRecording_SavesTheRaceStillRunning_WhenTheGameCloses()
    {
        using var folder = new TempFolder();
        RaceRecording? recording = null;
        ulong trace;
        using (var host = RaceHost.Start(folder.Path, seed: 12, started => recording = new RaceRecording(started, folder.Path)))
        {
            var autopilot = new Autopilot(host.Runtime);
            // Steering goes in as a frame starts and the trace is taken as it ends, so the trace
            // sees the result of that frame's input.
            host.GameFrameStarting += autopilot.Steer;
            var traced = new RunnerTrace(host.Runtime);
            host.GameFrameEnded += traced.Add;
            Assert.True(host.ClickButton(RaceUiBuilder.PlayButton));
            host.Step(900);
            trace = traced.Value;
            // Disposed in mid-race with the host still alive: this is what must write the
            // unfinished replay. The trace is read just before, so both cover the same 900 frames.
            recording!.Dispose();
        }

        var saved = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, ReplayFolder.FolderName)));
        Assert.EndsWith("-unfinished" + ReplayFile.Extension, saved, StringComparison.Ordinal);
        var replay = ReplayFile.Load(saved);
        Assert.Equal(900, replay.Frames.Count);
        Assert.Equal(trace, RecordedRaces.Play(replay).Trace);
    }

    [Fact]
    public void Replay_OfARacePlayedByHand_WithTheMouseKeysAndPause_TracesTheSame()
    {
        Replay? replay = null;
        ReplayRecorder? recorder = null;
        ulong played;
        var started = false;
        using (var host = RaceHost.Start(null, seed: 31, h =>
        {
            recorder = new ReplayRecorder(h, 31);
            recorder.Ended += r => replay = r;
        }))
        {
            var backend = (HeadlessBackend)host.Backend;
            var progress = new RaceProgress(host.Runtime);
            var trace = new RunnerTrace(host.Runtime);
            host.GameFrameEnded += trace.Add;
            // Stops when retry is offered or after 2400 frames, whichever comes first.
            for (var frame = 0; frame < 2400 && !progress.RetryOffered; frame++)
            {
                // Input is set before the step, so the frame about to run can read it.
                HandOnTheControls(backend, frame);
                host.Step();
                // Accumulates, so it stays true once the race has been seen running.
                started |= progress.Phase >= RacePhase.Running;
            }

            played = trace.Value;
            // Ends the recording wherever the loop stopped; the Ended handler is what fills in
            // replay.
            recorder!.EndNow();
        }

        Assert.True(started, "the hand never got the race going");
        Assert.NotNull(replay);
        // These three make sure the script really used the pointer, the pause and the steering;
        // otherwise equal traces would prove little.
        Assert.Contains(replay.Frames, f => f.Held);
        Assert.Contains(replay.Frames, f => f.Controls.Pause);
        Assert.Contains(replay.Frames, f => f.Controls.Horizontal != 0f);
        Assert.Equal(played, RecordedRaces.Play(ReplayFile.FromBytes(ReplayFile.ToBytes(replay))).Trace);
    }

    /// <summary>A person's hand: Play tapped, steering by keys, then by dragging the joystick, a pause and the way back in by keys.</summary>
    private static void HandOnTheControls(HeadlessBackend backend, int frame)
    {
        switch (frame)
        {
            case 40:
                backend.PressSubmit();
                break;
            case 45:
                backend.Tap(new System.Numerics.Vector2(1060, 625));
                break;
            case > 250 and < 700:
                // Turns a sine into key presses with a dead zone: above 0.3 is 1, below -0.3 is
                // -1, between them 0. Frame 300 gives sin(15) = 0.65, so 1; frame 350 gives
                // sin(17.5) = -0.98, so -1.
                backend.SetSteering(MathF.Sin(frame * 0.05f) > 0.3f ? 1f : MathF.Sin(frame * 0.05f) < -0.3f ? -1f : 0f);
                break;
            case 700:
                backend.SetSteering(0f);
                backend.PressPause();
                break;
            case 760:
                backend.Navigate(CritterRace.Engine.Input.NavigateMove.Down);
                break;
            case 790:
                backend.PressPause();
                break;
            case > 820 and < 2400:
                // Sweeps x between 520 and 760, held for the first 300 of every 400 frames: let go
                // at 1100, pressed again at 1200.
                backend.SetPointer(new System.Numerics.Vector2(640 + (120 * MathF.Sin(frame * 0.03f)), 560), held: frame % 400 < 300);
                break;
        }
    }

    /// <summary>
    /// Maps the name of each file that starts with the store's file name to a SHA-256 of its
    /// content, so a changed, added or missing file makes two listings differ.
    /// </summary>
    private static Dictionary<string, string> StoreFiles(string folder) =>
        Directory.EnumerateFiles(folder, SqlitePreferences.FileName + "*")
            .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));
}
