/*
 * Rebuilds a TurnData from the records that NrbfDecoder finds in a stream, creating the objects
 * here and filling them member by member. Read decodes the root and hands it to ReadTurn, which
 * descends through the player map to ReadResources. Expect checks the type name of each class
 * record on the way, and Items checks element type and length before an array is built.
 */
using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace ThreeFronts.Core;

/// <summary>Reads a turn state from MS-NRBF records. The data never chooses which type is created.</summary>
static class TurnStateReader
{
    /// <summary>
    /// A map of 1024 pairs is still read; one of 1025 is refused.
    /// </summary>
    const int MaxPlayers = 1024;

    /// <summary>Reads the turn-state block of a level file.</summary>
    /// <exception cref="InvalidDataException">The bytes are damaged or hold anything else.</exception>
    public static TurnData Read(Stream stream)
    {
        try
        {
            return ReadTurn(Expect(NrbfDecoder.Decode(stream), nameof(TurnData)));
        }
        catch (Exception error)
            when (error
                    is SerializationException
                        or IOException
                        or NotSupportedException
                        or InvalidOperationException
                        or KeyNotFoundException
                        or ArgumentException
            )
        {
            // Decoder errors, missing members and duplicate keys end here under one exception
            // type. The InvalidDataException that Expect and Items throw is not in the filter and
            // passes through with its own message.
            throw new InvalidDataException("The turn state is damaged.", error);
        }
    }

    static TurnData ReadTurn(ClassRecord record)
    {
        var turn = new TurnData
        {
            m_curRoundPlayerId = record.GetInt32(nameof(TurnData.m_curRoundPlayerId)),
            m_curRoundCamp = record.GetInt32(nameof(TurnData.m_curRoundCamp)),
            m_firstRoundPlayerId = record.GetInt32(nameof(TurnData.m_firstRoundPlayerId)),
            m_RoundCount = record.GetInt32(nameof(TurnData.m_RoundCount)),
            m_roundIncome = RoundIncome(record),
        };

        var map = Expect(record.GetSerializationRecord(nameof(TurnData.ResourceDataDic)), "Dictionary`2");
        // A map that never held an entry has no array of pairs.
        if (!map.HasMember("KeyValuePairs"))
            return turn;

        foreach (var item in Items<SerializationRecord>(map, "KeyValuePairs", MaxPlayers))
        {
            var pair = Expect(item, "KeyValuePair`2");
            // Add throws ArgumentException when a player id comes twice, which Read reports as
            // damage.
            turn.ResourceDataDic.Add(
                pair.GetInt32("key"),
                ReadResources(Expect(pair.GetSerializationRecord("value"), nameof(ResourceDataInGame)))
            );
        }
        return turn;
    }

    /// <summary>Older turn states do not hold it.</summary>
    static int[]? RoundIncome(ClassRecord record) =>
        record.HasMember(nameof(TurnData.m_roundIncome))
        && record.GetArrayRecord(nameof(TurnData.m_roundIncome)) is not null
            ? [.. Items<int>(record, nameof(TurnData.m_roundIncome), Enum.GetValues<GameResources>().Length)]
            : null;

    static ResourceDataInGame ReadResources(ClassRecord record)
    {
        var resources = new ResourceDataInGame
        {
            m_myCountry = record.GetInt32(nameof(ResourceDataInGame.m_myCountry)),
            m_myCamp = record.GetInt32(nameof(ResourceDataInGame.m_myCamp)),
            m_myPlayerId = record.GetInt32(nameof(ResourceDataInGame.m_myPlayerId)),
        };
        // A stored array shorter than m_materials fills only the first slots, while Items refuses
        // a longer one before the copy could overrun.
        Items<int>(record, nameof(ResourceDataInGame.m_materials), resources.m_materials.Length)
            .CopyTo(resources.m_materials, 0);
        return resources;
    }

    /// <summary>
    /// The length is compared before GetArray allocates, so a huge declared length costs no memory.
    /// A null member or another element type fails the pattern and throws too.
    /// </summary>
    static T?[] Items<T>(ClassRecord owner, string member, int maxLength) =>
        owner.GetArrayRecord(member) is SZArrayRecord<T> array && array.Length <= maxLength
            ? array.GetArray()
            : throw new InvalidDataException($"The turn state has no usable {member}.");

    /// <summary>
    /// Name leaves out the namespace and the generic arguments, so "tvk.Common.TurnData" matches
    /// "TurnData". A null record throws like a wrong one.
    /// </summary>
    static ClassRecord Expect(SerializationRecord? record, string typeName) =>
        record is ClassRecord found && found.TypeName.Name == typeName
            ? found
            : throw new InvalidDataException($"The turn state holds something other than a {typeName}.");
}
