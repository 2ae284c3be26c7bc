namespace ThreeFronts.Features;

/// <summary>A battle-pass good has been bought and granted; the screens that show the pass refresh on it.</summary>
public sealed class BattlePassPurchased : IMessenger
{
    public int ShopId;

    /// <summary>The experience that bought levels are shown as; 0 for the paid track.</summary>
    public int ShownExp;
}

/// <summary>
/// The paid track and the level packs, sold for bonds. The purchase takes the bonds and grants the goods in one step,
/// so the open shop never sees it and cannot grant it a second time.
/// </summary>
public static class BattlePassPurchases
{
    public const int advancedBattlePassId = 1011;
    public const int LevelPackPage = 5;
    public const int LevelPackPosition = 1;

    /// <summary>The level packs that the pass screen grants.</summary>
    public static readonly IReadOnlyList<int> shopDataIds = [1012, 1013, 1014];

    /// <summary>An older pay type without a name, which sold for bonds too.</summary>
    const PayTypes OldBond = (PayTypes)2;

    public static ShopData? PaidTrack => GameTables.DataTable.TbShop.GetOrDefault(advancedBattlePassId);

    /// <summary>The rows of the level-pack panel, in table order.</summary>
    public static List<ShopData> LevelPacks =>
        [
            .. GameTables.DataTable.TbShop.DataList.Where(row =>
                row.Pageid == LevelPackPage && row.Positionid == LevelPackPosition
            ),
        ];

    public static bool IsSoldForBonds(ShopData row) => row.PayType is OldBond or PayTypes.Bond;

    public static bool CanAfford(ShopData row) => PlayerData.BondCount >= row.Price;

    public static int LevelsOf(ShopData pack) => pack.RewardList.Count > 0 ? pack.RewardList[0].Count : 0;

    /// <summary>Whether the pack would carry the pass past its highest level, where the surplus is lost in a capped season.</summary>
    public static bool PassesTop(ShopData pack) =>
        PlayerData.BattlePassLevel + LevelsOf(pack) > BattlePassManager.Instance.HighestLevel;

    /// <summary>Whether no pack can raise the pass any more.</summary>
    public static bool PacksAreSpent => PlayerData.BattlePassLevel >= BattlePassManager.Instance.HighestLevel;

    /// <summary>Takes the bonds for the paid track and opens it.</summary>
    /// <param name="showMsg">Show the granted rewards, unless a gift among them shows itself.</param>
    /// <returns>False, taking nothing, when the track is open already, the row is not for bonds or the bonds are short.</returns>
    public static bool TryBuyPaidTrack(bool showMsg = true)
    {
        if (PlayerData.hasPaidBattlePass || PaidTrack is not { } row || !IsSoldForBonds(row) || !CanAfford(row))
            return false;

        PlayerData.BondCount -= row.Price;
        if (row.RewardList.Exists(reward => reward.Type == NewRewardType.Gift))
            showMsg = false;
        Global.AddRewardList(row.RewardList, showMsg, true);
        Finish(row.Id, 0);
        return true;
    }

    /// <summary>Takes the bonds for a level pack and raises the pass by its levels.</summary>
    /// <returns>False, taking nothing, when the row is not for bonds or the bonds are short.</returns>
    public static bool TryBuyLevelPack(ShopData pack)
    {
        if (!IsSoldForBonds(pack) || !CanAfford(pack))
            return false;

        PlayerData.BondCount -= pack.Price;
        int shownExp = shopDataIds.Contains(pack.Id) ? BattlePassManager.Instance.AddLevel(LevelsOf(pack)) : 0;
        Messenger.Broadcast("CheckBattlePassRedPoint");
        Finish(pack.Id, shownExp);
        return true;
    }

    static void Finish(int shopId, int shownExp)
    {
        PlayerData.SetSaveFlag(true);
        Messenger.Broadcast(new BattlePassPurchased { ShopId = shopId, ShownExp = shownExp });
    }
}
