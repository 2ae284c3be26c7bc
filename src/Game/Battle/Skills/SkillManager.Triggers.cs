/*
 * Decides whether a frame's trigger holds at this moment, from the state that onPiecesEvent
 * maintains. Tests differ in how long they stay true: mCurPiecesEvent matches only the innermost
 * event, IsDispatching any enclosing one, and mCurAtkEvent the last step, even after its event has
 * ended. Answering an event and reading an attribute both come through isSkillEffectTriggerCmpt;
 * the flag for reading loosens only effectTrigger_attackTargetType. The tests change nothing,
 * except that IsTurnStartOf rewrites mCurPiecesEvent.
 */
using static ThreeFronts.Battle.PEvent;
using static ThreeFronts.Config.effectTrigger;

namespace ThreeFronts.Battle;

// In which situation a frame fires. A trigger that reads an event's parameters fails when they are not there.
public sealed partial class SkillManager
{
    /// <summary>
    /// Values in a frame's "produceOrigin" list, read by IsFriendArriving.
    /// </summary>
    const int ProducedByAnyone = 0;
    const int ProducedByUser = 1;

    /// <param name="isFromGetSkillVal">Whether an attribute is being read, rather than an event answered.</param>
    public bool isSkillEffectTriggerCmpt(
        SkillFramConfig sfc,
        PiecesLogic pluser,
        PiecesLogic? target = null,
        bool isFromGetSkillVal = false
    )
    {
        var given = new TestParameters(sfc.m_effectTriggerParam);
        // A trigger without a case is false, so its frame does not fire. For
        // effectTrigger_attacked, missing damage converts to 0 and fails.
        // effectTrigger_getThisSkill holds while the skill's count is 0; evaluation for an event
        // raises the count only after going through the skill's frames, so all of them get their
        // chance the first time.
        return (effectTrigger)sfc.m_effectTrigger switch
        {
            effectTrigger_none => true,
            effectTrigger_attackTargetType => mCurAttacker == pluser
                && pluser.mState == pieces_state.attacking
                && IsAboutToStrike(isFromGetSkillVal),
            effectTrigger_fightbackTargetType => mCurDefender == pluser && mCurAtkEvent == PEvent_attackReadyFightBack,
            effectTrigger_attackTargetTypeEnd => mCurAtkEvent == PEvent_AttackTaregtEnd
                && mCurAttacker == pluser
                && pluser.mState == pieces_state.free,
            effectTrigger_attackedByTargetType => mCurDefender == pluser
                && mCurAttacker != null
                && mCurAttacker.mState == pieces_state.attacking
                && mCurAtkEvent == PEvent_readyAttackTaregt
                && mCurPiecesEvent == PEvent_readyAttackTaregt,
            effectTrigger_SelfAttackCrit => mCurPiecesEvent == PEvent_PiecesCritical && mCurCriticcaler == pluser,
            effectTrigger_MissAtk => mCurPiecesEvent == PEvent_PiecesDodge && mCurMiss == pluser,
            effectTrigger_killTaregtType => IsDispatching(PEvent_piecesDie)
                && pluser.mState != pieces_state.die
                && (pluser == mCurAttacker || pluser == mCurDefender)
                && IsOfTypes(given.List("unitType"), PieceOf(PEvent_piecesDie, "die")?.getPieceType(), target),
            effectTrigger_attacked => IsInnermostAbout(PEvent_hurt, pluser)
                && Convert.ToSingle(ParameterOf(PEvent_hurt, "damage")) > 0,
            effectTrigger_surroundFriendAttacked => HasFriendFought(pluser, given, target, asInitiator: false),
            effectTrigger_surroundFriendTriggerAtk => HasFriendFought(pluser, given, target, asInitiator: true),
            effectTrigger_occupyTargetType => IsDispatching(PEvent_occupy)
                && PieceOf(PEvent_occupy, "occupier") == pluser
                && IsOfTypes(given.List("buildingType"), PieceOf(PEvent_occupy, "occupied")?.getPieceType(), target),
            effectTrigger_newSurroundFriendProduct => IsFriendArriving(pluser, given, target),
            effectTrigger_useMainSkill => IsDispatching(PEvent_PiecesMainSkill),
            effectTrigger_myTurnEnd => IsInnermostAbout(PEvent_TurnEnd, pluser),
            effectTrigger_fightbackByType => mCurAtkEvent == PEvent_attackReadyFightBack
                && PieceOf(PEvent_attackReadyFightBack, "attacker") == pluser,
            effectTrigger_AttackEventComplete => mCurAttacker == pluser
                && mCurAtkEvent == PEvent_attackEnd
                && IsDispatching(PEvent_attackEnd),
            effectTrigger_myTurnStart => IsTurnStartOf(pluser),
            effectTrigger_selfStartMove => IsInnermostAbout(PEvent_readyMove, pluser, key: "Pieces"),
            effectTrigger_selfDie => mCurPiecesEvent == PEvent_piecesDie && mCurDead == pluser,
            effectTrigger_firstPlaceFightBack => mCurDefender == pluser
                && pluser.mState == pieces_state.free
                && mCurAtkEvent == PEvent_attackReadyFightBack,
            effectTrigger_getThisSkill => pluser.PiecesData.GetSkillTriggerCount(sfc.m_parent.m_id) <= 0,
            effectTrigger_airborneEnded => IsInnermostAbout(Pevent_Airborne, pluser),
            _ => false,
        };
    }

    /// <summary>A list of particular types asks for another party too.</summary>
    static bool IsOfTypes(int[] types, PieceType? type, PiecesLogic? otherParty) =>
        types.IsOnlyAny() || (otherParty != null && type is { } known && types.Includes(known));

    /// <summary>
    /// The lower bound of 1 keeps a piece from being its own neighbour. With a range of 2,
    /// distances 1 and 2 pass while 0 and 3 fail; without the parameter only adjacent friends
    /// count.
    /// </summary>
    static bool IsNearbyFriend(PiecesLogic user, PiecesLogic friend, TestParameters given) =>
        friend.PieceCampId == user.PieceCampId
        && Distance(user, friend) is >= 1 and var distance
        && distance <= given.Int("range", 1);

    /// <summary>
    /// An attribute may be asked for as soon as the attack is being readied, so that step counts
    /// too. An effect has to wait for the strike step, and only while its event is still on the
    /// stack.
    /// </summary>
    bool IsAboutToStrike(bool isValueQuery) =>
        isValueQuery
            ? mCurAtkEvent is PEvent_readyAttack or PEvent_readyAttackTaregt
            : mCurAtkEvent == PEvent_readyAttackTaregt && IsDispatching(PEvent_readyAttackTaregt);

    /// <summary>
    /// Fails as soon as another event is nested inside, even if that one concerns the same piece.
    /// </summary>
    bool IsInnermostAbout(PEvent pieceEvent, PiecesLogic piece, string key = "pieces") =>
        mCurPiecesEvent == pieceEvent && PieceOf(pieceEvent, key) == piece;

    /// <summary>An attribute change inside a turn start counts as that turn start, also for the effects that follow.</summary>
    bool IsTurnStartOf(PiecesLogic piece)
    {
        // An attribute change that is itself the outermost event fails here, because Enter cleared
        // the older parameters, those of PEvent_TurnStart included.
        if (
            mCurPiecesEvent is not (PEvent_AttributeChanged or PEvent_TurnStart)
            || !mCurEventParams.ContainsKey(PEvent_TurnStart)
        )
            return false;
        // Written before the piece is compared, so it happens even if the result is false. The
        // stack is untouched, and the next Leave sets the property from it again.
        mCurPiecesEvent = PEvent_TurnStart;
        return PieceOf(PEvent_TurnStart, "pieces") == piece;
    }

    bool HasFriendFought(PiecesLogic user, TestParameters given, PiecesLogic? otherParty, bool asInitiator)
    {
        var combat = CombatManager.Instance;
        var (initiator, recipient) = (combat.GetCombatInitiator(), combat.GetCombatRecipient());
        // The friend is the side whose neighbours answer: the initiator for
        // effectTrigger_surroundFriendTriggerAtk, the recipient for
        // effectTrigger_surroundFriendAttacked.
        var (friend, foe) = asInitiator ? (initiator, recipient) : (recipient, initiator);
        if (!combat.IsFirstFightingEnd() || friend == null || foe == null)
            return false;
        // There is nobody left to answer against when the friend's foe is the piece that died
        // last.
        if (foe == mCurDead || !IsNearbyFriend(user, friend, given))
            return false;

        // A friend under attack is judged by its class, one that attacks by its own type.
        var type = asInitiator ? friend.getPieceType() : GameConfigData.mTypechian[friend.getPieceType()].previous;
        return IsOfTypes(given.List("friendType"), type, otherParty);
    }

    bool IsFriendArriving(PiecesLogic user, TestParameters given, PiecesLogic? arrival)
    {
        // PEvent_PiecesStart may be an enclosing event, but nothing answers while GameEventManager
        // reports an active event.
        if (arrival == null || !IsDispatching(PEvent_PiecesStart) || GameEventManager.isEventActive())
            return false;
        // A frame without the list accepts any origin. A list of just 1 accepts only arrivals
        // whose producer is this user: a piece produced by unit 7 counts for unit 7 and for no
        // other.
        var isWantedOrigin =
            given.OptionalList("produceOrigin") is not { } origins
            || origins.Contains(ProducedByAnyone)
            || (origins.Contains(ProducedByUser) && arrival.PiecesData.m_UnitProducter == user.GUID);
        // Pieces that arrive while the game is in any other state do not count.
        return _MHexMapController.mCurrentState == gameState.gameState_runing
            && isWantedOrigin
            && IsNearbyFriend(user, arrival, given);
    }
}
