/*
 * Checks the hand-over between GameXmlLoader.ReadAhead, which starts reading early, and
 * LoadStartUpFiles, which fills the maps from that reading or reads again. A source placed in
 * front of the shipped files can break one of them and records what was asked for, which shows
 * whether a file was read once, twice or in another language. The language comes from static
 * state, so the constructor sets it and Dispose resets the player's choice. A last test compares
 * the language predicted before set-up with the one that set-up arrives at.
 */
using System.Collections.Concurrent;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Config;

/// <summary>The start-up files, read on a worker while the launch screen is built and taken over by the load.</summary>
public sealed class StartUpFileTests : IDisposable
{
    const string German = "xmlData/de/pieces";
    const string English = "xmlData/en/pieces";

    readonly HeadlessHost host = new();
    readonly Damaged files = new();

    public StartUpFileTests()
    {
        Resources.AddSourcesOf(typeof(GameXmlLoader).Assembly);
        // Added after the shipped sources so that it is asked before them.
        Resources.AddSource(files);
        // As after the set-up that chooses the language, which the reading ahead then reads in.
        Global.m_initRes = true;
        Language.mCurrentLanguage = SystemLanguage.English;
    }

    public void Dispose()
    {
        // The choice is static and would otherwise carry over to the tests that follow.
        PlayerData.mUserSetingSystemLanguage = Global.invalid;
        Resources.RemoveSource(files);
        host.Dispose();
    }

    [Fact]
    public void A_reading_ahead_fills_the_maps_as_a_load_on_the_main_thread_does()
    {
        // A plain load supplies the expected units and chain. Then the maps and the record of
        // requests are emptied, so that what is found later can come only from the reading ahead.
        GameXmlLoader.LoadConfig();
        var units = GameConfigData.mPiecesConfig.ToDictionary(unit => unit.Key, unit => unit.Value.Name);
        var chain = GameConfigData.mTypechian.Keys.ToArray();
        GameConfigData.mPiecesConfig.Clear();
        GameConfigData.mTypechian.Clear();
        files.Asked.Clear();

        GameXmlLoader.ReadAhead();
        GameXmlLoader.LoadStartUpFiles();

        // A single request for the pieces file proves that the load took over the finished reading
        // instead of opening the file again.
        Assert.Equal([English], files.Asked.Where(path => path.EndsWith("/pieces")));
        Assert.Equal(units, GameConfigData.mPiecesConfig.ToDictionary(unit => unit.Key, unit => unit.Value.Name));
        Assert.Equal(chain, GameConfigData.mTypechian.Keys);
    }

    [Fact]
    public void The_fault_of_a_reading_ahead_is_the_loads_own_and_a_retry_reads_afresh()
    {
        PlayerData.mUserSetingSystemLanguage = (int)SystemLanguage.German;
        // The markup breaks off inside a tag, so parsing must fail.
        files[German] = "<pieces><item";

        GameXmlLoader.ReadAhead();

        // ReadAhead itself returned normally. The parse error is held until the load asks for the
        // result, and is thrown there with the path of the file.
        var fault = Assert.Throws<ConfigFormatException>(GameXmlLoader.LoadStartUpFiles);
        Assert.StartsWith($"{German}: ", fault.Message);
        // The file mended, as the player is asked to before trying again.
        files.Remove(German);
        Resources.RemoveSource(files);
        // Emptied so that the check below can pass only if the retry filled the map.
        GameConfigData.mPiecesConfig.Clear();
        GameXmlLoader.LoadStartUpFiles();
        Assert.NotEmpty(GameConfigData.mPiecesConfig);
    }

    [Fact]
    public void A_reading_ahead_in_a_language_no_longer_chosen_is_read_again_and_its_fault_not_reported()
    {
        PlayerData.mUserSetingSystemLanguage = (int)SystemLanguage.German;
        files[German] = "<pieces><item";
        GameXmlLoader.ReadAhead();

        // The choice changes between reading and loading, which makes the German result stale. Its
        // parse error must be dropped along with it.
        PlayerData.mUserSetingSystemLanguage = (int)SystemLanguage.English;
        GameConfigData.mPiecesConfig.Clear();
        GameXmlLoader.LoadStartUpFiles();

        // The order shows both readings: German ahead of time, then English by the load.
        Assert.Equal([German, English], files.Asked.Where(path => path.EndsWith("/pieces")));
        Assert.NotEmpty(GameConfigData.mPiecesConfig);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.Russian)]
    public void The_language_to_come_is_the_one_that_set_up_then_chooses(SystemLanguage? chosen)
    {
        // Puts the state back to before set-up, so that initData goes through choosing the
        // language.
        Global.m_initRes = false;
        if (chosen is { } language)
            Preferences.SetInt("mUserSetingSystemLanguage", (int)language);

        // Must be asked before initData, since the point is to predict the outcome without relying
        // on what set-up leaves behind.
        var toCome = GameLoader.LanguageCodeToCome();
        GameLoader.initData();

        Assert.Equal(Global.getLanguageCode(), toCome);
        // Agreement alone could hide both sides ignoring the saved choice, so a given choice is
        // also compared with its own code.
        if (chosen is { } choice)
            Assert.Equal(Language.getLanguageCode(choice), toCome);
    }

    /// <summary>A text in place of the shipped file at exactly its path; it notes every file asked of it.</summary>
    sealed class Damaged : Dictionary<string, string>, IResourceSource
    {
        /// <summary>
        /// The reading ahead calls Load from a worker while the test holds the same object, hence a
        /// concurrent queue. It also keeps the order of the requests.
        /// </summary>
        public ConcurrentQueue<string> Asked { get; } = [];

        public EngineObject? Load(string path, Type type)
        {
            if (type != typeof(TextAsset))
                return null;
            Asked.Enqueue(path);
            // Null passes the request on to the sources behind this one, so files that were not
            // replaced still come from the shipped set.
            return TryGetValue(path, out var xml) ? new TextAsset(xml) : null;
        }

        public IEnumerable<string> Paths(Type type) => [];
    }
}
