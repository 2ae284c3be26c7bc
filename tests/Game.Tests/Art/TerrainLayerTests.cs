using ThreeFronts.Art;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Art;

public sealed class TerrainLayerTests
{
    /// <summary>Woods, a river and a road across more chunks than one screen shows.</summary>
    static readonly string[] Rows =
    [
        .. Enumerable
            .Range(0, 24)
            .Select(row => new string([
                .. Enumerable
                    .Range(0, 30 - row % 2)
                    .Select(column =>
                        column == 12 ? '~'
                        : row == 9 ? '='
                        : (row * 7 + column * 3) % 11 == 0 ? 'f'
                        : '.'
                    ),
            ])),
    ];

    /// <summary>
    /// The loading screen has the ground that the battle opens on painted while it still covers the board: the first
    /// frame takes every chunk in view from there and none is left waiting. A chunk painted on its own rather than in
    /// its place on a shared page rounds a few edges of its strokes the other way, by a few levels, and no more: the
    /// ground is painted at a scale of a fraction of its own pixels, so an edge's coverage may land either side.
    /// </summary>
    [Fact]
    public void Ground_painted_ahead_is_all_taken_by_the_first_frame_and_looks_the_same()
    {
        var (paintedThen, _) = FirstFrame(paintAhead: false);
        var (paintedAhead, leftWaiting) = FirstFrame(paintAhead: true);

        Assert.False(leftWaiting);
        Assert.NotEmpty(paintedThen);
        Assert.Equal(paintedThen.Count, paintedAhead.Count);
        foreach (var (then, ahead) in paintedThen.Zip(paintedAhead))
        {
            Assert.Equal(then.Length, ahead.Length);
            var differing = then.Zip(ahead).Where(pair => pair.First != pair.Second).ToList();
            Assert.All(differing, pair => Assert.InRange(Math.Abs(pair.First - pair.Second), 1, 4));
            Assert.InRange(differing.Count, 0, then.Length / 500);
        }
    }

    [Fact]
    public void Nothing_is_painted_ahead_without_a_screen()
    {
        using var host = new HeadlessHost();
        var (layer, camera) = Board();
        layer.PaintAhead(camera);
        Assert.False(layer.HasPaintedAhead);
    }

    /// <returns>The pixels of every texture that the frame drew, in the order drawn, and whether any painted ahead was left.</returns>
    static (List<byte[]> Pages, bool LeftWaiting) FirstFrame(bool paintAhead)
    {
        Atlas.Clear();
        var capture = new TextureCopies();
        using var host = new HeadlessHost(renderer: capture);
        var (layer, camera) = Board();
        if (paintAhead)
        {
            layer.PaintAhead(camera);
            Assert.True(layer.HasPaintedAhead);
        }
        host.Step();
        return ([.. capture.Copies.Select(copy => copy.Bytes)], layer.HasPaintedAhead);
    }

    static (TerrainLayer Layer, Camera Camera) Board()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new(10, 12, -14);
        camera.Transform.EulerAngles = new(50, 0, 0);
        var layer = new SceneObject("Ground").AddComponent<TerrainLayer>();
        (layer.Rows, layer.Climate) = (Rows, Climate.Autumn);
        return (layer, camera);
    }
}
