namespace CritterRace.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> changes a body's velocity.</summary>
public enum ForceMode
{
    /// <summary>A force acting for one physics step: the next step changes the velocity by F·dt/m.</summary>
    Force,

    /// <summary>An impulse: the velocity changes by J/m at once.</summary>
    Impulse,
}
