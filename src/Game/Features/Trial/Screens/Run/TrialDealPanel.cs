/*
 * Runs a trading stop inside a run: OnOpen finds the place from the run's script map and the id
 * passed to Show, then fills a buy tab and a sale tab. A purchase reaches the panel twice:
 * OnPurchased records the slot as bought, and the BuyTrialBuffSuccess message rebuilds the sale
 * tab. Ticks in the sale cells arrive at OnChoose, which maintains the ids to sell and their
 * total, and Sell then uses both. The bought flags stay in the panel instance after a plain close,
 * so leaving and returning to the same place keeps them.
 */
using cfg.Data;

namespace ThreeFronts.Features;

/// <summary>
/// A deal place: up to three buffs to buy with supplies, each once per deal, and the run's own buffs to sell together.
/// Ending the deal finishes the place.
/// </summary>
public sealed class TrialDealPanel : UIBasePanel
{
    const int OfferSize = 3;
    const string SellOff = "UI/common/box_c/button02";
    const string SellOn = "UI/common/box_c/button03";

    SceneObject buyPanelTrans,
        salePanelTrans,
        buyBtnSelectTrans,
        saleBtnSelectTrans,
        salePanelEmptyTrans,
        salePanelCommonTrans;
    SceneObject? buyPanelEmptyTrans;
    Transform buyBuffContentTrans,
        saleBuffContentTrans;
    Label buyBtnTxt,
        saleBtnTxt,
        playerSuppliesCountTxt,
        saleAmountTxt,
        curChooseSaleBuffNameTxt,
        curChooseSaleBuffDesTxt;
    Button closeBtn,
        buyPanelBtn,
        salePanelBtn,
        saleBtn,
        endDealBtn;
    Image saleBtnImg;
    TrialBuffCheckCell curChooseBuffCell;
    TrialBuffPurchaseCell buffPurchaseCellObject;
    TrialBuffSaleCell buffSaleCellObject;

    int curScriptMapId = Global.invalid;
    int curPlaceId = Global.invalid;
    int saleAmount;
    TrialPlace? trialPlace;
    /// <summary>
    /// The offer in slot order. An index here, in purchaseCellList and in hasPurchaseState means
    /// the same slot.
    /// </summary>
    List<int> randomTrialBuffs = [];
    List<TrialGameBuff> trialGameBuffs = [];
    readonly List<TrialBuffPurchaseCell> purchaseCellList = [];
    /// <summary>
    /// Keyed by a buff's position in trialGameBuffs, not by its id, so it has to be rebuilt
    /// whenever that list changes.
    /// </summary>
    readonly Dictionary<int, TrialBuffSaleCell> trialBuffSaleCellDic = [];
    /// <summary>
    /// Ids ticked for sale. OnChoose adds an id once at most, and BuildSaleTab empties the list.
    /// </summary>
    readonly List<int> needRemoveBuffIdList = [];
    Color selectTextColor = ColorPalette.TryParse("#808080"),
        unSelectTextColor = ColorPalette.TryParse("#808080");
    readonly bool[] hasPurchaseState = new bool[OfferSize];
    ObjectPool<TrialBuffSaleCell>? m_Pool;

    // The bought flags belong to one deal: the run and the place they were set at.
    TrialBattleRecord? flagsRun;
    int flagsPlaceId = Global.invalid;

    static TrialGameManager Trial => TrialGameManager.Instance;

    public static void Show(int placeId) =>
        UIManager.Open(
            UIPanelName.TrialDealPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialPlaceId, placeId),
            PanelType.PopUp
        );

    public IReadOnlyList<TrialBuffPurchaseCell> PurchaseCells => purchaseCellList;
    public IReadOnlyDictionary<int, TrialBuffSaleCell> SaleCells => trialBuffSaleCellDic;
    public int SaleAmount => saleAmount;
    public string SuppliesText => playerSuppliesCountTxt.Text;
    public string DetailName => curChooseSaleBuffNameTxt.Text;
    public bool ShowsEmptySale => salePanelEmptyTrans.ActiveSelf;

    /// <summary>
    /// Made at first use, because a field initialiser could not refer to the instance method
    /// CreateSaleCell.
    /// </summary>
    ObjectPool<TrialBuffSaleCell> Pool => m_Pool ??= new(CreateSaleCell, OnTakeSaleCell);

    protected override void OnInit()
    {
        closeBtn.SetClick(Dismiss);
        endDealBtn.SetClick(EndDeal);
        buyPanelBtn.SetClick(() => TapTab(isBuy: true));
        salePanelBtn.SetClick(() => TapTab(isBuy: false));
        saleBtn.SetClick(Sell);
        selectTextColor = ColorPalette.TryParse("#2E2E2E");
        unSelectTextColor = ColorPalette.TryParse("#D7D3C6");
    }

    /// <summary>
    /// Both error exits come before the listener is added and the tabs are built, so BuildBuyTab
    /// can rely on trialPlace being set.
    /// </summary>
    protected override void OnOpen()
    {
        var run = Trial.trialBattleRecord;
        curScriptMapId = run?.CurScriptMapId ?? Global.invalid;
        curPlaceId = Params.GetValue(UIParamType.TrialPlaceId, Global.invalid);
        if (curPlaceId == Global.invalid)
        {
            Log.Error("Error: PlaceId is -1");
            CloseOnceOpened();
            return;
        }
        // A missing map row and an unknown place id both give null here and end in the same error
        // branch.
        trialPlace = GameTables
            .DataTable.TbTrialPlace.GetOrDefault(curScriptMapId)
            ?.PlaceList.FirstOrDefault(place => place.Id == curPlaceId);
        if (trialPlace == null)
        {
            Log.Error("Error: trialPlace is null");
            CloseOnceOpened();
            return;
        }
        // Runs are compared by reference, so a new run that reaches the same place id still starts
        // with clear flags, while reopening the place in one run keeps them. This must happen
        // before BuildBuyTab, which hands the flags to the cells.
        if (!ReferenceEquals(flagsRun, run) || flagsPlaceId != curPlaceId)
        {
            Array.Clear(hasPurchaseState);
            (flagsRun, flagsPlaceId) = (run, curPlaceId);
        }

        Messenger.AddListener(TrialRunMessages.BuyTrialBuffSuccess, BuildSaleTab);
        BuildBuyTab();
        BuildSaleTab();
        ShowTab(isBuy: true);
        RefreshSupplies();
    }

    protected override void OnClose() => Messenger.RemoveListener(TrialRunMessages.BuyTrialBuffSuccess, BuildSaleTab);

    /// <summary>
    /// Old cells are destroyed rather than pooled, then the offer kept for the place is shown
    /// again, or a new one is drawn and stored.
    /// </summary>
    void BuildBuyTab()
    {
        foreach (var cell in purchaseCellList)
            Destroy(cell.SceneObject);
        purchaseCellList.Clear();

        var kept = Trial.GetTrialPlaceDealBuffs(curPlaceId);
        // An empty stored offer counts as not drawn, so a place that had nothing to offer draws
        // again at its next opening.
        if (kept == null || kept.Count == 0)
        {
            // Drawn once, the offer stays with the place for the rest of the run.
            kept = Trial.GetRandomTrialBuffs(trialPlace!.TradingBuffs, OfferSize) ?? [];
            Trial.SetTrialPlaceDealBuffs(curPlaceId, kept);
        }
        randomTrialBuffs = kept;
        // A place whose buffs the run holds already offers nothing, and says so.
        if (buyPanelEmptyTrans != null)
            buyPanelEmptyTrans.SetActive(randomTrialBuffs.Count == 0);
        for (int i = 0; i < randomTrialBuffs.Count; i++)
        {
            var cell = Instantiate(buffPurchaseCellObject.SceneObject, buyBuffContentTrans)
                .Require<TrialBuffPurchaseCell>();
            cell.SceneObject.SetActive(true);
            // The index check keeps a stored offer longer than OfferSize from reading past the
            // flag array; such extra cells start as not bought.
            cell.Init(randomTrialBuffs[i], i < OfferSize && hasPurchaseState[i], OnPurchased);
            purchaseCellList.Add(cell);
        }
    }

    /// <summary>
    /// The cell reports only a buff id, so the slot is found by matching it. With an offer of 12, 7
    /// and 30, buying 7 sets flag 1, and the cell is built as bought when the panel reopens.
    /// </summary>
    void OnPurchased(int buffId)
    {
        RefreshSupplies();
        for (int i = 0; i < randomTrialBuffs.Count && i < OfferSize; i++)
            if (randomTrialBuffs[i] == buffId)
                hasPurchaseState[i] = true;
    }

    /// <summary>
    /// Runs at opening, after a purchase and after a sale. Sorting comes first because the cells
    /// are numbered by position in the sorted list.
    /// </summary>
    void BuildSaleTab()
    {
        Trial.SortTrialBuffs();
        trialGameBuffs = Trial.trialBattleRecord?.TrialBuffs ?? [];
        foreach (var cell in trialBuffSaleCellDic.Values)
        {
            cell.Clear();
            Pool.Release(cell);
        }
        trialBuffSaleCellDic.Clear();
        needRemoveBuffIdList.Clear();

        salePanelEmptyTrans.SetActive(trialGameBuffs.Count == 0);
        salePanelCommonTrans.SetActive(trialGameBuffs.Count > 0);
        // OnChoose indexes trialGameBuffs directly, so it must not be reached with an empty list.
        if (trialGameBuffs.Count == 0)
            return;
        for (int i = 0; i < trialGameBuffs.Count; i++)
        {
            var cell = Pool.Get();
            cell.Init(i, trialGameBuffs[i].Model.Id, OnChoose, isDefaultChoose: i == 0);
            trialBuffSaleCellDic[i] = cell;
        }
        // Shows the first buff's details without ticking it. As the sale list has just been
        // emptied, this also sets the total to 0 and disables the sale button.
        OnChoose(0, false);
    }

    TrialBuffSaleCell CreateSaleCell() =>
        Instantiate(buffSaleCellObject.SceneObject, saleBuffContentTrans).Require<TrialBuffSaleCell>();

    static void OnTakeSaleCell(TrialBuffSaleCell cell)
    {
        cell.SceneObject.SetActive(true);
        // Each cell taken goes in front of the others, so cells taken for buffs 0, 1 and 2 stand
        // under their parent as 2, 1, 0.
        cell.Transform.SetAsFirstSibling();
    }

    /// <summary>
    /// Handles both looking at a buff and ticking it: the frame and details follow the index, while
    /// marked adds the buff's id to the sale list or takes it out.
    /// </summary>
    void OnChoose(int index, bool marked)
    {
        int id = trialGameBuffs[index].Model.Id;
        foreach (var (position, cell) in trialBuffSaleCellDic)
            cell.ShowDetailFrame(position == index);
        if (GameTables.DataTable.TbTrialBuff.GetOrDefault(id) is { } row)
        {
            curChooseBuffCell.Init(row, false, null, true);
            curChooseBuffCell.DisableSelectBtn();
            curChooseSaleBuffNameTxt.Text = TermHelper.GetText(row.NameKey);
            curChooseSaleBuffDesTxt.Text = Trial.GetTrialBuffDescription(row);
        }
        if (marked && !needRemoveBuffIdList.Contains(id))
            needRemoveBuffIdList.Add(id);
        else if (!marked)
            needRemoveBuffIdList.Remove(id);

        // Summed afresh on each call, so the total cannot drift from the ticks. Sell prices of 30
        // and 45 give 75 with both ticked and 45 once the first is unticked; an id without a row
        // adds 0.
        saleAmount = needRemoveBuffIdList.Sum(static id =>
            GameTables.DataTable.TbTrialBuff.GetOrDefault(id)?.SellPrice ?? 0
        );
        saleAmountTxt.Text = saleAmount.ToString();
        bool any = needRemoveBuffIdList.Count > 0;
        saleBtn.Interactable = any;
        saleBtnImg.SetSprite(any ? SellOn : SellOff);
    }

    void Sell()
    {
        UiSounds.Confirm();
        if (needRemoveBuffIdList.Count == 0)
            return;
        // The loop walks a copy, so a change to the sale list during a removal cannot break the
        // enumeration.
        foreach (int id in needRemoveBuffIdList.ToArray())
            Trial.RemoveBuffById(id);
        // The payment has to come before BuildSaleTab, which sets saleAmount back to 0 whenever
        // buffs are left.
        Trial.ChangeWoodsValueFromRewards(saleAmount);
        PlayerData.SetSaveFlag(true);
        UiSounds.Play(AudioClips.trial_buff_sell);
        BuildSaleTab();
        RefreshSupplies();
        Messenger.Broadcast(new OnSuppliesChange());
    }

    void TapTab(bool isBuy)
    {
        UiSounds.Confirm();
        ShowTab(isBuy);
    }

    void ShowTab(bool isBuy)
    {
        buyPanelTrans.SetActive(isBuy);
        buyBtnSelectTrans.SetActive(isBuy);
        salePanelTrans.SetActive(!isBuy);
        saleBtnSelectTrans.SetActive(!isBuy);
        buyBtnTxt.Color = isBuy ? selectTextColor : unSelectTextColor;
        saleBtnTxt.Color = isBuy ? unSelectTextColor : selectTextColor;
    }

    /// <summary>
    /// A missing run and a negative count both show as 0.
    /// </summary>
    void RefreshSupplies() =>
        playerSuppliesCountTxt.Text = Math.Max(0, Trial.trialBattleRecord?.SuppliesCount ?? 0).ToString();

    /// <summary>
    /// Unlike the close button, which only dismisses the panel, this clears the bought flags and
    /// broadcasts that the place is complete before closing.
    /// </summary>
    void EndDeal()
    {
        UiSounds.Confirm();
        Array.Clear(hasPurchaseState);
        Messenger.Broadcast(new PlaceBattleOrEventComplete());
        UIManager.Close(this);
    }
}
