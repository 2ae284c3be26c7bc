/*
 * Finds the settable properties of a view class by reflection and fills them from the nodes of a
 * template. Of lists the elements of a class and keeps the list; BaseUIView.Bind walks it and
 * calls Bind on each one. Resolve then makes a nested view, which binds its own elements the same
 * way, or fetches the node or component.
 */
using System.Reflection;

namespace ThreeFronts.UI;

/// <summary>
/// A property of a view and the child that fills it. Without a <see cref="ChildAttribute"/>, the child is named as the
/// property less the prefix of its kind: <c>TMPName</c> is the label on "Name".
/// </summary>
public sealed record ViewElement(PropertyInfo Property, string Path)
{
    /// <summary>
    /// Keyed by the view's concrete class. The elements hold no view, so all views of a class share
    /// one list.
    /// </summary>
    static readonly Dictionary<Type, ViewElement[]> Known = [];

    // Any other kind has its class's name as its prefix.
    static readonly Dictionary<Type, string> Prefixes = new()
    {
        [typeof(Image)] = "Img",
        [typeof(Label)] = "TMP",
        [typeof(Button)] = "Btn",
        [typeof(Transform)] = "RT",
        [typeof(Rig)] = "SkeletonGraphic",
        [typeof(GreyEffect)] = "UIEffect",
        [typeof(ScrollView)] = "ScrollRect",
        [typeof(RowLayout)] = "HLayout",
        [typeof(RectMask)] = "RectMask2D",
        [typeof(AspectFitter)] = "AspectRatioFitter",
        [typeof(ContentFitter)] = "ContentSizeFitter",
    };

    public bool IsNestedView => Property.PropertyType.IsSubclassOf(typeof(BaseUIView));

    public static IReadOnlyList<ViewElement> Of(Type view) =>
        Known.TryGetValue(view, out var elements) ? elements : Known[view] = [.. Discover(view)];

    public void Bind(BaseUIView view, Transform root) =>
        Property.SetValue(view, Resolve(Path.Length == 0 ? root : root.Find(Path)));

    static IEnumerable<ViewElement> Discover(Type? view)
    {
        // DeclaredOnly makes each class yield just its own properties; otherwise the walk up the
        // bases would list inherited ones again. It stops before BaseUIView, whose RootTransform
        // is no element.
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (; view is not null && view != typeof(BaseUIView); view = view.BaseType)
        {
            foreach (var property in view.GetProperties(Own).Where(property => property.CanWrite))
                yield return new(
                    property,
                    property.GetCustomAttribute<ChildAttribute>()?.Path ?? ChildNameOf(property)
                );
        }
    }

    static string ChildNameOf(PropertyInfo property)
    {
        var name = property.Name;
        var prefix = Prefixes.GetValueOrDefault(property.PropertyType, property.PropertyType.Name);
        // An Image called ImgIcon looks for "Icon". A name equal to its prefix stays whole, since
        // cutting it would leave the empty path, which means the root.
        return name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal)
            ? name[prefix.Length..]
            : name;
    }

    object? Resolve(Transform? child)
    {
        var kind = Property.PropertyType;
        if (IsNestedView && Activator.CreateInstance(kind) is BaseUIView nested)
        {
            // A missing child still gives a nested view, not null, but its own elements stay
            // unbound.
            nested.Bind(child);
            return nested;
        }
        if (child == null)
            return null;
        return kind == typeof(SceneObject) ? child.SceneObject : child.SceneObject.GetComponent(kind);
    }
}
