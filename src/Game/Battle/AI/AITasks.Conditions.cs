namespace ThreeFronts.Battle;

/// <summary>
/// The leaves of the behaviour trees, for one acting piece. Each public method is a task and gives success or failure;
/// trees name the methods and their parameters. This part holds the yes-or-no questions.
/// </summary>
public sealed partial class AITasks(PiecesLogic piece)
{
    static AIVariable Record => BehaviourTreeHelper.Shared;

    [OnlyLooks]
    public bool HasBullet() => piece.HasCommonBullet();

    [OnlyLooks]
    public bool HasCanAchieveBuilding(AIPieceType[] PieceType, bool ExcludeSeaTile) =>
        BoardTypes(PieceType).Exists(type => piece.HasCanAchieveBuilding(type, ExcludeSeaTile));

    [OnlyLooks]
    public bool HasCanAttackEnemy() => piece.HasCanAttackEnemy();

    [OnlyLooks]
    public bool HasCanAttackEnemyInMap(bool ExcludeSeaTile) =>
        piece.HasCanAttackEnemyInWholeMap(StayAshoreIf(ExcludeSeaTile));

    [OnlyLooks]
    public bool HasCanAttackEnemyWithMove(bool ExcludeSeaTile) => piece.HasCanAttackEnemyWithMove(ExcludeSeaTile);

    [OnlyLooks]
    public bool HasCanAttackInDefenseArea(bool ExcludeSeaTile) => piece.HasCanAttackEnemyInDefenseArea(ExcludeSeaTile);

    [OnlyLooks]
    public bool HasCanOccupyInDefenseArea(bool ExcludeSeaTile) =>
        piece.HasCanOccupyBuildingInDefenseArea(ExcludeSeaTile);

    [OnlyLooks]
    public bool HasCanOccupyInMap(bool ExcludeSeaTile) =>
        piece.HasCanOccupyBuildingInWholeMap(StayAshoreIf(ExcludeSeaTile));

    [OnlyLooks]
    public bool HasCanOccupyWithMove(bool ExcludeSeaTile) => piece.HasCanOccupyBuildingInMoveArea(ExcludeSeaTile);

    [OnlyLooks]
    public bool HasCanUseSkill() => piece.CanUseSkillAtCurTile();

    [OnlyLooks]
    public bool HasCanUseSkillWithMove(bool ExcludeSeaTile) => piece.CanUseSkillInMoveArea(ExcludeSeaTile);

    /// <summary>Unlike the other tasks, this takes the kinds' numbers as board types.</summary>
    [OnlyLooks]
    public bool HasTypePieceInMap(AIPieceType[] PieceType) =>
        Array.Exists(
            PieceType,
            kind => PieceManager.mInstance.getPiecesByTypeWithPlayerId((int)kind, piece.PlayerId) is { Count: > 0 }
        );

    [OnlyLooks]
    public bool IsAISkillType(AISkillType AISkillType) => ChosenSkill?.AISkillType == AISkillType;

    [OnlyLooks]
    public bool IsAtDefenseTile() => piece.IsAtDefenseTile();

    [OnlyLooks]
    public bool IsAtMoveTargetTile() => piece.IsArriveAtMoveTargetTile();

    [OnlyLooks]
    public bool IsCanAttack() => piece.CanAttack();

    [OnlyLooks]
    public bool IsCanMove(bool ExcludeSeaTile)
    {
        Log.Debug("IsCanMove: OnStart");
        Log.Debug("IsCanMove: OnUpdate");
        return piece.CanMove(ExcludeSeaTile);
    }

    [OnlyLooks]
    public bool IsCanUsePosition() => piece.CanUsePosition();

    [OnlyLooks]
    public bool IsInDefenseArea() => piece.IsInDefenseArea();

    /// <remarks>A plain loop: every piece's tree asks this several times in each of its runs.</remarks>
    [OnlyLooks]
    public bool IsPieceType(AIPieceType[] PieceType)
    {
        foreach (var kind in PieceType)
        {
            if (piece.typeOf(GameConfigData.GetPieceTypeByAIPieceType(kind)))
                return true;
        }
        return false;
    }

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
