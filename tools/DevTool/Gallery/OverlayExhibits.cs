/*
 * Brings out interface parts by calling code directly instead of tapping through menus. Two of the
 * exhibits, the overlays and the guide hole, build on the same control sheet from
 * TemplateExhibits; the world text is a sample prefab, and the debug console needs a started game.
 * Each one ends with a single step of the stage, so that what it has just set up takes effect.
 */
using ThreeFronts.Engine.UI;
using ThreeFronts.Services;

namespace ThreeFronts.DevTool;

/// <summary>The parts of the UI that only code can bring out.</summary>
public sealed class OverlayExhibits : IExhibits
{
    const string Sheet = "Gallery/Controls";

    public IEnumerable<Exhibit> List() =>
        [
            new("Overlays", ShowOverlays),
            new("GuideHole", ShowHole),
            new("WorldText", ShowWorldText),
            new("debug/console", ShowDebugConsole),
        ];

    /// <summary>The developers' window of a debug build, on its list of captured errors.</summary>
    static void ShowDebugConsole(Stage stage)
    {
        stage.StartGame();
        BuildConfig.Instance.Debug = true;
        GMTools.InitInTestMode();
        // The step comes between setting up the tools and looking them up, because the lookup
        // below counts on finding a GMTools object.
        stage.Step();
        var tools = EngineObject.FindObjectOfType<GMTools>()!;
        tools.OnFPSClick();
        tools.debugType = DebugType.Console;
        stage.Step();
    }

    static void ShowOverlays(Stage stage)
    {
        var sheet = TemplateExhibits.Show(stage, Sheet);
        // The first dropdown and the last input field of the sheet are picked by position, so
        // reordering the sheet's controls changes which ones show as open and active.
        sheet.GetComponentsInChildren<Dropdown>()[0].Open();
        sheet.GetComponentsInChildren<InputField>()[^1].Activate();
        // This only attaches the handler; the window's rows are drawn when the surface raises
        // Drawing.
        sheet.Transform.AddFillingChild("Debug").AddComponent<DebugSurface>().Drawing += () =>
            DebugGui.Window(new Rect(30, 440, 280, 240), "Debugger", DrawDebugRows);
        stage.Step();
    }

    static void DrawDebugRows()
    {
        DebugGui.BeginScroll(0);
        // Gives eight rows with texts from 100 to 800, and the toggle on in the even rows, so both
        // of its states show.
        for (var row = 1; row <= 8; row++)
        {
            DebugGui.BeginRow();
            DebugGui.Button("Add");
            DebugGui.TextField($"{row * 100}");
            DebugGui.Toggle(row % 2 == 0, "Fog");
            DebugGui.EndRow();
        }
        DebugGui.EndScroll();
    }

    static void ShowWorldText(Stage stage)
    {
        EngineObject.Instantiate(Resources.Require<SceneObject>("Samples/WorldText"));
        stage.Step();
    }

    static void ShowHole(Stage stage)
    {
        var shade = TemplateExhibits.Show(stage, Sheet).Transform.AddFillingChild("Shade").AddComponent<Image>();
        shade.Color = Color.Black.WithAlpha(0.7f);
        // The hole is part of the shade's material, so its centre and radius are set there and not
        // on the image's transform.
        shade.Material = new ImageMaterial(MaterialKind.CircleHole);
        shade.Material.SetVector(ImageMaterial.Center, new Vector4(-280, 235, 0, 0));
        shade.Material.SetFloat(ImageMaterial.Radius, 100);
        stage.Step();
    }
}
