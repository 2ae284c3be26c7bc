using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

// The guides that code starts by id, the panels and widgets that guides and their steps name, and story portraits.
sealed partial class TableRules
{
    // Tutorial draws, settlement, sign-in, challenge mode by camp, the arena and the trial.
    static readonly int[] GuidesNamedInCode =
    [
        12,
        19,
        .. Enumerable.Range(26, 4),
        .. Enumerable.Range(40, 4),
        .. Enumerable.Range(47, 13),
    ];

    const string TroopPortraitClip = "troop3";

    void CheckGuides()
    {
        RequireRows(tables.TbGuide, GuidesNamedInCode);
        foreach (var guide in tables.TbGuide.DataList)
        {
            string name = $"guide {guide.Id}";
            Require(
                guide.GuideTriggerCondition != GuideTriggerCondition.Manual || guide.Id > 0,
                $"{name}: a help button hides a manual guide without a positive id"
            );
            Require(
                guide.TriggerPanelName == "" || PanelNamed(guide.TriggerPanelName) != null,
                $"{name}: there is no panel '{guide.TriggerPanelName}'"
            );
        }
        tables.TbGuideStep.DataList.ForEach(CheckGuideStep);
        foreach (var cinema in tables.TbCinema.DataList)
        foreach (var line in cinema.CinameInfoList.Where(line => line.HeadIcon != ""))
            Require(
                line.IconType == CinameIconType.Troop
                    ? Resources.LoadOptional<Rig>(line.HeadIcon)?.HasClip(TroopPortraitClip) == true
                    : Resources.Exists<Sprite>(line.HeadIcon),
                $"cinema {cinema.Id}: there is no portrait '{line.HeadIcon}' of its kind"
            );
    }

    void CheckGuideStep(GuideStep step)
    {
        string name = $"guide step {step.Id}";
        if (PanelNamed(step.PanelName) is not { } panel)
        {
            faults.Add($"{name}: there is no panel '{step.PanelName}', so the guide ends here");
            return;
        }
        // A level icon is found in the campaign map's scene, not in the panel's layout.
        if (step.GuideStepType == GuideStepType.LevelIconGuide)
            return;
        var layout = Resources.LoadOptional<SceneObject>(UIPanelPath.GetPath(panel) ?? "");
        foreach (string path in new[] { step.TargetWidgetPath, step.NeedMoveWidgetPath }.Where(path => path != ""))
            Require(layout != null && layout.Transform.Find(path) != null, $"{name}: {panel} has no widget '{path}'");
    }

    static UIPanelName? PanelNamed(string name) =>
        Enum.TryParse<UIPanelName>(name, out var panel) && panel.ToString() == name ? panel : null;
}
