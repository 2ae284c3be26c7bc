/*
 * Holds two pieces of code to what the en-US culture does: the parsing of times in table rows and
 * the order in which level maps are listed. In both tests the expected value is computed by the
 * framework itself rather than written down, so the code under test must agree with it even on odd
 * input.
 */
using System.Globalization;
using cfg;
using ThreeFronts.Battle;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Config;

public sealed class TableDatesTests
{
    static readonly CultureInfo GameCulture = CultureInfo.GetCultureInfo("en-US");

    [Theory]
    [InlineData("2026-06-04 00:00:00")]
    [InlineData("2024-02-29 23:59:59")]
    [InlineData("2026-02-29 00:00:00")] // no such day
    [InlineData("2026-06-04 24:00:00")]
    [InlineData("2026-6-4 8:05:00")] // other shapes are the culture's to read
    [InlineData("2026-06-04T08:05:00Z")]
    [InlineData("2026-06-04 08:05:00 ")]
    [InlineData("")]
    [InlineData("soon")]
    public void A_rows_time_reads_as_the_games_culture_reads_it(string text)
    {
        // Text that the culture cannot read is expected as null, not as an exception or a default
        // date.
        DateTime? expected = DateTime.TryParse(text, GameCulture, DateTimeStyles.AdjustToUniversal, out var time)
            ? time
            : null;

        var read = TableDates.Parse(text);

        Assert.Equal(expected, read);
        // DateTime equality ignores Kind, so it is compared separately. The text ending in Z gives
        // Utc, while one without a zone gives Unspecified.
        Assert.Equal(expected?.Kind, read?.Kind);
    }

    [Fact]
    public void The_levels_are_listed_in_the_order_that_the_games_culture_gives_their_files()
    {
        // The files are sorted with their extension still on, and by culture rather than by
        // character code.
        var files = Directory
            .GetFiles(ContentFolder.Derived, "*" + LevelMap.Extension)
            .Order(StringComparer.Create(GameCulture, ignoreCase: false));

        var listed = new LevelMapSource().Paths(typeof(SceneObject)).ToList();

        // A challenge sorts before its level by file, "_challenge.map.json" against ".map.json", and after it by name.
        Assert.Contains(LevelMapSource.Folder + "allies_103_challenge", listed);
        // Cuts the whole extension off, so "allies_103_challenge.map.json" is listed as the folder
        // followed by "allies_103_challenge". The comparison covers order as well as content.
        Assert.Equal(
            files.Select(file => LevelMapSource.Folder + Path.GetFileName(file)[..^LevelMap.Extension.Length]),
            listed
        );
    }
}
