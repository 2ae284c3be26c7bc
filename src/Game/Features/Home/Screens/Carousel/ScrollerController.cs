/*
 * Runs a looping strip of banners built from the scroll table. Creation sorts the table rows once,
 * then filters them into the banners worth showing, and the recycling list asks this class for the
 * count, size and content of its cells. The timer, swipes and the public next and previous calls
 * all go through ShowImage, which keeps the strip, the indicator dots and currentImgIndex in step.
 * A tap reads the config row at that index and opens its target. A completed purchase or a closed
 * gift panel filters the rows again and returns to the first banner.
 */
using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>One banner as the carousel shows it: the term of its caption, and its picture.</summary>
public sealed record ScrollerImageData(string LossUnitName, string LossUnitImage);

/// <summary>The cell of one banner.</summary>
public sealed class ScrollerView : ListCell
{
    Label LossUnitNameText;
    Image LossUnitImage;

    public void setData(ScrollerImageData imageData)
    {
        // A term, not its text: a language chosen while the carousel is out of view still reaches the caption.
        LossUnitNameText.Term = imageData.LossUnitName;
        LossUnitImage.SetSprite(imageData.LossUnitImage);
    }
}

/// <summary>
/// The home screen's strip of offers: it moves on by itself every few seconds, follows swipes, and opens the offer
/// of the banner in view when tapped. Gifts already bought drop out.
/// </summary>
public sealed class ScrollerController : Behaviour, IListSource, IDragBegin, IDrag, IDragEnd
{
    const float AdvanceSeconds = 5;
    const float SnapBackSeconds = 0.2f;
    const float RefreshDelaySeconds = 0.1f;
    const float BannerLength = 330;
    const string PurchaseMessage = "OnPurchaseComplete";
    const int maxGiftShowCount = 3;

    RecyclingList myScroller;
    ScrollerView scrollerView;
    Transform indicatorParent;
    SceneObject indicatorPrefab;
    Button eventButton;

    /// <summary>
    /// The distance between press and release, in pointer units, that a drag must exceed to change
    /// the banner; a shorter one slides back.
    /// </summary>
    public float swipeThreshold = 120;
    public float SliderTime = 0.35f;
    /// <summary>
    /// The panel hosting the carousel: the daily and shop panels get it as their way back, and it
    /// is closed when they open.
    /// </summary>
    public UIPanelName curUI = UIPanelName.MainPanel;

    /// <summary>
    /// The sorted rows, filled once and kept whole, so that every refresh can filter them again
    /// from the start.
    /// </summary>
    readonly List<ScrollConfig> initConfigList = [];
    /// <summary>
    /// Runs parallel to scrollConfigs: index i in both is the same banner, so the two must be
    /// cleared and filled together.
    /// </summary>
    readonly List<ScrollerImageData> scrollerImageDatas = [];
    readonly List<ScrollConfig> scrollConfigs = [];
    readonly List<SceneObject> indicators = [];
    /// <summary>
    /// Counts the gift rows accepted in the current filter pass only; LoadDataFormConfig zeroes it
    /// before each pass.
    /// </summary>
    int currentGiftCount;
    int currentImgIndex;
    /// <summary>
    /// Seconds since the last banner change, drag or panel close; passing AdvanceSeconds moves the
    /// strip on.
    /// </summary>
    float time;
    bool isDragging,
        refreshWhenShown;
    Vector2 touchStartPos,
        touchEndPos;

    public int CurrentIndex => currentImgIndex;
    public IReadOnlyList<ScrollConfig> Banners => scrollConfigs;

    protected override void OnCreated()
    {
        // Must run once and first: it appends to initConfigList, so a second call would double
        // every banner, and the filter below reads that list.
        InitLoadConfig();
        LoadDataFormConfig();
        myScroller.Source = this;
        myScroller.ReloadData();
        // The dots must exist before InitScroller lights the first one.
        CreateIndicators();
        InitScroller();
        eventButton.SetClick(OnClick);
        Messenger<int>.AddListener(PurchaseMessage, OnPurchaseComplete);
    }

    protected override void OnDestroyed() => Messenger<int>.RemoveListener(PurchaseMessage, OnPurchaseComplete);

    protected override void OnFrame()
    {
        if (scrollConfigs.Count == 0)
            return;
        time += Time.Delta;
        if (time > AdvanceSeconds)
            NextImage();
    }

    /// <summary>
    /// Opens nothing itself; it only records which panel hosts the carousel, for the routes that
    /// OnClick takes.
    /// </summary>
    public void OpenScroller(UIPanelName uiPanelName) => curUI = uiPanelName;

    /// <summary>
    /// Lines the strip up with the current banner again, and gives that banner a full interval
    /// before the timer moves on.
    /// </summary>
    public void OnPanelClose()
    {
        if (scrollConfigs.Count > 0)
            myScroller.JumpToDataIndex(currentImgIndex);
        time = 0;
    }

    public void InitScroller() => UpdateIndicators(0);

    /// <summary>
    /// Filters first, because the list and the dots both take their number from the filtered rows.
    /// The jump is skipped when no banner is left, as there is no index 0 to go to.
    /// </summary>
    public void RefreshScrollItems()
    {
        LoadDataFormConfig();
        myScroller.ReloadData();
        if (scrollConfigs.Count > 0)
            myScroller.JumpToDataIndex(0);
        CreateIndicators();
        UpdateIndicators(0);
        currentImgIndex = 0;
    }

    /// <summary>
    /// Wraps at the end: with 4 banners, index 3 gives 3 + 1 &gt;= 4 and so 0.
    /// </summary>
    public void NextImage() => ShowImage(currentImgIndex + 1 >= scrollConfigs.Count ? 0 : currentImgIndex + 1);

    /// <summary>
    /// Wraps at the start: with 4 banners, index 0 gives 3. With none it gives -1, which ShowImage
    /// turns away before using it.
    /// </summary>
    public void PreviousImage() => ShowImage(currentImgIndex - 1 < 0 ? scrollConfigs.Count - 1 : currentImgIndex - 1);

    void ShowImage(int index)
    {
        if (scrollConfigs.Count == 0)
            return;
        currentImgIndex = index;
        myScroller.JumpToDataIndex(index, seconds: SliderTime);
        UpdateIndicators(index);
        // Restarting the timer here gives a banner reached by swipe the same full interval as one
        // reached by the timer.
        time = 0;
    }

    /// <summary>All rows, higher <c>Sort</c> first; rows of equal sort keep their table order.</summary>
    void InitLoadConfig() =>
        initConfigList.AddRange(GameTables.DataTable.TbScrollConfig.DataList.OrderByDescending(row => row.Sort));

    void LoadDataFormConfig()
    {
        scrollConfigs.Clear();
        scrollerImageDatas.Clear();
        currentGiftCount = 0;
        foreach (var row in initConfigList)
            CheckAndAddData(row);
        // Keeps the index inside the shortened list: index 4 with 3 rows left becomes 2, and an
        // empty list gives 0.
        currentImgIndex = Math.Min(currentImgIndex, Math.Max(scrollConfigs.Count - 1, 0));
    }

    /// <summary>Shows a row unless it has nothing left to offer: a gift bought, a fourth gift, or draws still shut.</summary>
    void CheckAndAddData(ScrollConfig row)
    {
        if (row.Redirect == ScrollType.GiftDetailPanel)
        {
            // Bought gifts return before the counter rises, so they use up none of the three
            // places. RedirectParams must hold a whole number here, or the parse throws.
            if (
                OfferBanners.CheckGiftHasPurchased(int.Parse(row.RedirectParams, CultureInfo.InvariantCulture))
                || currentGiftCount >= maxGiftShowCount
            )
                return;
            currentGiftCount++;
        }
        // A player exactly at the start level sees the banner; only a lower level hides it.
        if (
            row.Redirect == ScrollType.PrizeDrawPanel
            && Global.GetScatterParamValue(ScatterParamType.keydata_choujiang_start_level) > PlayerData.getPlayerLevel()
        )
            return;
        scrollerImageDatas.Add(new(row.Name, row.Image));
        scrollConfigs.Add(row);
    }

    // A purchase made in a screen that the home screen is hidden behind is shown once the carousel is in view again.
    void OnPurchaseComplete(int shopId)
    {
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(RefreshLater());
        else
            refreshWhenShown = true;
    }

    protected override void OnEnabled()
    {
        if (!refreshWhenShown)
            return;
        refreshWhenShown = false;
        RefreshScrollItems();
    }

    System.Collections.IEnumerator RefreshLater()
    {
        yield return new WaitSeconds(RefreshDelaySeconds);
        RefreshScrollItems();
    }

    /// <summary>
    /// Dots are added but never destroyed: after going from 5 banners to 3, dots 3 and 4 are merely
    /// switched off and serve again if the number grows.
    /// </summary>
    void CreateIndicators()
    {
        while (indicators.Count < scrollConfigs.Count)
        {
            var indicator = EngineObject.Instantiate(indicatorPrefab, indicatorParent);
            indicator.Name = $"Indicator{indicators.Count}";
            indicators.Add(indicator);
        }
        for (int i = 0; i < indicators.Count; i++)
            indicators[i].SetActive(i < scrollConfigs.Count);
    }

    /// <summary>
    /// The first child of a dot is its lit state, shown only at the given index; a dot without
    /// children is passed over.
    /// </summary>
    void UpdateIndicators(int index)
    {
        for (int i = 0; i < indicators.Count; i++)
            if (indicators[i].Transform.ChildCount > 0)
                indicators[i].Transform.GetChild(0).Show(i == index);
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        // A drag that starts during a slide is ignored as a whole: isDragging stays false, so its
        // end only resets the timer.
        if (myScroller.IsTweening)
            return;
        time = 0;
        isDragging = true;
        touchStartPos = pointer.Position;
    }

    public void OnDrag(PointerEvent pointer) { }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (isDragging)
        {
            isDragging = false;
            touchEndPos = pointer.Position;
            // Length counts both axes, direction only X. From (300, 100) to (150, 100) is 150,
            // over the default 120, and X fell, so the next banner comes.
            if (scrollConfigs.Count > 0 && Vector2.Distance(touchStartPos, touchEndPos) > swipeThreshold)
            {
                if (touchEndPos.X > touchStartPos.X)
                    PreviousImage();
                else if (touchEndPos.X < touchStartPos.X)
                    NextImage();
            }
            else if (scrollConfigs.Count > 0)
            {
                myScroller.JumpToDataIndex(currentImgIndex, seconds: SnapBackSeconds);
            }
        }
        time = 0;
    }

    // The engine delivers the click of a release before the end of its drag, so a swipe is still marked here.
    void OnClick()
    {
        if (isDragging || scrollConfigs.Count == 0)
            return;
        var row = scrollConfigs[currentImgIndex];
        var param = UIParam.GetInstance();
        switch (row.Redirect)
        {
            case ScrollType.DailyPanel:
                param
                    .SetValue(UIParamType.FromPanel, curUI)
                    .SetValue(UIParamType.DailyPanelType, int.Parse(row.RedirectParams, CultureInfo.InvariantCulture));
                OpenInstead(UIPanelName.DailyPanel, param);
                break;
            case ScrollType.ShopPanel:
                param
                    .SetValue(UIParamType.SelectShopPanel, int.Parse(row.RedirectParams, CultureInfo.InvariantCulture))
                    .SetValue(UIParamType.FromPanel, curUI);
                OpenInstead(UIPanelName.ShopPanel, param);
                break;
            case ScrollType.GiftDetailPanel:
                // The lookup finds a row for any banner in view, since the filter counts an
                // unknown shop id as bought and drops it.
                param
                    .SetValue(
                        UIParamType.ShopData,
                        GameTables.DataTable.TbShop.GetOrDefault(
                            int.Parse(row.RedirectParams, CultureInfo.InvariantCulture)
                        )
                    )
                    .SetValue(UIParamType.CanClickInfoButton, true)
                    .SetValue(UIParamType.OnGiftPackagePanelClose, (Action)RefreshScrollItems);
                // The gift panel opens over the host, which stays open; the callback passed above
                // refilters the strip, so a gift just bought drops out.
                UIManager.Open(UIPanelName.GiftDetailPanel, param, PanelType.PopUp);
                break;
            case ScrollType.PrizeDrawPanel:
                param.SetValue(UIParamType.DrawSelect, int.Parse(row.RedirectParams, CultureInfo.InvariantCulture));
                UIManager.Open(UIPanelName.PrizeDrawPanel, param, PanelType.PopUp);
                break;
        }
    }

    // A screen that is not there yet would leave the player with no screen at all, so the host stays then.
    void OpenInstead(UIPanelName target, UIParam param)
    {
        if (UIManager.HasTemplate(target))
            UIManager.Close(curUI);
        UIManager.Open(target, param, PanelType.PopUp);
    }

    public int GetNumberOfCells(RecyclingList list) => scrollerImageDatas.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => BannerLength;

    /// <summary>
    /// Cells are reused for different banners, so the name, caption and picture are all set again
    /// on each request.
    /// </summary>
    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(scrollerView);
        cell.Name = $"Banner{dataIndex}";
        cell.setData(scrollerImageDatas[dataIndex]);
        return cell;
    }
}
