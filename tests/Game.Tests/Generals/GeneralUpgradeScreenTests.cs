/*
 * Checks how experience books raise a general's level, mainly by tapping the upgrade screen of a
 * game without a window. The player's level caps the general's, and it comes from campaign stars,
 * so a test earns stars before it expects levels. Tests that depend on an exact cap first set the
 * tuning with CountLevelsFromOne. Books and cash are then handed out, the panel is opened, and the
 * outcome is compared with what the screen had promised. One test carries the promised boosts into
 * a battle, and another calls BookPicker directly without a game.
 */
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Battle;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Generals;

public class GeneralUpgradeScreenTests
{
    const int Hollweg = 102;
    const int LowBook = ItemIds.LowGeneralExp;
    const int MediumBook = ItemIds.MediumGeneralExp;
    const int HighBook = ItemIds.HighGeneralExp;

    /// <summary>
    /// Looked up at each use, so it gives the current general after a restart; AddGeneral must have
    /// run before.
    /// </summary>
    static General Hero => GeneralManager.Instance.GetGeneralById(Hollweg)!;

    static int Held(int item) => BackpackManager.Instance.GetStack(item).GetCount(true);

    /// <summary>
    /// These tests count the player's level from 1, a level for every three stars, as the tuning once did; the
    /// tuning now starts at 5 with five stars a level, which would lift the cap they are about.
    /// </summary>
    static void CountLevelsFromOne()
    {
        GameConfigData.mScatterParamConfig[ScatterParamType.player_start_level] = new() { mParamValue = 1 };
        GameConfigData.mScatterParamConfig[ScatterParamType.star_for_player_level_up] = new() { mParamValue = 3 };
        // The result is dropped: the call is made to recalculate the level, which would otherwise
        // still follow the old tuning.
        PlayerData.getPlayerLevel(needCalculate: true);
    }

    /// <summary>Three stars on each of the first levels of the Axis campaign: the player reaches level 1 + levels.</summary>
    internal static void EarnStars(int levels)
    {
        const int axis = (int)CountryType.type_Axis;
        // EarnStars(5) gives levels 101 to 105 three stars each, 15 in all. The player level named
        // above holds only under CountLevelsFromOne, where 15 stars at three a level make 1 + 5 =
        // 6.
        for (int level = 101; level < 101 + levels; level++)
        {
            PlayerData.AddLevel(axis, 1, level);
            for (int star = 0; star < 3; star++)
                PlayerData.updateStarNum(axis, game_ChapterState.game_ChapterOne, level, star);
        }
        PlayerData.getPlayerLevel(needCalculate: true);
    }

    static void Open(RunningGame game, UIPanelName panel = UIPanelName.GeneralUpgradePanel)
    {
        UIManager.Open(panel, UIParam.GetInstance().SetValue(UIParamType.GeneralId, Hollweg));
        game.Host.Run(1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Books_raise_a_general_two_levels_for_the_price_shown_and_the_levels_outlast_a_restart(bool online)
    {
        using var game = new RunningGame(online);
        EarnStars(5);
        GeneralManager.Instance.AddGeneral(Hollweg);
        BackpackManager.Instance.AddItem(LowBook, 5);
        PlayerData.Money = 5000;
        Open(game);

        game.Tap("LowBook/BtnAdd", "LowBook/BtnAdd", "LowBook/BtnAdd");
        // Attack and price are read before the upgrade, as they are the screen's promise; once the
        // levels are bought, only the stored values can be compared with them.
        string nextAttack = Part("NextAttack").Require<Label>().Text;
        int price = int.Parse(Part("Price").Require<Label>().Text);
        game.Tap("BtnUpgrade");
        game.Restart();

        // Three low books of 100 give 300: level 2 takes 100, level 3 takes 140, and 60 stay
        // towards level 4.
        Assert.Equal((3, 60), (Hero.Level, Hero.CurLevelExp));
        Assert.Equal((5000 - price, 2), (PlayerData.Money, Held(LowBook)));
        Assert.Equal(nextAttack, Hero.GetBoostByType(AttributeType.AttackPct).ToString("0.00"));
    }

    [Fact]
    public void The_general_panel_leads_to_the_level_up_and_shows_the_levels_gained()
    {
        using var game = new RunningGame();
        EarnStars(5);
        GeneralManager.Instance.AddGeneral(Hollweg);
        BackpackManager.Instance.AddItem(LowBook, 3);
        PlayerData.Money = 5000;
        UIManager.Open(
            UIPanelName.GeneralPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.GeneralIdList, new List<int> { Hollweg })
                .SetValue(UIParamType.GeneralId, Hollweg)
        );
        game.Host.Run(1);

        game.Tap("BtnUpgrade");
        Assert.True(UIManager.IsOpened(UIPanelName.GeneralUpgradePanel));
        // The general panel has a BtnUpgrade too. Part takes the last match in the hierarchy, so
        // this tap reaches the upgrade panel on top.
        game.Tap("LowBook/BtnAdd", "LowBook/BtnAdd", "LowBook/BtnAdd", "BtnUpgrade", "BtnClose");

        Assert.False(UIManager.IsOpened(UIPanelName.GeneralUpgradePanel));
        // The general panel stayed open beneath and must show the new level on its own; upper case
        // makes the check blind to "Lv." or "LV.".
        Assert.Equal("LV.3", Part("Profile/Level").Require<Label>().PlainText.ToUpperInvariant());
    }

    [Fact]
    public void The_generals_piece_fights_with_the_boosts_that_the_screen_showed()
    {
        const int Tile = 2002;
        // The order must match NextAttack, NextDefence and NextHealth below, since the two lists
        // are compared by position.
        FormulaType[] formulas =
        [
            FormulaType.Formula_generalAtkPecent,
            FormulaType.Formula_generalDefPecent,
            FormulaType.Formula_generalMaxHpPecent,
        ];
        string[] shown = [];
        // With two dollar signs only double braces are filled in, so the script's single ones stay
        // as text. ReplaceLineEndings indents the map's further lines by two spaces, which keeps
        // them inside the block under "map".
        using var battle = new Skirmish(
            $$"""
            map: |
              {{Skirmish.Plain.ReplaceLineEndings("\n  ")}}
            players:
              us: { camp: axis }
              them: { camp: ussr }
            pieces: |
              us tank 2,2 general={{Hollweg}}:1
              them rifles 4,8 hold
            goals: [{ kind: clearEnemy }]
            """,
            prepare: () =>
            {
                EarnStars(5);
                GeneralManager.Instance.AddGeneral(Hollweg);
                BackpackManager.Instance.AddItem(LowBook, 3);
                PlayerData.Money = 5000;
                UIManager.Open(
                    UIPanelName.GeneralUpgradePanel,
                    UIParam.GetInstance().SetValue(UIParamType.GeneralId, Hollweg)
                );
                // The battle's game runs no frames before it loads, so the taps go straight to the buttons.
                for (int i = 0; i < 3; i++)
                    Part("LowBook/BtnAdd").Require<Button>().OnClick.Invoke();
                // Read before the upgrade is pressed, because afterwards these labels would no
                // longer describe the levels just bought.
                shown = [.. ((string[])["NextAttack", "NextDefence", "NextHealth"]).Select(Text)];
                Part("BtnUpgrade").Require<Button>().OnClick.Invoke();
                UIManager.CloseAll();
            }
        );
        var piece = battle[Tile];

        // The battle works with fractions and the screen with percentages, so a boost of 0.05
        // becomes "5.00" before the two are compared.
        var fought = formulas.Select(formula =>
            (GeneralSkillManager.Instance.GetAttributeBoost(formula, piece, null, 0) * 100).ToString("0.00")
        );
        Assert.Equal(3, Hero.Level);
        Assert.Equal(shown, fought);
    }

    static string Text(string part) => Part(part).Require<Label>().Text;

    [Fact]
    public void The_screen_refuses_what_the_player_cannot_have_and_says_why()
    {
        using var game = new RunningGame();
        CountLevelsFromOne();
        GeneralManager.Instance.AddGeneral(Hollweg);
        BackpackManager.Instance.AddItem(LowBook, 2);
        PlayerData.Money = 0;
        Open(game);

        // Without stars the player is level 1, as is the general, so there is no level to choose
        // books for.
        game.Tap("BtnAuto");
        Assert.Contains(TermHelper.GetText("key_level_limit"), TextsInView);

        // The stars lift the cap while the panel is open, so the next refusal is about the empty
        // choice and no longer about the level.
        EarnStars(5);
        game.Tap("BtnUpgrade");
        Assert.Contains(TermHelper.GetText("general_upgrade_choose_books"), TextsInView);
        game.Tap("LowBook/BtnAdd");
        Assert.Equal("200", Part("Price").Require<Label>().Text);
        Assert.Equal(new Color(1, 0, 0, 1), Part("Price").Require<Label>().Color);
        Assert.True(Part("BtnUpgrade").Require<GreyEffect>().Enabled);
        game.Tap("BtnUpgrade");
        Assert.Contains(TermHelper.GetText("general_upgrade_no_cash", 200, 0), TextsInView);
        Assert.True(UIManager.IsOpened(UIPanelName.LittleShopPanel));
        // The little shop lies on top, so its close button is the one found, and the upgrade panel
        // stays open for the next tap.
        game.Tap("BtnClose");
        game.Tap("MediumBook/BtnAdd");
        Assert.Contains(TermHelper.GetText("general_upgrade_no_books"), TextsInView);
        // Choosing a book spends nothing: one low book is still selected here, yet both are held.
        Assert.Equal((1, 0, 2), (Hero.Level, Selected(MediumBook), Held(LowBook)));
    }

    [Fact]
    public void Exp_beyond_the_players_level_is_not_chosen_and_what_overshoots_is_shown_as_wasted()
    {
        using var game = new RunningGame();
        CountLevelsFromOne();
        EarnStars(1); // the player is level 2, so the general stops one short of level 3
        GeneralManager.Instance.AddGeneral(Hollweg);
        BackpackManager.Instance.AddItem(MediumBook, 3);
        PlayerData.Money = 50000;
        Open(game);

        // One medium book already reaches the cap, so the slider falls back from 3 to 1, and the
        // add button is then refused as well.
        Part("MediumBook/Slider").Require<Slider>().Value = 3; // dragged to the end
        game.Tap("MediumBook/BtnAdd");
        Assert.Contains(TermHelper.GetText("key_level_limit"), TextsInView);
        var panel = UIManager.GetPanel<GeneralUpgradePanel>()!;

        Assert.Equal(1, Selected(MediumBook));
        Assert.Equal("Lv.2", Part("NextLevel").Require<Label>().Text);
        // Level 2 takes 100 and level 3 takes 140, of which 139 may be filled; the rest of the
        // book is wasted.
        Assert.Equal(100 + 139, panel.UsefulExp);
        game.Tap("BtnUpgrade");
        Assert.Equal((2, 139, 2), (Hero.Level, Hero.CurLevelExp, Held(MediumBook)));
    }

    [Fact]
    public void Auto_select_chooses_the_same_books_when_pressed_twice_and_spends_exactly_those()
    {
        using var game = new RunningGame();
        CountLevelsFromOne();
        EarnStars(5);
        GeneralManager.Instance.AddGeneral(Hollweg);
        BackpackManager.Instance.AddItem(LowBook, 30);
        BackpackManager.Instance.AddItem(MediumBook, 2);
        PlayerData.Money = 50000;
        Open(game);

        game.Tap("BtnAuto");
        int[] first = [Selected(LowBook), Selected(MediumBook), Selected(HighBook)];
        // A second press must choose afresh; adding to the first choice would raise the counts.
        game.Tap("BtnAuto");
        int[] second = [Selected(LowBook), Selected(MediumBook), Selected(HighBook)];
        game.Tap("BtnUpgrade");

        Assert.Equal(first, second);
        Assert.Equal((30 - first[0], 2 - first[1]), (Held(LowBook), Held(MediumBook)));
        Assert.Equal(6, Hero.Level);
    }

    /// <summary>
    /// The books are worth 10, 100 and 1000. For 1095 with nine low and two high, one high and nine
    /// low make 1090, five short. A second high book tops that up to 2000, which makes the low ones
    /// needless, so only the two high ones stay. Without the cash, a need of 250 stops at 220, as a
    /// third medium book would overshoot.
    /// </summary>
    [Theory]
    // need, books held (low, medium, high), whether the cash covers the need: books chosen
    [InlineData(950, new[] { 0, 12, 1 }, true, new[] { 0, 0, 1 })] // a tenth medium book, and ten make a high one
    [InlineData(250, new[] { 2, 5, 0 }, true, new[] { 0, 3, 0 })] // the book that tops up lets the low ones go
    [InlineData(250, new[] { 2, 5, 0 }, false, new[] { 2, 2, 0 })] // short of cash: nothing beyond the need
    [InlineData(1095, new[] { 9, 0, 2 }, true, new[] { 0, 0, 2 })]
    [InlineData(995, new[] { 100, 0, 1 }, true, new[] { 0, 0, 1 })] // a hundred low books are one high book
    public void The_auto_choice_fills_largest_first_tops_up_trims_and_merges(
        int need,
        int[] owned,
        bool affordable,
        int[] chosen
    ) => Assert.Equal(chosen, BookPicker.Pick(need, owned, [10, 100, 1000], affordable));

    /// <summary>
    /// Needs the upgrade panel to be open. An id other than the low or medium book's reads the
    /// count of high books.
    /// </summary>
    static int Selected(int book) =>
        UIManager.GetPanel<GeneralUpgradePanel>()!.Selection[
            book switch
            {
                LowBook => GeneralUpgradePanel.ExpSelectMode.CustomSelectLow,
                MediumBook => GeneralUpgradePanel.ExpSelectMode.CustomSelectMedium,
                _ => GeneralUpgradePanel.ExpSelectMode.CustomeSlectHigh,
            }
        ];
}
