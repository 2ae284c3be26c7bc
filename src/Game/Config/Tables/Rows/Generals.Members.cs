namespace cfg.Data;

public sealed partial class GeneralCfg
{
    public string HeadTinyIcon => HeadIcon.Replace("general_c", "general_tiny_c");

    /// <summary>What the general adds to an attribute at a level, or at a rank for those that grow by rank.</summary>
    public float GetBoost(AttributeType type, int level) =>
        OriginalUpgradeBoost.GetValueOrDefault(type)
        + GetUpgradeBoost(type, level)
        + OriginalStarBoost.GetValueOrDefault(type)
        + GetGrowUpStarBoost(type, level);

    public float GetUpgradeBoost(AttributeType type, int level) => UpgradeBoost.GetValueOrDefault(type) * level;

    public float GetGrowUpStarBoost(AttributeType type, int rankLevel) => StarBoost.GetValueOrDefault(type) * rankLevel;

    public int GetFirstSkillID() => SkillIDList.FirstOrDefault(-1);

    public int GetUnlockLevelBySkillId(int skillId) =>
        SkillIDList.IndexOf(skillId) is >= 0 and var index ? SkillUnlockLevelList[index] : 0;

    public string GetItemRankBG() =>
        Grade switch
        {
            GeneralQuality.Senior => RewardFrames.Gold,
            GeneralQuality.Intermediate => RewardFrames.Rare,
            GeneralQuality.Junior => RewardFrames.Common,
            _ => RewardFrames.Plain,
        };

    public string GetPieceImg() =>
        Grade switch
        {
            GeneralQuality.Senior => "UI/common/equip_c/general_icon_callup06",
            GeneralQuality.Intermediate => "UI/common/equip_c/general_icon_callup05",
            _ => "UI/common/equip_c/general_icon_callup04",
        };
}

public sealed partial class GeneralRelationship
{
    GeneralRelationship() { }

    public GeneralRelationship(
        int id,
        string name,
        List<int> relationGeneralList,
        List<GeneralRelationData> relationShipList
    ) => (Id, Name, RelationGeneralList, RelationShipList) = (id, name, relationGeneralList, relationShipList);

    /// <summary>The members of this bond who are among the given generals, in the bond's order.</summary>
    public List<int> GetGeneralsInRelation(List<int> generalList) => [.. RelationGeneralList.Intersect(generalList)];
}

/// <summary>Reserved for helpers over the levels of a bond.</summary>
public sealed class GeneralRelationData_Ex;
