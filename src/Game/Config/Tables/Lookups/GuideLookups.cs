/*
 * Picks the guide for a panel's help button, and a random loading tip.
 */
namespace cfg.Table;

public sealed partial class TbGuide
{
    /// <summary>The guide that a panel's help button starts, or -1.</summary>
    public int GetManualGuideInPanel(UIPanelName uiPanelName)
    {
        string panel = uiPanelName.ToString();
        // The panel is matched by its enum member's exact name, and the first match in file order
        // wins.
        var guide = DataList.Find(guide =>
            guide.GuideTriggerCondition == GuideTriggerCondition.Manual && guide.TriggerPanelName == panel
        );
        return guide?.Id ?? -1;
    }
}

public sealed partial class TbLoadingTips
{
    public LoadingTip GetRandom() => DataList[Rng.Range(0, DataList.Count)];
}
