/*
 * Shows one legion in a fixed set of general and troop slots. SetData walks the slots rather than
 * the data, so spare slots are hidden and data beyond the last slot is not shown.
 */
namespace ThreeFronts.Features;

/// <summary>One legion of another player: its flag and name, its generals' heads and its troops.</summary>
public sealed class ActivityLegionRow : Behaviour
{
    const string TroopClip = "troop2";

    Image flagImg;
    Label nameTxt;
    List<Image> generalImgs = [];
    List<Rig> troopRigs = [];

    public string LegionName => nameTxt.Text;

    public void SetData(General?[] generals, SpecialTroop?[] specialTroops, string? name, string? flagPath)
    {
        nameTxt.Text = name ?? "";
        flagImg.Show(!string.IsNullOrEmpty(flagPath));
        if (!string.IsNullOrEmpty(flagPath))
            flagImg.SetSprite(flagPath);
        // With five slots and three generals, slots 3 and 4 get null and are hidden. An id that
        // the table does not know hides its slot too. The parent is switched, so the frame around
        // the head goes with it.
        foreach (var (index, head) in generalImgs.Index())
        {
            var general = index < generals.Length ? generals[index] : null;
            var row = general == null ? null : GameTables.DataTable.TbGeneral.GetOrDefault(general.Id);
            head.Transform.Parent!.Show(row != null);
            if (row != null)
                head.SetSprite(row.HeadIcon);
        }
        foreach (var (index, rig) in troopRigs.Index())
        {
            var troop = index < specialTroops.Length ? specialTroops[index] : null;
            // The piece table is asked first because the indexer below would throw for an unknown
            // PieceId.
            bool known = troop != null && GameConfigData.mPiecesConfig.ContainsKey(troop.PieceId);
            rig.Transform.Parent!.Show(known);
            if (known)
                rig.LoadAndPlay(GameConfigData.mPiecesConfig[troop!.PieceId].mIcon, TroopClip, loop: true);
        }
    }
}
