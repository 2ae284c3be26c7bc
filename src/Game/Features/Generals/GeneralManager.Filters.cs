namespace ThreeFronts.Features;

public partial class GeneralManager
{
    [Flags]
    public enum GeneralCamp
    {
        None = 0,
        Axes = 1,
        Allies = 2,
        Ussr = 4,
        All = 7,
    }

    [Flags]
    public enum GeneralQuality
    {
        None = 0,
        Junior = 1,
        Intermediate = 2,
        Senior = 4,
        All = 7,
    }

    public enum SortPriority
    {
        Level = 0,
        Quality = 1,
        Atk = 2,
        Def = 3,
        Hp = 4,
        Dodge = 5,
        Crit = 6,
        Hit = 7,
    }

    static readonly List<int> filteredGeneralIds = [];

    /// <summary>How many generals of the last filtered list are owned; they come first in it.</summary>
    public static int filteredOwnGeneralCount { get; private set; }

    /// <summary>How many generals of the last filtered list are in use.</summary>
    public static int filteredUsedGeneralCount { get; private set; }

    public static bool HasSelectCamp(GeneralCamp flags, GeneralCamp camp) => (flags & camp) != 0;

    public static bool HasSelectQuality(GeneralQuality flags, GeneralQuality quality) => (flags & quality) != 0;

    /// <summary>The generals to show, owned or not, in a list that the next call refills.</summary>
    /// <param name="firstGeneral">When above 0, this general heads the list in either direction.</param>
    public static List<int> FilterGenerals(
        GeneralCamp campFlags,
        GeneralQuality qualityFlags,
        SortPriority sortPriority,
        bool isAscending,
        int firstGeneral = -1,
        bool isPutUsedBack = false,
        GeneralFilterType filterType = GeneralFilterType.Main
    )
    {
        var ids = filteredGeneralIds;
        ids.Clear();
        ids.AddRange(
            Table
                .DataList.Where(row =>
                    row.CanShow && ServesAny(row, campFlags) && HasSelectQuality(qualityFlags, FlagOf(row.Grade))
                )
                .Select(row => row.Id)
        );
        filteredOwnGeneralCount = ids.Count(Instance.HasGeneral);
        filteredUsedGeneralCount = ids.Count(id => IsInUse(id, filterType));

        Sort(ids, sortPriority, campFlags.ToCamp(), firstGeneral, isPutUsedBack, filterType);
        if (!isAscending)
            ReverseWithinGroups(ids, firstGeneral, id => isPutUsedBack && IsSetApart(id, filterType));
        return ids;
    }

    /// <summary>The ascending order of the general lists.</summary>
    public static void Sort(
        List<int> ids,
        SortPriority sortPriority,
        CountryType camp = CountryType.type_none,
        int firstGeneral = -1,
        bool isPutUsedBack = false,
        GeneralFilterType filterType = GeneralFilterType.Main
    ) =>
        ids.SortBy(id =>
        {
            var (row, owned) = (Table.Get(id), Instance.Owned(id));
            return (
                owned == null,
                id != firstGeneral,
                camp != CountryType.type_none && owned?.HasCampPass(camp) == true,
                IsSetApart(id, filterType) == isPutUsedBack,
                SortValue(row, owned, sortPriority),
                -row.Camp,
                row.SortId
            );
        });

    /// <summary>The order of automatic deployment: the best free general first.</summary>
    public static void SortByGeneralInfo(List<int> ids, GeneralFilterType filterType = GeneralFilterType.Main) =>
        ids.SortBy(id =>
        {
            var (row, owned) = (Table.Get(id), Instance.Owned(id));
            return (
                owned == null,
                IsSetApart(id, filterType),
                -(int)row.Grade,
                -(owned?.Level ?? 0),
                -row.Camp,
                row.SortId
            );
        });

    /// <summary>Reverses a stretch of a list, if the list has all of it.</summary>
    public static void IntListReverse(List<int> list, int index, int count)
    {
        if (index >= 0 && count >= 0 && list.Count - index >= count)
            list.Reverse(index, count);
    }

    /// <summary>Turns the order round, but leaves the pinned, the free, the used and the unowned where they stand.</summary>
    static void ReverseWithinGroups(List<int> ids, int firstGeneral, Func<int, bool> isAtBack)
    {
        int owned = filteredOwnGeneralCount;
        int pinned = owned > 0 && ids[0] == firstGeneral ? 1 : 0;
        int atBack = ids.Take(owned).Skip(pinned).Count(isAtBack);
        IntListReverse(ids, pinned, owned - atBack - pinned);
        IntListReverse(ids, owned - atBack, atBack);
        IntListReverse(ids, owned, ids.Count - owned);
    }

    static bool ServesAny(GeneralCfg row, GeneralCamp campFlags) =>
        (Instance.Owned(row.Id)?.CampPass ?? [(CountryType)row.Camp]).Exists(camp =>
            HasSelectCamp(campFlags, camp.ToGeneralCamp())
        );

    static GeneralQuality FlagOf(cfg.Enum.GeneralQuality grade) =>
        grade switch
        {
            cfg.Enum.GeneralQuality.Junior => GeneralQuality.Junior,
            cfg.Enum.GeneralQuality.Intermediate => GeneralQuality.Intermediate,
            cfg.Enum.GeneralQuality.Senior => GeneralQuality.Senior,
            _ => GeneralQuality.None,
        };

    static bool IsInUse(int generalId, GeneralFilterType filterType) =>
        filterType switch
        {
            GeneralFilterType.Main => LevelSaveManager.Instance.IsGeneralUsing(generalId),
            GeneralFilterType.PVP => PVPLegionManager.Instance.PvpLegion?.FindGeneral(generalId) == true,
            GeneralFilterType.ClanDeploy => ClanLegionManager.Instance.GetInUseGenerals().Contains(generalId),
            _ => false,
        };

    /// <summary>The guild's lists count used generals but leave them among the others.</summary>
    static bool IsSetApart(int generalId, GeneralFilterType filterType) =>
        filterType is GeneralFilterType.Main or GeneralFilterType.PVP && IsInUse(generalId, filterType);

    static float SortValue(GeneralCfg row, General? owned, SortPriority priority)
    {
        return priority switch
        {
            SortPriority.Level => owned?.Level ?? 0,
            SortPriority.Quality => (int)row.Grade,
            SortPriority.Atk => Boost(AttributeType.AttackPct),
            SortPriority.Def => Boost(AttributeType.DefendPct),
            SortPriority.Hp => Boost(AttributeType.MaxHPPct),
            SortPriority.Dodge => Boost(AttributeType.Attribut_MissRate),
            SortPriority.Crit => Boost(AttributeType.Attribut_CriticalRate),
            SortPriority.Hit => Boost(AttributeType.Attribut_hitRate),
            _ => 0,
        };

        float Boost(AttributeType type) => owned?.GetBoostByType(type) ?? row.GetBoost(type, 1);
    }
}

/// <summary>What "in use" means for a list of generals.</summary>
public enum GeneralFilterType
{
    /// <summary>In the saved, unfinished battle.</summary>
    Main = 0,

    /// <summary>In the arena legion being edited.</summary>
    PVP = 1,

    /// <summary>Nobody is.</summary>
    ClanAssistance = 2,

    /// <summary>In a legion of the guild battle.</summary>
    ClanDeploy = 3,
}

/// <summary>Between camps and their filter flags.</summary>
public static class GeneralCampExtension
{
    /// <summary>No camp for anything but a single flag.</summary>
    public static CountryType ToCamp(this GeneralManager.GeneralCamp flags) =>
        flags switch
        {
            GeneralManager.GeneralCamp.Axes => CountryType.type_Axis,
            GeneralManager.GeneralCamp.Allies => CountryType.type_Allies,
            GeneralManager.GeneralCamp.Ussr => CountryType.type_Ussr,
            _ => CountryType.type_none,
        };

    public static GeneralManager.GeneralCamp ToGeneralCamp(this CountryType camp) =>
        camp switch
        {
            CountryType.type_Axis => GeneralManager.GeneralCamp.Axes,
            CountryType.type_Allies => GeneralManager.GeneralCamp.Allies,
            CountryType.type_Ussr => GeneralManager.GeneralCamp.Ussr,
            _ => GeneralManager.GeneralCamp.None,
        };
}
