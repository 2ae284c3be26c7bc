/*
 * Plays the research and recruit panels through a running game: a test sets PlayerData and the
 * managers, opens a panel by UIManager, runs the host so that it appears, taps, and compares the
 * stored state with the text shown. A RunningGame has to exist before a test touches the managers
 * or panels, because these are reached through statics. The small static helpers find parts and
 * open panels; stars and battles come from TroopScreenTests. The later tests cover the quick
 * upgrade, skill info and old legion screens in the same way, and one theory checks the grid
 * arithmetic without a game.
 */
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Army;

public class ResearchAndRecruitTests
{
    const CountryType Axis = CountryType.type_Axis;
    /// <summary>
    /// The science that the research panel shows when it opens, which the first test asserts; later
    /// tests tap BtnUnlock at once and rely on it.
    /// </summary>
    const int RiflesFirepower = 10101;
    const int Paratroops = 106;
    const int AxisParatroopUnlock = 10611;

    static SpecialTroopManager Troops => SpecialTroopManager.Instance;

    /// <summary>
    /// The null-forgiving mark means that a wrong path is not reported here: the test fails where
    /// the missing part is first used.
    /// </summary>
    static Transform In(UIPanelName panel, string path) => UIManager.Find(panel, path)!;

    static string Text(UIPanelName panel, string path) => In(panel, path).Require<Label>().PlainText;

    /// <summary>
    /// Returns the figure as displayed text, so a test can parse it or compare it with a rounded
    /// battle value.
    /// </summary>
    static string ShownAttack() => In(UIPanelName.TroopPanel, "Attack").Find("Value")!.Require<Label>().Text;

    /// <summary>
    /// Finds BtnOk by Part, with no panel named, so it suits the question that a purchase raises.
    /// The quick upgrade panel has a BtnOk of its own, which the tests reach through In instead.
    /// </summary>
    static void Confirm(RunningGame game) => game.Tap(Part("BtnOk"));

    /// <summary>
    /// Opens the panel for buying a new troop: -1 stands where the conversion test passes the id of
    /// an existing troop.
    /// </summary>
    static void OpenRecruit(RunningGame game)
    {
        UIManager.Open(
            UIPanelName.TroopRecruitPanel,
            UIParam.GetInstance().SetValue(UIParamType.CanSwitchCountry, true).SetValue(UIParamType.TroopId, -1)
        );
        game.Host.Run(1);
    }

    /// <summary>
    /// The host has to run between opening and use, so that callers get a panel that is already
    /// built.
    /// </summary>
    static TechnologyPanel OpenResearch(RunningGame game)
    {
        UIManager.Open(UIPanelName.TechnologyPanel);
        game.Host.Run(1);
        return UIManager.GetPanel<TechnologyPanel>()!;
    }

    /// <summary>
    /// Follows one troop from purchase through research and a restart into battle. The attack
    /// figure read from the panel after the research is the value that the fielded piece has to
    /// match, so the panel and the battle must agree on the bonus.
    /// </summary>
    [Fact]
    public void A_troop_enlisted_and_researched_by_taps_fights_with_the_figures_shown()
    {
        using var game = new RunningGame();
        // Raises the player level, which is the ceiling for the level of a science.
        TroopScreenTests.EarnStars(levels: 3);
        (PlayerData.Medal, PlayerData.Money) = (1000, 10000);
        Global.m_curSelectCountry = Axis;
        UIManager.Open(UIPanelName.TroopPanel);
        game.Host.Run(1);
        // Cells are numbered from 0, so the index equal to the troop count is the cell after the
        // last troop, the one that leads to recruiting. With 3 troops listed, these are Cell 0 to
        // Cell 2 and the tap goes to Cell 3.
        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.Count}");

        // The selected piece and its price are read while the offer is still on screen, since the
        // purchase closes the deal and the expected medals are 1000 less this price.
        int pieceId = TroopRecruitPanel_ListController.CurSelectPieceId;
        int price = GameConfigData.mPiecesConfig[pieceId].m_conscriptionPrice;
        game.Tap(In(UIPanelName.TroopRecruitPanel, "BtnRecruit"));
        Confirm(game);
        game.Host.Run(2);
        var troop = Troops.GetTroopById(TroopPanel.CurSelectTroopId)!;
        Assert.Equal((pieceId, 1000 - price), (troop.PieceId, PlayerData.Medal));
        // Taken before any research, as the lower bound for the figure read later.
        string before = ShownAttack();

        // The panel is closed and opened again after the research, so that the second figure comes
        // from a fresh display and not from a label filled earlier.
        UIManager.Close(UIManager.GetPanel<TroopPanel>()!);
        game.Host.Run(1);
        OpenResearch(game);
        Assert.Equal(RiflesFirepower, UIManager.GetPanel<TechnologyPanel>()!.ShownScience!.Id);
        // The cost is asked before the tap because it depends on the current level: the quick
        // upgrade test counts a base cost plus a step for each level already held.
        int cost = ScienceManager.GetUpgradeCost(RiflesFirepower);
        game.Tap(In(UIPanelName.TechnologyPanel, "BtnUnlock"));
        Assert.Equal((1, 10000 - cost), (ScienceManager.GetScienceLevel(RiflesFirepower), PlayerData.Money));
        Assert.Equal("LV.1", Text(UIPanelName.TechnologyPanel, "Science0/Tree/Attributes/10101/Level"));

        UIManager.Close(UIManager.GetPanel<TechnologyPanel>()!);
        UIManager.Open(UIPanelName.TroopPanel);
        game.Host.Run(1);
        string after = ShownAttack();
        Assert.True(int.Parse(after) > int.Parse(before), $"{before} then {after}");
        // From here on the science level and the troop must come from what was saved.
        game.Restart();

        Assert.Equal(1, ScienceManager.GetScienceLevel(RiflesFirepower));
        var piece = TroopScreenTests.FieldOnFirstLevel(game, troop.Id);
        // The panel shows whole numbers rounded up, so the battle value is rounded the same way
        // before the texts are compared.
        Assert.Equal(after, Mathf.CeilToInt(piece.GetBaseAtk(piece.PlayerId)).ToString());
    }

    /// <summary>
    /// With no medals the tap must stop before the question, so the test looks for a BtnOk anywhere
    /// under the root canvas. The number of troops is measured first rather than assumed, as a new
    /// game may already hold some.
    /// </summary>
    [Fact]
    public void Short_of_medals_the_recruit_panel_asks_nothing_and_spends_nothing()
    {
        using var game = new RunningGame();
        PlayerData.Medal = 0;
        int troops = Troops.TroopData.Count;
        OpenRecruit(game);

        game.Tap(In(UIPanelName.TroopRecruitPanel, "BtnRecruit"));

        Assert.DoesNotContain(
            UIManager.RootCanvas.GetComponentsInChildren<Transform>(),
            part => part.SceneObject.Name == "BtnOk"
        );
        Assert.Equal((0, troops), (PlayerData.Medal, Troops.TroopData.Count));
    }

    /// <summary>
    /// Passing a troop id turns the recruit panel into a conversion panel. The price is paid in
    /// medals and the piece changes, while the id, the level and the object itself stay.
    /// </summary>
    [Fact]
    public void A_converted_troop_keeps_its_id_and_level_but_not_its_piece_in_the_offer()
    {
        using var game = new RunningGame();
        PlayerData.Medal = 5000;
        var troop = Troops.AddSpecialTroop(Axis, 1202);
        // The added experience lifts the troop above its starting level, so that a conversion
        // which reset the level would be noticed.
        troop.TotalExp += 5000;
        int level = troop.Level;
        UIManager.Open(
            UIPanelName.TroopRecruitPanel,
            UIParam.GetInstance().SetValue(UIParamType.CanSwitchCountry, false).SetValue(UIParamType.TroopId, troop.Id)
        );
        game.Host.Run(1);
        var panel = UIManager.GetPanel<TroopRecruitPanel>()!;
        var offered = panel.Transform.GetComponentInChildren<TroopRecruitPanel_ListController>()!.PieceIds;
        Assert.DoesNotContain(1202, offered);
        // The offer is limited to the arm of the troop: the type of each offered piece must have
        // Vehicle as its predecessor in the type chain.
        Assert.All(
            offered,
            id =>
                Assert.Equal(
                    PieceType.Vehicle,
                    GameConfigData.mTypechian[GameConfigData.mPiecesConfig[id].mType].previous
                )
        );
        // A conversion cannot leave the camp or the arm, so the buttons that would switch either
        // are hidden.
        Assert.False(In(UIPanelName.TroopRecruitPanel, "BtnAllies").SceneObject.ActiveInHierarchy);
        Assert.False(In(UIPanelName.TroopRecruitPanel, "BtnInfantry").SceneObject.ActiveInHierarchy);

        int target = panel.SelectedPieceId;
        // The price is worked out from the troop and the target together, so it is read before the
        // conversion changes the troop's piece.
        int price = troop.GetConvertPrice(target);
        game.Tap(In(UIPanelName.TroopRecruitPanel, "BtnRecruit"));
        Confirm(game);

        Assert.Equal((target, level, 5000 - price), (troop.PieceId, troop.Level, PlayerData.Medal));
        // Checks the reference, not just equal values: the troop is converted in place, so
        // whatever holds its id or the object still points at it.
        Assert.Same(troop, Troops.GetTroopById(troop.Id));
    }

    /// <summary>
    /// C# does not check an enum cast against the declared names, so the test can ask for a camp
    /// whose land force list comes out empty. The panel must then hide the purchase button and the
    /// details, and report 0 as the selected piece.
    /// </summary>
    [Fact]
    public void A_camp_without_units_of_the_arm_shows_nothing_to_buy()
    {
        using var game = new RunningGame();
        UIManager.Open(
            UIPanelName.TroopRecruitPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.CampType, (CountryType)1000)
                .SetValue(UIParamType.LegionArmyType, LegionArmyType.LandForce)
        );
        game.Host.Run(1);

        foreach (string part in (string[])["BtnRecruit", "Stats", "Skills", "LockTip"])
            Assert.False(In(UIPanelName.TroopRecruitPanel, part).SceneObject.ActiveInHierarchy, part);
        Assert.Equal(0, UIManager.GetPanel<TroopRecruitPanel>()!.SelectedPieceId);
    }

    /// <summary>
    /// The extra height is 65 for each row beyond the third: 4 rows give 65 and 6 rows give 195,
    /// while 3 rows or fewer give 0. The row count does not rise with each unlock, since 5 unlocks
    /// take 4 rows but 6 take 3.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(5, 4, 65)]
    [InlineData(6, 3, 0)]
    [InlineData(9, 6, 195)]
    public void The_grid_of_unlocks_grows_with_their_number(int unlocks, int rows, float extra) =>
        Assert.Equal((rows, extra), (TechnologyItemCell.GridRows(unlocks), TechnologyItemCell.ExtraHeight(unlocks)));

    /// <summary>
    /// Each tap buys one level until the science stands at the player level. One more tap must then
    /// leave level and money alone and show the level limit text.
    /// </summary>
    [Fact]
    public void A_science_at_the_player_level_only_says_so()
    {
        using var game = new RunningGame();
        PlayerData.Money = 100000;
        OpenResearch(game);
        int level = PlayerData.getPlayerLevel();
        for (int i = ScienceManager.GetScienceLevel(RiflesFirepower); i < level; i++)
            game.Tap(In(UIPanelName.TechnologyPanel, "BtnUnlock"));
        // Read after the loop, so the comparison covers the last tap alone and not the levels paid
        // for before it.
        int money = PlayerData.Money;

        game.Tap(In(UIPanelName.TechnologyPanel, "BtnUnlock"));

        Assert.Equal((level, money), (ScienceManager.GetScienceLevel(RiflesFirepower), PlayerData.Money));
        Assert.Contains(
            UIManager.RootCanvas.GetComponentsInChildren<Label>(),
            label => label.Text == TermHelper.GetText("key_level_limit")
        );
    }

    /// <summary>
    /// The unlock passes through three states: too few levels, where the button is disabled; enough
    /// levels, where a tap raises a question; and confirmed, where the medals are taken.
    /// </summary>
    [Fact]
    public void An_unlock_waits_for_its_kinds_levels_then_takes_medals_after_a_yes()
    {
        using var game = new RunningGame();
        PlayerData.Medal = 500;
        var panel = OpenResearch(game);
        var row = GameTables.DataTable.TbNewScience.Get(AxisParatroopUnlock);
        // Fills the details side directly with this row instead of selecting it in the tree. It is
        // kept as a delegate because the details have to be filled again once the levels have
        // changed.
        var unlock = () => panel.FlushRightDetails(row, TechnologyPanel.TechnologyType.piece, false, _ => { });
        unlock();
        game.Host.Run(0.5);
        Assert.False(In(UIPanelName.TechnologyPanel, "BtnUnlock").Require<Button>().Interactable);
        // The requirement reads as levels held over levels needed, where the held part is the sum
        // over the attribute sciences of the piece.
        Assert.Contains(
            $"{ScienceManager.GetPieceAttributeScienceTotalLevel(Paratroops)}/{row.RequireLevel}",
            Text(UIPanelName.TechnologyPanel, "Requirement")
        );

        // Raises each attribute science of the paratroops once through the manager, without the
        // panel, so that their total reaches the required level.
        foreach (
            var science in GameTables.DataTable.TbNewScience.DataList.Where(r =>
                r.PieceID == Paratroops && r.Type == ScienceType.ATTRIBUTE
            )
        )
            ScienceManager.UpgradeScience(science.Id);
        unlock();
        game.Tap(In(UIPanelName.TechnologyPanel, "BtnUnlock"));
        // The first tap just asks; the science stays locked until the question is confirmed.
        Assert.False(ScienceManager.isUnLock(Axis, AxisParatroopUnlock));
        Confirm(game);

        Assert.True(ScienceManager.isUnLock(Axis, AxisParatroopUnlock));
        // Index 1 of the base cost is the price in medals. The upgrades in the quick upgrade test
        // are paid in money from index 0.
        Assert.Equal(500 - row.BaseCost[1], PlayerData.Medal);
        Assert.Equal(TermHelper.GetText("Science_UI_unlocked"), Text(UIPanelName.TechnologyPanel, "BtnUnlock/Text"));
    }

    /// <summary>
    /// Goes through the research panel, which stays open beneath, so a test can read the tree after
    /// the upgrade.
    /// </summary>
    static TechnologyQuickUpgradePanel OpenQuickUpgrade(RunningGame game)
    {
        OpenResearch(game);
        game.Tap(In(UIPanelName.TechnologyPanel, "BtnQuickUpgrade"));
        return UIManager.GetPanel<TechnologyQuickUpgradePanel>()!;
    }

    /// <summary>
    /// A kind and an attribute are chosen together, and the sciences where both meet are raised to
    /// the target in one purchase.
    /// </summary>
    [Fact]
    public void Quick_upgrade_raises_the_chosen_kinds_to_the_target_and_the_tree_shows_it()
    {
        using var game = new RunningGame();
        TroopScreenTests.EarnStars(levels: 3);
        PlayerData.Money = 100000;
        int target = PlayerData.getPlayerLevel();
        var panel = OpenQuickUpgrade(game);
        // The target starts at the player level, but nothing is chosen yet, so there is nothing to
        // pay.
        Assert.Equal(0, panel.Cost);
        game.Tap("Infantry/BtnChoice", "Attack/BtnChoice");
        var infantryAttack = GameTables
            .DataTable.TbNewScience.DataList.Where(row =>
                row.Page == 1 && row.AttributeType == AttributeType.AttackPct && row.Type == ScienceType.ATTRIBUTE
            )
            .ToList();
        // Counts from level 0, as in a new game. For a base cost of 100, a step of 20 and a target
        // of 3, one science costs 100 + 120 + 140 = 360; the sum then runs over the matching rows.
        int expected = infantryAttack.Sum(row =>
            Enumerable.Range(0, target).Sum(level => row.BaseCost[0] + level * row.UpgradeCost[0])
        );
        Assert.Equal((target, expected), (panel.Level, panel.Cost));
        Assert.Equal($"lv.{target}", Text(UIPanelName.TechnologyQuickUpgradePanel, "Level"));

        game.Tap(In(UIPanelName.TechnologyQuickUpgradePanel, "BtnOk"));

        Assert.All(infantryAttack, row => Assert.Equal(target, ScienceManager.GetScienceLevel(row.Id)));
        // This science is outside the chosen pair and must stay at 0, which shows that the
        // purchase does not spill over.
        Assert.Equal(0, ScienceManager.GetScienceLevel(10102));
        Assert.Equal(100000 - expected, PlayerData.Money);
        Assert.Equal($"LV.{target}", Text(UIPanelName.TechnologyPanel, "Science0/Tree/Attributes/10101/Level"));
    }

    /// <summary>
    /// Two refusals in a row, both leaving the panel open: first with nothing chosen, then with a
    /// choice that costs more than the player's zero money. In the second case the price turns red.
    /// </summary>
    [Fact]
    public void Quick_upgrade_without_cash_or_choice_spends_nothing()
    {
        using var game = new RunningGame();
        TroopScreenTests.EarnStars(levels: 3);
        PlayerData.Money = 0;
        var panel = OpenQuickUpgrade(game);
        game.Tap(In(UIPanelName.TechnologyQuickUpgradePanel, "BtnOk"));
        Assert.True(panel.IsOpened());

        game.Tap("Vehicles/BtnChoice", "Health/BtnChoice");
        Assert.True(panel.Cost > 0);
        game.Tap(In(UIPanelName.TechnologyQuickUpgradePanel, "BtnOk"));

        Assert.True(panel.IsOpened());
        Assert.Equal(0, ScienceManager.GetScienceLevel(20103));
        Assert.Equal(
            new Color(1, 0, 0, 1),
            In(UIPanelName.TechnologyQuickUpgradePanel, "Price/Count").Require<Label>().Color
        );
    }

    /// <summary>
    /// The panel opens at the highest target allowed, so adding changes nothing there. Reducing
    /// stops at 0.
    /// </summary>
    [Fact]
    public void The_target_level_steps_by_one_or_ten_within_the_player_level()
    {
        using var game = new RunningGame();
        TroopScreenTests.EarnStars(levels: 3);
        var panel = OpenQuickUpgrade(game);
        int top = panel.Level;
        game.Tap(In(UIPanelName.TechnologyQuickUpgradePanel, "BtnAdd"));
        Assert.Equal(top, panel.Level);

        // Two taps more than needed, to press against the lower end: from 3 the five taps give 2,
        // 1, 0, 0, 0.
        for (int i = 0; i < top + 2; i++)
            game.Tap(In(UIPanelName.TechnologyQuickUpgradePanel, "BtnReduce"));
        Assert.Equal(0, panel.Level);
        game.Tap(In(UIPanelName.TechnologyQuickUpgradePanel, "BtnAdd"));
        // The minimum keeps the expectation right for a player level of 0, where even one step up
        // is not allowed.
        Assert.Equal(Math.Min(1, top), panel.Level);
    }

    /// <summary>
    /// The parameters in the bag decide whether the panel describes the skill of a general or that
    /// of a troop.
    /// </summary>
    static void OpenSkillInfo(RunningGame game, UIParam bag)
    {
        UIManager.Open(UIPanelName.TroopSkillInfoPanel, bag);
        game.Host.Run(1);
    }

    /// <summary>
    /// The skill starts at level 1 and may rise while it is below the rank. Rank 1 therefore
    /// refuses and names rank 2 in its tip, while rank 2 lets the skill reach level 2 and takes the
    /// price.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_general_skill_rises_only_below_the_generals_rank(int rank, bool rises)
    {
        using var game = new RunningGame();
        GeneralManager.Instance.AddGeneral(104);
        var general = GeneralManager.Instance.GetGeneralById(104)!;
        general.CurRankIndex = rank;
        int skill = general.SkillLevels.Keys.First();
        general.SetSkillLevel(skill, 1);
        PlayerData.Money = 50000;
        // The price list counts from 0, so index 0 is the step from level 1 to level 2. The price
        // is shown in both cases, even where the rank forbids the upgrade.
        int price = Mathf.CeilToInt(GameConfigData.mSkillConfig[skill].GetUpgradePrice(0));
        OpenSkillInfo(
            game,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.GeneralId, 104)
                .SetValue(UIParamType.GeneralLevel, general.Level)
                .SetValue(UIParamType.SkillId, skill)
        );
        Assert.Equal(price.ToString(), Text(UIPanelName.TroopSkillInfoPanel, "BtnUpgrade/Price/Count"));

        game.Tap(In(UIPanelName.TroopSkillInfoPanel, "BtnUpgrade"));

        Assert.Equal(rises ? 2 : 1, general.GetSkillLevelById(skill));
        Assert.Equal(rises ? 50000 - price : 50000, PlayerData.Money);
        Assert.Equal(rises ? "LV.2" : "LV.1", Text(UIPanelName.TroopSkillInfoPanel, "Level"));
        if (!rises)
            Assert.Contains(
                UIManager.RootCanvas.GetComponentsInChildren<Label>(),
                label => label.Text == TermHelper.GetText("key_skillUnlock_level_tip", 2)
            );
    }

    /// <summary>
    /// A new troop has not yet reached the level of its last skill, so the unlock line appears. The
    /// force flag makes the panel treat the skill as learned and hides that line; the troop itself
    /// is not changed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_troop_skill_names_its_level_unless_shown_as_learned(bool forced, bool lineShown)
    {
        using var game = new RunningGame();
        var troop = Troops.AddSpecialTroop(Axis, 1202);
        int skill = troop.PieceConfig.SpecialTroopSkills[^1];
        OpenSkillInfo(
            game,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TroopId, troop.Id)
                .SetValue(UIParamType.SkillId, skill)
                .SetValue(UIParamType.ForceDisplayUnlocked, forced)
        );

        Assert.Equal(lineShown, In(UIPanelName.TroopSkillInfoPanel, "UnlockInfo").SceneObject.ActiveInHierarchy);
        Assert.False(In(UIPanelName.TroopSkillInfoPanel, "BtnUpgrade").SceneObject.ActiveInHierarchy);
        // A placeholder left in the text would mean that the description was shown without its
        // values filled in.
        Assert.DoesNotContain("{0}", Text(UIPanelName.TroopSkillInfoPanel, "Description"));
    }

    /// <summary>
    /// Automatic deployment gives a general to the main post, which has a troop, and passes over
    /// the first vice post, which has none. An empty post is recognised by a general id of 0 or
    /// less.
    /// </summary>
    [Fact]
    public void The_old_legion_screen_fills_only_general_posts_that_have_a_troop()
    {
        using var game = new RunningGame();
        Global.m_curSelectCountry = Axis;
        var troop = Troops.AddSpecialTroop(Axis, 1202);
        GeneralManager.Instance.AddGeneral(104);
        var legion = LegionManager.Instance.GetOrAddLegion(Axis, LegionArmyType.LandForce, 0);
        legion.SetTroop(LegionPosition.Main, troop.Id);
        // The free generals are listed before the tap, because the one that gets the post no
        // longer counts as free afterwards.
        var free = new List<int>();
        LegionManager.Instance.GetAllGeneralNotInLegion(Axis, ref free);
        OldLegionPanel.Show();
        game.Host.Run(1);

        game.Tap(Part("BtnAutoDeploy"));

        Assert.NotEmpty(free);
        Assert.Contains(legion.ArmyData[LegionPosition.Main].GeneralId, free);
        Assert.True(legion.ArmyData[LegionPosition.FirstVice].GeneralId <= 0);
        Assert.Equal(legion.Name, Part("LegionName").Require<Label>().Text);
    }
}
