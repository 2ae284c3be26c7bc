/*
 * Draws one unit of the recruit list and reports a press on it. The list controller fills the cell
 * through SetData, which keeps its arguments so that RefreshCellView can redraw with current
 * medals, locks and selection. The highlight comes from the controller's shared choice, not from
 * state in the cell.
 */
namespace ThreeFronts.Features;

/// <summary>One unit on offer: its model, name, price, and a lock while research still holds it back.</summary>
public class TroopRecruitPanel_ListCell : ListCell
{
    const string SelectedBg = "UI/common/combat_c/combat_chose";
    const string OtherBg = "UI/common/combat_c/combat_nochose";
    const string ListClip = "troop3";

    static readonly Color LackColor = new(1, 0, 0, 1);

    Image bgImage;
    Rig skeletonGraphic;
    Label nameText;
    Transform lockImage;
    Label priceText;
    Button cellBtn;

    int curPieceId;
    int convertTroopId = Global.invalid;
    Action<int>? onItemClick;
    Color priceNormalColor;

    protected override void OnCreated()
    {
        // Read before SetData can paint the label red, so a recycled cell can return to its normal
        // colour.
        priceNormalColor = priceText.Color;
        cellBtn.SetClick(OnItemClick);
    }

    public void SetData(int curPieceId, Action<int> onItemClick, int convertTroopId)
    {
        (this.curPieceId, this.onItemClick, this.convertTroopId) = (curPieceId, onItemClick, convertTroopId);
        var piece = GameConfigData.mPiecesConfig[curPieceId];
        lockImage.Show(!ScienceManager.isUnlockPiece(piece.m_country, curPieceId));
        nameText.Text = piece.Name;
        // With a troop to convert, the price is that troop's conversion price; when no troop
        // matches the id, it is the enlistment price.
        int price = SpecialTroopManager.Instance.GetTroopById(convertTroopId) is { } troop
            ? troop.GetConvertPrice(curPieceId)
            : piece.m_conscriptionPrice;
        priceText.Text = price.ToString();
        priceText.Color = PlayerData.Medal < price ? LackColor : priceNormalColor;
        skeletonGraphic.LoadAndPlay(piece.mIcon, ListClip);
        bgImage.SetSprite(curPieceId == TroopRecruitPanel_ListController.CurSelectPieceId ? SelectedBg : OtherBg);
    }

    public override void RefreshCellView() => SetData(curPieceId, onItemClick!, convertTroopId);

    void OnItemClick()
    {
        UiSounds.Confirm();
        onItemClick?.Invoke(curPieceId);
    }
}
