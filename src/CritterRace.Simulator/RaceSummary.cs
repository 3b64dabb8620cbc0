using CritterRace.Game.Headless;
using CritterRace.Game.Runner;

namespace CritterRace.Simulator;

/// <summary>The figures a batch of simulated races comes to.</summary>
public sealed record RaceSummary(
    int Races,
    IReadOnlyList<LevelFinishes> FinishRateByIntelligence,
    IReadOnlyList<PlaceDistribution> PlayerPlaceByDifficulty,
    double MedianRaceSeconds,
    double MedianPlayerFinishSeconds,
    double MeanCoinsPerRace,
    double MedianCoinsPerRace,
    int PodiumFallbackRaces,
    int RunnersStuck,
    double StuckSeconds,
    double LongestStuckSeconds,
    int Finishers,
    int FinishersOnSpot,
    double FarthestFromSpot)
{
    /// <summary>How the player handled the controls: the policy's name, or "mixed" for a batch of several.</summary>
    public string Policy { get; init; } = PlayerPolicies.NameOf(PlayerPolicy.Autopilot);

    /// <summary>The player's upgrade level (the same in every race of a batch, else the lowest).</summary>
    public int Upgrades { get; init; } = UpgradePurchases.FirstLevel;

    /// <summary>The player's places over the whole batch, whatever the difficulty.</summary>
    public PlaceDistribution PlayerPlaces { get; init; } = PlaceDistribution.Of(-1, []);

    /// <summary>Mean seconds per race the player's runner steered left and right.</summary>
    public (double Left, double Right) MeanSteerSeconds { get; init; }

    /// <summary>Intelligence levels in the order they get smarter, the player first.</summary>
    public static readonly string[] IntelligenceOrder = ["Player", "Idiot", "Normal", "Super", "Smart", "Smarter", "Genius"];

    public static RaceSummary Of(IReadOnlyList<RaceResult> races)
    {
        ArgumentNullException.ThrowIfNull(races);
        var runners = races.SelectMany(r => r.Runners).ToList();
        var levels = new List<LevelFinishes>();
        foreach (var level in IntelligenceOrder)
        {
            var ofLevel = runners.Where(r => r.Intelligence == level).ToList();
            if (ofLevel.Count > 0)
            {
                levels.Add(new LevelFinishes(level, ofLevel.Count, ofLevel.Count(r => r.FinishSeconds is not null)));
            }
        }

        var places = races
            .GroupBy(r => r.Setup.Difficulty)
            .OrderBy(g => g.Key)
            .Select(g => PlaceDistribution.Of(g.Key, g.Select(r => r.Player.Place).ToList()))
            .ToList();

        var finishers = runners.Where(r => r.FinishSeconds is not null).ToList();
        var spotted = finishers.Where(r => r.SpotDistance is not null).ToList();
        var policies = races.Select(r => r.Setup.Policy).Distinct().ToList();
        return new RaceSummary(
            races.Count,
            levels,
            places,
            Median(races.Select(LastArrival)),
            Median(races.Select(r => r.Player.FinishSeconds).OfType<float>().Select(f => (double)f)),
            races.Count == 0 ? 0 : races.Average(r => (double)CoinsOf(r)),
            Median(races.Select(r => (double)CoinsOf(r))),
            races.Count(r => r.PodiumFallback),
            runners.Count(r => r.StuckSeconds > 0f),
            runners.Sum(r => (double)r.StuckSeconds),
            runners.Count == 0 ? 0 : runners.Max(r => (double)r.StuckSeconds),
            finishers.Count,
            spotted.Count(r => r.SpotDistance <= RunningRules.SpotReached),
            spotted.Count == 0 ? 0 : spotted.Max(r => (double)r.SpotDistance!.Value))
        {
            Policy = policies.Count == 1 ? PlayerPolicies.NameOf(policies[0]) : policies.Count == 0 ? PlayerPolicies.NameOf(PlayerPolicy.Autopilot) : "mixed",
            Upgrades = races.Count == 0 ? UpgradePurchases.FirstLevel : races.Min(r => r.Setup.Upgrades),
            PlayerPlaces = PlaceDistribution.Of(-1, races.Select(r => r.Player.Place).ToList()),
            MeanSteerSeconds = races.Count == 0 ? (0, 0) : (races.Average(r => (double)r.Player.SteerLeftSeconds), races.Average(r => (double)r.Player.SteerRightSeconds)),
        };
    }

    /// <summary>What the player takes home from a race: the coins picked up and the place bonus.</summary>
    public static int CoinsOf(RaceResult race)
    {
        ArgumentNullException.ThrowIfNull(race);
        return race.Player.Coins + race.Player.Bonus;
    }

    /// <summary>Seconds from "Go!" to the last arrival; a race with runners still out lasts the whole limit.</summary>
    private static double LastArrival(RaceResult race) =>
        race.Runners.All(r => r.FinishSeconds is not null)
            ? race.Runners.Max(r => r.FinishSeconds!.Value)
            : RaceSimulator.RaceLimitSeconds;

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0)
        {
            return 0;
        }

        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}

/// <summary>How many runners of one intelligence level raced and finished.</summary>
public sealed record LevelFinishes(string Level, int Runners, int Finished)
{
    public double Rate => Runners == 0 ? 0 : (double)Finished / Runners;
}

/// <summary>The player's places at one difficulty: races per place (1 to 7) and races not finished.</summary>
public sealed record PlaceDistribution(int Difficulty, int Races, IReadOnlyList<int> ByPlace, int NotFinished)
{
    public const int Places = 7;

    /// <summary>Places that stand on the podium: first to third.</summary>
    public const int PodiumPlaces = 3;

    public double FirstShare => Races == 0 ? 0 : (double)ByPlace[0] / Races;

    public double PodiumShare => Races == 0 ? 0 : (double)ByPlace.Take(PodiumPlaces).Sum() / Races;

    public static PlaceDistribution Of(int difficulty, IReadOnlyList<int?> places)
    {
        ArgumentNullException.ThrowIfNull(places);
        var byPlace = new int[Places];
        var none = 0;
        foreach (var place in places)
        {
            if (place is >= 1 and <= Places)
            {
                byPlace[place.Value - 1]++;
            }
            else
            {
                none++;
            }
        }

        return new PlaceDistribution(difficulty, places.Count, byPlace, none);
    }
}
