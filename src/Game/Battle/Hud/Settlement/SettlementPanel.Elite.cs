/*
 * Offers troops for enlisting on the result screen. LoadSettlePanel calls FlushEliteTroop only on
 * a win; it settles the unit ids, and LoadTroopSlot fills one slot for each. A click goes to
 * OnEnlistClick, which hands over the guide gift at once or first asks about the price through
 * ShowConfirmEnlist. Both ways end in GetTroop, which does the enlisting and marks the slot.
 */
namespace ThreeFronts.Battle;

// The two unit types that killed most are offered as troops.
public sealed partial class SettlementPanel
{
    Transform eliteArea;
    List<EliteUnitItem> eliteUnitItems = [];

    /// <summary>The new player's free troop is due.</summary>
    public bool CanShowGuideTroop() => isWin && Enlistment.IsFirstOneFree;

    static void GetTroop(EliteUnitItem slot, PiecesConfig unit, int price)
    {
        // The slot is checked here, not at the click, because the dialog's answer comes later. If
        // TryEnlist fails, the slot stays unmarked.
        if (!slot.IsOnOffer || !Enlistment.TryEnlist(unit, price))
            return;
        AchievementManager.Instance.CheckTroopAchievementState();
        slot.MarkEnlisted();
    }

    static void ShowConfirmEnlist(EliteUnitItem slot, PiecesConfig unit) =>
        MsgDialog.Show(
            DialogType.Choose,
            Enlistment.Question(unit.m_conscriptionPrice),
            onOkClick: () => GetTroop(slot, unit, unit.m_conscriptionPrice)
        );

    void FlushEliteTroop()
    {
        int[] best = _HexMapController.getMaxKillPieces();
        if (CanShowGuideTroop())
        {
            // The gift takes the first place; the unit that it moves keeps the second, unless the gift is that unit.
            int gift = Scatter(ScatterParamType.new_player_free_troop);
            if (best[1] == gift)
                best[1] = best[0];
            best[0] = gift;
        }

        eliteArea.Show(best[0] > 0);
        // Zip stops at the shorter side, so a slot without an id is not loaded.
        foreach (var (slot, unitId) in eliteUnitItems.Zip(best))
            LoadTroopSlot(slot, unitId);
    }

    void LoadTroopSlot(EliteUnitItem slot, int unitId)
    {
        // An id without a config entry hides its slot and leaves the texts and click handlers
        // untouched.
        bool exists = GameConfigData.mPiecesConfig.TryGetValue(unitId, out var unit);
        slot.Show(exists);
        if (!exists)
            return;

        slot.eliteUnitGraphic.LoadAndPlay(unit.mIcon, "troop3", loop: true);
        slot.eliteUnitName.Text = unit.Name;
        slot.eliteUnitCost.Text =
            CanShowGuideTroop() && slot == eliteUnitItems[0]
                ? TermHelper.GetText("key_free")
                : unit.m_conscriptionPrice.ToString();
        slot.showInfo.SetClick(() => ShowTroopDetails(unitId));
        slot.enlist.SetClick(() => OnEnlistClick(slot, unit));
    }

    static void ShowTroopDetails(int unitId)
    {
        UiSounds.Confirm();
        CommonRewardItemCell.OpenDetail(new RewardItem(NewRewardType.Troop, unitId, 1));
    }

    void OnEnlistClick(EliteUnitItem slot, PiecesConfig unit)
    {
        UiSounds.Confirm();
        // Asked at the click, not when the slot was loaded, so the same button leads to the price
        // dialog once no gift is due.
        if (!CanShowGuideTroop())
        {
            ShowConfirmEnlist(slot, unit);
            return;
        }

        GetTroop(slot, unit, price: 0);
        PlayerData.SetOneTimeRecordFlag(OneTimeRecordFlags.NewPlayerFreeTroopGot);

        // The gift may have been spent on the other slot.
        if (eliteUnitItems[0].IsOnOffer)
            LoadTroopSlot(eliteUnitItems[0], Scatter(ScatterParamType.new_player_free_troop));
    }
}
