using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>A way into a campaign level that passes the menus by. The tests share it with the tools.</summary>
/// <param name="Name">The name of the level's file, such as "axis_101" or "allies_103_challenge".</param>
public sealed record LevelEntry(string Name, CountryType Camp, int Id, bool IsChallenge)
{
    const int IdsPerChapter = 100;

    const string ActivityPrefix = "event";

    /// <summary>A level of a seasonal campaign, fought in the activity's own mode and chapter.</summary>
    public bool IsActivity => Name.StartsWith(ActivityPrefix + "_", StringComparison.Ordinal);

    public game_ChapterState Chapter =>
        IsActivity ? game_ChapterState.game_ActivityChapter : (game_ChapterState)(Id / IdsPerChapter);

    /// <summary>A guild boss's map, fought in guild battle mode; its id is the first day's level that uses it.</summary>
    public bool IsGuildBoss => Name.StartsWith(GuildBossPrefix, StringComparison.Ordinal);

    const string GuildBossPrefix = "guild_";

    public static LevelEntry Parse(string name) =>
        TryParse(name) ?? throw new FormatException($"'{name}' is not the name of a level");

    /// <summary>None for a file that is no campaign level, such as an arena's map.</summary>
    public static LevelEntry? TryParse(string name)
    {
        if (name.StartsWith(GuildBossPrefix, StringComparison.Ordinal))
            return GuildBoss(name);
        var words = name.Split('_');
        if (words.Length < 2 || !int.TryParse(words[1], out var id))
            return null;
        var camp = (words[0] == ActivityPrefix ? CampOfSource(name) : words[0]) switch
        {
            "axis" => CountryType.type_Axis,
            "allies" => CountryType.type_Allies,
            _ => CountryType.type_Ussr,
        };
        return new(name, camp, id, words[^1] == "challenge");
    }

    /// <summary>An activity level's name tells no camp; the user's side in its source does.</summary>
    static string CampOfSource(string name)
    {
        var source = File.ReadAllText(Path.Combine(ContentFolder.Root, "levels", name + ".yaml"));
        return System
            .Text.RegularExpressions.Regex.Match(
                source,
                @"^\s*us:\s*\{\s*camp:\s*(\w+)",
                System.Text.RegularExpressions.RegexOptions.Multiline
            )
            .Groups[1]
            .Value;
    }

    static LevelEntry GuildBoss(string name)
    {
        GameTables.InitConfigData();
        var level =
            GameTables.DataTable.TbClanBattleLevel.DataList.Find(row => row.Prefab.EndsWith("/" + name))
            ?? throw new FormatException($"no guild battle level plays on '{name}'");
        return new(name, (CountryType)level.Country, level.Id, false);
    }

    /// <summary>Opens the loading screen, as the level's own page does. The game must have started up.</summary>
    public void Load(LoadingType screen = LoadingType.Normal)
    {
        if (IsGuildBoss)
        {
            LoadGuildBoss(screen);
            return;
        }
        // A player reaches a level's page only from a map that has opened, and the page closes it. A map that is
        // still opening goes on to show the chapter that it remembers, which would change the selection under the
        // loading screen, and cannot be closed yet.
        if (UIManager.GetPanel(UIPanelName.BigMapPanel) is { UIPanelStatus: UIPanelStatus.Opening })
            throw new InvalidOperationException($"{Name} was entered while the campaign map was still opening");
        UIManager.CloseWithOutAnimation(UIPanelName.BigMapPanel);
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[Camp], GameConfigData.mLevelDatas);
        GameXmlLoader.parserChapterData(Global.chapterXmlNames[Camp], GameConfigData.mChapterData);
        PlayerData.InitPlayerLevelData(Camp);
        // Start-up abandons the save of a level that is still locked.
        PlayerData.AddLevel((int)Camp, (int)Chapter, Id);
        (Global.m_curSelectCountry, Global.m_curSelectChapter) = (Camp, Chapter);
        Global.CurFightLevel = Global.CurSelectLevelId = Id;
        Global.mCurGameMode =
            IsActivity ? GameMode.GAME_MODE_ACITVITY
            : IsChallenge ? GameMode.GAME_MODE_CHALLENGE
            : GameMode.GAME_MODE_MISSION;
        if (IsActivity)
            EnterActivity();
        Global.mIsLoadLevelRecord = false;
        LevelSaveManager.Instance.LevelGameMode = Global.mCurGameMode;
        PlayerData.data.LoadingType = screen;
        Scenes.Load(ScenesManager.LoadingScene);
    }

    /// <summary>Makes the level's campaign the running one, its scored level at the lowest LV that can be chosen.</summary>
    void EnterActivity()
    {
        var activity = ActivityLevelManager.Instance;
        var id = Id;
        activity.activityId =
            GameTables.DataTable.TbActivityEntrance.DataList.Find(entrance => entrance.LevelIdList.Contains(id))?.Id
            ?? ActivityLevelManager.FallbackActivityId;
        activity.SetLevelLV(activity.GetMinLevel());
    }

    /// <summary>Starts the fight as the boss buff panel does, against the boss whose day this level is.</summary>
    void LoadGuildBoss(LoadingType screen)
    {
        UIManager.CloseWithOutAnimation(UIPanelName.BigMapPanel);
        var boss = GameTables
            .DataTable.TbClanBttleSeason.DataList.SelectMany(season =>
                season.BattleInfo.Select((battle, index) => (battle, index))
            )
            .First(found => found.battle.Levels.Contains(Id))
            .index;
        ClanManager.Instance.StartBattle(boss, []);
        Global.CurFightLevel = Id;
        Global.mCurGameMode = GameMode.GAME_MODE_CLAN;
        Global.mIsLoadLevelRecord = false;
        LevelSaveManager.Instance.LevelGameMode = Global.mCurGameMode;
        PlayerData.data.LoadingType = screen;
        Scenes.Load(ScenesManager.LoadingScene);
    }
}
