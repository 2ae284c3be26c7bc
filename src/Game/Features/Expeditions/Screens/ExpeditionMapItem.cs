/*
 * Places one held task on the map and plays a looping clip for its state and quality. SetInfo
 * binds the task and its table row, then runs SetPos and SetState, which read them; either can be
 * called again alone when the scale or the state changes. A tap opens the task only if
 * ExpeditionTaskOpening allows it.
 */
using ThreeFronts.Features.Expeditions;
using ExpeditionTask = ThreeFronts.Features.Expeditions.ExpeditionTask;
using TaskRow = cfg.Data.ExpeditionTask;

namespace ThreeFronts.Features;

[UIPrefabPath("Prefabs/uiPrefab/NewUIPrefab/ExpeditionPanel/ExpeditionMapItem")]
public sealed class ExpeditionMapItemView : BaseUIView
{
    [Child("")]
    public Button BtnMarker { get; private set; }

    [Child("Pin")]
    public Rig SkeletonGraphicPin { get; private set; }
}

/// <summary>A task's marker on the map, whose clip tells whether the task waits, runs or is done.</summary>
public sealed class ExpeditionMapItem : UIItem<ExpeditionMapItemView>
{
    ExpeditionTask? task;
    TaskRow? config;

    public ExpeditionMapItem(Transform parent)
    {
        Instantiate(parent);
        View.BtnMarker.SetClick(OnClickItem);
    }

    /// <summary>
    /// Read from the task itself, so it follows when a claimed task is given a new id. SetInfo must
    /// then run again, since the row and position still belong to the old id.
    /// </summary>
    public int TaskId => task?.ExpeditionTaskId ?? Global.invalid;
    public bool IsActive => RootTransform.SceneObject.ActiveSelf;

    public void SetInfo(ExpeditionTask task, float mapScale)
    {
        this.task = task;
        config = GameTables.DataTable.TbExpeditionTask.GetOrDefault(task.ExpeditionTaskId);
        RootTransform.SceneObject.Name = $"Marker {task.ExpeditionTaskId}";
        SetPos(mapScale);
        SetState();
    }

    public void SetPos(float mapScale)
    {
        // Needs a row with at least two coordinates, or the marker stays put. A point (100, 40) at
        // scale 0.5 lands at (50, 20).
        if (config is { Coordinate: [var x, var y, ..] })
            RootTransform.AnchoredPosition = new Vector2(x, y) * mapScale;
    }

    public void SetState()
    {
        if (task is null || config is null)
            return;
        string prefix = task.currentState switch
        {
            ExpeditionTaskState.Finished => "Complete_",
            ExpeditionTaskState.InProcess => "Ing_",
            _ => "Not_unlocked_",
        };
        ExpeditionLooks.PlayLooping(View.SkeletonGraphicPin, prefix + ExpeditionLooks.Suffix(config.Equality));
    }

    public Vector2 GetAnchorPos() => RootTransform.AnchoredPosition;

    public void SetActive(bool isActive) => RootTransform.Show(isActive);

    void OnClickItem()
    {
        UiSounds.Confirm();
        if (task is not null && ExpeditionTaskOpening.MayOpen(task))
            ExpeditionTaskOpening.Open(task);
    }
}
