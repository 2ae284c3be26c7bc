/*
 * Loads each campaign in turn and tests its levels, maps, markers and challenges, then tests the
 * default troops, art, sounds, festival rows and screen templates. The parsers fill the shared
 * tables mChapterData and mLevelDatas, so CheckMapOfCamp has to run inside the loop, right after
 * its own camp is parsed. CheckMarker relies on the camera that Check creates beforehand. One set
 * of map names is passed through all campaigns, so that a map used twice is found across camps
 * too. Named and Parts look inside templates for the screen checks and cope with a template that
 * is missing.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;
using static ThreeFronts.Config.GameConfigData;

namespace ThreeFronts.DevTool;

/// <summary>
/// What the home screen, the campaign map, the level page and the legion screens take for granted, and would get wrong
/// without a word: level numbering and pictures, challenge pools, festival drops, the templates' counted parts.
/// </summary>
public sealed class RoadToBattleHolds : XmlConfigCheck
{
    const int StarTasks = 3;
    const int ChallengeBuffPool = 4;
    const int DigitCount = 10;
    /// <summary>
    /// Counted from the id after LevelIdsPerChapter, which gives 101 to 106.
    /// </summary>
    const int FirstChapterLevels = 6;
    const int ProfileStars = 5;
    const int BadgesPerPage = 5;
    const string LegionArt = "UI/common/legion_c/";
    const string BadgePage = "Prefabs/uiPrefab/NewUIPrefab/LegionPanels/LegionChangeNamePanel/legion_badge_content";
    const string GeneralPickerRow = "Prefabs/uiPrefab/NewUIPrefab/LegionPanels/LegionDeployGeneralPanel/Row";

    static readonly (string Rig, string[] Clips)[] Rigs =
    [
        ("Rigs/LevelMarker", ["standby1", "standby2", "standby3", "standby4", "standby5", "standby6"]),
        ("Rigs/LevelWon", ["become", "standby"]),
        ("Rigs/LegionSlot", ["standby", "Error_02", "Error_03", "Error_04"]),
    ];

    /// <summary>
    /// Null until Check creates it, so CheckMarker may be called only from within the loop there.
    /// </summary>
    FingerControllerBigMap? camera;

    protected override void Check()
    {
        // Off the stage, so that it starts no hooks: only its bounds are wanted.
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        camera = shelf.AddComponent<FingerControllerBigMap>();
        // Declared outside the loop because map names must be unique over all campaigns, with
        // normal and challenge maps in the same set.
        HashSet<string> maps = [];
        foreach (var (camp, file) in Global.levelXmlNames)
        {
            GameXmlLoader.parserChapterData(Global.chapterXmlNames[camp], mChapterData);
            GameXmlLoader.ParserLevelData(file, mLevelDatas);
            CheckMapOfCamp(file, maps);
        }
        CheckDefaultTroops();
        CheckAssets();
        CheckFestivals();
        CheckLegionScreens();
        CheckHome();
        CheckLanguages();
        // Has to come after the loop, since the camera sits on this object and CheckMarker uses it
        // for each main level.
        EngineObject.DestroyImmediate(shelf);
    }

    void CheckMapOfCamp(string file, HashSet<string> maps)
    {
        foreach (var (chapter, levels) in mLevelDatas)
        {
            Place = $"{file}, chapter {(int)chapter}";
            // Levels that name a preceding level are side levels. They stay out of the numbering,
            // the chain of wins and the marker check.
            var main = levels.Values.Where(level => level.mPreLevel == Global.invalid).ToList();
            // The order of the file counts here: missions 1, 2, 4 fail because the third must be
            // 3, and so do 2, 1, 3.
            Require(
                main.Select(level => level.missionId).SequenceEqual(Enumerable.Range(1, main.Count)),
                "its main levels must be numbered 1 to n in file order"
            );
            // Each main level must wait for the one just before it; the first has no predecessor
            // and isn't tested here.
            foreach (var (before, after) in main.Zip(main.Skip(1)))
                Require(
                    after.mUnlockCondition == before.mId,
                    $"level {after.mId} must open with the win of {before.mId}"
                );
            if (mChapterData.TryGetValue((int)chapter, out var row))
                Sprites(row.mMap, row.mIcon);
            // Takes all ids of the chapter, side levels included, so an extra level of any sort
            // breaks this rule as much as a missing one.
            if (chapter == game_ChapterState.game_ChapterOne)
                Require(
                    levels.Keys.Order().SequenceEqual(Enumerable.Range(LevelIdsPerChapter + 1, FirstChapterLevels)),
                    "chapter 1 must hold levels 101 to 106, which open the features of the home screen"
                );

            foreach (var level in levels.Values)
            {
                Place = $"{file} {level.mId}";
                if (level.mPreLevel == Global.invalid)
                    CheckMarker(level);
                Require(level.mTaskIds.Count <= StarTasks, "a level has at most three star tasks");
                // Add returns false when the name is already in the set, so the later of two
                // levels sharing a map is the one reported.
                Require(maps.Add(level.mPrefab), $"its map '{level.mPrefab}' is another level's too, and so its saves");
                Map(level.mPrefab);
                if (chapter == game_ChapterState.Teach)
                    Require(level.LevelFirstPassReward.Count > 0, "a lesson's map marker shows its first-win reward");
                if (level.visibility_challenge)
                    CheckChallenge(level, maps);
            }
        }
    }

    void Map(string path) => Require(Resources.Exists<SceneObject>(path), $"there is no map '{path}'");

    /// <summary>The camera reaches a marker only inside its chapter's bounds, where there are any.</summary>
    void CheckMarker(LevelData level)
    {
        if (level.bigmap is { } picture)
            Sprites(picture);
        (Global.m_curSelectCountry, Global.m_curSelectChapter) = (level.m_country, level.mChapter);
        // The map position is flat: its Y becomes the depth Z, and the height is 0. The country
        // and chapter are selected just before, as clampPos is given only a point and no chapter.
        var marker = new Vector3(level.mLevelMapPos.X, 0, level.mLevelMapPos.Y);
        // Clamping leaves a point within the bounds where it is, so any change means that the
        // camera can't get there.
        Require(camera!.clampPos(marker) == marker, "its marker lies beyond the reach of the map's camera");
    }

    void CheckChallenge(LevelData level, HashSet<string> maps)
    {
        // A null name fails before Add is reached. The name goes into the same set as the normal
        // maps, so a challenge can't reuse its own level's map either.
        Require(
            level.prefab_challenge is { } map && maps.Add(map),
            "a challenge needs a map of its own, which also names its saves"
        );
        Map(level.prefab_challenge ?? "");
        // A missing list gives null, which equals no number, so it fails like a list of the wrong
        // length.
        Require(
            level.legionNum_challenge?.Count == LegionManager.ArmyTypes.Length,
            "legionNum_challenge needs land, air and sea"
        );
        Require(level.fixedLevel_challenge is { Count: > 0 }, "a challenge needs fixedLevel_challenge");
        Require(level.taskIds_challenge?.Count == StarTasks, "a challenge needs three star tasks");
        // Rewards are looked up under 0, 1 and 2 for the three stars, and each must hold at least
        // one entry. A missing reward table, a missing star and an empty list all fail.
        Require(
            Enumerable
                .Range(0, StarTasks)
                .All(star => level.LevelChallengeStarReward?.GetValueOrDefault(star) is [_, ..]),
            "a challenge needs a reward for each of its three stars"
        );
        var pool = level.randomBuff_challenge ?? [];
        Require(pool.Count >= ChallengeBuffPool, "the buff pool needs four ids, or a redraw has nothing to offer");
        // An id without a buff gives null, which OfType drops, so the rules below can read each
        // buff.
        foreach (var buff in pool.Select(id => mBuffConfig.GetValueOrDefault(id)).OfType<Buff>())
        {
            Sprites(buff.GetIconPath);
            Require(buff.Describe != "", $"buff {buff.Id} needs a description for the challenge page");
        }
    }

    void CheckDefaultTroops()
    {
        Place = "scatterParam default_troops";
        foreach (var camp in Global.CampTypes)
        {
            foreach (var army in LegionManager.ArmyTypes)
            {
                int unit = LevelRoster.getDefaultTroopsId(camp, army);
                // The id must be a known unit before its type is tested; when the lookup fails,
                // the second half isn't evaluated.
                Require(
                    mPiecesConfig.TryGetValue(unit, out var piece) && army.Admits(piece.mType),
                    $"the {army} stand-in of {camp} must be a unit of that arm"
                );
            }
        }
    }

    void CheckAssets()
    {
        Place = "campaign map";
        Require(
            Resources.Exists<SceneObject>(UIPanelPath.BigMapPanel + "_Map"),
            "there is no template of the map's picture"
        );
        Require(
            Resources.LoadAll<Sprite>("UI/common/mission_c/mission_figure").Length >= DigitCount,
            "the digit sheet needs the ten digits"
        );
        // When a rig can't be loaded, each of its clips is reported as missing.
        foreach (var (path, clips) in Rigs)
        {
            var rig = Resources.LoadOptional<RigData>(path);
            foreach (string clip in clips)
                Require(rig?.FindClip(clip) != null, $"{path} needs the clip '{clip}'");
        }
        Sounds("force_bgm", "title_bgm", "click_button", "click_off", "switch_on", "switch_off", "item_get");
    }

    void CheckFestivals()
    {
        var tables = GameTables.DataTable;
        Place = "festival drops";
        foreach (int item in (int[])[1201, 1202])
            Reward(NewRewardType.Item, item);
        foreach (int row in (int[])[1, 2])
            Require(tables.TbRedPacketLike.GetOrDefault(row) != null, $"TbRedPacketLike needs row {row}");
        foreach (int activity in (int[])[301, 302])
            Require(tables.TbTimeLimitActivity.GetOrDefault(activity) != null, $"there is no activity {activity}");
        // Both ends are allowed, so 0 and 100 pass.
        Require(
            Global.GetScatterParamValue(ScatterParamType.keydata_newyear_red_pack_rate) is >= 0 and <= 100,
            "keydata_newyear_red_pack_rate is a percentage"
        );
    }

    void CheckLegionScreens()
    {
        Place = "legion screens";
        // The second argument of Range is a count, so this asks for grades 3 to 8.
        Sprites(Enumerable.Range(3, 6).Select(grade => $"{LegionArt}legion_bg_{grade}"));
        Sprites(((int[])[0, 1, 4, 5, 6, 8, 10, 12]).Select(kind => $"{LegionArt}legion_troopsbg_{kind}"));
        // The number is written with two digits, list_bg_01 to list_bg_06.
        Sprites(Enumerable.Range(1, 6).Select(grade => $"UI/common/general_c/list_bg_{grade:00}"));
        Sprites("UI/common/battle/battle_op_easter");

        Require(Resources.Exists<SceneObject>("Prefabs/Item/item_scrollBottomdot"), "there is no page dot");
        Require(Parts<Button>(BadgePage) == BadgesPerPage, "a page of badges holds five cells");
        Require(
            Parts<LegionPanel_PreviewItem>(UIPanelPath.LegionPanel) == LegionManager.ArmyTypes.Length,
            "a legion shows three positions"
        );
        // Uses the badge count because both happen to be five; a change to BadgesPerPage would
        // change this rule as well.
        Require(Parts<LegionPanel_SchemeInfo_Cell>(UIPanelPath.LegionPanel) == BadgesPerPage, "there are five schemes");

        Require(Resources.Exists<SceneObject>("Prefabs/teachPanel"), "the battle's lessons need their overlay");
        var row = Resources.LoadOptional<SceneObject>(GeneralPickerRow);
        // The path names the template's parts one inside the other, so renaming or moving any of
        // them breaks it. A missing row template fails here too.
        Require(
            row?.Transform.Find("legion_deploy_general_list_cell_1/bg/btn_mask/btn_deploy") != null,
            "the lesson points at the first general's Deploy button"
        );
    }

    void CheckHome()
    {
        var tables = GameTables.DataTable;
        Place = "home screen";
        var home = Resources.LoadOptional<SceneObject>(UIPanelPath.MainPanel);
        // The pattern needs the entry to exist and be switched off, so removing the button from
        // the template fails as well.
        Require(
            Named(home, "btnConquest") is { SceneObject.ActiveSelf: false },
            "conquest only shows a toast, so its entry stays switched off"
        );
        Reward(NewRewardType.Item, 1102);
        Require(tables.TbShop.GetOrDefault(4406) != null, "the shop's red point reads row 4406");

        Place = "profile";
        Reward(NewRewardType.General, AvatarData.DefaultAvatarId);
        Require(
            tables.TbItem.GetOrDefault(AvatarData.DefaultAvatarFrameId)?.ItemType == ItemType.ProfileFacade,
            $"item {AvatarData.DefaultAvatarFrameId} is the default frame"
        );
        foreach (var frame in tables.TbItem.DataList.Where(item => item.ItemType == ItemType.ProfileFacade))
        {
            // Exactly two parts are needed: an Icon without a comma fails, and so does one with
            // two commas.
            Require(frame.Icon.Split(',') is [_, _], $"frame {frame.Id} needs its Icon as 'frame,flag'");
            Sprites(frame.Icon.Split(','));
            Terms(frame.Desc);
        }
        var stars = Named(home, "Stars");
        // The first half counts the stars in the template, where a missing "Stars" part gives null
        // and fails. The second compares two constants, so raising PlayerData.StarsPerLevel above
        // five is caught here.
        Require(
            stars?.ChildCount == ProfileStars && ProfileStars >= PlayerData.StarsPerLevel,
            "the profile shows five stars, and a level takes no more"
        );
    }

    void CheckLanguages()
    {
        Place = "languages";
        foreach (var language in LanguageManager.GetAllLanguageCode())
        {
            string code = Language.getLanguageCode(language);
            // The pieces file stands for the whole language folder; the other files in it aren't
            // looked for.
            Require(Resources.Exists<TextAsset>($"xmlData/{code}/pieces"), $"there is no xmlData/{code}/ folder");
        }
    }

    /// <summary>
    /// Searches switched-off parts too, which the conquest button needs, and returns the first
    /// match, or null if there is no template or no such part.
    /// </summary>
    static Transform? Named(SceneObject? template, string name) =>
        template
            ?.Transform.GetComponentsInChildren<Transform>(includeInactive: true)
            .FirstOrDefault(part => part.SceneObject.Name == name);

    /// <summary>
    /// Counts switched-off parts as well. A missing template counts as 0, so the caller's
    /// comparison fails with its own message and nothing is thrown.
    /// </summary>
    static int Parts<T>(string template)
        where T : Component =>
        Resources
            .LoadOptional<SceneObject>(template)
            ?.Transform.GetComponentsInChildren<T>(includeInactive: true)
            .Length
        ?? 0;
}
