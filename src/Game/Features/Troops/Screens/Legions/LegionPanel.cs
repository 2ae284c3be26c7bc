/*
 * Edits one legion at a time, found by camp, arm and slot index, and keeps the row list, the
 * scheme drop-down and the detail side in step with that choice. A change of camp, arm or scheme
 * ends in RefreshLegionList, which reloads the rows and goes back to slot 0. An edit of the chosen
 * legion ends in RefreshCurSelectLegion, which redraws the rows in view and the detail. OnInit has
 * to run before OnOpen, because it makes the choices object that Listen hooks up.
 */
namespace ThreeFronts.Features;

/// <summary>The screen on which the player forms legions: a camp's ten slots of one arm, and the chosen one in detail.</summary>
public sealed partial class LegionPanel : UIBasePanel
{
    public const string InServiceTerm = "key_TroopInService";

    const string CampChanged = "OnCampChanged";

    TopBar topBar;
    SceneObject campBar;
    List<Image> tabBackgrounds = [],
        tabIcons = [],
        generalQualityBg = [];
    List<LegionPanel_PreviewItem> previewItems = [];
    LegionPanel_ListController listController;
    LegionPanel_SchemeInfo schemeInfo;
    Image flagImage;
    Label titleText;
    Button autoDeployButton,
        disbandButton;
    GreyEffect autoDeployGrey,
        disbandGrey;

    NewCampSelectToolBar toolBar;
    UIPanelName fromPanel;
    CountryType curSelectCampType;
    LegionArmyType curSelectArmyType = LegionArmyType.LandForce;
    int curLegionIndex;
    LegionChoices choices = null!;
    bool isListening;

    static LegionManager Legions => LegionManager.Instance;

    /// <summary>
    /// Looked up again at each read from the three selection fields. Handlers that pass the legion
    /// to a later callback copy it to a local first, so the callback edits the legion the player
    /// started from.
    /// </summary>
    Legion CurLegion => Legions.GetOrAddLegion(curSelectCampType, curSelectArmyType, curLegionIndex);

    protected override void OnInit()
    {
        toolBar = campBar.GetOrAddComponent<NewCampSelectToolBar>();
        toolBar.Init();
        schemeInfo.Init(OnSchemeChanged);
        // The camp goes in as a function, not a value, so a later camp change is seen without
        // making the object anew.
        choices = new(() => curSelectCampType, RefreshCurSelectLegion);
    }

    protected override void OnOpen()
    {
        topBar.Open(UIPanelName, "key_Legion", onBackClick: OnCloseClick);
        fromPanel = Params.GetValue(UIParamType.FromPanel, UIPanelName.None);
        curSelectCampType = Global.m_curSelectCountry;
        schemeInfo.ChangeCamp(curSelectCampType);
        RefreshArmyTabs();
        toolBar.OnOpen();
        toolBar.SwitchCamp(curSelectCampType);
        // Listening starts after SwitchCamp, so on a fresh opening a camp message sent during that
        // call does not reach OnCampChanged; the list is loaded once, just below.
        Listen(true);
        RefreshLegionList();
        skillInfoBox.Hide();
    }

    protected override void OnClose()
    {
        SevenDayActivityManager.onUpdateLegionTaskNum(Legions.GetAllCampLegionCount(), Legions.GetFullLegionCount());
        PlayerData.SetSaveFlag(true);
        if (fromPanel != UIPanelName.None)
            UIManager.Open(fromPanel);
        topBar.Close();
        Listen(false);
    }

    protected override void OnDestroyed() => Listen(false);

    static bool RefuseIfInService(Legion legion)
    {
        bool isInService = LevelSaveManager.Instance.IsLegionUsing(legion.Id);
        if (isInService)
            Toast(InServiceTerm);
        return isInService;
    }

    static void Toast(string term) => ToastPanel.Show(TermHelper.GetText(term));

    void Listen(bool listens)
    {
        // OnClose and OnDestroyed both switch listening off. The flag turns the second call into a
        // no-op and keeps a repeated opening from hooking the handlers twice.
        if (isListening == listens)
            return;
        isListening = listens;
        Messenger<CountryType>.Listen(CampChanged, OnCampChanged, listens);
        choices.Listen(listens);
    }

    void OnCloseClick() => UIManager.Close(this);

    /// <summary>The back key shuts an open list of formations before it leaves the screen.</summary>
    public override void OnBackKey()
    {
        if (!schemeInfo.PutAway())
            base.OnBackKey();
    }

    void OnSchemeChanged() => RefreshLegionList();

    void OnCampChanged(CountryType camp)
    {
        curSelectCampType = camp;
        schemeInfo.ChangeCamp(camp);
        RefreshLegionList();
    }

    void OnArmyTabClick(int armyType)
    {
        UiSounds.Confirm();
        curSelectArmyType = (LegionArmyType)armyType;
        RefreshArmyTabs();
        RefreshLegionList();
    }

    void OnListItemClick(int index)
    {
        curLegionIndex = index;
        RefreshRightPart();
    }

    void OnChangeNameClick()
    {
        UiSounds.Confirm();
        var legion = CurLegion;
        if (RefuseIfInService(legion))
            return;

        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.LegionName, legion.Name)
            .SetValue(UIParamType.LegionFlag, legion.Flag)
            .SetValue<Action<string>>(UIParamType.LegionNameChange, name => legion.Name = name)
            .SetValue<Action<int>>(UIParamType.LegionFlagChange, flag => TakeFlag(legion, flag))
            .SetValue<Action>(UIParamType.ConfirmCallback, RefreshCurSelectLegion);
        UIManager.Open(UIPanelName.LegionChangeNamePanel, param);
    }

    void TakeFlag(Legion legion, int flag)
    {
        // The two legions trade flags, so no flag is borne twice: if this one has 3 and picks 7,
        // the bearer of 7 gets 3 and this one gets 7. The other legion must be served first, while
        // legion.Flag still holds the old value. With no bearer, the assignment is skipped.
        Legions.GetLegionByFlagId(curSelectCampType, flag)?.Flag = legion.Flag;
        legion.Flag = flag;
    }

    void OnLegionClearClick()
    {
        UiSounds.Confirm();
        var legion = CurLegion;
        if (RefuseIfInService(legion))
            return;

        MsgDialog.Show(
            TermHelper.GetText("key_legion_disbandtip"),
            () =>
            {
                legion.Clear();
                RefreshCurSelectLegion();
            }
        );
    }

    void OnAutoDeployClick()
    {
        UiSounds.Confirm();
        // The test for service comes first and cuts the line short, so nothing is deployed into a
        // legion in use. The sound and the redraw follow only when AutoDeploy reports true.
        if (RefuseIfInService(CurLegion) || !LegionStaffing.AutoDeploy(CurLegion, Toast))
            return;
        UiSounds.Play(LegionChoices.PlacedSound);
        RefreshCurSelectLegion();
    }

    void RefreshArmyTabs()
    {
        foreach (var (index, background) in tabBackgrounds.Index())
        {
            // The list index is compared with the enum's number, so the tabs must stand in the
            // order of LegionArmyType, and tabIcons needs an entry for each background.
            bool isSelected = index == (int)curSelectArmyType;
            background.Color = isSelected ? Color.White : ColorPalette.None;
            tabIcons[index].Color = isSelected ? ColorPalette.Black : Color.White;
        }
    }

    void RefreshLegionList()
    {
        LegionStaffing.GrantFirstEntry(curSelectCampType);
        listController.LoadData(
            LegionPanel_ListCell.PanelType.LegionPanel,
            curSelectCampType,
            curSelectArmyType,
            OnListItemClick
        );
        // LoadData has just set the highlighted row to 0; this call brings curLegionIndex and the
        // detail side to the same slot.
        OnListItemClick(0);
    }

    /// <summary>Follows every edit. The save is marked at once, because the window may be closed on this screen.</summary>
    void RefreshCurSelectLegion()
    {
        PlayerData.SetSaveFlag(true);
        listController.RefreshActiveCellViews();
        RefreshRightPart();
    }

    void RefreshRightPart()
    {
        var legion = CurLegion;
        flagImage.Sprite = legion.FlagSprite;
        titleText.Text = legion.Name;
        // An item's index is cast to its position, so previewItems and generalQualityBg must both
        // follow the numbering of LegionPosition. Refresh goes before the other two calls because
        // they read the position it stores.
        foreach (var (index, item) in previewItems.Index())
        {
            var pos = (LegionPosition)index;
            var army = legion.ArmyData[pos];
            generalQualityBg[index].Show(army.GeneralId > 0);
            generalQualityBg[index].Sprite = GeneralManager.Instance.GetQualityBg(army.GeneralId);
            item.Refresh(curSelectCampType, curSelectArmyType, pos);
            item.RefreshGeneral(legion.Id, army.GeneralId, OnSkillIconClick);
            item.RefreshTroop(legion.Id, army.TroopId);
        }

        (autoDeployButton.Interactable, autoDeployGrey.Enabled) = (!legion.IsFull(), legion.IsFull());
        (disbandButton.Interactable, disbandGrey.Enabled) = (!legion.IsEmpty(), legion.IsEmpty());
    }
}
