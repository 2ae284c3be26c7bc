/*
 * Shows the older legion screen with one troop in it, by adding an Axis troop, placing it in the
 * main position of the first land legion and only then opening the panel.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The older legion screen, which no menu opens.</summary>
public sealed class OldLegionExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            new(
                "old-legion/screen",
                stage =>
                {
                    Menus.StartUp(stage);
                    var troop = SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Axis, 1202);
                    // The selected country has to match the camp that owns the troop and the
                    // legion.
                    Global.m_curSelectCountry = CountryType.type_Axis;
                    LegionManager
                        .Instance.GetOrAddLegion(CountryType.type_Axis, LegionArmyType.LandForce, 0)
                        .SetTroop(LegionPosition.Main, troop.Id);
                    OldLegionPanel.Show();
                    stage.Run(1);
                }
            ),
        ];
}
