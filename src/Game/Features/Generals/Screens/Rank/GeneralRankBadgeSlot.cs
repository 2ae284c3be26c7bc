namespace ThreeFronts.Features;

/// <summary>One badge slot of a general on the rank-up screen: its badge, empty, or locked until a higher rank.</summary>
public sealed class GeneralRankBadgeSlot : Behaviour
{
    Image badge;
    SceneObject empty,
        locked;

    public void Refresh(General general, int index)
    {
        bool open = index < general.BadgeMaxCount;
        var equip = open ? general.GetEquip(index) : null;
        locked.SetActive(!open);
        empty.SetActive(open && equip == null);
        badge.Show(equip != null);
        if (equip != null)
            badge.SetSprite(equip.TableData.Icon);
    }
}
