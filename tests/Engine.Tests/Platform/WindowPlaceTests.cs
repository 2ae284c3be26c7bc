/*
 * Checks how a window's place is worked out, stored and brought back. WindowPlace.Restored turns a
 * stored place and the present monitors into the place to open at, and WindowPlace.Unmaximised
 * gives what a maximised window returns to; both run over tables of named cases. WindowMemory
 * works on real files in a temporary folder: Observe takes the place frame by frame and writes it
 * once it has held, Flush writes it at once, and Read gives it back, or null if the file is no
 * use. Given null, Restored fits the window as on a first start.
 */
namespace ThreeFronts.Engine.Tests;

public sealed class WindowPlaceTests : IDisposable
{
    static readonly DesktopArea Main = new(0, 0, 1920, 1080);
    /// <summary>
    /// Begins at 1920, where Main ends, so x from 1920 up to 3200 lies on this monitor.
    /// </summary>
    static readonly DesktopArea Beside = new(1920, 0, 1280, 1024);
    /// <summary>
    /// Has the same corner as Main, so cases that need both move it to x 1920.
    /// </summary>
    static readonly DesktopArea Small = new(0, 0, 1024, 600);

    readonly string folder = Directory.CreateTempSubdirectory("three-fronts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>One start: how the window was left, the monitors there are now, and where it must open.</summary>
    public sealed record Start(
        string Case,
        WindowPlace? Stored,
        DesktopArea[] Monitors,
        WindowPlace? Opens,
        int Current = 0
    )
    {
        /// <summary>
        /// The test runner shows this as the name of the case, in place of all the record's values.
        /// </summary>
        public override string ToString() => Case;
    }

    static WindowPlace Windowed(int x, int y, int width, int height) => new(new(x, y, width, height), false);

    /// <summary>
    /// The area is the one that the window comes back to when unmaximised, not the one that it
    /// fills.
    /// </summary>
    static WindowPlace Maximised(int x, int y, int width, int height) => new(new(x, y, width, height), false, true);

    /// <summary>
    /// A fitted window is centred: 1440 by 810 on Main leaves 480 and 270 over, so its corner is at
    /// 240, 135. On Small, 921 by 518 leaves 103 and 82, which gives 51 and 41. A window partly off
    /// is slid back: 1050 wide at x 1400 would end at 2450, so it moves to 1920 - 1050 = 870. At x
    /// 1820 only 100 of it shows, and it is fitted anew instead. Across two monitors the larger
    /// share decides: from 1700 to 2700, 220 lies on Main and 780 on Beside.
    /// </summary>
    public static TheoryData<Start> Starts =>
        [
            new("first start, on a monitor larger than the drawing", null, [Main], Windowed(240, 135, 1440, 810)),
            new("first start, on a small monitor", null, [Small], Windowed(51, 41, 921, 518)),
            new("left wholly on the monitor", Windowed(130, 70, 1050, 620), [Main], Windowed(130, 70, 1050, 620)),
            new(
                "left on a second monitor",
                Windowed(2100, 90, 1000, 700),
                [Main, Beside],
                Windowed(2100, 90, 1000, 700)
            ),
            new("left on a monitor now gone", Windowed(2100, 90, 1000, 700), [Main], Windowed(240, 135, 1440, 810)),
            new("half off the right edge", Windowed(1400, 300, 1050, 620), [Main], Windowed(870, 300, 1050, 620)),
            new("hanging below the monitor", Windowed(100, 900, 1050, 620), [Main], Windowed(100, 460, 1050, 620)),
            new("top just above the monitor", Windowed(100, -10, 1050, 620), [Main], Windowed(100, 0, 1050, 620)),
            new(
                "too little of its top left showing",
                Windowed(1820, 300, 1050, 620),
                [Main],
                Windowed(240, 135, 1440, 810)
            ),
            new("its top above the monitor", Windowed(100, -500, 1050, 620), [Main], Windowed(240, 135, 1440, 810)),
            new("larger than the monitor", Windowed(-40, 10, 2560, 1440), [Main], Windowed(0, 0, 1920, 1080)),
            new("smaller than the game allows", Windowed(300, 200, 100, 50), [Main], Windowed(300, 200, 800, 450)),
            new(
                "across two monitors, most on the second",
                Windowed(1700, 50, 1000, 700),
                [Main, Beside],
                Windowed(1920, 50, 1000, 700)
            ),
            new("full screen, left so", new(new(130, 70, 1050, 620), true), [Main], new(new(130, 70, 1050, 620), true)),
            new(
                "full screen on a monitor now gone",
                new(new(2100, 90, 1000, 700), true),
                [Main],
                new(new(240, 135, 1440, 810), true)
            ),
            new(
                "fitted to the monitor it opened on",
                null,
                [Main, Small with { X = 1920 }],
                Windowed(1971, 41, 921, 518),
                Current: 1
            ),
            new("no monitor tells its size", Windowed(130, 70, 1050, 620), [], null),
            new("maximised, left so", Maximised(130, 70, 1050, 620), [Main], Maximised(130, 70, 1050, 620)),
            new(
                "maximised on a second monitor",
                Maximised(2100, 90, 1000, 700),
                [Main, Beside],
                Maximised(2100, 90, 1000, 700)
            ),
            new(
                "maximised on a monitor now gone",
                Maximised(3300, 90, 1000, 700),
                [Main, Small with { X = 1920 }],
                Maximised(1971, 41, 921, 518),
                Current: 1
            ),
            new(
                "maximised, half off the monitor",
                Maximised(1400, 900, 1050, 620),
                [Main],
                Maximised(870, 460, 1050, 620)
            ),
            new(
                "full screen over a maximised window",
                new(new(130, 70, 1050, 620), true, true),
                [Main],
                new(new(130, 70, 1050, 620), true, true)
            ),
        ];

    /// <summary>
    /// The full screen and maximised flags must come through even where the area is replaced, as
    /// when the monitor is gone. With no monitors the answer is null, since there is nothing to fit
    /// to.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void The_window_opens_as_left_if_that_is_still_on_a_monitor(Start start) =>
        Assert.Equal(start.Opens, WindowPlace.Restored(start.Stored, start.Monitors, start.Current));

    /// <summary>A maximised window, and the size and place that it comes back to when the player unmaximises it.</summary>
    public sealed record Maximising(
        string Case,
        DesktopArea Before,
        DesktopArea Maximised,
        DesktopArea[] Monitors,
        DesktopArea Kept
    )
    {
        public override string ToString() => Case;
    }

    /// <summary>
    /// The window keeps its offset from the corner of its monitor: 130 on Main becomes 1920 + 130 =
    /// 2050 on Beside, and 130 again on the way back. An area too large for the new monitor is cut
    /// to it, as 1050 by 620 is to 1024 by 600. One at x 5000, on no monitor, is slid in to 1920 -
    /// 1050 = 870. With no monitors it stays as it was.
    /// </summary>
    public static TheoryData<Maximising> Maximisings =>
        [
            new(
                "maximised where it stood",
                new(130, 70, 1050, 620),
                new(0, 30, 1920, 1050),
                [Main, Beside],
                new(130, 70, 1050, 620)
            ),
            new(
                "moved, maximised, to the second monitor",
                new(130, 70, 1050, 620),
                new(1920, 30, 1280, 994),
                [Main, Beside],
                new(2050, 70, 1050, 620)
            ),
            new(
                "moved, maximised, back to the first",
                new(2050, 70, 1050, 620),
                new(0, 30, 1920, 1050),
                [Main, Beside],
                new(130, 70, 1050, 620)
            ),
            new(
                "moved, maximised, to a monitor too small for it",
                new(900, 500, 1050, 620),
                new(1920, 0, 1024, 600),
                [Main, Small with { X = 1920 }],
                new(1920, 0, 1024, 600)
            ),
            new(
                "standing across two monitors, most on the second",
                new(130, 70, 1050, 620),
                new(1700, 0, 1500, 1000),
                [Main, Beside],
                new(2050, 70, 1050, 620)
            ),
            new(
                "its size from before on no monitor now",
                new(5000, 70, 1050, 620),
                new(0, 30, 1920, 1050),
                [Main],
                new(870, 70, 1050, 620)
            ),
            new(
                "no monitor tells its size",
                new(130, 70, 1050, 620),
                new(0, 30, 1920, 1050),
                [],
                new(130, 70, 1050, 620)
            ),
        ];

    [Theory]
    [MemberData(nameof(Maximisings))]
    public void A_maximised_window_keeps_its_size_from_before_on_the_monitor_it_fills(Maximising maximising) =>
        Assert.Equal(
            maximising.Kept,
            WindowPlace.Unmaximised(maximising.Before, maximising.Maximised, maximising.Monitors)
        );

    /// <summary>
    /// A file without "maximised" is valid and reads as false, so places stored without it still
    /// open as they were left.
    /// </summary>
    [Theory]
    [InlineData("""{"x":130,"y":70,"width":1050,"height":620,"fullScreen":false}""", false, false)]
    [InlineData("""{"x":130,"y":70,"width":1050,"height":620,"fullScreen":true}""", true, false)]
    [InlineData("""{"x":130,"y":70,"width":1050,"height":620,"fullScreen":false,"maximised":true}""", false, true)]
    [InlineData("""{"x":130,"y":70,"width":1050,"height":620,"fullScreen":true,"maximised":true}""", true, true)]
    [InlineData("""{"x":130,"y":70,"width":1050,"height":620,"fullScreen":false,"maximised":false}""", false, false)]
    public void A_file_from_this_game_or_an_earlier_one_reads_as_it_was_left(
        string written,
        bool fullScreen,
        bool maximised
    )
    {
        var path = Path.Combine(folder, WindowMemory.FileName);
        File.WriteAllText(path, written);

        Assert.Equal(new WindowPlace(new(130, 70, 1050, 620), fullScreen, maximised), new WindowMemory(path).Read());
    }

    /// <summary>
    /// One bad part costs the whole place; nothing is read in half. A missing height, a number in
    /// quotes, a fraction, a width past the range of int and a text cut short all give null, and so
    /// does the lowest int as x. "maximised" may be left out, but if present it must be true or
    /// false, so null is refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a place")]
    [InlineData("null")]
    [InlineData("[130, 70, 1050, 620]")]
    [InlineData("""{"x":130,"y":70,"width":1050,"fullScreen":false}""")]
    [InlineData("""{"x":"130","y":70,"width":1050,"height":620,"fullScreen":false}""")]
    [InlineData("""{"x":130.5,"y":70,"width":1050,"height":620,"fullScreen":false}""")]
    [InlineData("""{"x":-2147483648,"y":70,"width":1050,"height":620,"fullScreen":false}""")]
    [InlineData("""{"x":130,"y":70,"width":99999999999,"height":620,"fullScreen":false}""")]
    [InlineData("""{"x":130,"y":70,"width":1050,"height":620,"fullScreen":"yes"}""")]
    [InlineData("""{"x":130,"y":70,"width":1050,"height":620,"fullScreen":fa""")]
    [InlineData("""{"x":130,"y":70,"width":1050,"height":620,"fullScreen":false,"maximised":"yes"}""")]
    [InlineData("""{"x":130,"y":70,"width":1050,"height":620,"fullScreen":false,"maximised":null}""")]
    public void A_damaged_file_opens_the_window_fitted(string written)
    {
        var path = Path.Combine(folder, WindowMemory.FileName);
        File.WriteAllText(path, written);

        var stored = new WindowMemory(path).Read();

        Assert.Null(stored);
        // The same area as on a first start on Main.
        Assert.Equal(Windowed(240, 135, 1440, 810), WindowPlace.Restored(stored, [Main], 0));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_opens_the_window_fitted_and_keeps_nothing()
    {
        var path = Path.Combine(folder, WindowMemory.FileName);
        // A folder under the file's own name makes both reading and writing fail, whatever rights
        // the user has.
        Directory.CreateDirectory(path);
        var memory = new WindowMemory(path);

        Assert.Null(memory.Read());
        // Gives Flush a place to write, so that it really meets the folder. The failure must not
        // reach the caller, nor may the folder be removed.
        memory.Observe(Windowed(130, 70, 1050, 620));
        memory.Flush();
        Assert.True(Directory.Exists(path));
    }

    /// <summary>What a killed game has kept: each place that held, and not the ones that a drag went through.</summary>
    [Fact]
    public void The_window_is_kept_as_it_settles_and_as_the_game_closes()
    {
        var path = Path.Combine(folder, WindowMemory.FileName);
        var memory = new WindowMemory(path);
        // Each frame has a new x, so no place holds and nothing is written.
        for (var x = 0; x < WindowMemory.SettleFrames * 2; x += 10)
            memory.Observe(Windowed(x, 70, 1050, 620));
        Assert.False(File.Exists(path));

        var settled = new WindowPlace(new(130, 70, 1050, 620), true);
        // Runs SettleFrames + 1 times: the first frame brings the new place, and the others show
        // it unchanged.
        for (var frame = 0; frame <= WindowMemory.SettleFrames; frame++)
            memory.Observe(settled);
        // A new WindowMemory has only the file to go by, so this proves what is on disk and not
        // what the first one remembers.
        Assert.Equal(settled, new WindowMemory(path).Read());

        var last = Maximised(150, 90, 1000, 600);
        // Seen for a single frame, the place has not settled, so the file keeps the one before
        // until Flush writes it without waiting.
        memory.Observe(last);
        Assert.Equal(settled, new WindowMemory(path).Read());
        memory.Flush();
        Assert.Equal(last, new WindowMemory(path).Read());
    }
}
