using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Runtime.InteropServices;
using System.Text;

namespace ThreeFronts.Engine;

/// <summary>
/// Finds the types of an assembly that can answer a question by reading its metadata, and loads only those. Listing an
/// assembly's types loads every one of them, thousands of records that the process keeps to its end, when a search
/// wants a few.
/// </summary>
/// <remarks>
/// A search gives the types in the order in which listing the assembly gives them, so that a caller who tests each
/// type as before finds what it found before. Its questions of the metadata may say yes to a type that the caller then
/// turns away, never no to one that the caller would keep: where the metadata cannot tell, as for a base class in
/// another assembly, that one type is loaded and asked.
/// <para>The service, which knows no engine, compiles this file as a copy of its own, which only it sees.</para>
/// </remarks>
sealed partial class TypeIndex
{
    static readonly ConcurrentDictionary<Assembly, TypeIndex> Indexes = new();

    readonly Assembly assembly;

    /// <summary>None for an assembly made as the program runs, whose types can only be listed.</summary>
    readonly MetadataReader? reader;

    readonly ConcurrentDictionary<EntityHandle, Type?> referenced = new();
    readonly Lazy<NameIndex> names;

    unsafe TypeIndex(Assembly assembly)
    {
        this.assembly = assembly;
        if (assembly.TryGetRawMetadata(out var blob, out var length))
            reader = new MetadataReader(blob, length);
        names = new(() => new NameIndex(reader!));
    }

    /// <summary>The index of an assembly, read once a process.</summary>
    public static TypeIndex Of(Assembly assembly) => Indexes.GetOrAdd(assembly, loaded => new TypeIndex(loaded));

    /// <summary>The types that the metadata cannot rule out, loaded in the assembly's own order.</summary>
    public IEnumerable<Type> Where(Func<Entry, bool> mayMatch)
    {
        if (reader is null)
            return assembly.GetTypes();
        return Rows(reader.TypeDefinitions, mayMatch);
    }

    /// <summary>The types of that name, without namespace or outer type, that the metadata cannot rule out.</summary>
    public IEnumerable<Type> Named(string name, Func<Entry, bool> mayMatch)
    {
        if (reader is null)
            return assembly.GetTypes().Where(type => type.Name == name);
        return Rows(names.Value.Find(name), mayMatch);
    }

    /// <summary>
    /// The methods that the metadata cannot rule out as carrying an attribute of that kind, in the assembly's order,
    /// each loaded on its own: listing a type's methods makes the runtime keep a record of every one of them, and of
    /// its parameters, for as long as any is held.
    /// </summary>
    public IEnumerable<MethodBase> MethodsMarked(Type attribute)
    {
        if (reader is null)
            return assembly
                .GetTypes()
                .SelectMany(type => type.GetMethods(OwnMembers).Concat<MethodBase>(type.GetConstructors(OwnMembers)))
                .Where(method => method.IsDefined(attribute, inherit: false));
        return MarkedRows(attribute);
    }

    const BindingFlags OwnMembers =
        BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.DeclaredOnly;

    IEnumerable<MethodBase> MarkedRows(Type attribute)
    {
        var search = new Search(this);
        foreach (var handle in reader!.TypeDefinitions)
            if (!IsModule(handle))
                foreach (var method in reader.GetTypeDefinition(handle).GetMethods())
                    if (search.MayBeMarked(method, attribute))
                        yield return assembly.ManifestModule.ResolveMethod(MetadataTokens.GetToken(method))!;
    }

    /// <summary>
    /// The methods and constructors that a type of this assembly declares in IL, leaving out the abstract and the
    /// generic ones, whose code cannot be compiled as it stands: as handles, of which the runtime keeps no record,
    /// where asking the type for its methods would have it keep one of each, inherited ones too, with their
    /// parameters. None for an assembly made as the program runs.
    /// </summary>
    public IEnumerable<RuntimeMethodHandle> BodiesOf(Type definition)
    {
        if (reader is null || definition.Module != assembly.ManifestModule || !definition.IsTypeDefinition)
            yield break;
        var module = assembly.ManifestModule.ModuleHandle;
        var type = reader.GetTypeDefinition(
            (TypeDefinitionHandle)MetadataTokens.EntityHandle(definition.MetadataToken)
        );
        foreach (var handle in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(handle);
            var code = method.ImplAttributes & (MethodImplAttributes.CodeTypeMask | MethodImplAttributes.InternalCall);
            if (
                code == MethodImplAttributes.IL
                && (method.Attributes & (MethodAttributes.Abstract | MethodAttributes.PinvokeImpl)) == 0
                && method.GetGenericParameters().Count == 0
            )
                yield return module.ResolveMethodHandle(MetadataTokens.GetToken(handle));
        }
    }

    IEnumerable<Type> Rows(IEnumerable<TypeDefinitionHandle> handles, Func<Entry, bool> mayMatch)
    {
        var search = new Search(this);
        foreach (var handle in handles)
            if (!IsModule(handle) && mayMatch(new Entry(search, handle)))
                yield return assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(handle));
    }

    /// <summary>The first row holds the assembly's global members, which no listing gives as a type.</summary>
    static bool IsModule(TypeDefinitionHandle handle) => MetadataTokens.GetRowNumber(handle) == 1;

    /// <summary>A type of another assembly, loaded the first time a search needs it; none when it cannot be.</summary>
    Type? Referenced(EntityHandle handle) =>
        referenced.GetOrAdd(
            handle,
            static (reference, index) =>
            {
                try
                {
                    return index.assembly.ManifestModule.ResolveType(MetadataTokens.GetToken(reference));
                }
                catch (Exception failure) when (failure is not OutOfMemoryException)
                {
                    return null;
                }
            },
            this
        );

    /// <summary>One type as the metadata tells of it, before it is loaded.</summary>
    public readonly struct Entry
    {
        readonly Search search;
        readonly TypeDefinitionHandle handle;

        internal Entry(Search search, TypeDefinitionHandle handle)
        {
            this.search = search;
            this.handle = handle;
        }

        /// <summary>Whether it is that type itself.</summary>
        public bool Is(Type type) => search.Is(handle, type);

        /// <summary>Whether its namespace, which a nested type takes from its outer one, is that one or below it.</summary>
        public bool IsWithin(string space) => search.IsWithin(handle, space);

        /// <summary>Whether it may be assigned to the type: it, a base class or an interface may be that type.</summary>
        public bool MayBe(Type type) => search.MayBe(handle, type);

        /// <summary>Whether it or a base class may have a method of that name.</summary>
        public bool MayHaveMethod(string name) => search.MayHaveMethod(handle, name);

        /// <summary>Whether one of its own methods may carry an attribute of that kind.</summary>
        public bool MayHaveMethodMarked(Type attribute) => search.MayHaveMethodMarked(handle, attribute);
    }

    /// <summary>What one search has worked out of each type so far, since a type's bases are asked of again and again.</summary>
    internal sealed class Search(TypeIndex index)
    {
        const sbyte Unknown = 0;
        const sbyte Yes = 1;
        const sbyte No = 2;
        const sbyte Asking = 3;

        readonly MetadataReader reader = index.reader!;
        readonly Dictionary<object, sbyte[]> answers = [];
        readonly Dictionary<(EntityHandle, string), bool> outside = [];

        public bool Is(TypeDefinitionHandle handle, Type type) =>
            type.IsTypeDefinition
            && type.Module == index.assembly.ManifestModule
            && type.MetadataToken == MetadataTokens.GetToken(handle);

        public bool IsWithin(TypeDefinitionHandle handle, string space)
        {
            var definition = reader.GetTypeDefinition(handle);
            while (definition.GetDeclaringType() is { IsNil: false } outer)
                definition = reader.GetTypeDefinition(outer);
            var own = definition.Namespace;
            return reader.StringComparer.Equals(own, space) || reader.StringComparer.StartsWith(own, space + '.');
        }

        public bool MayBe(TypeDefinitionHandle handle, Type type) =>
            Remembered(
                handle,
                type,
                () =>
                {
                    var definition = reader.GetTypeDefinition(handle);
                    if (Is(handle, type) || MayBe(definition.BaseType, type))
                        return true;
                    if (!type.IsInterface)
                        return false;
                    foreach (var implemented in definition.GetInterfaceImplementations())
                        if (MayBe(reader.GetInterfaceImplementation(implemented).Interface, type))
                            return true;
                    return false;
                }
            );

        bool MayBe(EntityHandle handle, Type type) =>
            handle.Kind switch
            {
                _ when handle.IsNil => false,
                HandleKind.TypeDefinition => MayBe((TypeDefinitionHandle)handle, type),
                HandleKind.TypeReference => index.Referenced(handle) is not { } other || type.IsAssignableFrom(other),
                // A generic base is asked of as its definition, which holds for a type that is not generic itself.
                HandleKind.TypeSpecification => type.IsGenericType
                    || GenericDefinition((TypeSpecificationHandle)handle) is not { } definition
                    || MayBe(definition, type),
                _ => true,
            };

        public bool MayHaveMethod(TypeDefinitionHandle handle, string name) =>
            Remembered(
                handle,
                name,
                () =>
                {
                    var definition = reader.GetTypeDefinition(handle);
                    foreach (var method in definition.GetMethods())
                        if (reader.StringComparer.Equals(reader.GetMethodDefinition(method).Name, name))
                            return true;
                    return MayHaveMethod(definition.BaseType, name);
                }
            );

        bool MayHaveMethod(EntityHandle handle, string name) =>
            handle.Kind switch
            {
                _ when handle.IsNil => false,
                HandleKind.TypeDefinition => MayHaveMethod((TypeDefinitionHandle)handle, name),
                HandleKind.TypeReference => HasMethod(handle, name),
                HandleKind.TypeSpecification => GenericDefinition((TypeSpecificationHandle)handle) is not { } definition
                    || MayHaveMethod(definition, name),
                _ => true,
            };

        /// <summary>Whether a class of another assembly has the method, asked once, since many of ours derive from it.</summary>
        bool HasMethod(EntityHandle reference, string name)
        {
            if (!outside.TryGetValue((reference, name), out var has))
                outside[(reference, name)] = has =
                    index.Referenced(reference) is not { } other
                    || other.GetMember(name, MemberTypes.Method, AnyMember).Length > 0;
            return has;
        }

        const BindingFlags AnyMember =
            BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

        public bool MayHaveMethodMarked(TypeDefinitionHandle handle, Type attribute) =>
            reader.GetTypeDefinition(handle).GetMethods().Any(method => MayBeMarked(method, attribute));

        public bool MayBeMarked(MethodDefinitionHandle method, Type attribute)
        {
            foreach (var mark in reader.GetMethodDefinition(method).GetCustomAttributes())
                if (
                    AttributeType(reader.GetCustomAttribute(mark).Constructor) is not { } type
                    || MayBe(type, attribute)
                )
                    return true;
            return false;
        }

        /// <summary>The class whose constructor an attribute calls; none, which may be anything, if it is odd.</summary>
        EntityHandle? AttributeType(EntityHandle constructor) =>
            constructor.Kind switch
            {
                HandleKind.MethodDefinition => reader
                    .GetMethodDefinition((MethodDefinitionHandle)constructor)
                    .GetDeclaringType(),
                HandleKind.MemberReference => reader.GetMemberReference((MemberReferenceHandle)constructor).Parent,
                _ => null,
            };

        /// <summary>The generic type that a closed one is made from, read from its signature.</summary>
        EntityHandle? GenericDefinition(TypeSpecificationHandle handle)
        {
            var signature = reader.GetBlobReader(reader.GetTypeSpecification(handle).Signature);
            if (signature.ReadSignatureTypeCode() != SignatureTypeCode.GenericTypeInstance)
                return null;
            signature.ReadSignatureTypeCode();
            return signature.ReadTypeHandle();
        }

        bool Remembered(TypeDefinitionHandle handle, object question, Func<bool> work)
        {
            if (!answers.TryGetValue(question, out var known))
                answers[question] = known = new sbyte[reader.TypeDefinitions.Count + 1];
            var row = MetadataTokens.GetRowNumber(handle);
            switch (known[row])
            {
                case Yes:
                    return true;
                case No:
                // A type cannot be its own base; only broken metadata comes back to a type while asking of it.
                case Asking:
                    return false;
                default:
                    known[row] = Asking;
                    var answer = work();
                    known[row] = answer ? Yes : No;
                    return answer;
            }
        }
    }

    /// <summary>The assembly's types by the hash of their names, without making a string of each name.</summary>
    sealed class NameIndex
    {
        readonly MetadataReader reader;
        readonly int[] hashes;
        readonly TypeDefinitionHandle[] handles;

        public unsafe NameIndex(MetadataReader reader)
        {
            this.reader = reader;
            var strings = reader.MetadataPointer + reader.GetHeapMetadataOffset(HeapIndex.String);
            handles = [.. reader.TypeDefinitions];
            hashes = new int[handles.Length];
            for (var i = 0; i < handles.Length; i++)
            {
                var name = strings + MetadataTokens.GetHeapOffset(reader.GetTypeDefinition(handles[i]).Name);
                hashes[i] = Hash(MemoryMarshal.CreateReadOnlySpanFromNullTerminated(name));
            }
            // Sorting by hash keeps each hash's types in the assembly's order, as the sort is stable on the rows.
            var rows = Enumerable.Range(0, handles.Length).OrderBy(i => hashes[i]).ToArray();
            handles = [.. rows.Select(i => handles[i])];
            hashes = [.. rows.Select(i => hashes[i])];
        }

        public IEnumerable<TypeDefinitionHandle> Find(string name)
        {
            var hash = Hash(Encoding.UTF8.GetBytes(name));
            var at = LowerBound(hash);
            for (; at < hashes.Length && hashes[at] == hash; at++)
                if (reader.StringComparer.Equals(reader.GetTypeDefinition(handles[at]).Name, name))
                    yield return handles[at];
        }

        int LowerBound(int hash)
        {
            int low = 0,
                high = hashes.Length;
            while (low < high)
            {
                var middle = (low + high) / 2;
                if (hashes[middle] < hash)
                    low = middle + 1;
                else
                    high = middle;
            }
            return low;
        }

        /// <summary>A short hash of the name's bytes as the metadata holds them.</summary>
        static int Hash(ReadOnlySpan<byte> text)
        {
            var hash = 2166136261;
            foreach (var b in text)
                hash = (hash ^ b) * 16777619;
            return (int)hash;
        }
    }
}
