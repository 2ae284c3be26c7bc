namespace ThreeFronts.Battle;

// What the trees ask about a piece's active skills and about the defence position that it stands in.
public static partial class PiecesLogicExtension_AI
{
    public static bool CanUseSkillAtCurTile(this PiecesLogic piece) =>
        piece.UsableSkills(() => [piece.CellController]).Any(piece.HasActionFor);

    public static bool CanUseSkillInMoveArea(this PiecesLogic piece, bool excludeSeaTile) =>
        piece.UsableSkills(() => piece.MoveArea(excludeSeaTile)).Any(piece.HasActionFor);

    public static int GetPrioritySkillAtCurTile(this PiecesLogic piece) =>
        Foremost(piece.UsableSkills(() => [piece.CellController]));

    public static int GetPrioritySkillInMoveArea(this PiecesLogic piece, bool excludeSeaTile) =>
        Foremost(piece.UsableSkills(() => piece.MoveArea(excludeSeaTile)));

    /// <summary>Whoever the skill could be aimed at from the move area; an unknown skill reaches nobody.</summary>
    public static List<PiecesLogic> GetMoveAndSkillAreaEnemy(
        this PiecesLogic piece,
        int skillId,
        bool excludeSeaTile
    ) =>
        GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill)
            ?
            [
                .. piece
                    .MoveArea(excludeSeaTile)
                    .SelectMany(cell => SkillManager.GetMainSkillTargetOnSpecificTile(piece, skill, cell, false))
                    .Distinct(),
            ]
            : [];

    public static bool CanUsePosition(this PiecesLogic piece) =>
        piece.typeOf(PieceType.Infantry)
        && piece.hasFunction(Pfunction.Pfunction_canUseFront)
        && piece.PositionSkill() is { } skill
        && piece.IsSkillReady(skill, level: 1, piece.CellController)
        && SkillManager.GetMainSkillTarget(piece, skill, false) is { Count: > 0 };

    /// <summary>The weapon of the defence position on the piece's tile.</summary>
    internal static int? PositionSkillId(this PiecesLogic piece) =>
        piece.CellController.getPosition()?.ConfigData.skillIdxs is [var first, ..] ? first : null;

    internal static SkillConfig? PositionSkill(this PiecesLogic piece) =>
        GameConfigData.mSkillConfig.GetValueOrDefault(piece.PositionSkillId() ?? Global.invalid);

    internal static bool IsSkillReady(this PiecesLogic piece, SkillConfig skill, int level, CellController from) =>
        SkillManager.readyUseMainSkillOnSpecificTile(piece, skill, level, from)
        == SkillManager.ActiveSkillCheckResult.MianSkillCheckResult_success;

    static bool HasActionFor(this PiecesLogic piece, SkillConfig skill) =>
        (int)skill.m_useCondition is -1 or 0 || skill.mNeedAction < 0 || !(piece.IsMoved && piece.IsAttacked);

    /// <summary>Most pieces have no active skill, so the tiles are only worked out for those that do.</summary>
    static IEnumerable<SkillConfig> UsableSkills(this PiecesLogic piece, Func<List<CellController>> tiles)
    {
        var (skills, levels) = (new List<SkillConfig>(), new List<int>());
        SkillManager.getMainSkillList(piece, skills, levels);
        return skills.Count == 0
            ? []
            : tiles()
                .SelectMany(cell => skills.Where((skill, i) => piece.IsSkillReady(skill, levels[i], cell)))
                .Distinct();
    }

    /// <summary>Of equal priorities, the last found wins.</summary>
    static int Foremost(IEnumerable<SkillConfig> skills) =>
        skills.OrderBy(skill => skill.AISkillProirity).LastOrDefault()?.m_id ?? Global.invalid;
}
