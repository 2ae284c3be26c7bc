using System.Collections;

namespace ThreeFronts.Battle;

// The three ways in which a skill is used on command: by the player, by the computer, and by a legion.
public sealed partial class SkillManager
{
    /// <summary>The player presses a skill's button. A skill with a choice then waits for a tap on a marked tile.</summary>
    public static ActiveSkillCheckResult HandlerMainSkillSelected(
        PiecesLogic user,
        SkillConfig sc,
        int skillLevel,
        SkillPresentation? ac
    )
    {
        var readiness = readyUseMainSkill(user, sc, skillLevel);
        if (readiness == ActiveSkillCheckResult.MianSkillCheckResult_success)
            new SkillUse(user, sc, skillLevel, ac).StartForPlayer();
        return readiness;
    }

    /// <summary>The computer, or auto battle, uses a skill at once on the target that it has chosen.</summary>
    public static ActiveSkillCheckResult HandlerAIMainSkill(
        PiecesLogic user,
        PiecesLogic? pltarget,
        SkillConfig sc,
        int skillLevel,
        SkillPresentation? endAction = null
    )
    {
        Log.Debug($"<color=#9370DB>{user.Name}</color> uses the skill {sc.Name}");
        var readiness = readyUseMainSkill(user, sc, skillLevel);
        if (readiness == ActiveSkillCheckResult.MianSkillCheckResult_success)
            new SkillUse(user, sc, skillLevel, endAction).StartForComputer(pltarget);
        return readiness;
    }

    /// <summary>Fires the legion skill of the piece's general. The caller counts the use.</summary>
    public void HandlerLegionSKill(PiecesLogic? user)
    {
        if (user == null || user.UnitInfo.general is not { } general)
            return;
        var id = general.TableData.LegionSkillID;
        if (!GameConfigData.mSkillConfig.ContainsKey(id))
            return;

        using var chain = new SkillSet();
        chain.Add(id, general.GetSkillLevelById(id, true));
        foreach (var (skill, level, _) in chain.WithExtras())
            new SkillUse(user, skill, level, null).RunOnEachTarget(null);
        if (!user.IsAi())
            NewPlayerTaskManager.onUseGeneralSkill();
    }

    public static void PeventUseMainSkill(PiecesLogic piecesLogic) =>
        PiecesEventManager.Raise(PEvent.PEvent_PiecesMainSkill, piecesLogic);

    public static void MainSkillUnSelect() => (mCurReadyMainSkill, mCurReadyMianSkillPiece) = (null, null);

    public static IEnumerator DelayDealFunc(float time, Action? ac)
    {
        yield return new WaitSeconds(time);
        ac?.Invoke();
    }
}
