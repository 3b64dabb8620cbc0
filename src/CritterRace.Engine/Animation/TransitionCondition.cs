namespace CritterRace.Engine.Animation;

/// <summary>When a transition between animator states fires.</summary>
public enum TransitionCondition
{
    /// <summary>The named trigger is set; firing consumes it.</summary>
    Trigger,

    /// <summary>The named bool is true.</summary>
    BoolTrue,

    /// <summary>The named bool is false.</summary>
    BoolFalse,

    /// <summary>The state's clip, which does not loop, has played to its end.</summary>
    ClipEnd,
}
