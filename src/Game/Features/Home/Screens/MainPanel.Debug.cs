/*
 * Draws rows of developer buttons in the debug window and carries out what they ask.
 * StartDebugCommands hooks RegisterGMHelper to GMTools in debug builds only, and from then on it
 * runs at each draw, so everything in it must be cheap except what sits behind a button. Input
 * fields live in the class because each draw passes the text in and takes the edited text back.
 * Most changes go through Saved, which marks the data for saving, or Uploaded, which requests an
 * upload; both act on the player's live data, and nothing here undoes them.
 */
using System.Globalization;

namespace ThreeFronts.Features;

// The developer's commands of the home screen, in the debug window; they change the player's data directly.
public sealed partial class MainPanel
{
    /// <summary>
    /// OpenAllLevels stops on reaching this chapter, so chapters 1 to 5 are the ones it works
    /// through and 6 itself is not touched.
    /// </summary>
    const int LastChapterOpened = 6;
    const int FirstFacadeItem = 6001;
    const int LastFacadeItem = 6010;
    const int MilitaryChoiceItem = 5200;
    const int MilitaryChoiceCount = 10;
    const int AdsPerDay = 15;
    const double GuildCooldownSeconds = 1800;
    const float RowSpace = 5;

    /// <summary>
    /// The text of the input fields, kept between draws; it may be empty or no number at all, so it
    /// is parsed where it is used.
    /// </summary>
    string count = "";
    string teachIndex = "";
    string itemIdStr = "0";
    string itemCountStr = "0";
    string banPlayerID = "";

    // The widths of the item fields and of the guild maintenance row.
    readonly float guiOptions = 150,
        guiOptions1 = 250;

    void StartDebugCommands()
    {
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += RegisterGMHelper;
    }

    /// <summary>
    /// Needs no debug check: removing a handler that was never added does nothing.
    /// </summary>
    void StopDebugCommands() => GMTools.OnDrawInstruct -= RegisterGMHelper;

    /// <summary>
    /// The order of calls is the order on screen. The actions given to Row are created at each draw
    /// but run only when their button is pressed.
    /// </summary>
    public void RegisterGMHelper()
    {
        DebugGui.Space(RowSpace);
        DrawCurrencyRow();
        DebugGui.Space(RowSpace);
        DrawGuideRow();
        DebugGui.Space(RowSpace);
        Row(
            (
                "获取建筑外观道具",
                () => Global.AddRewardList(FacadeItems().Select(id => new RewardItem(NewRewardType.Item, id, 1)))
            ),
            ("移除所有建筑外观道具", RemoveFacadeItems),
            ("结束切换阵营卡池", RafflePoolManager.Instance.SetCampPoolEnd),
            ("重新开启切换阵营卡池", RafflePoolManager.Instance.SetCampPoolReOpen),
            ("设置新手卡池重新开启", RafflePoolManager.Instance.SetNewPlayerPoolReOpen),
            ("清空PVP中使用的全部外观", PVPFacadeManager.Instance.ClearUsedFacadeIdList)
        );
        DebugGui.Space(RowSpace);
        Row(
            ("重置晋升凭证是否补偿", () => Saved(() => PlayerData.returnPromotionCertificateCount = 0)),
            ("进入试炼模式", OpenTrialModeMainPanel),
            (
                "添加军备道具x10",
                () => Global.AddRewardData(new RewardItem(NewRewardType.Item, MilitaryChoiceItem, MilitaryChoiceCount))
            ),
            ("删除试炼模式教学记录", () => Saved(NewGuideManager.Instance.ClearTrialModeGuide)),
            ("初始化试炼模式数据", () => Saved(TrialGameManager.Instance.SetNewPlayer)),
            ("重置广告奖励", () => Saved(ResetAdRewards))
        );
        DebugGui.Space(RowSpace);
        // Both times are set to one day before ServerTimeManager's DayNow, so that a comparison
        // with the current day finds a day has passed.
        Row(
            (
                "设置上次跨天的时间为本地时间的前一天",
                () => Saved(() => PlayerData.data.LastResetDataTime = ServerTimeManager.Instance.DayNow.AddDays(-1))
            ),
            (
                "设置七日任务上次刷新时间为本地时间的前一天",
                () => Saved(() => SevenDayActivityManager.LastTime = ServerTimeManager.Instance.DayNow.AddDays(-1))
            ),
            ("清空全部助战部队", () => Saved(ClearAssistTroops))
        );
        DebugGui.Space(RowSpace);
        DrawItemRow();
        DebugGui.Space(RowSpace);
        DebugGui.BeginRow();
        // One field serves both buttons after it. Their calls are asynchronous and are not
        // awaited, as drawing cannot wait for an answer.
        banPlayerID = DebugGui.TextField(banPlayerID, guiOptions1);
        if (DebugGui.Button("打印封禁玩家公会战伤害JSON格式数据", guiOptions1))
            ClanManager.Instance.LogBanPlayerChangeStatisticValue(banPlayerID).Forget();
        if (DebugGui.Button("打印玩家转让会长JSON格式数据", guiOptions1))
            ClanManager.Instance.LogChangePlayerRole(banPlayerID).Forget();
        DebugGui.EndRow();
        DebugGui.Space(RowSpace);
        // The earliest possible date puts the stored time far in the past, so no waiting time
        // counted from it can still be running.
        Row(("重置加入公会CD", () => ClanManager.Instance.SetCDTime(DateTime.MinValue)));
    }

    void DrawCurrencyRow()
    {
        DebugGui.BeginRow();
        // Clears the three values named in the chain; ArenaCoin is not among them.
        if (DebugGui.Button("货币清零"))
            PlayerData.BondCount = PlayerData.Medal = PlayerData.Money = 0;
        DebugGui.Space(RowSpace);
        DebugGui.Label("数量：");
        count = DebugGui.TextField(count);
        // The add buttons exist only while the text is a whole number, which also appears in their
        // labels. A sign is accepted, so "-50" takes 50 away.
        if (int.TryParse(count, CultureInfo.InvariantCulture, out int n))
        {
            if (DebugGui.Button($"+{n}现金"))
                Uploaded(() => PlayerData.Money += n);
            if (DebugGui.Button($"+{n}勋章"))
                Uploaded(() => PlayerData.Medal += n);
            if (DebugGui.Button($"+{n}竞技币"))
                Uploaded(() => PlayerData.ArenaCoin += n);
        }
        if (DebugGui.Button("战令等级+1"))
            PlayerData.BattlePassLevel++;
        DebugGui.Space(RowSpace);
        if (DebugGui.Button("关卡全开"))
            OpenAllLevels();
        DebugGui.EndRow();
    }

    void DrawGuideRow()
    {
        DebugGui.BeginRow();
        DebugGui.Label("教学Id");
        teachIndex = DebugGui.TextField(teachIndex);
        // The parse comes first, so the button is not even drawn until the field holds a number.
        if (
            int.TryParse(teachIndex, CultureInfo.InvariantCulture, out int guide) && DebugGui.Button($"重置教学{guide}")
        )
            Uploaded(() => NewGuideManager.Instance.ClearData(guide));
        DebugGui.EndRow();
    }

    void DrawItemRow()
    {
        DebugGui.BeginRow();
        itemIdStr = DebugGui.TextField(itemIdStr, guiOptions);
        itemCountStr = DebugGui.TextField(itemCountStr, guiOptions);
        // Here the button comes first, so it is drawn at every pass and the fields are parsed only
        // on a press; if either is not a number, nothing happens.
        if (
            DebugGui.Button("获取道具", guiOptions)
            && int.TryParse(itemIdStr, CultureInfo.InvariantCulture, out int id)
            && int.TryParse(itemCountStr, CultureInfo.InvariantCulture, out int n)
        )
        {
            // An id missing from the item table is logged and not granted, so no unknown item
            // enters the player's data.
            if (GameTables.DataTable.TbItem.GetOrDefault(id) == null)
                Log.Error("TbItem has no item " + id);
            else
            {
                Global.AddRewardData(new RewardItem(NewRewardType.Item, id, n));
                PlayerData.SetSaveFlag(true);
                Log.Info("Added the item " + id);
            }
        }
        DebugGui.EndRow();
    }

    static void Row(params (string Text, Action OnClick)[] buttons)
    {
        DebugGui.BeginRow();
        GMTools.DrawButtonRow("", buttons);
        DebugGui.Space(RowSpace);
        DebugGui.EndRow();
    }

    /// <summary>
    /// The change runs before the flag is set; if it throws, no save is requested.
    /// </summary>
    static void Saved(Action change)
    {
        change();
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// For changes that should go to the server as well: the data is altered first, so that the
    /// upload carries the new values.
    /// </summary>
    static void Uploaded(Action change)
    {
        change();
        PlayerData.Upload(needCheckInUploading: true);
    }

    /// <summary>
    /// Both ends are included, hence the + 1: 6010 - 6001 + 1 gives 10 ids.
    /// </summary>
    static IEnumerable<int> FacadeItems() => Enumerable.Range(FirstFacadeItem, LastFacadeItem - FirstFacadeItem + 1);

    static void RemoveFacadeItems()
    {
        // Takes one of each id held, matching the one of each that the grant button adds; ids not
        // in the backpack are passed over.
        foreach (var id in FacadeItems())
            if (BackpackManager.Instance.GetItemByTableId(id) != null)
                BackpackManager.Instance.RemoveItem(id, 1);
    }

    static void ResetAdRewards()
    {
        PlayerData.AdsCount = AdsPerDay;
        PlayerData.receivedAdsRewardIds = [];
    }

    static void ClearAssistTroops()
    {
        var troops = SpecialTroopManager.Instance;
        // Moves the assisting troops into the player's own. TryAdd keeps an own troop that has the
        // same id, and the assist list is emptied only after all were offered.
        foreach (var (id, troop) in troops.AssistTroopData)
            troops.TroopData.TryAdd(id, troop);
        troops.AssistTroopData.Clear();
    }

    /// <summary>Opens and passes every level of the current camp up to the sixth chapter.</summary>
    static void OpenAllLevels()
    {
        var camp = Global.m_curSelectCountry;
        // Fills mLevelDatas from the current camp's level file, which the loop then reads.
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[camp], GameConfigData.mLevelDatas);
        foreach (var (chapter, levels) in GameConfigData.mLevelDatas)
        {
            // Ends the whole method, not just this chapter, so it relies on the chapters coming in
            // ascending order.
            if ((int)chapter == LastChapterOpened)
                return;
            foreach (var level in levels.Values)
            {
                // In chapter 5, the first level that unlocks chapter 6 ends the loop: it and the
                // levels listed after it are not passed, which keeps chapter 6 from being opened.
                if ((int)chapter == LastChapterOpened - 1 && level.mUnlockChapter == LastChapterOpened)
                    break;
                PlayerData.AddLevel((int)camp, (int)chapter, level.mId);
                PlayerData.PassLevel((int)camp, (int)chapter, level.mId);
                if (level.mPreLevel == Global.invalid)
                    PlayerData.AddNextLevel((int)camp, (int)chapter, level.mId);
                // Marks tasks 0, 1 and 2 of the level, one star update for each.
                for (int task = 0; task < 3; task++)
                    PlayerData.updateStarNum((int)camp, chapter, level.mId, task);
            }
        }
    }
}
