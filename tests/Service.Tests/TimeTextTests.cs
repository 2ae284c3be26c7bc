/*
 * Checks that the protocol's JSON reading and the service's settings treat times and ordering as a
 * reference computed in the test does. The wire test reads one JSON text through both JsonPlugin
 * and Newtonsoft.Json and compares the outcomes as strings, so a refusal must match as well as a
 * value. The other two tests derive the expected order from the content under World.Content with a
 * fixed culture, then compare it with what ServiceSettings returns.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using ThreeFronts.Protocol;

namespace ThreeFronts.Service.Tests;

public sealed class TimeTextTests : IDisposable
{
    static readonly CultureInfo GameCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The wire's settings, as far as they touch a time, with the library reading times itself.</summary>
    static readonly JsonSerializerSettings LibraryAlone = new()
    {
        ContractResolver = new ReflectedContractResolver(),
        DateTimeZoneHandling = DateTimeZoneHandling.Utc,
        DateParseHandling = DateParseHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        NullValueHandling = NullValueHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it.
    /// </summary>
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("three-fronts-times-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>A member that a text leaves as it is keeps a time of its own.</summary>
    public sealed class Stamped
    {
        /// <summary>
        /// The two starting values differ from each other and from default, so a member left alone
        /// can be told from one that was set.
        /// </summary>
        public DateTime At = new(2020, 1, 2, 3, 4, 5, DateTimeKind.Local);
        public DateTime? Maybe = new(2021, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    }

    [Theory]
    [InlineData("\"2026-06-04T00:00:00Z\"")]
    [InlineData("\"2026-06-04T23:59:59.1234567Z\"")]
    [InlineData("\"2026-06-04T08:30:00.5\"")]
    [InlineData("\"0001-01-01T00:00:00\"")]
    [InlineData("\"2026-02-29T00:00:00Z\"")] // no such day
    [InlineData("\"2026-06-04T08:30:00+02:00\"")] // other shapes are the library's to read
    [InlineData("\"2026-06-04T08:30:00.12345678Z\"")]
    [InlineData("\"2026-06-04 08:30:00\"")]
    [InlineData("\"2026-06-04T08:30:00Zed\"")]
    [InlineData("\"\"")]
    [InlineData("null")]
    [InlineData("1700000000")]
    public void A_time_on_the_wire_reads_as_the_library_reads_it(string value)
    {
        // Each text names one member, so the other must come out with its starting value.
        foreach (var json in new[] { $"{{\"At\":{value}}}", $"{{\"Maybe\":{value}}}" })
        {
            Assert.Equal(
                Outcome(() => JsonConvert.DeserializeObject<Stamped>(json, LibraryAlone)!),
                Outcome(() => JsonPlugin.FromJson<Stamped>(json))
            );
            // JObject.Parse turns date-like strings into date tokens by default, so here the
            // conversion starts from a time already parsed, not from text.
            Assert.Equal(
                Outcome(() => JObject.Parse(json).ToObject<Stamped>(JsonSerializer.Create(LibraryAlone))!),
                Outcome(() => JsonPlugin.FromMember(JObject.Parse(json), typeof(Stamped)))
            );
        }
    }

    [Fact]
    public void Guild_battles_start_at_the_rotations_times_in_universal_time()
    {
        var rotation = JArray.Parse(
            File.ReadAllText(Path.Combine(World.Content, "tables", "table_tbclanbattleseasonrotate.json"))
        );
        // Order sorts by ticks and keeps duplicates, so the starts must come back ascending and
        // complete.
        var expected = rotation
            .Select(row =>
                DateTime.Parse(
                    row.Value<string>("StartTime")!,
                    GameCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal
                )
            )
            .Order()
            .Select(start => (start, start.Kind));

        var starts = ServiceSettings.Load(World.Content, folder.FullName).GuildBattleStarts;

        Assert.NotEmpty(starts);
        // DateTime equality ignores Kind, hence the pairs: a local time with the same ticks would
        // otherwise pass.
        Assert.Equal(expected, starts.Select(start => (start, start.Kind)));
    }

    [Fact]
    public void The_settings_files_apply_in_the_order_of_the_games_culture()
    {
        var files = ServiceSettings.SettingsFiles(World.Content).ToList();

        // Two empty lists would compare equal below and prove nothing.
        Assert.NotEmpty(files);
        // A culture's order differs from an ordinal one: en-US puts "a" before "B", ordinal puts
        // "B" first.
        Assert.Equal(files.Order(StringComparer.Create(GameCulture, ignoreCase: false)), files);
    }

    /// <summary>Both times with their kinds, or that the text was refused.</summary>
    static string Outcome(Func<object> read)
    {
        // Only a JsonException counts as a refusal; another exception escapes and fails the test.
        try
        {
            var stamped = (Stamped)read();
            return $"{stamped.At.Ticks} {stamped.At.Kind} {stamped.Maybe?.Ticks} {stamped.Maybe?.Kind}";
        }
        catch (JsonException)
        {
            return "refused";
        }
    }
}
