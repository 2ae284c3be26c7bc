using System.Collections;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace ThreeFronts.Engine;

/// <summary>Marks run-time state that a copy of the component starts without.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;

/// <summary>Marks a non-public field of a game component that copies carry although no template fills it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;

/// <summary>
/// Copies an object tree, pointing references within the tree at their copies. The engine's own components are copied
/// whole. Of a game component only what is authored is copied: its public fields and those that templates fill.
/// Listeners are never copied.
/// </summary>
public sealed class Cloner
{
    const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Lock Gate = new();
    static readonly HashSet<RuntimeFieldHandle> AuthoredFields = [];
    static readonly Dictionary<Type, Action<Cloner, object, object>> CopiersByType = [];
    static readonly HashSet<Type> Rehearsed = [];
    static readonly MethodInfo CopyValueMethod = typeof(Cloner).GetMethod(
        nameof(CopyValue),
        BindingFlags.Instance | BindingFlags.NonPublic
    )!;

    /// <summary>
    /// The name given to the last copy: copies of one template are made many at a time, such as a list's cells, and
    /// each would otherwise carry a new string of the same name.
    /// </summary>
    static CopyName lastCopyName = new("", "(Clone)");

    readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component Source, Component Copy)> components = [];

    Cloner() { }

    public static void MarkAuthored(FieldInfo field)
    {
        lock (Gate)
            if (AuthoredFields.Add(field.FieldHandle) && !field.IsPublic)
                CopiersByType.Clear();
    }

    /// <summary>The copy is in no scene yet, and none of its hooks has run.</summary>
    internal static T Copy<T>(T original)
        where T : EngineObject
    {
        var cloner = new Cloner();
        var root = cloner.CopyNode(EngineObject.OwnerOf(original));
        var name = lastCopyName;
        if (name.Original != root.Name)
            lastCopyName = name = new(root.Name, root.Name + "(Clone)");
        root.Name = name.Copy;
        foreach (var (source, copy) in cloner.components)
            cloner.CopyFields(source, copy);
        return (T)cloner.copies[original];
    }

    /// <summary>
    /// Makes the copiers of the components of a template and of its children, as its first copy would, and has them
    /// compiled: a worker can do this while a scene loads, so that the first copy made in play builds none and
    /// compiles none.
    /// </summary>
    public static void Prepare(SceneObject template)
    {
        var prepared = new HashSet<Type>();
        Prepare(template, prepared);
    }

    static void Prepare(SceneObject template, HashSet<Type> prepared)
    {
        foreach (var component in template.Components)
            if (prepared.Add(component.GetType()))
                Rehearse(component.GetType(), CopierOf(component.GetType()));
        foreach (var child in template.Transform.ChildSpan)
            Prepare(child.SceneObject, prepared);
    }

    /// <summary>
    /// A copier is compiled at its first run, so it is run once here, between two empty objects of the type that no
    /// scene knows of and that are thrown away: every field is empty, so nothing else is read or made.
    /// </summary>
    static void Rehearse(Type type, Action<Cloner, object, object> copier)
    {
        lock (Gate)
            if (!Rehearsed.Add(type))
                return;
        var (source, copy) = (RuntimeHelpers.GetUninitializedObject(type), RuntimeHelpers.GetUninitializedObject(type));
        GC.SuppressFinalize(source);
        GC.SuppressFinalize(copy);
        copier(new Cloner(), source, copy);
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var level = type; level is not null; level = level.BaseType)
            fields.AddRange(level.GetFields(Declared).Where(IsCopied));
        return [.. fields];
    }

    /// <summary>Copies the fields of one type, in the order of <see cref="FieldsOf"/>: made once, then run as code.</summary>
    static Action<Cloner, object, object> CopierOf(Type type)
    {
        lock (Gate)
        {
            if (CopiersByType.TryGetValue(type, out var cached))
                return cached;
            var fields = FieldsOf(type);
            return CopiersByType[type] = TryCompile(type, fields) ?? CopyByReflection(fields);
        }
    }

    static Action<Cloner, object, object> CopyByReflection(FieldInfo[] fields) =>
        (cloner, source, copy) =>
        {
            foreach (var field in fields)
                field.SetValue(copy, cloner.CopyValue(field.GetValue(source)));
        };

    /// <summary>
    /// The same as <see cref="CopyByReflection"/>: a value or a string is taken as it is, any other value through
    /// <see cref="CopyValue"/>, field by field.
    /// </summary>
    static Action<Cloner, object, object>? TryCompile(Type type, FieldInfo[] fields)
    {
        if (type.IsValueType || fields.Any(field => field.FieldType.IsPointer || field.FieldType.IsByRefLike))
            return null;
        var method = new DynamicMethod(
            $"Copy {type.Name}",
            null,
            [typeof(Cloner), typeof(object), typeof(object)],
            typeof(Cloner).Module,
            skipVisibility: true
        );
        var code = method.GetILGenerator();
        var (source, copy) = (code.DeclareLocal(type), code.DeclareLocal(type));
        code.Emit(OpCodes.Ldarg_1);
        code.Emit(OpCodes.Castclass, type);
        code.Emit(OpCodes.Stloc, source);
        code.Emit(OpCodes.Ldarg_2);
        code.Emit(OpCodes.Castclass, type);
        code.Emit(OpCodes.Stloc, copy);
        foreach (var field in fields)
        {
            var isPlain = field.FieldType.IsValueType || field.FieldType == typeof(string);
            code.Emit(OpCodes.Ldloc, copy);
            if (!isPlain)
                code.Emit(OpCodes.Ldarg_0);
            code.Emit(OpCodes.Ldloc, source);
            code.Emit(OpCodes.Ldfld, field);
            if (!isPlain)
            {
                code.Emit(OpCodes.Call, CopyValueMethod);
                code.Emit(OpCodes.Castclass, field.FieldType);
            }
            code.Emit(OpCodes.Stfld, field);
        }
        code.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Cloner, object, object>>();
    }

    static bool IsCopied(FieldInfo field)
    {
        if (IsListeners(field.FieldType) || field.IsDefined(typeof(NotCopiedAttribute)))
            return false;
        var owner = field.DeclaringType!;
        return !owner.IsAssignableTo(typeof(Component))
            || owner.Assembly == typeof(Cloner).Assembly
            || field.IsPublic
            || AuthoredFields.Contains(field.FieldHandle)
            || field.IsDefined(typeof(AuthoredAttribute));
    }

    static bool IsListeners(Type type) =>
        type.IsAssignableTo(typeof(Delegate)) || type.IsAssignableTo(typeof(UiEventBase));

    static bool IsShared(object value) =>
        value is string or ValueType or EngineObject or MemberInfo or Delegate or IDisposable or IShared;

    SceneObject CopyNode(SceneObject source)
    {
        var copy = new SceneObject(source.Name, isTemplate: false, source.ActiveSelf) { Layer = source.Layer };
        if (source.Tag is { Length: > 0 } tag)
            copy.Tag = tag;
        copy.Transform.CopyPlacementFrom(source.Transform);
        copies[source] = copy;
        copies[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            var twin = copy.AddSilently(component.GetType());
            copies[component] = twin;
            components.Add((component, twin));
        }
        copy.Transform.ReserveChildren(source.Transform.ChildCount);
        foreach (var child in source.Transform.ChildSpan)
            CopyNode(child.SceneObject).Transform.Attach(copy.Transform);
        return copy;
    }

    void CopyFields(object source, object copy) => CopierOf(source.GetType())(this, source, copy);

    object? CopyValue(object? value)
    {
        if (value is null or string or ValueType)
            return value;
        if (copies.TryGetValue(value, out var known))
            return known;
        if (IsShared(value))
            return value;
        return value switch
        {
            Array array => CopyArray(array),
            IDictionary map => CopyMap(map),
            IList list when HasEmptyConstructor(list.GetType()) => CopyList(list),
            IList => value,
            _ => CopyRecord(value),
        };
    }

    static bool HasEmptyConstructor(Type type) => type.GetConstructor(Declared, []) is not null;

    Array CopyArray(Array source)
    {
        var copy = (Array)source.Clone();
        copies[source] = copy;
        if (copy is object?[] references)
            for (var i = 0; i < references.Length; i++)
                references[i] = CopyValue(references[i]);
        return copy;
    }

    IList CopyList(IList source)
    {
        var copy = (IList)CreateLike(source);
        foreach (var item in source)
            copy.Add(CopyValue(item));
        return copy;
    }

    IDictionary CopyMap(IDictionary source)
    {
        var copy = (IDictionary)CreateLike(source);
        foreach (DictionaryEntry entry in source)
            copy[CopyValue(entry.Key)!] = CopyValue(entry.Value);
        return copy;
    }

    object CopyRecord(object source)
    {
        var copy = CreateLike(source);
        CopyFields(source, copy);
        return copy;
    }

    object CreateLike(object source)
    {
        var type = source.GetType();
        return copies[source] = HasEmptyConstructor(type)
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);
    }

    sealed record CopyName(string Original, string Copy);
}

/// <summary>Immutable data that the copies of a component share.</summary>
public interface IShared;
