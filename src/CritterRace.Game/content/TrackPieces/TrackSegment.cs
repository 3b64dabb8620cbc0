using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// One placed segment. It knows its pieces so that the finish line can clear what would stand
/// on the podium, and the segment that opens the track lays the start area behind itself and
/// sets the theme's light.
/// </summary>
public sealed class TrackSegment : Component
{
    private readonly List<(SceneObject Piece, float StartZ)> _pieces = [];
    private SegmentStatics? _statics;
    private MeshRenderer[] _staticLooks = [];

    public TrackTheme Theme { get; set; }

    public int PieceCount => _pieces.Count;

    internal void Track(SceneObject piece, float startZ) => _pieces.Add((piece, startZ));

    /// <summary>The renderers that draw the lasting pieces' merged looks, one per material of <paramref name="statics"/>.</summary>
    internal void DrawStatics(SegmentStatics statics, MeshRenderer[] looks)
    {
        _statics = statics;
        _staticLooks = looks;
    }

    /// <summary>Hides every piece that starts at or beyond world z <paramref name="worldZ"/>.</summary>
    public void ClearFrom(float worldZ)
    {
        var origin = Transform.Position.Z;
        foreach (var (piece, startZ) in _pieces)
        {
            if (origin + startZ >= worldZ && piece.Exists)
            {
                piece.SetActive(false);
            }
        }

        if (_statics is null)
        {
            return;
        }

        // The hidden walls and pads leave the merged looks too.
        var kept = _statics.KeptBefore(origin, worldZ);
        for (var i = 0; i < _staticLooks.Length; i++)
        {
            _staticLooks[i].Mesh = kept[i];
            _staticLooks[i].Visible = kept[i] is not null;
        }
    }

    protected override void OnCreated()
    {
        if (MathF.Abs(Transform.Position.Z) < 0.5f)
        {
            SegmentFactory.BuildStartArea(Object, Theme);
            TrackArt.ApplyLight(Runtime, Theme);
        }
    }
}
