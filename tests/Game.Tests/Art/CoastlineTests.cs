/*
 * Checks the outline that GroundPainter draws round a set of land hexes. One fixed map with a lake
 * and an island serves the tests, which look at the number of contours, the area covered and the
 * painted result. The reference is built the general way: each hex becomes a polygon of its own,
 * and Skia's Simplify merges them.
 */
using SkiaSharp;
using ThreeFronts.Art;

namespace ThreeFronts.Game.Tests.Art;

public sealed class CoastlineTests
{
    /// <summary>A ring of land round a lake, beside an island of two hexes.</summary>
    static readonly MapTile[] Land =
    [
        new(1, 1),
        new(1, 2),
        new(2, 0),
        new(2, 2),
        new(3, 1),
        new(3, 2),
        new(2, 5),
        new(2, 6),
    ];

    static readonly MapTile Lake = new(2, 1);

    [Fact]
    public void Coastline_runs_round_the_land_and_its_lakes_only()
    {
        using var coast = GroundPainter.Coastline([.. Land]);

        // One contour each for the ring's outer edge, the lake and the island.
        Assert.Equal(3, Contours(coast));
        foreach (var tile in Land)
            Assert.True(coast.Contains(tile.Center.X, tile.Center.Y), $"{tile} is land");
        Assert.False(coast.Contains(Lake.Center.X, Lake.Center.Y), "the lake is water");
        // The middle of a side between two land hexes lies inside, with no seam.
        var (left, right) = (new MapTile(2, 5).Center, new MapTile(2, 6).Center);
        Assert.True(coast.Contains((left.X + right.X) / 2, left.Y));
    }

    [Fact]
    public void Coastline_covers_what_the_hexes_cover_together()
    {
        using var coast = GroundPainter.Coastline([.. Land]);
        using var hexes = new SKPathBuilder();
        foreach (var tile in Land)
            hexes.AddPoly([
                .. MapTile.Corners.Select(corner => new SKPoint(tile.Center.X + corner.X, tile.Center.Y + corner.Y)),
            ]);
        using var apart = hexes.Detach();
        using var union = apart.Simplify();

        // Compares 72 rows of 92 points, seven units apart, so a wrong side shows up wherever it
        // lies on the map.
        for (var y = -80f; y < 420; y += 7)
        {
            for (var x = -80f; x < 560; x += 7)
                Assert.True(union.Contains(x, y) == coast.Contains(x, y), $"({x}, {y})");
        }
    }

    /// <summary>
    /// The corner effect works on the sides of a path, not on the area it fills, so two outlines
    /// that cover the same ground could still be rounded differently. Comparing pixels settles
    /// that.
    /// </summary>
    [Fact]
    public void Rounded_coast_paints_as_the_rounded_union_of_the_hexes_does()
    {
        using var coast = GroundPainter.Coastline([.. Land]);
        using var union = Union(Land);

        using var joined = Painted(coast);
        using var general = Painted(union);
        var differences = 0;
        for (var y = 0; y < joined.Height; y++)
        {
            // On a clear canvas the alpha of the black fill is its coverage. A difference of one
            // level passes as rounding.
            for (var x = 0; x < joined.Width; x++)
                if (Math.Abs(joined.GetPixel(x, y).Alpha - general.GetPixel(x, y).Alpha) > 1)
                    differences++;
        }
        Assert.Equal(0, differences);
    }

    [Fact]
    public void No_land_has_no_coast() => Assert.True(GroundPainter.Coastline([]).IsEmpty);

    /// <summary>
    /// Neighbouring hexes both bring their shared side, and Simplify removes it. The caller owns
    /// the path returned.
    /// </summary>
    static SKPath Union(MapTile[] tiles)
    {
        using var hexes = new SKPathBuilder();
        foreach (var tile in tiles)
            hexes.AddPoly([
                .. MapTile.Corners.Select(corner => new SKPoint(tile.Center.X + corner.X, tile.Center.Y + corner.Y)),
            ]);
        using var apart = hexes.Detach();
        return apart.Simplify()!;
    }

    /// <summary>The coast filled as the ground painter fills it, corners rounded, on a clear canvas.</summary>
    static SKBitmap Painted(SKPath coast)
    {
        var bitmap = new SKBitmap(640, 480);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        // Shifts the map so that x from -80 to 560 and y from -80 to 400 fall on the bitmap;
        // rounded corners left of or above zero would otherwise be cut off. The caller disposes of
        // the bitmap.
        canvas.Translate(80, 80);
        using var rounding = SKPathEffect.CreateCorner(30);
        using var paint = new SKPaint
        {
            PathEffect = rounding,
            IsAntialias = true,
            Color = SKColors.Black,
        };
        canvas.DrawPath(coast, paint);
        return bitmap;
    }

    /// <summary>
    /// The measure starts on the first contour, so that one is counted before the next is asked
    /// for. An empty path would count as one; pass only paths that have a contour.
    /// </summary>
    static int Contours(SKPath path)
    {
        using var measure = new SKPathMeasure(path);
        var count = 0;
        do count++;
        while (measure.NextContour());
        return count;
    }
}
