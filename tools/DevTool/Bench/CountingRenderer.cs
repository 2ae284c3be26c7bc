namespace ThreeFronts.DevTool;

/// <summary>Has the draw list built, without the cost of a graphics driver.</summary>
sealed class CountingRenderer : IRenderer
{
    public int Quads { get; private set; }

    public void Render(DrawList list) => Quads = list.Vertices.Length / 4;

    public byte[] CapturePng() => [];
}
