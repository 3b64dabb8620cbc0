using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>What one 100-unit segment carries, as data: its name, theme and pieces.</summary>
public sealed record SegmentLayout(string Name, TrackTheme Theme, IReadOnlyList<Placement> Pieces)
{
    /// <summary>
    /// Cuts a run laid out over three segments (z from 0 to 300) into its three segments. Every
    /// piece must lie wholly inside one of them.
    /// </summary>
    public static SegmentLayout[] SplitRun(string name, TrackTheme theme, IReadOnlyList<Placement> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        var parts = new SegmentLayout[3];
        for (var part = 0; part < 3; part++)
        {
            var start = part * PlatformGenerator.SegmentLength;
            var own = new List<Placement>();
            foreach (var piece in pieces)
            {
                if (piece.Z >= start && piece.Z < start + PlatformGenerator.SegmentLength)
                {
                    own.Add(piece.ShiftedBy(-start));
                }
            }

            parts[part] = new SegmentLayout(name + " " + (part + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/3", theme, own);
        }

        return parts;
    }
}
