/*
 * Draws a general and a troop in one of two ways, depending on what the caller holds. Plain ids
 * from a record are looked up in the config tables and leave both buttons without a handler;
 * General and SpecialTroop objects also get handlers that open their detail panels. Either way the
 * old handlers are removed and the figure, portrait and frames set again, so a cell can be
 * refilled with another position.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One position of a legion that may be another player's: the general's portrait and the troop's figure, each of
/// which opens its details when shown from the objects themselves.
/// </summary>
public sealed class LegionPanel_ListCell_PVP : Behaviour
{
    const string NoPortrait = "UI/common/battle/battle_op_easter";
    const string TroopClip = "troop2";
    const string Frames = "UI/common/legion_c/legion_troopsbg_";

    Rig troopAnim;
    Image generalImage,
        generalBg,
        troopBg;
    Button btnShowGneralInfo,
        btnShowTroopInfo;

    /// <summary>From a stored record, which names the general's row and the kind of unit; nothing opens.</summary>
    public void RefreshRecordData(int generalId, int troopId, bool isSelect)
    {
        // Removed first, or a cell that last showed a formation would still open that formation's
        // details.
        btnShowGneralInfo.OnClick.RemoveAllListeners();
        btnShowTroopInfo.OnClick.RemoveAllListeners();

        // Both 0 and the invalid id mean an empty position. Any other id must have an entry in the
        // piece table, as it is looked up directly.
        bool hasTroop = troopId is not (Global.invalid or 0);
        troopAnim.Show(hasTroop);
        if (hasTroop)
            troopAnim.LoadAndPlay(GameConfigData.mPiecesConfig[troopId].mIcon, TroopClip);
        SetBackgrounds(isSelect);

        bool hasGeneral = generalId is not (Global.invalid or 0);
        generalImage.Show(hasGeneral);
        // The placeholder replaces the sprite even while the image is hidden, so an earlier
        // general's portrait does not stay behind.
        generalImage.SetSprite(hasGeneral ? GameTables.DataTable.TbGeneral.Get(generalId).HeadIcon : NoPortrait);
    }

    /// <summary>From a formation's own general and troop, whose details open on a tap.</summary>
    public void RefreshRecordData(General? generalData, SpecialTroop? troopData, bool isSelect, string playfabId)
    {
        btnShowTroopInfo.OnClick.RemoveAllListeners();
        troopAnim.Show(troopData != null);
        if (troopData != null)
        {
            troopAnim.LoadAndPlay(troopData.PieceConfig.mIcon, TroopClip);
            // Set only when there is a troop, so tapping an empty position opens nothing.
            btnShowTroopInfo.SetClick(() => ShowTroop(troopData, playfabId));
        }
        SetBackgrounds(isSelect);

        btnShowGneralInfo.OnClick.RemoveAllListeners();
        generalImage.Show(generalData != null);
        // Leaving here keeps the general's button without a handler, since it was cleared just
        // above.
        if (generalData == null)
        {
            generalImage.SetSprite(NoPortrait);
            return;
        }
        generalImage.SetSprite(GameTables.DataTable.TbGeneral.Get(generalData.Id).HeadIcon);
        btnShowGneralInfo.SetClick(() => ShowGeneral(generalData));
    }

    /// <summary>
    /// Selection changes only the frames, through a pair of numbered pictures for the general and
    /// another for the troop.
    /// </summary>
    void SetBackgrounds(bool isSelect)
    {
        generalBg.SetSprite(Frames + (isSelect ? "1" : "5"));
        troopBg.SetSprite(Frames + (isSelect ? "10" : "12"));
    }

    /// <summary>
    /// Passes the troop object and the player's id along with the piece id, since the troop may not
    /// be the player's own.
    /// </summary>
    static void ShowTroop(SpecialTroop troop, string playfabId)
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.TroopDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.PieceId, troop.PieceId)
                .SetValue(UIParamType.PVPleaderBoardTroop, troop)
                .SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.PVPLeaderboardShow)
                .SetValue(UIParamType.PlayfabId, playfabId),
            PanelType.PopUp
        );
    }

    /// <summary>
    /// Level and general come from the object that was shown, not from a lookup of the player's own
    /// general with that id.
    /// </summary>
    static void ShowGeneral(General general)
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.GeneralDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Battle)
                .SetValue(UIParamType.GeneralId, general.Id)
                .SetValue(UIParamType.GeneralLevel, general.Level)
                .SetValue(UIParamType.General, general),
            PanelType.PopUp
        );
    }
}
