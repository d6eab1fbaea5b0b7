/*
 * Runs two booted games at once on separate threads and checks that what the static Instance
 * properties return belongs to the calling thread's world. RunSideBySide starts the threads and
 * collects their exceptions, while Sync lines the games up at a barrier so that one buys as the
 * other only steps frames. Each thread records its state with Read and Reach while its host is
 * alive, and the asserts compare the records after both threads have ended. The second test
 * applies the same scheme to the log and to a task thread started by a world.
 */
using Data;
using Pathwarden.Engine;

namespace Pathwarden.Game.Tests.Core;

/// <summary>Two games in one process, one per thread, at the same time: neither sees the other's state.</summary>
public class SideBySideWorldsTests
{
    private const int ItemId = 0;
    private const int UpgradeLine = 1;

    /// <summary>What a game holds, read through its own singletons and stores.</summary>
    private sealed record Holdings(int Gems, int Items, int UpgradeTier, int PricedItems, Dictionary<string, byte[]> Files);

    /// <summary>The singletons and stores a game reached, to compare identities across games.</summary>
    private sealed record Singletons(
        EngineWorld World, object Bus, object Hub, object Config, object Entry, object Currency, object Items, object Upgrades,
        object ItemTable, object Notices, string FirstSortingLayer);

    /// <summary>
    /// Call it on the thread that booted the host: only the files come from the argument, the rest
    /// from the current world's singletons. It holds numbers and file bytes, so the record can
    /// still be compared after the host is disposed.
    /// </summary>
    private static Holdings Read(HeadlessHost host) => new(
        ReadWriteDataPlayerCurrency.Instance.GetCurrentGem(),
        ReadWriteDataPowerUpItem.Instance.GetCurrentItemQuantity(ItemId),
        ReadWriteDataGlobalUpgrade.Instance.GetCurrentUpgradeLevel(UpgradeLine),
        PowerUpItemParameter.Instance.listWeapon.Count,
        Directory.GetFiles(host.DataDir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes));

    /// <summary>
    /// Takes no host, because each Instance resolves against the calling thread's world. References
    /// are kept since the asserts compare identity.
    /// </summary>
    private static Singletons Reach() => new(
        EngineWorld.Current, GameEventCenter.Instance, CommonData.Instance!, Config.Instance, ApplicationEntry.ApplicationEntry.Instance!,
        ReadWriteDataPlayerCurrency.Instance, ReadWriteDataPowerUpItem.Instance, ReadWriteDataGlobalUpgrade.Instance,
        PowerUpItemParameter.Instance, PlayerNotices.History, SortingLayers.Names[0]);

    /// <summary>A purchase through the stores: gems granted, an item bought at its table price, a global upgrade tier bought.</summary>
    private static void Purchase()
    {
        // Fills the price table that GetPrice reads; in a fresh world it is empty, as the
        // PricedItems count of 0 before the purchase shows.
        ReadDataPowerUpItem.ReadWeaponParameter();
        int price = PowerUpItemParameter.Instance.GetPrice(ItemId);
        Assert.True(price > 0);
        var currency = ReadWriteDataPlayerCurrency.Instance;
        // Granting price + 5 and then spending price nets 5 gems whatever the table says: at a
        // price of 20, for example, +25 and then -20.
        currency.ChangeGem(price + 5, true);
        currency.ChangeGem(-price, true);
        ReadWriteDataPowerUpItem.Instance.ChangeItemQuantity(ItemId, 1);
        ReadWriteDataGlobalUpgrade.Instance.Save(UpgradeLine, 0);
    }

    [Fact]
    public void A_purchase_in_one_world_changes_nothing_in_the_other_running_beside_it()
    {
        using var buyerDir = new TestGame.DataDir();
        using var watcherDir = new TestGame.DataDir();
        // Both bodies must call Sync the same number of times, here twice, or one is left waiting
        // for a partner that never arrives.
        using var phase = new Barrier(2);
        Holdings? buyerBefore = null, buyerAfter = null, watcherBefore = null, watcherAfter = null;
        Singletons? buyer = null, watcher = null;

        var errors = RunSideBySide(
            () =>
            {
                using var host = TestGame.Boot(dataDir: buyerDir.Path);
                buyerBefore = Read(host);
                Sync(phase); // both booted
                Purchase();
                host.Step(30);
                buyerAfter = Read(host);
                buyer = Reach();
                Sync(phase); // the purchase is done
            },
            () =>
            {
                using var host = TestGame.Boot(dataDir: watcherDir.Path);
                watcherBefore = Read(host);
                Sync(phase);
                host.Step(30); // frames run while the other world buys
                Sync(phase);
                // Read only after the buyer has signalled, so that the whole purchase lies between
                // the watcher's two readings.
                watcherAfter = Read(host);
                watcher = Reach();
            });
        // Comes first because a body that threw may have left its records null, and the asserts
        // below would then hide the real cause.
        Assert.Empty(errors);

        // the buyer's own stores, files and tables moved
        Assert.Equal(buyerBefore!.Gems + 5, buyerAfter!.Gems);
        Assert.Equal(buyerBefore.Items + 1, buyerAfter.Items);
        Assert.Equal(-1, buyerBefore.UpgradeTier);
        Assert.Equal(0, buyerAfter.UpgradeTier);
        Assert.Equal(0, buyerBefore.PricedItems);
        Assert.True(buyerAfter.PricedItems > 0);
        // Files is keyed by bare file names, so the leading slash of DB_NAME has to go.
        Assert.NotEqual(buyerBefore.Files[ReadWriteDataPlayerCurrency.DB_NAME.TrimStart('/')], buyerAfter.Files[ReadWriteDataPlayerCurrency.DB_NAME.TrimStart('/')]);

        // the other world's did not
        Assert.Equal(ReadWriteDataPlayerCurrency.DefaultGem, watcherAfter!.Gems);
        Assert.Equal(watcherBefore!.Gems, watcherAfter.Gems);
        Assert.Equal(0, watcherAfter.Items);
        Assert.Equal(-1, watcherAfter.UpgradeTier);
        Assert.Equal(0, watcherAfter.PricedItems);
        // Equal name sets come first so that the lookup in the loop finds each file; both are
        // sorted because a directory listing has no promised order.
        Assert.Equal(watcherBefore.Files.Keys.Order(), watcherAfter.Files.Keys.Order());
        foreach (var (name, bytes) in watcherBefore.Files)
            Assert.True(bytes.AsSpan().SequenceEqual(watcherAfter.Files[name]), $"{name} of the other world changed");

        // and no singleton, store or table is shared
        Assert.NotSame(buyer!.World, watcher!.World);
        Assert.NotSame(buyer.Bus, watcher.Bus);
        Assert.NotSame(buyer.Hub, watcher.Hub);
        Assert.NotSame(buyer.Config, watcher.Config);
        Assert.NotSame(buyer.Entry, watcher.Entry);
        Assert.NotSame(buyer.Currency, watcher.Currency);
        Assert.NotSame(buyer.Items, watcher.Items);
        Assert.NotSame(buyer.Upgrades, watcher.Upgrades);
        Assert.NotSame(buyer.ItemTable, watcher.ItemTable);
        Assert.NotSame(buyer.Notices, watcher.Notices);
        Assert.Equal(buyer.FirstSortingLayer, watcher.FirstSortingLayer);
    }

    [Fact]
    public void Each_thread_has_its_own_log_and_a_task_thread_logs_with_the_world_that_started_it()
    {
        var lines = new List<string>[2];
        var errors = RunSideBySide(
            () => lines[0] = LogInOwnWorld("first"),
            () => lines[1] = LogInOwnWorld("second"));
        Assert.Empty(errors);
        Assert.Equal(new[] { "first", "first on its task thread" }, lines[0]);
        Assert.Equal(new[] { "second", "second on its task thread" }, lines[1]);
    }

    private static List<string> LogInOwnWorld(string name)
    {
        var lines = new List<string>();
        // Only warnings are kept, so other levels logged during the boot cannot upset the exact
        // comparison. The lock is there because the task thread logs too.
        using var capture = EngineLog.Capture((level, message) => { if (level == LogLevel.Warning) lock (lines) lines.Add(message); });
        using var host = TestGame.Boot();
        EngineLog.Warning(name);
        var checker = new TaskCompleteChecker();
        EngineWorld? taskWorld = null;
        var wait = new WaitForThreadedTaskWithChecker(() =>
        {
            taskWorld = EngineWorld.CurrentOrNull;
            EngineLog.Warning(name + " on its task thread");
            // Set last, since the waiting thread reads taskWorld and the lines once KeepWaiting
            // turns false; a volatile write keeps the earlier writes ahead of it.
            Volatile.Write(ref checker.isTaskCompleted, true);
        }, checker, ThreadPriority.Normal);
        Assert.True(SpinWait.SpinUntil(() => !wait.KeepWaiting, TimeSpan.FromSeconds(10)));
        Assert.Same(host.World, taskWorld);
        lock (lines) return new List<string>(lines);
    }

    /// <summary>
    /// The limit turns a partner that failed before its own Sync into a failed assert, where an
    /// unlimited wait would hang the run.
    /// </summary>
    private static void Sync(Barrier phase) => Assert.True(phase.SignalAndWait(TimeSpan.FromSeconds(30)), "the other world stopped");

    /// <summary>Runs both on threads of their own at once; the failures they raised.</summary>
    private static List<Exception> RunSideBySide(Action first, Action second)
    {
        var errors = new List<Exception>();
        var threads = new[] { first, second }.Select(body => new Thread(() =>
        {
            // An exception escaping a thread body would end the whole test process, so it is
            // handed back through the list instead.
            try { body(); }
            catch (Exception e) { lock (errors) errors.Add(e); }
        })).ToArray();
        foreach (var t in threads) t.Start();
        // Longer than the 30 seconds of a Sync, so a body stuck there normally reports its own
        // failure before the join gives up.
        foreach (var t in threads) Assert.True(t.Join(TimeSpan.FromSeconds(60)), "a world did not finish");
        return errors;
    }
}
