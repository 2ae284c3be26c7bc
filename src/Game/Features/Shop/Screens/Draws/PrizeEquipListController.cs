namespace ThreeFronts.Features;

/// <summary>The row of prize cards, which the arrows send to either end at once.</summary>
public sealed class PrizeEquipListController : TemplateList<RewardItem, PrizeEquipListCell>
{
    PrizeEquipListCell cellTemplate;

    protected override PrizeEquipListCell Template => cellTemplate;

    public void LoadData(List<RewardItem> list) => Show(list);

    public void JumpToFirst() => scroller.JumpToDataIndex(0);

    public void JumpToLast() => scroller.JumpToDataIndex(Math.Max(0, Items.Count - 1));

    protected override void Fill(PrizeEquipListCell cell, RewardItem reward, int index)
    {
        cell.SceneObject.Name = "equip" + index;
        cell.SetData(reward);
    }
}
