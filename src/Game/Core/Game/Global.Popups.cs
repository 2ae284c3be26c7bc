namespace ThreeFronts.Core;

// The pop-up manager decides when something pops up; these hooks give it the facts and do the showing.
public static partial class Global
{
    const int LevelsBeforeSignReminder = 3;

    public static bool mWillPopRate;
    public static bool mWillPopDailySign;

    public static int hadRate() => PlayerData.m_hasClickCommentNow ? 1 : 0;

    public static int hadSignRew() => PlayerData.m_isGetDailySignRew ? 1 : 0;

    public static bool isNeedCheckRate() => mWillPopRate;

    public static bool isNeedCheckSign()
    {
        int openLevels = PlayerData.getOpenLevel((int)m_curSelectCountry, game_ChapterState.game_ChapterOne);
        if (openLevels > LevelsBeforeSignReminder && !PlayerData.m_isGetDailySignRew)
            mWillPopDailySign = true;
        return mWillPopDailySign;
    }

    /// <summary>How the highest open level, as it was before the last clear, compares with the given one.</summary>
    public static Compare compareHighestOpenLevel(int levelId)
    {
        int highest =
            mBeforeLevelFlushHighLevelId != invalid
                ? mBeforeLevelFlushHighLevelId
                : PlayerData.GetHighOpenLevel(m_curSelectCountry);
        return highest == levelId ? Compare.Equals
            : highest > levelId ? Compare.GreaterThan
            : Compare.LessThan;
    }

    /// <summary>Whether the last battle was the first clear of that level, or of any level for <see cref="invalid"/>.</summary>
    public static bool compareFirstFlushLevel(int levelId)
    {
        if (!mIsFirstFlushLevel)
            return false;
        return levelId == invalid
            || (
                GameConfigData.mLevelDatas.TryGetValue(m_curSelectChapter, out var levels)
                && levels.TryGetValue(CurFightLevel, out var level)
                && level.mId == levelId
            );
    }

    public static bool lastFinishLevelWinState(int win) => win == invalid || win == mLastFinishLevelWinState;

    public static bool isGiftReachLimit(int shopId) =>
        GameTables.DataTable.TbShop.GetOrDefault(shopId) is not { } offer
        || PlayerData.LimitPurchaseDic.GetValueOrDefault(shopId) >= offer.Buylimit;

    public static void ClearAfterPopupTriggerWhenReturnBigMap()
    {
        mLastFinishLevelWinState = 0;
        mLastFinishLevelId = invalid;
        mBeforeLevelFlushHighLevelId = invalid;
    }

    /// <summary>Shows the pop-up at the head of the queue.</summary>
    public static void showConfigPopup(int popupConfigId)
    {
        var popups = PopupManager.Instance;
        // Closing a panel is what moves the queue on, so without one it must be moved on here.
        if (!popups.Config.TryGetValue(popupConfigId, out var popup) || !ConfigPopup.Open(popup))
        {
            popups.RemoveTopData();
            popups.ExcuteNextPopup();
        }
        PlayerData.SetSaveFlag(true);
    }
}
