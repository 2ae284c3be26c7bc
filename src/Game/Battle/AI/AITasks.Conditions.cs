namespace ThreeFronts.Battle;

/// <summary>
/// The leaves of the behaviour trees, for one acting piece. Each public method is a task and gives success or failure;
/// trees name the methods and their parameters. This part holds the yes-or-no questions.
/// </summary>
public sealed partial class AITasks(PiecesLogic piece)
{
    static AIVariable Record => BehaviourTreeHelper.Shared;

    public bool HasBullet() => piece.HasCommonBullet();

    public bool HasCanAchieveBuilding(AIPieceType[] PieceType, bool ExcludeSeaTile) =>
        BoardTypes(PieceType).Exists(type => piece.HasCanAchieveBuilding(type, ExcludeSeaTile));

    public bool HasCanAttackEnemy() => piece.HasCanAttackEnemy();

    public bool HasCanAttackEnemyInMap(bool ExcludeSeaTile) =>
        piece.HasCanAttackEnemyInWholeMap(StayAshoreIf(ExcludeSeaTile));

    public bool HasCanAttackEnemyWithMove(bool ExcludeSeaTile) => piece.HasCanAttackEnemyWithMove(ExcludeSeaTile);

    public bool HasCanAttackInDefenseArea(bool ExcludeSeaTile) => piece.HasCanAttackEnemyInDefenseArea(ExcludeSeaTile);

    public bool HasCanOccupyInDefenseArea(bool ExcludeSeaTile) =>
        piece.HasCanOccupyBuildingInDefenseArea(ExcludeSeaTile);

    public bool HasCanOccupyInMap(bool ExcludeSeaTile) =>
        piece.HasCanOccupyBuildingInWholeMap(StayAshoreIf(ExcludeSeaTile));

    public bool HasCanOccupyWithMove(bool ExcludeSeaTile) => piece.HasCanOccupyBuildingInMoveArea(ExcludeSeaTile);

    public bool HasCanUseSkill() => piece.CanUseSkillAtCurTile();

    public bool HasCanUseSkillWithMove(bool ExcludeSeaTile) => piece.CanUseSkillInMoveArea(ExcludeSeaTile);

    /// <summary>Unlike the other tasks, this takes the kinds' numbers as board types.</summary>
    public bool HasTypePieceInMap(AIPieceType[] PieceType) =>
        Array.Exists(
            PieceType,
            kind => PieceManager.mInstance.getPiecesByTypeWithPlayerId((int)kind, piece.PlayerId) is { Count: > 0 }
        );

    public bool IsAISkillType(AISkillType AISkillType) => ChosenSkill?.AISkillType == AISkillType;

    public bool IsAtDefenseTile() => piece.IsAtDefenseTile();

    public bool IsAtMoveTargetTile() => piece.IsArriveAtMoveTargetTile();

    public bool IsCanAttack() => piece.CanAttack();

    public bool IsCanMove(bool ExcludeSeaTile)
    {
        Log.Info("走到了是否可移动 OnStartOnStart");
        Log.Info("走到了是否可移动 OnUpdateOnUpdate");
        return piece.CanMove(ExcludeSeaTile);
    }

    public bool IsCanUsePosition() => piece.CanUsePosition();

    public bool IsInDefenseArea() => piece.IsInDefenseArea();

    public bool IsPieceType(AIPieceType[] PieceType) => BoardTypes(PieceType).Exists(piece.typeOf);

    static SkillConfig? ChosenSkill => GameConfigData.mSkillConfig.GetValueOrDefault(Record.SkillId);

    static List<PieceType> BoardTypes(AIPieceType[] kinds) =>
        [.. kinds.Select(GameConfigData.GetPieceTypeByAIPieceType)];

    /// <summary>Also keeps the moves of this run off the sea.</summary>
    bool StayAshoreIf(bool excludeSeaTile)
    {
        piece.isExcludeSeaTile |= excludeSeaTile;
        return excludeSeaTile;
    }
}
