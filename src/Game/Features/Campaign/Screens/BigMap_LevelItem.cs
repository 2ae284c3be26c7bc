/*
 * Draws one level's marker from the player's progress, the level table and any saved battle.
 * Refresh stores the camp, chapter and level with their pass states, then calls the partial
 * refreshes, which read those fields. A partial refresh called from outside therefore needs an
 * earlier Refresh. The first-pass effect is shared through Global and is used up by the marker
 * that plays it.
 */
namespace ThreeFronts.Features;

/// <summary>The marker of one level on the campaign map.</summary>
public sealed class BigMap_LevelItem : Behaviour
{
    const string WonStar = "UI/common/mission_c/mission_complete";
    const string MissingStar = "UI/common/mission_c/mission_incomplete";
    const float Lift = -0.23f;
    const int LevelOfFreeGeneral = 101;

    Rig skeletonAnimation,
        completeAnimation;
    SpriteRenderer[] levelStar = [];
    SpriteRenderer unitPlaceLevelNumber,
        decadeLevelNumber,
        generalHeadIcon;
    Label rewardCount;
    SceneObject rewardPart,
        unReceiveBackground,
        receivedBackground,
        generalHead,
        challengePassIcon,
        reddot;

    LevelData level;
    CountryType campType;
    game_ChapterState chapterState;
    bool isPassed,
        isPassChallengeLevel;

    public int LevelId { get; private set; }

    bool ChapterHoldsBattle => LevelSaveManager.Instance.IsChapterSaved(campType, chapterState);

    public void Refresh(CountryType camp, game_ChapterState chapter, int levelId, Sprite[] numberSprite)
    {
        (campType, chapterState, LevelId) = (camp, chapter, levelId);
        // These three reads come before the helpers below, which rely on isPassed and level.
        isPassed = PlayerData.IsPassedLevel((int)camp, (int)chapter, levelId);
        isPassChallengeLevel = PlayerData.IsPassChallengeLevel((int)camp, chapter, levelId);
        level = GameConfigData.mLevelDatas[chapter][levelId];

        SceneObject.Name = $"level_{level.missionId:00}";
        Transform.LocalPosition = level.mLevelMapPos.WithZ(Lift);
        // Mission 37 takes sprite 7 for the units and sprite 3 for the tens, so the array must be
        // ordered by digit. A number from 100 up would ask for sprite 10 or higher as its tens.
        unitPlaceLevelNumber.Sprite = numberSprite[level.missionId % 10];
        decadeLevelNumber.Sprite = numberSprite[level.missionId / 10];
        challengePassIcon.SetActive(isPassChallengeLevel);
        reddot.SetActive(CampaignProgress.IsTimedLevelWaiting(camp, level));
        RefreshGeneralHead();
        RefreshLevelStar();
        RefreshIconAnimation();
        RefreshFirstPassReward();
    }

    public void RefreshLevelStar()
    {
        // Teaching levels show no stars. Elsewhere an unpassed level shows them too while its
        // chapter holds a saved battle.
        bool isShown = chapterState != game_ChapterState.Teach && (isPassed || ChapterHoldsBattle);
        int won = PlayerData.getCurLevelStarNum((int)campType, chapterState, LevelId);
        foreach (var (index, star) in levelStar.Index())
        {
            star.Show(isShown);
            // With two stars won, indexes 0 and 1 get the won picture and the rest the missing
            // one.
            star.Sprite = Resources.Load<Sprite>(index < won ? WonStar : MissingStar);
        }
    }

    public void RefreshIconAnimation()
    {
        // A saved battle in the chapter takes precedence: only its level is animated, even if it
        // was passed before. Without one, it is the unpassed level whose mission number equals the
        // camp's current maximum.
        bool isNewLevel = ChapterHoldsBattle
            ? LevelSaveManager.Instance.IsLevelSaved(campType, chapterState, LevelId)
            : !isPassed && level.missionId == PlayerData.GetMaxLevelByCamp(campType, chapterState);
        // Clip and loop are set before Reinitialize, so that the rig starts again with them.
        skeletonAnimation.StartingClip = GetAnimationName(isNewLevel);
        skeletonAnimation.StartingLoop = isNewLevel;
        skeletonAnimation.Reinitialize();
    }

    public string GetAnimationName(bool isNewLevel) =>
        campType switch
        {
            CountryType.type_Axis => isNewLevel ? "standby2" : "standby1",
            CountryType.type_Allies => isNewLevel ? "standby6" : "standby5",
            CountryType.type_Ussr => isNewLevel ? "standby4" : "standby3",
            _ => "standby2",
        };

    /// <summary>Only the teaching levels advertise what their first win pays.</summary>
    public void RefreshFirstPassReward()
    {
        bool isTeaching = campType == CountryType.type_Axis && chapterState == game_ChapterState.Teach;
        bool isJustWon = isTeaching && Global.ShowFirstPassEffect && Global.LastFightLevel == LevelId;
        // "&&" binds tighter than "||", so this reads as just won, or teaching and passed. A fresh
        // win counts as received whatever isPassed says.
        bool isReceived = isJustWon || isTeaching && isPassed;

        rewardPart.SetActive(isTeaching);
        unReceiveBackground.SetActive(!isReceived);
        receivedBackground.SetActive(isReceived);
        completeAnimation.Show(isReceived);
        // The pattern fails on a null or empty reward list, and the count text then stays as it
        // was.
        if (isTeaching && level.LevelFirstPassReward is [var reward, ..])
            rewardCount.Text = reward.Count.ToString();

        if (isJustWon)
        {
            // Clearing the flag makes the effect play once; a later refresh of a passed level goes
            // straight to the standby loop.
            Global.ShowFirstPassEffect = false;
            completeAnimation.Play("become");
            completeAnimation.Enqueue("standby", loop: true);
        }
        else if (isReceived)
            completeAnimation.Play("standby", loop: true);
    }

    void RefreshGeneralHead()
    {
        // The portrait belongs to one Axis level and disappears once that level is passed.
        bool promisesGeneral = !isPassed && campType == CountryType.type_Axis && LevelId == LevelOfFreeGeneral;
        generalHead.SetActive(promisesGeneral);
        if (!promisesGeneral)
            return;
        int generalId = (int)Global.GetScatterParamValue(ScatterParamType.new_player_free_general);
        generalHeadIcon.Sprite = Resources.Load<Sprite>(GameTables.DataTable.TbGeneral.Get(generalId).HeadTinyIcon);
    }
}
