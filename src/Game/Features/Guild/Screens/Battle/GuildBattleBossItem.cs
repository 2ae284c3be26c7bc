/*
 * Draws one boss entrance on the guild battle hub and opens its fight and reward windows.
 * GuildBattlePanel creates one item for each boss and calls Refresh with its position, which is
 * stored in Index; the boss, damage and reward states are then looked up by that position. Refresh
 * ends by redrawing the reward button, which can also be redrawn alone. A click on the boss waits
 * for the day's records to be renewed before its window opens.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="GuildBattleBossItem"/>.</summary>
[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildBattlePanel/GuildBattleBossItem")]
public sealed class GuildBattleBossItemView : BaseUIView
{
    public Button BtnBg { get; private set; }

    [Child("Bg/Boss")]
    public Image ImgBoss { get; private set; }

    [Child("Bg/Name")]
    public Label TMPName { get; private set; }

    [Child("Bg/Level")]
    public Label TMPLevel { get; private set; }

    [Child("BtnReward")]
    public Button BtnReward { get; private set; }

    [Child("BtnReward/Reward")]
    public Image ImgReward { get; private set; }

    [Child("BtnReward/Done")]
    public Transform RTDone { get; private set; }
}

/// <summary>One boss of the season: its picture, name and today's level, the way into its fight, and its rewards.</summary>
public sealed class GuildBattleBossItem : UIItem<GuildBattleBossItemView>
{
    const string ClaimableIcon = "UI/common/daily_c/daily_task_icon1";
    const string PlainIcon = "UI/common/daily_c/daily_task_icon";
    const string LevelFormat = "LV.{0}";
    const string NoBattleKey = "Guild_Crusade_none";

    static ClanManager Guild => ClanManager.Instance;

    public int Index { get; private set; }

    public GuildBattleBossItem(Transform parent)
    {
        // Has to come before the click handlers are set, as they are attached to the instantiated
        // view.
        Instantiate(parent);
        View.BtnBg.SetClick(OnBossClick);
        View.BtnReward.SetClick(OpenBossRewardPanel);
    }

    /// <summary>
    /// Looked up afresh on each read, so it follows the current season; null when there is no
    /// battle list or Index is outside it.
    /// </summary>
    ClanBattle? Boss => Guild.CurrentBattleSeason.BattleInfo?.ElementAtOrDefault(Index);

    public void Refresh(int index)
    {
        // Index must be set first, because Boss and the reward lookups read it.
        Index = index;
        RootTransform.SceneObject.Name = "Boss" + index;
        if (Boss is not { } boss)
            return;
        View.TMPName.Text = TermHelper.GetText(boss.NameKey);
        View.ImgBoss.SetSprite(boss.Icon);
        // While the battle is open, stage 3 picks the third level, and a stage past the end picks
        // the last. A boss without levels gives id 0.
        int levelId = GuildBattleRules.LevelId(boss, Guild.IsBattleOpen(), Guild.GetBattleStage());
        var level = GameTables.DataTable.TbClanBattleLevel.GetOrDefault(levelId);
        // A level row that isn't found is shown as LV.0.
        View.TMPLevel.Text = string.Format(LevelFormat, level?.RecommendLevel ?? 0);
        RefreshRewardEntrance();
    }

    public void RefreshRewardEntrance()
    {
        if (Boss is not { } boss)
            return;
        var season = PlayerDataManager.Instance.GetCustomData<ClanMemberSeasonData>();
        var tiers = GameTables.DataTable.TbBossReward.GetOrDefault(boss.BossRewardID)?.BattleInfo ?? [];
        // Tiers are tested in order up to the first one that is claimable. With conditions 100 and
        // 200, damage 150 and the first tier taken, the result is (false, false): plain icon, no
        // done mark.
        var (claimable, allReceived) = GuildBattleRules.Rewards(
            tiers,
            season.GetDamage(Index),
            tier => season.GetRewardReceiveState(Index, tier)
        );
        View.ImgReward.SetSprite(claimable ? ClaimableIcon : PlainIcon);
        View.RTDone.Show(allReceived && !claimable);
    }

    void OnBossClick()
    {
        UiSounds.Confirm();
        if (!Guild.IsBattleOpen())
        {
            ToastPanel.Show(TermHelper.GetText(NoBattleKey));
            return;
        }
        // Not awaited, so the click returns at once; the index is passed by value and stays that
        // of the clicked boss.
        OpenBossBuffPanel(Index).Forget();
    }

    /// <summary>Turns the day over first, so that the fight is held against today's records and the open window's.</summary>
    static async Task OpenBossBuffPanel(int index)
    {
        await GuildBattlePanel.RefreshDay();
        // The hub may have been closed during the wait, and the boss window must not open without
        // it.
        if (!UIManager.IsOpened(UIPanelName.GuildBattlePanel))
            return;
        UIManager.Open(
            UIPanelName.GuildBossBuffPanel,
            UIParam.GetInstance().SetValue(UIParamType.Index, index),
            PanelType.PopUp
        );
    }

    public void OpenBossRewardPanel()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.GuildBossRewardPanel,
            UIParam.GetInstance().SetValue(UIParamType.Index, Index),
            PanelType.PopUp
        );
    }
}
