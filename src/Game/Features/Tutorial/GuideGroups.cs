namespace ThreeFronts.Features;

/// <summary>The guides that the code knows by id, and which guides the end of one counts as done.</summary>
public static class GuideGroups
{
    public const int StartGame = 12;
    public const int GeneralTenDraw = 19;
    public const int SettlementTroop = 26;
    public const int EquipmentTenDraw = 27;
    public const int HomeAxisLevel = 28;
    public const int MapAxisLevel = 29;
    public const int EquipmentShop = 40;
    public const int AxisChallenge = 41;
    public const int AlliesChallenge = 42;
    public const int SovietChallenge = 43;
    public const int FirstArenaLesson = 47;
    public const int ArenaTroopLesson = 49;
    public const int LastArenaLesson = 51;
    public const int ArenaMatch = 52;
    public const int ArenaMatchEnd = 53;
    public const int ArenaRecordsStart = 54;
    public const int ArenaRecordsEnd = 55;
    public const int LastArenaGuide = 55;

    /// <summary>
    /// The arena's lessons count as done in groups, at the end of the last of each group, so that a player who leaves
    /// in the middle of one sees the group again from its start. The lesson that leads to the training match counts
    /// with the match's result: a player who quits before it, or whose search lesson was lost, is offered the
    /// training match again.
    /// </summary>
    public static IEnumerable<int> RecordedAtEndOf(int guideId) =>
        guideId switch
        {
            LastArenaLesson => Enumerable.Range(FirstArenaLesson, LastArenaLesson - FirstArenaLesson),
            ArenaMatchEnd => [LastArenaLesson, ArenaMatch, ArenaMatchEnd],
            ArenaRecordsEnd => [ArenaRecordsStart, ArenaRecordsEnd],
            >= FirstArenaLesson and <= LastArenaGuide => [],
            _ => [guideId],
        };
}
