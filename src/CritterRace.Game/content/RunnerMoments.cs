using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.Audio;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Content;

/// <summary>
/// The player's runner's speed and impacts, felt: while boosted, white speed lines stream past
/// it; leaving a jump pad and landing again each throw a ring of dust at its feet, and the
/// landing thuds. Pieces are made once with the scene and reused; the pattern of the lines is
/// fixed, never drawn from the game's random generator, so races replay exactly. Presentation
/// only: nothing here touches a rule.
/// </summary>
public sealed class RunnerMoments : Component
{
    public const int LineCount = 14;
    public const int PuffCount = 8;

    /// <summary>Seconds a dust ring takes to spread and vanish.</summary>
    public const float PuffLife = 0.45f;

    /// <summary>How fast the lines stream past the runner, in units a second, on top of its own speed.</summary>
    public const float LineSpeed = 38f;

    /// <summary>How far ahead of the runner a line starts and behind it where it ends.</summary>
    private const float LineAhead = 7f;
    private const float LineBehind = -5f;

    private readonly List<SceneObject> _lines = [];
    private readonly List<SceneObject> _launchPuffs = [];
    private readonly List<SceneObject> _landingPuffs = [];
    private Vector2[] _lineOffsets = [];
    private float[] _lineZ = [];
    private float _launchAge = float.MaxValue;
    private float _landingAge = float.MaxValue;
    private Vector3 _launchAt;
    private Vector3 _landingAt;
    private bool _wasJumping;

    public PlayerController? Runner { get; set; }

    /// <summary>Speed lines shown now.</summary>
    public int LinesShown { get; private set; }

    /// <summary>Dust rings spreading now (0, 1 or 2).</summary>
    public int PuffsShown { get; private set; }

    /// <summary>Landings heard so far this race.</summary>
    public int Landings { get; private set; }

    public static RunnerMoments Build(Runtime runtime, PlayerController runner)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(runner);
        var root = runtime.CreateObject("RunnerMoments");
        var moments = root.AddComponent<RunnerMoments>();
        moments.Runner = runner;
        var glow = new Material(Color4.White) { Unlit = true };
        var dustColour = new Material(Color4.White);
        var line = new MeshBuilder().Box(new Vector3(0.05f, 0.05f, 1.8f), Color4.FromHex(0xD6F4FF)).Build("SpeedLine");
        var dust = new MeshBuilder().Icosphere(0.2f, 1, Color4.FromHex(0xF4EEE2)).Build("DustPuff");
        for (var i = 0; i < LineCount; i++)
        {
            moments._lines.Add(Piece(root, "SpeedLine", line, glow));
        }

        for (var i = 0; i < PuffCount; i++)
        {
            moments._launchPuffs.Add(Piece(root, "LaunchDust", dust, dustColour));
            moments._landingPuffs.Add(Piece(root, "LandingDust", dust, dustColour));
        }

        // Round the runner, never through it: a ring of places from 0.9 to 2 units out, the
        // lower ones kept above the ground.
        moments._lineOffsets = new Vector2[LineCount];
        moments._lineZ = new float[LineCount];
        for (var i = 0; i < LineCount; i++)
        {
            var angle = (MathF.Tau * i / LineCount) + 0.3f;
            var reach = 0.9f + (1.1f * (((i * 7) % LineCount) / (float)LineCount));
            moments._lineOffsets[i] = new Vector2(MathF.Cos(angle) * reach * 1.3f, 0.95f + (MathF.Sin(angle) * reach * 0.7f));
            moments._lineZ[i] = LineBehind + ((LineAhead - LineBehind) * (((i * 5) % LineCount) / (float)LineCount));
        }

        return moments;
    }

    protected override void OnCreated()
    {
        foreach (var piece in _lines.Concat(_launchPuffs).Concat(_landingPuffs))
        {
            piece.SetActive(false);
        }
    }

    protected override void OnFrame()
    {
        if (Runner is not { } runner || !runner.Object.Exists)
        {
            return;
        }

        var dt = Runtime.Time.DeltaTime;
        var at = runner.Transform.Position;
        if (runner.isJumping && !_wasJumping)
        {
            _launchAge = 0f;
            _launchAt = at;
        }
        else if (!runner.isJumping && _wasJumping)
        {
            _landingAge = 0f;
            _landingAt = at;
            Landings++;
            if (runner.aSource is { } source)
            {
                source.PlayOneShot(SoundBank.Sounds.Feedback[SoundBank.LandingSound]);
            }
        }

        _wasJumping = runner.isJumping;
        PuffsShown = Spread(_launchPuffs, ref _launchAge, _launchAt, dt) + Spread(_landingPuffs, ref _landingAge, _landingAt, dt);
        StreamLines(at, runner.playerSatatu == PlayerStatus.boosted, dt);
    }

    private static SceneObject Piece(SceneObject root, string name, Mesh mesh, Material material)
    {
        var piece = root.Runtime.CreateObject(name, root);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return piece;
    }

    /// <summary>One ring of dust spreading from <paramref name="at"/>; 1 while it shows, else 0.</summary>
    private static int Spread(List<SceneObject> puffs, ref float age, Vector3 at, float dt)
    {
        if (age > PuffLife)
        {
            return 0;
        }

        age += dt;
        var done = age > PuffLife;
        var t = Math.Clamp(age / PuffLife, 0f, 1f);
        var reach = 0.35f + (1.1f * (1f - ((1f - t) * (1f - t))));
        var size = MathF.Max(0.05f, 1.3f * (1f - t));
        for (var i = 0; i < puffs.Count; i++)
        {
            var puff = puffs[i];
            puff.SetActive(!done);
            if (done)
            {
                continue;
            }

            var angle = MathF.Tau * i / puffs.Count;
            puff.Transform.Position = at + new Vector3(MathF.Cos(angle) * reach, 0.15f + (0.25f * t), MathF.Sin(angle) * reach);
            puff.Transform.LocalScale = new Vector3(size);
        }

        return done ? 0 : 1;
    }

    private void StreamLines(Vector3 at, bool boosted, float dt)
    {
        var shown = 0;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (!boosted)
            {
                line.SetActive(false);
                continue;
            }

            _lineZ[i] -= LineSpeed * dt;
            if (_lineZ[i] < LineBehind)
            {
                _lineZ[i] += LineAhead - LineBehind;
            }

            var offset = _lineOffsets[i];
            line.Transform.Position = at + new Vector3(offset.X, offset.Y, _lineZ[i]);
            line.SetActive(true);
            shown++;
        }

        LinesShown = shown;
    }
}
