using System.Reflection;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>A panel's template carries a panel, and no part that a behaviour of any template relies on is left unset.</summary>
public sealed class PanelsAreWired : ICheck
{
    const BindingFlags Own =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public IEnumerable<string> Run(Stage stage)
    {
        foreach (var id in Enum.GetValues<UIPanelName>().Where(id => id != UIPanelName.None))
        {
            if (Resources.LoadOptional<SceneObject>(UIPanelPath.GetPath(id)) is not { } template)
                continue;
            if (template.GetComponent<UIBasePanel>() is not { } panel)
            {
                yield return $"{id}: the template's root carries no panel class";
                continue;
            }
            if (
                template.GetComponent<Animator>() is { Controller: { } states }
                && (states.Find("In") is null || states.Find("Out") is null)
            )
                yield return $"{id}: the animator needs the states In and Out";
        }

        // A behaviour may look its parts up as it starts, so only fields that no code ever assigns must come from the template.
        foreach (var path in Resources.Paths<SceneObject>())
        {
            if (Resources.LoadOptional<SceneObject>(path) is not { } template)
                continue;
            foreach (var behaviour in template.GetComponentsInChildren<Behaviour>(includeInactive: true))
            {
                if (behaviour.GetType().Assembly != typeof(UIBasePanel).Assembly)
                    continue;
                foreach (var field in UnsetFields(behaviour))
                    yield return $"{path}: nothing fills {behaviour.GetType().Name}.{field.Name} on '{behaviour.Name}'";
            }
        }
    }

    static IEnumerable<FieldInfo> UnsetFields(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        var nullability = new NullabilityInfoContext();
        return type.GetFields(Own)
            .Where(field =>
                field.FieldType.IsAssignableTo(typeof(EngineObject))
                && field.GetValue(behaviour) is null
                && nullability.Create(field).ReadState == NullabilityState.NotNull
                && !IsAssignedInCode(type, field)
            );
    }

    /// <summary>Looks for the instruction that stores the field, in the class and in its closures and routines.</summary>
    static bool IsAssignedInCode(Type type, FieldInfo field)
    {
        byte[] store =
        [
            (byte)System.Reflection.Emit.OpCodes.Stfld.Value,
            .. BitConverter.GetBytes(field.MetadataToken),
        ];
        return type.GetNestedTypes(Own)
            .Append(type)
            .SelectMany(owner => owner.GetMethods(Own))
            .Any(method => method.GetMethodBody()?.GetILAsByteArray().AsSpan().IndexOf(store) >= 0);
    }
}
