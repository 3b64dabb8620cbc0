using System.Numerics;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;
using CritterRace.Tests.Ui;

namespace CritterRace.Tests.Race;

public sealed class SceneTagsTests
{
    [Fact]
    public void EveryTagTheBuildersSet_IsOneOfTheNamedTags_AndEveryNamedTagIsSet()
    {
        using var race = new RaceSceneHost();
        var runtime = race.Runtime;

        // The scene lays one theme; every segment of every theme, the finish line and the free
        // ways are built here as well, beyond the track, so that no builder goes unchecked.
        var generator = runtime.FindComponent<PlatformGenerator>()!;
        Template?[] templates =
        [
            .. generator.ForestSegments, .. generator.DesertSegments, .. generator.WinterSegments,
            generator.finishObject, generator.freeWay, generator.desertFreeWay, generator.winterFreeWay,
        ];
        var z = 10_000f;
        foreach (var template in templates)
        {
            runtime.Instantiate(template!, new Vector3(0f, 0f, z += 200f), Quaternion.Identity);
        }

        var seen = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in runtime.Roots)
        {
            Collect(root, seen);
        }

        seen.Remove(SceneObject.Untagged);
        Assert.Equal(Tags.All.Order(StringComparer.Ordinal), seen);
    }

    private static void Collect(SceneObject node, SortedSet<string> tags)
    {
        tags.Add(node.Tag);
        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.Child(i), tags);
        }
    }
}
