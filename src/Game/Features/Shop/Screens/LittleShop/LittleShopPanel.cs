namespace ThreeFronts.Features;

/// <summary>A small shop of currency packs, opened over a screen where the player cannot pay.</summary>
public class LittleShopPanel : UIBasePanel
{
    protected Label? textTitle;
    protected Label textTips;
    protected LittleShopListController listController;
    protected Button btnClose;
    protected Transform? emptyNotice;

    readonly List<ShopData> curList = [];

    public IReadOnlyList<ShopData> Shown => curList;

    protected override void OnInit()
    {
        btnClose.SetClick(Dismiss);
        if (textTitle != null)
            textTitle.Text = TermHelper.GetText("key_SHOP");
    }

    protected override void OnOpen()
    {
        Listen(true);
        InstanceShopItem();
    }

    protected override void OnClose()
    {
        Listen(false);
        Messenger.Broadcast(LittleShopOffers.ClosedMessage, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    // A change of scene destroys the panel without closing it; purchases elsewhere must not reach it then.
    protected override void OnDestroyed() => Listen(false);

    void Listen(bool listens)
    {
        Messenger<int>.Listen("OnPurchaseComplete", OnPurchaseComplete, listens);
        // A pack bought here is counted at once, and a one-purchase pack gives way to the regular one.
        Messenger.Listen(ShopMessages.LimitPurchaseList, InstanceShopItem, listens);
        Messenger.Listen("OnMedalUpdate", ShowTip, listens);
    }

    void OnPurchaseComplete(int shopId) => InstanceShopItem();

    /// <summary>Says what the player is short of, or, once a purchase here has made it up, that the screen can go on.</summary>
    void ShowTip()
    {
        var lack = Params.GetValue(UIParamType.LackType, LackType.None);
        int needed = Params.GetValue(UIParamType.CommonCount, 0);
        string? tip = lack switch
        {
            LackType.Medal when needed > 0 && LittleShopOffers.Held(lack) >= needed => "key_lackMedal_met",
            LackType.Money => "key_lackMoney",
            LackType.Medal => "key_lackMedal",
            LackType.Bond => "key_lackBond",
            _ => null,
        };
        if (tip != null)
            textTips.Text = TermHelper.GetText(tip);
    }

    void InstanceShopItem()
    {
        var lack = Params.GetValue(UIParamType.LackType, LackType.None);
        ShowTip();
        if (!LittleShopOffers.LackTypes.TryGetValue(lack, out var page))
            return;

        curList.Clear();
        curList.AddRange(LittleShopOffers.Shown(page));
        Load(curList);
    }

    protected void Load(List<ShopData> offers)
    {
        listController.LoadData(offers);
        emptyNotice?.Show(offers.Count == 0);
    }
}

/// <summary>The little shop that always shows one currency page, with no one-purchase packs.</summary>
public abstract class FixedLittleShopPanel(LittleShopOffers.PageType page, string tip) : LittleShopPanel
{
    readonly List<ShopData> currentDataList = [];

    protected override void OnInit()
    {
        btnClose.SetClick(Dismiss);
        currentDataList.AddRange(LittleShopOffers.OnPage().Where(offer => offer.Positionid == (int)page));
        Load(currentDataList);
    }

    protected override void OnOpen() => textTips.Text = TermHelper.GetText(tip);

    protected override void OnClose() { }
}

public sealed class LittleBondShopPanel() : FixedLittleShopPanel(LittleShopOffers.PageType.Bond, "key_lackBond");

public sealed class LittleMedalShopPanel() : FixedLittleShopPanel(LittleShopOffers.PageType.Medal, "key_lackMedal");
