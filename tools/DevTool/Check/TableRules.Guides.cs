using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

// The guides that code starts by id, the panels that guides name, and story portraits; GuideStepsHold holds the steps.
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
                guide.TriggerPanelName == "" || PanelNamed(guide.TriggerPanelName) != null,
                $"{name}: there is no panel '{guide.TriggerPanelName}'"
            );
        }
        foreach (var cinema in tables.TbCinema.DataList)
        {
            foreach (var line in cinema.CinameInfoList.Where(line => line.HeadIcon != ""))
                Require(
                    line.IconType == CinameIconType.Troop
                        ? Resources.LoadOptional<Rig>(line.HeadIcon)?.HasClip(TroopPortraitClip) == true
                        : Resources.Exists<Sprite>(line.HeadIcon),
                    $"cinema {cinema.Id}: there is no portrait '{line.HeadIcon}' of its kind"
                );
        }
    }

    static UIPanelName? PanelNamed(string name) =>
        Enum.TryParse<UIPanelName>(name, out var panel) && panel.ToString() == name ? panel : null;
}
