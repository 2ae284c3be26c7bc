/*
 * Fills the reward buttons of an offer and carries out its purchase. SetButton pairs buttons with
 * rewards, and SetRewardButton gives each an icon, a text and a detail pop-up. BuyItem grants a
 * medal purchase directly through HandoutReward, while a bond purchase takes the bonds and
 * broadcasts the shop id: HandoutReward hears it when the panel stands alone, OnPurchaseComplete
 * when it came from the shop. Both routes end in OnPurchaseComplete, which redraws the prices or
 * closes the panel. The offers and flags read here are set in OnOpen.
 */
namespace ThreeFronts.Features;

// The reward buttons and the purchase of a gift.
public sealed partial class GiftPackagePanel
{
    const int ScaledItemOffer = 4404;
    const int ScaledGeneralOffer = 1001;
    const float ScaledItemIcon = 0.8f;
    const float OfferGeneralScale = 0.84f;
    const float GeneralScale = 1.12f;
    static readonly Vector3 OfferGeneralPlace = new(0, 20, 0);

    void SetButton(ShopData offer, List<Button> buttons)
    {
        // Only buttons with "btn" in their name take a reward, and they pair with the rewards by
        // position. The shorter list sets the end: three buttons and two rewards leave the third
        // button untouched.
        var taking = buttons.Where(button => button.Name.Contains(btnName)).ToList();
        for (int i = 0; i < taking.Count && i < offer.RewardList.Count; i++)
            SetRewardButton(offer, offer.RewardList[i], taking[i]);
    }

    void SetRewardButton(ShopData offer, RewardItem reward, Button button)
    {
        var text = button.Transform.Find("Text")?.GetComponent<Label>();
        Action? detail = null;
        // Each known type sets detail and the default case returns early, so detail is not null
        // when the click handler is wired below.
        switch (reward.Type)
        {
            case NewRewardType.Currency:
                // The art names no currency, so the coin comes from the currency itself.
                if (
                    GameTables.DataTable.TbCurrency.GetOrDefault(reward.Id) is { } currency
                    && FirstImage(Place(ItemIcon, button)) is { } coin
                )
                    coin.SetSprite(currency.Icon);
                if (text != null)
                    text.Text = reward.Count.ToString();
                detail = () =>
                    OpenDetail(UIPanelName.CurrencyInfoPanel, Bag().SetValue(UIParamType.CurrencyId, reward.Id));
                break;
            case NewRewardType.Item:
                var icon = Place(ItemIcon, button);
                if (GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is { } item && FirstImage(icon) is { } image)
                    image.SetSprite(item.Icon);
                if (offer.Id == ScaledItemOffer)
                    icon.Transform.LocalScale = new(ScaledItemIcon);
                if (text != null)
                    text.Text = StringHelper.IntToStr(reward.Count);
                button.TargetGraphic = icon.GetComponentInChildren<Image>();
                detail = () =>
                    OpenDetail(
                        UIPanelName.EquipInfoPanel,
                        Bag()
                            .SetValue(UIParamType.ItemId, reward.Id)
                            .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show)
                    );
                break;
            case NewRewardType.Troop:
                var troop = Place(troopIcon, button);
                if (GameConfigData.mPiecesConfig.TryGetValue(reward.Id, out var piece))
                {
                    troop.GetComponentInChildren<Rig>()?.LoadAndPlay(piece.mIcon, "troop3", loop: true);
                    if (text != null)
                        text.Text = piece.Name;
                }
                if (enableInfoButtonClick)
                    button.TargetGraphic = troop.GetComponentInChildren<Graphic>();
                detail = () =>
                    OpenDetail(
                        UIPanelName.TroopDetailPanel,
                        Bag()
                            .SetValue(UIParamType.DetailPanelType, TroopDetailPanel.PanelType.Show)
                            .SetValue(UIParamType.PieceId, reward.Id)
                    );
                break;
            case NewRewardType.General:
                var head = Place(generalMask, button);
                if (GameTables.DataTable.TbGeneral.GetOrDefault(reward.Id) is { } general)
                {
                    if (FirstImage(head) is { } face)
                        face.SetSprite(general.HeadIcon);
                    if (text != null)
                        text.Text = TermHelper.GetText(general.Name);
                }
                // Offer 1001 shows the head at 0.84 of its size and at (0, 20, 0); other offers
                // use 1.12 and keep the position of the copy.
                if (offer.Id == ScaledGeneralOffer)
                {
                    head.Transform.LocalScale = new(OfferGeneralScale);
                    head.Transform.LocalPosition = OfferGeneralPlace;
                }
                else
                {
                    head.Transform.LocalScale = new(GeneralScale);
                }
                button.TargetGraphic = head.GetComponentInChildren<Image>();
                // Without details the general's button is disabled here, while the other known
                // types stay interactable but get no click action.
                if (!enableInfoButtonClick)
                    button.Interactable = false;
                detail = () =>
                    OpenDetail(
                        UIPanelName.GeneralDetailPanel,
                        Bag()
                            .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                            .SetValue(UIParamType.GeneralId, reward.Id)
                    );
                break;
            default:
                // A reward of another type gets no icon and no details, and returning here also
                // skips the click wiring.
                button.Interactable = false;
                return;
        }

        button.OnClick.RemoveAllListeners();
        if (enableInfoButtonClick)
        {
            button.SetClick(() =>
            {
                UiSounds.Confirm();
                detail();
            });
        }
        else
        {
            // Without details, a button that cannot be pressed keeps its normal look.
            button.DisabledTint = Color.White;
            button.DisabledGrey = 0;
        }
    }

    static UIParam Bag() => UIParam.GetInstance();

    static void OpenDetail(UIPanelName panel, UIParam parameters) => UIManager.Open(panel, parameters, PanelType.PopUp);

    /// <summary>
    /// The copy is switched on explicitly, so the template itself may be inactive. It goes first
    /// among the siblings so that the button's other children, such as its text, are drawn over it.
    /// </summary>
    static SceneObject Place(SceneObject template, Button button)
    {
        var copy = EngineObject.Instantiate(template, button.Transform);
        copy.SetActive(true);
        copy.Transform.SetAsFirstSibling();
        return copy;
    }

    /// <summary>
    /// Looks only at the first child; an icon without children, or with no image on that child,
    /// gives null and the callers skip the sprite.
    /// </summary>
    static Image? FirstImage(SceneObject icon) =>
        icon.Transform.ChildCount > 0 ? icon.Transform.GetChild(0).GetComponent<Image>() : null;

    void BuyItem(ShopData? offer)
    {
        if (offer == null)
            return;
        // Sold out covers the day, week and month limits too, which the buttons show but a pop-up may not.
        if (IsShopItemSold(offer))
        {
            ToastPanel.Show(TermHelper.GetText("key_soldout"));
            return;
        }
        if (offer.PayType == PayTypes.Medal)
        {
            if (PlayerData.Medal < offer.Price)
            {
                ToastPanel.Show(TermHelper.GetText("key_lack_medal_toast"));
                GiftOffers.OpenMedalShop();
            }
            else
            {
                PlayerData.Medal -= offer.Price;
                PlayerData.mClickBuySilverTimes++;
                // Called directly and not broadcast, so a medal purchase is granted here whether
                // or not the panel came from the shop.
                HandoutReward(offer.Id);
                PlayerData.SetSaveFlag(true);
            }
        }
        else if (offer.PayType == PayTypes.Bond && PlayerData.BondCount >= offer.Price)
        {
            PlayerData.BondCount -= offer.Price;
            // The bonds are taken before the message goes out, because HandoutReward grants
            // without looking at the balance. Having no listener is allowed.
            Messenger<int>.Broadcast(PurchaseMessage, offer.Id, MessengerMode.DONT_REQUIRE_LISTENER);
        }
        else if (offer.PayType == PayTypes.Bond)
        {
            // Short of bonds the gift stays unbought; the player is told why and offered the shop's bonds.
            MsgDialog.Show(
                DialogType.Choose,
                TermHelper.GetText("key_lackBond1"),
                okBtnText: TermHelper.GetText("key_BuyFromShop"),
                onOkClick: LeadToBonds
            );
        }
        PlayerData.SetSaveFlag(true);
        UiSounds.Play(AudioClips.Click_buy);
    }

    /// <summary>
    /// Reuses the shop this gift came from if it is still open, and otherwise opens one. Either way
    /// the gift closes, unlike a shortage of medals, which leaves it open.
    /// </summary>
    void LeadToBonds()
    {
        if (isFromShop && UIManager.GetPanel<ShopPanel>() is { } shop && shop.IsOpened())
            shop.LackCurrency(LackType.Bond);
        else
            GiftOffers.OpenShopFor(LackType.Bond);
        UIManager.Close(this);
    }

    void HandoutReward(int shopId)
    {
        // The message can carry the id of an offer not shown here; such an id matches neither one
        // and gives null.
        var offer =
            mainShopData != null && shopId == mainShopData.Id ? mainShopData
            : secondShopData != null && shopId == secondShopData.Id ? secondShopData
            : null;
        if (offer == null)
            return;
        UiSounds.Play(AudioClips.Click_buy);
        Global.AddRewardList(offer.RewardList, isShowAnimation: true, needSave: true);
        // The limit must be recorded before OnPurchaseComplete, which asks IsShopItemSold whether
        // to redraw or close.
        PlayerData.AddLimitInfo(offer);
        OnPurchaseComplete(shopId);
    }

    /// <summary>
    /// OnPurchaseComplete does not read its id, so an invalid one is enough.
    /// </summary>
    void OnInvestmentComplete() => OnPurchaseComplete(Global.invalid);

    void OnPurchaseComplete(int shopId)
    {
        // The message may also arrive while the panel is still opening, and that counts; in other
        // states there is nothing on show to redraw or close.
        if (!IsOpened() && UIPanelStatus != UIPanelStatus.Opening)
            return;
        // A single offer closes after one purchase. A pair stays until both are sold out, so
        // buying the first leaves the second on sale.
        if (secondShopData == null)
        {
            UIManager.Close(this);
            return;
        }
        SetPrice(mainShopData!, btnBuy1);
        SetPrice(secondShopData, btnBuy2);
        if (IsShopItemSold(mainShopData!) && IsShopItemSold(secondShopData))
            UIManager.Close(this);
    }
}
