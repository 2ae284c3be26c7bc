/*
 * Checks what the analytics write to the journal, a text file in the data folder with one JSON
 * object on each line. Tests that start a RunningGame read the file back through Records and look
 * at names and properties. The last test builds its own journal in a temporary folder, so that it
 * can set a small bound.
 */
using Newtonsoft.Json.Linq;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Save;
using ThreeFronts.Services;

namespace ThreeFronts.Game.Tests.Services;

public class AnalyticsTests
{
    static string JournalPath => Path.Combine(Application.DataFolder, AnalyticsJournal.FileName);

    /// <summary>
    /// Reads and parses the whole file again at each use, so a count taken earlier can mark where
    /// new records begin.
    /// </summary>
    static List<JObject> Records => [.. File.ReadLines(JournalPath).Select(JObject.Parse)];

    [Fact]
    public void Events_carry_the_players_state_and_never_the_sign_in_secret()
    {
        using var game = new RunningGame(online: true);
        PlayerData.Money = 4321;
        AnalyticsUtility.OnPackShow("7");

        // The last record has to be the one that OnPackShow just wrote, so nothing else may be
        // logged in between.
        var properties = Records[^1]["properties"]!;
        Assert.Equal(("7", 4321), ((string?)properties["pack_id"], (int)properties["cash"]!));
        // The search covers the raw text of the whole journal and the system description, so the
        // secret would be found in whatever record or property it stood.
        string shown = File.ReadAllText(JournalPath) + string.Concat(GMTools.DescribeSystem());
        Assert.Contains($"\"device_id\":\"{Device.PublicId}\"", shown);
        Assert.DoesNotContain(Device.UniqueId, shown);
    }

    [Fact]
    public void A_desktop_names_the_system_it_runs_on_and_never_a_phone()
    {
        using var game = new RunningGame(online: true);

        var accounts = Records
            .Where(record => (string?)record["name"] is "create_account" or "login_account")
            .Select(record => (string?)record["properties"]!["account_type"])
            .ToList();
        // Assert.All passes on an empty list, so the records must be shown to exist first.
        Assert.NotEmpty(accounts);
        string expected =
            OperatingSystem.IsWindows() ? "windows"
            : OperatingSystem.IsMacOS() ? "macos"
            : "linux";
        Assert.All(accounts, type => Assert.Equal(expected, type));
    }

    /// <summary>
    /// The last column lists the expected event names in the order they are written. Camp 1 at
    /// level 1 sends two milestones before the closing event, level 4 one and level 7 none.
    /// </summary>
    [Theory]
    [InlineData(1, 1, GameMode.GAME_MODE_MISSION, "axis01 f_mission_1_de special_mission_end")]
    [InlineData(1, 4, GameMode.GAME_MODE_MISSION, "f_mission_4_de special_mission_end")]
    [InlineData(1, 7, GameMode.GAME_MODE_MISSION, "special_mission_end")]
    [InlineData(3, 2, GameMode.GAME_MODE_MISSION, "ussr02 f_mission_2_ru special_mission_end")]
    [InlineData(2, 3, GameMode.GAME_MODE_ACITVITY, "battle_end")]
    public void A_finished_level_sends_its_milestones_first(int camp, int level, GameMode mode, string expected)
    {
        using var game = new RunningGame();
        int before = Records.Count;
        var info = AnalyticsPlayerBattleInfo.GetInstance();
        (info.CampId, info.ChapterId, info.LevelIndex, info.MissionGameMode) = (camp, 1, level, mode);

        AnalyticsUtility.OnFinishLevel(info);

        Assert.Equal(expected, string.Join(' ', Records.Skip(before).Select(record => record["name"])));
        // The info comes back reset, with camp 0 and mode -1, so its values cannot be read after
        // the call.
        Assert.Equal((0, -1), (info.CampId, (int)info.MissionGameMode));
    }

    [Fact]
    public void The_journal_stays_within_its_bound()
    {
        const int Bound = 1000;
        using var host = new HeadlessHost();
        var folder = Directory.CreateTempSubdirectory();
        var journal = new AnalyticsJournal(Path.Combine(folder.FullName, "journal"), Bound);

        for (int i = 0; i < 100; i++)
            journal.Write("test", "event");

        // The expected list has two entries, so the folder must hold exactly two files of at most
        // 1000 bytes each, or 2000 in all after a hundred events.
        Assert.Equal([true, true], folder.GetFiles().Select(file => file.Length <= Bound));
        folder.Delete(recursive: true);
    }
}
