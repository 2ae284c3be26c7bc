/*
 * Fills a legion's name, flag and row of positions from a stored formation, from paired arrays of
 * generals and troops, or from lists of ids. Positions are written through RefreshRecordData on
 * their own cells, either with objects or with ids. Nothing is cleared in advance, so whatever a
 * call does not write stays from the call before, which matters when a cell is used again.
 */
namespace ThreeFronts.Features;

/// <summary>A legion of another player, or of a battle record: a name, a flag and three positions.</summary>
public sealed class PVPRankLegionCell : Behaviour
{
    List<LegionPanel_ListCell_PVP> legionPanelListCell = [];
    Label legionNameText;
    Image legionFlagIconImg;

    /// <summary>One legion of a stored formation; the flag is blue only for the player's own.</summary>
    public void SetDataInInfoPanel(LegionArmyType armyType, PVPLegionDeployDataEntry?[]? entry, string playfabId)
    {
        // Walks the positions rather than the data, so a null or short array still overwrites what
        // was shown: two entries on three positions give the third a null general and troop.
        for (int slot = 0; slot < legionPanelListCell.Count; slot++)
        {
            var shown = entry != null && slot < entry.Length ? entry[slot] : null;
            legionPanelListCell[slot].RefreshRecordData(shown?.GeneralData, shown?.TroopData, false, playfabId);
        }
        legionNameText.Text = TermHelper.GetText(ArenaLegionNames.Term(armyType));
        var side = playfabId == PlayFabManager.Instance.PlayFabId ? PvpFlagType.Self : PvpFlagType.Enemy;
        legionFlagIconImg.SetSprite(ArenaLegionNames.Flag(armyType, side));
    }

    /// <summary>Lists of generals and troops that must match in length; otherwise only the name and flag change.</summary>
    public void SetData(General[]? general, SpecialTroop[]? specialTroop, string? name, string? flagPath)
    {
        // Positions beyond the data keep their former content: two pairs on three positions leave
        // the third as it was. Surplus pairs are dropped.
        if (general is { Length: > 0 } && specialTroop != null && general.Length == specialTroop.Length)
            for (int slot = 0; slot < Math.Min(general.Length, legionPanelListCell.Count); slot++)
                legionPanelListCell[slot].RefreshRecordData(general[slot], specialTroop[slot], false, "");

        // A given name wins, then the kind of the first troop. If neither yields a name the label
        // keeps its text. This runs even when the arrays differ in length.
        if (!string.IsNullOrEmpty(name))
            legionNameText.Text = name;
        else if (NameOfFirstTroop(specialTroop) is { } term)
            legionNameText.Text = TermHelper.GetText(term);

        if (!string.IsNullOrEmpty(flagPath))
            legionFlagIconImg.SetSprite(flagPath);
    }

    /// <summary>A battle record's legion: general rows and unit kinds, slot by slot.</summary>
    public void ShowRecordData(IReadOnlyList<int> generalList, IReadOnlyList<int> troopList)
    {
        for (int slot = 0; slot < legionPanelListCell.Count; slot++)
            SetRecordInfo(slot, IdAt(generalList, slot), IdAt(troopList, slot), false);
    }

    /// <summary>
    /// The position index goes to the list unchecked, so it must lie from 0 to below the list's
    /// Count.
    /// </summary>
    public void SetRecordInfo(int army, int generalId, int troopId, bool isSelect) =>
        legionPanelListCell[army].RefreshRecordData(generalId, troopId, isSelect);

    public void SetDetailInfo(
        int army,
        General? generalData,
        SpecialTroop? troopData,
        bool isSelect,
        string playfabId
    ) => legionPanelListCell[army].RefreshRecordData(generalData, troopData, isSelect, playfabId);

    public void initDataInInfoPanel()
    {
        foreach (var slot in legionPanelListCell)
            slot.RefreshRecordData(Global.invalid, Global.invalid, false);
    }

    /// <summary>
    /// Reading past the end gives Global.invalid, so a list of two ids asked for index 2 yields an
    /// empty position instead of throwing. PVPLegionCell relies on this too.
    /// </summary>
    internal static int IdAt(IReadOnlyList<int> ids, int index) => index < ids.Count ? ids[index] : Global.invalid;

    /// <summary>
    /// A null array, an empty one and a null first element all fail the pattern and give null,
    /// which leaves the name unchanged in SetData.
    /// </summary>
    static string? NameOfFirstTroop(SpecialTroop[]? troops) =>
        troops is [{ } first, ..]
            ? first.PieceConfig.mType switch
            {
                PieceType.Navy => "key_arena_main_legion_3",
                PieceType.Aircraft => "key_arena_main_legion_2",
                PieceType.LandForce => "key_arena_main_legion_1",
                _ => null,
            }
            : null;
}
