/*
 * Shows a building's looks as a recycled row and keeps the selection mark in step with taps.
 * LoadData stores the entries and reloads the list, which then asks the controller for the count,
 * the widths and the cells. A tapped cell broadcasts FacadeCellClick: listening cells redraw their
 * own mark, and the controller records the new index for cells it binds later.
 */
namespace ThreeFronts.Battle;

/// <summary>The row of skins. A short row is centred; a long one slides to the skin that is worn.</summary>
public sealed class FacadeListCellController : Behaviour, IListSource
{
    public float adsorbSpeed = 10;

    FacadeListCell facadeListCell;

    RecyclingList list;
    PiecesLogic selectPiece;
    OrderedDictionary<int, Facade?> facadeDic = [];
    List<int> usedFacadeIdList = [];
    int curSelectFacadeCellIdx;
    bool isStartMove;

    float cellWidth => facadeListCell.Transform.Size.X;

    public void LoadData(PiecesLogic piece, OrderedDictionary<int, Facade?> entries, List<int> wornIds, int selected)
    {
        (selectPiece, facadeDic, usedFacadeIdList, curSelectFacadeCellIdx) = (piece, entries, wornIds, selected);
        // The viewport and cell sizes are read just below, so the layout has to be up to date
        // first.
        Layout.RebuildAll();
        // The last cell has no gap after it, so one spacing is added back. With a viewport of 500
        // and four cells of 100 spaced by 10, spare is 500 - 440 + 10 = 70, or 35 a side; a
        // negative result means the row overflows.
        float spare = list.ViewportSize - entries.Count * (cellWidth + list.Spacing) + list.Spacing;
        float margin = MathF.Max(0, spare / 2);
        list.Padding = new Edges(margin, 0, margin, 0);
        list.Source = this;
        list.ReloadData();
        isStartMove = spare < 0;
    }

    public int GetNumberOfCells(RecyclingList list) => facadeDic.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellWidth;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var (id, skin) = facadeDic.GetAt(dataIndex);
        // The own look has no skin and is judged by this piece's facadeId; a skin counts as worn
        // when its id is in the shared list, whichever building wears it.
        bool isWorn = skin is null ? selectPiece.mPiecesData.facadeId == id : usedFacadeIdList.Contains(id);
        var cell = list.GetCellView(facadeListCell);
        cell.SceneObject.Name = "Facade" + dataIndex;
        cell.SetData(selectPiece, skin, dataIndex == curSelectFacadeCellIdx, isWorn);
        return cell;
    }

    protected override void OnCreated()
    {
        list = Require<RecyclingList>();
        Messenger.AddListener<FacadeCellClick>(Select);
    }

    protected override void OnFrame()
    {
        if (!isStartMove)
            return;
        // Scroll offset that puts the middle of the selected cell in the middle of the viewport.
        // Index 5 with width 100, spacing 10 and viewport 300 gives 550 - 100 = 450; the clamp
        // below handles cells near the ends.
        float centered = curSelectFacadeCellIdx * (cellWidth + list.Spacing) + (cellWidth - list.ViewportSize) / 2;
        float target = Mathf.Clamp(centered, 0, list.ScrollSize);
        list.ScrollPosition = Mathf.Lerp(list.ScrollPosition, target, Time.Delta * adsorbSpeed);
        // Easing closes a share of the gap per frame, so the slide is called finished within one
        // unit of the target.
        isStartMove = MathF.Abs(target - list.ScrollPosition) >= 1;
    }

    protected override void OnDestroyed() => Messenger.RemoveListener<FacadeCellClick>(Select);

    void Select(FacadeCellClick click) => curSelectFacadeCellIdx = facadeDic.IndexOf(click.selectFacadeId);
}

/// <summary>One skin in the row, or the building's own look.</summary>
public sealed class FacadeListCell : ListCell
{
    Transform selectTrans;
    Transform usedImgTrans;
    Image facadeImg;
    Label facadeNameTxt;
    Button cellBtn;

    Facade? curFacadeData;

    int FacadeId => curFacadeData?.Id ?? FacadePanel.OwnLook;

    public void SetData(PiecesLogic piece, Facade? skin, bool selected, bool worn)
    {
        curFacadeData = skin;
        selectTrans.Show(selected);
        usedImgTrans.Show(worn);
        facadeImg.SetSprite(skin?.Icon ?? GameConfigData.mTypechian.GetValueOrDefault(piece.getPieceType())?.icon);
        facadeNameTxt.Text = skin is null ? piece.ConfigData.Name : TermHelper.GetText(skin.NameKey);
    }

    protected override void OnCreated()
    {
        cellBtn.OnClick.AddListener(OnCellBtnClick);
        Messenger.AddListener<FacadeCellClick>(RefreshSelectUI);
    }

    protected override void OnDestroyed() => Messenger.RemoveListener<FacadeCellClick>(RefreshSelectUI);

    void OnCellBtnClick()
    {
        UiSounds.Confirm();
        Messenger.Broadcast(new FacadeCellClick { selectFacadeId = FacadeId });
    }

    void RefreshSelectUI(FacadeCellClick click) => selectTrans.Show(click.selectFacadeId == FacadeId);
}
