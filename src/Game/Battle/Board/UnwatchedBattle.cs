namespace ThreeFronts.Battle;

/// <summary>
/// Shows nothing. Whatever would wait for the player to read it goes on at once, and a round begins as soon as it is
/// summed up; whoever plays the user's side ends the user's turns through the board.
/// </summary>
sealed class UnwatchedBattle(HexMapController board) : IBattleDisplay
{
    public IBattleOrders CurHexMapController { get; set; } = board;

    /// <summary>Lessons have nothing of the display to point at, so their pointers go onto the board.</summary>
    public Transform Transform => board.Transform;

    /// <summary>No one touches an unwatched board, so there is nothing to block (and no need to search it for a sheet).</summary>
    public Transform? TouchShield => null;

    public bool IsFirstTimeOpenTurnCompletePanel { get; private set; } = true;

    public bool IsStoryPlaying => false;

    public void ShowRoundSummary(List<(int Id, LossUnitType Type)> lossUnits, int[] income, bool isFirstTime)
    {
        IsFirstTimeOpenTurnCompletePanel = false;
        board.BeginUserRound();
    }

    public void ShowDefeatChoices(IBattleView board, Action accept) => accept();

    public bool ShowStory(int cinemaId, int? viewId, Action told) => false;

    public void openBlackEdge(Action? ua) => ua?.Invoke();

    public void closeBlackEdge(Action? ua) => ua?.Invoke();

    public void PlayEnemyRoundExitAnim(Action? callBack) => callBack?.Invoke();

    public SceneObject GetCommandGameObject(string command) => Transform.SceneObject;

    public SceneObject getChangeTurnObj() => Transform.SceneObject;

    public SceneObject getLegionSkillBtnObj() => Transform.SceneObject;

    public SceneObject getBattleObj() => Transform.SceneObject;

    public void ShowCommandUI(List<SkillConfig>? skillsList, List<int>? skillLevel, string[]? cmds) { }

    public void disableCmdPanel() { }

    public void setBackBtnVisible(bool enable) { }

    public void setTurnBtnVisiable(bool enable) { }

    public void ShowUnitDamagePreview(AtkInfo atkInfo) { }

    public void HideUnitDamagePreview() { }

    public void showSelectTips() { }

    public void cancelSelectTips() { }

    public void closeMissionPanel() { }

    public void CloseWeatherPanel() { }

    public void PlayEnemyRoundStartAnim() { }

    public void handleTeach(SceneObject targetObj, string? tips, bool isNeedBlackMask) { }

    public void handleGameTaregtTeach() { }

    public void handleTerrainAbilityTeach() { }

    public void handlerUseSkillTeach(int skillId) { }

    public void ShowNight(bool isNight) { }

    public void ShowBossTip(string titleKey, string contentKey, Action? read) => read?.Invoke();

    public void ShowFacadeChoice(int pieceGuid, bool isAttackerBuilding) { }

    /// <summary>Every troop that finds room goes onto the board, and the battle begins.</summary>
    public void ShowDeployment() => board.DeployAll();

    /// <summary>The member's guild legions for the boss go onto the board as they stand, with nothing to choose.</summary>
    public void ShowGuildDeployment() => board.DeployAll();

    public void ShowSettlement(bool isWin) { }

    public void ShowArenaLegions(PVPPanelParams param) { }

    public void ShowArenaResult(bool isWin, PVPManager.PVPSettlementResult result) { }

    public void ShowGuildResult() { }
}
