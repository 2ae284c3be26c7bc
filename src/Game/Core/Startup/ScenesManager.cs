namespace ThreeFronts.Core;

/// <summary>The roads between scenes that need preparing: into and out of arena and guild battles.</summary>
public sealed class ScenesManager : MonoSingleton<ScenesManager>
{
    public const string StartScene = "StartScene";
    public const string UIScene = "UIScene";
    public const string LoadingScene = "LoadingScene";
    public const string GameScene = "GameScene";

    const float SwitchDelay = 0.3f;

    /// <summary>A battle's loading screen is on its way.</summary>
    bool isEnteringBattle;

    public void BackToUIScene(HexMapController? hexMapController) =>
        LeaveBattle(hexMapController, UIPanelName.GuildBattlePanel);

    public void PVPBackToUIScene(HexMapController? hexMapController) =>
        LeaveBattle(hexMapController, UIPanelName.PVPModeInfoPanel);

    public void PVPToBattleScene()
    {
        PVPManager.Instance.PVPModePhase = PVPModePhase.Battle;
        RefreshDefenderDacadeDic().Forget();
        EnterBattle(LoadingType.PVP);
    }

    /// <summary>Opens the arena's deployment map; completes when the map is placed.</summary>
    public async Task PVPToArrangeScene()
    {
        var arena = PVPManager.Instance;
        arena.PVPModePhase = PVPModePhase.ArrangeLegion;
        UseDefenderFacades(PVPLegionDeployDataManager.Instance.PVPLegionDefendData);
        Announce(enteringBattle: true);

        await Scenes.LoadAsync(GameScene);
        arena.ReadyEnterDeployMap = true;
        await Wait.NextFrame();
        Instantiate(Resources.Require<SceneObject>(arena.PVPMapPath));
    }

    /// <summary>The previous formation's facades go first, so a formation that fails to arrive leaves none.</summary>
    public async Task RefreshDefenderDacadeDic()
    {
        string opponent = PVPManager.Instance.Opponent.PlayFabId;
        var formations = PVPLegionDeployDataManager.Instance;
        PVPFacadeManager.Instance.ResetDefenderFacadeDic();
        try
        {
            await formations.GetLegionDeployDataAsync(opponent);
        }
        catch (InternetErrorException)
        {
            return;
        }
        UseDefenderFacades(formations.pvpLegionDeployDataCache.GetValueOrDefault(opponent));
    }

    public void SwitchToClanBattleScene()
    {
        var guild = ClanManager.Instance;
        Global.CurFightLevel = guild.CurrentBattleSeason.BattleInfo[guild.BossIndex].Levels[guild.GetBattleStage() - 1];
        Global.mCurGameMode = GameMode.GAME_MODE_CLAN;
        EnterBattle(LoadingType.Normal);
    }

    public void ToUIScene() => Scenes.Load(UIScene);

    public void ToLoadingScene() => Scenes.Load(LoadingScene);

    static void UseDefenderFacades(PVPLegionDeployData? formation)
    {
        var facades = PVPFacadeManager.Instance;
        facades.ResetDefenderFacadeDic();
        foreach (var (pieceId, facadeId) in formation?.BuildingFacadeMap ?? [])
            facades.AddDefenderFacadeDic(pieceId, facadeId);
    }

    static void Announce(bool enteringBattle)
    {
        Tweens.KillAll();
        Messenger<bool>.Broadcast("OnStartOrEndGame", enteringBattle);
    }

    /// <summary>
    /// The switch waits a moment, and a battle asked for again meanwhile is the same battle: a second loading screen
    /// would build a second board beside the first, over the same pieces, and both would fail.
    /// </summary>
    void EnterBattle(LoadingType loadingScreen)
    {
        if (isEnteringBattle)
        {
            Log.Warning("[Battle] A battle was asked for while one was being entered");
            return;
        }
        isEnteringBattle = true;
        PlayerData.data.LoadingType = loadingScreen;
        Schedule(
            () =>
            {
                isEnteringBattle = false;
                ToLoadingScene();
            },
            SwitchDelay
        );
        Announce(enteringBattle: true);
    }

    void LeaveBattle(HexMapController? board, UIPanelName startPanel)
    {
        if (board != null)
            board.DestroyBoard(true);
        UIManager.ClearAll();
        OnUISceneLoaded.StartPanel = startPanel;
        Schedule(ToUIScene, SwitchDelay);
        Announce(enteringBattle: false);
    }
}
