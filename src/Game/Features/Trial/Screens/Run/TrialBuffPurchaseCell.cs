/*
 * Sells one trial buff for the run's supplies and keeps its button in step with what the run can
 * pay. Init fixes the price and draws the buff, and RefreshButton picks one of three looks:
 * affordable, too dear or already bought. It runs again on every supplies change and when the
 * press animation ends. Buy takes the price, adds the buff, tells the owner through the callback,
 * then plays the purchase out.
 */
namespace ThreeFronts.Features;

/// <summary>One buff offered at a deal, bought once for its price less the run's reduction.</summary>
public sealed class TrialBuffPurchaseCell : Behaviour
{
    const string StandbyClip = "standby";
    const string PressClip = "move1";
    const string BurstClip = "move2";
    const float PriceFadeSeconds = 1.2f;

    Image buffQualityImg,
        buffIconImg,
        buyBtnImg;
    Label buffNameTxt,
        buffDesTxt,
        costTxt;
    Button buyBtn;
    SceneObject areadyBuyTip;
    GreyEffect buyBtnEffect;
    Rig buyBtnSkeleton,
        buyEffectSkeleton;
    CanvasGroup costCanvasGroup;

    int trialBuffId = Global.invalid;
    int purchaseCost;
    Action<int>? purchaseCallback;
    bool hasPurchase;

    static TrialGameManager Trial => TrialGameManager.Instance;

    public int BuffId => trialBuffId;
    public int PurchaseCost => purchaseCost;
    public bool ShowsBought => areadyBuyTip.ActiveSelf;
    public bool LooksUnaffordable => buyBtnEffect.Enabled;

    protected override void OnCreated()
    {
        buyBtn.SetClick(Buy);
        // Bound to the cell's lifetime rather than to its being enabled, so the removal belongs in
        // OnDestroyed.
        Messenger.AddListener<OnSuppliesChange>(OnSuppliesChanged);
    }

    protected override void OnDestroyed() => Messenger.RemoveListener<OnSuppliesChange>(OnSuppliesChanged);

    public void Init(int trialBuffId, bool hasPurchase, Action<int>? purchaseCallback)
    {
        (this.trialBuffId, this.hasPurchase, this.purchaseCallback) = (trialBuffId, hasPurchase, purchaseCallback);
        if (GameTables.DataTable.TbTrialBuff.GetOrDefault(trialBuffId) is not { } row)
        {
            Log.Error(StringHelper.Format("The TrialBuffId:{0} does not exist in the TrialBuff table", trialBuffId));
            return;
        }
        TrialBuffLooks.ShowFrame(buffQualityImg, row.Quality);
        buffIconImg.SetSprite(row.Icon);
        // Computed once here, so the price drawn is the price compared and charged later.
        purchaseCost = Trial.GetDealPrice(row);
        buffNameTxt.Text = TermHelper.GetText(row.NameKey);
        buffDesTxt.Text = Trial.GetTrialBuffDescription(row);
        costTxt.Text = purchaseCost.ToString();
        // A reused cell may still be fading its price from an earlier purchase; the fade must stop
        // before the alpha is reset.
        costCanvasGroup.KillTweens();
        costCanvasGroup.Alpha = 1;
        RefreshButton();
    }

    void OnSuppliesChanged(OnSuppliesChange _) => RefreshButton();

    void RefreshButton()
    {
        buyEffectSkeleton.Hide();
        // A buff the run already holds counts as bought even if this cell did not sell it.
        if (!hasPurchase && !Trial.HasTheSameBuff(trialBuffId))
        {
            buyBtn.Show();
            areadyBuyTip.SetActive(false);
            // Supplies equal to the price are enough: 30 against 30 is affordable, 29 is not. The
            // button stays visible when too dear, since a tap then explains why through a toast.
            bool affordable = Supplies >= purchaseCost;
            buyBtnImg.Show(!affordable);
            buyBtnEffect.Enabled = !affordable;
            if (affordable)
            {
                buyBtn.Interactable = true;
                buyBtnSkeleton.Restart(StandbyClip, loop: true);
            }
            else
                buyBtnSkeleton.Hide();
        }
        else
        {
            buyBtnSkeleton.Hide();
            buyBtn.Hide();
            areadyBuyTip.SetActive(true);
        }
    }

    /// <summary>
    /// Without a run there are no supplies, so only a price of zero or less is affordable.
    /// </summary>
    static int Supplies => Trial.trialBattleRecord?.SuppliesCount ?? 0;

    void Buy()
    {
        UiSounds.Confirm();
        if (trialBuffId == Global.invalid || hasPurchase)
            return;
        if (Supplies < purchaseCost)
        {
            ToastPanel.Show(TermHelper.GetText("key_explore_trade_tips_no_money"));
            return;
        }

        // The price goes in as a negative change: a price of 40 passes -40.
        Trial.ChangeWoodsValueFromRewards(-purchaseCost);
        if (GameTables.DataTable.TbTrialBuff.GetOrDefault(trialBuffId) is { } row)
            Trial.AddBuff(AddBuffInfo.Of(row, BuffCaster.Self));
        purchaseCallback?.Invoke(trialBuffId);
        hasPurchase = true;
        PlayerData.SetSaveFlag(true);
        UiSounds.Play(AudioClips.trial_buff_buy);

        // Blocks further taps during the press animation. When that ends, RefreshButton finds
        // hasPurchase set and swaps the button for the bought notice.
        buyBtn.Interactable = false;
        costCanvasGroup.TweenAlpha(0, PriceFadeSeconds);
        buyBtnSkeleton.Restart(PressClip, complete: RefreshButton);
        buyEffectSkeleton.Restart(BurstClip);
        Messenger.Broadcast(TrialRunMessages.BuyTrialBuffSuccess);
    }
}
