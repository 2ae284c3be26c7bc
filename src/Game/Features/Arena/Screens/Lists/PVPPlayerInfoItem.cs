/*
 * Draws one slot of a formation: the general's head and level, and the troop's animated figure and
 * level. RefreshInfo handles the two halves separately, so a slot can show both, one or neither.
 */
namespace ThreeFronts.Features;

/// <summary>The parts of a <see cref="PVPPlayerInfoItem"/>.</summary>
[UIPrefabPath(PVPPlayerInfoItem.TemplatePath)]
public sealed class PVPPlayerInfoItemView : BaseUIView
{
    [Child("General")]
    public Image ImgGeneral { get; private set; }

    [Child("GeneralLevel")]
    public Label TMPGeneralLevel { get; private set; }

    [Child("Troop")]
    public Rig SkeletonGraphicTroop { get; private set; }

    [Child("TroopLevel")]
    public Label TMPTroopLevel { get; private set; }
}

/// <summary>One position of a stored formation, with the levels of its general and its troop.</summary>
public sealed class PVPPlayerInfoItem : UIItem<PVPPlayerInfoItemView>
{
    public const string TemplatePath = "Prefabs/uiPrefab/NewUIPrefab/PVPMode/PVPPlayerInfoItem";
    const string TroopClip = "troop3";

    public void RefreshInfo(PVPLegionDeployDataEntry? entry)
    {
        // A null entry and an entry without a general look the same: head and level are hidden.
        // Visibility is set on each call, so an item that is filled again keeps nothing of its
        // last slot.
        var general = entry?.GeneralData;
        View.ImgGeneral.Show(general != null);
        View.TMPGeneralLevel.Show(general != null);
        if (general != null)
        {
            View.ImgGeneral.SetSprite(general.TableData.HeadTinyIcon);
            View.TMPGeneralLevel.Text = $"LV.{general.Level}";
        }

        var troop = entry?.TroopData;
        View.SkeletonGraphicTroop.Show(troop != null);
        View.TMPTroopLevel.Show(troop != null);
        if (troop != null)
        {
            // The piece's configuration names the rig to load.
            View.SkeletonGraphicTroop.LoadAndPlay(troop.PieceConfig.mIcon, TroopClip);
            View.TMPTroopLevel.Text = $"LV.{troop.Level}";
        }
    }
}
