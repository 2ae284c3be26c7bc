/*
 * Compares TypeIndex, which searches an assembly's metadata, with what reflection lists for the
 * same assembly. The index may offer a type that does not fit, so callers narrow its answers with
 * a test on the loaded type; what it must not do is miss one. The small types after the test class
 * are the fixture: they reach a kind, a method or a mark by indirect ways. Their names and shapes
 * are part of the assertions, so a type added in this namespace or derived from them can change
 * what the tests find.
 */
using System.Collections;
using System.Reflection;

namespace ThreeFronts.Engine.Tests.Indexing;

/// <summary>
/// Over this assembly, a search of its metadata finds what listing it finds. The fixture below holds what a search by
/// names alone, or by the interfaces that a class names itself, would miss.
/// </summary>
public sealed class TypeIndexTests
{
    const string Space = "ThreeFronts.Engine.Tests.Indexing";

    static readonly Assembly Own = typeof(TypeIndexTests).Assembly;
    /// <summary>
    /// One index serves the tests of this class; it is built when the class is first used.
    /// </summary>
    static readonly TypeIndex Index = TypeIndex.Of(Own);

    public static TheoryData<Type> Kinds =>
        [typeof(IIndexedKind), typeof(IndexedBase), typeof(Component), typeof(IList), typeof(IResourceSource)];

    /// <summary>
    /// Both sides pass through IsAssignableTo, so a needless candidate does no harm here, while a
    /// missed type or a changed order fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_search_by_kind_finds_what_listing_the_assembly_finds_in_the_same_order(Type kind) =>
        Assert.Equal(
            Own.GetTypes().Where(type => type.IsAssignableTo(kind)),
            Index.Where(entry => entry.MayBe(kind)).Where(type => type.IsAssignableTo(kind))
        );

    [Fact]
    public void A_kind_is_found_through_a_base_class_a_generic_base_an_outer_type_and_another_assembly()
    {
        var kinds = Index.Where(entry => entry.MayBe(typeof(IIndexedKind))).ToList();
        // The four types must be among those found; others may be there as well, such as
        // IndexedBase and the interface itself.
        Assert.Superset(
            new HashSet<Type>
            {
                typeof(ThroughBase),
                typeof(ThroughGenericBase),
                typeof(IndexedGeneric<>),
                typeof(IndexedOuter.IndexedInner),
            },
            kinds.ToHashSet()
        );
        // Everything that the metadata shows to be in this assembly is told apart without loading it.
        Assert.All(kinds, kind => Assert.True(kind.IsAssignableTo(typeof(IIndexedKind))));

        // The chains of these two leave this assembly at Behaviour and at List<int>, so the kind
        // can be learned only by following bases declared elsewhere.
        Assert.Contains(typeof(ThroughEngineBase), Index.Where(entry => entry.MayBe(typeof(Component))));
        Assert.Contains(typeof(ThroughLibraryGeneric), Index.Where(entry => entry.MayBe(typeof(IList))));
    }

    [Fact]
    public void A_nested_type_is_found_by_its_own_name_and_in_its_outer_types_namespace()
    {
        Assert.Equal([typeof(IndexedOuter.IndexedInner)], Index.Named(nameof(IndexedOuter.IndexedInner), _ => true));
        // In metadata a generic type's name ends in a backtick and its number of type parameters,
        // here one.
        Assert.Equal([typeof(IndexedGeneric<>)], Index.Named("IndexedGeneric`1", _ => true));
        Assert.Empty(Index.Named("IndexedNowhere", _ => true));

        Assert.Contains(typeof(IndexedOuter.IndexedInner), CodeWarmUp.InNamespace(Own, Space));
        // Reflection gives a nested type the namespace of its outer type, and the search has to
        // agree, order included.
        Assert.Equal(Own.GetTypes().Where(type => type.Namespace is Space), CodeWarmUp.InNamespace(Own, Space));
        // The namespace short of its last letter must find nothing: a mere prefix is no match.
        Assert.Empty(CodeWarmUp.InNamespace(Own, Space[..^1]));
    }

    [Fact]
    public void A_method_is_found_on_a_base_class_and_a_mark_through_the_marks_base_class()
    {
        // LoadsThroughBase declares no method itself, so it is found only if the search goes up to
        // LoadsIndexed.
        var loading = Index.Where(entry => entry.MayHaveMethod(nameof(LoadsIndexed.LoadIndexed))).ToList();
        Assert.Superset(new HashSet<Type> { typeof(LoadsIndexed), typeof(LoadsThroughBase) }, loading.ToHashSet());
        Assert.DoesNotContain(typeof(ThroughBase), loading);
        Assert.Contains(
            typeof(ThroughEngineBase),
            Index.Where(entry => entry.MayHaveMethod(nameof(Component.GetComponent)))
        );

        // The method carries NarrowIndexedMark while the search asks for IndexedMark, so the
        // mark's own base class has to be followed.
        Assert.Equal([typeof(MarkedNarrowly)], Index.Where(entry => entry.MayHaveMethodMarked(typeof(IndexedMark))));
        Assert.Equal(
            [typeof(MarkedNarrowly).GetMethod(nameof(MarkedNarrowly.Marked))],
            Index.MethodsMarked(typeof(IndexedMark))
        );
    }

    [Theory]
    [InlineData(typeof(IndexedBodies))]
    [InlineData(typeof(TypeIndex))]
    [InlineData(typeof(List<>))]
    public void The_methods_with_bodies_are_those_that_reflection_lists_in_IL_but_not_generic_or_abstract(Type type)
    {
        // DeclaredOnly keeps inherited methods out; Static also brings in the static constructor.
        const BindingFlags declared =
            BindingFlags.DeclaredOnly
            | BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.Instance
            | BindingFlags.Static;
        // For IndexedBodies this leaves Plain and the instance and static constructors. Abstract
        // and Generic fall to the first two conditions. The imported getpid still reports IL as
        // its code type, so only the PinvokeImpl condition drops it.
        var listed = type.GetMethods(declared)
            .Concat<MethodBase>(type.GetConstructors(declared))
            .Where(method =>
                !method.IsAbstract
                && !method.IsGenericMethodDefinition
                && (
                    method.MethodImplementationFlags
                    & (MethodImplAttributes.CodeTypeMask | MethodImplAttributes.InternalCall)
                ) == MethodImplAttributes.IL
                && (method.Attributes & MethodAttributes.PinvokeImpl) == 0
            )
            .Select(method => method.MethodHandle);

        Assert.Equal(listed.ToHashSet(), TypeIndex.Of(type.Assembly).BodiesOf(type).ToHashSet());
        // Two empty sets would be equal as well, so one method known to have a body is looked for
        // by name.
        Assert.Contains(
            typeof(IndexedBodies).GetMethod(nameof(IndexedBodies.Plain))!.MethodHandle,
            TypeIndex.Of(Own).BodiesOf(typeof(IndexedBodies))
        );
    }
}

public abstract class IndexedBodies
{
    /// <summary>
    /// The initializer gives the class a static constructor, one of the bodies to be found.
    /// </summary>
    static readonly int Counted = Environment.ProcessorCount;

    protected IndexedBodies() { }

    public int Plain() => Counted;

    public abstract void Abstract();

    public T Generic<T>(T value) => value;

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern int getpid();
}

public interface IIndexedKind;

public abstract class IndexedBase : IIndexedKind;

public sealed class ThroughBase : IndexedBase;

public class IndexedGeneric<T> : IndexedBase;

public sealed class ThroughGenericBase : IndexedGeneric<int>;

/// <summary>
/// The outer class is not of the kind itself; only the class nested in it is.
/// </summary>
public static class IndexedOuter
{
    public sealed class IndexedInner : IIndexedKind;
}

public sealed class ThroughEngineBase : Behaviour;

public sealed class ThroughLibraryGeneric : List<int>;

public class LoadsIndexed
{
    public void LoadIndexed() { }
}

public sealed class LoadsThroughBase : LoadsIndexed;

[AttributeUsage(AttributeTargets.Method)]
public class IndexedMark : Attribute;

public sealed class NarrowIndexedMark : IndexedMark;

public static class MarkedNarrowly
{
    [NarrowIndexedMark]
    public static void Marked() { }
}
