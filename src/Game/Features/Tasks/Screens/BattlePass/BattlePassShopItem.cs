/*
 * Shows one level pack and sells it. SetShopItem puts the slot in its buyable state, and Block
 * takes away the click and greys the button. A tap runs BuyShopItem, which picks the question to
 * ask or stops early, and the player's yes calls BattlePassPurchases.TryBuyLevelPack.
 */
namespace ThreeFronts.Features;

/// <summary>One level pack: its levels, its price in bonds and its buy button.</summary>
public sealed class BattlePassShopItem : Behaviour
{
    Button btnBuy;
    GreyEffect disabledLook;
    Transform buttonGlow;
    Label levelsText;
    Label priceText;

    ShopData curShopData;

    public ShopData ShopData => curShopData;

    public void SetShopItem(ShopData sd)
    {
        curShopData = sd;
        disabledLook.Enabled = false;
        buttonGlow.Show();
        int levels = BattlePassPurchases.LevelsOf(sd);
        levelsText.Text = string.Format(
            TermHelper.GetText(levels == 1 ? "BattlePass_pack_level" : "BattlePass_pack_levels"),
            levels
        );
        priceText.Text = sd.Price.ToString();
        // The handler holds on to this pack, so a slot given another pack needs its click bound
        // anew, as happens here.
        btnBuy.SetClick(() => BuyShopItem(sd));
    }

    public void Block()
    {
        btnBuy.SetClick(null);
        disabledLook.Enabled = true;
        buttonGlow.Hide();
    }

    void BuyShopItem(ShopData sd)
    {
        UiSounds.Confirm();
        // A pack that passes the top level gets its own warning in place of the usual question, so
        // the player confirms only once.
        if (BattlePassPurchases.PassesTop(sd))
        {
            MsgDialog.Show(
                TermHelper.GetText("BattlePass_Tips"),
                () =>
                {
                    BattlePassPurchases.TryBuyLevelPack(sd);
                    UiSounds.Play(AudioClips.Click_buy);
                },
                null,
                "",
                0,
                true
            );
            return;
        }

        UiSounds.Play(AudioClips.Click_buy);
        if (!BattlePassPurchases.IsSoldForBonds(sd))
            return;
        // Checked before the question, so a player short of bonds sees a toast and is not asked to
        // confirm.
        if (!BattlePassPurchases.CanAfford(sd))
        {
            ToastPanel.Show(TermHelper.GetText("BattlePass_lack_bonds"));
            return;
        }
        MsgDialog.Show(
            TermHelper.GetText("key_suretobuy"),
            () => BattlePassPurchases.TryBuyLevelPack(sd),
            null,
            "",
            0,
            true
        );
    }
}
