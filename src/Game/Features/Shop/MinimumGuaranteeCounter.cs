/*
 * Holds three running counts for one pool key in a dictionary that the indexer reads and writes. A
 * type with no entry reads as 0, so a counter built without arguments can be counted up at once.
 * The other methods change the counts through the indexer, except Copy, which replaces the whole
 * dictionary.
 */
namespace ThreeFronts.Features;

/// <summary>The guarantee counts of one pool, or of the pools that share its key.</summary>
public sealed class MinimumGuaranteeCounter
{
    [Saved]
    int poolId;

    [Saved]
    Dictionary<MinimumGuaranteeType, int> countForDrawCard = [];

    public MinimumGuaranteeCounter() { }

    public MinimumGuaranteeCounter(int poolId, int epic, int legend, int spLegend)
    {
        this.poolId = poolId;
        countForDrawCard = new()
        {
            [MinimumGuaranteeType.Epic] = epic,
            [MinimumGuaranteeType.Legend] = legend,
            [MinimumGuaranteeType.SpLegend] = spLegend,
        };
    }

    public int PoolId => poolId;

    public int this[MinimumGuaranteeType type]
    {
        get => countForDrawCard.GetValueOrDefault(type);
        set => countForDrawCard[type] = value;
    }

    /// <summary>
    /// Builds a new dictionary, so later changes to one counter do not reach the other. Only the
    /// counts come across; poolId stays as it was.
    /// </summary>
    public void Copy(MinimumGuaranteeCounter counter) =>
        countForDrawCard = Enum.GetValues<MinimumGuaranteeType>().ToDictionary(type => type, type => counter[type]);

    public void Clear()
    {
        foreach (var type in Enum.GetValues<MinimumGuaranteeType>())
            this[type] = 0;
    }

    /// <summary>Takes the further legend progress of the two; the epic count is the pool's own.</summary>
    public void KeepMax(MinimumGuaranteeCounter counter)
    {
        // With 30 here and 45 in the other counter, 45 is kept; a lower value never pulls progress
        // back.
        this[MinimumGuaranteeType.Legend] = Math.Max(
            this[MinimumGuaranteeType.Legend],
            counter[MinimumGuaranteeType.Legend]
        );
        this[MinimumGuaranteeType.SpLegend] = Math.Max(
            this[MinimumGuaranteeType.SpLegend],
            counter[MinimumGuaranteeType.SpLegend]
        );
    }

    public PoolTag GetPoolTag() => GameTables.DataTable.TbNewLotteryControl.Get(poolId).PoolTag;

    /// <summary>
    /// Raises the counts in place and returns the same instance, so the prefix and postfix forms
    /// both yield the raised counter.
    /// </summary>
    public static MinimumGuaranteeCounter operator ++(MinimumGuaranteeCounter counter)
    {
        foreach (var type in Enum.GetValues<MinimumGuaranteeType>())
            counter[type]++;
        return counter;
    }

    public void CheckForMinimumGuarantee() { }
}
