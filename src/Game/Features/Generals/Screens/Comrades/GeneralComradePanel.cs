/*
 * Lets the player choose how many general shards to spend on a bond and previews the result.
 * OnOpen shows both generals, GetData builds Items, and the list makes GeneralSupportItem rows
 * that register themselves here. Whenever a row's amount changes it calls Refresh, which sums the
 * points of all rows and redraws the bars and level letters. Confirming passes that sum to
 * ComradeManager and has the rows delete their shards; closing clears them with nothing spent. The
 * parameters must be taken before the panel opens, since Relation reads them unchecked.
 */
namespace ThreeFronts.Features;

/// <summary>Spends general shards on one bond: a row for each kind of shard that counts, and a preview of where it leads.</summary>
public sealed class GeneralComradePanel : UIBasePanel, ITakesPanelParams
{
    readonly ItemFactory<GeneralComradePanel, GeneralSupportItem> rowFactory = new();
    readonly List<GeneralSupportItem> rows = [];

    Image selfFrame,
        selfHead,
        otherFrame,
        otherHead;
    Image fill,
        increase;
    Label progressText,
        maxText,
        fromLevelText,
        toLevelText;
    Transform arrow;
    RVerticalScrollRect list;
    Button confirmButton,
        closeButton,
        cancelButton;

    GeneralComradePanelParams? parameters;

    /// <summary>The shards that can be spent, each with the count held.</summary>
    public List<(int ItemId, int Owned)> Items { get; } = [];

    public ComradeRelation Relation => parameters!.ComradeRelation;

    /// <summary>
    /// Summed afresh on each read, so it follows the rows at once. It can exceed what the bond
    /// still needs, because the last shard of a row may overshoot.
    /// </summary>
    public int increaseProgress => rows.Sum(row => row.Point);

    void ITakesPanelParams.Take(IPanelParams taken) => parameters = (GeneralComradePanelParams)taken;

    /// <summary>Each row that the list makes counts towards the preview for as long as the panel lives.</summary>
    public void Register(GeneralSupportItem row) => rows.Add(row);

    protected override void OnInit()
    {
        confirmButton.SetClick(OnConfirm);
        closeButton.SetClick(OnCloseClick);
        cancelButton.SetClick(OnCloseClick);
    }

    protected override void OnOpen()
    {
        var bond = Relation;
        int self = parameters!.CurSelectGeneralId;
        ShowGeneral(self, selfFrame, selfHead);
        ShowGeneral(bond.GetAnotherGeneral(self), otherFrame, otherHead);
        maxText.Text = $"/{ComradeManager.Instance.MaxProgress}";
        progressText.Text = bond.Progress.ToString();
        GetData();
        // Rows outlive an opening, so amounts left from the last bond must go before the preview
        // is drawn. A row that the new list does not use then adds 0.
        foreach (var row in rows)
            row.Clear();
        RefreshProgress();
        list.InitReuseScrollRect(rowFactory, Items.Count);
    }

    public override void OnBackKey() => OnCloseClick();

    static void ShowGeneral(int generalId, Image frame, Image head)
    {
        var row = GameTables.DataTable.TbGeneral.GetOrDefault(generalId);
        frame.Sprite = row == null ? null : LoadSprite((int)row.Grade);
        head.SetSprite(row?.HeadIcon);
    }

    public static Sprite? LoadSprite(int grade) =>
        ComradeLook.FrameOfGrade(grade) is { } path ? Resources.Load<Sprite>(path) : null;

    public static string GetLevel(ComradeSupportLevel level) => ComradeLook.GetLevel(level);

    /// <summary>The points still free for one row: the bond's cap less what the other rows already give.</summary>
    public int GetMaxCanAdd() => ComradeManager.Instance.MaxProgress - Relation.Progress - increaseProgress;

    /// <summary>Lists each grade's own shards, then the universal shard of that grade, from junior to senior.</summary>
    public void GetData()
    {
        var table = GameTables.DataTable.TbGeneral;
        // One bucket for each grade that has a universal shard. A general missing from the table
        // counts as grade 0, finds no bucket and adds no row.
        var byGrade = new Dictionary<int, List<(int, int)>>
        {
            [1] = [],
            [2] = [],
            [3] = [],
        };
        foreach (int generalId in Relation.Generals.OrderBy(id => (int)(table.GetOrDefault(id)?.Grade ?? 0)))
        {
            int grade = (int)(table.GetOrDefault(generalId)?.Grade ?? 0);
            int shard = table.GetPuzzleIdByGeneralId(generalId);
            if (byGrade.TryGetValue(grade, out var kinds))
                kinds.Add((shard, Owned(shard)));
        }

        Items.Clear();
        foreach (
            var (grade, universal) in (ReadOnlySpan<(int, int)>)
                [(1, ItemIds.LowGeneralPuzzle), (2, ItemIds.MediumGeneralPuzzle), (3, ItemIds.HighGeneralPuzzle)]
        )
        {
            Items.AddRange(byGrade[grade]);
            // A universal shard is offered only if a general of the bond has its grade. Grades 1
            // and 3 give four rows: the grade 1 shard, the low universal, the grade 3 shard, the
            // high universal.
            if (byGrade[grade].Count > 0)
                Items.Add((universal, Owned(universal)));
        }
    }

    static int Owned(int itemTableId) =>
        BackpackManager.Instance.GetItemByTableId(itemTableId) is ItemData stack ? stack.Count : 0;

    public void Refresh() => RefreshProgress();

    public void RefreshProgress()
    {
        var bond = Relation;
        int max = ComradeManager.Instance.MaxProgress;
        int added = increaseProgress;
        ComradeLook.SetWidth(fill, ComradeLook.WidthOf(bond.Progress));
        // Cut to the room left, so the bar cannot run past full: with a maximum of 100, progress
        // 90 and 12 points added, only 10 are drawn and the text shows 100.
        ComradeLook.SetWidth(increase, ComradeLook.WidthOf(Math.Min(added, max - bond.Progress)));
        progressText.Text = Math.Clamp(bond.Progress + added, 0, max).ToString();
        var (fillSprite, increaseSprite) = ComradeLook.BarsOf(bond.ComradeSupportLevel);
        fill.SetSprite(fillSprite);
        increase.SetSprite(increaseSprite);
        fromLevelText.Text = GetLevel(bond.ComradeSupportLevel);
        toLevelText.Text = GetLevel(ComradeManager.Instance.GetSupportLevel(bond.Progress + added));
        arrow.Show(added != 0);
        // Must follow the SetWidth call for the fill bar, since the increase bar starts where the
        // fill ends.
        PlaceIncrease();
    }

    void PlaceIncrease()
    {
        var start = fill.Transform.AnchoredPosition;
        increase.Transform.AnchoredPosition = new Vector2(start.X + fill.Transform.Size.X, start.Y);
    }

    void OnConfirm()
    {
        UiSounds.Confirm();
        // The sum is worked out before the call, so the rows clearing themselves in the callback
        // cannot change the amount passed. Shards are deleted only when that callback runs.
        ComradeManager.Instance.RaiseBond(Relation, increaseProgress, () => rows.ForEach(row => row.OnConfirm()));
        Refresh();
        Close(this);
    }

    void OnCloseClick()
    {
        UiSounds.Confirm();
        foreach (var row in rows)
            row.Clear();
        Close(this);
    }

    void Close(GeneralComradePanel panel)
    {
        UIManager.Close(panel);
        // The comrade tab is redrawn after confirming and cancelling alike, if the general panel
        // exists.
        if (UIManager.GetPanel<GeneralPanel>() is { } generals && generals != null)
            generals.ComradeTab.Refresh();
    }
}
