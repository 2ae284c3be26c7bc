/*
 * Checks the mesh that GuideHighlightMask builds and the touches it lets through, on a canvas made
 * for each test. The constructor lays a 1000 × 600 mask over a button and gives it a child
 * transform that serves as its clip. The mesh tests change the clip, hand it to setClip and step
 * the host before they read mask.Mesh, because the mesh is rebuilt during a step and not by the
 * call. The touch test compares AcceptsHit with what a real tap does to the button underneath.
 */
using System.Numerics;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Tutorial;

public sealed class GuideHighlightMaskTests : IDisposable
{
    /// <summary>
    /// Centred on the canvas, so the outer edges of the mask lie at x = ±500 and y = ±300.
    /// </summary>
    static readonly Vector2 MaskSize = new(1000, 600);

    // Without a renderer nothing is drawn, and the mask builds its mesh as it is drawn.
    readonly HeadlessHost host = new(renderer: new Discard());
    readonly Transform canvas = new SceneObject("Screen").AddComponent<Canvas>().Transform;
    readonly Transform clip;
    readonly Button under;
    readonly GuideHighlightMask mask;
    /// <summary>
    /// Starts at zero for each case, since xUnit makes a new instance of the class for every one.
    /// </summary>
    int clicks;

    public GuideHighlightMaskTests()
    {
        // Spans x from -400 to -200, wholly beneath the mask, so a tap on it has to pass the mask
        // first.
        var button = Child("Under", canvas, new Vector2(200, 80), new Vector2(-300, 0));
        button.AddComponent<Image>();
        under = button.AddComponent<Button>();
        under.OnClick.AddListener(() => clicks++);
        mask = Child("Mask", canvas, MaskSize, Vector2.Zero).AddComponent<GuideHighlightMask>();
        mask.Color = Color.Black.WithAlpha(0.6f);
        // A child of the mask, so its position is in the mask's own coordinates: unscaled, the
        // hole spans x 150 to 250 and y 80 to 120.
        clip = Child("Hole", mask.Transform, new Vector2(100, 40), new Vector2(200, 100)).Transform;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_frame_leaves_a_hole_the_size_of_the_clip_times_its_scale_about_its_position()
    {
        clip.LocalScale = new Vector3(2, 2, 1);
        mask.setClip(clip, true);
        host.Step();

        // Outer edges ±500 and ±300; the hole is 200 × 80 about (200, 100).
        Vector2[] expected =
        [
            new(-500, 300),
            new(500, 300),
            new(500, 140),
            new(-500, 140),
            new(100, 140),
            new(100, 60),
            new(-500, 60),
            new(500, 60),
            new(500, -300),
            new(-500, -300),
            new(300, 140),
            new(300, 60),
        ];
        // The order matters as well as the places, because the triangles refer to vertices by
        // index. Four strips surround the hole, above, left, below and right, with two triangles
        // each, which gives the eight counted below.
        Assert.Equal(expected, Vertices());
        Assert.All(Enumerable.Range(0, 12), i => Assert.Equal(mask.Color, mask.Mesh.ColorOf(i)));
        Assert.Equal(8, mask.Mesh.TriangleCount);
        // The first triangle of the right strip: (300, 140), (500, 140), (500, 60).
        Assert.Equal((10, 2, 7), mask.Mesh.Triangle(6));
    }

    [Fact]
    public void A_clip_as_large_as_the_mask_darkens_nothing()
    {
        (clip.Size, clip.AnchoredPosition) = (MaskSize, Vector2.Zero);
        mask.setClip(clip, false);
        host.Step();

        // The strips are still there but have collapsed, so their area is checked and not their
        // number.
        Assert.All(Enumerable.Range(0, mask.Mesh.TriangleCount), i => Assert.Equal(0, AreaOf(i), 3));
    }

    [Theory]
    [InlineData("none")]
    [InlineData("zero scale")]
    public void Without_a_clip_the_mask_is_an_invisible_quad_over_its_rectangle(string how)
    {
        // Builds the frame first, so that the quad asserted below must have replaced it.
        mask.setClip(clip, true);
        host.Step();
        if (how == "zero scale")
            clip.LocalScale = Vector3.Zero;
        mask.setClip(how == "none" ? null : clip, false);
        host.Step();

        Assert.Equal([new(-500, 300), new(500, 300), new(500, -300), new(-500, -300)], Vertices());
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(0, mask.Mesh.ColorOf(i).A));
        Assert.Equal(2, mask.Mesh.TriangleCount);
    }

    [Fact]
    public void A_clip_that_moves_is_followed_only_while_it_is_being_updated()
    {
        mask.setClip(clip, false);
        host.Step();
        clip.AnchoredPosition = new Vector2(0, 0);
        host.Step();
        // Vertex 4 is the hole's top left corner: 200 - 50 and 100 + 20. With the clip moved to
        // the centre it becomes (-50, 20).
        Assert.Equal(new Vector2(150, 120), mask.Mesh.PositionOf(4));

        mask.setUpdateClip();
        host.Step();
        Assert.Equal(new Vector2(-50, 20), mask.Mesh.PositionOf(4));
    }

    [Theory]
    [InlineData(false, false, "on the button", true)] // with no touch clip every touch goes through
    [InlineData(false, true, "on the button", true)]
    [InlineData(false, true, "beside the button", false)]
    [InlineData(true, true, "on the button", false)] // a mask that takes touches ignores its touch clip
    [InlineData(true, false, "on the button", false)]
    public void The_mask_lets_touches_through_only_where_its_rules_say(
        bool disTouch,
        bool touchClip,
        string where,
        bool passes
    )
    {
        mask.disTouch = disTouch;
        mask.TouchClip = touchClip ? under.Transform : null;
        var button = UiSpace.ScreenRect(under.Transform);
        // A full height from the centre is half a height beyond the button's edge.
        var point = where == "on the button" ? button.Center : button.Center + new Vector2(0, button.Height);

        // Asked apart from the tap, since a tap beside the button counts no click whether or not
        // the mask lets it through.
        Assert.Equal(!passes, mask.AcceptsHit(point, null));
        host.Tap(point);
        Assert.Equal(passes ? 1 : 0, clicks);
    }

    Vector2[] Vertices() => [.. Enumerable.Range(0, mask.Mesh.VertexCount).Select(mask.Mesh.PositionOf)];

    float AreaOf(int triangle)
    {
        var (a, b, c) = mask.Mesh.Triangle(triangle);
        Vector2 ab = mask.Mesh.PositionOf(b) - mask.Mesh.PositionOf(a),
            ac = mask.Mesh.PositionOf(c) - mask.Mesh.PositionOf(a);
        // Half the length of the cross product; the absolute value makes the winding of the
        // triangle irrelevant.
        return MathF.Abs(ab.X * ac.Y - ab.Y * ac.X) / 2;
    }

    static SceneObject Child(string name, Transform parent, Vector2 size, Vector2 at)
    {
        var child = new SceneObject(name);
        // The parent comes first and no world placement is kept, so the size and position set next
        // are relative to that parent.
        child.Transform.SetParent(parent, keepWorldPlacement: false);
        (child.Transform.Size, child.Transform.AnchoredPosition) = (size, at);
        return child;
    }

    sealed class Discard : IRenderer
    {
        public void Render(DrawList list) { }

        public byte[] CapturePng() => [];
    }
}
