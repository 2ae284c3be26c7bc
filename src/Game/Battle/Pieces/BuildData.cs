namespace ThreeFronts.Battle;

/// <summary>Links a builder with the building under construction. Both their records hold the same link.</summary>
public sealed class BuildData
{
    public int midx;
    public int mBuilderId;
    public int mBuilderTileId;
    public int mBuildId;
    public int mBuildTileId;
    public int mBuildRound;
    public int mBuildNeedRound;

    /// <summary>In the order of the binary form.</summary>
    internal int[] Values => [midx, mBuilderId, mBuilderTileId, mBuildId, mBuildTileId, mBuildRound, mBuildNeedRound];

    public bool isEquip(BuildData other) => Values.SequenceEqual(other.Values);

    public bool IsEmpty() => midx == 0 && mBuilderId == 0 && mBuildId == 0;
}

public sealed partial class PiecesData
{
    /// <summary>The links read so far, so that the two records of a construction share theirs again.</summary>
    public static readonly List<BuildData> mBuildList = [];

    public static void clearBuildList() => mBuildList.Clear();

    /// <summary>Called on the builder's record. The caller then sets the rounds needed.</summary>
    public BuildData? createBuildData(PiecesData building)
    {
        if (IsInBuilding())
        {
            Log.Error("createBuildData failed cause mBuildData is not null");
            return null;
        }

        return building.mBuildData = mBuildData =
            new BuildData
            {
                midx = m_guid,
                mBuilderId = m_guid,
                mBuilderTileId = mTileId,
                mBuildId = building.m_guid,
                mBuildTileId = building.mTileId,
            };
    }

    public void clearBuildData() => mBuildData = null;

    public bool IsInBuilding() => mBuildData is { } link && !link.IsEmpty();

    /// <summary>After loading, swaps this record's link for the equal one that its partner already holds.</summary>
    public void ShareBuildData()
    {
        if (mBuildData is null)
            return;
        if (mBuildList.Find(mBuildData.isEquip) is { } shared)
            mBuildData = shared;
        else
            mBuildList.Add(mBuildData);
    }
}
