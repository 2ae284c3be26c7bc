/*
 * Makes an exhibit of each scene object whose path starts with "Gallery/", ignoring case, and
 * names it by the rest of the path.
 */
using ThreeFronts.Engine.UI;

namespace ThreeFronts.DevTool;

/// <summary>Every template below "Gallery/", shown by itself.</summary>
public sealed class TemplateExhibits : IExhibits
{
    const string Folder = "Gallery/";

    public IEnumerable<Exhibit> List() =>
        from path in Resources.Paths<SceneObject>()
        where path.StartsWith(Folder, StringComparison.OrdinalIgnoreCase)
        select new Exhibit(path[Folder.Length..], stage => Show(stage, path));

    /// <summary>
    /// Steps the stage once before returning, so callers get a template that has already had a
    /// step.
    /// </summary>
    public static SceneObject Show(Stage stage, string path)
    {
        var canvas = new SceneObject("Screen").AddComponent<Canvas>();
        var shown = EngineObject.Instantiate(Resources.Require<SceneObject>(path), canvas.Transform);
        stage.Step();
        return shown;
    }
}
