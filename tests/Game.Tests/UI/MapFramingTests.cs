using System.Numerics;
using ThreeFronts.Engine;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.UI;

public class MapFramingTests
{
    /// <summary>What shows of the map below a top bar, up being positive.</summary>
    static readonly Rect Room = new(0, 0, 1000, 600);

    static readonly (Vector2, Vector2) Far = (new(-300), new(300));

    static Rect Marker(float x, float y) => new(x, y, 100, 100);

    public static TheoryData<string, Rect[], Rect?, (Vector2, Vector2), Vector2> Cases =>
        new()
        {
            // name, markers, what must stay in the room, how far the map may move, the move
            { "all in view: it stays", [Marker(100, 100), Marker(800, 400)], null, Far, Vector2.Zero },
            { "half past the right edge: brought in", [Marker(950, 100)], null, Far, new(-50, 0) },
            { "a fifth under the top bar: brought down", [Marker(300, 520)], null, Far, new(0, -20) },
            { "mostly under the top bar: put out of sight", [Marker(300, 580)], null, Far, new(0, 20) },
            { "wholly past it: left out", [Marker(1200, 100)], null, Far, Vector2.Zero },
            {
                "brought in, it would push out what must stay: pushed out itself",
                [Marker(950, 100), Marker(10, 100)],
                Marker(10, 100),
                Far,
                new(50, 0)
            },
            {
                "in and out of two edges at once: the map moves by the least that does both",
                [Marker(950, 100), Marker(300, 520)],
                null,
                Far,
                new(-50, -20)
            },
            { "no room to move: it stays", [Marker(950, 100)], null, (Vector2.Zero, Vector2.Zero), Vector2.Zero },
            {
                "no move frames all: the least that cuts the fewest",
                [Marker(990, 100), Marker(-60, 100)],
                null,
                (new(-20, 0), new(20, 0)),
                new(10, 0)
            },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_map_moves_the_least_that_leaves_no_marker_cut_by_the_room_s_edge(
        string name,
        Rect[] markers,
        Rect? kept,
        (Vector2 Min, Vector2 Max) reach,
        Vector2 move
    )
    {
        var moved = MapFraming.Move(Room, markers, kept, reach);
        Assert.True(move == moved, $"{name}: moved {moved}");
    }

    /// <summary>The room with a bar below it that the map shows through.</summary>
    static readonly Rect SeenUnderBar = new(0, -200, 1000, 800);

    [Theory]
    [InlineData(-120, 120)] // wholly under the bar: still seen, so brought up into the room
    [InlineData(-60, 60)] // mostly in the room: brought up
    [InlineData(-290, -10)] // all but gone under the bar: put out of sight past the screen's edge
    public void A_marker_under_a_bar_that_the_map_shows_through_is_not_left_there(float y, float move)
    {
        var moved = MapFraming.Move(Room, [Marker(300, y)], null, Far, SeenUnderBar);

        Assert.Equal(new Vector2(0, move), moved);
    }

    /// <summary>A row of buttons along the room's foot, right of its middle, as a map screen has.</summary>
    static readonly Rect Buttons = new(500, 0, 500, 80);

    [Theory]
    [InlineData(600, 40, 0, 40)] // half under the buttons: lifted just clear of them
    [InlineData(600, 0, 0, 80)] // wholly under them: lifted clear too, the least move there is
    [InlineData(420, 40, -20, 0)] // a corner under them: moved aside just clear of them
    [InlineData(200, 40, 0, 0)] // beside them: left as it stands
    public void A_marker_under_a_box_over_the_map_is_moved_just_clear_of_it(float x, float y, float across, float up)
    {
        var moved = MapFraming.Move(Room, [Marker(x, y)], null, Far, null, [Buttons]);

        Assert.Equal(new Vector2(across, up), moved);
    }
}
