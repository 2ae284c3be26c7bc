/*
 * Checks rerolling an item's effect or values on the reset panel. A roll spends its tickets first
 * and is then offered as a candidate beside the current state, and the item changes only when the
 * player keeps it. The tests follow the ticket count, the panel's State and the record through
 * refusal, keep, drop and close. The online tests use Interfere to make the save fail, in which
 * case the tickets must come back whether or not the panel is still open.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Game.Tests.Features.Items;

public class EquipResetTests
{
    const int CommonRifle = 4001; // no reroll at all
    const int RareRifle = 4101; // three effects, one value
    const int GoldBadge = 2201; // two effects, two values

    static BackpackManager Backpack => BackpackManager.Instance;

    static EquipResetPanel Panel => UIManager.GetPanel<EquipResetPanel>()!;

    /// <summary>
    /// Takes the stack from EquipWorkshop, so the tests count the same tickets that the reroll
    /// spends.
    /// </summary>
    static int Held(bool skill) => EquipWorkshop.ResetTickets(skill).GetCount(true);

    static bool Shows(string button) =>
        UIManager.RootCanvas.GetComponentsInChildren<Button>().Any(found => found.Name == button);

    /// <summary>
    /// Adds the item, lets prepare alter it and only then opens the panel, so the panel is built
    /// from the prepared record. The record is returned for later checks.
    /// </summary>
    static EquipData Open(RunningGame game, int tableId, Action<EquipData>? prepare = null)
    {
        var equip = (EquipData)Backpack.AddItem(tableId, 1)!;
        prepare?.Invoke(equip);
        UIManager.Open(
            UIPanelName.EquipResetPanel,
            UIParam.GetInstance().SetValue(UIParamType.ItemId, equip.Id),
            PanelType.PopUp
        );
        game.Host.Run(1);
        return equip;
    }

    /// <summary>
    /// Each row gives the item, the kind of reroll, the tickets held and the expected toast. The
    /// common rifle fails with plenty of tickets because it has nothing to reroll, and the rare one
    /// fails only for want of a ticket.
    /// </summary>
    public static TheoryData<int, bool, int, string> Refusals =>
        new()
        {
            { CommonRifle, false, 10, "EquipmentUI_tips_cant_forge_attribute" },
            { CommonRifle, true, 10, "EquipmentUI_tips_cant_forge_skill" },
            { RareRifle, true, -1, "EquipmentUI_tips_no_skill_tool" },
            { RareRifle, false, -1, "EquipmentUI_tips_no_attribute_tool" },
        };

    /// <summary>
    /// A refusal must come before anything is spent, so both the ticket count and the Normal state
    /// are compared after the tap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_reroll_that_cannot_be_had_is_refused_in_a_toast_and_spends_nothing(
        int tableId,
        bool skill,
        int tickets,
        string refusal
    )
    {
        using var game = new RunningGame();
        // Negative: one ticket fewer than a reroll costs.
        Backpack.AddItem(
            skill ? ItemIds.SkillReset : ItemIds.AttributeReset,
            tickets > 0 ? tickets : EquipWorkshop.ResetCost(skill) - 1
        );
        int held = Held(skill);
        Open(game, tableId);

        game.Tap(skill ? "BtnResetSkill" : "BtnResetAttribute");

        Assert.Contains(TermHelper.GetText(refusal), TextsInView);
        Assert.Equal((held, EquipResetPanel.ResetState.Normal), (Held(skill), Panel.State));
    }

    /// <summary>
    /// With every effect of its table already on the item, a roll has nothing new to offer. The ten
    /// tickets rule out a shortage as the reason for the toast.
    /// </summary>
    [Fact]
    public void An_effect_reroll_on_an_item_that_holds_every_effect_of_its_kind_is_refused_before_spending()
    {
        using var game = new RunningGame();
        Backpack.AddItem(ItemIds.SkillReset, 10);
        // The spread copies the table's effects into a new list, so the item does not share the
        // table's own.
        Open(game, RareRifle, equip => equip.SetSkillListWhenReset([.. equip.TableData.Skills]));

        game.Tap("BtnResetSkill");

        Assert.Contains(TermHelper.GetText("EquipmentUI_tips_cant_forge_skill"), TextsInView);
        Assert.Equal(10, Held(skill: true));
    }

    /// <summary>
    /// Starts with tickets for three rolls. The dropped roll leaves two, the kept one leaves one,
    /// and that one must still be there after the restart.
    /// </summary>
    [Fact]
    public void A_kept_effect_becomes_the_items_own_and_outlasts_a_restart_while_a_dropped_roll_still_costs_its_tickets()
    {
        using var game = new RunningGame();
        Backpack.AddItem(ItemIds.SkillReset, 3 * EquipWorkshop.SkillResetCost);
        int refreshes = 0;
        Messenger.AddListener("OnEquipListRefresh", () => refreshes++);
        var badge = Open(game, GoldBadge);
        int before = badge.SkillId;

        game.Tap("BtnResetSkill");
        // The reroll button is hidden while a candidate waits for an answer and returns once it is
        // dropped.
        Assert.False(Shows("BtnResetSkill"));
        Assert.NotEqual(Panel.SkillText, Panel.CandidateSkillText);
        game.Tap("BtnDrop");
        Assert.Equal((before, 2 * EquipWorkshop.SkillResetCost), (badge.SkillId, Held(skill: true)));
        Assert.True(Shows("BtnResetSkill"));

        game.Tap("BtnResetSkill", "BtnKeep");
        Assert.NotEqual(before, badge.SkillId);
        // Counted over both rolls, so the dropped one must not have told the other screens to
        // refresh.
        Assert.Equal(1, refreshes);
        int kept = badge.SkillId;

        game.Restart();
        Assert.Equal(kept, Backpack.GetItem<EquipData>(badge.Id)!.SkillId);
        Assert.Equal(EquipWorkshop.SkillResetCost, Held(skill: true));
    }

    [Fact]
    public void A_values_roll_shows_which_values_rise_and_fall_and_closing_drops_it()
    {
        using var game = new RunningGame();
        Backpack.AddItem(ItemIds.AttributeReset, 10 * EquipWorkshop.AttributeResetCost);
        var badge = Open(game, GoldBadge);
        // A copy of the values before the roll, used to judge the colours and to show that closing
        // has changed nothing.
        var now = badge.AttributeBoost.ToDictionary();

        game.Tap("BtnResetAttribute");
        var cells = Panel.CandidateCells.ToList();
        Assert.Equal(2, cells.Count);
        // Cells and values are paired by position, so the panel must list them in the item's own
        // order. For a current value of 5, a rolled 7 needs the high colour, a 3 the low one and
        // another 5 the common one.
        foreach (var (cell, (type, value)) in cells.Zip(now))
        {
            float rolled = float.Parse(cell.Transform.Find("Value")!.Require<Label>().PlainText);
            var color = cell.Transform.Find("Value")!.Require<Label>().Color;
            Assert.Equal(
                rolled > value ? cell.highQualityColor
                    : rolled < value ? cell.lowQualityColor
                    : cell.commonColor,
                color
            );
        }

        game.Tap("BtnClose");
        Assert.Equal(now, badge.AttributeBoost.ToDictionary());
        // Opened again to show that the candidate is gone for good and was not merely hidden with
        // the panel.
        UIManager.Open(
            UIPanelName.EquipResetPanel,
            UIParam.GetInstance().SetValue(UIParamType.ItemId, badge.Id),
            PanelType.PopUp
        );
        game.Host.Run(1);
        Assert.Empty(Panel.CandidateCells);
        Assert.True(Shows("BtnResetAttribute"));
    }

    /// <summary>
    /// The first save fails, which must cancel the roll and return its tickets. The resend then
    /// succeeds, and that late success must not bring the cancelled candidate back.
    /// </summary>
    [Fact]
    public void A_roll_whose_save_cannot_be_stored_gives_the_tickets_back_and_a_late_answer_changes_nothing()
    {
        using var game = new RunningGame(online: true);
        Backpack.AddItem(ItemIds.AttributeReset, EquipWorkshop.AttributeResetCost);
        var rifle = Open(game, RareRifle);
        var before = rifle.AttributeBoost.ToDictionary();
        // The first write fails, and the resend that the game makes by itself gets through.
        int failures = 1;
        // Counts the writes of user data, so the test can prove that the resend took place: one
        // failure and one success make two.
        int writes = 0;
        game.Interfere = message =>
        {
            if (message.Operation != "UpdateUserData")
                return null;
            writes++;
            // The count is compared before it is lowered: the first write sees 1 and throws, the
            // next sees 0 and passes, and later ones stay below zero and pass too. Returning null
            // leaves the message alone.
            return failures-- > 0 ? throw new HttpRequestException("The line is down") : null;
        };

        game.Tap("BtnResetAttribute");
        game.Host.Run(2);
        game.Host.TakeErrors();
        Assert.Equal(2, writes);
        Assert.Equal(EquipWorkshop.AttributeResetCost, Held(skill: false));
        Assert.Equal(EquipResetPanel.ResetState.Normal, Panel.State);
        Assert.False(UIManager.IsOpened(UIPanelName.UploadingPanel));
        Assert.Empty(Panel.CandidateCells);
        Assert.True(Shows("BtnResetAttribute"));

        // The returned tickets pay for a second roll, which now saves. The candidate appears, but
        // the rifle keeps its old values because nothing has been kept yet.
        game.Tap("BtnResetAttribute");
        game.Host.Run(2);
        Assert.Equal(0, Held(skill: false));
        Assert.NotEmpty(Panel.CandidateCells);
        Assert.Equal(before, rifle.AttributeBoost.ToDictionary());
    }

    /// <summary>
    /// The refund must not depend on the panel, which is already closed when the failure arrives.
    /// Every write of user data fails here, so no resend can hide a missing refund.
    /// </summary>
    [Fact]
    public void A_roll_whose_save_fails_after_the_panel_has_closed_still_gives_the_tickets_back()
    {
        using var game = new RunningGame(online: true);
        Backpack.AddItem(ItemIds.AttributeReset, EquipWorkshop.AttributeResetCost);
        Open(game, RareRifle);
        game.Interfere = message =>
            message.Operation == "UpdateUserData" ? throw new HttpRequestException("The line is down") : null;

        // Closed in the frame of the tap, before the write has even been sent.
        game.Host.Tap(UiSpace.ScreenRect(Part("BtnResetAttribute")).Center);
        game.Host.Step();
        // The tickets are gone within the frame of the tap, so the later count can only come from
        // a refund.
        Assert.Equal(0, Held(skill: false));
        UIManager.Close(UIPanelName.EquipResetPanel);
        game.Host.Run(2);
        game.Host.TakeErrors();

        Assert.Equal(EquipWorkshop.AttributeResetCost, Held(skill: false));
        Assert.False(UIManager.IsOpened(UIPanelName.UploadingPanel));
    }

    /// <summary>
    /// Without the online flag there is no server answer to wait for, so the cover must go by
    /// itself and leave the rolled values ready to be judged.
    /// </summary>
    [Fact]
    public void In_local_mode_the_upload_cover_closes_at_once()
    {
        using var game = new RunningGame();
        Backpack.AddItem(ItemIds.AttributeReset, EquipWorkshop.AttributeResetCost);
        Open(game, RareRifle);

        game.Tap("BtnResetAttribute");
        game.Host.Run(1);

        Assert.False(UIManager.IsOpened(UIPanelName.UploadingPanel));
        Assert.Equal(EquipResetPanel.ResetState.ResetAttribute, Panel.State);
    }
}
