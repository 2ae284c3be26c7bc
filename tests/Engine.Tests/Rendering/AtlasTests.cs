namespace ThreeFronts.Engine.Tests;

public sealed class AtlasTests : IDisposable
{
    // Larger than a shared page takes, so each has a texture of its own.
    const int Large = 1500;

    public AtlasTests() => Atlas.Clear();

    public void Dispose() => Atlas.Clear();

    [Fact]
    public void Crowding_drops_only_the_textures_that_the_last_frame_did_not_draw()
    {
        var list = new DrawList();
        list.Begin(Color.Black);
        var regions = Enumerable.Range(0, 8).Select(_ => Atlas.Add(Large, Large, _ => { })).ToArray();
        list.AddRect(regions[0], new Rect(0, 0, 10, 10), Color.White);
        list.Begin(Color.Black);

        Assert.True(regions[0].IsValid);
        Assert.All(regions[1..], region => Assert.False(region.IsValid));
    }

    [Fact]
    public void An_atlas_within_its_budget_keeps_what_is_not_drawn()
    {
        var list = new DrawList();
        // However many frames came before: a new picture is not forgotten before it could be shown.
        for (var frame = 0; frame < 100; frame++)
            list.Begin(Color.Black);
        var region = Atlas.Add(Large, Large, _ => { });
        list.Begin(Color.Black);
        Assert.True(region.IsValid);
    }

    [Fact]
    public void A_picture_of_its_own_goes_a_second_after_it_was_last_wanted_while_shared_pages_stay()
    {
        const int framesKept = 60;
        var list = new DrawList();
        list.Begin(Color.Black);
        var drawn = Atlas.Add(Large, Large, _ => { });
        var small = Atlas.Add(10, 10, _ => { });
        var (asked, forgotten) = (Alone(), Alone());
        var region = asked.Resolve();
        var forgottenRegion = forgotten.Resolve();
        List<bool> forgottenKept = [];
        for (var frame = 0; frame <= framesKept; frame++)
        {
            list.AddRect(drawn, new Rect(0, 0, 10, 10), Color.White);
            region = asked.Resolve();
            list.Begin(Color.Black);
            forgottenKept.Add(forgottenRegion.IsValid);
        }

        Assert.Equal([.. Enumerable.Repeat(true, framesKept), false], forgottenKept);
        Assert.Equal((true, true, true), (drawn.IsValid, region.IsValid, small.IsValid));

        static Sprite Alone() => new(new(Large), _ => { });
    }

    [Fact]
    public void Letting_go_of_pages_drops_every_shared_page_before_the_next_frame_and_keeps_pictures_of_their_own()
    {
        var list = new DrawList();
        list.Begin(Color.Black);
        var (shared, alone) = (Atlas.Add(10, 10, _ => { }), Atlas.Add(Large, Large, _ => { }));
        list.AddRect(shared, new Rect(0, 0, 10, 10), Color.White);
        list.AddRect(alone, new Rect(0, 0, 10, 10), Color.White);

        Atlas.LetGoOfPages();
        Assert.True(shared.IsValid);
        list.Begin(Color.Black);
        var next = Atlas.Add(10, 10, _ => { });

        Assert.Equal((false, true, true), (shared.IsValid, alone.IsValid, next.IsValid));
        Assert.NotSame(shared.Texture, next.Texture);
        // Once is enough: the frame after keeps the new page.
        list.AddRect(next, new Rect(0, 0, 10, 10), Color.White);
        list.Begin(Color.Black);
        Assert.True(next.IsValid);
    }

    [Fact]
    public void A_picture_goes_under_a_shorter_one_beside_a_taller_one_rather_than_below_both()
    {
        // A third as wide does not fit beside the first two.
        var (tall, shorter, under) = (
            Atlas.Add(700, 150, _ => { }),
            Atlas.Add(700, 60, _ => { }),
            Atlas.Add(700, 60, _ => { })
        );

        var rows = tall.Texture.Height;
        Assert.Equal(shorter.Uv.X, under.Uv.X);
        Assert.True(under.Uv.Y > shorter.Uv.YMax && under.Uv.YMax < tall.Uv.YMax);
        Assert.Equal(2, Math.Round((under.Uv.Y - shorter.Uv.YMax) * rows));
    }

    [Fact]
    public void Tall_pictures_fill_a_page_from_the_bottom_and_short_ones_from_the_top()
    {
        var short1 = Atlas.Add(300, 50, _ => { });
        var tall = Atlas.Add(300, 346, _ => { });
        var short2 = Atlas.Add(300, 50, _ => { });

        var rows = tall.Texture.Height;
        Assert.Equal(2, Math.Round((1 - tall.Uv.YMax) * rows));
        Assert.Equal((2, 2), (Math.Round(short1.Uv.Y * rows), Math.Round(short2.Uv.Y * rows)));
        Assert.All([short1, tall, short2], region => Assert.Same(tall.Texture, region.Texture));
    }

    [Fact]
    public void A_page_fills_from_both_ends_to_where_they_meet_before_the_next_page_opens()
    {
        // Three tall and three short to a row of the page, tall and short in turn, until a picture opens a page.
        var regions = new List<TextureRegion>();
        do regions.Add(Atlas.Add(600, regions.Count % 2 == 0 ? 250 : 90, _ => { }));
        while (regions[^1].Texture == regions[0].Texture);

        var onFirst = regions[..^1];
        var (columns, rows) = (regions[0].Texture.Width, regions[0].Texture.Height);
        Assert.All(onFirst, region => Assert.True(region.Uv.XMax <= 1 && region.Uv.YMax <= 1));
        // The picture that opened the next page would have fitted nowhere between the two ends on the first: over every
        // stretch of its width, the short ones reach down and the tall ones up to within its height and two gutters.
        var (openerWidth, openerHeight) = (regions[^1].Uv.Width * columns, regions[^1].Uv.Height * rows);
        for (var x = 2; x + openerWidth + 2 <= columns; x++)
        {
            var over = onFirst.Where(region => region.Uv.X * columns < x + openerWidth && region.Uv.XMax * columns > x);
            var shortRows = over.Where(region => region.Uv.Height * rows < 200).Select(region => region.Uv.YMax * rows);
            var tallRows = over.Where(region => region.Uv.Height * rows >= 200).Select(region => region.Uv.Y * rows);
            var room = tallRows.DefaultIfEmpty(rows).Min() - shortRows.DefaultIfEmpty(0).Max();
            Assert.True(room < openerHeight + 2 * 2, $"The opener fitted at column {x}, in {room} rows");
        }
        Assert.True(onFirst.Count > 6);
    }

    [Fact]
    public void A_short_picture_lies_beside_tall_ones_where_its_own_edge_is_one_step()
    {
        // Two tall side by side, three deep from the bottom: the top edge is still one step, and the room is on the right.
        var tall = Enumerable.Range(0, 6).Select(_ => Atlas.Add(700, 300, _ => { })).ToArray();
        var small = Atlas.Add(100, 150, _ => { });

        Assert.Same(tall[0].Texture, small.Texture);
        Assert.True(small.Uv.X >= tall.Max(region => region.Uv.XMax));
    }

    /// <summary>Pictures of every shape, in a seeded order: none overlaps another, or comes within a gutter of it or of the page's edge.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pictures_of_any_shapes_keep_their_gutters_apart_on_their_pages(int seed)
    {
        var random = new Random(seed);
        var regions = Enumerable
            .Range(0, 150)
            .Select(_ => Atlas.Add(random.Next(1, 701), random.Next(1, 701), _ => { }))
            .ToArray();

        foreach (var page in regions.GroupBy(region => region.Texture))
        {
            var (width, height) = (page.Key.Width, page.Key.Height);
            var areas = page.Select(region =>
                    (
                        Left: (int)Math.Round(region.Uv.X * width),
                        Top: (int)Math.Round(region.Uv.Y * height),
                        Right: (int)Math.Round(region.Uv.XMax * width),
                        Bottom: (int)Math.Round(region.Uv.YMax * height)
                    )
                )
                .ToArray();
            Assert.All(
                areas,
                area =>
                    Assert.True(area.Left >= 2 && area.Top >= 2 && area.Right <= width - 2 && area.Bottom <= height - 2)
            );
            for (var one = 0; one < areas.Length; one++)
            {
                for (var other = one + 1; other < areas.Length; other++)
                {
                    var (a, b) = (areas[one], areas[other]);
                    var apart =
                        a.Right + 2 <= b.Left
                        || b.Right + 2 <= a.Left
                        || a.Bottom + 2 <= b.Top
                        || b.Bottom + 2 <= a.Top;
                    Assert.True(apart, $"{a} and {b} on one page lie within a gutter of each other");
                }
            }
        }
    }

    [Fact]
    public void A_full_row_is_passed_over_for_room_below_it()
    {
        // Wider than a third of a page: two lie side by side, the third under the first.
        var regions = Enumerable.Range(0, 3).Select(_ => Atlas.Add(700, 100, _ => { })).ToArray();

        Assert.Equal(regions[0].Uv.Y, regions[1].Uv.Y);
        Assert.Equal(regions[0].Uv.X, regions[2].Uv.X);
        Assert.True(regions[2].Uv.Y > regions[0].Uv.YMax);
        Assert.All(regions, region => Assert.True(region.Uv.XMax <= 1));
    }
}
