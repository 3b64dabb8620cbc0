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

    public TrackTheme Theme { get; set; }

    public int PieceCount => _pieces.Count;

    internal void Track(SceneObject piece, float startZ) => _pieces.Add((piece, startZ));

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
