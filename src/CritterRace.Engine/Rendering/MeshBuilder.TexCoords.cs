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
    /// squeezed, which needs a picture that repeats across u. Call it between adding shapes and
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
        for (var t = 0; t < triangles; t += 3)
        {
            var a = _indices[t];
            var b = _indices[t + 1];
            var c = _indices[t + 2];
            if (a < firstVertex || b < firstVertex || c < firstVertex || a >= end || b >= end || c >= end)
            {
                continue;
            }

            var highest = MathF.Max(_texCoords[a].X, MathF.Max(_texCoords[b].X, _texCoords[c].X));
            if (highest - MathF.Min(_texCoords[a].X, MathF.Min(_texCoords[b].X, _texCoords[c].X)) <= 0.5f)
            {
                continue;
            }

            // Vertices may be shared with triangles on the other side of the join, so each moved
            // corner becomes a copy of its own.
            for (var k = 0; k < 3; k++)
            {
                var vertex = _indices[t + k];
                if (highest - _texCoords[vertex].X > 0.5f)
                {
                    _positions.Add(_positions[vertex]);
                    _normals.Add(_normals[vertex]);
                    _colors.Add(_colors[vertex]);
                    _texCoords.Add(_texCoords[vertex] + Vector2.UnitX);
                    _indices[t + k] = _positions.Count - 1;
                }
            }
        }
    }
}
