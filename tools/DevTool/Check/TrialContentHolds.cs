/*
 * Tests the tables of the trial mode, with one check class each for scripts, maps, battles,
 * events, buffs, talents and currencies. TrialCheck gives them the tables, the trial manager and a
 * level lookup. Each Check sets Place to the table or row in hand before it tests that row, so any
 * new rule must come after the matching assignment. Many rules follow an id from one table into
 * another, and GetOrDefault with a pattern then covers a missing row and a wrong one in a single
 * test.
 */
using System.Text.RegularExpressions;
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>Rules that all the trial's checks share.</summary>
public abstract class TrialCheck : XmlConfigCheck
{
    /// <summary>
    /// Looked up at each use and not stored, so the checks see whichever tables GameTables holds at
    /// that moment.
    /// </summary>
    protected static Tables Tables => GameTables.DataTable;

    protected static TrialGameManager Trial => TrialGameManager.Instance;

    protected static bool HasLevel(int id) => Tables.TbTrialLevel.GetOrDefault(id) is not null;
}

/// <summary>The trial's marches: one can be opened from the start, and each has a map, a talent page and slots.</summary>
public sealed class TrialScriptsHold : TrialCheck
{
    // When the trials unlock, the campaign has formed one land legion, its three positions filled with the generals and
    // troops it has given. A run starts only with exactly the legions its script asks for, so the first script can ask
    // for no more, or a new player meets a march that no tap can begin.
    const int LegionsAtUnlock = 1;

    protected override void Check()
    {
        var scripts = Tables.TbTrialScript.DataList;
        Place = "trial scripts";
        Require(
            scripts.Any(script => script is { OpenState: true, NeedPrevious: Global.invalid }),
            "an open script must need no other, or the trial can never be entered"
        );
        // This sets Place to the first script's row, so it has to run before the loop or be
        // followed by a new assignment, as it is here.
        FirstScriptFitsANewPlayer(scripts);
        foreach (var script in scripts)
        {
            Place = $"trial script {script.Id}";
            Require(script.Camp is >= 1 and <= 3, "Camp is 1 to 3");
            // The pattern takes exactly two entries: [3, 5] and [4, 4] pass, while [5, 3] and [3]
            // fail.
            Require(
                script.EstimatedBattleCount is [var low, var high] && low <= high,
                "EstimatedBattleCount is two numbers, low first"
            );
            Require(script.LegionNum is [_, _, _] && script.LegionNum.All(n => n >= 0), "LegionNum is three counts");
            // The rule above lets [0, 0, 0] through, since each count may be zero. The sum is what
            // rules out a run with no legion.
            Require(script.LegionNum.Sum() > 0, "a run needs at least one legion");
            Require(script.BuffNum >= 0, "BuffNum is a count");
            Require(Tables.TbTrialPlace.GetOrDefault(script.LinkPlaceDataId) is not null, "its map is missing");
            // A missing page gives null, which fails the pattern just as a page with too low an id
            // does.
            Require(
                Tables.TbTrialTalentTree.GetOrDefault(script.LinkTalentTreeId)
                    is { Id: >= TrialGameManager.FirstScriptTalentTreeId },
                $"its talent page must exist and have an id of {TrialGameManager.FirstScriptTalentTreeId} or more"
            );
            // Global.invalid marks a script that needs no other, so it must be let through before
            // the lookup.
            Require(
                script.NeedPrevious == Global.invalid
                    || Tables.TbTrialScript.GetOrDefault(script.NeedPrevious) is not null,
                "the script it needs first is missing"
            );
        }
        Place = "scattered parameters";
        Require(
            Global.GetScatterParamValue(ScatterParamType.keydata_explore_challenge_time) >= 1,
            "keydata_explore_challenge_time must allow at least one run a week"
        );
        Require(
            Global.GetScatterParamValue(ScatterParamType.keydata_explore_start_level) >= 1,
            "keydata_explore_start_level must be set"
        );
        Place = "trial entry prices";
        var refresh = Tables.TbTrialTaskRefresh.DataList;
        // Both the values and their order count: rows 1, 2, 3 pass, while 1, 3, 2 and 1, 2, 4
        // fail. An empty table passes, because the expected range is then empty too.
        Require(
            refresh.Select(row => row.RefreshTimes).SequenceEqual(Enumerable.Range(1, refresh.Count)),
            "RefreshTimes must run from 1 without gaps: the n-th bought run reads row n"
        );
    }

    void FirstScriptFitsANewPlayer(List<TrialScript> scripts)
    {
        // Takes the first row in table order that is open and needs no other. When there is none
        // it returns without a word, because Check has already reported that.
        if (
            scripts.FirstOrDefault(script => script is { OpenState: true, NeedPrevious: Global.invalid })
            is not { } first
        )
            return;
        Place = $"trial script {first.Id}";
        // With one legion at unlock, [1, 0, 0] passes and both [2, 0, 0] and [1, 1, 0] fail. The
        // rule on the sum in Check is what refuses [0, 0, 0].
        Require(
            first.LegionNum is [<= LegionsAtUnlock, 0, 0],
            $"the first script may ask for at most {LegionsAtUnlock} land legion: that is all a player has when the trials unlock"
        );
    }
}

/// <summary>Each march's map: a start, every place reachable, every route ending at a last place, and no loops.</summary>
public sealed class TrialMapsHold : TrialCheck
{
    // The theatre pictures of the maps are 2000 by 1200, and places stand in their middle's frame.
    const float HalfWidth = 1000;
    const float HalfHeight = 600;
    /// <summary>
    /// Space kept free along each edge so that an icon stays on the picture. It leaves 1000 - 60 =
    /// 940 to either side of the middle and 600 - 60 = 540 above and below.
    /// </summary>
    const float IconRoom = 60;

    protected override void Check()
    {
        foreach (var map in Tables.TbTrialPlace.DataList)
        {
            Place = $"trial map {map.Id}";
            var places = map.PlaceList.ToDictionary(place => place.Id);
            Require(places.Count == map.PlaceList.Count, "place ids repeat");
            Require(
                map.PlaceList is [{ IsLastPlace: false }, ..],
                "the first place is the start and cannot be the last"
            );
            // The pattern above has already failed for an empty list. CheckPlace and CheckRoutes
            // both read the first place, so they must not run without one.
            if (map.PlaceList.Count == 0)
                continue;
            foreach (var place in map.PlaceList)
                CheckPlace(map, places, place);
            CheckRoutes(map, places);
        }
    }

    void CheckPlace(PlaceCfg map, Dictionary<int, TrialPlace> places, TrialPlace place)
    {
        Place = $"trial map {map.Id}, place {place.Id}";
        foreach (int next in place.ConnectPlaces)
            Require(places.ContainsKey(next), $"it leads to place {next}, which the map lacks");
        // This works in both directions: a last place with a way onward is a fault, and so is a
        // dead end that is not marked as last.
        Require(place.IsLastPlace == (place.ConnectPlaces.Count == 0), "a place leads on exactly when it is not last");
        Require(
            Math.Abs(place.Position.X) <= HalfWidth - IconRoom && Math.Abs(place.Position.Y) <= HalfHeight - IconRoom,
            "it lies off the map picture"
        );
        Sprites(place.Icon);
        // The start is spared the rules on battles, events and deals below, but its links,
        // position and icon have been tested above.
        if (place == map.PlaceList[0])
            return;
        Require(place.ChallengeCount >= 1, "ChallengeCount must be 1 or more, or the place completes at once");
        Require(place.LinkedLevelId.Count > 0, "every place can become a battle, so it needs LinkedLevelId");
        foreach (int level in place.LinkedLevelId)
            Require(HasLevel(level), $"battle {level} is missing");
        Require(place.TriggerEventProbability is >= 0 and <= 100, "TriggerEventProbability is a percentage");
        Require(place.TriggerTradingProbability is >= 0 and <= 100, "TriggerTradingProbability is a percentage");
        if (place.CanTriggerEvent)
        {
            // Missing events stay in the list as null, so that the next rule can notice them. That
            // is why the rule after it reads the type with "?.".
            var events = place.LinkedEventId.Select(Tables.TbTrialEvent.GetOrDefault).ToList();
            Require(events.All(row => row is not null), "an event it names is missing");
            Require(
                events.Any(row => row?.EventType == TrialEventType.TriggerTrading),
                "an event place needs a TriggerTrading event, the one kind that can always be drawn"
            );
        }
        // A deal can come from the place itself or from a linked trading event. Either is enough
        // to require the buffs, even when CanTriggerEvent is false.
        if (place.CanTriggerTrading || place.LinkedEventId.Any(IsTrading))
        {
            Require(place.TradingBuffs.Count > 0, "a place that can become a deal needs TradingBuffs");
            Require(place.TradingBuffs.Distinct().Count() == place.TradingBuffs.Count, "TradingBuffs repeat");
            foreach (int id in place.TradingBuffs)
                Require(
                    Tables.TbTrialBuff.GetOrDefault(id) is { BuffType: BuffType.Trial },
                    $"trading buff {id} must be a trial buff"
                );
        }
    }

    static bool IsTrading(int eventId) =>
        Tables.TbTrialEvent.GetOrDefault(eventId)?.EventType == TrialEventType.TriggerTrading;

    void CheckRoutes(PlaceCfg map, Dictionary<int, TrialPlace> places)
    {
        Place = $"trial map {map.Id}";
        // Two sets with different lives: reached only grows and ends as all that the start leads
        // to, while onRoute holds just the places between the start and the current one.
        var reached = new HashSet<int>();
        var onRoute = new HashSet<int>();
        Walk(map.PlaceList[0].Id);
        foreach (var place in map.PlaceList.Where(place => !reached.Contains(place.Id)))
            Require(false, $"place {place.Id} cannot be reached from the start");

        // Follows the routes depth first. If 1 leads to 2 and 3 and both lead to 4, the second
        // visit to 4 goes no deeper, because it is already reached, and is no fault. If 4 led back
        // to 1, then 1 would still be on the route and a loop would be reported.
        void Walk(int id)
        {
            // A link to a place that the map lacks has been reported by CheckPlace, so the walk
            // just turns back.
            if (!places.TryGetValue(id, out var place))
                return;
            if (!onRoute.Add(id))
            {
                Require(false, $"a route comes back to place {id}");
                return;
            }
            if (reached.Add(id))
                place.ConnectPlaces.ForEach(Walk);
            // Without this step, two routes that merely meet at one place would be taken for a
            // loop.
            onRoute.Remove(id);
        }
    }
}

/// <summary>The trial's battles: each a level of its own that pays supplies and offers boons.</summary>
public sealed class TrialLevelsHold : TrialCheck
{
    const string LevelFolder = "MissionLevel/";

    protected override void Check()
    {
        foreach (var level in Tables.TbTrialLevel.DataList)
        {
            Place = $"trial battle {level.Id}";
            Require(level.Direction.Count == 2, "Direction gives the player's facing and the enemy's");
            // The prefix is part of the path that is looked up, so a map outside this folder fails
            // even if it exists.
            Require(
                level.Prefab.StartsWith(LevelFolder) && Resources.Exists<SceneObject>(level.Prefab),
                $"its map '{level.Prefab}' is missing"
            );
            Require(level.LegionNum is [_, _, _], "LegionNum is three counts");
            Require(
                level.RewardList.Any(reward =>
                    reward is { Type: NewRewardType.Currency, Id: TrialGameManager.SuppliesCurrencyId }
                ),
                "a won battle must pay supplies: they are the only money at deals and the only source of battle points"
            );
            Require(level.BuffList.Count > 0, "a won battle offers boons from BuffList");
            // A missing buff and one of another type both fail this pattern, so boons can come
            // only from rows of type Trial.
            foreach (int id in level.BuffList)
                Require(
                    Tables.TbTrialBuff.GetOrDefault(id) is { BuffType: BuffType.Trial },
                    $"boon {id} must be a trial buff"
                );
            Require(level.InitialEnemyLevel >= 0, "InitialEnemyLevel cannot be negative");
            Units(level.EnemyLineup);
            foreach (var reward in level.RewardList)
                Reward(reward.Type, reward.Id);
        }
    }
}

/// <summary>The trial's events: every kind, each with its text and a parameter that means something.</summary>
public sealed class TrialEventsHold : TrialCheck
{
    protected override void Check()
    {
        var events = Tables.TbTrialEvent.DataList;
        Place = "trial events";
        // The kinds come from the enum, so a new member needs at least one event in the table
        // before this check passes.
        foreach (var type in Enum.GetValues<TrialEventType>().Where(type => type != TrialEventType.None))
            Require(events.Any(row => row.EventType == type), $"no event is of the kind {type}");
        foreach (var row in events)
        {
            Place = $"trial event {row.Id}";
            Terms(row.CinemaKey);
            Require(row.Probability >= 0, "a weight cannot be negative");
            // What EventParam and RewardList mean depends on the kind, so each case tests only
            // what its kind uses. TriggerTrading has no case, and its rows meet just the rules
            // above.
            switch (row.EventType)
            {
                case TrialEventType.ReceiveBuffs:
                    Require(
                        Tables.TbTrialBuff.GetOrDefault(row.EventParam) is { BuffType: BuffType.Trial },
                        "EventParam names the trial buff that it gives"
                    );
                    break;
                case TrialEventType.ReviveTroops or TrialEventType.KillRandomUnit:
                    Require(row.EventParam >= 1, "EventParam is the number of troops, at least one");
                    break;
                case TrialEventType.ReceiveItems:
                    Require(row.RewardList.Count > 0, "it gives nothing");
                    foreach (var reward in row.RewardList)
                        Reward(reward.Type, reward.Id);
                    break;
                case TrialEventType.None:
                    Require(false, "None is no kind of event");
                    break;
            }
        }
    }
}

/// <summary>The boons: weights, prices, offer sizes and battle buffs that cannot go wrong in silence.</summary>
public sealed partial class TrialBuffsHold : TrialCheck
{
    /// <summary>An offer after a battle shows three.</summary>
    const int MostExtraPicks = TrialGameManager.DealOfferSize - 1;

    protected override void Check()
    {
        var buffs = Tables.TbTrialBuff.DataList;
        Place = "trial buffs";
        Require(buffs.Any(buff => buff.BuffType == BuffType.Honor), "no honour buff exists");
        Require(buffs.Any(buff => buff.BuffType == BuffType.Trial), "no trial buff exists");
        // The worst case is a player who holds every discount at once, so they are added up: 30
        // and 20 make 50. Only positive values count, so a negative one cannot hide a total that
        // is too high.
        int mostReduction = buffs.Where(buff => buff.ReduceBuffCost > 0).Sum(buff => buff.ReduceBuffCost);
        Require(mostReduction < 100, $"the discounts add up to {mostReduction}%: a boon would come free or pay");
        int mostPicks = buffs.Sum(buff => buff.BoostBuffNum);
        Require(mostPicks <= MostExtraPicks, $"BoostBuffNum adds up to {mostPicks}: more picks than an offer shows");
        foreach (var buff in buffs)
        {
            Place = $"trial buff {buff.Id}";
            Terms(buff.NameKey, buff.DescribeKey);
            Sprites(buff.Icon);
            Require(buff.Probability >= 0 && buff.AdditionProbability >= 0, "weights cannot be negative");
            // An enum variable can hold a number that no member has, so the value is tested
            // against the declared members.
            Require(Enum.IsDefined(buff.EffectType), "EffectType is no effect");
            // An id of 0 or less means that the side gets no battle buff, so only ids above 0 are
            // tested, along with the level that goes with them.
            foreach (int battleBuff in new[] { buff.FriendBuffId, buff.EnemyBuffId }.Where(id => id > 0))
            {
                Buffs(battleBuff);
                Require(buff.Level >= 1, $"battle buff {battleBuff} is given at level {buff.Level}");
            }
            if (buff.BuffType == BuffType.Trial)
            {
                // The price under all discounts together, rounded half to even. At 50% off, a
                // price of 25 gives 12.5 and so 12, and the buff may sell for 11 at most. Buying
                // and selling again can then never earn supplies.
                int cheapest = (int)Math.Round(buff.Price * (1 - mostReduction / 100.0), MidpointRounding.ToEven);
                Require(buff.Price > 0, "a trial buff must cost something at a deal");
                Require(
                    buff.SellPrice < cheapest,
                    $"selling for {buff.SellPrice} would pay more than buying again at {cheapest}"
                );
            }
            CheckPlaceholders(buff);
        }
    }

    void CheckPlaceholders(TrialBuff buff)
    {
        // The key has already gone through Terms in Check, so a description that does not exist is
        // not judged again for its placeholders.
        if (!Engine.Terms.Has(buff.DescribeKey))
            return;
        // Repeats and order in the text do not matter, but gaps do. For two parameters "{1} of
        // {0}, then {1}" gives 0 and 1 and passes, while "{0} and {2}" gives 0 and 2 and fails. A
        // text without placeholders needs an empty parameter list.
        var used = Placeholder()
            .Matches(Engine.Terms.Find(buff.DescribeKey) ?? "")
            .Select(match => int.Parse(match.Groups[1].Value))
            .Distinct()
            .Order();
        Require(
            used.SequenceEqual(Enumerable.Range(0, buff.DescriptionParameter.Count)),
            $"its description's placeholders must be {{0}} to {{{buff.DescriptionParameter.Count - 1}}}, one for each DescriptionParameter"
        );
    }

    [GeneratedRegex(@"\{(\d+)\}")]
    private static partial Regex Placeholder();
}

/// <summary>The talent pages: the four kinds of piece, one for each march, unique talents and whole prices.</summary>
public sealed class TrialTalentsHold : TrialCheck
{
    static readonly int[] PieceTrees = [1, 2, 3, 4];

    protected override void Check()
    {
        var trees = Tables.TbTrialTalentTree.DataList;
        Place = "trial talent pages";
        foreach (int id in PieceTrees)
            Require(trees.Any(tree => tree.Id == id), $"page {id} of a kind of piece is missing");
        Require(trees.Any(tree => tree.IsEnable), "no page is enabled, so the talent screen shows nothing");
        foreach (var script in Tables.TbTrialScript.DataList)
            Require(
                trees.Any(tree =>
                    tree.Id == script.LinkTalentTreeId && tree.Id >= TrialGameManager.FirstScriptTalentTreeId
                ),
                $"script {script.Id} has no page of its own"
            );
        // Talents from all pages go into one list, because ids must be unique across pages and not
        // just within one. The list is used again at the end for the honour buffs.
        var talents = trees.SelectMany(tree => tree.TrialTalentTreeList).ToList();
        foreach (var twice in talents.GroupBy(talent => talent.Id).Where(group => group.Count() > 1))
            Require(false, $"talent {twice.Key} stands on more than one page, and shares one level");
        foreach (var tree in trees)
        {
            Place = $"trial talent page {tree.Id}";
            Terms(tree.PageKey);
            Terms(tree.DescribeKey);
            Require(
                tree.DescribeKey.Count == tree.TrialTalentTreeList.Count,
                "DescribeKey needs one entry for each talent"
            );
            // Starts empty for each page, and a talent joins only after its own rules have run. A
            // precondition can therefore name neither the talent itself, nor a later one, nor one
            // on another page, which also rules out circles.
            var earlier = new HashSet<int>();
            foreach (var talent in tree.TrialTalentTreeList)
            {
                Place = $"trial talent page {tree.Id}, talent {talent.Id}";
                Require(talent.Id > 0, "a talent id is above 0");
                Require(talent.Line >= 1, "Line counts from 1");
                Require(talent.UnlockPrice.Count == 2, "UnlockPrice is the price and the rise for each level");
                Require(talent.MaxLevel >= 1, "MaxLevel is at least 1");
                // Entries equal to Global.invalid stand for no precondition and are passed over.
                foreach (int needed in talent.PreconditionHonor.Where(id => id != Global.invalid))
                    Require(earlier.Contains(needed), $"precondition {needed} is not an earlier talent of the page");
                // A gain talent works through the buffs it names and any other kind through its
                // attribute, so each branch tests only the fields that its kind relies on.
                if (talent.HonorType == TrialHonorType.Gain)
                {
                    Require(talent.MaxLevel == 1, "a gain talent has MaxLevel 1");
                    Require(talent.GainIdList.Count > 0, "a gain talent names the buffs of its ladder");
                    foreach (int id in talent.GainIdList)
                        Require(
                            Tables.TbTrialBuff.GetOrDefault(id) is { BuffType: BuffType.Honor },
                            $"buff {id} must be an honour buff"
                        );
                }
                else
                    Require(
                        Trial.trialTalentContainsAttributeTypes.Contains(talent.AttributeType),
                        $"{talent.AttributeType} is not an attribute that talents raise"
                    );
                earlier.Add(talent.Id);
            }
        }
        Place = "honour buffs";
        // The loop above goes from talents to buffs and this goes the other way, to find honour
        // buffs that no talent names.
        var gained = talents.SelectMany(talent => talent.GainIdList).ToHashSet();
        foreach (var honour in Tables.TbTrialBuff.DataList.Where(buff => buff.BuffType == BuffType.Honor))
            Require(
                gained.Contains(honour.Id),
                $"honour buff {honour.Id} is on no talent's ladder, so nobody can bring it"
            );
        // Every attribute that a talent may raise needs its icon, whether or not a talent in the
        // table uses it yet.
        Sprites(Trial.trialTalentContainsAttributeTypes.Select(Trial.GetIconPathByTalentAttributeType));
    }
}

/// <summary>The two currencies of the trial and their neighbours.</summary>
public sealed class TrialCurrenciesHold : TrialCheck
{
    protected override void Check()
    {
        Place = "currencies";
        var currencies = Tables.TbCurrency;
        // A missing row gives null, which is unequal to any type, so one rule covers both a
        // missing currency and one of the wrong type.
        Require(
            currencies.GetOrDefault(TrialGameManager.SuppliesCurrencyId)?.CurrencyType == CurrencyType.Material,
            "currency 50 must be the supplies, of type Material"
        );
        // Together with the rule above, a count of exactly one means that the single Material
        // currency is the supplies.
        Require(
            currencies.DataList.Count(row => row.CurrencyType == CurrencyType.Material) == 1,
            "supplies must be the only currency of type Material: every Material reward is boosted and paid as battle points"
        );
        Require(
            currencies.GetOrDefault(TrialGameManager.BattlePointCurrencyId)?.CurrencyType == CurrencyType.BattlePoint,
            "currency 51 must be the battle points"
        );
        Require(currencies.GetOrDefault(10)?.CurrencyType == CurrencyType.Cash, "currency 10 must be cash");
        Require(currencies.GetOrDefault(20)?.CurrencyType == CurrencyType.Medal, "currency 20 must be medals");
        Require(
            Tables.TbItem.GetOrDefault(TrialGameManager.SuppliesCurrencyId) is null,
            "no item may have the id 50, which the trial takes for its supplies"
        );
    }
}
