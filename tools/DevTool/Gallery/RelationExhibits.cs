/*
 * Opens the relation panel over the title screen, once for general 102 and once in its legion form
 * for five generals, with Open passing the panel a single parameter whose key selects the case.
 */
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The relation panel, for one general and for a deployment.</summary>
public sealed class RelationExhibits : IExhibits
{
    public IEnumerable<Exhibit> List() =>
        [
            Menus.Exhibit("generals/relations", () => Open(UIParamType.GeneralId, 102)),
            Menus.Exhibit(
                "generals/relations-deployed",
                () =>
                {
                    // The five generals go to the manager, not to the panel, which is given only
                    // its type.
                    GeneralRelationManager.Instance.GetGeneralRelationList([101, 102, 104, 103, 108]);
                    Open(UIParamType.RelationPanelType, RelationshipPanel.PanelType.InLegion);
                }
            ),
        ];

    static void Open<T>(UIParamType key, T value) =>
        UIManager.Open(UIPanelName.RelationshipPanel, UIParam.GetInstance().SetValue(key, value));
}
