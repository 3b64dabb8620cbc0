/*
 * Tells contact reports apart: collisions both start and end, triggers report entry only.
 */
namespace CritterRace.Engine.Physics;

internal enum ContactKind
{
    CollisionStarted,
    CollisionEnded,
    TriggerEntered,
}
