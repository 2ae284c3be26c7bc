/*
 * Routes each piece event to the skills that should answer it. onPiecesEvent has Enter push the
 * event and store its parameters, then offers it to AnswerAttackStep and AnswerPieceEvent, and
 * Leave pops it even if an answer throws. The trigger tests read the stack, the parameter table
 * and the mCur fields during those evaluations, so a case has to set its fields before it
 * evaluates. Evaluate and EvaluateInTurn switch to simulation during a preview, while
 * handlePiecesSkill and HandleInTurn do not. Register and Unregister keep the range skill pieces
 * and the trigger owners in step with the pieces on the board.
 */
using static ThreeFronts.Battle.PEvent;
using static ThreeFronts.Config.effectTrigger;
using EventParameters = System.Collections.Generic.Dictionary<string, object?>;

namespace ThreeFronts.Battle;

// Hears the piece events, keeps the state that triggers read, and says whose skills answer. Effects raise further events,
// so these nest.
public sealed partial class SkillManager
{
    /// <summary>The triggers whose owners answer events in which they have no part.</summary>
    static readonly effectTrigger[] mNeedRecodeTrigger =
    [
        effectTrigger_surroundFriendAttacked,
        effectTrigger_newSurroundFriendProduct,
        effectTrigger_surroundFriendTriggerAtk,
    ];

    /// <summary>
    /// A key appears with its first owner and stays when its list runs empty, so readers must cope
    /// with both a missing and an empty list.
    /// </summary>
    readonly Dictionary<effectTrigger, List<PiecesLogic>> mRecodeEffectTriggerPieces = [];
    /// <summary>
    /// The same kind of event can be on the stack more than once; an empty stack means that the
    /// next event is an outermost one.
    /// </summary>
    readonly Stack<PEvent> mCurPiecesEvents = [];

    /// <summary>Those of an outermost event stay readable until the next one begins.</summary>
    readonly Dictionary<PEvent, EventParameters> mCurEventParams = [];

    /// <summary>
    /// Emptied dictionaries waiting for reuse: Enter takes one and Recycle puts it back.
    /// </summary>
    readonly Stack<EventParameters> mCurEventParamsPools = [];

    /// <summary>
    /// No case here resets these when an event ends, so a test must not rely on them alone;
    /// effectTrigger_attackTargetType, for instance, also checks the piece's state and the attack
    /// step.
    /// </summary>
    PiecesLogic? mCurAttacker;
    PiecesLogic? mCurDefender;
    PiecesLogic? mCurDead;
    PiecesLogic? mCurMiss;
    PiecesLogic? mCurCriticcaler;
    /// <summary>
    /// Lets OnTurnStart tell the first piece of a new turn from the pieces that follow it.
    /// </summary>
    int mCurRoundPlayer = Global.invalid;

    /// <summary>The innermost event being dispatched.</summary>
    public PEvent mCurPiecesEvent { get; private set; } = PEvent_none;

    /// <summary>The last step of a move or an attack that was seen.</summary>
    public PEvent mCurAtkEvent { get; private set; } = PEvent_none;

    int curEventCount => mCurPiecesEvents.Count;

    /// <summary>
    /// No event has a case in both switches. One with a case in neither is still recorded, so tests
    /// made by nested events can find it.
    /// </summary>
    public void onPiecesEvent(PEvent e, DataBundle data)
    {
        var enclosing = Enter(e, data);
        try
        {
            AnswerAttackStep(e, data);
            AnswerPieceEvent(e, data);
        }
        finally
        {
            Leave(e, enclosing);
        }
    }

    /// <summary>
    /// Auras are refreshed first, so that the skills are evaluated with those that apply after the
    /// move.
    /// </summary>
    public void OnMoveEnd(PiecesLogic target)
    {
        RefreshAurasAround(target);
        Evaluate(target, null);
    }

    public void checkAddRecodeEffectTriggerPieces(PiecesLogic pl)
    {
        using var skills = SkillSet.Of(pl);
        foreach (var held in skills)
        {
            // TryAdd makes a one-piece list for a trigger's first owner; if the list exists, the
            // piece joins it unless already there. Two skills with the same trigger thus give one
            // entry, and registering a piece again is harmless.
            foreach (var trigger in mNeedRecodeTrigger)
                if (held.Config.hasTaregtTriggerSkill(trigger) && !mRecodeEffectTriggerPieces.TryAdd(trigger, [pl]))
                    mRecodeEffectTriggerPieces[trigger].AddIfAbsent(pl);
        }
    }

    /// <summary>
    /// Goes through all lists instead of asking the piece's skills, so it also works when those
    /// skills have changed since registration.
    /// </summary>
    public void checkRemoveRecodeEffectTriggerPieces(PiecesLogic pl)
    {
        foreach (var owners in mRecodeEffectTriggerPieces.Values)
            owners.Remove(pl);
    }

    /// <summary>
    /// Hands out the live list, or null if the trigger never had an owner. Copy it before running
    /// anything that may register or remove pieces.
    /// </summary>
    public List<PiecesLogic>? getSkillUserWitTargetTrigger(effectTrigger et) =>
        mRecodeEffectTriggerPieces.GetValueOrDefault(et);

    /// <summary>
    /// True for enclosing events too, whereas a comparison with mCurPiecesEvent sees only the
    /// innermost.
    /// </summary>
    bool IsDispatching(PEvent pieceEvent) => mCurPiecesEvents.Contains(pieceEvent);

    object? ParameterOf(PEvent pieceEvent, string key) =>
        mCurEventParams.GetValueOrDefault(pieceEvent)?.GetValueOrDefault(key);

    /// <summary>
    /// Gives null when the event, the key or a value of the right type is missing, so comparing the
    /// result with an actual piece simply fails.
    /// </summary>
    PiecesLogic? PieceOf(PEvent pieceEvent, string key) => ParameterOf(pieceEvent, key) as PiecesLogic;

    /// <returns>The parameters of an enclosing event of the same kind, which this one hides for now.</returns>
    EventParameters? Enter(PEvent pieceEvent, DataBundle data)
    {
        if (curEventCount == 0)
        {
            // Recycle empties the inner dictionaries but leaves this table alone, so the loop may
            // call it; the table is cleared afterwards.
            foreach (var stale in mCurEventParams.Values)
                Recycle(stale);
            mCurEventParams.Clear();
        }

        mCurPiecesEvents.Push(mCurPiecesEvent = pieceEvent);
        // Must be read before the next line overwrites the entry. If a hurt piece's skill hurts
        // another piece, the inner PEvent_hurt hides the outer parameters until Leave restores
        // them.
        var enclosing = mCurEventParams.GetValueOrDefault(pieceEvent);
        data.copyData(mCurEventParams[pieceEvent] = mCurEventParamsPools.TryPop(out var spare) ? spare : []);
        return enclosing;
    }

    void Leave(PEvent pieceEvent, EventParameters? enclosing)
    {
        mCurPiecesEvents.Pop();
        // Taken from the stack, which also undoes the change that IsTurnStartOf may have made to
        // mCurPiecesEvent.
        mCurPiecesEvent = mCurPiecesEvents.TryPeek(out var outer) ? outer : PEvent_none;
        // The event is already popped here, so a count of zero means it was the outermost, and its
        // parameters stay. A nested event's are recycled before the enclosing ones go back under
        // the same key.
        if (curEventCount > 0 && mCurEventParams.Remove(pieceEvent, out var own))
            Recycle(own);
        if (enclosing is not null)
            mCurEventParams[pieceEvent] = enclosing;
    }

    void Recycle(EventParameters parameters)
    {
        // Clearing before pooling keeps old keys from showing up as parameters of a later event.
        parameters.Clear();
        mCurEventParamsPools.Push(parameters);
    }

    /// <summary>The events between an attacker and its target. The order of the two is part of the rules.</summary>
    void AnswerAttackStep(PEvent step, DataBundle data)
    {
        // A target that is not a piece becomes null, and evaluating a null piece does nothing.
        var (attacker, target) = (
            data.getValue<PiecesLogic?>("attacker"),
            data.getValue<object?>("target") as PiecesLogic
        );
        switch (step)
        {
            case PEvent_readyMove:
                mCurAtkEvent = step;
                // This event may name its mover under "Pieces", with a capital, unlike the
                // "pieces" key used elsewhere.
                Evaluate(attacker != null ? attacker : data.getValue<PiecesLogic?>("Pieces"), null);
                break;
            case PEvent_readyAttack:
                (mCurAtkEvent, mCurAttacker, mCurDefender) = (step, attacker, target);
                // Dropped before the skills are evaluated, so the mark of an earlier attack does
                // not carry over into this one.
                if (attacker != null)
                    attacker.removeCustomData(SkillEffect.SecondStrikeRolled);
                EvaluateInTurn(attacker, target);
                break;
            case PEvent_readyAttackTaregt:
                mCurAtkEvent = step;
                EvaluateInTurn(attacker, target);
                break;
            // From here on the target's skills answer before the attacker's, the reverse of the
            // two steps that lead up to the strike.
            case PEvent_AttackTaregtEnd or PEvent_attackReadyFightBack or PEvent_attackFightBackEnd:
                mCurAtkEvent = step;
                EvaluateInTurn(target, attacker);
                break;
            case PEvent_attackEnd:
                mCurAtkEvent = step;
                EvaluateInTurn(target, attacker);
                // Runs after both parties have answered, while PEvent_attackEnd is still on the
                // stack. A preview must not end the fighting in CombatManager.
                if (!IsPreview)
                    CloseFighting(attacker, target, data.getValue("attackMode", AttackMode.Common));
                break;
            // mCurAtkEvent is left alone here and for criticals, so tests on the attack step still
            // see the strike that is under way.
            case PEvent_PiecesDodge:
                mCurMiss = target;
                HandleInTurn(attacker, target);
                break;
            case PEvent_PiecesCritical:
                mCurCriticcaler = attacker;
                HandleInTurn(attacker, target);
                break;
            case Pevent_ReadyAntiAircraftAmbush:
                mCurAtkEvent = step;
                HandleInTurn(attacker, target);
                break;
        }
    }

    void AnswerPieceEvent(PEvent pieceEvent, DataBundle data)
    {
        switch (pieceEvent)
        {
            case PEvent_moveEnd:
                OnMoveEnd(Piece());
                break;
            case PEvent_piecesDie:
                OnDeath(Piece("die"), data.getValue<PiecesLogic?>("killer"));
                break;
            case PEvent_afterPiecesDie:
                RefreshAuras(Piece("die"));
                mCurUsedMianSkill.Remove(Piece("die"));
                break;
            case PEvent_occupy:
                handlePiecesSkill(Piece("occupier"), Piece("occupied"));
                break;
            case PEvent_hurt or PEvent_AttributeChanged:
                Evaluate(Piece(), null);
                break;
            // The piece leaves the owner lists before auras are refreshed, so that it no longer
            // counts as an owner.
            case PEvent_PiecesRemove:
                Unregister(Piece());
                RefreshAuras(Piece());
                mCurUsedMianSkill.Remove(Piece());
                break;
            // Only the range skills are withdrawn; the trigger lists keep the piece, and
            // HandleOwnersOf checks IsAlive before it lets an owner answer.
            case PEvent_PiecesLoad:
                checkRemoveRangeSkillPieces(Piece());
                break;
            case PEvent_PiecesUnload:
                checkAddRangeSkillPieces(Piece());
                break;
            case PEvent_PiecesSummon:
                handlePiecesSkill(Piece(), null);
                HandleOwnersOf(effectTrigger_surroundFriendTriggerAtk, Piece());
                Global.mIsUseingMainSkill = false;
                break;
            case PEvent_PiecesMainSkill:
                Evaluate(Piece(), null);
                // Clears the flag outside a preview and keeps its value during one.
                Global.mIsUseingMainSkill &= IsPreview;
                break;
            // The new piece may itself own the arrival trigger by now, but IsNearbyFriend asks for
            // a distance of at least 1, so it does not answer its own arrival.
            case PEvent_PiecesStart:
                Register(Piece());
                handlePiecesSkill(Piece(), null);
                RefreshAuras(Piece());
                HandleOwnersOf(effectTrigger_newSurroundFriendProduct, Piece());
                break;
            case PEvent_TurnStart:
                OnTurnStart(Piece());
                break;
            case PEvent_TurnEnd:
                // Evaluated before the dictionary is emptied, because skills that are not passive
                // add their values only while listed there.
                handlePiecesSkill(Piece(), null);
                Piece().curMainSKillDic.Clear();
                break;
            case PEvent_AddGeneral:
                Register(Piece());
                handlePiecesSkill(Piece(), null);
                break;
            case PEvent_SeaLandChange:
                OnReplaced(Piece("piecesOld"), Piece("piecesNew"));
                break;
            case Pevent_Airborne:
                handlePiecesSkill(Piece(), null);
                break;
            case PEvent_afterLegionSkillEffected:
                data.getValue<List<PiecesLogic>>("unitList").ForEach(checkAddRecodeEffectTriggerPieces);
                break;
        }

        PiecesLogic Piece(string key = "pieces") => data.getValue<PiecesLogic>(key);
    }

    void Register(PiecesLogic piece)
    {
        checkAddRangeSkillPieces(piece);
        checkAddRecodeEffectTriggerPieces(piece);
    }

    void Unregister(PiecesLogic piece)
    {
        checkRemoveRangeSkillPieces(piece);
        checkRemoveRecodeEffectTriggerPieces(piece);
    }

    void OnDeath(PiecesLogic dead, PiecesLogic? killer)
    {
        // A death in a preview is hypothetical, so the piece keeps its registrations and its
        // strategy skill.
        if (!IsPreview)
        {
            // Without this, EvaluatePassiveSkills would go on lending the dead piece's strategy
            // skill to the others.
            if (dead == mCurStrategyPieces)
                (mCurStrategyPieces, mCurUsedStrategySkill) = (null, null);
            // Set before the evaluation below, since effectTrigger_selfDie compares the piece with
            // it.
            mCurDead = dead;
            Unregister(dead);
        }
        EvaluateInTurn(killer, dead);
    }

    /// <summary>A piece that embarks, lands or changes its unit is a new object.</summary>
    void OnReplaced(PiecesLogic old, PiecesLogic successor)
    {
        Unregister(old);
        ClearAurasOf(old);
        Register(successor);
        RefreshAuras(successor);
    }

    void OnTurnStart(PiecesLogic piece)
    {
        piece.SkillEffectedRecord.Clear();
        handlePiecesSkill(piece, null);
        // Each piece raises its own turn start, but onNewTurnStart should run once. With three
        // pieces, the first finds a different player and stores the new one; the other two find it
        // equal. Only the user's own turn calls onNewTurnStart.
        if (mCurRoundPlayer != _MHexMapController.CurRoundPlayerId)
        {
            mCurRoundPlayer = _MHexMapController.CurRoundPlayerId;
            if (mCurRoundPlayer == _MHexMapController.getUserPlayerId())
                onNewTurnStart();
        }
        piece.flushShiyeAddVal();
    }

    /// <summary>After the attack that opened a combat, the friends of either side may join in.</summary>
    void CloseFighting(PiecesLogic? attacker, PiecesLogic? target, AttackMode mode)
    {
        var combat = CombatManager.Instance;
        // Must come first: HasFriendFought, which judges the friends' answers below, requires
        // IsFirstFightingEnd.
        combat.SetFightingEnd(attacker, target, mode);
        var (initiator, recipient) = (combat.GetCombatInitiator(), combat.GetCombatRecipient());
        if (initiator != null && recipient != null && combat.GetLatestRoundAttackMode() == AttackMode.Common)
        {
            HandleOwnersOf(effectTrigger_surroundFriendAttacked, initiator, friendsOf: recipient);
            HandleOwnersOf(effectTrigger_surroundFriendTriggerAtk, recipient, friendsOf: initiator);
        }
        // Outside the condition, so the flag is also reset when no friends were asked.
        Global.mIsUseingMainSkill = false;
    }

    /// <summary>
    /// Without friendsOf, owners of either camp are asked and the trigger test does the sorting.
    /// IsAlive is checked at each turn of the loop, because the copy can still hold an owner that
    /// an earlier answer killed.
    /// </summary>
    void HandleOwnersOf(effectTrigger trigger, PiecesLogic other, PiecesLogic? friendsOf = null)
    {
        // An owner's answer can kill another owner, so walk a copy.
        foreach (var owner in getSkillUserWitTargetTrigger(trigger)?.ToArray() ?? [])
            if (IsAlive(owner) && (friendsOf == null || (owner != friendsOf && !IsFoe(friendsOf, owner))))
                handlePiecesSkill(owner, other);
    }

    /// <summary>For real, or only simulated while the board previews an attack.</summary>
    void Evaluate(PiecesLogic? piece, PiecesLogic? other)
    {
        if (IsPreview)
            TrySimulateHandlePiecesSkill(piece, other);
        else
            handlePiecesSkill(piece, other);
    }

    void EvaluateInTurn(PiecesLogic? first, PiecesLogic? second)
    {
        // The second party is evaluated on the board as the first one's effects have left it.
        Evaluate(first, second);
        Evaluate(second, first);
    }

    void HandleInTurn(PiecesLogic? first, PiecesLogic? second)
    {
        handlePiecesSkill(first, second);
        handlePiecesSkill(second, first);
    }
}
