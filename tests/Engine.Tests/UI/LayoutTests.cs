/*
 * Checks where markup and layout groups put nodes, how changes from code and window sizes reach
 * them, and that a settled screen runs without allocating. Most tests show some markup and compare
 * a node's box, written as x, y, width and height from the top-left corner. The canvas is 1440 by
 * 810 until a test resizes the screen. Changes made after Show take effect through a stepped frame
 * or an explicit rebuild, so one of these must come before the boxes are read.
 */
using System.Numerics;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

public class LayoutTests : UiTest
{
    /// <summary>
    /// In the growing row, 1440 less 130 and two gaps of 10 leaves 1290, shared 1 to 2 as 430 and
    /// 860, so A starts at 130 + 10 + 430 + 10 = 580. An inactive child takes neither room nor a
    /// gap, which puts A at 20 + 5 = 25. A child with its own anchor leaves the column's flow and
    /// sits at the bottom. A preferred width of 2000 gives way to the 1000 that is left.
    /// </summary>
    [Theory]
    [InlineData("<Node name='A' margin='10 20' />", "10 20 1420 770")]
    [InlineData("<Node name='A' anchor='top' height='60' margin='8' />", "8 8 1424 60")]
    [InlineData("<Node name='A' anchor='bottom-right' size='100 50' margin='10' pivot='0.5' />", "1330 750 100 50")]
    [InlineData(
        "<Row name='A' anchor='center' gap='10' padding='5'><Node repeat='2' size='40' /></Row>",
        "670 380 100 50"
    )]
    [InlineData(
        "<Row gap='10'><Node width='130' /><Node grow='1' /><Node name='A' grow='2' height='10' /></Row>",
        "580 400 860 10"
    )]
    [InlineData("<Row align='spread' valign='top'><Node size='40' /><Node name='A' size='40' /></Row>", "1400 0 40 40")]
    [InlineData(
        "<Row valign='stretch'><Node width='440' /><Node name='A' preferredWidth='2000' /></Row>",
        "440 0 1000 810"
    )]
    [InlineData(
        "<Column gap='5'><Node height='9' active='false' /><Node height='20' /><Node name='A' height='30' /></Column>",
        "0 25 1440 30"
    )]
    [InlineData(
        "<Column gap='5'><Node height='20' /><Node name='A' anchor='bottom' height='30' /></Column>",
        "0 780 1440 30"
    )]
    [InlineData(
        "<Grid columns='2' gap='40 10'><Node repeat='3' height='50' /><Node name='A' /></Grid>",
        "740 60 700 50"
    )]
    [InlineData("<Grid rows='0' cellSize='30'><Node repeat='2' /><Node name='A' /></Grid>", "60 0 30 30")]
    [InlineData("<Grid cellSize='500 30'><Node repeat='2' /><Node name='A' /></Grid>", "0 30 500 30")]
    [InlineData("<Stack padding='20 0 0 0'><Node name='A' size='100' /></Stack>", "680 355 100 100")]
    [InlineData("<AspectFitter name='A' mode='FitInParent' ratio='1' />", "315 0 810 810")]
    public void Markup_puts_a_node_in_its_place(string markup, string box)
    {
        Show(markup);
        Assert.Equal(box, BoxOf("A"));
    }

    [Fact]
    public void A_name_with_slashes_is_laid_out_as_a_direct_child_and_found_through_unnamed_groups()
    {
        Show(
            """
            <Column gap='10'>
              <Node name='Body/A' height='20' />
              <Row><Node name='Body/Deep/B' size='30' /></Row>
              <Node name='Body/C' height='20' />
            </Column>
            """
        );
        // The row is as tall as its child, 30, so the tops are 0, 20 + 10 = 30 and 30 + 30 + 10 =
        // 70. Without the first node, the last one moves up to 30 + 10 = 40.
        Assert.Equal(
            ["0 0 1440 20", "0 30 30 30", "0 70 1440 20"],
            [BoxOf("Body/A"), BoxOf("Body/Deep/B"), BoxOf("Body/C")]
        );

        Node("Body/A").SceneObject.SetActive(false);
        Host.Step();
        Assert.Equal("0 40 1440 20", BoxOf("Body/C"));
    }

    [Fact]
    public void Changes_from_code_reach_the_enclosing_groups()
    {
        Show(
            "<Column name='Box' anchor='top-left' width='200'><Column><Label name='L' text='a' /></Column><Node name='N' height='10' /></Column>"
        );
        var label = Get<Label>("Box/L");
        label.Text = string.Join(' ', Enumerable.Repeat("word", 20));
        Node("Box/N").Size = new Vector2(200, 50);

        // The rebuild starts at the label, two groups deep, and must climb to the outer column,
        // since that is where the label's new height and the other node's 50 add up.
        Layout.Rebuild(label.Transform);

        Assert.True(label.Transform.Size.Y > 3 * label.FontSize);
        Assert.Equal(label.PreferredHeight + 50, Node("Box").Size.Y, 0.01);
    }

    [Fact]
    public void A_window_of_another_shape_gets_more_room_and_no_distortion()
    {
        Show("<Node name='A' anchor='top-right' size='100' />");
        // Half the height but more than half the width: the scale follows the tighter side, 405 /
        // 810 = 0.5. The node is drawn at 50 by 50 and stays at the right edge, at 1000 - 50 =
        // 950.
        Screen.Resize(1000, 405);
        Host.Step();
        Assert.Equal("950 0 50 50", BoxOf("A"));
    }

    [Fact]
    public void A_canvas_made_as_a_root_is_as_authored_once_it_has_a_parent()
    {
        Show("", "<Canvas path='Panel' size='300 200' />");
        // The screen is at half scale when the panel is made as a root, so any size or scale taken
        // from the screen would show up in the final comparison.
        Screen.Resize(720, 405);
        var panel = EngineObject.Instantiate(Resources.Require<SceneObject>("Panel")).Transform;
        panel.SetParent(Canvas.Transform, keepWorldPlacement: false);
        Assert.Equal((new Vector2(300, 200), Vector3.One), (panel.Size, panel.LocalScale));
    }

    [Fact]
    public void A_warm_screen_is_laid_out_hit_and_drawn_without_allocating()
    {
        var screen = Show("<Include template='Gallery/Dialog' />");
        var labels = screen.GetComponentsInChildren<Label>();
        Screen.Renderer = new IdleRenderer();
        // A first, unmeasured run lets buffers and caches fill, so that the measured runs see a
        // warm screen.
        RunFrames();

        // The runtime may allocate once on this thread as it moves a method to its optimised form, which a busy machine
        // can put late; an allocation of the screen's own comes back in every run of frames.
        var allocated = new long[3];
        for (var run = 0; run < allocated.Length; run++)
        {
            // The counter covers this thread alone, so allocations by other threads don't disturb
            // the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            RunFrames();
            allocated[run] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated.Min());

        void RunFrames()
        {
            for (var i = 0; i < 20; i++)
            {
                // Each frame moves the pointer and dirties a different label, so hit testing and
                // layout have real work to do. The dialog must hold at least 20 labels, or the
                // index runs past the end.
                Host.Input.PointerPosition = new Vector2(700 + i * 10, 300);
                Layout.MarkDirty(labels[i].Transform);
                Host.Step();
            }
        }
    }

    /// <summary>
    /// Draws nothing, so the measured bytes belong to the engine's own frame and not to a renderer.
    /// </summary>
    sealed class IdleRenderer : IRenderer
    {
        public void Render(DrawList list) { }

        public byte[] CapturePng() => [];
    }
}
