/*
 * Builds interface elements in code: CreateLabel calls CreateUIElementRoot, which has
 * CurrentFactory make the object with its components and then sets its size. Nothing here gives
 * the element a parent, so that is left to the caller.
 */
namespace ThreeFronts.UI;

/// <summary>Makes elements in code, where there is no template for them.</summary>
public static class UIFactory
{
    const float kWidth = 160;
    const float kThickHeight = 30;

    static readonly Vector2 s_ThickElementSize = new(kWidth, kThickHeight);

    public interface IUIFactory
    {
        SceneObject CreateGameObject(string name, params Type[] components);
    }

    /// <summary>
    /// Without a setter this stays the default factory; reading it here runs the nested class's own
    /// static initialiser first.
    /// </summary>
    public static IUIFactory CurrentFactory { get; } = DefaultUIFactory.Default;

    public static SceneObject CreateUIElementRoot(string name, Vector2 size, params Type[] components)
    {
        var element = CurrentFactory.CreateGameObject(name, components);
        element.Transform.SizeDelta = size;
        return element;
    }

    public static SceneObject CreateLabel()
    {
        var element = CreateUIElementRoot(nameof(Label), s_ThickElementSize, typeof(Label));
        // Require can count on a Label because the line above passed that type as a component.
        element.Require<Label>().Text = "New Text";
        return element;
    }

    sealed class DefaultUIFactory : IUIFactory
    {
        public static readonly DefaultUIFactory Default = new();

        public SceneObject CreateGameObject(string name, params Type[] components)
        {
            var element = new SceneObject(name);
            foreach (var component in components)
                element.AddComponent(component);
            return element;
        }
    }
}
