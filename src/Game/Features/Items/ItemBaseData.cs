using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>One record of a bag. Screens also make loose ones, with only a table id, to show an item.</summary>
[SavedKinds(typeof(ItemData), typeof(EquipData))]
[JsonObject(MemberSerialization.Fields)]
public class ItemBaseData
{
    /// <summary>Unique among all the records that the player has ever had.</summary>
    public int Id;
    public int TableId;

    [JsonConstructor]
    public ItemBaseData() { }

    public ItemBaseData(int tableId) => (Id, TableId) = (BackpackManager.Instance.GetNextItemId(), tableId);

    /// <summary>Whether the saved, unfinished battle depends on this record.</summary>
    public virtual bool IsUsing => false;

    public Item TableData => GameTables.DataTable.TbItem.Get(TableId);

    public ItemTypeInfo ItemTypeInfo => BackpackManager.GetTypeInfo(TableData.ItemType);

    public ItemRankTypeInfo ItemRankTypeInfo => GameTables.DataTable.TbItemRankTypeInfo.Get(TableData.ItemRankType);

    public virtual void Write(BinaryWriter writer)
    {
        writer.Write(Id);
        writer.Write(TableId);
    }
}
