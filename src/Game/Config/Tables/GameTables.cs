using System.Text.Json;

namespace ThreeFronts.Config;

/// <summary>Loads the config tables and holds them for the whole game.</summary>
public static class GameTables
{
    public const string jsonOutputDir = "Tables/Json";

    /// <summary>A reading begun before the configuration is loaded, which the load then takes over.</summary>
    static Task<Tables>? readingAhead;

    static GameTables()
    {
        Resources.AddSourcesOf(typeof(GameTables).Assembly);
        FrameSystems.Add(FramePhase.Reset, DropReadingAhead);
    }

    /// <summary>The current registry. Start-up builds it before anything reads it.</summary>
    public static Tables DataTable { get; private set; }

    public static void InitConfigData() => InitConfigData(LoadJson);

    /// <summary>Builds a new registry; the old one stays in place if any table fails to load.</summary>
    public static void InitConfigData(Func<string, JsonElement> load) => Install(new Tables(load));

    /// <summary>Reads every table on a worker. Nothing changes until <see cref="Install"/> is given the result.</summary>
    public static Task<Tables> ReadOnWorker() => Task.Run(() => new Tables(LoadJson));

    /// <summary>
    /// Begins to read the tables on a worker while start-up does other work: they depend on nothing that start-up
    /// sets, and reading them takes longer than the XML files that are loaded beside them.
    /// </summary>
    public static Task<Tables> ReadAhead() => readingAhead ??= ReadOnWorker();

    /// <summary>A reading that nobody took is let go quietly: the load that would have reported its fault never came.</summary>
    static void DropReadingAhead()
    {
        readingAhead?.ContinueWith(static read => read.Exception, TaskContinuationOptions.OnlyOnFaulted);
        readingAhead = null;
    }

    /// <summary>The reading begun ahead, or else a new one; either way the next call begins afresh.</summary>
    public static Task<Tables> TakeReading()
    {
        var reading = readingAhead ?? ReadOnWorker();
        readingAhead = null;
        return reading;
    }

    public static void Install(Tables tables)
    {
        tables.TbGuideTmp = tables.TbGuide;
        tables.TbGuideStepTmp = tables.TbGuideStep;
        tables.TbGeneral.Init();
        DataTable = tables;
    }

    public static JsonElement LoadJson(string file)
    {
        string text = Resources.RequireOnce<TextAsset>($"{jsonOutputDir}/{file}").Text;
        try
        {
            return JsonElement.Parse(text);
        }
        catch (JsonException error)
        {
            // Rows stand one to a line, so the line, counted from 1, finds the damaged row.
            throw new JsonException($"{file}, line {error.LineNumber + 1}: {error.Message}", error);
        }
    }

    /// <summary>Drops the offers and pop-ups that are not open, and the generals that are still to go on sale.</summary>
    public static void AfterGetServerTime(DateTime serverTime)
    {
        DataTable.TbShop.CacheUnopenShopData(serverTime);
        DataTable.TbPopup.RemoveUnopenPopupData(serverTime);

        List<int> unopenGenerals = [];
        DataTable.TbShop.GetUnopenGeneralIds(unopenGenerals);
        DataTable.TbGeneral.RemoveUnopenGeneralData(unopenGenerals);
    }
}
