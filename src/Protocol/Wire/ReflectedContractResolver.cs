using System.Reflection;
using Newtonsoft.Json.Serialization;
using ThreeFronts.Engine;

namespace ThreeFronts.Protocol;

/// <summary>
/// Reads and writes a record's members, and makes its records and lists, through reflection. The library would
/// otherwise emit a small method for every member and every constructor that it meets, each compiled on first use:
/// nearly a thousand of them before the title screen offers the way in, which every player waits for. The records are
/// made of fields, which reflection reads and writes without emitting anything, and as quickly as a save or a reply
/// needs. The runtime's own collections are given contracts without the library's search of all their methods
/// (<see cref="ThreeFronts.Engine.CollectionContracts"/>). What is read and written stays the same.
/// </summary>
public class ReflectedContractResolver : DefaultContractResolver
{
    protected override IValueProvider CreateMemberValueProvider(MemberInfo member) =>
        new ReflectionValueProvider(member);

    protected override JsonObjectContract CreateObjectContract(Type objectType) =>
        CollectionContracts.MadeByReflection(base.CreateObjectContract(objectType));

    protected override JsonArrayContract CreateArrayContract(Type objectType) =>
        CollectionContracts.MadeByReflection(
            CollectionContracts.Covers(objectType)
                ? CollectionContracts.List(objectType, ResolveContractConverter(objectType))
                : base.CreateArrayContract(objectType)
        );

    protected override JsonDictionaryContract CreateDictionaryContract(Type objectType) =>
        CollectionContracts.MadeByReflection(
            CollectionContracts.Covers(objectType)
                ? CollectionContracts.Map(objectType, ResolveContractConverter(objectType), ResolveDictionaryKey)
                : base.CreateDictionaryContract(objectType)
        );
}
