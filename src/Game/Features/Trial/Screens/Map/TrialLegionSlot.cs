namespace ThreeFronts.Features;

/// <summary>A slot for one of the run's legions of a given army type in the trial battle to come.</summary>
public sealed class TrialLegionSlot
{
    const string BadgePath = "UI/common/troop_c/badge_";

    readonly LegionSlotView view;

    public TrialLegionSlot(LegionSlotView view, LegionArmyType armyType)
    {
        (this.view, LegionArmyType) = (view, armyType);
        view.ImgType.SetSprite(
            armyType switch
            {
                LegionArmyType.AirForce => "UI/common/mission_c/misssion_battlebg_04",
                LegionArmyType.SeaForce => "UI/common/mission_c/misssion_battlebg_02",
                _ => "UI/common/mission_c/misssion_battlebg_03",
            }
        );
    }

    public int LegionId { get; private set; } = Global.invalid;
    public LegionArmyType LegionArmyType { get; }
    public bool IsEmpty => LegionId == Global.invalid;

    public void AddLegion(int legionId) => LegionId = legionId;

    public void RemoveLegion() => LegionId = Global.invalid;

    /// <summary>Shows the badge of the run's own copy of the legion, or the empty slot's sign.</summary>
    public void Refresh()
    {
        var legion = TrialGameManager.Instance.GetLegionById(LegionId);
        bool filled = !IsEmpty && legion != null;
        view.ImgBadge.Show(filled);
        if (filled)
            view.ImgBadge.SetSprite(BadgePath + legion!.Flag);
        view.ImgType.Show(!filled);
        view.RTAdd.Show(!filled);
    }

    public void ShowAnimation(bool shown) => view.SkeletonGraphicSignal.Show(shown);

    public void PlayAddAnimation() => view.SkeletonGraphicSignal.Play("standby", loop: true);

    public void PlayWarning()
    {
        var signal = view.SkeletonGraphicSignal;
        ShowAnimation(true);
        signal.ClearCompletedListeners();
        signal.Completed += _ => ShowAnimation(false);
        signal.Play(
            LegionArmyType switch
            {
                LegionArmyType.AirForce => "Error_04",
                LegionArmyType.SeaForce => "Error_02",
                _ => "Error_03",
            }
        );
    }

    public void Destroy() => EngineObject.Destroy(view.RootTransform.SceneObject);
}
