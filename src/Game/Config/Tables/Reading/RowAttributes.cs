namespace cfg;

/// <summary>The JSON key of a field, where it is not the field's name with a small first letter.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeyAttribute(string key) : Attribute
{
    public string Key => key;

    /// <summary>What the row's text form calls the field, if not by its key.</summary>
    public string? Label { get; init; }
}

/// <summary>The JSON keys of this row are its field names as they stand.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CapitalKeysAttribute : Attribute;

/// <summary>
/// Says what a field's values point to. Loading follows no pointer; the content check follows them all, and takes an
/// empty text or an id below 1 for none.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public abstract class PointerAttribute : Attribute;

/// <summary>The field holds localization terms.</summary>
public sealed class TermAttribute : PointerAttribute;

/// <summary>The field holds sprite paths.</summary>
public sealed class SpritePathAttribute : PointerAttribute;

/// <summary>The field holds object-template paths, each below <paramref name="folder"/>.</summary>
public sealed class TemplatePathAttribute(string folder = "") : PointerAttribute
{
    public string Folder => folder;
}

/// <summary>The field holds keys of the table whose rows are <typeparamref name="TRow"/>.</summary>
public sealed class IdOfAttribute<TRow> : PointerAttribute
    where TRow : RowBase;

/// <summary>The field holds ids of the XML configuration.</summary>
public sealed class XmlIdAttribute(XmlSet set) : PointerAttribute
{
    public XmlSet Set => set;
}

/// <summary>The parts of the XML configuration that tables point into.</summary>
public enum XmlSet
{
    Units,
    Skills,
    Buffs,
}
