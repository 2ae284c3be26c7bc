namespace ThreeFronts.Battle;

// Tasks that find, narrow and pick what to act on. They succeed even when they find nothing, unless they say otherwise.
public sealed partial class AITasks
{
    static List<PiecesLogic> Candidates => Record.TargetPieceList;

    public bool GetCampPieceInMap(AICampType CampType) =>
        Offer(
            CampType == AICampType.EnemyCamp
                ? PieceManager.mInstance.getPieceDatasByMismatchCamp(piece.PieceCampId)
                : PieceManager.mInstance.getPieceDatasByCamp(piece.PieceCampId)
        );

    public bool GetCanAttackInMap() => Offer(piece.GetCanAttackEnemyInWholeMap()) && Candidates.Count > 0;

    public bool GetEnemyInAttackArea() => Offer(piece.FilterOutOfAttackAreaEnemy(Candidates));

    public bool GetEnemyInAttackAreaWithMove(bool ExcludeSeaTile) =>
        Offer(piece.GetMoveAndAttackAreaEnemy(ExcludeSeaTile));

    public bool GetEnemyInSkillArea() => Offer(piece.FilterOutOfSkillAreaEnemy(Record.SkillId, Candidates));

    public bool GetEnemyInSkillAreaWithMove(bool ExcludeSeaTile) =>
        Offer(piece.GetMoveAndSkillAreaEnemy(Record.SkillId, ExcludeSeaTile));

    public bool GetFriendInSkillArea() => Offer(piece.FilterOutOfSkillAreaFriend(Record.SkillId, Candidates));

    public bool GetFriendInSkillAreaWithMove(bool ExcludeSeaTile) => GetEnemyInSkillAreaWithMove(ExcludeSeaTile);

    public bool GetHurtFriend(bool ExcludeSeaTile, bool InDefenseArea) =>
        Append(InDefenseArea ? piece.GetHurtFriendInDefenseArea(ExcludeSeaTile) : piece.GetHurtFriend(ExcludeSeaTile));

    public bool GetZeroBulletFriend(bool ExcludeSeaTile, bool InDefenseArea) =>
        Append(
            InDefenseArea
                ? piece.GetZeroBulletFriendInDefenseArea(ExcludeSeaTile)
                : piece.GetZeroBulletFriend(ExcludeSeaTile)
        );

    public bool GetNearCanAttackInDefend(bool ExcludeSeaTile) =>
        Choose(piece.GetNearestCanAttackEnemyInDefenseArea(ExcludeSeaTile));

    /// <summary>Heads for the nearest candidate, or without any for the nearest building to capture.</summary>
    public bool GetNearCanOccupy(bool ExcludeSeaTile)
    {
        var nearest = piece.RemainNearestCanOccupyBuilding(Candidates, ExcludeSeaTile);
        if (nearest != null)
            Record.FinalTile = nearest.CellController;
        return Choose(nearest);
    }

    public bool GetNearCanOccupyInDefend(bool ExcludeSeaTile) =>
        Choose(piece.GetNearestCanOccupyInDefenseArea(ExcludeSeaTile));

    public bool GetNeareOwnSideBuilding(AIPieceType[] BuildingType, bool ExcludeSeaTile) =>
        Choose(piece.GetNearestOwnSideBuilding(BoardTypes(BuildingType), ExcludeSeaTile));

    public bool GetPrioritySkill() => (Record.SkillId = piece.GetPrioritySkillAtCurTile()) != Global.invalid;

    public bool GetPrioritySkillInMoveArea(bool ExcludeSeaTile) =>
        (Record.SkillId = piece.GetPrioritySkillInMoveArea(ExcludeSeaTile)) != Global.invalid;

    public bool FilterCanFightBackEnemy() => Offer(piece.FilterCanFightBackEnemy(Candidates));

    public bool FilterUnSupressedEnemy() => Offer(piece.FilterUnSupressedEnemy(Candidates));

    public bool FilterPiece(AIPieceType[] PieceType) => Offer(Candidates.FilterPieceByType(BoardTypes(PieceType)));

    public bool RemainPiece(AIPieceType[] PieceType) => Offer(Candidates.RemainPieceByType(BoardTypes(PieceType)));

    public bool RemainInPositionAreaEnemy() => Offer(piece.RemainInPositionAreaEnemy(Candidates));

    public bool RemainSupressedByPositionEnemy() => Offer(piece.RemainSupressedByPositionEnemy(Candidates));

    public bool RemainNearestEnemy() => Choose(piece.RemainNearestPiece(Candidates, retainEnemy: true));

    public bool RemainNearestPiece() => Choose(piece.RemainNearestPiece(Candidates, retainEnemy: false));

    public bool RemainHighAtkPiece() => Choose(piece.RemainHighAtkPiece(Candidates));

    public bool RemainHighHpPctPiece() => Choose(Candidates.RemainHighHpPctPiece());

    public bool RemainLowestHPPctPiece() => Choose(Candidates.RemainLowestHPPctPiece());

    public bool SetDefendTile() => HeadFor(piece.PiecesData.mDefendTileId, "防守点为");

    public bool SetFinalTile() => HeadFor(piece.PiecesData.m_MoveTargetTileId, "移动点为");

    static bool Offer(List<PiecesLogic> candidates)
    {
        Record.TargetPieceList = candidates;
        return true;
    }

    /// <summary>Fails when there is still no candidate.</summary>
    static bool Append(IEnumerable<PiecesLogic> more) => Offer([.. Candidates, .. more]) && Candidates.Count > 0;

    static bool Choose(PiecesLogic? target)
    {
        Record.FinalTargetPiece = target;
        return true;
    }

    bool HeadFor(int tileId, string what)
    {
        if (tileId < 0)
            Log.Info($"<color=#9370DB>{piece.Name} - {piece.GUID}</color> {what}: {tileId}");
        else
            Record.FinalTile = piece.HexMapController.getTileDataByIdx(tileId);
        return tileId >= 0;
    }
}
