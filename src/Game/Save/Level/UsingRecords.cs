/*
 * Describes what an unfinished battle has locked. LevelSaveManager keeps these records in
 * dictionaries keyed by unit id, where a key's presence is the lock, and stores them with the
 * round's usage data.
 */
namespace ThreeFronts.Save;

/// <summary>Something of the player's that the unfinished battle has locked, and the level that it fights in.</summary>
public abstract class UsingRecord(int id, CountryType camp, game_ChapterState chapter, int level)
{
    public int Id = id;
    public CountryType Camp = camp;
    public game_ChapterState Chapter = chapter;
    public int CurFightLevel = level;
}

public sealed class UsingLegion(int id, CountryType camp, game_ChapterState chapter, int level)
    : UsingRecord(id, camp, chapter, level)
{
    /// <summary>
    /// Starts with id 0 and default values; the fields are public and writable, so they can be
    /// filled in afterwards.
    /// </summary>
    public UsingLegion()
        : this(0, default, default, 0) { }
}

public sealed class UsingGeneral(int id, CountryType camp, game_ChapterState chapter, int level)
    : UsingRecord(id, camp, chapter, level)
{
    public UsingGeneral()
        : this(0, default, default, 0) { }
}

public sealed class UsingTroop(int id, CountryType camp, game_ChapterState chapter, int level)
    : UsingRecord(id, camp, chapter, level)
{
    public UsingTroop()
        : this(0, default, default, 0) { }
}
