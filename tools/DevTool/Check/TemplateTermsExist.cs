/*
 * Loads every scene template, walks its labels, inactive ones too, and reports each non-empty term
 * that Terms lacks. The query is lazy, so templates load as the caller reads the result.
 */
using ThreeFronts.Engine.UI;

namespace ThreeFronts.DevTool;

/// <summary>Every term that a template names is in the English table.</summary>
public sealed class TemplateTermsExist : ICheck
{
    public IEnumerable<string> Run(Stage stage) =>
        from path in Resources.Paths<SceneObject>()
        let template = Resources.Load<SceneObject>(path)
        where template != null
        from label in template.GetComponentsInChildren<Label>(includeInactive: true)
        where label.Term is { Length: > 0 } term && !Terms.Has(term)
        select $"template '{path}', {label.Transform.Path}: there is no term '{label.Term}'";
}
