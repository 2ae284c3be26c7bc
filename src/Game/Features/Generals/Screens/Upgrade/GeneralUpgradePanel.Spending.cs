/*
 * Runs one purchase for the panel's upgrade button: refusals first, then payment, exp and notices.
 * Each refusal shows its own toast and returns before money, books or the general change. The
 * amounts come from totalExp and currentSelectInfo, which are cleared once spent.
 */
namespace ThreeFronts.Features;

// Paying for the books chosen and giving their exp to the general.
public sealed partial class GeneralUpgradePanel
{
    void Upgrade()
    {
        UiSounds.Confirm();
        var general = currentGeneral;
        if (LevelSaveManager.Instance.IsGeneralUsing(general.Id))
        {
            ToastPanel.Show(TermHelper.GetText("key_TroopInService"));
            return;
        }
        if (general.Level > PlayerData.getPlayerLevel(false))
        {
            ToastPanel.Show(TermHelper.GetText("key_level_limit"));
            return;
        }
        if (totalExp < 1)
        {
            ToastPanel.Show(TermHelper.GetText("general_upgrade_choose_books"));
            return;
        }

        int price = general.GetUpgradePrice(totalExp);
        if (PlayerData.Money < price)
        {
            ToastPanel.Show(TermHelper.GetText("general_upgrade_no_cash", price, PlayerData.Money));
            LittleShopOffers.OpenFor(LackType.Money);
            return;
        }

        PlayerData.Money -= price;
        foreach (var kind in Kinds)
        {
            if (currentSelectInfo[kind] > 0)
                CellOf(kind).Stack.Delete(currentSelectInfo[kind]);
        }
        // Read before AddExp, because the analytics event reports the level on both sides of the
        // change.
        int before = general.Level;
        general.AddExp(totalExp);
        AnalyticsUtility.OnGeneralLevelUp(
            general.Id,
            before,
            general.Level,
            [new RewardItem(NewRewardType.Currency, CashCurrencyId, price)]
        );

        // The choice is cleared before the redraw, so the preview falls back to the general's new
        // level and the sliders to 0. ResetSelection leaves giveUpExp alone, hence the separate
        // line.
        giveUpExp = 0;
        ResetSelection();
        RefreshAll();
        SevenDayActivityManager.onGeneralUpgrade(general.Id);
        Messenger.Broadcast(GeneralMessages.GeneralLevelUpgrade);
        UiSounds.Play(AudioClips.SFX_uplv);
        PlayerData.SetSaveFlag(true);
    }
}
