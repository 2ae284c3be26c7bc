namespace ThreeFronts.Features;

// The map picture: its size on screen, scrolling to a task, and the way in and out.
public sealed partial class ExpeditionPanel
{
    /// <summary>
    /// Makes the map half as large again as the screen along its longer side, so that there is always some of it to
    /// scroll to; <see cref="mapScale"/> turns the table's picture pixels into screen units.
    /// </summary>
    void SetAspect()
    {
        var picture = View.ImgMap.Sprite is { } sprite ? sprite.Size : Vector2.One;
        var canvas = UIManager.RootCanvas.Transform.Rect.Size;
        var (map, fitter) = (View.ImgMap.Transform, View.AspectRatioFitterMap);
        float ratio = picture.X / picture.Y;
        fitter.Ratio = ratio;
        if (ratio < canvas.X / canvas.Y)
        {
            fitter.Mode = AspectMode.WidthControlsHeight;
            map.Size = new(MapOversize * canvas.X, MapOversize * canvas.X / ratio);
            mapScale = MapOversize * canvas.X / picture.X;
        }
        else
        {
            fitter.Mode = AspectMode.HeightControlsWidth;
            map.Size = new(MapOversize * canvas.Y * ratio, MapOversize * canvas.Y);
            mapScale = MapOversize * canvas.Y / picture.Y;
        }
    }

    /// <summary>Brings a task's marker as near the middle of the view as the map's edges allow.</summary>
    void ScrollMap(ExpeditionMapScrollEvent msg)
    {
        if (expeditionMapItems.Find(marker => marker.IsActive && marker.TaskId == msg.Id) is not { } marker)
            return;
        var target = ScrollTarget(View.RTViewport.Rect.Size, View.ImgMap.Transform.Rect.Size, marker.GetAnchorPos());
        ScrollTo(Framed(target, marker));
    }

    /// <summary>Moves the map, where it stands, just far enough that no marker is left cut short.</summary>
    void FrameMarkers()
    {
        var scroll = View.ScrollRectMap;
        if (scroll.IsDragging || Tweens.IsTweening(scroll) || Tweens.IsTweening(View.ImgMap.Transform))
            return;
        var framed = Framed(scroll.NormalizedPosition, null);
        if (Vector2.Distance(framed, scroll.NormalizedPosition) > FramingTolerance)
            ScrollTo(framed);
    }

    void ScrollTo(Vector2 target)
    {
        var scroll = View.ScrollRectMap;
        scroll.StopMovement();
        Tweens.Kill(scroll);
        Tweens.To(
            () => scroll.NormalizedPosition,
            value => scroll.NormalizedPosition = value,
            target,
            ScrollSeconds,
            scroll
        );
    }

    /// <summary>
    /// The scroll position nearest to <paramref name="normalized"/> at which every task's marker is wholly in the view
    /// below the top bar and clear of the boxes over the map, or wholly out of sight, with <paramref name="kept"/> in it.
    /// </summary>
    Vector2 Framed(Vector2 normalized, ExpeditionMapItem? kept)
    {
        var viewport = View.RTViewport;
        var view = viewport.Rect;
        // The map at its full size: while it settles as the screen opens, it is still larger.
        var slack = Vector2.Max(View.ImgMap.Transform.Rect.Size - view.Size, Vector2.Zero);
        var centre = view.Center + (new Vector2(0.5f) - normalized) * slack;
        float top = MathF.Min(view.YMax, GuiUtils.RectIn(viewport, View.TopBar.Transform).Y);
        // A marker flat against the screen's edge reads as one cut off, so the room keeps a little clear of it.
        var room = new Rect(
            view.X + EdgeMargin,
            view.Y + EdgeMargin,
            MathF.Max(0, view.Width - 2 * EdgeMargin),
            MathF.Max(0, top - view.Y - EdgeMargin)
        );
        var covers = Covers()
            .Where(cover => cover.SceneObject.ActiveInHierarchy)
            .Select(cover => GuiUtils.RectIn(viewport, cover))
            .ToList();
        Rect AreaOf(ExpeditionMapItem marker)
        {
            var node = marker.RootTransform;
            return new Rect(centre + node.AnchoredPosition + node.Rect.Min, node.Rect.Size);
        }
        var move = MapFraming.Move(
            room,
            [.. expeditionMapItems.Where(marker => marker.IsActive).Select(AreaOf)],
            kept is null ? null : AreaOf(kept),
            (-(Vector2.One - normalized) * slack, normalized * slack),
            view with
            {
                Height = MathF.Max(0, top - view.Y),
            },
            covers
        );
        return new(Unmoved(normalized.X, move.X, slack.X), Unmoved(normalized.Y, move.Y, slack.Y));

        static float Unmoved(float share, float move, float slack) =>
            slack > 0 ? Math.Clamp(share - move / slack, 0, 1) : share;
    }

    /// <summary>The normalized scroll position, from the left and the bottom, that centres a point of the map.</summary>
    /// <param name="viewport">The size of the window onto the map.</param>
    /// <param name="map">The size of the map.</param>
    /// <param name="point">The point, from the map's centre.</param>
    public static Vector2 ScrollTarget(Vector2 viewport, Vector2 map, Vector2 point) =>
        new(Axis(viewport.X, map.X, point.X), Axis(viewport.Y, map.Y, point.Y));

    static float Axis(float view, float map, float point)
    {
        float onMap = map / 2 + point;
        if (onMap < view / 2)
            return 0;
        return onMap <= map - view / 2 ? (onMap - view / 2) / (map - view) : 1;
    }

    /// <summary>The screen comes up out of the dark as the map settles to its size; leaving, it goes dark again.</summary>
    void PlayEnterAnim(bool reverse)
    {
        var mask = View.ImgMask;
        mask.Show();
        mask.KillTweens();
        if (reverse)
        {
            mask.Alpha = 0;
            mask.TweenAlpha(1, EnterSeconds).SetEase(Ease.Linear);
            return;
        }
        var map = View.ImgMap.Transform;
        map.KillTweens();
        mask.Alpha = 1;
        map.LocalScale = Vector3.One * MapOversize;
        mask.TweenAlpha(0, EnterSeconds).SetEase(Ease.Linear);
        // A scroll position is kept in the map's units, so the markers are framed once the map has its full size.
        map.TweenScale(1, EnterSeconds).SetEase(Ease.Linear).OnComplete(FrameMarkers);
    }
}
