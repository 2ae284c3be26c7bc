/*
 * Feeds single lines of JIT output to LayoutProfile and checks the profile image that Write
 * returns. The constructor indexes the assemblies beside the tests and those of the running
 * runtime, and each test then adds lines through AddMapped or AddCompiled. Read walks the IL of
 * the written image, group by group, and asserts each opcode on the way, so a change in the
 * emitted instruction order fails there first. Names turns the tokens it meets into strings that
 * the expected values can be compared with. xUnit builds a new instance for each case, so every
 * case starts with an empty profile.
 */
using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using ThreeFronts.DevTool;

namespace ThreeFronts.Game.Tests.Tools;

/// <summary>The profile that the image is laid out by, read back as the compiler reads it.</summary>
public sealed class LayoutProfileTests : IDisposable
{
    /// <summary>
    /// Handed to both ReadAssemblies calls and disposed only when the test is over: a metadata
    /// reader points into memory that its PEReader owns, so it must not be used once that reader is
    /// disposed.
    /// </summary>
    readonly List<PEReader> images = [];
    readonly LayoutProfile profile;

    public LayoutProfileTests()
    {
        var assemblies = LayoutProfile.ReadAssemblies(AppContext.BaseDirectory, images);
        // TryAdd keeps the entry already there, so where both folders hold an assembly of the same
        // name, the one beside the tests wins.
        foreach (var (name, reader) in LayoutProfile.ReadAssemblies(RuntimeFolder, images))
            assemblies.TryAdd(name, reader);
        profile = new LayoutProfile(assemblies);
    }

    /// <summary>
    /// The folder of the core library that the tests are running on, which ties the expected
    /// assembly names to this runtime's own split of types.
    /// </summary>
    static string RuntimeFolder => Path.GetDirectoryName(typeof(object).Assembly.Location)!;

    public void Dispose() => images.ForEach(image => image.Dispose());

    [Theory]
    // An instantiation over one of the game's kinds and the shared stand-in for reference types, which the compiler
    // knows only in an assembly of its own; the group names every assembly whose types it uses.
    [InlineData(
        "7f3a10 0e instance void [System.Private.CoreLib] System.Collections.Generic.Dictionary`2[cfg.Enum.PieceType,System.__Canon]::.ctor()[Optimized]",
        "System.Private.CoreLib;ThreeFronts.Game;",
        "System.Collections.Generic.Dictionary`2@System.Private.CoreLib[cfg.Enum.PieceType@ThreeFronts.Game,System.__Canon@System.Private.Canon]::.ctor()"
    )]
    // Of the overloads, the one with as many parameters; a static method is not taken for an instance one.
    [InlineData(
        "7f3a10 45 string [System.Private.CoreLib] System.IO.Path::Combine(string,string)[Optimized]",
        "System.Private.CoreLib;",
        "System.IO.Path@System.Private.CoreLib::Combine(String,String)"
    )]
    [InlineData(
        "7f3a10 45 instance void [ThreeFronts.Engine] ThreeFronts.Engine.Transform::SetParent(class ThreeFronts.Engine.Transform,bool)[Optimized]",
        "ThreeFronts.Engine;",
        "ThreeFronts.Engine.Transform@ThreeFronts.Engine::SetParent(ThreeFronts.Engine.Transform@ThreeFronts.Engine,Boolean)"
    )]
    // The compiler's summary names a generic method's arguments.
    [InlineData(
        "369: JIT compiled System.Linq.Enumerable:ToArray[int](System.Collections.Generic.IEnumerable`1[int]) [FullOpts, IL size=48, code size=107]",
        "System.Linq;",
        "System.Linq.Enumerable@System.Linq::ToArray(System.Collections.Generic.IEnumerable`1@System.Runtime[!!0])<Int32>"
    )]
    public void A_listed_method_is_named_as_the_compiler_finds_it(string line, string group, string method)
    {
        // The text of the line picks the parser: a summary line holds "JIT compiled", a map line
        // does not. The weight 7 is expected back unchanged below.
        Assert.True(line.Contains("JIT compiled") ? profile.AddCompiled(line, 7) : profile.AddMapped(line, 7));

        var (read, weights) = Read(profile.Write());
        Assert.Equal([(group, method)], read);
        Assert.Equal([7.0], weights);
    }

    [Theory]
    [InlineData("7f3a10 20 stub<1> AllocateTemporaryEntryPoints<PRECODE_FIXUP>")]
    [InlineData(
        "7f3a10 19 object [System.Private.CoreLib] dynamicClass::InvokeStub_Label.set_Text(object,object,native int*)[Optimized]"
    )]
    [InlineData("7f3a10 19 void [Nowhere] Nowhere.Type::Method()[Optimized]")]
    [InlineData("7f3a10 19 void [System.Private.CoreLib] System.IO.Path::NoSuchMethod()[Optimized]")]
    // The map does not name a generic method's arguments, so it is left to the summary.
    [InlineData(
        "7f3a10 1c !!0[] [System.Linq] System.Linq.Enumerable::ToArray(class System.Collections.Generic.IEnumerable`1<!!0>)[Optimized]"
    )]
    // The summary's other lines are named better by the map.
    [InlineData(
        "12: JIT compiled System.IO.Path:Combine(System.String,System.String) [FullOpts, IL size=30, code size=69]"
    )]
    public void A_line_that_names_no_method_found_adds_nothing(string line)
    {
        // Both ways of adding report a line they cannot use by returning false. Write must still
        // give a readable image then, whose dictionary body is a lone ret, so Read's loop does not
        // run at all.
        Assert.False(line.Contains("JIT compiled") ? profile.AddCompiled(line, 1) : profile.AddMapped(line, 1));
        Assert.Equal(0, profile.Count);
        Assert.Empty(Read(profile.Write()).Methods);
    }

    [Fact]
    public void Each_method_is_listed_once_with_its_first_weight()
    {
        const string Line =
            "7f3a10 45 string [System.Private.CoreLib] System.IO.Path::Combine(string,string)[Optimized]";
        profile.AddMapped(Line, 9);
        profile.AddMapped(Line, 3);

        // The second weight is dropped, neither added to make 12 nor put in place of the first.
        Assert.Equal([9.0], Read(profile.Write()).Weights);
    }

    /// <summary>Each group and method of a profile, in order, with the weights of its methods.</summary>
    static (List<(string Group, string Method)> Methods, List<double> Weights) Read(byte[] image)
    {
        using var file = new PEReader(ImmutableArray.Create(image));
        var reader = file.GetMetadataReader();
        var methods = reader.MethodDefinitions.Select(reader.GetMethodDefinition).ToList();
        // Single throws when the image has no method of this name or more than one, so the entry
        // point is checked here too.
        var dictionary = methods.Single(method => reader.GetString(method.Name) == "AssemblyDictionary");
        var read = new List<(string, string)>();
        var weights = new List<double>();
        var names = new Names(reader);
        var code = file.GetMethodBody(dictionary.RelativeVirtualAddress).GetILReader();
        // One byte is left for the closing ret. Each group before it takes 11 bytes: ldstr and
        // ldtoken with 4-byte tokens, then pop.
        while (code.RemainingBytes > 1)
        {
            Assert.Equal((byte)ILOpCode.Ldstr, code.ReadByte());
            // The top byte of a string token is its table tag and the rest is the heap offset,
            // which is all the handle takes: 0x70000001 becomes 1.
            var group = reader.GetUserString(MetadataTokens.UserStringHandle(code.ReadInt32() & 0xFFFFFF));
            Assert.Equal((byte)ILOpCode.Ldtoken, code.ReadByte());
            // The cast throws unless the token is a method defined in the image itself, since a
            // group's methods are listed in the body of such a method.
            var handle = (MethodDefinitionHandle)MetadataTokens.EntityHandle(code.ReadInt32());
            Assert.Equal((byte)ILOpCode.Pop, code.ReadByte());

            var body = file.GetMethodBody(reader.GetMethodDefinition(handle).RelativeVirtualAddress).GetILReader();
            // Each method takes 20 bytes: ldtoken and ldstr at 5 each, ldc.r8 at 9 and pop at 1.
            // The group's name is repeated for each method, so a group without methods would leave
            // no trace in the result.
            while (body.RemainingBytes > 1)
            {
                Assert.Equal((byte)ILOpCode.Ldtoken, body.ReadByte());
                read.Add((group, names.Method(MetadataTokens.EntityHandle(body.ReadInt32()))));
                Assert.Equal((byte)ILOpCode.Ldstr, body.ReadByte());
                Assert.Equal(
                    "ExclusiveWeight",
                    reader.GetUserString(MetadataTokens.UserStringHandle(body.ReadInt32() & 0xFFFFFF))
                );
                Assert.Equal((byte)ILOpCode.Ldc_r8, body.ReadByte());
                weights.Add(body.ReadDouble());
                Assert.Equal((byte)ILOpCode.Pop, body.ReadByte());
            }
            Assert.Equal((byte)ILOpCode.Ret, body.ReadByte());
        }
        // The loop also ends on an empty body, where this read would throw.
        Assert.Equal((byte)ILOpCode.Ret, code.ReadByte());
        return (read, weights);
    }

    /// <summary>Spells the profile's references with the assembly that each type is looked for in.</summary>
    sealed class Names(MetadataReader reader) : ISignatureTypeProvider<string, object?>
    {
        public string Method(EntityHandle handle)
        {
            // A generic method's token wraps the plain reference together with its arguments. The
            // inner reference is spelled by calling this method again, then the arguments follow,
            // as in ToArray(...)<Int32>. Any other kind of handle must be a member reference, or
            // the cast below throws.
            if (handle.Kind == HandleKind.MethodSpecification)
            {
                var instantiated = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                var arguments = instantiated.DecodeSignature(this, null);
                return $"{Method(instantiated.Method)}<{string.Join(",", arguments)}>";
            }
            var member = reader.GetMemberReference((MemberReferenceHandle)handle);
            // The parent is a type specification when the type is instantiated, as Dictionary`2 is
            // over PieceType, and a plain reference otherwise, as for Path.
            var parent =
                member.Parent.Kind == HandleKind.TypeSpecification
                    ? reader.GetTypeSpecification((TypeSpecificationHandle)member.Parent).DecodeSignature(this, null)
                    : GetTypeFromReference(reader, (TypeReferenceHandle)member.Parent, 0);
            // Only the name and parameters are spelled, so a wrong return type would not show in
            // the compared string.
            var signature = member.DecodeMethodSignature(this, null);
            return $"{parent}::{reader.GetString(member.Name)}({string.Join(",", signature.ParameterTypes)})";
        }

        /// <summary>
        /// A nested type's scope is the type around it, so the outer name is spelled first with its
        /// assembly and the inner one follows, as Outer@Assembly+Inner. Otherwise the scope must be
        /// an assembly reference.
        /// </summary>
        public string GetTypeFromReference(MetadataReader metadata, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var type = metadata.GetTypeReference(handle);
            var space = metadata.GetString(type.Namespace);
            var name = space.Length == 0 ? metadata.GetString(type.Name) : $"{space}.{metadata.GetString(type.Name)}";
            return type.ResolutionScope.Kind == HandleKind.TypeReference
                ? $"{GetTypeFromReference(metadata, (TypeReferenceHandle)type.ResolutionScope, 0)}+{name}"
                : $"{name}@{metadata.GetString(metadata.GetAssemblyReference((AssemblyReferenceHandle)type.ResolutionScope).Name)}";
        }

        /// <summary>
        /// The enum's own names are used, which is why the expected strings say String, Boolean and
        /// Int32 rather than the C# keywords.
        /// </summary>
        public string GetPrimitiveType(PrimitiveTypeCode typeCode) => typeCode.ToString();

        public string GetGenericInstantiation(string genericType, ImmutableArray<string> typeArguments) =>
            $"{genericType}[{string.Join(",", typeArguments)}]";

        public string GetGenericTypeParameter(object? genericContext, int index) => $"!{index}";

        /// <summary>
        /// Left as a position because the reference keeps the signature as declared: ToArray takes
        /// IEnumerable`1[!!0], and the Int32 shows only in the arguments after it.
        /// </summary>
        public string GetGenericMethodParameter(object? genericContext, int index) => $"!!{index}";

        public string GetSZArrayType(string elementType) => $"{elementType}[]";

        /// <summary>
        /// Gives the rank alone and drops sizes and bounds, so a two-dimensional int array reads
        /// Int32[2].
        /// </summary>
        public string GetArrayType(string elementType, ArrayShape shape) => $"{elementType}[{shape.Rank}]";

        public string GetByReferenceType(string elementType) => $"{elementType}&";

        public string GetPointerType(string elementType) => $"{elementType}*";

        public string GetPinnedType(string elementType) => elementType;

        public string GetModifiedType(string modifier, string unmodifiedType, bool isRequired) => unmodifiedType;

        public string GetFunctionPointerType(MethodSignature<string> signature) => "method*";

        /// <summary>
        /// Throws so that a test fails if a signature points at a type inside the profile instead
        /// of one in a referenced assembly.
        /// </summary>
        public string GetTypeFromDefinition(MetadataReader metadata, TypeDefinitionHandle handle, byte rawTypeKind) =>
            throw new InvalidOperationException("a profile defines no types but its own");

        public string GetTypeFromSpecification(
            MetadataReader metadata,
            object? genericContext,
            TypeSpecificationHandle handle,
            byte rawTypeKind
        ) => metadata.GetTypeSpecification(handle).DecodeSignature(this, genericContext);
    }
}
