/*
 * Holds the Json.NET contracts built by CollectionContracts to what the library's own
 * DefaultContractResolver gives. Each sample collection is written and read under two settings,
 * one with the library's resolver and one with the nested Resolver, which asks CollectionContracts
 * for covered types and falls back on its base class for others. The texts, the values read back
 * and the properties of the two contracts must then agree. A second test names types that Covers
 * has to refuse.
 */
using System.Collections.ObjectModel;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace ThreeFronts.Engine.Tests;

public sealed class CollectionContractsTests
{
    /// <summary>
    /// Several samples hold their entries out of sorted order, such as 3, 1, 2 or the keys 7 and 1,
    /// so a contract that reordered them would change the text. Nulls, empty lists and nested
    /// collections are among the values.
    /// </summary>
    public static TheoryData<object> Collections =>
        [
            new List<int> { 3, 1, 2 },
            new List<string?> { "a", null, "" },
            new Dictionary<string, int> { ["b"] = 2, ["a"] = 1 },
            new Dictionary<int, List<string>> { [7] = ["x", "y"], [1] = [] },
            new HashSet<string> { "east", "west" },
            new OrderedDictionary<int, float> { [2] = 0.5f, [1] = 1.25f },
            new SortedDictionary<string, long> { ["z"] = long.MaxValue, ["m"] = -1 },
            new Stack<int>([1, 2, 3]),
            new Queue<string>(["first", "second"]),
            new LinkedList<int>([4, 5]),
            new SortedSet<int> { 9, 8 },
            new ReadOnlyCollection<int>([6, 7]),
            new Dictionary<string, object?>
            {
                ["n"] = 1,
                ["list"] = new List<int> { 1 },
                ["none"] = null,
            },
        ];

    [Theory]
    [MemberData(nameof(Collections))]
    public void A_runtime_collection_is_written_and_read_as_the_library_itself_would(object value)
    {
        var type = value.GetType();
        // Without this check, a type that is not covered would get the base contract from
        // Resolver, and the comparison below would prove nothing.
        Assert.True(CollectionContracts.Covers(type));
        var library = new JsonSerializerSettings { ContractResolver = new DefaultContractResolver() };
        var ours = new JsonSerializerSettings { ContractResolver = new Resolver() };

        var text = JsonConvert.SerializeObject(value, library);
        Assert.Equal(text, JsonConvert.SerializeObject(value, ours));
        // Both settings read the same text, and both results are written by the library, so a
        // difference can only come from reading. The results are compared with each other and not
        // with the sample, which makes the library's behaviour the measure.
        var readByLibrary = JsonConvert.DeserializeObject(text, type, library);
        var readByUs = JsonConvert.DeserializeObject(text, type, ours);
        Assert.Equal(
            JsonConvert.SerializeObject(readByLibrary, library),
            JsonConvert.SerializeObject(readByUs, library)
        );

        var expected = library.ContractResolver.ResolveContract(type);
        var actual = ours.ContractResolver.ResolveContract(type);
        Assert.Equal(expected.GetType(), actual.GetType());
        Assert.Equal(
            (expected.CreatedType, expected.IsReference, expected.Converter, expected.DefaultCreator is null),
            (actual.CreatedType, actual.IsReference, actual.Converter, actual.DefaultCreator is null)
        );
        Assert.Equal(expected.DefaultCreatorNonPublic, actual.DefaultCreatorNonPublic);
        // The library's contracts have no callbacks for these samples, so there is no callback
        // behaviour that the covered contracts would have to reproduce.
        Assert.Empty(expected.OnSerializingCallbacks.Concat(expected.OnSerializedCallbacks));
        Assert.Empty(expected.OnDeserializingCallbacks.Concat(expected.OnDeserializedCallbacks));
        Assert.Empty(expected.OnErrorCallbacks);
        // The capital letter in the key would show a resolver that changes the case of dictionary
        // keys.
        if (expected is JsonDictionaryContract map)
            Assert.Equal(
                map.DictionaryKeyResolver!("Key"),
                ((JsonDictionaryContract)actual).DictionaryKeyResolver!("Key")
            );
    }

    [Fact]
    public void Only_the_runtime_s_own_collections_that_can_be_made_are_covered()
    {
        Assert.False(CollectionContracts.Covers(typeof(IList<int>)));
        Assert.False(CollectionContracts.Covers(typeof(IReadOnlyDictionary<string, int>)));
        Assert.False(CollectionContracts.Covers(typeof(int[])));
        Assert.False(CollectionContracts.Covers(typeof(System.Collections.Concurrent.ConcurrentDictionary<int, int>)));
        // Deriving from a covered type is not enough: OwnList is a List<int>, yet is refused.
        Assert.False(CollectionContracts.Covers(typeof(OwnList)));
    }

    sealed class OwnList : List<int>;

    sealed class Resolver : DefaultContractResolver
    {
        /// <summary>
        /// The converter is looked up here because ResolveContractConverter is a protected member
        /// of the base resolver, out of reach for CollectionContracts. The map below hands over
        /// ResolveDictionaryKey as a delegate for the same reason.
        /// </summary>
        protected override JsonArrayContract CreateArrayContract(Type type) =>
            CollectionContracts.Covers(type)
                ? CollectionContracts.List(type, ResolveContractConverter(type))
                : base.CreateArrayContract(type);

        protected override JsonDictionaryContract CreateDictionaryContract(Type type) =>
            CollectionContracts.Covers(type)
                ? CollectionContracts.Map(type, ResolveContractConverter(type), ResolveDictionaryKey)
                : base.CreateDictionaryContract(type);
    }
}
