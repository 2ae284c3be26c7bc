/*
 * Checks which button or drag target gets a tap, a key press or a drag when other things cover,
 * disable, clip or move it. A test shows markup, attaches a listener, works the pointer or keys
 * through the helpers of UiTest, which step the host, and then reads what the listener noted.
 * Listeners have to be attached after the markup is shown, since they are looked up in it, and
 * before the input.
 */
using System.Numerics;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

public class PointerTests : UiTest
{
    const string Target = "<Button name='B' size='200 60' />";

    /// <summary>
    /// Where a Blocker follows the button in the markup it lies on top, so those cases show what
    /// takes a cover out of the way: padding, a group that lets rays through, or a clip of size 10
    /// set 50 to the side of the tap. Full transparency does not. The Canvas comes before the
    /// button, yet its sorting order puts it above.
    /// </summary>
    [Theory]
    [InlineData(Target, true)]
    [InlineData(Target + "<Blocker />", false)]
    [InlineData(Target + "<Blocker raycastPadding='800 0 0 0' />", true)]
    [InlineData(Target + "<Node alpha='0'><Blocker /></Node>", false)]
    [InlineData(Target + "<CanvasGroup blocksRaycasts='false'><Blocker /></CanvasGroup>", true)]
    [InlineData(Target + "<Node clip='true' size='10' x='50'><Blocker margin='-900' /></Node>", true)]
    [InlineData("<Canvas overrideSorting='true' sortingOrder='70000'><Blocker /></Canvas>" + Target, false)]
    [InlineData("<CanvasGroup interactable='false'>" + Target + "</CanvasGroup>", false)]
    [InlineData("<Node rotation='40' scale='0.5' x='90'>" + Target + "</Node>", true)]
    [InlineData("<Button name='B' size='200 60' grey='true' />", true)]
    [InlineData("<Button name='B' size='200 60' interactable='false' />", false)]
    [InlineData("<Button name='B' size='200 60' Image.enabled='false' />", false)]
    public void A_tap_reaches_a_button_unless_something_stops_it(string markup, bool clicks)
    {
        Show(markup);
        var clicked = Watch("B");
        Tap("B");
        Assert.Equal(clicks, clicked());
    }

    const string KeyTarget = "<Button name='B' size='200 60' shortcut='Space' />";

    /// <summary>
    /// The key case with a Blocker shows that a shortcut heeds what covers the button, though no
    /// pointer is involved.
    /// </summary>
    [Theory]
    [InlineData(KeyTarget, Keys.Space, true)]
    [InlineData(KeyTarget, Keys.Enter, false)]
    [InlineData(KeyTarget + "<Blocker />", Keys.Space, false)]
    [InlineData("<Node active='false'>" + KeyTarget + "</Node>", Keys.Space, false)]
    [InlineData("<CanvasGroup interactable='false'>" + KeyTarget + "</CanvasGroup>", Keys.Space, false)]
    [InlineData("<Button name='B' size='200 60' shortcut='Space' interactable='false' />", Keys.Space, false)]
    public void A_shortcut_clicks_a_button_only_where_a_tap_would(string markup, Keys key, bool clicks)
    {
        Show(markup);
        var clicked = Watch("B");
        Press(key);
        Assert.Equal(clicks, clicked());
    }

    /// <summary>
    /// A press goes on once: the button that the first lays bare, as a loading screen that goes lays bare the panel
    /// beneath it, waits for the next.
    /// </summary>
    [Fact]
    public void A_shortcut_presses_one_button_even_where_its_click_lays_bare_another_with_the_same_key()
    {
        Show(
            "<Canvas name='Cover' overrideSorting='true' sortingOrder='100'><Blocker name='Wall'>"
                + "<Button name='First' size='200 60' y='100' shortcut='Enter' /></Blocker></Canvas>"
                + "<Button name='Next' size='200 60' shortcut='Enter' />"
        );
        // The listener is attached while the cover still hides this button, so a click that came
        // too early would be caught as well.
        var next = Watch("Next");
        Get<Button>("Cover/Wall/First").OnClick.AddListener(() => Node("Cover").SceneObject.SetActive(false));

        // Press holds the key for one step and lets go in another. The cover goes during the first
        // press, so the button beneath is already bare before that press has ended and must still
        // not answer it.
        Press(Keys.Enter);
        Assert.False(Node("Cover").SceneObject.ActiveSelf);
        Assert.False(next());

        Press(Keys.Enter);
        Assert.True(next());
    }

    [Fact]
    public void A_drag_from_a_button_scrolls_the_view_and_cancels_the_click()
    {
        Show("<Scroll name='S' size='300 200'><Button repeat='10' name='B$i' /></Scroll>");
        var clicked = Watch("S/Viewport/Content/B2");

        // The pointer goes down on the button and moves 40 in four parts of 10, each with its own
        // step. The press thus turns into a drag of the view, and letting go must not click.
        Drag(CenterOf("S/Viewport/Content/B2"), new Vector2(0, 40));

        Assert.False(clicked());
        Assert.True(Get<ScrollView>("S").Content.AnchoredPosition.Y >= 40);
        // Three seconds let the movement after the release die down. The small negative bound
        // leaves room for rounding at the end of the range.
        Host.Run(3);
        Assert.InRange(Get<ScrollView>("S").VerticalNormalizedPosition, -0.001, 0.9);
    }

    [Fact]
    public void One_object_gets_its_click_before_its_drag_ends_and_counts_quick_clicks()
    {
        Show("<Blocker name='A' with='DragTrigger' />");
        var events = new List<string>();
        Get<DragTrigger>("A").Clicked.AddListener(pointer => events.Add($"click {pointer.ClickCount}"));
        Get<DragTrigger>("A").DragEnded.AddListener(_ => events.Add("end"));

        // Unlike the button in the scroll view, this one object takes both the drag and the click.
        // The release therefore gives "click 1" and then "end".
        Drag(CenterOf("A"), new Vector2(100, 0));
        // This tap follows the drag's click at once and counts as 2. After a second's wait the
        // count starts again at 1, and the tap with the pointer disabled adds nothing to the list.
        Tap("A");
        Host.Run(1);
        Tap("A");
        Pointer.Enabled = false;
        Tap("A");

        Assert.Equal(["click 1", "end", "click 2", "click 1"], events);
    }

    [Theory]
    [InlineData("world")]
    [InlineData("camera")]
    public void A_canvas_seen_through_a_tilted_camera_takes_clicks(string mode)
    {
        Show(
            "",
            $"""
            <Node path='Board'>
              <Camera name='Eye' position='0 10 -3' rotation='75 0 0' />
              <Canvas mode='{mode}' camera='Eye' position='2 0 1' rotation='90 0 0' scale='0.01'>{Target}</Canvas>
            </Node>
            """
        );
        // The board is instantiated without the test canvas as parent, so Get, which searches only
        // that canvas, can't find the button.
        var button = EngineObject
            .Instantiate(Resources.Require<SceneObject>("Board"))
            .GetComponentsInChildren<Button>()[0];
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Host.Step();

        var area = UiSpace.ScreenRect(button.Transform);
        Host.Tap(area.Center);
        // Five pixels beyond the corner of the button's screen rectangle must miss, so the two
        // taps together give one click.
        Host.Tap(area.Max + new Vector2(5));

        Assert.Equal(1, clicks);
        Assert.InRange(area.Width, 100, 201);
    }

    /// <summary>
    /// Returns a question that can be asked repeatedly: once the button has been clicked the answer
    /// stays true, however often it is asked.
    /// </summary>
    Func<bool> Watch(string button)
    {
        var clicked = false;
        Get<Button>(button).OnClick.AddListener(() => clicked = true);
        return () => clicked;
    }
}
