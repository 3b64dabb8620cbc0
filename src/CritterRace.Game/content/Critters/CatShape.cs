/*
 * Models the cat from primitives collected by one CritterSculptor, with ears and whiskers mirrored
 * by the side factor. The tail is sampled from a curve and added to the body mesh, so unlike the
 * legs and arms it has no bone of its own. Everything must be added before Finish, which builds
 * the body mesh and picks up the limbs by name.
 */
using System.Numerics;
using static CritterRace.Game.Content.Critters.Placing;

namespace CritterRace.Game.Content.Critters;

/// <summary>The cat: a wide head with pointed ears, whiskers, and a long tail curling up behind.</summary>
internal static class CatShape
{
    public static CritterMeshes Build(int coarserBy = 0)
    {
        var s = new CritterSculptor(coarserBy);
        var head = new Vector3(0f, 1f, 0.02f);
        var headRadii = new Vector3(0.363f, 0.307f, 0.314f);
        var faceCenter = new Vector2(0f, 0.98f);
        const float FaceSize = 0.52f;
        var b0 = CritterPieces.Base;

        s.Skin(b => b.Icosphere(1f, 2, b0, At(new Vector3(0f, 0.58f, 0f), new Vector3(0.29f, 0.33f, 0.27f))));
        s.Accent(SkinLayout.Light, b => b.Icosphere(1f, 2, b0, At(new Vector3(0f, 0.53f, 0.19f), new Vector3(0.17f, 0.19f, 0.1f))));
        s.FaceSkin(b => b.Icosphere(1f, 2, b0, At(head, headRadii)));

        foreach (var side in CritterPieces.Sides)
        {
            var ear = Turned(new Vector3(0.2f * side, 1.3f, -0.01f), Radians(-6f), Radians(-10f * side), Radians(-20f * side));
            // The quarter-pitch turn comes before the flattening, so the squash acts on the
            // already turned four-sided cone; the ear's pose is applied last.
            s.Skin(b => b.Cone(0.14f, 0.3f, 4, b0, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 1f, 0.55f) * ear));
            s.Accent(SkinLayout.Inner, b => b.Cone(0.085f, 0.2f, 4, b0, Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateScale(1f, 1f, 0.4f) * Matrix4x4.CreateTranslation(0f, -0.03f, 0.04f) * ear));

            // Three whiskers a side, fanning out from the cheeks.
            for (var w = -1; w <= 1; w++)
            {
                // Roots sit at heights 0.875, 0.9 and 0.925, pulled back 0.02 so that the
                // whisker's end is buried in the head. The tips spread further, to 0.84, 0.9 and
                // 0.96.
                var root = FrontOf(head, headRadii, 0.15f * side, 0.9f + (0.025f * w)) - new Vector3(0f, 0f, 0.02f);
                var tip = root + new Vector3(0.2f * side, 0.035f * w, -0.03f);
                s.Accent(SkinLayout.Dark, b => b.Cylinder(0.007f, Vector3.Distance(root, tip), 3, b0, Between(root, tip)));
            }
        }

        var nose = FrontOf(head, headRadii, 0f, faceCenter.Y - ((FaceBook.NoseV - 0.5f) * FaceSize));
        // The half turn brings the cone, which stands point up for the ears, point down; the tilt
        // and the move to the nose spot follow.
        s.Accent(SkinLayout.Inner, b => b.Cone(0.04f, 0.035f, 3, b0, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(nose)));

        Tail(s);
        CritterPieces.Legs(s, hipX: 0.14f, hipY: 0.34f, radius: 0.095f, footLength: 1.25f);
        CritterPieces.Arms(s, shoulder: new Vector3(0.26f, 0.8f, 0f), hand: new Vector3(0.34f, 0.52f, 0.04f), radius: 0.072f);
        return s.Finish("Cat", faceCenter, FaceSize);
    }

    /// <summary>A tail of short capsules along a curve that leaves the back low and rises in an S, its tip in the light colour.</summary>
    private static void Tail(CritterSculptor s)
    {
        const int Segments = 8;
        var points = new Vector3[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            // The cast keeps the fraction; integer division would give 0 for every point but the
            // last. The curve runs from (0, 0.42, -0.22) to about (-0.11, 1.14, -0.56), swinging
            // to +x first and crossing back at t = 0.8.
            var t = i / (float)Segments;
            points[i] = new Vector3(
                0.15f * MathF.Sin(1.25f * MathF.PI * t),
                0.42f + (0.72f * t * t) + (0.08f * MathF.Sin(MathF.PI * t)),
                -0.22f - (0.42f * MathF.Sin(MathF.PI * 0.5f * t)) + (0.08f * t * t));
        }

        for (var i = 0; i < Segments; i++)
        {
            var from = points[i];
            var to = points[i + 1];
            var radius = 0.06f - (0.012f * i / Segments);
            // The height counts both round caps, so adding two radii centres the caps on the
            // points and makes neighbouring segments overlap at the bends without gaps.
            var height = Vector3.Distance(from, to) + (radius * 2f);
            void Segment(Engine.Rendering.MeshBuilder b) => b.Capsule(radius, height, 6, 2, CritterPieces.Base, Between(from, to));
            // Segments 6 and 7 of 0 to 7 form the light tip.
            if (i >= Segments - 2)
            {
                s.Accent(SkinLayout.Light, Segment);
            }
            else
            {
                s.Skin(Segment);
            }
        }
    }
}
