/*
 * Builds two rows of debug buttons whose commands act on the live backpack. `RegisterGMHelper`
 * only registers them; the work happens in the lambdas when a button is pressed. Commands wrapped
 * in `Refreshing` redraw the item list afterwards, while the others leave the list as it is.
 */
namespace ThreeFronts.Features;

// Commands of the debug window, to fill and empty the bags while the screen is open.
public sealed partial class BackpackPanel
{
    const int DebugSpace = 10;
    /// <summary>
    /// Used for both the space check and the number of draws, so the two agree. The button captions
    /// spell out the amounts as plain text and must be edited along with these constants.
    /// </summary>
    const int RandomDrawCount = 10;
    const int PassportGift = 10;
    const int CertificateGift = 50;
    const int TicketGift = 9;

    public void RegisterGMHelper()
    {
        var backpack = BackpackManager.Instance;
        var items = GameTables.DataTable.TbItem.DataList;
        DebugGui.Space(DebugSpace);
        GMTools.DrawButtonRow(
            "",
            ("随机获取10件道具", Refreshing(() => AddUnlessFull(RandomDrawCount, () => AddRandom(items)))),
            (
                "获取所有道具和勋章",
                Refreshing(() => AddUnlessFull(items.Count, () => items.ForEach(row => backpack.AddItem(row.Id, 1))))
            ),
            (
                "许可证各加10",
                Refreshing(() => backpack.Passport.Values.ToList().ForEach(stack => stack.Add(PassportGift)))
            ),
            ("晋升凭证加50", Refreshing(() => backpack.PromotionCertificate.Add(CertificateGift))),
            ("清空征召令兑换次数", () => CallUpExchangeManager.Instance.ClearAll())
        );
        GMTools.DrawButtonRow(
            "",
            (
                "获取征召令和经验道具x1",
                Refreshing(() => AddOfTypes(1, ItemType.Intel, ItemType.Log, ItemType.ConscriptGeneral))
            ),
            (
                "获取征召令和经验道具x10",
                Refreshing(() => AddOfTypes(10, ItemType.Intel, ItemType.Log, ItemType.ConscriptGeneral))
            ),
            (
                "获取征召令和经验道具x1000",
                Refreshing(() => AddOfTypes(1000, ItemType.Intel, ItemType.Log, ItemType.ConscriptGeneral))
            ),
            ("获得各类抽奖券x9", Refreshing(() => AddOfTypes(TicketGift, ItemType.RaffleTicket))),
            ("清空征召令和经验道具", Refreshing(() => EmptyOfTypes(ItemType.ConscriptGeneral, ItemType.Intel))),
            ("清空头像外观", Refreshing(() => EmptyOfTypes(ItemType.ProfileFacade))),
            ("清空所有道具", Refreshing(backpack.Clear)),
            ("加复活节彩蛋", AddEasterEgg),
            ("卸下全部装备", () => TakeAllOff(backpack.EquipBackpack)),
            ("卸下全部勋章", () => TakeAllOff(backpack.BadgeBackpack))
        );
        DebugGui.Space(DebugSpace);

        // Asks both bags about the whole count, since the rows are not sorted by bag first. If
        // either reports full, nothing is added, not even a part.
        void AddUnlessFull(int count, Action add)
        {
            if (!backpack.BadgeBackpack.CheckFull(count) && !backpack.EquipBackpack.CheckFull(count))
                add();
        }

        // Draws with replacement, so one row can come up several times.
        void AddRandom(List<Item> rows)
        {
            for (int added = 0; added < RandomDrawCount; added++)
                backpack.AddItem(rows[Rng.Range(0, rows.Count)].Id, 1);
        }

        // The count applies to each matching row and is not shared out: 10 with three matching
        // rows adds 30 items.
        void AddOfTypes(int count, params ItemType[] types) =>
            items.Where(row => types.Contains(row.ItemType)).ToList().ForEach(row => backpack.AddItem(row.Id, count));

        void EmptyOfTypes(params ItemType[] types)
        {
            foreach (var row in items.Where(row => types.Contains(row.ItemType)))
            {
                // Counts the linked stacks too, because `Delete` works back from the end of the
                // chain. With stacks of 5 and 3 it asks for 8, taking 3 from the last and then 5
                // from the one before.
                if (backpack.GetItemByTableId(row.Id) is ItemData stack)
                    stack.Delete(stack.GetCount(true));
            }
        }
    }

    Action Refreshing(Action command) =>
        () =>
        {
            command();
            RefreshTotalList();
        };

    static void AddEasterEgg()
    {
        var egg = PlayerDataManager.Instance.GetCustomData<EasterEggData>();
        // At the cap the command does nothing; below it, the egg is counted before the reward is
        // given.
        if (egg.EggCount >= GameTables.DataTable.TbRedPacketLike.MaxRedPacketCanGet(2))
            return;
        egg.EggCount++;
        Global.AddRewardData(new RewardItem(NewRewardType.Item, ItemIds.EasterEgg, 1), true, true);
    }

    /// <summary>
    /// Records with a `TargetId` below 1 pass through unchanged, as `UnEquip` returns at once for
    /// them.
    /// </summary>
    static void TakeAllOff(BackpackData bag)
    {
        foreach (var equip in bag.Items.Values.OfType<EquipData>())
            equip.UnEquip();
    }
}
