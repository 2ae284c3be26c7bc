namespace ThreeFronts.Battle;

/// <summary>A task names its pieces and tiles by id in files, and holds the objects themselves in battle.</summary>
public static class TaskIds
{
    public static int At(int[]? ids, int index) => ids != null && ids.IsInRange(index) ? ids[index] : Global.invalid;

    /// <summary>An empty list reads as no list.</summary>
    /// <param name="clamp">Whether every negative id becomes the id that means none.</param>
    public static int[]? Read(BinaryReader reader, bool clamp)
    {
        int[] ids = reader.ReadInts();
        if (ids.Length == 0)
            return null;
        return clamp ? Array.ConvertAll(ids, static id => Math.Max(id, Global.invalid)) : ids;
    }

    public static T?[]? EmptySlots<T>(int[]? ids)
        where T : class => ids == null ? null : new T?[ids.Length];

    public static void WritePieces(BinaryWriter writer, PiecesLogic?[]? live, int[]? stored) =>
        Write(writer, live, stored, static piece => piece.m_guid);

    public static void WriteTiles(BinaryWriter writer, CellController?[]? live, int[]? stored) =>
        Write(writer, live, stored, static cell => cell.mTile.mIdx);

    // A level being compiled has ids but no objects, so the stored id stands in for a missing one.
    static void Write<T>(BinaryWriter writer, T?[]? live, int[]? stored, Func<T, int> idOf)
        where T : EngineObject
    {
        int count = live?.Length ?? stored?.Length ?? 0;
        writer.Write(count);
        for (int i = 0; i < count; i++)
        {
            var entry = live?[i];
            writer.Write(entry != null ? idOf(entry) : At(stored, i));
        }
    }
}
