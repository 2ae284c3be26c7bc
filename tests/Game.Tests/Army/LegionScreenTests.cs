/*
 * Covers the legion window and its pickers, schemes, badges and automatic filling, mostly by
 * tapping through a running game and then reading the legions from LegionManager. Slot fetches a
 * land legion by camp and index, and Open shows the window and lets the host run before the first
 * tap. Messages such as OnCampChanged stand in for switching camp on screen. The last test needs
 * no game and checks only how a skill text is filled in.
 */
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Army;

public class LegionScreenTests
{
    const CountryType Axis = CountryType.type_Axis;
    const CountryType Allies = CountryType.type_Allies;
    const int FirstGeneral = 101;
    const string FirstCard = "Generals/Container/Cell 0/legion_deploy_general_list_cell_1";

    /// <summary>
    /// Fetched anew on each use, so after a scheme change it means the first legion of the scheme
    /// now chosen.
    /// </summary>
    static Legion First => Slot(Axis, 0);

    [Fact]
    public void A_legion_formed_and_renamed_by_taps_is_there_after_the_window_closes_on_it()
    {
        using var game = new RunningGame();
        Open(game);
        // Noted before the taps, because this troop starts under the first vice and is about to be
        // moved to the main place, which leaves the vice army empty.
        int troop = First.FirstViceTroopId;

        game.Tap("Main/BtnAddGeneral", FirstCard, "btn_deploy", "Main/BtnAddTroop", "Troop1", "btn_deploy");
        // The picked troop already serves in this legion, so the move waits for the confirmation
        // that TapOk gives.
        Assert.Contains(TermHelper.GetText("key_legion_currenttroop"), TextsInView);
        game.TapOk();
        game.Tap("BtnRename");
        Part("NameInput").Require<InputField>().Text = "Old Guard";
        game.Tap("BtnConfirm");
        game.Restart();

        var ready = Assert.Single(LegionManager.Instance.GetCanDeployLegion(Axis));
        Assert.Equal(("Old Guard", FirstGeneral, troop), (ready.Name, ready.MainGeneralId, ready.MainTroopId));
        Assert.True(ready.FirstViceArmy.IsEmpty());
    }

    [Fact]
    public void The_home_screen_leads_to_the_legions_and_back()
    {
        using var game = new RunningGame();
        PlayerData.AddLevel((int)Axis, 1, 102);
        PlayerData.PassLevel((int)Axis, 1, 102);

        game.Tap("BtnEnter", "btnLegion");
        Assert.True(UIManager.IsOpened(UIPanelName.LegionPanel));

        game.Tap("BtnBack");
        Assert.Equal(
            (false, true),
            (UIManager.IsOpened(UIPanelName.LegionPanel), UIManager.IsOpened(UIPanelName.MainPanel))
        );
    }

    [Fact]
    public void Each_scheme_has_its_own_legions_and_name()
    {
        using var game = new RunningGame();
        Open(game);

        game.Tap("BtnShow", "Scheme2", "BtnShow", "BtnRenameScheme");
        Part("NameInput").Require<InputField>().Text = "Winter";
        game.Tap("BtnConfirm");

        // The first scheme's legion has members, so an empty one here shows that the second scheme
        // keeps its own set.
        Assert.True(First.IsEmpty());
        Assert.Equal("Winter", LegionManager.Instance.GetSchemeData(Axis).GetSchemeName(2));
    }

    [Fact]
    public void Members_are_removed_singly_or_all_at_once()
    {
        using var game = new RunningGame();
        Open(game);

        game.Tap("FirstVice/Portrait", FirstCard, "btn_remove");
        // -1 stands for no general; removing the general leaves the troop of the same army in
        // place.
        Assert.Equal((-1, true), (First.FirstViceGeneralId, First.FirstViceTroopId > 0));

        game.Tap("BtnDisband");
        game.TapOk();
        Assert.True(First.IsEmpty());
        Assert.False(Part("BtnDisband").Require<Button>().Interactable);
    }

    [Fact]
    public void Another_camp_gets_its_gift_on_land_and_swaps_badges_among_its_own_legions()
    {
        using var game = new RunningGame();
        // Created first so that both camps have a second legion, whose flag starts at 1 and can
        // show whether the swap reached it.
        var (axisRival, alliedRival) = (Slot(Axis, 1), Slot(Allies, 1));
        GeneralManager.Instance.AddGeneral(201);
        SpecialTroopManager.Instance.AddSpecialTroop(Allies, 2202);
        Open(game);

        // The camp changes while the sea tab is open, yet the new general must be placed in the
        // camp's first land legion.
        game.Tap("TabSea");
        Messenger<CountryType>.Broadcast("OnCampChanged", Allies);
        Assert.Equal(201, Slot(Allies, 0).MainGeneralId);

        game.Tap("TabLand", "BtnRename");
        game.Tap(Part("Pages").GetChild(0).Find("Badge1/flag")!);
        game.Tap("BtnConfirm");
        // The first Allied legion takes flag 1 and its rival gets the old 0 in exchange; the Axis
        // legion keeps its 1, as flags are unique only within a camp.
        Assert.Equal((1, 0, 1), (Slot(Allies, 0).Flag, alliedRival.Flag, axisRival.Flag));
    }

    [Fact]
    public void A_badge_strengthens_the_legion_skill_of_a_commander_in_the_camp_shown()
    {
        const int AlliedGeneral = 201;
        const int BadgeSkill = 3101;
        using var game = new RunningGame();
        GeneralManager.Instance.AddGeneral(AlliedGeneral);
        SpecialTroopManager.Instance.AddSpecialTroop(Allies, 2202);
        var general = GeneralManager.Instance.GetGeneralById(AlliedGeneral)!;
        var badge = (EquipData)BackpackManager.Instance.AddItem(2001, 1)!;
        badge.SetFixedSkillId(BadgeSkill);
        general.ChangeBadge(0, badge.Id);
        // Changes the shared skill config in memory, before the window opens, so that the badge's
        // skill counts as one that strengthens a legion skill.
        GameConfigData.mSkillConfig[BadgeSkill].PowerfulLegionSkill = true;
        // A legion skill whose text marks what a badge strengthens.
        GameConfigData.mSkillConfig[general.TableData.LegionSkillID].describeKey = "skill_2001_desc";
        Open(game);

        Messenger<CountryType>.Broadcast("OnCampChanged", Allies);
        game.Tap(Part("Main").GetComponentsInChildren<Transform>().First(part => part.SceneObject.Name == "BtnSkill"));

        Assert.Equal(AlliedGeneral, Slot(Allies, 0).MainGeneralId);
        Assert.Contains("25940f", Part("SkillInfo").GetComponentsInChildren<Label>().Single().Text);
    }

    /// <summary>
    /// The count placed is generals plus troops: two generals with one troop give one pair, 2, and
    /// three generals with four troops fill three armies, 6. A general without a troop is not
    /// placed at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "key_no_main_troop")]
    [InlineData(1, 0, 0, "key_no_main_troop")] // a general needs a troop to lead
    [InlineData(2, 1, 2, null)]
    [InlineData(3, 4, 6, null)]
    public void Filling_places_what_is_free_or_says_what_is_lacking(int generals, int troops, int placed, string? lack)
    {
        using var game = new RunningGame();
        // Run before anything is added, so the starting members are not free for the second
        // legion; the case with nothing added relies on this and places 0.
        LegionStaffing.GrantFirstEntry(Axis);
        foreach (int id in ((int[])[102, 107, 104]).Take(generals))
            GeneralManager.Instance.AddGeneral(id);
        for (int i = 0; i < troops; i++)
            SpecialTroopManager.Instance.AddSpecialTroop(Axis, 1202);
        var legion = Slot(Axis, 1);
        string? warning = null;

        LegionStaffing.AutoDeploy(legion, term => warning = term);

        Assert.Equal(placed, legion.GeneralIds.Count() + legion.ArmyData.Values.Count(army => army.TroopId > 0));
        // 107 leads even though 102 is added before it, so the main place does not simply go to
        // the first general added.
        Assert.Equal((lack, placed > 0 ? 107 : -1), (warning, legion.MainGeneralId));
    }

    [Fact]
    public void A_filter_narrows_the_picker_and_holds_for_its_next_opening()
    {
        using var game = new RunningGame();
        Open(game);

        game.Tap("Main/BtnAddTroop", "BtnFilter", "Show_bullet", "Sort_move", "BtnCloseFilter", "BtnBack");
        // The picker was closed with the filter set, so the single troop shown comes from choices
        // kept between openings.
        game.Tap("Main/BtnAddTroop");

        Assert.Single(Part("Troops").GetComponentsInChildren<LegionDeployTroopPanel_ListCell>());
        Assert.Equal(SpecialTroopManager.SortPriority.Move, LegionDeployTroopPanel_Filter.SortPriorityFlags);
    }

    [Fact]
    public void The_lesson_lets_its_one_general_be_picked_and_leaves_no_overlay()
    {
        using var game = new RunningGame();
        int picked = 0;
        LegionMessages.Listen(LegionMessages.GeneralDeployed, (_, _, id) => picked = id, listens: true);
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.CampType, Axis)
            .SetValue(UIParamType.DetailPanelType, LegionDeployGeneralPanel.PanelType.Battle)
            .SetValue(UIParamType.HasTeach, true);
        var picker = UIManager.Open(UIPanelName.LegionDeployGeneralPanel, param)!;

        // Each round first tries to leave: if BtnBack worked during the lesson, the picker would
        // close and the part after it could not be tapped.
        foreach (string part in (string[])[FirstCard, "btn_deploy"])
        {
            game.Host.Run(1);
            game.Tap("BtnBack", part);
        }

        Assert.Equal(GeneralManager.Instance.TeachModeGeneral.Id, picked);
        Assert.Empty(picker.GetComponentsInChildren<ThreeFronts.Battle.GuidView>(includeInactive: true));
    }

    /// <summary>
    /// At level 2 the list 10,20 shows both values with the second in its own colour, and a single
    /// value stays plain. Empty entries and those without a colon are skipped, and with no values
    /// the template is returned as it is.
    /// </summary>
    [Theory]
    [InlineData("a:10,20;b:15", "<color=#9e2616>10</color><color=#5A5A5A>/</color><color=#258c17>20</color> 15")]
    [InlineData(";broken;a:1;b:2", "1 2")]
    [InlineData("", "{0} {1}")]
    public void An_effect_lists_its_values_by_level(string values, string expected) =>
        Assert.Equal(expected, SkillDetailItem.GetDescribeFormatted("{0} {1}", values, skillLevel: 2));

    /// <summary>
    /// Creates the legion when it is missing, so a test can ask for any index without setting it
    /// up.
    /// </summary>
    static Legion Slot(CountryType camp, int index) =>
        LegionManager.Instance.GetOrAddLegion(camp, LegionArmyType.LandForce, index);

    static void Open(RunningGame game)
    {
        UIManager.Open(UIPanelName.LegionPanel);
        game.Host.Run(1);
    }
}
