/*
 * Opens the troop recruitment panel in its different states. Recruit covers the plain enlisting
 * cases: it starts the game, sets the medals, opens the panel and taps through a list of targets.
 * The other three exhibits open the same panel with parameters of their own, for an air legion,
 * for a camp with nothing to show and for converting a troop that the player already holds. The
 * parameters passed in UIParam decide which form the panel takes.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>Enlisting and converting troops, with the refusals that the player can meet.</summary>
public sealed class RecruitExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            Recruit("recruit/infantry", medals: 5000),
            Recruit("recruit/vehicle", medals: 5000, "BtnVehicle"),
            Recruit("recruit/locked", medals: 5000, "BtnVehicle", "Cell 4"),
            Recruit("recruit/confirm", medals: 5000, "BtnRecruit"),
            Recruit("recruit/short", medals: 0, "BtnRecruit"),
            Recruit("recruit/skill", medals: 5000, "Skill0/BtnSkill"),
            new(
                "recruit/air-legion",
                stage =>
                {
                    Menus.StartUp(stage);
                    UIManager.Open(
                        UIPanelName.TroopRecruitPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.CampType, CountryType.type_Allies)
                            .SetValue(UIParamType.LegionArmyType, LegionArmyType.AirForce)
                            .SetValue(UIParamType.CanSwitchCountry, false)
                    );
                    stage.Run(1);
                }
            ),
            new(
                "recruit/empty",
                stage =>
                {
                    Menus.StartUp(stage);
                    // The camp is the number 1000 cast to the enum, which C# allows without
                    // checking that such a member exists.
                    UIManager.Open(
                        UIPanelName.TroopRecruitPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.CampType, (CountryType)1000)
                            .SetValue(UIParamType.LegionArmyType, LegionArmyType.LandForce)
                    );
                    stage.Run(1);
                }
            ),
            new(
                "recruit/convert",
                stage =>
                {
                    Menus.StartUp(stage);
                    PlayerData.Medal = 5000;
                    // The troop is added before the panel opens because the panel is told which
                    // troop to convert by the Id that this call yields.
                    var troop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, 1202);
                    UIManager.Open(
                        UIPanelName.TroopRecruitPanel,
                        UIParam
                            .GetInstance()
                            .SetValue(UIParamType.TroopId, troop.Id)
                            .SetValue(UIParamType.CanSwitchCountry, false)
                    );
                    stage.Run(1);
                    // The button is tapped only after the panel has had a second to open, and a
                    // further second lets the answer to the tap appear.
                    InputSteps.Tap(stage, "BtnRecruit");
                    stage.Run(1);
                }
            ),
        ];

    /// <summary>
    /// The medals decide what the same tap leads to: recruit/confirm and recruit/short both tap
    /// BtnRecruit, the first with 5000 medals and the second with none. With no taps given, the
    /// panel would show as it opens.
    /// </summary>
    static Exhibit Recruit(string name, int medals, params string[] taps) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                PlayerData.Medal = medals;
                // An invalid troop id marks that no existing troop is being converted, unlike
                // recruit/convert, which passes a real one.
                UIManager.Open(
                    UIPanelName.TroopRecruitPanel,
                    UIParam
                        .GetInstance()
                        .SetValue(UIParamType.CanSwitchCountry, true)
                        .SetValue(UIParamType.TroopId, Global.invalid)
                );
                stage.Run(1);
                Menus.TapEach(stage, taps);
            }
        );
}
