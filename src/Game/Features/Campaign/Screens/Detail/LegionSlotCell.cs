/*
 * Represents one army slot as a legion id plus the view that shows it. AddLegion is the one place
 * where the id changes after construction, and RemoveLegion goes through it with the invalid id,
 * so filled and empty slots share the same drawing code. The signal rig serves both the looping
 * add hint and the one-shot warning.
 */
namespace ThreeFronts.Features;

[UIPrefabPath("Widgets/LegionSlot")]
public sealed class LegionSlotView : BaseUIView
{
    [Child("")]
    public Button BtnSlot { get; private set; }

    public Image ImgType { get; private set; }
    public Image ImgBadge { get; private set; }
    public Transform RTAdd { get; private set; }
    public Rig SkeletonGraphicSignal { get; private set; }
}

/// <summary>A place for one legion of a given army type in the battle to come.</summary>
public sealed class LegionSlotCell
{
    readonly LegionSlotView view;

    public LegionSlotCell(LegionSlotView view, LegionArmyType armyType)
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

    Rig Signal => view.SkeletonGraphicSignal;

    /// <summary>
    /// Goes by the id alone and does not ask LegionManager whether the legion exists.
    /// </summary>
    public bool IsEmpty() => LegionId == Global.invalid;

    public void AddLegion(int id)
    {
        LegionId = id;
        // When no legion is found the badge is cleared, and the type picture and add mark come
        // back; RemoveLegion depends on this.
        var legion = LegionManager.Instance.GetLegion(id);
        view.ImgBadge.Sprite = legion?.FlagSprite;
        view.ImgType.Show(legion == null);
        view.RTAdd.Show(legion == null);
    }

    public void RemoveLegion() => AddLegion(Global.invalid);

    public void ShowAnimation(bool shown) => Signal.Show(shown);

    public void PlayAddAnimation() => Signal.Play("standby", loop: true);

    public void PlayWarning()
    {
        ShowAnimation(true);
        // Listeners would otherwise pile up, one for each warning played.
        Signal.ClearCompletedListeners();
        // The rig hides itself when the clip ends, which is why ShowAnimation(true) has to run at
        // the start of each warning.
        Signal.Completed += _ => ShowAnimation(false);
        Signal.Play(
            LegionArmyType switch
            {
                LegionArmyType.AirForce => "Error_04",
                LegionArmyType.SeaForce => "Error_02",
                _ => "Error_03",
            }
        );
    }

    /// <summary>
    /// Destroys the view's whole object, so the cell must not be used afterwards.
    /// </summary>
    public void Destroy() => EngineObject.Destroy(view.RootTransform.SceneObject);
}
