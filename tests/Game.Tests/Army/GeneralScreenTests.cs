/*
 * Plays through the general list, the general panel and the detail card in a running game, and
 * compares what they show with the managers and config tables. Each test starts its own
 * RunningGame, sets player or general state, opens a screen by taps or through OpenPanel and
 * OpenDetail, and then taps parts by name. State has to be set before the screen opens, or be
 * followed by a tab switch or message, because the checks read what the panel drew last. Filter
 * choices live in static members of GeneralListPanel_Filter, which the list reads when it opens
 * and the filter toggles write.
 */
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Army;

public class GeneralScreenTests
{
    const CountryType Axis = CountryType.type_Axis;
    /// <summary>
    /// Owned from the start of a new game: tests fetch it with GetGeneralById without adding it
    /// first.
    /// </summary>
    const int FirstGeneral = 101;
    const int Raised = 107;
    /// <summary>
    /// Must stay outside the starting collection, since the preview and purchase tests depend on
    /// the player lacking it.
    /// </summary>
    const int NotOwned = 308;

    /// <summary>
    /// Counts only cells that carry a general id above zero, so a cell left without a general does
    /// not raise the number.
    /// </summary>
    static int CardsShown =>
        Part("Generals").GetComponentsInChildren<GeneralListPanel_ListCell>().Count(cell => cell.generalId > 0);

    /// <summary>
    /// Looked up anew on each use, so it needs an open panel; the ! only silences the compiler and
    /// does not check for null.
    /// </summary>
    static GeneralPanel Panel => UIManager.GetPanel<GeneralPanel>()!;

    [Fact]
    public void The_home_screen_opens_the_list_whose_filter_holds_over_a_restart()
    {
        using var game = new RunningGame();
        // The stored filter is honoured only once level 106 is passed; without this the list would
        // reset the choices to All on opening.
        PassUpTo(106);
        game.Tap("BtnEnter", "btnGeneral");
        Assert.True(UIManager.IsOpened(UIPanelName.GeneralListPanel));
        int all = CardsShown;

        // The three camps start switched on, so these taps switch Allies and Ussr off and leave
        // Axis alone: fewer cards than before, but not none.
        game.Tap("BtnFilter", "Show_allies", "Show_ussr", "Sort_level", "BtnCloseFilter");
        Assert.InRange(CardsShown, 1, all - 1);
        // Switching off the last camp leaves None, which must give an empty list with its notice,
        // not fall back to showing everyone.
        game.Tap("BtnFilter", "Show_axis");
        Assert.Equal(0, CardsShown);
        Assert.Contains(TermHelper.GetText("general_list_empty"), TextsInView);
        game.Restart();

        // Read after the restart, so None has to survive as a real stored choice and not be taken
        // for a missing value.
        Assert.Equal(
            (GeneralManager.GeneralCamp.None, GeneralManager.SortPriority.Level),
            (GeneralListPanel_Filter.GeneralCampFlags, GeneralListPanel_Filter.SortPriorityFlag)
        );
    }

    [Fact]
    public void The_filter_opens_on_the_stored_choices_and_taking_them_in_changes_nothing()
    {
        using var game = new RunningGame();
        PassUpTo(106);
        // Set before the list opens, so that the toggles have to take their state from these
        // values and not from taps.
        GeneralListPanel_Filter.GeneralCampFlags = GeneralManager.GeneralCamp.Allies;
        GeneralListPanel_Filter.GeneralQualityFlags = GeneralManager.GeneralQuality.Senior;
        GeneralListPanel_Filter.SortPriorityFlag = GeneralManager.SortPriority.Hp;
        game.Tap("BtnEnter", "btnGeneral");
        int shown = CardsShown;

        game.Tap("BtnFilter");

        bool On(string toggle) => Part(toggle).GetComponent<Toggle>()!.IsOn;
        // The order matches the toggles below: only Allies, Senior and Hp were stored, so only
        // positions 1, 5 and 6 are on.
        Assert.Equal(
            [false, true, false, false, false, true, true, false],
            new[]
            {
                On("Show_axis"),
                On("Show_allies"),
                On("Show_ussr"),
                On("Show_junior"),
                On("Show_intermediate"),
                On("Show_senior"),
                On("Sort_health"),
                On("Sort_quality"),
            }
        );
        // Filling the toggles can raise the same change events as a tap; these checks make sure
        // that opening the filter neither rewrites the choices nor filters the list again.
        Assert.Equal(GeneralManager.GeneralCamp.Allies, GeneralListPanel_Filter.GeneralCampFlags);
        Assert.Equal(GeneralManager.SortPriority.Hp, GeneralListPanel_Filter.SortPriorityFlag);
        Assert.Equal(shown, CardsShown);

        // Quality toggles add up, so Junior joins Senior, while sort toggles exclude each other,
        // so Atk replaces Hp.
        game.Tap("Show_junior", "Sort_attack");
        Assert.Equal(
            GeneralManager.GeneralQuality.Senior | GeneralManager.GeneralQuality.Junior,
            GeneralListPanel_Filter.GeneralQualityFlags
        );
        Assert.Equal(GeneralManager.SortPriority.Atk, GeneralListPanel_Filter.SortPriorityFlag);
    }

    [Fact]
    public void Before_level_106_the_list_shows_everyone_by_grade_whatever_was_stored()
    {
        using var game = new RunningGame();
        // No level is passed in this test, so these two choices, which would otherwise empty and
        // reorder the list, have to be overridden on opening.
        GeneralListPanel_Filter.GeneralCampFlags = GeneralManager.GeneralCamp.None;
        GeneralListPanel_Filter.SortPriorityFlag = GeneralManager.SortPriority.Hit;

        var list = (GeneralListPanel)UIManager.Open(UIPanelName.GeneralListPanel)!;
        game.Host.Run(1);

        Assert.Equal(GeneralManager.GeneralCamp.All, GeneralListPanel_Filter.GeneralCampFlags);
        Assert.Equal(FirstGeneral, list.FilteredGeneralIds[0]);
        // Counts each table row marked CanShow, so generals the player does not own are listed
        // too.
        Assert.Equal(GameTables.DataTable.TbGeneral.DataList.Count(row => row.CanShow), list.FilteredGeneralIds.Count);
    }

    [Fact]
    public void A_card_opens_its_general_and_the_arrows_go_round_the_list()
    {
        using var game = new RunningGame();
        var list = (GeneralListPanel)UIManager.Open(UIPanelName.GeneralListPanel)!;
        game.Host.Run(1);
        // A copy of the order at opening, which the arrows are checked against even if the list is
        // rebuilt later.
        var ids = list.FilteredGeneralIds.ToArray();

        game.Tap("Cell 0/General1");
        Assert.Equal(ids[0], Panel.curSelectGeneralId);
        // Going back from index 0 wraps to the last id; the two steps forward then pass index 0
        // and end on index 1.
        game.Tap("BtnPrev");
        Assert.Equal(ids[^1], Panel.curSelectGeneralId);
        game.Tap("BtnNext", "BtnNext");
        Assert.Equal(ids[1], Panel.curSelectGeneralId);
    }

    [Fact]
    public void A_general_not_owned_is_a_preview_with_nothing_to_change()
    {
        using var game = new RunningGame();
        OpenPanel(game, NotOwned);

        Assert.Equal("LV.1", Part("Profile/Level").Require<Label>().Text);
        // There is no owned general to ask, so the expected power comes from the table row itself.
        Assert.Equal(
            GameTables.DataTable.TbGeneral.Get(NotOwned).GetBattlePower().ToString(),
            Part("Power").Require<Label>().Text
        );
        Assert.All(
            ["PassAxis", "PassAllies", "PassUssr"],
            pass => Assert.False(Part(pass).Require<Button>().Interactable)
        );
        Assert.False(Hidden("BtnRevert").ActiveSelf);
        // Checked in the hierarchy, unlike BtnRevert, because the button may be hidden by a parent
        // while its own flag is still on.
        Assert.False(Hidden("BtnRankUp").ActiveInHierarchy);
        // Assert.Single with a predicate demands exactly one lit star; unlit ones may be present.
        Assert.Single(Part("Stars").GetComponentsInChildren<General_StarCell>(), StarLit);

        // The button can still be tapped in the preview, but the tap must not bring up the deploy
        // choice.
        game.Tap("BtnQuickDeploy");
        Assert.False(Hidden("QuickDeploy").ActiveSelf);
    }

    [Fact]
    public void Each_refusal_is_said_in_a_toast_and_changes_nothing()
    {
        using var game = new RunningGame();
        var general = GeneralManager.Instance.GetGeneralById(FirstGeneral)!;
        // Gives the general some progress, so there is something to revert and the last assertion
        // can show that the refused revert took none of it.
        general.CurLevelExp = 50;
        OpenPanel(game, FirstGeneral);

        // No level has been passed here, so the tap is refused with 5 as the level named; the
        // passport test passes up to 105 before making the same tap.
        game.Tap("PassAllies");
        Assert.Contains(TermHelper.GetText("key_unLock_Levelconditions", 5), TextsInView);

        // Placing the general in a legion is what blocks the revert; the toast must name the camp,
        // the scheme and the legion that hold it.
        var legion = LegionManager.Instance.GetOrAddLegion(Axis, LegionArmyType.LandForce, 0);
        legion.ArmyData[LegionPosition.Main].GeneralId = FirstGeneral;
        game.Tap("BtnRevert");
        Assert.Contains(
            TermHelper.GetText(
                "key_cant_reset_in_legion_general",
                Global.GetCampNameByCountryType(Axis),
                LegionManager.Instance.GetSchemeData(Axis).GetSchemeName(legion.SchemeId),
                legion.Name
            ),
            TextsInView
        );
        Assert.False(UIManager.IsOpened(UIPanelName.ConsumePassportPanel));
        Assert.Equal(50, general.CurLevelExp);
    }

    [Fact]
    public void A_passport_spent_on_a_general_lets_it_serve_that_camp_too()
    {
        using var game = new RunningGame();
        PassUpTo(105);
        var general = GeneralManager.Instance.GetGeneralById(FirstGeneral)!;
        // Taken before the exact cost is added, so ending on the same number proves that the cost
        // was spent once and in full.
        int held = AllyPassports();
        BackpackManager.Instance.AllyPassPort.Add(
            GameTables.DataTable.TbGeneral.GetOrDefault(FirstGeneral)!.PassportCost
        );
        OpenPanel(game, FirstGeneral);
        Assert.DoesNotContain(CountryType.type_Allies, general.CampPass);

        game.Tap("PassAllies", "BtnConfirm");

        Assert.Contains(CountryType.type_Allies, general.CampPass);
        Assert.Equal(held, AllyPassports());
        Assert.False(UIManager.IsOpened(UIPanelName.ConsumePassportPanel));

        static int AllyPassports() => BackpackManager.Instance.AllyPassPort.GetCount(true);
    }

    [Fact]
    public void A_general_without_bonds_has_the_comrades_locked_and_falls_back_to_the_stats()
    {
        using var game = new RunningGame();
        // Searched in the tables instead of fixed by id, so the test follows the data; First
        // throws if every general shown has a bond.
        int loner = GameTables
            .DataTable.TbGeneral.DataList.First(row =>
                row.CanShow && ComradeManager.Instance.GetComradeRelationships(row.Id) == null
            )
            .Id;
        OpenPanel(game, FirstGeneral, [FirstGeneral, loner]);
        // Moving to the next general keeps the tab that was open, here Story.
        game.Tap("TabStory", "BtnNext");
        Assert.Equal((loner, UIGeneralTabType.Story), (Panel.curSelectGeneralId, Panel.curGeneralTabType));

        // Called directly because the Comrade button is not interactable for this general, so a
        // tap could not reach the fallback to Stats.
        Panel.SwitchTab(UIGeneralTabType.Comrade);

        Assert.Equal(UIGeneralTabType.Stats, Panel.curGeneralTabType);
        Assert.False(Part("TabComrade").Require<Button>().Interactable);
        Assert.True(Part("TabRelation").Require<Button>().Interactable);
    }

    [Fact]
    public void A_new_rank_opens_a_badge_slot_and_only_open_slots_can_be_pressed()
    {
        using var game = new RunningGame();
        OpenPanel(game, FirstGeneral);
        game.Tap("TabBadge");
        Assert.Equal([true, false, false, false, false], BadgeSlotsOpen());

        // The rank is raised on the general itself, behind the panel's back, so the badge tab is
        // left and entered again before its slots are read.
        GeneralManager.Instance.GetGeneralById(FirstGeneral)!.AddRank([]);
        game.Tap("TabStats", "TabBadge");

        Assert.Equal([true, true, false, false, false], BadgeSlotsOpen());
        Assert.True(Part("RankTip").SceneObject.ActiveInHierarchy);
    }

    /// <summary>A part of the general panel, whether it is shown or not.</summary>
    static SceneObject Hidden(string name) =>
        Panel
            .GetComponentsInChildren<Transform>(includeInactive: true)
            .Last(part => part.SceneObject.Name == name)
            .SceneObject;

    [Fact]
    public void A_card_for_show_has_no_action_and_the_preset_level_and_rank()
    {
        using var game = new RunningGame();
        OpenDetail(game, NotOwned, GeneralDetailPanel.PanelType.Show);

        var detail = UIManager.GetPanel<GeneralDetailPanel>()!;
        Assert.False(Hidden(detail, "BtnAction").ActiveSelf);
        Assert.False(Hidden(detail, "LevelBar").ActiveSelf);
        Assert.False(Hidden(detail, "BadgeSection").ActiveSelf);
        var attack = detail
            .GetComponentsInChildren<GeneralPanel_StatsCell>()
            .First(cell => cell.Attribute == AttributeType.AttackPct);
        // 308 is not owned, so the card has to take its figure from the table, as the boost for
        // 25, with two decimals.
        Assert.Equal(
            GameTables.DataTable.TbGeneral.Get(NotOwned).GetBoost(AttributeType.AttackPct, 25).ToString("0.00"),
            attack.Transform.Find("Value")!.Require<Label>().Text
        );

        // OpenDetail lists 101 and then 308, so a step forward from 308 wraps round to 101.
        game.Tap("BtnNext");
        Assert.Equal(FirstGeneral, detail.GeneralId);
    }

    /// <summary>
    /// With 0 medals the general stays unowned and the balance stays 0; with 100000 the general is
    /// owned and the balance is 100000 less its BuyPrice.
    /// </summary>
    [Theory]
    [InlineData(0, true)] // too few medals: the small shop opens and nothing is bought
    [InlineData(100000, false)]
    public void Medals_buy_a_general_from_its_card_or_lead_to_the_shop(int medals, bool shopOpens)
    {
        using var game = new RunningGame();
        PlayerData.Medal = medals;
        int price = GameTables.DataTable.TbGeneral.Get(NotOwned).BuyPrice;
        OpenDetail(game, NotOwned, GeneralDetailPanel.PanelType.Deploy);

        game.Tap("BtnAction");

        Assert.Equal(!shopOpens, GeneralManager.Instance.HasGeneral(NotOwned));
        Assert.Equal(shopOpens ? medals : medals - price, PlayerData.Medal);
    }

    [Fact]
    public void A_skill_learned_between_two_looks_plays_its_unlock_once()
    {
        using var game = new RunningGame();
        var general = GeneralManager.Instance.GetGeneralById(FirstGeneral)!;
        // The first skill still locked; its position in SkillIDList is also the number in the name
        // of its part on the panel.
        int skill = general.TableData.SkillIDList.First(id => !general.IsSkillUnlocked(id));
        int index = general.TableData.SkillIDList.IndexOf(skill);
        OpenPanel(game, FirstGeneral);
        var unlock = Part($"Skill{index}/Unlock").Require<Rig>();
        Assert.Null(unlock.Current);

        general.LearnSkill(skill);
        // Switching to the tab already open makes the panel look again, and the skill learned
        // since the last look sets off the animation.
        Panel.SwitchTab(UIGeneralTabType.Stats);
        Assert.Equal("unlock", unlock.Current?.Name);
        game.Host.Run(1);
        Panel.SwitchTab(UIGeneralTabType.Stats);

        // The rig may have dropped the animation or still hold it finished; one that is running
        // would mean the third look played it again.
        Assert.True(unlock.Current is null or { IsFinished: true });
    }

    [Theory]
    [InlineData(false, "Promote_General_Tips_Level")] // too young to be promoted
    [InlineData(true, "key_weakup_nogeneral")] // promoted, with no countryman to teach
    public void The_learned_skill_slot_says_why_it_leads_nowhere(bool promoted, string term)
    {
        using var game = new RunningGame();
        var general = GeneralManager.Instance.GetGeneralById(FirstGeneral)!;
        // The level is lifted to the awakening threshold before Promote, so the slot no longer
        // refuses for level but for want of a general to learn from.
        if (promoted)
        {
            general.Level = (int)Global.GetScatterParamValue(ScatterParamType.general_awakening_level);
            general.Promote();
        }
        OpenPanel(game, FirstGeneral);

        game.Tap("Learned/Btn");

        Assert.Contains(TermHelper.GetText(term), TextsInView);
    }

    [Fact]
    public void A_locked_skill_opens_its_card_which_says_at_which_level_it_opens()
    {
        using var game = new RunningGame();
        var general = GeneralManager.Instance.GetGeneralById(FirstGeneral)!;
        var row = general.TableData;
        int skill = row.SkillIDList.First(id => !general.IsSkillUnlocked(id));
        OpenPanel(game, FirstGeneral);

        game.Tap($"Skill{row.SkillIDList.IndexOf(skill)}/Btn");

        Assert.True(UIManager.IsOpened(UIPanelName.TroopSkillInfoPanel));
        // The level in the text is looked up in the table row for this very skill, so a card
        // opened for a neighbouring skill would fail.
        Assert.Contains(TermHelper.GetText("key_skillUnlock_tip", row.GetUnlockLevelBySkillId(skill)), TextsInView);
    }

    [Fact]
    public void The_new_star_holds_the_screen_still_until_it_has_landed()
    {
        using var game = new RunningGame();
        var general = GeneralManager.Instance.GetGeneralById(FirstGeneral)!;
        OpenPanel(game, FirstGeneral);
        // The rank comes first, so that the message below carries the new rank index and the panel
        // finds a second star to light.
        general.AddRank([]);

        Messenger<int>.Broadcast("OnGeneralRankUpgrade", general.CurRankIndex);
        // A short run stops in the middle of the animation, when the mask is up and the revert
        // button hidden; the longer run after it lets both return to normal.
        game.Host.Run(0.1);
        Assert.True(Hidden("InputMask").ActiveSelf);
        Assert.False(Hidden("BtnRevert").ActiveSelf);
        game.Host.Run(3);

        Assert.False(Hidden("InputMask").ActiveSelf);
        Assert.True(Hidden("BtnRevert").ActiveSelf);
        Assert.Equal(2, Part("Stars").GetComponentsInChildren<General_StarCell>().Count(StarLit));
    }

    [Fact]
    public void A_member_of_a_relation_leads_to_that_general()
    {
        using var game = new RunningGame();
        OpenPanel(game, FirstGeneral);
        game.Tap("TabRelation");
        var relation = GameTables.DataTable.TbGeneral.GetRelationListByGeneralId(FirstGeneral)[0];
        // Any member but the one on show will do; its index in the relation gives the number of
        // the Member part to tap.
        int other = relation.RelationGeneralList.First(id => id != FirstGeneral);

        game.Tap($"Relationship0/Member{relation.RelationGeneralList.IndexOf(other)}/Button");

        Assert.Equal((other, UIGeneralTabType.Relation), (Panel.curSelectGeneralId, Panel.curGeneralTabType));
    }

    /// <summary>
    /// Opens the detail card for a general out of the fixed list 101, 308 and lets the host run
    /// before a test looks at it; the list order decides where the arrows lead.
    /// </summary>
    static void OpenDetail(RunningGame game, int generalId, GeneralDetailPanel.PanelType type)
    {
        UIManager.Open(
            UIPanelName.GeneralDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, type)
                .SetValue(UIParamType.CampType, Axis)
                .SetValue(UIParamType.GeneralIdList, new List<int> { FirstGeneral, NotOwned })
                .SetValue(UIParamType.GeneralId, generalId)
        );
        game.Host.Run(1);
    }

    /// <summary>
    /// Searches inactive parts too, which the assertions on hidden buttons need, and takes the last
    /// match when several parts share a name. It throws when there is none.
    /// </summary>
    static SceneObject Hidden(Component root, string name) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true)
            .Last(part => part.SceneObject.Name == name)
            .SceneObject;

    /// <summary>
    /// One entry for each button under Badges, in hierarchy order, so the position in the array is
    /// the slot number.
    /// </summary>
    static bool[] BadgeSlotsOpen() =>
        [.. Part("Badges").GetComponentsInChildren<Button>().Select(button => button.Interactable)];

    static bool StarLit(General_StarCell cell) => cell.Transform.Find("Star")!.SceneObject.ActiveSelf;

    /// <summary>
    /// Passes the Axis levels from 101 up to and including lastLevel, each added before it is
    /// passed: 106 covers six levels, and anything below 101 does nothing.
    /// </summary>
    static void PassUpTo(int lastLevel)
    {
        for (int level = 101; level <= lastLevel; level++)
        {
            PlayerData.AddLevel((int)Axis, 1, level);
            PlayerData.PassLevel((int)Axis, 1, level);
        }
    }

    /// <summary>
    /// Without ids the arrows run over 101, 107 and 308; generalId should be in the list given, as
    /// it is in each call here.
    /// </summary>
    static void OpenPanel(RunningGame game, int generalId, List<int>? ids = null)
    {
        UIManager.Open(
            UIPanelName.GeneralPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.GeneralIdList, ids ?? [FirstGeneral, Raised, NotOwned])
                .SetValue(UIParamType.GeneralId, generalId)
        );
        game.Host.Run(1);
    }
}
