namespace ThreeFronts.Backend;

/// <summary>The records of a data map. An absent map counts as empty.</summary>
public static class DataInfoExtension
{
    public static T GetCustomData<T>(this DataInfo? info)
        where T : ICustomData => (info?.Data).GetCustomData<T>();

    public static List<T> GetCustomDatas<T>(this DataInfo? info)
        where T : ICustomData => (info?.Data).GetCustomDatas<T>();

    public static void SetCustomData<T>(this DataInfo info, T record)
        where T : ICustomData => (info.Data ??= []).SetCustomData(record);

    public static string? GetString(this DataInfo? info, string key) => (info?.Data).GetString(key);
}

/// <summary>A profile's records, avatar and statistics. A part that was not loaded counts as empty.</summary>
public static class ProfileEntityExtension
{
    public static T GetCustomData<T>(this ProfileEntity? profile)
        where T : ICustomData => (profile?.ProfileData).GetCustomData<T>();

    public static List<T> GetCustomDatas<T>(this ProfileEntity? profile)
        where T : ICustomData => (profile?.ProfileData).GetCustomDatas<T>();

    public static void SetCustomData<T>(this ProfileEntity profile, T record)
        where T : ICustomData => (profile.ProfileData ??= new()).SetCustomData(record);

    public static string? GetString(this ProfileEntity? profile, string key) => (profile?.ProfileData).GetString(key);

    public static AvatarData GetAvatarData(this ProfileEntity? profile) => AvatarData.Parse(profile?.Avatar?.AvatarURL);

    public static int GetStatisticsValue(this ProfileEntity? profile, string statisticName) =>
        StatisticOf(profile, statisticName)?.Value ?? 0;

    public static int GetStatisticsPosition(this ProfileEntity? profile, string statisticName) =>
        StatisticOf(profile, statisticName)?.Position ?? -1;

    static StatisticEntryInfo? StatisticOf(ProfileEntity? profile, string name) =>
        profile?.Statistics?.Statistics?.GetValueOrDefault(name);
}

/// <summary>A clan's records and level. A part that was not loaded counts as empty.</summary>
public static class ClanEntityExtension
{
    public static T GetCustomData<T>(this ClanEntity? clan)
        where T : ICustomData => (clan?.ClanData).GetCustomData<T>();

    public static List<T> GetCustomDatas<T>(this ClanEntity? clan)
        where T : ICustomData => (clan?.ClanData).GetCustomDatas<T>();

    public static void SetCustomData<T>(this ClanEntity clan, T record)
        where T : ICustomData => (clan.ClanData ??= new()).SetCustomData(record);

    public static string? GetString(this ClanEntity? clan, string key) => (clan?.ClanData).GetString(key);

    public static int Level(this ClanEntity? clan) => clan == null ? 1 : clan.LevelInfo.GetClanLevel();

    public static (int Current, int Needed) GetCurEXPAndNextNeedEXP(this ClanEntity? clan) =>
        clan == null ? (0, 0) : clan.LevelInfo.GetCurEXPAndNextNeedEXP();
}

/// <summary>A clan's level, which the game derives from the one total that the service keeps.</summary>
public static class EntityLevelInfoExtension
{
    const int TopLevel = -1;

    public static int GetClanLevel(this EntityLevelInfo? levelInfo) => Climb(levelInfo).Row?.Level ?? 1;

    /// <summary>The experience into the current level and what that level needs, which is -1 at the top.</summary>
    public static (int Current, int Needed) GetCurEXPAndNextNeedEXP(this EntityLevelInfo? levelInfo)
    {
        var (row, remaining) = Climb(levelInfo);
        return (remaining, row?.NeedExp ?? 0);
    }

    static (ClanExp? Row, int Remaining) Climb(EntityLevelInfo? levelInfo)
    {
        var remaining = levelInfo?.Expirience ?? 0;
        foreach (var row in GameTables.DataTable.TbClanExp.DataList.OrderBy(row => row.Level))
        {
            if (row.NeedExp == TopLevel || remaining < row.NeedExp)
                return (row, remaining);
            remaining -= row.NeedExp;
        }
        return (null, remaining);
    }
}
