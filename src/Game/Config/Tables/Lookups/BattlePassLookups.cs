namespace cfg.Table;

public sealed partial class TbBattlePass
{
    public int GetDefaultSeasonId() => DataList[0].Id;

    public int GetHighestLevel(int dataId) => Get(dataId).BattlePassDataList.Max(entry => entry.Level);

    public BattlePass GetLastData(int dataId) => Get(dataId).BattlePassDataList[^1];

    public int GetHighestLevelDataId(int dataId) => GetLastData(dataId).Id;

    /// <summary>The season's grand prize. An uncapped list ends in the repeating entry, which is not it.</summary>
    public BattlePass GetFinalData(int dataId, bool limitData) => Get(dataId).BattlePassDataList[limitData ? ^1 : ^2];
}
