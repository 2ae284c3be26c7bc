/*
 * Checks which sprites and tiles a camera draws, in what order, and when a sprite is told that it
 * came into or left view. Tests place objects before a tilted camera and step a headless host,
 * whose renderer records the colour of each quad in the latest frame. Colours serve as names for
 * the sprites, so the recorded list gives both the choice and the order.
 */
using System.Numerics;

namespace ThreeFronts.Engine.Tests;

public sealed class WorldViewTests : IDisposable
{
    /// <summary>
    /// White, so that the renderer's colour comes through unchanged.
    /// </summary>
    static readonly Sprite Square = new(new(100), canvas => canvas.Clear(SkiaSharp.SKColors.White));

    readonly Recorder recorder = new();
    readonly HeadlessHost host;
    readonly Camera camera;

    public WorldViewTests()
    {
        host = new(renderer: recorder);
        camera = new SceneObject().AddComponent<Camera>();
        // From a height of 10, a downward tilt of 75 degrees meets the ground about 2.7 further
        // along z, near the origin.
        camera.Transform.Position = new(0, 10, -3);
        camera.Transform.EulerAngles = new(75, 0, 0);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Sprites_are_drawn_by_order_then_from_far_to_near_and_only_in_view()
    {
        // The farthest of the three in view, yet drawn last because its sorting order is higher.
        Place(Color.Red, new(0, 0, 2)).SortingOrder = 1;
        Place(Color.Green, new(0, 0, -1));
        Place(Color.Blue, new(0, 0, 1));
        // Yellow is far off to the side, and gray is above the camera, which looks down.
        Place(Color.Yellow, new(50, 0, 0));
        Place(Color.Gray, new(0, 20, -5));
        host.Step();
        Assert.Equal([Color.Blue.Pack(), Color.Green.Pack(), Color.Red.Pack()], recorder.QuadColors);
    }

    [Fact]
    public void Each_coming_and_going_is_told_once_even_without_a_renderer()
    {
        Screen.Renderer = null;
        var sprite = Place(Color.White, Vector3.Zero);
        List<bool> told = [];
        sprite.VisibilityChanged += told.Add;

        // In view, out and in again. Two steps at each place would reveal a change that is told
        // twice.
        foreach (var x in (float[])[0, 50, 0])
        {
            sprite.Transform.Position = new(x, 0, 0);
            host.Step(2);
        }
        // Destroyed while in view, which must count as leaving and gives the last false.
        EngineObject.DestroyImmediate(sprite.SceneObject);
        host.Step();
        Assert.Equal([true, false, true, false], told);
    }

    [Fact]
    public void A_covered_camera_draws_nothing_but_still_tells_what_comes_into_view()
    {
        var sprite = Place(Color.Red, Vector3.Zero);
        List<bool> told = [];
        sprite.VisibilityChanged += told.Add;

        camera.IsCovered = true;
        host.Step();
        Assert.Empty(recorder.QuadColors);
        Assert.Equal([true], told);

        camera.IsCovered = false;
        host.Step();
        Assert.Equal([Color.Red.Pack()], recorder.QuadColors);
        // Uncovering the camera is no new arrival, so nothing more is told.
        Assert.Equal([true], told);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(30.4f, -25.7f)]
    [InlineData(62, -52)]
    public void A_tile_layer_leaves_out_no_tile_that_is_in_view(float x, float z)
    {
        const int side = 60;
        camera.Transform.Position += new Vector3(x, 0, z);
        var layer = new SceneObject().AddComponent<HexTileLayer>();
        layer.Resize(side, side);
        for (var i = 0; i < side * side; i++)
            layer.SetTile(i % side, i / side, Square);
        host.Step();
        var drawnByLayer = recorder.QuadColors.Length;

        // The same tiles are now placed as single sprites, laid flat at the tiles' centres, so
        // that the culling of sprites becomes the measure for that of the layer.
        layer.Enabled = false;
        for (var i = 0; i < side * side; i++)
            Place(Color.White, layer.CenterOf(i % side, i / side)).Transform.EulerAngles = new(90, 0, 0);
        host.Step();
        // At most 900 of the 3600 tiles may be drawn, and at least one, so that drawing all or
        // nothing cannot pass.
        Assert.InRange(drawnByLayer, 1, side * side / 4);
        Assert.Equal(recorder.QuadColors.Length, drawnByLayer);
    }

    static SpriteRenderer Place(Color color, Vector3 position)
    {
        var renderer = new SceneObject().AddComponent<SpriteRenderer>();
        (renderer.Sprite, renderer.Color, renderer.Transform.Position) = (Square, color, position);
        return renderer;
    }

    sealed class Recorder : IRenderer
    {
        public uint[] QuadColors { get; private set; } = [];

        /// <summary>
        /// A quad is four vertices in a row, and the first one's colour stands for it. Each frame
        /// replaces the list of the one before.
        /// </summary>
        public void Render(DrawList list) =>
            QuadColors = [.. list.Vertices.ToArray().Chunk(4).Select(quad => quad[0].Color)];

        public byte[] CapturePng() => [];
    }
}
