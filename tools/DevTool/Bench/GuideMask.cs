using ThreeFronts.Engine.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// What the guide's darkening adds to a frame of a busy screen: the frame alone, then with a round hole and with a
/// square one, each shrinking as when a step opens, and the vertices that each hole costs.
/// </summary>
public sealed class GuideMask : Benchmark
{
    const float HoleRadius = 60;
    const float ShrinkFrom = 10;

    public override string Name => "guide-mask";

    public override IEnumerable<Reading> Run(Stage stage)
    {
        EngineFrame.BuildScreen();
        var renderer = new CountingRenderer();
        Screen.Renderer = renderer;
        var readings = Measure($"{Name}-none", () => stage.Step()).ToList();
        var bare = renderer.Quads;

        // On a canvas of its own above the screen, as the guide's overlay is.
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        overlay.SortingOrder = 1;
        var mask = overlay.SceneObject.AddComponent<Image>();
        mask.Color = Color.Black.WithAlpha(0.7f);
        foreach (var kind in (MaterialKind[])[MaterialKind.CircleHole, MaterialKind.RectHole])
        {
            var material = new ImageMaterial(kind);
            mask.Material = material;
            material.SetVector(ImageMaterial.Center, new Vector4(300, -200, 0, 0));
            var shrink = 0;
            var label = kind == MaterialKind.CircleHole ? "circle" : "rect";
            readings.AddRange(
                Measure(
                    $"{Name}-{label}",
                    () =>
                    {
                        var size = HoleRadius * (1 + (ShrinkFrom - 1) * (shrink++ % 20) / 20f);
                        material.SetFloat(ImageMaterial.Radius, size);
                        material.SetFloat(ImageMaterial.HalfWidth, size);
                        material.SetFloat(ImageMaterial.HalfHeight, size / 2);
                        stage.Step();
                    }
                )
            );
            readings.Add(new($"{Name}-{label}-vertices", (renderer.Quads - bare) * 4, "vertices"));
        }
        return readings;
    }
}
