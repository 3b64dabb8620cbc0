using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Desktop.Renderer;

/// <summary>
/// Whether a group's parts can go out as one draw as they stand this frame, and what that draw
/// wears. They can while every part drawn wears the mesh it was joined from and a solid
/// material with a picture, all of them share one colour, one light and one rim, and the parts
/// wearing one picture slot wear one picture. A faded part, a part in another mesh or a plain
/// colour make the group go out part by part, as any other renderers.
/// </summary>
internal static class WholeLook
{
    /// <summary>
    /// The matrix of a part that is not drawn: every vertex of it at one point, so its
    /// triangles have no area and cover no pixel (and still a point the GPU can divide by).
    /// </summary>
    public static readonly Matrix4x4 Hidden = new() { M44 = 1f };

    /// <summary>Whether part <paramref name="part"/> of a group is drawn on the layers of <paramref name="cullingMask"/>.</summary>
    public static bool IsDrawn(MeshRenderer part, int cullingMask) =>
        part.IsDrawn && part.Mesh!.VertexCount > 0 && (cullingMask & (1 << part.Object.Layer)) != 0;

    /// <summary>
    /// Reads what one draw of <paramref name="group"/> wears; false when its parts must go out
    /// one by one, or when none of them is drawn (<paramref name="look"/> null).
    /// </summary>
    public static bool TryRead(PartGroup group, int cullingMask, out Material? look, out Picture? first, out Picture? second, out Color4 rim)
    {
        look = null;
        first = second = null;
        rim = Color4.Transparent;
        var mesh = group.Mesh!;
        var parts = group.Parts;
        var sources = mesh.Sources;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (!IsDrawn(part, cullingMask))
            {
                continue;
            }

            var material = part.Material!;
            if (!ReferenceEquals(part.Mesh, sources[i]) || part.Opacity < 0.999f || material.IsTransparent || material.Picture is not { } picture)
            {
                return false;
            }

            if (look is null)
            {
                look = material;
                rim = part.Rim;
            }
            else if (material.Color != look.Color || material.Unlit != look.Unlit || part.Rim != rim)
            {
                return false;
            }

            ref var slot = ref mesh.PictureOf(i) == 0 ? ref first : ref second;
            if (slot is null)
            {
                slot = picture;
            }
            else if (!ReferenceEquals(slot, picture))
            {
                return false;
            }
        }

        return look is not null;
    }
}
