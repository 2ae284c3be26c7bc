/*
 * Shows a chapter of the selected camp on a map object that lives outside the panel, and keeps the
 * panel's labels and buttons in step with it. Chapter and camp changes meet in ShowChapter, which
 * sets the state, then rebuilds the markers and both level buttons. The selection is shared
 * through Global, while PlayerData remembers the camp and chapter to show at the next opening. Map
 * input is held off by a static flag until the panel has opened, and again once it closes.
 */
using System.Collections;

namespace ThreeFronts.Features;

/// <summary>The campaign map: one chapter of one camp, from which the player picks the next battle.</summary>
public sealed partial class BigMapPanel : HubPanel
{
    const string MapTemplate = UIPanelPath.BigMapPanel + "_Map";
    const float SlideSeconds = 0.3f;
    const float NearFieldOfView = 35;
    const float NormalFieldOfView = 45;
    const float EaseSeconds = 0.5f;

    static readonly CountryType[] campList = [CountryType.type_Axis, CountryType.type_Allies, CountryType.type_Ussr];

    public readonly List<ChapterViewData> curChapterDataList = [];

    SceneObject campBarObject;
    ChapterScrollerController chapterController;
    BigMapRightButton rightButton;
    Transform chapterList,
        entrances;
    Button chapterSelector,
        chapterListMask,
        chapterListClose,
        shopEntrance;
    Image chapterImage;
    Label chapterName,
        chapterNumber;

    FingerControllerBigMap fingerContraller;
    NewCampSelectToolBar campBar;
    Tween chapterSlide;
    game_ChapterState curChapterState;
    UIPanelName fromPanel;
    bool chapterListOpen,
        isEasing;

    public BigMapController mapController { get; private set; }

    bool isWidthTighten;

    public bool IsWidthTighten => isWidthTighten;

    protected override bool IsStripFolded
    {
        get => isWidthTighten;
        set => isWidthTighten = value;
    }

    static CountryType Camp => Global.m_curSelectCountry;

    /// <summary>
    /// Remembers curChapterState, not the argument, because ShowChapter replaces an unknown chapter
    /// with the first one. GoToLevel passes false for isNeed, as its own zoom onto the level
    /// follows.
    /// </summary>
    public void SelectChapter(game_ChapterState chapter, bool isNeed)
    {
        ShowChapter(chapter);
        PlayerData.LastSelectCamp = Camp;
        PlayerData.LastSelectChapter[Camp] = curChapterState;
        if (isNeed)
            EaseCamera();
    }

    public void ChangeChapterList()
    {
        UiSounds.Confirm();
        chapterListOpen = !chapterListOpen;
        chapterListMask.Show(chapterListOpen);
        if (chapterListOpen)
            chapterSlide.PlayForward();
        else
            chapterSlide.PlayBackwards();
    }

    public void BackMainPanel() => Leave(UIPanelName.MainPanel);

    public void ClosePanel() => UIManager.Close(this);

    protected override void OnInit()
    {
        base.OnInit();
        mapController = Instantiate(Resources.Require<SceneObject>(MapTemplate)).Require<BigMapController>();
        fingerContraller = MainCamera.Instance.SceneObject.GetOrAddComponent<FingerControllerBigMap>();
        fingerContraller.Enabled = true;

        chapterController.campaignSelect = this;
        // Kept and left paused, so that ChangeChapterList can play the same tween forwards to open
        // the list and backwards to close it.
        chapterSlide = chapterList.TweenAnchoredX(0, SlideSeconds).Keep().Pause();
        chapterSelector.SetClick(() =>
        {
            RefreshChapter();
            ChangeChapterList();
        });
        chapterListMask.SetClick(ChangeChapterList);
        chapterListClose.SetClick(ChangeChapterList);
        BindEntrances();
        campBar = campBarObject.AddComponent<NewCampSelectToolBar>();
        campBar.Init();

        Global.m_curSelectCountry = PlayerData.LastSelectCamp;
        // Covers the open camps and not just the selected one, because PlayLatestLevel may suggest
        // a level from another camp.
        foreach (var camp in campList.Where(CampaignProgress.IsCampOpen))
        {
            CampaignProgress.LoadXMLData(camp);
            CampaignProgress.CheckUnlockChapter(camp);
        }
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        FingerControllerBigMap.mEnable = false;
        OnOpenComplete += EnableMapInput;
        OnOpenComplete += CheckSettlement;
        topBar.Open(UIPanelName, "", onBackClick: BackMainPanel);

        fromPanel = Params.GetValue(UIParamType.FromPanel, UIPanelName.None);
        curChapterState = Global.m_curSelectChapter;
        // Back from a level's page with the markers still in place, the map keeps its chapter and
        // markers. Otherwise the remembered camp and chapter are built anew.
        if (fromPanel != UIPanelName.MissionDetailPanel || mapController.LevelItemList.Count == 0)
        {
            Global.m_curSelectCountry = PlayerData.LastSelectCamp;
            StartRoutine(ShowRememberedChapter());
        }
        else
        {
            // The unfinished battle may have been abandoned on the level's page.
            LoadGame();
        }

        rightButton.OnOpen();
        campBar.OnOpen();
        InitActivityBtn();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (IsOpened())
            KeepMarkersClearOfChangedCovers();
    }

    protected override void OnClose()
    {
        FingerControllerBigMap.mEnable = false;
        base.OnClose();
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The map was instantiated as an object of its own in OnInit, so it has to be destroyed
        // separately from the panel.
        if (mapController != null)
            Destroy(mapController.SceneObject);
    }

    protected override void StartListening()
    {
        base.StartListening();
        Listen(true);
    }

    protected override void StopListening()
    {
        base.StopListening();
        Listen(false);
    }

    /// <summary>
    /// One list serves both adding and removing, so a message added here is also dropped when the
    /// panel stops listening.
    /// </summary>
    void Listen(bool listens)
    {
        Messenger<CountryType>.Listen(NewCampSelectToolBar.ChangedMessage, OnCampChanged, listens);
        Messenger<CountryType>.Listen(CampSelectWidget.SwitchMessage, OnCampSwitch, listens);
        Messenger.Listen(LanguageSelect.ChangedMessage, RefreshChapterText, listens);
        MyEvent.Listen<SceneObject>(EventId.NotifyClickOneLevelInBigMap, onClickOneLevelInBigMap, listens);
        Messenger.Listen(ActivityLevelManager.HasGetActivityIdMessage, RefreshActivityEntranceIcon, listens);
    }

    static void EnableMapInput() => FingerControllerBigMap.mEnable = true;

    /// <summary>
    /// Eases the view from 35 to 45 degrees. The resting place is worked out at 45 first, since the
    /// wider view brings in markers near the edges that a check at 35 would miss.
    /// </summary>
    void EaseCamera()
    {
        var camera = MainCamera.Instance.Require<Camera>();
        // Ends an earlier ease before isEasing is set below, so that its completion cannot clear
        // the flag of the new one.
        camera.KillTweens(complete: true);
        camera.FieldOfView = NormalFieldOfView;
        LeaveBarsFree();
        MainCamera.Instance.revisesPos();
        KeepMarkersClear();
        camera.FieldOfView = NearFieldOfView;
        isEasing = true;
        Tweens
            .Between(NearFieldOfView, NormalFieldOfView, EaseSeconds, degrees => camera.FieldOfView = degrees, camera)
            .SetEase(Ease.OutQuad)
            .OnComplete(() => isEasing = false);
    }

    IEnumerator ShowRememberedChapter()
    {
        FadeInFromBlack();

        // A new camera only starts to listen in the next frame.
        yield return null;
        CampaignProgress.LoadXMLData(Camp);
        SelectChapter(PlayerData.LastSelectChapter[Camp], isNeed: true);
    }

    void OnCampChanged(CountryType camp)
    {
        OnCampSwitch(camp);
        EaseCamera();
    }

    void OnCampSwitch(CountryType camp)
    {
        // Set first, because ShowChapter and RefreshMap read the camp from Global and would
        // otherwise build the old camp's markers.
        Global.m_curSelectCountry = camp;
        CampaignProgress.LoadXMLData(camp);
        SwitchCampChapter(camp);
        RefreshChapter();
    }

    void SwitchCampChapter(CountryType camp)
    {
        // Unlike SelectChapter, this leaves LastSelectChapter alone, so a fallback to the first
        // chapter is shown but not remembered.
        ShowChapter(PlayerData.LastSelectChapter[camp]);
        PlayerData.LastSelectCamp = camp;
    }

    void ShowChapter(game_ChapterState chapter)
    {
        // A save may remember a chapter that this version does not hold.
        if (!GameConfigData.mChapterData.ContainsKey((int)chapter))
            chapter = game_ChapterState.game_ChapterOne;

        // Both copies must agree: the labels read curChapterState, while ShowMissionDetail looks
        // up its level by Global.m_curSelectChapter.
        Global.m_curSelectChapter = curChapterState = chapter;
        chapterImage.SetSprite(PlayerData.getChapterImagePath((int)Camp, chapter, isSelect: true));
        RefreshChapterText();
        mapController.RefreshMap(chapter);
        LoadGame();
        PlayLatestLevel();
    }

    void RefreshChapterText()
    {
        // A language change can call this before ShowChapter has checked the chapter; an unknown
        // one leaves the name as it was.
        if (GameConfigData.mChapterData.TryGetValue((int)curChapterState, out var chapter))
            chapterName.Text = TermHelper.GetText(chapter.mName);
        ChapterItemView.ShowNumber(chapterNumber, (int)curChapterState);
    }

    void RefreshChapter()
    {
        // Rows whose mVisibility is not 1 stay out of the list, though ShowChapter can still
        // display such a chapter.
        curChapterDataList.Clear();
        curChapterDataList.AddRange(
            GameConfigData
                .mChapterData.Values.Where(row => row.mVisibility == 1)
                .Select(row => new ChapterViewData(row.mId))
        );
        chapterController.LoadData(curChapterDataList);
    }
}
