/*
 * Draws a level button in one of three states: an unfinished battle to resume, a level to start,
 * or greyed out. The caller picks the state with a setter and attaches the click separately, since
 * the setters leave it alone. The chapter last given is kept so that a language change, heard
 * while the button is enabled, can redraw the seasonal title.
 */
namespace ThreeFronts.Features;

/// <summary>A button of the campaign map that names a level by its camp's flag, its chapter and its number.</summary>
public sealed class BigMapButton : Behaviour
{
    const int ActivityChapter = (int)game_ChapterState.game_ActivityChapter;

    static readonly Color Greyed = new(0.5f, 0.5f, 0.5f, 1);

    Label textLevel;
    Image campFlag,
        imgButton;
    int curChapterId;

    public void SetClick(Action? action) => Require<Button>().SetClick(action);

    /// <summary>
    /// Finds the row by its id but prints its mLevelId: chapter 2 with mLevelId 5 reads "2-5", and
    /// no matching row leaves the label empty.
    /// </summary>
    public void SetLoadButton(int campId, int chapterId, int levelId)
    {
        curChapterId = chapterId;
        ShowFlag(campId);
        // Must follow ShowFlag, which shows the flag whatever the chapter.
        campFlag.Show(chapterId != ActivityChapter);
        var level = CampaignProgress.LevelsOf((game_ChapterState)chapterId).FirstOrDefault(row => row.mId == levelId);
        textLevel.Text = level != null ? $"{chapterId}-{level.mLevelId}" : "";
        RefreshLevelTxt();
    }

    /// <param name="levelId">The level's number within its chapter.</param>
    public void SetStartButton(int campId, int chapterId, int levelId)
    {
        curChapterId = chapterId;
        imgButton.Color = Color.White;
        ShowFlag(campId);
        // Numbers below 1 count as 1, so 0 in chapter 2 reads "2-1".
        int number = Math.Max(levelId, 1);
        textLevel.Show();
        textLevel.Text = chapterId == (int)game_ChapterState.Teach ? $"{number}" : $"{chapterId}-{number}";
    }

    public void SetButtonGrey()
    {
        imgButton.Color = Greyed;
        textLevel.Hide();
        campFlag.Hide();
    }

    public void RefreshLevelTxt()
    {
        if (curChapterId == ActivityChapter)
            textLevel.Text = TermHelper.GetText("key_event_savedata_title");
    }

    protected override void OnEnabled() => Messenger.AddListener(LanguageSelect.ChangedMessage, RefreshLevelTxt);

    protected override void OnDisabled() => Messenger.RemoveListener(LanguageSelect.ChangedMessage, RefreshLevelTxt);

    void ShowFlag(int campId)
    {
        campFlag.Show();
        campFlag.SetSprite(
            (CountryType)campId switch
            {
                CountryType.type_Allies => "UI/common/general_c/general_camp_a",
                CountryType.type_Axis => "UI/common/general_c/general_camp_g",
                _ => "UI/common/general_c/general_camp_r",
            }
        );
    }
}
