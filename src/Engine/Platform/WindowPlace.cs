namespace ThreeFronts.Engine;

/// <summary>A rectangle of the desktop, in the desktop's own units, from the top left of its main monitor.</summary>
public readonly record struct DesktopArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The part of this area that lies on the other, empty where they do not meet.</summary>
    public DesktopArea Within(DesktopArea other)
    {
        var (left, top) = (Math.Max(X, other.X), Math.Max(Y, other.Y));
        var (right, bottom) = (Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));
        return new(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}

/// <summary>
/// How the player left the window: where it stood and how large it was out of full screen and unmaximised, whether it
/// filled the screen, and whether it was maximised, on the monitor of <see cref="Windowed"/>. The rules of where it
/// comes back hold monitors as data, so that a desktop that has changed since can be played out without one.
/// </summary>
public sealed record WindowPlace(DesktopArea Windowed, bool IsFullScreen, bool IsMaximised = false)
{
    /// <summary>Below this the game's screens no longer fit.</summary>
    public const int SmallestWidth = 800;

    public const int SmallestHeight = 450;

    /// <summary>
    /// The band along the window's top, where the manager puts the title bar to take it by. A window comes back where
    /// it was only if enough of that band is on a monitor for the player to move it from there.
    /// </summary>
    const int GripHeight = 30;

    const int SmallestGrip = 120;

    /// <summary>How much of a monitor a window first opens on, if the monitor is smaller than the drawing's own size.</summary>
    const float ShareOfSmallMonitor = 0.9f;

    /// <summary>Where the window opens on these monitors.</summary>
    /// <param name="stored">How the player left it, or null for the first start or a file that could not be read.</param>
    /// <param name="monitors">The monitors connected now, as the desktop places them.</param>
    /// <param name="current">The one that the window opened on, which takes it if its place is gone.</param>
    /// <returns>Null where no monitor tells its size: the window is then left as it opened.</returns>
    public static WindowPlace? Restored(WindowPlace? stored, IReadOnlyList<DesktopArea> monitors, int current)
    {
        if (stored != null && HoldingMonitor(stored.Windowed, monitors) is { } holder)
            return stored with { Windowed = MovedOn(stored.Windowed, holder) };

        // A player who plays in full screen, or maximised, still does so when the monitor that it filled is gone.
        return current >= 0 && current < monitors.Count && Fitted(monitors[current]) is { } fitted
            ? new(fitted, stored?.IsFullScreen ?? false, stored?.IsMaximised ?? false)
            : null;
    }

    /// <summary>
    /// The size and place that a maximised window comes back to: the one that it had before it was maximised, unless
    /// the window has since been moved, maximised, to another monitor; that one then follows it there, as far from the
    /// monitor's top left as it was on its own.
    /// </summary>
    /// <param name="before">Where the window stood before it was maximised.</param>
    /// <param name="maximised">Where it stands maximised.</param>
    public static DesktopArea Unmaximised(
        DesktopArea before,
        DesktopArea maximised,
        IReadOnlyList<DesktopArea> monitors
    )
    {
        DesktopArea? filled = null;
        var largest = 0L;
        foreach (var monitor in monitors)
        {
            var shown = maximised.Within(monitor);
            if ((long)shown.Width * shown.Height > largest)
                (filled, largest) = (monitor, (long)shown.Width * shown.Height);
        }
        var holder = HoldingMonitor(before, monitors);
        if (filled is not { } target || holder == target)
            return before;
        var carried = holder is { } source
            ? before with
            {
                X = before.X - source.X + target.X,
                Y = before.Y - source.Y + target.Y,
            }
            : before;
        return MovedOn(carried, target);
    }

    /// <summary>
    /// The size and place of a first start: the drawing's own size in the middle of the monitor, or, on a monitor too
    /// small for it, as large a share of it as leaves the desktop around it.
    /// </summary>
    public static DesktopArea? Fitted(DesktopArea monitor)
    {
        var fit = MathF.Min(
            (float)monitor.Width / Screen.ReferenceWidth,
            (float)monitor.Height / Screen.ReferenceHeight
        );
        if (fit <= 0)
            return null;

        var scale = fit < 1 ? fit * ShareOfSmallMonitor : 1;
        var (width, height) = ((int)(Screen.ReferenceWidth * scale), (int)(Screen.ReferenceHeight * scale));
        return new(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
    }

    /// <summary>The monitor that shows most of the window's top band, if any shows enough of it.</summary>
    static DesktopArea? HoldingMonitor(DesktopArea window, IReadOnlyList<DesktopArea> monitors)
    {
        var grip = new DesktopArea(window.X, window.Y, Math.Max(window.Width, SmallestWidth), GripHeight);
        DesktopArea? holder = null;
        var widest = 0;
        foreach (var monitor in monitors)
        {
            var shown = grip.Within(monitor);
            if (shown.Height > 0 && shown.Width > widest)
                (holder, widest) = (monitor, shown.Width);
        }
        return widest >= SmallestGrip ? holder : null;
    }

    /// <summary>No larger than the monitor, nor smaller than the game allows, and wholly on the monitor.</summary>
    static DesktopArea MovedOn(DesktopArea window, DesktopArea monitor)
    {
        var width = Math.Max(SmallestWidth, Math.Min(window.Width, monitor.Width));
        var height = Math.Max(SmallestHeight, Math.Min(window.Height, monitor.Height));
        var x = Math.Max(monitor.X, Math.Min(window.X, monitor.Right - width));
        var y = Math.Max(monitor.Y, Math.Min(window.Y, monitor.Bottom - height));
        return new(x, y, width, height);
    }
}
