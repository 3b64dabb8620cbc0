using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Game.Screens.Hud;

/// <summary>
/// The results panel's heading, by the player's place: "You finished 2nd!". The place is the
/// player's arrival at the finish line; a runner that came in after the seven podium spots
/// keeps the place it had when it crossed the line.
/// </summary>
public sealed class ResultsTitle : Component
{
    // Places the field can take: seven podium spots and any runner after them.
    private const int PreparedPlaces = 16;

    private readonly string[] _headings = new string[PreparedPlaces + 1];
    private int _shownPlace;
    private RaceProgress? _progress;

    public Label? Title { get; set; }

    /// <summary>The place the heading shows now; 0 before it was first written.</summary>
    public int ShownPlace => _shownPlace;

    /// <summary>The heading for a place: 1st, 2nd, 3rd, 4th ... 11th, 12th, 13th, 21st.</summary>
    public static string Heading(int place) => "You finished " + NumberText.Of(place) + Suffix(place) + "!";

    // Made with the scene, so that the frame the player's place is known formats nothing.
    protected override void OnCreated()
    {
        _progress = new RaceProgress(Runtime);
        for (var place = 1; place <= PreparedPlaces; place++)
        {
            _headings[place] = Heading(place);
        }
    }

    protected override void OnFrame()
    {
        // Only once the player is through the line: the heading is then right before the panel shows.
        if (!_progress!.PlayerFinished)
        {
            return;
        }

        var place = PlayerPlace();
        if (place > 0 && place != _shownPlace && Title is { } title)
        {
            _shownPlace = place;
            title.Text = place <= PreparedPlaces ? _headings[place] : Heading(place);
        }
    }

    private int PlayerPlace()
    {
        var player = Runtime.FindByTag(Tags.Player);
        if (player is null)
        {
            return 0;
        }

        var spot = player.GetComponent<PlayerController>()?.finishPos;
        if (spot?.Parent is { } root)
        {
            for (var i = Finish.FirstSpotChild; i < root.ChildCount; i++)
            {
                if (root.Child(i) == spot)
                {
                    return i - Finish.FirstSpotChild + 1;
                }
            }
        }

        return GameManager.instance?.myplace ?? 0;
    }

    private static string Suffix(int place)
    {
        if (place % 100 is >= 11 and <= 13)
        {
            return "th";
        }

        return (place % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }
}
