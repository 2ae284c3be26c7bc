using System.Buffers;
using System.Collections;
using System.Data.Common;
using System.Text;

namespace ThreeFronts.Service;

/// <summary>
/// The rows of a query, each of its texts read from the store in pieces of a few kilobytes. Read whole, a text larger
/// than the connection's buffer is taken into a buffer of its full size from the shared pool, which keeps one of each
/// size for every thread that used one: a crowd that read its megabytes of data left the host holding some 4 MB for
/// each of its threads long after it had gone.
/// </summary>
/// <remarks>The query is read in order, each column once, as a reader of sequential access reads it.</remarks>
sealed class TextInPieces(DbDataReader inner) : DbDataReader
{
    const int PieceCharacters = 4 << 10;

    char[]? piece;

    public override string GetString(int ordinal)
    {
        if (inner.GetDataTypeName(ordinal) != "text")
            return inner.GetString(ordinal);
        piece ??= ArrayPool<char>.Shared.Rent(PieceCharacters);
        // A text that fits in one piece is made from it alone; a longer one gathers its full pieces as they come.
        StringBuilder? text = null;
        var filled = 0;
        int read;
        while (
            (read = (int)inner.GetChars(ordinal, (text?.Length ?? 0) + filled, piece, filled, piece.Length - filled))
            > 0
        )
        {
            filled += read;
            if (filled < piece.Length)
                continue;
            (text ??= new()).Append(piece, 0, filled);
            filled = 0;
        }
        return text == null ? new string(piece, 0, filled) : text.Append(piece, 0, filled).ToString();
    }

    public override object GetValue(int ordinal) =>
        inner.IsDBNull(ordinal) ? DBNull.Value
        : inner.GetFieldType(ordinal) == typeof(string) ? GetString(ordinal)
        : inner.GetValue(ordinal);

    public override int GetValues(object[] values)
    {
        var count = Math.Min(values.Length, FieldCount);
        for (var ordinal = 0; ordinal < count; ordinal++)
            values[ordinal] = GetValue(ordinal);
        return count;
    }

    public override object this[int ordinal] => GetValue(ordinal);

    public override object this[string name] => GetValue(GetOrdinal(name));

    public override int Depth => inner.Depth;
    public override int FieldCount => inner.FieldCount;
    public override bool HasRows => inner.HasRows;
    public override bool IsClosed => inner.IsClosed;
    public override int RecordsAffected => inner.RecordsAffected;

    public override bool GetBoolean(int ordinal) => inner.GetBoolean(ordinal);

    public override byte GetByte(int ordinal) => inner.GetByte(ordinal);

    public override long GetBytes(int ordinal, long dataOffset, byte[]? buffer, int bufferOffset, int length) =>
        inner.GetBytes(ordinal, dataOffset, buffer, bufferOffset, length);

    public override char GetChar(int ordinal) => inner.GetChar(ordinal);

    public override long GetChars(int ordinal, long dataOffset, char[]? buffer, int bufferOffset, int length) =>
        inner.GetChars(ordinal, dataOffset, buffer, bufferOffset, length);

    public override string GetDataTypeName(int ordinal) => inner.GetDataTypeName(ordinal);

    public override DateTime GetDateTime(int ordinal) => inner.GetDateTime(ordinal);

    public override decimal GetDecimal(int ordinal) => inner.GetDecimal(ordinal);

    public override double GetDouble(int ordinal) => inner.GetDouble(ordinal);

    public override Type GetFieldType(int ordinal) => inner.GetFieldType(ordinal);

    public override float GetFloat(int ordinal) => inner.GetFloat(ordinal);

    public override Guid GetGuid(int ordinal) => inner.GetGuid(ordinal);

    public override short GetInt16(int ordinal) => inner.GetInt16(ordinal);

    public override int GetInt32(int ordinal) => inner.GetInt32(ordinal);

    public override long GetInt64(int ordinal) => inner.GetInt64(ordinal);

    public override string GetName(int ordinal) => inner.GetName(ordinal);

    public override int GetOrdinal(string name) => inner.GetOrdinal(name);

    public override bool IsDBNull(int ordinal) => inner.IsDBNull(ordinal);

    public override bool NextResult() => inner.NextResult();

    public override bool Read() => inner.Read();

    public override IEnumerator GetEnumerator() => new DbEnumerator(this);

    public override void Close() => inner.Close();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
            if (piece != null)
                ArrayPool<char>.Shared.Return(piece);
            piece = null;
        }
        base.Dispose(disposing);
    }
}
