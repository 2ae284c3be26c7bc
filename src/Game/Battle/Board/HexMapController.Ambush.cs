namespace ThreeFronts.Battle;

// Being caught between two enemies, and running into hidden ones.
public sealed partial class HexMapController
{
    const string AmbushSound = "unit_ambushed";
    const int CrossAxes = 3;
    const float MoraleSoundGap = 0.5f;

    /// <summary>The cells of the ambushers that have yet to strike; the top one is next.</summary>
    public Stack<CellController> m_zaoYuZhanAttacker = [];

    /// <summary>Seconds until each morale sound may play again.</summary>
    readonly Dictionary<string, float> audioClicp = [];

    bool isAmbusherStriking;

    /// <summary>An ambush is being fought out.</summary>
    public bool InZaoyuzhan => m_zaoYuZhanAttacker.Count > 0;

    /// <summary>The top piece is caught on each axis where the attacker and another enemy stand on either side of it.</summary>
    public void updateCrossMorale(PiecesLogic? attacker, CellController? tile)
    {
        if (tile == null || tile.getTopPieces() is not { } caught || !caught.canBattleAble())
            return;

        for (int axis = 0; axis < CrossAxes; axis++)
        {
            caught.CrossState[axis] =
                Flanker(axis) is { } one
                && Flanker(axis + CrossAxes) is { } other
                && (one == attacker || other == attacker);
        }

        PiecesLogic? Flanker(int slot) =>
            getTileDataByIdx(HexGrid.Neighbour(tile.mTile.mIdx, HexGrid.Clockwise[slot])) is { } side
            && side.getTopPieces() is { } piece
            && piece.PieceCampId != caught.PieceCampId
            && piece.hasFunction(Pfunction.Pfunction_provideCrossAttackAddition)
            && piece.getMoveDistance() >= 1
                ? piece
                : null;
    }

    public void calcuSurroundCrossMorale(PiecesLogic? attacker, CellController tile)
    {
        foreach (var neighbour in tile.Neighbours)
            updateCrossMorale(attacker, neighbour);
    }

    public void calcuCrossMorale(PiecesLogic? attacker, CellController tile)
    {
        calcuSurroundCrossMorale(attacker, tile);
        updateCrossMorale(attacker, tile);
    }

    public void addCrossFlag(SceneObject flag) => mCrossFlag.Add(flag);

    /// <summary>Whether <paramref name="zaoyuPl"/> would ambush the mover on that cell.</summary>
    public bool canAmbush(PiecesLogic? minePl, PiecesLogic? zaoyuPl, CellController willAmbushCell) =>
        minePl != null
        && zaoyuPl != null
        && minePl.CellController != null
        && zaoyuPl.CellController is { } hideout
        && minePl.PieceCampId != zaoyuPl.PieceCampId
        && zaoyuPl.hasFunction(Pfunction.Pfunction_Ambush)
        && !minePl.hasFunction(Pfunction.Pfunction_cannotAmbush)
        && IsHiddenFrom(minePl, zaoyuPl, hideout)
        && CanHit(zaoyuPl, minePl, willAmbushCell);

    /// <summary>Appends the cells of a route, from its last to its first, where the mover would be ambushed.</summary>
    public void CheckAmbrushList(
        PiecesLogic minePl,
        List<CellController> movepath,
        List<CellController> ambrushCellList
    )
    {
        foreach (var cell in Enumerable.Reverse(movepath))
        {
            if (
                cell.getSurroundPiecesMismatchCamp(minePl.PieceCampId, 1, true)
                    .Exists(enemy => canAmbush(minePl, enemy, cell))
            )
                ambrushCellList.Add(cell);
        }
    }

    /// <summary>Lines up the ambushers around a piece.</summary>
    public void cheackZaoYuZhan(PiecesLogic pcur)
    {
        if (pcur.CellController is not { } cell)
            return;

        // An arrival can be announced twice, as when a unit lands from the sea; nobody strikes twice for that.
        foreach (var neighbour in cell.Neighbours)
        {
            if (canAmbush(pcur, neighbour.getTopPieces(), cell) && !m_zaoYuZhanAttacker.Contains(neighbour))
                m_zaoYuZhanAttacker.Push(neighbour);
        }
        if (InZaoyuzhan)
            GameEntry.Audio.PlayAudio(AmbushSound);
    }

    public CellController? getTopZaoyuzhanAttacker() => m_zaoYuZhanAttacker.TryPeek(out var cell) ? cell : null;

    /// <summary>Lets the lined-up ambushers strike one after another. It always ends with none left waiting.</summary>
    /// <param name="attackerTile">The next ambusher's cell.</param>
    /// <param name="setHurterState">Whether the ambush also ends the defender's turn.</param>
    public void excuteZaoYuZhanAtk(CellController? attackerTile, CellController? defenderTile, bool setHurterState)
    {
        DropAmbushersWhile(static ambusher => ambusher.hasFunction(Pfunction.Pfunction_noAction));
        if (
            !InZaoyuzhan
            || attackerTile == null
            || defenderTile == null
            || defenderTile.getTopPieces() is not { } defender
        )
        {
            m_zaoYuZhanAttacker.Clear();
            return;
        }

        if (setHurterState)
            EndTurnOfAmbushed(defender);
        var attacker = DropAmbushersWhile(ambusher => !CanStrike(ambusher, defenderTile));
        if (attacker == null)
            return;

        isAmbusherStriking = true;
        CombatManager.Instance.TriggerCombat(attacker, defender);
        attacker.triggerAttack(defender, StrikeAgain);

        void StrikeAgain()
        {
            isAmbusherStriking = false;
            m_zaoYuZhanAttacker.TryPop(out _);
            if (IsGoneOrDead(defender) || defender.getCurHp() <= 0)
                m_zaoYuZhanAttacker.Clear();
            else
                excuteZaoYuZhanAtk(getTopZaoyuzhanAttacker(), defenderTile, false);
        }
    }

    /// <summary>Springs an ambush that waited for a building to be captured first.</summary>
    public void OnlyCheckZaoYuZhan(PiecesLogic pl, int preTile)
    {
        ReturnInputToUser();
        SpringAmbushOn(pl);
    }

    /// <summary>Many pieces gain or lose heart at once, so each sound plays only once in a while.</summary>
    public void PlayShiqiRiseAndDownAudio(string str)
    {
        bool isPlaying = mCurrentState is gameState.gameState_runing or gameState.gameState_handleEvent;
        if (
            !isPlaying
            || AILogic.Instance.skipAIFlag
            || UnitAutoBattleManager.Instance.skipUnitPresentation
            || audioClicp.GetValueOrDefault(str) > 0
        )
            return;
        audioClicp[str] = MoraleSoundGap;
        GameEntry.Audio.PlayAudio(str);
    }

    public Sprite? getCountryFlag(int countryId) =>
        countryId >= 0 && GameTables.DataTable.TbCountry.GetOrDefault(countryId) is { } country
            ? Resources.Load<Sprite>(country.UiFlagIconPath + "_01")
            : null;

    static bool CanHit(PiecesLogic ambusher, PiecesLogic mover, CellController cell)
    {
        if (mover.isNavy())
            return ambusher.hasFunction(Pfunction.Pfunction_atkNavy);
        bool isAloft = mover.isPlane() && !(cell == mover.mDecisionMoveTarget && mover.IsLanded(cell));
        return ambusher.hasFunction(Pfunction.Pfunction_atkLand)
            && (!isAloft || ambusher.hasFunction(Pfunction.Pfunction_atkAir));
    }

    static bool CanStrike(PiecesLogic ambusher, CellController target) =>
        !ambusher.hasFunction(Pfunction.Pfunction_noAction)
        && ambusher.canBattleAble()
        && ambusher.ConfigData.m_minAtkDis <= 1
        && target.getAttackAblePieces(ambusher) != null;

    bool IsHiddenFrom(PiecesLogic mover, PiecesLogic ambusher, CellController hideout) =>
        (ambusher.mPiecesData.mInStealth && !ambusher.isShow())
        || (IsOnUserSide(mover) ? hideout.MiWuCount : hideout.NpcMiWuCount) < 1;

    static void EndTurnOfAmbushed(PiecesLogic defender)
    {
        defender.IsMoved = true;
        defender.IsAttacked = true;
        defender.ShowOrHideMoveFlag(false);
        defender.RemoveAttackableFlag();
    }

    /// <summary>Drops the ambushers that are gone or unfit from the top, and gives the first that is left.</summary>
    PiecesLogic? DropAmbushersWhile(Predicate<PiecesLogic> isUnfit)
    {
        for (; m_zaoYuZhanAttacker.TryPeek(out var cell); m_zaoYuZhanAttacker.Pop())
        {
            if (cell.getTopPieces() is { } ambusher && !isUnfit(ambusher))
                return ambusher;
        }
        return null;
    }

    void SpringAmbushOn(PiecesLogic piece)
    {
        if (!InZaoyuzhan || isAmbusherStriking || piece.CellController is not { } cell)
            return;
        piece.clearAllMoveEndCallback();
        excuteZaoYuZhanAtk(getTopZaoyuzhanAttacker(), cell, true);
    }

    void AgeSoundCooldowns()
    {
        foreach (var (sound, secondsLeft) in audioClicp)
        {
            if (secondsLeft > 0)
                audioClicp[sound] = secondsLeft - Time.Delta;
        }
    }
}
