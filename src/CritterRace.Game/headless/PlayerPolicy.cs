namespace CritterRace.Game.Headless;

/// <summary>How the simulated player handles the controls through a whole race.</summary>
public enum PlayerPolicy
{
    /// <summary>Steers round what lies ahead, as a good player would (<see cref="Headless.Autopilot"/>).</summary>
    Autopilot,

    /// <summary>Never touches the controls.</summary>
    Idle,

    /// <summary>Holds the left steering key from "Go!" to the finish.</summary>
    HoldLeft,

    /// <summary>Holds the right steering key from "Go!" to the finish.</summary>
    HoldRight,
}

/// <summary>The names the command line and the simulator's files give the policies.</summary>
public static class PlayerPolicies
{
    /// <summary>Every policy in order, as written.</summary>
    public static IReadOnlyList<PlayerPolicy> All { get; } = Enum.GetValues<PlayerPolicy>();

    public static string NameOf(PlayerPolicy policy) => policy switch
    {
        PlayerPolicy.Idle => "idle",
        PlayerPolicy.HoldLeft => "hold-left",
        PlayerPolicy.HoldRight => "hold-right",
        _ => "autopilot",
    };

    /// <summary>Reads a policy by its written name (exactly as <see cref="NameOf"/> writes it).</summary>
    public static bool TryParse(string? text, out PlayerPolicy policy)
    {
        foreach (var candidate in All)
        {
            if (string.Equals(NameOf(candidate), text, StringComparison.Ordinal))
            {
                policy = candidate;
                return true;
            }
        }

        policy = PlayerPolicy.Autopilot;
        return false;
    }
}
