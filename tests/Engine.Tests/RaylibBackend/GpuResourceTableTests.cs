/*
 * Checks that GpuResourceTable frees a copy after its key has been garbage collected and not
 * before. The tests fill a table, force a collection, then call Sweep and watch the free callback.
 * Keys survive through the list that Fill returns.
 */
using System.Runtime.CompilerServices;
using Baymont.Engine.RaylibBackend;

namespace Baymont.Engine.Tests.RaylibBackend;

public sealed class GpuResourceTableTests
{
    private sealed class Key;

    private sealed class Copy(int id)
    {
        public int Id { get; } = id;
    }

    // Made in a method of its own so no local keeps the dropped keys alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<Key> Fill(GpuResourceTable<Key, Copy> table, int count, Func<int, bool> keep)
    {
        var kept = new List<Key>();
        for (var i = 0; i < count; i++)
        {
            var key = new Key();
            table.Add(key, new Copy(i), 1000);
            if (keep(i))
                kept.Add(key);
        }
        return kept;
    }

    private static void CollectFully()
    {
        // The second pass collects what finalizers released after the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    // Budget per sweep (0: everything at once).
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Only_copies_of_collected_objects_are_freed_each_once_whatever_the_budget(int budget)
    {
        var freed = new List<int>();
        var table = new GpuResourceTable<Key, Copy>(c => freed.Add(c.Id));
        var kept = Fill(table, 50, i => i % 3 == 0);
        CollectFully();
        // 17 of the 50 keys are kept. A budget of 1 needs many rounds, and the cap of 200 ends the
        // loop if the table never shrinks that far.
        for (var round = 0; round < 200 && table.Count > kept.Count; round++)
            table.Sweep(budget);
        var dead = Enumerable.Range(0, 50).Where(i => i % 3 != 0);
        // Comparing sorted ids catches a copy freed twice as well as one missed.
        Assert.Equal(dead, freed.Order());
        Assert.Equal(kept.Count, table.Count);
        // The survivors still find their copies, and a later sweep leaves them alone.
        Assert.All(kept, k => Assert.True(table.TryGet(k, out _)));
        table.Sweep();
        Assert.Equal(dead.Count(), freed.Count);
        // Without this the runtime may collect the list after its last use, and the later sweep
        // could free survivors.
        GC.KeepAlive(kept);
    }

    [Fact]
    public void A_budgeted_sweep_looks_at_no_more_entries_than_its_budget()
    {
        var freed = 0;
        var table = new GpuResourceTable<Key, Copy>(_ => freed++);
        Fill(table, 20, _ => false);
        CollectFully();
        // All 20 keys are dead, so looking at four means freeing four.
        Assert.Equal(4, table.Sweep(4));
        Assert.Equal(16, table.Count);
        table.Clear();
        Assert.Equal((0, 20), (table.Count, freed));
    }
}
