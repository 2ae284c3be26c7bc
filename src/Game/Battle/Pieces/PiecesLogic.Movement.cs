/*
 * Carries a piece from its tile to mDecisionMoveTarget, which must be set first, as Destination
 * throws without it. moveToTarget announces the move, makes sure of a route, cuts it short at an
 * ambush, changes the tile and starts the animation. Walking by doTweener, flying by one tween,
 * leaping by Jump and the unseen move lead to moveEnd, which frees the piece and tells the
 * listeners. AnimateMove sets isTravelling and locks the board's touch input; StopTravelling
 * undoes this, called from moveEnd or AbandonMove. TrySimulateMoveToTarget changes the same state
 * without a picture.
 */
using System.Collections;

namespace ThreeFronts.Battle;

// A move: the piece changes tiles at once, its picture follows, and the move ends when that arrives.
public sealed partial class PiecesLogic
{
    /// <summary>
    /// A flight takes this long whatever the distance, whereas a walking step takes its distance
    /// divided by mMoveSpeed.
    /// </summary>
    const float FlightSeconds = 1;
    const float MoveSoundDelay = 0.1f;

    /// <summary>Rows are compared in thousandths, so that rounding cannot tilt a facing.</summary>
    const float FacingPrecision = 1000;

    readonly UiEvent<PiecesLogic> m_moveEndCallback = new();

    /// <summary>Whether the picture is still on its way, and the board takes no taps until it arrives.</summary>
    bool isTravelling;

    bool IsMoveUnseen => HexMapController.IsSkipAIControl() || UnitAutoBattleManager.Instance.skipUnitPresentation;

    bool MovesInOneLeap => isPlane() || this.hasFunction(Pfunction.Pfunction_Transfer);

    /// <summary>
    /// Read again at each use, because StopAtFirstAmbush can replace the target in the middle of a
    /// move and the later steps must then see the ambush tile.
    /// </summary>
    CellController Destination =>
        mDecisionMoveTarget ?? throw new InvalidOperationException($"{this} has no destination");

    /// <summary>A listener removes itself when it is called.</summary>
    public void addMoveEndCallback(Action<PiecesLogic> listener) => m_moveEndCallback.AddListener(listener);

    public void removeMoveEndCallback(Action<PiecesLogic> listener) => m_moveEndCallback.RemoveListener(listener);

    public void clearAllMoveEndCallback() => m_moveEndCallback.RemoveAllListeners();

    public void moveToTarget()
    {
        mState = pieces_state.move;
        this.ShowOrHideMoveFlag(false);
        AnnounceMove();

        // Under computer control or auto battle a leftover route is dropped, so that a new one is
        // searched for the current destination. Otherwise a route that the user has already chosen
        // is reused.
        if (HexMapController.isAiControl() || UnitAutoBattleManager.Instance.IsActive)
            m_aloneMovePath.Clear();
        if (m_aloneMovePath.Count > 0)
            showMoveAlonePath();
        else
            findAndShowAlonePath(Destination);
        disAddHpFlag();
        showMoveEffect(true);

        // Has to come before the next two lines, since it may bring the destination nearer. The
        // steps are counted before the tile changes, while the piece still stands where it set
        // out.
        StopAtFirstAmbush();
        m_movedDistance = this.StepsTo(Destination);
        ChangeTile(Destination);

        if (IsMoveUnseen)
        {
            LookAt(CellController.Transform, showTurnAnimation: false);
            moveEnd();
        }
        else
            AnimateMove(CellController);
    }

    /// <summary>Walks to one entry of the route, then on towards its start, until <paramref name="end"/> is reached.</summary>
    public void doTweener(int index, CellController end)
    {
        // An index outside the route ends the move. That covers the -1 passed on arrival and the
        // -1 that an empty route starts with.
        if (index < 0 || index >= m_aloneMovePath.Count)
        {
            moveEnd();
            return;
        }

        var step = m_aloneMovePath[index];
        var distance = Vector3.Distance(Transform.Position, step.Transform.Position);
        // A walk starts with the piece's own tile, where the distance is about zero. DirectionTo
        // would answer "right" for a point at the same spot, so the piece is turned towards the
        // next entry instead.
        if (distance >= 1e-5f)
        {
            (mCurrentAnima, mSkeletonLoop) = (TravelAnimation(), true);
            LookAt(step.Transform, showTurnAnimation: false);
        }
        else if (index > 0)
            LookAt(m_aloneMovePath[index - 1].Transform, showTurnAnimation: false);

        // With four entries the calls run 3, 2, 1, 0 and then -1. When an ambush makes the entry
        // at 1 the end, they run 3, 2, 1 and then -1.
        Transform
            .TweenPosition(step.Transform.Position, distance / ConfigData.mMoveSpeed)
            .SetEase(Ease.Linear)
            .OnComplete(() => doTweener(step == end ? -1 : index - 1, end));
    }

    public void moveEnd()
    {
        // A supply truck keeps its action even when canAttackAfterMove says no.
        FinishMoving(keepsAttack: canAttackAfterMove() || typeOf(PieceType.SupplyTruck));
        showMoveEffect(false);
        RemoveMovableAreaFlag();
        RemoveMovePathFlag();
        StopTravelling();

        disAddHpFlag();
        HexMapController.getTileDataByIdx(PreTileId)?.flushRender();
        CellController.flushRender();
        if (isPlane())
            LandPlane();
        else
            SwitchToStandByState();
        AILogic.Instance.RemoveFocusAI(SceneObject);

        // Read before changeToNavyOrLand, which can put another piece in this one's place.
        var cameFrom = PreTileId;
        var successor = this.changeToNavyOrLand();
        if (successor != null)
        {
            HexMapController.removeFromUnUsedPieces(this);
            HexMapController.removeFromUnUsedPieces(successor);
        }

        // The event names the successor when there is one, while the callbacks below still receive
        // the piece that set out.
        AnnounceArrival(successor != null ? successor : this, cameFrom);
        m_moveEndCallback.Invoke(this);
        this.CheckOccupy(true);
    }

    /// <summary>The move of an attack preview: no animation, embarking or occupation.</summary>
    public void TrySimulateMoveToTarget()
    {
        mState = pieces_state.move;
        AnnounceMove();
        if (m_aloneMovePath.Count == 0)
            findAndShowAlonePath(Destination);
        // A route includes the piece's own tile, so four entries make three steps. A plane's route
        // may hold nothing but the destination, so its steps are counted directly.
        m_movedDistance = isPlane() ? this.StepsTo(Destination) : m_aloneMovePath.Count - 1;

        PreTileId = getTileId();
        CellController.removeTopPieces();
        CurCellController = Destination;
        CellController.addTopPieces(this);
        FinishMoving(keepsAttack: canAttackAfterMove());
        AnnounceArrival(this, PreTileId);
    }

    /// <summary>The wake of a ship or the dust of a vehicle.</summary>
    public void showMoveEffect(bool isShow)
    {
        if (!isShow)
        {
            if (mMoveEffect != null)
                GameEntry.Pool.GameObjectDespawn(mMoveEffect);
            // Cleared because the marker is back in the pool; otherwise the next showing would
            // take it for one still in place and spawn none.
            mMoveEffect = null;
            return;
        }
        if (!isNavy() && !typeOf(PieceType.Vehicle))
            return;

        RemoveMovableAreaFlag();
        RemoveMovePathFlag();
        if (mMoveEffect == null)
            mMoveEffect = PlaceMarker(isNavy() ? AssetsPath.ShipMoveEffect : AssetsPath.tank_move, Transform);
    }

    /// <returns>The seconds that the turn takes.</returns>
    public float LookAt(Transform target, bool showTurnAnimation) => LookAt(target.Position, showTurnAnimation);

    /// <summary>
    /// Without the animation, or when the piece already faces that way, the facing is set at once
    /// and the turn takes 0 seconds.
    /// </summary>
    public float LookAt(Vector3 target, bool showTurnAnimation)
    {
        var facing = DirectionTo(target);
        if (showTurnAnimation && facing != mCurDirection)
            return PlayTurnAnimation(facing);
        setDirection(facing);
        return 0;
    }

    public direction DirectionTo(Vector3 target)
    {
        var here = Transform.Position;
        // A height difference of 0.0004 becomes 0.4, rounds to 0 and gives a level facing; 0.002
        // becomes 2 and points up. A target straight above has an equal X and so counts as up and
        // to the right.
        return (target.X >= here.X, Mathf.RoundToInt((target.Z - here.Z) * FacingPrecision)) switch
        {
            (true, 0) => direction.direction_right,
            (true, > 0) => direction.direction_upright,
            (true, _) => direction.direction_downright,
            (false, 0) => direction.direction_left,
            (false, > 0) => direction.direction_upleft,
            (false, _) => direction.direction_downleft,
        };
    }

    public void setDirection(direction facing)
    {
        mCurDirection = facing;
        flushDirectionRender();
    }

    public void SwitchToStandByState()
    {
        if (IsDestroyed)
            return;
        (mCurrentAnima, mSkeletonLoop) = (ConstantData.standbyAnimation, true);
        flushDirectionRender();
    }

    /// <summary>The unit's sound for an action, which a buff may replace; empty when it has none.</summary>
    public string GetActionSoundEffect(string actionName)
    {
        if (!GameConfigData.mSoundEffects.TryGetValue(PiecesIdx, out var sounds))
            return "";
        // The first name from a buff that contains the action's name and has a sound for this unit
        // wins; without one the plain action name is looked up.
        var action = bufflogic
            .GetBuffsChangeActionName()
            .Find(name => name.Contains(actionName) && sounds.SoundEffectDatasDic.ContainsKey(name));
        return sounds.SoundEffectDatasDic.TryGetValue(action ?? actionName, out var entry) ? entry.sound : "";
    }

    public IEnumerator playsoundDelay(float seconds, string sound)
    {
        yield return new WaitSeconds(seconds);
        HexMapController.PlayShiqiRiseAndDownAudio(sound);
    }

    void AnnounceMove()
    {
        PiecesEventManager.onPiecesEvent(
            PEvent.PEvent_readyMove,
            DataBundle.getDefaultBundle().setValue("Pieces", this).setValue("destination", Destination)
        );
        // Set after the event, so its listeners still see the earlier value.
        IsMoved = true;
    }

    static void AnnounceArrival(PiecesLogic piece, int cameFrom) =>
        PiecesEventManager.onPiecesEvent(
            PEvent.PEvent_moveEnd,
            DataBundle.getDefaultBundle().setValue("pieces", piece).setValue("PreTileId", cameFrom)
        );

    /// <summary>
    /// A leap is checked at its landing tile alone, a walk along its route. An ambush costs the
    /// piece its attack, drops the waiting move-end listeners and makes the first tile found the
    /// new destination.
    /// </summary>
    void StopAtFirstAmbush()
    {
        var ambushes = new List<CellController>();
        HexMapController.CheckAmbrushList(this, MovesInOneLeap ? [Destination] : m_aloneMovePath, ambushes);
        if (ambushes.Count == 0)
            return;
        IsAttacked = true;
        clearAllMoveEndCallback();
        mDecisionMoveTarget = ambushes[0];
    }

    void ChangeTile(CellController destination)
    {
        var left = CellController;
        PreTileId = left.mTile.mIdx;

        // An ambush can stop a piece before it has left its own tile.
        if (destination == left)
            return;
        destination.addTopPieces(this);
        left.removeTopPieces();
        // Whatever piece is now on top of the tile left behind gets its health display refreshed.
        left.getTopPieces()?.flushHpState();
        CurCellController = destination;
    }

    void FinishMoving(bool keepsAttack)
    {
        mState = pieces_state.free;
        mSkillMoveDistance = 0;
        IsMoved = true;
        // Can turn false into true but not back, so an attack already spent stays spent.
        IsAttacked |= !keepsAttack;
    }

    void StopTravelling()
    {
        isTravelling = false;
        // While the computer has control, the end of a move does not give the user the board back.
        if (!HexMapController.isAiControl())
            HexMapController.SetTouchFunction(true);
    }

    /// <summary>A piece that falls on its way never arrives, which is when the user would get the board back.</summary>
    void AbandonMove()
    {
        if (!isTravelling)
            return;
        StopTravelling();
        showMoveEffect(false);
        RemoveMovePathFlag();
    }

    string TravelAnimation() =>
        typeOf(PieceType.Vehicle) || isPlane() || typeOf(PieceType.MotorizedInfantry) || typeOf(PieceType.Auxiliary)
            ? "direction"
            : "move";

    void AnimateMove(CellController destination)
    {
        if (GetActionSoundEffect("move") is { Length: > 0 } sound)
            StartRoutine(playsoundDelay(MoveSoundDelay, sound));
        isTravelling = true;
        HexMapController.SetTouchFunction(false);

        if (!MovesInOneLeap)
        {
            m_movedDistance = m_aloneMovePath.Count - 1;
            doTweener(m_aloneMovePath.Count - 1, destination);
            if (HexMapController.isAiControl())
                show();
            return;
        }

        if (isPlane())
            mCurrentAnima = TravelAnimation();
        LookAt(destination.Transform, showTurnAnimation: false);
        RemoveMovePathFlag();
        if (isPlane())
            Transform.TweenPosition(destination.Transform.Position, FlightSeconds).OnComplete(moveEnd);
        else
            Jump(destination.Transform.Position).Forget();
    }

    async Task Jump(Vector3 destination)
    {
        await Wait.NextFrame();
        await PlayTransMoveAnimation(destination);
        // The piece may have gone while the animation was awaited, and the move must not be
        // finished for it then.
        if (!IsGone)
            moveEnd();
    }
}
