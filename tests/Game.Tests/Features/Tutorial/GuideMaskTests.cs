/*
 * Checks that two mask controllers cut a circular or rectangular hole in an overlay around a
 * target, with the right centre, size and timing. The constructor builds a canvas and an overlay
 * carrying both controllers. Most tests then make a target with `Target` and start a mask through
 * `Show`, which first puts the shape's material on the overlay's image. Time passes only when a
 * test steps or runs the host, so asserts made before that see the state of the starting frame.
 * Results are read back from the two material fields, mostly through `Size`.
 */
using System.Numerics;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Tutorial;

public sealed class GuideMaskTests : IDisposable
{
    /// <summary>
    /// Off centre, with a different distance and sign on each axis, so swapped or flipped axes and
    /// a hole left in the middle all fail the asserts.
    /// </summary>
    static readonly Vector2 TargetAt = new(150, -80);

    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the scene objects below
    /// are created.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly Transform canvas = new SceneObject("Screen").AddComponent<Canvas>().Transform;
    readonly SceneObject overlay = new("GuideManager");
    readonly ImageMaterial circle = new(MaterialKind.CircleHole);
    readonly ImageMaterial rect = new(MaterialKind.RectHole);

    public GuideMaskTests()
    {
        overlay.Transform.SetParent(canvas, keepWorldPlacement: false);
        overlay.Transform.Stretch();
        overlay.AddComponent<Image>();
        overlay.AddComponent<NewGuideManager>();
        overlay.AddComponent<GuideMaskCircleController>();
        overlay.AddComponent<GuideMaskRectController>();
        host.Step();
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own host and disposes
    /// it here.
    /// </summary>
    public void Dispose() => host.Dispose();

    GuideMaskCircleController Circle => overlay.Require<GuideMaskCircleController>();
    GuideMaskRectController Rect => overlay.Require<GuideMaskRectController>();

    [Theory]
    [InlineData("circle", 1, 100, 100, 0, 70.711f)] // through the corners of a square of side 100
    [InlineData("circle", 0.5f, 100, 100, 0, 141.421f)] // the overlay's units are half a target's
    [InlineData("circle", 1, 120, 50, 0, 65)]
    [InlineData("rect", 1, 120, 60, 0, 60, 30)]
    [InlineData("rect", 1, 120, 60, 10, 50, 20)] // the hole fits the padded hit area
    [InlineData("rect", 0.5f, 120, 60, 0, 120, 60)]
    public void The_hole_centres_on_the_target_and_fits_it_in_the_overlay_s_units(
        string shape,
        float overlayScale,
        float width,
        float height,
        float padding,
        float sizeX,
        float sizeY = 0
    )
    {
        // Only the overlay is scaled, as the target hangs from the canvas. At 0.5 the target's
        // (150, -80) becomes (300, -160) in overlay units, and a side of 100 becomes 200, giving a
        // radius of 141.421. Padding of 10 takes 20 off each side: 120 by 60 becomes 100 by 40, so
        // the halves are 50 and 20.
        overlay.Transform.LocalScale = new Vector3(overlayScale, overlayScale, 1);
        var target = Target(new Vector2(width, height), padding);

        var shown = Show(shape, target, 0, 0);

        Assert.True(shown.IsCompletedSuccessfully);
        var center = TargetAt / overlayScale;
        var material = shape == "circle" ? circle : rect;
        Assert.Equal(center, material.GetVector(ImageMaterial.Center).AsVector2(), Near);
        Assert.Equal(center, Controller(shape).Center.XY(), Near);
        Assert.Equal(new Vector2(sizeX, sizeY), Size(shape), Near);
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("rect")]
    public void Without_a_target_the_hole_is_of_no_size_at_the_middle(string shape)
    {
        // Cuts a real hole first, so the zeros asserted below must come from the second call.
        Show(shape, Target(new Vector2(100), 0), 0, 0);

        // `RunOut` is evaluated only if the task has not already completed, so the test accepts
        // both an immediate end and one within 0.4 seconds.
        Assert.True(Show(shape, null, 10, 0.3f).IsCompletedSuccessfully || RunOut(shape));
        Assert.Equal(Vector4.Zero, (shape == "circle" ? circle : rect).GetVector(ImageMaterial.Center));
        Assert.Equal(Vector2.Zero, Size(shape));
    }

    [Theory]
    [InlineData("circle", 0, 0.3f)]
    [InlineData("circle", 10, 0)]
    [InlineData("rect", 0, 0.3f)]
    public void Without_a_scale_or_a_duration_the_hole_shows_at_its_size_in_the_same_frame(
        string shape,
        float scale,
        float duration
    )
    {
        var shown = Show(shape, Target(new Vector2(100), 0), scale, duration);

        // No frame has run since `Show`, so completion here means the call finished synchronously.
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.False(Controller(shape).IsScaling);
        Assert.Equal(shape == "circle" ? new Vector2(70.711f, 0) : new Vector2(50), Size(shape), Near);
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("rect")]
    public void A_hole_shrinks_evenly_from_ten_times_its_size_to_exactly_its_size(string shape)
    {
        var final = shape == "circle" ? new Vector2(70.711f, 0) : new Vector2(50);
        var shown = Show(shape, Target(new Vector2(100), 0), 10, 0.3f);
        // The enlarged size must be in the material before the first frame runs, or the hole would
        // flash at another size.
        Assert.Equal(final * 10, Size(shape), Near);

        // Half of the 0.3 seconds: an even shrink from 10 to 1 times the size stands at 5.5. The
        // factor falls by 30 a second, so the tolerance of 0.6 equals 0.02 seconds.
        host.Run(0.15);
        var halfway = Size(shape).X / final.X;
        host.Run(0.2);

        // One frame either side of the middle of the shrink.
        Assert.InRange(halfway, 5.5 - 0.6, 5.5 + 0.6);
        Assert.True(shown.IsCompletedSuccessfully);
        Assert.Equal(final, Size(shape), Near);
    }

    [Fact]
    public void A_move_slides_the_centre_evenly_from_where_it_was_to_the_new_target()
    {
        // Puts the centre at the middle, which gives the slide a known starting point.
        Show("rect", null, 0, 0);
        overlay.Require<Image>().Material = rect;

        // Zero scale and duration leave only the 0.4 second move running. Halfway the centre
        // should be near (75, -40); the tolerance is 170 / 20 = 8.5 units.
        Rect.ShowMask(Target(new Vector2(100), 0), 0, 0, 0.4f);
        Assert.Equal(Vector2.Zero, rect.GetVector(ImageMaterial.Center).AsVector2());
        host.Run(0.2);
        var halfway = rect.GetVector(ImageMaterial.Center).AsVector2();
        host.Run(0.3);

        // One frame either side of the middle of the move.
        Assert.InRange(Vector2.Distance(halfway, TargetAt / 2), 0, TargetAt.Length() / 20);
        Assert.Equal(TargetAt, rect.GetVector(ImageMaterial.Center).AsVector2(), Near);
    }

    [Fact]
    public void A_cancelled_shrink_ends_as_cancelled_and_keeps_its_last_size()
    {
        using var cts = new CancellationTokenSource();
        var shown = Show("circle", Target(new Vector2(100), 0), 10, 0.3f, cts);
        host.Run(0.1);
        cts.Cancel();
        // Lets frames pass after the cancellation before the size is sampled, so the later
        // comparison shows that nothing changes it afterwards.
        host.Step(2);
        var left = Size("circle");
        host.Run(0.5);

        Assert.True(shown.IsCanceled);
        Assert.Equal(left, Size("circle"));
        // The shrink runs from about 707 to 70.7, so this range rules out both a jump to the final
        // size and a return to the start. After 0.1 seconds the radius is roughly 495.
        Assert.InRange(left.X, 100, 700);
    }

    [Fact]
    public void A_shrink_on_an_overlay_that_is_hidden_without_a_cancellation_still_ends()
    {
        var shown = Show("rect", Target(new Vector2(100), 0), 10, 0.3f);
        host.Step();
        overlay.SetActive(false);
        host.Run(0.5);

        Assert.True(shown.IsCompletedSuccessfully);
        // Compared without a tolerance: the hole must land on its exact final size even though the
        // overlay was hidden mid-shrink.
        Assert.Equal(new Vector2(50), Size("rect"));
    }

    [Fact]
    public void A_destroyed_controller_clears_the_hole_it_cut()
    {
        // Both holes get a size first, so the zeros below can only come from the clearing. The
        // materials are held by the test and stay readable once the controllers are gone.
        Show("circle", Target(new Vector2(100), 0), 0, 0);
        Show("rect", Target(new Vector2(100), 0), 0, 0);

        EngineObject.Destroy(Circle);
        EngineObject.Destroy(Rect);
        host.Step();

        Assert.Equal(
            (Vector4.Zero, 0f),
            (circle.GetVector(ImageMaterial.Center), circle.GetFloat(ImageMaterial.Radius))
        );
        Assert.Equal(
            Vector2.Zero,
            new Vector2(rect.GetFloat(ImageMaterial.HalfWidth), rect.GetFloat(ImageMaterial.HalfHeight))
        );
    }

    /// <summary>
    /// Vectors less than 0.01 apart count as equal. The constant hash keeps such pairs from hashing
    /// differently.
    /// </summary>
    static readonly IEqualityComparer<Vector2> Near = EqualityComparer<Vector2>.Create(
        (a, b) => Vector2.Distance(a, b) < 0.01f,
        _ => 0
    );

    Transform Target(Vector2 size, float padding)
    {
        var target = new SceneObject("Target");
        // A child of the canvas rather than the overlay, so the overlay's scale does not touch it.
        target.Transform.SetParent(canvas, keepWorldPlacement: false);
        (target.Transform.Size, target.Transform.AnchoredPosition) = (size, TargetAt);
        target.AddComponent<Image>().RaycastPadding = new Edges(padding);
        return target.Transform;
    }

    GuideMaskControllerBase Controller(string shape) => shape == "circle" ? Circle : Rect;

    /// <summary>
    /// `scale` is the multiple of the final size at which the shrink starts. The move duration is
    /// passed as 0, so the centre does not slide, and without a `cts` the mask gets one that is
    /// never cancelled.
    /// </summary>
    Task Show(string shape, Transform? target, float scale, float duration, CancellationTokenSource? cts = null)
    {
        overlay.Require<Image>().Material = shape == "circle" ? circle : rect;
        cts ??= new CancellationTokenSource();
        return shape == "circle"
            ? Circle.ShowMaskAsync(target, scale, duration, 0, cts)
            : Rect.ShowMaskAsync(target, scale, duration, 0, cts);
    }

    /// <summary>
    /// Advances the host by 0.4 seconds, longer than the 0.3 second shrink its caller starts, so
    /// call it only where passing time is acceptable.
    /// </summary>
    bool RunOut(string shape)
    {
        host.Run(0.4);
        return !Controller(shape).IsScaling;
    }

    /// <summary>The circle's radius and 0, or the rectangle's half width and half height.</summary>
    Vector2 Size(string shape) =>
        shape == "circle"
            ? new Vector2(circle.GetFloat(ImageMaterial.Radius), 0)
            : new Vector2(rect.GetFloat(ImageMaterial.HalfWidth), rect.GetFloat(ImageMaterial.HalfHeight));
}
