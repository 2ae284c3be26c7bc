/*
 * Finds the construction for each of its items by piece type and attribute type, and passes on the
 * panel's selection and callback. Init has to come before Refresh: without its Panel, each item
 * handed -1 would select itself in turn.
 */
namespace ThreeFronts.Features;

/// <summary>One kind of unit on the personal tab, with the constructions that strengthen it.</summary>
public sealed class GuildConstructionUnitItem : Behaviour
{
    public PieceType PieceType;
    GuildConstructionAttributeItem[] attributeItems = [];
    Rig figure;
    Label nameText;

    public IReadOnlyList<GuildConstructionAttributeItem> AttributeItems => attributeItems;

    public void Init(GuildConstructionPanel panel)
    {
        GuildConstructionPanel.PlayFigure(figure, PieceType);
        nameText.Text = TermHelper.GetText(GuildConstructionPanel.UnitOf(PieceType).Term);
        foreach (var item in attributeItems)
            item.Panel = panel;
    }

    public void Refresh(int selectedId, Action<int> onSelect)
    {
        // An item whose lookup gives null keeps what it showed before.
        foreach (var item in attributeItems)
            item.Refresh(ClanManager.Instance.GetConstructionData(PieceType, item.AttributeType), selectedId, onSelect);
    }

    public void SelecteItem(int index)
    {
        if (index >= 0 && index < attributeItems.Length)
            attributeItems[index].Select(withSound: true);
    }
}
