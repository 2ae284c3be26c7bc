using System.Reflection;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>A panel's template carries a panel, and no button, label or image that its behaviours rely on is left unset.</summary>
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

            // A panel may look its parts up in OnInit, so only fields that no code ever assigns must come from the template.
            foreach (var field in UnsetFields(panel))
                yield return $"{id}: nothing fills the field '{field.Name}'";
        }
    }

    static IEnumerable<FieldInfo> UnsetFields(UIBasePanel panel)
    {
        var type = panel.GetType();
        var nullability = new NullabilityInfoContext();
        return type.GetFields(Own)
            .Where(field =>
                field.FieldType.IsAssignableTo(typeof(EngineObject))
                && field.GetValue(panel) is null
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
