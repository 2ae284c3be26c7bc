/*
 * Offers the level packs in a set of slots that is filled once per season. Each opening then
 * blocks the slots if the packs are spent, and listens for OnAddBattlePassExp until closing, so
 * that gained experience can block them as well. SetUpSlots has to run before BlockBtn, because
 * SetShopItem makes a slot buyable again.
 */
namespace ThreeFronts.Features;

/// <summary>Sells packs of pass levels for bonds. At the highest level the packs cannot be bought.</summary>
public sealed class BattlePassExpPanel : UIBasePanel
{
    const int NotBuilt = int.MinValue;

    BattlePassShopItem[] ShopItems = [];
    Button closeButton;

    List<ShopData> shopDatas = [];
    int builtSeason = NotBuilt;
    bool isListening;

    public IReadOnlyList<ShopData> Packs => shopDatas;

    protected override void OnInit()
    {
        closeButton.SetClick(() =>
        {
            UiSounds.Cancel();
            UIManager.Close(this);
        });
    }

    protected override void OnOpen()
    {
        SetUpSlots();
        BlockBtn();
        Listen(true);
    }

    protected override void OnClose() => Listen(false);

    protected override void OnDestroyed() => Listen(false);

    /// <summary>A new season starts with live buttons again.</summary>
    void SetUpSlots()
    {
        int season = BattlePassManager.Instance.DataId;
        // Within one season the slots are left alone, so blocked ones stay blocked when the panel
        // reopens.
        if (season == builtSeason)
            return;

        builtSeason = season;
        shopDatas = BattlePassPurchases.LevelPacks;
        foreach (var (index, slot) in ShopItems.Index())
        {
            slot.Show(index < shopDatas.Count);
            if (index < shopDatas.Count)
                slot.SetShopItem(shopDatas[index]);
        }
    }

    void Listen(bool listens)
    {
        // OnClose and OnDestroyed both switch listening off; the flag turns the second call into
        // nothing.
        if (listens == isListening)
            return;
        isListening = listens;
        Messenger.Listen("OnAddBattlePassExp", BlockBtn, listens);
    }

    void BlockBtn()
    {
        if (!BattlePassPurchases.PacksAreSpent)
            return;
        foreach (var slot in ShopItems)
            slot.Block();
    }
}
