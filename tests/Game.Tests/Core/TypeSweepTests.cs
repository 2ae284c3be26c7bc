/*
 * Holds each metadata search against a slow but plain listing through reflection. Sweeps pairs the
 * two under a name, Names hands those names to the theory, and the test runs both sides and
 * compares the sequences. Several listings see only assemblies that are already loaded, so
 * LoadOurAssemblies has to run before either side does.
 */
using System.Globalization;
using System.Reflection;
using ThreeFronts.Backend;
using ThreeFronts.Engine;
using ThreeFronts.Engine.Markup;
using ThreeFronts.Protocol;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Core;

/// <summary>
/// Each search that finds the game's classes of a kind by their metadata finds what listing every type of the game's
/// assemblies finds, in the same order.
/// </summary>
public sealed class TypeSweepTests
{
    /// <summary>
    /// Serves GetMethod as well as GetFields. Without DeclaredOnly it also reaches inherited
    /// members, so a caller that wants a type's own fields adds that flag.
    /// </summary>
    const BindingFlags AllFields =
        BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly Assembly Game = typeof(PlayerData).Assembly;

    /// <summary>
    /// Both sides are functions, so that nothing is searched while this table is built, before the
    /// assemblies are loaded. In the components entry, Distinct and GroupBy both keep the order in
    /// which names first appear, which lets a lookup name by name line up with the grouped list.
    /// </summary>
    static readonly Dictionary<string, (Func<IEnumerable<Type>> Found, Func<IEnumerable<Type>> Listed)> Sweeps = new()
    {
        ["markup's components by name"] = (
            () => ListedComponents().Select(type => type.Name).Distinct().SelectMany(ComponentTypes.Named),
            () => ListedComponents().GroupBy(type => type.Name).SelectMany(named => named)
        ),
        ["sprite kinds"] = (() => Discovery.ClassesOf<ISpriteKind>(), () => Creatable<ISpriteKind>(Ours())),
        ["the game's resource sources"] = (
            () => Discovery.ClassesOf<IResourceSource>(Game),
            () => Creatable<IResourceSource>(Game.GetTypes())
        ),
        ["request modules"] = (
            () => Discovery.ClassesOf<IZDRMoudleWrapper>(Game),
            () => Creatable<IZDRMoudleWrapper>(Game.GetTypes())
        ),
        ["the battle's code warmed up"] = (
            () => CodeWarmUp.InNamespace(Game, "ThreeFronts.Battle"),
            () =>
                Game.GetTypes()
                    .Where(type =>
                        type.Namespace is "ThreeFronts.Battle"
                        || type.Namespace?.StartsWith("ThreeFronts.Battle.") is true
                    )
        ),
        ["the save's records"] = (SaveTypesAhead.FindTypes, ListedSaveRecords),
        ["item payloads by name"] = (
            () => ListedPayloads().Select(type => CustomDataTypes.Find(type.Name)!),
            ListedPayloads
        ),
        ["custom data records"] = (
            CustomDataManager.TypesOf<ICustomData>,
            () => Game.GetTypes().Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(ICustomData)))
        ),
    };

    /// <summary>
    /// Passing only the key gives each sweep a readable test case of its own, and a new entry in
    /// Sweeps is tested without further work.
    /// </summary>
    public static TheoryData<string> Names => [.. Sweeps.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_search_of_the_metadata_finds_what_listing_every_type_finds(string sweep)
    {
        LoadOurAssemblies();
        var (found, listed) = Sweeps[sweep];
        var expected = listed().ToList();
        // Two empty sequences are equal, so without this a sweep that found nothing on both sides
        // would pass.
        Assert.NotEmpty(expected);
        // Sequences are compared element by element, so a different order or a repeated type fails
        // too.
        Assert.Equal(expected, found());
    }

    /// <summary>Every assembly of ours that the tests reach, so that both sides look over the same ones.</summary>
    static void LoadOurAssemblies()
    {
        // Walks the references breadth first from the test assembly. The runtime loads a
        // referenced assembly only when it is needed, so each is loaded by name here; the set of
        // seen names keeps shared or circular references from being queued again.
        var seen = new HashSet<string>();
        var waiting = new Queue<Assembly>([typeof(TypeSweepTests).Assembly]);
        while (waiting.TryDequeue(out var assembly))
            foreach (var name in assembly.GetReferencedAssemblies())
                if (name.Name!.StartsWith("ThreeFronts.", StringComparison.Ordinal) && seen.Add(name.Name))
                    waiting.Enqueue(Assembly.Load(name));
    }

    /// <summary>
    /// Covers nested and non-public types too, as GetTypes returns them all.
    /// </summary>
    static IEnumerable<Type> Ours() =>
        AppDomain
            .CurrentDomain.GetAssemblies()
            .Where(assembly => assembly.GetName().Name!.StartsWith("ThreeFronts.", StringComparison.Ordinal))
            .SelectMany(assembly => assembly.GetTypes());

    /// <summary>
    /// Transform is left out by exact type, so a class derived from it would still be listed.
    /// </summary>
    static IEnumerable<Type> ListedComponents() =>
        Ours().Where(type => type.IsAssignableTo(typeof(Component)) && !type.IsAbstract && type != typeof(Transform));

    /// <summary>In the order of their names under the game's culture, which decides which plug-in comes first.</summary>
    static IEnumerable<Type> Creatable<T>(IEnumerable<Type> types) =>
        types
            .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)) && type.GetConstructor([]) is not null)
            .OrderBy(type => type.Name, StringComparer.Create(CultureInfo.GetCultureInfo("en-US"), ignoreCase: false));

    /// <summary>
    /// Takes PlayerData and the closed types that have a void Load(SaveFile), and lists the types
    /// of the fields they declare themselves. A field of type int, string, a delegate, an engine
    /// object or a task is dropped, while an enum or a List&lt;int&gt; stays, since neither is
    /// primitive. Distinct keeps the first appearance, which fixes the order that the search has to
    /// match.
    /// </summary>
    static IEnumerable<Type> ListedSaveRecords() =>
        Game.GetTypes()
            .Where(type =>
                type == typeof(PlayerData)
                || (
                    !type.ContainsGenericParameters
                    && type.GetMethod("Load", AllFields, [typeof(SaveFile)])?.ReturnType == typeof(void)
                )
            )
            .SelectMany(type => type.GetFields(AllFields | BindingFlags.DeclaredOnly))
            .Select(field => field.FieldType)
            .Where(type =>
                !type.ContainsGenericParameters
                && !type.IsPrimitive
                && !type.IsPointer
                && !type.IsByRefLike
                && type != typeof(string)
                && !type.IsAssignableTo(typeof(Delegate))
                && !type.IsAssignableTo(typeof(EngineObject))
                && !type.IsAssignableTo(typeof(Task))
            )
            .Distinct();

    /// <summary>The first payload class of each name, in the assemblies that can hold one.</summary>
    static IEnumerable<Type> ListedPayloads() =>
        AppDomain
            .CurrentDomain.GetAssemblies()
            .Where(assembly =>
                assembly == typeof(ZDRBaseCustomData).Assembly
                || assembly.GetReferencedAssemblies().Any(name => name.Name == "ThreeFronts.Protocol")
            )
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type =>
                !type.IsAbstract && !type.IsGenericTypeDefinition && type.IsAssignableTo(typeof(ZDRBaseCustomData))
            )
            .DistinctBy(type => type.Name);
}
