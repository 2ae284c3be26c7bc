/*
 * Starts tweens on transforms, tinted things and fading groups by giving Tweens a getter, a setter
 * and an end value. The getter runs when the tween begins, after any delay, so a chained tween
 * starts from wherever the object then is. The object itself goes along as the target, by which
 * KillTweens finds the tween later. Rotations need their own blend and so build a ValueTween
 * directly, while the shake adds offsets instead of setting a place.
 */
namespace ThreeFronts.Engine;

/// <summary>Anything drawn in a colour that can be tweened.</summary>
public interface ITinted
{
    /// <summary>
    /// TweenAlpha reads this again at each step, to write back the red, green and blue it finds
    /// there with the new alpha.
    /// </summary>
    Color Color { get; set; }
}

/// <summary>A group whose opacity can be tweened.</summary>
public interface IFading
{
    /// <summary>
    /// Can be given values outside the start and end: from 0 to 1 with OutBack, the setter receives
    /// about 1.088 halfway through.
    /// </summary>
    float Alpha { get; set; }
}

/// <summary>The common tweens. Each has the object that it is called on as its target.</summary>
public static class TweenExtensions
{
    /// <summary>
    /// Full swings of the X axis in a second. The factors in Shake make it 18.34 for Y and 10.78
    /// for Z, so the axes drift apart and the path does not look like a straight line.
    /// </summary>
    const float ShakesPerSecond = 14;

    public static Tween TweenPosition(this Transform node, Vector3 end, float duration) =>
        Tweens.To(() => node.Position, value => node.Position = value, end, duration, node);

    /// <summary>
    /// The setter takes the current position and replaces one axis, so tweens of the other axes, or
    /// code that moves them, can run at the same time. A tween of the whole position would
    /// overwrite them.
    /// </summary>
    public static Tween TweenPositionX(this Transform node, float end, float duration) =>
        Tweens.To(() => node.Position.X, x => node.Position = node.Position.WithX(x), end, duration, node);

    public static Tween TweenPositionY(this Transform node, float end, float duration) =>
        Tweens.To(() => node.Position.Y, y => node.Position = node.Position.WithY(y), end, duration, node);

    public static Tween TweenPositionZ(this Transform node, float end, float duration) =>
        Tweens.To(() => node.Position.Z, z => node.Position = node.Position.WithZ(z), end, duration, node);

    public static Tween TweenLocalPosition(this Transform node, Vector3 end, float duration) =>
        Tweens.To(() => node.LocalPosition, value => node.LocalPosition = value, end, duration, node);

    public static Tween TweenLocalX(this Transform node, float end, float duration) =>
        Tweens.To(
            () => node.LocalPosition.X,
            x => node.LocalPosition = node.LocalPosition.WithX(x),
            end,
            duration,
            node
        );

    public static Tween TweenLocalY(this Transform node, float end, float duration) =>
        Tweens.To(
            () => node.LocalPosition.Y,
            y => node.LocalPosition = node.LocalPosition.WithY(y),
            end,
            duration,
            node
        );

    public static Tween TweenLocalZ(this Transform node, float end, float duration) =>
        Tweens.To(
            () => node.LocalPosition.Z,
            z => node.LocalPosition = node.LocalPosition.WithZ(z),
            end,
            duration,
            node
        );

    public static Tween TweenAnchoredPosition(this Transform node, Vector2 end, float duration) =>
        Tweens.To(() => node.AnchoredPosition, value => node.AnchoredPosition = value, end, duration, node);

    public static Tween TweenAnchoredX(this Transform node, float end, float duration) =>
        Tweens.To(
            () => node.AnchoredPosition.X,
            x => node.AnchoredPosition = node.AnchoredPosition with { X = x },
            end,
            duration,
            node
        );

    public static Tween TweenAnchoredY(this Transform node, float end, float duration) =>
        Tweens.To(
            () => node.AnchoredPosition.Y,
            y => node.AnchoredPosition = node.AnchoredPosition with { Y = y },
            end,
            duration,
            node
        );

    public static Tween TweenSizeDelta(this Transform node, Vector2 end, float duration) =>
        Tweens.To(() => node.SizeDelta, value => node.SizeDelta = value, end, duration, node);

    public static Tween TweenScale(this Transform node, Vector3 end, float duration) =>
        Tweens.To(() => node.LocalScale, value => node.LocalScale = value, end, duration, node);

    /// <summary>
    /// Uses the one number for all three axes, so an uneven scale becomes even by the end.
    /// </summary>
    public static Tween TweenScale(this Transform node, float end, float duration) =>
        node.TweenScale(new Vector3(end), duration);

    /// <summary>Turns the short way round to local Euler angles.</summary>
    public static Tween TweenRotation(this Transform node, Vector3 degrees, float duration) =>
        node.TweenRotation((start, t) => Quaternion.Slerp(start, Vectors.Euler(degrees), t), duration);

    /// <summary>Adds the angles, which may be whole turns.</summary>
    public static Tween TweenRotationBy(this Transform node, Vector3 degrees, float duration) =>
        node.TweenRotation((start, t) => start * Vectors.Euler(degrees * t), duration);

    /// <summary>Shakes about the current place, ever less, without getting in the way of other movement.</summary>
    public static Tween TweenShake(this Transform node, float duration, Vector3 strength)
    {
        // The offset that LocalPosition contains at the moment. Each call has its own, so several
        // shakes of one node add up.
        var applied = Vector3.Zero;
        // Linear replaces the default OutQuad, so that t * duration is the elapsed time and the
        // swings keep an even pace.
        return Tweens.Between(0, 1, duration, Shake, node).SetEase(Ease.Linear);

        void Shake(float t)
        {
            var phase = t * duration * ShakesPerSecond * MathF.Tau;
            // The strength fades with 1 - t: half of it is left at 0.5 and none at 1, so the last
            // step only takes out what was still applied.
            var offset = strength * (1 - t) * Vector3.Sin(new Vector3(1, 1.31f, 0.77f) * phase);
            // Adds just the change since the last step. If the offset goes from 3 to 1, the node
            // moves by -2, and whatever else moved it in between is kept.
            node.LocalPosition += offset - applied;
            applied = offset;
        }
    }

    public static Tween TweenColor(this ITinted tinted, Color end, float duration) =>
        Tweens.To(() => tinted.Color, value => tinted.Color = value, end, duration, tinted);

    /// <summary>
    /// A TweenColor on the same object writes alpha too, so of two that run together, the one
    /// advanced later in the frame decides it.
    /// </summary>
    public static Tween TweenAlpha(this ITinted tinted, float end, float duration) =>
        Tweens.To(() => tinted.Color.A, alpha => tinted.Color = tinted.Color.WithAlpha(alpha), end, duration, tinted);

    public static Tween TweenAlpha(this IFading group, float end, float duration) =>
        Tweens.To(() => group.Alpha, alpha => group.Alpha = alpha, end, duration, group);

    /// <summary>
    /// Finds tweens by reference to this very object, so those started on another object are not
    /// touched. With complete set, each first jumps to its end and runs its completion callback,
    /// except endless ones.
    /// </summary>
    public static void KillTweens(this EngineObject target, bool complete = false) => Tweens.Kill(target, complete);

    /// <summary>
    /// The blend gets the rotation read at the beginning, not the current one, so its steps do not
    /// pile up. TweenRotationBy scales the angles before making a quaternion: for 720 degrees, a
    /// progress of 0.25 is a half turn, and both turns are made.
    /// </summary>
    static Tween TweenRotation(this Transform node, Func<Quaternion, float, Quaternion> blend, float duration) =>
        new ValueTween<Quaternion>(
            node,
            () => node.LocalRotation,
            value => node.LocalRotation = value,
            blend,
            duration
        );
}
