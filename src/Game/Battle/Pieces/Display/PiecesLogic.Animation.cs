/*
 * Turns an action, a facing and a formation into the clips that the members' rigs play. PlayAction
 * stores the action and its looping, then flushDirectionRender reads both together with
 * mCurDirection and restarts the living members through PlayOnMember. The facing must therefore be
 * set before an action starts. Turns and jumps play their clips on the rigs directly and leave the
 * stored action unchanged.
 */
namespace ThreeFronts.Battle;

// Which way a piece faces and which clip it plays. A clip's name is an action followed by a facing number.
public sealed partial class PiecesLogic
{
    const string ClockwiseTurn = "move2";
    const string AnticlockwiseTurn = "move1";
    const float OneOffActionSeconds = 5;

    public string CurrentAnima
    {
        get => mCurrentAnima;
        set => mCurrentAnima = value;
    }
    public bool SkeletonLoop
    {
        get => mSkeletonLoop;
        set => mSkeletonLoop = value;
    }
    public direction CurDirection
    {
        get => mCurDirection;
        set => mCurDirection = value;
    }

    bool HasThreeViews =>
        typeOf(PieceType.Infantry) || (isBuildPiece() && this.hasFunction(Pfunction.Pfunction_attack));

    /// <summary>
    /// Without a known facing the right-hand number is used. The mirrored number goes together with
    /// FlipX, which flushDirectionRender and PlayOnMember set from the same HasThreeViews test.
    /// </summary>
    public int GetDirectionAnimId(direction direct) =>
        Facing.Of(direct) is not { } facing ? ConstantData.mRightAnimaSuffix
        : HasThreeViews ? facing.MirroredNumber
        : facing.Number;

    public bool IsLeftDirection(direction dir) =>
        dir is direction.direction_upleft or direction.direction_downleft or direction.direction_left;

    /// <summary>Whether clockwise is the short way round.</summary>
    public bool IsClockWise(direction curDir, direction targetDic) =>
        curDir < targetDic == Math.Abs(targetDic - curDir) < 4;

    /// <summary>Restarts the current action in the current facing.</summary>
    public void flushDirectionRender()
    {
        if (IsDestroyed)
            return;
        if (Facing.Of(mCurDirection) is not { } facing)
        {
            PlayWithoutFacing();
            return;
        }

        foreach (var sprite in m_myRender)
            sprite.FlipX = HasThreeViews && facing.IsMirrorImage;
        for (var i = 0; i < SkeletonAnimations.Count; i++)
            if (!SkeletonMemberDieState[i])
                PlayOnMember(i, mCurrentAnima, mSkeletonLoop);
        this.changeFormation(facing.Formation);
        if (mMoveEffect != null)
            mMoveEffect.Transform.LocalEulerAngles = facing.TrailAngles;
    }

    /// <summary>Plays the stretch of a full turn that lies between two facings.</summary>
    /// <returns>The seconds that it takes.</returns>
    public float PlayTurnAnimation(direction targetDirection)
    {
        var isClockwise = IsClockWise(mCurDirection, targetDirection);
        var clip = isClockwise ? ClockwiseTurn : AnticlockwiseTurn;
        var start = TimeInTurn(mCurDirection);
        // A turn that ends at time 0 ends where the clip does, so 0 is replaced by the full
        // duration.
        var end = TimeInTurn(targetDirection) is > 0 and var time ? time : moveAnimationDuration;
        // If start is later than end, the stretch runs over the end of the clip: the first play
        // continues to the clip's end and a queued second one stops at end. With a full turn of 2
        // seconds, going from 1.5 to 0.5 takes 0.5 - 1.5 + 2 = 1 second, which is what the method
        // returns.
        foreach (var member in LivingMembers)
        {
            var play = member.Play(clip);
            play.Time = start;
            (start > end ? member.Enqueue(clip) : play).EndTime = end;
        }

        mCurDirection = targetDirection;
        if (Facing.Of(targetDirection) is { } facing)
            this.changeFormation(facing.Formation);
        return end > start ? end - start : end - start + moveAnimationDuration;

        float TimeInTurn(direction heading) =>
            Global.GetMoveAnimationIntervalVactor((int)heading, isClockwise) * moveAnimationDuration;
    }

    public void NavyHurtLookAt(Transform target) => NavyHurtLookAt(target.Position);

    /// <summary>Turns a ship that is hit away from the side that the shot came from.</summary>
    public void NavyHurtLookAt(Vector3 target)
    {
        // The horizontal side is reversed and the vertical one kept: a shot from an offset of X 3
        // and Z 2 turns the ship up-left, one from X -3 and Z 2 up-right.
        var offset = target - Transform.Position;
        setDirection(
            (offset.X >= 0, offset.Z >= -float.Epsilon) switch
            {
                (true, true) => direction.direction_upleft,
                (true, false) => direction.direction_downleft,
                (false, true) => direction.direction_upright,
                (false, false) => direction.direction_downright,
            }
        );
    }

    /// <summary>Plays an action once, and stands by again a little later unless something else has begun.</summary>
    public void SetAnimation(string name)
    {
        PlayAction(name, loop: false);
        delayInvoke(
            OneOffActionSeconds,
            () =>
            {
                if (mCurrentAnima == name && !IsGone)
                    SwitchToStandByState();
            }
        );
    }

    /// <param name="isLoop">Makes no difference: the action plays once.</param>
    public void SetAnimationFromGameEvent(direction direction, string name, bool isLoop = false)
    {
        // The facing comes first because SetAnimation picks the clips by it, and the attack effect
        // last because it attaches to the clip then playing.
        mCurDirection = direction;
        SetAnimation(name);
        RefreshAttackEffect();
    }

    /// <summary>Vanishes, jumps and appears again, unless another form of the piece is to appear there.</summary>
    public async Task PlayTransMoveAnimation(Vector3 target)
    {
        await PlayMemberByMember("disappear");
        // The piece may have been destroyed while the clips were awaited.
        if (IsDestroyed)
            return;
        Transform.Position = target;
        if (!this.IsWillSeaLandChange(CellController))
            await PlayMemberByMember("appear");
    }

    /// <summary>
    /// Returns null, and plays nothing, when the current direction has no facing.
    /// </summary>
    internal RigPlay? PlayOnMember(int index, string action, bool loop)
    {
        if (Facing.Of(mCurDirection) is not { } facing)
            return null;
        var member = SkeletonAnimations[index];
        member.FlipX = HasThreeViews && facing.IsMirrorImage;
        return member.Play(
            this.getRealFormationAnima(facing.Formation, action, index, GetDirectionAnimId(mCurDirection)),
            loop
        );
    }

    void PlayAction(string action, bool loop)
    {
        (mCurrentAnima, mSkeletonLoop) = (action, loop);
        flushDirectionRender();
    }

    /// <summary>
    /// Only the first figure plays here, unflipped; if it lacks the up-left clip of the action, it
    /// stands by instead.
    /// </summary>
    void PlayWithoutFacing()
    {
        if (SkeletonAnimations is not [var figure, ..])
            return;
        var clip = mCurrentAnima + ConstantData.mUpLeftAnimaSuffix;
        figure.FlipX = false;
        figure.Play(figure.HasClip(clip) ? clip : ConstantData.standbyAnimation, mSkeletonLoop);
    }

    async Task PlayMemberByMember(string action)
    {
        if (Facing.Of(mCurDirection) is null)
            return;
        var clip = action + GetDirectionAnimId(mCurDirection);
        // Members play one after another, so two clips of 0.5 seconds take 1 second in all. The
        // array fixes the list beforehand, since members may fall during the waits.
        foreach (var member in LivingMembers.Where(member => member.HasClip(clip)).ToArray())
            await Wait.Seconds(member.Play(clip).Clip.Duration);
    }
}
