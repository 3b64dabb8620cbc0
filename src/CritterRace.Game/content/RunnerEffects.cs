/*
 * Plays two effects from fixed pools of meshes: eight stars thrown out on a crash, and twelve
 * puffs dropped one by one during a boost. Build fills the pools and sizes the arrays that run
 * parallel to them, and OnCreated hides the pieces and marks the puffs as spent. After that
 * OnFrame reads the runner's status, starts a burst when it has just become trapped, and advances
 * stars and puffs by the frame time. Ages tie the steps together: one above its lifetime means the
 * piece is idle and gets skipped.
 */
using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Content;

/// <summary>
/// The player's runner's feedback in the world: a burst of stars when it crashes, and a short
/// glowing trail behind it while boosted. The pieces are made once with the scene and reused, so
/// a race allocates nothing for them; they only look, they touch no rule.
/// </summary>
public sealed class RunnerEffects : Component
{
    /// <summary>Seconds a crash's stars fly.</summary>
    public const float StarLife = 0.7f;

    /// <summary>Seconds a trail puff lasts.</summary>
    public const float TrailLife = 0.35f;

    /// <summary>Seconds between two trail puffs while boosted.</summary>
    public const float TrailInterval = 0.035f;

    private readonly List<SceneObject> _stars = [];
    private readonly List<SceneObject> _trail = [];
    private Vector3[] _starVelocity = [];
    private float[] _trailAge = [];
    /// <summary>
    /// Starts beyond StarLife, so FlyStars stays idle until the first Burst sets it to 0.
    /// </summary>
    private float _starAge = float.MaxValue;
    /// <summary>
    /// Seconds left until the next puff. It counts down only while boosted, and starting at 0 makes
    /// the first boosted frame lay one at once.
    /// </summary>
    private float _trailClock;
    private int _nextTrail;
    private PlayerStatus _lastStatus;

    public PlayerController? Runner { get; set; }

    /// <summary>Stars in the air now.</summary>
    public int StarsShown { get; private set; }

    /// <summary>Trail puffs shown now.</summary>
    public int TrailShown { get; private set; }

    /// <summary>Makes the pieces: call while building the scene.</summary>
    public static RunnerEffects Build(Runtime runtime, PlayerController runner)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(runner);
        var root = runtime.CreateObject("RunnerEffects");
        var effects = root.AddComponent<RunnerEffects>();
        effects.Runner = runner;
        var glow = new Material(Color4.White) { Unlit = true };
        var star = new MeshBuilder().Icosphere(0.13f, 0, Color4.FromHex(0xFFD23F)).Build("CrashStar");
        var puff = new MeshBuilder().Icosphere(0.22f, 1, Color4.FromHex(0x7FE7FF)).Build("BoostPuff");
        for (var i = 0; i < 8; i++)
        {
            effects._stars.Add(Piece(root, "Star", star, glow));
        }

        for (var i = 0; i < 12; i++)
        {
            effects._trail.Add(Piece(root, "Trail", puff, glow));
        }

        // Sized from the filled pools, because a star or puff and its array entry share one index.
        effects._starVelocity = new Vector3[effects._stars.Count];
        effects._trailAge = new float[effects._trail.Count];
        return effects;
    }

    protected override void OnCreated()
    {
        foreach (var piece in _stars)
        {
            piece.SetActive(false);
        }

        foreach (var piece in _trail)
        {
            piece.SetActive(false);
        }

        // A new array holds zeros, which LayTrail would take for puffs just laid and count as
        // shown while they are still hidden.
        Array.Fill(_trailAge, float.MaxValue);
    }

    protected override void OnFrame()
    {
        if (Runner is not { } runner || !runner.Object.Exists)
        {
            return;
        }

        var dt = Runtime.Time.DeltaTime;
        var status = runner.playerSatatu;
        // Only the change into trapped fires; testing the status alone would restart the burst on
        // each frame the runner stays trapped.
        if (status == PlayerStatus.trapped && _lastStatus != PlayerStatus.trapped)
        {
            Burst(runner.Transform.Position);
        }

        _lastStatus = status;
        FlyStars(dt);
        LayTrail(runner, status == PlayerStatus.boosted, dt);
    }

    private static SceneObject Piece(SceneObject root, string name, Mesh mesh, Material material)
    {
        var piece = root.Runtime.CreateObject(name, root);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastsShadow = false;
        return piece;
    }

    private void Burst(Vector3 at)
    {
        // A crash while stars still fly takes the same eight back and starts them over from the
        // new spot.
        _starAge = 0f;
        for (var i = 0; i < _stars.Count; i++)
        {
            // Evenly round the runner's head, alternately steeper: the same burst every time, and
            // no draw from the game's random generator, so races replay exactly.
            var angle = MathF.Tau * i / _stars.Count;
            var up = i % 2 == 0 ? 4.5f : 3f;
            _starVelocity[i] = new Vector3(MathF.Cos(angle) * 2.6f, up, MathF.Sin(angle) * 2.6f);
            _stars[i].Transform.Position = at + new Vector3(0f, 1.3f, 0f);
            _stars[i].SetActive(true);
        }
    }

    private void FlyStars(float dt)
    {
        if (_starAge > StarLife)
        {
            StarsShown = 0;
            return;
        }

        _starAge += dt;
        var done = _starAge > StarLife;
        // Shrinks evenly, to half size at 0.35 s; the floor keeps the scale above zero at the very
        // end.
        var size = MathF.Max(0.05f, 1f - (_starAge / StarLife));
        StarsShown = done ? 0 : _stars.Count;
        for (var i = 0; i < _stars.Count; i++)
        {
            var star = _stars[i];
            if (done)
            {
                star.SetActive(false);
                continue;
            }

            // With this pull the steeper stars (4.5 up) peak after 0.5 s and the others (3 up)
            // after about 0.33 s.
            _starVelocity[i].Y -= 9f * dt;
            star.Transform.Position += _starVelocity[i] * dt;
            star.Transform.LocalScale = new Vector3(size);
        }
    }

    private void LayTrail(PlayerController runner, bool boosted, float dt)
    {
        if (boosted)
        {
            _trailClock -= dt;
            if (_trailClock <= 0f)
            {
                // Set afresh rather than added to, so a long frame lays one puff and no backlog
                // builds up.
                _trailClock = TrailInterval;
                var puff = _trail[_nextTrail];
                puff.Transform.Position = runner.Transform.Position + new Vector3(0f, 0.45f, -0.3f);
                puff.SetActive(true);
                _trailAge[_nextTrail] = 0f;
                // Coming round to the same puff takes at least 12 × 0.035 = 0.42 s, longer than
                // TrailLife, so a puff is spent before it is reused.
                _nextTrail = (_nextTrail + 1) % _trail.Count;
            }
        }

        var shown = 0;
        // Runs whether boosted or not, so puffs already laid still fade out after the boost ends.
        for (var i = 0; i < _trail.Count; i++)
        {
            if (_trailAge[i] > TrailLife)
            {
                continue;
            }

            _trailAge[i] += dt;
            var puff = _trail[i];
            if (_trailAge[i] > TrailLife)
            {
                puff.SetActive(false);
                continue;
            }

            shown++;
            puff.Transform.LocalScale = new Vector3(1f - (_trailAge[i] / TrailLife));
        }

        TrailShown = shown;
    }
}
