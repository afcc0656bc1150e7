using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cubefire.Platform;

/// <summary>
/// Gives the simulation room for contacts before they happen. It starts every body with empty contact and neighbour
/// sets, the table of touching pairs with empty shards and no spare pair records, and grows all of them on the first
/// contacts: managed allocation in the middle of a step each time cubes land on each other. None of these is reachable
/// through the simulation's public surface, so they are reached by name; should a newer simulation rename them, the
/// world keeps working and only grows them on demand again (one warning says so).
/// </summary>
internal static class ContactCapacity
{
    /// <summary>Room for a cube in a pile: the floor, its neighbours on all sides and the ones above and below.</summary>
    internal const int PerBody = 16;

    /// <summary>Room for a solid static collider, such as the floor under a whole field of cubes; the level has only a few.</summary>
    internal const int PerStatic = 64;

    /// <summary>Room for a pile of bodies resting on each other, which the simulation keeps together as one island.</summary>
    internal const int PerIsland = 64;

    /// <summary>Spare pair records made up front: a field of 60 piled cubes touches about this many pairs at once.</summary>
    internal const int SparePairs = 256;

    /// <summary>Room in the stack of spare islands; a pile that breaks up returns one island per loose cube.</summary>
    internal const int SpareIslands = 256;

    /// <summary>Room for the shapes that move in one step: a field of falling cubes and the bullets in flight.</summary>
    internal const int MovingShapes = 256;

    /// <summary>Room in each shard of the pair table; the shards share the pairs evenly, a field of piled cubes fits easily.</summary>
    internal const int PerPairShard = 32;

    private static bool reachable = true;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> SparePairsOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> SpareIslandsOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> NewPairsOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Arbiter> EndedPairsOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island, bool)> SleepingIslandsOf(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> ConnectionsOf(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<JBody> BodiesOf(Island island);

    /// <summary>Once per world, so looking the table up by reflection costs nothing that matters (its type is not public).</summary>
    internal static void Reserve(World world)
    {
        if (!reachable) return;
        const BindingFlags nonPublic = BindingFlags.Instance | BindingFlags.NonPublic;
        var pairs = typeof(World).GetField("arbiters", nonPublic)?.GetValue(world);
        if (pairs?.GetType().GetField("dictionaries", nonPublic)?.GetValue(pairs) is not Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            Unreachable("the pair table");
            return;
        }
        for (int i = 0; i < shards.Length; i++) shards[i].EnsureCapacity(PerPairShard);
        ReserveMovedList(world.DynamicTree, MovingShapes);
        try
        {
            // The simulation makes a pair record whenever its spares run out and keeps every one it retires, so records
            // made now are the ones the first big pile would otherwise allocate mid-step.
            var spare = SparePairsOf(world);
            spare.EnsureCapacity(SparePairs);
            while (spare.Count < SparePairs) spare.Push(new Arbiter());
            SpareIslandsOf(world).EnsureCapacity(SpareIslands);
            // The pairs that begin or end within one step are listed before their events go out; a whole field
            // landing at once is the most there can be.
            NewPairsOf(world).EnsureCapacity(SparePairs);
            EndedPairsOf(world).EnsureCapacity(SparePairs);
            SleepingIslandsOf(world).EnsureCapacity(SpareIslands);
        }
        catch (MissingMemberException e)
        {
            Unreachable(e.Message);
        }
    }

    /// <summary>
    /// The tree lists the shapes that moved in a step before it pairs them; in a new world that list starts tiny and
    /// grows with the first cubes that fall.
    /// </summary>
    internal static void ReserveMovedList(DynamicTree tree, int size)
    {
        if (!reachable) return;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic;
        var moved = typeof(DynamicTree).GetField("movedProxies", flags)?.GetValue(tree);
        var items = moved?.GetType().GetField("array", flags);
        var count = moved?.GetType().GetField("counter", flags);
        if (moved is null || items is null || count is null || items.GetValue(moved) is not IDynamicTreeProxy?[] array)
        {
            Unreachable("the list of moved shapes");
            return;
        }
        // Only an empty list is swapped, so nothing the tree holds is lost.
        if ((int)count.GetValue(moved)! == 0 && array.Length < size) items.SetValue(moved, new IDynamicTreeProxy?[size]);
    }

    /// <summary>For a dynamic body: the room stays when the body is pooled, so a reused body costs nothing here.</summary>
    internal static void Reserve(JBody body)
    {
        if (!reachable) return;
        try
        {
            ContactsOf(body).EnsureCapacity(PerBody);
            var connections = ConnectionsOf(body);
            if (connections.Capacity < PerBody) connections.Capacity = PerBody;
            // Islands are pooled by the simulation too, so each one sized once stays sized.
            if (body.Island is { } island) BodiesOf(island).EnsureCapacity(PerIsland);
        }
        catch (MissingMemberException e)
        {
            Unreachable(e.Message);
        }
    }

    /// <summary>A static body joins no island and keeps no neighbours; it only lists its contacts.</summary>
    internal static void ReserveStatic(JBody body)
    {
        if (!reachable) return;
        try
        {
            ContactsOf(body).EnsureCapacity(PerStatic);
        }
        catch (MissingMemberException e)
        {
            Unreachable(e.Message);
        }
    }

    private static void Unreachable(string what)
    {
        reachable = false;
        Debug.LogWarning($"Physics: contact storage cannot be sized ahead ({what}); new contacts will allocate.");
    }
}
