/*
 * Builds pictures of the general list, the general panel and the detail panel, each as a name and
 * an action that drives a stage. Every action begins with Roster, which starts the menus, fills
 * the player's data and opens the list; Panel and Detail then open their own panel over it. Taps
 * are given as names of controls, and TapAll works through them in order. Data has to be set
 * before a panel opens, and the stage has to run after it, so that the panel can react before the
 * next tap.
 */
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The general list, the general panel with each of its tabs, and what opens from them.</summary>
public sealed class GeneralExhibits : IExhibits
{
    /// <summary>
    /// Roster adds this general and then levels, ranks and badges it, so it stands for an owned and
    /// well-grown one.
    /// </summary>
    const int Raised = 107;
    /// <summary>
    /// Has to stay out of the ids that Roster adds, or the not-owned and buy pictures would show an
    /// owned general.
    /// </summary>
    const int NotOwned = 308;

    public IEnumerable<Exhibit> List() =>
        [
            new("generals/list", stage => Roster(stage)),
            new("generals/list-filter", stage => Roster(stage, "BtnFilter")),
            new("generals/list-empty", stage => Roster(stage, "BtnFilter", "Show_axis", "Show_allies", "Show_ussr")),
            Panel("stats", Raised),
            Panel("stats-not-owned", NotOwned),
            Panel("comrades", Raised, "TabComrade"),
            Panel("relations", Raised, "TabRelation"),
            Panel("story", Raised, "TabStory"),
            Panel("rank", Raised, "TabRank"),
            Panel("badges", Raised, "TabBadge"),
            Panel("quick-deploy", Raised, "BtnQuickDeploy"),
            Panel("suitability", Raised, "Ability0"),
            Detail("show", NotOwned, GeneralDetailPanel.PanelType.Show),
            Detail("deploy", Raised, GeneralDetailPanel.PanelType.Deploy),
            Detail("buy", NotOwned, GeneralDetailPanel.PanelType.Deploy),
        ];

    /// <summary>
    /// Deploy and buy pass the same panel type: what sets them apart is the general, since Roster
    /// adds Raised but not NotOwned.
    /// </summary>
    static Exhibit Detail(string name, int generalId, GeneralDetailPanel.PanelType type) =>
        new(
            "generals/detail-" + name,
            stage =>
            {
                Roster(stage);
                UIManager.Open(
                    UIPanelName.GeneralDetailPanel,
                    UIParam
                        .GetInstance()
                        .SetValue(UIParamType.DetailPanelType, type)
                        .SetValue(UIParamType.CampType, CountryType.type_Axis)
                        .SetValue(UIParamType.GeneralIdList, new List<int> { 101, Raised, NotOwned })
                        .SetValue(UIParamType.GeneralId, generalId)
                );
                stage.Run(1);
            }
        );

    static Exhibit Panel(string name, int generalId, params string[] taps) =>
        new(
            "generals/panel-" + name,
            stage =>
            {
                Roster(stage);
                UIManager.Open(
                    UIPanelName.GeneralPanel,
                    UIParam
                        .GetInstance()
                        .SetValue(UIParamType.GeneralIdList, new List<int> { 101, Raised, NotOwned })
                        .SetValue(UIParamType.GeneralId, generalId)
                );
                stage.Run(1);
                TapAll(stage, taps);
            }
        );

    /// <summary>A player a few levels in, with some generals raised, promoted and badged.</summary>
    static void Roster(Stage stage, params string[] taps)
    {
        Menus.StartUp(stage);
        foreach (int passed in (int[])[101, 102, 103, 104, 105, 106])
        {
            // A level is added before it is passed, for each of the six.
            PlayerData.AddLevel((int)CountryType.type_Axis, 1, passed);
            PlayerData.PassLevel((int)CountryType.type_Axis, 1, passed);
        }
        Array.ForEach([102, 104, Raised, 201, 305], GeneralManager.Instance.AddGeneral);
        var raised = GeneralManager.Instance.GetGeneralById(Raised)!;
        raised.LevelUpTo(12);
        raised.AddRank([]);
        raised.AddRank([]);
        raised.Promote();
        // The badge goes into the backpack first, because ChangeBadge takes the id of the item
        // made there, not the 2001 it was made from.
        var badge = (EquipData)BackpackManager.Instance.AddItem(2001, 1)!;
        raised.ChangeBadge(0, badge.Id);
        GeneralManager.Instance.GetGeneralById(305)!.AddRank([]);
        UIManager.Open(UIPanelName.GeneralListPanel);
        stage.Run(1);
        TapAll(stage, taps);
    }

    static void TapAll(Stage stage, params string[] targets)
    {
        foreach (string target in targets)
        {
            // The second after each tap matters to chains: BtnFilter has to act before Show_axis
            // is tapped.
            InputSteps.Tap(stage, target);
            stage.Run(1);
        }
    }
}
