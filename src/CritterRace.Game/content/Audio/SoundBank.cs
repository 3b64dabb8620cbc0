using System.Diagnostics;
using CritterRace.Engine.Audio;

namespace CritterRace.Game.Content.Audio;

/// <summary>
/// The game's sounds, made once per run on first use and shared by every race after (clips are
/// never changed). The index order is fixed here and nowhere else:
/// <list type="bullet">
/// <item>Music: 0 menu, 1 finish, 2 and up the race tunes.</item>
/// <item>Runner effects: 0 boost pad, 1 finish cheer, 2 coin, 3 crash into a trap or wall, 4 jump pad.</item>
/// <item>Feedback: 0 countdown beep, 1 "Go!" beep, 2 a press the coins do not cover, 3 a purchase,
/// 4 landing after a jump pad, 5 doubled coins.</item>
/// </list>
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 44100;

    public const int MenuMusic = 0;
    public const int FinishMusic = 1;
    public const int FirstRaceMusic = 2;

    public const int BoostSound = 0;
    public const int CheerSound = 1;
    public const int CoinSound = 2;
    public const int CrashSound = 3;
    public const int JumpSound = 4;

    public const int CountdownBeep = 0;
    public const int CountdownGo = 1;
    public const int DeniedSound = 2;
    public const int PurchaseSound = 3;
    public const int LandingSound = 4;
    public const int RewardSound = 5;

    private static readonly Lazy<SoundSet> Built = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);
    private static TimeSpan _buildTime;

    /// <summary>Every clip of the game; built on the first call (a fraction of a second), then cached.</summary>
    public static SoundSet Sounds => Built.Value;

    /// <summary>How long building the sounds took, zero before they are built.</summary>
    public static TimeSpan BuildTime => _buildTime;

    /// <summary>
    /// Starts building the sounds on the thread pool, so that the first scene finds them ready.
    /// Call it early at start-up; calling it again does nothing.
    /// </summary>
    public static Task WarmUpAsync() => Built.IsValueCreated ? Task.CompletedTask : Task.Run(() => _ = Built.Value);

    /// <summary>A fresh array for the race manager's music list: menu, finish, then the race tunes.</summary>
    public static AudioClip[] CreateMusicList() => [.. Sounds.Music];

    /// <summary>A fresh array for the runner's sound list, indexed by the <c>...Sound</c> constants.</summary>
    public static AudioClip[] CreateRunnerSounds() => [.. Sounds.RunnerEffects];

    private static SoundSet Build()
    {
        var start = Stopwatch.GetTimestamp();
        var set = SoundSet.Render(SampleRate);
        _buildTime = Stopwatch.GetElapsedTime(start);
        return set;
    }
}
