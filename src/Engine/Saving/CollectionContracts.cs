using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace ThreeFronts.Engine;

/// <summary>
/// Contracts for the runtime's own lists, sets and maps, set up as the JSON library sets them up, without its search of
/// every method of the collection for a serialization callback. That search asks the runtime for all of a list's
/// methods and their parameters, some seventy records, which the runtime then keeps for as long as the contract holds
/// the list's constructor: for the whole game, for each kind of list that a save or a reply holds. The runtime's
/// collections mark no method as a callback, and none of them is a reference or names a converter or a constructor for
/// the library, so what is read and written stays the same.
/// </summary>
/// <remarks>The service's wire, which knows no engine, compiles this file as a copy of its own.</remarks>
static class CollectionContracts
{
    /// <summary>
    /// Where the library found a constructor without parameters, has the contract call it through reflection rather
    /// than through a method that the library would emit and compile for each type it meets: loading the save at
    /// start-up would otherwise compile hundreds of them while the player waits. The save's and the wire's resolvers
    /// both make their contracts so.
    /// </summary>
    public static T MadeByReflection<T>(T contract)
        where T : JsonContract
    {
        if (contract.DefaultCreator is not null)
        {
            var type = contract.CreatedType;
            contract.DefaultCreator = () => Activator.CreateInstance(type, nonPublic: true)!;
        }
        return contract;
    }

    /// <summary>Whether the type is a collection of the runtime's own that can be made, and so one of those above.</summary>
    public static bool Covers(Type type) =>
        type is { IsGenericType: true, IsInterface: false, IsAbstract: false, IsValueType: false }
        && (type.Assembly == typeof(List<>).Assembly || type.Assembly == typeof(Stack<>).Assembly)
        && !type.IsDefined(typeof(JsonContainerAttribute), inherit: true)
        && !type.IsDefined(typeof(DataContractAttribute), inherit: true);

    /// <summary>A list's or a set's contract, as the library's own would be.</summary>
    public static JsonArrayContract List(Type type, JsonConverter? converter) =>
        Initialized(new JsonArrayContract(type), converter);

    /// <summary>A map's contract, as the library's own would be, its keys written through the resolver's naming.</summary>
    public static JsonDictionaryContract Map(Type type, JsonConverter? converter, Func<string, string> keys)
    {
        var contract = Initialized(new JsonDictionaryContract(type), converter);
        contract.DictionaryKeyResolver = keys;
        return contract;
    }

    /// <summary>
    /// What the library sets on every contract: the converter that the type names, and a maker for one that has a
    /// constructor without parameters, noting whether it is public.
    /// </summary>
    static T Initialized<T>(T contract, JsonConverter? converter)
        where T : JsonContainerContract
    {
        contract.Converter = converter;
        var created = contract.CreatedType;
        if (created.GetConstructor(AnyInstance, Type.EmptyTypes) is not null)
        {
            contract.DefaultCreator = () => Activator.CreateInstance(created, nonPublic: true)!;
            contract.DefaultCreatorNonPublic = created.GetConstructor(Type.EmptyTypes) is null;
        }
        return contract;
    }

    const System.Reflection.BindingFlags AnyInstance =
        System.Reflection.BindingFlags.Instance
        | System.Reflection.BindingFlags.Public
        | System.Reflection.BindingFlags.NonPublic;
}
