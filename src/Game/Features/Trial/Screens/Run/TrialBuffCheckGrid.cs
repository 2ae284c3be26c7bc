/*
 * Lays out one kind of buff as pooled cells and sizes itself to hold them. Init sets the kind and
 * title, then Fill does the work; a later Refresh goes straight to Fill. Fill returns the shown
 * cells to the pool, takes one per row of data and recomputes the height, which the owner reads
 * afterwards to size its scroll content.
 */
using cfg.Data;

namespace ThreeFronts.Features;

/// <summary>The honour buffs or the trial buffs of the run, six to a row, as tall as their rows.</summary>
public sealed class TrialBuffCheckGrid : Behaviour
{
    const int CellsPerRow = 6;
    const float TitleRoom = 50;

    Transform selfRectTrans,
        buffGroupTrans;
    Label titleTxt;
    TrialBuffCheckCell buffCellObject;
    GridLayout gridLayoutGroup;
    public bool collectionChecks = true;
    public int maxPoolSize = 1000;

    ObjectPool<TrialBuffCheckCell>? m_Pool;
    readonly Dictionary<int, TrialBuffCheckCell> trialBuffCheckCellDic = [];
    /// <summary>
    /// Holds each cell taken from the pool, even when two rows share an id and the dictionary keeps
    /// just the later one, so releasing goes through this list.
    /// </summary>
    readonly List<TrialBuffCheckCell> shown = [];
    BuffType trialBuffType;

    public IReadOnlyDictionary<int, TrialBuffCheckCell> Cells => trialBuffCheckCellDic;
    public float Height => selfRectTrans.Size.Y;

    ObjectPool<TrialBuffCheckCell> Pool => m_Pool ??= new(CreateCell, OnTake);

    public void Init(BuffType trialBuffType, List<TrialBuff> rows, bool needSetDefaultSelect)
    {
        this.trialBuffType = trialBuffType;
        titleTxt.Text = TermHelper.GetText(
            trialBuffType == BuffType.Trial
                ? "key_explore_main_UI_window_buff_explore"
                : "key_explore_main_UI_window_buff_honor"
        );
        Fill(rows, needSetDefaultSelect);
    }

    /// <summary>Only the trial grid changes while the panel is open; the honour buffs are fixed at the run's start.</summary>
    public void Refresh(List<TrialBuff> rows)
    {
        if (trialBuffType == BuffType.Trial)
            Fill(rows, false);
    }

    void Fill(List<TrialBuff> rows, bool needSetDefaultSelect)
    {
        foreach (var cell in shown)
            Release(cell);
        shown.Clear();
        trialBuffCheckCellDic.Clear();
        for (int i = 0; i < rows.Count; i++)
        {
            var cell = Pool.Get();
            // No callback is passed, because a tapped cell announces its choice by broadcast.
            cell.Init(rows[i], needSetDefaultSelect && i == 0, null, true);
            shown.Add(cell);
            trialBuffCheckCellDic[rows[i].Id] = cell;
        }
        int fullRows = rows.Count / CellsPerRow;
        // Eight buffs give one full row, so the height is two cells, one spacing and the 50 for
        // the title.
        float height = gridLayoutGroup.CellSize.Y * (fullRows + 1) + gridLayoutGroup.Spacing.Y * fullRows + TitleRoom;
        selfRectTrans.Size = new(selfRectTrans.Size.X, height);
    }

    TrialBuffCheckCell CreateCell() =>
        Instantiate(buffCellObject.SceneObject, buffGroupTrans).Require<TrialBuffCheckCell>();

    // Cells keep the order of the rows.
    static void OnTake(TrialBuffCheckCell cell)
    {
        cell.SceneObject.SetActive(true);
        cell.Transform.SetAsLastSibling();
    }

    void Release(TrialBuffCheckCell cell)
    {
        // Forgetting the buff first makes a pooled cell ignore selection messages.
        cell.Clear();
        cell.SceneObject.SetActive(false);
        Pool.Release(cell);
    }
}
