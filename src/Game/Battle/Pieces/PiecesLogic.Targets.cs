/*
 * Decides what a piece can attack from a given cell and draws the markers for it. The
 * getAttackAbleList variants check whether the piece may fire, then FindTargets refills
 * attackRangeTile with the cells in range and CanAttackArea with those that hold a target.
 * ShowCanAttackArea draws from CanAttackArea, and ClearCanAttackArea uses the same list to find
 * the status bars to reset. Both lists are shared state, so a search from another cell replaces
 * the earlier result.
 */
namespace ThreeFronts.Battle;

// What a piece can attack from where, and the markers that show it.
public sealed partial class PiecesLogic
{
    /// <summary>Stands for the piece's own range.</summary>
    public const int OwnRange = -1;

    /// <summary>Not building, not barred from attacking, and for a building: standing and owned.</summary>
    bool IsFitForAction =>
        !mPiecesData.IsInBuilding()
        && mPiecesData.mLimitAtkTurn <= 0
        && (!isBuildPiece() || mPiecesData is { countryIdx: >= 0, mCampId: >= 0, m_curHp: > 0 });

    /// <summary>
    /// A building fires without bullets, so its count does not matter.
    /// </summary>
    bool HasAmmunition => GetCommonBullet() > 0 || isBuildPiece();

    public bool canBattleAble() =>
        this.hasFunction(Pfunction.Pfunction_attack) && IsFitForAction && ConfigData.mAttackDistance > 0;

    /// <summary>
    /// Health alone decides for a unit; a building must also have a player, a country and a camp,
    /// so an unowned one cannot be attacked.
    /// </summary>
    public bool attackedAble() =>
        getCurHp() > 0 && (!isBuildPiece() || mPiecesData is { mPlayerId: >= 0, countryIdx: >= 0, mCampId: >= 0 });

    public bool canAttackAfterMove() => this.hasFunction(Pfunction.Pfunction_attackAbleAfterMove);

    public int GetCommonBullet() => mPiecesData.CommonBullet;

    /// <param name="isAtkLand">False for the range against aircraft.</param>
    public int getAttackDistance(bool isAtkLand = true)
    {
        // canBattleAble asks for a ground range in the config, so a kind without one gets 0
        // against aircraft too, whatever its air distance.
        if (!canBattleAble() || ConfigData.mDamage <= 0)
            return 0;
        if (isAtkLand)
            return ConfigData.mAttackDistance + (int)getFormulaChainValue(FormulaType.Formula_AtkDistance);
        return this.hasFunction(Pfunction.Pfunction_atkAir) ? GetAntiaircraftRange(null) : 0;
    }

    /// <summary>
    /// Tests neither the ability to hit aircraft nor the fitness to attack; getAttackDistance does
    /// both before it calls this.
    /// </summary>
    public int GetAntiaircraftRange(PiecesLogic? target) =>
        ConfigData.mAirDistance + (int)getFormulaChainValue(FormulaType.Formual_AntiAircraftRange, target);

    /// <summary>The range of the first attack skill that is ready, or else the piece's own.</summary>
    public int GetMainAttackSkillDistance() =>
        ReadySkills().FirstOrDefault(skill => (int)skill.mActionType is 0 or 1)
            is { chooseDistance: not (OwnRange or 0) and var range }
            ? range
            : getAttackDistance();

    public bool isHaveSuggsetSkillToUse() => ReadySkills().Any(skill => skill.suggestUse);

    /// <summary>Finds the tiles in range, and those with targets, for the piece standing on <paramref name="from"/>.</summary>
    public void getAttackAbleList(CellController from, int range, bool needCheckCanAttack)
    {
        if (!HasAmmunition || !CanAimFrom(from))
            return;
        // Only OwnRange is resolved here; any other range is used as given. The air range comes
        // from the piece itself in either case.
        if (range == OwnRange)
            range = IsAi() ? GetMainAttackSkillDistance() : getAttackDistance();
        var airRange = getAttackDistance(isAtkLand: false);
        // The lists are emptied inside FindTargets, so when the search is skipped they keep what
        // they held.
        if ((range > 0 || airRange > 0) && !(needCheckCanAttack && IsAttacked))
            FindTargets(from, range, airRange);
    }

    /// <summary>The targets found last, searched for afresh when there were none or when asked to.</summary>
    public List<CellController> getAttackAbleList(bool refind = false, bool needCheckCanAttack = true)
    {
        if (refind)
            ClearCanAttackArea();
        // An empty list may also mean that the last search found nothing, so a piece without
        // targets searches on every call.
        if (CanAttackArea.Count == 0)
            getAttackAbleList(CellController, OwnRange, needCheckCanAttack);
        return CanAttackArea;
    }

    /// <summary>
    /// The result is the live CanAttackArea, which the next search empties, so a caller that needs
    /// it for longer must copy it.
    /// </summary>
    public List<CellController> GetAttackAbleList(CellController from)
    {
        getAttackAbleList(from, OwnRange, needCheckCanAttack: true);
        return CanAttackArea;
    }

    /// <summary>
    /// Null means that the piece is building, or would embark or land on that cell. Ammunition is
    /// not checked here.
    /// </summary>
    public List<CellController>? getAttackAbleList(CellController from, SkillConfig skill, bool needCheckCanAttack)
    {
        if (!CanAimFrom(from))
            return null;
        // The air range of 0 limits a skill to what getAttackAblePieces finds, and a skill with no
        // chooseDistance starts no search.
        if (skill.chooseDistance > 0 && !(needCheckCanAttack && IsAttacked))
            FindTargets(from, skill.chooseDistance, airRange: 0);
        return CanAttackArea;
    }

    /// <summary>Shows what the piece could attack after moving to a tile.</summary>
    public void getAttackAbleListAtOtherTile(CellController from, bool showMarkers, int skillRange = OwnRange)
    {
        if (GetCommonBullet() < 1 || !CanAimFrom(from))
            return;
        var (range, airRange) = (getAttackDistance(), getAttackDistance(isAtkLand: false));
        if (IsAttacked || (skillRange == OwnRange && range < 1 && airRange < 1))
            return;

        if (skillRange == OwnRange)
            FindTargets(from, range, airRange);
        else
        {
            // With both ranges 0 this only empties the two lists, so that the skill's tiles are
            // not added to old ones. The call below fills attackRangeTile alone: it looks for no
            // targets and applies no minimum distance.
            FindTargets(from, range: 0, airRange: 0);
            HexMapController.getAttackAbleTile(attackRangeTile, from.mTile, skillRange);
        }

        // If the piece cannot attack after moving, asking for markers wipes the result as well.
        // Without showMarkers the lists stay filled for the caller to read.
        if (showMarkers && canAttackAfterMove())
            ShowCanAttackArea();
        else if (showMarkers)
            clearAttackAbleList();
    }

    /// <summary>Null when the piece cannot fire at all. A piece may be listed twice.</summary>
    public List<PiecesLogic>? GetMainSkillAttackAbleList(int range, int airRange, bool needCheckCanAttack)
    {
        if (!HasAmmunition || mPiecesData.IsInBuilding())
            return null;
        if (needCheckCanAttack && IsAttacked)
            return [];
        // TilesInRange makes new lists, so the shared areas and the markers stay untouched. A
        // piece that both lookups return is listed twice, and OfType drops the nulls of tiles
        // without a target.
        var onGround = TilesInRange(CellController, range).Select(cell => cell.getAttackAblePieces(this));
        var inAir = TilesInRange(CellController, airRange).Select(cell => cell.GetAttackbleAirPiece(this));
        return [.. onGround.Concat(inAir).OfType<PiecesLogic>()];
    }

    public void ShowCanAttackArea()
    {
        // Old markers go before the check below, so a dead piece loses its markers and gets no new
        // ones.
        RemoveAttackableFlag();
        if (mState == pieces_state.die || getCurHp() == 0)
            return;
        foreach (var cell in CanAttackArea)
        {
            if (
                VisibleTopOf(cell) is not { } target
                || PlaceMarker(AssetsPath.AttackFlag, cell.Transform, AttackFlag) is not { } marker
            )
                continue;
            // The single | runs both calls; with || a cross flag would stop the assist flag from
            // being shown.
            var isBacked = this.showInCrossFlag(cell) | this.showAssistFlag(target);
            marker.Transform.Find("atkflag")?.SceneObject.SetActive(!isBacked);
            marker.Transform.Find("atk_assist_flag")?.SceneObject.SetActive(isBacked);
            ShowRestraintOn(cell, Global.invalid);
        }
    }

    public void ClearCanAttackArea()
    {
        // The flags must come off before the list is emptied, as the list tells which tiles to
        // visit. Tiles whose top piece is gone or hidden are passed over.
        foreach (var cell in CanAttackArea)
            if (VisibleTopOf(cell)?.mPiecesState is var bar && bar != null)
                bar.SetRestrainFlag(false, 1);
        CanAttackArea.Clear();
    }

    public void clearAttackAbleList()
    {
        ClearCanAttackArea();
        attackRangeTile.Clear();
        RemoveAttackableFlag();
    }

    public void RemoveAttackableFlag()
    {
        BattlePool.ReleaseAll(AttackFlag);
        this.clearAssistFlag();
    }

    static PiecesLogic? VisibleTopOf(CellController cell) =>
        cell.getTopPieces() is var top && top != null && !top.mPiecesData.m_ishide ? top : null;

    /// <summary>Shows on the status bar of a tile's occupant whether this piece's weapon is good against it.</summary>
    void ShowRestraintOn(CellController cell, int weaponType)
    {
        if (VisibleTopOf(cell) is { } target && target.mPiecesState != null)
            target.mPiecesState.SetRestrainFlag(true, this.GetRestrainValue(target, weaponType));
    }

    /// <summary>
    /// Relies on getMainSkillList filling both lists in step, so that one index fits skill and
    /// level. The filter is lazy: FirstOrDefault and Any test readiness only up to their first
    /// match.
    /// </summary>
    IEnumerable<SkillConfig> ReadySkills()
    {
        var (skills, levels) = (new List<SkillConfig>(), new List<int>());
        SkillManager.getMainSkillList(this, skills, levels);
        return skills.Where(
            (skill, index) =>
                SkillManager.readyUseMainSkill(this, skill, levels[index])
                == SkillManager.ActiveSkillCheckResult.MianSkillCheckResult_success
        );
    }

    /// <summary>A unit cannot fire in the turn that it embarks or lands, nor while it builds.</summary>
    bool CanAimFrom(CellController cell)
    {
        // Has a side effect: if the cell would make the unit embark or land, its attack markers
        // come down too.
        if (!this.IsWillSeaLandChange(cell))
            return !mPiecesData.IsInBuilding();
        RemoveAttackableFlag();
        return false;
    }

    void FindTargets(CellController from, int range, int airRange)
    {
        ClearCanAttackArea();
        attackRangeTile.Clear();
        // Ground and air tiles are joined without removing repeats. With ranges 2 and 3, a tile at
        // distance 2 stands twice in attackRangeTile, and twice in CanAttackArea if both lookups
        // find a target there.
        var (ground, air) = (TilesInRange(from, range), TilesInRange(from, airRange));
        attackRangeTile.AddRange(ground);
        attackRangeTile.AddRange(air);
        CanAttackArea.AddRange(ground.Where(cell => cell.getAttackAblePieces(this) != null));
        CanAttackArea.AddRange(air.Where(cell => cell.GetAttackbleAirPiece(this) != null));
    }

    List<CellController> TilesInRange(CellController from, int range)
    {
        var tiles = new List<CellController>();
        // Callers pass 0 to leave out ground or air, which costs no map search.
        if (range <= 0)
            return tiles;
        HexMapController.getAttackAbleTile(tiles, from.mTile, range);
        if (ConfigData.m_minAtkDis > 0)
            DropNearerThan(tiles, from, ConfigData.m_minAtkDis);
        return tiles;
    }

    /// <remarks>Apart, so that a kind that may fire at any range does not make the filter's closure.</remarks>
    void DropNearerThan(List<CellController> tiles, CellController from, int nearest)
    {
        var board = HexMapController;
        // The minimum itself is allowed: with nearest 2, a tile at distance 1 goes and one at 2
        // stays.
        tiles.RemoveAll(cell => board.getDistanceByTile(from.mTile, cell.mTile) < nearest);
    }
}
