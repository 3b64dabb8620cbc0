using CritterRace.Engine.Scenes;

namespace CritterRace.Tests.Ui;

/// <summary>A component with operations for buttons to call; records each call.</summary>
internal sealed class ClickProbe : Component
{
    public List<string> Calls { get; } = [];

    public void Play() => Calls.Add("Play");

    public void Buy(int index) => Calls.Add($"Buy({index})");

    public void Fail() => throw new InvalidOperationException("the operation failed");

    private void Hidden() => Calls.Add("Hidden");

    // Keeps the analyzers from calling the private operation unused: buttons reach it by name.
    public static string HiddenName => nameof(Hidden);
}
