/*
 * Checks the date helpers with fixed dates at the edges of weeks and months, and the conversion of
 * table times to UTC.
 */
using ThreeFronts.Core;

namespace ThreeFronts.Game.Tests.Core;

public class CalendarTests
{
    [Fact]
    public void A_week_runs_from_Monday_to_Sunday()
    {
        var sunday = new DateTime(2024, 3, 3, 18, 0, 0);
        // 3 March 2024 is a Sunday, so day 0 is Monday 26 February, with the time of day kept.
        Assert.Equal(sunday.AddDays(-6), sunday.GetWeekDay(0));
        Assert.True(sunday.IsInSameWeek(new DateTime(2024, 2, 26)));
        Assert.False(sunday.IsInSameWeek(new DateTime(2024, 3, 4)));
    }

    [Fact]
    public void Months_and_seasons_are_found_from_a_day_that_they_lack()
    {
        // February has no 31st and June none either; 2024 being a leap year, the first answer is
        // the 29th.
        Assert.Equal(new DateTime(2024, 2, 29), new DateTime(2024, 1, 31).GetNextMonthLastDay());
        Assert.Equal(new DateTime(2024, 6, 30), new DateTime(2024, 5, 31).GetSeasonLastDay());
    }

    [Fact]
    public void Table_times_are_eight_hours_ahead() =>
        Assert.Equal(new DateTime(2024, 3, 1), TimeUtil.TableTimeToUTC("2024/3/1 8:00:00"));
}
