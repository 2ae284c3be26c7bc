/*
 * Shows and edits the legion in slot 0 of the chosen arm. Show makes the screen from its prefab
 * and calls Open, which relies on OnCreated having made choices and set up the drop-down. Tab
 * changes, scheme changes and edits all end in ShowLegion, which looks the legion up again and
 * repaints the whole screen. OnCloseClick marks the save, unhooks the listeners, destroys the
 * object and opens the next panel.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The older screen of one legion: its three positions, with clearing, renaming and filling of empty general posts.
/// No menu leads here; it shows the first legion of the chosen arm of the campaign's camp.
/// </summary>
public sealed class OldLegionPanel : Behaviour
{
    public const string TemplatePath = "Prefabs/uiPrefab/NewUIPrefab/LegionPanels/OldLegionPanel/OldLegionPanel";
    const string FullButton = "UI/common/box_c/button07";
    const string OpenButton = "UI/common/box_c/button03";
    const string BadgePrefix = "UI/common/troop_c/badge_";
    const string OpenState = "In";
    const int OverPanels = 900;

    /// <summary>
    /// The order in which automatic filling serves the posts: the main one has first pick of the
    /// free generals.
    /// </summary>
    static readonly LegionPosition[] GeneralPosts =
    [
        LegionPosition.Main,
        LegionPosition.FirstVice,
        LegionPosition.SecondVice,
    ];

    TopBar topBar;
    List<Image> tabBackgrounds = [],
        tabIcons = [];
    List<LegionPanel_PreviewItem> previewItems = [];
    LegionPanel_SchemeInfo schemeInfo;
    Image flagImage;
    Label titleText;
    Image autoDeployImage,
        removeAllImage;

    int currentLegionId;
    game_ChapterState mCurChapterState;
    UIPanelName fromPanel = UIPanelName.None;
    LegionChoices choices = null!;
    bool isListening;

    public LegionArmyType CurSelectArmType { get; private set; } = LegionArmyType.LandForce;

    public int CurrentLegionId => currentLegionId;

    static LegionManager Legions => LegionManager.Instance;

    /// <summary>
    /// Read from the global at each use and not stored, so a change of the campaign's camp takes
    /// effect at the next redraw or edit.
    /// </summary>
    static CountryType Camp => Global.m_curSelectCountry;

    Legion CurLegion => Legions.GetOrAddLegion(Camp, CurSelectArmType, 0);

    /// <summary>Makes the screen over the others.</summary>
    public static OldLegionPanel Show(UIPanelName fromPanel = UIPanelName.None)
    {
        var screen = Instantiate(Resources.Load<SceneObject>(TemplatePath)!, UIManager.RootCanvas.Transform)
            .GetComponent<OldLegionPanel>()!;
        screen.Open(fromPanel);
        return screen;
    }

    protected override void OnCreated()
    {
        schemeInfo.Init(ShowLegion);
        choices = new(() => Camp, ShowLegion);
    }

    void Open(UIPanelName from)
    {
        fromPanel = from;
        // Nothing stacks this screen, so it draws itself over the panels and ends its own opening.
        var canvas = SceneObject.GetOrAddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingOrder) = (true, OverPanels);
        var animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.Play(OpenState, 1);
            animator.Enabled = false;
        }
        mCurChapterState = Global.m_curSelectChapter;
        topBar.Open(UIPanelName.None, "key_Legion", GotoShopType.Shop, showBackBtn: true, onBackClick: OnCloseClick);
        schemeInfo.ChangeCamp(Camp);
        Listen(true);
        RefreshArmyTabs();
        ShowLegion();
    }

    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        // OnCloseClick stops listening and then destroys the object, which leads to OnDestroyed
        // and a second call. The flag makes that one do nothing.
        if (isListening == listens)
            return;
        isListening = listens;
        choices.Listen(listens);
    }

    void OnArmyTabClick(int armyType)
    {
        UiSounds.Confirm();
        CurSelectArmType = (LegionArmyType)armyType;
        RefreshArmyTabs();
        ShowLegion();
    }

    void RefreshArmyTabs()
    {
        foreach (var (index, background) in tabBackgrounds.Index())
        {
            bool isSelected = index == (int)CurSelectArmType;
            background.Color = isSelected ? Color.White : ColorPalette.None;
            tabIcons[index].Color = isSelected ? ColorPalette.Black : Color.White;
        }
    }

    public void ShowLegion()
    {
        var legion = CurLegion;
        // Set at each redraw, so CurrentLegionId names the legion last painted.
        currentLegionId = legion.Id;
        flagImage.SetSprite(BadgePrefix + legion.Flag);
        titleText.Text = legion.Name;
        foreach (var (index, item) in previewItems.Index())
        {
            // The index is cast to the position, so the items must follow the numbering of
            // LegionPosition. Refresh precedes the other two calls because they read the position
            // it stores.
            var pos = (LegionPosition)index;
            var army = legion.ArmyData[pos];
            item.Refresh(Camp, CurSelectArmType, pos);
            // The empty handler means that a tap on the skill icon only makes its sound on this
            // screen.
            item.RefreshGeneral(legion.Id, army.GeneralId, (_, _) => { });
            item.RefreshTroop(legion.Id, army.TroopId);
        }
        // Each button wears the FullButton picture when it has nothing left to do: filling when
        // the legion is full, clearing when it is empty.
        autoDeployImage.SetSprite(legion.IsFull() ? FullButton : OpenButton);
        removeAllImage.SetSprite(legion.IsEmpty() ? FullButton : OpenButton);
    }

    static bool InService(Legion legion)
    {
        bool inService = LevelSaveManager.Instance.IsLegionUsing(legion.Id);
        if (inService)
            ToastPanel.Show(TermHelper.GetText(LegionPanel.InServiceTerm));
        return inService;
    }

    void OnRemoveAllClick()
    {
        UiSounds.Confirm();
        var legion = CurLegion;
        MsgDialog_Old.Show(
            TermHelper.GetText("key_legion_disbandtip"),
            DialogType.Choose,
            () =>
            {
                // Tested when the player confirms and not when the dialog opens, so the state at
                // that moment decides. The legion was fetched before the dialog, so the one
                // cleared is the one that was shown.
                if (InService(legion))
                    return;
                legion.Clear();
                ShowLegion();
            }
        );
    }

    void OnChangeNameClick()
    {
        UiSounds.Confirm();
        var legion = CurLegion;
        if (InService(legion))
            return;
        // The rename panel is handed the legion, so that what the player types is kept.
        UIManager.Open(
            UIPanelName.LegionChangeNamePanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.LegionName, legion.Name)
                .SetValue(UIParamType.LegionFlag, legion.Flag)
                .SetValue<Action<string>>(UIParamType.LegionNameChange, name => legion.Name = name)
                .SetValue<Action<int>>(UIParamType.LegionFlagChange, flag => TakeFlag(legion, flag))
                .SetValue<Action>(UIParamType.ConfirmCallback, ShowLegion)
        );
    }

    static void TakeFlag(Legion legion, int flag)
    {
        // Flags are traded within the camp: if this legion has 2 and takes 5, the bearer of 5 gets
        // 2. The order matters, since the next line overwrites the old flag; with no bearer, only
        // that next line has an effect.
        Legions.GetLegionByFlagId(Camp, flag)?.Flag = legion.Flag;
        legion.Flag = flag;
    }

    /// <summary>Fills the empty general posts that have a troop with the best free generals, one post at a time.</summary>
    void OnAutoDeployClick()
    {
        UiSounds.Confirm();
        var legion = CurLegion;
        if (InService(legion))
            return;
        var free = new List<int>();
        Legions.GetAllGeneralNotInLegion(Camp, ref free);
        // With no free general the method ends without a message, and the loop below can count on
        // free[0] for its first post.
        if (free.Count == 0)
            return;

        bool placed = false;
        foreach (var pos in GeneralPosts)
        {
            var army = legion.ArmyData[pos];
            // An id of 0 or less means that the place is empty. A post without a troop is passed
            // over, and a general already in place is left there.
            if (army.TroopId > 0 && army.GeneralId <= 0)
            {
                // Sorted again for each post, because the list is fetched anew at the end of each
                // round and its order is not relied on. The same filter, Main, ranks the generals
                // for the vice posts too.
                GeneralManager.SortByGeneralInfo(free, GeneralFilterType.Main);
                Legions.GrabGeneralFromOtherLegion(Camp, legion.Id, pos, free[0]);
                placed = true;
            }
            // Fetched again so that a general just placed is not offered twice. Say 11 and 12 are
            // free, 12 ranks higher, and the main and second vice posts have troops but no
            // generals: the main post takes 12, the first vice is passed over, the second vice
            // takes 11, and the empty list ends the loop.
            Legions.GetAllGeneralNotInLegion(Camp, ref free);
            if (free.Count == 0)
                break;
        }
        // Without a placement nothing has changed, so the repaint is left out.
        if (placed)
            ShowLegion();
    }

    void OnCloseClick()
    {
        UiSounds.Cancel();
        SevenDayActivityManager.onUpdateLegionTaskNum(
            Legions.GetCanDeployLegion(Camp).Count,
            Legions.GetFullLegionCount()
        );
        // Marked once on the way out, for the edits made while the screen was up.
        PlayerData.SetSaveFlag(true);
        Listen(false);
        topBar.Close();
        Destroy(SceneObject);
        // Only a screen opened from the main panel returns there; another origin, the default None
        // included, leads to the big map.
        UIManager.Open(fromPanel == UIPanelName.MainPanel ? UIPanelName.MainPanel : UIPanelName.BigMapPanel);
    }
}
