namespace ThreeFronts.Core;

// The one path by which a reward reaches the player.
public static partial class Global
{
    const int RepeatMedalCurrencyId = 20;
    const int NewTroopLevel = 1;
    public const int MonthlyCardGiftId = 0;
    public const int SuperMonthlyCardGiftId = 1;

    /// <summary>What the last list granted, with duplicates converted; valid until the next grant.</summary>
    public static readonly List<RewardItem> globalRewardList = [];

    /// <summary>Grants every reward and shows them together in one pop-up. The caller's list stays as it is.</summary>
    public static void AddRewardList(
        IEnumerable<RewardItem>? rewards,
        bool isShowAnimation = true,
        bool needSave = true
    )
    {
        // A grant can set off another one, and the argument may be the shared list itself, so work on a copy.
        var granted = rewards?.ToArray() ?? [];
        if (granted.Length == 0)
            return;

        // What is refused is neither given nor shown.
        List<RewardItem> given = new(granted.Length);
        foreach (var reward in granted)
            if (TryGrant(reward, isShowAnimation: false, needSave, out var replacement))
                given.Add(replacement ?? reward);
        globalRewardList.Clear();
        globalRewardList.AddRange(given);
        if (isShowAnimation)
            ShowRewardList(given);
    }

    /// <summary>Shows what a grant gave, as <see cref="globalRewardList"/> had it, in one pop-up.</summary>
    public static void ShowRewardList(IReadOnlyList<RewardItem> granted)
    {
        if (granted.Count == 0)
            return;
        if (!ReferenceEquals(granted, globalRewardList))
        {
            globalRewardList.Clear();
            globalRewardList.AddRange(granted);
        }
        var displayType = granted.All(reward => reward.Type == granted[0].Type) ? granted[0].Type : NewRewardType.Mix;
        if (displayType != NewRewardType.None)
            RewardMsgPanel.ShowRewardList(globalRewardList, displayType);
    }

    /// <summary>Grants one reward.</summary>
    /// <returns>What the player got in its place when it was a duplicate; otherwise null.</returns>
    public static RewardItem? AddRewardData(RewardItem reward, bool isShowAnimation = true, bool needSave = true) =>
        TryGrant(reward, isShowAnimation, needSave, out var replacement) ? replacement : null;

    /// <summary>Grants one reward, unless it is one that the game cannot give.</summary>
    /// <param name="replacement">What the player got in its place when it was a duplicate.</param>
    /// <returns>Whether anything was granted.</returns>
    static bool TryGrant(RewardItem reward, bool isShowAnimation, bool needSave, out RewardItem? replacement)
    {
        replacement = null;
        if (reward.Type == NewRewardType.Item && GameTables.DataTable.TbItem.GetOrDefault(reward.Id) == null)
            return false;
        // A settlement may pay a reward of nothing, which it still shows: there is nothing to grant, and nothing wrong.
        if (reward.Count == 0)
            return false;
        if (!HasRoomFor(reward))
        {
            Engine.Log.Warning(
                $"[Reward] {reward.Type} {reward.Id} x {reward.Count} is past what it lands in: refused."
            );
            return false;
        }

        // What a second copy becomes lands in a balance or stack of its own, which must have room for it too.
        replacement = ConvertDuplicate(reward);
        if (replacement != null && !HasRoomFor(replacement))
        {
            Engine.Log.Warning(
                $"[Reward] {reward.Type} {reward.Id} becomes {replacement.Type} {replacement.Id} x {replacement.Count}, past what it lands in: refused."
            );
            replacement = null;
            return false;
        }
        var received = Grant(replacement ?? reward);
        if (replacement != null && reward.Type == NewRewardType.General)
            ToastPanel.Show(TermHelper.GetText("key_returnGold"));
        if (isShowAnimation)
            ShowSingleReward(received);
        if (needSave)
            PlayerData.SetSaveFlag(true);
        return true;
    }

    /// <summary>
    /// Whether the reward's count is one that a table of the game could give: more than none, and no more than what it
    /// lands in can still hold. The news of a server that the game does not own may carry any number, and a count
    /// past the room would wrap a balance round to below nothing.
    /// </summary>
    public static bool HasRoomFor(RewardItem reward) => reward.Count > 0 && reward.Count <= RoomFor(reward);

    static long RoomFor(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.Currency when GameTables.DataTable.TbCurrency.GetOrDefault(reward.Id) is { } row =>
                int.MaxValue - (long)BalanceOf(row.CurrencyType),
            NewRewardType.Item when GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is { } row => int.MaxValue
                - (long)(
                    LimitedBackpackOf(row.ItemType) is { } bag
                        // Each is a piece of its own, counted among the bag's.
                        ? bag.Count
                        : (BackpackManager.Instance.GetItemByTableId(reward.Id) as ItemData)?.Count ?? 0
                ),
            NewRewardType.Gift when reward.Id == MonthlyCardGiftId => CardDaysLeftToGive(
                PlayerData.BuyMonthlyCardOverDueTime
            ),
            NewRewardType.Gift when reward.Id == SuperMonthlyCardGiftId => CardDaysLeftToGive(
                PlayerData.BySuperMonthlyCardOverDueTime
            ),
            NewRewardType.Gift when reward.Id == (int)GiftRewardType.BattlePassExp => Math.Min(
                int.MaxValue - (long)PlayerData.BattlePassLevel,
                int.MaxValue / BattlePassManager.ExpShownPerLevel
            ),
            _ => int.MaxValue,
        };

    /// <summary>
    /// Whether no more is given than the game's own tables hold of it: a mail of more pass levels than the season's
    /// track has is none that the game could send, however much the count's type would hold.
    /// </summary>
    static bool IsWithinTables(RewardItem reward) =>
        reward is not { Type: NewRewardType.Gift, Id: (int)GiftRewardType.BattlePassExp }
        || reward.Count <= BattlePassManager.Instance.HighestLevel;

    /// <summary>What a currency's balance holds now; none for one that keeps no balance.</summary>
    static int BalanceOf(CurrencyType currency) =>
        currency switch
        {
            CurrencyType.Cash => PlayerData.Money,
            CurrencyType.Medal => PlayerData.Medal,
            CurrencyType.Bond => PlayerData.BondCount,
            CurrencyType.ArenaCoin => PlayerData.ArenaCoin,
            CurrencyType.BattlePoint => TrialGameManager.Instance.GetBattleScore(),
            CurrencyType.ClanCoin => PlayerDataManager.Instance.GetCustomData<ClanCoinData>().Number,
            CurrencyType.GuildExp => ClanManager.Instance.GetPersonalClanExp(),
            _ => 0,
        };

    /// <summary>The days that a card may still be lengthened by before its end passes the calendar's last day.</summary>
    static long CardDaysLeftToGive(DateTime expiry)
    {
        var now = ServerTimeManager.Instance.LocalNow;
        return (long)(DateTime.MaxValue - (expiry > now ? expiry : now)).TotalDays - 1;
    }

    /// <summary>
    /// Takes back what a grant gave, as <see cref="globalRewardList"/> had it, for an exchange whose other half the
    /// service refused: currencies, stacked items and a general that the grant added.
    /// </summary>
    public static void TakeBackRewardList(IEnumerable<RewardItem> granted)
    {
        foreach (var reward in granted.ToArray())
            switch (reward.Type)
            {
                case NewRewardType.Currency:
                    // What was spent since stays spent: no balance is taken below nothing.
                    var currency = GetCurrencyType(reward);
                    GrantCurrency(currency, -Math.Clamp(reward.Count, 0, Math.Max(0, BalanceOf(currency))));
                    break;
                case NewRewardType.Item when BackpackManager.Instance.GetItemByTableId(reward.Id) is ItemData stack:
                    stack.Delete(reward.Count);
                    break;
                case NewRewardType.General:
                    GeneralManager.Instance.RemoveGeneral(reward.Id);
                    break;
                default:
                    Engine.Log.Warning($"[Reward] {reward.Type} {reward.Id} cannot be taken back.");
                    break;
            }
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// Whether the reward names something that this path can give, in a count that it can give, and that what a second
    /// copy of it becomes can be given too.
    /// </summary>
    public static bool IsGrantable(RewardItem reward) =>
        HasRoomFor(reward)
        && IsWithinTables(reward)
        && reward.Type switch
        {
            NewRewardType.Currency => GameTables.DataTable.TbCurrency.GetOrDefault(reward.Id) != null,
            NewRewardType.Item => GameTables.DataTable.TbItem.GetOrDefault(reward.Id) != null,
            NewRewardType.Troop => GameConfigData.mPiecesConfig.ContainsKey(reward.Id),
            NewRewardType.General => GameTables.DataTable.TbGeneral.GetOrDefault(reward.Id) != null,
            NewRewardType.Gift => reward.Id
                is MonthlyCardGiftId
                    or SuperMonthlyCardGiftId
                    or (int)GiftRewardType.PaidBattlePass
                    or (int)GiftRewardType.BattlePassExp,
            _ => false,
        }
        && (ConvertDuplicate(reward) is not { } replacement || HasRoomFor(replacement));

    /// <summary>Shows a reward in the pop-up without granting it.</summary>
    public static void ShowSingleReward(RewardItem reward)
    {
        switch (reward.Type)
        {
            case NewRewardType.Currency:
                RewardMsgPanel.ShowCurrencyReward(reward);
                break;
            case NewRewardType.Item:
                RewardMsgPanel.ShowItemReward([reward]);
                break;
            case NewRewardType.Troop when GameConfigData.mPiecesConfig.ContainsKey(reward.Id):
                RewardMsgPanel.ShowTroopReward(reward.Id);
                break;
            case NewRewardType.General when GameTables.DataTable.TbGeneral.GetOrDefault(reward.Id) != null:
                RewardMsgPanel.ShowGeneralReward(reward.Id);
                break;
            case NewRewardType.Gift when reward.Id == (int)GiftRewardType.BattlePassExp:
                RewardMsgPanel.ShowExpReward(reward.Count);
                break;
        }
    }

    /// <summary>One entry for each type and id, in the order of first appearance, with the counts added up.</summary>
    public static List<RewardItem> CombinedRepeatReward(List<RewardItem> rewards) =>
        rewards.Count < 2
            ? rewards
            :
            [
                .. rewards
                    .GroupBy(reward => (reward.Type, reward.Id))
                    .Select(same => new RewardItem(same.Key.Type, same.Key.Id, same.Sum(reward => reward.Count))),
            ];

    public static void RemoveZeroCountReward(List<RewardItem> rewards) =>
        rewards.RemoveAll(reward => reward.Count == 0);

    public static bool HasSameGeneralReward(IEnumerable<RewardItem> rewards, int generalId) =>
        rewards.Any(reward => reward.Type == NewRewardType.General && reward.Id == generalId);

    public static CurrencyType GetCurrencyType(RewardItem reward) =>
        GameTables.DataTable.TbCurrency.Get(reward.Id).CurrencyType;

    /// <summary>A second copy of a one-off item becomes medals, and of a general, puzzle pieces.</summary>
    static RewardItem? ConvertDuplicate(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.Item
                when GameTables.DataTable.TbItem.Get(reward.Id).RepeatReturnMedal is { } medals
                    && BackpackManager.Instance.HaveTheSameItem(reward.Id) => new RewardItem(
                NewRewardType.Currency,
                RepeatMedalCurrencyId,
                medals
            ),
            NewRewardType.General
                when GeneralManager.Instance.HasGeneral(reward.Id)
                    && GameTables.DataTable.TbGeneral.GetOrDefault(reward.Id) is { } general => new RewardItem(
                NewRewardType.Item,
                PuzzleOf(general.Grade).TableId,
                general.PiecePrice
            ),
            _ => null,
        };

    static ItemData PuzzleOf(GeneralQuality grade) =>
        grade switch
        {
            GeneralQuality.Junior => BackpackManager.Instance.LowGeneralPuzzle,
            GeneralQuality.Intermediate => BackpackManager.Instance.MediumGeneralPuzzle,
            _ => BackpackManager.Instance.HighGeneralPuzzle,
        };

    /// <returns>The reward as the player is to see it.</returns>
    static RewardItem Grant(RewardItem reward)
    {
        switch (reward.Type)
        {
            case NewRewardType.Currency:
                GrantCurrency(GetCurrencyType(reward), reward.Count);
                break;
            case NewRewardType.Item:
                GrantItem(reward);
                break;
            case NewRewardType.Troop:
                GrantTroop(reward.Id);
                break;
            case NewRewardType.General:
                GrantGeneral(reward.Id);
                break;
            case NewRewardType.Gift when reward.Id == MonthlyCardGiftId:
                PlayerData.MonthlyCardOverDueTime(reward.Count);
                break;
            case NewRewardType.Gift when reward.Id == SuperMonthlyCardGiftId:
                PlayerData.SuperMonthlyCardOverDueTime(reward.Count);
                break;
            case NewRewardType.Gift when reward.Id == (int)GiftRewardType.PaidBattlePass:
                PlayerData.hasPaidBattlePass = true;
                break;
            case NewRewardType.Gift when reward.Id == (int)GiftRewardType.BattlePassExp:
                // The gift counts levels, but is shown as their experience.
                return new RewardItem(reward.Type, reward.Id, BattlePassManager.Instance.AddLevel(reward.Count));
        }
        return reward;
    }

    static void GrantCurrency(CurrencyType currency, int count)
    {
        switch (currency)
        {
            case CurrencyType.Cash:
                PlayerData.Money += count;
                break;
            case CurrencyType.Medal:
                PlayerData.Medal += count;
                break;
            case CurrencyType.Bond:
                PlayerData.BondCount += count;
                break;
            case CurrencyType.ArenaCoin:
                PlayerData.ArenaCoin += count;
                break;
            case CurrencyType.BattlePoint:
                TrialGameManager.Instance.AddOrReduceBattleScore(count);
                break;
            case CurrencyType.ClanCoin:
                GrantClanCoins(count);
                break;
            case CurrencyType.GuildExp:
                ClanManager.Instance.AddPersonalClanExp(count);
                break;
        }
    }

    /// <summary>The coins go to the service with the save and whatever else the same grant changed.</summary>
    static void GrantClanCoins(int count)
    {
        var coins = PlayerDataManager.Instance.GetCustomData<ClanCoinData>();
        coins.Number += count;
        ClanManager.Instance.StoreTogether([coins]).Forget();
    }

    static void GrantItem(RewardItem reward)
    {
        var limitedBackpack = LimitedBackpackOf(GameTables.DataTable.TbItem.Get(reward.Id).ItemType);
        if (limitedBackpack != null && limitedBackpack.CheckFull(reward.Count))
            GameMailManager.Instance.SendMail_BackpackFull([reward]);
        else
            BackpackManager.Instance.AddItem(reward.Id, reward.Count);
    }

    /// <summary>The bag of its own, with room for so many, that an item of this type goes to; none for a stack.</summary>
    static BackpackData? LimitedBackpackOf(ItemType type) =>
        type switch
        {
            ItemType.Weapon or ItemType.Armor or ItemType.Accessory => BackpackManager.Instance.EquipBackpack,
            ItemType.Badge => BackpackManager.Instance.BadgeBackpack,
            _ => null,
        };

    static void GrantTroop(int pieceId)
    {
        if (!GameConfigData.mPiecesConfig.TryGetValue(pieceId, out var unit))
            return;

        SpecialTroopManager.Instance.AddSpecialTroop(
            (CountryType)getCampByCountry((CountryType)unit.m_country),
            pieceId
        );
        SevenDayActivityManager.onAddTroop();
        SevenDayActivityManager.OnTroopUpGrade(NewTroopLevel);
        NewPlayerTaskManager.onAddTroop();
        AchievementManager.Instance.CheckTroopAchievementState();
    }

    static void GrantGeneral(int generalId)
    {
        if (GeneralManager.Instance.HasGeneral(generalId))
            return;

        // Adding the general also counts it for the seven-day tasks.
        GeneralManager.Instance.AddGeneral(generalId);
        AchievementManager.Instance.CheckGeneralAchievementState();
    }
}
