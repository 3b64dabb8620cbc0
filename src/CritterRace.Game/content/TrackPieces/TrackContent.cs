using CritterRace.Engine.Scenes;
using CritterRace.Game.Track;

namespace CritterRace.Game.Content.TrackPieces;

/// <summary>
/// The track's scene values: segment counts by level band and the templates of each theme.
/// At about 20 units a second a race lasts about 30, 45 and 60 seconds.
/// </summary>
public static class TrackContent
{
    public const int LowSegmentNumber = 6;
    public const int MediumSegmentNumber = 9;
    public const int HighSegmentNumber = 12;

    public static IReadOnlyList<SegmentLayout> Layouts(TrackTheme theme) => theme switch
    {
        TrackTheme.Desert => DesertLayouts.All,
        TrackTheme.Winter => WinterLayouts.All,
        _ => ForestLayouts.All,
    };

    public static Template[] Segments(TrackTheme theme)
    {
        var layouts = Layouts(theme);
        var templates = new Template[layouts.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            templates[i] = SegmentFactory.Segment(layouts[i]);
        }

        return templates;
    }
}
