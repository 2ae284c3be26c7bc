namespace ThreeFronts.Battle;

/// <summary>A legion of up to three units that a level gives to a computer player.</summary>
public sealed class AiLegionData
{
    /// <summary>Lower ids belong to the player's own legions.</summary>
    public const int minId = 1000000;

    public int mId;
    public string mName = "";
    public string mFlag = "";
    public List<int> unitGuids = [Global.invalid, Global.invalid, Global.invalid];
    public int mLeaderUnitGuid = Global.invalid;

    public int MaxUnitCount => unitGuids.Count;

    public bool existUnit(int iguid) => unitGuids.Contains(iguid);

    /// <summary>Fills the first empty slot; false when there is none.</summary>
    public bool addUnit(int iguid) => ReplaceSlot(Global.invalid, iguid);

    public void removeUnit(int guid)
    {
        if (mLeaderUnitGuid == guid)
            mLeaderUnitGuid = Global.invalid;
        ReplaceSlot(guid, Global.invalid);
    }

    public int getUnitGuidByIndex(int index) => unitGuids.IsInRange(index) ? unitGuids[index] : Global.invalid;

    bool ReplaceSlot(int held, int replacement)
    {
        int slot = unitGuids.IndexOf(held);
        if (slot >= 0)
            unitGuids[slot] = replacement;
        return slot >= 0;
    }
}
