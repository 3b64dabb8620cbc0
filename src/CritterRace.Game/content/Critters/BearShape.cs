/*
 * Assembles the bear from ellipsoids and capsules placed in model space. Build feeds one
 * CritterSculptor, which gathers shapes as they are added, while CritterPieces adds the legs and
 * arms. Finish has to come last: it looks up the four limbs by bone name and cuts the face plate
 * from the FaceSkin shapes. CritterModel runs Build with coarserBy 0 for near meshes and 1 for
 * distant ones.
 */
using System.Numerics;
using static CritterRace.Game.Content.Critters.Placing;

namespace CritterRace.Game.Content.Critters;

/// <summary>The bear: stocky and round, with round ears, a light muzzle, a big nose and thick limbs.</summary>
internal static class BearShape
{
    public static CritterMeshes Build(int coarserBy = 0)
    {
        var s = new CritterSculptor(coarserBy);
        var head = new Vector3(0f, 1.03f, 0.03f);
        var headRadii = new Vector3(0.39f, 0.34f, 0.34f);
        var muzzle = new Vector3(0f, 0.93f, 0.28f);
        var muzzleRadii = new Vector3(0.16f, 0.105f, 0.12f);
        var faceCenter = new Vector2(0f, 1.01f);
        const float FaceSize = 0.56f;
        var b0 = CritterPieces.Base;

        s.Skin(b => b.Icosphere(1f, 2, b0, At(new Vector3(0f, 0.6f, 0f), new Vector3(0.38f, 0.37f, 0.34f))));
        s.Accent(SkinLayout.Light, b => b
            .Icosphere(1f, 2, b0, At(new Vector3(0f, 0.56f, 0.235f), new Vector3(0.26f, 0.26f, 0.13f)))
            .Icosphere(0.1f, 1, b0, At(new Vector3(0f, 0.42f, -0.33f))));
        s.FaceSkin(b => b.Icosphere(1f, 2, b0, At(head, headRadii)));
        // The muzzle is face skin too, so the face plate follows its bulge; added as a plain
        // accent, it would cover the part of the face behind it.
        s.FaceSkin(b => b.Icosphere(1f, 2, b0, At(muzzle, muzzleRadii)), SkinLayout.Light);

        foreach (var side in CritterPieces.Sides)
        {
            var ear = new Vector3(0.27f * side, 1.3f, -0.02f);
            s.Skin(b => b.Icosphere(0.135f, 1, b0, At(ear, new Vector3(1f, 1f, 0.55f))));
            s.Accent(SkinLayout.Inner, b => b.Icosphere(0.08f, 1, b0, At(ear + new Vector3(0.005f * side, -0.01f, 0.045f), new Vector3(1f, 1f, 0.4f))));
        }

        // Turns the picture's nose mark into a height: 1.01 - 0.06 × 0.56 = 0.976, within the
        // muzzle's 0.825 to 1.035.
        var nose = FrontOf(muzzle, muzzleRadii, 0f, faceCenter.Y - ((FaceBook.NoseV - 0.5f) * FaceSize));
        s.Accent(SkinLayout.Dark, b => b.Icosphere(1f, 1, b0, At(nose, new Vector3(0.065f, 0.045f, 0.045f))));

        CritterPieces.Legs(s, hipX: 0.18f, hipY: 0.3f, radius: 0.13f, footLength: 1.15f);
        CritterPieces.Arms(s, shoulder: new Vector3(0.34f, 0.8f, 0f), hand: new Vector3(0.43f, 0.52f, 0.05f), radius: 0.095f);
        return s.Finish("Bear", faceCenter, FaceSize);
    }
}
