/*
 * Checks which moment StartUpTimes.ProcessStarted counts from: the launch time given in an
 * environment variable, or the process's own start when that value is missing, unreadable or out
 * of range. The variable belongs to the whole process, so its former value is kept on construction
 * and put back on disposal.
 */
using System.Diagnostics;

namespace ThreeFronts.Engine.Tests;

public sealed class StartUpTimesTests : IDisposable
{
    readonly string? before = Environment.GetEnvironmentVariable(StartUpTimes.LaunchedAtVariable);

    public void Dispose() => Environment.SetEnvironmentVariable(StartUpTimes.LaunchedAtVariable, before);

    static DateTime OwnStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime.ToUniversalTime();
    }

    /// <summary>
    /// The cast drops fractions of a millisecond, which is why the launch test allows a difference
    /// of one.
    /// </summary>
    static string Stamp(DateTime utc) => ((long)(utc - DateTime.UnixEpoch).TotalMilliseconds).ToString();

    [Fact]
    public void A_launch_after_the_process_began_is_where_the_start_is_counted_from()
    {
        // A script that built for a while and then became the game: the process is older than the game's start.
        var launched = OwnStart().AddMilliseconds(500);
        Environment.SetEnvironmentVariable(StartUpTimes.LaunchedAtVariable, Stamp(launched));

        Assert.Equal(launched, StartUpTimes.ProcessStarted(), TimeSpan.FromMilliseconds(1));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("-5")]
    [InlineData("earlier")]
    [InlineData("later")]
    public void Without_a_believable_launch_the_process_start_counts(string? given)
    {
        // Times relative to now cannot stand in an attribute, so two words stand for them. "-5"
        // does parse, but as a moment before 1970, long before the process began.
        var value = given switch
        {
            "earlier" => Stamp(OwnStart().AddHours(-1)),
            "later" => Stamp(DateTime.UtcNow.AddHours(1)),
            _ => given,
        };
        Environment.SetEnvironmentVariable(StartUpTimes.LaunchedAtVariable, value);

        Assert.Equal(OwnStart(), StartUpTimes.ProcessStarted());
    }
}
