using System.Numerics;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Race;

namespace CritterRace.Game.Runner;

/// <summary>
/// The chase camera on the main camera: it trails the player's runner at the offset the scene
/// placed it at, always looks at it, widens the view during a boost and narrows it back, shakes
/// while the runner is trapped, and after the finish holds a view centred on the track.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>The frame rate the game asks for; the per-frame ramps are tuned to it.</summary>
    public const int FrameRate = 60;

    /// <summary>How far the finished view sits behind the follow point.</summary>
    public const float FinishedViewPullBack = 5f;

    public Vector3 playerPos;
    public Vector3 distance;
    public Vector3 startPos;
    public float followSpeed;
    public Vector3 desiredPos;
    public Animator? anim;
    public PlayerController? playerScript;

    private Camera? _camera;
    private SceneObject? _player;

    protected override void OnCreated()
    {
        Runtime.Time.TargetFrameRate = FrameRate;
        _player = Runtime.FindByTag(Tags.Player);
        startPos = _player?.Transform.Position ?? Vector3.Zero;
        distance = Transform.Position - startPos;
        anim = Object.GetComponent<Animator>();
        playerScript = _player?.GetComponent<PlayerController>();
        _camera = Object.GetComponent<Camera>();

        // The smoothing starts from where the scene placed the camera, already facing the runner,
        // so the first frames drawn show the chase view (from the origin it would rise out of the ground).
        desiredPos = Transform.Position;
        if (_player is not null)
        {
            Transform.LookAt(_player.Transform.Position, Vector3.UnitY);
        }
    }

    protected override void OnFrame()
    {
        var status = playerScript?.playerSatatu ?? PlayerStatus.normal;
        if (status == PlayerStatus.trapped)
        {
            anim?.SetBool(AnimationParameters.Crash, true);
        }

        if (status == PlayerStatus.boosted)
        {
            BoostAnim();
        }

        if (status == PlayerStatus.normal)
        {
            anim?.SetBool(AnimationParameters.Crash, false);
            Transform.Position = desiredPos;
            BoostAnim2();
        }

        var player = FindPlayer();
        if (player is null)
        {
            return;
        }

        playerPos = player.Transform.Position;
        Transform.LookAt(playerPos, Vector3.UnitY);
        playerPos += distance;
        var here = Transform.Position;
        var k = Math.Clamp(followSpeed * Runtime.Time.DeltaTime, 0f, 1f);
        desiredPos = here + ((playerPos - here) * k);
        Transform.Position = desiredPos;

        if (GameManager.instance is { IsFinished: true })
        {
            var placed = Transform.Position;
            Transform.Position = new Vector3(0f, placed.Y, placed.Z - FinishedViewPullBack);
        }
    }

    /// <summary>Widens the view while the runner is boosted, one step per frame up to 80°.</summary>
    private void BoostAnim()
    {
        if (_camera is not null && playerScript is not null && _camera.FieldOfView < 80f)
        {
            _camera.FieldOfView += playerScript.speed / 31.2f;
        }
    }

    /// <summary>Narrows the view back, one step per frame down to 60°.</summary>
    private void BoostAnim2()
    {
        if (_camera is not null && playerScript is not null && _camera.FieldOfView > 60f)
        {
            _camera.FieldOfView -= playerScript.speed / 66f;
        }
    }

    // The runner is found by its tag; the search over the scene is repeated only when the one
    // found before has gone or been hidden.
    private SceneObject? FindPlayer()
    {
        if (_player is null || !_player.Exists || !_player.ActiveInHierarchy)
        {
            _player = Runtime.FindByTag(Tags.Player);
        }

        return _player;
    }
}
