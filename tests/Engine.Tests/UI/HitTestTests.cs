using System.Numerics;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

public class HitTestTests : UiTest
{
    const string Stack = """
        <Blocker name='Back' />
        <Node name='Middle' anchor='fill'><Image name='Card' color='#2c363d' size='300 200' /></Node>
        <Image name='Front' color='clear' size='100' />
        """;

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
        Show("<Node name='Turned' rotation='0 0 90' size='10'><Node name='R' size='40 20' x='100' /></Node>");
        Span<Vector3> corners = stackalloc Vector3[4];
        Node("Turned/R").GetWorldCorners(corners);
        var origin = Node("Turned").Position;

        // Turned a quarter to the left, the rectangle's left is down the screen and its bottom is to the right.
        Vector3[] expected = [new(10, 80, 0), new(-10, 80, 0), new(-10, 120, 0), new(10, 120, 0)];
        for (var i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(origin + expected[i], corners[i]) < 1e-3f, $"corner {i}: {corners[i]}");
    }

    sealed class Refuser : Behaviour, IHitFilter
    {
        public bool AcceptsHit(Vector2 screenPoint, Camera? camera) => false;
    }
}
