/*
 * Sets a bot up once and then moves it frame by frame. OnCreated draws the look, level and start
 * delay; OnFrame waits out the delay, runs forward, steers by level and ramps the speed, and after
 * the finish turns and walks the bot instead. The contact handlers share speed, istrapped,
 * isBoosted and isFinish with this loop, which times the crash and boost periods. Steering passes
 * each ray's result through the hit field, so a cast must come directly before the test that reads
 * it.
 */
using System.Numerics;
using CritterRace.Engine.Animation;
using CritterRace.Engine.Physics;
using CritterRace.Engine.Rendering;
using CritterRace.Engine.Scenes;
using CritterRace.Engine.Ui;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Bots;

/// <summary>
/// Drives one rival runner: a short random start delay, a speed ramp to the top speed of its
/// level, sideways steering (a blind drift for the Idiot, look-ahead rays for the rest), the
/// track bounds, and after the finish the turn and walk to its podium spot.
/// </summary>
public sealed partial class BotAI : Component
{
    public float boostSpeed;
    public float jumpForce = 10000f;
    public float clampX = 4f;
    public float mclampX = -4f;
    public bool isOkay;
    /// <summary>
    /// The speed the ramp is given as its goal; _speed holds the same number for the return from a
    /// boost.
    /// </summary>
    public float speed2;
    public float counterrrrr;
    public RigidBody? rb;
    public Animator? shakeAnim;
    public Animator? characterAnim;
    public List<Material> bunnySkins = [];
    public List<Material> catSkins = [];
    public List<Material> bearSkins = [];
    public SceneObject[] characters = new SceneObject[3];
    public SceneObject? character;
    public bool isFinish;
    /// <summary>
    /// Holds one result only: each Cast overwrites it, and a miss clears it.
    /// </summary>
    public RayHit hit;
    public Vector3 Goleft;
    public Vector3 Startpos;
    public Vector3 Target;
    public InteligenceLevel myIntelligenceLevel;
    public SceneObject? rightRay;
    public SceneObject? leftRay;
    public float rayDistance;
    public float slideSpeed;
    public float speed;
    /// <summary>
    /// Which half the bot was in when BestAI last ended: true for X above 0.
    /// </summary>
    public bool isGoLeft;
    /// <summary>
    /// Stays true after the first draw, so an Idiot runs straight for its first 3 seconds and
    /// drifts from then on.
    /// </summary>
    public bool decide;
    public bool isright;
    public float counterrr;
    public BotProperties? bP;
    public Label? botName;
    public SceneObject? finishPos;
    public float counter;
    public float counter2;
    public bool istrapped;
    public float _speed;
    public bool isBoosted;
    public float counter123;
    public float rand;
    private AnimationTempo? _tempo;

    /// <summary>The look-ahead rays; the scene's physics unless set before the race (tests).</summary>
    public IRayCaster? Rays { get; set; }

    private AnimationTempo Tempo => _tempo ??= new AnimationTempo(SetAnimationSpeed);

    protected override void OnCreated()
    {
        rb = Object.GetComponent<RigidBody>();

        // Made now, so that the first crash or boost of the race allocates nothing.
        _tempo = new AnimationTempo(SetAnimationSpeed);
        shakeAnim = RunnerLayout.ChildOf(Object, RunnerLayout.ModelContainer)?.GetComponent<Animator>();

        var r = Runtime.Random.Range(0, 3);
        RandomCharacter(r);
        RandomSkin(r);

        Goleft = new Vector3(-4f, 0f, 0f);

        bP = new BotProperties(Runtime.Prefs, Runtime.Random);
        // This read must come before the stats below: it draws the level and fills them, and until
        // then they are 0.
        myIntelligenceLevel = bP.myInteligenceLevel;
        speed = bP.speed;
        slideSpeed = bP.slideSpeed;
        rayDistance = bP.rayDistance;
        // Needs the level's full speed, so it is worked out before speed drops to StartSpeed
        // below.
        boostSpeed = speed + 2.5f;

        if (botName is not null)
        {
            botName.Text = myIntelligenceLevel.ToString();
        }

        leftRay = RunnerLayout.ChildOf(Object, RunnerLayout.LeftRay);
        rightRay = RunnerLayout.ChildOf(Object, RunnerLayout.RightRay);

        counter123 = 0f;
        _speed = speed2 = bP.speed;
        speed = PlayerController.StartSpeed;

        rand = Runtime.Random.Range(0f, 0.3f);
        Rays ??= new PhysicsRays(Runtime.Physics);
    }

    protected override void OnFrame()
    {
        var dt = Runtime.Time.DeltaTime;
        if (!isFinish && GameManager.instance is { IsGameStarted: true })
        {
            counter123 += dt;
            // Returns from the whole frame, so the clamp and period timers below wait too. With
            // rand 0.25 and frames of 0.1 s, two frames are skipped and the third, at 0.3, runs.
            if (counter123 <= rand)
            {
                return;
            }

            Run(speed);
            if (myIntelligenceLevel == InteligenceLevel.Idiot)
            {
                IdiotAI();
            }
            else
            {
                BestAI();
            }

            // The ramp is left out during a boost so that it cannot alter boostSpeed.
            if (!isBoosted)
            {
                RunningRules.Ramp(ref speed, speed2, ref isOkay);
            }
        }

        CharacterTurn();
        ClampPosition();

        if (RunningRules.PeriodEnds(ref istrapped, ref counter, RunningRules.CrashSeconds, dt))
        {
            speed = PlayerController.StartSpeed;
        }

        // Checked after the crash period, so if both end in one frame the level's speed stands,
        // not StartSpeed.
        if (RunningRules.PeriodEnds(ref isBoosted, ref counter2, RunningRules.BoostSeconds, dt))
        {
            speed = _speed;
        }
    }

    private void Run(float speed)
    {
        characterAnim?.SetTrigger(AnimationParameters.Run);
        shakeAnim?.SetTrigger(AnimationParameters.Shake);
        Transform.Translate(Vector3.UnitZ * (speed * Runtime.Time.DeltaTime));
    }

    private void IdiotAI()
    {
        counterrr += Runtime.Time.DeltaTime;
        if (counterrr >= 3f)
        {
            counterrr = 0f;
            decide = true;
            // The draw gives 0 or 1, an even chance of each side, and holds for the next 3
            // seconds.
            isright = Runtime.Random.Range(0, 2) == 1;
        }

        if (!decide)
        {
            return;
        }

        if (isright)
        {
            if (Transform.Position.X <= clampX)
            {
                SlideRight();
            }

            return;
        }

        if (Transform.Position.X >= mclampX)
        {
            SlideLeft();
        }
    }

    private void BestAI()
    {
        var bothBlocked = false;
        // By the time HitIsObstacle runs, hit holds the right ray's result; the left ray needs
        // only to have hit something.
        if (Cast(leftRay) && Cast(rightRay) && HitIsObstacle())
        {
            bothBlocked = true;
        }

        if (bothBlocked)
        {
            // Both slides head for the middle: at X = 2 with isGoLeft true only the left one runs.
            // The second test reads X afresh, so a step of 0.1 from 0.05 to -0.05 is followed by a
            // slide back.
            if (Transform.Position.X > 0f || isGoLeft)
            {
                SlideLeft();
            }

            if (Transform.Position.X <= 0f || !isGoLeft)
            {
                SlideRight();
            }
        }
        else
        {
            // The rays are cast again because hit no longer holds the left result. A bound already
            // reached stops the slide away from the obstacle.
            if (Cast(leftRay) && HitIsObstacle() && Transform.Position.X < clampX)
            {
                SlideRight();
            }

            if (Cast(rightRay) && HitIsObstacle() && Transform.Position.X > mclampX)
            {
                SlideLeft();
            }
        }

        isGoLeft = Transform.Position.X > 0f;
    }

    /// <summary>Casts from the ray object along its own forward axis; the result lands in <see cref="hit"/>.</summary>
    private bool Cast(SceneObject? rayObject)
    {
        if (rayObject is null || Rays is null)
        {
            // Cleared so that HitIsObstacle cannot judge an earlier cast's object.
            hit = default;
            return false;
        }

        var ray = rayObject.Transform;
        if (Rays.Raycast(ray.Position, ray.Forward, rayDistance, out hit) && hit.Object is not null)
        {
            return true;
        }

        hit = default;
        return false;
    }

    /// <summary>The finish line, boost pads and other runners never make a bot steer.</summary>
    private bool HitIsObstacle()
    {
        if (hit.Object is not { } seen)
        {
            return false;
        }

        // The finish is recognised by its root's tag, so its child objects count too; the others
        // are matched by the object's own tag.
        return seen.Root.Tag != Tags.Finish && seen.Tag is not (Tags.Boost or Tags.Bot or Tags.Player);
    }

    private void SlideRight() => Transform.Translate(Vector3.UnitX * (slideSpeed * Runtime.Time.DeltaTime));

    private void SlideLeft() => Transform.Translate(-Vector3.UnitX * (slideSpeed * Runtime.Time.DeltaTime));

    private void CharacterTurn()
    {
        if (!isFinish)
        {
            return;
        }

        var dt = Runtime.Time.DeltaTime;
        var q = Transform.Rotation;

        // The bots' turn differs from the runner's on purpose: the weight is clamped and the blend normalised on write.
        // Not a unit quaternion: its large y swings the bot round to face back down the track quickly.
        var t = new Quaternion(0f, 180f, 0f, 0f);
        // At 0.02 s the weight is 0.002, yet from an unturned bot the blend has y 0.36 and w
        // 0.998, a turn of about 40 degrees in one frame.
        var w = Math.Clamp(dt * 0.1f, 0f, 1f);
        // A quaternion and its negative give the same rotation; matching signs keeps the blend
        // from cancelling itself out.
        if (Quaternion.Dot(q, t) < 0f)
        {
            t = -t;
        }

        var blend = new Quaternion(
            (q.X * (1f - w)) + (t.X * w),
            (q.Y * (1f - w)) + (t.Y * w),
            (q.Z * (1f - w)) + (t.Z * w),
            (q.W * (1f - w)) + (t.W * w));
        Transform.Rotation = Quaternion.Normalize(blend);
        RunningRules.WalkToSpot(Transform, finishPos, speed, dt);
    }

    private void ClampPosition() => RunningRules.ClampSideways(Transform, mclampX, clampX);
}
