using CritterRace.Engine.Randomness;
using CritterRace.Engine.Storage;
using CritterRace.Game.Race;

namespace CritterRace.Game.Bots;

/// <summary>
/// A bot's intelligence level and the driving stats that come with it. The level is drawn once,
/// on the first read, from a table chosen by the saved difficulty step, so that successive races
/// field differently mixed bots.
/// </summary>
public sealed class BotProperties
{
    public int _SaveTrapDegree;
    private InteligenceLevel _myInteligenceLevel;
    public int Idiotprobability = 10;
    public int Normalprobability = 25;
    public int Superprobability = 50;
    public int Smartprobality = 75;
    public int Smarterprobality = 90;
    public int Geniusprobability = 100;
    private float _speed;
    private float _slideSpeed;
    private float _rayDistance;
    public int difficult;

    private readonly IPreferences _preferences;
    private readonly Func<int> _drawPercent;

    public BotProperties(IPreferences preferences, EngineRandom random)
        : this(preferences, () => random.Range(0, 100))
    {
        ArgumentNullException.ThrowIfNull(random);
    }

    /// <summary>A record whose percentile draw comes from <paramref name="drawPercent"/> (tests pin it).</summary>
    internal BotProperties(IPreferences preferences, Func<int> drawPercent)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(drawPercent);
        _preferences = preferences;
        _drawPercent = drawPercent;
    }

    /// <summary>The bot's level; the first read draws it and sets the stats.</summary>
    public InteligenceLevel myInteligenceLevel
    {
        get
        {
            if (_myInteligenceLevel != InteligenceLevel.None)
            {
                return _myInteligenceLevel;
            }

            difficult = _preferences.GetInt(SaveKeys.Difficult, 0);
            ApplyThresholds(difficult);
            var b = _drawPercent();
            var level = Choose(b);
            (_speed, _slideSpeed, _rayDistance) = StatsOf(level);
            _myInteligenceLevel = level;
            return level;
        }
    }

    public float speed
    {
        get => _speed;
        set => _speed = value;
    }

    public float slideSpeed
    {
        get => _slideSpeed;
        set => _slideSpeed = value;
    }

    public float rayDistance
    {
        get => _rayDistance;
        set => _rayDistance = value;
    }

    /// <summary>Running speed, slide speed and ray length of a level.</summary>
    public static (float Speed, float SlideSpeed, float RayDistance) StatsOf(InteligenceLevel level) => level switch
    {
        InteligenceLevel.Idiot => (20f, 1f, 0f),
        InteligenceLevel.Normal => (20f, 3f, 5f),
        InteligenceLevel.Super => (20f, 5f, 10f),
        InteligenceLevel.Smart => (20f, 5f, 15f),
        InteligenceLevel.Smarter => (20f, 10f, 20f),
        InteligenceLevel.Genius => (20f, 15f, 25f),
        _ => (0f, 0f, 0f),
    };

    private void ApplyThresholds(int difficulty)
    {
        // Other steps keep the construction defaults, which equal step 2.
        if (difficulty is < 0 or > 2)
        {
            return;
        }

        Geniusprobability = 100;
        Idiotprobability = 30 - (10 * difficulty);
        (Normalprobability, Superprobability, Smartprobality, Smarterprobality) = difficulty switch
        {
            0 => (60, 80, 95, 99),
            1 => (45, 60, 80, 90),
            _ => (25, 50, 75, 90),
        };
    }

    private InteligenceLevel Choose(int b)
    {
        if (Idiotprobability > b)
        {
            return InteligenceLevel.Idiot;
        }

        if (Normalprobability > b)
        {
            return InteligenceLevel.Normal;
        }

        if (Superprobability > b)
        {
            return InteligenceLevel.Super;
        }

        if (Smartprobality > b)
        {
            return InteligenceLevel.Smart;
        }

        if (Smarterprobality > b)
        {
            return InteligenceLevel.Smarter;
        }

        // The last threshold is 100 and every draw is below it.
        return InteligenceLevel.Genius;
    }
}
