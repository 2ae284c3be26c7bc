using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using cfg.Enum;
using ThreeFronts.Art;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;

namespace ThreeFronts.Battle;

/// <summary>
/// Builds the templates that a battle's first frames ask for on a worker, while the loading screen is painted, so that
/// the main thread finds them built. Loaded assets are shared and built once, by whichever thread asks first, so the
/// battle gets the same objects either way.
/// </summary>
static class BattleWarmUp
{
    /// <summary>
    /// The scene, the map, the pooled pieces of the board, the units' status bars, the HUD, its messages and the
    /// round's banner, in the order that they are asked for. A battle that nobody watches builds no HUD, which would
    /// otherwise still be building while it plays.
    /// </summary>
    public static Task Start(string mapPath)
    {
        string[] templates =
        [
            Scenes.Folder + ScenesManager.GameScene,
            mapPath,
            .. IBattleView.BattlePools.Select(entry => entry.PrefabPath),
            AssetsPath.UnitHud,
            .. IfWatched(tvk.UI.UIManager.ViewTemplatePath(IBattleView.HudViewId)),
            UIPanelPath.ToastPanel,
            .. IfWatched(UIPanelPath.TurnCompletePanel),
        ];
        return MainThread.RunOnWorker(() =>
        {
            foreach (var path in templates)
                Quietly(() => Resources.LoadOptional<SceneObject>(path));
            foreach (var path in FirstCopied.Concat(templates))
                Quietly(() => PrepareCopies(path));
            Quietly(ReadATurn);
            Quietly(RunTheRoundsLibraryCode);
        });
    }

    /// <summary>
    /// Compiles the library code that building the board and opening the battle run, on workers. Begun once the loading
    /// screen's first frame is painted, for whose pictures the cores are wanted until then; the board is built some
    /// frames later.
    /// </summary>
    public static void StartBoardsCode()
    {
        CodeWarmUp.PrepareClosed(BoardsKinds).Forget();
        Task.Run(() => Quietly(RunTheBoardsLibraryCode)).Forget();
    }

    /// <summary>
    /// The library's collections over the game's kinds that building the board, opening the battle and its first frame
    /// use, in about that order. A reference type stands for every other: their code is shared.
    /// </summary>
    static readonly Type[] BoardsKinds =
    [
        typeof(Dictionary<int, object>),
        typeof(List<int>),
        typeof(Stack<int>),
        typeof(Dictionary<int, PiecesConfig>),
        typeof(List<PiecesConfig>),
        typeof(List<bool>),
        typeof(List<float>),
        typeof(Dictionary<MapTile, object>),
        typeof(Dictionary<(int, int), object>),
        typeof(OrderedDictionary<int, (int, float)>),
        typeof(OrderedDictionary<int, object>),
        typeof(OrderedDictionary<object, int>),
        typeof(List<(float, float)>),
        typeof(List<(int, int)>),
        typeof(List<(object, float, double)>),
        typeof(Stack<Rect>),
        typeof(Dictionary<object, (int, bool)>),
        typeof(List<levelStarTast>),
        typeof(EqualityComparer<int>),
    ];

    /// <summary>
    /// Queries over the game's kinds that the board's building and the battle's opening run, on throw-away values: the
    /// same code, so that the main thread finds it compiled.
    /// </summary>
    static void RunTheBoardsLibraryCode()
    {
        int[] numbers = [3, 1, 2];
        float[] shares = [0.5f, 1];
        _ = numbers.Zip(numbers).ToList();
        _ = numbers.Zip(numbers, static (a, b) => a + b).ToList();
        _ = shares.ToList().Zip(shares, static (x, y) => new Vector3(x, 0, y)).Index().ToArray();
        _ = numbers.SelectMany(static number => new[] { number, number }).ToList();
        _ = numbers
            .SelectMany(static number => new[] { number.ToString() })
            .Select(static text => (text, text))
            .ToList();
        _ = numbers.Select(static number => number > 1).ToList();
        _ = numbers.Concat(numbers.ToList()).All(static number => number > 0);
        _ = Enumerable.Range(0, 2).Select(static _ => Color.White).ToArray();

        var configs = new Dictionary<int, PiecesConfig> { [1] = default };
        foreach (var _ in configs.Keys) { }
        foreach (var (_, _) in configs) { }
        var kept = configs.Values.Where(static _ => true).ToList();
        _ = kept.Select(static _ => "").FirstOrDefault();
        _ = kept.Exists(static _ => false);

        GameTaskData[] tasks = [default];
        _ = tasks.Any(static _ => true);
        _ = tasks.Where(static _ => true).Select(static _ => 1).ToList();
        foreach (var _ in tasks.Index()) { }
        foreach (var _ in new object[] { default(GameTaskData) }.Cast<GameTaskData?>()) { }
        List<levelStarTast> stars = [default];
        _ = stars.Select(static _ => 1).ToList();
        _ = numbers.ToList().ConvertAll(static number => number);
    }

    /// <summary>Effects that are first copied in the computer's first round, when a unit's morale rises or falls.</summary>
    static readonly string[] FirstCopied = [AssetsPath.MoraleUpEffect, AssetsPath.MoraleDownEffect];

    static void PrepareCopies(string path)
    {
        if (Resources.LoadOptional<SceneObject>(path) is { } template)
            Cloner.Prepare(template);
    }

    static string[] IfWatched(string? hudTemplate) =>
        hudTemplate is not null && BattleDisplays.IsWatched ? [hudTemplate] : [];

    /// <summary>The level file's round is read by code that is otherwise made ready on the main thread, in its frame.</summary>
    static void ReadATurn()
    {
        var turn = new TurnData();
        turn.AddPlayerData(campId: 1, countryId: 1, playerId: 1);
        using var written = FileUtils.SerializeBinary(turn);
        FileUtils.DeSerializeBinary(written.ToArray());
    }

    /// <summary>
    /// Library code over value types, which no precompiled assembly carries, that the computer's first searches, its
    /// first move and attack and the round's end would otherwise compile in their frames. Run here once on collections
    /// of its own, which are thrown away: the same code, so the battle finds it compiled, and none of the battle's data.
    /// </summary>
    static void RunTheRoundsLibraryCode()
    {
        MoveAreaMemo.Rehearse();

        // Searching for moves and targets.
        int[] numbers = [3, 1, 2, 3, 5];
        var list = numbers.Select(static number => number + 1).ToList();
        _ = list.Exists(static number => number > 2) && list.Contains(4);
        _ = numbers.Distinct().ToDictionary(static number => number, static _ => true);
        string[] names = ["rifles", "tank"];
        foreach (var _ in names.ToList().Select(static name => name.Length)) { }
        _ = names.MinBy(static name => name.Length);

        // Moving, attacking and showing the damage.
        _ = new Dictionary<int, SuperData> { [1] = default }.TryGetValue(1, out _);
        IReadOnlyDictionary<int, float> shares = Enumerable.Range(0, 8).ToDictionary(static n => n, static n => n / 8f);
        _ = shares.GetValueOrDefault(1) + shares.GetValueOrDefault(9, 1f);
        var counts = new Dictionary<int, int> { [1] = 2 };
        _ = counts[1] + counts.Count;
        IReadOnlyDictionary<int, string> texts = new Dictionary<int, string> { [1] = "" };
        _ = texts.GetValueOrDefault(1) ?? texts.GetValueOrDefault(2, "");
        _ = ((ReadOnlySpan<int>)numbers).Contains(2, comparer: null);
        _ = ((ReadOnlySpan<bool>)[true, false]).Contains(false);
        _ = ((ReadOnlySpan<float>)[1f, 0f]).ContainsAnyExcept(0f);
        var sized = new List<int>(numbers.Length);
        CollectionsMarshal.SetCount(sized, numbers.Length);
        numbers.CopyTo(CollectionsMarshal.AsSpan(sized));
        foreach (var _ in "ab".Select(static letter => letter.ToString())) { }
        _ = names
            .SelectMany(name => numbers, static (name, number) => (number, name))
            .ToLookup(static pair => pair.number, static pair => pair.name);

        // Ending the round: its losses, its save and the settings.
        foreach (var _ in numbers.Where(static number => number > 1)) { }
        foreach (var _ in list.Where(static number => number > 1)) { }
        List<(int, int)> losses = [];
        losses.AddRange(Enumerable.Repeat((1, 2), 3));
        var scratch = new SaveFile();
        scratch.Save("round", 1);
        scratch.Save("shares", new Dictionary<int, float> { [1] = 1f });
        _ = $"{JsonEncodedText.Encode("round")}";
        new byte[64]
            .AsSpan()
            .Fill(1);
        _ = JsonValue.Create(1).TryGetValue(out int _);

        RunItOverTheGamesKinds(scratch);
    }

    /// <summary>
    /// The same library code over the game's own kinds and records, as the first searches, attack and round's end use
    /// it. Code over a value type is compiled for each type apart, so the numbers above stand for none of these.
    /// </summary>
    static void RunItOverTheGamesKinds(SaveFile scratch)
    {
        // Searching: the kinds of unit that a tree asks for, and the main kind of a unit.
        AIPieceType[] asked = [default, default];
        List<PieceType> kinds = [.. asked.Select(static _ => PieceType.Building)];
        _ = kinds.Exists(static kind => kind == PieceType.Aircraft) || kinds.Contains(PieceType.Aircraft);
        _ = ConstantData.PIECES_TYPE.Contains(PieceType.Building);
        _ = EqualityComparer<MapTile>.Default.Equals(new(1, 2), new(2, 1));

        // Attacking: the formulas, the weapons, the achievements that a hit counts towards and the generals' bonds.
        _ = new Dictionary<FormulaType, FormulaType> { [default] = default }[default];
        _ = new Dictionary<Pieces_WeaponType, string> { [default] = "" }.TryGetValue(default, out _);
        List<AchievementType> achievements = [default, default];
        _ = achievements.Capacity + (achievements.Contains(default) ? 1 : 0);
        var values = new Dictionary<GameValueType, float>();
        for (var value = 0; value < 6; value++)
            values[(GameValueType)value] = value;
        _ = ComradeManager.ByGeneral([]);
        List<bool> flags = [false];
        flags[0] = true;
        new OrderedDictionary<int, int> { [1] = 1 }.Clear();

        // Ending the round: where the battle is, in the level's save.
        scratch.Save("camp", CountryType.type_none);
        scratch.Save("chapter", game_ChapterState.game_ChapterOne);
        scratch.Save("mode", GameMode.GAME_MODE_MISSION);
    }

    static void Quietly(Action work)
    {
        try
        {
            work();
        }
        catch (Exception)
        {
            // The battle does the same work again when it needs it, and reports what fails: a template whose building
            // fails is not kept.
        }
    }
}
