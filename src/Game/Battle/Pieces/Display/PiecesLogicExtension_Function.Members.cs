/*
 * Keeps the rigs of one squad in step with its facing and health, and looks after the flag on the
 * piece. SkeletonAnimations and SkeletonMemberDieState share one index per member, as do the lists
 * in the formation data that FormationOf looks up by PiecesIdx. A health check compares thresholds
 * with the recorded states and passes just the differences to SetFallen, which plays or skips the
 * change. The flag lives in PieceFlag: loadPieceFlag fills it, delPieceFlag empties it, and the
 * other flag methods cope with null.
 */
namespace ThreeFronts.Battle;

// The members of a squad, and the flag that a piece may fly.
public static partial class PiecesLogicExtension_Function
{
    const float DivedOpacity = 0.5f;

    /// <summary>Sends the members to their places for a facing, each at its own pace.</summary>
    public static void changeFormation(this PiecesLogic pl, PieceDirType dirType)
    {
        // Without formation data for this facing, or with either coordinate list missing, the
        // members stay where they are.
        if (
            FormationOf(pl)?.mFormationPosData.GetValueOrDefault(dirType)
            is not { PosX: { } xs, PosY: { } ys } formation
        )
            return;

        // PosX and the rigs set the limit. PosY and, if present, mOrderInLayer are read with the
        // same index, so they must reach as far.
        for (var i = 0; i < Math.Min(xs.Count, pl.SkeletonAnimations.Count); i++)
        {
            var member = pl.SkeletonAnimations[i];
            var place = new Vector3(xs[i], ys[i], member.Transform.LocalPosition.Z);
            // The extra 1 keeps a member above the piece's own order: with the piece at 10, an
            // entry of 2 gives 13, and no list gives 11.
            member.SortingOrder = pl.SortingOrder + (formation.mOrderInLayer?[i] ?? 0) + 1;
            // Finishing the earlier move first means that the comparison below sees a settled
            // position, and that two tweens never pull at one member.
            member.Transform.KillTweens(complete: true);
            if (Presentation.EitherSkips(pl.HexMapController))
                member.Transform.LocalPosition = place;
            else if (member.Transform.LocalPosition != place)
                member.Transform.TweenLocalPosition(place, RegroupingTime());
        }
    }

    /// <summary>The clip of one member, which may have its own variant of the action.</summary>
    public static string getRealFormationAnima(
        this PiecesLogic pl,
        PieceDirType dirType,
        string animaName,
        int index,
        int suffix
    ) =>
        FormationOf(pl) is { mActionName: { } varied } squad
        && varied.Contains(animaName)
        && squad.mFormationPosData.GetValueOrDefault(dirType)?.mPost?.ElementAtOrDefault(index) is > 0 and var variant
            ? $"{animaName}_{variant}_{suffix}"
            : animaName + suffix;

    public static void checkPieceMemberShow(this PiecesLogic? pl) => pl.checkPieceMemberShowOrFade(false);

    public static void checkPieceMemberGradual(this PiecesLogic? pl) => pl.checkPieceMemberShowOrFade(true);

    /// <summary>Lets members fall and return as the squad's health passes their thresholds.</summary>
    /// <param name="checkFade">Whether that is played out rather than done at once.</param>
    public static void checkPieceMemberShowOrFade(this PiecesLogic? pl, bool checkFade)
    {
        // A piece with a single rig is exempt, so thresholds cannot hide the only figure it has.
        if (pl == null || pl.SkeletonAnimations.Count < 2 || FormationOf(pl)?.mHpShow is not { } thresholds)
            return;

        // The fraction is cut off, not rounded: 0.625 gives 62, so a member with threshold 63
        // falls and one with 62 stands. A threshold of 0 is never passed, because the percentage
        // stops at 0.
        var percent = Math.Max(0, (int)(pl.PiecesData.getHpPercent * 100));
        // A member is touched only when its wanted state differs from the recorded one, so
        // repeated checks do not restart its clip.
        for (var i = 0; i < Math.Min(thresholds.Count, pl.SkeletonAnimations.Count); i++)
            if (percent < thresholds[i] != pl.SkeletonMemberDieState[i])
                SetFallen(pl, i, percent < thresholds[i], checkFade);
    }

    public static void pieceMemberSetDieAnima(this PiecesLogic pl, int index, Rig member) =>
        pl.pieceMemberSetAnima(index, member, ConstantData.dieAnimation, loop: false, hideAtEnd: true);

    public static void pieceMemberSetStandAnima(this PiecesLogic pl, int index, Rig member) =>
        pl.pieceMemberSetAnima(index, member, ConstantData.standbyAnimation, loop: true, hideAtEnd: false);

    public static void pieceMemberSetAnima(
        this PiecesLogic pl,
        int index,
        Rig member,
        string animaName,
        bool loop,
        bool hideAtEnd
    )
    {
        var play = pl.PlayOnMember(index, animaName, loop);
        if (!hideAtEnd)
            return;
        // With no play there is no completion to wait for, so the member is hidden at once.
        if (play is null)
            member.SceneObject.SetActive(false);
        else
            play.Completed += _ => member.SceneObject.SetActive(false);
    }

    public static void SetSubmarineState(this PiecesLogic pl)
    {
        // A piece without the submarine function, or in state None, keeps its colour. Dive gives
        // white at half opacity and ComeUp gives full white.
        if (
            pl.hasFunction(Pfunction.Pfunction_Submarine)
            && pl.PiecesData.SubmarineState is not SubmarineState.None and var state
        )
            pl.ChangeSkeletonColor(Color.White.WithAlpha(state == SubmarineState.Dive ? DivedOpacity : 1));
    }

    /// <summary>Takes up the flag that the piece's template may carry below "pieceFlagPos".</summary>
    public static void loadPieceFlag(this PiecesLogic pl, bool isShowAnima = false)
    {
        if (pl.Transform.Find("pieceFlagPos") is not { ChildCount: > 0 } mast)
            return;
        pl.PieceFlag = mast.GetChild(0);
        if (isShowAnima)
            pl.showPieceFlagAnima();
    }

    public static void showPieceFlag(this PiecesLogic pl)
    {
        // The first call takes the flag from the mast without starting its clip; later calls only
        // switch it back on.
        if (pl.PieceFlag == null)
            pl.loadPieceFlag();
        else
            pl.PieceFlag.SceneObject.SetActive(true);
    }

    public static void hidePieceFlag(this PiecesLogic pl)
    {
        if (pl.PieceFlag != null)
            pl.PieceFlag.SceneObject.SetActive(false);
    }

    public static void delPieceFlag(this PiecesLogic pl)
    {
        if (pl.PieceFlag != null)
            BattlePool.Release(pl.PieceFlag.SceneObject);
        // Forgetting the pooled instance keeps later calls off it, and lets showPieceFlag look
        // below the mast again.
        pl.PieceFlag = null;
    }

    /// <summary>Lowers the flag and raises it again for a new owner.</summary>
    public static void changePieceFlag(this PiecesLogic pl)
    {
        if (pl.PieceFlag == null || !pl.PieceFlag.TryGetComponent(out Rig? flag))
            return;
        flag.Play("down");
        // The raise waits in the queue behind the lowering. Its callback reads PieceFlag afresh,
        // so a flag deleted meanwhile is passed over.
        flag.Enqueue("up").Completed += _ => pl.showPieceFlagAnima();
    }

    public static void showPieceFlagAnima(this PiecesLogic pl)
    {
        if (pl.PieceFlag != null && pl.PieceFlag.TryGetComponent(out Rig? flag))
            flag.Play("stand", loop: true);
    }

    static PieceFormationPosData? FormationOf(PiecesLogic piece) =>
        GameConfigData.mPieceFormationPosConfig.GetValueOrDefault(piece.PiecesIdx);

    /// <summary>
    /// Each call draws its own number of steps, which is what makes members arrive at different
    /// times. With a base of 0.2, an interval of 0.1 and 3 steps, the move takes 0.5.
    /// </summary>
    static float RegroupingTime()
    {
        var steps = Rng.Cosmetic.Next(
            1,
            Math.Max(1, PiecesLogic.WholeParam(ScatterParamType.change_formation_time_random_value))
        );
        return Global.GetScatterParamValue(ScatterParamType.change_formation_base_time)
            + Global.GetScatterParamValue(ScatterParamType.change_formation_time_interval) * steps;
    }

    static void SetFallen(PiecesLogic piece, int index, bool hasFallen, bool isPlayedOut)
    {
        var member = piece.SkeletonAnimations[index];
        // The state is recorded before any clip ends, so a health check during the death clip does
        // not start it again.
        piece.SkeletonMemberDieState[index] = hasFallen;
        if (hasFallen && isPlayedOut)
        {
            // The rig must stay active while it dies; pieceMemberSetAnima hides it at the end of
            // the clip, hence the return before SetActive.
            piece.pieceMemberSetDieAnima(index, member);
            return;
        }

        member.SceneObject.SetActive(!hasFallen);
        if (hasFallen)
            return;
        piece.pieceMemberSetStandAnima(index, member);
        if (isPlayedOut)
            member.SceneObject.AddComponent<ToShowPieceMember>();
    }
}
