/*
 * Builds the board's cells from the level data and sets up the scene around them. createBoard has
 * to run first: it fills mDicBoard, from which createEdgeFog, setCamerEdge and
 * setBoardTileGridVisiable take their cells. Positions share one layout: X grows with the column,
 * Z falls as the row grows, and odd rows sit half a tile to the right.
 */
namespace ThreeFronts.Battle;

// Laying out the cells and what surrounds them, and setting the camera over it all.
public sealed partial class HexMapController
{
    const string SelectionTemplate = "Prefabs/selected";
    const string StartingView = "cameraPos";
    const float CellScale = 100;

    // How far beyond the board's edges the banks of cloud stand
    const float CloudLeft = 11.1f;
    const float CloudRight = 18.9f;
    const float CloudAbove = 5.6f;
    const float CloudBelow = 16.3f;

    public void createBoard()
    {
        Transform.Position = Vector3.Zero;
        var (columns, rows) = (mBoardData.TileNum_W, mBoardData.TileNum_H);
        // Centres the even rows on X = 0: 5 columns of width 2 give minX = -4 and cells at -4, -2,
        // 0, 2 and 4.
        minX = -(columns - 1) * 0.5f * mBoardData.TileW;
        maxY = (rows - 1) * 0.5f * mBoardData.TileH;

        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < HexGrid.RowLength(row, columns); column++)
                CreateCell(row, column);
        }

        foreach (var cell in mDicBoard.Values)
        {
            // Needs a second pass, since a cell's neighbours may lie in rows created after it.
            // OfType drops the ids that the board lacks, so edge cells hold fewer than six.
            // flushRender follows at once, when later cells do not have their neighbours yet.
            cell.Neighbours = [.. getSurroundTileIdxs(cell.mTile).Select(getTileDataByIdx).OfType<CellController>()];
            cell.flushRender();
        }

        SceneObject.GetOrAddComponent<FogVeil>().Cover(this);
        mSelectedFlag = Instantiate(Resources.Require<SceneObject>(SelectionTemplate), Transform);
        mSelectedFlag.SetActive(false);
    }

    /// <summary>Rings the board with one tile of fog.</summary>
    public void createEdgeFog()
    {
        var template = Resources.Require<SceneObject>(CellController.FogTemplate);
        var origin = mDicBoard[0].Transform.Position;
        float rowStep = mDicBoard[0].Require<BoxAttribute>().m_offestY / BoxAttribute.PixelsPerUnit;
        var (columns, rows) = (mBoardData.TileNum_W, mBoardData.TileNum_H);

        // Row -1 lies beyond row 0 and is shifted by half a tile: 5 columns get six tiles, from
        // -0.5 to 4.5.
        for (int i = 0; i <= columns; i++)
            Place(-1, i - 0.5f);

        // The row below the board must be staggered against the last one. With 5 columns, an odd
        // number of rows gives eight tiles from -1.5 to 5.5, and an even number seven from -1 to
        // 5.
        int lastRowOverhang = rows & 1;
        for (int i = 0; i <= columns + 1 + lastRowOverhang; i++)
            Place(rows, i - 1 - lastRowOverhang * 0.5f);

        for (int row = 0; row < rows; row++)
        {
            // Odd rows start half a tile in and end half a tile earlier. With 5 columns, row 0
            // gets fog at -1 and 5, and row 1 at -0.5 and 4.5.
            float inset = (row & 1) * 0.5f;
            Place(row, inset - 1);
            Place(row, columns - inset);
        }

        void Place(int row, float column)
        {
            var fog = Instantiate(template, Transform).Transform;
            fog.Position = origin + new Vector3(column * mBoardData.TileW, 0, -row * rowStep);
        }
    }

    /// <summary>Sets the camera's angle and the limits of its travel, and frames the board with border and clouds.</summary>
    public void setCamerEdge()
    {
        var camera = WorldCamera;
        camera.Transform.EulerAngles = new Vector3(ConstantData.Camera_RotateX, 0, 0);
        camera.Transform.Position = camera.Transform.Position.WithY(ConstantData.Camera_PosY);
        camera.FieldOfView = ConstantData.Camera_FieldSize;

        var (width, height) = (mBoardData.TileW, mBoardData.TileH);
        var first = mDicBoard[0].Transform.Position;
        // Left and right are the outer edges of row 0: cells of width 2 centred from -4 to 4 give
        // -5 and 5. Far and near go past the first and last rows by two tile heights and one,
        // which gives the camera some room there.
        float left = first.X - width / 2;
        float right = mDicBoard[mBoardData.TileNum_W - 1].Transform.Position.X + width / 2;
        float far = first.Z + 2 * height;
        float near = mDicBoard[HexGrid.Id(mBoardData.TileNum_H - 1, 0)].Transform.Position.Z - height;

        Vector3 leftUp = new(left, 0, far);
        Vector3 rightUp = new(right, 0, far);
        Vector3 leftBottom = new(left, 0, near);
        Vector3 rightBottom = new(right, 0, near);
        BattleCamera.setCameraEdge(leftUp, rightUp, leftBottom, rightBottom);

        float middleZ = (far + near) / 2 - 2 * height;
        float middleX = (left + right) / 2 + width / 2;
        PlaceCloud("cloud_left", left - CloudLeft, middleZ);
        PlaceCloud("cloud_right", right + CloudRight, middleZ);
        // Measured from the outer edge of the first row, not from the camera's far limit. The line
        // below likewise adds half a height to near, which leads back to the edge of the last row.
        PlaceCloud("cloud_up", middleX, first.Z + height / 2 + CloudAbove);
        PlaceCloud("cloud_down", middleX, near + height / 2 - CloudBelow);

        SceneObject.GetOrAddComponent<FogBorderCreator>().Init(SceneObject, leftUp, rightUp, leftBottom, rightBottom);
    }

    /// <summary>Looks at the map's starting view, if it marks one.</summary>
    public void SetCameraDefaultPos(bool mirror)
    {
        // Mirroring only flips the sign of X, which works because the board is centred there: a
        // view at 3 moves to -3.
        if (Transform.Find(StartingView) is { Position: var view })
            BattleCamera.setCameraPos(mirror ? -view.X : view.X, view.Y, view.Z);
    }

    public void setBoardTileGridVisiable(bool visiable)
    {
        foreach (var cell in mDicBoard.Values)
        {
            if (visiable)
                cell.showBox();
            else
                cell.disBox();
        }
    }

    static void PlaceCloud(string name, float x, float z)
    {
        // A scene without this cloud is simply left as it is.
        if (SceneObject.Find("/" + name) is { } cloud)
            cloud.Transform.Position = new Vector3(x, 0, z);
    }

    void CreateCell(int row, int column)
    {
        int id = HexGrid.Id(row, column);
        if (mBoardData.getTileData(id) is not { } tile)
        {
            Log.Error($"getTileData error id={id}");
            // A gap in the level data stops the whole build, since later steps look cells up by id
            // and expect them to exist.
            throw new InvalidDataException($"The level has no tile {id}");
        }

        var cell = CellController.createTileLogic(tile, this);
        var art = cell.Require<BoxAttribute>();
        // Stretches the art to the tile size: art 1.5 units wide on a tile 3 wide gives 2. The row
        // spacing below uses deep as well, so that rows stay aligned with the stretched art.
        float across = mBoardData.TileW / (art.m_W / BoxAttribute.PixelsPerUnit);
        float deep = mBoardData.TileH / (art.m_H / BoxAttribute.PixelsPerUnit);
        cell.Transform.Position = new Vector3(
            minX + (column + (row & 1) * 0.5f) * mBoardData.TileW,
            0,
            maxY - row * deep * art.m_offestY / BoxAttribute.PixelsPerUnit
        );
        cell.Transform.LocalScale = new Vector3(across, 1, deep) * CellScale;
        // Add throws on a repeated id, so each tile's mIdx must be unique, and it must equal the
        // id computed above for lookups through HexGrid to find the cell.
        mDicBoard.Add(tile.mIdx, cell);
    }
}
