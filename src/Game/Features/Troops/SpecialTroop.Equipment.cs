namespace ThreeFronts.Features;

public partial class SpecialTroop
{
    /// <summary>The id of the record worn in each filled slot.</summary>
    public OrderedDictionary<ItemType, int> EquipSlots = [];

    /// <summary>The backpack's own records for the player's troops; copies for a troop sent by another player.</summary>
    [Saved]
    List<EquipData> equipList = [];

    public IReadOnlyList<EquipData> EquipList => equipList;

    public int EquipCount => EquipSlots.Count;

    public int GetEquipId(ItemType itemType) =>
        EquipSlots.TryGetValue(itemType, out int equipId) ? equipId : Global.invalid;

    public int[] GetAllEquip() => [.. EquipSlots.Values];

    public EquipData? GetEquipData(ItemType itemType) => equipList.Find(equip => equip.TableData.ItemType == itemType);

    public float GetEquipAttribute(AttributeType attributeType)
    {
        float sum = 0;
        foreach (var equip in equipList)
        {
            if (equip.IsNewEquipment)
                sum += equip.GetAttributeBoost(attributeType);
        }
        return sum;
    }

    /// <summary>Puts equipment into a slot, taking it from whoever wears it.</summary>
    public void ChangeEquip(ItemType itemType, int equipId)
    {
        var equip = (EquipData)BackpackManager.Instance.EquipBackpack.Items[equipId];
        equip.UnEquip();
        RemoveEquip(itemType);
        EquipSlots[itemType] = equipId;
        equip.TargetId = Id;
        UpdateEquipData();
        PlayerData.SetSaveFlag(true);
        SevenDayActivityManager.OnEquipTroop();
    }

    public void RemoveEquip(ItemType itemType)
    {
        if (!EquipSlots.Remove(itemType, out int equipId))
            return;

        BackpackManager.Instance.GetItem<EquipData>(equipId)?.TargetId = Global.invalid;
        UpdateEquipData();
        PlayerData.SetSaveFlag(true);
    }

    public void RemoveEquip(int itemId) =>
        RemoveEquip(EquipSlots.Keys.LastOrDefault(slot => EquipSlots[slot] == itemId, ItemType.None));

    public void RemoveAllEquip()
    {
        foreach (var slot in EquipSlots.Keys.ToArray())
            RemoveEquip(slot);
    }

    /// <summary>After a load: the saved list holds copies, which enhancing the real equipment would never reach.</summary>
    public void InitEquipData() => UpdateEquipData();

    public void UpdateEquipData()
    {
        equipList.Clear();
        equipList.AddRange(BackpackManager.Instance.GetEquips(EquipSlots.Values));
    }
}
