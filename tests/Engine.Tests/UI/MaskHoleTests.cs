/*
 * Checks where a mask with a hole darkens the screen, from the triangles of a frame and not from
 * pixels. The constructor puts a Coverage in place as the screen's renderer; a test then shows an
 * image, gives it a hole material and steps the host, which hands the new triangles over. The
 * opacity is asked for at a screen point afterwards, so a step has to come between the last change
 * and the question.
 */
using System.Numerics;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

public sealed class MaskHoleTests : UiTest
{
    static readonly Vector2 HoleCenter = new(100, 50);

    readonly Coverage coverage = new();

    public MaskHoleTests() => Screen.Renderer = coverage;

    [Theory]
    [InlineData(MaterialKind.CircleHole, 0, 0, true)]
    [InlineData(MaterialKind.CircleHole, 55, 0, true)]
    [InlineData(MaterialKind.CircleHole, 0, -55, true)]
    [InlineData(MaterialKind.CircleHole, 70, 0, false)]
    [InlineData(MaterialKind.CircleHole, 50, 50, false)] // inside the square about the circle, but not the circle
    [InlineData(MaterialKind.RectHole, 75, 25, true)]
    [InlineData(MaterialKind.RectHole, 50, 50, false)]
    [InlineData(MaterialKind.RectHole, 0, 40, false)]
    [InlineData(MaterialKind.RectHole, 90, 0, false)]
    public void A_mask_is_clear_inside_its_hole_and_dark_outside_in_the_image_s_own_units(
        MaterialKind kind,
        float x,
        float y,
        bool clear
    )
    {
        // Scaled and moved, so that screen pixels and the image's units differ.
        Show("<Node name='Half' scale='0.5' x='-200' y='60' anchor='fill'><Image name='Mask' anchor='fill' /></Node>");
        var material = new ImageMaterial(kind);
        // Sizes are in the image's units. At a scale of 0.5 the radius of 60 spans 30 pixels, so
        // the case at 70 units, 35 pixels out, would wrongly be clear if 60 were taken as pixels.
        material.SetVector(ImageMaterial.Center, new Vector4(HoleCenter, 0, 0));
        material.SetFloat(ImageMaterial.Radius, 60);
        material.SetFloat(ImageMaterial.HalfWidth, 80);
        material.SetFloat(ImageMaterial.HalfHeight, 30);
        var image = Get<Image>("Half/Mask");
        (image.Material, image.Color) = (material, Color.Black.WithAlpha(0.7f));
        Host.Step();

        var alpha = coverage.AlphaAt(UiSpace.LocalToScreen(image.Transform, HoleCenter + new Vector2(x, y)));

        if (clear)
            Assert.Equal(0, alpha, 0.01);
        else
            Assert.Equal(0.7, alpha, 0.01);
    }

    [Fact]
    public void A_hole_of_no_size_darkens_the_whole_image()
    {
        Show("<Image name='Mask' anchor='fill' />");
        // The material gets no centre and no half sizes, and the middle of the image must still be
        // dark.
        var image = Get<Image>("Mask");
        (image.Material, image.Color) = (new ImageMaterial(MaterialKind.RectHole), Color.Black);
        Host.Step();

        Assert.Equal(1, coverage.AlphaAt(UiSpace.ScreenRect(image.Transform).Center), 0.01);
    }

    /// <summary>Keeps the triangles of the last frame, and tells how opaque the topmost one is at a point.</summary>
    sealed class Coverage : IRenderer
    {
        Vertex[] vertices = [];
        int[] indices = [];

        public int TriangleCount => indices.Length / 3;

        public void Render(DrawList list) => (vertices, indices) = (list.Vertices.ToArray(), list.Indices.ToArray());

        public byte[] CapturePng() => [];

        public float AlphaAt(Vector2 point)
        {
            // Later triangles are drawn over earlier ones, so the search runs from the end and the
            // first hit is the topmost. Nothing beneath it is blended in.
            for (var i = indices.Length - 3; i >= 0; i -= 3)
            {
                Vertex a = vertices[indices[i]],
                    b = vertices[indices[i + 1]],
                    c = vertices[indices[i + 2]];
                if (Weights(point, a.Position, b.Position, c.Position) is { } w)
                    return w.X * Alpha(a) + w.Y * Alpha(b) + w.Z * Alpha(c);
            }
            // A point that no triangle covers counts as clear, so a hole may be a gap in the mesh
            // as well as transparent triangles.
            return 0;
        }

        static float Alpha(Vertex vertex) => (vertex.Color >> 24) / 255f;

        /// <summary>
        /// Gives the shares of a, b and c in p, or null if p lies outside or the triangle has no
        /// area. Dividing by the signed area makes either winding work, and a point on an edge
        /// counts as inside. For a (0,0), b (2,0), c (0,2) and p (1,0.5) the area term is 4 and the
        /// shares are 0.25, 0.5 and 0.25.
        /// </summary>
        static Vector3? Weights(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            var area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-6f)
                return null;
            float u = Cross(c - b, p - b) / area,
                v = Cross(a - c, p - c) / area,
                w = 1 - u - v;
            return u >= 0 && v >= 0 && w >= 0 ? new Vector3(u, v, w) : null;
        }

        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }
}
