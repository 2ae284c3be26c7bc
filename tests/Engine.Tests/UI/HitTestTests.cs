/*
 * Checks which graphics lie under a screen point, in which order, and how points convert between
 * the screen and rectangles. Screens are built from markup, then Canvases is asked directly, or
 * taps go through the host and Pointer. Where a single-hit and a list query both exist, they are
 * held to the same answer, as are the hit test and the rectangle's own containment check.
 */
using System.Numerics;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

public class HitTestTests : UiTest
{
    // The front image is fully transparent, and still takes the pointer.
    const string Stack = """
        <Blocker name='Back' />
        <Node name='Middle' anchor='fill'><Image name='Card' color='#2c363d' size='300 200' /></Node>
        <Image name='Front' color='clear' size='100' />
        """;

    /// <summary>
    /// The refuser sits on one node but speaks for what is below it as well: on Middle, which has
    /// no image itself, it removes Card.
    /// </summary>
    [Theory]
    [InlineData("", "Front Card Back")]
    [InlineData("Front", "Card Back")]
    [InlineData("Middle", "Front Back")]
    [InlineData("Back", "Front Card")]
    public void Every_hit_under_a_point_comes_front_to_back_less_what_a_filter_refuses(string refuser, string hits)
    {
        Show(Stack);
        if (refuser != "")
            Node(refuser).SceneObject.AddComponent<Refuser>();

        var found = Canvases.HitTestAll(CenterOf("Front")).Select(hit => hit.SceneObject.Name);

        Assert.Equal(hits, string.Join(' ', found));
        Assert.Equal(hits.Split(' ')[0], Canvases.HitTest(CenterOf("Front"))!.SceneObject.Name);
    }

    /// <summary>
    /// The sides are given as left, top, right, bottom. With 10 on the left the area starts 10 in,
    /// so a point 5 in misses; with -10 it starts 10 outside, so a point 5 outside hits.
    /// </summary>
    [Theory]
    [InlineData("0", 5, true)]
    [InlineData("10 0 0 0", 5, false)] // the left side moves in past the point
    [InlineData("0 0 10 0", 5, true)] // only the right side moved
    [InlineData("-10 0 0 0", -5, true)] // negative padding reaches beyond the rectangle
    [InlineData("0", -5, false)]
    public void Padding_moves_each_side_of_the_hit_area_in(string padding, float fromLeft, bool hits)
    {
        Show($"<Image name='T' size='200 60' raycastPadding='{padding}' />");
        var area = UiSpace.ScreenRect(Node("T"));
        var point = new Vector2(area.X + fromLeft, area.Center.Y);

        Assert.Equal(hits, Canvases.HitTest(point) != null);
        Assert.Equal(hits, Node("T").ContainsScreenPoint(point, null, Get<Graphic>("T").RaycastPadding));
    }

    /// <summary>
    /// The first tap lands on the blocker and counts nothing; the direct click passes it and counts
    /// one. With input off, neither tap counts, even once the blocker is gone. The last tap makes
    /// two.
    /// </summary>
    [Fact]
    public void A_click_handed_to_an_object_reaches_its_own_handler_and_none_while_input_is_off()
    {
        Show("<Button name='Under' size='200 60' /><Blocker name='Over' />");
        var clicks = 0;
        Get<Button>("Under").OnClick.AddListener(() => clicks++);

        Tap("Under");
        Pointer.Click(Node("Under").SceneObject);
        Pointer.Enabled = false;
        Host.Tap(CenterOf("Under"));
        Node("Over").SceneObject.SetActive(false);
        Tap("Under");
        Pointer.Enabled = true;
        Tap("Under");

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void World_corners_run_bottom_left_top_left_top_right_bottom_right_on_the_rectangle_s_own_axes()
    {
        // The inner node lies 100 along its parent's x axis, which the quarter turn points up the
        // screen. Its bottom-left corner is at (80, -10) before the turn, which takes (x, y) to
        // (-y, x), and so ends at (10, 80).
        Show("<Node name='Turned' rotation='0 0 90' size='10'><Node name='R' size='40 20' x='100' /></Node>");
        Span<Vector3> corners = stackalloc Vector3[4];
        Node("Turned/R").GetWorldCorners(corners);
        var origin = Node("Turned").Position;

        // Turned a quarter to the left, the rectangle's left is down the screen and its bottom is to the right.
        Vector3[] expected = [new(10, 80, 0), new(-10, 80, 0), new(-10, 120, 0), new(10, 120, 0)];
        for (var i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(origin + expected[i], corners[i]) < 1e-3f, $"corner {i}: {corners[i]}");
    }

    [Theory]
    [InlineData("world")]
    [InlineData("camera")]
    public void A_world_point_goes_to_the_screen_and_back_into_a_rectangle_through_the_camera_that_sees_it(string mode)
    {
        // The first argument is the shown screen, left empty; the second defines a template under
        // the path Board, which is instantiated below.
        Show(
            "",
            $"""
            <Node path='Board'>
              <Camera name='Eye' position='0 10 -3' rotation='75 0 0' />
              <Canvas name='Screen' mode='{mode}' camera='Eye' position='2 0 1' rotation='90 0 0' scale='0.01'>
                <Node name='R' size='200 60' x='30' />
              </Canvas>
            </Node>
            """
        );
        var board = EngineObject.Instantiate(Resources.Require<SceneObject>("Board")).Transform;
        Host.Step();
        var (rect, camera) = (board.Find("Screen/R")!, board.Find("Eye")!.Require<Camera>());
        // The point is off centre by different amounts on each axis, so a swapped or mirrored axis
        // would not come back to it. It also lies within the 200 by 60 rectangle.
        var local = new Vector2(70, -20);

        var screen = Camera.WorldToScreen(camera, rect.TransformPoint(new Vector3(local, 0)));

        Assert.True(rect.ScreenToLocalPoint(screen, camera, out var back));
        Assert.True(Vector2.Distance(local, back) < 0.05f, $"{back}");
        Assert.True(Vector2.Distance(screen, UiSpace.LocalToScreen(rect, local)) < 0.05f);
    }

    /// <summary>
    /// Refuses every point, so a test can add it to any node to take that node out of the hits.
    /// </summary>
    sealed class Refuser : Behaviour, IHitFilter
    {
        public bool AcceptsHit(Vector2 screenPoint, Camera? camera) => false;
    }
}
