/*
 * Tests the trial mode in two ways: PlayAll marches whole runs in which battles are decided by
 * chance, and FightOne plays one real battle through a Pilot. For a march, a Chooser takes the
 * place of the trial's panels. When the trial opens a dialog, battle or deal, the Chooser only
 * notes it, and a later step acts on it; with nothing pending, the step does what the map screen
 * would. Each step is followed by a check of the run's state and perhaps by a save or a simulated
 * kill. The run itself lives in the TrialGameManager singleton, so March must clear up after each
 * run, while the sets of walked roads are shared by a script's runs to steer later ones to new
 * roads.
 */
using ThreeFronts.Battle;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// Marches whole trial runs of every script with a scripted chooser, as the map, its panels and the battles' results
/// would, and kills the game now and then to take the run up again from its last save. A run must end, and its state
/// must add up after every step; over all the seeds every road of every map must be walked and every script won.
/// </summary>
static class TrialSoak
{
    /// <summary>The trial's battles are the levels named so.</summary>
    public const string LevelPrefix = "trial_";

    /// <summary>
    /// Runs per script when the user gives no --seeds.
    /// </summary>
    public const int DefaultSeeds = 20;
    const float SettleSeconds = 20;

    /// <summary>
    /// A run that has not settled after this many steps is recorded as stalled.
    /// </summary>
    const int StepsPerRun = 400;
    const float WinChance = 0.8f;
    const float LossOfArmyChance = 0.15f;
    const float SaveChance = 0.4f;
    /// <summary>
    /// Drawn only on steps that did not save, and only once a save exists. With uniform draws that
    /// is 0.6 × 0.1, or about 6 in 100 steps.
    /// </summary>
    const float KillChance = 0.1f;
    const int TreatmentPrice = 50;
    /// <summary>
    /// Added once for the whole soak and not per run, on top of what the new player has; it pays
    /// for 60 treatments at 50 each.
    /// </summary>
    const int StartingMedals = 3000;

    /// <summary>
    /// Outcome is won, given up or stalled; PrintRows counts by these exact words.
    /// </summary>
    sealed record Run(int Script, int Seed, string Outcome, int Steps, int Battles, int Kills);

    static TrialGameManager Trial => TrialGameManager.Instance;

    /// <summary>
    /// Marches the scripts one after another in a single stage. Medals, talents and battle points
    /// carry over from run to run, so a run depends on those before it as well as on its seed.
    /// </summary>
    public static void PlayAll(int seeds)
    {
        using var stage = new Stage(new() { Local = true });
        stage.StartGame();
        // At home, with the configuration loaded and the new player's save made.
        WatchSteps.Wait(stage, "BtnEnter");
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        var legions = MusterLegions();
        PlayerData.Medal += StartingMedals;
        var scripts = GameTables.DataTable.TbTrialScript.DataList;
        // One set of directed roads per script, filled by all its runs. It steers the choices in
        // Move and is the basis of the coverage report at the end.
        var walked = scripts.ToDictionary(script => script.Id, _ => new HashSet<(int From, int To)>());
        List<Run> runs = [];
        foreach (var script in scripts)
        {
            foreach (int seed in Enumerable.Range(1, seeds))
            {
                // Gives each run its own random sequence: script 3 with seed 7 uses 3007. The
                // numbers stay distinct up to 1000 seeds; beyond that, script 3 with seed 1001
                // would share 4001 with script 4 and seed 1.
                Rng.Seed(script.Id * 1000 + seed);
                // A new chooser for each run, so that no pending panel, save or outcome leaks from
                // the last one; only the walked roads are handed on.
                var chooser = new Chooser(walked[script.Id]);
                runs.Add(chooser.March(script, legions, seed));
                stage.Step();
            }
        }
        PrintRows(scripts, runs, walked);
    }

    /// <summary>
    /// Fights a trial battle with the legions of a camp that the seed picks, as the battle-entry screen sends them in,
    /// and tells how it ended: a battle of the trial must be winnable whichever camp the player has chosen.
    /// </summary>
    public static void FightOne(string level, int seed)
    {
        using var stage = new Stage(new() { Local = true }, seed);
        stage.StartGame();
        WatchSteps.Wait(stage, "BtnEnter");
        // The level name must be the last path segment of exactly one row's Prefab: no match gives
        // the ToolException, and two would make SingleOrDefault throw.
        var row =
            GameTables.DataTable.TbTrialLevel.DataList.SingleOrDefault(row => row.Prefab.EndsWith("/" + level))
            ?? throw new ToolException($"no trial battle is played on {level}");
        // The seed wraps round the list of camps, so as many consecutive seeds as there are camps
        // cover each of them once.
        var camp = Global.CampTypes[seed % Global.CampTypes.Count];
        Global.m_curSelectCountry = camp;
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        var script = GameTables.DataTable.TbTrialScript.DataList.First();
        Trial.StartTrial(script.Id, MusterLegions(camp), [], isShamBattle: false);
        Trial.InitMapData(0);
        var troops = new List<int>();
        // Sends in as many legions as the level's LegionNum adds up to, but no more than the two
        // that MusterLegions makes. Positions without a troop hold the invalid id and are left out
        // of the troop list.
        foreach (var legion in Trial.trialBattleRecord!.Legions.Take(row.LegionNum.Sum()))
        {
            Trial.AddUsingTrialLegion(legion.Id);
            troops.AddRange(
                legion.Legion.ArmyData.Values.Select(army => army.TroopId).Where(id => id != Global.invalid)
            );
        }
        (Global.CurFightLevel, Global.CurSelectLevelId) = (row.Id, row.Id);
        (Global.mIsLoadLevelRecord, Global.mIsRemuseGame) = (false, false);
        Global.m_troopIdxInGame = [.. troops];
        PlayerData.data.LoadingType = LoadingType.Normal;
        Scenes.Load(ScenesManager.LoadingScene);
        WatchSteps.Wait(stage, "TapToContinue");
        InputSteps.Tap(stage, "BtnStart");
        var pilot = new Pilot(stage, idle: false);
        var outcome = "stalled";
        // The pilot's return value is not used. The outcome is read from the run afterwards, which
        // also tests that the settlement screen hands the win back to the trial.
        try
        {
            pilot.PlayToVerdict();
            // A trial battle's verdict reaches the run through its settlement screen, which marks a won one for the map.
            if (!stage.RunUntil(() => UIManager.IsOpened(UIPanelName.SettlementPanel), SettleSeconds))
                throw new ToolException("the battle ended, but its settlement never opened");
            outcome = Trial.GetPassLevelId() == row.Id ? "won" : "lost";
        }
        catch (StallException stall)
        {
            Faults.Report(stall.Message);
        }
        if (outcome != "won")
            BattleSteps.Board(stage);
        // Begins like the line that PlayOne prints, because SoakTrial reads it with the same
        // pattern; the camp at the end is for the reader only.
        Console.WriteLine($"{outcome} in round {pilot.Rounds} as {camp}");
    }

    /// <summary>Two legions of a camp, each with a troop in all three positions and what generals the camp has.</summary>
    static List<int> MusterLegions(CountryType camp = CountryType.type_Axis)
    {
        // The troop's id is built from the camp's number: a camp with the value 2 gives 2101.
        int rifles = (int)camp * 1000 + 101;
        var troops = new Queue<int>();
        // Six troops fill two legions of three positions, so the Dequeue below cannot run dry.
        for (int i = 0; i < 6; i++)
            troops.Enqueue(SpecialTroopManager.Instance.AddSpecialTroop(camp, rifles).Id);
        // Generals are handed out in order, filling the first legion before the second. When the
        // queue is empty, the remaining positions get none.
        var generals = new Queue<int>(GeneralManager.Instance.GetCanUseGeneralByCountry(camp));
        List<int> ids = [];
        for (int index = 0; index < 2; index++)
        {
            var legion = LegionManager.Instance.GetOrAddLegion(camp, LegionArmyType.LandForce, index);
            foreach (var position in new[] { LegionPosition.Main, LegionPosition.FirstVice, LegionPosition.SecondVice })
            {
                legion.SetTroop(position, troops.Dequeue());
                if (generals.TryDequeue(out int general))
                    legion.SetGeneral(position, general);
            }
            ids.Add(legion.Id);
        }
        return ids;
    }

    static void PrintRows(
        List<TrialScript> scripts,
        List<Run> runs,
        Dictionary<int, HashSet<(int From, int To)>> walked
    )
    {
        Console.WriteLine(string.Format("{0,-8} runs  won given-up stalled battles kills roads", "script"));
        foreach (var script in scripts)
        {
            var own = runs.Where(run => run.Script == script.Id).ToList();
            var map = GameTables.DataTable.TbTrialPlace.Get(script.LinkPlaceDataId).PlaceList;
            // Roads are directed pairs, in the same order of From and To that Move records. Two
            // places that connect to each other both ways count as two roads.
            var roads = map.SelectMany(place => place.ConnectPlaces.Select(next => (place.Id, next))).ToList();
            var missed = roads
                .Where(road => !walked[script.Id].Contains(road))
                .Select(road => $"{road.Item1}-{road.Item2}")
                .ToList();
            Console.WriteLine(
                string.Format(
                    "{0,-8} {1,4} {2,4} {3,8} {4,7} {5,7} {6,5} {7,3}/{8}",
                    script.Id,
                    own.Count,
                    Count(own, "won"),
                    Count(own, "given up"),
                    Count(own, "stalled"),
                    own.Sum(run => run.Battles),
                    own.Sum(run => run.Kills),
                    roads.Count - missed.Count,
                    roads.Count
                )
            );
            // Coverage is judged over all the seeds together, so a soak with very few seeds can
            // report roads merely because too few runs were made. With 10 roads and 2 missed, the
            // row above shows 8/10.
            if (missed.Count > 0)
                Faults.Report($"script {script.Id}: no run walked the roads {string.Join(", ", missed)}");
            if (Count(own, "won") == 0)
                Faults.Report($"script {script.Id}: no run was won");
        }
        foreach (var run in runs.Where(run => run.Outcome == "stalled"))
            Faults.Report($"script {run.Script}, seed {run.Seed}: the run stalled after {run.Steps} steps");
    }

    static int Count(List<Run> runs, string outcome) => runs.Count(run => run.Outcome == outcome);

    /// <summary>Plays the part of the player and of every panel that the run opens.</summary>
    sealed class Chooser(HashSet<(int From, int To)> walked) : ITrialPanels
    {
        /// <summary>
        /// This and the next two fields are what the trial has opened but the chooser has not yet
        /// dealt with. Step takes one per call, the dialog before the battle and the battle before
        /// the deal, and a simulated kill drops all three.
        /// </summary>
        Action? openDialog;
        int? missionLevel;
        int? dealPlace;
        /// <summary>
        /// Set by Settle alone; it ends the loop in March and stops further saves.
        /// </summary>
        bool settled;
        bool won;
        int battles;
        int kills;
        /// <summary>
        /// Null until the first save, and until then the run cannot be killed.
        /// </summary>
        SaveFile? lastSave;
        /// <summary>
        /// Medals belong to PlayerData, not to the run, so they are noted with each save and put
        /// back by hand after a load. Otherwise treatments paid for after the save would stay paid
        /// while the healing was undone.
        /// </summary>
        int savedMedals;

        /// <summary>
        /// Plays one run from talents to settlement. The clean-up is in a finally block because the
        /// panels, the listener and the run are global: after an exception they would otherwise
        /// still point to this chooser.
        /// </summary>
        public Run March(TrialScript script, List<int> legions, int seed)
        {
            Trial.Panels = this;
            Messenger.AddListener<PlaceBattleOrEventComplete>(OnPlaceComplete);
            try
            {
                Trial.InitSameGroupTalentData();
                LearnTalents();
                // Every fifth run is a sham, as when the week's entries are spent.
                bool sham = seed % 5 == 0;
                // A sham run treats troops for nothing, keeps only supplies from its rewards, and
                // must not change the win count or the battle points when it settles.
                Trial.StartTrial(script.Id, legions, [], sham);
                foreach (int id in (Trial.GetBuffIdsInTargetScript() ?? []).Take(script.BuffNum))
                    Trial.AddHonorBuff(AddBuffInfo.Of(GameTables.DataTable.TbTrialBuff[id], BuffCaster.Self));
                Trial.trialBattleRecord!.CurScriptMapId = script.LinkPlaceDataId;
                int steps = 0;
                // The order matters: Verify comes before Autosave, so a state is stored only after
                // it has passed the checks. A state restored by a kill is checked after the next
                // step.
                for (; steps < StepsPerRun && !settled; steps++)
                {
                    Step(script);
                    Verify(script);
                    Autosave();
                }
                return new(script.Id, seed, settled ? (won ? "won" : "given up") : "stalled", steps, battles, kills);
            }
            finally
            {
                Messenger.RemoveListener<PlaceBattleOrEventComplete>(OnPlaceComplete);
                Trial.Panels = new TrialPanels();
                // A settled run has already removed its record, so this clears runs that stalled
                // or threw.
                if (Trial.trialBattleRecord is not null)
                    Trial.Clear();
                Trial.FlushTimeForTest();
            }
        }

        /// <summary>What the map screen and the panel in front of it would do next.</summary>
        void Step(TrialScript script)
        {
            if (openDialog is { } close)
            {
                // Cleared before the call, because closing one dialog may open the next; clearing
                // it afterwards would lose the new one.
                openDialog = null;
                close();
            }
            else if (missionLevel is { } level)
            {
                missionLevel = null;
                Fight(level);
            }
            else if (dealPlace is { } place)
            {
                dealPlace = null;
                Deal(place);
            }
            else
                OnMap(script);
        }

        void OnMap(TrialScript script)
        {
            var map = GameTables.DataTable.TbTrialPlace.Get(script.LinkPlaceDataId);
            // True only at the start of a run, when there is neither map data nor a passed place;
            // the party then starts on the first place of the list.
            if (Trial.TrialPlaceDicIsNullOrEmpty() && Trial.PassPlaceList.Count == 0)
                Trial.InitMapData(map.PlaceList[0].Id);
            var here = map.PlaceList.Single(place => place.Id == Trial.GetCurStandPlaceId());
            // A battle that was just won comes first: its place is not complete until the win has
            // been handled, and the code below would fight it again.
            if (CheckPassLevel(here))
                return;
            if (Trial.IsPlaceHasCompleted(here.Id))
            {
                if (here.IsLastPlace)
                    Settle(won: true);
                else
                    Move(map, here);
                return;
            }
            // Treatment comes before the check for legions able to fight, so a beaten party has a
            // chance to recover before the run is given up.
            TreatOnMap();
            if (!Trial.trialBattleRecord!.Legions.Any(legion => legion.IsLegionCanFight()))
            {
                Settle(won: false);
                return;
            }
            switch (Trial.GetPlaceEncounter(here))
            {
                case TrialGameManager.PlaceEncounter.Battle:
                    OpenMissionDetail(Trial.GetTrialPlaceBattleLevelId(here.Id));
                    break;
                // An event choice is a coin toss between battle and event. When this guard fails,
                // the same encounter falls through to the next case, which triggers the event.
                case TrialGameManager.PlaceEncounter.EventChoice when Rng.Value < 0.5f:
                    OpenMissionDetail(Trial.GetTrialPlaceBattleLevelId(here.Id));
                    break;
                case TrialGameManager.PlaceEncounter.EventChoice or TrialGameManager.PlaceEncounter.Event:
                    Trial.TriggerEvent(map.Id, here.Id, Trial.GetTrialPlaceBattleLevelId(here.Id));
                    break;
                case TrialGameManager.PlaceEncounter.Deal:
                    OpenDeal(here.Id);
                    break;
                default:
                    throw new ToolException($"place {here.Id} of a run has no type");
            }
        }

        /// <summary>The map's check for a battle won since it last opened: the boon offer, then the place is done.</summary>
        bool CheckPassLevel(TrialPlace here)
        {
            // The id is set by Fight after a win and reset here, so each win is handled once.
            // Returning true ends the map's step; the move to the next place follows in a later
            // one.
            int levelId = Trial.GetPassLevelId();
            if (levelId == Global.invalid)
                return false;
            // A win on the last place brings no boon offer; the place is completed and the run
            // settled in the same step.
            if (here.IsLastPlace)
            {
                Trial.ResetPassLevelId();
                Messenger.Broadcast(new PlaceBattleOrEventComplete(), MessengerMode.DONT_REQUIRE_LISTENER);
                Settle(won: true);
                return true;
            }
            var offer = Trial.GetPassLevelBuffOffer(here.Id, levelId);
            var record = Trial.trialBattleRecord!;
            // An offer may be shorter than the number of picks allowed: with 3 picks and 2 boons
            // on offer, both are taken.
            int picks = Math.Min(Trial.TrialGameProperty.BuffNumber, offer.Count);
            // The whole offer is recorded as shown, while only the boons picked at random below
            // are added and noted in PopupBuffIDList.
            record.SelectedBuffIDList.AddRange(offer);
            foreach (int id in offer.OrderBy(_ => Rng.Value).Take(picks).ToList())
            {
                Trial.AddBuff(AddBuffInfo.Of(GameTables.DataTable.TbTrialBuff[id], BuffCaster.PassLevel));
                record.PopupBuffIDList.Add(id);
            }
            Trial.ResetPassLevelId();
            // Reaches OnPlaceComplete, which marks the place as done; without that the map would
            // start the same encounter again.
            Messenger.Broadcast(new PlaceBattleOrEventComplete(), MessengerMode.DONT_REQUIRE_LISTENER);
            return true;
        }

        void Move(PlaceCfg map, TrialPlace here)
        {
            // Called only from a completed place that is not the last, so an empty list means the
            // run is stuck, and that is thrown as an error.
            var choices = here.ConnectPlaces.Where(Trial.CanSelectPlace).ToList();
            if (choices.Count == 0)
                throw new ToolException($"place {here.Id} is done and leads nowhere");
            // A road not walked yet first, then the way on to the most roads not walked yet, so that every road is
            // walked over the seeds.
            var pick = choices
                .OrderBy(id => walked.Contains((here.Id, id)) ? 1 : 0)
                .ThenByDescending(id => UnwalkedBeyond(map, id))
                .ThenBy(_ => Rng.Value)
                .First();
            Trial.SelectPlace(map.PlaceList.Single(place => place.Id == pick));
            Trial.AddUnselectPlaceData();
            // Stays recorded even if a later kill takes the run back to before this move: the set
            // tells which roads were tried, not which route the run holds.
            walked.Add((here.Id, pick));
        }

        /// <summary>
        /// Counts the unwalked roads reachable from a place, breadth first. Each place is expanded
        /// once, so loops in the map end and no place's roads are counted twice. With roads 1-2,
        /// 1-3, 2-4 and 3-4, of which 3-4 is walked, starting at 1 gives 3; place 4 is queued twice
        /// but skipped the second time. The road leading to the start is not included, as the first
        /// sort key in Move covers it.
        /// </summary>
        int UnwalkedBeyond(PlaceCfg map, int start)
        {
            var seen = new HashSet<int>();
            var queue = new Queue<int>([start]);
            int count = 0;
            while (queue.TryDequeue(out int id))
            {
                if (!seen.Add(id))
                    continue;
                foreach (int next in map.PlaceList.Single(place => place.Id == id).ConnectPlaces)
                {
                    count += walked.Contains((id, next)) ? 0 : 1;
                    queue.Enqueue(next);
                }
            }
            return count;
        }

        /// <summary>
        /// Runs for the broadcasts sent after a won battle and after a deal, and for any that the
        /// trial sends itself. March adds and removes it, so it hears only its own run.
        /// </summary>
        void OnPlaceComplete(PlaceBattleOrEventComplete _)
        {
            Trial.CompleteCurrentPlaceChallenge();
            Trial.AddUnselectPlaceData();
        }

        /// <summary>The battle-entry screen, the battle and its settlement screen.</summary>
        void Fight(int levelId)
        {
            // No battle is played here: one draw decides the win, and a draw for each living troop
            // decides the losses. What follows is the bookkeeping that the real screens would do.
            var level = GameTables.DataTable.TbTrialLevel.Get(levelId);
            var record = Trial.trialBattleRecord!;
            Trial.ClearReadyUseTrialLegion();
            foreach (
                var legion in record.Legions.Where(legion => legion.IsLegionCanFight()).Take(level.LegionNum.Sum())
            )
                Trial.AddReadyUseTrialLegionId(legion.Id);
            // Empties the list of losses so that it holds only this battle's.
            Trial.ClearDeadTroopInLevel();
            var fighting = record.Legions.Where(legion => Trial.IsReadyUseTrialLegionContainId(legion.Id)).ToList();
            // With no legion to send, nothing is counted and no result is set, so the next step
            // returns to the map.
            if (fighting.Count == 0)
                return;
            fighting.ForEach(legion => Trial.AddUsingTrialLegion(legion.Id));
            Global.CurFightLevel = levelId;
            battles++;

            bool isWin = Rng.Value < WinChance;
            foreach (var legion in fighting)
            {
                foreach (
                    var position in new[] { LegionPosition.Main, LegionPosition.FirstVice, LegionPosition.SecondVice }
                )
                    if (
                        !legion.IsLegionTroopDead(position)
                        && legion.GetTroopId(position) != Global.invalid
                        && Rng.Value < LossOfArmyChance
                    )
                        Trial.AddDeadTroopInLevel(legion.GetTroopId(position));
            }

            record.BattleCount++;
            if (isWin)
            {
                // In a sham run only the supplies are paid out; other rewards are dropped.
                var rewards = level.RewardList.Where(reward =>
                    !record.IsShamBattle || reward.Id == TrialGameManager.SuppliesCurrencyId
                );
                foreach (var reward in rewards)
                {
                    // Materials get a percentage on top, rounded half to even: 5 at 50 percent
                    // gives 2.5, rounded to 2, so 7 are added. The sum is held at zero in case a
                    // negative percentage outweighs the reward.
                    int bonus = reward.IsMaterial()
                        ? (int)
                            MathF.Round(
                                reward.Count * Trial.TrialGameProperty.WoodsPercent / 100f,
                                MidpointRounding.ToEven
                            )
                        : 0;
                    Trial.AddTrialRewardItem(reward.Type, reward.Id, Math.Max(0, reward.Count + bonus));
                }
                // Only a win makes the losses lasting, and it must do so before the list is
                // cleared below. After a defeat the list is just emptied, and the place stays open
                // to be fought again.
                Trial.SetDeadTroopHpToZero();
            }
            Trial.ClearDeadTroopInLevel();
            if (!isWin)
                return;
            // On the last place the run is about to settle, so medals spent on healing would bring
            // nothing.
            if (!Trial.IsStandOnEndPlace())
                Treat(fighting, record.IsShamBattle);
            // This is what CheckPassLevel looks for on the next map step; without it the win would
            // go unnoticed and the battle would be repeated.
            Trial.SetPassLevelId(levelId);
            Trial.ClearTrialModeUsingLegionData();
        }

        /// <summary>
        /// Heals single fallen troops after a win, each with a chance of 7 in 10 and only while the
        /// medals last. TreatOnMap differs in that it heals a whole legion or none of it.
        /// </summary>
        static void Treat(List<TrialLegion> fought, bool free)
        {
            foreach (var legion in fought)
            {
                foreach (
                    var position in new[] { LegionPosition.Main, LegionPosition.FirstVice, LegionPosition.SecondVice }
                )
                {
                    if (
                        !legion.IsLegionTroopDead(position)
                        || legion.GetTroopId(position) == Global.invalid
                        || Rng.Value < 0.3f
                    )
                        continue;
                    if (!free && PlayerData.Medal < TreatmentPrice)
                        continue;
                    if (!free)
                        PlayerData.Medal -= TreatmentPrice;
                    legion.TreatTroopInLegion(position);
                }
            }
        }

        /// <summary>The map's treatment panel: whole legions healed for medals, or for nothing in a sham run.</summary>
        static void TreatOnMap()
        {
            var record = Trial.trialBattleRecord!;
            foreach (var legion in Trial.GetNeedTreatTrialLegion())
            {
                // A legion with 2 troops to treat costs 100 medals. If the medals do not cover the
                // full price, the legion is left as it is.
                int cost = record.IsShamBattle ? 0 : legion.GetNeedTreatTroopCount() * TreatmentPrice;
                if (PlayerData.Medal < cost || Rng.Value < 0.4f)
                    continue;
                PlayerData.Medal -= cost;
                legion.TreatLegion();
                PlayerData.SetSaveFlag(true);
            }
        }

        /// <summary>Buys what the supplies cover, now and then sells a boon, and ends the deal.</summary>
        void Deal(int placeId)
        {
            var record = Trial.trialBattleRecord!;
            foreach (int id in Trial.GetTrialPlaceDealBuffs(placeId) ?? [])
            {
                var row = GameTables.DataTable.TbTrialBuff[id];
                int price = Trial.GetDealPrice(row);
                // Boons already held must be skipped, since Verify fails a run that holds one
                // twice. The price is checked against the supplies still left after earlier
                // purchases, which keeps the balance from falling below zero.
                if (Trial.HasTheSameBuff(id) || record.SuppliesCount < price || Rng.Value < 0.3f)
                    continue;
                Trial.ChangeWoodsValueFromRewards(-price);
                Trial.AddBuff(AddBuffInfo.Of(row, BuffCaster.Self));
            }
            // Selling comes after buying, so a boon bought a moment ago may be sold again at its
            // SellPrice.
            if (record.TrialBuffs.Count > 0 && Rng.Value < 0.2f)
            {
                var sold = record.TrialBuffs[Rng.Range(0, record.TrialBuffs.Count)];
                Trial.RemoveBuffById(sold.Model.Id);
                Trial.ChangeWoodsValueFromRewards(sold.Row!.SellPrice);
            }
            // Sent even if nothing was bought or sold; otherwise the place would stay open and
            // offer its deal at each step.
            Messenger.Broadcast(new PlaceBattleOrEventComplete(), MessengerMode.DONT_REQUIRE_LISTENER);
        }

        /// <summary>
        /// Ends the run as won or given up and checks the books. The figures are read first,
        /// because the settlement removes the record they come from.
        /// </summary>
        void Settle(bool won)
        {
            var record = Trial.trialBattleRecord!;
            int wins = Trial.TrialPlayerData.GetChallengeCountByScriptId(record.ScriptId);
            int points = Trial.GetBattleScore();
            int supplies = record.SuppliesCount;
            bool sham = record.IsShamBattle;
            Trial.SettleTrialScript(won, null, giveUp: !won);
            var settlement = Trial.SettleRun(record.ScriptId, won);
            this.won = won;
            settled = true;
            Require(Trial.trialBattleRecord is null, "the settlement left the run in place");
            // With 3 earlier wins the count must be 4 after a real win, and still 3 after a defeat
            // or a sham run.
            Require(
                Trial.TrialPlayerData.GetChallengeCountByScriptId(settlement.ScriptId) == wins + (won && !sham ? 1 : 0),
                "a won settlement must count once"
            );
            // Holds for a run given up as well as for a won one: 100 points and 25 supplies left
            // must make 125, or stay at 100 in a sham run.
            Require(
                Trial.GetBattleScore() == points + (sham ? 0 : supplies),
                "the supplies left must come back as battle points, once"
            );
        }

        /// <summary>
        /// Spends the points brought back by earlier runs, so later seeds tend to start with more
        /// talents. A talent listed once rises by at most one level per run.
        /// </summary>
        void LearnTalents()
        {
            foreach (
                var talent in GameTables.DataTable.TbTrialTalentTree.DataList.SelectMany(tree =>
                    tree.TrialTalentTreeList
                )
            )
            {
                int level = Trial.GetTrialTalentLevel(talent.Id);
                // The price grows with the level: with an UnlockPrice of 10 and 5, a talent at
                // level 2 costs 20.
                int price = talent.UnlockPrice[0] + level * talent.UnlockPrice[1];
                // Open when the levels of its preconditions add up to UnlockLevel, or when it has
                // none. Invalid ids are empty slots, and an empty list counts as no precondition.
                bool ready =
                    talent.PreconditionHonor.Where(id => id != Global.invalid).Sum(Trial.GetTrialTalentLevel)
                        >= talent.UnlockLevel
                    || talent.PreconditionHonor.All(id => id == Global.invalid);
                if (!ready || level >= talent.MaxLevel || Trial.GetBattleScore() < price || Rng.Value < 0.5f)
                    continue;
                Trial.AddOrReduceBattleScore(-price);
                Trial.UnlockOrLevelUpTalent(talent.Id, talent.GroupId, talent.HonorType == TrialHonorType.Gain);
            }
        }

        /// <summary>Now and then the auto-save stores the game; now and then the game is killed and comes back with it.</summary>
        void Autosave()
        {
            // Settling has removed the run, so there is nothing left to store or to kill.
            if (settled)
                return;
            if (Rng.Value < SaveChance)
            {
                lastSave = new SaveFile();
                Trial.Save(lastSave);
                savedMedals = PlayerData.Medal;
            }
            else if (lastSave is not null && Rng.Value < KillChance)
            {
                kills++;
                (openDialog, missionLevel, dealPlace) = (null, null, null);
                // The legions in use and the fallen troops are state of the moment, so they are
                // cleared before the load, as a restarted game would not have them.
                Trial.ClearTrialModeUsingLegionData();
                Trial.ClearDeadTroopInLevel();
                // Goes through bytes instead of reusing the live object, so whatever the save
                // format fails to carry is missing after the load, as in a real restart.
                Trial.Load(SaveFile.FromBytes(lastSave.ToBytes()));
                PlayerData.Medal = savedMedals;
            }
        }

        /// <summary>What must hold of a run after every step.</summary>
        static void Verify(TrialScript script)
        {
            // Settling ends the run within a step, so there may be no record left to check.
            if (Trial.trialBattleRecord is not { } record)
                return;
            var supplies = record
                .TrialGameRewards.Where(reward =>
                    reward.Id == TrialGameManager.SuppliesCurrencyId && reward.Type == NewRewardType.Currency
                )
                .ToList();
            Require(supplies.Count <= 1, "the supplies are split over several entries");
            Require(
                record.SuppliesCount == supplies.Sum(reward => reward.Count),
                $"SuppliesCount {record.SuppliesCount} is not the supplies held"
            );
            Require(record.SuppliesCount >= 0 && Trial.GetBattleScore() >= 0, "a balance is below nothing");
            Require(record.PlacePassedCount == Trial.PassPlaceList.Count, "places were counted twice or lost");
            // Pairs each place with the one after it: a route of 1, 4, 6 is checked as 1-4 and
            // 4-6, and each pair must be a road in that direction. A route of one place has no
            // pairs and passes.
            Require(
                Trial
                    .PassPlaceList.Zip(Trial.PassPlaceList.Skip(1))
                    .All(step =>
                        TrialGameManager
                            .FindPlace(script.LinkPlaceDataId, step.First)!
                            .ConnectPlaces.Contains(step.Second)
                    ),
                "the route jumps between places that are not joined"
            );
            // The list of passed places includes the one where the party stands, even before its
            // encounter is complete.
            Require(Trial.PassPlaceList.Contains(Trial.GetCurStandPlaceId()), "the party stands off its route");
            // Honor boons and trial boons are checked as one list, so an id found in both counts
            // as held twice.
            var owned = record.HonorBuffs.Concat(record.TrialBuffs).Select(buff => buff.Model.Id).ToList();
            Require(owned.Distinct().Count() == owned.Count, "a boon is held twice");
        }

        static void Require(bool holds, string fault)
        {
            if (!holds)
                throw new ToolException(fault);
        }

        /// <summary>
        /// Keeps the callback for the next step instead of calling it at once. The state is thus
        /// also verified, saved or killed while a dialog is open, as can happen to a player.
        /// </summary>
        public void ShowDialog(int camp, string cinemaKey, Action onClose)
        {
            Require(Engine.Terms.Has(cinemaKey), $"the event text '{cinemaKey}' is missing");
            openDialog = onClose;
        }

        /// <summary>
        /// The result panels only show something and give the run nothing to wait for, so this and
        /// the next two do nothing.
        /// </summary>
        public void ShowBuffResult(int trialBuffId) { }

        public void ShowItemsResult(List<RewardItem> items) { }

        public void ShowTroopsResult(TrialEventType type, List<int> troopIndexList) { }

        public void OpenMissionDetail(int trialLevelId)
        {
            // Checked as the battle is opened, so a missing row is reported with its id before
            // Fight looks it up.
            Require(
                GameTables.DataTable.TbTrialLevel.GetOrDefault(trialLevelId) is not null,
                $"battle {trialLevelId} is missing"
            );
            missionLevel = trialLevelId;
        }

        public void OpenDeal(int placeId) => dealPlace = placeId;

        /// <summary>
        /// Does nothing and leaves the callback uncalled: the chooser settles the run itself, in
        /// Settle, and passes no callback there.
        /// </summary>
        public void OpenSettlement(int scriptId, bool won, Action? callback) { }
    }
}
