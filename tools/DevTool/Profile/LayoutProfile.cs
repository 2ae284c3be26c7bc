/*
 * Turns listing lines into tokens of one metadata builder, and those into the bytes of a small
 * assembly. The constructor indexes the type definitions of the given assemblies by full name;
 * AddMapped and AddCompiled then take a line apart and hand its pieces to AddMethods, which finds
 * the matching definitions, builds references to them and appends to the entries. Write comes last
 * and once, as it completes the same builder that the additions filled. The metadata readers must
 * stay usable while lines are being added, since signatures are read from them at that time.
 */
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace ThreeFronts.DevTool;

/// <summary>
/// The methods that the game ran on a way through it, written as the profile that the ahead-of-time compiler lays its
/// image out by: a small assembly whose <c>AssemblyDictionary</c> method names one method per group of defining
/// assemblies, and whose group methods load a token of each method that ran, with its weight, the first run heaviest.
/// The compiler places the methods of the profile together at the front of the image's code, so that the pages that a
/// player's way touches are few and close, and the rest of the image is never read into memory.
/// </summary>
/// <remarks>
/// The methods come from two listings of the runtime, made with nothing compiled ahead and nothing inlined, so that
/// every method that runs is compiled by itself and listed: the perf map, whose lines name each method's assembly
/// and the exact arguments of its type, and the compiler's summary, whose lines name the arguments of a generic
/// method. Each line is found in the assemblies by its type, name, number of parameters and whether it is static;
/// overloads that those do not tell apart are all taken, which only makes the front of the image a little longer.
/// </remarks>
public sealed class LayoutProfile
{
    /// <summary>The compiler's stand-in for any reference type in shared generic code lives in an assembly of this name.</summary>
    const string SharedCodeAssembly = "System.Private.Canon";
    const string SharedCode = "System.__Canon";

    /// <summary>The elements of a signature that a type's token follows.</summary>
    const SignatureTypeCode ElementValueType = (SignatureTypeCode)0x11;
    /// <summary>
    /// CopyType reads raw element bytes, in which a class and a value type differ; the library's
    /// own enumeration has one TypeHandle code for both, so these two values are spelled out here.
    /// </summary>
    const SignatureTypeCode ElementClass = (SignatureTypeCode)0x12;

    /// <summary>
    /// A signature writes these types as a single element, not as a reference to a named type, so
    /// EncodeType looks here before it searches the assemblies. The lookup is exact in letter case,
    /// and a primitive adds no assembly to a method's group.
    /// </summary>
    static readonly Dictionary<string, PrimitiveTypeCode> Primitives = new(StringComparer.Ordinal)
    {
        ["System.Boolean"] = PrimitiveTypeCode.Boolean,
        ["System.Char"] = PrimitiveTypeCode.Char,
        ["System.SByte"] = PrimitiveTypeCode.SByte,
        ["System.Byte"] = PrimitiveTypeCode.Byte,
        ["System.Int16"] = PrimitiveTypeCode.Int16,
        ["System.UInt16"] = PrimitiveTypeCode.UInt16,
        ["System.Int32"] = PrimitiveTypeCode.Int32,
        ["System.UInt32"] = PrimitiveTypeCode.UInt32,
        ["System.Int64"] = PrimitiveTypeCode.Int64,
        ["System.UInt64"] = PrimitiveTypeCode.UInt64,
        ["System.Single"] = PrimitiveTypeCode.Single,
        ["System.Double"] = PrimitiveTypeCode.Double,
        ["System.IntPtr"] = PrimitiveTypeCode.IntPtr,
        ["System.UIntPtr"] = PrimitiveTypeCode.UIntPtr,
        ["System.String"] = PrimitiveTypeCode.String,
        ["System.Object"] = PrimitiveTypeCode.Object,
        // The compiler's summary spells these as C# does.
        ["bool"] = PrimitiveTypeCode.Boolean,
        ["char"] = PrimitiveTypeCode.Char,
        ["sbyte"] = PrimitiveTypeCode.SByte,
        ["byte"] = PrimitiveTypeCode.Byte,
        ["ubyte"] = PrimitiveTypeCode.Byte,
        ["short"] = PrimitiveTypeCode.Int16,
        ["ushort"] = PrimitiveTypeCode.UInt16,
        ["int"] = PrimitiveTypeCode.Int32,
        ["uint"] = PrimitiveTypeCode.UInt32,
        ["long"] = PrimitiveTypeCode.Int64,
        ["ulong"] = PrimitiveTypeCode.UInt64,
        ["float"] = PrimitiveTypeCode.Single,
        ["double"] = PrimitiveTypeCode.Double,
        ["nint"] = PrimitiveTypeCode.IntPtr,
        ["nuint"] = PrimitiveTypeCode.UIntPtr,
    };

    readonly Dictionary<string, MetadataReader> assemblies;
    /// <summary>
    /// Several assemblies may define a type of the same full name, so a name leads to a list; a
    /// list is made only to receive its first definition and is therefore never empty.
    /// </summary>
    readonly Dictionary<string, List<(MetadataReader Reader, TypeDefinitionHandle Handle)>> typesByName = [];
    readonly MetadataBuilder metadata = new();
    /// <summary>
    /// These tables give one handle per distinct reference. More than size depends on it: the set
    /// of listed methods compares handles, so a second row for the same method would let it into
    /// the profile twice.
    /// </summary>
    readonly Dictionary<string, AssemblyReferenceHandle> assemblyReferences = [];
    readonly Dictionary<(EntityHandle, string, string), TypeReferenceHandle> typeReferences = [];
    readonly Dictionary<(EntityHandle, string, BlobHandle), MemberReferenceHandle> memberReferences = [];
    /// <summary>
    /// A blob handle can serve as a key because the builder gives equal contents the same handle.
    /// </summary>
    readonly Dictionary<BlobHandle, TypeSpecificationHandle> typeBlobs = [];
    readonly Dictionary<(EntityHandle, BlobHandle), MethodSpecificationHandle> methodInstantiations = [];
    /// <summary>
    /// Kept in the order of adding, which Write preserves within each group.
    /// </summary>
    readonly List<(string Group, EntityHandle Method, double Weight)> entries = [];
    /// <summary>
    /// The tokens already entered. A method that turns up again, in either listing, keeps the
    /// weight of its first appearance.
    /// </summary>
    readonly HashSet<EntityHandle> listed = [];

    /// <param name="assemblies">Each assembly that the image is compiled from, by its simple name.</param>
    public LayoutProfile(IReadOnlyDictionary<string, MetadataReader> assemblies)
    {
        this.assemblies = new(assemblies, StringComparer.Ordinal);
        foreach (var reader in assemblies.Values)
        {
            foreach (var handle in reader.TypeDefinitions)
            {
                var name = FullName(reader, handle);
                if (!typesByName.TryGetValue(name, out var found))
                    typesByName[name] = found = [];
                found.Add((reader, handle));
            }
        }
    }

    /// <summary>The methods in the profile so far.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// Adds the methods of a line of the perf map, such as
    /// <c>7f2a5c013450 3a instance void [System.Private.CoreLib] System.Collections.Generic.List`1[System.Int32]::Add(!0)[Optimized]</c>;
    /// lines of stubs, of code made at run time, and of generic methods, whose arguments the map does not name, add
    /// nothing.
    /// </summary>
    /// <returns>Whether the line named a method that was found.</returns>
    public bool AddMapped(string line, double weight)
    {
        // Each line is the code's address, its size, and what it is.
        if (line.Split(' ', 3) is not [_, _, var named] || named.StartsWith("stub ", StringComparison.Ordinal))
            return false;
        // Only the first two spaces split the line, so what remains still holds the spaces of the
        // description, from "instance void" to the end of the parameters.
        line = named;
        int separator = line.IndexOf("::", StringComparison.Ordinal);
        // The search starts at the separator because a return type before it may hold a
        // parenthesis of its own.
        int open = separator < 0 ? -1 : line.IndexOf('(', separator);
        if (open < 0)
            return false;
        string head = line[..separator];
        // The type is what follows the last space before "::". In the example above, that leaves
        // "instance void [System.Private.CoreLib]" in front and
        // "System.Collections.Generic.List`1[System.Int32]" behind.
        int lastSpace = head.LastIndexOf(' ');
        if (lastSpace < 0)
            return false;
        string before = head[..lastSpace];
        // The last pair of brackets before the type is the assembly; a return type further left
        // may have brackets too, as an array does.
        int moduleStart = before.LastIndexOf('[');
        int moduleEnd = before.LastIndexOf(']');
        if (moduleStart < 0 || moduleEnd < moduleStart)
            return false;
        string module = before[(moduleStart + 1)..moduleEnd];
        // Code of an assembly that the image is not compiled from ends here and adds nothing.
        if (!assemblies.TryGetValue(module, out var reader))
            return false;
        bool isInstance = before.StartsWith("instance ", StringComparison.Ordinal);
        string parameters = line[(open + 1)..line.LastIndexOf(')')];
        // Null for the method's arguments makes AddMethods accept only methods without type
        // parameters of their own. The parameter text "!0" of the example counts as one parameter.
        return AddMethods(
            head[(lastSpace + 1)..],
            line[(separator + 2)..open],
            methodArguments: null,
            CountTopLevel(parameters),
            isInstance,
            reader,
            weight
        );
    }

    /// <summary>
    /// Adds the methods of a line of the compiler's summary that compiles a generic method, such as
    /// <c>12: JIT compiled System.Linq.Enumerable:ToArray[int](System.Collections.Generic.IEnumerable`1[int]) [FullOpts, …]</c>;
    /// other lines add nothing, as the perf map names their methods more exactly. The summary names no assembly, so
    /// every assembly that defines the type is tried.
    /// </summary>
    /// <returns>Whether the line named a generic method that was found.</returns>
    public bool AddCompiled(string line, double weight)
    {
        const string Mark = "JIT compiled ";
        int at = line.IndexOf(Mark, StringComparison.Ordinal);
        if (at < 0)
            return false;
        string text = line[(at + Mark.Length)..];
        // Cuts off the trailing note on the compilation, such as " [FullOpts, …]", whose bracket
        // follows a space.
        int tier = text.LastIndexOf(" [", StringComparison.Ordinal);
        if (tier > 0)
            text = text[..tier];
        // The colon and the parenthesis are sought outside brackets, so that those within type
        // arguments are passed over.
        int colon = TopLevelIndex(text, ':');
        if (colon < 0)
            return false;
        string rest = text[(colon + 1)..];
        int open = TopLevelIndex(rest, '(');
        // A closing bracket right before the parameters marks a generic method. "ToArray[int]("
        // passes, while a method with a bare name is left to the perf map.
        if (open <= 0 || rest[open - 1] != ']')
            return false;
        string method = rest[..open];
        // For "ToArray[int]" this is 7, which gives the name "ToArray" and the single argument
        // "int".
        int instantiation = OpeningBracket(method);
        string[] methodArguments = SplitTopLevel(method[(instantiation + 1)..^1]);
        string parameters = rest[(open + 1)..rest.LastIndexOf(')')];
        bool added = false;
        // The compound assignment calls AddMethods even after a success, so all assemblies that
        // define the type contribute. The summary does not say whether the method is static, hence
        // the null, which lets both kinds match.
        foreach (var reader in assemblies.Values)
            added |= AddMethods(
                text[..colon],
                method[..instantiation],
                methodArguments,
                CountTopLevel(parameters),
                isInstance: null,
                reader,
                weight
            );
        return added;
    }

    /// <summary>The profile as the compiler reads it.</summary>
    public byte[] Write()
    {
        // The builder accepts one module row and one assembly row, so a second call of Write on
        // the same profile would throw.
        metadata.AddModule(
            0,
            metadata.GetOrAddString("profile.dll"),
            metadata.GetOrAddGuid(Guid.Empty),
            default,
            default
        );
        metadata.AddAssembly(
            metadata.GetOrAddString("profile"),
            new Version(0, 0, 0, 0),
            default,
            default,
            default,
            AssemblyHashAlgorithm.None
        );
        var bodies = new MethodBodyStreamEncoder(new BlobBuilder());
        var signature = new BlobBuilder();
        // The signature of a static method that takes nothing and returns nothing, shared by the
        // dictionary and all the groups.
        new BlobEncoder(signature).MethodSignature().Parameters(0, returns => returns.Void(), _ => { });
        var noArguments = metadata.GetOrAddBlob(signature);

        // Grouping keeps the order in which groups first appear and the order of entries within
        // them, so the output follows the order in which lines were added.
        var groups = entries.GroupBy(entry => entry.Group).ToArray();
        var dictionary = new InstructionEncoder(new BlobBuilder());
        // The tokens are written before the methods have rows. Rows count from 1 and the
        // dictionary takes the first, so group 0 is row 2 and group 1 is row 3; the later loop
        // must add the groups in this same order.
        for (int i = 0; i < groups.Length; i++)
        {
            dictionary.LoadString(metadata.GetOrAddUserString(groups[i].Key));
            dictionary.OpCode(ILOpCode.Ldtoken);
            // The dictionary is the first method, and the groups follow it in order.
            dictionary.Token(MetadataTokens.MethodDefinitionHandle(i + 2));
            dictionary.OpCode(ILOpCode.Pop);
        }
        dictionary.OpCode(ILOpCode.Ret);
        // This must be the first method added, both for the row numbers used above and because the
        // type below takes its methods from this row on.
        var first = AddMethod("AssemblyDictionary", bodies.AddMethodBody(dictionary, maxStack: 8));
        for (int i = 0; i < groups.Length; i++)
        {
            var group = new InstructionEncoder(new BlobBuilder());
            foreach (var (_, method, weight) in groups[i])
            {
                group.OpCode(ILOpCode.Ldtoken);
                group.Token(method);
                group.LoadString(metadata.GetOrAddUserString("ExclusiveWeight"));
                group.OpCode(ILOpCode.Ldc_r8);
                // The weight is the instruction's operand: eight bytes that must follow the opcode
                // directly in the code stream.
                group.CodeBuilder.WriteDouble(weight);
                group.OpCode(ILOpCode.Pop);
            }
            group.OpCode(ILOpCode.Ret);
            AddMethod($"Group{i}", bodies.AddMethodBody(group, maxStack: 8));
        }
        // The global type owns the rows from the dictionary method to the end of the table, which
        // covers the groups as well. The assembly defines no other type and no fields, so the
        // field handle merely marks where they would begin.
        metadata.AddTypeDefinition(
            default,
            default,
            metadata.GetOrAddString("<Module>"),
            default,
            MetadataTokens.FieldDefinitionHandle(1),
            first
        );

        var image = new BlobBuilder();
        // The image's identity is a hash of its content in place of the library's default, which
        // depends on the time, so the same lines with the same weights, added in the same order to
        // the same assemblies, give the same bytes.
        new ManagedPEBuilder(
            PEHeaderBuilder.CreateLibraryHeader(),
            new MetadataRootBuilder(metadata),
            bodies.Builder,
            deterministicIdProvider: content =>
                BlobContentId.FromHash(
                    System.Security.Cryptography.SHA256.HashData(content.SelectMany(part => part.GetBytes()).ToArray())
                )
        ).Serialize(image);
        return image.ToArray();

        // Appends a row, so the order of calls decides the tokens. There are no parameter rows,
        // and the parameter handle is just the start of an empty list.
        MethodDefinitionHandle AddMethod(string name, int body) =>
            metadata.AddMethodDefinition(
                MethodAttributes.Public | MethodAttributes.Static,
                MethodImplAttributes.IL,
                metadata.GetOrAddString(name),
                noArguments,
                body,
                MetadataTokens.ParameterHandle(1)
            );
    }

    /// <summary>
    /// Finds the methods of one type in one assembly and enters those that match. Null method
    /// arguments stand for a method that is not generic, and a null isInstance for either kind. The
    /// result is true only if something new was entered, so a line whose methods are all listed
    /// already gives false.
    /// </summary>
    bool AddMethods(
        string typeText,
        string name,
        string[]? methodArguments,
        int parameterCount,
        bool? isInstance,
        MetadataReader reader,
        double weight
    )
    {
        var (typeName, typeArguments) = SplitInstantiation(typeText);
        if (!typesByName.TryGetValue(typeName, out var candidates))
            return false;
        // The search is by reader and not by name alone, because a type of the same name in
        // another assembly is a different type. If this assembly has none, the default tuple comes
        // back, with a null reader.
        var definition = candidates.FirstOrDefault(candidate => candidate.Reader == reader);
        if (definition.Reader is null)
            return false;

        // Sorted, so that the same assemblies give the same group name in whatever order the type
        // arguments mention them.
        var assembliesOfGroup = new SortedSet<string>(StringComparer.Ordinal);
        EntityHandle parent;
        // A plain type is the parent as a reference; an instantiated one needs a type
        // specification that carries its arguments. If any argument cannot be found, the line adds
        // nothing.
        if (typeArguments is null)
            parent = Reference(reader, definition.Handle);
        else
        {
            var instantiated = new BlobBuilder();
            if (
                !EncodeInstantiation(
                    new SignatureTypeEncoder(instantiated),
                    definition,
                    typeArguments,
                    assembliesOfGroup
                )
            )
                return false;
            parent = TypeBlob(metadata.GetOrAddBlob(instantiated));
        }

        string module = AssemblyName(reader);
        bool added = false;
        foreach (var handle in reader.GetTypeDefinition(definition.Handle).GetMethods())
        {
            var method = reader.GetMethodDefinition(handle);
            if (!reader.StringComparer.Equals(method.Name, name))
                continue;
            if (isInstance is { } instance && ((method.Attributes & MethodAttributes.Static) == 0) != instance)
                continue;
            // A signature starts with a header, then has the number of type parameters if the
            // header says it is generic, and then the number of parameters. The reads must keep
            // this order, as each one moves the reader on.
            var header = reader.GetBlobReader(method.Signature);
            var shape = header.ReadSignatureHeader();
            int genericCount = shape.IsGeneric ? header.ReadCompressedInteger() : 0;
            // The second half reads the parameter count and runs only when the generic counts
            // agree. Without method arguments the expected generic count is 0.
            if (genericCount != (methodArguments?.Length ?? 0) || header.ReadCompressedInteger() != parameterCount)
                continue;

            // The signature is copied as the definition has it, with "!0" still standing for the
            // type's first parameter; the parent says what that parameter is. This is how metadata
            // refers to a member of an instantiated type.
            var target = (EntityHandle)MemberReference(parent, name, CopySignature(reader, method.Signature));
            // A copy for each overload, since the method's arguments add to the set and the
            // defining assembly is taken out of it below.
            var assembliesOfMethod = new SortedSet<string>(assembliesOfGroup, StringComparer.Ordinal);
            if (methodArguments is not null)
            {
                var instantiation = new BlobBuilder();
                var arguments = new BlobEncoder(instantiation).MethodSpecificationSignature(methodArguments.Length);
                // Stops at the first argument that cannot be found, and the half-written blob is
                // dropped with it.
                if (!methodArguments.All(argument => EncodeType(arguments.AddArgument(), argument, assembliesOfMethod)))
                    continue;
                target = InstantiatedMethod(target, metadata.GetOrAddBlob(instantiation));
            }
            if (!listed.Add(target))
                continue;
            // A group names the assembly that defines the method, then every other whose types its instantiation uses.
            assembliesOfMethod.Remove(module);
            // The defining assembly comes first and the rest follow in ordinal order, each with a
            // semicolon. A method of System.Linq instantiated over a type from an assembly Game
            // goes to "System.Linq;Game;", and over int to "System.Linq;".
            entries.Add((string.Concat(assembliesOfMethod.Prepend(module).Select(part => part + ";")), target, weight));
            added = true;
        }
        return added;
    }

    /// <summary>
    /// Writes the generic type and then its arguments, which may be instantiations themselves, as
    /// EncodeType calls back here. The builder needs the number of arguments before the first one.
    /// After a false result the blob is incomplete and must not be used.
    /// </summary>
    bool EncodeInstantiation(
        SignatureTypeEncoder encoder,
        (MetadataReader Reader, TypeDefinitionHandle Handle) definition,
        string[] arguments,
        SortedSet<string> assembliesOfGroup
    )
    {
        var instantiation = encoder.GenericInstantiation(
            Reference(definition.Reader, definition.Handle),
            arguments.Length,
            IsValueType(definition.Reader, definition.Handle)
        );
        foreach (var argument in arguments)
            if (!EncodeType(instantiation.AddArgument(), argument, assembliesOfGroup))
                return false;
        return true;
    }

    /// <summary>
    /// Writes one type argument, and gives false for a name that no assembly defines. Names of
    /// assemblies are collected along the way, from nested arguments too.
    /// </summary>
    bool EncodeType(SignatureTypeEncoder encoder, string text, SortedSet<string> assembliesOfGroup)
    {
        text = text.Trim();
        // An argument may be written with its assembly, as [[Name, Assembly, Version=…]].
        if (text.StartsWith('[') && text.EndsWith(']'))
            text = text[1..^1].Split(',')[0].Trim();
        if (Primitives.TryGetValue(text, out var primitive))
        {
            encoder.PrimitiveType(primitive);
            return true;
        }
        if (text == SharedCode)
        {
            encoder.Type(TypeReference(AssemblyReference(SharedCodeAssembly), "System", "__Canon"), isValueType: false);
            return true;
        }
        var (name, arguments) = SplitInstantiation(text);
        if (!typesByName.TryGetValue(name, out var candidates))
            return false;
        // A type that several assemblies define apart is taken from the runtime's own library if it has one.
        var definition = candidates.FirstOrDefault(candidate =>
            AssemblyName(candidate.Reader) == "System.Private.CoreLib"
        );
        // With no definition in the runtime's library, the first one that the constructor met is
        // taken.
        if (definition.Reader is null)
            definition = candidates[0];
        assembliesOfGroup.Add(AssemblyName(definition.Reader));
        if (arguments is not null)
            return EncodeInstantiation(encoder, definition, arguments, assembliesOfGroup);
        encoder.Type(
            Reference(definition.Reader, definition.Handle),
            IsValueType(definition.Reader, definition.Handle)
        );
        return true;
    }

    /// <summary>A method's signature, with the types that it names referred to from the profile.</summary>
    BlobHandle CopySignature(MetadataReader reader, BlobHandle signature)
    {
        // The type tokens in a signature are row numbers of the assembly it came from and mean
        // nothing in the profile. The blob therefore cannot be copied whole; it is walked element
        // by element and its tokens are replaced.
        var source = reader.GetBlobReader(signature);
        var copy = new BlobBuilder();
        var header = source.ReadSignatureHeader();
        copy.WriteByte(header.RawValue);
        if (header.IsGeneric)
            copy.WriteCompressedInteger(source.ReadCompressedInteger());
        int count = source.ReadCompressedInteger();
        copy.WriteCompressedInteger(count);
        // The return type comes before the parameters and is not in the count, so a method with
        // one parameter has two types to copy.
        for (int i = 0; i <= count; i++)
            CopyType(reader, ref source, copy);
        return metadata.GetOrAddBlob(copy);
    }

    /// <summary>
    /// Copies exactly one type, however deeply nested, and leaves the source just after it. The
    /// reader is a struct passed by reference, so that what a nested call has read stays read for
    /// its caller.
    /// </summary>
    void CopyType(MetadataReader reader, ref BlobReader source, BlobBuilder copy)
    {
        var code = (SignatureTypeCode)source.ReadByte();
        copy.WriteByte((byte)code);
        switch (code)
        {
            // These are prefixes: the type that they apply to follows at once.
            case SignatureTypeCode.Pointer:
            case SignatureTypeCode.ByReference:
            case SignatureTypeCode.SZArray:
            case SignatureTypeCode.Pinned:
                CopyType(reader, ref source, copy);
                break;
            // A modifier has the token of its own type first, and then the type that it modifies.
            case SignatureTypeCode.RequiredModifier:
            case SignatureTypeCode.OptionalModifier:
                WriteType(copy, Translate(reader, source.ReadTypeHandle()));
                CopyType(reader, ref source, copy);
                break;
            case ElementClass:
            case ElementValueType:
                WriteType(copy, Translate(reader, source.ReadTypeHandle()));
                break;
            // What follows is the position of a type parameter, not a token, so it holds in the
            // profile unchanged.
            case SignatureTypeCode.GenericTypeParameter:
            case SignatureTypeCode.GenericMethodParameter:
                copy.WriteCompressedInteger(source.ReadCompressedInteger());
                break;
            // The parts are a byte for class or value type, the token of the generic type, the
            // number of arguments and the arguments. For a List of int that is the class byte, the
            // translated token of List, the count 1 and the element for int.
            case SignatureTypeCode.GenericTypeInstance:
                copy.WriteByte(source.ReadByte());
                WriteType(copy, Translate(reader, source.ReadTypeHandle()));
                int count = source.ReadCompressedInteger();
                copy.WriteCompressedInteger(count);
                for (int i = 0; i < count; i++)
                    CopyType(reader, ref source, copy);
                break;
            // The element type is followed by the rank, the sizes and the lower bounds. Sizes and
            // bounds have counts of their own, which may be smaller than the rank, so the rank
            // cannot drive the loops.
            case SignatureTypeCode.Array:
                CopyType(reader, ref source, copy);
                copy.WriteCompressedInteger(source.ReadCompressedInteger());
                int sizes = source.ReadCompressedInteger();
                copy.WriteCompressedInteger(sizes);
                for (int i = 0; i < sizes; i++)
                    copy.WriteCompressedInteger(source.ReadCompressedInteger());
                int bounds = source.ReadCompressedInteger();
                copy.WriteCompressedInteger(bounds);
                // Lower bounds may be negative and have a signed encoding that differs from the
                // one for sizes, so they need the signed pair of calls.
                for (int i = 0; i < bounds; i++)
                    copy.WriteCompressedSignedInteger(source.ReadCompressedSignedInteger());
                break;
            // A function pointer holds a whole method signature, laid out as in CopySignature,
            // again with the return type outside the count.
            case SignatureTypeCode.FunctionPointer:
                var header = source.ReadSignatureHeader();
                copy.WriteByte(header.RawValue);
                if (header.IsGeneric)
                    copy.WriteCompressedInteger(source.ReadCompressedInteger());
                int parameters = source.ReadCompressedInteger();
                copy.WriteCompressedInteger(parameters);
                for (int i = 0; i <= parameters; i++)
                    CopyType(reader, ref source, copy);
                break;
            // An element not known here has to stop the copy: without knowing what follows it, the
            // next bytes would be read as something they are not. The exception passes out through
            // AddMapped or AddCompiled.
            default:
                // The primitives, typed references and the sentinel carry nothing more.
                if (
                    code
                    is >= SignatureTypeCode.Void
                        and <= SignatureTypeCode.String
                        or SignatureTypeCode.TypedReference
                        or SignatureTypeCode.IntPtr
                        or SignatureTypeCode.UIntPtr
                        or SignatureTypeCode.Object
                        or SignatureTypeCode.Sentinel
                )
                    break;
                throw new BadImageFormatException($"a signature holds the element 0x{(byte)code:x2}");
        }
    }

    /// <summary>
    /// The coded index packs the kind of table and the row into one number, the form that
    /// ReadTypeHandle decodes on the reading side.
    /// </summary>
    static void WriteType(BlobBuilder blob, EntityHandle type) =>
        blob.WriteCompressedInteger(CodedIndex.TypeDefOrRefOrSpec(type));

    /// <summary>
    /// A definition in the source assembly becomes a reference, because the profile does not define
    /// that type itself. A specification has a signature of its own, whose tokens need the same
    /// translation.
    /// </summary>
    EntityHandle Translate(MetadataReader reader, EntityHandle type) =>
        type.Kind switch
        {
            HandleKind.TypeDefinition => Reference(reader, (TypeDefinitionHandle)type),
            HandleKind.TypeReference => Reference(reader, (TypeReferenceHandle)type),
            HandleKind.TypeSpecification => TypeBlob(CopyTypeBlob(reader, (TypeSpecificationHandle)type)),
            _ => throw new BadImageFormatException($"a signature names a {type.Kind}"),
        };

    /// <summary>
    /// The blob of a type specification is a single type without a header, so one call of CopyType
    /// covers it.
    /// </summary>
    BlobHandle CopyTypeBlob(MetadataReader reader, TypeSpecificationHandle handle)
    {
        var source = reader.GetBlobReader(reader.GetTypeSpecification(handle).Signature);
        var copy = new BlobBuilder();
        CopyType(reader, ref source, copy);
        return metadata.GetOrAddBlob(copy);
    }

    /// <summary>
    /// A nested type is referred to within its outer type and with no namespace, so the recursion
    /// climbs to the outermost type, whose scope is the assembly. For Outer+Inner, Outer is
    /// referred to first and is then the scope of Inner.
    /// </summary>
    TypeReferenceHandle Reference(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        var name = reader.GetString(type.Name);
        return type.GetDeclaringType() is { IsNil: false } outer
            ? TypeReference(Reference(reader, outer), "", name)
            : TypeReference(AssemblyReference(AssemblyName(reader)), reader.GetString(type.Namespace), name);
    }

    TypeReferenceHandle Reference(MetadataReader reader, TypeReferenceHandle handle)
    {
        var type = reader.GetTypeReference(handle);
        // The assembly is the one that the source reference names, even if that one only forwards
        // the type elsewhere. A scope that is neither an assembly nor an outer type is taken to be
        // the source assembly itself.
        EntityHandle scope = type.ResolutionScope.Kind switch
        {
            HandleKind.AssemblyReference => AssemblyReference(
                reader.GetString(reader.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name)
            ),
            HandleKind.TypeReference => Reference(reader, (TypeReferenceHandle)type.ResolutionScope),
            _ => AssemblyReference(AssemblyName(reader)),
        };
        return TypeReference(scope, reader.GetString(type.Namespace), reader.GetString(type.Name));
    }

    AssemblyReferenceHandle AssemblyReference(string name)
    {
        if (!assemblyReferences.TryGetValue(name, out var handle))
            assemblyReferences[name] = handle = metadata.AddAssemblyReference(
                metadata.GetOrAddString(name),
                assemblies.TryGetValue(name, out var reader) ? reader.GetAssemblyDefinition().Version : new(0, 0, 0, 0),
                default,
                default,
                default,
                default
            );
        return handle;
    }

    /// <summary>
    /// An empty namespace becomes a nil handle, as for nested types.
    /// </summary>
    TypeReferenceHandle TypeReference(EntityHandle scope, string space, string name)
    {
        if (!typeReferences.TryGetValue((scope, space, name), out var handle))
            typeReferences[(scope, space, name)] = handle = metadata.AddTypeReference(
                scope,
                space.Length == 0 ? default : metadata.GetOrAddString(space),
                metadata.GetOrAddString(name)
            );
        return handle;
    }

    TypeSpecificationHandle TypeBlob(BlobHandle signature)
    {
        if (!typeBlobs.TryGetValue(signature, out var handle))
            typeBlobs[signature] = handle = metadata.AddTypeSpecification(signature);
        return handle;
    }

    MemberReferenceHandle MemberReference(EntityHandle parent, string name, BlobHandle signature)
    {
        if (!memberReferences.TryGetValue((parent, name, signature), out var handle))
            memberReferences[(parent, name, signature)] = handle = metadata.AddMemberReference(
                parent,
                metadata.GetOrAddString(name),
                signature
            );
        return handle;
    }

    MethodSpecificationHandle InstantiatedMethod(EntityHandle method, BlobHandle instantiation)
    {
        if (!methodInstantiations.TryGetValue((method, instantiation), out var handle))
            methodInstantiations[(method, instantiation)] = handle = metadata.AddMethodSpecification(
                method,
                instantiation
            );
        return handle;
    }

    /// <summary>
    /// Decides by the name of the direct base type. Interfaces and System.Object have none, and a
    /// generic base, which is a specification, gives the empty name; neither makes a value type.
    /// </summary>
    static bool IsValueType(MetadataReader reader, TypeDefinitionHandle handle)
    {
        var type = reader.GetTypeDefinition(handle);
        if (type.BaseType.IsNil)
            return false;
        string baseName = type.BaseType.Kind switch
        {
            HandleKind.TypeReference => ReferenceName(reader, (TypeReferenceHandle)type.BaseType),
            HandleKind.TypeDefinition => FullName(reader, (TypeDefinitionHandle)type.BaseType),
            _ => "",
        };
        // System.Enum derives from System.ValueType but is itself a class, so it is excepted,
        // while the enums derived from it are value types.
        return baseName == "System.Enum"
            || (baseName == "System.ValueType" && FullName(reader, handle) != "System.Enum");
    }

    static string ReferenceName(MetadataReader reader, TypeReferenceHandle handle)
    {
        var type = reader.GetTypeReference(handle);
        var space = reader.GetString(type.Namespace);
        // The outer type of a nested reference is left out, which is enough for comparing with the
        // two names that IsValueType asks for.
        return space.Length == 0 ? reader.GetString(type.Name) : $"{space}.{reader.GetString(type.Name)}";
    }

    /// <summary>A type's name as both listings write it: the namespace, then the outer types, each nested one after a '+'.</summary>
    static string FullName(MetadataReader reader, TypeDefinitionHandle handle)
    {
        // Metadata gives a nested type no namespace of its own, so the namespace comes from the
        // outermost type that the recursion reaches.
        var type = reader.GetTypeDefinition(handle);
        var name = reader.GetString(type.Name);
        if (type.GetDeclaringType() is { IsNil: false } outer)
            return $"{FullName(reader, outer)}+{name}";
        var space = reader.GetString(type.Namespace);
        return space.Length == 0 ? name : $"{space}.{name}";
    }

    static string AssemblyName(MetadataReader reader) => reader.GetString(reader.GetAssemblyDefinition().Name);

    /// <summary>A type's name and, for an instantiation such as <c>Dictionary`2[System.Int32,System.__Canon]</c>, its arguments.</summary>
    static (string Name, string[]? Arguments) SplitInstantiation(string text)
    {
        // The first bracket opens the outermost arguments, and any further ones belong to nested
        // instantiations. Null arguments mean that the type is not instantiated.
        int open = text.IndexOf('[');
        return open < 0 || !text.EndsWith(']') ? (text, null) : (text[..open], SplitTopLevel(text[(open + 1)..^1]));
    }

    /// <summary>
    /// Goes backwards from the end to the bracket that matches the last closing one. In
    /// "M[List`1[int]]" that is index 1, where a plain search for the last opening bracket would
    /// stop at 8.
    /// </summary>
    static int OpeningBracket(string text)
    {
        int depth = 0;
        for (int i = text.Length - 1; i >= 0; i--)
        {
            if (text[i] == ']')
                depth++;
            else if (text[i] == '[' && --depth == 0)
                return i;
        }
        return -1;
    }

    static int TopLevelIndex(string text, char wanted)
    {
        int depth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            // The comparison comes before the depth changes, so that an opening parenthesis can
            // itself be sought. In "ToArray[int](…" it is found at 12, after the brackets have
            // brought the depth back to 0.
            if (text[i] == wanted && depth == 0)
                return i;
            if (text[i] is '[' or '<' or '(')
                depth++;
            else if (text[i] is ']' or '>' or ')')
                depth--;
        }
        return -1;
    }

    /// <summary>
    /// Splits at commas outside any brackets: "int,Dictionary`2[int,long]" gives two parts, not
    /// three. Spaces around a part stay, and an empty text gives one empty part.
    /// </summary>
    static string[] SplitTopLevel(string text)
    {
        var parts = new List<string>();
        int depth = 0;
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] is '[' or '<' or '(')
                depth++;
            else if (text[i] is ']' or '>' or ')')
                depth--;
            else if (text[i] == ',' && depth == 0)
            {
                parts.Add(text[start..i]);
                start = i + 1;
            }
        }
        parts.Add(text[start..]);
        return [.. parts];
    }

    /// <summary>
    /// Blank text is handled first because SplitTopLevel would make one part of it, and a method
    /// without parameters must count 0.
    /// </summary>
    static int CountTopLevel(string parameters) => parameters.Trim().Length == 0 ? 0 : SplitTopLevel(parameters).Length;

    /// <summary>Reads every assembly of a folder.</summary>
    public static Dictionary<string, MetadataReader> ReadAssemblies(string folder, List<PEReader> keepOpen)
    {
        var found = new Dictionary<string, MetadataReader>(StringComparer.Ordinal);
        // Sorted because the order in which a folder lists its files is not defined, while the
        // order decides which of two assemblies with the same name is kept, and which definition
        // EncodeType falls back on.
        foreach (var file in Directory.GetFiles(folder, "*.dll").Order(StringComparer.Ordinal))
        {
            var image = new PEReader(File.OpenRead(file));
            // Libraries of native code have no metadata, and a bare module is no assembly; both
            // are passed over. Disposing the image closes its file as well.
            if (!image.HasMetadata || image.GetMetadataReader() is not { IsAssembly: true } reader)
            {
                image.Dispose();
                continue;
            }
            // A metadata reader looks into the memory of its image, so the caller owns these
            // images and must not dispose them while the readers are in use.
            keepOpen.Add(image);
            // A later file whose assembly has the same simple name is ignored, though its image
            // stays in the caller's list to be disposed.
            found.TryAdd(AssemblyName(reader), reader);
        }
        return found;
    }
}
