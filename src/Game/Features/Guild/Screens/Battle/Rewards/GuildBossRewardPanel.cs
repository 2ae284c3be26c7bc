/*
 * Lists one boss's damage tiers and pays out the reached ones together. OnOpen reads the boss
 * index, Show loads that boss's tiers, and RefreshCollectAll must come after, since CanCollect
 * judges the loaded list. The rows read the same list and IsCollected through their panel.
 * CollectAll marks the tiers in the season data, grants their rewards, starts the store, then
 * redraws the rows and broadcasts.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GuildBossRewardPanel"/>.</summary>
[UIPrefabPath(UIPanelPath.GuildBossRewardPanel)]
public sealed class GuildBossRewardPanelView : BaseUIView
{
    [Child("BtnClose")]
    public Button BtnClose { get; private set; }

    [Child("Boss/Avatar")]
    public AvatarItem AvatarItem { get; private set; }

    [Child("Boss/Name")]
    public Label TMPName { get; private set; }

    [Child("Boss/Score")]
    public Label TMPScore { get; private set; }

    [Child("BtnCollectAll")]
    public Button BtnCollectAll { get; private set; }

    [Child("BtnCollectAll")]
    public GreyEffect UIEffectCollectAll { get; private set; }
    public RVerticalScrollRect RVerticalScrollRectTiers { get; private set; }
}

/// <summary>
/// The damage tiers of one boss with what each pays; the member collects at once every tier that the season's best
/// damage against that boss has reached.
/// </summary>
public sealed class GuildBossRewardPanel : UIBasePanel<GuildBossRewardPanelView>, IOwnGuildScreen
{
    readonly ItemFactory<GuildBossRewardPanel, GuildBossRewardItem> guildBossRewardItemFactory = new();

    public int BossIndex { get; private set; }

    public List<BossRewardLevelData> BossRewardLevelDatas { get; private set; } = [];

    static ClanMemberSeasonData Season => PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();

    protected override void OnInit()
    {
        View.BtnClose.SetClick(OnCloseClick);
        View.BtnCollectAll.SetClick(CollectAll);
    }

    protected override void OnOpen()
    {
        BossIndex = Params.GetValue(UIParamType.Index, 0);
        Show();
        RefreshCollectAll();
    }

    /// <summary>
    /// With the list empty, CanCollect is false for tiers from 0 up until the next opening loads
    /// them again.
    /// </summary>
    protected override void OnClose() => BossRewardLevelDatas = [];

    void Show()
    {
        var boss = ClanManager.Instance.CurrentBattleSeason.BattleInfo.ElementAtOrDefault(BossIndex);
        if (boss != null)
        {
            View.AvatarItem.RefreshAvatar(boss.GeneralID);
            View.TMPName.Text = TermHelper.GetText(boss.NameKey);
        }
        View.TMPScore.Text = Season.GetDamage(BossIndex).ToString();
        // A missing boss or reward table entry gives an empty list, so the scroll shows no rows
        // and the collect button turns grey.
        BossRewardLevelDatas =
            boss == null ? [] : GameTables.DataTable.TbBossReward.GetOrDefault(boss.BossRewardID)?.BattleInfo ?? [];
        View.RVerticalScrollRectTiers.InitReuseScrollRect(guildBossRewardItemFactory, BossRewardLevelDatas.Count);
    }

    /// <summary>Whether the tier has been reached and not yet collected.</summary>
    public bool CanCollect(int tier) =>
        tier < BossRewardLevelDatas.Count
        && Season.GetDamage(BossIndex) >= BossRewardLevelDatas[tier].DamageCondition
        && !Season.GetRewardReceiveState(BossIndex, tier);

    public bool IsCollected(int tier) => Season.GetRewardReceiveState(BossIndex, tier);

    /// <summary>
    /// Grey means that no tier is due: none is loaded, none is reached, or the reached ones are
    /// already taken.
    /// </summary>
    void RefreshCollectAll() =>
        View.UIEffectCollectAll.Enabled = !Enumerable.Range(0, BossRewardLevelDatas.Count).Any(CanCollect);

    void CollectAll()
    {
        UiSounds.Confirm();
        var season = Season;
        var rewards = new List<RewardItem>();
        // With damage 500 and conditions 100, 400 and 900, tiers 0 and 1 are gathered if not yet
        // taken, and tier 2 is left.
        for (int tier = 0; tier < BossRewardLevelDatas.Count; tier++)
            if (CanCollect(tier))
            {
                rewards.AddRange(BossRewardLevelDatas[tier].RewardList);
                season.SetRewardReceiveState(BossIndex, tier);
            }
        // With nothing due the tap ends here, without a grant, a store or a broadcast.
        if (rewards.Count == 0)
            return;

        // The loop has just taken every tier that was due, so the button turns grey without asking
        // CanCollect again.
        View.UIEffectCollectAll.Enabled = true;
        // The tiers taken, the guild coins and the save with the rest go to the service in one request.
        Global.AddRewardList(rewards, isShowAnimation: true, needSave: true);
        // The store is not awaited, so the redraw and the broadcast below do not wait for it to
        // complete.
        ClanManager.Instance.StoreTogether([season]).Forget();
        View.RVerticalScrollRectTiers.RefreshCells();
        Messenger.Broadcast(new ClanBossRewardReceived(), MessengerMode.DONT_REQUIRE_LISTENER);
    }

    void OnCloseClick()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
