namespace CritterRace.Engine.Physics;

/// <summary>Where a collider stands with the world.</summary>
internal enum ColliderState
{
    /// <summary>Not in the world (not created yet, disabled or destroyed).</summary>
    None,

    /// <summary>Asked for; its shape is placed before the next step or ray cast.</summary>
    Pending,

    /// <summary>Its shape is in the world.</summary>
    Attached,
}
