/*
 * Runs the challenge side of the mission panel. Showing it loads the level's buff pool, stars and
 * saved buffs, draws three new buffs if the saved draw is not from today, and starts a countdown
 * to midnight. The three buff fields are the working state: daily draws and paid single draws both
 * change them and store them through SaveBuffId. BuffsPanel reads them through GetBuffs and
 * re-draws a slot through the action passed by OpenBuffs. Only one countdown may run, so each
 * start cancels the one before.
 */
namespace ThreeFronts.Features;

// Challenge mode: the switch, the three buffs of the day, and the rewards of its stars.
public sealed partial class MissionDetailPanel
{
    const string ChallengeArt = "UI/common/challenge/";
    const int BuffSlots = 3;

    // The day's three buffs stay with the panel between openings; the save holds them for good.
    int buffFirstId,
        buffSecondId,
        buffThirdId;
    int challengeStarCount;
    DateTime lastTimeBuffRefresh;
    Dictionary<int, List<RewardItem>> challengeStarReward = [];

    Button modeBtn,
        totalDetailBtn;
    Image modeIcon;
    Label modeText,
        countDownText;
    GreyEffect modeGrey;
    Button[] buffButtons = [],
        exchangeButtons = [];
    Image[] buffIcons = [],
        challengeStars = [],
        challengeLines = [];
    Label[] buffTexts = [];
    Transform[] starRewardSlots = [];
    NewRewardItem[] starRewardCells = [];
    CancellationTokenSource? countDown;

    static DateTime Now => ServerTimeManager.Instance.Now;

    List<int> AllBuffIds { get; set; } = [];

    /// <summary>
    /// Builds a new array in slot order on each read; writing into it would not change the three
    /// fields.
    /// </summary>
    int[] DrawnBuffs => [buffFirstId, buffSecondId, buffThirdId];

    /// <summary>The buff of a slot, counted from 1, and then those that could replace it.</summary>
    public List<(int Id, bool InUse)> GetBuffs(int index)
    {
        List<(int, bool)> buffs = [.. SpareBuffs().Select(id => (id, false))];
        // Any index outside 1 to 3 gives the spare buffs alone. Index 2 puts the second slot's
        // buff on top, marked as in use.
        if (index is >= 1 and <= BuffSlots)
            buffs.Insert(0, (DrawnBuffs[index - 1], true));
        return buffs;
    }

    static int TakeRandom(List<int> pool)
    {
        // An empty pool gives id 0 instead of an exception, because ElementAtOrDefault falls back
        // to the default.
        int id = pool.ElementAtOrDefault(Rng.Range(0, pool.Count));
        // The caller's list shrinks with each draw, so callers pass a copy; successive draws from
        // one pool then cannot take the same entry twice.
        pool.Remove(id);
        return id;
    }

    void BindChallengeControls()
    {
        BindWithSound(modeBtn, OnModeClick);
        BindWithSound(totalDetailBtn, () => UIManager.Open(UIPanelName.MissionSchemaPanel));
        starRewardCells = [.. starRewardSlots.Select(slot => new NewRewardItem(slot))];
        foreach (int slot in Enumerable.Range(0, BuffSlots))
        {
            // Each pass of foreach has its own slot variable, so every button keeps its own
            // number. The arrays count from 0 and OpenBuffs from 1, hence the addition.
            BindWithSound(buffButtons[slot], () => OpenBuffs(slot + 1));
            BindWithSound(exchangeButtons[slot], () => OpenBuffs(slot + 1));
        }
    }

    void SetChallengeEntryState()
    {
        // Activities never offer the switch; other levels need their own challenge flag and at
        // least one unlocked challenge level.
        modeBtn.Show(!Level.IsActivity && curLevelData.visibility_challenge && PlayerData.HaveOneChallengeLevelUnLock);
        var (picture, term, tint) = Level.IsChallenge
            ? ("challenge_challenge", "key_Challenge", "#f5a4a4")
            : ("challenge_common", "key_Normal", "#a9ddc7");
        modeIcon.SetSprite(ChallengeArt + picture);
        modeText.Text = TermHelper.GetText(term);
        // Until the normal level is passed the button stays visible but grey, and OnModeClick
        // answers with a toast.
        modeText.Color = Color.Parse(Level.IsNormalPassed ? tint : "#B2AFAF");
        modeGrey.Enabled = !Level.IsNormalPassed;
    }

    void OnModeClick()
    {
        // Refuse first: nobody should give up a saved battle for a switch that is then denied.
        if (Level.IsNormalPassed)
            AfterDroppingSave(SwitchMode);
        else
            ToastPanel.Show(TermHelper.GetText("key_unLock_normal"));
    }

    void SwitchMode()
    {
        PlayerData.ChallengeModeTeachIsPassed = true;
        // The mode is changed before the calls below, which draw the panel for the mode now
        // chosen.
        currentMode =
            currentMode == GameMode.GAME_MODE_MISSION ? GameMode.GAME_MODE_CHALLENGE : GameMode.GAME_MODE_MISSION;
        ShowDescription();
        if (Level.IsChallenge)
            OnChallengePanelShow();
        else
            CancelCountDown();
        ResetReadyLegions();
        RefreshRightPanel();
    }

    void OnChallengePanelShow()
    {
        if (!curLevelData.visibility_challenge)
            return;
        // Must come first: the check below tests the time stamp loaded here, and the draw takes
        // from the pool loaded here.
        GetChallengeConfigFormLevelData();
        if (CheckIfNeedRefreshBuff())
            GetRandomThreeBuff();
        RefreshBuffIcons();
        SetStarState();
        CancelCountDown();
        countDown = new();
        // Not awaited; the loop lives on until the token is cancelled, so the source is kept in
        // countDown.
        StartSetCountDown(countDown.Token).Forget();
    }

    /// <summary>What the level and the save hold for its challenge: the pool, the stars won, the day's buffs.</summary>
    void GetChallengeConfigFormLevelData()
    {
        int level = curLevelData.mId;
        AllBuffIds = curLevelData.randomBuff_challenge ?? [];
        challengeStarCount = PlayerData.GetCurLevelChallengeStarNum((int)Camp, Chapter, level);
        lastTimeBuffRefresh = PlayerData.GetCurLevelChallengeLastBuffRefreshTime((int)Camp, Chapter, level);
        // Matches only a saved list of at least three ids; null or a shorter list leaves the
        // fields alone. For a level with no stamp yet, the draw that follows fills them.
        if (PlayerData.GetCurLevelCChallengeBuffs((int)Camp, Chapter, level) is [var first, var second, var third, ..])
            (buffFirstId, buffSecondId, buffThirdId) = (first, second, third);
        challengeStarReward = curLevelData.LevelChallengeStarReward ?? [];
    }

    /// <remarks>The stamp was read at the panel's show; a draw since does not change it.</remarks>
    bool CheckIfNeedRefreshBuff() => lastTimeBuffRefresh == default || lastTimeBuffRefresh.Date != Now.Date;

    void GetRandomThreeBuff()
    {
        // A copy, because TakeRandom removes what it draws and AllBuffIds must stay whole for
        // SpareBuffs. With three or more different ids in the pool the slots get three different
        // buffs.
        List<int> pool = [.. AllBuffIds];
        buffFirstId = TakeRandom(pool);
        buffSecondId = TakeRandom(pool);
        buffThirdId = TakeRandom(pool);
        if (PlayFabManager.Instance.PlayFabId != "")
            PlayFabManager.Instance.GetSeverTime(null);
        // Stored with the buffs so that opening the level again on the same day keeps this draw.
        // SaveBuffId comes after it and sets the save flag for both.
        PlayerData.SetCurLevelChallengeLastBuffRefreshTime((int)Camp, Chapter, curLevelData.mId, Now);
        SaveBuffId();
    }

    List<int> SpareBuffs()
    {
        List<int> pool = [.. AllBuffIds];
        // Removing an id that the pool lacks does nothing. Five different ids with three of them
        // drawn leave two spares.
        foreach (int id in DrawnBuffs)
            pool.Remove(id);
        return pool;
    }

    /// <summary>With no candidate left the slot keeps its buff, and nothing is stored.</summary>
    void RefreshBuff(int index)
    {
        if (SpareBuffs() is not { Count: > 0 } spare)
            return;
        // Drawn from the spares, so the result differs from the buffs in all three slots; the
        // replaced buff becomes a spare again.
        int drawn = TakeRandom(spare);
        switch (index)
        {
            case 1:
                buffFirstId = drawn;
                break;
            case 2:
                buffSecondId = drawn;
                break;
            case 3:
                buffThirdId = drawn;
                break;
            default:
                // Leaves before the redraw and the save, since an unknown slot has changed
                // nothing.
                return;
        }
        RefreshBuffIcons();
        SaveBuffId();
    }

    void SaveBuffId()
    {
        PlayerData.SetCurLevelChallengeBuffs((int)Camp, Chapter, curLevelData.mId, [.. DrawnBuffs]);
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>
    /// The action captures the slot number, so a paid refresh in BuffsPanel changes just this slot.
    /// The panel's own list is then read again from here.
    /// </summary>
    void OpenBuffs(int index) =>
        UIManager.Open(
            UIPanelName.BuffsPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.BuffPanelIndex, index)
                .SetValue<Action>(UIParamType.BuffAction, () => RefreshBuff(index))
                .SetValue(UIParamType.BuffPanelRefreshActive, true)
        );

    void RefreshBuffIcons()
    {
        foreach (var (slot, id) in DrawnBuffs.Index())
        {
            // An id without a configuration leaves that slot's icon and text as they are.
            if (!GameConfigData.mBuffConfig.TryGetValue(id, out var buff))
                continue;
            buffIcons[slot].SetSprite(buff.GetIconPath);
            buffTexts[slot].Text = buff.Describe;
        }
    }

    void SetStarState()
    {
        foreach (var (star, cell) in starRewardCells.Index())
        {
            // Stars count from 0, so a count of 2 marks stars 0 and 1 as earned.
            bool earned = star < challengeStarCount;
            // Rewards are keyed by the same index, and only the first entry of each list is shown.
            if (challengeStarReward.GetValueOrDefault(star) is [var reward, ..])
                cell.SetData(reward.Type, reward.Id, reward.Count);
            cell.SetReceiveState(earned);
            challengeStars[star].SetSprite(ChallengeArt + (earned ? "Challenge_star02" : "Challenge_star01"));
            // Guards against fewer lines than stars.
            if (star < challengeLines.Length)
                challengeLines[star].SetSprite(ChallengeArt + (earned ? "Challenge_xian02" : "Challenge_xian01"));
        }
    }

    /// <summary>Reads the clock anew at every tick, so that the draw comes at midnight however late the ticks are.</summary>
    async Task StartSetCountDown(CancellationToken cancel)
    {
        var day = Now.Date;
        while (this != null && !cancel.IsCancellationRequested)
        {
            if (Now.Date > day)
            {
                // Moving the day on before drawing lets a date change cause one draw only; the
                // next tick compares with the new day.
                day = Now.Date;
                GetRandomThreeBuff();
                RefreshBuffIcons();
            }
            // At 21:30:00 this gives 02:30:00.
            SetCountDown(day.AddDays(1) - Now);
            await Wait.Seconds(1, cancel);
        }
    }

    /// <summary>
    /// "hh" is the hour part without days, so a full day left, exactly at midnight, reads 00:00:00.
    /// </summary>
    void SetCountDown(TimeSpan remaining) => countDownText.Text = remaining.ToString(@"hh\:mm\:ss");

    /// <summary>
    /// May be called with no countdown running. Setting the field to null keeps a second call from
    /// cancelling a source that is already disposed, which would throw.
    /// </summary>
    void CancelCountDown()
    {
        countDown?.Cancel();
        countDown?.Dispose();
        countDown = null;
    }
}
