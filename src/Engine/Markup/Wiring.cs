using System.Collections;
using System.Reflection;

namespace ThreeFronts.Engine.Markup;

/// <summary>Joins the nodes of a template to the fields and methods of its behaviours.</summary>
static class Wiring
{
    const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>The node's first component that has a dotted name, which may start with the component's class.</summary>
    public static (Component Owner, string[] Path)? FindOwner(SceneObject node, string name, Func<Member, bool> accepts)
    {
        var path = name.Split('.', StringSplitOptions.RemoveEmptyEntries);
        foreach (var component in node.Components)
        {
            var rest = path.Length > 1 && Lineage(component).Any(type => type.Name == path[0]) ? path[1..] : path;
            if (rest.Length > 0 && Member.Find(component.GetType(), rest[0]) is { } member && accepts(member))
                return (component, rest);
        }
        return null;
    }

    /// <summary>Puts the node in a field of the nearest behaviour above it that has one, or else of its own.</summary>
    public static void FillField(SceneObject node, string name, bool ownOnly)
    {
        var scopes = ownOnly ? [node] : Ancestors(node).Append(node);
        var (owner, path) =
            scopes
                .Select(scope => FindOwner(scope, name, member => !member.IsEngines))
                .FirstOrDefault(found => found != null)
            ?? throw new FormatException($"no enclosing behaviour has a field '{name}'");
        Member.Assign(owner, owner.GetType(), path, Fill);

        object Fill(Type type, object? present)
        {
            if (Values.ItemType(type) is not { } itemType)
                return Values.ViewAs(node.Transform, type);

            // An array that was declared with a length starts full of nothing.
            var earlier = (present as IEnumerable)?.OfType<object>() ?? [];
            return Values.MakeList(type, earlier.Append(Values.ViewAs(node.Transform, itemType)));
        }
    }

    /// <summary>Binds an event of the node's control to "Method" or "Method(argument)" of the nearest behaviour with it.</summary>
    public static void BindEvent(SceneObject node, string eventName, string call)
    {
        var source =
            node.GetComponents<Component>().FirstOrDefault(each => each.GetType().GetProperty(eventName) != null)
            ?? throw new FormatException($"nothing here raises {eventName}");
        var eventProperty = source.GetType().GetProperty(eventName)!;
        var parts = call.TrimEnd(')').Split('(', 2, StringSplitOptions.RemoveEmptyEntries);
        var (name, given) = (parts.FirstOrDefault() ?? "", parts.ElementAtOrDefault(1));
        // Asked by name: a type asked for all its methods keeps a record of each, its inherited ones too, for as long
        // as any of its members is held, and the behaviours' fields are held for the whole game.
        var matches =
            from scope in Ancestors(node).Prepend(node)
            from behaviour in scope.GetComponents<Behaviour>()
            from type in Lineage(behaviour).TakeWhile(type => type.Assembly != typeof(Wiring).Assembly)
            from candidate in type.GetMember(name, MemberTypes.Method, Declared).Cast<MethodInfo>()
            where candidate.Name == name && CanTake(candidate, given, eventProperty.PropertyType)
            select (behaviour, candidate);
        if (matches.FirstOrDefault() is not ({ } target, { } method))
            throw new FormatException($"no enclosing behaviour has a method that fits '{call}'");

        var argument =
            given == null ? null : Values.Parse(given, method.GetParameters()[0].ParameterType, node.Transform);
        node.AddComponent<EventBinding>().Describe(source, eventProperty, target, method, argument);
    }

    static bool CanTake(MethodInfo method, string? argument, Type eventType) =>
        method.GetParameters() switch
        {
            [] => argument == null,
            [var only] => argument != null || eventType.GenericTypeArguments.Contains(only.ParameterType),
            _ => false,
        };

    static IEnumerable<SceneObject> Ancestors(SceneObject node)
    {
        for (var above = node.Transform.Parent; above != null; above = above.Parent)
            yield return above.SceneObject;
    }

    static IEnumerable<Type> Lineage(Component component)
    {
        for (var type = component.GetType(); type != null; type = type.BaseType)
            yield return type;
    }
}
