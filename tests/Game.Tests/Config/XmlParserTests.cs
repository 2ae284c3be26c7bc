/*
 * Covers the XML configuration from its shorthand to the finished game data. Three ways lead in:
 * an override replaces a shipped file for a full load, Patch changes the first row of a shipped
 * file, and Compose expands shorthand that goes straight to a parser or is compared as text.
 * Parsed data lands in static maps, which the tests then read. The rest work on single objects
 * such as a skill description or a science node.
 */
using System.Xml;
using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Config;

public sealed class XmlParserTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Overrides files = new();

    public XmlParserTests()
    {
        Resources.AddSourcesOf(typeof(GameXmlLoader).Assembly);
        // Added last so that an override is found before the shipped file of the same name.
        Resources.AddSource(files);
    }

    public void Dispose()
    {
        Resources.RemoveSource(files);
        host.Dispose();
    }

    /// <summary>
    /// The faults run from the text itself, through a missing root, a missing or unreadable value
    /// and a key used twice, to links between rows. Nested rows are named along with the row around
    /// them. "1,5" is refused because a comma is not taken as a decimal point.
    /// </summary>
    [Theory]
    [InlineData(
        "scatterParam",
        "<scatterParam><param id='4'/></scatterParam>",
        "<param> row 1 (id 4): \"value\" is missing"
    )]
    [InlineData(
        "scatterParam",
        "<scatterParam><param id='4' value='1,5'/></scatterParam>",
        "\"value\" cannot be read from \"1,5\""
    )]
    [InlineData(
        "scatterParam",
        "<scatterParam><param id='4' value='1'/><param id='4' value='2'/></scatterParam>",
        "row 2 (id 4): the key"
    )]
    [InlineData("scatterParam", "<params/>", "<scatterParam> is missing")]
    [InlineData("scatterParam", "<scatterParam>\n<param id='4' value='1'>\n</scatterParam>", "Line 3")]
    [InlineData("supressData", "<supress><Item ID='7'><Data defenderID='1'/></Item></supress>", "(id 7), <Data> row 1")]
    [InlineData(
        "TypeGroup",
        "<Types><item id='1' previous='1' name='' isGroup='1' icon='' AIPieceType='' specialFunction=''/></Types>",
        "loop"
    )]
    [InlineData(
        "TypeGroup",
        "<Types><item id='1' previous='9' name='' isGroup='1' icon='' AIPieceType='' specialFunction=''/></Types>",
        "unknown type 9"
    )]
    public void A_faulty_file_fails_the_load_with_its_place(string file, string xml, string message)
    {
        files[file] = xml;

        // The whole load has to fail, not just the parser of this file, and the message must begin
        // with the file's path.
        var error = Assert.Throws<ConfigFormatException>(GameXmlLoader.LoadConfig);

        Assert.StartsWith($"xmlData/{file}: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    /// <summary>
    /// Whole numbers take no fraction, lists take no empty entry, and an empty text is no number.
    /// Function 128 is one past the last bit that a unit can store.
    /// </summary>
    [Theory]
    [InlineData("HP", "120.5")]
    [InlineData("function", "128")]
    [InlineData("movelimit", "1,,2")]
    [InlineData("product", "")]
    public void A_unit_with_an_unreadable_value_is_refused(string attribute, string value)
    {
        var error = Assert.Throws<ConfigFormatException>(() => Unit((attribute, value)));
        Assert.Contains($"\"{attribute}\"", error.Message);
    }

    [Fact]
    public void A_unit_reads_its_special_forms()
    {
        var unit = Unit(
            ("function", "0,1,41,100"),
            ("material", "0,1;100,50"),
            ("countryId", "null"),
            ("skill", "-1"),
            ("canShowInTroop", "0")
        );

        // Function numbers are bits spread over four 32-bit words. 0 and 1 give 3 in the first
        // word, 41 = 32 + 9 sets bit 9 of the second, and 100 = 96 + 4 sets bit 4 of the fourth.
        // The third stays 0.
        Assert.Equal([3, 1 << 9, 0, 1 << 4], unit.mFunction);
        // The part before the semicolon lists the materials and the part after it their amounts.
        Assert.Equal([100, 50], unit.m_materialsNum);
        // "null" for the country and -1 for the skill both mean none, but they are stored
        // differently: as -1 and as a null list. A canShowInTroop of 0 reads as true.
        Assert.Equal(-1, unit.m_country);
        Assert.Null(unit.skillIdxs);
        Assert.True(unit.m_canShowInTroop);
    }

    [Fact]
    public void A_level_reads_schedules_and_skips_a_short_reward()
    {
        // The second number of a time entry is its key, so 5 occurs twice here. The first reward
        // has too few numbers to be read.
        Patch(
            "level_a",
            ("time_challenge", "[2,5];[1,5];"),
            ("reward", "[1,2];[1,11,40,9]"),
            ("rewardStar", "[1,11,1]|[1,11,2]")
        );

        GameXmlLoader.ParserLevelData("level_a", GameConfigData.mLevelDatas);

        var level = GameConfigData.mLevelDatas[game_ChapterState.game_ChapterOne][101];
        // The repeated key does not fail the level, and the 2 listed first is what remains. The
        // trailing semicolon adds no entry.
        Assert.Equal(new() { [5] = 2 }, level.timePeriodChangeList);
        // The third number of a reward is its count. The short reward is left out and logged as an
        // error, which is taken from the host below, while the rest of the level still loads.
        Assert.Equal(40, Assert.Single(level.LevelPassReward).Count);
        Assert.Equal([0, 1], level.LevelStarReward.Keys);
        Assert.Equal("Parsing Failure", Assert.Single(host.TakeErrors()).Message);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_level_and_its_seven_day_task_wait_for_its_start_time(int secondsAfterStart, bool open)
    {
        // The full load supplies the seven-day tasks. Only level_a is then read again with the
        // patched start time.
        GameXmlLoader.LoadConfig();
        Patch("level_a", ("startTime", "2020-05-01 12:00"));
        GameXmlLoader.ParserLevelData("level_a", GameConfigData.mLevelDatas);

        // At the exact start the level is open, and one second before it the level is taken out of
        // the map.
        GameLoader.AfterGetServerTime(new DateTime(2020, 5, 1, 12, 0, 0).AddSeconds(secondsAfterStart));

        Assert.Equal(open, GameConfigData.mLevelDatas[game_ChapterState.game_ChapterOne].ContainsKey(101));
        // A task names its level as text in "levelid". It has to go together with the level, or it
        // would ask for one that cannot be played.
        Assert.Equal(
            open,
            GameConfigData.mSevenDayConfig.Values.Any(task => task.mCustomParam.GetValueOrDefault("levelid") == "101")
        );
    }

    /// <summary>
    /// A total of 150 is 50 past the start of level 2, at 100. Level 3 has no next level, so the
    /// amount inside it stays 0 however large the total grows, and a negative total gives level 0.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(150, 2, 50)]
    [InlineData(300, 3, 0)]
    [InlineData(5000, 3, 0)]
    public void A_troop_keeps_the_top_level_once_it_is_reached(int total, int level, int intoLevel)
    {
        // The rows are in shorthand: "like" on the root gives each Item the template's
        // troopUpCost, so the parser sees complete rows.
        GameXmlLoader.ParseTroopExp(
            Compose(
                """
                <Inset like="row">
                  <Template key="row" troopUpCost="0" />
                  <Item id="1" troopTotal="0" troopNext="100" />
                  <Item id="2" troopTotal="100" troopNext="200" />
                  <Item id="3" troopTotal="300" troopNext="-1" />
                </Inset>
                """
            ),
            GameConfigData.mTroopExpData
        );

        Assert.Equal(level, GameConfigData.GetCurTroopLevelByTotalExp(total, ignorePlayerLevel: true));
        Assert.Equal(intoLevel, GameConfigData.GetCurLevelExp(total));
    }

    [Fact]
    public void Set_up_keeps_the_language_chosen_in_the_save()
    {
        PlayerData.mUserSetingSystemLanguage = (int)SystemLanguage.German;

        GameLoader.initData();

        Assert.Equal((int)SystemLanguage.German, PlayerData.mUserSetingSystemLanguage);
        // Back to no choice, because the setting is static and would reach later tests.
        PlayerData.mUserSetingSystemLanguage = Global.invalid;
    }

    /// <summary>
    /// Level 2 picks the second value, 10. The list with the single value 7 serves every level, and
    /// {2} has no list and is left as written. When all levels are shown, the current one keeps its
    /// own colour among the others. Without a legion colour the legion tags are dropped.
    /// </summary>
    [Theory]
    [InlineData(false, null, "A <color=#258c17>10</color> 7 {2}")]
    [InlineData(
        true,
        "ff0000",
        "<color=#ff0000>A</color=#ff0000> <color=#9e2616>5</color><color=#5A5A5A>/</color><color=#258c17>10</color> 7 {2}"
    )]
    public void A_skill_description_picks_out_its_level(bool allLevels, string? legionColour, string expected)
    {
        var skill = new SkillConfig
        {
            describeKey = "<legionSkill>A</legionSkill> {0} {1} {2}",
            m_desVal =
            [
                ["5", "10"],
                ["7"],
            ],
        };
        Assert.Equal(expected, skill.GetDescribe(allLevels, 2, legionColour));
    }

    [Fact]
    public void Science_costs_rise_with_each_level()
    {
        var node = new
        {
            id = 1,
            type = (int)ScienceType.ATTRIBUTE,
            baseCost = new[] { 100, 500 },
            upgradeCost = new[] { 20 },
        };
        TableFixture.Install(("table_tbnewscience", TableFixture.Rows<cfg.Data.NewScience>(node)));
        var science = new CampScience { PieceScience = { [1] = 3 } };

        science.AddScience(1);

        // 160 is the base of 100 plus three rises of 20. The step after it costs 180, and 160 +
        // 180 makes the 340 below. A target that is already reached costs nothing.
        Assert.Equal(160, science.GetUpgradeCost(1));
        Assert.Equal(340, science.GetUpgradeToTargetLevelCost(1, 5));
        Assert.Equal(0, science.GetUpgradeToTargetLevelCost(1, 3));
    }

    [Fact]
    public void Shorthand_is_written_out_across_files()
    {
        // Templates and defined names from the first file serve the second. Item 7 takes template
        // a from its root. The other names a and b itself, and "each" repeats it for 8 and 9.
        var joined = Compose(
            "<R><Define unit='m'/><Template key='a' x='1' y='{x}{unit}'><C z='{id}'/></Template><Template key='b' x='2'/></R>",
            "<R like='a'><I id='7'/><I like='a b' each='8,9' id='{each}'><D/></I></R>"
        );

        // Placeholders are filled in after the templates are merged: b sets x to 2, so y becomes
        // 2m and not 1m. An item with children of its own, here D, does not get the template's C.
        Assert.Equal(
            "<R><I x='1' y='1m' id='7'><C z='7' /></I><I x='2' y='2m' each='8' id='8'><D /></I><I x='2' y='2m' each='9' id='9'><D /></I></R>",
            joined.OuterXml.Replace('"', '\'')
        );
    }

    /// <summary>
    /// A loop can arise between templates or inside one attribute: x='{x}' needs its own value to
    /// be filled in.
    /// </summary>
    [Theory]
    [InlineData("<R><I like='a'/></R>", "unknown template")]
    [InlineData("<R><Template key='a' like='a'/><I like='a'/></R>", "loop")]
    [InlineData("<R><I x='{y}'/></R>", "not defined")]
    [InlineData("<R><I x='{x}'/></R>", "loop")]
    public void Faulty_shorthand_is_refused(string xml, string message) =>
        Assert.Contains(message, Assert.Throws<ConfigFormatException>(() => Compose(xml)).Message);

    [Fact]
    public void Every_shipped_file_is_served_as_the_document_that_its_text_reads_as()
    {
        var paths = Resources.Paths<TextAsset>().Where(path => path.StartsWith("xmlData/")).ToList();
        // Without this the loop below would pass even if no file were found.
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var asset = Resources.Require<TextAsset>(path);
            // A resource carries its text and a document parsed beforehand. The loaders may use
            // either, so the two must not differ.
            Assert.Equal(XmlHelper.ReadXml(asset.Text).OuterXml, Assert.IsType<XmlDocument>(asset.Parsed).OuterXml);
        }
    }

    /// <summary>The document as the loaders take it, which must be the one that its written text reads back as.</summary>
    static XmlDocument Compose(params string[] sources)
    {
        var documents = sources.Select(XmlHelper.ReadXml).ToList();
        var built = XmlComposer.ComposeDocument(documents);
        // Composing can give a document or text. Comparing them here puts each test that calls
        // this helper on guard against the two drifting apart.
        Assert.Equal(XmlHelper.ReadXml(XmlComposer.Compose(documents)).OuterXml, built.OuterXml);
        return built;
    }

    /// <summary>
    /// The changed row is the first in the file, so it is also the first unit in a new dictionary.
    /// The parser is called directly, which keeps the shared unit map as it was.
    /// </summary>
    PiecesConfig Unit(params (string Name, string Value)[] attributes)
    {
        Patch("pieces", attributes);
        var units = new Dictionary<int, PiecesConfig>();
        GameXmlLoader.paserPiecesConfig(units);
        return units.Values.First();
    }

    /// <summary>Serves a shipped file with its first row changed.</summary>
    void Patch(string file, params (string Name, string Value)[] attributes)
    {
        // Starting from the shipped text keeps the other attributes valid, so a failure can be put
        // down to the changed one. SetAttribute replaces a value or adds a missing one.
        var document = XmlHelper.ReadXml(Resources.Require<TextAsset>($"xmlData/{file}").Text);
        foreach (var (name, value) in attributes)
            document.DocumentElement!["Item"]!.SetAttribute(name, value);
        files[file] = document.OuterXml;
    }

    sealed class Overrides : Dictionary<string, string>, IResourceSource
    {
        /// <summary>
        /// Goes by the last part of the path, so "level_a" answers for "xmlData/level_a". Null
        /// leaves the request to the shipped files.
        /// </summary>
        public EngineObject? Load(string path, Type type) =>
            TryGetValue(Path.GetFileName(path), out var xml) ? new TextAsset(xml) : null;

        public IEnumerable<string> Paths(Type type) => [];
    }
}
