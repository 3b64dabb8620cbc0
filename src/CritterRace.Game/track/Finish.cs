using CritterRace.Engine.Animation;
using CritterRace.Engine.Scenes;
using CritterRace.Game.Bots;
using CritterRace.Game.Race;
using CritterRace.Game.Runner;

namespace CritterRace.Game.Track;

/// <summary>
/// The finish line: records the order of arrival, hands each of the first seven runners a
/// podium spot, marks arriving bots as finished, and once four runners are in and the player has
/// finished, starts the podium and lets the results begin.
/// </summary>
public sealed class Finish : Component
{
    /// <summary>Child of the finish root that is the first arrival's spot; the n-th arrival gets the n-th after it.</summary>
    public const int FirstSpotChild = 2;

    /// <summary>Arrivals that get a spot: the podium has seven.</summary>
    public const int Spots = 7;

    /// <summary>
    /// Game seconds the finished player waits for the field before the podium starts anyway: a
    /// runner that never arrives must not keep the results (and the retry button) away for ever.
    /// The whole field does arrive, the slowest of the first four at most about twenty seconds
    /// after a clean winner (a blind bot that crashed through the track), so the wait is long
    /// enough for that and the podium starts on its fourth arrival, as it should.
    /// </summary>
    public const float LongestWaitForField = 30f;

    public int counter;
    public SceneObject? first;
    public SceneObject? second;
    public SceneObject? third;
    public string tagger = string.Empty;
    public Animator? firstAnim;
    public Animator? secondAnim;
    public Animator? thirdAnim;
    // One per thread: several races may run side by side in one process, each on its own thread.
    [ThreadStatic]
    public static Finish? instance;

    private float _waitedForField;

    protected override void OnCreated()
    {
        var root = Object.Root;
        firstAnim = PodiumAnimator(root, 0);
        secondAnim = PodiumAnimator(root, 1);
        thirdAnim = PodiumAnimator(root, 2);
        instance = this;
        Runtime.WhenSceneUnloads(static () => instance = null);
        counter = 0;
    }

    protected override void OnTriggerEntered(SceneObject other)
    {
        if (other.Tag is Tags.Player or Tags.Bot && counter <= Spots - 1)
        {
            tagger = other.Tag;
            switch (counter)
            {
                case 0:
                    first = other;
                    break;
                case 1:
                    second = other;
                    break;
                case 2:
                    third = other;
                    break;
            }

            var root = Object.Root;
            var spotIndex = counter + FirstSpotChild;
            var spot = spotIndex < root.ChildCount ? root.Child(spotIndex) : null;
            if (tagger == Tags.Player)
            {
                other.GetComponent<PlayerController>()?.finishPos = spot;
            }
            else
            {
                other.GetComponent<BotAI>()?.finishPos = spot;
            }

            counter++;
        }

        if (other.Tag == Tags.Bot)
        {
            other.GetComponent<BotSort>()?.isfinishedforme = true;
        }
    }

    protected override void OnFrame()
    {
        if (GameManager.instance is not { IsFinished: true } manager)
        {
            return;
        }

        _waitedForField += Runtime.Time.DeltaTime;
        if (counter > 3 || _waitedForField > LongestWaitForField)
        {
            firstAnim?.SetTrigger(AnimationParameters.Finish);
            secondAnim?.SetTrigger(AnimationParameters.Finish);
            thirdAnim?.SetTrigger(AnimationParameters.Finish);
            manager.IsFinitto = true;
        }
    }

    private static Animator? PodiumAnimator(SceneObject root, int place)
    {
        var index = FirstSpotChild + place;
        return index < root.ChildCount ? root.Child(index).GetComponent<Animator>() : null;
    }
}
