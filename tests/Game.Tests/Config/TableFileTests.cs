/*
 * Checks what a broken table file does to a load: the place named in the message, which fault wins
 * when XML and tables both fail, and which registry stays installed. A source in front of the
 * shipped ones serves damaged text for chosen file names, and removing it stands for mending the
 * file. The loading tests first install an empty registry and then compare references, so a
 * replaced registry is seen even if its content were alike.
 */
using System.Text.Json;
using cfg;
using cfg.Table;
using ThreeFronts.Config;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Config;

public sealed class TableFileTests : IDisposable
{
    /// <summary>
    /// A complete row that reads without fault. It goes first in the damaged files, so the fault is
    /// found in row 2.
    /// </summary>
    const string Good =
        """{"id": 10, "currencyType": 0, "name": "currency_cash", "icon": "UI/common/item_c/cash", "itemRankType": 1, "description": "currency_cash_desc"}""";

    readonly HeadlessHost host = new();
    readonly Damaged files = new();

    public TableFileTests()
    {
        // The game's own sources must stand behind the damaged file, not be added in front of it later.
        Resources.AddSourcesOf(typeof(GameTables).Assembly);
        Resources.AddSource(files);
    }

    public void Dispose()
    {
        Resources.RemoveSource(files);
        host.Dispose();
    }

    /// <summary>
    /// Text that is not valid JSON can be placed only by line. Once the text parses, the message
    /// can name the row and the field.
    /// </summary>
    [Theory]
    [InlineData("""{"id": 11,, "currencyType": 0}""", "table_tbcurrency, line 3: ")]
    [InlineData(
        """{"id": 11, "currencyType": 0, "name": "x", "itemRankType": 1, "description": "x"}""",
        "table_tbcurrency, row 2, field icon: expected String, found no such key"
    )]
    [InlineData(
        """{"id": "11", "currencyType": 0, "name": "x", "icon": "", "itemRankType": 1, "description": "x"}""",
        "table_tbcurrency, row 2, field id: expected Number"
    )]
    [InlineData(
        """{"id": 11, "currencyType": 0.5e, "name": "x", "icon": "", "itemRankType": 1, "description": "x"}""",
        "table_tbcurrency, line 3: "
    )]
    [InlineData("[1, 2]", "table_tbcurrency, row 2: expected Object")]
    public void A_damaged_table_file_names_its_file_row_and_field(string secondRow, string start)
    {
        files["table_tbcurrency"] = $"[\n  {Good},\n  {secondRow}\n]";

        // Broken syntax is thrown while the text is parsed and a wrong value while the rows are
        // read. The two have different exception types, so both are accepted here and checked
        // below.
        var error = Assert.ThrowsAny<Exception>(() => new TbCurrency(GameTables.LoadJson("table_tbcurrency")));

        Assert.True(error is ConfigDataError or JsonException, error.GetType().Name);
        Assert.StartsWith(start, error.Message);
    }

    [Fact]
    public void A_second_row_with_a_used_key_names_its_row() =>
        Assert.StartsWith(
            "table_tbcurrency, row 2: the key 10 is used twice",
            Assert.Throws<ArgumentException>(() => new TbCurrency(JsonElement.Parse($"[{Good}, {Good}]"))).Message
        );

    [Fact]
    public void The_tables_read_beside_the_XML_files_fail_after_them_and_only_a_whole_load_is_installed()
    {
        // Every file reads as an empty list, which gives a known registry to compare with later.
        GameTables.InitConfigData(_ => JsonElement.Parse("[]"));
        var before = GameTables.DataTable;
        files["table_tbcurrency"] = "[1]";

        // Here both sides are broken, since the table file is damaged as well. The XML fault must
        // be the one that comes out.
        var xmlFault = Assert.Throws<ConfigFormatException>(() =>
            GameLoader.LoadConfiguration(() => throw new ConfigFormatException("xmlData/exp: broken"))
        );
        // With the XML step succeeding, the fault of the tables is no longer hidden.
        var tableFault = Assert.Throws<ConfigDataError>(() => GameLoader.LoadConfiguration(() => { }));

        Assert.Equal("xmlData/exp: broken", xmlFault.Message);
        Assert.StartsWith("table_tbcurrency, row 1: expected Object", tableFault.Message);
        Assert.Same(before, GameTables.DataTable);

        // With the damage gone the same call succeeds and installs a new registry, so the earlier
        // failures did not block later loads.
        Resources.RemoveSource(files);
        GameLoader.LoadConfiguration(() => { });
        Assert.NotSame(before, GameTables.DataTable);
    }

    [Fact]
    public void A_reading_begun_ahead_is_what_the_load_reports_and_is_taken_only_once()
    {
        GameTables.InitConfigData(_ => JsonElement.Parse("[]"));
        var before = GameTables.DataTable;
        files["table_tbcurrency"] = "[1]";
        var ahead = GameTables.ReadAhead();
        // The reading must finish while the damaged file is still in place. If the source were
        // removed sooner, the reading might find the shipped file and never fail.
        Assert.True(SpinWait.SpinUntil(() => ahead.IsCompleted, TimeSpan.FromMinutes(1)));
        Resources.RemoveSource(files);

        // The file is already mended at this point, so the fault can come only from the reading
        // begun ahead.
        var fault = Assert.Throws<ConfigDataError>(() => GameLoader.LoadConfiguration(() => { }));
        Assert.StartsWith("table_tbcurrency, row 1: expected Object", fault.Message);
        Assert.Same(before, GameTables.DataTable);

        // The failed reading was used up by the load before it, so this one reads the files
        // afresh.
        GameLoader.LoadConfiguration(() => { });
        Assert.NotSame(before, GameTables.DataTable);
    }

    sealed class Damaged : Dictionary<string, string>, IResourceSource
    {
        /// <summary>
        /// Matches by file name whatever the folder, and answers null for other names so that the
        /// shipped source is asked.
        /// </summary>
        public EngineObject? Load(string path, Type type) =>
            type == typeof(TextAsset) && TryGetValue(Path.GetFileName(path), out var text) ? new TextAsset(text) : null;

        public IEnumerable<string> Paths(Type type) => [];
    }
}
