/*
 * Fills a reusable list card for one chapter of the selected camp. setData reads the unlock state
 * and star counts, has FindState turn them into one state, and lets RefreshItemState draw it. A
 * tap goes through SetChapter to the map panel, which selects the chapter and changes its list.
 */
namespace ThreeFronts.Features;

public enum ChapterItemStateEnum
{
    Lock = 0,
    Challenging = 1,
    Clear = 2,
    /// <summary>
    /// Used for a teaching chapter with levels still to pass; none of the three marks is shown for
    /// it.
    /// </summary>
    Special = 3,
}

/// <summary>A chapter's card: its picture, its name and how far the player has come in it.</summary>
public sealed class ChapterItemView : ListCell
{
    const string CurrentBorder = "UI/common/mission_c/Chapter_border01";
    const string OpenBorder = "UI/common/mission_c/Chapter_border02";
    const string LockedBorder = "UI/common/mission_c/Chapter_border03";

    Button chapterSelectButton;
    SceneObject lockMark,
        challengingMark,
        clearMark,
        redDot;
    Label chapterName,
        chapterNumber,
        starText,
        challengeStarText;
    Image chapterImage,
        selectTrans;

    BigMapPanel campaignSelect;
    ChapterItemStateEnum chapterItemStateEnum;
    int chapterStateId,
        starNumber,
        allStarNum,
        challengeStarNumber,
        allChallStarNum;
    bool isUnlock;

    /// <summary>
    /// Read from the global at each use, so a card follows a camp change only when it is filled or
    /// refreshed again.
    /// </summary>
    static CountryType Camp => Global.m_curSelectCountry;

    game_ChapterState Chapter => (game_ChapterState)chapterStateId;

    /// <summary>The teaching chapter has no number.</summary>
    public static void ShowNumber(Label label, int chapterId)
    {
        label.Show(chapterId != (int)game_ChapterState.Teach);
        label.Text = $"{TermHelper.GetText("key_chapter")} {chapterId}";
    }

    public void setData(ChapterViewData row, BigMapPanel map)
    {
        (chapterStateId, campaignSelect) = (row.Chapterint, map);
        chapterName.Text = TermHelper.GetText(GameConfigData.mChapterData[chapterStateId].mName);
        ShowNumber(chapterNumber, chapterStateId);
        chapterImage.SetSprite(PlayerData.getChapterImagePath((int)Camp, Chapter, isSelect: false));

        isUnlock = PlayerData.isUnlockChapter((int)Camp, chapterStateId);
        // Set on every fill, since a reused card may carry the handler of another chapter. A
        // locked chapter gets null and so no action.
        chapterSelectButton.SetClick(isUnlock ? SetChapter : null);
        starNumber = PlayerData.GetTargetChapterStarCount((int)Camp, Chapter);
        allStarNum = PlayerData.GetTargetChapterAllStarCount(Chapter);
        challengeStarNumber = PlayerData.GetTargetChapterChallengeStarCount((int)Camp, Chapter);
        allChallStarNum = PlayerData.GetTargetChapterChallengeAllStatCount(Chapter);
        // Must follow the reads above: FindState compares the unlock flag and all four star
        // counts.
        chapterItemStateEnum = FindState();
        RefreshItemState();
    }

    public void RefreshItemState()
    {
        lockMark.SetActive(chapterItemStateEnum == ChapterItemStateEnum.Lock);
        challengingMark.SetActive(chapterItemStateEnum == ChapterItemStateEnum.Challenging);
        clearMark.SetActive(chapterItemStateEnum == ChapterItemStateEnum.Clear);
        starText.Text = $"{starNumber}/{allStarNum}";
        challengeStarText.Text = $"{challengeStarNumber}/{allChallStarNum}";
        // The selected chapter is tested first, so its border wins over the open and locked ones.
        selectTrans.SetSprite(
            Chapter == Global.m_curSelectChapter ? CurrentBorder
            : isUnlock ? OpenBorder
            : LockedBorder
        );
        // A locked chapter never shows the dot, and its levels are not searched.
        redDot.SetActive(
            isUnlock
                && CampaignProgress.LevelsOf(Chapter).Any(level => CampaignProgress.IsTimedLevelWaiting(Camp, level))
        );
    }

    public void SetChapter()
    {
        campaignSelect.SelectChapter(Chapter, isNeed: true);
        campaignSelect.ChangeChapterList();
        // The card drops its own handler once selected, so a second tap does not select it again;
        // the next setData binds one if the chapter is unlocked.
        chapterSelectButton.SetClick(null);
        selectTrans.SetSprite(CurrentBorder);
    }

    ChapterItemStateEnum FindState()
    {
        if (!isUnlock)
            return ChapterItemStateEnum.Lock;
        // The teaching chapter is judged by levels passed and not by stars. All is true for an
        // empty list, so a chapter without levels would count as clear.
        if (Chapter == game_ChapterState.Teach)
            return CampaignProgress.LevelsOf(Chapter).All(level => CampaignProgress.IsPassed(Camp, level))
                ? ChapterItemStateEnum.Clear
                : ChapterItemStateEnum.Special;
        // Both kinds of star must be complete: 30/30 normal with 5/9 challenge stars is still
        // Challenging.
        return starNumber < allStarNum || challengeStarNumber < allChallStarNum
            ? ChapterItemStateEnum.Challenging
            : ChapterItemStateEnum.Clear;
    }
}
