namespace ThreeFronts.Features;

/// <summary>A kind of general shard: its frame, icon and name, and a count or a text of the caller's.</summary>
public sealed class GeneralPuzzleCell : Behaviour
{
    Image bg,
        icon;
    Image? head;
    Label nameText,
        infoText;

    /// <param name="info">Shown as it stands; when empty, the count held of the shard.</param>
    /// <param name="isShowGeneral">Shows the head of the general that the shard belongs to.</param>
    public void Refresh(int itemTableId, string info, bool isShowGeneral)
    {
        var row = GameTables.DataTable.TbItem.GetOrDefault(itemTableId);
        bg.SetSprite(row?.ItemRankBG);
        icon.SetSprite(row?.Icon);
        nameText.Text = row == null ? "" : TermHelper.GetText(row.Name);
        var general = row == null ? null : GameTables.DataTable.TbGeneral.GetOrDefault(row.GeneralID);
        if (head != null)
        {
            head.Show(isShowGeneral && general != null);
            if (isShowGeneral && general != null)
                head.SetSprite(general.HeadTinyIcon);
        }
        infoText.Text = info.Length > 0 ? info : CountHeld(itemTableId).ToString();
    }

    static int CountHeld(int itemTableId) =>
        BackpackManager.Instance.GetBackpackByItemType(ItemType.ConscriptGeneral).GetByTableId(itemTableId)
            is ItemData stack
            ? stack.Count
            : 0;
}
