/*
 * Checks the content behind the recruit panel and the science tree: that every camp has units to
 * enlist, that the templates hold enough cells and tabs, and that the science rows agree with
 * their pages. Check runs its four steps one after another and then looks at the sprites and texts
 * of the science tree. Each step sets Place before its Require calls, so that a complaint is tied
 * to the template, row or file it concerns. A template that is missing ends its own step or is
 * passed over, and the remaining steps still run.
 */
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>What the recruit panel and the science tree take for granted of their content.</summary>
public sealed class ResearchScreensHold : XmlConfigCheck
{
    const int BuildingPage = TechnologyPanel.BuildingPage;

    protected override void Check()
    {
        CheckRecruitOffer();
        CheckRecruitPanel();
        CheckPages();
        CheckEntries();

        // The steps before leave Place at whatever they looked at last, so it is set anew for the
        // sprites and texts.
        Place = "science tree";
        Sprites(
            "UI/common/science_c/science_bg_04",
            "UI/common/science_c/science_bg_05",
            "UI/common/mission_c/Factions_axis",
            "UI/common/mission_c/Factions_ally01",
            "UI/common/mission_c/Factions_Soviet01",
            "UI/common/battle_c/battle_cash",
            "UI/common/battle_c/battle_medal",
            "UI/common/box_c/button03"
        );
        // Formatting drops an argument without an error when the text has no slot for it, so a
        // text that lost its {0} would simply show no number.
        foreach (string key in (string[])["Science_des_lock", "Science_des_unlock", "key_unLock_Levelconditions"])
            Require(Engine.Terms.Get(key).Contains("{0}"), $"'{key}' must show its number as {{0}}");
    }

    /// <summary>Without an air or a sea unit on offer, a camp could never fill those legions.</summary>
    void CheckRecruitOffer()
    {
        Place = "units file";
        foreach (var camp in TroopRecruitPanel.countryTypes)
        {
            // An arm is not compared with the unit's own type but with the previous link of that
            // type in mTypechian. A unit whose type has no entry there counts for no arm.
            foreach (var arm in TroopRecruitPanel.pieceTypes)
                Require(
                    GameConfigData.mPiecesConfig.Values.Any(unit =>
                        unit.m_canShowInTroop
                        && unit.m_country == (int)camp
                        && GameConfigData.mTypechian.TryGetValue(unit.mType, out var chain)
                        && chain.previous == arm
                    ),
                    $"no unit of {camp} and {arm} can be enlisted"
                );
        }
    }

    void CheckRecruitPanel()
    {
        Place = UIPanelPath.TroopRecruitPanel;
        var panel = Resources.LoadOptional<SceneObject>(UIPanelPath.TroopRecruitPanel);
        if (panel == null)
        {
            Require(false, "there is no recruit panel");
            return;
        }
        int cells = panel.GetComponentsInChildren<TroopRecruitPanel_SkillCell>(includeInactive: true).Length;
        // Both kinds of skill share the same cells, so 3 skillIdxs and 2 special skills need 5. A
        // missing skillIdxs counts as 0, and DefaultIfEmpty gives 0 where Max would throw because
        // no unit can be shown.
        int longest = GameConfigData
            .mPiecesConfig.Values.Where(unit => unit.m_canShowInTroop)
            .Select(unit => (unit.skillIdxs?.Count ?? 0) + unit.SpecialTroopSkills.Count)
            .DefaultIfEmpty()
            .Max();
        Require(cells >= longest, $"has {cells} skill cells, but a unit has {longest} skills");
    }

    /// <summary>One tab for each page, counted from 1, and the buildings on the page drawn small.</summary>
    void CheckPages()
    {
        Place = UIPanelPath.TechnologyPanel;
        var screen = Resources.LoadOptional<SceneObject>(UIPanelPath.TechnologyPanel);
        if (screen == null)
        {
            Require(false, "there is no science tree");
            return;
        }
        var rows = GameTables.DataTable.TbNewScience.DataList;
        int tabs = screen.GetComponentsInChildren<TechnologyLeftTab>(includeInactive: true).Length;
        // Sorted because the comparison below goes by position: with 4 tabs the pages must be
        // exactly 1, 2, 3, 4. A gap such as 1, 2, 4 fails, and so does a page 5 without a tab.
        var pages = rows.Select(row => row.Page).Distinct().Order().ToList();
        Require(
            pages.SequenceEqual(Enumerable.Range(1, tabs)),
            $"has {tabs} tabs, but the table's pages are {string.Join(", ", pages)}"
        );
        foreach (var row in rows)
        {
            Place = $"science {row.Id}";
            // Comparing the two truths checks both directions at once: a building on another page
            // fails, and so does another piece on the buildings' page.
            bool isBuilding = GameConfigData.isPieceTypeOf((PieceType)row.PieceID, PieceType.Building);
            Require(
                isBuilding == (row.Page == BuildingPage),
                $"page {BuildingPage} holds the buildings, and only them"
            );
            // Only the number of prices is checked, not their amounts, and more than two pass.
            Require(row.BaseCost.Count >= 2, "needs a price in cash and one in medals");
            if (row.Type == ScienceType.ATTRIBUTE)
                Sprites(row.Icon);
        }
        Rigs(screen, "Rigs/ScienceSuccess", "upgrade");
    }

    /// <summary>Entries play their effect when chosen, unlocked and raised.</summary>
    void CheckEntries()
    {
        foreach (
            string path in (string[])
                [
                    "Prefabs/uiPrefab/NewUIPrefab/TechnologyPanel/TechnologyAttributeItem",
                    "Prefabs/uiPrefab/NewUIPrefab/TechnologyPanel/TechnologyUnitItem",
                ]
        )
        {
            Place = path;
            var entry = Resources.LoadOptional<SceneObject>(path);
            if (entry == null)
            {
                Require(false, "there is no such entry");
                // Goes on to the next path, so one missing entry does not hide the faults of the
                // other.
                continue;
            }
            var rigs = entry.GetComponentsInChildren<Rig>(includeInactive: true);
            // Each clip is looked for on its own, so the three may be spread over several rigs of
            // the entry, hidden ones included.
            foreach (string clip in (string[])["standby", "unlock", "upgrade"])
                Require(rigs.Any(rig => rig.HasClip(clip)), $"needs an effect with the clip '{clip}'");
        }
    }

    /// <summary>
    /// The name only goes into the message. A rig anywhere under the screen that has the clip meets
    /// the demand.
    /// </summary>
    void Rigs(SceneObject screen, string name, string clip) =>
        Require(
            screen.GetComponentsInChildren<Rig>(includeInactive: true).Any(rig => rig.HasClip(clip)),
            $"needs an effect ({name}) with the clip '{clip}'"
        );
}
