/*
 * Keeps the pieces of one battle in two collections: mPieces files them by owner, and
 * mLoadedPieces holds those that ride inside other pieces. Calling init makes the one manager and
 * subscribes it to the load and unload events, which from then on keep mLoadedPieces up to date.
 * Carried pieces come back in two steps: loadLoadedFromBuffer or Load fills pds with records, then
 * initLoadedPieces turns them into hidden pieces. createPieces files a new piece through
 * addPieces, and removePiece takes a piece out of both collections before destroying it.
 */
namespace ThreeFronts.Battle;

/// <summary>Makes, files and removes the pieces of the current battle. Queries keep the order of filing.</summary>
public sealed partial class PieceManager
{
    public const string TemplateFolder = "Prefabs/Pieces/";

    const string CarriedKey = "piecemanager_pds";

    static PieceManager? m_instance;

    readonly OrderedDictionary<int, List<PiecesLogic>> mPieces = [];
    readonly List<PiecesLogic> mLoadedPieces = [];
    readonly HexMapController board;

    /// <summary>The records of carried pieces, as read from the level file or a snapshot.</summary>
    List<PiecesData> pds = [];

    PieceManager(HexMapController board) => this.board = board;

    /// <summary>
    /// Throws before init and after Destory, so code that may run outside a battle must ask Exists
    /// first.
    /// </summary>
    public static PieceManager mInstance => m_instance ?? throw new InvalidOperationException("No PieceManager yet");

    public static bool Exists => m_instance is not null;

    /// <summary>
    /// Hands out the live lists. A foreach over one of them fails if its body files or removes a
    /// piece there, so loop over a copy in that case.
    /// </summary>
    public OrderedDictionary<int, List<PiecesLogic>> Pieces => mPieces;

    public static void init(HexMapController board)
    {
        m_instance = new PieceManager(board);
        PiecesData.clearBuildList();
        PiecesEventManager.addListener(PEvent.PEvent_PiecesLoad, m_instance.onPiecesLoaded);
        PiecesEventManager.addListener(PEvent.PEvent_PiecesUnload, m_instance.onPiecesUnLoad);
    }

    public static void Destory() => m_instance = null;

    /// <summary>
    /// The duplicate check covers only the list of this player. A change of owner goes through
    /// onPiecesPlayerChanged, which takes the old entry out first.
    /// </summary>
    public static void addPieces(PiecesLogic piece, int playerId)
    {
        var pieces = mInstance.ListOf(playerId);
        if (pieces.Contains(piece))
        {
            Log.Debug("addPieces mPiecesLogic already contains pl.");
            return;
        }

        pieces.Add(piece);
        var (board, level) = (mInstance.board, Global.GetCurLevelData());
        var isUsersCamp = board.getCampIdByPlayerId(playerId) == board.getUserCamp();
        piece.mInitDirection = (direction)(isUsersCamp ? level.mPlayerUnitInitDir : level.mEnemyUnitInitDir);
    }

    public static void initLoadedPieces()
    {
        foreach (var record in mInstance.pds)
        {
            if (PiecesLogic.createByPiecesData(record, null, mInstance.board) is not { } piece)
                continue;
            // A carried piece stands on no tile and must not show, but it is kept so that
            // saveLoadedToBuffer can write its record.
            piece.CurCellController = null;
            piece.SceneObject.SetActive(false);
            mInstance.mLoadedPieces.Add(piece);
        }
    }

    public static void saveLoadedToBuffer(BinaryWriter writer) =>
        writer.WriteBlock(body =>
            body.WriteList(m_instance?.mLoadedPieces ?? [], piece => piece.PiecesData.saveToFile(body))
        );

    /// <summary>
    /// Reads the block even when there is no manager, which moves the source past it; the records
    /// are then dropped. With a manager they are added to pds, whereas Load replaces that list.
    /// </summary>
    public static void loadLoadedFromBuffer(BinaryReader source)
    {
        using var body = source.ReadBlock();
        var carried = body.ReadList(() => PiecesData.loadFromFile(body));
        m_instance?.pds.AddRange(carried);
    }

    public static void Save(SaveFile dataFile) => dataFile.Save(CarriedKey, mInstance.pds);

    public static void Load(SaveFile dataFile) => mInstance.pds = dataFile.Load<List<PiecesData>>(CarriedKey, []);

    public PiecesLogic? createPieces(int unitId, int playerId) =>
        createPieces(GameConfigData.mPiecesConfig[unitId], playerId);

    /// <summary>The new piece is filed, and still has its template's empty record.</summary>
    public PiecesLogic? createPieces(PiecesConfig config, int playerId)
    {
        if (string.IsNullOrEmpty(config.mPrefabPath))
            return Refuse($"The unit {config.mIdx} has no template path");
        var path = TemplateFolder + config.mPrefabPath;
        if (Resources.Load<SceneObject>(path) is not { } template)
            return Refuse($"No unit template at {path}, for the unit {config.mIdx}");
        if (template.GetComponent<PiecesLogic>() is not { } original)
            return Refuse($"The unit template {config.mPrefabPath}, for the unit {config.mIdx}, has no PiecesLogic");

        var piece = EngineObject.Instantiate(original);
        // removePiece later searches the list of piece.PlayerId, so the piece must come to report
        // this same playerId or it will stay filed.
        addPieces(piece, playerId);
        return piece;

        static PiecesLogic? Refuse(string cause)
        {
            Log.Error(cause);
            return null;
        }
    }

    public void onPiecesPlayerChanged(PiecesLogic piece, int fromPlayerId, int toPlayerId)
    {
        mPieces.GetValueOrDefault(fromPlayerId)?.Remove(piece);
        // Appends without a duplicate check, so one change of owner must lead to exactly one call.
        ListOf(toPlayerId).Add(piece);
    }

    /// <summary>Raises no event: the caller has announced the death or the removal already.</summary>
    public void removePiece(PiecesLogic? piece, float delay = 0)
    {
        if (piece == null)
        {
            Log.Error("PieceManager.removePiece error the param pl must be not null");
            return;
        }

        mLoadedPieces.Remove(piece);
        mPieces.GetValueOrDefault(piece.PlayerId)?.Remove(piece);
        piece.removePiecesState();
        // Tweens are stopped before the destruction, because with a delay the object outlives this
        // call.
        foreach (var child in piece.Transform.Children)
            child.KillTweens();
        piece.Transform.KillTweens();
        EngineObject.Destroy(piece.SceneObject, delay);
    }

    public void onPiecesLoaded(PEvent pieceEvent, DataBundle data)
    {
        if (data.getValue<PiecesLogic?>("pieces") is { } piece)
            mLoadedPieces.Add(piece);
    }

    public void onPiecesUnLoad(PEvent pieceEvent, DataBundle data)
    {
        if (data.getValue<PiecesLogic?>("pieces") is { } piece)
            mLoadedPieces.Remove(piece);
    }

    /// <summary>
    /// Stores a new empty list on the first request, so that what callers add is kept. Removal uses
    /// GetValueOrDefault instead and creates no list for an unknown player.
    /// </summary>
    List<PiecesLogic> ListOf(int playerId) =>
        mPieces.TryGetValue(playerId, out var pieces) ? pieces : mPieces[playerId] = [];
}
