/*
 * Times a frame over a synthetic scene, then reports the quads that the renderer counted. Run
 * fills the scene with a board of sprites and a canvas of widgets, sets a counting renderer on the
 * screen, and steps the stage under Measure. GuideMask builds the same canvas of widgets, so
 * changing it shifts that benchmark's readings too.
 */
using ThreeFronts.Engine.UI;

namespace ThreeFronts.DevTool;

/// <summary>Update, layout and draw list for 5,000 objects, of which 1,000 are in view and 200 are moving.</summary>
public sealed class EngineFrame : Benchmark
{
    const int Objects = 5000;
    const int BoardSpritesInView = 900;
    const int Widgets = 100;
    const int Moving = 200;
    const int SpritesPerRow = 36;
    const float Spacing = 0.3f;
    const float FarAway = 100;

    public override string Name => "engine-frame";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        BuildBoard();
        BuildScreen();
        var renderer = new CountingRenderer();
        Screen.Renderer = renderer;
        // The elements are evaluated in order, so the quads are read only after the measured
        // frames.
        return [.. Measure(Name, () => stage.Step()), new($"{Name}-quads", renderer.Quads, "quads")];
    }

    static void BuildBoard()
    {
        // Aims at half of 36 columns by 25 rows, (5.4, 0, 3.75), about the middle of the near
        // block.
        var camera = WorldExhibits.LookAt(
            new Vector3(SpritesPerRow, 0, BoardSpritesInView / SpritesPerRow) * Spacing / 2
        );
        var board = new SceneObject("Board").Transform;
        for (var i = 0; i < Objects - Widgets; i++)
        {
            var piece = new SceneObject().AddComponent<SpriteRenderer>();
            (piece.Sprite, piece.SortingOrder) = (Resources.Load<Sprite>("icon/Tank"), i % 3);
            piece.Transform.SetParent(board);
            // Integer division gives the row: piece 899 lies at x 10.5, z 7.2, while piece 900
            // starts row 25, pushed out to x 100.
            piece.Transform.Position = new(
                i % SpritesPerRow * Spacing + (i < BoardSpritesInView ? 0 : FarAway),
                0,
                i / SpritesPerRow * Spacing
            );
            piece.Transform.Rotation = camera.Transform.Rotation;
            if (i < Moving)
                piece.SceneObject.AddComponent<Bobbing>();
        }
    }

    /// <summary>A busy menu screen: a grid of frames and labels, half of each.</summary>
    internal static void BuildScreen()
    {
        var screen = new SceneObject("Screen").AddComponent<Canvas>();
        screen.SceneObject.AddComponent<GridLayout>();
        for (var i = 0; i < Widgets; i++)
        {
            var widget = new SceneObject();
            widget.Transform.SetParent(screen.Transform, keepWorldPlacement: false);
            if (i % 2 == 0)
                widget.AddComponent<Image>().Sprite = Resources.Load<Sprite>("frame/panel");
            else
                widget.AddComponent<Label>().Text = $"Unit {i}";
        }
    }

    sealed class Bobbing : Behaviour
    {
        /// <summary>
        /// The instance id shifts the phase, so the pieces do not rise in step; the height stays
        /// within 0.1.
        /// </summary>
        protected override void OnFrame() =>
            Transform.LocalPosition = Transform.LocalPosition.WithY(MathF.Sin(Time.Now + InstanceId) / 10);
    }
}
