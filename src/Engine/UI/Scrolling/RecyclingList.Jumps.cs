namespace ThreeFronts.Engine.UI;

public partial class RecyclingList
{
    [NotCopied]
    Jump? jump;

    public bool IsTweening => jump != null;

    /// <summary>Scrolls a cell into place, at once or over a time.</summary>
    /// <param name="scrollerOffset">The place in the viewport, from 0 at its start to 1 at its end.</param>
    /// <param name="cellOffset">The point of the cell that goes there, likewise.</param>
    /// <param name="onComplete">Also runs when a drag or another jump cuts this one short.</param>
    public void JumpToDataIndex(
        int dataIndex,
        float scrollerOffset = 0,
        float cellOffset = 0,
        Ease ease = Ease.Linear,
        float seconds = 0,
        Action? onComplete = null
    )
    {
        if (needsReload)
            Reload();
        StopMovement();
        Layout.RebuildAll();
        var target = GetScrollPositionForDataIndex(dataIndex, cellOffset) - scrollerOffset * ViewportSize;
        if (seconds > 0)
        {
            jump = new Jump(ScrollPosition, Math.Clamp(target, 0, ScrollSize), ease, seconds, onComplete);
            return;
        }

        ScrollPosition = target;
        onComplete?.Invoke();
    }

    /// <summary>The scroll position that puts a point of the cell at the start of the viewport.</summary>
    public float GetScrollPositionForDataIndex(int dataIndex, float cellOffset = 0)
    {
        if (spans.Count == 0)
            return 0;

        var (start, length) = spans[Math.Clamp(dataIndex, 0, spans.Count - 1)];
        return start - spans[0].Start + cellOffset * length;
    }

    public override void StopMovement()
    {
        base.StopMovement();
        EndJump();
    }

    void AdvanceJump()
    {
        if (jump is not { } running)
            return;

        running.Elapsed += Time.UnscaledDelta;
        var progress = Math.Min(1, running.Elapsed / running.Seconds);
        ScrollPosition = float.Lerp(running.From, running.To, running.Ease.Apply(progress));
        if (progress >= 1 && jump == running)
            EndJump();
    }

    void EndJump()
    {
        var onComplete = jump?.OnComplete;
        jump = null;
        onComplete?.Invoke();
    }

    sealed record Jump(float From, float To, Ease Ease, float Seconds, Action? OnComplete)
    {
        public float Elapsed { get; set; }
    }
}
