/*
 * Runs the talent screen: its tabs, the grid of talents and the moves between pages. OnInit makes
 * a tab for each enabled tree, and OnOpen chooses the first. Choosing a new page leads to
 * RefreshMiddlePanel, which rebuilds cells and rows, places them, draws the connecting lines from
 * those places, drops the selection, fills the summary and plays the entrance, in that order. The
 * unlockAnimIsPlaying flag, set while lines light up, holds back page changes and closing.
 */
namespace ThreeFronts.Features;

/// <summary>
/// Where battle points buy talents: a tab for each talent tree, the chosen tree's talents in rows joined by lines, and
/// beside them either the sum of what the tree gives or the chosen talent with its price.
/// </summary>
public sealed partial class TrialTalentTreePanel : UIBasePanel
{
    const int TalentCellsKept = 50;
    const int EntranceCells = 7;
    const int LayerFadeSteps = 7;
    const int LayerFadeDelaySteps = 3;
    const float LayerFadeSeconds = 0.1f;

    /// <summary>
    /// Keeps the tabs in table order, which lets OnOpen take the first one by position.
    /// </summary>
    readonly OrderedDictionary<int, TalentTreePageCell> talentTreePageCells = [];
    readonly OrderedDictionary<int, TalentTreeCell> talentTreeCellDic = [];
    /// <summary>
    /// Never holds an empty row, as each is created with its first cell; JoinRows relies on that
    /// when it reads upper[0].
    /// </summary>
    readonly List<List<TalentTreeCell>> talentTreeList = [];

    Transform tabContainer,
        talentContainer,
        lineContainer,
        pointContainer,
        generalPanel,
        detailPanel;
    Label scoreText;
    Button exitBtn,
        switchGeneralPanelBtn;
    GroupTween tabEntrance,
        talentEntrance;
    CanvasGroup lineLayer,
        pointLayer;
    TalentTreePageCell pageTemplate;
    TalentTreeCell talentTemplate;

    int curSelectPage;
    /// <summary>
    /// Set by the Lighting routine. While it is true, the tabs, the exit button and the back key
    /// have no effect.
    /// </summary>
    bool unlockAnimIsPlaying;
    CellPool<TalentTreeCell>? talentPool;

    /// <summary>Distance between the centres of two rows.</summary>
    public float verticalSpacing = 184;

    /// <summary>Seconds that one line takes to fill.</summary>
    public float lightingTime = 0.3f;

    static TrialGameManager Trial => TrialGameManager.Instance;

    public int CurSelectPage => curSelectPage;

    public bool UnlockAnimIsPlaying => unlockAnimIsPlaying;

    public IReadOnlyList<IReadOnlyList<TalentTreeCell>> Rows => talentTreeList;

    public IReadOnlyDictionary<int, TalentTreeCell> TalentCells => talentTreeCellDic;

    public override bool ClosesOnBackKey => !unlockAnimIsPlaying;

    protected override void OnInit()
    {
        exitBtn.SetClick(OnExitBtnClick);
        switchGeneralPanelBtn.SetClick(OnSwitchGeneralPanelBtnClick);
        foreach (var page in GameTables.DataTable.TbTrialTalentTree.DataList.Where(page => page.IsEnable))
        {
            var tab = Instantiate(pageTemplate, tabContainer);
            tab.SceneObject.Name = "Page" + page.Id;
            tab.Init(page.Id, OnPageCellSelect);
            talentTreePageCells[page.Id] = tab;
        }
    }

    protected override void OnOpen()
    {
        // Cleared first, because OnPageCellSelect below ignores calls while it is set.
        unlockAnimIsPlaying = false;
        tabEntrance.AddGroupItemToGroup1(talentTreePageCells.Values.Select(tab => tab.Transform));
        tabEntrance.Play();
        RefreshbattleScoreCount();
        if (talentTreePageCells.Count > 0)
            OnPageCellSelect(talentTreePageCells.GetAt(0).Key);
        // Paired with OnClose, which removes the same handler, so the score text follows changes
        // only while the panel is open.
        Messenger.AddListener(TrialMessages.OnChangeBattleScore, RefreshbattleScoreCount);
    }

    protected override void OnClose() =>
        Messenger.RemoveListener(TrialMessages.OnChangeBattleScore, RefreshbattleScoreCount);

    public void RefreshbattleScoreCount() => scoreText.Text = Trial.TrialPlayerData.BattleScore.ToString();

    public void OnPageCellSelect(int selectId)
    {
        if (unlockAnimIsPlaying)
            return;
        // Choosing the current page again replays the entrance and rebuilds nothing, so the
        // selection and the right-hand column stay.
        if (selectId == curSelectPage)
        {
            MiddleBuffCellAnima();
            return;
        }
        UiSounds.Confirm();
        curSelectPage = selectId;
        foreach (var tab in talentTreePageCells.Values)
            tab.OnSelect(selectId);
        RefreshMiddlePanel();
    }

    public void RefreshMiddlePanel()
    {
        if (GameTables.DataTable.TbTrialTalentTree.GetOrDefault(curSelectPage) is not { } page)
            return;
        talentPool ??= new(talentTemplate, talentContainer, TalentCellsKept) { OnRelease = cell => cell.Release() };
        foreach (var cell in talentTreeCellDic.Values)
            talentPool.Release(cell);
        talentTreeCellDic.Clear();
        talentTreeList.Clear();
        // Heights drop to 0 here because SetTalentPos returns early for a page without rows, which
        // would otherwise keep the last page's height.
        foreach (var container in (Transform[])[talentContainer, lineContainer, pointContainer])
        {
            container.SizeDelta = container.SizeDelta with { Y = 0 };
            container.AnchoredPosition = Vector2.Zero;
        }

        // Talents before the first numbered row are made and selectable, but belong to no row.
        int currentLine = 0;
        var row = new List<TalentTreeCell>();
        foreach (var talent in page.TrialTalentTreeList)
        {
            var cell = talentPool.Get();
            cell.Init(talent, OnSelectTalent);
            talentTreeCellDic[talent.Id] = cell;
            if (talent.Line == currentLine)
            {
                row.Add(cell);
                continue;
            }
            row = [cell];
            talentTreeList.Add(row);
            currentLine = talent.Line;
        }
        // Has to come before the connecting lines, which are placed from the cells' positions.
        SetTalentPos();
        GenerateConnectingLine();
        ClearSelection();
        SwitchGeneralOrDetailPanel(true);
        // The switch above only changes what is visible, so the new page's summary is filled here.
        RefreshRightGeneralPanel();
        MiddleBuffCellAnima();
    }

    /// <summary>Rows from the top edge to the bottom one, each centred with its cells spread evenly across.</summary>
    public void SetTalentPos()
    {
        int rows = talentTreeList.Count;
        if (rows < 1)
            return;
        float cellHeight = talentTemplate.Transform.Size.Y;
        // Cells 100 high in 3 rows at a spacing of 184 need 100 + 184 * 2 = 468, so the outer rows
        // just touch the edges.
        float total = cellHeight + verticalSpacing * (rows - 1);
        foreach (var container in (Transform[])[talentContainer, lineContainer, pointContainer])
            container.SizeDelta = container.SizeDelta with { Y = total };
        float width = talentContainer.Size.X;
        foreach (var (r, row) in talentTreeList.Index())
        {
            foreach (var (c, cell) in row.Index())
                cell.Transform.AnchoredPosition = CellPosition(
                    width,
                    total,
                    cellHeight,
                    verticalSpacing,
                    r,
                    c,
                    row.Count
                );
        }
    }

    /// <summary>
    /// Measures from the container's centre. With a width of 600 and 2 cells, x is 600 / 3 * 1 -
    /// 300 = -100, then 100. With a total of 468, cells 100 high and a spacing of 184, rows 0 to 2
    /// stand at y 184, 0 and -184.
    /// </summary>
    public static Vector2 CellPosition(
        float width,
        float total,
        float cellHeight,
        float spacing,
        int row,
        int column,
        int count
    ) => new(width / (count + 1) * (column + 1) - width / 2, total / 2 - cellHeight / 2 - spacing * row);

    /// <summary>The first cells slide in one after another, and the lines fade in once they are under way.</summary>
    void MiddleBuffCellAnima()
    {
        foreach (var layer in (CanvasGroup[])[lineLayer, pointLayer])
        {
            // A fade still running from an earlier call would otherwise go on raising the alpha
            // after it is set to 0.
            layer.KillTweens();
            layer.Alpha = 0;
        }
        // Cells after the seventh are not added to the entrance; a page with fewer adds all it
        // has.
        talentEntrance.AddGroupItemToGroup1(
            talentTreeCellDic.Values.Take(EntranceCells).Select(cell => cell.Transform)
        );
        float duration = talentEntrance.Play();
        // The fade waits three sevenths of the entrance: 0.3 seconds when Play returns 0.7.
        foreach (var layer in (CanvasGroup[])[lineLayer, pointLayer])
            layer.TweenAlpha(1, LayerFadeSeconds).SetDelay(duration / LayerFadeSteps * LayerFadeDelaySteps);
    }

    void OnExitBtnClick()
    {
        if (unlockAnimIsPlaying)
            return;
        UiSounds.Cancel();
        UIManager.Close(this);
    }

    public void RefreshCurSelectTalent() => RefreshTargetTalent(curSelectTalentId);

    /// <summary>
    /// An id without a cell on the current page is ignored.
    /// </summary>
    public void RefreshTargetTalent(int targetTalentId)
    {
        if (talentTreeCellDic.TryGetValue(targetTalentId, out var cell))
            cell.RefreshTalentCell();
    }
}
