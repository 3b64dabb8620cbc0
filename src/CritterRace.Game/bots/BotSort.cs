using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Game.Bots;

/// <summary>
/// A bot's first-place marker: worn while the bot leads the runners it compares itself with,
/// and after its finish only if it won the race.
/// </summary>
public sealed class BotSort : Component
{
    public int myplace;
    public SceneObject[] Others = [];
    public bool isfinishedforme;

    protected override void OnCreated() => isfinishedforme = false;

    protected override void OnFrame() => SortRunners();

    private void SortRunners()
    {
        var marker = RunnerLayout.ChildOf(Object, RunnerLayout.FirstMarker);
        if (isfinishedforme)
        {
            marker?.SetActive(Finish.instance is { } line && line.first == Object);
            return;
        }

        myplace = 1;
        var myZ = Transform.Position.Z;
        foreach (var other in Others)
        {
            if (other is { Exists: true } && other.Transform.Position.Z > myZ)
            {
                myplace++;
            }
        }

        marker?.SetActive(myplace == 1);
    }
}
