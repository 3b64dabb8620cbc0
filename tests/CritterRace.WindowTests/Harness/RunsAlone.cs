namespace CritterRace.WindowTests.Harness;

/// <summary>Tests that load the whole machine: run after the others, with nothing beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
