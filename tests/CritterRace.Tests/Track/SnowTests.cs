/*
 * Checks that a Snow drift reacts to the tags of runners and to no other tag tried here: entry
 * shows child 3, which starts hidden, and the drift disappears a little later.
 */
using CritterRace.Engine.Scenes;
using CritterRace.Game.Runner;
using CritterRace.Game.Track;

namespace CritterRace.Tests.Track;

public sealed class SnowTests
{
    [Theory]
    [InlineData(Tags.Bot, true)]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.Coin, false)]
    [InlineData(SceneObject.Untagged, false)]
    public void Snow_ShowsItsPuffAndGoesAfterASecondAndAHalf_OnlyForRunners(string tag, bool reacts)
    {
        SceneObject? drift = null;
        SceneObject? runner = null;
        using var fixture = new EngineFixture(rt =>
        {
            drift = rt.CreateObject("SnowDrift");
            drift.AddComponent<Snow>();
            for (var i = 0; i < 4; i++)
            {
                rt.CreateObject("Child" + i, drift).SetActive(i != 3);
            }

            runner = rt.CreateObject("Runner");
            runner.Tag = tag;
        });
        var snow = drift!.GetComponent<Snow>()!;

        snow.InvokeTriggerEntered(runner!);
        Assert.Equal(reacts, drift.Child(3).ActiveSelf);

        fixture.Host.Step(60);
        Assert.True(drift.Exists);
        // The second entry must not restart the wait. By the last check 60 + 31 = 91 steps have
        // passed since the first entry, but just 31 since this one.
        snow.InvokeTriggerEntered(runner!);
        fixture.Host.Step(31);

        Assert.Equal(reacts, drift.IsGone);
        Assert.Equal(reacts, drift.Child(3).ActiveSelf || drift.IsGone);
    }
}
