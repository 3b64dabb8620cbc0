using System.Numerics;
using CritterRace.Engine;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Desktop.Samples;

/// <summary>
/// The theme's segment with the most walls and pads, seen from above its first one. Laid as a
/// race lays it, the walls and pads are drawn from the segment's merged looks; one by one, each
/// gets a look of its own instead, so the two pictures show whether the merge draws what the
/// pieces drew; bare, they have no look at all, which shows where they stand.
/// </summary>
internal static class TrackPiecesScene
{
    /// <summary>How the sample draws the walls and pads.</summary>
    public enum Drawing
    {
        Merged,
        OneByOne,
        Bare,
    }

    public static void Build(Runtime runtime, TrackTheme theme, Drawing drawing)
    {
        PhysicsLayers.Configure(runtime.Physics);
        var layout = TrackContent.Layouts(theme).MaxBy(static l => l.Pieces.Count(static p => SegmentStatics.Holds(p.Kind)))!;
        var root = runtime.Instantiate(SegmentFactory.Segment(layout), Vector3.Zero, Quaternion.Identity);
        if (drawing != Drawing.Merged)
        {
            TakeOffMergedLooks(root, theme, dressEach: drawing == Drawing.OneByOne);
        }

        var first = layout.Pieces.Where(static p => SegmentStatics.Holds(p.Kind)).Min(static p => p.Z);
        var camera = runtime.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 6f, first - 9f);
        camera.Transform.LookAt(new Vector3(0f, 0f, first + 14f));
        camera.AddComponent<Camera>().FieldOfView = 55f;
    }

    private static void TakeOffMergedLooks(SceneObject root, TrackTheme theme, bool dressEach)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var piece = root.Child(i);
            switch (dressEach ? piece.Tag : null)
            {
                case Tags.Wall:
                    TrackArt.Dress(piece, Look.Wall, theme, piece.GetComponent<BoxCollider>()!.Size.X);
                    break;
                case Tags.BoostJump:
                    TrackArt.Dress(piece, Look.JumpPad, theme);
                    break;
                case Tags.Boost:
                    TrackArt.Dress(piece, Look.BoostPad, theme);
                    break;
                default:
                    if (piece.Name == "Statics")
                    {
                        piece.SetActive(false);
                    }

                    break;
            }
        }
    }
}
