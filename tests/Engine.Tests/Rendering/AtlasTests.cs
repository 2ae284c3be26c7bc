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

    [Theory]
    // Heights in pixels, added in turn; the last shares the shelf of the one named, or opens one of its own (-1).
    [InlineData(new[] { 130, 100 }, 0)]
    [InlineData(new[] { 130, 40 }, -1)]
    [InlineData(new[] { 100, 130 }, -1)]
    [InlineData(new[] { 200, 130, 100 }, 1)]
    [InlineData(new[] { 130, 200, 100 }, 0)]
    public void A_picture_goes_on_the_shortest_shelf_not_much_taller_than_it(int[] heights, int sharesWith)
    {
        var tops = heights.Select(height => Atlas.Add(50, height, _ => { }).Uv.Y).ToArray();

        var opened = tops[..^1].All(top => top != tops[^1]);
        Assert.Equal(sharesWith, opened ? -1 : Array.IndexOf(tops[..^1], tops[^1]));
    }

    [Fact]
    public void A_full_shelf_is_passed_over_for_the_next_that_has_room()
    {
        // Wider than a third of a page: two share a shelf, the third does not fit beside them.
        var regions = Enumerable.Range(0, 3).Select(_ => Atlas.Add(700, 100, _ => { })).ToArray();

        Assert.Equal(regions[0].Uv.Y, regions[1].Uv.Y);
        Assert.NotEqual(regions[0].Uv.Y, regions[2].Uv.Y);
        Assert.All(regions, region => Assert.True(region.Uv.XMax <= 1));
    }

    [Fact]
    public void Shelves_fill_a_page_to_its_last_rows_before_the_next_page_opens()
    {
        // Two to a shelf, shelf under shelf.
        var regions = new List<TextureRegion>();
        do regions.Add(Atlas.Add(700, 90, _ => { }));
        while (regions[^1].Texture == regions[0].Texture);

        var onFirst = regions[..^1];
        Assert.All(onFirst, region => Assert.True(region.Uv.YMax <= 1));
        // No room was left on the first page for one more shelf, of 96 rows, under the last one.
        Assert.True((1 - onFirst[^1].Uv.YMax) * regions[0].Texture.Height < 2 * 96);
        Assert.True(regions[^1].Uv.Y * regions[^1].Texture.Height < 8);
        Assert.True(onFirst.Count > 2);
    }
}
