using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Headless;

/// <summary>
/// Follows one runner through a simulated race, frame by frame: when it finished, how often it
/// crashed, and how long it was stuck: held in place without gaining ground and without
/// crashing, for longer than <see cref="StuckAfterSeconds"/>. A runner that rams a wall over
/// and over crashes every time and is being knocked back by the rules, not stuck.
/// </summary>
internal sealed class RunnerWatch
{
    /// <summary>A runner that gains no ground and does not crash for this long is stuck.</summary>
    public const float StuckAfterSeconds = 2f;

    // Forward ground that counts as progress; less is a runner pressed against something.
    private const float ProgressStep = 0.25f;

    private readonly PlayerController? _player;
    private readonly BotAI? _bot;
    private float _bestZ = float.NegativeInfinity;
    private float _stalled;
    private bool _wasTrapped;

    public RunnerWatch(SceneObject runner)
    {
        Runner = runner;
        _player = runner.GetComponent<PlayerController>();
        _bot = runner.GetComponent<BotAI>();
    }

    public SceneObject Runner { get; }

    public bool IsPlayer => _player is not null;

    public float? FinishSeconds { get; private set; }

    public float StuckSeconds { get; private set; }

    public int Crashes { get; private set; }

    public bool HasFinished => FinishSeconds is not null;

    /// <summary>Seconds the player's runner read a leftward steering axis while it raced.</summary>
    public float SteerLeftSeconds { get; private set; }

    /// <summary>Seconds the player's runner read a rightward steering axis while it raced.</summary>
    public float SteerRightSeconds { get; private set; }

    /// <summary>The podium spot the finish line gave the runner, if any.</summary>
    public SceneObject? Spot => _player?.finishPos ?? _bot?.finishPos;

    public int Animal => _player?.currentCharacterIndex ?? AnimalOf(_bot);

    public string Intelligence => _bot?.myIntelligenceLevel.ToString() ?? "Player";

    /// <summary>Call after every frame of the running race, with the seconds since "Go!".</summary>
    public void Observe(float raceSeconds, float dt, bool playerFinished)
    {
        if (FinishSeconds is not null)
        {
            return;
        }

        var finished = _player is not null ? playerFinished : _bot is { isFinish: true };
        if (finished)
        {
            FinishSeconds = raceSeconds;
            return;
        }

        // The axis the runner's steering step reads, whichever control set it.
        var axis = _player?.variableJoystick?.Horizontal ?? 0f;
        if (axis < 0f)
        {
            SteerLeftSeconds += dt;
        }
        else if (axis > 0f)
        {
            SteerRightSeconds += dt;
        }

        var trapped = _player?.istrapped ?? _bot?.istrapped ?? false;
        if (trapped && !_wasTrapped)
        {
            Crashes++;
            _stalled = 0f;
        }

        _wasTrapped = trapped;
        var running = _bot is null || _bot.counter123 > _bot.rand;
        if (!running || trapped)
        {
            return;
        }

        var z = Runner.Transform.Position.Z;
        if (z > _bestZ + ProgressStep)
        {
            _bestZ = z;
            _stalled = 0f;
            return;
        }

        _stalled += dt;
        if (_stalled > StuckAfterSeconds)
        {
            // The first two seconds count once the stall proves to be one.
            StuckSeconds += _stalled - dt < StuckAfterSeconds ? _stalled : dt;
        }
    }

    private static int AnimalOf(BotAI? bot)
    {
        if (bot?.character is not { } shown)
        {
            return -1;
        }

        return Array.IndexOf(bot.characters, shown);
    }
}
