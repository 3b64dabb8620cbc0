using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// The finish line: an arch over a trigger volume across the track, confetti, and behind the
/// line a three-step podium with standing spots for the first seven arrivals.
/// </summary>
/// <remarks>
/// Layout the race relies on. Root (tag "Finish"): child 0 the trigger volume (tag "Finish"),
/// whose children 0 to 2 are the confetti bursts a finishing runner shows; child 1 the arch;
/// children 2 to 8 the spots of arrivals 1 to 7, where 2, 3 and 4 are the podium places with
/// their animation controllers and steps.
/// </remarks>
public static class FinishLineTemplate
{
    public const int TriggerChild = 0;
    public const int FirstSpotChild = 2;
    public const int SpotCount = 7;
    // Far enough past the arch that the chase camera, which holds back from the runner, has passed it too.
    public const float PodiumDistance = 24f;

    // Where the second and third steps stand beside the first: far enough out that a runner
    // walking to one from the far side of the track passes in front of the first step's ramp.
    private const float PodiumSideX = 2.6f;

    // One finish line serves every theme: its colours are its own.
    private const TrackTheme Theme = TrackTheme.Forest;

    private static readonly Vector3[] GroundSpots =
    [
        new(-3.3f, 0f, 20.5f), new(-1.1f, 0f, 20.5f), new(1.1f, 0f, 20.5f), new(3.3f, 0f, 20.5f),
    ];

    /// <summary>The ramp up the step's front, ground for the runners that walk up to the spot.</summary>
    private static void AddRamp(Runtime rt, SceneObject step, float height)
    {
        var ramp = rt.CreateObject("Ramp", step);
        ramp.Tag = Tags.Ground;
        ramp.Layer = PhysicsLayers.Ground;
        var (size, pose) = PodiumRamp.For(height);
        Matrix4x4.Decompose(pose, out _, out var rotation, out var centre);
        ramp.Transform.LocalPosition = centre;
        ramp.Transform.LocalRotation = rotation;
        ramp.AddComponent<BoxCollider>().Size = size;
    }

    /// <param name="addBehaviour">Adds the finish line's own behaviour to the root, once its children exist.</param>
    public static Template Create(Action<SceneObject>? addBehaviour = null) =>
        new("FinishLine", rt =>
        {
            var root = rt.CreateObject("FinishLine");
            root.Tag = Tags.Finish;
            root.AddComponent<FinishArea>();

            var trigger = rt.CreateObject("FinishTrigger", root);
            trigger.Tag = Tags.Finish;
            var volume = trigger.AddComponent<BoxCollider>();
            volume.Size = new Vector3(10f, 4f, 1f);
            volume.Center = new Vector3(0f, 2f, 0f);
            volume.IsTrigger = true;
            for (var i = 0; i < 3; i++)
            {
                var burst = rt.CreateObject("Confetti", trigger);
                burst.Transform.LocalPosition = new Vector3((i - 1) * 3.2f, 5.8f, 0.6f);
                burst.AddComponent<Confetti>();
                for (var c = 0; c < 3; c++)
                {
                    TrackArt.Dress(rt.CreateObject("ConfettiCloud", burst), Look.ConfettiCloud, Theme, (i * 3) + c);
                }

                burst.SetActive(false);
            }

            TrackArt.Dress(rt.CreateObject("Arch", root), Look.FinishArch, Theme);

            for (var place = 1; place <= 3; place++)
            {
                var x = place switch { 1 => 0f, 2 => -PodiumSideX, _ => PodiumSideX };
                var height = TrackArt.PodiumHeight(place);
                var spot = rt.CreateObject("Spot" + place.ToString(System.Globalization.CultureInfo.InvariantCulture), root);
                spot.Transform.LocalPosition = new Vector3(x, height, PodiumDistance);
                spot.AddComponent<Animator>();
                var step = rt.CreateObject("Step", spot);
                step.Tag = Tags.Ground;
                step.Layer = PhysicsLayers.Ground;
                var box = step.AddComponent<BoxCollider>();
                box.Size = new Vector3(2f, height, 2f);
                box.Center = new Vector3(0f, -height / 2f, 0f);
                TrackArt.Dress(step, Look.PodiumStep, Theme, place);
                AddRamp(rt, step, height);
            }

            for (var i = 0; i < GroundSpots.Length; i++)
            {
                var spot = rt.CreateObject("Spot" + (i + 4).ToString(System.Globalization.CultureInfo.InvariantCulture), root);
                spot.Transform.LocalPosition = GroundSpots[i];
                TrackArt.Dress(spot, Look.SpotMarker, Theme);
            }

            addBehaviour?.Invoke(root);
            return root;
        });
}
