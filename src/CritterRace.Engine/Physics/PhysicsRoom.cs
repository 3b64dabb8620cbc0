namespace CritterRace.Engine.Physics;

/// <summary>
/// Room the physics world sets aside when it starts and when each body is made, so that a busy
/// moment of play does not grow its sets mid-frame. A game sizes it for its busiest scene; too
/// little only costs an allocation when the sets grow, never a lost contact.
/// </summary>
public sealed record PhysicsRoom
{
    /// <summary>Pairs of solid shapes touching at once.</summary>
    public int TouchingShapePairs { get; init; } = 64;

    /// <summary>Shapes overlapping trigger volumes at once.</summary>
    public int TriggerPairs { get; init; } = 16;

    /// <summary>Contacts one static shape has at a time.</summary>
    public int StaticBodyContacts { get; init; } = 2;

    /// <summary>
    /// Contacts one piece of ground has at a time: a static shape whose footprint is at least
    /// <see cref="GroundFootprint"/> square units, which the whole field runs over and anything
    /// knocked over comes to lie on.
    /// </summary>
    public int GroundContacts { get; init; } = 8;

    /// <summary>The footprint (width × length, in square units) from which a static shape counts as ground.</summary>
    public float GroundFootprint { get; init; } = 100f;

    /// <summary>Contacts one moving body has at a time.</summary>
    public int MovingBodyContacts { get; init; } = 4;

    /// <summary>
    /// Pairs of shapes near enough at once for the simulation to keep a contact record for them:
    /// every touching pair and the pairs about to touch, triggers left out.
    /// </summary>
    public int ContactPairs { get; init; } = 128;

    /// <summary>Bodies moving at once: swept for continuous collision, and piled into one island at most.</summary>
    public int MovingBodies { get; init; } = 16;
}
