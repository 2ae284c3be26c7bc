/*
 * Fills the chosen pool's side of the screen and keeps its countdown running. SetPool calls the
 * Set methods for each new pool, and draws, camp changes and closed results call some of them
 * again. They read curLotteryControl, so it has to be set first; guarantee counts, camps and weeks
 * come from Pools. StartPoolTime launches a loop that rewrites the end label each second until
 * StopPoolTime cancels it or panelEndTime is reached. SetLimitCount does more than display, as it
 * also hands out guarantee rewards that are due.
 */
namespace ThreeFronts.Features;

// What the chosen pool shows: its buttons and prices, its guarantees, its camp switch, its weekly dial and its countdown.
public sealed partial class DrawPanel
{
    const string SingleMark = "<color=#f9ff4e>  x1</color>";
    const string TenMark = "<color=#f9ff4e>  x10</color>";
    const string ItemTenMark = "<color=#f9ff4e>   x10</color>";
    /// <summary>
    /// Turns the dial by one place a week: index 0 gives 0 degrees, index 2 gives -144, and five
    /// places make a full turn.
    /// </summary>
    const float DegreesPerWeek = -72;

    Transform legendLimitTrans,
        legendLimitRewardCanReceiveTrans,
        legendLimitGeneralFrame;
    Button legendLimitRewardBtn;
    Image legendLimitItemImg,
        legendLimitGeneralImg,
        legendLimitProgressImg;
    Label legendLimitCountTxt,
        curAccumulatedCountTxt;

    Transform changeCampTrans,
        changeCampBgTrans,
        equipmentRotationTrans,
        equipmentRotationCoronaTrans;
    Image campImg;
    Button closeCampBgBtn,
        changeCampBtn,
        campAllBtn,
        campAxisBtn,
        campAllyBtn,
        campUssrBtn;

    System.Text.StringBuilder remainTimeSB = new();
    string dayTimeKey = "",
        hourTimeKey = "";
    DateTime panelEndTime;
    CancellationTokenSource? poolCts;

    int curAccumulatedCount,
        legendLimitCountCount;

    /// <summary>
    /// A pool without an entry in the dictionary has no free draw.
    /// </summary>
    static bool IsFree(NewLotteryControl pool) => PlayerData.LotteryFlushDic.GetValueOrDefault(pool.ID);

    void InitLegendAndCampControls()
    {
        changeCampBtn.SetClick(OnChangeBtnClick);
        closeCampBgBtn.SetClick(OnCloseCampBgBtnClick);
        campAllBtn.SetClick(OnCampAllBtnClick);
        campAxisBtn.SetClick(OnCampAxisBtnClick);
        campAllyBtn.SetClick(OnCampAllyBtnClick);
        campUssrBtn.SetClick(OnCampUssrBtnClick);
        changeCampBgTrans.Hide();
        closeCampBgBtn.Hide();
    }

    void SetInfo()
    {
        if (curLotteryControl is not { } pool)
            return;
        SetDrawButton(pool);
        SetShopIcon(pool);
        bool free = IsFree(pool);
        textRefreshTime.Hide();

        string caption = TermHelper.GetText(
            pool.RewardPoolType == NewRewardType.General ? "Armaments_UI_Conscript" : "Armaments_UI_Supply"
        );
        textRaffle.Text = caption + SingleMark;
        textSuperRaffle.Text = caption + (pool.RewardPoolType == NewRewardType.General ? TenMark : ItemTenMark);

        if (PlayerData.data.isPaidNewPlayerRaffle)
        {
            btnInfo.Hide();
            discountIcon.Hide();
            textNewPlayerRaffle.Text = TermHelper.GetText("Card_Pool_Beginner_Des_4");
        }
        else
        {
            textNewPlayerRaffle.Text = TermHelper.GetText("Armaments_UI_Conscript") + TenMark;
            btnInfo.Show();
            discountIcon.Show();
        }

        // The refresh line appears only where a daily free draw exists and has been used; while a
        // free draw waits, the free label replaces the icon and price.
        if (pool.IsDailyFree && !free)
            textRefreshTime.Show();
        textPriceFree.Show(free);
        textPriceRaffle.Show(!free);
        iconRaffle.Show(!free);
    }

    /// <summary>The new-player pool has its one button; every other pool has a single and a ten draw.</summary>
    void SetDrawButton(NewLotteryControl pool)
    {
        bool isNewPlayer = pool.ID == (int)SpecialRafflePool.NewPlayerPool;
        // Bound anew on each SetInfo, because the ten-draw handlers keep the pool they were made
        // with, while OnSingleDrawClick looks up the chosen pool when tapped.
        btnSingleDraw.SetClick(OnSingleDrawClick);
        btnTenDraw.SetClick(() => BuyShopItem(pool.TenPrice, true, false));
        btnNewPlayerDraw.SetClick(() => BuyShopItem(pool.TenPrice, true, true));
        // The button and the line under it, which take no room in the row of any other pool.
        newPlayerDrawTrans.Show(isNewPlayer);
        btnSingleDraw.Show(!isNewPlayer);
        btnTenDraw.Show(!isNewPlayer);
    }

    /// <summary>While the pool's free draw of the day waits, the single button gives it; otherwise it buys one.</summary>
    void OnSingleDrawClick()
    {
        if (curLotteryControl is not { } pool)
            return;
        if (IsFree(pool) && !NewGuideManager.Instance.IsGuidePlaying)
        {
            UiSounds.Confirm();
            // FreeDraw doesn't pass through BuyWithTickets, where the bag is otherwise checked,
            // and it spends the free draw at once, so room is checked first.
            if (!HasBagRoom(pool, 1))
                return;
            FreeDraw();
            return;
        }
        BuyShopItem(pool.Price, false, false);
    }

    void SetShopIcon(NewLotteryControl pool)
    {
        string? icon = TicketItem(pool)?.Icon;
        iconRaffle.SetSprite(icon);
        iconSuperRaffle.SetSprite(icon);
        iconNewPlayerRaffle.SetSprite(icon);
        textPriceRaffle.Text = pool.Price.ToString();
        textPriceSuperRaffle.Text = pool.TenPrice.ToString();
        textPriceNewPlayerRaffle.Text = pool.TenPrice.ToString();
        btnInfo.Show(!PlayerData.data.isPaidNewPlayerRaffle);
    }

    void SetNewPlayerinfo()
    {
        if (PlayerData.data.isPaidNewPlayerRaffle)
        {
            btnInfo.Hide();
            discountIcon.Hide();
            textNewPlayerRaffle.Text = TermHelper.GetText("Card_Pool_Beginner_Des_4");
        }
        else
        {
            btnInfo.Show();
            discountIcon.Show();
        }
    }

    /// <summary>The draws left to the legend guarantee, and any super-legend reward that has come due.</summary>
    void SetLimitCount()
    {
        if (curLotteryControl is not { } pool)
            return;
        textLimitCount.Show(pool.ID != (int)SpecialRafflePool.NewPlayerPool);
        // With a limit of 60 and a counter at 45, the line shows 15. The counter is looked up
        // under the id that HandleSpecialPoolId returns, not directly under the pool's own.
        int left =
            pool.LegendLimitCount
            - Pools.GetCounterValue(RafflePoolManager.HandleSpecialPoolId(pool.ID), MinimumGuaranteeType.Legend);
        textLimitCount.Text = TermHelper.GetText(
            pool.RewardPoolType == NewRewardType.Item ? "key_protect_bottom_equip" : "key_protect_bottom_general",
            left
        );
        // Rewards due are asked for on every refresh, so a call made only to update the text may
        // also add rewards.
        var due = Pools.GetMinimumGuaranteeReward();
        if (due.Count == 0)
            return;
        RefreshNewLegendLimitInfo();
        Global.AddRewardList(due, true, true);
    }

    void SetNewLegendLimitInfo()
    {
        if (curLotteryControl is not { } pool)
            return;
        // Without a limit or a reward the whole block is hidden; otherwise only the first reward
        // is shown.
        if (pool.NewLegendLimitCount < 1 || pool.NewLegendLimitReward.Count == 0)
        {
            legendLimitTrans.Hide();
            return;
        }
        legendLimitTrans.Show();
        var reward = pool.NewLegendLimitReward[0];
        if (reward.Type == NewRewardType.General)
        {
            legendLimitItemImg.Hide();
            legendLimitGeneralFrame.Show();
            if (GameTables.DataTable.TbGeneral.GetOrDefault(reward.Id) is { } general)
                legendLimitGeneralImg.SetSprite(general.HeadIcon);
            else
                Log.Error($"[Draws] No general {reward.Id} in the general table");
        }
        else
        {
            legendLimitGeneralFrame.Hide();
            legendLimitItemImg.Show();
            legendLimitItemImg.SetSprite(GameTables.DataTable.TbItem.GetOrDefault(reward.Id)?.Icon);
        }
        legendLimitRewardBtn.SetClick(OnLegendLimitRewardBtnClick);
        RefreshNewLegendLimitInfo();
    }

    void OnLegendLimitRewardBtnClick()
    {
        UiSounds.Confirm();
        if (curLotteryControl is { } pool)
            ToastPanel.Show(TermHelper.GetText(pool.NewLegendLimitTipsKey));
    }

    void RefreshNewLegendLimitInfo()
    {
        // A limit above zero keeps the division below valid. A count of 30 out of 40 fills 0.75; a
        // count of 50 reads 50/40 while the bar stays at 1, and the reward mark shows from 40 on.
        if (curLotteryControl is not { NewLegendLimitCount: > 0 } pool)
            return;
        curAccumulatedCount = Pools.GetCardDrawGuaranteeCount(pool.ID);
        legendLimitCountCount = pool.NewLegendLimitCount;
        curAccumulatedCountTxt.Text = curAccumulatedCount.ToString();
        legendLimitCountTxt.Text = $"/{legendLimitCountCount}";
        legendLimitProgressImg.FillAmount = Math.Clamp(curAccumulatedCount / (float)legendLimitCountCount, 0, 1);
        legendLimitRewardCanReceiveTrans.Show(curAccumulatedCount >= legendLimitCountCount);
    }

    void SetCampPoolInfo()
    {
        bool isCampPool = curLotteryControl is { } pool && Pools.CampPoolList.Contains(pool.ID);
        changeCampTrans.Show(isCampPool);
        if (isCampPool)
            RefreshCampImg();
    }

    /// <summary>
    /// The switch binds tighter than the plus, so the folder goes in front of whichever name is
    /// picked. CampAllPool falls to the default arm.
    /// </summary>
    void RefreshCampImg() =>
        campImg.SetSprite(
            ShopSprites
                + Pools.CampRafflePoolCountryType switch
                {
                    SpecialRafflePool.CampAxisPool => "shop_camp_axis",
                    SpecialRafflePool.CampAllyPool => "shop_camp_ally",
                    SpecialRafflePool.CampUssrPool => "shop_camp_cccp",
                    _ => "shop_camp_all",
                }
        );

    void OnChangeBtnClick()
    {
        UiSounds.Confirm();
        CloseChangeCampPanel();
    }

    void OnCloseCampBgBtnClick() => CloseChangeCampPanel();

    /// <summary>
    /// Despite its name this is a toggle: it opens the camp choice when hidden and closes it when
    /// shown. ChooseCamp relies on the choice being open when one of its buttons is tapped.
    /// </summary>
    void CloseChangeCampPanel()
    {
        bool shown = !changeCampBgTrans.SceneObject.ActiveSelf;
        changeCampBgTrans.Show(shown);
        closeCampBgBtn.Show(shown);
    }

    void OnCampAllBtnClick() => ChooseCamp(SpecialRafflePool.CampAllPool);

    void OnCampAxisBtnClick() => ChooseCamp(SpecialRafflePool.CampAxisPool);

    void OnCampAllyBtnClick() => ChooseCamp(SpecialRafflePool.CampAllyPool);

    void OnCampUssrBtnClick() => ChooseCamp(SpecialRafflePool.CampUssrPool);

    /// <summary>
    /// The camp is stored first, as ChangeCamp and RefreshCampImg both read it from Pools.
    /// </summary>
    void ChooseCamp(SpecialRafflePool camp)
    {
        UiSounds.Confirm();
        Pools.CampRafflePoolCountryType = camp;
        ChangeCamp();
        RefreshCampImg();
        CloseChangeCampPanel();
    }

    void ChangeCamp()
    {
        // A camp's value is also the id of its pool's row. If the row is missing, the tab keeps
        // its old pool.
        if (GameTables.DataTable.TbNewLotteryControl.GetOrDefault((int)Pools.CampRafflePoolCountryType) is { } row)
            ChangeLotterytCanDrawList(row);
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>The camp tab keeps its place and index; only the pool behind it changes.</summary>
    void ChangeLotterytCanDrawList(NewLotteryControl row)
    {
        // Finds the camp tab by whichever camp pool it holds now; with none on show there is
        // nothing to swap.
        int index = LotterytCanDraw.FindIndex(pool => Pools.CampPoolList.Contains(pool.ID));
        if (index < 0)
            return;
        // The map, the list and the tab must change together. If the camp tab sits at 2, the old
        // id leaves the map, the new id points to 2, and SetPool then shows the new row.
        map.Remove(LotterytCanDraw[index].ID);
        map[row.ID] = index;
        LotterytCanDraw[index] = row;
        drawPanelTabBtn[index].SetRafflePool(row, index);
        SetPool(row, index);
    }

    void SetEquipmentPoolInfo()
    {
        bool isWeekly = curLotteryControl is { } pool && Pools.EquipmentRotationPoolList.Contains(pool.ID);
        equipmentRotationTrans.Show(isWeekly);
        if (isWeekly)
            equipmentRotationCoronaTrans.LocalEulerAngles = new(
                0,
                0,
                DegreesPerWeek * Pools.GetCurOpenEquipmentPoolIdx()
            );
    }

    /// <summary>
    /// A row's own end time goes first; camp and weekly pools without one take theirs from Pools,
    /// and all others show no countdown. Each path stops the running loop before a new one can
    /// start.
    /// </summary>
    void SetPoolCountdown(NewLotteryControl row)
    {
        if (!string.IsNullOrEmpty(row.EndTime))
        {
            var end = ParseTime(row.EndTime);
            StopPoolTime();
            if (end > ServerTime)
            {
                panelEndTime = end;
                StartPoolTime();
            }
            textEndTime.Show(end > ServerTime);
            return;
        }
        DateTime rotationEnd;
        if (Pools.CampPoolList.Contains(row.ID))
            rotationEnd = Pools.GetCampPoolEndTime();
        else if (Pools.EquipmentRotationPoolList.Contains(row.ID))
            rotationEnd = Pools.GetCurEquipmentPoolRefreshTime();
        else
        {
            StopPoolTime();
            textEndTime.Hide();
            return;
        }
        StopPoolTime();
        // Global.DefaultDateTime stands for no known end, so the label is hidden and no loop
        // starts.
        bool hasEnd = rotationEnd != Global.DefaultDateTime;
        if (hasEnd)
        {
            panelEndTime = rotationEnd;
            StartPoolTime();
        }
        textEndTime.Show(hasEnd);
    }

    /// <summary>
    /// Call StopPoolTime before this: the old token source is overwritten here without being
    /// cancelled, and its loop would go on writing to the same label.
    /// </summary>
    void StartPoolTime()
    {
        poolCts = new();
        EndPoolCountdown(poolCts.Token).Forget();
    }

    void StopPoolTime()
    {
        poolCts?.Cancel();
        poolCts = null;
    }

    async Task EndPoolCountdown(CancellationToken cancel)
    {
        // The loop gets its token as an argument because StopPoolTime clears the field. At the end
        // time it simply stops, leaving the last text in place.
        while (!cancel.IsCancellationRequested && ServerTime < panelEndTime)
        {
            textEndTime.Text = GetEndTime();
            try
            {
                await Wait.Seconds(1, cancel);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    /// <summary>The countdown's text for an end at the given time.</summary>
    public string CountdownTo(DateTime end)
    {
        // A countdown already running reads the same field and goes on towards this end.
        panelEndTime = end;
        return GetEndTime();
    }

    /// <summary>Days, hours, minutes and seconds to the end, or hours to seconds within the last day; never below zero.</summary>
    public string GetEndTime()
    {
        var span = panelEndTime - ServerTime;
        if (span < TimeSpan.Zero)
            span = TimeSpan.Zero;
        remainTimeSB.Clear();
        // Days are split off from the hours, so 2 days, 3 hours, 4 minutes and 5 seconds give 2,
        // 03, 04 and 05. With 5 hours left there is no day slot, and the text starts at 05.
        if (span.Days < 1)
            remainTimeSB.AppendFormat(
                hourTimeKey,
                span.Hours.ToString("00"),
                span.Minutes.ToString("00"),
                span.Seconds.ToString("00")
            );
        else
            remainTimeSB.AppendFormat(
                dayTimeKey,
                span.Days.ToString("0"),
                span.Hours.ToString("00"),
                span.Minutes.ToString("00"),
                span.Seconds.ToString("00")
            );
        return remainTimeSB.ToString();
    }
}
