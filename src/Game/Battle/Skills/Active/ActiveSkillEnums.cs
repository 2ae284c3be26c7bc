namespace ThreeFronts.Battle;

public sealed partial class SkillManager
{
    /// <summary>What an active skill does when it is used.</summary>
    public enum MainSkillActionType
    {
        MainSkillActionType_none = -1,
        MainSkillActionType_attack = 0,
        MainSkillActionType_AreaAttack = 1,
        MainSkillActionType_recovery = 2,
        MainSkillActionType_AddBuff = 3,
        MainSkillActionType_AddDebuff = 4,
        MainSkillActionType_Product = 5,
        MainSkillActionType_TurnToOtherUtil = 6,
        MainSkillActionType_Other = 7,
        MainSkillActionType_max = 8,
    }

    /// <summary>A filter on the pieces that a skill may be aimed at.</summary>
    public enum ChooseCondition
    {
        None = -1,
        NeedConfirmToAttackable = 0,
        SpecificType = 1,
        SpecificID = 2,
        HPLowerPercent = 3,
        SpecificWeaponType = 4,
        SpecificArmorType = 5,
        StateOfPlane = 6,
        StateOfSubmarine = 7,
    }

    /// <summary>Whether an active skill can be used, or why not.</summary>
    public enum ActiveSkillCheckResult
    {
        MianSkillCheckResult_none = -1,
        MianSkillCheckResult_success = 0,
        MianSkillCheckResult_failedAsUesd = 1,
        MianSkillCheckResult_failedAsHPLimit = 2,
        MianSkillCheckResult_failedAsNonePerformer = 5,
        MianSkillCheckResult_failedAsNoneTarget = 6,
        MianSkillCheckResult_failedAsStrategyUesd = 7,
        MianSkillCheckResult_failedAsNoneTile = 8,
        MianSkillCheckResult_failedAsFullRes = 9,
        MianSkillCheckResult_failedAsInCd = 10,
        MianSkillCheckResult_Attacked = 11,
        MianSkillCheckResult_Moved = 12,
        MianSkillCheckResult_NoRightOfAction = 13,
        MianSkillCheckResult_NotHaveRes = 14,
        MianSkillCheckResult_CantSupplySkilCantUse = 15,
        MainSkillCheckResult_NotHaveEnoughHp = 16,
        MainSkillCheckResult_NotHaveEnoughMorale = 17,
        MainSkillCheckResult_NotHaveEnoughGold = 18,
        MainSkillCheckResult_NotHaveEnoughOil = 19,
        MainSkillCheckResult_NotHaveEnoughSteel = 20,
        MianSkillCheckResult_max = 21,
    }
}

/// <summary>The values of a skill's "chooseTarget".</summary>
public enum Aiming
{
    None = 0,
    Enemy = 1,
    Friend = 2,
    OtherFriend = 3,
    WithoutPreview = 4,
}

/// <summary>Shows a skill being used, then runs the continuation if there is one.</summary>
public delegate void SkillPresentation(PiecesLogic user, SkillConfig skill, Action? continuation);

/// <summary>An active skill's numbers, as what they stand for.</summary>
public static class ActiveSkillConfigs
{
    extension(SkillConfig skill)
    {
        public SkillManager.MainSkillActionType Kind => (SkillManager.MainSkillActionType)skill.mActionType;

        public Aiming Aiming => (Aiming)skill.chooseTarget;

        /// <summary>Whether the player is left to tap a marked tile. A summon always asks where; a change never asks.</summary>
        public bool AsksForTap =>
            skill.Kind switch
            {
                SkillManager.MainSkillActionType.MainSkillActionType_Product => true,
                SkillManager.MainSkillActionType.MainSkillActionType_TurnToOtherUtil => false,
                _ => skill.Aiming != Aiming.None,
            };

        public bool IsAttack =>
            skill.Kind
                is SkillManager.MainSkillActionType.MainSkillActionType_attack
                    or SkillManager.MainSkillActionType.MainSkillActionType_AreaAttack;
    }
}
