/*
 * Checks where GuideTipPlacement.Place puts the guide's tip. The tests that call it directly use a
 * fixed Room and Tip size and rebuild the tip's box from the middle it returns, then compare that
 * box with the hole, the close button or the words on screen. The last test starts a guide in a
 * running game instead, and measures the real tip, widget and hand as the window changes shape.
 */
using System.Numerics;
using cfg.Enum;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Features.Tutorial.GuideFixture;
using Hole = ThreeFronts.Features.GuideTipPlacement.Hole;

namespace ThreeFronts.Game.Tests.Features.Tutorial;

public class GuideTipTests
{
    /// <summary>
    /// Centred on the origin with y growing upwards, so x runs from -720 to 720 and y from -405 to
    /// 405.
    /// </summary>
    static readonly Rect Room = new(-720, -405, 1440, 810);
    /// <summary>
    /// A size, not a position; half of it, 190 by 50, separates the middle that Place returns from
    /// the box's edges.
    /// </summary>
    static readonly Vector2 Tip = new(380, 100);

    static NewGuideManager Guide => NewGuideManager.Instance;

    /// <summary>
    /// In the right-edge row the hole ends at x 700, which leaves 20 of the room for a tip 380
    /// wide, so Right turns into Left.
    /// </summary>
    public static TheoryData<string, Rect, bool, GuideTextPos, GuideTextPos> Sides =>
        new()
        {
            // name, hole, round, asked side, side it ends on
            { "room on the asked side", new(-100, -30, 200, 60), false, GuideTextPos.Top, GuideTextPos.Top },
            { "a button at the right edge", new(560, -300, 140, 60), false, GuideTextPos.Right, GuideTextPos.Left },
            { "a tab under the top edge", new(-300, 300, 200, 60), false, GuideTextPos.Top, GuideTextPos.Bottom },
            { "a corner button", new(560, 300, 140, 60), false, GuideTextPos.RightTop, GuideTextPos.LeftTop },
            { "a round hole above", new(-100, -30, 200, 60), true, GuideTextPos.Top, GuideTextPos.Top },
            { "a list down the left side", new(-700, -380, 300, 760), false, GuideTextPos.Left, GuideTextPos.Right },
        };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_tip_takes_the_asked_side_where_it_fits_and_else_the_first_side_that_is_on_screen_and_clear_of_the_hole(
        string name,
        Rect area,
        bool round,
        GuideTextPos asked,
        GuideTextPos ends
    )
    {
        var hole = new Hole(area, round);
        var middle = GuideTipPlacement.Place(asked, hole, Vector2.Zero, Tip, Room, wayOut: null);
        var box = new Rect(middle - Tip / 2, Tip);

        Assert.True(Inside(box, Room), $"{name}: {box} leaves the screen");
        Assert.False(hole.Overlaps(box), $"{name}: {box} covers the hole");
        var way = GuideTipPlacement.Direction(ends);
        var from = middle - area.Center;
        // An axis on which the direction is 0 goes unchecked, as the tip may slide along the hole
        // there.
        Assert.True(way.X == 0 || MathF.Sign(from.X) == way.X, $"{name}: the tip is not to the {ends}");
        Assert.True(way.Y == 0 || MathF.Sign(from.Y) == way.Y, $"{name}: the tip is not to the {ends}");
        // An exact place is expected only for a rectangular hole on the side asked for. In the
        // first row the hole is centred on the origin, so the middle lies 30 + 50 + Gap above it.
        if (asked == ends && !round)
            Assert.Equal(area.Center + way * (area.Size / 2 + Tip / 2 + new Vector2(GuideTipPlacement.Gap)), middle);
    }

    [Fact]
    public void A_tip_keeps_clear_of_the_close_button_and_a_centred_tip_only_stays_in_view()
    {
        var hole = new Hole(new(300, 250, 200, 60), false);
        var close = new Rect(250, 330, 300, 70);
        // Above the hole, whose top is at 310, a tip would reach over the close button at 330 and
        // past the room's top at 405, so another side must be taken.
        var middle = GuideTipPlacement.Place(GuideTextPos.Top, hole, Vector2.Zero, Tip, Room, close);
        var box = new Rect(middle - Tip / 2, Tip);
        Assert.False(box.Overlaps(close) || hole.Overlaps(box), $"{box} lies under the close button or on the hole");

        // None asks for no side: the tip goes to the hole itself and is only kept inside the room,
        // so it may cover the hole. Around the hole's middle (650, -370) it would cross the right
        // and bottom edges, hence the margin on both.
        var centred = GuideTipPlacement.Place(
            GuideTextPos.None,
            new(new(600, -400, 100, 60), false),
            default,
            Tip,
            Room,
            close
        );
        Assert.Equal(
            new Vector2(
                720 - GuideTipPlacement.ScreenMargin - Tip.X / 2,
                -405 + GuideTipPlacement.ScreenMargin + Tip.Y / 2
            ),
            centred
        );
    }

    /// <summary>A button at the foot of a card, as the arena's auto fill stands below the troops' names.</summary>
    static readonly Hole FootOfCard = new(new(-100, -300, 200, 60), false);

    /// <summary>A line of words 200 wide and 24 high.</summary>
    static Rect Line(float x, float y) => new(x, y, 200, 24);

    /// <summary>The troops' names in a row right across the screen, above the button.</summary>
    static readonly Rect Names = new(-600, -190, 1200, 24);

    /// <summary>
    /// The button's top is at -240 and the gap is 20, so the first middle is at -240 + 20 + 50 =
    /// -170. In the second row the line lies in that box, and the right side gives x = 100 + 20 +
    /// 190 = 310. In the third row the names' top is at -166, and -166 + 20 + 50 = -96.
    /// </summary>
    public static TheoryData<string, Rect[], Vector2> Words =>
        new()
        {
            // name, the words about the button, where the tip's middle ends
            { "none in the way", [Line(300, 100)], new(0, -170) },
            { "a line over the asked side: the next side", [Line(-100, -190)], new(310, -270) },
            { "words on every side: just past those above", [Names, Line(-520, -300), Line(120, -300)], new(0, -96) },
        };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_tip_stands_clear_of_the_screen_s_words_on_another_side_or_just_past_them(
        string name,
        Rect[] words,
        Vector2 ends
    )
    {
        var middle = GuideTipPlacement.Place(GuideTextPos.Top, FootOfCard, Vector2.Zero, Tip, Room, null, null, words);
        var box = new Rect(middle - Tip / 2, Tip);
        Assert.False(words.Any(box.Overlaps), $"{name}: {box} covers words");
        Assert.Equal(ends, middle);
    }

    /// <summary>Beside a column of tabs, with a long title level with its middle, as the shop's first pack has.</summary>
    [Fact]
    public void A_tip_beside_a_long_widget_slides_along_it_to_stand_between_lines_of_words()
    {
        var column = new Hole(new(-700, -380, 200, 760), false);
        // A tip level with the column's middle would hit the title at y 0. The free bands from 12
        // to 320 and from -316 to -12 are both high enough for a tip of 100.
        Rect[] words = [new(-470, -12, 700, 24), new(-470, 320, 900, 24), new(-470, -340, 900, 24)];
        var middle = GuideTipPlacement.Place(GuideTextPos.Right, column, Vector2.Zero, Tip, Room, null, null, words);
        var box = new Rect(middle - Tip / 2, Tip);
        Assert.False(words.Any(box.Overlaps), $"{box} covers words");
        Assert.False(column.Overlaps(box), $"{box} covers the column");
        Assert.InRange(middle.Y, column.Area.Y, column.Area.YMax);
        Assert.True(box.X > column.Area.XMax, $"{box} is not beside the column");
    }

    [Fact]
    public void A_tip_with_no_side_clear_of_words_takes_the_side_it_would_have_taken_without_them()
    {
        // The words fill the room, so no place is clear of them; they must then make no difference
        // to the result.
        Rect[] everywhere = [new(-720, -405, 1440, 810)];
        Assert.Equal(
            GuideTipPlacement.Place(GuideTextPos.Top, FootOfCard, Vector2.Zero, Tip, Room, null),
            GuideTipPlacement.Place(GuideTextPos.Top, FootOfCard, Vector2.Zero, Tip, Room, null, null, everywhere)
        );
    }

    /// <summary>The mail button sits in the home screen's top-right corner, and the campaign's button at its right edge.</summary>
    [Theory]
    [InlineData(MailButton, GuideTextPos.Right)]
    [InlineData(MailButton, GuideTextPos.Top)]
    [InlineData("btnCampaign", GuideTextPos.RightBottom)]
    public void A_guide_s_tip_stays_on_screen_and_clear_of_its_hole_as_the_window_takes_any_shape(
        string target,
        GuideTextPos side
    )
    {
        using var game = new RunningGame();
        using var guides = new GuideFixture(
            [GuideRow(GuideId, GuideTriggerCondition.StartGame, GuideCompleteCondition.OnCompleted, FirstStep)],
            [StepRow(FirstStep, GuideStepType.ButtonGuide, target, side: side, tip: "guide_general_upgrade")]
        );
        game.Tap("BtnEnter");
        game.Host.Run(3);
        Assert.True(Guide.IsAwaitingClick, "the step does not wait on its widget");

        // The first two sizes are both 16:9, so only the scale changes; then come 5:4 and 32:9.
        foreach (var (width, height) in new[] { (1440, 810), (800, 450), (1280, 1024), (2880, 810) })
        {
            Screen.Resize(width, height);
            // The layout and the guide need frames to follow the new size before the rectangles
            // are measured.
            game.Host.Run(0.5);
            var widget = UiSpace.ScreenRect(UIManager.Find(UIPanelName.MainPanel, target)!);
            var tip = UiSpace.ScreenRect(Guide.textTipRect);
            var hole = UiSpace.ScreenRect(Guide.ClickTarget!);
            Assert.True(Inside(tip, Screen.SafeArea), $"at {width}x{height} the tip {tip} leaves the screen");
            Assert.False(tip.Overlaps(widget), $"at {width}x{height} the tip {tip} covers {target} at {widget}");
            Assert.True(
                Vector2.Distance(UiSpace.ScreenRect(Guide.hand.Transform).Center, hole.Center) < 2,
                $"at {width}x{height} the hand is not on {target}"
            );
        }
    }

    /// <summary>
    /// Allows half a unit at each edge, so that rounding in the layout does not count as leaving
    /// the room.
    /// </summary>
    static bool Inside(Rect box, Rect room) =>
        box.X >= room.X - 0.5f
        && box.Y >= room.Y - 0.5f
        && box.XMax <= room.XMax + 0.5f
        && box.YMax <= room.YMax + 0.5f;
}
