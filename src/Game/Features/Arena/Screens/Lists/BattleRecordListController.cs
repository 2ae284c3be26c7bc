namespace ThreeFronts.Features;

/// <summary>Fills the battle record panel's list with one row for each battle of the chosen tab.</summary>
public sealed class BattleRecordListController : TemplateList<PVPBattleRecordEntry, BattleRecordItem>
{
    BattleRecordItem cellTemplate;

    protected override BattleRecordItem Template => cellTemplate;

    public void LoadData(List<PVPBattleRecordEntry> battleRecordEntries) => Show(battleRecordEntries);

    public void RefreshActiveCellViews() => scroller.RefreshActiveCellViews();

    protected override void Fill(BattleRecordItem cell, PVPBattleRecordEntry entry, int index)
    {
        cell.SceneObject.Name = "battle_record_item_" + index;
        cell.SetData(entry);
    }
}
