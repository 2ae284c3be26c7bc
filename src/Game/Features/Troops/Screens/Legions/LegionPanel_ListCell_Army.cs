namespace ThreeFronts.Features;

/// <summary>One position of a legion in small: the general's portrait beside the troop.</summary>
public class LegionPanel_ListCell_Army : Behaviour
{
    const string NoPortrait = "UI/common/battle/battle_op_easter";
    const string TroopClip = "troop2";

    Image generalBg,
        generalImage,
        troopBg;
    Rig troopAnim;
    Transform deathStateTrans;

    public void Refresh(int generalId, int troopId, bool isSelect) =>
        RefreshRecordData(
            generalId,
            SpecialTroopManager.Instance.GetTroopById(troopId)?.PieceId ?? Global.invalid,
            isSelect
        );

    /// <summary>For stored records, which name the kind of piece and not one of the player's troops.</summary>
    public void RefreshRecordData(int generalId, int pieceId, bool isSelect)
    {
        troopAnim.Show(pieceId > 0);
        if (pieceId > 0)
            troopAnim.LoadAndPlay(GameConfigData.mPiecesConfig[pieceId].mIcon, TroopClip);

        generalBg.SetSprite(LegionPanel_ListCell.Frames + (isSelect ? "1" : "5"));
        troopBg.SetSprite(LegionPanel_ListCell.Frames + (isSelect ? "10" : "12"));
        generalImage.Show(generalId > 0);
        generalImage.SetSprite(generalId > 0 ? GameTables.DataTable.TbGeneral.Get(generalId).HeadIcon : NoPortrait);
    }

    public void SetDeathStateUI(bool isShow) => deathStateTrans.Show(isShow);
}
