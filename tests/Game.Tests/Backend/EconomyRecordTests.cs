/*
 * Checks the rules in the economy records themselves: how catalog items, owned items, lootboxes
 * and tasks work out their properties from raw data. Most tests build a record directly from a
 * catalog entry, an item instance or a state object and read the results, without signing in. The
 * one that depends on a clock starts a HeadlessHost first.
 */
using ThreeFronts.Backend;
using ThreeFronts.Engine;
using ThreeFronts.Protocol;
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Tests.Backend;

/// <summary>A payload class of the kind that a title adds for its own items.</summary>
public class ArtilleryData : ZDRItemCustomData
{
    public int Power;
    public float Weight;
}

public sealed class EconomyRecordTests
{
    [Fact]
    public void Catalog_entries_take_their_kind_and_flags_from_the_catalog_before_the_payload()
    {
        // A usage count of 0 does not make an item consumable, but a usage period gives it a
        // lifetime. Without a class its category reads as undefined, while GetCategory returns an
        // empty text for the same entry.
        var bare = new CatalogItem
        {
            ItemId = "a",
            Consumable = new() { UsageCount = 0, UsagePeriod = 60 },
        };
        var claimed = new CatalogItem { ItemId = "b", CustomData = """{"IsConsumable":true}""" };
        var both = new CatalogItem
        {
            ItemId = "c",
            Bundle = new(),
            Container = new(),
        };

        Assert.True(
            new ZDRItem(bare, null, null)
                is { Category: "undefined", IsConsumable: false, UsageCount: 0, HasLifeTime: true }
        );
        Assert.Equal("", PlayfabUtils.GetCategory(bare));
        // The payload claims to be consumable, but the entry has no Consumable part, and the
        // catalog decides.
        Assert.False(new ZDRItem(claimed, null, null).IsConsumable);
        Assert.Equal(
            (true, true, false),
            (PlayfabUtils.IsPack(both), PlayfabUtils.IsLootbox(both), PlayfabUtils.IsItem(both))
        );
        // A pack is of type PACKS unless its payload names another type. The payload is read here
        // in compressed form, while other entries carry plain JSON.
        Assert.Equal(ItemType.PACKS, new ZDRItemPack(both).Type);
        Assert.Equal(
            ItemType.ITEMS,
            new ZDRItemPack(
                new CatalogItem { Bundle = new(), CustomData = Compressor.Compress("""{"ItemType":"ITEMS"}""") }
            ).Type
        );
    }

    [Fact]
    public void A_payload_as_a_dictionary_holds_only_what_its_class_adds()
    {
        // ItemClass names the payload class by its bare type name. IsEquippable belongs to the
        // base class, so it is left out of the dictionary.
        var entry = new CatalogItem
        {
            ItemClass = nameof(ArtilleryData),
            CustomData = """{"Power":7,"Weight":2.5,"IsEquippable":true}""",
        };

        var fields = new ZDRItem(entry, null, null).GetCustomDataAsDictionary();

        Assert.Equal(["Power", "Weight"], fields.Keys);
        // The casts unbox, so they also prove that the values kept their declared types, int and
        // float.
        Assert.Equal((7, 2.5f), ((int)fields["Power"]!, (float)fields["Weight"]!));
    }

    /// <summary>
    /// The currency decides, not the price: an item with a currency and a price of 0 was still
    /// purchased.
    /// </summary>
    [Theory]
    [InlineData(0u, null, PurchaseType.GRANTED)]
    [InlineData(0u, "GD", PurchaseType.PURCHASED)]
    [InlineData(5u, "GD", PurchaseType.PURCHASED)]
    public void An_owned_item_tells_how_it_was_obtained(uint price, string? currency, PurchaseType expected) =>
        Assert.Equal(
            expected,
            new ZDRInventoryItem(new ItemInstance { UnitPrice = price, UnitCurrency = currency }, null).PurchaseAction
        );

    /// <summary>
    /// With three steps, index 2 is the last and has no next, while index 1 leads to 2. With no
    /// steps at all the item is not at its maximum, yet it has neither a current nor a next step.
    /// </summary>
    [Theory]
    [InlineData(3, 2, true, 2, null)]
    [InlineData(3, 1, false, 1, 2)]
    [InlineData(0, 0, false, null, null)]
    public void Upgrade_steps_end_at_the_last_one(int steps, int index, bool isMax, int? current, int? next)
    {
        List<ZDRItemUpgradeState> states =
        [
            .. Enumerable.Range(0, steps).Select(i => new ZDRItemUpgradeState { CustomRawData = $"{i}" }),
        ];
        // The upgrade index is stored as text in the instance's custom data.
        var item = new ZDRInventoryItem(
            new ItemInstance { CustomData = new() { [ItemDataKeys.UpgradeIndexKey] = $"{index}" } },
            new ZDRItem(new CatalogItem(), null, states)
        );

        Assert.Equal(isMax, item.IsMaxUpgrade());
        // IndexOf gives -1 for a missing state, which is turned into null to match the expected
        // value.
        Assert.Equal(current, states.IndexOf(item.GetCurrentUpgradeData()!) is >= 0 and var at ? at : null);
        Assert.Equal(next, states.IndexOf(item.GetNextUpgradeData()!) is >= 0 and var then ? then : null);
        Assert.Equal("", item.GetInventoryDataByKey("absent"));
    }

    /// <summary>
    /// A lock of 3600 seconds on a crate bought 10 seconds ago leaves 3590. The stored unlock flag
    /// overrides the timer and brings the rest to 0.
    /// </summary>
    [Theory]
    [InlineData(null, 3590, true)]
    [InlineData("True", 0, false)]
    public void A_lootbox_counts_down_from_its_purchase(string? unlocked, int secondsLeft, bool locked)
    {
        using var host = new HeadlessHost();
        var table = new ZDRLootboxTable();
        // The first call adds the missing entry and the second returns the same one, so both
        // settings land on one record.
        table.GetDropEntityForItem("crate").TimerLocked = true;
        table.GetDropEntityForItem("crate").LockSeconds = 3600;
        var instance = new ItemInstance { ItemId = "crate", PurchaseDate = Time.UtcNow.AddSeconds(-10) };
        if (unlocked != null)
            instance.CustomData = new() { [ItemDataKeys.TimerUnlockKey] = unlocked };

        var box = new ZDRLootboxInventoryItem(instance, new ZDRLootbox(new CatalogItem { ItemId = "crate" }, table));

        Assert.Equal((secondsLeft, locked), (box.GetLeftSecondsToUnlock(), box.LockedByTimer));
    }

    [Fact]
    public void A_lootbox_missing_from_the_drop_table_gets_an_empty_entry_and_no_timer()
    {
        var table = new ZDRLootboxTable();

        var box = new ZDRLootboxInventoryItem(
            new ItemInstance { ItemId = "crate", PurchaseDate = DateTime.UtcNow },
            new ZDRLootbox(new CatalogItem { ItemId = "crate" }, table)
        );

        // Building the lootbox added an entry for the crate. That entry has no rewards and no
        // lock, so there is no unlock date either.
        Assert.True(table.ContainItem("crate"));
        Assert.True(box is { RewardSlots: null, UnlockDate: null, LockedByTimer: false });
    }

    /// <summary>
    /// Tiers below the current index count as passed, and the current one joins them once the task
    /// is complete: index 2 gives 0 and 1, or 0, 1 and 2 when complete. Marks that are already
    /// there are kept.
    /// </summary>
    [Theory]
    [InlineData(2, false, null, new[] { 0, 1 })]
    [InlineData(2, true, null, new[] { 0, 1, 2 })]
    [InlineData(0, false, new[] { 4 }, new[] { 4 })]
    [InlineData(0, true, null, new[] { 0 })] // a single tier, finished: its reward is paid
    public void Granting_marks_the_tiers_that_are_passed(int tierIndex, bool complete, int[]? before, int[] expected)
    {
        var state = new BaseTaskState
        {
            TierIndex = tierIndex,
            IsComplete = complete,
            GrantedRewards = before?.ToList(),
        };

        state.MarkRewardsAsGranted();

        Assert.Equal(expected, state.GrantedRewards);
    }

    [Fact]
    public void A_tiered_task_offers_the_passed_tiers_not_yet_paid()
    {
        var task = new ZDRTask
        {
            Type = TaskType.TIERED,
            TierList = [.. Enumerable.Range(0, 3).Select(Tier)],
            TaskState = new() { TierIndex = 2, GrantedRewards = [0] },
        };
        // At index 2 tiers 0 and 1 are passed and tier 0 is already paid, so only tier 1 is
        // offered. Completing the task adds tier 2.
        Assert.Equal(["tier1"], task.GetNotRewardedObject()!.BundledItems);

        task.TaskState.IsComplete = true;
        Assert.Equal(["tier1", "tier2"], task.GetNotRewardedObject()!.BundledItems);

        var single = new ZDRTask
        {
            Type = TaskType.TIERED,
            TierList = [Tier(0)],
            TaskState = new() { IsComplete = true },
        };
        // Once marked, the only tier has nothing left to pay; the reward object is then empty, not
        // null.
        single.TaskState.MarkRewardsAsGranted();
        Assert.False(single.IsRewardAvailable());
        Assert.True(single.GetNotRewardedObject()!.IsEmpty());
    }

    /// <summary>
    /// The filter states which levels are let in, and the lock holds for the rest. With a lock
    /// level of 5, EQUAL_OR_GREATER lets in 5 and locks 4, while EQUAL_OR_LESS lets in both.
    /// </summary>
    [Theory]
    [InlineData(IntFilter.EQUAL_OR_GREATER, false, true)]
    [InlineData(IntFilter.EQUAL, false, true)]
    [InlineData(IntFilter.EQUAL_OR_LESS, false, false)]
    public void A_level_lock_compares_by_its_filter(IntFilter filter, bool atLevel5, bool atLevel4)
    {
        var task = new ZDRTask
        {
            IsLockedByLevel = true,
            LockLevel = 5,
            LevelFilter = filter,
        };

        Assert.Equal((atLevel5, atLevel4), (task.IsLevelLocking(5), task.IsLevelLocking(4)));
    }

    [Fact]
    public void A_task_without_a_state_is_open_rewarded_and_offers_nothing()
    {
        var task = new ZDRTask { Reward = new() { BundledItems = ["x"] } };

        // Without a state the task counts as rewarded, which keeps its reward from being offered
        // although one is set.
        Assert.True(task is { IsComplete: false, IsAvailable: true, Rewarded: true, TierIndex: 0 });
        Assert.False(task.IsRewardAvailable());
    }

    /// <summary>
    /// The reward carries the tier's index in its name, so an assertion can tell which tiers were
    /// merged.
    /// </summary>
    static TaskTier Tier(int index) =>
        new()
        {
            Index = index,
            Reward = new() { BundledItems = [$"tier{index}"] },
        };
}
