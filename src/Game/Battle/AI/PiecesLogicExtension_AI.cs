namespace ThreeFronts.Battle;

/// <summary>
/// What the trees ask about a piece. Its move area is where it can stop this turn; its defence area is the same, taken
/// from the tile that it defends.
/// </summary>
public static partial class PiecesLogicExtension_AI
{
    public static bool CanAddBehaviourTree(this PiecesLogic piece) =>
        piece.IsAi()
        && !(string.IsNullOrEmpty(piece.ConfigData.mAtkAIName) && string.IsNullOrEmpty(piece.ConfigData.mDefAiName));

    public static bool CanMove(this PiecesLogic piece, bool excludeSeaTile = false) =>
        !piece.IsMoved && piece.MoveArea(excludeSeaTile).Count > 0;

    public static bool CanAttack(this PiecesLogic piece) => !piece.IsAttacked && piece.HasCommonBullet();

    /// <summary>Whether another run of its tree could still do anything.</summary>
    public static bool CanStillAct(this PiecesLogic piece) =>
        piece.mState != pieces_state.die && (piece.CanAttack() || piece.CanMove());

    public static bool CanUseCommonBullet(this PiecesLogic piece) => piece.ConfigData.mCommonBullet > 0;

    public static bool HasCommonBullet(this PiecesLogic piece) =>
        piece.CanUseCommonBullet() && piece.GetCommonBullet() > 0;

    public static bool IsAtDefenseTile(this PiecesLogic piece) =>
        piece.PiecesData.mDefendTileId != Global.invalid && piece.PiecesData.mDefendTileId == piece.getTileId();

    /// <summary>Whether the defended tile is no farther off than the piece can go, even if no path leads there.</summary>
    public static bool IsInDefenseArea(this PiecesLogic piece) =>
        piece.DefendedCell() is { } post
        && piece.StepsTo(post) <= piece.MoveArea().Select(piece.StepsTo).DefaultIfEmpty(0).Max();

    public static bool IsArriveAtMoveTargetTile(this PiecesLogic piece) =>
        piece.m_aiMoveTarget != null
            ? piece.m_aiMoveTarget == piece.CellController
            : piece.PiecesData.m_MoveTargetTileId is >= 0 and var target && target == piece.getTileId();

    public static bool HasCanAttackEnemy(this PiecesLogic piece) =>
        piece.CanAttack() && piece.AttackableCells(piece.CellController).Count > 0;

    public static bool HasCanAttackEnemyWithMove(this PiecesLogic piece, bool excludeSeaTile) =>
        piece.FiringPositions(excludeSeaTile).Any(cell => piece.AttackableCells(cell).Count > 0);

    public static bool HasCanAttackEnemyInWholeMap(this PiecesLogic piece, bool excludeSeaTile) =>
        PieceManager
            .mInstance.getPieceDatasByMismatchCamp(piece.PieceCampId, excludeSeaTile)
            .Exists(enemy => enemy.CanBeAttackedBy(piece));

    public static bool HasCanAttackEnemyInDefenseArea(this PiecesLogic piece, bool excludeSeaTile) =>
        piece.Intruders(excludeSeaTile).Any();

    public static bool HasCanOccupyBuildingInMoveArea(this PiecesLogic piece, bool excludeSeaTile) =>
        Tops(piece.MoveArea(excludeSeaTile)).Any(top => IsPrize(top) && top.PieceCampId != piece.PieceCampId);

    public static bool HasCanOccupyBuildingInWholeMap(this PiecesLogic piece, bool excludeSeaTile) =>
        piece.Prizes(excludeSeaTile).Count > 0;

    public static bool HasCanOccupyBuildingInDefenseArea(this PiecesLogic piece, bool excludeSeaTile) =>
        Tops(piece.DefenceArea(excludeSeaTile)).Any(IsPrize);

    public static bool HasCanAchieveBuilding(this PiecesLogic piece, PieceType buildingType, bool excludeSeaTile) =>
        piece.FreeBuildings(buildingType, excludeSeaTile).Any();

    public static List<PiecesLogic> GetMoveAndAttackAreaEnemy(this PiecesLogic piece, bool excludeSeaTile) =>
        [.. Tops(piece.FiringPositions(excludeSeaTile).SelectMany(piece.AttackableCells)).Distinct()];

    public static List<PiecesLogic> GetCanAttackEnemyInWholeMap(this PiecesLogic piece) =>
        PieceManager
            .mInstance.getPieceDatasByMismatchCamp(piece.PieceCampId)
            .FindAll(enemy => enemy.CanBeAttackedBy(piece));

    public static PiecesLogic? GetNearestCanAttackEnemyInDefenseArea(this PiecesLogic piece, bool excludeSeaTile) =>
        piece.NearestOf(piece.Intruders(excludeSeaTile));

    public static PiecesLogic? GetNearestCanOccupyInDefenseArea(this PiecesLogic piece, bool excludeSeaTile) =>
        piece.NearestOf(Tops(piece.DefenceArea(excludeSeaTile)).Where(IsPrize));

    /// <summary>The nearest free building of the last listed type that has any.</summary>
    public static PiecesLogic? GetNearestOwnSideBuilding(
        this PiecesLogic piece,
        List<PieceType> types,
        bool excludeSeaTile
    ) =>
        types
            .Select(type => piece.NearestOf(piece.FreeBuildings(type, excludeSeaTile)))
            .LastOrDefault(nearest => nearest != null);

    public static IEnumerable<PiecesLogic> GetHurtFriend(this PiecesLogic piece, bool excludeSeaTile) =>
        piece.LandFriendsAmong(piece.Camp(excludeSeaTile)).Where(IsHurt);

    public static IEnumerable<PiecesLogic> GetHurtFriendInDefenseArea(this PiecesLogic piece, bool excludeSeaTile) =>
        piece.LandFriendsAmong(piece.InDefenceArea(excludeSeaTile)).Where(IsHurt);

    public static IEnumerable<PiecesLogic> GetZeroBulletFriend(this PiecesLogic piece, bool excludeSeaTile) =>
        piece.LandFriendsAmong(piece.Camp(excludeSeaTile)).Where(IsOutOfAmmunition);

    public static IEnumerable<PiecesLogic> GetZeroBulletFriendInDefenseArea(
        this PiecesLogic piece,
        bool excludeSeaTile
    ) => piece.LandFriendsAmong(piece.InDefenceArea(excludeSeaTile)).Where(IsOutOfAmmunition);

    /// <summary>The buildings of other camps that can be captured.</summary>
    internal static List<PiecesLogic> Prizes(this PiecesLogic piece, bool excludeSeaTile) =>
        [
            .. PieceManager
                .mInstance.getPieceDatasWithTypeByMismatchCamp(
                    (int)PieceType.Building,
                    piece.PieceCampId,
                    excludeSeaTile
                )
                .Where(building => building.CanOccupied()),
        ];

    internal static IEnumerable<PiecesLogic> Tops(IEnumerable<CellController> cells) =>
        cells.Select(cell => cell.getTopPieces()).OfType<PiecesLogic>();

    /// <summary>Searched afresh: the piece's own list stays as it was wherever it could not fire at all.</summary>
    internal static List<CellController> AttackableCells(this PiecesLogic piece, CellController from)
    {
        piece.ClearCanAttackArea();
        return [.. piece.GetAttackAbleList(from)];
    }

    static bool IsPrize(PiecesLogic piece) => piece.isBuildPiece() && piece.CanOccupied();

    static bool IsHurt(PiecesLogic piece) => piece.getHpPercent() != 1;

    static bool IsOutOfAmmunition(PiecesLogic piece) => piece.CanUseCommonBullet() && !piece.HasCommonBullet();

    static CellController? DefendedCell(this PiecesLogic piece) =>
        piece.HexMapController.getTileDataByIdx(piece.PiecesData.mDefendTileId);

    static List<CellController> MoveArea(this PiecesLogic piece, bool excludeSeaTile = false) =>
        piece.AreaFrom(piece.CellController, excludeSeaTile);

    static List<CellController> DefenceArea(this PiecesLogic piece, bool excludeSeaTile) =>
        piece.AreaFrom(piece.DefendedCell(), excludeSeaTile);

    static List<CellController> AreaFrom(this PiecesLogic piece, CellController? start, bool excludeSeaTile)
    {
        var area = new List<CellController>();
        if (start != null && piece.getMoveDistance() is > 0 and var points)
            MoveAreaMemo.Find(piece, start, points, area);
        area.RemoveAll(cell => excludeSeaTile && cell.IsSea());
        return area;
    }

    /// <summary>The move area, or nothing when no enemy is near enough to be hit from any of it.</summary>
    static IEnumerable<CellController> FiringPositions(this PiecesLogic piece, bool excludeSeaTile)
    {
        var area = piece.MoveArea(excludeSeaTile);
        var range = Math.Max(
            Math.Max(piece.GetMainAttackSkillDistance(), piece.getAttackDistance()),
            piece.getAttackDistance(isAtkLand: false)
        );
        var reach = range + area.Select(piece.StepsTo).DefaultIfEmpty(0).Max();
        var near = PieceManager
            .mInstance.getPieceDatasByMismatchCamp(piece.PieceCampId)
            .FindAll(enemy => piece.StepsTo(enemy.CellController) <= reach);
        return area.Where(cell => IsWithinRangeOfAny(near, cell, range));
    }

    /// <remarks>A plain loop, asked of every cell in the piece's reach.</remarks>
    static bool IsWithinRangeOfAny(List<PiecesLogic> enemies, CellController cell, int range)
    {
        foreach (var enemy in enemies)
        {
            if (enemy.StepsTo(cell) <= range)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The pieces on the defence area and on the tiles next to it, where a defender looks for friends to look after. No
    /// tile that a friend holds is one to stop on, so a friend in the area is always found on its rim.
    /// </summary>
    static IEnumerable<PiecesLogic> InDefenceArea(this PiecesLogic piece, bool excludeSeaTile) =>
        Tops(
            piece
                .DefenceArea(excludeSeaTile)
                .SelectMany(cell => piece.HexMapController.getSurroundTiles(cell.mTile).Prepend(cell))
                .Distinct()
        );

    /// <summary>
    /// What can be hit on the tiles that the piece could stop on from its post. A foe that can be hit leaves no such tile,
    /// so a defender holds its post, and fires at what it reaches from where it stands.
    /// </summary>
    static IEnumerable<PiecesLogic> Intruders(this PiecesLogic piece, bool excludeSeaTile) =>
        Tops(piece.DefenceArea(excludeSeaTile).Where(cell => cell.getAttackAblePieces(piece) != null));

    static IEnumerable<PiecesLogic> Camp(this PiecesLogic piece, bool excludeSeaTile) =>
        PieceManager
            .mInstance.getPieceDatasByCamp(piece.PieceCampId)
            .Where(friend => !(excludeSeaTile && friend.isInSea()));

    static IEnumerable<PiecesLogic> LandFriendsAmong(this PiecesLogic piece, IEnumerable<PiecesLogic> others) =>
        others.Where(other =>
            other != piece && other.PieceCampId == piece.PieceCampId && other.typeOf(PieceType.LandForce)
        );

    /// <summary>The camp's buildings with nobody on them; landing strips serve every camp.</summary>
    static IEnumerable<PiecesLogic> FreeBuildings(this PiecesLogic piece, PieceType type, bool excludeSeaTile)
    {
        var isApron = type == PieceType.ParkingApron;
        if (!isApron && !GameConfigData.isPieceTypeOf(type, PieceType.Building))
            return [];
        return PieceManager
            .mInstance.getPieceDatasWithType((int)type, isApron ? Global.invalid : piece.PieceCampId, excludeSeaTile)
            .Where(building => building.CellController.getTopPieces() == building);
    }

    static PiecesLogic? NearestOf(this PiecesLogic piece, IEnumerable<PiecesLogic> others) =>
        others.MinBy(other => Vector3.Distance(piece.Transform.Position, other.Transform.Position));
}
