namespace ThreeFronts.Features;

/// <summary>
/// A slot for one of the run's legions in the trial battle to come. It looks as the campaign's slot does, but shows
/// the badge of the run's own copy of the legion.
/// </summary>
public sealed class TrialLegionSlot(LegionSlotView view, LegionArmyType armyType)
{
    const string BadgePath = "UI/common/troop_c/badge_";

    readonly LegionSlotCell look = new(view, armyType);

    public int LegionId { get; private set; } = Global.invalid;
    public LegionArmyType LegionArmyType => look.LegionArmyType;
    public bool IsEmpty => LegionId == Global.invalid;

    public void AddLegion(int legionId) => LegionId = legionId;

    public void RemoveLegion() => LegionId = Global.invalid;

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

    public void ShowAnimation(bool shown) => look.ShowAnimation(shown);

    public void PlayAddAnimation() => look.PlayAddAnimation();

    public void PlayWarning() => look.PlayWarning();

    public void Destroy() => look.Destroy();
}
