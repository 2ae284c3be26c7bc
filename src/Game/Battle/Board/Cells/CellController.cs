namespace ThreeFronts.Battle;

/// <summary>One tile of the board, which keeps the pieces standing on it in step with its saved record.</summary>
public sealed partial class CellController : Behaviour
{
    const string CellTemplate = "Prefabs/6bianxing";
    const int AircraftSortingOrder = 100;

    public CellData mTile;
    public HexMapController hexMapController;

    /// <summary>Top first. Plain terrain has a record but no piece.</summary>
    public List<PiecesLogic> mPiecesLogic = [];
    public SceneObject? mBufFlag;
    public string mBufFlagName = "";

    /// <summary>The steps that the running range walk had left when it came here.</summary>
    public int mTempInt = -1;

    /// <summary>The tile borders an enemy that holds the moving piece in its zone of control.</summary>
    public bool mIsTargetInZoc;

    public CellData CellData => mTile;
    public HexMapController CurHexMapController => hexMapController;
    public List<PiecesLogic> MyPiecesLogic => mPiecesLogic;
    public int PiecesCount => mPiecesLogic.Count;

    /// <summary>The adjacent cells that the board has, in the order of <see cref="HexGrid.Clockwise"/>.</summary>
    public CellController[] Neighbours { get; set; } = [];

    /// <summary>The last range walk that listed this cell, which spares searching its list.</summary>
    internal int ListedInWalk { get; set; }

    /// <summary>What the latest move search found out here.</summary>
    internal MoveSearch.Visit MoveVisit;

    Transform? Outline => Transform.Find("Outline");

    public static CellController createTileLogic(CellData tile, HexMapController boardlogic)
    {
        var host = Instantiate(Resources.Require<SceneObject>(CellTemplate), boardlogic.Transform);
        host.Name = $"point:{tile.mIdx}";
        var cell = host.AddComponent<CellController>();
        cell.mTile = tile;
        cell.hexMapController = boardlogic;
        cell.CreateFogCover();
        cell.initPieces();
        cell.MiWuCount = 0;
        return cell;
    }

    public void initPieces()
    {
        foreach (var record in mTile.mPieces.ToArray())
        {
            ref readonly var config = ref CellData.ConfigOf(record);
            if (config.typeOf(PieceType.TroopUse))
                TakeDeployMarker(record);
            else if (!config.typeOf(PieceType.Map))
                CreateUnit(record);
            else if (config.typeOf(PieceType.BigHouse) || config.typeOf(PieceType.DefensePosition))
                mPiecesLogic.Add(CreatePiece(record));
        }
        flushRender();
    }

    /// <summary>Rebuilds the list of pieces from the records.</summary>
    public void flushPieces()
    {
        var pieces = new List<PiecesLogic>();
        foreach (var record in mTile.mPieces)
        {
            var piece = getPiecesLogicByData(record);
            if (piece == null)
            {
                ref readonly var config = ref CellData.ConfigOf(record);
                if (config.typeOf(PieceType.Map) || config.typeOf(PieceType.TroopUse))
                    continue;
                piece = PieceManager.mInstance.getPieceLogicByGuid(record.m_guid);
            }
            pieces.Add(piece != null ? piece : CreatePiece(record));
        }
        mPiecesLogic = pieces;
        flushRender();
    }

    /// <summary>Puts every piece on the tile, the top one in front.</summary>
    public void flushRender()
    {
        mMiwu.Transform.Position = Transform.Position;
        for (int i = 0; i < PiecesCount; i++)
        {
            var piece = mPiecesLogic[i];
            if (piece.getPieceType() != PieceType.ParkingApron)
                piece.SetRenderSortLayer(piece.isPlane() ? AircraftSortingOrder : PiecesCount - i);
            piece.Transform.Position = Transform.Position;
            if (piece.isBuildPiece())
            {
                piece.flushHpState();
                piece.flushFlagState();
            }
        }
    }

    public void showBox() => Outline.Show();

    public void disBox() => Outline.Hide();

    /// <summary>Shows a pooled marker on the tile, in place of the last one.</summary>
    public void showBufferFlag(string name)
    {
        clearBufffer();
        mBufFlagName = name;
        mBufFlag = SpawnMarker("Prefabs/" + name);
    }

    public void clearBufffer()
    {
        if (mBufFlag == null)
            return;
        GameEntry.Pool.GameObjectDespawn(mBufFlag);
        mBufFlag = null;
        mBufFlagName = "";
    }

    /// <summary>A pooled object on the middle of the tile. It keeps its size, though the cell is scaled a hundredfold.</summary>
    public SceneObject? SpawnMarker(string template)
    {
        var marker = GameEntry.Pool.GameObjectSpawn(template, PoolCategory.Battle);
        if (marker == null)
            return null;
        marker.Transform.SetParent(Transform);
        marker.Transform.LocalPosition = Vector3.Zero;
        marker.SetActive(true);
        return marker;
    }

    protected override void OnStarted()
    {
        Outline.Show(PlayerData.m_showGrid);
        flushRender();
    }

    PiecesLogic CreatePiece(PiecesData record) =>
        PiecesLogic.createByPiecesData(record, this, hexMapController)
        ?? throw new InvalidDataException($"Unit {record.mPiecesIdx} has no piece template");

    void CreateUnit(PiecesData record)
    {
        initChangeToNavy(record);
        var piece = CreatePiece(record);
        mPiecesLogic.Add(piece);
        if (!Global.mIsLoadLevelRecord)
            dealChangeToNavyBlood(piece);
    }

    void TakeDeployMarker(PiecesData marker)
    {
        // Passing through the registry keeps the marker's guid from being given out again.
        PieceManager.mInstance.removePiece(CreatePiece(marker), 0);
        if (hexMapController.RegisterDeployMarker(mTile.mIdx, marker))
            mTile.removePieceData(marker);
    }
}
