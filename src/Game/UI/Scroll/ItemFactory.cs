namespace ThreeFronts.UI;

/// <summary>Supplies a recycling list with cells, and is told what becomes of each.</summary>
public interface IItemFactory
{
    void SetScrollRect(RScrollRectBase rScrollRectBase);

    Transform InstantiateOneItem();

    void RecycleOneItem(Transform trans);

    void ItemRefreshEvent(Transform transform, int index);

    void ItemPlayAnimEvent(Transform transform, int index);

    void ItemDisableEvent(Transform transform);

    void ItemDestroyEvent(Transform transform);
}

/// <summary>Makes the items of one list, and reuses them in the order in which they were recycled.</summary>
public class ItemFactory<TItem> : IItemFactory
    where TItem : BaseReuseScrollItem, new()
{
    /// <summary>The items that the list holds, by their cells' roots.</summary>
    public readonly Dictionary<Transform, TItem> _inUseItems = [];

    readonly Queue<TItem> _cacheItems = [];
    RScrollRectBase rScrollRectBase;

    public virtual void SetScrollRect(RScrollRectBase rScrollRectBase) => this.rScrollRectBase = rScrollRectBase;

    public Transform InstantiateOneItem()
    {
        var item = _cacheItems.TryDequeue(out var cached) ? cached : Create();
        _inUseItems.Add(item.RootTransform, item);
        return item.RootTransform;
    }

    public void RecycleOneItem(Transform trans)
    {
        if (!_inUseItems.Remove(trans, out var item))
            return;
        item.OnRecycle();
        _cacheItems.Enqueue(item);
    }

    public void ItemRefreshEvent(Transform transform, int index)
    {
        // One cell that fails must not leave the list's window half moved.
        if (_inUseItems.TryGetValue(transform, out var item))
            Log.Guard(() => item.OnRefresh(index), transform);
    }

    public void ItemPlayAnimEvent(Transform transform, int index)
    {
        if (rScrollRectBase.isPlayAnim)
            _inUseItems.GetValueOrDefault(transform)?.PlayAnim(index);
    }

    public void ItemDisableEvent(Transform transform)
    {
        if (!_inUseItems.TryGetValue(transform, out var item))
            return;
        item.OnDisableInternal();
        item.OnDisable();
    }

    public void ItemDestroyEvent(Transform transform) => _inUseItems.GetValueOrDefault(transform)?.OnDestroy();

    protected virtual void Introduce(TItem item) { }

    TItem Create()
    {
        var item = new TItem();
        item.Instantiate(null);
        Introduce(item);
        item.SetScrollRect(rScrollRectBase);
        item.OnCreate();
        return item;
    }
}

/// <summary>A factory that gives each item the panel that the list belongs to.</summary>
public class ItemFactory<TPanel, TItem> : ItemFactory<TItem>
    where TPanel : UIBasePanel
    where TItem : BaseReuseScrollItem, new()
{
    TPanel? panel;

    public override void SetScrollRect(RScrollRectBase rScrollRectBase)
    {
        base.SetScrollRect(rScrollRectBase);
        panel = UIManager.GetPanel<TPanel>();
        if (panel == null)
            Log.Error($"{typeof(TPanel).Name} is not found");
    }

    protected override void Introduce(TItem item) => item.BindPanel(panel);
}
