/*
 * Listens to piece events and passes each to the rules it sets off. init registers the single
 * instance, and OnDestroy must remove it before init runs again, since Instance is the only handle
 * to the listener. onPiecesEvent unpacks the pieces from the bundle by key. In an attack,
 * OnStrikeLanded comes while a second strike is still pending, OnAttackEnded settles further
 * actions and deals that strike, and OfferRemainingActions selects the attacker again.
 */
namespace ThreeFronts.Battle;

/// <summary>Sets off the abilities that answer piece events: morale swings, second strikes, acting again.</summary>
public sealed class UnitFunctionManager
{
    UnitFunctionManager() { }

    public static UnitFunctionManager? Instance { get; private set; }

    public static void init()
    {
        Instance = new UnitFunctionManager();
        PiecesEventManager.addListener(Instance.onPiecesEvent);
    }

    public static void OnDestroy()
    {
        // Uses the same instance that was registered; with none, a repeated call does nothing.
        if (Instance is not null)
            PiecesEventManager.removeListener(Instance.onPiecesEvent);
        Instance = null;
    }

    public void onPiecesEvent(PEvent pieceEvent, DataBundle data)
    {
        switch (pieceEvent)
        {
            case PEvent.PEvent_piecesDie:
                OnDeath(Piece("killer"), Piece("die"));
                break;
            case PEvent.PEvent_AttackTaregtEnd:
                OnStrikeLanded(Piece("attacker"), Piece("target"));
                break;
            case PEvent.PEvent_attackEnd:
                OnAttackEnded(Piece("attacker"), Piece("target"), data.getValue("isCostAttackCount", true));
                break;
            case PEvent.PEvent_occupy:
                OnOccupation(Piece("occupier"), Piece("occupied"));
                break;
            // An event without a piece matches no case and is ignored.
            case PEvent.PEvent_TurnStart when Piece("pieces") is var piece && piece != null:
                piece.dealCureOnNewTurnStart(data.getValue("canAddRes", false));
                break;
            // Free attacks don't reselect the attacker; a bundle that doesn't say counts as
            // costing one.
            case PEvent.PEvent_afterAttackEnd when data.getValue("isCostAttackCount", true):
                OfferRemainingActions(Piece("attacker"));
                break;
        }

        PiecesLogic? Piece(string key) => data.getValue<PiecesLogic?>(key);
    }

    /// <summary>
    /// Previews run through the same events, and must not change morale or use up actions.
    /// </summary>
    static bool IsForReal([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] PiecesLogic? piece) =>
        piece != null && !piece.HexMapController.isDamagePreview;

    static void OnDeath(PiecesLogic? killer, PiecesLogic? dead)
    {
        // Each side is checked by itself, so a death without a killer still lowers morale among
        // the dead piece's friends.
        if (IsForReal(killer))
            killer.dealKillEnemyMoralUp();
        if (IsForReal(dead))
            dead.dealFriendDieMoralDown();
    }

    static void OnStrikeLanded(PiecesLogic? attacker, PiecesLogic? target)
    {
        // Holds back the target's counter while the attacker has a second strike to come; the
        // ability lasts until dealComboAtk clears it.
        if (target != null && attacker.hasFunction(Pfunction.Pfunction_canSecondAttack))
            target.mFightBackLimit = true;
    }

    static void OnAttackEnded(PiecesLogic? attacker, PiecesLogic? target, bool costsAttack)
    {
        if (!IsForReal(attacker))
            return;
        attacker.DealActionAgainAfterAttack(costsAttack);
        attacker.dealComboAtk(target);
    }

    static void OnOccupation(PiecesLogic? occupier, PiecesLogic? occupied)
    {
        if (occupier == null)
            return;
        occupier.dealOccupyMoralUp(1);
        // The morale gain above doesn't depend on there being a piece to take over.
        if (occupied != null)
            occupied.changePieceFlag();
    }

    static void OfferRemainingActions(PiecesLogic? attacker)
    {
        // One action left is enough: only a piece that has both moved and attacked, or has no HP,
        // is passed over.
        if (IsForReal(attacker) && attacker.getCurHp() > 0 && !(attacker.IsMoved && attacker.IsAttacked))
            attacker.HexMapController.setCurSelectTile(attacker.CellController, true, false);
    }
}
