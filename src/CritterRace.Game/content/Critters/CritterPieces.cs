using System.Numerics;
using CritterRace.Engine.Rendering;
using static CritterRace.Game.Content.Critters.Placing;

namespace CritterRace.Game.Content.Critters;

/// <summary>The parts the three animals share in shape, sized for each.</summary>
internal static class CritterPieces
{
    /// <summary>Vertex colour of every part: the skin picture alone decides the colours.</summary>
    public static readonly Color4 Base = Color4.White;

    /// <summary>Left (−x) then right (+x).</summary>
    public static readonly float[] Sides = [-1f, 1f];

    /// <summary>Two legs on bones at the hips, with feet in the light colour stretched forward by <paramref name="footLength"/>.</summary>
    public static void Legs(CritterSculptor s, float hipX, float hipY, float radius, float footLength)
    {
        foreach (var side in Sides)
        {
            var hip = new Vector3(hipX * side, hipY, 0f);
            var x = hipX * side;
            s.Limb(
                side < 0 ? CritterModel.LeftLeg : CritterModel.RightLeg,
                hip,
                b => b.Capsule(radius, hipY + 0.04f, 8, 2, Base, At(new Vector3(x, (hipY * 0.5f) + 0.04f, 0f))),
                b => b.Icosphere(radius * 1.2f, 1, Base, At(new Vector3(x, radius * 1.2f * 0.55f, 0.03f + (radius * (footLength - 1f))), new Vector3(0.95f, 0.55f, footLength))));
        }
    }

    /// <summary>Two arms on bones at the shoulders, hanging to hands in the light colour.</summary>
    public static void Arms(CritterSculptor s, Vector3 shoulder, Vector3 hand, float radius)
    {
        foreach (var side in Sides)
        {
            var top = shoulder with { X = shoulder.X * side };
            var from = top + new Vector3(0.02f * side, -0.02f, 0f);
            var to = hand with { X = hand.X * side };
            var length = Vector3.Distance(from, to);
            s.Limb(
                side < 0 ? CritterModel.LeftArm : CritterModel.RightArm,
                top,
                b => b.Capsule(radius, length + (radius * 2f), 8, 2, Base, Between(from, to)),
                b => b.Icosphere(radius * 1.15f, 1, Base, At(to)));
        }
    }
}
