using System.Numerics;
using CritterRace.Engine.Rendering;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// The scenery of one stretch of ground in pieces the camera can drop on their own: each side
/// of the track in short lengths, with the far hills apart from what stands near the track, so
/// that what lies behind the camera, beside it or past the fog is not drawn. Each piece near the
/// track also has a coarser stand-in, drawn once it lies deep in the fog.
/// </summary>
internal sealed class SceneryChunks(float length)
{
    /// <summary>Length along the track of one piece near the track.</summary>
    public const float ChunkLength = 20f;

    /// <summary>Length along the track of one piece of far hills: they stand wide apart and are seen from afar.</summary>
    public const float FarChunkLength = 50f;

    /// <summary>From this far from the eye a piece near the track is drawn from its stand-in.</summary>
    public const float CoarseFrom = 62f;

    private readonly Dictionary<(bool Left, bool Far, int Along), (MeshBuilder Full, MeshBuilder? Coarse)> _builders = [];

    /// <summary>
    /// The piece and its stand-in for something standing near the track at
    /// <paramref name="place"/>: add it to both, the stand-in's builder making it coarser.
    /// </summary>
    public MeshBuilder[] Near(Vector3 place)
    {
        var (full, coarse) = For(place, far: false);
        return [full, coarse!];
    }

    /// <summary>The piece for a far hill at <paramref name="place"/>: hills shape the horizon and keep their detail.</summary>
    public MeshBuilder Far(Vector3 place) => For(place, far: true).Full;

    /// <summary>Every piece that holds something, named after <paramref name="name"/>.</summary>
    public Mesh[] Build(string name)
    {
        var meshes = new List<Mesh>(_builders.Count);
        foreach (var entry in _builders.OrderBy(static e => e.Key.Far).ThenBy(static e => e.Key.Along).ThenBy(static e => e.Key.Left))
        {
            var (full, coarse) = entry.Value;
            if (full.VertexCount == 0)
            {
                continue;
            }

            var mesh = full.Build(name);
            if (coarse is not null)
            {
                // A piece of nothing but small things has an empty stand-in: nothing is drawn then.
                mesh.UseStandIn(coarse.Build(name + " far"), CoarseFrom);
            }

            meshes.Add(mesh);
        }

        return [.. meshes];
    }

    private (MeshBuilder Full, MeshBuilder? Coarse) For(Vector3 place, bool far)
    {
        var chunk = far ? FarChunkLength : ChunkLength;
        var pieces = Math.Max(1, (int)MathF.Ceiling(length / chunk));
        var along = Math.Clamp((int)(place.Z / chunk), 0, pieces - 1);
        var key = (place.X < 0f, far, along);
        if (!_builders.TryGetValue(key, out var builders))
        {
            builders = (new MeshBuilder(), far ? null : new MeshBuilder { CoarserBy = 1 });
            _builders[key] = builders;
        }

        return builders;
    }
}
