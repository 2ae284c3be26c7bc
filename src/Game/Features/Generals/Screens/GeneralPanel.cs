namespace ThreeFronts.Features;

/// <summary>The kinds of tab on the general panel, in the order of its tab buttons.</summary>
public enum UIGeneralTabType
{
    Stats = 0,
    Comrade = 1,
    Relation = 2,
    Story = 3,
    Rank = 4,
    Badge = 5,
}

/// <summary>
/// One general at full size: portrait, camp passes, stars, level and power on the left, and six tabs on the right. A
/// general the player does not own is shown as a preview at level 1 with one star.
/// </summary>
public sealed partial class GeneralPanel : UIBasePanel
{
    const string TitleTerm = "General_title_text";
    const string PanelClosing = "OnPanelStartClose";

    TopBar topBar;
    Transform rightPart;
    List<GeneralPanel_SwitchTab> tabButtons = [];
    GeneralPanel_Stats statsTab;
    GeneralPanel_Comrade comradeTab;
    GeneralPanel_Relationship relationTab;
    GeneralPanel_Story storyTab;
    GeneralPanel_Rank rankTab;
    GeneralPanel_Badge badgeTab;
    Button prevButton,
        nextButton,
        rankUpButton,
        revertButton,
        portraitButton;

    /// <summary>Set in the layout, for <see cref="SetTargetLevel"/> alone.</summary>
    int targetLevel = 1;

    List<int> curFilteredGeneralIds = [];
    int preSelectGeneralId = Global.invalid;
    bool isListening;

    public int curSelectGeneralId { get; private set; } = Global.invalid;

    public UIGeneralTabType curGeneralTabType { get; private set; }

    /// <summary>The comrade tab, whose cells read the general and the bonds from it.</summary>
    public GeneralPanel_Comrade ComradeTab => comradeTab;

    IEnumerable<Behaviour> Tabs => [statsTab, comradeTab, relationTab, storyTab, rankTab, badgeTab];

    protected override void OnInit()
    {
        foreach (var (index, tab) in tabButtons.Index())
            tab.Init((UIGeneralTabType)index, SwitchTab);
        prevButton.SetClick(() => Step(-1));
        nextButton.SetClick(() => Step(1));
        rankUpButton.SetClick(OnRankUpClick);
        revertButton.SetClick(OnRevertClick);
        portraitButton.SetClick(() => { });
        InitCampButtons();
        InitQuickDeploy();
    }

    protected override void OnOpen()
    {
        topBar.Open(UIPanelName, TitleTerm, GotoShopType.Shop, onBackClick: OnBackClick, onHelpClick: OnHelpClick);
        curFilteredGeneralIds = Params.GetValue<List<int>>(UIParamType.GeneralIdList) ?? [];
        curSelectGeneralId = Params.GetValue(UIParamType.GeneralId, Global.invalid);
        preSelectGeneralId = Global.invalid;
        RefreshRevertButton();
        RefreshLeft();
        RefreshPromotedEffect();
        SwitchTab(UIGeneralTabType.Stats);
        rankUpParticle.Pause();
        Listen(true);
    }

    protected override void OnClose()
    {
        topBar.Close();
        Listen(false);
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        curFilteredGeneralIds.Clear();
    }

    /// <summary>For trying the screens out: puts the general shown at the level set in the layout.</summary>
    public void SetTargetLevel()
    {
        if (GeneralManager.Instance.GetGeneralById(curSelectGeneralId) is not { } general)
            return;
        general.Level = targetLevel;
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Shows a tab for the general shown; the comrades fall back to the stats for a general with no bonds.</summary>
    public void SwitchTab(UIGeneralTabType type)
    {
        var comrades = ComradeManager.Instance.GetComradeRelationships(curSelectGeneralId);
        if (type == UIGeneralTabType.Comrade && comrades == null)
            type = UIGeneralTabType.Stats;
        curGeneralTabType = type;
        foreach (var (index, tab) in Tabs.Index())
            tab.Show(index == (int)type);
        switch (type)
        {
            case UIGeneralTabType.Stats:
                statsTab.Refresh(curSelectGeneralId);
                break;
            case UIGeneralTabType.Comrade:
                comradeTab.Refresh(curSelectGeneralId);
                break;
            case UIGeneralTabType.Relation:
                relationTab.Refresh(curSelectGeneralId);
                break;
            case UIGeneralTabType.Story:
                storyTab.Refresh(curSelectGeneralId);
                break;
            case UIGeneralTabType.Rank:
                rankTab.Refresh(curSelectGeneralId);
                break;
            case UIGeneralTabType.Badge:
                badgeTab.Refresh(curSelectGeneralId);
                break;
        }
        bool hasRelations = GameTables.DataTable.TbGeneral.GetRelationListByGeneralId(curSelectGeneralId).Count > 0;
        foreach (var tab in tabButtons)
        {
            bool locked =
                tab.type == UIGeneralTabType.Comrade && comrades == null
                || tab.type == UIGeneralTabType.Relation && !hasRelations;
            tab.Paint(tab.type == type, locked);
        }
    }

    void Listen(bool listens)
    {
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger.Listen("OnEquipListRefresh", OnEquipListRefresh, listens);
        Messenger.Listen("OnGeneralLevelUpgrade", OnGeneralLevelUpgrade, listens);
        Messenger.Listen("OnGeneralPromote", OnGeneralPromote, listens);
        Messenger<int>.Listen("OnGeneralRankUpgrade", OnGeneralRankUpgrade, listens);
        Messenger<int>.Listen("OnSwitchGeneral", OnSwitchGeneral, listens);
        Messenger<UIPanelName>.Listen(PanelClosing, OnPanelStartClose, listens);
        Messenger<bool>.Listen("OnOpenOrHideGeneralUpgradePanel", OnOpenOrHideGeneralUpgradePanel, listens);
    }

    void OnBackClick() => UIManager.Close(this);

    void OnHelpClick() => SwitchTab(UIGeneralTabType.Stats);

    void OnEquipListRefresh() => badgeTab.Refresh(curSelectGeneralId);

    void OnPanelStartClose(UIPanelName closing)
    {
        if (closing == UIPanelName.GeneralComradePanel || closing == UIPanelName)
            return;
        RefreshLeft();
        SwitchTab(curGeneralTabType);
    }

    void OnOpenOrHideGeneralUpgradePanel(bool opens) => rightPart.Show(!opens);

    void OnSwitchGeneral(int generalId)
    {
        if (generalId == curSelectGeneralId)
            return;
        ShowGeneral(generalId, relationsFallBack: false);
    }

    /// <summary>The previous or next general of the list the player was browsing, round from the end.</summary>
    void Step(int offset)
    {
        UiSounds.Confirm();
        if (curFilteredGeneralIds.Count == 0)
            return;
        int count = curFilteredGeneralIds.Count;
        int index = curFilteredGeneralIds.IndexOf(curSelectGeneralId);
        ShowGeneral(curFilteredGeneralIds[((index + offset) % count + count) % count], relationsFallBack: true);
    }

    void ShowGeneral(int generalId, bool relationsFallBack)
    {
        curSelectGeneralId = generalId;
        RefreshLeft();
        RefreshPromotedEffect();
        RefreshRevertButton();
        var tab = curGeneralTabType;
        if (
            relationsFallBack
            && tab == UIGeneralTabType.Relation
            && GameTables.DataTable.TbGeneral.GetRelationListByGeneralId(generalId).Count == 0
        )
            tab = UIGeneralTabType.Stats;
        SwitchTab(tab);
    }

    void RefreshRevertButton() => revertButton.Show(GeneralManager.Instance.HasGeneral(curSelectGeneralId));

    void OnRankUpClick()
    {
        UiSounds.Confirm();
        // The right-hand part comes back when the rank-up screen closes, so it stays if that screen cannot open.
        if (
            UIManager.Open(
                UIPanelName.GeneralRankPanel,
                UIParam.GetInstance().SetValue(UIParamType.GeneralId, curSelectGeneralId),
                PanelType.PopUp
            ) != null
        )
            rightPart.Hide();
    }
}
