/*
 * Builds the badge pages and their dots once in OnInit, then on each opening takes the callbacks,
 * name and badge from Params. Choosing a badge or typing a name changes only the panel's own
 * state; the opener hears of it when the player confirms. Positions run opposite to pages, so
 * posIndex and the page on view add up to pageCount - 1.
 */
namespace ThreeFronts.Features;

/// <summary>Asks for a legion's name and badge, and hands both to whoever opened it.</summary>
public sealed class LegionChangeNamePanel : UIBasePanel
{
    const int flagTotalCount = 30;
    const int perPageCount = 5;
    /// <summary>
    /// Rounds up, so a partly filled page still counts: (30 + 5 - 1) / 5 = 6.
    /// </summary>
    const int pageCount = (flagTotalCount + perPageCount - 1) / perPageCount;
    const float SlideSeconds = 0.1f;
    const string DotTemplate = "Prefabs/Item/item_scrollBottomdot";
    const string PageTemplate = "Prefabs/uiPrefab/NewUIPrefab/LegionPanels/LegionChangeNamePanel/legion_badge_content";

    /// <summary>
    /// In page order, so a cell's index here is also its badge id.
    /// </summary>
    readonly List<Transform> badgeCells = [];
    readonly List<Transform> dots = [];

    /// <summary>Where the content rests for each page, ascending: the last shows the first page.</summary>
    readonly List<float> posList = [];

    InputField nameInput;
    ScrollView pageArea;
    Transform dotRow;

    int flagId = Global.invalid;
    int posIndex;
    float dragStart;
    Action<int>? onFlagChange;
    Action<string>? onLegionNameChange;
    Action? onConfirmClick;

    float ContentX => pageArea.Content.AnchoredPosition.X;

    protected override void OnInit()
    {
        float contentWidth = pageArea.Transform.Size.X;
        for (int page = 0; page < pageCount; page++)
        {
            dots.Add(HudParts.Create(DotTemplate, dotRow).Transform);
            var cells = HudParts.Create(PageTemplate, pageArea.Content).Transform;
            badgeCells.AddRange(Enumerable.Range(0, perPageCount).Select(cells.GetChild));
            // Centres the row on 0: with 6 pages of width w, the positions go from -2.5w to 2.5w.
            posList.Add((page - (pageCount - 1) / 2f) * contentWidth);
        }
        pageArea.DragBegan.AddListener(_ => dragStart = ContentX);
        // Content dragged to the right raises the index and so brings back the page before; TurnTo
        // stops at both ends.
        pageArea.DragEnded.AddListener(_ => TurnTo(posIndex + (ContentX > dragStart ? 1 : -1), SlideSeconds));
    }

    protected override void OnOpen()
    {
        onLegionNameChange = Params.GetValue<Action<string>>(UIParamType.LegionNameChange);
        onFlagChange = Params.GetValue<Action<int>>(UIParamType.LegionFlagChange);
        onConfirmClick = Params.GetValue<Action>(UIParamType.ConfirmCallback);
        nameInput.Text = Params.GetValue(UIParamType.LegionName, "");
        Choose(Params.GetValue(UIParamType.LegionFlag, 0));
        // The highest index is the first page, and 0 seconds puts it there without a slide.
        TurnTo(pageCount - 1, 0);
    }

    void Choose(int chosen)
    {
        flagId = chosen;
        // Every cell is drawn again, so the mark leaves the old badge as it reaches the new one.
        foreach (var (badge, cell) in badgeCells.Index())
        {
            var flag = cell.Find("flag")!;
            flag.Require<Image>().SetSprite(Legion.PathOfFlag(badge));
            flag.Require<Button>().SetClickWithSound(() => Choose(badge));
            cell.Find("head_using").Show(badge == flagId);
        }
    }

    void TurnTo(int index, float seconds)
    {
        posIndex = Math.Clamp(index, 0, pageCount - 1);
        pageArea.StopMovement();
        // Ends a slide still under way, so that two tweens don't pull the content to different
        // places.
        pageArea.Content.KillTweens();
        pageArea.Content.TweenAnchoredX(posList[posIndex], seconds);
        foreach (var (page, dot) in dots.Index())
            dot.Find("Image").Show(page == pageCount - 1 - posIndex);
    }

    void OnConfirmClick()
    {
        // An empty name is not reported, yet the badge still is and the panel closes.
        if (nameInput.Text.Length > 0)
            onLegionNameChange?.Invoke(nameInput.Text);
        if (flagId != Global.invalid)
            onFlagChange?.Invoke(flagId);
        // Comes last, so the opener already has the new name and badge when it runs.
        onConfirmClick?.Invoke();
        OnCloseClick();
    }

    void OnCloseClick()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
