namespace ThreeFronts.Features;

/// <summary>Whether a feature has something waiting for the player: the rules behind the menus' red points.</summary>
public static class HomeAlerts
{
    const int LimitedDrawShopRow = 4406;
    const int TicketsShortOfFirstDraw = 8;

    static readonly List<int> LimitedShopPages = [1, 6];

    static NewPlayerData Data => PlayerData.data;

    /// <summary>
    /// Whether a button's red point may show: only for news that the player can open now. A point on a screen that is
    /// not built yet, or behind a lock, would promise what the button cannot give.
    /// </summary>
    public static bool Promises(UIPanelName target, bool hasNews, bool isOpen = true) =>
        hasNews && isOpen && UIManager.HasTemplate(target);

    public static bool GeneralCanAdvance() =>
        GeneralManager.Instance.GeneralData.Any(owned =>
            GeneralManager.Instance.CanUpGrade(owned.Key)
            || !Data.hasClickGeneralPromoteRedPoint.GetValueOrDefault(owned.Key) && owned.Value.CanPromote()
        );

    public static bool GeneralNewlyOffered()
    {
        List<int> offered = [];
        GameTables.DataTable.TbShop.GetLimitOpenGeneralIds(offered);
        return offered.Except(Data.HasShowedLimitOpenGeneralIds).Any();
    }

    public static bool TroopCanAdvance() =>
        SpecialTroopManager.Instance.TroopData.Any(owned =>
            owned.Value.canPromote() && !Data.hasClickTroopPromoteRedPoint.GetValueOrDefault(owned.Key)
        );

    public static bool DailyRewardWaits() =>
        SignInWaits()
        || DailyTaskManager.Instance.GetCanReceive()
        || SevenDayActivityManager.IsHaveTaskCanRecieve()
        || CheckInvest()
        || PlayerData.IsHaveRewardCanRecieve();

    /// <summary>Today's sign-in reward is still to take; the hub's calendar pays it the moment it is shown.</summary>
    public static bool SignInWaits() => !PlayerData.m_isGetDailySignRew;

    public static bool DrawWaits()
    {
        if (PlayerData.getPlayerLevel() <= Global.GetScatterParamValue(ScatterParamType.keydata_choujiang_start_level))
            return false;
        return Data.refreshNewPlayerRafflePoint
            || (
                Data.isPaidNewPlayerRaffle
                    ? !Data.isFinishNewPlayerRaffle
                    : BackpackManager.Instance.GeneralRaffleTicket.GetCount(true) > TicketsShortOfFirstDraw
            );
    }

    public static bool LimitedOfferWaits()
    {
        List<int> open = [];
        GameTables.DataTable.TbShop.GetLimitOpenShopDataIds(open, ServerTimeManager.Instance.Now, LimitedShopPages);
        return open.Count > 0 || !Data.isRefeshLimitDraw && PlayerData.ShopOverdue.ContainsKey(LimitedDrawShopRow);
    }

    public static bool NoticeUnread() => NoticeBoard.Instance.HasUnread();

    static bool CheckInvest() => PlayerData.InvestDateRecord.Contains(InvestReceiveEnum.Login);
}
