/*
 * Covers the season's side of the arena screen: the countdown to its close, the closing message,
 * last season's result, the free units for the first plans and the way to the defence map.
 * StartPanelTime hands TickCountdown to cts, and each tick compares the server's time with the
 * season's closing time, so the device's clock plays no part. The settlement and the move to the
 * map run on their own, apart from the countdown.
 */
namespace ThreeFronts.Features;

// The season: its countdown, its closing, last season's rewards, and the defence map.
public sealed partial class PVPModeInfoPanel
{
    const string LoadingClip = "loading";

    // The home screen's day term counts days of service, so the countdown has one of its own.
    const string DaysTerm = "key_day1";

    Transform loadingOverlay;
    Rig loadingRig;

    public readonly CountdownLoop cts = new();

    void StartPanelTime() => cts.Start(TickCountdown, 1);

    /// <summary>
    /// Returns false once the closing time is reached, leaving the label with the last text it had.
    /// </summary>
    bool TickCountdown()
    {
        if (ServerTimeManager.Instance.Now >= Season.nextSeasonClosedTime)
            return false;
        countdownText.Text = GetSeasondEndTime();
        return true;
    }

    string GetSeasondEndTime() => TimeLeftText(Season.nextSeasonClosedTime - ServerTimeManager.Instance.Now);

    /// <summary>"07:05:09" under a day, else the days first.</summary>
    public static string TimeLeftText(TimeSpan left)
    {
        // Hours is only what remains after whole days. For 2 days and 03:04:05 the clock part is
        // "03:04:05" and the day term gets 2, the whole part of TotalDays.
        string clock = $"{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";
        return left.TotalDays < 1 ? clock : TermHelper.GetText(DaysTerm, (int)left.TotalDays) + ":" + clock;
    }

    void ShowSeasonClosedMsg() =>
        MsgDialog.ShowAlertConfirm(
            TermHelper.GetText("key_arena_tips_maintenance"),
            TermHelper.GetText(
                "key_arena_tips_maintenance_open_time",
                Season.nextSeasonOpenTime.ToLocalTime().ToString("HH:mm")
            ),
            OnCloseClick
        );

    void GetLastSeasonSettlement() =>
        Season.GetLastSeasonSettlement(
            (seasonId, percent, rank) =>
            {
                UIManager.Open<SeasonRewardTipPanel>(
                    new SeasonRewardTipPanelParams
                    {
                        seasonId = seasonId,
                        percent = percent,
                        rank = rank,
                    },
                    PanelType.PopUp
                );
                // Reset only after a settlement has arrived and its panel was opened; a failed
                // request leaves the statistics alone and offers a retry.
                Season.SetPlayerSeasonStatistics(0);
            },
            failure =>
                MsgDialog.Ask(
                    new DialogContent(DialogType.Confirm, FailureNotice.Of(failure))
                    {
                        Asks = DialogQuestion.Retry,
                        OnOk = GetLastSeasonSettlement,
                    }
                )
        );

    /// <summary>The generals and troops that the first air and sea plans name; each troop only once to a player.</summary>
    public static void CheckHasGetFreeGeneralAndTroop()
    {
        // Generals need no flag: one is added whenever the player lacks it.
        var generals = GeneralManager.Instance;
        foreach (
            var key in (ScatterParamType[])
                [ScatterParamType.keydata_arena_teach_general_air, ScatterParamType.keydata_arena_teach_general_sea]
        )
        {
            int id = (int)Global.GetScatterParamValue(key);
            if (!generals.HasGeneral(id))
                generals.AddGeneral(id);
        }

        var data = PlayerData.data;
        // The flag goes up only when a troop was really added, so a player who already had pieces
        // of it stays unflagged.
        if (GrantsTroop(ScatterParamType.keydata_arena_teach_troop_air, data.HasGetFreeAirTroop))
            data.HasGetFreeAirTroop = true;
        if (GrantsTroop(ScatterParamType.keydata_arena_teach_troop_sea, data.HasGetFreeSeaTroop))
            data.HasGetFreeSeaTroop = true;
        PlayerData.SetSaveFlag(true);
    }

    static bool GrantsTroop(ScatterParamType unitKey, bool wasGiven)
    {
        int unit = (int)Global.GetScatterParamValue(unitKey);
        var troops = SpecialTroopManager.Instance;
        // No troop is given if it was given before, if pieces of it are already owned, or if the
        // unit has no piece configuration, which supplies the country that AddSpecialTroop needs.
        if (
            wasGiven
            || troops.AnyTroopHasPieces(unit)
            || !GameConfigData.mPiecesConfig.TryGetValue(unit, out var piece)
        )
            return false;
        troops.AddSpecialTroop((CountryType)piece.m_country, unit);
        return true;
    }

    void OnArrangeLegionClick() => ArrangeLegion().Forget();

    async Task ArrangeLegion()
    {
        loadingOverlay.Show();
        loadingRig.Play(LoadingClip, loop: true);
        UiSounds.Confirm();
        // The overlay stays up until the scene is ready. The panel may be destroyed meanwhile, so
        // it is checked before the rig and the overlay are touched.
        await ScenesManager.Instance.PVPToArrangeScene();
        if (this == null)
            return;
        loadingRig.Clear();
        loadingOverlay.Hide();
        OnExit();
        UIManager.CloseWithOutAnimation(this);
    }

    /// <summary>
    /// A row of debug buttons, which add 10000 arena coins, add a match without the price dialog
    /// and medal check of AddBattleCount, and reset the match and purchase counts. BeginRow and
    /// EndRow must stay paired.
    /// </summary>
    public void RegisterGMHelper()
    {
        DebugGui.BeginRow();
        DebugGui.Space(10);
        if (DebugGui.Button("获得10000竞技币"))
            PlayerData.ArenaCoin += 10000;
        DebugGui.Space(10);
        if (DebugGui.Button("增加一次对战次数"))
            PVPBattleRecordManager.Instance.BuyMatchTimes();
        DebugGui.Space(10);
        if (DebugGui.Button("重置匹配及购买次数"))
            PVPBattleRecordManager.Instance.InitMatchTimes();
        DebugGui.EndRow();
    }
}
