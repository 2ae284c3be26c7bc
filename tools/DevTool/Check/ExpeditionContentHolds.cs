/*
 * Checks the expedition's tables and art in four passes: the pools that tasks are drawn from, each
 * task row, the limits on general counts and refreshes, and the sprites, sounds and animation
 * clips. The inherited Place is shared state: each pass sets it before its requirements, and the
 * task pass sets it again for each row, so a new requirement belongs after the assignment that
 * describes it. The passes share the tables and the map picture's path, but none uses another's
 * result.
 */
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>What the expedition's draws, screens and claim take for granted of its tables and art.</summary>
public sealed class ExpeditionContentHolds : XmlConfigCheck
{
    const string MapPicture = "UI/expedition/map";
    const string Folder = "Prefabs/uiPrefab/NewUIPrefab/ExpeditionPanel/";
    const int MinutesInDay = 24 * 60;
    /// <summary>
    /// These numbers are the endings of the clip names that CheckArt builds, so another quality
    /// needs its clips in the art too.
    /// </summary>
    static readonly int[] Qualities = [1, 2, 3];

    /// <summary>
    /// Both the sum of held tasks and the loop over qualities in CheckDraws read this list, so a
    /// quality left out is neither counted nor checked.
    /// </summary>
    static readonly (ExpeditionTaskEquality Quality, ScatterParamType Held)[] Held =
    [
        (ExpeditionTaskEquality.Blue, ScatterParamType.keydata_expedition_mission_blue),
        (ExpeditionTaskEquality.Purple, ScatterParamType.keydata_expedition_mission_purple),
        (ExpeditionTaskEquality.Gloden, ScatterParamType.keydata_expedition_mission_gold),
    ];

    /// <summary>
    /// A property and not a stored field, so each use reads the current tables and not those
    /// present when the class was initialised.
    /// </summary>
    static Tables Tables => GameTables.DataTable;

    protected override void Check()
    {
        CheckDraws();
        CheckTasks();
        CheckLimits();
        CheckArt();
    }

    // A draw excludes the place of every held task of any quality, so each quality needs a place more than all of them.
    void CheckDraws()
    {
        Place = "TbExpeditionTask";
        var tasks = Tables.TbExpeditionTask;
        Require(
            Param(ScatterParamType.keydata_expedition_mission_blue) >= 1,
            "parameter 118 must hold at least one blue task"
        );
        // An id without a row gives null, which fails the pattern below, so a missing task and one
        // of the wrong quality give the same message.
        var teaching = tasks.GetOrDefault(Param(ScatterParamType.keydata_expedition_teach_first_mission));
        Require(teaching is { Equality: ExpeditionTaskEquality.Blue }, "parameter 121 must name a blue task");
        int held = Held.Sum(quality => Param(quality.Held));
        foreach (var (quality, _) in Held)
        {
            // Tasks that share a CorrdinateGroup count as one place, and those of zero weight add
            // none. With parameters of 3, 2 and 1, held is 6, so each quality needs at least 7
            // different groups.
            int places = tasks
                .DataList.Where(task => task.Equality == quality && task.Probability > 0)
                .Select(task => task.CorrdinateGroup)
                .Distinct()
                .Count();
            Require(places > held, $"{quality} tasks need more than {held} places of positive weight, not {places}");
        }
    }

    void CheckTasks()
    {
        // Markers are measured from the middle of the map, so half its size is the bound: a map of
        // 1000 by 600 allows x from -500 to 500 and y from -300 to 300. Without the picture the
        // bound is zero, and only a marker at the exact middle passes.
        var half = Resources.Load<Sprite>(MapPicture) is { } map ? map.Size / 2 : Vector2.Zero;
        foreach (var task in Tables.TbExpeditionTask.DataList)
        {
            Place = $"expedition {task.Id}";
            Require(task.CampReuired.Count > 0, "no general could go: it names no camp");
            // The time is in minutes, so 1 to 1439 pass, while 0 and 1440 fail.
            Require(
                task.TimeConsume is > 0 and < MinutesInDay,
                "its time must be under a day, as the screens show no days"
            );
            Require(task.GeneralNumberNeed >= 0, "it cannot need fewer than no generals");
            // The list pattern wants exactly two numbers, so a shorter or longer coordinate fails
            // before its range is looked at.
            Require(
                task.Coordinate is [var x, var y] && Math.Abs(x) <= half.X && Math.Abs(y) <= half.Y,
                $"its marker must lie on the map, within {half.X} by {half.Y} of its middle"
            );
            foreach (var reward in task.RewardList)
            {
                Reward(reward.Type, reward.Id);
                // The "and" binds tighter than the "or": an item passes here whatever its id,
                // while a currency must have a row of type Medal or Cash. A currency without a row
                // gives null and fails.
                Require(
                    reward.Type == NewRewardType.Item
                        || reward.Type == NewRewardType.Currency
                            && Tables.TbCurrency.GetOrDefault(reward.Id)?.CurrencyType
                                is CurrencyType.Medal
                                    or CurrencyType.Cash,
                    $"the claim grants only medals, cash and items, not {reward.Type} {reward.Id}"
                );
            }
        }
    }

    void CheckLimits()
    {
        Place = "TbExpeditionTaskNumber";
        var numbers = Tables.TbExpeditionTaskNumber.DataList.Select(row => row.RequireGeneralCount).ToList();
        Require(numbers.Count > 0, "the expedition can never open without a row");
        // Each number is paired with the next, so 2, 4, 4 fails at its second pair. A single row
        // makes no pair and passes.
        Require(numbers.Zip(numbers.Skip(1)).All(pair => pair.First < pair.Second), "the generals needed must rise");
        // As the numbers rise, a positive first one makes the others positive too.
        Require(numbers is [> 0, ..], "the first row must ask for a general at least");

        Place = "TbExpeditionTaskRefresh";
        var refreshes = Tables.TbExpeditionTaskRefresh.DataList;
        // The order of the rows counts as well as their numbers: 2, 1 and 1, 3 both fail. An empty
        // table passes, since the expected range is then empty.
        Require(
            refreshes.Select(row => row.ExpeditionRefreshTimes).SequenceEqual(Enumerable.Range(1, refreshes.Count)),
            "refreshes must be numbered 1, 2, 3 and on"
        );
        // A cost of zero is allowed, so a refresh may be free, but it must still be typed as
        // medals.
        Require(
            refreshes.All(row =>
                row.ExpeditionRefreshCostType == CurrencyType.Medal && row.ExpeditionRefreshCostNum >= 0
            ),
            "every refresh is paid in medals"
        );
    }

    void CheckArt()
    {
        Place = "expedition art";
        Sprites(MapPicture);
        Sounds("expedition_accomplished");
        // Builds a standby and an ing clip name for each quality, six in all, from Icon_standby_1
        // to Icon_ing_3.
        RequireClips(
            "ExpeditionTaskItem",
            "Icon",
            [.. Qualities.SelectMany(n => new[] { $"Icon_standby_{n}", $"Icon_ing_{n}" })]
        );
        RequireClips("ExpeditionTaskItem", "Finish", ["Mission_accomplished", "Mission_standby"]);
        RequireClips(
            "ExpeditionMapItem",
            "Pin",
            [.. Qualities.SelectMany(n => new[] { $"Not_unlocked_{n}", $"Ing_{n}", $"Complete_{n}" })]
        );
    }

    /// <summary>
    /// Looks for the template, then its named part, then the Rig on that part. A gap at any stage
    /// leaves rig null, which is reported once for the figure and again for each clip, without an
    /// exception to stop the later checks.
    /// </summary>
    void RequireClips(string template, string rigName, string[] clips)
    {
        var root = Resources.LoadOptional<SceneObject>(Folder + template);
        var part = root != null ? root.Transform.Find(rigName) : null;
        var rig = part != null ? part.SceneObject.GetComponent<Rig>() : null;
        Require(rig != null, $"{template} needs the figure {rigName}");
        foreach (var clip in clips)
            Require(rig != null && rig.HasClip(clip), $"{template}/{rigName} needs the clip '{clip}'");
    }

    /// <summary>
    /// Gives counts of held tasks and also a task's id, so the value is cast to a whole number for
    /// both uses.
    /// </summary>
    static int Param(ScatterParamType type) => (int)Global.GetScatterParamValue(type);
}
