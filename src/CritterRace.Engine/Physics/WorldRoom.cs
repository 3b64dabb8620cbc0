using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace CritterRace.Engine.Physics;

/// <summary>
/// Gives the simulation's own pools and lists their room while the world is made and while the
/// scene's bodies join it. The library makes contact records, islands and continuous-collision
/// queries on demand and grows its lists by doubling, so without this the first crowded moment of
/// play (a stack of bodies knocked over, many bodies meeting at once) would allocate mid-frame.
/// </summary>
internal static class WorldRoom
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    // Continuous collision takes up to this many passes a step, each able to add a contact.
    private const int SweepPasses = 4;

    // Candidates one swept shape meets in a step: the ground pieces, a wall and a few bodies.
    private const int SweepHitsPerShape = 16;

    // Nodes the broad phase's search for a moved shape's place looks at, at most, at once.
    private const int TreeSearchRoom = 256;

    private static bool _unreachable;

    /// <summary>
    /// Why the head start was given up, if it was: a library version without the members reached
    /// here. Nothing in play depends on it, so only the tests say it aloud (they fail on it).
    /// </summary>
    internal static string? GaveUpBecause { get; private set; }

    /// <summary>Called once, on the thread that steps the world, before any body joins it.</summary>
    public static void Make(World world, PhysicsRoom room)
    {
        if (_unreachable)
        {
            return;
        }

        try
        {
            MakeContactRoom(world, room.ContactPairs);
            MakeSweepRoom(world, room.MovingBodies);
            MakeIslandSearchRoom(room.MovingBodies);
            MakeTreeRoom(world.DynamicTree);
        }
        catch (Exception ex) when (ex is MissingMemberException or InvalidCastException or TargetInvocationException)
        {
            // Another version of the library: its pools grow on demand, as before.
            GiveUp(ex);
        }
    }

    /// <summary>
    /// Makes again, on the calling thread, the room the library keeps per thread: for a world
    /// built on one thread and stepped on another.
    /// </summary>
    public static void MakeThreadRoom(PhysicsRoom room)
    {
        if (_unreachable)
        {
            return;
        }

        try
        {
            MakeIslandSearchRoom(room.MovingBodies);
            MakeTreeStack();
        }
        catch (Exception ex) when (ex is MissingMemberException or InvalidCastException or TargetInvocationException)
        {
            GiveUp(ex);
        }
    }

    /// <summary>
    /// Called before a step once bodies have joined the world since the last one. Islands are only
    /// made when a body joins and none is spare, so there are never more of them than bodies; with
    /// room for every body in the pools and lookups, and room in every island for a pile of moving
    /// bodies, bodies can meet, pile up, part and fall asleep without any of them growing.
    /// </summary>
    public static void Settle(World world, PhysicsRoom room)
    {
        if (_unreachable)
        {
            return;
        }

        try
        {
            var bodies = world.RigidBodies.Count;
            IslandPool(world).EnsureCapacity(bodies);
            IslandsToSleep(world).EnsureCapacity(bodies);
            IslandOfBody(world).EnsureCapacity(bodies);
            SweptBodies(world).EnsureCapacity(bodies);
            SweptBodySet(world).EnsureCapacity(bodies);

            var members = room.MovingBodies;
            foreach (var island in world.Islands)
            {
                IslandBodies(island).EnsureCapacity(members);
            }

            foreach (var island in IslandPool(world))
            {
                IslandBodies(island).EnsureCapacity(members);
            }

            // The broad phase frees and takes back tree nodes as shapes move, and lists the moved
            // ones each step: at most two nodes a shape, and every shape moving at once.
            var tree = world.DynamicTree;
            var proxies = tree.Proxies.Count + bodies;
            FreeNodes(tree).EnsureCapacity(2 * proxies);
            EnlargeBag(Field(tree, "movedProxies"), proxies);
        }
        catch (Exception ex) when (ex is MissingMemberException or InvalidCastException)
        {
            GiveUp(ex);
        }
    }

    private static void GiveUp(Exception ex)
    {
        GaveUpBecause = ex.GetType().Name + ": " + ex.Message;
        _unreachable = true;
    }

    private static void MakeContactRoom(World world, int pairs)
    {
        var pool = ArbiterPool(world);
        pool.EnsureCapacity(pairs);
        while (pool.Count < pairs)
        {
            pool.Push(new Arbiter());
        }

        // The records are looked up in one dictionary per shard, a key's shard chosen by its hash:
        // twice the even share leaves room for an uneven spread.
        var shards = (Array)Field(Field(world, "arbiters"), "dictionaries");
        var perShard = Math.Max(8, 2 * pairs / Math.Max(1, shards.Length));
        foreach (Dictionary<ArbiterKey, Arbiter> shard in shards)
        {
            shard.EnsureCapacity(perShard);
        }

        EnlargeBag(Field(world, "deferredArbiters"), pairs);
        EnlargeBag(Field(world, "brokenArbiters"), pairs);
        EnsureListRoom(Field(world, "dispatchArbiters"), pairs);
        EnsureListRoom(Field(world, "retiredArbiters"), pairs);
        EnsureListRoom(Field(world, "sortedContacts"), pairs);
    }

    private static void MakeSweepRoom(World world, int movingBodies)
    {
        EnsureListRoom(Field(world, "ccdShapes"), movingBodies);
        EnsureListRoom(Field(world, "ccdContacts"), movingBodies * SweepPasses);
        ((Dictionary<ArbiterKey, Arbiter>)Field(world, "ccdPairs")).EnsureCapacity(movingBodies * SweepPasses);
        EnsureListRoom(Field(world, "islandRanges"), movingBodies);

        var queries = (IList)Field(world, "ccdQueries");
        EnsureListRoom(queries, movingBodies);
        var queryType = queries.GetType().GetGenericArguments()[0];
        while (queries.Count < movingBodies)
        {
            var query = Activator.CreateInstance(queryType, Members, null, [world], null)!;
            EnsureListRoom(Field(query, "Hits"), SweepHitsPerShape);
            queries.Add(query);
        }
    }

    /// <summary>
    /// Splitting an island walks its bodies with queues that the library keeps per thread and
    /// makes on the first split; here they are made, with room for a whole pile, on this thread.
    /// </summary>
    private static void MakeIslandSearchRoom(int movingBodies)
    {
        var helper = typeof(Island).Assembly.GetType("Jitter2.Collision.IslandHelper", throwOnError: true)!;
        foreach (var name in (string[])["LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight"])
        {
            var property = helper.GetProperty(name, Members) ?? throw new MissingMemberException(helper.Name, name);
            switch (property.GetValue(null))
            {
                case Queue<JBody> queue:
                    queue.EnsureCapacity(movingBodies);
                    break;
                case List<JBody> list:
                    list.EnsureCapacity(movingBodies);
                    break;
                default:
                    throw new InvalidCastException(name);
            }
        }
    }

    /// <summary>
    /// The broad phase's tree walks keep a stack per thread, made on the first query; its search
    /// for where a moved shape goes keeps a queue and a list that grow with the tree.
    /// </summary>
    private static void MakeTreeRoom(DynamicTree tree)
    {
        MakeTreeStack();
        ((PriorityQueue<int, double>)Field(tree, "priorityQueue")).EnsureCapacity(TreeSearchRoom);
        EnsureListRoom(Field(tree, "tempList"), TreeSearchRoom);
    }

    /// <summary>The tree walks' stack, which the library keeps per thread.</summary>
    private static void MakeTreeStack()
    {
        var stack = typeof(DynamicTree).GetProperty("QueryStack", Members) ?? throw new MissingMemberException(nameof(DynamicTree), "QueryStack");
        _ = stack.GetValue(null);
    }

    private static object Field(object owner, string name)
    {
        for (var type = owner.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetField(name, Members) is { } field)
            {
                return field.GetValue(owner) ?? throw new MissingFieldException(type.Name, name);
            }
        }

        throw new MissingFieldException(owner.GetType().Name, name);
    }

    // A trimmed build keeps the lists' Capacity, which is reached only by name here.
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicProperties, typeof(List<>))]
    private static void EnsureListRoom(object list, int room)
    {
        var property = list.GetType().GetProperty(nameof(List<int>.Capacity)) ?? throw new MissingMemberException(list.GetType().Name, "Capacity");
        if ((int)property.GetValue(list)! < room)
        {
            property.SetValue(list, room);
        }
    }

    /// <summary>The library's bags keep their items in one array that they double when full; this gives them a larger one.</summary>
    private static void EnlargeBag(object bag, int room)
    {
        var type = bag.GetType();
        var items = type.GetField("array", Members) ?? throw new MissingFieldException(type.Name, "array");
        var current = (Array)items.GetValue(bag)!;
        if (current.Length < room)
        {
            var larger = Array.CreateInstance(current.GetType().GetElementType()!, room);
            Array.Copy(current, larger, current.Length);
            items.SetValue(bag, larger);
        }
    }

    // NOTE: the library keeps these to itself; they are reached by field name, which ties this to
    // the library version the project pins. A renamed field only costs the head start.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref readonly Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref readonly Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref readonly Stack<(Island Island, bool RaiseEvent)> IslandsToSleep(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")]
    private static extern ref readonly Dictionary<int, int> IslandOfBody(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodies")]
    private static extern ref readonly List<JBody> SweptBodies(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ccdBodySet")]
    private static extern ref readonly HashSet<JBody> SweptBodySet(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref readonly HashSet<JBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref readonly Stack<int> FreeNodes(DynamicTree tree);
}
