using ThreeFronts.Battle;
using ThreeFronts.Features;
using ThreeFronts.Service;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// An arena match between two authored formations: the player is given one robot's troops and generals as the attack
/// plan, and fights another robot's defence on a season's map, in the game's own world.
/// </summary>
/// <param name="Name">
/// As "arena_strait@1-2": the map, the attacker and the defending robot's row, from 1. The attacker is a robot's row,
/// or "beginner": the teaching generals and troops that the first visit gives, with the first general and troop.
/// </param>
sealed record ArenaMatch(string Name, string Map, string Attacker, int Defender)
{
    const string Separator = "@";
    const string Beginner = "beginner";

    /// <summary>Every ordered pair of robots on every season map.</summary>
    public static IEnumerable<string> Names()
    {
        GameTables.InitConfigData();
        var tables = GameTables.DataTable;
        int robots = tables.TbPVPRobot.DataList.Count;
        return (
            from map in tables
                .TbSeasonInfo.DataList.Select(info => info.MapPrefab)
                .Distinct()
                .Order(StringComparer.Ordinal)
            from attacker in Enumerable.Range(1, robots).Select(row => row.ToString()).Prepend(Beginner)
            from defender in Enumerable.Range(1, robots)
            select $"{map}{Separator}{attacker}-{defender}"
        );
    }

    public static ArenaMatch? Parse(string name) =>
        name.Split(Separator) is [var map, var pair] && pair.Split('-') is [var attacker, var defender]
            ? new(name, map, attacker, int.Parse(defender))
            : null;

    /// <summary>A stage of the game's own world, whose calendar stands in an open season.</summary>
    public Stage Open(int seed)
    {
        var stage = new Stage(new LaunchOptions(), seed);
        // The last day of a month is kept for the season's close, when nobody can be matched.
        var now = DateTime.UtcNow;
        if (now.AddHours(1).Day == DateTime.DaysInMonth(now.Year, now.Month) || now.AddHours(1).Day == 1)
            ServiceSettings.MoveClock(stage.DataFolder, TimeSpan.FromDays(2));
        return stage;
    }

    /// <summary>From the home screen to the deployment of the attack, as the arena's screens lead a player there.</summary>
    public void Enter(Stage stage)
    {
        WatchSteps.Wait(stage, "BtnEnter");
        // A player who has been through the arena's lessons, whose overlays would wait on taps that no pilot gives.
        GuideSteps.MarkDone(new HashSet<int>());
        InputSteps.Tap(stage, "BtnEnter");
        WatchSteps.Wait(stage, "MainPanel");

        var tables = GameTables.DataTable;
        var seasons = PVPSeasonManager.Instance;
        stage.Await(seasons.RefreshCurSeasonInfoAsync());
        if (seasons.isSeasonClosed)
            throw new ToolException("the arena's season is closed");
        // The service settles only in the season it runs, so a map is played while its season runs.
        if (!PVPManager.Instance.PVPMapPath.EndsWith("/" + Map, StringComparison.Ordinal))
            throw new ToolException($"the season of {PVPManager.Instance.PVPMapPath} runs now, not that of {Map}");

        GiveAttackPlan(
            Attacker == Beginner
                ? BeginnersFormation()
                : PVPLegionDeployData.FromString(tables.TbPVPRobot.DataList[int.Parse(Attacker) - 1].DefendInfo)!
        );
        Global.mCurGameMode = GameMode.GAME_MODE_PVP;
        var arena = PVPManager.Instance;
        var matched = false;
        arena.MatchMaking(_ => matched = true, closed => throw new ToolException($"no match (closed: {closed})"));
        if (!stage.RunUntil(() => matched))
            throw new ToolException($"matchmaking never answered. {Target.Describe()}");
        // Nobody else has a defence in this world, so the match is a robot's: the one chosen here.
        arena.RobotIndex = Defender - 1;
        arena.StartBattle().Forget();
        WatchSteps.Wait(stage, "TapToContinue", 60);
        InputSteps.Tap(stage, "BtnStart");
        stage.Run(3);

        // As the attack plan's editor hands over: the plan is the formation, and its troops are deployed.
        var plans = PVPLegionManager.Instance;
        var plan = plans.GetAttackPlan(0)!;
        PVPLegionDeployDataManager.Instance.BuildData(plan);
        Global.m_troopIdxInGame = [.. plans.GetTroopsInUse()];
        UIManager.CloseWithOutAnimation(UIPanelName.PVPLegionPanel);
        UIManager.Open<UIDeployPanel>(new UIDeployPanelParams { hexMapController = BattleSteps.Map }, PanelType.PopUp);
        stage.Run(1);
    }

    /// <summary>
    /// An arena battle tells no one but the service how it ended: the verdict is the settlement's, which a win earns
    /// something by, and which has to come.
    /// </summary>
    public bool Verdict(Stage stage)
    {
        var arena = PVPManager.Instance;
        if (
            !stage.RunUntil(() =>
                arena.pvpSettlementResult.PlayerId != "" && UIManager.IsOpened(UIPanelName.SettlementPVPPanel)
            )
        )
            throw new StallException($"the arena's battle was never settled. {Target.Describe()}");
        return arena.pvpSettlementResult.ScoreChanged > 0;
    }

    /// <summary>The air and sea teaching pairs, and the first general with the first camp's rifles on land.</summary>
    static PVPLegionDeployData BeginnersFormation()
    {
        var formation = new PVPLegionDeployData();
        Put(
            LegionArmyType.AirForce,
            ScatterParamType.keydata_arena_teach_general_air,
            ScatterParamType.keydata_arena_teach_troop_air
        );
        Put(
            LegionArmyType.SeaForce,
            ScatterParamType.keydata_arena_teach_general_sea,
            ScatterParamType.keydata_arena_teach_troop_sea
        );
        Put(LegionArmyType.LandForce, ScatterParamType.legion_free_general, ScatterParamType.legion_free_troop);
        return formation;

        void Put(LegionArmyType type, ScatterParamType general, ScatterParamType troop)
        {
            int unit = (int)Global.GetScatterParamValue(troop);
            formation.Legions[type][0] = new()
            {
                GeneralData = new General((int)Global.GetScatterParamValue(general)),
                TroopData = new SpecialTroop
                {
                    PieceId = unit,
                    CampId = (CountryType)GameConfigData.mPiecesConfig[unit].m_country,
                    TotalExp = SpecialTroop.StartingExp,
                },
            };
        }
    }

    /// <summary>Gives the player the formation's generals and troops, slot for slot, as the first attack plan.</summary>
    static void GiveAttackPlan(PVPLegionDeployData formation)
    {
        var plan = PVPLegionManager.Instance.GetAttackPlan(0)!;
        foreach (var entry in plan.Entries)
            entry.Reset();
        foreach (var (type, slots) in formation.Legions)
        {
            foreach (var (slot, stored) in slots.Index())
            {
                if (stored?.TroopData is not { } troop)
                    continue;
                var owned = SpecialTroopManager.Instance.AddSpecialTroop(troop.CampId, troop.PieceId);
                owned.TotalExp = troop.TotalExp;
                var entry = plan.Legions[type].PvpLegionEntries[slot];
                entry.TroopId = owned.Id;
                if (stored.GeneralData is { } general)
                {
                    if (GeneralManager.Instance.GetGeneralById(general.Id) == null)
                        GeneralManager.Instance.AddGeneral(general.Id);
                    entry.GeneralId = general.Id;
                }
            }
        }
    }
}
