using System.Numerics;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.Features.Tutorial.GuideFixture;

namespace ThreeFronts.Game.Tests.Features.Tutorial;

/// <summary>What a player sees of the guide's darkening over the real home screen, read from the frame's triangles.</summary>
public sealed class GuideOverlayTests
{
    const uint MaskColor = 0xB3000000; // black at 0.7, as the template and the steps give it

    [Fact]
    public void The_guide_darkens_the_home_screen_above_everything_on_it_but_leaves_its_hole_clear()
    {
        using var game = new RunningGame(guides: []);
        using var guides = TwoSteps();
        game.Tap("BtnEnter");
        game.Host.Run(1.5);
        var guide = NewGuideManager.Instance;
        Assert.True(guide.IsAwaitingClick, "the first step shows no hole");

        var frame = new LastFrame();
        var usual = Screen.Renderer;
        Screen.Renderer = frame;
        try
        {
            game.Host.Step();
        }
        finally
        {
            Screen.Renderer = usual;
        }

        var radius = guide.maskImage.Material!.GetFloat(ImageMaterial.Radius);
        var hole = guide.maskImage.Material.GetVector(ImageMaterial.Center).AsVector2();
        Vector2 OnScreen(Vector2 local) => UiSpace.LocalToScreen(guide.Transform, local);

        // Away from the hole, the tip and the hand, the darkening is the topmost thing drawn.
        foreach (var aside in (Vector2[])[new(4, Screen.Height / 2f), new(Screen.Width / 3f, 4)])
        {
            var top = frame.TopmostAt(aside);
            Assert.True(top is { } found && found.Color == MaskColor, $"at {aside} the darkening is not on top");
        }

        // Inside the hole nothing of the darkening lies over the widget.
        var inside = OnScreen(hole - new Vector2(radius / 2, 0));
        Assert.DoesNotContain(MaskColor, frame.ColorsAt(inside));
        Assert.Contains(MaskColor, frame.ColorsAt(OnScreen(hole - new Vector2(radius * 2, 0))));
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_guide_points_and_asks_to_quit_again_once_it_is_over()
    {
        using var game = new RunningGame(guides: []);
        using var guides = TwoSteps();
        game.Tap("BtnEnter");
        game.Host.Run(1.5);
        var guide = NewGuideManager.Instance;
        Assert.True(guide.IsAwaitingClick, "the first step shows no hole");

        game.PressBack();
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog), "the quit question opened under the guide's overlay");
        Assert.True(guide.IsAwaitingClick, "the back key ended the guide's step");

        guide.StopGuide(false);
        game.Host.Run(0.5);
        game.PressBack();
        Assert.True(
            UIManager.IsOpened(UIPanelName.MsgDialog),
            "the back key no longer asks to quit on the home screen"
        );
    }

    /// <summary>Keeps the triangles of the last frame, back to front.</summary>
    sealed class LastFrame : IRenderer
    {
        Vertex[] vertices = [];
        int[] indices = [];

        public void Render(DrawList list) => (vertices, indices) = (list.Vertices.ToArray(), list.Indices.ToArray());

        public byte[] CapturePng() => [];

        /// <summary>The colour of every triangle that covers the point and has one colour at all its corners.</summary>
        public IEnumerable<uint> ColorsAt(Vector2 point) =>
            Covering(point).Where(corners => corners.All(v => v.Color == corners[0].Color)).Select(c => c[0].Color);

        public Vertex? TopmostAt(Vector2 point) => Covering(point).Select(c => (Vertex?)c[0]).LastOrDefault();

        IEnumerable<Vertex[]> Covering(Vector2 point)
        {
            for (var i = 0; i < indices.Length; i += 3)
            {
                Vertex[] corners = [vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]]];
                if (Contains(point, corners[0].Position, corners[1].Position, corners[2].Position))
                    yield return corners;
            }
        }

        static bool Contains(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
        {
            float ab = Cross(b - a, p - a),
                bc = Cross(c - b, p - b),
                ca = Cross(a - c, p - c);
            return ab >= 0 && bc >= 0 && ca >= 0 || ab <= 0 && bc <= 0 && ca <= 0;
        }

        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
    }
}
