/*
 * Turns the stored bonds of an arena opponent into a lookup by general, which the strike code
 * reads in PVP mode. SetPVPInfo takes either JSON or base64 text of gzipped integers; both readers
 * run inside ReadOrNone, which checks the entries and answers a failed read with an empty set. The
 * lookup stays until the next SetPVPInfo or until ResetPVPInfo sets it to null.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Newtonsoft.Json;

namespace ThreeFronts.Battle;

// The arena opponent's bonds. That player's own game wrote the record, so nothing in it is taken on trust.
public sealed partial class GameComradeManager
{
    /// <summary>
    /// Applied twice: to the characters of the incoming text and to the bytes after unpacking,
    /// since a short gzip text can unpack to far more.
    /// </summary>
    const int MaxRecordBytes = 256 * 1024;
    const int RelationBytes = 3 * sizeof(int);

    ILookup<int, ComradeRelation>? pvpOpponentComradeRelationLookUp;

    public ILookup<int, ComradeRelation>? OpponentBonds => pvpOpponentComradeRelationLookUp;

    public void SetPVPInfo(string seriliazedData, bool isCompressed) =>
        pvpOpponentComradeRelationLookUp = ComradeManager.ByGeneral(
            isCompressed ? Deserialize(seriliazedData) : ReadOrNone(seriliazedData, ReadJson)
        );

    public void ResetPVPInfo() => pvpOpponentComradeRelationLookUp = null;

    public static HashSet<ComradeRelation> Deserialize(string comradeRelationSeriliazedData) =>
        ReadOrNone(comradeRelationSeriliazedData, ReadBinary);

    static HashSet<ComradeRelation> ReadOrNone(string text, Func<string, List<StoredBond?>> read)
    {
        try
        {
            if (text.Length > MaxRecordBytes)
                throw new InvalidDataException("it is too long");
            // Null entries and bonds with a general missing from the table are dropped one by one;
            // the rest of the record still counts.
            return [.. read(text).OfType<StoredBond>().Where(bond => bond.IsKnown).Select(bond => bond.ToRelation())];
        }
        catch (Exception failure) when (failure is FormatException or InvalidDataException or JsonException)
        {
            Log.Warning($"[Arena] The opponent's bonds cannot be read: {failure.Message}");
            return [];
        }
    }

    static List<StoredBond?> ReadJson(string text) => JsonConvert.DeserializeObject<List<StoredBond?>>(text) ?? [];

    static List<StoredBond?> ReadBinary(string text)
    {
        // Unpacking stops when the buffer is full.
        var buffer = new byte[MaxRecordBytes];
        using var unpacked = new GZipStream(
            new MemoryStream(Convert.FromBase64String(text)),
            CompressionMode.Decompress
        );
        // A single Read may return only part of the data, so this repeats until the buffer is full
        // or the stream ends, and returns the length reached.
        int length = unpacked.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        // Held as a long so that the product below cannot wrap: 357913942 * 12 would come out as 8
        // in an int. Two bonds need exactly 4 + 24 = 28 bytes. Data shorter than the count itself
        // fails the same comparison.
        long count = BinaryPrimitives.ReadInt32LittleEndian(buffer);
        if (length == buffer.Length || count < 0 || length != sizeof(int) + count * RelationBytes)
            throw new InvalidDataException("its size does not match its count");

        var reader = new BinaryReader(new MemoryStream(buffer, sizeof(int), length - sizeof(int)));
        var bonds = new List<StoredBond?>();
        // The size check above guarantees these reads enough bytes; an EndOfStreamException would
        // not be caught by ReadOrNone.
        while (bonds.Count < count)
            bonds.Add(new(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32()));
        return bonds;
    }

    sealed record StoredBond(int General1, int General2, int Progress)
    {
        public bool IsKnown => Exists(General1) && Exists(General2);

        public ComradeRelation ToRelation() =>
            new(General1, General2, Mathf.Clamp(Progress, 0, ComradeManager.Instance.MaxProgress));

        static bool Exists(int generalId) => GameTables.DataTable.TbGeneral.GetOrDefault(generalId) != null;
    }
}
