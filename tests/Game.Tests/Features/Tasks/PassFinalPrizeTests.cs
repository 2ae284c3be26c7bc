/*
 * Covers prizes of the paid track that may be gifts to choose from. One test checks that the
 * preview button shows a prize without choices in its own detail panel. The other takes a gift
 * through its whole life: previewed, claimed with the pass, found in the backpack, then used up
 * for the general chosen. The same OptionalGiftPanel serves both for looking and for choosing,
 * depending on the PanelType it is opened with.
 */
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Tasks;

/// <summary>The paid track's final prize: a gift to choose from, shown ahead and chosen once it is claimed.</summary>
public sealed class PassFinalPrizeTests
{
    static BattlePassManager Pass => BattlePassManager.Instance;

    [Fact]
    public void The_final_prize_button_shows_a_prize_that_is_no_gift_in_its_own_detail_not_an_empty_chooser()
    {
        using var game = new RunningGame();
        var prize = Pass.FinalBattlePass.PaidReward;
        // The premise of this test: the final prize offers no choice. Should the table change
        // that, the test fails here and not at the panels.
        Assert.Empty(GameTables.DataTable.TbItem[prize.Id].ChooseReward);
        game.Tap("BtnEnter", "btnPass");

        game.Tap("BtnPreview");

        Assert.False(UIManager.IsOpened<OptionalGiftPanel>());
        Assert.True(UIManager.IsOpened(UIPanelName.EquipInfoPanel));
    }

    [Fact]
    public void A_gift_on_the_paid_track_is_previewed_then_claimed_and_chosen_from_the_backpack()
    {
        const int GeneralGift = 5100;
        using var game = new RunningGame();
        game.Tap("BtnEnter");
        // The gift must be on the paid track of the current season, as First throws otherwise. The
        // entry gives the level needed to claim it.
        var entry = Pass.BattlePassCfg.First(level => level.PaidReward.Id == GeneralGift);

        // Ahead of time it only shows what may be chosen.
        OptionalGiftPanel.OpenToUse(
            new OptionGiftPanelParams
            {
                ItemData = new ItemBaseData { TableId = GeneralGift },
                PanelType = OptionalPanelType.Preview,
            }
        );
        game.Host.Run(1);
        var preview = UIManager.GetPanel<OptionalGiftPanel>()!;
        Assert.Equal(
            GameTables.DataTable.TbItem[GeneralGift].ChooseReward,
            preview.Choices.Select(choice => choice.Id)
        );
        // Without the confirm button nothing can be taken from a preview.
        Assert.False(UIManager.Find<OptionalGiftPanel>("AudioButtonVerify")!.SceneObject.ActiveSelf);
        game.PressBack();
        Assert.False(UIManager.IsOpened<OptionalGiftPanel>());

        PlayerData.BondCount = 900;
        // The paid reward needs both the paid track and the entry's level, so both come before the
        // claim.
        Assert.True(BattlePassPurchases.TryBuyPaidTrack());
        Pass.AddLevel(entry.Level - PlayerData.BattlePassLevel);
        Pass.ReceiveBattle(entry.Id, true);
        Assert.True(Pass.IsReceivedPaidReward(entry.Id));
        var gift = BackpackManager.Instance.GetItemByTableId(GeneralGift);
        Assert.NotNull(gift);
        // The claim's reward message is closed first so that it does not cover the chooser.
        UIManager.CloseWithOutAnimation(UIPanelName.RewardMsgPanel);
        game.Host.Run(0.5);

        OptionalGiftPanel.OpenToUse(new OptionGiftPanelParams { ItemData = gift, PanelType = OptionalPanelType.Use });
        game.Host.Run(1);
        // Read before the tap, since the panel is closed by the confirmation. Index 1 is the
        // choice shown in the part General1.
        int chosen = UIManager.GetPanel<OptionalGiftPanel>()!.GetReward(1).Id;
        game.Tap("General1/AudioButtonBg", "AudioButtonVerify");

        Assert.False(UIManager.IsOpened<OptionalGiftPanel>());
        Assert.True(GeneralManager.Instance.HasGeneral(chosen));
        // The gift was used up: one choice turns it into the general and leaves none in the
        // backpack.
        Assert.Null(BackpackManager.Instance.GetItemByTableId(GeneralGift));
    }
}
