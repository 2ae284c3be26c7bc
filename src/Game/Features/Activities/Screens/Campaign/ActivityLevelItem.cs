/*
 * Draws one level of the activity map and opens its details on a tap. InitLevelItem stores the
 * ids, sets the digits and calls RefreshLevelItem, which reads lock and star state from
 * ActivityLevelManager and rebinds the button. A tap ends by broadcasting ActivitySelectLevel;
 * items listen for it from creation to destruction and compare its id with their own, so the
 * chosen one lights up and the others dim. The marker depends on campId and isUnlock, so
 * InitLevelItem has to run before a selection can show.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One level on the activity's map: its two-digit number, its stars and a marker in the activity's camp, hidden
/// while the level is locked, and lit when it is the chosen level or the next to play.
/// </summary>
public sealed class ActivityLevelItem : Behaviour
{
    public const string starLightImgPath = "UI/common/mission_c/mission_complete";
    public const string starUnlightImgPath = "UI/common/mission_c/mission_incomplete";

    Transform starListTrans;
    Button levelItemBtn;
    Image star1Img,
        star2Img,
        star3Img,
        unitDigitImg,
        decadeImg;
    Rig levelItemSG;

    /// <summary>
    /// -1 means no level is assigned; a tap then plays its sound and does nothing more.
    /// </summary>
    public int levelId = -1;
    int campId;
    bool isUnlock;

    static ActivityLevelManager Activity => ActivityLevelManager.Instance;

    public bool IsUnlock => isUnlock;

    /// <summary>The clip a camp's marker plays, chosen or not; none for a camp without a marker.</summary>
    public static string? ClipOf(int campId, bool isSelect) =>
        (CountryType)campId switch
        {
            CountryType.type_Axis => isSelect ? "standby2" : "standby1",
            CountryType.type_Allies => isSelect ? "standby6" : "standby5",
            CountryType.type_Ussr => isSelect ? "standby4" : "standby3",
            _ => null,
        };

    public string? PlayingClip { get; private set; }

    protected override void OnCreated() => Messenger.AddListener<ActivitySelectLevel>(OnSelectLevel);

    protected override void OnDestroyed() => Messenger.RemoveListener<ActivitySelectLevel>(OnSelectLevel);

    void OnSelectLevel(ActivitySelectLevel message) => RefreshLevelSkeleton(message.selectLevelId == levelId);

    public void InitLevelItem(int levelId, int campId, int levelIdx, Sprite[] numberSprite)
    {
        (this.levelId, this.campId) = (levelId, campId);
        // The ids are already stored here, so a rejected item keeps -1 and its click handler
        // returns early.
        if (levelId == -1)
        {
            Log.Error("An activity level cannot have the id -1");
            return;
        }
        // levelIdx counts from 0: index 11 gives number 12, drawn as decade 1 and unit 2. Only two
        // digits are kept, so 100 would read 00.
        int number = levelIdx + 1;
        // The digits index sprites 0 to 9, so a shorter array leaves both images as they were.
        if (numberSprite.Length >= 10)
        {
            unitDigitImg.Sprite = numberSprite[number % 10];
            decadeImg.Sprite = numberSprite[number / 10 % 10];
        }
        RefreshLevelItem();
    }

    public void RefreshLevelItem()
    {
        // Must be set before RefreshLevelSkeleton, which returns at once while the level is
        // locked.
        isUnlock = Activity.IsActivityLevelUnlock(Activity.ActivityId, levelId);
        RefreshLevelSkeleton(Activity.GetCurFightActivityLevelId() == levelId);
        // A refresh can run repeatedly on one item; without clearing, a single tap would run the
        // handler once per refresh.
        levelItemBtn.OnClick.RemoveAllListeners();
        if (!isUnlock)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        levelItemBtn.OnClick.AddListener(OnLevelItemBtnClick);
        // The count only decides whether the row appears. Each star then follows its own task, 0
        // to 2, so completing only the third task lights only the third star.
        if (Activity.GetActivityLevelStarCount(levelId) > 0)
        {
            starListTrans.Show();
            foreach (var (index, star) in ((Image[])[star1Img, star2Img, star3Img]).Index())
                star.SetSprite(
                    Activity.IsActivityTaskCompleted(levelId, index) ? starLightImgPath : starUnlightImgPath
                );
        }
        else
            starListTrans.Hide();
    }

    public void RefreshLevelSkeleton(bool isSelect)
    {
        if (!isUnlock)
            return;
        // A camp without a marker yields null, and no clip is then started.
        PlayingClip = ClipOf(campId, isSelect);
        if (PlayingClip != null)
            levelItemSG.Play(PlayingClip, loop: true);
    }

    public void OnLevelItemBtnClick()
    {
        UiSounds.Confirm();
        if (levelId == -1)
            return;
        ShowMissionDetail();
        Messenger.Broadcast(new ActivityOnLevelItemClick(levelId));
        Messenger.Broadcast(new ActivityHideUI(false));
        Messenger.Broadcast(new ActivitySelectLevel(levelId));
    }

    public void ShowMissionDetail() =>
        UIManager.Open(
            UIPanelName.MissionDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.Level, levelId)
                .SetValue(UIParamType.FromPanel, UIPanelName.ActivityPanel)
        );
}
