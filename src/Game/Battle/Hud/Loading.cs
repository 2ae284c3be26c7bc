using System.Runtime;

namespace ThreeFronts.Battle;

/// <summary>The screen that every battle is entered through. It covers the battle until the player taps.</summary>
public sealed class Loading : Behaviour
{
    const float SceneShare = 0.2f;
    const float MapShare = 0.3f;
    const float BoardShare = 0.5f;
    const float VersusSeconds = 3;

    Transform mProgressBg;
    Image mProgress;
    Label m_textProgress;
    Transform m_tapToContinue;
    Label m_des;
    Image generalImage;
    Button startButton;

    SceneObject versusBackdrop;
    SceneObject PvpGameObject;
    SceneObject MainGameObject;
    Image LeftGeneral;
    Image RightGeneral;
    Label LeftName;
    Label RightName;
    Rig skeleton;
    SceneObject uiParticleFront;
    SceneObject uiParticleBack;

    LoadOperation<string>? asyncOperation;
    LoadOperation<SceneObject?>? request;
    CustomAsyncOperation? initMapAsyncOperation;
    SceneObject? map;
    Camera? coveredCamera;
    bool isSweptUp;

    bool IsReady => m_tapToContinue.SceneObject.ActiveSelf;

    static string MapPath =>
        Global.mCurGameMode switch
        {
            GameMode.GAME_MODE_PVP => PVPManager.Instance.PVPMapPath,
            GameMode.GAME_MODE_CHALLENGE => Global.GetCurLevelData().prefab_challenge ?? "",
            _ => Global.GetCurLevelData().mPrefab,
        };

    protected override void OnStarted()
    {
        m_tapToContinue.GetComponentInChildren<Rig>(includeInactive: true)!.Restart("1", loop: true);
        m_tapToContinue.Hide();
        startButton.OnClick.AddListener(HandOver);

        UIManager.Close(UIPanelName.BigMapPanel);
        Tweens.KillAll();
        UIManager.ClearAll();
        KeepAcrossScenes(SceneObject);

        Log.Guard(ShowTip, this);
        // The menus' assets go, and the battle is made on an empty young generation: one full collection does both.
        GameEntry.Resource.UnloadUnusedAssetsNow();
        LoadOrGiveUp().Forget();
    }

    protected override void OnFrame() => SetProgressBar();

    /// <summary>Whichever way the screen goes, the world shows again: the battle is handed over or given up.</summary>
    protected override void OnDestroyed()
    {
        if (coveredCamera != null)
            coveredCamera.IsCovered = false;
    }

    static void ShowContender(Image portrait, int avatarId)
    {
        if (GameTables.DataTable.TbGeneral.GetOrDefault(avatarId) is { } general)
            portrait.SetSprite(general.HeadIcon);
        portrait.TweenAlpha(0.2f, 0.2f);
        portrait.TweenAlpha(1, 0.5f).SetDelay(0.2f);
    }

    void ShowLevelPicture(string mapPath)
    {
        if (LoadingPicture.For(mapPath, Global.m_curSelectCountry) is var (rows, climate, pieces))
            MainGameObject.GetComponentInChildren<Diorama>()!.Show(rows, climate, pieces);
    }

    void ShowTip()
    {
        var tip = GameTables.DataTable.TbLoadingTips.GetRandom();
        m_des.Text = TermHelper.GetText(tip.Tip);
        int speaker = tip.GeneralIds[Rng.Range(0, tip.GeneralIds.Count)];
        generalImage.SetSprite(GameTables.DataTable.TbGeneral.Get(speaker).HeadIcon);
    }

    async Task LoadOrGiveUp()
    {
        try
        {
            await SetType();
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Log.Exception(failure, this);
            await BattleExit.ToMenus(UIPanelName.BigMapPanel);

            // The menus open their first panel in this frame, and the message belongs above it.
            await Wait.NextFrame();
            Destroy(SceneObject);
            MsgDialog.ShowConfirm(TermHelper.GetText("key_battle_load_failed"), null);
        }
    }

    async Task SetType()
    {
        string mapPath = MapPath;
        BattleWarmUp.Start(mapPath).Forget();
        ShowLevelPicture(mapPath);
        bool isVersus = PlayerData.data.LoadingType == LoadingType.PVP;
        PvpGameObject.SetActive(isVersus);
        MainGameObject.SetActive(!isVersus);
        // The level's picture hides the backdrop wholly, which would otherwise be painted and drawn for nothing.
        versusBackdrop.SetActive(isVersus);
        await Wait.NextFrame();
        BattleWarmUp.StartBoardsCode();
        if (isVersus)
            await PlayVersus();
        await LoadSceneAsync();
        // The menus are gone, and the battle's pictures begin on pages of their own.
        Atlas.LetGoOfPages();
        await loadMapAsync();
        await Wait.NextFrame();
        HideUI();
        // The offer to go on is on screen now, and no player answers it within a frame.
        await Wait.NextFrame();
        SweepUp();
    }

    /// <summary>
    /// Collects, once, what the loading left behind. The battle's objects outlive its first round; left young, the
    /// collector would move them up during that round, find its oldest generation due, and collect it whole in the
    /// middle of the computer's turn. Collected here, while the player reads the offer to go on, the battle begins
    /// with them moved up and with the oldest generation's allowance fresh. The collection compacts, the large objects
    /// too, and hands the space that the loading's garbage held back to the system: otherwise the heap stays at the
    /// size that the loading grew it to, half again what the battle keeps.
    /// </summary>
    void SweepUp()
    {
        if (isSweptUp)
            return;
        isSweptUp = true;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    async Task PlayVersus()
    {
        UiSounds.Play("PVP_battle_start");
        mProgressBg.Hide();

        var (player, opponent) = (PlayFabManager.Instance, PVPManager.Instance.Opponent);
        ShowContender(LeftGeneral, player.AvatarId);
        ShowContender(RightGeneral, AvatarData.GetAvatarId(opponent.AvatarUrl));
        (LeftName.Text, RightName.Text) = (player.PlayerDisplayName, opponent.Name);

        skeleton.Play("vs").Completed += _ =>
        {
            uiParticleFront.SetActive(true);
            uiParticleBack.SetActive(true);
            skeleton.Play("loding", loop: true);
        };
        await Wait.Seconds(VersusSeconds);
        mProgressBg.Show();
    }

    async Task LoadSceneAsync()
    {
        await (asyncOperation = Scenes.LoadAsync(ScenesManager.GameScene));
        // The screen hides the battle until the player taps, so the board is not drawn behind it while it is built.
        coveredCamera = Camera.Main;
        if (coveredCamera != null)
            coveredCamera.IsCovered = true;
    }

    async Task loadMapAsync()
    {
        string path = MapPath;
        Log.Info($"[Battle] Loading the map {path}");
        request = Resources.LoadAsync<SceneObject>(path);
        map = Instantiate(await request ?? throw new FileNotFoundException($"There is no map '{path}'"));
        if (map.GetComponent<IBattleOrders>() is not { } board)
        {
            Log.Error($"Map:{map.Name} does not find the Controller!");
            return;
        }

        initMapAsyncOperation = new CustomAsyncOperation();
        await board.InitHexMapAsync(initMapAsyncOperation);
        var ground = map.GetComponentInChildren<TerrainLayer>();
        map.SetActive(false);
        // The camera stands where the battle opens, and the ground that it shows is painted on workers while the player
        // is still here. They begin once the board is put away, which they would otherwise slow.
        if (coveredCamera != null && ground != null)
            ground.PaintAhead(coveredCamera);
    }

    void SetProgressBar()
    {
        float progress = Mathf.Clamp01(
            SceneShare * (asyncOperation?.Progress ?? 0)
                + MapShare * (request?.Progress ?? 0)
                + BoardShare * (initMapAsyncOperation?.Progress ?? 0)
        );
        m_textProgress.Text = $"{TermHelper.GetText("key_loading")}{(int)(progress * 100)}%";
        mProgress.FillAmount = progress;
    }

    void HideUI()
    {
        m_textProgress.Hide();
        m_tapToContinue.Show();
        UiSounds.Play("loading_over");
    }

    void HandOver()
    {
        if (!IsReady)
            return;
        // A tap as quick as the offer itself finds the loading not yet collected.
        SweepUp();
        DestroyImmediate(SceneObject);
        if (map != null)
            map.SetActive(true);
    }
}
