using System.Globalization;
using ThreeFronts.Core;
using ThreeFronts.Service;

namespace ThreeFronts.DevTool;

/// <summary>Steps for the guild battle, for a player who is signed in to the own world.</summary>
public static class GuildBattleSteps
{
    /// <summary>An hour into the window's first day, so that a fight played then ends before midnight.</summary>
    static readonly TimeSpan IntoTheDay = TimeSpan.FromHours(1);

    [Step(
        "Moves the own world's clock to the first day of the next guild-battle window, as its operator does; the game hears of it when started again"
    )]
    public static void Battlewindow(Stage stage)
    {
        if (stage.Options.Local || stage.Options.Server is not null)
            throw new ToolException("only the player's own world has a clock that a script may move");
        var now = ServerTimeManager.Instance.Now;
        var next = GameTables
            .DataTable.TbClanBattleSeasonRotate.DataList.Select(row => Utc(row.StartTime))
            .Where(start => start + IntoTheDay > now)
            .Order()
            .Cast<DateTime?>()
            .FirstOrDefault();
        if (next is not { } start)
            throw new ToolException("the guild battle's rotation has no window after now");
        ServiceSettings.MoveClock(stage.DataFolder, start + IntoTheDay - now);
    }

    [Step("Fights a guild boss to the end with auto battle; a boss fight counts its damage whichever side wins")]
    public static void Crusade(Stage stage)
    {
        // The same fight every time, whatever chance has decided on the way to it.
        Rng.Seed(1);
        new Pilot(stage, idle: false).PlayToVerdict();
    }

    static DateTime Utc(string text) =>
        DateTime.ParseExact(
            text,
            "yyyy-MM-dd HH:mm:ss",
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal
        );
}
