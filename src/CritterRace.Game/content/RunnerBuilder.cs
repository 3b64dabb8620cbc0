using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Audio;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Ui;
using CritterRace.Game.Content.Critters;
using CritterRace.Game.Runner;
using CritterRace.Game.Screens.Hud;

namespace CritterRace.Game.Content;

/// <summary>
/// Builds the player's runner with the layout its code relies on, and the chase camera behind it.
/// Call it from a scene builder after the race manager's object, so that the manager exists
/// when the runner is created. The three animals come dressed with every skin and face of the
/// game; sounds and effect templates are left empty for the content to fill in before the
/// scene's creation steps run.
/// </summary>
public static class RunnerBuilder
{
    /// <summary>The runner's sideways speed at full steer, in units per second: what the track's rows of obstacles are spaced for.</summary>
    public const float SlideSpeed = 9f;

    /// <summary>
    /// "Player" (tag "Player"): child 0 the model container with the bunny, cat and bear; child 1
    /// the place label (crown marker at its child 1, place text at its child 2); rigid body,
    /// capsule collider and audio source. Also the hint "Tutorial" and the joystick "Joystick".
    /// </summary>
    public static PlayerController Build(Runtime runtime, Vector3 start)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var player = runtime.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = start;

        var container = runtime.CreateObject("Model", player);
        container.AddComponent<Animator>().Controller = CritterAnimations.ModelContainer;
        for (var animal = 0; animal < CritterModel.AnimalNames.Count; animal++)
        {
            CritterModel.Build(runtime, animal, container);
        }

        var placeLabel = runtime.CreateObject("PlaceLabel", player);
        placeLabel.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        runtime.CreateObject("Backdrop", placeLabel);
        runtime.CreateObject("Crown", placeLabel);
        runtime.CreateObject("PlaceText", placeLabel).AddComponent<Label>();
        WorldLabels.DressPlaceLabel(placeLabel);

        RunnerBody.AddTo(player);
        player.AddComponent<AudioSource>();

        RaceHud.AddTutorial(runtime);
        var joystick = RaceHud.AddJoystick(runtime);

        var runner = player.AddComponent<PlayerController>();
        runner.speed = 15f;
        runner.mSlideSpeed = SlideSpeed;
        runner.jumpForce = 21000f;
        // The track is 8 wide: the runner keeps to it, as the bots do.
        runner.clampX = 4f;
        runner.mclampX = -4f;
        // Long enough that a player steering in short strokes is not nagged between them.
        runner.timer = 6f;
        runner.turnSmoothTime = 0.1f;
        runner.vib = true;
        runner.variableJoystick = joystick;
        var looks = CritterLooks.Shared;
        runner.faces = [.. looks.Faces];
        runner.bunnyMats = [.. looks.BunnySkins];
        runner.catMats = [.. looks.CatSkins];
        runner.bearMats = [.. looks.BearSkins];
        return runner;
    }

    /// <summary>The main camera with the chase camera, placed behind and above the runner's start.</summary>
    /// <summary>
    /// Where the chase camera sits from the runner: low and close enough that the runner reads at
    /// a glance, under the start gate's crossbar, and near enough that few rivals get between.
    /// </summary>
    public static readonly Vector3 ChaseOffset = new(0f, 3.1f, -5.6f);

    /// <summary>The runner shows in the lower third of the screen, with the track ahead above it.</summary>
    public static readonly Vector2 ChaseLensShift = new(0f, -0.34f);

    public static CameraFollow BuildChaseCamera(Runtime runtime, Vector3 runnerStart)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Transform.Position = runnerStart + ChaseOffset;
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 60f;
        camera.LensShift = ChaseLensShift;
        // The fog has swallowed everything by 170 units: what lies beyond need not be drawn.
        camera.Far = 190f;
        cameraObject.AddComponent<Animator>().Controller = CritterAnimations.ChaseCamera;
        var follow = cameraObject.AddComponent<CameraFollow>();
        follow.followSpeed = 8f;
        return follow;
    }
}
