/*
 * Draws one row of the troop list, either a troop or a recruit button, and reports taps with the
 * id it holds. The list controller calls SetData whenever it hands the cell out, and
 * RefreshCellView can run again later to pick up a new choice. It reads the chosen troop and the
 * panel that led here from TroopPanel's static properties.
 */
namespace ThreeFronts.Features;

/// <summary>One troop in the list, or a cell that recruits one.</summary>
public class TroopPanel_ListCell : ListCell
{
    const string Frames = "UI/common/troop_c/";
    const string ListClip = "troop3";
    const int NameLength = 35;
    const string Ellipsis = " ...";

    Image bg;
    Button btnSelect;
    Transform troopPart,
        addPart,
        usingMark;
    Image? legionBadge;
    Rig troopAnim;
    Label nameText,
        levelText;
    Label? indexText;

    int troopId = Global.invalid;
    Action<int>? onItemClick;

    public void SetData(int troopId, Action<int> onItemClick)
    {
        (this.troopId, this.onItemClick) = (troopId, onItemClick);
        btnSelect.SetClick(OnClick);
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        // The cell's place in the list helps whoever reads a bug report; to a player it is a stray number.
        if (indexText != null)
        {
            indexText.Text = DataIndex.ToString();
            indexText.Show(LaunchOptions.Current.Debug);
        }
        // An id that matches no troop, the invalid one included, turns the row into a recruit
        // cell.
        if (SpecialTroopManager.Instance.GetTroopById(troopId) is not { } troop)
        {
            troopPart.Hide();
            addPart.Show();
            bg.SetSprite(Frames + "troop_box02");
            return;
        }

        troopPart.Show();
        addPart.Hide();
        var piece = troop.PieceConfig;
        usingMark.Show(LevelSaveManager.Instance.IsTroopUsing(troop.Id));
        // Coming from the main panel, no legion is looked up and the badge stays hidden. Elsewhere
        // it is the troop's legion in the currently selected country.
        var legion =
            TroopPanel.FromPanel == UIPanelName.MainPanel
                ? null
                : LegionManager.Instance.GetLegionByTroop(Global.m_curSelectCountry, troop.Id, out _);
        legionBadge.Show(legion != null);
        if (legion != null && legionBadge != null)
            legionBadge.Sprite = legion.FlagSprite;
        levelText.Text = "LV." + troop.Level;
        troopAnim.LoadAndPlay(piece.mIcon, ListClip);
        // A name of 35 characters stays whole; one of 36 becomes its first 35 plus the ellipsis,
        // 39 in all.
        nameText.Text = ShortName(piece.Name);
        bool isSelected = troop.Id == TroopPanel.CurSelectTroopId;
        // Rank picks the pair of frames and selection picks within it: above rank 1, 05 when
        // chosen and 04 when not; otherwise 01 and 02.
        bg.SetSprite(
            Frames
                + (
                    piece.mQualityRank > 1 ? (isSelected ? "troop_box05" : "troop_box04")
                    : isSelected ? "troop_box01"
                    : "troop_box02"
                )
        );
    }

    /// <summary>Cuts a long name to its first 35 characters.</summary>
    public static string ShortName(string name) => name.Length > NameLength ? name[..NameLength] + Ellipsis : name;

    void OnClick()
    {
        Log.Info($"Clicked the troop {troopId}");
        UiSounds.Confirm();
        // Sends the id from the latest SetData, so a reused cell reports the troop it shows now.
        onItemClick?.Invoke(troopId);
    }
}
