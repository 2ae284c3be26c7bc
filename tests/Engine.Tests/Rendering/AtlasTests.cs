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
        var rows = regions[0].Texture.Height;
        var (shortRows, tallRows) = (
            onFirst.Where(region => region.Uv.Height * rows < 200).Max(region => region.Uv.YMax) * rows,
            onFirst.Where(region => region.Uv.Height * rows >= 200).Min(region => region.Uv.Y) * rows
        );
        Assert.All(onFirst, region => Assert.True(region.Uv.XMax <= 1 && region.Uv.YMax <= 1));
        Assert.True(shortRows < tallRows);
        // The picture that opened the next page would have fitted between them on the first nowhere.
        var opener = regions[^1].Uv.Height * rows;
        Assert.True(tallRows - shortRows < opener + 2 * 2);
        Assert.True(onFirst.Count > 6);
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
