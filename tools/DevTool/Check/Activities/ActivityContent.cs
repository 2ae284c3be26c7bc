using System.Globalization;
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>What the activity checks share: the loaded configuration, and the rules that more than one of them keeps.</summary>
static class ActivityContent
{
    public const int MaskBits = 32;
    public const int CampCount = 3;
    public const int StarsPerLevel = 3;
    const string LevelPrefix = "MissionLevel/";

    /// <summary>The values that a battle feeds into a task; a condition on any other never holds.</summary>
    public static readonly GameValueType[] Fed =
    [
        GameValueType.LevelID,
        GameValueType.StarNum,
        GameValueType.PieceID,
        GameValueType.KillNum,
        GameValueType.GeneralID,
        GameValueType.ActivityLevelLv,
    ];

    /// <summary>What a kill feed holds; a kill task's conditions before its count are held against only this.</summary>
    public static readonly GameValueType[] FedByKills = [GameValueType.KillNum];

    public static Tables Load()
    {
        GameLoader.ParseXmlConfigInTestMode();
        GameTables.InitConfigData();
        return GameTables.DataTable;
    }

    public static int Scatter(ScatterParamType type) => (int)Global.GetScatterParamValue(type);

    public static bool IsDate(string text) =>
        DateTime.TryParse(text, CultureInfo.GetCultureInfo("en-US"), DateTimeStyles.None, out _);

    /// <summary>Whether a level's map names a source that the build compiles.</summary>
    public static bool HasMap(LevelData level) =>
        level.mPrefab.StartsWith(LevelPrefix, StringComparison.Ordinal)
        && File.Exists(Path.Combine(ContentFolder.Root, "levels", level.mPrefab[LevelPrefix.Length..] + ".yaml"));

    public static IEnumerable<(int Id, ActivityEntrance Entrance)> Entrances(Tables tables) =>
        tables.TbActivityEntrance.DataList.Select(entrance => (entrance.Id, entrance));

    public static int FallbackActivity => ActivityLevelManager.FallbackActivityId;
}
