/*
 * Compares the art, sounds, screen templates and terms behind the troop screens with the loaded
 * config. Check runs four parts in turn and then asks for the shared sprites and sounds. Each part
 * sets the inherited Place before its requirements, so a new requirement belongs after the Place
 * it concerns. Where an entry or template is missing, the code reports it through Require(false)
 * and skips only what depended on it, so the later parts still run.
 */
using System.Globalization;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>What the troop screens take for granted of their content, and would get wrong without a word.</summary>
public sealed class TroopScreensHold : XmlConfigCheck
{
    /// <summary>
    /// These numbers also form the names of the chart's cells, so a kind added here or to Armours
    /// needs its cells as well as its entry in the weapons file.
    /// </summary>
    static readonly Pieces_WeaponType[] Weapons = [(Pieces_WeaponType)1, (Pieces_WeaponType)2, (Pieces_WeaponType)3];
    static readonly Pieces_WeaponType[] Armours = [(Pieces_WeaponType)51, (Pieces_WeaponType)52, (Pieces_WeaponType)53];

    const string Frames = "UI/common/troop_c/";
    /// <summary>
    /// The length in seconds that the 'budui_juexing' state must have, to within 0.01.
    /// </summary>
    const float PromotionSeconds = 2.5f;

    protected override void Check()
    {
        CheckWeapons();
        CheckCounterChart();
        CheckTroopScreen();
        CheckTerms();

        Place = "troop screens";
        Sprites([
            .. (
                (string[])
                    [
                        "troop_bg",
                        "troop_bg01",
                        "troop_bg02",
                        "troopinfo_bg",
                        "troopinfo_bg01",
                        "troopinfo_bg02",
                        "troop_box01",
                        "troop_box02",
                        "troop_box04",
                        "troop_box05",
                        "troop_atk",
                        "troop_def",
                        "troop_HP",
                        "troop_critical",
                        "troop_dodge",
                        "troop_DEX",
                    ]
            ).Select(name => Frames + name),
            "UI/common/combat_c/combat_chose",
            "UI/common/combat_c/combat_nochose",
            "UI/common/general_c/general_bg",
        ]);
        Sounds(
            "click_button",
            "click_off",
            "unit_levelup",
            "general_levelup",
            "general_on",
            "skill_levelup",
            "science_get"
        );
    }

    /// <summary>The upgrade screen shows a kind's icon under its short name, without "_weapon" or "_armour".</summary>
    void CheckWeapons()
    {
        foreach (var kind in Weapons.Concat(Armours))
        {
            Place = $"weapon {(int)kind}";
            if (!GameConfigData.weaponDatas.TryGetValue(kind, out var weapon))
            {
                Require(false, "the weapons file needs this entry");
                continue;
            }
            // Both the icon as configured and its short name must exist: a path ending in
            // "sword_weapon" also asks for "sword". A path with neither suffix asks for the same
            // sprite twice.
            Sprites(weapon.iconPath, weapon.iconPath.Replace("_weapon", "").Replace("_armour", ""));
        }
    }

    /// <summary>The chart is drawn by hand, so it must say what the weapons file does.</summary>
    void CheckCounterChart()
    {
        Place = UIPanelPath.WeaponCounterPanel;
        var chart = Resources.LoadOptional<SceneObject>(UIPanelPath.WeaponCounterPanel);
        if (chart == null)
        {
            Require(false, "there is no chart");
            return;
        }
        foreach (var weapon in Weapons)
        {
            foreach (var armour in Armours)
            {
                // Three weapons against three armours make nine cells, named from "Vs_1_51" to
                // "Vs_3_53".
                var cell = chart.Transform.Find($"Vs_{(int)weapon}_{(int)armour}");
                // A missing cell or label leaves this null, which fails below instead of throwing.
                // Only the first label counts, even if it is inactive.
                string? shown = cell?.GetComponentsInChildren<Label>(includeInactive: true).FirstOrDefault()?.Text;
                // NaN makes the comparison below false whatever the cell shows, so a weapon
                // without a row fails for each armour.
                float expected = GameConfigData.weaponDatas.TryGetValue(weapon, out var row)
                    ? row.GetEffectValue(armour)
                    : float.NaN;
                // "×1.5" is trimmed to "1.5" and parsed with a point as the decimal sign in any
                // locale. A bare "1.5" passes too.
                Require(
                    shown != null
                        && float.TryParse(shown.TrimStart('×'), CultureInfo.InvariantCulture, out float value)
                        && Math.Abs(value - expected) < 0.001f,
                    $"weapon {(int)weapon} against armour {(int)armour} shows '{shown}', not ×{expected}"
                );
            }
        }
    }

    void CheckTroopScreen()
    {
        Place = UIPanelPath.TroopPanel;
        var screen = Resources.LoadOptional<SceneObject>(UIPanelPath.TroopPanel);
        if (screen == null)
        {
            Require(false, "there is no troop screen");
            return;
        }
        var rigs = screen.GetComponentsInChildren<Rig>(includeInactive: true);
        Require(rigs.Any(rig => rig.HasClip("upgrade-troop")), "needs an effect with the clip 'upgrade-troop'");
        var skills = screen.GetComponentsInChildren<TroopPanel_SkillCell>(includeInactive: true);
        // All is true of an empty list, so a screen without skill cells passes here and is left to
        // the count below.
        Require(
            skills.All(cell =>
                cell.GetComponentsInChildren<Rig>(includeInactive: true).Any(rig => rig.HasClip("unlock"))
            ),
            "each skill cell needs an effect with the clip 'unlock'"
        );
        // Animators without a controller, or whose controller lacks the state, are passed over;
        // the first that has it is measured.
        var animator = screen
            .GetComponentsInChildren<Animator>(includeInactive: true)
            .FirstOrDefault(animator => animator.Controller?.Find("budui_juexing") != null);
        Require(
            animator != null && Math.Abs(animator.LengthOf("budui_juexing") - PromotionSeconds) < 0.01f,
            $"needs an animator state 'budui_juexing' of {PromotionSeconds} s"
        );

        // The largest number of skills on one unit shown in the troop screens: 3 ordinary and 2
        // special ones need 5 cells. A null list counts as 0, and DefaultIfEmpty gives 0 where Max
        // would throw for want of units.
        int longest = GameConfigData
            .mPiecesConfig.Values.Where(unit => unit.m_canShowInTroop)
            .Select(unit => (unit.skillIdxs?.Count ?? 0) + unit.SpecialTroopSkills.Count)
            .DefaultIfEmpty()
            .Max();
        Require(skills.Length >= longest, $"has {skills.Length} skill cells, but a unit has {longest} skills");
        var detail = Resources.LoadOptional<SceneObject>(UIPanelPath.TroopDetailPanel);
        // A missing template counts as 0 cells, so it fails as soon as a unit has a skill.
        int detailCells = detail?.GetComponentsInChildren<TroopPanel_SkillCell>(includeInactive: true).Length ?? 0;
        Place = UIPanelPath.TroopDetailPanel;
        Require(detailCells >= longest, $"has {detailCells} skill cells, but a unit has {longest} skills");
    }

    void CheckTerms()
    {
        Place = "troop terms";
        // All three marks must occur, in any order. The doubled braces in the message print as
        // single ones.
        foreach (
            string key in (string[])
                ["key_cant_convert_in_legion", "key_cant_dismiss_in_legion", "key_cant_reset_in_legion_troop"]
        )
            Require(
                (string[])["{0}", "{1}", "{2}"] is var marks && marks.All(Engine.Terms.Get(key).Contains),
                $"'{key}' must name the camp {{0}}, the scheme {{1}} and the legion {{2}}"
            );
        foreach (
            string key in (string[])
                [
                    "TroopUI_dissolve_des_confirmat",
                    "TroopUI_recruit_des_confirmat",
                    "TroopUI_modify_des_confirmat",
                    "key_unLock_Levelconditions",
                ]
        )
            Require(Engine.Terms.Get(key).Contains("{0}"), $"'{key}' must show its number as {{0}}");
    }
}
