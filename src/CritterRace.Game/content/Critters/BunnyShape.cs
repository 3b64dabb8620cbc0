/*
 * Shapes the bunny by handing primitives in model space to one CritterSculptor, mirroring the ears
 * through a left and a right pass. Only the head goes in as face skin, so the face plate is cut
 * from it alone. The legs and arms must be added before Finish, which fetches them by bone name
 * and throws if one is missing.
 */
using System.Numerics;
using static CritterRace.Game.Content.Critters.Placing;

namespace CritterRace.Game.Content.Critters;

/// <summary>The bunny: a round head with two long upright ears, big feet and a puff of a tail.</summary>
internal static class BunnyShape
{
    public static CritterMeshes Build(int coarserBy = 0)
    {
        var s = new CritterSculptor(coarserBy);
        var head = new Vector3(0f, 1f, 0.02f);
        var headRadii = new Vector3(0.336f, 0.304f, 0.304f);
        var faceCenter = new Vector2(0f, 0.98f);
        const float FaceSize = 0.5f;

        s.Skin(b => b.Icosphere(1f, 2, CritterPieces.Base, At(new Vector3(0f, 0.58f, 0f), new Vector3(0.3f, 0.33f, 0.27f))));
        s.Accent(SkinLayout.Light, b => b
            .Icosphere(1f, 2, CritterPieces.Base, At(new Vector3(0f, 0.53f, 0.19f), new Vector3(0.18f, 0.2f, 0.1f)))
            .Icosphere(0.12f, 1, CritterPieces.Base, At(new Vector3(0f, 0.45f, -0.27f))));
        s.FaceSkin(b => b.Icosphere(1f, 2, CritterPieces.Base, At(head, headRadii)));

        foreach (var side in CritterPieces.Sides)
        {
            var ear = Turned(new Vector3(0.11f * side, 1.49f, -0.03f), Radians(-8f), 0f, Radians(-12f * side));
            s.Skin(b => b.Capsule(0.085f, 0.46f, 8, 2, CritterPieces.Base, Matrix4x4.CreateScale(1f, 1f, 0.5f) * ear));
            // Numerics applies the left matrix first: flatten, shift within the ear's own frame,
            // then pose with the ear. The front reaches 0.03 + 0.05 × 0.4 = 0.05, past the outer
            // ear's 0.085 × 0.5 = 0.0425, so the lining shows.
            s.Accent(SkinLayout.Inner, b => b.Capsule(0.05f, 0.34f, 8, 2, CritterPieces.Base, Matrix4x4.CreateScale(1f, 1f, 0.4f) * Matrix4x4.CreateTranslation(0f, -0.02f, 0.03f) * ear));
        }

        // Inverts the height mapping Finish uses for the face picture: 0.98 - 0.06 × 0.5 = 0.95.
        var nose = FrontOf(head, headRadii, 0f, faceCenter.Y - ((FaceBook.NoseV - 0.5f) * FaceSize));
        s.Accent(SkinLayout.Inner, b => b.Icosphere(0.035f, 1, CritterPieces.Base, At(nose, new Vector3(1.3f, 0.9f, 1f))));

        CritterPieces.Legs(s, hipX: 0.15f, hipY: 0.34f, radius: 0.1f, footLength: 1.6f);
        CritterPieces.Arms(s, shoulder: new Vector3(0.27f, 0.8f, 0f), hand: new Vector3(0.35f, 0.52f, 0.04f), radius: 0.075f);
        return s.Finish("Bunny", faceCenter, FaceSize);
    }
}
