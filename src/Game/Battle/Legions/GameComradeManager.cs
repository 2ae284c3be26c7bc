/*
 * Reacts to the end of an attack by letting bonded neighbours of both sides strike in turn.
 * OnPieceEvent calls CallComrades for each side, StartAttack queues the neighbours, and
 * ExcuteAttack looks for the next one able to strike. Strike then runs the attack, and its
 * callback re-enters ExcuteAttack with the same queue. Init has to run for each battle, as it adds
 * the listener and forgets old pins.
 */
namespace ThreeFronts.Battle;

/// <summary>Lets the bonded generals who stand beside a general join its fights, one strike after another.</summary>
public sealed partial class GameComradeManager : Singleton<GameComradeManager>
{
    /// <summary>Chains can overlap, so a target gets its own flag back only when the last strike on it is over.</summary>
    readonly Dictionary<PiecesLogic, (int Strikes, bool FightBackLimit)> pinned = [];

    HexMapController hexMapController;

    /// <summary>The subscription lasts one battle: the board drops all listeners when it goes.</summary>
    public void Init(HexMapController hexMapController)
    {
        this.hexMapController = hexMapController;
        pinned.Clear();
        PiecesEventManager.addListener(OnPieceEvent);
    }

    public static ComradeRelation? GetComradeRelation(
        ILookup<int, ComradeRelation>? lookup,
        int generalId1,
        int generalId2
    )
    {
        if (lookup == null)
            return null;

        // Against the guild boss only the general borrowed from a guild mate gives or gets support.
        if (Global.mCurGameMode == GameMode.GAME_MODE_CLAN)
        {
            // Without a borrowed general this is null, which differs from both ids, so nobody
            // gives support.
            int? borrowed = ClanLegionManager.Instance.AssistanceLegionData?.General?.Id;
            if (borrowed != generalId1 && borrowed != generalId2)
                return null;
        }
        return ComradeManager.FindRelation(lookup, generalId1, generalId2);
    }

    static void RaiseStrike(PEvent pieceEvent, PiecesLogic comrade, PiecesLogic target) =>
        CombatEvents.Between(comrade, target).setValue("hasMove", false).setValue("isskill", false).Raise(pieceEvent);

    void OnPieceEvent(PEvent e, DataBundle data)
    {
        if (e != PEvent.PEvent_attackEnd || hexMapController.IsDamagePreview)
            return;

        var (attacker, target) = (data.getValue<PiecesLogic>("attacker"), data.getValue<PiecesLogic>("target"));
        // The roles swap between the two calls: the attacker's comrades hit the target, then the
        // target's comrades hit the attacker.
        CallComrades(attacker, target, ComradeSupportType.AssistAttack);
        CallComrades(target, attacker, ComradeSupportType.AidAttack);
    }

    void CallComrades(PiecesLogic origin, PiecesLogic target, ComradeSupportType type)
    {
        // In PVP mode both calls are made for the same origin, and the side check in StartAttack
        // lets only one of them through: the opponent's lookup serves AI pieces, the player's own
        // lookup the others.
        if (Global.mCurGameMode == GameMode.GAME_MODE_PVP)
            StartAttack(origin, target, pvpOpponentComradeRelationLookUp, false, type);
        StartAttack(origin, target, ComradeManager.Instance.ComradeRelationshipLookup, true, type);
    }

    void StartAttack(
        PiecesLogic attacker,
        PiecesLogic target,
        ILookup<int, ComradeRelation>? lookup,
        bool isUser,
        ComradeSupportType type
    )
    {
        if (attacker == null || attacker.IsAi() == isUser || attacker.mPiecesData.m_GeneralId == Global.invalid)
            return;
        if (attacker.CellController != null)
            ExcuteAttack(attacker, target, new(attacker.GetSurroundFriendGeneralPieces(1, false, true)), lookup, type);
    }

    void ExcuteAttack(
        PiecesLogic originPiece,
        PiecesLogic target,
        Queue<PiecesLogic> queue,
        ILookup<int, ComradeRelation>? lookup,
        ComradeSupportType type
    )
    {
        // The target is checked again before each dequeue, because the strike before may have
        // finished it. Comrades that fail the test below are used up and not asked again in this
        // chain.
        while (target != null && !target.IsGone && queue.TryDequeue(out var comrade))
        {
            var bond = GetComradeRelation(lookup, originPiece.mPiecesData.m_GeneralId, comrade.mPiecesData.m_GeneralId);
            if (bond is not { CanSupport: true } || !CanStrike(comrade, target, type))
                continue;

            // Returning here is what keeps the strikes in sequence: the callback continues with
            // the rest of the queue, while looping on would start the next strike without waiting
            // for this one.
            Strike(comrade, target, bond, () => ExcuteAttack(originPiece, target, queue, lookup, type));
            return;
        }
    }

    /// <summary>
    /// Asked when the comrade's turn comes, not when the queue is built, so losses and spent
    /// bullets from earlier strikes count.
    /// </summary>
    static bool CanStrike(PiecesLogic comrade, PiecesLogic target, ComradeSupportType type) =>
        !comrade.IsGone
        && comrade.GetCommonBullet() >= 1
        && GameTables.DataTable.TbGeneral.GetOrDefault(comrade.mPiecesData.m_GeneralId)?.SupportType == type
        && ReachAgainst(comrade, target) >= HexGrid.Distance(comrade.getTileId(), target.getTileId());

    /// <summary>A piece without a weapon against aircraft reaches none, whatever its skills add to the range.</summary>
    static int ReachAgainst(PiecesLogic comrade, PiecesLogic target) =>
        !target.isPlane() ? comrade.getAttackDistance()
        : comrade.hasFunction(Pfunction.Pfunction_atkAir) ? comrade.GetAntiaircraftRange(target)
        : 0;

    void Strike(PiecesLogic comrade, PiecesLogic target, ComradeRelation bond, Action then)
    {
        RaiseStrike(PEvent.PEvent_readyAttack, comrade, target);
        comrade.DamageScale += bond.SupportPercent;
        // The pause and the pin come before executeAttack so that they are already in place
        // whenever Finish is called.
        AILogic.Instance.pause = true;
        Pin(target);
        comrade.executeAttack(target, Finish, isCostAttackCount: false);

        void Finish(float damage)
        {
            // The pause and the pin are released before then(), which may start the next strike
            // and set both again; released afterwards, they would undo that strike's own.
            AILogic.Instance.pause = false;
            Unpin(target);
            RaiseStrike(PEvent.PEvent_AttackTaregtEnd, comrade, target);
            then();
        }
    }

    void Pin(PiecesLogic target)
    {
        // Only the first pin reads the target's real flag. A second pin would read the true set
        // below, so it takes the saved value: from false, two pins store (1, false), then (2,
        // false).
        var (strikes, limit) = pinned.GetValueOrDefault(target, (0, target.mFightBackLimit));
        pinned[target] = (strikes + 1, limit);
        target.mFightBackLimit = true;
    }

    void Unpin(PiecesLogic target)
    {
        // The entry is taken out and put back with one strike less while others are running. From
        // (2, false) the first call leaves (1, false) with the flag still true; the second
        // restores false.
        if (!pinned.Remove(target, out var pin))
            return;
        if (pin.Strikes > 1)
            pinned[target] = (pin.Strikes - 1, pin.FightBackLimit);
        else
            target.mFightBackLimit = pin.FightBackLimit;
    }
}
