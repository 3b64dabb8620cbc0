using System.Numerics;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Timing;
using CritterRace.Game.Platform;
using CritterRace.Game.Race;
using CritterRace.Game.Track;

namespace CritterRace.Game.Runner;

public sealed partial class PlayerController
{
    private const int BoostSound = 0;
    private const int CoinSound = 2;
    private const int CrashSound = 3;
    private const int JumpSound = 4;

    // Effects appear a little above the runner's feet, about where its head is.
    private static readonly Vector3 EffectHeight = new(0f, 1.7f, 0f);
    private static readonly Vector3 StackedBarrelKick = new(4f, 1f, 2f);
    private static readonly Vector3 SingleBarrelKick = new(4f, 1f, 8f);

    protected override void OnCollisionStarted(SceneObject other)
    {
        if (!other.Exists)
        {
            return;
        }

        if (Tags.Is(other, Tags.Trap))
        {
            Vibrate();
            rb?.AddForce(CrashForce(force), ForceMode.Force);
            Runtime.Destroy(other);
            StartRoutine(SlowFastAnimation(0));
            SpawnCrashEffect(crashEffect);
            SpawnCrashEffect(crashEffect2);
            Crash();
        }

        if (Tags.Is(other.Parent, Tags.Barriels))
        {
            Kick(other, StackedBarrelKick);
        }

        if (Tags.Is(other, Tags.BoostJump))
        {
            rb?.AddForce(Vector3.UnitY * Runtime.Time.DeltaTime * jumpForce, ForceMode.Force);
            PlaySound(JumpSound);
        }

        if (Tags.Is(other, Tags.Barrels))
        {
            Kick(other, SingleBarrelKick);
        }

        if (Tags.Is(other, Tags.Wall))
        {
            Vibrate();
            rb?.AddForce(CrashForce(force), ForceMode.Force);
            StartRoutine(SlowFastAnimation(0));
            SpawnCrashEffect(crashEffect);
            Crash();
        }
    }

    protected override void OnCollisionEnded(SceneObject other)
    {
        if (Tags.Is(other, Tags.BoostJump))
        {
            isJumping = true;
        }
    }

    protected override void OnTriggerEntered(SceneObject other)
    {
        // A coin already taken this frame is on its way out: it cannot be taken twice.
        if (!other.Exists)
        {
            return;
        }

        if (Tags.Is(other, Tags.Boost) && isssOkay)
        {
            StartRoutine(SlowFastAnimation(1));
            if (GameManager.instance is { } manager)
            {
                manager.IsBoosted = true;
            }

            playerSatatu = PlayerStatus.boosted;
            isBoosted = true;
            speed = boostSpeed;
            PlaySound(BoostSound);
        }

        if (Tags.Is(other, Tags.Coin))
        {
            if (coinEffect is not null)
            {
                var sparkle = Runtime.Instantiate(coinEffect, Transform.Position + EffectHeight, Quaternion.Identity);
                Runtime.Destroy(sparkle, 1f);
            }

            // Counted on the saved total, so coins earned elsewhere since the race began are kept.
            var coins = SavedNumbers.Sum(SavedNumbers.Coins(Runtime), 1);
            coinCount = coins;
            Runtime.Prefs.SetInt(SaveKeys.Coin, coins);
            ShowCoins(coinCount);
            Runtime.Destroy(other);
            collectedCoin++;
            PlaySound(CoinSound);
        }

        if (Tags.Is(other, Tags.Finish))
        {
            Finish(other);
        }
    }

    /// <summary>The runner crosses the finish: saves the next level and difficulty step and leaves the race.</summary>
    private void Finish(SceneObject other)
    {
        if (GameManager.instance is { } manager)
        {
            manager.IsFinished = true;
        }

        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        Confetti(other);
        shakeAnim?.SetBool(AnimationParameters.Finish, true);
        bunnyAnim?.SetBool(AnimationParameters.Finish, true);
        catAnim?.SetBool(AnimationParameters.Finish, true);
        bearAnim?.SetBool(AnimationParameters.Finish, true);

        var prefs = Runtime.Prefs;
        currentLevel = SavedNumbers.Sum(currentLevel, 1);
        var difficulty = prefs.GetInt(SaveKeys.Difficult, 0);

        // One write: the next level, the next difficulty step and the place bonus now owed. The
        // results pay the bonus seconds later; a game closed or killed before then pays it at
        // its next start, and never a level without its bonus.
        prefs.SetInts(
        [
            (SaveKeys.Level, currentLevel),
            (SaveKeys.Difficult, difficulty is 0 or 1 ? difficulty + 1 : 0),
            (SaveKeys.PendingBonus, PlaceBonus.AtCrossing(Track.Finish.instance, Object)),
        ]);
        Runtime.Log.Info(_finishLogLevel == currentLevel && _finishLogLine is { } line ? line : FinishLogLine(currentLevel));

        Object.Layer = PhysicsLayers.FinishedRunner;
        ShowCoins(SavedNumbers.Coins(Runtime));
        HideJoystick();
    }

    /// <summary>The finish line's three celebration effects.</summary>
    private static void Confetti(SceneObject other)
    {
        for (var i = 0; i < 3 && i < other.ChildCount; i++)
        {
            other.Child(i).SetActive(true);
        }
    }

    /// <summary>Slows (0) or quickens (any other value) the runner's animations for one second.</summary>
    private IEnumerator<Wait> SlowFastAnimation(int value) => Tempo.For(value != 0 ? 1.3f : 0.7f);

    private void SetAnimationTempo(float tempo)
    {
        if (shakeAnim is not null)
        {
            shakeAnim.Speed = tempo;
        }

        if (bunnyAnim is not null)
        {
            bunnyAnim.Speed = tempo;
        }

        if (catAnim is not null)
        {
            catAnim.Speed = tempo;
        }

        if (bearAnim is not null)
        {
            bearAnim.Speed = tempo;
        }
    }

    private void Crash()
    {
        istrapped = true;
        speed = 0f;
        playerSatatu = PlayerStatus.trapped;
        PlaySound(CrashSound);
    }

    private void Kick(SceneObject barrel, Vector3 impulse)
    {
        barrel.GetComponent<RigidBody>()?.AddForce(impulse, ForceMode.Impulse);
        Runtime.Destroy(barrel, 2f);
    }

    /// <summary>A crash effect rides along with the runner for its one second.</summary>
    private void SpawnCrashEffect(Template? effect)
    {
        if (effect is null)
        {
            return;
        }

        var spawned = Runtime.Instantiate(effect, Transform.Position + EffectHeight, Quaternion.Identity, Object.Root);
        Runtime.Destroy(spawned, 1f);
    }

    private void Vibrate()
    {
        if (vib)
        {
            Runtime.Services.Find<IVibration>()?.Vibrate();
        }
    }

    private void PlaySound(int index)
    {
        if (aSource is not null && index < sounds.Length)
        {
            aSource.PlayOneShot(sounds[index]);
        }
    }
}
