/*
 * Turns the daily task, seven-day quest, new-player task and daily reward tables into config
 * objects in maps keyed by id. Each public method hands Fill its element names, a reader that
 * builds one object from one row, and a function that picks the key from that object. The readers
 * cast numbers straight to enums, so a number without a member is kept as it stands.
 */
using System.Xml;

namespace ThreeFronts.Config;

public static partial class GameXmlLoader
{
    public static void ParseDailyTask(XmlDocument document, IDictionary<int, DailyTaskConfig> map) =>
        Fill(map, document, "dailyTask", "Item", ReadDailyTask, task => task.mId);

    static DailyTaskConfig ReadDailyTask(XmlItem item) =>
        new()
        {
            mId = item.Int("id"),
            desc = item.Text("describe"),
            mTaskType = (DailyTaskType)item.Int("type"),
            mTypeParam = ReadTextMap(item, "typeParam"),
            mPreLevel = item.IntOr("preLevel", -1),
            mTargetNum = item.Int("targetNum"),
            mRewardType = (NewRewardType)item.Int("rewardType"),
            mRewardId = item.IntOr("rewardId", -1),
            mRewardNum = item.Int("rewardNum"),
            mIsRandom = item.Flag("isRandom"),
            mExtraRewardType = item.IntsOrEmpty("extraRewardType").ConvertAll(type => (NewRewardType)type),
            mExtraRewardNum = item.IntsOrEmpty("extraRewardNum"),
        };

    public static void ParseSevenDayTask(XmlDocument document, IDictionary<int, SevenDayTaskConfig> map) =>
        Fill(map, document, "Quest", "Info", ReadSevenDayTask, task => task.mId);

    /// <summary>
    /// The names differ from the daily table's in spelling and case ("rewardnum", "rewardID"), and
    /// XML names are case-sensitive, so they have to match the data exactly. An absent reward
    /// amount becomes 0, an absent reward id -1.
    /// </summary>
    static SevenDayTaskConfig ReadSevenDayTask(XmlItem item) =>
        new()
        {
            mId = item.Int("id"),
            desc = item.Text("describe"),
            mDay = item.Int("date"),
            mType = (SevenDayTaskType)item.Int("tasktype"),
            mTargetValue = item.Int("targetnum"),
            mCustomParam = ReadTextMap(item, "param"),
            mTrace = item.Flag("canReview"),
            mRewardType = (NewRewardType)item.Int("rewardtype"),
            mRewardNum = item.IntOr("rewardnum", 0),
            mRewardId = item.OptionalInt("rewardID", -1),
        };

    /// <summary>
    /// Empty text is caught first and gives an empty map, so callers need no null check. The
    /// identity function keeps the values as strings.
    /// </summary>
    static Dictionary<string, string> ReadTextMap(XmlItem item, string name) =>
        item.Text(name) == "" ? [] : item.Map(name, value => value);

    public static void ParseNewPlayerTask(XmlDocument document, IDictionary<int, NewPlayerTask> map) =>
        Fill(map, document, "Task", "Info", ReadNewPlayerTask, task => task.mId);

    /// <summary>
    /// Unlike the maps from ReadTextMap, mParam is null when the text is empty, and its values are
    /// parsed as whole numbers. Reward kinds become RewardType here, not NewRewardType, and reward
    /// ids stay strings.
    /// </summary>
    static NewPlayerTask ReadNewPlayerTask(XmlItem item) =>
        new()
        {
            mId = item.Int("id"),
            desc = item.Text("describe"),
            mType = (NewPlayerTaskType)item.Int("tasktype"),
            mParam = item.Text("param") == "" ? null : item.Map("param", XmlItem.ParseInt),
            mTargetValue = item.Int("targetnum"),
            mRewardTypes = item.IntsOrEmpty("rewardTypes").ConvertAll(type => (RewardType)type),
            mRewardIds = [.. item.TextsOrEmpty("rewardIds")],
            mRewardNums = item.IntsOrEmpty("rewardNums"),
            mIsCanReview = item.Flag("canReview"),
        };

    public static void ParseDailyReward(XmlDocument document, IDictionary<int, DailyRewardGroupData> map) =>
        Fill(map, document, "Reward", "Group", ReadDailyRewardGroup, group => group.m_groupId);

    /// <summary>
    /// Only the group gets a key in the map. Its items go into a list in the order in which they
    /// are read, so two items with the same id are both kept.
    /// </summary>
    static DailyRewardGroupData ReadDailyRewardGroup(XmlItem group) =>
        new()
        {
            m_groupId = group.Int("groupId"),
            m_groupName = group.Text("groupName"),
            m_itemList = [.. group.Children("Item").Select(ReadDailyReward)],
        };

    static DailyRewardItemData ReadDailyReward(XmlItem item) =>
        new()
        {
            m_id = item.Int("id"),
            m_name = item.Text("name"),
            m_rewardType = (NewRewardType)item.Int("rewardType"),
            m_rewardId = item.Int("rewardId"),
            m_rewardNum = item.Int("rewardNum"),
            m_quality = item.Int("quality"),
        };
}
