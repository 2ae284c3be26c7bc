/*
 * Overloads that take a battle's board and read from it the flags that the longer onPassLevel
 * overloads expect.
 */
namespace ThreeFronts.Features;

public static partial class SevenDayActivityManager
{
    public static void onPassLevel(int campId, int levelId, BoardData bd) =>
        onPassLevel(campId, levelId, bd.isHaveUseGeneral());
}

public static partial class NewPlayerTaskManager
{
    public static void onPassLevel(BoardData bd) => onPassLevel(bd.isHaveUseGeneral(), bd.isHaveUseSpecialTroop());
}
