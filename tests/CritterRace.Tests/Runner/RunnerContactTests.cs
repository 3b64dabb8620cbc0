/*
 * Feeds tagged objects straight into the runner's contact entry points and checks what each touch
 * leaves behind: speed, status, sounds, vibration, coins, effects and destroyed objects. A test
 * builds its own RunnerFixture, spawns the object to touch and calls InvokeCollisionStarted or
 * InvokeTriggerEntered, so no real overlap has to be simulated. State is checked right after the
 * call, and again after stepping frames where a delayed result, such as a destroyed object or an
 * animation reset, is expected. Frame counts are in 60ths of a second, the fixture's default frame
 * time.
 */
using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Tests.Runner;

public sealed class RunnerContactTests
{
    /// <summary>
    /// A trap leaves two effects and disappears itself, while a wall leaves one effect and stays in
    /// place.
    /// </summary>
    [Theory]
    [InlineData(Tags.Trap, new[] { "CrashEffect", "CrashEffect2" }, true)]
    [InlineData(Tags.Wall, new[] { "CrashEffect" }, false)]
    public void Crash_TrapsTheRunner_WithItsEffectsAndSound(string tag, string[] effects, bool obstacleGoes)
    {
        using var race = new RunnerFixture();
        race.StartRace();
        // The speed ramp is over after 72 frames, so the zero checked below is a stop from
        // cruising speed and not from a runner that was still starting.
        race.Step(72);
        // A spot away from the origin shows that the effects are placed relative to the runner: y
        // goes from 0 to 1.7 while x and z are kept.
        race.Player.Transform.Position = new Vector3(1f, 0f, 20f);
        var obstacle = race.Spawn("Obstacle", tag);

        var played = race.OneShotsDuring(() => race.Runner.InvokeCollisionStarted(obstacle));

        Assert.Equal([race.Sounds[3]], played);
        Assert.Equal(1, race.Vibration.Count);
        Assert.True(race.Runner.istrapped);
        Assert.Equal(0f, race.Runner.speed);
        Assert.Equal(PlayerStatus.trapped, race.Runner.playerSatatu);
        Assert.Equal(0.7f, race.Runner.bunnyAnim!.Speed);
        // The effects are looked up among the player's children, in child order, so the comparison
        // below also fixes the order in which they are made.
        var spawned = Enumerable.Range(0, race.Player.ChildCount).Select(race.Player.Child).Where(c => c.Name.StartsWith("CrashEffect", StringComparison.Ordinal)).ToList();
        Assert.Equal(effects, spawned.Select(e => e.Name));
        Assert.All(spawned, e => Assert.Equal(new Vector3(1f, 1.7f, 20f), e.Transform.Position));

        // The obstacle is looked at after one full frame, and the effects must be gone 60 frames
        // later, about a second after the crash.
        race.Step();
        Assert.Equal(obstacleGoes, obstacle.IsGone);
        race.Step(60);
        Assert.All(spawned, e => Assert.True(e.IsGone));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Crash_Vibrates_OnlyWhenVibrationIsOn(int storedVibrate, int buzzes)
    {
        // The store is filled before the runner is built, because the runner takes its vibration
        // flag from it. A stored 0 means on and 1 means off.
        using var race = new RunnerFixture(store: p => p.SetInt(SaveKeys.Vibrate, storedVibrate));
        Assert.Equal(storedVibrate == 0, race.Runner.vib);

        race.Runner.InvokeCollisionStarted(race.Spawn("Wall", Tags.Wall));

        Assert.Equal(buzzes, race.Vibration.Count);
    }

    [Fact]
    public void Contact_WithAnObjectAlreadyDestroyed_DoesNothing()
    {
        using var race = new RunnerFixture();
        var trap = race.Spawn("Trap", Tags.Trap);
        race.Runtime.Destroy(trap);
        // The frame lets the destruction finish, so the runner is handed a reference to an object
        // that is no longer in the scene.
        race.Step();

        race.Runner.InvokeCollisionStarted(trap);

        Assert.False(race.Runner.istrapped);
        Assert.Equal(0, race.Vibration.Count);
    }

    [Theory]
    [InlineData(Tags.Barrels, SceneObject.Untagged)]
    [InlineData(SceneObject.Untagged, Tags.Barriels)]
    [InlineData(Tags.Barrels, Tags.Barriels)]
    public void Barrel_IsDestroyedTwoSecondsAfterTheKick(string tag, string parentTag)
    {
        using var race = new RunnerFixture();
        var stack = race.Spawn("Stack", parentTag);
        var barrel = race.Spawn("Barrel", tag, default, stack);
        barrel.AddComponent<RigidBody>();

        race.Runner.InvokeCollisionStarted(barrel);
        // Two seconds are 120 frames. Checking at 118 and at 122 brackets that moment without
        // depending on the exact frame.
        race.Step(118);
        Assert.True(barrel.Exists);
        race.Step(4);

        Assert.True(barrel.IsGone);
        Assert.False(race.Runner.istrapped);
    }

    /// <summary>
    /// The barrel's own tag and its parent's tag each add a push, and with both the pushes add up:
    /// 4 + 4 = 8, 1 + 1 = 2 and 8 + 2 = 10.
    /// </summary>
    [Trait("Needs", "Physics")]
    [Theory]
    [InlineData(Tags.Barrels, SceneObject.Untagged, 4f, 1f, 8f)]
    [InlineData(SceneObject.Untagged, Tags.Barriels, 4f, 1f, 2f)]
    [InlineData(Tags.Barrels, Tags.Barriels, 8f, 2f, 10f)]
    public void Barrel_IsKickedForwardAndRight_InWorldAxes(string tag, string parentTag, float x, float y, float z)
    {
        using var race = new RunnerFixture();
        var stack = race.Spawn("Stack", parentTag);
        // With the stack turned by 90 degrees, a push along the barrel's own axes would come out
        // in another direction than the expected one.
        stack.Transform.Rotation = CritterRace.Engine.Scenes.Transform.FromYaw(90f);
        var barrel = race.Spawn("Barrel", tag, new Vector3(0f, 3f, 10f), stack);
        var body = barrel.AddComponent<RigidBody>();
        // The velocity is the push divided by the mass, so the first row gives (4, 1, 8) / 2 = (2,
        // 0.5, 4). No frame is stepped before the check.
        body.Mass = 2f;
        body.UseGravity = false;

        race.Runner.InvokeCollisionStarted(barrel);

        Assert.Equal(new Vector3(x, y, z) / 2f, body.Velocity);
    }

    [Trait("Needs", "Physics")]
    [Theory]
    [InlineData(Tags.Trap)]
    [InlineData(Tags.Wall)]
    [InlineData(Tags.BoostJump)]
    public void Contact_PushesTheRunnersBody(string tag)
    {
        using var race = new RunnerFixture();
        // Without gravity, the vertical speed read below can only come from the contact.
        race.Runner.rb!.UseGravity = false;
        race.Step();

        var played = race.OneShotsDuring(() => race.Runner.InvokeCollisionStarted(race.Spawn("Thing", tag)));
        race.Step(3);

        var velocity = race.Runner.rb.Velocity;
        if (tag == Tags.BoostJump)
        {
            Assert.Equal([race.Sounds[4]], played);
            Assert.True(velocity.Y > 1f, $"lifted at {velocity}");
            Assert.Equal(0f, velocity.Z, 3);
        }
        else
        {
            Assert.True(velocity.Z < -1f && velocity.Y > 0f, $"knocked back at {velocity}");
        }
    }

    [Fact]
    public void Coin_IsInTheStoreAtOnce_CountedOnTheSavedTotal()
    {
        // The seed is read when the runner is built, which leaves 10 in its own counter. The store
        // then moves on to 210, so a pickup must give 210 + 1 = 211; counting on from the runner's
        // old value would give 11 and lose coins.
        using var race = new RunnerFixture(store: p => p.SetInt(SaveKeys.Coin, 10));
        race.Runner.coinText = race.Spawn("CoinText", SceneObject.Untagged).AddComponent<Label>();
        Assert.Equal(10, race.Runner.coinCount);
        // Coins the player got elsewhere after the runner was made (an ad gift in the menu).
        race.Prefs.SetInt(SaveKeys.Coin, 210);
        race.Player.Transform.Position = new Vector3(-1f, 0f, 40f);
        var coin = race.Spawn("Coin", Tags.Coin);

        var played = race.OneShotsDuring(() => race.Runner.InvokeTriggerEntered(coin));

        Assert.Equal(211, race.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(211, race.Runner.coinCount);
        Assert.Equal("211", race.Runner.coinText.Text);
        Assert.Equal(1, race.Runner.collectedCoin);
        Assert.Equal([race.Sounds[2]], played);
        var sparkle = race.Runtime.FindByName("CoinEffect");
        Assert.NotNull(sparkle);
        // Unlike the crash effects, the sparkle has no parent, so it stays where the coin was
        // taken instead of travelling with the runner.
        Assert.Null(sparkle.Parent);
        Assert.Equal(new Vector3(-1f, 1.7f, 40f), sparkle.Transform.Position);

        race.Step();
        Assert.True(coin.IsGone);
        race.Step(60);
        Assert.True(sparkle.IsGone);

        // Reloading builds a new runner, and the fixture seeds the store for the first scene only,
        // so 211 here proves that the total was saved.
        race.Runtime.ReloadScene();
        race.Step();
        Assert.Equal(211, race.Runner.coinCount);
    }

    [Fact]
    public void Coin_TouchedTwiceBeforeItIsGone_CountsOnce()
    {
        using var race = new RunnerFixture();
        var coin = race.Spawn("Coin", Tags.Coin);

        race.Runner.InvokeTriggerEntered(coin);
        // No frame runs between the two calls, so the second touch arrives before the coin has had
        // a frame in which to disappear.
        race.Runner.InvokeTriggerEntered(coin);

        Assert.Equal(1, race.Prefs.GetInt(SaveKeys.Coin));
        Assert.Equal(1, race.Runner.collectedCoin);
    }

    [Fact]
    public void AnimationTempo_Routines_OverlapAndEachResetsAtItsOwnEnd()
    {
        // Setting isssOkay up front lets the boost pad work without running the ramp first.
        using var race = new RunnerFixture(scene: r => r.isssOkay = true);
        var animators = new[] { race.Runner.shakeAnim!, race.Runner.bunnyAnim!, race.Runner.catAnim!, race.Runner.bearAnim! };

        race.Runner.InvokeCollisionStarted(race.Spawn("Wall", Tags.Wall));
        Assert.All(animators, a => Assert.Equal(0.7f, a.Speed));
        race.Step(30);
        race.Runner.InvokeTriggerEntered(race.Spawn("Pad", Tags.Boost));
        Assert.All(animators, a => Assert.Equal(1.3f, a.Speed));

        // The slow one started first and ends first, although the fast one still waits.
        race.Step(32);
        Assert.All(animators, a => Assert.Equal(1f, a.Speed));
        race.Step(20);
        // The tempo is already 1, so a second reset would go unseen. The odd value 2 makes it
        // visible when the fast routine ends, before frame 94.
        animators[0].Speed = 2f;
        race.Step(12);
        Assert.All(animators, a => Assert.Equal(1f, a.Speed));
    }
}
