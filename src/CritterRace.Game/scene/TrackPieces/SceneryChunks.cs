using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Scene.TrackPieces;

/// <summary>
/// The scenery of one stretch of ground in pieces the camera can drop on their own: each side
/// of the track in short lengths, with the far hills apart from what stands near the track, so
/// that what lies behind the camera, beside it or past the fog is not drawn.
/// </summary>
internal sealed class SceneryChunks(float length)
{
    /// <summary>Length along the track of one piece near the track.</summary>
    public const float ChunkLength = 20f;

    /// <summary>Length along the track of one piece of far hills: they stand wide apart and are seen from afar.</summary>
    public const float FarChunkLength = 50f;

    private readonly Dictionary<(bool Left, bool Far, int Along), MeshBuilder> _builders = [];

    /// <summary>The piece for something standing near the track at <paramref name="place"/>.</summary>
    public MeshBuilder Near(Vector3 place) => For(place, far: false);

    /// <summary>The piece for a far hill at <paramref name="place"/>.</summary>
    public MeshBuilder Far(Vector3 place) => For(place, far: true);

    /// <summary>Every piece that holds something, named after <paramref name="name"/>.</summary>
    public Mesh[] Build(string name)
    {
        var meshes = new List<Mesh>(_builders.Count);
        foreach (var entry in _builders.OrderBy(static e => e.Key.Far).ThenBy(static e => e.Key.Along).ThenBy(static e => e.Key.Left))
        {
            if (entry.Value.VertexCount > 0)
            {
                meshes.Add(entry.Value.Build(name));
            }
        }

        return [.. meshes];
    }

    private MeshBuilder For(Vector3 place, bool far)
    {
        var chunk = far ? FarChunkLength : ChunkLength;
        var pieces = Math.Max(1, (int)MathF.Ceiling(length / chunk));
        var along = Math.Clamp((int)(place.Z / chunk), 0, pieces - 1);
        var key = (place.X < 0f, far, along);
        if (!_builders.TryGetValue(key, out var builder))
        {
            builder = new MeshBuilder();
            _builders[key] = builder;
        }

        return builder;
    }
}
