using System.Globalization;

namespace CritterRace.Simulator;

/// <summary>
/// The player's rows of an earlier batch, read back from its <c>races.csv</c> by column name:
/// the policy and upgrade level it raced with and the place of every race.
/// </summary>
public sealed record PlayerPlaces(string Folder, string Policy, int Upgrades, IReadOnlyList<int?> Places)
{
    /// <summary>What the batch is called in a comparison: its policy, and its upgrades when bought.</summary>
    public string Label => Upgrades > 1
        ? string.Create(CultureInfo.InvariantCulture, $"{Policy}, upgrades {Upgrades}")
        : Policy;

    /// <summary>Reads the table in <paramref name="folder"/>; a missing file or column says which.</summary>
    public static PlayerPlaces Read(string folder)
    {
        var path = Path.Combine(folder, RaceTable.FileName);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path} is not there: compare folders a simulation wrote", path);
        }

        using var reader = new StreamReader(path);
        var header = (reader.ReadLine() ?? string.Empty).Split(',');
        var intelligence = Column(header, "intelligence", path);
        var place = Column(header, "place", path);

        // Tables written before the policies were played came from the autopilot without upgrades.
        var policy = Array.IndexOf(header, "policy");
        var upgrades = Array.IndexOf(header, "upgrades");
        var places = new List<int?>();
        var policies = new HashSet<string>(StringComparer.Ordinal);
        var levels = new HashSet<int>();
        while (reader.ReadLine() is { } line)
        {
            var cells = line.Split(',');
            if (cells.Length != header.Length)
            {
                throw new InvalidDataException($"{path}: a row has {cells.Length} cells under {header.Length} columns");
            }

            if (cells[intelligence] != "Player")
            {
                continue;
            }

            places.Add(int.TryParse(cells[place], NumberStyles.None, CultureInfo.InvariantCulture, out var p) ? p : null);
            policies.Add(policy < 0 ? "autopilot" : cells[policy]);
            levels.Add(upgrades >= 0 && int.TryParse(cells[upgrades], NumberStyles.None, CultureInfo.InvariantCulture, out var u) ? u : 1);
        }

        return new PlayerPlaces(
            folder,
            policies.Count == 1 ? policies.Single() : policies.Count == 0 ? "no races" : "mixed",
            levels.Count == 0 ? 1 : levels.Min(),
            places);
    }

    private static int Column(string[] header, string name, string path)
    {
        var index = Array.IndexOf(header, name);
        return index >= 0 ? index : throw new InvalidDataException($"{path} has no '{name}' column");
    }
}
