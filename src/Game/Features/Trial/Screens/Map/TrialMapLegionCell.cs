/*
 * Shows one legion's flag, a mark for a legion that can no longer fight, and an icon for each army
 * position. Init stores the legion and draws it; RefreshUI can then be called again to redraw from
 * the same legion object after losses.
 */
namespace ThreeFronts.Features;

/// <summary>One legion of the run on the map's strip: its flag, whether it can still fight, and which armies live.</summary>
public sealed class TrialMapLegionCell : Behaviour
{
    static readonly LegionPosition[] Positions =
    [
        LegionPosition.Main,
        LegionPosition.FirstVice,
        LegionPosition.SecondVice,
    ];

    Image flagImage;
    Transform deathMark,
        stateGroup;
    Button detailsButton;

    TrialLegion? trialLegion;

    protected override void OnCreated() =>
        detailsButton.SetClick(() => UIManager.Open(UIPanelName.TrialLegionTreatmentPanel));

    public void Init(TrialLegion trialLegion)
    {
        this.trialLegion = trialLegion;
        flagImage.Sprite = trialLegion.legion.FlagSprite;
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (trialLegion == null)
            return;
        deathMark.Show(!trialLegion.IsLegionCanFight());
        foreach (var (index, position) in Positions.Index())
        {
            // Children of stateGroup match Positions by index, so their order must be main, first
            // vice, second vice.
            if (index >= stateGroup.ChildCount)
                break;
            var slot = stateGroup.GetChild(index);
            bool present =
                trialLegion.legion.ArmyData.TryGetValue(position, out var army) && army.TroopId != Global.invalid;
            slot.Show(present);
            // A slot stays visible for a fallen army; only its first child, the living mark, is
            // hidden.
            if (present && slot.ChildCount > 0)
                slot.GetChild(0).Show(!trialLegion.IsLegionTroopDead(position));
        }
    }
}
