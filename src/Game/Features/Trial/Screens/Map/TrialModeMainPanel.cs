/*
 * Keeps one selected script id, and redraws the card, the play count and the start button from it
 * whenever the panel opens or another script cell is picked. The start button then branches on the
 * run in progress and the challenges left: back to the map, a refusal, a normal deployment or a
 * sham one. The global game mode follows these steps: it becomes trial on the way into a run, and
 * mission again on leaving for home or through the deploy panel's close callback.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The entry of the trials: the open scripts, the chosen script's card, the week's challenges and the battle score, and
/// the way into a new run, back into the run in progress, or into a sham run once the week's challenges are spent.
/// </summary>
public sealed partial class TrialModeMainPanel : UIBasePanel
{
    const string NoValue = "-";
    const int ExchangeShopPage = 6;
    const int TrialShopTab = 3;
    const float CardPictureScale = 0.5f;

    readonly List<int> scriptList = [];

    TopBar topBar;
    MainPanelBottom panelBottom;
    TrialScriptCellController scriptCellController;
    Image mapPicture,
        campIcon;
    Image[] stars = [];
    Label scriptNameText,
        recommendLevelText,
        battleCountText,
        playCountText,
        battleScoreText,
        startButtonText;
    Button startButton,
        shopButton,
        addChallengeButton;
    GreyEffect startButtonEffect;

    /// <summary>
    /// Holds closed scripts as well as open ones, unlike scriptList, so the script of a run in
    /// progress can be looked up even when it is no longer open.
    /// </summary>
    IReadOnlyDictionary<int, TrialScript> scriptMap = new Dictionary<int, TrialScript>();
    int currentScriptId = Global.invalid;

    static TrialGameManager Trial => TrialGameManager.Instance;
    static TrialPlayerData PlayerTrial => Trial.TrialPlayerData;

    /// <summary>The challenges of the week that are still free to start a run with.</summary>
    public static int RemainingChallenges =>
        Trial.GetMaxWeeklyChallengeNum() + PlayerTrial.ChallengeBuyCount - PlayerTrial.ChallengeCount;

    /// <summary>
    /// Paints the map of the script that the screen will open on, on a worker, as the screen's first frame would paint
    /// it, so that the first tap on the way in does not wait for it.
    /// </summary>
    public static void PaintMapAhead()
    {
        // Only for a player whom the home screen's button lets in.
        if (!FeatureGate.IsOpenAtPlayerLevel(ScatterParamType.keydata_explore_start_level))
            return;
        // With no run and no open script the id is Global.invalid; a lookup that finds nothing
        // gives null, and the check below then paints nothing.
        var script = GameTables.DataTable.TbTrialScript.DataMap.GetValueOrDefault(FirstScriptId(OpenScripts()));
        // The map is shown at its own size on the screen's canvas.
        if (!string.IsNullOrEmpty(script?.MapPicturePath) && Resources.Load<Sprite>(script.MapPicturePath) is { } map)
            UIManager.PaintAhead(map, UIManager.RootCanvas.ScaleFactor);
    }

    static IEnumerable<int> OpenScripts() =>
        GameTables.DataTable.TbTrialScript.DataList.Where(script => script.OpenState).Select(script => script.Id);

    /// <summary>The script of the run in progress, or else the first open one.</summary>
    static int FirstScriptId(IEnumerable<int> openScripts) =>
        Trial.trialBattleRecord is { } run ? run.ScriptId : openScripts.FirstOrDefault(Global.invalid);

    protected override void OnInit()
    {
        scriptMap = GameTables.DataTable.TbTrialScript.DataMap;
        // Filled here and not in OnOpen, where every reopening would append the same ids again.
        scriptList.AddRange(OpenScripts());
        startButton.SetClick(OpenDeployPanel);
        shopButton.SetClick(OpenShopPanel);
        addChallengeButton.SetClick(OnAddChallenge);
        Trial.InitSameGroupTalentData();
    }

    protected override void OnOpen()
    {
        panelBottom.OnOpen(UIPanelName);
        topBar.Open(UIPanelName, "key_explore_mode", GotoShopType.Shop, onBackClick: ClosePanel);
        // Must be set before RefreshPanel, which draws everything from it. Each opening goes back
        // to the run's script or the first open one, dropping the player's last selection.
        currentScriptId = FirstScriptId(scriptList);
        RefreshPanel();
        // OnClose has to remove the same handler, or a closed panel would go on answering score
        // changes.
        Messenger.AddListener(TrialMessages.OnChangeBattleScore, RefreshBattleScoreUI);
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += DrawDebugRow;
    }

    protected override void OnClose()
    {
        Messenger.RemoveListener(TrialMessages.OnChangeBattleScore, RefreshBattleScoreUI);
        // Removing a handler that was not added does nothing, so this needs no debug check of its
        // own.
        GMTools.OnDrawInstruct -= DrawDebugRow;
    }

    public void RefreshPanel()
    {
        scriptCellController.LoadData(currentScriptId, scriptList, OnScriptCellSelected);
        RefreshTrialInfoAndButton();
    }

    public void RefreshTrialInfoAndButton()
    {
        RefreshTrialInfo();
        RefreshTrialButton();
    }

    public void RefreshTrialInfo()
    {
        var script = scriptMap.GetValueOrDefault(currentScriptId);
        if (script != null)
        {
            mapPicture.SetSprite(script.MapPicturePath);
            mapPicture.SetNativeSize();
            // SetNativeSize has to come first: it resets the size, so that the factor applies
            // once. Without it the picture would halve again at every refresh, to 0.5, then 0.25
            // of its size.
            mapPicture.Transform.SizeDelta *= CardPictureScale;
            mapPicture.Transform.AnchoredPosition = Vector2.Zero;
            scriptNameText.Text = TermHelper.GetText(script.NameKey);
            campIcon.Sprite = Global.GetCampIconSprite((CountryType)script.Camp);
            recommendLevelText.Text = script.RecommendLevel.ToString();
            // Indexes start at zero, so a level of 3 shows stars 0, 1 and 2 and hides the rest.
            foreach (var (index, star) in stars.Index())
                star.Show(index < script.DiffcultyLevel);
            var builder = StringHelper.PoolNew();
            // The table row needs at least two numbers here, the low and the high estimate: 5 and
            // 8 read as "5-8".
            builder.AppendFormatNoGC("{0}-{1}", script.EstimatedBattleCount[0], script.EstimatedBattleCount[1]);
            battleCountText.Text = StringHelper.PoolRet(ref builder);
        }
        else
        {
            // Only the texts are blanked; the picture, camp icon and stars keep what they last
            // showed.
            scriptNameText.Text = recommendLevelText.Text = battleCountText.Text = NoValue;
        }
        RefreshBattleScoreUI();
    }

    public void RefreshTrialButton()
    {
        var run = Trial.trialBattleRecord;
        startButtonText.Text = TermHelper.GetText(
            run != null && run.ScriptId == currentScriptId
                ? "key_explore_start_UI_return"
                : "key_explore_start_UI_start"
        );
        var script = scriptMap.GetValueOrDefault(currentScriptId);
        if (script != null)
        {
            var builder = StringHelper.PoolNew();
            // Bought challenges raise the first number but not the second: with 3 a week, 2 bought
            // and 1 used, this shows "4/3".
            builder.AppendFormatNoGC("{0}/{1}", RemainingChallenges, Trial.GetMaxWeeklyChallengeNum());
            playCountText.Text = StringHelper.PoolRet(ref builder);
        }
        bool runOfThisScript = run != null && run.ScriptId == currentScriptId;
        // A closed script stays lit while its own run is in progress, so that the player can
        // return to it. This sets only the look; OpenDeployPanel makes its own checks on a click.
        startButtonEffect.Enabled = script == null || (!script.OpenState && !runOfThisScript);
    }

    public void RefreshBattleScoreUI() => battleScoreText.Text = PlayerTrial.BattleScore.ToString();

    public void OnScriptCellSelected(int scriptId)
    {
        currentScriptId = scriptId;
        RefreshTrialInfoAndButton();
    }

    public void OpenDeployPanel()
    {
        UiSounds.Confirm();
        var run = Trial.trialBattleRecord;
        // The run is checked before the challenges left, so a run in progress can be resumed even
        // when none remain.
        if (run != null)
        {
            if (run.ScriptId != currentScriptId)
            {
                ToastPanel.Show(TermHelper.GetText("key_explore_start_tips_other_conduct"));
                return;
            }
            UIManager.Open(
                UIPanelName.TrialModeMapPanel,
                UIParam
                    .GetInstance()
                    .SetValue(UIParamType.TrialScriptId, currentScriptId)
                    .SetValue(UIParamType.TrialMapId, scriptMap[currentScriptId].LinkPlaceDataId)
            );
            UIManager.Close(this);
        }
        else if (RemainingChallenges <= 0)
        {
            // Returns without touching the game mode, because the player may still decline;
            // OfferShamRun sets it on confirmation.
            OfferShamRun();
            return;
        }
        else
        {
            OpenDeploy(isShamBattle: false);
        }
        // Reached only when the map or the normal deployment has been opened; the refusal and the
        // sham offer have returned above.
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
    }

    void OfferShamRun() =>
        MsgDialog.Show(
            TermHelper.GetText("key_explore_start_tips_simulate"),
            () =>
            {
                OpenDeploy(isShamBattle: true);
                Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
            }
        );

    /// <summary>
    /// Opens the deployment for the selected script. The close callback puts the mission mode back,
    /// undoing the trial mode that both callers set right after this call.
    /// </summary>
    void OpenDeploy(bool isShamBattle) =>
        UIManager.Open(
            UIPanelName.TrialDeployPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TrialModeShamBattle, isShamBattle)
                .SetValue(UIParamType.TrialScriptId, currentScriptId)
                .SetValue<Action>(UIParamType.CloseCallback, () => Global.mCurGameMode = GameMode.GAME_MODE_MISSION)
        );

    public void OpenShopPanel()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.ShopPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.SelectShopPanel, ExchangeShopPage)
                .SetValue(UIParamType.SelectPage, TrialShopTab)
        );
    }

    public void OnAddChallenge()
    {
        UiSounds.Confirm();
        int rows = GameTables.DataTable.TbTrialTaskRefresh.DataList.Count;
        int bought = PlayerTrial.ChallengeBuyCount;
        // The table has one row for each purchase allowed, so its row count is also the limit.
        if (bought >= rows)
        {
            ToastPanel.Show(TermHelper.GetText("key_explore_tips_buy_limit"));
            return;
        }
        // Rows are keyed from 1: after one purchase the price comes from row 2, and with 3 rows
        // the dialog shows "2/3" still to buy. New rows must continue the numbering without gaps.
        int price = GameTables.DataTable.TbTrialTaskRefresh.Get(bought + 1).RefreshCostNum;
        MsgDialog.ShowAlert(
            TermHelper.GetText("key_explore_tips_buy_time"),
            TermHelper.GetText("key_explore_tips_can_buy_time", $"{rows - bought}/{rows}"),
            () => BuyChallenge(price),
            title: TermHelper.GetText("key_Tip"),
            infoCount: price
        );
    }

    void BuyChallenge(int price)
    {
        // Medals are compared when the player confirms, while the price is the one the dialog
        // showed.
        if (PlayerData.Medal < price)
        {
            LittleShopOffers.OpenFor(LackType.Medal);
        }
        else
        {
            PlayerData.Medal -= price;
            Trial.AddWeeklyChallengeNum();
        }
        // Redraws the play count, which includes the challenge just bought.
        RefreshTrialButton();
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Leaving by the back button leaves the trial mode too, and leads home.</summary>
    public void ClosePanel()
    {
        UiSounds.Cancel();
        // Reset here and not in OnClose, because OpenDeployPanel also closes this panel on the way
        // to the map, where the trial mode must stay.
        Global.mCurGameMode = GameMode.GAME_MODE_MISSION;
        UIManager.Close(this);
        UIManager.Open(UIPanelName.MainPanel);
    }
}
