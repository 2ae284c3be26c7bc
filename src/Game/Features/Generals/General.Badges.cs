namespace ThreeFronts.Features;

public partial class General
{
    /// <summary>The id of the badge in each filled slot.</summary>
    public OrderedDictionary<int, int> BadgeSlots = [];

    /// <summary>The backpack's own records for the player's generals; copies for a general sent by another player.</summary>
    [Saved]
    List<EquipData> badgeList = [];

    public int BadgeMaxCount => Stars;

    public int BadgeCount => BadgeSlots.Count;

    public IReadOnlyList<EquipData> BadgeList => badgeList;

    public int GetBadgeId(int index) => BadgeSlots.TryGetValue(index, out int badgeId) ? badgeId : Global.invalid;

    public EquipData? GetEquip(int slotIndex) => badgeList.Find(badge => badge.Id == GetBadgeId(slotIndex));

    public int GetBadgeSlotIndex(int badgeId) => SlotsHolding(badgeId).FirstOrDefault(Global.invalid);

    public int[] GetAllBadge() => [.. BadgeSlots.Values];

    /// <summary>Puts a badge into a slot, taking it from whoever wears it.</summary>
    public void ChangeBadge(int index, int badgeId)
    {
        var badge = (EquipData)BackpackManager.Instance.BadgeBackpack.Items[badgeId];
        badge.UnEquip();
        RemoveBadgeByIndex(index);
        BadgeSlots[index] = badgeId;
        badge.TargetId = Id;
        UpdateBadgeData();
        PlayerData.SetSaveFlag(true);
    }

    public void RemoveBadgeByIndex(int index)
    {
        if (!BadgeSlots.Remove(index, out int badgeId))
            return;

        BackpackManager.Instance.GetItem<EquipData>(badgeId)?.TargetId = Global.invalid;
        UpdateBadgeData();
        PlayerData.SetSaveFlag(true);
    }

    public void RemoveBadgeByBadgeId(int badgeId) =>
        RemoveBadgeByIndex(SlotsHolding(badgeId).LastOrDefault(Global.invalid));

    /// <summary>After a load: the saved list holds copies, which enhancing the real badges would never reach.</summary>
    public void InitBadgeData() => UpdateBadgeData();

    public void UpdateBadgeData()
    {
        badgeList.Clear();
        badgeList.AddRange(BackpackManager.Instance.GetEquips(BadgeSlots.Values));
    }

    public float GetEquipBadgeAttribute(AttributeType type)
    {
        float sum = 0;
        foreach (var badge in badgeList)
            sum += badge.GetAttributeBoost(type);
        return sum;
    }

    IEnumerable<int> SlotsHolding(int badgeId) => BadgeSlots.Keys.Where(slot => BadgeSlots[slot] == badgeId);
}
