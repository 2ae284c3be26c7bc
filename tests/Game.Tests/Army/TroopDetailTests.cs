/*
 * Checks the troop detail card as it opens in a running game for a deploy list, for a bare unit
 * type and for a guild legion, and then how the troop panel announces a newly opened skill.
 * OpenDetail puts the panel type into the caller's parameter bag, and the other entries of the bag
 * decide which troop or piece the card describes. The tests then tap buttons and compare labels
 * and visibility with the configuration and the managers. The guild test also changes a shared
 * manager entry and has to clear it when it ends.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Army;

public class TroopDetailTests
{
    const CountryType Axis = CountryType.type_Axis;
    const int Tank = 1202;
    const int Riflemen = 1101;
    const int Bomber = 1302;

    static SpecialTroopManager Troops => SpecialTroopManager.Instance;

    static Transform In(UIPanelName panel, string path) => UIManager.Find(panel, path)!;

    /// <summary>
    /// Reads the label anew at each use, so it follows the card as the tests page through the list.
    /// </summary>
    static string CardName => In(UIPanelName.TroopDetailPanel, "Name").Require<Label>().Text;

    /// <summary>
    /// The caller's bag is extended rather than replaced, so callers supply just what is particular
    /// to their case.
    /// </summary>
    static void OpenDetail(RunningGame game, TroopDetailPanel.PanelType type, UIParam bag)
    {
        UIManager.Open(UIPanelName.TroopDetailPanel, bag.SetValue(UIParamType.DetailPanelType, type));
        game.Host.Run(1);
    }

    /// <summary>
    /// The card opens on the last of three troops. Next wraps from index 2 to 0; the first step
    /// back wraps from 0 to 2 and the second goes on to 1.
    /// </summary>
    [Fact]
    public void The_card_of_a_deploy_list_wraps_round_at_either_end()
    {
        using var game = new RunningGame();
        int[] ids = [.. ((int[])[Tank, Riflemen, Bomber]).Select(piece => Troops.AddSpecialTroop(Axis, piece).Id)];
        string Name(int index) => Troops.GetTroopById(ids[index])!.PieceConfig.Name;
        var bag = UIParam
            .GetInstance()
            .SetValue(UIParamType.TroopId, ids[2])
            .SetValue(UIParamType.TroopIdList, ids.ToList());
        OpenDetail(game, TroopDetailPanel.PanelType.Deploy, bag);

        game.Tap(In(UIPanelName.TroopDetailPanel, "BtnNext"));
        Assert.Equal(Name(0), CardName);
        game.Tap(In(UIPanelName.TroopDetailPanel, "BtnPre"));
        game.Tap(In(UIPanelName.TroopDetailPanel, "BtnPre"));
        Assert.Equal(Name(1), CardName);
    }

    /// <summary>
    /// With a piece id and no troop there is nothing to equip or act on, so the weapon slot and the
    /// button are hidden and the tips are shown in their place.
    /// </summary>
    [Fact]
    public void A_unit_type_shows_its_figures_without_equipment_or_a_button()
    {
        using var game = new RunningGame();
        OpenDetail(game, TroopDetailPanel.PanelType.Show, UIParam.GetInstance().SetValue(UIParamType.PieceId, Tank));
        var unit = GameConfigData.mPiecesConfig[Tank];

        Assert.Equal(unit.Name, CardName);
        Assert.Equal(
            (false, false, true),
            (
                In(UIPanelName.TroopDetailPanel, "Weapon").SceneObject.ActiveSelf,
                In(UIPanelName.TroopDetailPanel, "BtnAction").SceneObject.ActiveSelf,
                In(UIPanelName.TroopDetailPanel, "StatsTips").SceneObject.ActiveSelf
            )
        );
        Assert.Equal(
            Mathf.CeilToInt(unit.mDamage).ToString(),
            In(UIPanelName.TroopDetailPanel, "Attack/Value").Require<Label>().Text
        );
        // The cells cover ordinary and special skills together. A piece may have no ordinary list
        // at all, in which case the null counts as 0.
        int skills = (unit.skillIdxs?.Count ?? 0) + unit.SpecialTroopSkills.Count;
        Assert.Equal(
            skills,
            In(UIPanelName.TroopDetailPanel, "Skill0").Parent!.GetComponentsInChildren<TroopPanel_SkillCell>().Length
        );
    }

    /// <summary>
    /// The button depends on who holds the entry. With another troop there it says deploy and a tap
    /// puts this troop in; with this troop there it says remove and a tap leaves 0, the value for
    /// an empty entry.
    /// </summary>
    [Fact]
    public void In_a_guild_legion_the_button_does_what_it_says()
    {
        using var game = new RunningGame();
        var (troop, other) = (Troops.AddSpecialTroop(Axis, Tank), Troops.AddSpecialTroop(Axis, Riflemen));
        var entry = new ClanLegionEntry { TroopId = other.Id };
        ClanLegionManager.Instance.AssistanceEntry = entry;
        try
        {
            foreach (
                var (heldHere, label, heldAfter) in ((int, string, int)[])
                    [(other.Id, "key_troop_btn_deploy", troop.Id), (troop.Id, "key_remove", 0)]
            )
            {
                // Set at the start of each pass, so a pass does not depend on what the tap before
                // it left behind.
                entry.TroopId = heldHere;
                OpenDetail(
                    game,
                    TroopDetailPanel.PanelType.ClanDeploy,
                    UIParam.GetInstance().SetValue(UIParamType.TroopId, troop.Id)
                );
                Assert.Equal(
                    TermHelper.GetText(label),
                    In(UIPanelName.TroopDetailPanel, "BtnAction/Text").Require<Label>().Text
                );

                game.Tap(In(UIPanelName.TroopDetailPanel, "BtnAction"));
                Assert.Equal(heldAfter, entry.TroopId);
                game.Host.Run(1);
            }
        }
        finally
        {
            // The entry lives in a shared manager instance, so it is cleared even when an
            // assertion fails; otherwise it could reach into later tests.
            ClanLegionManager.Instance.AssistanceEntry = null;
        }
    }

    /// <summary>
    /// Counts how often the unlock clip starts when the troop crosses the level of a skill while it
    /// is selected. The first refresh after the change must play it, and a second refresh without a
    /// change must not.
    /// </summary>
    [Fact]
    public void A_skill_that_opens_while_its_troop_stays_in_view_is_celebrated_once()
    {
        using var game = new RunningGame();
        for (int level = 101; level <= 109; level++)
        {
            PlayerData.AddLevel((int)Axis, 1, level);
            PlayerData.PassLevel((int)Axis, 1, level);
            for (int star = 0; star < 3; star++)
                PlayerData.updateStarNum((int)Axis, game_ChapterState.game_ChapterOne, level, star);
        }
        PlayerData.getPlayerLevel(needCalculate: true);
        var troop = Troops.AddSpecialTroop(Axis, Tank);
        // Takes the lowest skill level that is above 1 and that the player can reach. Min throws
        // on an empty sequence, so the test stops here if no skill qualifies.
        int opensAt = troop
            .GetSpecialSkillList()
            .Select(troop.GetUnlockLevelBySkillId)
            .Where(level => level > 1 && level <= PlayerData.getPlayerLevel())
            .Min();
        // Places the troop one level short of the skill. For a skill that opens at 5 this uses
        // entry 4, and entry 5 later carries the troop over the line.
        troop.TotalExp = GameConfigData.mTroopExpData[opensAt - 1].m_totalExp;
        UIManager.Open(UIPanelName.TroopPanel);
        game.Host.Run(1);
        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(troop.Id)}");
        int celebrations = 0;
        // Inactive rigs are included because the one that plays the unlock clip may still be
        // hidden when the handlers are attached.
        foreach (var rig in In(UIPanelName.TroopPanel, "Right").GetComponentsInChildren<Rig>(includeInactive: true))
            rig.Started += play => celebrations += play.Name == TroopPanel_SkillCell.UnlockClip ? 1 : 0;

        troop.TotalExp = GameConfigData.mTroopExpData[opensAt].m_totalExp;
        // Sends the message directly, so the troop panel refreshes as it would after an upgrade
        // without the upgrade panel being opened.
        Messenger.Broadcast(TroopPanel.UpgradeClosed);
        game.Host.Run(0.2);
        Messenger.Broadcast(TroopPanel.UpgradeClosed);
        game.Host.Run(0.2);

        Assert.Equal(1, celebrations);
    }
}
