/*
 * Turns attribute text into typed values for the rest of the markup code. Parse tries the kinds of
 * type in a fixed order and calls itself for the items of a list; objects go to FindObject, and
 * what is left goes to ParseNumbers. Text that fits no form ends in an exception, not in a default
 * value. ViewAs, ItemType and MakeList also serve Wiring when it puts nodes into fields.
 */
using System.Collections;
using System.Globalization;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Markup;

/// <summary>Reads the text of an attribute as a value of any type that markup can set.</summary>
static class Values
{
    const StringSplitOptions Tidy = StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries;

    /// <summary>
    /// Splits at commas only, so an item may hold spaces: "1 2, 3 4" read as a list of Vector2
    /// gives two vectors, where SplitWords would give four words. Empty items are dropped, and
    /// empty text gives an empty array.
    /// </summary>
    public static string[] SplitList(string text) => text.Split(',', Tidy);

    public static string[] SplitWords(string text) => text.Split([' ', ','], Tidy);

    public static T Parse<T>(string text) => (T)Parse(text, typeof(T));

    /// <param name="origin">The node from which paths to other nodes start.</param>
    public static object Parse(string text, Type type, Transform? origin = null)
    {
        // A nullable type is read as the type inside it, so no text stands for null here.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
            return text;
        if (type.IsEnum)
            return Enum.TryParse(type, text, ignoreCase: true, out var member) ? member : throw NotOneOf(text, type);
        // The invariant culture keeps "0.5" readable on a machine whose own decimal sign is a
        // comma.
        if (type.IsPrimitive)
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        if (type == typeof(Color))
            return Color.Parse(text);
        // Lists must be tested before interfaces, since a type such as IReadOnlyList is both and
        // would otherwise be looked up as an object.
        if (ItemType(type) is { } itemType)
            return MakeList(type, SplitList(text).Select(item => Parse(item, itemType, origin)));
        if (type.IsAssignableTo(typeof(EngineObject)) || type.IsInterface)
            return FindObject(text, type, origin);
        return ParseNumbers(text, type);
    }

    /// <summary>The node itself, its transform, or its component of a type, which may also lie below it.</summary>
    public static object ViewAs(Transform node, Type type) =>
        type.IsAssignableFrom(typeof(SceneObject))
            ? node.SceneObject
            : node.GetComponentsInChildren<Component>(includeInactive: true).FirstOrDefault(type.IsInstanceOfType)
                ?? throw new FormatException($"'{node.Path}' has no {type.Name}");

    /// <summary>The type of the items of an array or a list; null for any other type.</summary>
    public static Type? ItemType(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.GenericTypeArguments is [var item] && type.IsAssignableFrom(typeof(List<>).MakeGenericType(item)) ? item
        : null;

    /// <summary>
    /// Expects a type for which ItemType gave an answer; for others there may be no type argument
    /// to take. The items are copied to a typed array first, which is either the result or the
    /// source of a new List.
    /// </summary>
    public static IList MakeList(Type type, IEnumerable<object?> items)
    {
        var all = items.ToArray();
        var itemType = type.GetElementType() ?? type.GenericTypeArguments[0];
        var array = Array.CreateInstance(itemType, all.Length);
        for (var i = 0; i < all.Length; i++)
            array.SetValue(all[i], i);
        return type.IsArray
            ? array
            : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(itemType), [array])!;
    }

    static object ParseNumbers(string text, Type type)
    {
        if (!type.IsValueType)
            throw new FormatException($"markup cannot give a {type.Name}");

        // The count of numbers and the type choose the form together. One number fills a Vector2,
        // Vector3 or Edges, but not a Rect, Vector4 or Quaternion. Two numbers for Edges are
        // horizontal and vertical: "10 5" gives left and right 10, top and bottom 5.
        return SplitWords(text).Select(Parse<float>).ToArray() switch
        {
            [var all] when type == typeof(Vector2) => new Vector2(all),
            [var x, var y] when type == typeof(Vector2) => new Vector2(x, y),
            [var all] when type == typeof(Vector3) => new Vector3(all),
            [var x, var y, var z] when type == typeof(Vector3) => new Vector3(x, y, z),
            [var x, var y, var z] when type == typeof(Quaternion) => Vectors.Euler(x, y, z),
            [var x, var y, var z, var w] when type == typeof(Vector4) => new Vector4(x, y, z, w),
            [var x, var y, var width, var height] when type == typeof(Rect) => new Rect(x, y, width, height),
            [var all] when type == typeof(Edges) => new Edges(all),
            [var x, var y] when type == typeof(Edges) => new Edges(x, y, x, y),
            [var left, var top, var right, var bottom] when type == typeof(Edges) => new Edges(
                left,
                top,
                right,
                bottom
            ),
            _ => throw new FormatException($"cannot read '{text}' as {type.Name}"),
        };
    }

    /// <summary>
    /// Assets come from Resources alone. Other objects are sought from the origin upwards, so the
    /// nearest scope that has the path wins, and "." is the origin itself. If the node found lacks
    /// the type, ViewAs throws and the search does not go on. Without an origin, or when no scope
    /// has the path, it must name a template.
    /// </summary>
    static object FindObject(string path, Type type, Transform? origin)
    {
        if (type.IsAssignableTo(typeof(Asset)))
            return Resources.Load(path, type) ?? throw new FormatException($"there is no {type.Name} '{path}'");

        for (var scope = origin; scope != null; scope = scope.Parent)
        {
            if ((path == "." ? scope : scope.Find(path)) is { } node)
                return ViewAs(node, type);
        }

        return Resources.LoadOptional<SceneObject>(path) is { } template
            ? ViewAs(template.Transform, type)
            : throw new FormatException($"there is no node or template '{path}'");
    }

    /// <summary>
    /// Lists at most twelve of the names, to keep the message short for a large enum.
    /// </summary>
    static FormatException NotOneOf(string text, Type type) =>
        new($"'{text}' is not a {type.Name} ({string.Join(", ", Enum.GetNames(type).Take(12))})");
}
