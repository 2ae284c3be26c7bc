/*
 * Builds the tree of one unit kind from the panel's rows for it. SetData sizes the unlock grid,
 * fills the header, puts the old entries away and then fills new ones, taken from the pools or
 * instantiated from the templates. The active lists hold what is on show and the stacks hold
 * hidden spares, so an entry belongs to one or the other. Loading an entry can select it at once,
 * which also redraws the detail pane.
 */
namespace ThreeFronts.Features;

/// <summary>
/// One unit kind of the page as a small tree: its picture, the bonuses that are researched for it, and the units that
/// those bonuses unlock once they add up to enough levels.
/// </summary>
public class TechnologyItemCell : ListCell
{
    const string PictureClip = "troop3";
    const int RowsBeforeGrowth = 3;
    const float HeightPerRow = 65;
    const int AttributeSpare = 3;
    const int UnitSpare = 10_000;

    Label unitName;
    Rig unitIcon;
    Transform attributeContent;
    GridLayout unitContent;
    TechnologyAttributeItem attributeTemplate;
    TechnologyUnitItem unitTemplate;

    readonly List<TechnologyAttributeItem> activeAttributes = [];
    readonly List<TechnologyUnitItem> activeUnits = [];
    readonly Stack<TechnologyAttributeItem> attributePool = new(10);
    readonly Stack<TechnologyUnitItem> unitPool = new(10);

    public IReadOnlyList<TechnologyAttributeItem> AttributeItems => activeAttributes;

    public IReadOnlyList<TechnologyUnitItem> UnitItems => activeUnits;

    public int PieceId { get; private set; }

    public static bool IsUnlock(NewScience row) => row.Type == ScienceType.UNLOCKPIECE;

    static bool IsAttribute(NewScience row) =>
        row.AttributeType is AttributeType.AttackPct or AttributeType.DefendPct or AttributeType.MaxHPPct;

    /// <summary>How many rows the grid of unlocks has for this many of them.</summary>
    public static int GridRows(int unlocks) =>
        unlocks / 3 % 2 == 0 ? unlocks / 2
        : unlocks < 4 ? 3
        : 3 + (unlocks - 3) / 2;

    /// <summary>What a cell grows by when its grid of unlocks has more rows than the template makes room for.</summary>
    public static float ExtraHeight(int unlocks) =>
        GridRows(unlocks) - RowsBeforeGrowth >= 1 ? (GridRows(unlocks) - RowsBeforeGrowth) * HeightPerRow : 0;

    public TechnologyAttributeItem? FirstAttributeItem() => activeAttributes.FirstOrDefault();

    public void SetData(TechnologyPanel panel, int pieceId)
    {
        PieceId = pieceId;
        var rows = panel.RowsOf(pieceId).ToList();
        unitContent.Rows = GridRows(rows.Count(IsUnlock));
        // Without rows there is nothing to read the header from, so the name and picture stay as
        // they were.
        if (rows.Count > 0)
        {
            unitName.Text = TermHelper.GetText(rows[0].PieceName);
            unitIcon.LoadAndPlay(rows[0].UnitIcon, PictureClip);
            // Gives 0.5 / 0.8 = 0.625 on the buildings' page and 1 elsewhere.
            float scale = panel.PictureScale(TechnologyPanel.HeaderPicture);
            unitIcon.Transform.LocalScale = new Vector3(scale, scale, 1);
        }

        // Old entries go back before new ones are taken, so this same call can reuse them.
        foreach (var item in activeAttributes)
            ReleaseAttribute(item);
        activeAttributes.Clear();
        foreach (var row in rows.Where(IsAttribute))
        {
            var item = attributePool.Count > 0 ? attributePool.Pop() : Instantiate(attributeTemplate, attributeContent);
            item.SceneObject.Name = row.Id.ToString();
            item.SceneObject.SetActive(true);
            // Pooled entries come back in stack order, so each is moved to the end to keep the
            // table's order on screen.
            item.Transform.SetAsLastSibling();
            activeAttributes.Add(item);
            item.LoadData(panel, row);
        }

        foreach (var item in activeUnits)
        {
            item.Release();
            ReleaseUnit(item);
        }
        activeUnits.Clear();
        foreach (var row in rows.Where(IsUnlock))
        {
            var item = unitPool.Count > 0 ? unitPool.Pop() : Instantiate(unitTemplate, unitContent.Transform);
            item.SceneObject.Name = row.Id.ToString();
            item.SceneObject.SetActive(true);
            item.Transform.SetAsLastSibling();
            activeUnits.Add(item);
            item.LoadData(panel, row);
        }
    }

    void ReleaseAttribute(TechnologyAttributeItem item)
    {
        // Keeps at most 3 spares: with an empty pool and 5 entries to release, 3 are hidden and 2
        // destroyed.
        if (attributePool.Count < AttributeSpare)
        {
            item.SceneObject.SetActive(false);
            attributePool.Push(item);
        }
        else
            Destroy(item.SceneObject);
    }

    void ReleaseUnit(TechnologyUnitItem item)
    {
        item.SceneObject.SetActive(false);
        if (unitPool.Count < UnitSpare)
            unitPool.Push(item);
        else
            Destroy(item.SceneObject);
    }
}
