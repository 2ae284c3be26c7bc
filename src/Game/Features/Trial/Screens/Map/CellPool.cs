namespace ThreeFronts.Features;

/// <summary>
/// Cells made from one template inside one container and kept for reuse: a cell taken is switched on and moved to an
/// end of its siblings, a cell given back is switched off, and one beyond what the pool keeps is destroyed.
/// </summary>
public sealed class CellPool<T>(T template, Transform container, int mostKept, bool takenFirst = false)
    where T : Behaviour
{
    public const int DefaultCapacity = 10;

    readonly Stack<T> idle = new(DefaultCapacity);

    /// <summary>Runs on a cell as it comes back, before it is switched off.</summary>
    public Action<T>? OnRelease { get; init; }

    public int IdleCount => idle.Count;

    public T Get()
    {
        var cell = idle.Count > 0 ? idle.Pop() : EngineObject.Instantiate(template, container);
        cell.SceneObject.SetActive(true);
        if (takenFirst)
            cell.Transform.SetAsFirstSibling();
        else
            cell.Transform.SetAsLastSibling();
        return cell;
    }

    public void Release(T cell)
    {
        if (idle.Contains(cell))
        {
            Log.Error($"[Pool] A {typeof(T).Name} was released twice");
            return;
        }
        OnRelease?.Invoke(cell);
        cell.SceneObject.SetActive(false);
        if (idle.Count < mostKept)
            idle.Push(cell);
        else
            EngineObject.Destroy(cell.SceneObject);
    }

    public void ReleaseAll(ICollection<T> cells)
    {
        foreach (var cell in cells)
            Release(cell);
        cells.Clear();
    }
}
