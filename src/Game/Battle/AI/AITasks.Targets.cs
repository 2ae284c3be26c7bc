/*
 * Passes results between tasks through the shared record. Get tasks replace or extend the
 * candidate list, Filter and Remain tasks work from that list, and the picking tasks store a
 * target piece, a tile or a skill id for the acting tasks to use. Order in a tree therefore
 * matters: candidates or a skill must be found before a task that reads them. Each public task is
 * marked OnlyLooks and runs with move areas remembered, so it may write to the record but must not
 * change what a move area depends on.
 */
namespace ThreeFronts.Battle;

// Tasks that find, narrow and pick what to act on. They succeed even when they find nothing, unless they say otherwise.
public sealed partial class AITasks
{
    static List<PiecesLogic> Candidates => Record.TargetPieceList;

    [OnlyLooks]
    public bool GetCampPieceInMap(AICampType CampType) =>
        Offer(
            CampType == AICampType.EnemyCamp
                ? PieceManager.mInstance.getPieceDatasByMismatchCamp(piece.PieceCampId)
                : PieceManager.mInstance.getPieceDatasByCamp(piece.PieceCampId)
        );

    /// <summary>
    /// Offer stores the new list before the count is read, so a failure still leaves the earlier
    /// candidates replaced by an empty list.
    /// </summary>
    [OnlyLooks]
    public bool GetCanAttackInMap() => Offer(piece.GetCanAttackEnemyInWholeMap()) && Candidates.Count > 0;

    /// <summary>
    /// Works from the candidates already found, whereas GetEnemyInAttackAreaWithMove ignores them
    /// and searches from the move area.
    /// </summary>
    [OnlyLooks]
    public bool GetEnemyInAttackArea() => Offer(piece.FilterOutOfAttackAreaEnemy(Candidates));

    [OnlyLooks]
    public bool GetEnemyInAttackAreaWithMove(bool ExcludeSeaTile) =>
        Offer(piece.GetMoveAndAttackAreaEnemy(ExcludeSeaTile));

    [OnlyLooks]
    public bool GetEnemyInSkillArea() => Offer(piece.FilterOutOfSkillAreaEnemy(Record.SkillId, Candidates));

    /// <summary>
    /// An unknown skill id yields an empty list, which replaces the candidates while the task still
    /// succeeds.
    /// </summary>
    [OnlyLooks]
    public bool GetEnemyInSkillAreaWithMove(bool ExcludeSeaTile) =>
        Offer(piece.GetMoveAndSkillAreaEnemy(Record.SkillId, ExcludeSeaTile));

    [OnlyLooks]
    public bool GetFriendInSkillArea() => Offer(piece.FilterOutOfSkillAreaFriend(Record.SkillId, Candidates));

    /// <summary>
    /// One query serves both sides, because the skill's own targeting decides who can be aimed at.
    /// </summary>
    [OnlyLooks]
    public bool GetFriendInSkillAreaWithMove(bool ExcludeSeaTile) => GetEnemyInSkillAreaWithMove(ExcludeSeaTile);

    /// <summary>
    /// Adds to the candidates, so earlier ones alone are enough for success. A friend that is both
    /// hurt and out of ammunition is listed twice if GetZeroBulletFriend also runs.
    /// </summary>
    [OnlyLooks]
    public bool GetHurtFriend(bool ExcludeSeaTile, bool InDefenseArea) =>
        Append(InDefenseArea ? piece.GetHurtFriendInDefenseArea(ExcludeSeaTile) : piece.GetHurtFriend(ExcludeSeaTile));

    [OnlyLooks]
    public bool GetZeroBulletFriend(bool ExcludeSeaTile, bool InDefenseArea) =>
        Append(
            InDefenseArea
                ? piece.GetZeroBulletFriendInDefenseArea(ExcludeSeaTile)
                : piece.GetZeroBulletFriend(ExcludeSeaTile)
        );

    [OnlyLooks]
    public bool GetNearCanAttackInDefend(bool ExcludeSeaTile) =>
        Choose(piece.GetNearestCanAttackEnemyInDefenseArea(ExcludeSeaTile));

    /// <summary>Heads for the nearest candidate, or without any for the nearest building to capture.</summary>
    [OnlyLooks]
    public bool GetNearCanOccupy(bool ExcludeSeaTile)
    {
        var nearest = piece.RemainNearestCanOccupyBuilding(Candidates, ExcludeSeaTile);
        // A tile chosen earlier survives when nothing is found, but the target piece is
        // overwritten with null.
        if (nearest != null)
            Record.FinalTile = nearest.CellController;
        return Choose(nearest);
    }

    [OnlyLooks]
    public bool GetNearCanOccupyInDefend(bool ExcludeSeaTile) =>
        Choose(piece.GetNearestCanOccupyInDefenseArea(ExcludeSeaTile));

    /// <summary>
    /// Later types win over distance: for A+B, a free B is chosen even when a free A is nearer.
    /// </summary>
    [OnlyLooks]
    public bool GetNeareOwnSideBuilding(AIPieceType[] BuildingType, bool ExcludeSeaTile) =>
        Choose(piece.GetNearestOwnSideBuilding(BoardTypes(BuildingType), ExcludeSeaTile));

    /// <summary>
    /// The id is stored even on failure, which resets an earlier choice to invalid.
    /// </summary>
    [OnlyLooks]
    public bool GetPrioritySkill() => (Record.SkillId = piece.GetPrioritySkillAtCurTile()) != Global.invalid;

    [OnlyLooks]
    public bool GetPrioritySkillInMoveArea(bool ExcludeSeaTile) =>
        (Record.SkillId = piece.GetPrioritySkillInMoveArea(ExcludeSeaTile)) != Global.invalid;

    [OnlyLooks]
    public bool FilterCanFightBackEnemy() => Offer(piece.FilterCanFightBackEnemy(Candidates));

    [OnlyLooks]
    public bool FilterUnSupressedEnemy() => Offer(piece.FilterUnSupressedEnemy(Candidates));

    [OnlyLooks]
    public bool FilterPiece(AIPieceType[] PieceType) => Offer(Candidates.FilterPieceByType(BoardTypes(PieceType)));

    [OnlyLooks]
    public bool RemainPiece(AIPieceType[] PieceType) => Offer(Candidates.RemainPieceByType(BoardTypes(PieceType)));

    [OnlyLooks]
    public bool RemainInPositionAreaEnemy() => Offer(piece.RemainInPositionAreaEnemy(Candidates));

    [OnlyLooks]
    public bool RemainSupressedByPositionEnemy() => Offer(piece.RemainSupressedByPositionEnemy(Candidates));

    /// <summary>
    /// Sets only the target; the candidate list stays whole for later tasks.
    /// </summary>
    [OnlyLooks]
    public bool RemainNearestEnemy() => Choose(piece.RemainNearestPiece(Candidates, retainEnemy: true));

    [OnlyLooks]
    public bool RemainNearestPiece() => Choose(piece.RemainNearestPiece(Candidates, retainEnemy: false));

    [OnlyLooks]
    public bool RemainHighAtkPiece() => Choose(piece.RemainHighAtkPiece(Candidates));

    [OnlyLooks]
    public bool RemainHighHpPctPiece() => Choose(Candidates.RemainHighHpPctPiece());

    [OnlyLooks]
    public bool RemainLowestHPPctPiece() => Choose(Candidates.RemainLowestHPPctPiece());

    [OnlyLooks]
    public bool SetDefendTile() => HeadFor(piece.PiecesData.mDefendTileId, "has no defence tile");

    [OnlyLooks]
    public bool SetFinalTile() => HeadFor(piece.PiecesData.m_MoveTargetTileId, "has no tile to move to");

    static bool Offer(List<PiecesLogic> candidates)
    {
        Record.TargetPieceList = candidates;
        return true;
    }

    /// <summary>Fails when there is still no candidate.</summary>
    static bool Append(IEnumerable<PiecesLogic> more) => Offer([.. Candidates, .. more]) && Candidates.Count > 0;

    /// <summary>
    /// Null clears an earlier target, after which Attack falls back on the first candidate if no
    /// tile is set.
    /// </summary>
    static bool Choose(PiecesLogic? target)
    {
        Record.FinalTargetPiece = target;
        return true;
    }

    bool HeadFor(int tileId, string what)
    {
        // Tile 0 is valid; an id of -1 fails and leaves FinalTile as it was.
        if (tileId < 0)
            Log.Debug($"<color=#9370DB>{piece.Name} - {piece.GUID}</color> {what}: {tileId}");
        else
            Record.FinalTile = piece.HexMapController.getTileDataByIdx(tileId);
        return tileId >= 0;
    }
}
