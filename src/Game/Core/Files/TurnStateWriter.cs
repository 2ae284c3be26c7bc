/*
 * Serialises a TurnData into the record layout that TurnStateReader decodes. Write emits the
 * header and the root object, then drains a queue of postponed records and closes with MessageEnd.
 * An object met as a member is written as a reference by Refer, which assigns its id and queues
 * its record, so the graph comes out breadth first. BeginClass declares a record's members, and
 * the caller must then write their values in exactly that order, because nothing in the values
 * names them.
 */
using System.Formats.Nrbf;
using System.Text;

namespace ThreeFronts.Core;

/// <summary>Writes a turn state as MS-NRBF records.</summary>
sealed class TurnStateWriter(BinaryWriter output)
{
    const int RootId = 1;
    const int LibraryId = 2;
    const byte Int32Primitive = 8;

    const string Library = "ThreeFronts.Game";
    /// <summary>
    /// The reader matches the part after the last dot against nameof(TurnData), so renaming the
    /// class without this text makes its own output unreadable.
    /// </summary>
    const string TurnType = "tvk.Common.TurnData";
    const string ResourcesType = "tvk.Common.ResourceDataInGame";
    const string MapArguments = $"[[System.Int32, mscorlib],[{ResourcesType}, {Library}]]";
    const string MapType = $"System.Collections.Generic.Dictionary`2{MapArguments}";
    const string PairType = $"System.Collections.Generic.KeyValuePair`2{MapArguments}";
    const string ComparerType = "System.Collections.Generic.GenericEqualityComparer`1[[System.Int32, mscorlib]]";

    /// <summary>
    /// The numbers go into the stream as type codes, so they must not be renumbered. The kind also
    /// decides which details WriteMemberType adds.
    /// </summary>
    enum MemberKind : byte
    {
        Int32 = 0,
        SystemClass = 3,
        Class = 4,
        Int32Array = 7,
    }

    readonly record struct Member(string Name, MemberKind Kind = MemberKind.Int32, string Type = "");

    readonly Queue<Action> referenced = [];
    /// <summary>
    /// Ids 1 and 2 belong to the root and the library, so the first referenced object gets 3.
    /// </summary>
    int lastId = LibraryId;

    public static void Write(Stream stream, TurnData turn)
    {
        // The stream stays open for the caller, who goes on using it after the writer is disposed
        // of.
        using var output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        var writer = new TurnStateWriter(output);
        writer.WriteHeader();
        writer.WriteTurn(turn);
        // A queued record may queue more while it is written, so the loop runs until none is left.
        while (writer.referenced.TryDequeue(out var writeRecord))
            writeRecord();
        writer.Begin(SerializationRecordType.MessageEnd);
    }

    void WriteHeader()
    {
        const int NoHeaders = -1,
            MajorVersion = 1,
            MinorVersion = 0;
        Begin(SerializationRecordType.SerializedStreamHeader, RootId, NoHeaders, MajorVersion, MinorVersion);
        Begin(SerializationRecordType.BinaryLibrary, LibraryId);
        output.Write(Library);
    }

    void WriteTurn(TurnData turn)
    {
        BeginClass(
            RootId,
            TurnType,
            new(nameof(turn.m_curRoundPlayerId)),
            new(nameof(turn.m_curRoundCamp)),
            new(nameof(turn.ResourceDataDic), MemberKind.SystemClass, MapType),
            new(nameof(turn.m_firstRoundPlayerId)),
            new(nameof(turn.m_RoundCount)),
            new(nameof(turn.m_roundIncome), MemberKind.Int32Array)
        );
        WriteNumbers(turn.m_curRoundPlayerId, turn.m_curRoundCamp);
        // With an income array the map gets id 3 and the income 4. The map then takes 5 for its
        // comparer and 6 for its pairs, the first pair is -7 and its resources are 8.
        Refer(id => WriteMap(id, turn.ResourceDataDic));
        WriteNumbers(turn.m_firstRoundPlayerId, turn.m_RoundCount);
        if (turn.m_roundIncome is { } income)
            Refer(id => WriteArray(id, income));
        else
            Begin(SerializationRecordType.ObjectNull);
    }

    void WriteMap(int id, Dictionary<int, ResourceDataInGame> map)
    {
        BeginClass(
            id,
            MapType,
            new("Version"),
            new("Comparer", MemberKind.SystemClass, ComparerType),
            new("HashSize"),
            new("KeyValuePairs", MemberKind.SystemClass, $"{PairType}[]")
        );
        // Of the four members the reader uses only KeyValuePairs; the others complete the
        // dictionary's layout.
        WriteNumbers(map.Count);
        Refer(comparerId => BeginClass(comparerId, ComparerType));
        WriteNumbers(map.Count);
        // An empty map still gets its array, with length 0.
        Refer(arrayId => WritePairs(arrayId, map));
    }

    void WritePairs(int id, Dictionary<int, ResourceDataInGame> map)
    {
        BeginPairArray(id, map.Count);
        foreach (var (playerId, resources) in map)
        {
            // Value types carry negative ids.
            BeginClass(-++lastId, PairType, new("key"), new("value", MemberKind.Class, ResourcesType));
            WriteNumbers(playerId);
            Refer(resourcesId => WriteResources(resourcesId, resources));
        }
    }

    void WriteResources(int id, ResourceDataInGame resources)
    {
        BeginClass(
            id,
            ResourcesType,
            new(nameof(resources.m_materials), MemberKind.Int32Array),
            new(nameof(resources.m_myCountry)),
            new(nameof(resources.m_myCamp)),
            new(nameof(resources.m_myPlayerId))
        );
        Refer(arrayId => WriteArray(arrayId, resources.m_materials));
        WriteNumbers(resources.m_myCountry, resources.m_myCamp, resources.m_myPlayerId);
    }

    void WriteArray(int id, int[] numbers)
    {
        Begin(SerializationRecordType.ArraySinglePrimitive, id, numbers.Length);
        output.Write(Int32Primitive);
        WriteNumbers(numbers);
    }

    /// <summary>A member that is an object holds only an id; the object's own record follows later.</summary>
    void Refer(Action<int> writeRecord)
    {
        int id = ++lastId;
        Begin(SerializationRecordType.MemberReference, id);
        referenced.Enqueue(() => writeRecord(id));
    }

    void BeginPairArray(int id, int length)
    {
        const byte SingleDimension = 0;
        const int Rank = 1;
        Begin(SerializationRecordType.BinaryArray, id);
        output.Write(SingleDimension);
        WriteNumbers(Rank, length);
        output.Write((byte)MemberKind.SystemClass);
        output.Write(PairType);
    }

    void BeginClass(int id, string type, params ReadOnlySpan<Member> members)
    {
        // The test looks at the start of the name only, so the pair type counts as a system type
        // although one of its arguments comes from the game library.
        bool isSystem = type.StartsWith("System.", StringComparison.Ordinal);
        Begin(
            isSystem
                ? SerializationRecordType.SystemClassWithMembersAndTypes
                : SerializationRecordType.ClassWithMembersAndTypes,
            id
        );
        output.Write(type);
        output.Write(members.Length);
        // The format wants all names, then all kinds, then all type details, so the three loops
        // can't be merged.
        foreach (var member in members)
            output.Write(member.Name);
        foreach (var member in members)
            output.Write((byte)member.Kind);
        foreach (var member in members)
            WriteMemberType(member);
        if (!isSystem)
            output.Write(LibraryId);
    }

    void WriteMemberType(Member member)
    {
        // An Int32 or an Int32 array adds one primitive code, a system class its name, and a game
        // class its name and the library id.
        if (member.Kind is MemberKind.Int32 or MemberKind.Int32Array)
            output.Write(Int32Primitive);
        else
            output.Write(member.Type);
        if (member.Kind == MemberKind.Class)
            output.Write(LibraryId);
    }

    void Begin(SerializationRecordType record, params ReadOnlySpan<int> numbers)
    {
        output.Write((byte)record);
        WriteNumbers(numbers);
    }

    void WriteNumbers(params ReadOnlySpan<int> numbers)
    {
        // BinaryWriter puts out each number as four little-endian bytes, as the format requires.
        foreach (int number in numbers)
            output.Write(number);
    }
}
