using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace CritterRace.Engine.Physics;

/// <summary>
/// Gives a new simulation body room for the contacts it is going to have. The library starts
/// each body's sets of contacts and connections empty and grows them on its first contacts,
/// which would allocate in the middle of a race; here that happens while the scene is built.
/// </summary>
internal static class ContactRoom
{
    // A static shape (a wall, a trap, a piece of ground) is met by a few runners at a time.
    private const int StaticContacts = 5;

    // A moving body touches the ground, walls, barrels and other runners at once.
    private const int MovingContacts = 8;

    private static bool _unreachable;

    public static void Make(JitterBody body, bool moving)
    {
        if (_unreachable)
        {
            return;
        }

        try
        {
            Contacts(body).EnsureCapacity(moving ? MovingContacts : StaticContacts);
            if (moving && Connections(body).Capacity < MovingContacts)
            {
                Connections(body).Capacity = MovingContacts;
            }
        }
        catch (MissingFieldException)
        {
            // Another version of the library: its bodies grow these sets on demand, as before.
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
