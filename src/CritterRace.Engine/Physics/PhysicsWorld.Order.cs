using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CritterRace.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // NOTE: the library finds touching pairs by walking a hash set whose hash is seeded afresh in
    // every process, so the order in which it makes its contacts, and so every list of them it
    // hands out, differs from one launch to the next. Whatever reads contacts in a row (events,
    // sums over a body's contacts) reads them sorted by shape ids instead, which the library hands
    // out in creation order: the same seed then gives the same run in any process.
    private readonly List<ShapePair> _contactKeyScratch;
    private readonly List<Arbiter> _bodyContactScratch;

    private static readonly Comparison<ShapePair> ByShapeIds = static (a, b) =>
        a.First != b.First ? a.First.CompareTo(b.First) : a.Second.CompareTo(b.Second);

    private static readonly Comparison<Arbiter> ByArbiterKey = static (a, b) =>
    {
        ref var ka = ref a.Handle.Data.Key;
        ref var kb = ref b.Handle.Data.Key;
        return ka.Key1 != kb.Key1 ? ka.Key1.CompareTo(kb.Key1) : ka.Key2.CompareTo(kb.Key2);
    };

    /// <summary>The shape pairs of the contacts the library holds for awake (or else sleeping) bodies, sorted by their ids.</summary>
    private List<ShapePair> ContactKeysInOrder(bool resting)
    {
        _contactKeyScratch.Clear();
        var contacts = resting ? _world.RawData.InactiveContacts : _world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var contact = ref contacts[i];
            if (contact.UsageMask != 0)
            {
                _contactKeyScratch.Add(new ShapePair(contact.Key.Key1, contact.Key.Key2));
            }
        }

        _contactKeyScratch.Sort(ByShapeIds);
        return _contactKeyScratch;
    }

    /// <summary>A body's contacts sorted by their shape ids; the list is reused by the next call.</summary>
    private List<Arbiter> ContactsInOrder(JBody body)
    {
        _bodyContactScratch.Clear();
        foreach (var arbiter in body.Contacts)
        {
            _bodyContactScratch.Add(arbiter);
        }

        _bodyContactScratch.Sort(ByArbiterKey);
        return _bodyContactScratch;
    }
}
