/*
 * Holds daily rewards as plain data. A group owns the list of its items, and an item names its
 * reward by a kind plus an id that has meaning only together with that kind.
 */
namespace ThreeFronts.Config;

/// <summary>A run of daily rewards.</summary>
public class DailyRewardGroupData
{
    public int m_groupId;
    public string m_groupName = "";
    public List<DailyRewardItemData> m_itemList = [];
}

/// <summary>The reward of one day.</summary>
public class DailyRewardItemData
{
    public int m_id;
    public string m_name = "";
    public NewRewardType m_rewardType;
    public int m_rewardId;
    public int m_rewardNum;
    public int m_quality;

    public string Name
    {
        get => TermHelper.GetText(m_name);
        set => m_name = value;
    }

    /// <summary>
    /// The kind decides in which table m_rewardId is looked up. A kind without a table here, an id
    /// without a row and a row without an icon all give an empty string, not null.
    /// </summary>
    public string GetIconFullPath() =>
        m_rewardType switch
        {
            NewRewardType.General => GameTables.DataTable.TbGeneral.GetOrDefault(m_rewardId)?.HeadIcon,
            NewRewardType.Item => GameTables.DataTable.TbItem.GetOrDefault(m_rewardId)?.Icon,
            NewRewardType.Currency => GameTables.DataTable.TbCurrency.GetOrDefault(m_rewardId)?.Icon,
            _ => null,
        } ?? "";
}
