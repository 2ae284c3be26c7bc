/*
 * Draws one shop row from two sources matched by position, the shop table and the player's day
 * data, and sells its product. The list calls OnRefresh with a row number, which fills the fields
 * that the click handlers read later, so it has to run before a click can do anything. A purchase
 * checks lock, limit and funds, changes the counts in memory, starts the store without waiting for
 * it and draws the row again.
 */
namespace ThreeFronts.Features;

/// <summary>One row of the guild shop: today's product, its price, what is left of today's limit, and a lock.</summary>
public sealed class GuildShopItem : ListCell
{
    const string SoldOutColour = "#ff5757";
    const string LeftColour = "#ffffff";

    static readonly Dictionary<PayTypes, (string Icon, float Size, float Spacing)> CostLooks = new()
    {
        [PayTypes.Cash] = ("UI/common/battle_c/battle_cash", 30, 3),
        [PayTypes.ClanCoin] = ("UI/common/guild_c/guild_icon_guildcoins", 45, -3),
    };
    /// <summary>
    /// Stands in for a pay type that has no entry in CostLooks.
    /// </summary>
    const string OtherCostIcon = "UI/common/trialmode/trial_icon";

    Image itemIcon;
    Button itemButton;
    Transform badgeLook;
    Image badgeBg;
    Image badgeIcon;
    Button badgeButton;
    Image generalHead;
    Label countText;
    Label nameText;
    Image costIcon;
    LayoutElement costIconLayout;
    RowLayout costRow;
    Label priceText;
    Label oldPriceText;
    Transform offerColumn;
    Transform lockOverlay;
    Button lockButton;
    Button buyButton;
    GreyEffect soldOutEffect;

    /// <summary>
    /// Kept from the last OnRefresh, so that the cell can redraw itself after a purchase or when
    /// the list asks.
    /// </summary>
    int index;
    ClanShopSlot? slot;
    /// <summary>
    /// Refers to the slot inside GuildShopPanel.dayData, so raising BuyTimes here changes the very
    /// record that is stored afterwards.
    /// </summary>
    ClanShopSlotData? data;

    static ClanCoinData Coins => PlayerDataManager.Instance.GetCustomData<ClanCoinData>();

    /// <summary>
    /// Clicks are bound once for each cell; the handlers read the current fields, so the same
    /// bindings serve whichever row the recycled cell shows.
    /// </summary>
    protected override void OnCreated()
    {
        itemButton.SetClick(ShowDetail);
        badgeButton.SetClick(ShowDetail);
        lockButton.SetClick(OnLockClicked);
        buyButton.SetClick(OnBuyClicked);
    }

    public void OnRefresh(int index)
    {
        this.index = index;
        // One index serves both lists. GuildShopPanel keeps them in step on opening by drawing the
        // offer again when their counts or slot indexes disagree.
        slot = GameTables.DataTable.TbClanShop.DataList.ElementAtOrDefault(index);
        data = GuildShopPanel.dayData.clanShopData.SlotDatas.ElementAtOrDefault(index);
        if (slot == null || data?.clanShopProduct is not { } product)
            return;

        DrawPicture(product.Product);
        bool soldOut = data.BuyTimes >= product.BuyLimit;
        // Shows what is left over the limit: with a limit of 5, two bought reads 3/5, and five
        // bought reads 0/5 in SoldOutColour.
        countText.Text =
            $"<color={(data.BuyTimes == product.BuyLimit ? SoldOutColour : LeftColour)}>{product.BuyLimit - data.BuyTimes}</color>/{product.BuyLimit}";
        nameText.Text = TermHelper.GetText(GameTables.DataTable.TbItem.GetOrDefault(product.Product.Id)?.Name ?? "");

        if (CostLooks.TryGetValue(product.PayType, out var look))
        {
            costIcon.SetSprite(look.Icon);
            costIconLayout.MinWidth = costIconLayout.PreferredWidth = look.Size;
            costIconLayout.MinHeight = costIconLayout.PreferredHeight = look.Size;
            costRow.Spacing = look.Spacing;
        }
        else
            costIcon.SetSprite(OtherCostIcon);

        priceText.Text = product.SalePrice.ToString();
        oldPriceText.Text = product.OriginalPrice.ToString();
        // An original price of 0 means there is no earlier price to show.
        oldPriceText.Show(product.OriginalPrice != 0);
        // A locked row says when it opens where its price and button would be.
        bool unlocked = IsUnLocked();
        // Without a clan module or a table row the level comparison yields false, so the row stays
        // locked. A guild exactly at UnLockLevel opens it.
        lockOverlay.Show(!unlocked);
        offerColumn.Show(unlocked);
        buyButton.Show(unlocked);
        buyButton.Interactable = !soldOut;
        soldOutEffect.Enabled = soldOut;
    }

    public override void RefreshCellView() => OnRefresh(index);

    /// <summary>
    /// A badge item replaces the plain icon with the badge look, while a general's head is shown
    /// along with the icon. Parts are hidden as well as shown because a recycled cell still carries
    /// the look of its previous row.
    /// </summary>
    void DrawPicture(RewardItem reward)
    {
        if (GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is not { } item)
            return;
        if (item.BadgeType is { Count: > 0 } badges)
        {
            badgeLook.Show();
            badgeBg.SetSprite(GameTables.DataTable.TbBadgeTypeInfo.GetOrDefault(badges[0])?.Icon);
            badgeIcon.SetSprite(item.Icon);
            itemIcon.Hide();
            generalHead.Hide();
            return;
        }
        badgeLook.Hide();
        if (item.ItemType == ItemType.ConscriptGeneral && item.GeneralID != 0)
        {
            if (GameTables.DataTable.TbGeneral.GetOrDefault(item.GeneralID) is not { } general)
                return;
            generalHead.Show();
            generalHead.SetSprite(general.HeadTinyIcon);
        }
        else
            generalHead.Hide();
        itemIcon.Show();
        itemIcon.SetSprite(item.Icon);
    }

    /// <summary>True once the player's guild has reached the row's level.</summary>
    public bool IsUnLocked() =>
        slot != null && ClanManager.Instance.ClanModule?.CurrentClanEntity.Level() >= slot.UnLockLevel;

    /// <summary>
    /// Needs only a product, so neither the lock nor the daily limit keeps the details from
    /// opening.
    /// </summary>
    public void ShowDetail()
    {
        UiSounds.Confirm();
        if (data?.clanShopProduct is not { } product)
            return;
        UIManager.Open(
            UIPanelName.EquipInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemId, product.Product.Id)
                .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show)
        );
    }

    void OnLockClicked()
    {
        UiSounds.Confirm();
        // Asked again at the click: if the guild has reached the level since the row was drawn, no
        // toast appears.
        if (!IsUnLocked())
            ToastPanel.Show(TermHelper.GetText(GuildTerms.ComingSoon));
    }

    void OnBuyClicked()
    {
        UiSounds.Confirm();
        // The button's state dates from the last draw, so product, lock and limit are all tested
        // again before anything is taken.
        if (data?.clanShopProduct is not { } product || !IsUnLocked() || data.BuyTimes >= product.BuyLimit)
            return;
        switch (product.PayType)
        {
            case PayTypes.ClanCoin:
                BuyWithCoins(product);
                break;
            case PayTypes.Cash:
                BuyWithCash(product);
                break;
        }
    }

    void BuyWithCoins(ClanShopProduct product)
    {
        // Held in a local so that the balance tested, reduced and stored is one and the same
        // record.
        var coins = Coins;
        if (coins.Number < product.SalePrice)
        {
            ToastPanel.Show(TermHelper.GetText("Guild_coin_lack"));
            return;
        }
        data!.BuyTimes++;
        coins.Number -= product.SalePrice;
        Global.AddRewardData(product.Product, isShowAnimation: true, needSave: true);
        // Coins, the day's count and the save with the product travel in one request, so none comes back alone.
        ClanManager.Instance.StoreTogether([coins, GuildShopPanel.dayData]).Forget();
        // The store is not awaited, so this draws the counts already changed in memory: 3/5
        // becomes 2/5 at once.
        OnRefresh(index);
    }

    void BuyWithCash(ClanShopProduct product)
    {
        // A shortage ends the purchase before anything changes; a price equal to the balance still
        // goes through and leaves 0.
        if (PlayerData.Money < product.SalePrice)
        {
            LittleShopOffers.OpenFor(LackType.Money);
            return;
        }
        PlayerData.Money -= product.SalePrice;
        data!.BuyTimes++;
        Global.AddRewardData(product.Product, isShowAnimation: true, needSave: true);
        // The day's count carries the save with the money taken and the product given.
        ClanManager.Instance.StoreTogether([GuildShopPanel.dayData]).Forget();
        OnRefresh(index);
    }
}
