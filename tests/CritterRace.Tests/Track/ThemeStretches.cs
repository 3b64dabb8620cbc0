using CritterRace.Game.Content.TrackPieces;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

/// <summary>
/// The stretches a theme's tracks are laid from: every single segment on its own, and the
/// three-segment run as the one 300-unit stretch it always is. Any stretch of a theme can follow
/// any other (the run itself included), so what holds across a stretch's ends must hold for every pair.
/// </summary>
internal sealed record ThemeStretch(TrackTheme Theme, string Name, IReadOnlyList<Placement> Pieces, float Length)
{
    public static IReadOnlyList<ThemeStretch> Of(TrackTheme theme) => Of(theme, TrackContent.Layouts(theme));

    public static IReadOnlyList<ThemeStretch> Of(TrackTheme theme, IReadOnlyList<SegmentLayout> layouts)
    {
        var runStart = PlatformGenerator.RunStart(theme);
        var stretches = new List<ThemeStretch>();
        for (var i = 0; i < runStart; i++)
        {
            stretches.Add(new ThemeStretch(theme, layouts[i].Name, [.. layouts[i].Pieces], PlatformGenerator.SegmentLength));
        }

        var run = new List<Placement>();
        for (var part = 0; part < 3; part++)
        {
            run.AddRange(layouts[runStart + part].Pieces.Select(p => p.ShiftedBy(part * PlatformGenerator.SegmentLength)));
        }

        stretches.Add(new ThemeStretch(theme, layouts[runStart].Name, run, 3 * PlatformGenerator.SegmentLength));
        return stretches;
    }

    public static IEnumerable<ThemeStretch> All() => Enum.GetValues<TrackTheme>().SelectMany(Of);
}
