using System.Numerics;

namespace CritterRace.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>
    /// Replaces the texture coordinates of every vertex added since <paramref name="firstVertex"/>
    /// (see <see cref="VertexCount"/>) by <paramref name="projection"/> of its placed position, so
    /// that one picture runs on across many shapes at one scale. With <paramref name="wrapsU"/> the
    /// projection wraps round (u 0 and 1 meet, as round a body): a triangle that straddles the
    /// join gets its low corners moved on by one whole turn instead of showing the whole picture
    /// squeezed, which needs a picture that repeats across u. (Round the axis itself, where the
    /// angle has no meaning, a triangle may still span much of the picture.) Call it between adding shapes and
    /// <see cref="Build"/>; it must not be given a vertex that does not exist yet.
    /// </summary>
    public MeshBuilder ProjectTexCoords(int firstVertex, Func<Vector3, Vector2> projection, bool wrapsU = false)
    {
        ArgumentNullException.ThrowIfNull(projection);
        ArgumentOutOfRangeException.ThrowIfNegative(firstVertex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(firstVertex, _positions.Count);
        var end = _positions.Count;
        for (var i = firstVertex; i < end; i++)
        {
            _texCoords[i] = projection(_positions[i]);
        }

        if (wrapsU)
        {
            MendWrapJoin(firstVertex, end);
        }

        return this;
    }

    private void MendWrapJoin(int firstVertex, int end)
    {
        var triangles = _indices.Count;
        Span<int> corners = stackalloc int[3];
        for (var t = 0; t < triangles; t += 3)
        {
            corners[0] = _indices[t];
            corners[1] = _indices[t + 1];
            corners[2] = _indices[t + 2];
            var inside = true;
            foreach (var vertex in corners)
            {
                inside &= vertex >= firstVertex && vertex < end;
            }

            if (!inside)
            {
                continue;
            }

            // Going round, the widest gap between the corners' u is where the join belongs:
            // corners below that gap move on by one turn, so the triangle spans the least.
            var low = _texCoords[corners[0]].X;
            var middle = _texCoords[corners[1]].X;
            var high = _texCoords[corners[2]].X;
            Order(ref low, ref middle);
            Order(ref middle, ref high);
            Order(ref low, ref middle);
            var joinGap = low + 1f - high;
            var lowerGap = middle - low;
            var upperGap = high - middle;
            if (joinGap >= lowerGap && joinGap >= upperGap)
            {
                continue;
            }

            var moveUpTo = lowerGap >= upperGap ? low : middle;
            for (var k = 0; k < 3; k++)
            {
                var vertex = corners[k];
                if (_texCoords[vertex].X <= moveUpTo)
                {
                    // Vertices may be shared with triangles that stay, so a moved corner gets a copy of its own.
                    _positions.Add(_positions[vertex]);
                    _normals.Add(_normals[vertex]);
                    _colors.Add(_colors[vertex]);
                    _texCoords.Add(_texCoords[vertex] + Vector2.UnitX);
                    _indices[t + k] = _positions.Count - 1;
                }
            }
        }
    }

    private static void Order(ref float a, ref float b)
    {
        if (a > b)
        {
            (a, b) = (b, a);
        }
    }
}
