/*
 * Gives configuration checks their loading step, their list of faults and the lookups they share.
 * Run loads the XML and the tables, calls the derived Check, and returns what Require has
 * gathered. The lookup helpers all end in Require, so a derived class has to set Place before it
 * calls one.
 */
namespace ThreeFronts.DevTool;

/// <summary>A set of rules over the loaded XML configuration and tables.</summary>
public abstract class XmlConfigCheck : ICheck
{
    /// <summary>A level's id is its chapter's number times this, plus its number within the chapter.</summary>
    protected const int LevelIdsPerChapter = 100;

    readonly List<string> faults = [];

    /// <summary>What the next faults are reported against.</summary>
    protected string Place { get; set; } = "";

    public IEnumerable<string> Run(Stage stage)
    {
        // Both loads come before Check, since the rules read the static GameConfigData and
        // GameTables.
        GameXmlLoader.LoadConfig();
        GameTables.InitConfigData();
        Check();
        return faults;
    }

    protected abstract void Check();

    /// <summary>
    /// Records and returns instead of throwing, so code after a failed rule still runs and must
    /// cope with the bad data.
    /// </summary>
    protected void Require(bool holds, string cause)
    {
        if (!holds)
            faults.Add($"{Place}: {cause}");
    }

    protected void Terms(params IEnumerable<string> keys) => AllExist("term", keys, Engine.Terms.Has);

    protected void Sprites(params IEnumerable<string> paths) => AllExist("sprite", paths, Resources.Exists<Sprite>);

    /// <summary>
    /// An empty name means no sound and is skipped; 'click' is looked up as audios/click.
    /// </summary>
    protected void Sounds(params IEnumerable<string> names) =>
        AllExist("sound", names.Where(name => name != ""), name => Resources.Exists<AudioClip>($"audios/{name}"));

    protected void Units(params IEnumerable<int> ids) => Ids("unit", ids, GameConfigData.mPiecesConfig.ContainsKey);

    protected void Skills(params IEnumerable<int> ids) => Ids("skill", ids, GameConfigData.mSkillConfig.ContainsKey);

    protected void Buffs(params IEnumerable<int> ids) => Ids("buff", ids, GameConfigData.mBuffConfig.ContainsKey);

    /// <summary>
    /// Types without a case of their own are looked up as items.
    /// </summary>
    protected void Reward(NewRewardType type, int id) =>
        Require(
            type switch
            {
                NewRewardType.Currency => GameTables.DataTable.TbCurrency.GetOrDefault(id) != null,
                NewRewardType.General => GameTables.DataTable.TbGeneral.GetOrDefault(id) != null,
                NewRewardType.Troop => GameConfigData.mPiecesConfig.ContainsKey(id),
                _ => GameTables.DataTable.TbItem.GetOrDefault(id) != null,
            },
            $"there is no {type} {id}"
        );

    /// <summary>
    /// Global.invalid stands for no id, so it is not looked up.
    /// </summary>
    void Ids(string kind, IEnumerable<int> ids, Func<int, bool> exists) =>
        AllExist(kind, ids.Where(id => id != Global.invalid), exists);

    void AllExist<T>(string kind, IEnumerable<T> keys, Func<T, bool> exists)
    {
        foreach (var key in keys)
            Require(exists(key), $"there is no {kind} '{key}'");
    }
}
