/*
 * Stages the legion screen, the pop-ups reached from it and the skill detail panel. Staff gives a
 * fresh game some generals and troops, opens the legion panel, deploys them automatically and then
 * makes the taps an exhibit asks for; Staffed wraps it for exhibits that need nothing more. The
 * long troop name and the skill details set up their own state, since neither needs a staffed
 * legion. Taps run in the order given, as later ones often aim at what earlier ones opened.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The legion screen and all that opens from it.</summary>
public sealed class LegionExhibits : IExhibits
{
    internal const int LongNamedTroop = 3206;

    public IEnumerable<Exhibit> List() =>
        [
            Menus.Exhibit("legions/new-player", () => UIManager.Open(UIPanelName.LegionPanel)),
            Staffed("schemes", "BtnShow"),
            Staffed("skill", "Main/BtnSkill"),
            Staffed("rename", "BtnRename"),
            new(
                "legions/rename-second-page",
                stage =>
                {
                    Staff(stage, "BtnRename");
                    // The drag from the third badge to the first pulls the row along to its second
                    // page. It must come to rest before the next tap, which aims at a fixed point
                    // and not at a named widget.
                    InputSteps.Drag(stage, "Badge3#1", "Badge1#1");
                    stage.Run(1);
                    InputSteps.Tap(stage, "@720,470");
                    stage.Run(1);
                }
            ),
            Staffed("generals", "Main/Portrait", "legion_deploy_general_list_cell_2"),
            Staffed("generals-filter", "Main/Portrait", "BtnFilter"),
            Staffed("troops", "Main/BtnTroop", "Troop1"),
            Staffed("troops-filter", "Main/BtnTroop", "BtnFilter"),
            // The Soviet rocket truck has the longest troop name of any language (in French).
            new(
                "legions/long-troop-name",
                stage =>
                {
                    Menus.StartUp(stage);
                    var troop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Ussr, LongNamedTroop);
                    // The Soviet troop goes into the main place of the Axis land legion at index
                    // 0, which is added if the player has none. This is done before the panel
                    // opens, so no taps are needed.
                    LegionManager
                        .Instance.GetOrAddLegion(CountryType.type_Axis, LegionArmyType.LandForce, 0)
                        .SetTroop(LegionPosition.Main, troop.Id);
                    UIManager.Open(UIPanelName.LegionPanel);
                    stage.Run(1);
                }
            ),
            new("legions/skill-detail", OpenSkill),
            new(
                "legions/skill-effects",
                stage =>
                {
                    OpenSkill(stage);
                    TapAll(stage, "BtnDetail");
                }
            ),
        ];

    static Exhibit Staffed(string name, params string[] taps) => new("legions/" + name, stage => Staff(stage, taps));

    static void Staff(Stage stage, params string[] taps)
    {
        Menus.StartUp(stage);
        // Generals and troops are added before the panel opens, because BtnAutoDeploy can only
        // place what the player owns.
        Array.ForEach([102, 104, 107], GeneralManager.Instance.AddGeneral);
        foreach (int piece in (int[])[1202, 1203, 1204, 1102, 1103])
            SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, piece);
        UIManager.Open(UIPanelName.LegionPanel);
        stage.Run(1);
        // BtnAutoDeploy goes before the caller's taps, so a tap on "Main/Portrait" meets a legion
        // that has been filled.
        TapAll(stage, ["BtnAutoDeploy", .. taps]);
    }

    static void OpenSkill(Stage stage)
    {
        Menus.StartUp(stage);
        UIManager.Open(
            UIPanelName.SkillDetailPanel,
            UIParam.GetInstance().SetValue(UIParamType.SkillId, 1130).SetValue(UIParamType.SkillLevel, 2)
        );
        stage.Run(1);
    }

    static void TapAll(Stage stage, params string[] targets)
    {
        foreach (string target in targets)
        {
            InputSteps.Tap(stage, target);
            // The pause lets a tap's result appear before the next target is looked up: "Troop1",
            // for one, is tapped after "Main/BtnTroop".
            stage.Run(1);
        }
    }
}
