/*
 * Tests the audio model without a real sound device, by stepping a host frame by frame and reading
 * source state or the queued commands. Scene callbacks create the sources while the fixture or
 * host is being set up, and hand them to the test through captured locals. Most checks use a
 * looped or unlooped one-second clip; the last one adds a backend that empties the queue whenever
 * a frame is presented.
 */
using CritterRace.Engine;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Hosting;
using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Audio;

/// <summary>What the sound device relies on in the audio model: play state, mute and the command queue.</summary>
public sealed class AudioModelTests
{
    /// <summary>
    /// 1000 samples at 1000 per second last exactly one second, which makes frame counts easy to
    /// turn into clip positions.
    /// </summary>
    private static readonly AudioClip OneSecond = new("OneSecond", new float[1000], 1000);

    /// <summary>
    /// The rows fit sixty frames to a second: 30 frames end halfway through the clip, 70 run past
    /// its end at about 1.17 s, and 200 cover more than three loops. Only the unlooped source
    /// stepped for 70 frames has stopped.
    /// </summary>
    [Theory]
    [InlineData(false, false, 30, true)]
    [InlineData(false, false, 70, false)]
    [InlineData(true, false, 70, true)]
    [InlineData(false, true, 30, true)]
    [InlineData(true, true, 200, true)]
    public void Source_PlaysForItsClipsLength_LoopedOrMuted(bool loop, bool mute, int frames, bool playing)
    {
        // Assigned by the scene callback during fixture construction, so it is set before the next
        // statement uses it.
        AudioSource source = null!;
        using var fixture = new EngineFixture(runtime => source = runtime.CreateObject("Music").AddComponent<AudioSource>());
        source.Clip = OneSecond;
        source.Loop = loop;
        source.Play();
        source.Mute = mute;

        fixture.Host.Step(frames);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void MutedSource_KeepsItsPlace_SoUnmutingCarriesOn()
    {
        AudioSource source = null!;
        using var fixture = new EngineFixture(runtime => source = runtime.CreateObject("Music").AddComponent<AudioSource>());
        source.Clip = OneSecond;
        source.Loop = true;
        source.Play();
        fixture.Host.Step(30);

        source.Mute = true;
        // Sixty frames are one whole pass of the clip, so a loop that runs on under mute comes
        // round to the same 0.5 s.
        fixture.Host.Step(60);
        source.Mute = false;

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 2);
    }

    [Fact]
    public void Commands_ReachTheDeviceInOrder_AndStopOfASilentSourceSendsNothing()
    {
        AudioSource music = null!;
        AudioSource effects = null!;
        using var fixture = new EngineFixture(runtime =>
        {
            music = runtime.CreateObject("Music").AddComponent<AudioSource>();
            effects = runtime.CreateObject("Effects").AddComponent<AudioSource>();
        });
        var audio = fixture.Runtime.Audio;
        // Empties the queue of anything left from scene set-up, so that the list below holds only
        // this test's commands.
        while (audio.TryTakeCommand(out _))
        {
        }

        // Nothing is playing on this source yet, so the stop must not reach the queue; the null
        // one-shot below must not either.
        effects.Stop();
        music.Clip = OneSecond;
        music.Play();
        effects.PlayOneShot(OneSecond);
        effects.PlayOneShot(OneSecond);
        effects.PlayOneShot(null);
        music.Stop();

        var taken = new List<AudioCommand>();
        while (audio.TryTakeCommand(out var command))
        {
            taken.Add(command);
        }

        Assert.Equal(
            [(AudioCommandKind.Play, music), (AudioCommandKind.OneShot, effects), (AudioCommandKind.OneShot, effects), (AudioCommandKind.Stop, music)],
            taken.Select(c => (c.Kind, c.Source)).ToList());
        // No frame has been stepped since the calls, so both one-shots still count as playing.
        Assert.Equal(2, effects.OneShotsPlaying);
    }

    [Fact]
    public void DestroyingAPlayingSource_TellsTheDeviceToStopIt()
    {
        AudioSource music = null!;
        var scenes = new SceneRegistry();
        scenes.Register(0, "Test", runtime => music = runtime.CreateObject("Music").AddComponent<AudioSource>());
        var device = new RecordingBackend();
        using var host = new Host(new HostOptions { Seed = 1, RethrowComponentErrors = true, LogConsole = TextWriter.Null }, device, scenes);
        host.Start();
        music.Clip = OneSecond;
        music.Loop = true;
        music.Play();
        host.Step();

        host.Runtime.Destroy(music.Object);
        // The stop command is collected when this frame is presented; without the step the device
        // would have seen only the play.
        host.Step();

        Assert.Equal([(AudioCommandKind.Play, "Music"), (AudioCommandKind.Stop, "Music")], device.Seen);
        Assert.False(music.IsPlaying);
        Assert.DoesNotContain(music, host.Runtime.Audio.Sources);
    }

    // Takes the commands at the end of each frame, as the desktop's sound device does.
    private sealed class RecordingBackend : IBackend
    {
        public List<(AudioCommandKind, string)> Seen { get; } = [];

        public void Attach(Runtime runtime)
        {
        }

        public void SampleInput(Runtime runtime)
        {
        }

        public void Present(Runtime runtime)
        {
            runtime.Audio.DeviceAvailable = true;
            while (runtime.Audio.TryTakeCommand(out var command))
            {
                // The name is read when the command is taken, so for the stop it must still be
                // readable after the object was destroyed.
                Seen.Add((command.Kind, command.Source.Object.Name));
            }
        }
    }
}
