/*
 * Parses reward text at three depths: bars separate stars, semicolons separate rewards, commas
 * separate a reward's numbers. The public methods add to the caller's collections, while the
 * private readers return new ones for the level parsers, empty when the attribute has no value.
 */
using System.Xml;

namespace ThreeFronts.Config;

public static partial class GameXmlLoader
{
    /// <summary>Appends the rewards of <c>[type,id,count];[type,id,count]</c>.</summary>
    public static void ParserExpRewardNode(List<RewardItem> rewardList, XmlAttribute? xmlAttribute)
    {
        if (xmlAttribute is { Value: not "" })
            rewardList.AddRange(ParseRewards(xmlAttribute.Value));
    }

    /// <summary>Adds one reward list for each star, from lists separated by bars.</summary>
    public static void ParserStarLevelReward(Dictionary<int, List<RewardItem>> rewardDic, XmlAttribute? xmlAttribute)
    {
        if (xmlAttribute is not { Value: not "" })
            return;
        // Add throws on a star already present, so the caller's map must not hold these stars yet.
        foreach (var (star, rewards) in ParseStarRewards(xmlAttribute.Value))
            rewardDic.Add(star, rewards);
    }

    /// <summary>Reads <c>type,id,count</c>; too few numbers are logged and give no reward.</summary>
    public static RewardItem? ParserExpRewardString(string str)
    {
        // Numbers after the third are ignored.
        if (str.Split(',') is [var type, var id, var count, ..])
            return new RewardItem((NewRewardType)XmlItem.ParseInt(type), XmlItem.ParseInt(id), XmlItem.ParseInt(count));

        Log.Error("Parsing Failure");
        return null;
    }

    static List<RewardItem> ReadRewards(XmlItem item, string name) =>
        item.HasValue(name) ? item.Read(name, ParseRewards) : [];

    static Dictionary<int, List<RewardItem>> ReadStarRewards(XmlItem item, string name) =>
        item.HasValue(name) ? item.Read(name, ParseStarRewards) : [];

    /// <summary>
    /// OfType drops the nulls of short entries, so the other rewards survive.
    /// </summary>
    static List<RewardItem> ParseRewards(string text) =>
        [.. text.Split(';').Select(entry => ParserExpRewardString(XmlItem.Unwrap(entry))).OfType<RewardItem>()];

    /// <summary>
    /// Position gives the star, from 0: "[1,2,3]|[1,2,5]" fills stars 0 and 1.
    /// </summary>
    static Dictionary<int, List<RewardItem>> ParseStarRewards(string text) =>
        text.Split('|').Select(ParseRewards).Index().ToDictionary();
}
