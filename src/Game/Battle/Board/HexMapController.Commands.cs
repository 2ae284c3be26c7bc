/*
 * Turns the state of a cell and its top piece into the skills and order tags that the UI shows,
 * and passes the user's back, confirm and cure taps on to the cell or piece concerned.
 * ShowUnitCommand gathers the skills itself and takes the tags from getPiecesCmdList, which leaves
 * the conditions of each order to OrdersFor. Special troops are held as guids, not pieces, so
 * SpecialTroopsOf looks them up in the registry whenever the cure code needs them. While
 * mIsPrepareCureTroop is set, isMustManualCureTroop claims the taps on cells; ClearCureFlag ends
 * that mode.
 */
namespace ThreeFronts.Battle;

// The command bar of the selected piece, the damage preview, and picking a troop to cure.
public sealed partial class HexMapController
{
    /// <summary>The guids of the special troops on the board, by player.</summary>
    public Dictionary<int, List<int>> playerSpecialTroopGUID = [];

    readonly List<PiecesLogic> hurtPlayerTroop = [];

    public bool isSameCampWithUser(PiecesLogic pl) => IsUsers(pl) || IsOnUserSide(pl);

    /// <summary>The commands that the cell's top piece offers; null when the user sees no piece there.</summary>
    public List<string>? getPiecesCmdList(CellController? btl)
    {
        if (btl == null || btl.getTopPieces() is not { } piece || !piece.isShow())
            return null;
        // Scenery gives an empty list, where a hidden piece gives null, so a caller can tell the
        // two apart.
        if (piece.isMapData())
            return [];
        if (!isSameCampWithUser(piece))
            return piece.UnitInfo.HasGeneral ? [GameCmd.CMD_TAG_INFO, GameCmd.CMD_TAG_GENERAL] : [GameCmd.CMD_TAG_INFO];
        // The spread runs the lazy OrdersFor to its end here, so the list is a snapshot and does
        // not follow later changes to the piece.
        return piece.IsPlayerAi ? [GameCmd.CMD_TAG_INFO] : [GameCmd.CMD_TAG_INFO, .. OrdersFor(piece, btl)];
    }

    public void ShowUnitCommand(CellController? cellController)
    {
        if (cellController == null)
            return;

        List<SkillConfig> skills = [];
        List<int> levels = [];
        if (cellController.getTopPieces() is { } piece && IsUsers(piece))
        {
            // The two lists run in parallel: the level of a skill stands at the same index, so
            // whatever is added to one must be added to the other.
            SkillManager.getMainSkillList(piece, skills, levels);

            // Infantry can also fire the weapon of the position that it holds.
            bool mansPositions = piece.hasFunction(Pfunction.Pfunction_canUseFront) && piece.typeOf(PieceType.Infantry);
            // The pattern needs at least one skill on the position and takes only the first; a
            // position without skills adds nothing.
            if (mansPositions && cellController.getPosition() is { ConfigData.skillIdxs: [var weapon, ..] })
            {
                skills.Add(GameConfigData.mSkillConfig[weapon]);
                levels.Add(1);
            }
        }
        mGameUI.ShowCommandUI(skills, levels, getPiecesCmdList(mCurSelectedTile)?.ToArray());
    }

    public List<int>? getCurrentTileProductList()
    {
        if (SelectedPiece is not { } piece)
            return null;
        // A piece that can produce asks its ProductAI, whose answer depends on the user's player
        // id; another falls back on its configured list, which may be null.
        return piece.canProductAble()
            ? piece.Require<ProductAI>().getProductListByPlayerId(getUserPlayerId())
            : piece.ConfigData.m_productedIdx;
    }

    /// <summary>Undoes the last step of the order being given.</summary>
    public void cmdBack()
    {
        if (mCurSelectedTile == null)
            return;

        // The state that the cell returns decides the tidying up: airBorne hides the landing tiles
        // and then selects the cell again, selected only does the latter, and free drops the
        // selection. Other states need nothing more here.
        var state = mCurSelectedTile.cmdBack();
        if (state == pieces_state.airBorne && SelectedPiece is { } paratroops)
            paratroops.ShowAirborneTiles(false);
        if (state is pieces_state.airBorne or pieces_state.selected)
            reselectCurrentTile();
        else if (state == pieces_state.free)
            DropSelection();
    }

    public void visiableAirBorne(bool visiable)
    {
        if (SelectedPiece is not { } piece)
            return;
        piece.ShowAirborneTiles(true);
        mGameUI.disableCmdPanel();
    }

    public void visiableHelpTiles(bool visiable)
    {
        if (SelectedPiece is { } piece)
            piece.showHelpTiles(true);
    }

    public void OpenDamagePreview(AtkInfo info)
    {
        if (isAiControl())
            return;
        isDamagePreview = false;
        previewTargetPiecesLogic = info.defender;
        mGameUI.ShowUnitDamagePreview(info);
    }

    public void ExitDamagePreview()
    {
        if (isAiControl())
            return;
        mGameUI.HideUnitDamagePreview();
        previewTargetPiecesLogic = null;
        isDamagePreview = false;
    }

    /// <summary>Confirms the previewed attack, as a second tap on its target would.</summary>
    public void BattleAfterPreview(PiecesLogic target)
    {
        if (mCurSelectedTile != null && target.CellController is { } cell)
            mCurSelectedTile.nextSelectPassable(cell);
    }

    public void AddPlayerTroop(int playerId, int guid)
    {
        // TryAdd makes the list only for a player's first troop. Adding does not look for
        // duplicates, but RemovePlayerTroop removes every copy of a guid.
        playerSpecialTroopGUID.TryAdd(playerId, []);
        playerSpecialTroopGUID[playerId].Add(guid);
    }

    public void RemovePlayerTroop(int playerId, int guid) =>
        playerSpecialTroopGUID.GetValueOrDefault(playerId)?.RemoveAll(held => held == guid);

    /// <summary>The list is reused by the next call.</summary>
    public List<PiecesLogic> GetHurtPlayerTroop(int playerId)
    {
        hurtPlayerTroop.Clear();
        // Hurt means strictly below full health: a troop at 80 of 100 is listed, one at 100 of 100
        // is not.
        hurtPlayerTroop.AddRange(
            SpecialTroopsOf(playerId).Where(static troop => troop.getCurHp() < troop.mPiecesData.m_allHp)
        );
        return hurtPlayerTroop;
    }

    /// <summary>While a troop is being picked for a cure, every tap goes to that choice.</summary>
    public bool isMustManualCureTroop(CellController btl)
    {
        if (!mIsPrepareCureTroop)
            return false;
        if (btl.getTopPieces() is { mIsPrepareMedalCure: true } patient)
            patient.flagTileSelected(btl);
        return true;
    }

    public void ClearCureFlag(int playerId)
    {
        // The |= below calls clearCureTroopFlag on each troop; a short-circuiting || would stop
        // clearing after the first flagged one. The back button is hidden only if a flag was
        // cleared, because other orders, such as choosing a building site, show it too.
        bool anyWasFlagged = false;
        foreach (var troop in SpecialTroopsOf(playerId))
            anyWasFlagged |= troop.clearCureTroopFlag();
        if (anyWasFlagged)
            mGameUI.setBackBtnVisible(false);
        mIsPrepareCureTroop = false;
    }

    /// <summary>
    /// For a piece that is not naval, a single product with Global.invalid among its move limits
    /// rules the order out, even if its other products have none. A missing product list counts as
    /// empty and passes. Some neighbouring cell must also be free of pieces.
    /// </summary>
    static bool CanStartBuilding(PiecesLogic piece, CellController cell) =>
        piece.hasFunction(Pfunction.Pfunction_build)
        && !piece.IsAttacked
        && (
            piece.isNavy()
            || !(piece.ConfigData.m_productedIdx ?? []).Exists(static id =>
                GameConfigData.mPiecesConfig[id].m_moveLimit.Contains(Global.invalid)
            )
        )
        && cell.Neighbours.Any(static site => site.PiecesCount == 0);

    /// <summary>
    /// The landing field may lie under the piece itself or on a neighbouring cell, hence the
    /// Append.
    /// </summary>
    static bool CanTakeOff(PiecesLogic piece, CellController cell) =>
        piece.hasFunction(Pfunction.Pfunction_airborne)
        && !HasActed(piece)
        && cell.Neighbours.Append(cell)
            .Any(static near => near.getBuilding() is { } field && field.hasFunction(Pfunction.Pfunction_offerLanding));

    /// <summary>
    /// The order of the yields is the order of the tags in the list. The piece should be the
    /// selected one, since the production check gets its list through SelectedPiece.
    /// </summary>
    IEnumerable<string> OrdersFor(PiecesLogic piece, CellController cell)
    {
        var unit = piece.ConfigData;
        if (piece.canProductAble() && getCurrentTileProductList() is { Count: > 0 })
            yield return GameCmd.CMD_TAG_PRODUCT;
        if (!piece.CanOccupied() && (piece.canBattleAble() || piece.getMoveDistance() >= 1) && !HasActed(piece))
            yield return GameCmd.CMD_TAG_STANDBY;

        // A building never reaches the general's branch, whether or not it has a facade to change.
        // For other pieces, IsSingleSitting only bars adding a general; one already aboard still
        // gets the tag.
        if (piece.isBuildPiece())
        {
            if (BackpackManager.Instance.HasTargetPiecesFacade(piece))
                yield return GameCmd.CMD_CHANGE_FACADE;
        }
        else if ((unit.mCanAddGeneral && !IsSingleSitting) || piece.UnitInfo.HasGeneral)
            yield return GameCmd.CMD_TAG_GENERAL;

        if (!unit.typeOf(PieceType.ProductBuilding) && !string.IsNullOrEmpty(unit.mAtkAIName))
            yield return GameCmd.CMD_AUTO_BATTLE;
        if (CanStartBuilding(piece, cell))
            yield return GameCmd.CMD_TAG_BUILD;
        if (CanTakeOff(piece, cell))
            yield return GameCmd.CMD_TAG_AIRBORNE;
        // Having moved does not prevent a dive, as only IsAttacked is tested, unlike the orders
        // above that ask HasActed.
        if (
            piece.hasFunction(Pfunction.Pfunction_Submarine)
            && !piece.IsAttacked
            && piece.mPiecesData.SubmarineState == SubmarineState.ComeUp
        )
            yield return GameCmd.CMD_TAG_DIVE;
    }

    /// <summary>
    /// OfType drops nulls, so a guid for which the registry finds no piece is skipped.
    /// </summary>
    IEnumerable<PiecesLogic> SpecialTroopsOf(int playerId) =>
        (playerSpecialTroopGUID.GetValueOrDefault(playerId) ?? [])
            .Select(Registry.getPieceLogicByGuid)
            .OfType<PiecesLogic>();

    void ClearCommandBar() => mGameUI.ShowCommandUI(null, null, []);
}
