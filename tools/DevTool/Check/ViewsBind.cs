/*
 * Finds the concrete view types by reflection, builds each one, binds it to its own template and
 * reports the elements that stayed null. The query is lazy, so views are built and bound only as
 * the caller reads the faults.
 */
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>Every element of every view finds its child in the view's template.</summary>
public sealed class ViewsBind : ICheck
{
    public IEnumerable<string> Run(Stage stage) =>
        typeof(BaseUIView)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(BaseUIView)) && !type.IsAbstract)
            // A view without a template of its own is a part of others.
            .Where(type => type.IsDefined(typeof(UIPrefabPathAttribute), inherit: true))
            .SelectMany(FaultsOf);

    static IEnumerable<string> FaultsOf(Type type)
    {
        var path = UIPrefabPathAttribute.Of(type);
        // The template is tried first, so no view is created without one.
        if (
            Resources.LoadOptional<SceneObject>(path) is not { } template
            || Activator.CreateInstance(type) is not BaseUIView view
        )
            return [$"{type.Name} has no template at '{path}'"];
        // Binding must come first, because Unbound only reads what the properties hold.
        view.Bind(template.Transform);
        return Unbound(view);
    }

    /// <summary>
    /// Nested views are searched in turn, and their faults carry the nested type's name. A nested
    /// view that is itself null gives one fault, without its children.
    /// </summary>
    static IEnumerable<string> Unbound(BaseUIView view) =>
        ViewElement
            .Of(view.GetType())
            .SelectMany(element =>
                element.Property.GetValue(view) switch
                {
                    null =>
                    [
                        $"{view.GetType().Name}.{element.Property.Name}: no {element.Property.PropertyType.Name} at '{element.Path}'",
                    ],
                    BaseUIView nested => Unbound(nested),
                    _ => [],
                }
            );
}
