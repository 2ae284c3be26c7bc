namespace ThreeFronts.Battle;

// A piece's camp here is that of the player it is filed under.
public sealed partial class PieceManager
{
    const int Neutral = -1;

    /// <summary>The registry's own list: walk a copy if pieces may die or arrive meanwhile.</summary>
    public List<PiecesLogic> getPiecesByPlayerId(int playerId) => mPieces.GetValueOrDefault(playerId) ?? [];

    public List<PiecesLogic> GetAllPieces() => Collect(_ => true);

    public List<PiecesLogic> getPiecesWithOutPlayerId(int playerId) => Collect(player => player != playerId);

    public List<PiecesLogic> getEnemy(int playerId) =>
        Collect(
            player => CampOf(player) != Neutral && CampOf(player) != CampOf(playerId),
            piece => !piece.typeOf(PieceType.ParkingApron) && !piece.isPosition()
        );

    public List<PiecesLogic> getPlayerAiPieces() =>
        Collect(player => player != board.getUserPlayerId() && CampOf(player) == board.getUserCamp());

    public List<PiecesLogic>? getPiecesByTypeWithPlayerId(int type, int playerId) =>
        mPieces.GetValueOrDefault(playerId)?.FindAll(piece => IsOnBoard(piece) && piece.typeOf((PieceType)type));

    /// <param name="camp">Below 0 for every camp.</param>
    public PiecesLogic[] getPieceDatasWithType(int type, int camp, bool excludeSeaTile = false) =>
        [.. OnBoard(owner => camp < 0 || owner == camp, excludeSeaTile, piece => piece.typeOf((PieceType)type))];

    public PiecesLogic[] getPieceDatasWithTypeByMismatchCamp(int type, int camp, bool excludeSeaTile = false) =>
        [.. OnBoard(owner => owner != camp, excludeSeaTile, piece => piece.typeOf((PieceType)type))];

    public List<PiecesLogic> getPieceDatasByMismatchCamp(int camp, bool excludeSeaTile = false) =>
        OnBoard(owner => owner != camp, excludeSeaTile);

    public List<PiecesLogic> getAllPieceDatas() => OnBoard(_ => true);

    public List<PiecesLogic> getPieceDatasByCamp(int camp) => OnBoard(owner => owner == camp);

    /// <summary>The pieces of other camps that <paramref name="hunter"/> is strong against.</summary>
    public PiecesLogic[] getPieceDatasWithSupress(PiecesLogic hunter, int camp) =>
        [
            .. OnBoard(
                owner => owner != camp,
                keep: piece => piece.attackedAble() && hunter.isSuppress(piece.getPieceType())
            ),
        ];

    public List<PiecesLogic> getPiecesDataByTag(int tag) =>
        Collect(player => player >= Neutral, piece => piece.PiecesTag.Contains(tag));

    public bool isPiecesExist(PiecesLogic? piece) =>
        piece is not null && mPieces.Values.Any(pieces => pieces.Contains(piece));

    public int getPiecesCount() => mPieces.Values.Sum(pieces => pieces.Count);

    public PiecesLogic? getPieceLogicByGuid(int guid)
    {
        if (guid < 0)
            return null;
        foreach (var (_, pieces) in mPieces)
        {
            foreach (var piece in pieces)
                if (piece.GUID == guid)
                    return piece;
        }
        return null;
    }

    static bool IsOnBoard(PiecesLogic piece) => piece.CellController != null;

    int CampOf(int playerId) => board.getCampIdByPlayerId(playerId);

    List<PiecesLogic> OnBoard(
        Func<int, bool> isCampWanted,
        bool excludeSeaTile = false,
        Func<PiecesLogic, bool>? keep = null
    ) =>
        Collect(
            player => player >= Neutral && isCampWanted(CampOf(player)),
            piece => IsOnBoard(piece) && !(excludeSeaTile && piece.isInSea()) && (keep is null || keep(piece))
        );

    /// <remarks>
    /// Room for all of a player's pieces is made at once: the computer's trees ask for whole camps many times in each
    /// of its moves, and a list grown one doubling at a time left a trail of arrays behind.
    /// </remarks>
    List<PiecesLogic> Collect(Func<int, bool> isPlayerWanted, Func<PiecesLogic, bool>? keep = null)
    {
        var found = new List<PiecesLogic>();
        foreach (var (playerId, pieces) in mPieces)
        {
            if (!isPlayerWanted(playerId))
                continue;
            found.EnsureCapacity(found.Count + pieces.Count);
            foreach (var piece in pieces)
                if (keep is null || keep(piece))
                    found.Add(piece);
        }
        return found;
    }
}
