namespace ThreeFronts.Features;

/// <summary>Which part of the deploy screen the player works in.</summary>
public enum GuildDeployPanelState
{
    EditLegion = 0,
    SelectLegion = 1,
}

/// <summary>A slot of the legions that the boss's level asks for, by arm.</summary>
public sealed class ClanLegionInfo(LegionArmyType legionArmyType, ClanLegion? clanLegion)
{
    public LegionArmyType LegionArmyType { get; } = legionArmyType;
    public ClanLegion? ClanLegion { get; } = clanLegion;
}

/// <summary>
/// Before a boss fight, over the board: the legions kept against this boss, the three posts of the chosen one, and the
/// way on to placing them. The legions are stored, and the generals and troops counted as spent, at the next step.
/// </summary>
public sealed partial class GuildDeployPanel : UIBasePanel
{
    const string NextTerm = "key_arena_defense_deploy_over";

    TopBar topBar;
    Transform boardBlocker;
    Image titleImage;
    Label titleText;
    List<GuildLegionPreview> previews = [];
    Button removeButton,
        autoDeployButton,
        nextButton;
    GreyEffect removeGrey,
        autoDeployGrey,
        nextGrey;
    Label nextText;
    Transform listBackground,
        listMask,
        slotStrip;
    RVerticalScrollRect legionList;
    RHorizontalScrollRect slotList;

    readonly ItemFactory<GuildDeployPanel, GuildLegionCell> legionCells = new();
    readonly ItemFactory<GuildDeployPanel, GuidLegionSlot> slotCells = new();
    bool listsBound;
    HexMapController? board;

    public ClanLegion? CurrentSelectLegion;
    public GuildDeployPanelState currentState;
    public readonly List<ClanLegionInfo> InUseLegion = [];

    static ClanLegionManager Legions => ClanLegionManager.Instance;

    static ClanManager Guild => ClanManager.Instance;

    static ClanMemberRoundData Round => PlayerDataManager.Instance.GetCustomData<ClanMemberRoundData>();

    /// <summary>The legions the player keeps against the boss of this fight.</summary>
    public static ClanBossLegion BossLegionData => Legions.GetClanLegionType();

    /// <summary>The legion shown in the open deploy screen, whose post the pickers and lenders fill.</summary>
    public static ClanLegion? Editing
    {
        get
        {
            var panel = UIManager.GetPanel<GuildDeployPanel>();
            return panel != null && panel.IsOpened() ? panel.CurrentSelectLegion : null;
        }
    }

    GuildLegionPreview preview1 => previews[0];
    GuildLegionPreview preview2 => previews[1];
    GuildLegionPreview preview3 => previews[2];

    /// <summary>Opens the screen over the board of a guild battle.</summary>
    public static void Show() => UIManager.Open(UIPanelName.GuildDeployPanel, UIParam.GetInstance(), PanelType.PopUp);

    /// <summary>Redraws the open screen; the pickers and the lenders' list call it after changing a post.</summary>
    public static void RefreshPreview()
    {
        var panel = UIManager.GetPanel<GuildDeployPanel>();
        if (panel != null && panel.IsOpened())
            panel.RedrawPreview();
    }

    protected override void OnInit()
    {
        RecordSkillHome();
        foreach (var preview in previews)
            preview.onclickSkill = ShowSkillInfoPanel;
    }

    protected override void OnOpen()
    {
        var boss = BossLegionData;
        var armyTypes = GuildBattleLegions.ArmyTypesOf(Guild.GetBattleLevel());
        if (boss.ClanLegions.Count == 0)
            GuildBattleLegions.Init(boss, armyTypes);
        GuildBattleLegions.ForgetDismissed(boss);
        board = FindObjectOfType<HexMapController>();

        InUseLegion.Clear();
        CurrentSelectLegion = boss.ClanLegions.FirstOrDefault();
        InUseLegion.AddRange(armyTypes.Select(type => new ClanLegionInfo(type, null)));

        topBar.Open(UIPanelName, null, GotoShopType.LittleShop, onBackClick: OnBackClick);
        Refresh();
        if (board != null)
            board.setGameState(gameState.gameState_deploy);
    }

    /// <summary>The back key leaves the battle as the back button does, rather than leave a board with no way on.</summary>
    public override void OnBackKey()
    {
        if (isInAnim)
            return;
        OnBackClick();
    }

    void OnBackClick()
    {
        UiSounds.Cancel();
        ScenesManager.Instance.BackToUIScene(board);
    }

    /// <summary>Redraws the legion list and slot strip from scratch, then the chosen legion.</summary>
    public void Refresh()
    {
        if (!listsBound)
        {
            legionList.InitReuseScrollRect(legionCells, BossLegionData.ClanLegions.Count);
            slotList.InitReuseScrollRect(slotCells, InUseLegion.Count);
            listsBound = true;
        }
        else
        {
            legionList.ReShowScrollRect(BossLegionData.ClanLegions.Count);
            slotList.ReShowScrollRect(InUseLegion.Count);
        }
        listBackground.Show();
        listMask.Show();
        foldButton.Show();
        slotStrip.Hide();
        boardBlocker.Show(!isFoldOut);
        RedrawPreview();
    }

    /// <summary>Redraws the list, the slots and the buttons, leaving what is shown as it is.</summary>
    public void RefreshLegions()
    {
        legionList.RefreshScrollRect(BossLegionData.ClanLegions.Count);
        slotList.RefreshScrollRect(InUseLegion.Count);
        RefreshButton();
    }

    public bool ContainsClanLegion(ClanLegion legion) => InUseLegion.Exists(slot => slot.ClanLegion == legion);

    /// <summary>The title, the three posts, the list and the buttons of the chosen legion.</summary>
    public void RedrawPreview()
    {
        if (CurrentSelectLegion is not { } legion)
            return;
        titleText.Text = legion.Name;
        titleImage.SetSprite(legion.FlagSprite);
        preview1.Refresh(0, legion.ClanLegionEntries[0], legion.LegionArmyType);
        preview2.Refresh(1, legion.ClanLegionEntries[1], legion.LegionArmyType);
        preview3.Refresh(2, legion.ClanLegionEntries[2], legion.LegionArmyType);
        legionList.RefreshScrollRect(BossLegionData.ClanLegions.Count);
        RefreshButton();
    }

    /// <summary>The screen's whole check: what may be filled, what emptied, and whether some legion may fight.</summary>
    void RefreshButton()
    {
        var (generals, troops) = CurrentSelectLegion is { } legion ? GuildBattleLegions.Filled(legion) : (0, 0);
        bool full = generals > 2 && troops > 2;
        (autoDeployButton.Interactable, autoDeployGrey.Enabled) = (!full, full);
        bool empty = generals < 1 && troops < 1;
        (removeButton.Interactable, removeGrey.Enabled) = (!empty, empty);
        bool ready = Legions.HasLegionCanUse([.. InUseLegion.Select(slot => slot.LegionArmyType).Distinct()]);
        (nextButton.Interactable, nextGrey.Enabled) = (ready, !ready);
        nextText.Text = TermHelper.GetText(NextTerm);
    }

    /// <summary>Makes a legion the one shown.</summary>
    public void Select(ClanLegion legion)
    {
        CurrentSelectLegion = legion;
        RedrawPreview();
    }

    void OnClickAutoDeploy()
    {
        UiSounds.Confirm();
        if (CurrentSelectLegion == null)
            return;
        GuildBattleLegions.AutoDeploy(CurrentSelectLegion, Guild.BossIndex);
        RedrawPreview();
    }

    public void OnClickRemove()
    {
        UiSounds.Confirm();
        if (CurrentSelectLegion == null)
            return;
        GuildBattleLegions.RemoveAll(CurrentSelectLegion);
        RedrawPreview();
    }

    void OnClickRename()
    {
        UiSounds.Confirm();
        if (CurrentSelectLegion is not { } legion)
            return;
        UIManager.Open(
            UIPanelName.LegionChangeNamePanel,
            UIParam
                .GetInstance()
                .SetValue<Action<int>>(
                    UIParamType.LegionFlagChange,
                    flag => GuildBattleLegions.ChangeFlag(legion, flag)
                )
                .SetValue<Action<string>>(UIParamType.LegionNameChange, name => legion.Name = name)
                .SetValue(UIParamType.LegionName, legion.Name)
                .SetValue(UIParamType.LegionFlag, legion.Flag)
                .SetValue<Action>(UIParamType.ConfirmCallback, RedrawPreview),
            PanelType.PopUp
        );
    }

    /// <summary>Stores the legions and what they spend of today, and hands the board to placing them.</summary>
    void OnClickNext()
    {
        UiSounds.Confirm();
        Legions.UploadClanLegionData();
        var (generals, troops) = GuildBattleLegions.PostedIds(BossLegionData);
        var round = Round;
        round.SetBossUseLegion(Guild.BossIndex, generals, troops);
        PlayerDataManager.Instance.Upload(round, withLoading: true).Forget();

        Global.mCurGameMode = GameMode.GAME_MODE_CLAN;
        UIManager.Close(this);
        if (board != null)
            UIManager.Open<UIDeployPanel>(new UIDeployPanelParams { hexMapController = board }, PanelType.PopUp);
        AnalyticsUtility.OnStartClanBattle(
            Global.GetCurLevelData().missionId,
            generals,
            troops,
            Legions.AssistanceLegionData != null
        );
    }
}
