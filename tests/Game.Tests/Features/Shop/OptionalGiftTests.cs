/*
 * Checks the panel where the player picks rewards from a gift, in its use, select and preview
 * modes. Open passes the gift, the mode and the number of slots to OpenToUse, runs the host and
 * returns the panel. Using a gift changes the backpack, while selecting only sends the chosen ids
 * out by message.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Shop;

public sealed class OptionalGiftTests
{
    const int GeneralGift = 5100;
    const int BadgeGift = 5002;

    static OptionalGiftPanel Open(RunningGame game, ItemBaseData gift, OptionalPanelType type, int slots = 1)
    {
        OptionalGiftPanel.OpenToUse(
            new OptionGiftPanelParams
            {
                ItemData = gift,
                PanelType = type,
                MaxSelectNum = slots,
            }
        );
        game.Host.Run(1);
        return UIManager.GetPanel<OptionalGiftPanel>()!;
    }

    [Fact]
    public void A_general_chosen_from_a_gift_in_the_backpack_joins_and_uses_up_the_gift()
    {
        using var game = new RunningGame();
        var gift = BackpackManager.Instance.AddItem(GeneralGift, 1)!;
        var panel = Open(game, gift, OptionalPanelType.Use);
        // The reward's id is read before the choice, because a successful confirm uses up the
        // gift.
        int chosen = panel.GetReward(1).Id;

        // Confirming with nothing chosen must leave the panel open; the gift is used only after a
        // general is picked.
        game.Tap("AudioButtonVerify");
        Assert.True(UIManager.IsOpened<OptionalGiftPanel>());
        game.Tap("General1/AudioButtonBg", "AudioButtonVerify");

        Assert.True(GeneralManager.Instance.HasGeneral(chosen));
        Assert.Null(BackpackManager.Instance.GetItem(gift.Id));
    }

    [Fact]
    public void A_shop_gift_hands_back_its_slots_and_a_third_choice_takes_the_first_slot()
    {
        using var game = new RunningGame();
        List<int>? handed = null;
        Messenger<List<int>>.AddListener(
            "OnOptionalRewardSelected",
            ids =>
            {
                handed = ids;
            }
        );
        var panel = Open(game, new ItemData { TableId = BadgeGift }, OptionalPanelType.UseForSelect, slots: 2);

        // The first two picks fill the slots as [0, 1]; the third finds them full and replaces the
        // first, giving [2, 1].
        game.Tap("Item0/AudioButtonequip_icon", "Item1/AudioButtonequip_icon", "Item2/AudioButtonequip_icon");
        Assert.Equal([2, 1], panel.Slots);
        // Tapping a chosen item again frees its slot. The slot is handed over as Global.invalid
        // and not dropped, so the remaining choice keeps its position.
        game.Tap("Item1/AudioButtonequip_icon", "AudioButtonVerify");

        Assert.Equal([panel.GetReward(2).Id, Global.invalid], handed);
        Assert.False(UIManager.IsOpened<OptionalGiftPanel>());
    }

    [Fact]
    public void A_preview_marks_no_choice_and_hides_the_confirm_button()
    {
        using var game = new RunningGame();
        var panel = Open(game, new ItemData { TableId = BadgeGift }, OptionalPanelType.Preview);

        Assert.False(UIManager.Find<OptionalGiftPanel>("AudioButtonVerify")!.SceneObject.ActiveSelf);
        // Selects in code instead of by a tap, so the preview mode itself has to keep the frame
        // hidden.
        panel.SetSelectIndex(0);
        Assert.False(UIManager.Find<OptionalGiftPanel>("Item0/ImgSelectFrame")!.SceneObject.ActiveSelf);
    }
}
