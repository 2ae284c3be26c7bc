namespace ThreeFronts.Battle;

// Carrying a troop from the tray to the board.
public sealed partial class UIDeployPanel : IPointerDown, IDrag, IPointerUp
{
    const int CarriedCellOrder = 4000;

    int curSelectPieceIndex = Global.invalid;

    /// <summary>The figure of the pressed cell, which follows the pointer.</summary>
    SceneObject? dragPieceObj;

    /// <summary>Covers the screen while a troop is carried, so that the board takes no notice of the pointer.</summary>
    Image pointerShield;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (pointer.Button != PointerButton.Left || !IsOpened() || !Covers(scrollView.Transform, pointer.Position))
            return;
        DropCarriedCell();
        curSelectPieceIndex = cells.FindIndex(cell => Covers(cell.Transform, pointer.Position));
        if (curSelectPieceIndex < 0)
            return;

        // The list would take the drag for scrolling, and that would end the press.
        pointer.Dragged = SceneObject;
        scrollView.Enabled = false;
        pointerShield.RaycastTarget = true;
        dragPieceObj = FloatingFigureOf(mTroopList[curSelectPieceIndex].Troop);
        MoveTo(dragPieceObj, pointer.Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (dragPieceObj != null)
            MoveTo(dragPieceObj, pointer.Position);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        int index = curSelectPieceIndex;
        DropCarriedCell();
        if (index < 0 || IsOverTray(pointer.Position) || !TryPlace(index, pointer.Position, Global.invalid))
            return;
        UiSounds.Play(PlaceSound);
        RefreshTroopList();
    }

    static bool Covers(Transform node, Vector2 screenPoint) => UiSpace.ScreenRect(node).Contains(screenPoint);

    static void MoveTo(SceneObject icon, Vector2 screenPoint) =>
        icon.Transform.LocalPosition = UiSpace.ScreenToLocal(icon.Transform.Parent!, screenPoint).WithZ(0);

    /// <summary>The figure alone, with no card behind it to hide the tile that it is aimed at.</summary>
    SceneObject FloatingFigureOf(SpecialTroop troop)
    {
        var copy = Instantiate(dragUIObj, UIManager.RootCanvas.Transform);
        var canvas = copy.AddComponent<Canvas>();
        (canvas.OverrideSorting, canvas.SortingLayer, canvas.SortingOrder) = (
            true,
            Canvas.SortingLayer,
            CarriedCellOrder
        );
        copy.SetActive(true);
        ShowPortrait(copy.Transform, troop.PieceId);
        return copy;
    }

    void DropCarriedCell()
    {
        curSelectPieceIndex = Global.invalid;
        pointerShield.RaycastTarget = false;
        scrollView.Enabled = true;
        if (dragPieceObj != null)
            Destroy(dragPieceObj);
        dragPieceObj = null;
    }

    /// <param name="firstSlot">The slot from which to look for room, or -1 for the tile under the point.</param>
    bool TryPlace(int index, Vector2 screenPoint, int firstSlot)
    {
        var entry = mTroopList[index];
        if (CurHexMapController.PlaceTroop(entry, screenPoint, firstSlot) is not { } piece)
            return false;

        mTroopList.RemoveAt(index);
        mPiecesLogicDic.Add((piece, entry));
        return true;
    }
}
