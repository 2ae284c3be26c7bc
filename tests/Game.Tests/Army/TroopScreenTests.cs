/*
 * Plays the troop screen through taps in a running game: upgrading, promoting, resetting,
 * dismissing, filtering and the way in from the home screen, along with the panels that open from
 * it. Tests prepare troops and items through the managers, call Open, tap a cell to select a
 * troop, and then check the managers, the visible labels or the state after Restart. EarnStars and
 * FieldOnFirstLevel are shared with the research tests: the first raises the player level that
 * caps troops and sciences, the second takes a troop into a real battle to compare its figures
 * with those on screen. A troop or panel part must be fetched again after a restart.
 */
using System.Numerics;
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

public class TroopScreenTests
{
    const CountryType Axis = CountryType.type_Axis;
    const int Tank = 1202;
    const int Riflemen = 1101;

    static SpecialTroopManager Troops => SpecialTroopManager.Instance;

    /// <summary>
    /// Finds the part without naming a panel, so it fits the moments when the troop panel is the
    /// one in front.
    /// </summary>
    static string Shown(string part) => Part(part).Find("Value")!.Require<Label>().Text;

    /// <summary>
    /// The same two figures are compared in three places: on the upgrade panel, on the troop panel
    /// and on the fielded piece after a restart. A difference would mean that the screens and the
    /// battle calculate the troop differently, or that the upgrade was not saved.
    /// </summary>
    [Fact]
    public void A_troop_upgraded_by_taps_keeps_its_level_and_fights_with_the_figures_shown()
    {
        using var game = new RunningGame();
        EarnStars(levels: 3);
        int troopId = Troops.AddSpecialTroop(Axis, Tank).Id;
        BackpackManager.Instance.AddItem(ItemIds.LowTroopExp, 5);
        int money = PlayerData.Money;
        Open(game);

        // Both panels have a part named BtnUpgrade, so each tap names its panel: the first opens
        // the upgrade panel, the second spends the books picked by BtnAuto.
        game.Tap(In(UIPanelName.TroopPanel, "BtnUpgrade"));
        game.Tap("BtnAuto");
        game.Tap(In(UIPanelName.TroopUpgradePanel, "BtnUpgrade"));
        var upgraded = (
            In(UIPanelName.TroopUpgradePanel, "Atk").Require<Label>().PlainText,
            In(UIPanelName.TroopUpgradePanel, "Def").Require<Label>().PlainText
        );
        game.Tap(In(UIPanelName.TroopUpgradePanel, "BtnBack"));
        var troop = Troops.GetTroopById(troopId)!;
        var (attack, defence) = (Shown("Attack"), Shown("Defence"));
        Assert.Equal(upgraded, (attack, defence));
        Assert.True(troop.Level > 1);
        Assert.True(PlayerData.Money < money);
        game.Restart();

        // Restarting reloads the game's data, so the troop is looked up again by its id instead of
        // using the object from before.
        troop = Troops.GetTroopById(troopId)!;
        Assert.True(troop.Level > 1);
        var piece = FieldOnFirstLevel(game, troopId);
        Assert.Equal(troop.Level, piece.Level);
        Assert.Equal(
            (attack, defence),
            (Ceil(piece.GetBaseAtk(piece.PlayerId)), Ceil(piece.GetBaseDef(piece.PlayerId)))
        );
    }

    /// <summary>
    /// The first tap is refused with a tip naming level 5, and the passport panel stays closed.
    /// After levels 101 to 105 are won, the same button leads to the confirmation and the troop's
    /// passport cost is taken.
    /// </summary>
    [Fact]
    public void A_camp_pass_opens_after_the_first_chapter_and_costs_the_troops_passports()
    {
        using var game = new RunningGame();
        var troop = Troops.AddSpecialTroop(Axis, Riflemen);
        int cost = troop.PieceConfig.PassportCost;
        // Adds exactly what the pass costs, so the refusal that follows cannot come from a lack of
        // passports.
        BackpackManager.Instance.UssrPassPort.Add(cost);
        int held = UssrPassports();
        Open(game);
        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(troop.Id)}", "BtnUssr");
        Assert.Contains(TermHelper.GetText("key_unLock_Levelconditions", 5), TextsInView);
        Assert.False(UIManager.IsOpened(UIPanelName.ConsumePassportPanel));

        for (int level = 101; level <= 105; level++)
        {
            PlayerData.AddLevel((int)Axis, 1, level);
            PlayerData.PassLevel((int)Axis, 1, level);
        }
        // Lets the game run on after the refusal before the button is tried again.
        game.Host.Run(3);
        game.Tap("BtnUssr", "BtnConfirm");

        Assert.True(troop.HasCampPass(CountryType.type_Ussr));
        Assert.Equal(held - cost, UssrPassports());

        static int UssrPassports() => BackpackManager.Instance.UssrPassPort.GetCount(true);
    }

    /// <summary>
    /// Convert, dismiss and revert are all refused while the troop serves in a legion, and each
    /// refusal must name the legion and its camp. The pass added here serves as a witness: together
    /// with the troop it must still be there at the end.
    /// </summary>
    [Fact]
    public void Each_command_on_a_troop_in_a_legion_names_the_legion_that_holds_it()
    {
        using var game = new RunningGame();
        var troop = Troops.AddSpecialTroop(Axis, Riflemen);
        troop.AddCampPass(CountryType.type_Allies);
        var legion = LegionManager.Instance.GetOrAddLegion(Axis, LegionArmyType.LandForce, 0);
        legion.SetTroop(LegionPosition.Main, troop.Id);
        Open(game);
        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(troop.Id)}");

        foreach (string command in (string[])["BtnConvert", "BtnDismiss", "BtnRevert"])
        {
            game.Tap(command);
            Assert.Contains(
                TextsInView,
                text => text.Contains(legion.Name) && text.Contains(Global.GetCampNameByCountryType(Axis))
            );
            // Gives the message time to go, so the next command has to bring its own rather than
            // be matched by the one before.
            game.Host.Run(3);
        }
        Assert.True(troop.HasCampPass(CountryType.type_Allies));
        Assert.NotNull(Troops.GetTroopById(troop.Id));
    }

    /// <summary>
    /// The rule counts kinds, not troops: two tanks are still one kind, so neither may go. Once
    /// riflemen are added there are two kinds and the riflemen can be dismissed.
    /// </summary>
    [Fact]
    public void The_last_kind_of_troop_cannot_be_dismissed_and_another_gives_half_its_price_back()
    {
        using var game = new RunningGame();
        // Copies the keys first, since removing a troop changes the dictionary being walked.
        foreach (int id in Troops.TroopData.Keys.ToList())
            Troops.RemoveSpecialTroop(id);
        var (first, twin) = (Troops.AddSpecialTroop(Axis, Tank), Troops.AddSpecialTroop(Axis, Tank));
        Open(game);

        game.Tap("BtnDismiss");
        Assert.Contains(TermHelper.GetText("key_has_onlyOne"), TextsInView);

        var riflemen = Troops.AddSpecialTroop(Axis, Riflemen);
        riflemen.AddCampPass(CountryType.type_Ussr);
        var (medals, passports) = (PlayerData.Medal, BackpackManager.Instance.UssrPassPort.GetCount(true));
        // The riflemen were added behind the panel's back, so this message makes it rebuild its
        // list before their cell is looked up.
        Messenger.Broadcast(TroopPanel.UnitMixed);
        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(riflemen.Id)}", "BtnDismiss");
        // The same wording can appear on more than one label, so the last match is taken to press
        // the one in the question that has just opened.
        game.Tap(
            UIManager
                .RootCanvas.GetComponentsInChildren<Label>()
                .Last(label => label.Text == TermHelper.GetText("TroopUI_dissolve_UI_dissolve"))
                .Transform
        );

        Assert.Null(Troops.GetTroopById(riflemen.Id));
        // This is a whole-number division, so an odd price is rounded down: 75 would give back 37.
        // The passports spent on the camp pass are returned in full.
        Assert.Equal(medals + riflemen.PieceConfig.m_conscriptionPrice / 2, PlayerData.Medal);
        Assert.Equal(
            passports + riflemen.PieceConfig.PassportCost,
            BackpackManager.Instance.UssrPassPort.GetCount(true)
        );
        Assert.Equal([first.Id, twin.Id], TroopPanel.CurFilteredTroopIds.Order());
        // The dismissed troop was the selected one, so the selection must move to a troop that
        // still exists.
        Assert.Contains(TroopPanel.CurSelectTroopId, new[] { first.Id, twin.Id });
    }

    /// <summary>
    /// Before the second battle the button just gives a tip naming level 2. Once level 102 is
    /// passed it opens the troop panel, and going back returns to the main panel.
    /// </summary>
    [Fact]
    public void The_home_screen_leads_to_the_troops_once_the_second_battle_is_won_and_back()
    {
        using var game = new RunningGame();
        game.Tap("BtnEnter", "btnTroop");
        Assert.False(UIManager.IsOpened(UIPanelName.TroopPanel));
        Assert.Contains(TermHelper.GetText("key_unLock_Levelconditions", 2), TextsInView);

        PlayerData.AddLevel((int)Axis, 1, 102);
        PlayerData.PassLevel((int)Axis, 1, 102);
        game.Host.Run(3);
        game.Tap("btnTroop");
        Assert.True(UIManager.IsOpened(UIPanelName.TroopPanel));

        game.Tap(In(UIPanelName.TroopPanel, "BtnBack"));
        Assert.Equal(
            (false, true),
            (UIManager.IsOpened(UIPanelName.TroopPanel), UIManager.IsOpened(UIPanelName.MainPanel))
        );
    }

    /// <summary>
    /// A troop with nothing gained is told that no reset is needed. After gaining experience it
    /// returns to the starting amount, and the books worth the lost experience come back.
    /// </summary>
    [Fact]
    public void A_raised_troop_is_reset_for_what_it_cost_and_a_new_one_is_refused()
    {
        using var game = new RunningGame();
        EarnStars(levels: 3);
        var troop = Troops.AddSpecialTroop(Axis, Riflemen);
        BackpackManager.Instance.AddItem(ItemIds.Revert, troop.PieceConfig.revertToolCost + 1);
        Open(game);
        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(troop.Id)}", "BtnRevert");
        Assert.Contains(TermHelper.GetText("key_no_need_reset"), TextsInView);

        troop.AddExp(300);
        int books = BackpackManager.Instance.LowTroopExpData.GetCount(true);
        Dictionary<int, int> refund = [];
        // Fills the dictionary with item ids and counts. It has to run before the reset, because
        // afterwards the experience it is calculated from is gone.
        troop.GetRevertLevelExperienceBook(refund);
        game.Host.Run(3);
        game.Tap("BtnRevert", "BtnConfirm");

        Assert.Equal(SpecialTroop.StartingExp, troop.TotalExp);
        // Checked before the indexer on the next line, which would throw if the refund held no
        // such book.
        Assert.True(refund.GetValueOrDefault(ItemIds.LowTroopExp) > 0);
        Assert.Equal(books + refund[ItemIds.LowTroopExp], BackpackManager.Instance.LowTroopExpData.GetCount(true));
        Assert.Equal("LV.1", In(UIPanelName.TroopPanel, "Right/Level/Level").Require<Label>().Text);
    }

    /// <summary>
    /// Two pushes past the need, to 30 and then 29, must both snap back to the most books the troop
    /// can use, while the level limit text appears a single time.
    /// </summary>
    [Fact]
    public void A_slider_pushed_past_the_need_snaps_back_and_says_why_once()
    {
        using var game = new RunningGame();
        EarnStars(levels: 3);
        var troop = Troops.AddSpecialTroop(Axis, Tank);
        BackpackManager.Instance.AddItem(ItemIds.LowTroopExp, 30);
        Open(game);
        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(troop.Id)}");
        game.Tap(In(UIPanelName.TroopPanel, "BtnUpgrade"));
        var slider = In(UIPanelName.TroopUpgradePanel, "BookSmall/Slider").Require<Slider>();
        // The limit comes from the same choice class rather than a fixed number, so the test
        // follows changes in the experience table.
        int most = new TroopUpgradeChoice(troop).MostBooks(100);

        slider.Value = 30;
        game.Host.Run(0.2);
        slider.Value = 29;
        game.Host.Run(0.2);

        Assert.Equal(most, (int)slider.Value);
        Assert.StartsWith($"{most} /", In(UIPanelName.TroopUpgradePanel, "BookSmall/Count").Require<Label>().PlainText);
        Assert.Single(TextsInView, text => text == TermHelper.GetText("key_level_limit"));
    }

    /// <summary>
    /// Turning off all three camps leaves an empty list, no selected troop and the notice for it.
    /// The filter is saved, so the list is still empty after a restart until one camp is turned on
    /// again.
    /// </summary>
    [Fact]
    public void A_filter_without_camps_lists_no_troop_and_is_kept_after_a_restart()
    {
        using var game = new RunningGame();
        Troops.AddSpecialTroop(Axis, Tank);
        Open(game);

        game.Tap("BtnFilter", "Show_axis", "Show_allies", "Show_ussr");
        Assert.Empty(TroopPanel.CurFilteredTroopIds);
        Assert.Equal(Global.invalid, TroopPanel.CurSelectTroopId);
        Assert.True(In(UIPanelName.TroopPanel, "NoTroops").SceneObject.ActiveSelf);
        game.Restart();

        Open(game);
        Assert.Empty(TroopPanel.CurFilteredTroopIds);
        game.Tap("BtnFilter", "Show_axis");
        Assert.NotEmpty(TroopPanel.CurFilteredTroopIds);
    }

    /// <summary>
    /// The red point belongs to the troop, not to the button: it is off for the fresh troop and on
    /// for the raised one. Opening the promotion marks it as seen, and the mark must survive a
    /// restart.
    /// </summary>
    [Fact]
    public void The_promotion_red_point_goes_for_good_once_the_promotion_is_looked_at()
    {
        using var game = new RunningGame();
        EarnStars(levels: 9);
        var (raised, fresh) = (Troops.AddSpecialTroop(Axis, Tank), Troops.AddSpecialTroop(Axis, Riflemen));
        // Promotion needs a high level and a troop is capped by the player, which is why nine
        // levels are won before this.
        raised.LevelUpTo(PlayerData.getPlayerLevel());
        Assert.True(raised.canPromote());
        Open(game);
        var redDot = In(UIPanelName.TroopPanel, "BtnAssist/RedDot");

        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(fresh.Id)}", "BtnAssist");
        Assert.Contains(TermHelper.GetText("Promote_Troop_Tips_Level"), TextsInView);
        Assert.False(redDot.SceneObject.ActiveSelf);

        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(raised.Id)}");
        Assert.True(redDot.SceneObject.ActiveSelf);
        game.Tap("BtnAssist");
        game.Host.Run(3);
        game.Restart();

        Open(game);
        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(raised.Id)}");
        // Found again by its path, since the transform held from before belongs to the panel that
        // the restart did away with.
        Assert.False(In(UIPanelName.TroopPanel, "BtnAssist/RedDot").SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_icon_of_a_weapon_opens_the_chart_of_what_counters_what()
    {
        using var game = new RunningGame();
        Troops.AddSpecialTroop(Axis, Tank);
        Open(game);

        game.Tap("Attack/BtnIcon");
        Assert.True(UIManager.IsOpened(UIPanelName.WeaponCounterPanel));
        game.Tap(In(UIPanelName.WeaponCounterPanel, "BtnClose"));
        Assert.False(UIManager.IsOpened(UIPanelName.WeaponCounterPanel));
    }

    /// <summary>
    /// The troop counts as promoted at once, while the mask holds back input until the animation
    /// has played out. Afterwards the mark is visible, and asking again brings a tip instead of the
    /// panel.
    /// </summary>
    [Fact]
    public void A_promotion_plays_out_behind_a_mask_and_leaves_the_troop_marked()
    {
        using var game = new RunningGame();
        EarnStars(levels: 9);
        var troop = Troops.AddSpecialTroop(Axis, Tank);
        troop.LevelUpTo(PlayerData.getPlayerLevel());
        BackpackManager.Instance.AddItem(ItemIds.PromotionCertificate, 50);
        Open(game);
        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(troop.Id)}", "BtnAssist");

        game.Tap(In(UIPanelName.PromotePanel, "BtnPromote"));
        Assert.True(troop.IsPromoted);
        Assert.True(In(UIPanelName.TroopPanel, "InputMask").SceneObject.ActiveSelf);
        game.Host.Run(2.5);

        Assert.False(In(UIPanelName.TroopPanel, "InputMask").SceneObject.ActiveSelf);
        Assert.True(In(UIPanelName.TroopPanel, "Promoted").SceneObject.ActiveSelf);
        game.Tap("BtnAssist");
        Assert.Contains(TermHelper.GetText("key_weakup_notroop"), TextsInView);
    }

    /// <summary>
    /// There are at least four cells, and otherwise one more than the troops: 0 and 3 troops both
    /// give 4 cells, 4 troops give 5. So there is a free cell to recruit from in each case, and the
    /// middle part is hidden when no troop exists.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    public void The_list_always_ends_with_a_way_to_recruit(int troops, int cells)
    {
        using var game = new RunningGame();
        foreach (int id in Troops.TroopData.Keys.ToList())
            Troops.RemoveSpecialTroop(id);
        for (int i = 0; i < troops; i++)
            Troops.AddSpecialTroop(Axis, Tank);
        Open(game);

        var listed = Part("Troops").GetComponentsInChildren<TroopPanel_ListCell>().Select(cell => cell.Name);
        Assert.Equal(cells, listed.Count(name => name.StartsWith("Cell ")));
        Assert.Equal(troops == 0, !In(UIPanelName.TroopPanel, "Middle").SceneObject.ActiveSelf);
        Assert.DoesNotContain(Part("Troops").GetComponentsInChildren<Label>(), label => label.Name == "Index");
    }

    /// <summary>
    /// A name of 35 letters is left whole. At 36 it is cut to 35 and 4 characters are added, so the
    /// result of 39 is longer than the name was.
    /// </summary>
    [Theory]
    [InlineData(35, 35)]
    [InlineData(36, 35 + 4)]
    public void A_long_unit_name_is_cut_after_35_letters(int length, int shown) =>
        Assert.Equal(shown, TroopPanel_ListCell.ShortName(new string('x', length)).Length);

    /// <summary>
    /// A troop marked as used in a saved battle is locked. The equip button answers with a tip, and
    /// the upgrade panel still opens but its button changes neither money, experience nor the 5
    /// books.
    /// </summary>
    [Fact]
    public void A_troop_in_the_unfinished_battle_is_neither_upgraded_nor_reequipped()
    {
        using var game = new RunningGame();
        EarnStars(levels: 3);
        var troop = Troops.AddSpecialTroop(Axis, Tank);
        BackpackManager.Instance.AddItem(ItemIds.LowTroopExp, 5);
        LevelSaveManager.Instance.AddUsingTroop(troop.Id, Axis, game_ChapterState.game_ChapterOne, 101);
        var (money, exp) = (PlayerData.Money, troop.TotalExp);
        Open(game);
        game.Tap($"Cell {TroopPanel.CurFilteredTroopIds.IndexOf(troop.Id)}");

        game.Tap("Weapon/BtnEquip");
        Assert.Contains(TermHelper.GetText(LegionPanel.InServiceTerm), TextsInView);
        game.Tap(In(UIPanelName.TroopPanel, "BtnUpgrade"));
        game.Tap("BtnAuto");
        game.Tap(In(UIPanelName.TroopUpgradePanel, "BtnUpgrade"));
        Assert.Equal(
            (money, exp, 5),
            (PlayerData.Money, troop.TotalExp, BackpackManager.Instance.LowTroopExpData.GetCount(true))
        );
    }

    /// <summary>
    /// The foreign troop is given the id of the player's own troop that is in battle. If the slot
    /// judged by id alone, it would refuse with the in-service tip.
    /// </summary>
    [Fact]
    public void Another_players_equipment_is_shown_whatever_this_players_battle_holds()
    {
        using var game = new RunningGame();
        var own = Troops.AddSpecialTroop(Axis, Tank);
        LevelSaveManager.Instance.AddUsingTroop(own.Id, Axis, game_ChapterState.game_ChapterOne, 101);
        var theirs = new SpecialTroop(Axis, Tank) { Id = own.Id };
        var weapon = (EquipData)
            BackpackManager.Instance.AddItem(
                GameTables.DataTable.TbItem.DataList.First(item => item.ItemType == ItemType.Weapon).Id,
                1
            )!;
        Open(game);
        var slot = Part("Weapon").Require<TroopPanel_EquipCell>();

        slot.RefreshInPVPLeaderBoard(weapon, theirs);
        slot.OnEquipBtnClickPVP();
        game.Host.Run(0.5);

        Assert.DoesNotContain(TermHelper.GetText(LegionPanel.InServiceTerm), TextsInView);
    }

    /// <summary>
    /// Ids of 0 and -1 and a missing entry all count as no troop, so the general is shown. A real
    /// troop id shows the troop instead.
    /// </summary>
    [Fact]
    public void The_preview_shows_a_general_unless_it_is_given_a_troop()
    {
        using var game = new RunningGame();
        var troop = Troops.AddSpecialTroop(Axis, Tank);
        var general = GameTables.DataTable.TbGeneral.DataList.First();

        foreach (int? troopId in (int?[])[0, -1, null])
        {
            var bag = UIParam.GetInstance().SetValue(UIParamType.GeneralId, general.Id);
            // The pattern is true just for a number, so the null case leaves the entry out of the
            // bag altogether rather than storing an empty one.
            if (troopId is int id)
                bag.SetValue(UIParamType.TroopId, id);
            UIManager.Open(UIPanelName.TroopPreviewPanel, bag);
            game.Host.Run(1);
            Assert.Equal(
                TermHelper.GetText(general.Name),
                In(UIPanelName.TroopPreviewPanel, "Name").Require<Label>().Text
            );
            UIManager.Close(UIPanelName.TroopPreviewPanel);
            game.Host.Run(1);
        }

        UIManager.Open(UIPanelName.TroopPreviewPanel, UIParam.GetInstance().SetValue(UIParamType.TroopId, troop.Id));
        game.Host.Run(1);
        Assert.Equal(troop.PieceConfig.Name, In(UIPanelName.TroopPreviewPanel, "Name").Require<Label>().Text);
    }

    /// <summary>
    /// The sign alone decides, not the size: -5 takes the low colour, 0 the common one and 3 the
    /// high one. The expected colours are read from the cell, so a change of palette does not break
    /// the test.
    /// </summary>
    [Theory]
    [InlineData(-5, "low")]
    [InlineData(0, "common")]
    [InlineData(3, "high")]
    public void A_compared_figure_is_coloured_by_its_sign(int compare, string expected)
    {
        using var game = new RunningGame();
        Open(game);
        var cell = Part("HitPoints").Require<TroopPanel_StatsCell>();

        cell.SetValueTxtColor(compare);

        var colour = Part("HitPoints/Value").Require<Label>().Color;
        var colours = new Dictionary<string, Color>
        {
            ["low"] = cell.lowQualityColor,
            ["common"] = cell.commonColor,
            ["high"] = cell.highQualityColor,
        };
        Assert.Equal(colours[expected], colour);
    }

    /// <summary>
    /// None and the value 25 both fall back to the attack icon and name, so a type without an entry
    /// of its own still shows something.
    /// </summary>
    [Theory]
    [InlineData(AttributeType.None, "troop_atk", "key_ATK")]
    [InlineData((AttributeType)25, "troop_atk", "key_ATK")]
    [InlineData(AttributeType.DefendPct, "troop_def", "key_DEF")]
    [InlineData(AttributeType.MaxHPVal, "troop_HP", "key_HP")]
    [InlineData(AttributeType.Attribut_hitRate, "troop_DEX", "key_hit_rate")]
    public void An_attribute_has_its_icon_and_name(AttributeType type, string icon, string term)
    {
        using var game = new RunningGame();
        Assert.Equal(
            ("UI/common/troop_c/" + icon, TermHelper.GetText(term)),
            (TroopPanel_StatsCell.GetIconPath(type), TroopPanel_StatsCell.GetAttributeName(type))
        );
    }

    static Transform In(UIPanelName panel, string path) => UIManager.Find(panel, path)!;

    /// <summary>
    /// Rounds up as the panels do, so 12.1 becomes "13" and a battle value can be compared with a
    /// label as text.
    /// </summary>
    static string Ceil(float value) => Mathf.CeilToInt(value).ToString();

    /// <summary>Wins the first levels of the Axis chapter with every star, which raises the player's level.</summary>
    internal static void EarnStars(int levels)
    {
        // Level ids of the chapter start at 101, so 3 levels means 101, 102 and 103. Each is
        // added, passed and then given its stars by the indexes 0, 1 and 2.
        for (int level = 101; level < 101 + levels; level++)
        {
            PlayerData.AddLevel((int)Axis, 1, level);
            PlayerData.PassLevel((int)Axis, 1, level);
            for (int star = 0; star < 3; star++)
                PlayerData.updateStarNum((int)Axis, game_ChapterState.game_ChapterOne, level, star);
        }
        // Forces a new calculation from the stars just earned; later calls without the argument
        // then return the raised level.
        PlayerData.getPlayerLevel(needCalculate: true);
    }

    static void Open(RunningGame game)
    {
        UIManager.Open(UIPanelName.TroopPanel);
        game.Host.Run(1);
    }

    /// <summary>Brings the troop in a legion to the first Axis level, and puts it on the first deployment tile.</summary>
    internal static PiecesLogic FieldOnFirstLevel(RunningGame game, int troopId)
    {
        (Global.m_curSelectCountry, Global.m_curSelectChapter) = (Axis, game_ChapterState.game_ChapterOne);
        // The level data, the current level, the legion and the list of troops in play are all put
        // in place before the scene is loaded, because the battle is built from them.
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[Axis], GameConfigData.mLevelDatas);
        Global.CurFightLevel = Global.CurSelectLevelId = 101;
        LegionManager.Instance.GetOrAddLegion(Axis, LegionArmyType.LandForce, 0).SetTroop(LegionPosition.Main, troopId);
        Global.m_troopIdxInGame = [troopId];
        PlayerData.data.LoadingType = LoadingType.Normal;
        Scenes.Load(ScenesManager.LoadingScene);
        var host = game.Host;
        host.Run(6);
        host.Tap(Screen.Size / 2);
        // Waits for the deployment panel itself rather than a fixed time, as the tap in the middle
        // of the screen has to take the game past what comes before it.
        host.RunUntil(UIManager.IsOpened<UIDeployPanel>);
        host.Run(1);

        var panel = UIManager.GetPanel<UIDeployPanel>()!;
        var map = (HexMapController)panel.CurHexMapController;
        var card = UiSpace.ScreenRect(panel.Transform.Find("Panel/bg/Troops/Viewport/Content")!.GetChild(0)).Center;
        var tile = map.DicBoard[map.mPlayerDeployTile[0]];
        // The card lies in the interface and the tile in the world, so both are turned into screen
        // positions before the pointer can be dragged between them.
        Drag(host, card, Camera.WorldToScreen(Camera.Main, tile.Transform.Position));
        return tile.getTopPieces()!;
    }

    static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        const int Frames = 10;
        host.Input.PointerDown = true;
        // Takes 11 steps, from fraction 0 to 1 in tenths, so the press begins exactly on the card
        // and the last step lies exactly on the tile. The cast to float matters: whole-number
        // division would stay at 0 until the final step.
        for (int frame = 0; frame <= Frames; frame++)
        {
            host.Input.PointerPosition = Vector2.Lerp(from, to, frame / (float)Frames);
            host.Step();
        }
        // Released after the last movement step, and the host then runs on so that the drop can
        // take effect before the caller looks at the tile.
        host.Input.PointerDown = false;
        host.Run(0.5);
    }
}
