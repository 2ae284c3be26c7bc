/*
 * Applies actions to pieces already in play: owner, morale, ammunition, rank, buffs, health, AI
 * and production. Most handlers take the pieces the action's selector picks, narrow that list by
 * their own rule about buildings or selector kinds, and then change the pieces one by one. Changes
 * of owner go through GiveTo, which keeps PieceManager and the piece's own ids in step, and
 * MoveVision settles the fog while the piece still counts for its old side. Handlers that can
 * alter the user's forces finish by refreshing the population.
 */
using static ThreeFronts.Battle.PieceSelector;

namespace ThreeFronts.Battle;

// Actions on pieces that are on the board already: their state, their owner and how the computer plays them.
public sealed partial class GameEventManager
{
    /// <summary>
    /// Zero counts as a fall: a change of 1 or more plays the rising sound, 0 and below the falling
    /// one.
    /// </summary>
    static void PlayMoodSound(int change) => GameEntry.Audio.PlayAudio(change < 1 ? "morale_down" : "morale_up");

    static void SetAiMode(PiecesLogic piece, GameEventData action)
    {
        // Without an "aimode" parameter the piece goes over to attack.
        var mode = (ai_mode)action.getValue("aimode", (byte)ai_mode.ai_mode_atk);
        piece.changeAiMode(mode);
        // A tile to defend is taken up in defence mode alone, and just when its id is not
        // negative.
        if (mode == ai_mode.ai_mode_def && action.getValue("defendTile", Global.invalid) is >= 0 and var tileId)
            piece.setDefendTileId(tileId);
    }

    /// <summary>The selection without buildings, unless a legion is named.</summary>
    List<PiecesLogic> SelectUnits(GameEventData action) =>
        Select(action).FindAll(piece => action.GetSelector() == PieceSelector.Legion || !piece.isBuildPiece());

    /// <summary>
    /// Other selectors give an empty list, so damage, healing and piece clips do nothing for a
    /// whole side.
    /// </summary>
    List<PiecesLogic> SelectNamed(GameEventData action) =>
        action.GetSelector() is PieceSelector.Tagged or PieceSelector.Listed ? Select(action) : [];

    /// <summary>Buffs reach structures only when they are the user's, tagged or in a legion.</summary>
    List<PiecesLogic> SelectForBuff(GameEventData action, Predicate<PiecesLogic> isStructure) =>
        Select(action)
            .FindAll(piece =>
                action.GetSelector() is User or PieceSelector.Tagged or PieceSelector.Legion || !isStructure(piece)
            );

    void RefreshPopulation()
    {
        board.setPlayerPopulationVal();
        board.updatePopulationUI();
    }

    void ChangePlayer(GameEventData action)
    {
        var ownerId = action.getValue("playerId", Global.invalid);
        // An unknown owner leaves the pieces as they are.
        if (board.BoardData.getPlayerById(ownerId) is { } owner)
            foreach (var piece in Select(action))
            {
                // Read before GiveTo overwrites it, because the board is later told both the old
                // and the new owner.
                var oldOwnerId = piece.PlayerId;
                // Has to come before GiveTo: it compares the side the piece is on now with the
                // side it is about to join.
                MoveVision(piece, willBeOnUsersSide: owner.m_campId == board.getUserCamp());
                GiveTo(owner, piece);
                piece.flushPieceState();
                board.onPiecesPlayerChanged(piece, oldOwnerId, ownerId);
                piece.initActionFlag();
            }
        if (ownerId == board.getUserPlayerId())
            RefreshPopulation();
    }

    void MoveVision(PiecesLogic piece, bool willBeOnUsersSide)
    {
        // Nothing to update when the piece stands on no cell, or when old and new owner are on the
        // same side, as in a handover between two allies.
        if (piece.CellController == null || piece.IsOnUsersSide == willBeOnUsersSide)
            return;
        if (willBeOnUsersSide)
            board.updateXieXiaMiwu(piece.CellController, piece);
        else
            board.UpdateDieMiWu(piece.CellController, piece);
    }

    static void GiveTo(Player owner, PiecesLogic piece)
    {
        // PieceManager is told first, while PlayerId still names the old owner; after the next
        // line both arguments would be the new one.
        PieceManager.mInstance.onPiecesPlayerChanged(piece, piece.PlayerId, owner.m_id);
        (piece.PlayerId, piece.CountryIdx, piece.PieceCampId) = (owner.m_id, owner.m_countryId, owner.m_campId);
    }

    void HandOverToUser(GameEventData action)
    {
        // For these three selectors no piece changes hands, and just the population is refreshed.
        var isAccepted = action.GetSelector() is not (User or UsersCamp or Enemies);
        // Takes over pieces that already stand on the user's side, which is why no vision is moved
        // here.
        if (isAccepted && board.BoardData.getPlayerById(board.getUserPlayerId()) is { } user)
            foreach (var piece in Select(action).FindAll(piece => piece.IsOnUsersSide))
            {
                GiveTo(user, piece);
                piece.updateFlag();
                piece.initActionFlag();
                if (!board.isAiControl())
                {
                    // Under manual control the piece joins the unused ones with both flags
                    // cleared, so it can still act this turn.
                    board.addUnUsedPieces(piece);
                    piece.IsMoved = piece.IsAttacked = false;
                }
                // Holds for each piece whose flags were just cleared. Under AI control the flags
                // are untouched, so a piece that has both moved and attacked shows no marker.
                if (!piece.IsMoved || !piece.IsAttacked)
                    piece.ShowOrHideMoveFlag(true);
            }
        RefreshPopulation();
    }

    void ChangeMorale(GameEventData action)
    {
        var change = action.getValue("num", 0);
        SelectUnits(action).ForEach(piece => piece.AddMorale(change, 0, false, false));
        PlayMoodSound(change);
    }

    void ChangeAmmunition(GameEventData action)
    {
        var change = action.getValue("bulletChangeNum", 0);
        foreach (var piece in SelectUnits(action))
        {
            // The piece's own maximum goes along with the change, and the addition is not forced.
            piece.PiecesData.AddCommonBullet(change, forceAdd: false, piece.GetMaxCommonBullet());
            piece.flushPieceBullet();
        }
        PlayMoodSound(change);
    }

    void RemovePieces(GameEventData action)
    {
        // A selection of all the user's pieces is ignored rather than carried out.
        foreach (var piece in action.GetSelector() == User ? [] : Select(action))
        {
            // Called before the removal, while the piece still has its cell. For pieces off the
            // user's side it does nothing.
            MoveVision(piece, willBeOnUsersSide: false);
            piece.removeWithoutDie("");
        }
        RefreshPopulation();
    }

    void ChangeRank(GameEventData action)
    {
        // With these selectors special troops keep their rank; with others, such as a legion, they
        // change like the rest.
        var sparesTroops = action.GetSelector() is User or UsersCamp or PieceSelector.Tagged or PieceSelector.Listed;
        foreach (var piece in SelectUnits(action))
            if (!(sparesTroops && piece.UnitInfo.IsSpecialTroop))
                piece.AddLevel(action.getValue("num", 0));
    }

    void AddBuff(GameEventData action)
    {
        var buffId = action.getValue("buffId", 0);
        // An id missing from the configuration hangs nothing on any piece.
        if (GameConfigData.mBuffConfig.ContainsKey(buffId))
            foreach (var piece in SelectForBuff(action, piece => piece.isBuildPiece() || piece.isPosition()))
                piece.hangBuff(buffId, action.getValue("stayTurnNums", 0));
    }

    void RemoveBuff(GameEventData action) =>
        SelectForBuff(action, piece => piece.isBuildPiece())
            .ForEach(piece => piece.RemoveBuff(action.getValue("buffId", 0), needCheckCanAddBuff: false));

    void InflictDamage(GameEventData action)
    {
        var amount = action.getValue("mTargetValue", 0);
        // A missing type reads as 0, a plain amount. As a percentage, 25 on a piece with at most
        // 200 health does 50 damage, measured against the maximum and not the current health.
        var isPercent = action.getValue<byte>("mTargetValueType", 0) != (byte)GameEventData.TargetValueType.value;
        foreach (
            var piece in SelectNamed(action).Where(piece => !piece.isBuildPiece() && piece.mState != pieces_state.die)
        )
        {
            piece.ExecuteDamage(isPercent ? amount * piece.getMaxHp() / 100 : amount, null, false, Global.invalid);
            // A piece brought to zero or below must not keep a list of targets it could attack.
            if (piece.getCurHp() <= 0)
                piece.clearAttackAbleList();
        }
    }

    void Cure(GameEventData action)
    {
        foreach (var piece in SelectNamed(action).Where(piece => !piece.isBuildPiece()))
            piece.addHp(action.getValue("mTargetValue", 0), false);
    }

    void ChangeAi(GameEventData action)
    {
        if (action.getValue("aiName", "") is not { Length: > 0 } treeName)
            return;
        foreach (var piece in Select(action))
        {
            piece.AIName = treeName;
            // Pieces picked as the user's also lose their current AI mode before they are given
            // the new tree.
            if (action.GetSelector() == User)
                piece.PiecesData.mCurAiMode = ai_mode.ai_mode_none;
            piece.SetAIBehaviourTreeSource(treeName, forceSet: false);
            piece.setMoveToTargetAIDestination(action.getValue("targetTileId", Global.invalid));
        }
    }

    void SwapAi(GameEventData action)
    {
        // Every piece carries the tag 0, so here it names none.
        if (action.GetSelector() != PieceSelector.Tagged || TagOf(action) >= 1)
            Select(action).ForEach(piece => SetAiMode(piece, action));
    }

    void ChangeProduction(GameEventData action)
    {
        // Players and plans pair up by position, and Zip stops at the shorter list: players 1, 2
        // with the single plan 7 gives just (1, 7).
        var plans = action.GetList<int>("players").Zip(action.GetList<int>("productId")).ToList();
        if (action.getValue("isGlobal", false))
        {
            // Changes the player's own plan; ids that match no player are passed over.
            foreach (var (playerId, planId) in plans)
                board.BoardData.getPlayerById(playerId)?.m_productId = planId;
        }
        else if (plans.Count > 0 && action.GetSelector() != PieceSelector.Legion)
            Select(action).ForEach(piece => OverrideProduction(piece, plans));
    }

    static void OverrideProduction(PiecesLogic building, List<(int PlayerId, int PlanId)> plans)
    {
        // Pieces without a ProductAI produce nothing and are skipped.
        if (!building.TryGetComponent(out ProductAI? producer))
            return;
        List<ProductSet> overrides = [.. producer.mProudctSet ?? []];
        foreach (var (playerId, planId) in plans)
        {
            // Entries for players not named in the plans survive. With player 1 on plan 4, the
            // pairs (1, 7) and (2, 5) change the first entry to 7 and append one for player 2.
            if (overrides.Find(set => set.mPlayerId == playerId) is { } existing)
                existing.mProductId = planId;
            else
                overrides.Add(new ProductSet { mPlayerId = playerId, mProductId = planId });
        }
        // The component and the piece's data are set together so that they do not drift apart.
        building.PiecesData.mProducts = producer.mProudctSet = [.. overrides];
    }
}
