using System.Reflection;

namespace ThreeFronts.Save;

/// <summary>
/// Learns on a worker, while start-up goes on, how the records of the player's save are read and written. The first use
/// of the player's data writes its starting values, and taking up the save reads every key: each would otherwise work
/// out each kind of record on the main thread while the player waits.
/// </summary>
public static class SaveTypesAhead
{
    const BindingFlags AllFields =
        BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly Lazy<Type[]> Types = new(FindTypes);

    /// <summary>Changes nothing that the game sees, so a virtual clock need not wait for it.</summary>
    public static Task Begin() => Task.Run(() => SaveFile.LearnTypes(Types.Value));

    /// <summary>
    /// What the fields of the player's data hold, and those of each class that loads from the save. Only the types are
    /// looked at, so none of them is set up by it.
    /// </summary>
    public static Type[] FindTypes() =>
        [
            .. TypeIndex
                .Of(typeof(PlayerData).Assembly)
                .Where(entry => entry.Is(typeof(PlayerData)) || entry.MayHaveMethod("Load"))
                .Where(type => type == typeof(PlayerData) || LoadsFromSave(type))
                .SelectMany(type => type.GetFields(AllFields | BindingFlags.DeclaredOnly))
                .Select(field => field.FieldType)
                .Where(IsRecord)
                .Distinct(),
        ];

    static bool LoadsFromSave(Type type) =>
        !type.ContainsGenericParameters
        && type.GetMethod("Load", AllFields, [typeof(SaveFile)]) is { ReturnType: var returned }
        && returned == typeof(void);

    static bool IsRecord(Type type) =>
        !type.ContainsGenericParameters
        && !type.IsPrimitive
        && !type.IsPointer
        && !type.IsByRefLike
        && type != typeof(string)
        && !type.IsAssignableTo(typeof(Delegate))
        && !type.IsAssignableTo(typeof(EngineObject))
        && !type.IsAssignableTo(typeof(Task));
}
