/*
 * Writes one race summary to a stream as an indented JSON object, in a fixed order of sections.
 * Write walks the summary once and opens and closes each nested object in turn, so each start call
 * has to keep its matching end call. Rates and shares are rounded to 4 decimals, seconds and
 * distances to 3, and coin figures to 2. Counts go out as they are. The figures are taken from the
 * summary, and the only one computed here is the podium fallback share.
 */
using System.Text.Json;

namespace CritterRace.Simulator;

/// <summary>Writes <c>summary.json</c>: the figures of <see cref="RaceSummary"/> under plain names.</summary>
public static class SummaryFile
{
    /// <summary>
    /// Only names the file: Write takes an open stream, so the caller chooses the folder and
    /// creates the file.
    /// </summary>
    public const string FileName = "summary.json";

    public static void Write(Stream stream, RaceSummary summary, int seed)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(summary);
        // Disposing the writer at the end of the method flushes its buffer. The stream itself
        // stays open and remains the caller's to close.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("races", summary.Races);
        json.WriteNumber("seed", seed);
        json.WriteString("policy", summary.Policy);
        json.WriteNumber("upgrades", summary.Upgrades);

        json.WriteStartObject("finish_rate_by_intelligence");
        foreach (var level in summary.FinishRateByIntelligence)
        {
            // The level's name becomes the property name. The writer does not look for duplicates,
            // so two entries with one name would both be written.
            json.WriteStartObject(level.Level);
            json.WriteNumber("runners", level.Runners);
            json.WriteNumber("finished", level.Finished);
            json.WriteNumber("rate", Math.Round(level.Rate, 4));
            json.WriteEndObject();
        }

        json.WriteEndObject();

        json.WriteStartObject("player_place_by_difficulty");
        foreach (var places in summary.PlayerPlaceByDifficulty)
        {
            json.WriteStartObject(places.Difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture));
            json.WriteNumber("races", places.Races);
            json.WriteStartObject("places");
            for (var i = 0; i < places.ByPlace.Count; i++)
            {
                // The list counts from 0 and the places from 1, so ByPlace[0] is written under "1"
                // and ByPlace[2] under "3". Runs without a finish follow under "none".
                json.WriteNumber((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), places.ByPlace[i]);
            }

            json.WriteNumber("none", places.NotFinished);
            json.WriteEndObject();
            json.WriteNumber("first_share", Math.Round(places.FirstShare, 4));
            json.WriteNumber("podium_share", Math.Round(places.PodiumShare, 4));
            json.WriteEndObject();
        }

        json.WriteEndObject();

        json.WriteStartObject("player_places");
        json.WriteNumber("races", summary.PlayerPlaces.Races);
        json.WriteNumber("first_share", Math.Round(summary.PlayerPlaces.FirstShare, 4));
        json.WriteNumber("podium_share", Math.Round(summary.PlayerPlaces.PodiumShare, 4));
        json.WriteNumber("not_finished", summary.PlayerPlaces.NotFinished);
        json.WriteEndObject();
        json.WriteStartObject("player_steering_seconds_per_race");
        json.WriteNumber("left", Math.Round(summary.MeanSteerSeconds.Left, 3));
        json.WriteNumber("right", Math.Round(summary.MeanSteerSeconds.Right, 3));
        json.WriteEndObject();

        json.WriteNumber("median_race_seconds", Math.Round(summary.MedianRaceSeconds, 3));
        json.WriteNumber("median_player_finish_seconds", Math.Round(summary.MedianPlayerFinishSeconds, 3));
        json.WriteStartObject("coins_per_race");
        json.WriteNumber("mean", Math.Round(summary.MeanCoinsPerRace, 2));
        json.WriteNumber("median", Math.Round(summary.MedianCoinsPerRace, 2));
        json.WriteEndObject();
        json.WriteStartObject("podium_fallback");
        json.WriteNumber("races", summary.PodiumFallbackRaces);
        // Without the zero check, no races would give 0.0 / 0, which is NaN, and the writer throws
        // on NaN. The cast keeps the fraction: 1 race of 3 gives 0.3333, where whole-number
        // division would give 0.
        json.WriteNumber("share", summary.Races == 0 ? 0 : Math.Round((double)summary.PodiumFallbackRaces / summary.Races, 4));
        json.WriteEndObject();
        json.WriteStartObject("stuck");
        json.WriteNumber("runners", summary.RunnersStuck);
        json.WriteNumber("seconds", Math.Round(summary.StuckSeconds, 3));
        json.WriteNumber("longest_seconds", Math.Round(summary.LongestStuckSeconds, 3));
        json.WriteEndObject();
        json.WriteStartObject("podium_spots");
        json.WriteNumber("finishers", summary.Finishers);
        json.WriteNumber("within_reach", summary.FinishersOnSpot);
        json.WriteNumber("farthest", Math.Round(summary.FarthestFromSpot, 3));
        json.WriteEndObject();
        json.WriteEndObject();
    }
}
