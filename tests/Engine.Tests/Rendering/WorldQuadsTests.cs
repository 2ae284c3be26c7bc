using System.Numerics;

namespace ThreeFronts.Engine.Tests;

public sealed class WorldQuadsTests : IDisposable
{
    // A world unit is a hundred pixels, and the world's origin is in the middle of the clip.
    static readonly Projection Flat = new(Matrix4x4.Identity, 100, new(100), Orthographic: true);

    public WorldQuadsTests() => Atlas.Clear();

    public void Dispose() => Atlas.Clear();

    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(0, true, 9)]
    [InlineData(3, false, 0)] // wholly to the right of the clip
    [InlineData(3, true, 0)]
    public void A_picture_is_painted_only_if_it_lands_in_the_clip(float x, bool sliced, int quads)
    {
        var paintings = 0;
        var sprite = new Sprite(new(100), _ => paintings++) { Border = new(10) };
        var list = new DrawList();
        list.Begin(Color.Black);
        list.PushClip(new Rect(0, 0, 200, 200));

        var placement = Matrix4x4.CreateTranslation(x, 0, 0);
        if (sliced)
            WorldQuads.AddSliced(list, Flat, sprite, placement, Vector2.One, Color.White);
        else
            WorldQuads.AddSprite(list, Flat, sprite, placement, Color.White);

        Assert.Equal((quads, quads > 0 ? 1 : 0), (list.Vertices.Length / 4, paintings));
    }
}
