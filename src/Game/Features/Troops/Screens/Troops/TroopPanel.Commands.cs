/*
 * Carries out what the player can do with the selected troop: unlock a camp, convert, dismiss,
 * reset, upgrade, promote and choose an assist troop. Converting, dismissing and resetting first
 * pass through checks that show a toast and stop, and only then open a panel or dialog. For
 * dismissing and resetting, the confirm callback changes the troop and then rebuilds the filtered
 * list and the card. RefreshAssistCell sets both the look and the click handler of the assist cell
 * from the promotion state, so it has to run after anything that changes that state.
 */
namespace ThreeFronts.Features;

public sealed partial class TroopPanel
{
    const string UpgradeClip = "upgrade-troop";
    const string AssistClip = "troop3";
    const string PromoteState = "budui_juexing";
    const int HighQualityRank = 3;
    const int RevertCashCurrencyId = 11;
    /// <summary>
    /// The two waits of PlayPromotion follow one another: the burst starts after 0.7 seconds and
    /// the result appears 1.8 seconds later, 2.5 seconds in all.
    /// </summary>
    const float PromoteBurstDelay = 0.7f;
    const float PromoteSettleDelay = 1.8f;

    Rig upgradeAnim;
    Animator promoteAnimator;
    Transform inputMask;
    Button assistCell;
    Image assistBg,
        assistHighBg;
    Transform assistMask,
        assistPlus,
        assistLock,
        assistRedDot;
    Rig assistAnim;

    static void Toast(string term) => ToastPanel.Show(TermHelper.GetText(term));

    /// <summary>
    /// Compares ids with the troop lent out as assistance; without such data or such a troop the
    /// answer is false.
    /// </summary>
    static bool IsGuildAssistanceTroop(SpecialTroop troop) =>
        PlayerDataManager.Instance.GetCustomData<AssistanceLegionData>()?.Troop is { } lent && lent.Id == troop.Id;

    /// <summary>
    /// Two managers hold defence line-ups, and being in either one is enough.
    /// </summary>
    static bool IsInArenaDefence(int troopId) =>
        PVPLegionManager.Instance.GetTroopsInPVPDefenderUse().Contains(troopId)
        || PVPLegionDeployDataManager.Instance.GetTroopsInPVPDefend().Contains(troopId);

    /// <summary>Says which legion holds the troop, if one does.</summary>
    static bool RefuseInLegion(SpecialTroop troop, string term)
    {
        // True means that the caller must stop, and the player has then already been told why, so
        // callers add no toast of their own.
        if (LegionManager.Instance.GetLegionByTroopId(troop.Id) is not { } legion)
            return false;
        var camp = legion.CampType;
        ToastPanel.Show(
            TermHelper.GetText(
                term,
                Global.GetCampNameByCountryType(camp),
                LegionManager.Instance.GetSchemeData(camp).GetSchemeName(legion.SchemeId),
                legion.Name
            )
        );
        return true;
    }

    void OnCampClick(CountryType camp) =>
        ConsumePassportPanel.OfferCampPass(camp, UIParamType.TroopId, CurSelectTroopId, () => OnCampUnlock(camp));

    void OnCampUnlock(CountryType camp)
    {
        // The pass is added before the refresh, which reads it again to turn the camp button off.
        SelectedTroop?.AddCampPass(camp);
        PlayerData.SetSaveFlag(true);
        RefreshMiddleTroopInfo();
    }

    void OnConvertBtnClick()
    {
        UiSounds.Confirm();
        if (SelectedTroop is not { } troop)
            return;
        // The checks return one by one, so the player sees a single reason even when several
        // apply.
        if (IsGuildAssistanceTroop(troop))
        {
            Toast("Guild_cant_convert");
            return;
        }
        if (RefuseInLegion(troop, "key_cant_convert_in_legion"))
            return;
        UIManager.Open(
            UIPanelName.TroopRecruitPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.CanSwitchCountry, false)
                .SetValue(UIParamType.TroopId, CurSelectTroopId)
        );
    }

    static bool CanDismissTroop(SpecialTroop troop)
    {
        if (RefuseInLegion(troop, "key_cant_dismiss_in_legion"))
            return false;
        // Only the first reason that applies is shown. The count refuses at one entry, so that
        // dismissing cannot leave the player without troops.
        string? refusal =
            IsInArenaDefence(troop.Id) ? "key_cant_dismiss_in_arena"
            : SpecialTroopManager.Instance.GetTroopPieceIdList().Count < 2 ? "key_has_onlyOne"
            : IsGuildAssistanceTroop(troop) ? "Guild_cant_dismiss"
            : null;
        if (refusal != null)
            Toast(refusal);
        return refusal == null;
    }

    /// <summary>The medals that a dismissed troop gives back: half its enlistment, rounded down.</summary>
    public static int DismissRefund(SpecialTroop troop) => troop.PieceConfig.m_conscriptionPrice / 2;

    void OnDismissBtnClick()
    {
        UiSounds.Confirm();
        if (SelectedTroop is not { } troop || !CanDismissTroop(troop))
            return;
        // Worked out once and used for both the question and the payment, so the player gets
        // exactly the amount shown. An enlistment price of 125 gives 62.
        int price = DismissRefund(troop);
        MsgDialog.ShowAlert(
            TermHelper.GetText("TroopUI_dissolve_des_confirmat", price),
            TermHelper.GetText("TroopUI_dissolve_des_warn"),
            () => Dismiss(troop, price),
            null,
            TermHelper.GetText("key_Tip"),
            TermHelper.GetText("TroopUI_dissolve_UI_dissolve"),
            0
        );
    }

    /// <summary>
    /// Equipment, assist link, camp passes and arena attack use are all detached while the troop
    /// still exists; only then is it removed, so nothing keeps pointing at a troop that is gone.
    /// </summary>
    void Dismiss(SpecialTroop troop, int price)
    {
        PlayerData.Medal += price;
        troop.RemoveAllEquip();
        SpecialTroopManager.Instance.RemoveAssistTroopFromSpecialTroop(troop.Id);
        var returned = troop.RemoveAllCampPass();
        // Only the attacking side needs clearing here, because CanDismissTroop has already refused
        // a troop used in arena defence.
        if (PVPLegionManager.Instance.GetTroopsInPVPAttackerUse().Contains(troop.Id))
            PVPLegionManager.Instance.RemoveTroopInPVPAttackerUse(troop.Id);

        // A reward item needs the id of the currency row, so it is found by its type. First throws
        // if the table has no medal row.
        int medal = GameTables.DataTable.TbCurrency.DataList.First(row => row.CurrencyType == CurrencyType.Medal).Id;
        List<RewardItem> refund = [new(NewRewardType.Currency, medal, price)];
        refund.AddRange(
            returned.Select(pass => new RewardItem(
                NewRewardType.Item,
                BackpackManager.Instance.Passport[pass.Camp].TableId,
                pass.Count
            ))
        );
        RewardMsgPanel.ShowMixReward(refund);
        SpecialTroopManager.Instance.RemoveSpecialTroop(CurSelectTroopId);
        PlayerData.SetSaveFlag(true);

        // The filter is asked again after the removal, and the list is loaded from that result
        // before the card is redrawn.
        CurFilteredTroopIds = filterPanel.GetFilteredTroops();
        listController.LoadData(OnTroopItemClick);
        RefreshList();
        RefreshCardAndRight();
    }

    static bool CheckTroopCanRevert(SpecialTroop troop)
    {
        // Tested first: a troop in use in a saved battle is refused whatever else holds.
        if (LevelSaveManager.Instance.IsTroopUsing(troop.Id))
        {
            Toast("key_cant_reset_in_battle_troop");
            return false;
        }
        if (RefuseInLegion(troop, "key_cant_reset_in_legion_troop"))
            return false;
        // Here too only the first reason is shown. With a cost of 2 reset items, holding 1 is
        // refused and holding 2 goes on to the next check.
        string? refusal =
            BackpackManager.Instance.RevertItem.GetCount(false) < troop.PieceConfig.revertToolCost ? "key_no_reset_tool"
            : !troop.TroopNeedRevert() ? "key_no_need_reset"
            : IsGuildAssistanceTroop(troop) ? "Guild_cant_reset"
            : null;
        if (refusal != null)
            Toast(refusal);
        return refusal == null;
    }

    void OnRevertBtnClick()
    {
        UiSounds.Confirm();
        if (SelectedTroop is not { } troop || !CheckTroopCanRevert(troop))
            return;
        // The callback holds on to the troop that passed the checks, so confirming resets that one
        // and does not look up the selection again.
        UIManager.Open(
            UIPanelName.ConsumePassportPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.TroopId, CurSelectTroopId)
                .SetValue(UIParamType.ConsumePanelType, ConsumePassportPanel.PanelType.RevertPanel)
                .SetValue<Action>(UIParamType.ConfirmCallback, () => OnRevertConfirm(troop))
        );
    }

    void OnRevertConfirm(SpecialTroop troop)
    {
        RevertTroopData(troop);
        CurFilteredTroopIds = filterPanel.GetFilteredTroops();
        RefreshList();
        RefreshCardAndRight();
        // Resetting, unlike dismissing, is allowed for a troop in arena defence. Its uploaded
        // line-up would then no longer match, so it is sent again when platform login is on.
        if (BuildConfig.Instance.OpenPlatformLogin && IsInArenaDefence(troop.Id))
            PVPLegionManager.Instance.UploadPlayerDefendData();
    }

    /// <summary>Gives back what the troop was raised with, and sets it back to a new recruit.</summary>
    public static void RevertTroopData(SpecialTroop troop)
    {
        List<RewardItem> refund = [];
        int cash = troop.GetRevertLevelCash();
        if (cash > 0)
            refund.Add(new(NewRewardType.Currency, RevertCashCurrencyId, cash));
        // Maps item id to count. The three calls below write into the same dictionary, so each
        // item id becomes one reward entry.
        Dictionary<int, int> items = [];
        troop.GetRevertLevelExperienceBook(items);
        troop.GetRevertPromotedCount(items);
        troop.GetRevertCampLicence(items);
        refund.AddRange(items.Select(item => new RewardItem(NewRewardType.Item, item.Key, item.Value)));
        // With nothing to give back the troop is left as it is, equipment included.
        if (refund.Count == 0)
            return;

        // The refund is read from the level, promotion and camp data that these calls clear, so it
        // has to be gathered before them.
        troop.RevertLevelAndExp();
        troop.RevertPromoteState();
        troop.RevertCampData();
        troop.RemoveAllEquip();
        Global.AddRewardList(refund, isShowAnimation: true, needSave: true);
    }

    void OnUpgradeBtnClick()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.TroopUpgradePanel,
            UIParam.GetInstance().SetValue(UIParamType.TroopId, CurSelectTroopId)
        );
        // The right column and top bar make way for the upgrade panel; OnTroopUpgradePanelClose
        // brings them back.
        rightPart.Hide();
        topBar.Hide();
    }

    void OnTroopUpgrade()
    {
        PlayUpgradeAnimation();
        listController.RefreshActiveCellViews();
    }

    void PlayUpgradeAnimation()
    {
        upgradeAnim.Show();
        upgradeAnim.Clear();
        // Without this, each upgrade would add one more hide handler to the same animation.
        upgradeAnim.ClearCompletedListeners();
        upgradeAnim.Completed += _ => upgradeAnim.Hide();
        upgradeAnim.Play(UpgradeClip);
    }

    /// <summary>
    /// The level may have changed in the upgrade panel, which affects the figures and also whether
    /// the troop can be promoted, hence the refresh of the assist cell.
    /// </summary>
    void OnTroopUpgradePanelClose()
    {
        RefreshRightTroopInfo();
        RefreshAssistCell();
        rightPart.Show(CurSelectTroopId >= 0);
        topBar.Show();
    }

    /// <summary>
    /// Tells four cases apart: not yet able to promote (locked, click explains), promoted with an
    /// assist troop (its picture), promoted without one (a plus sign), and ready to promote
    /// (locked, click opens the promotion panel).
    /// </summary>
    void RefreshAssistCell()
    {
        if (CurSelectTroopId < 0 || SelectedTroop is not { } troop)
        {
            middlePart.Hide();
            return;
        }

        assistRedDot.Hide();
        // Handlers are added further down for each case, so the old one must go first, or one
        // click would also act for the troop or state shown before.
        assistCell.OnClick.RemoveAllListeners();
        assistMask.Hide();
        assistHighBg.Hide();
        assistBg.Show();
        // Returns before the last line, so a troop that cannot be promoted yet never shows the red
        // dot.
        if (!troop.canPromote())
        {
            ShowAssistCase(locked: true);
            assistCell.OnClick.AddListener(() =>
            {
                UiSounds.Confirm();
                Toast("Promote_Troop_Tips_Level");
            });
            return;
        }

        if (troop.IsPromoted && troop.AssistSpecialTroop is { } assist)
        {
            // If the assist troop cannot be found by its id, the unit record stored with the link
            // is used, so that the cell still has a picture.
            var assistPiece =
                SpecialTroopManager.Instance.GetAssistTroopById(assist.TroopId)?.PieceConfig
                ?? GameConfigData.mPiecesConfig[assist.PieceConfigId];
            assistMask.Show();
            assistLock.Hide();
            assistPlus.Hide();
            bool isHigh = assistPiece.mQualityRank == HighQualityRank;
            assistHighBg.Show(isHigh);
            assistBg.Show(!isHigh);
            assistAnim.LoadAndPlay(assistPiece.mIcon, AssistClip);
            assistCell.OnClick.AddListener(() => SelectAssist(troop));
        }
        else if (troop.IsPromoted)
        {
            ShowAssistCase(locked: false);
            assistCell.OnClick.AddListener(() => SelectAssist(troop));
        }
        else
        {
            ShowAssistCase(locked: true);
            assistCell.OnClick.AddListener(OpenPromotePanel);
        }
        // An id without an entry counts as false, so the dot shows until OpenPromotePanel has
        // recorded a visit for this troop.
        assistRedDot.Show(!PlayerData.data.hasClickTroopPromoteRedPoint.GetValueOrDefault(troop.Id));
    }

    void ShowAssistCase(bool locked)
    {
        assistLock.Show(locked);
        assistPlus.Show(!locked);
    }

    /// <summary>
    /// Choosing needs a troop that is not in use in a saved battle and at least one candidate to
    /// assist it; otherwise a toast gives the reason.
    /// </summary>
    void SelectAssist(SpecialTroop troop)
    {
        if (LevelSaveManager.Instance.IsTroopUsing(troop.Id))
            Toast("TroopUI_des_using");
        else if (SpecialTroopManager.Instance.GetCanAssistTroopListByTroopId(troop.Id).Count > 0)
            OpenAssistTroopSelectPanel();
        else
            Toast("key_weakup_notroop");
    }

    void OpenAssistTroopSelectPanel()
    {
        UiSounds.Confirm();
        UIManager.Open<AssistTroopSelectPanel>(new AssistTroopSelectParams { curTroopId = CurSelectTroopId });
    }

    void OpenPromotePanel()
    {
        UiSounds.Confirm();
        if (CurSelectTroopId < 0)
        {
            middlePart.Hide();
            return;
        }
        UIManager.Open<PromotePanel>(
            new PromoteParams
            {
                isTroopPromote = true,
                curTroopId = CurSelectTroopId,
                onPromote = () => StartRoutine(PlayPromotion()),
            }
        );
        // Recorded when the panel opens, whether or not the player goes on to promote. TryAdd
        // leaves an existing entry alone, so repeated visits do no harm.
        PlayerData.data.hasClickTroopPromoteRedPoint.TryAdd(CurSelectTroopId, true);
    }

    System.Collections.IEnumerator PlayPromotion()
    {
        promoteAnimator.Enabled = true;
        promoteAnimator.Play(PromoteState);
        // The mask stays up through both waits and is taken away last, so every path through the
        // routine must reach the end to remove it.
        inputMask.Show();
        yield return new WaitSeconds(PromoteBurstDelay);
        promoteParticles.Show();
        promoteParticles?.Play();
        yield return new WaitSeconds(PromoteSettleDelay);
        promotedEffect.Show();
        // Redrawn only after the waits, so the cell changes from the lock to the plus sign or
        // assist picture once the burst has played.
        RefreshAssistCell();
        promoteParticles?.Pause();
        promoteParticles.Show(false);
        inputMask.Hide();
    }
}
