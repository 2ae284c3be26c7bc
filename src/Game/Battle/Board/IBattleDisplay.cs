namespace ThreeFronts.Battle;

/// <summary>
/// What the rules of a battle ask of whatever shows it to the player, where a rule opens or leads a panel. Everything
/// else that happens reaches the display as a message (<see cref="BattleMessages"/>), so that a new kind of display
/// needs no more than this.
/// </summary>
public interface IBattleDisplay
{
    /// <summary>The battle that it shows.</summary>
    IBattleOrders CurHexMapController { get; set; }

    /// <summary>The root that lessons hang their pointers under.</summary>
    Transform Transform { get; }

    /// <summary>The unseen sheet that blocks the board's input while it is raised; none where nothing is shown.</summary>
    Transform? TouchShield { get; }

    /// <summary>No round's summary has been shown yet in this battle.</summary>
    bool IsFirstTimeOpenTurnCompletePanel { get; }

    /// <summary>A story scene is being told.</summary>
    bool IsStoryPlaying { get; }

    void ShowCommandUI(List<SkillConfig>? skillsList, List<int>? skillLevel, string[]? cmds);

    void disableCmdPanel();

    SceneObject GetCommandGameObject(string command);

    void setBackBtnVisible(bool enable);

    void setTurnBtnVisiable(bool enable);

    void ShowUnitDamagePreview(AtkInfo atkInfo);

    void HideUnitDamagePreview();

    void showSelectTips();

    void cancelSelectTips();

    void closeMissionPanel();

    void CloseWeatherPanel();

    void openBlackEdge(Action? ua);

    void closeBlackEdge(Action? ua);

    void PlayEnemyRoundStartAnim();

    /// <param name="callBack">Runs once the banner has gone, which the round waits for.</param>
    void PlayEnemyRoundExitAnim(Action? callBack);

    /// <summary>Sums up the round that ends; the user's round begins once the summary is read.</summary>
    void ShowRoundSummary(List<(int Id, LossUnitType Type)> lossUnits, int[] income, bool isFirstTime);

    /// <summary>Offers the choices of a lost battle; <paramref name="accept"/> runs when the player accepts it.</summary>
    void ShowDefeatChoices(IBattleView board, Action accept);

    /// <summary>Tells a story scene.</summary>
    /// <returns>False when there is nothing to tell; then <paramref name="told"/> is not called.</returns>
    bool ShowStory(int cinemaId, int? viewId, Action told);

    void handleTeach(SceneObject targetObj, string? tips, bool isNeedBlackMask);

    void handleGameTaregtTeach();

    void handleTerrainAbilityTeach();

    void handlerUseSkillTeach(int skillId);

    SceneObject getChangeTurnObj();

    SceneObject getLegionSkillBtnObj();

    SceneObject getBattleObj();

    /// <summary>Darkens the board for the night, or lifts the dark.</summary>
    void ShowNight(bool isNight);

    /// <summary>Tells a boss's warning; <paramref name="read"/> runs once it has been read.</summary>
    void ShowBossTip(string titleKey, string contentKey, Action? read);

    /// <summary>Offers the looks that the player owns for a building.</summary>
    void ShowFacadeChoice(int pieceGuid, bool isAttackerBuilding);

    /// <summary>Opens the deployment of the user's troops before the first turn, from which the battle begins.</summary>
    void ShowDeployment();

    /// <summary>Opens the guild's deployment, from which a guild battle begins.</summary>
    void ShowGuildDeployment();

    /// <summary>Shows how a campaign, challenge or trial battle ended and what it gave.</summary>
    void ShowSettlement(bool isWin);

    /// <summary>Shows the arena's legions, to arrange a defence or to attack with.</summary>
    void ShowArenaLegions(PVPPanelParams param);

    /// <summary>Shows how an arena battle ended and what it changed.</summary>
    void ShowArenaResult(bool isWin, PVPManager.PVPSettlementResult result);

    /// <summary>Shows how a guild battle ended.</summary>
    void ShowGuildResult();
}
