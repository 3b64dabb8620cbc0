namespace CritterRace.Game.Runner;

/// <summary>Parameter names shared by the runners' code and their animation controllers.</summary>
public static class AnimationParameters
{
    /// <summary>Trigger on an animal model: one step of the run cycle; set on every running frame.</summary>
    public const string Run = "run";

    /// <summary>Trigger on a model container: one squash of the running bounce; set on every running frame.</summary>
    public const string Shake = "shake";

    /// <summary>
    /// Bool on animal models and containers: the finish celebration. Also the trigger the finish
    /// line sets on the animators of the podium's three places once the podium starts.
    /// </summary>
    public const string Finish = "finish";

    /// <summary>Bool on the chase camera: the crash shake while the runner is trapped.</summary>
    public const string Crash = "crash";

    /// <summary>Bool on the settings panel: slid in (true) or out (false).</summary>
    public const string OnOff = "on-off";
}
