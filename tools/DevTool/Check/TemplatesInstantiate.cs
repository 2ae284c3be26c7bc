namespace ThreeFronts.DevTool;

/// <summary>Every template loads and can be copied.</summary>
public sealed class TemplatesInstantiate : ICheck
{
    public IEnumerable<string> Run(Stage stage)
    {
        // Under an inactive parent no hooks run; most of them need a game in progress.
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        foreach (var path in Resources.Paths<SceneObject>())
        {
            Log.Guard(
                () =>
                {
                    if (Resources.Load<SceneObject>(path) is { } template)
                        EngineObject.Instantiate(template, shelf.Transform);
                },
                path
            );
        }
        EngineObject.DestroyImmediate(shelf);
        return [];
    }
}
