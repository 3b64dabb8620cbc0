using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace CritterRace.Engine.Physics;

/// <summary>
/// Gives a new simulation body room for the contacts it is going to have. The library starts
/// each body's sets of contacts and connections empty and grows them on its first contacts,
/// which would allocate in the middle of play; here that happens while the scene is built.
/// </summary>
internal static class ContactRoom
{
    private static bool _unreachable;

    /// <summary>Why the head start was given up, if it was (a library version without these fields); the tests fail on it.</summary>
    internal static string? GaveUpBecause { get; private set; }

    /// <summary>Room for a new body's contacts; <paramref name="footprint"/>, a static body's width × length, tells a piece of ground from the rest.</summary>
    public static void Make(JitterBody body, bool moving, PhysicsRoom room, float footprint = 0f)
    {
        if (_unreachable)
        {
            return;
        }

        try
        {
            var contacts = moving ? room.MovingBodyContacts
                : footprint >= room.GroundFootprint ? Math.Max(room.GroundContacts, room.StaticBodyContacts)
                : room.StaticBodyContacts;
            Contacts(body).EnsureCapacity(contacts);
            if (moving && Connections(body).Capacity < contacts)
            {
                Connections(body).Capacity = contacts;
            }
        }
        catch (MissingFieldException ex)
        {
            // Another version of the library: its bodies grow these sets on demand, as before.
            GaveUpBecause = ex.GetType().Name + ": " + ex.Message;
            _unreachable = true;
        }
    }

    // NOTE: the library keeps these sets to itself; they are reached by field name, which ties
    // this to the library version the project pins. A renamed field only costs the head start.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref readonly HashSet<Arbiter> Contacts(JitterBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref readonly List<JitterBody> Connections(JitterBody body);
}
