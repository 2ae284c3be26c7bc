/*
 * Brings a battle from deployment into play and hands out the buffs that depend on the game mode.
 * gameStart applies board-wide, trial and boss buffs to the pieces present, and only then sets the
 * turn and the running state. Pieces that arrive later get the trial or boss buffs through the
 * overloads that take a piece, which do nothing during deployment, so that no piece is served
 * twice. Task links and general bonds have their own entry points, resumeTaskData and
 * AddGeneralRelationBuff, which gameStart does not call.
 */
namespace ThreeFronts.Battle;

// The start of play: tasks find their pieces, and the game mode and the generals' bonds give their buffs.
public sealed partial class HexMapController
{
    const int ModeBuffTurns = 99;
    const int RelationBuffTurns = 100;
    const int RelationBuffLevel = 1;

    public void gameStart()
    {
        // These modes showed the whole field during their set-up.
        bool fogWasLifted = Mode is GameMode.GAME_MODE_TRIAL or GameMode.GAME_MODE_CLAN;

        // Buffs and resources come before the turn and the running state, so play opens with them
        // in place.
        ApplyBoardWideBuffs();
        AddTrialBuff();
        AddTrialInitialResource();
        AddClanBossBuff();
        setPlayerTurn(UserPlayer);
        setGameState(gameState.gameState_runing);
        announcedCounts = (CurPlayerUnitNum, CurEnemyNum);
        if (fogWasLifted)
            RefreshAllFog();
        // If a step above has already ended the battle, touch stays off; a plain true would reopen
        // a finished board.
        SetTouchFunction(!HasEnded);

        if (BuildConfig.testMode || Global.isCanShowInBattleTeach())
            TeachManager.Instance.init(this, mGameUI);
        BattleMessages.Tell(new BattleStarted());
        GameEntry.Audio.PlayMusic(
            Mode == GameMode.GAME_MODE_PVP ? PVPManager.Instance.PVPLevelBGM : Global.GetCurLevelData().mMusic
        );
    }

    /// <summary>Finds the pieces and cells that the tasks name by id.</summary>
    public void resumeTaskData()
    {
        // The position in the list is the key under which the found pieces and cells are stored,
        // so the list must keep its order. A missing list counts as empty.
        foreach (var (i, task) in (mBoardData.m_GameTask ?? []).Index())
            mBoardData.setGameTaskData(
                i,
                Pieces(task.mPiecesGuids),
                Pieces(task.mGuidePiecesGuids),
                Cells(task.m_tileListId),
                Cells(task.mGuideTileIds)
            );
        foreach (var (i, task) in (mBoardData.mBranchTask ?? []).Index())
            mBoardData.setBranchTaskData(
                i,
                Pieces(task.mPiecesGuids),
                Pieces(task.mGuidePiecesGuids),
                Cells(task.mTileIds),
                Cells(task.mGuideTileIds)
            );

        // Keeps one entry per id, null where nothing is found, so positions still match the id
        // array: [4, 9] with 9 gone gives [piece 4, null]. A null array stays null, which differs
        // from an empty one.
        static PiecesLogic?[]? Pieces(int[]? guids) => guids?.Select(Registry.getPieceLogicByGuid).ToArray();

        CellController?[]? Cells(int[]? ids) => ids?.Select(getTileDataByIdx).ToArray();
    }

    /// <summary>A board-wide buff for both sides.</summary>
    public void AddGlobalBuff(int buffId)
    {
        AddGlobalFriendBuff(buffId, EffectSourceType.SelfOwn, Global.invalid);
        AddGlobalEnemyBuff(buffId, EffectSourceType.SelfOwn, Global.invalid);
    }

    public void AddTrialBuff()
    {
        if (Mode == GameMode.GAME_MODE_TRIAL)
            GiveToBothSides(TrialBuffs());
    }

    public void AddTrialBuff(PiecesLogic targetPl)
    {
        if (Mode == GameMode.GAME_MODE_TRIAL)
            GiveToNewcomer(targetPl, TrialBuffs());
    }

    public void AddClanBossBuff()
    {
        if (Mode == GameMode.GAME_MODE_CLAN)
            GiveToBothSides(BossBuffs());
    }

    public void AddClanBossBuff(PiecesLogic unit)
    {
        if (Mode == GameMode.GAME_MODE_CLAN)
            GiveToNewcomer(unit, BossBuffs());
    }

    public void AddTrialInitialResource()
    {
        // Adds to the player's materials, so a second call would add the stocks again. Without
        // initial stocks nothing changes.
        if (Mode == GameMode.GAME_MODE_TRIAL && TrialGameManager.Instance.GetInitialResource() is { } stocks)
            mBoardData.AddMaterials(getUserPlayerId(), stocks.Gold, stocks.Oil, stocks.Iron);
    }

    /// <summary>Turns the bonds among the deployed generals into buffs on their pieces.</summary>
    public void AddGeneralRelationBuff()
    {
        var relations = GeneralRelationManager.Instance;
        // A campaign serves the user alone, an arena battle both players but only in its Battle
        // phase, and a trial the user with the trial's own legion. A mode that matches none of
        // these gets no bond buffs.
        if (IsCampaign)
            GiveToLegionsOf(getUserPlayerId());
        else if (Mode == GameMode.GAME_MODE_PVP && PVPManager.Instance.PVPModePhase == PVPModePhase.Battle)
        {
            GiveToLegionsOf(getUserPlayerId());
            GiveToLegionsOf(ConstantData.PVPOpponentPlayerId);
        }
        else if (Mode == GameMode.GAME_MODE_TRIAL)
            GiveRelationBuffs(
                getUserPlayerId(),
                relations.GetBuffGeneralMap(TrialGameManager.Instance.GetTrialModeUsingLegion())
            );

        void GiveToLegionsOf(int playerId) =>
            GiveRelationBuffs(
                playerId,
                relations.GetBuffGeneralMap(LegionInfoManager.Instance.GetGeneralsInBattle(playerId))
            );
    }

    static void GiveRelationBuffs(int playerId, Dictionary<int, List<int>> generalsByBuff)
    {
        foreach (var (buffId, generals) in generalsByBuff)
        {
            foreach (int generalId in generals)
            {
                // The try sits inside the inner loop so that one failing general costs only that
                // one buff; the remaining generals and buffs still get their turn. A general
                // without a piece or an id without a configuration is skipped quietly.
                try
                {
                    var piece = LegionInfoManager.Instance.GetGeneralPieceLogic(playerId, generalId);
                    if (piece == null || !GameConfigData.mBuffConfig.TryGetValue(buffId, out var buff))
                        continue;
                    piece.bufflogic.AddBuff(buff, RelationBuffLevel, RelationBuffTurns, null);
                    piece.bufflogic.HandleBuff(piece);
                }
                catch (Exception failure)
                {
                    Log.Error("AddGeneralRelationBuff: a bond's buff could not be added");
                    Log.Exception(failure);
                }
            }
        }
    }

    static SideBuffs TrialBuffs()
    {
        var (friend, enemy, friendLevels, enemyLevels) = (
            new List<int>(),
            new List<int>(),
            new List<int>(),
            new List<int>()
        );
        // Fills the four lists, where an id and its level share a position. Zip pairs them and
        // stops at the shorter list, so an id without a level would be dropped.
        TrialGameManager.Instance.GetBuffInLevel(friend, enemy, friendLevels, enemyLevels);
        return new SideBuffs(friend.Zip(friendLevels, AtLevel), enemy.Zip(enemyLevels, AtLevel));

        // Turns a level counted from 1 into an index counted from 0, never below 0: level 3 gives
        // 2, while levels 1 and 0 both give 0.
        static ModeBuff AtLevel(int id, int level) => new(id, Math.Max(level - 1, 0));
    }

    static SideBuffs BossBuffs()
    {
        var (friend, enemy) = (new List<int>(), new List<int>());
        ClanManager.Instance.GetBossBuff(friend, enemy);
        return new SideBuffs(friend.Select(static id => new ModeBuff(id)), enemy.Select(static id => new ModeBuff(id)));
    }

    static void Give(IEnumerable<ModeBuff> buffs, List<PiecesLogic> pieces)
    {
        foreach (var buff in buffs)
        {
            foreach (var piece in pieces)
                piece.bufflogic.AddBuff(GameConfigData.mBuffConfig[buff.Id], buff.LevelIndex, ModeBuffTurns, null);
        }
    }

    void GiveToBothSides(SideBuffs buffs)
    {
        // Sides are taken from the user's camp, so allies of the user share the friend buffs.
        Give(buffs.Friend, Registry.getPieceDatasByCamp(getUserCamp()));
        Give(buffs.Enemy, Registry.getPieceDatasByMismatchCamp(getUserCamp(), false));
    }

    // Deployed troops get theirs with everybody else when the game starts.
    void GiveToNewcomer(PiecesLogic piece, SideBuffs buffs)
    {
        // Buildings get nothing here. The single piece is wrapped in a list so that Give serves
        // both this case and whole sides.
        if (mCurrentState != gameState.gameState_deploy && !piece.isBuildPiece())
            Give(isSameCampWithUser(piece) ? buffs.Friend : buffs.Enemy, [piece]);
    }

    /// <summary>
    /// Clan battles take their ids from the battle level, and a fresh challenge takes those already
    /// in Global.BuffIds; other modes leave both lists untouched. With [4, 6] in Global.BuffIds,
    /// the board records [4, 6] and AddGlobalBuff runs for 4 and then 6.
    /// </summary>
    void ApplyBoardWideBuffs()
    {
        if (Mode == GameMode.GAME_MODE_CLAN)
            Global.BuffIds = [.. ClanManager.Instance.GetBattleLevel()?.GlobalBuffs ?? []];
        else if (Mode != GameMode.GAME_MODE_CHALLENGE)
            return;
        else if (mBoardData.BuffIds.Count > 0)
        {
            // A resumed challenge carries its buffs already.
            Global.BuffIds = [.. mBoardData.BuffIds];
            return;
        }

        // The recorded ids are what marks a challenge as resumed next time, so they must be stored
        // whenever the buffs are applied; otherwise a resumed board would receive them again.
        mBoardData.BuffIds = [.. Global.BuffIds];
        mBoardData.BuffIds.ForEach(AddGlobalBuff);
    }

    /// <summary>
    /// LevelIndex counts from 0; boss buffs rely on the default.
    /// </summary>
    readonly record struct ModeBuff(int Id, int LevelIndex = 0);

    readonly record struct SideBuffs(IEnumerable<ModeBuff> Friend, IEnumerable<ModeBuff> Enemy);
}
