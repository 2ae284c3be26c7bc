/*
 * Closes a piece's turn and opens its next one. onTurnEnd counts down the move and attack limits,
 * then raises the end event. newTurnStart receives the id of the player whose turn begins and goes
 * past resetting flags only for that player's own pieces. For those it runs in a fixed order:
 * yield and building, restored actions, repair, burning, then the start event. A piece still in
 * building or burnt to death leaves before that event. Neither method does anything for a piece
 * without a cell.
 */
namespace ThreeFronts.Battle;

// What happens to a piece at the end of its owner's turn and at the start of the next.
public sealed partial class PiecesLogic
{
    static readonly GameResources[] Yields = [GameResources.Oil, GameResources.Gold, GameResources.Iron];

    public void onTurnEnd()
    {
        if (CellController == null)
            return;
        this.ShowOrHideMoveFlag(false);
        if (mPiecesData.mLimitMoveTurn > 0)
            mPiecesData.mLimitMoveTurn--;
        if (mPiecesData.mLimitAtkTurn > 0)
            mPiecesData.mLimitAtkTurn--;
        flushBanState();
        PiecesEventManager.Raise(PEvent.PEvent_TurnEnd, this);
    }

    /// <param name="canAddRes">False in the first turn of a resumed battle, whose upkeep has been done already.</param>
    public void newTurnStart(int playerId, bool canAddRes)
    {
        if (CellController == null)
            return;
        AttackNum = 0;
        // On the owner's turn both flags start as spent, so a piece that returns early because it
        // is in building cannot act. RestoreActions clears them for the others.
        IsMoved = IsAttacked = playerId == PlayerId;
        if (playerId != PlayerId)
        {
            this.ShowOrHideMoveFlag(false);
            return;
        }

        if (canAddRes)
        {
            YieldResources();
            addBuildRoundHp();
            if (mPiecesData.IsInBuilding())
                return;
        }
        else
            ContinueBuildBuilding();

        (PreTileId, m_movedDistance, mFightBackLimit) = (Global.invalid, 0, false);
        RestoreActions();
        if (canAddRes)
            RepairSelf();
        SettleGeneralExp(true);
        if (canAddRes && mPiecesData.mInLighting && BurnsToDeath())
            return;

        checkSelfStealth();
        if (HexMapController.RoundCount == 0 && mPiecesData.m_troopId >= 0)
            setDirection(mInitDirection);
        CombatEvents
            .About(this)
            .setValue("canAddRes", canAddRes)
            .setValue("isFirstTurn", isFirstTurn)
            .Raise(PEvent.PEvent_TurnStart);
        // Cleared only after the event, which carries isFirstTurn as one of its values.
        isFirstTurn = thisTurnIsUseStarGate = false;
    }

    /// <summary>How much of a resource the piece yields each turn.</summary>
    public int SearchMaterialNum(GameResources resource) =>
        this.hasFunction(Pfunction.Pfunction_productRes)
        && ConfigData.m_materials.IndexOf((int)resource) is >= 0 and var index
            ? ConfigData.m_materialsNum[index]
            : 0;

    /// <summary>A tuning parameter without its fraction.</summary>
    internal static int WholeParam(ScatterParamType parameter) => (int)Global.GetScatterParamValue(parameter);

    void YieldResources()
    {
        if (this.hasFunction(Pfunction.Pfunction_productRes))
            foreach (var resource in Yields)
                HexMapController.addMaterial(PlayerId, resource, SearchMaterialNum(resource));
    }

    void RestoreActions()
    {
        IsMoved = IsAttacked = false;
        if (MoveFlag == null || IsPlayerAi)
            return;

        MoveFlag.Transform.LocalScale = Vector3.One;
        // A piece that cannot move counts as moved. Its targets are then sought from its own cell,
        // because the flag below stays visible for it only if it has something to attack.
        IsMoved = getMoveDistance() <= 0;
        if (IsMoved)
            FindTargetsFrom(CellController);
        this.ShowOrHideMoveFlag(!IsMoved || getNearsetAtkTarget() != null);
    }

    void RepairSelf()
    {
        // The parameter is a fraction of maximum health: 0.1 with a maximum of 200 restores 20. An
        // adjacent enemy prevents the repair.
        if (this.hasFunction(Pfunction.Pfunction_supplyAuto) && getSurroundEnemy(1, true).Count == 0)
            addHp(Global.GetScatterParamValue(ScatterParamType.city_defense_recover) * getMaxHp());
    }

    bool BurnsToDeath()
    {
        excuteDamageDirectly(this.getDirectlyFinalDamage(getMaxHp() * ConstantData.mLightingHurtPecent, null), null);
        return IsGone;
    }
}
