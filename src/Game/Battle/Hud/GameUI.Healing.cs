/*
 * Restores a wounded troop to full health for one cure, and offers more cures for medals or for a
 * video. keyCureTroop cancels a cure being prepared, opens the healing panel when no cures are
 * left, or else marks the wounded troops. Cure is handed over as the callback for the marked
 * tiles; it heals, clears the marks and spends the cure. Map.mIsPrepareCureTroop tells whether
 * marks are out, and the counts live on Board. Clicks in the panel pass through
 * WhileHealingPanelStays, which drops them while it slides away.
 */
namespace ThreeFronts.Battle;

// Curing a troop, and getting more cures.
public sealed partial class GameUI
{
    const int MostExtraCures = 2;
    const float HealingSlide = 100;
    const float HealingSlideSeconds = 0.5f;

    Button cureUnitButton;
    Image cureCountBadge;
    Label cureCountText;
    Transform mHealingPanelTrans;
    Transform mHealingBgTrans;
    Label mHealingCountTxt;
    Label buyExtraCure;
    Button buyCureButton;
    Button mWatchAdsBtn;
    Button mHealingBtn;
    Button mExitBtn;

    /// <summary>The panel slides away for half a second after a choice; a click then is on a panel already left.</summary>
    bool isHealingPanelLeaving;

    static int CurePrice => (int)Global.GetScatterParamValue(ScatterParamType.player_extracure_price);
    /// <summary>
    /// Bought cures and those from videos share this limit. extraCureCount counts cures gained, not
    /// cures left, so using one does not open the offer again.
    /// </summary>
    bool MayGetExtraCure => Board.extraCureCount < MostExtraCures;
    bool CanBuyCure => MayGetExtraCure && PlayerData.Medal >= CurePrice;

    public int GetHealingCount() => Board.FreeCureCount + Board.VideoCureCount;

    public void keyCureTroop()
    {
        UiSounds.Confirm();
        if (Map.mIsPrepareCureTroop)
            Map.ClearCureFlag(UserId);
        else if (GetHealingCount() < 1)
            ShowHealingPanel();
        else
            KeyHealing(true);
    }

    public void KeyHealing(bool healingUseSuccess)
    {
        if (healingUseSuccess)
            showCureTroopFlag();
    }

    /// <summary>Marks the wounded troops, for the player to pick one.</summary>
    public void showCureTroopFlag()
    {
        // The mark is placed through the troop's cell, so a wounded troop without one cannot be
        // offered.
        var wounded = Map.GetHurtPlayerTroop(UserId).FindAll(troop => troop.CellController != null);
        if (wounded.Count == 0)
        {
            // Returning here leaves the cure mode off and costs no cure.
            showMessage(TermHelper.GetText("key_MedalCureNotNeed"));
            return;
        }

        if (Map.mCurSelectedTile != null)
            Map.mCurSelectedTile.tileUnSelected();
        unselectMainSkill();
        disableCmdPanel();
        foreach (var troop in wounded)
            troop.showCureTroopFlagTile(troop.CellController, ConstantData.m_addTroopHpManual, Cure);
        // From now on another press of the cure button cancels, because keyCureTroop checks this
        // flag first.
        Map.mIsPrepareCureTroop = true;
        setBackBtnVisible(true);
    }

    /// <summary>
    /// The free cure goes before the extra ones. With 1 free and 2 from videos, three calls leave 0
    /// and 2, then 0 and 1, then 0 and 0.
    /// </summary>
    public void RedeceCureCount()
    {
        if (Board.FreeCureCount >= 1)
            Board.FreeCureCount = 0;
        else if (Board.VideoCureCount >= 1)
            Board.VideoCureCount--;
    }

    public void showCureTroopPropCount()
    {
        int cures = GetHealingCount();
        cureCountBadge.Show(cures >= 1);
        cureCountText.Show(cures >= 1);
        cureCountText.Text = $"{cures}";
    }

    /// <summary>
    /// In arena and trial battles a request to show is ignored, while a request to hide still goes
    /// through.
    /// </summary>
    public void SetCureUnitButtonActive(bool active)
    {
        if (active && IsArenaOrTrial)
            return;
        if (active)
            showCureTroopPropCount();
        cureUnitButton.Show(active);
    }

    public void InitHealingPanel()
    {
        buyExtraCure.Text = $"{CurePrice}<sprite=2>";
        buyCureButton.SetClickWithSound(WhileHealingPanelStays(KeyBuyExtraCure));
        mWatchAdsBtn.SetClickWithSound(
            WhileHealingPanelStays(() => AdsScript.Instance.ShowRewardVideo(AdsCallBack, "GameUI"))
        );
        mHealingBtn.SetClickWithSound(WhileHealingPanelStays(() => KeyHealing(true)));
        // LeaveHealingPanel plays the cancel sound itself, so this button is set without the click
        // sound.
        mExitBtn.SetClick(WhileHealingPanelStays(LeaveHealingPanel));
    }

    public void ShowHealingPanel()
    {
        // KeyExit leaves this flag set, so without the reset each button of the reopened panel
        // would stay dead.
        isHealingPanelLeaving = false;
        mHealingPanelTrans.Show();
        RefreshHealingPanel();
        // A closing slide may still be running and would pull against the opening one.
        mHealingBgTrans.KillTweens();
        mHealingBgTrans.LocalPosition = new Vector3(0, HealingSlide, 0);
        mHealingBgTrans.TweenLocalY(0, HealingSlideSeconds).SetEase(Ease.OutBack);
    }

    public void KeyExit(Action? callback = null)
    {
        // Set before the slide starts, so that a second click cannot buy or leave again. The
        // callback runs only after the panel is hidden.
        isHealingPanelLeaving = true;
        mHealingBgTrans.KillTweens();
        mHealingBgTrans
            .TweenLocalY(HealingSlide, HealingSlideSeconds)
            .SetEase(Ease.InBack)
            .OnComplete(() =>
            {
                mHealingPanelTrans.Hide();
                mHealingBgTrans.LocalPosition = Vector3.Zero;
                callback?.Invoke();
            });
    }

    public void RefreshHealingPanel()
    {
        mHealingCountTxt.Text = TermHelper.GetText("key_troopcanheal", GetHealingCount());
        Offer(buyCureButton, CanBuyCure);
        Offer(mWatchAdsBtn, MayGetExtraCure);
        Offer(mHealingBtn, GetHealingCount() >= 1);
    }

    public void KeyBuyExtraCure()
    {
        if (!CanBuyCure)
            return;
        // The price is taken before AddExtraCure, which sets the save flag and refreshes the
        // offers, so both reflect the new medal count.
        PlayerData.Medal -= CurePrice;
        AddExtraCure();
        KeyExit();
    }

    /// <summary>
    /// A failed video changes no counter. After a successful one the panel stays open, whereas a
    /// purchase closes it.
    /// </summary>
    public void AdsCallBack(bool isSuccess)
    {
        if (!isSuccess)
        {
            showMessage(TermHelper.GetText("key_adsFailed"));
            return;
        }
        Board.HasWatchedAds = true;
        PlayerData.mWatchVideoTimes++;
        DailyTaskManager.Instance.addAdsTypeValue();
        BattlePassTaskManager.Instance.AddAdsTypeValue();
        AddExtraCure();
    }

    Action WhileHealingPanelStays(Action choice) =>
        () =>
        {
            if (!isHealingPanelLeaving)
                choice();
        };

    static void Offer(Button button, bool isAvailable)
    {
        button.Interactable = isAvailable;
        button.Require<Image>().SetSprite(isAvailable ? "UI/common/box_c/button03" : "UI/common/box_c/button02");
    }

    /// <summary>
    /// One counter measures use of the limit and the other is the stock to spend, so both must rise
    /// together.
    /// </summary>
    void AddExtraCure()
    {
        Board.extraCureCount++;
        Board.VideoCureCount++;
        PlayerData.SetSaveFlag(true);
        showCureTroopPropCount();
        RefreshHealingPanel();
    }

    void LeaveHealingPanel()
    {
        UiSounds.Cancel();
        // Leaving with cures in hand and troops wounded goes straight on to marking them, unless
        // marks are already out.
        if (!Map.mIsPrepareCureTroop && GetHealingCount() > 0 && Map.GetHurtPlayerTroop(UserId).Count > 0)
            KeyHealing(true);
        KeyExit();
    }

    void Cure(PiecesLogic flagged, CellController cell)
    {
        // The troop healed is the top piece of the cell; if the cell is empty, no cure is spent.
        if (cell.getTopPieces() is not { } troop)
            return;
        UiSounds.Play("troop_restore");
        // Worked out before addHp, since the toast needs the amount after the troop is already
        // full. The toast drops fractions: 12.7 shows as +12.
        float missing = troop.getMaxHp() - troop.getCurHp();
        troop.addHp(missing);
        troop.showToastText($" +{(int)missing}", Color.Green, imgPath: "UI/common/troop_c/troop_HP");
        BattlePool.SpawnAt("Prefabs/blood", troop.Transform.Position);
        UnitEffectHelper.ShowCureEffect(troop.Transform.Position);

        Map.ClearCureFlag(UserId);
        setBackBtnVisible(false);
        if (Map.mCurSelectedTile != null)
            Map.setCurSelectTile(Map.mCurSelectedTile);
        // The cure is spent before the badge is redrawn, otherwise the badge would show the old
        // count.
        RedeceCureCount();
        showCureTroopPropCount();
    }
}
