/*
 * Lists battle passes, adds experience, hands out level rewards, sells or gives tickets, and
 * passes task calls on to ProfileTaskRules. The setup comes from Passes, and a player's standing
 * is one BattlePassUserData record that StateOf reads or builds and Save writes. A method that
 * changes a standing follows one order: find the pass, check it, read the standing, change it,
 * save it. Info turns setup and standing into what the client sees, and Reward also uses that
 * result to decide whether a level can be collected. A purchase goes through PreCheck, then
 * Bought, which checks again and gives the ticket, then PostCheck, which reports it.
 */
namespace ThreeFronts.Service;

/// <summary>
/// The battle passes that the operator sets up in the title data <c>ZDRBattlePasses</c>. A pass runs while it is
/// active and between its dates; each profile's standing belongs to the pass's current run, and a new run starts it
/// afresh. Experience stops at the top of the pass, a level is each <c>ExpStep</c> of it, and a level's reward is given
/// once, when the level rules say it may be collected.
/// </summary>
static class BattlePassRules
{
    /// <summary>
    /// The store's key for a standing is owner, this area and the pass ID. The run is not in the
    /// key, so saving a new run's standing replaces the record of the run before.
    /// </summary>
    const string Area = "battle-pass";

    /// <summary>
    /// An empty ID lists the running passes, while a given ID shows its pass even when it is not
    /// running. Nothing is saved here: a player without a record sees the standing that StateOf
    /// builds.
    /// </summary>
    [Function(AzureFunctions.GetPlayerBattlePassStatesMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionBattlePassStatesResult States(Context context, FunctionBattlePassRequest request) =>
        new()
        {
            ProfileStates =
            [
                .. Named(context, request.BattlePassID).Select(pass => Info(context, pass, StateOf(context, pass))),
            ],
        };

    [Function(AzureFunctions.GetBattlePassFullInformationMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionBattlePassFullInfoResult Full(Context context, FunctionBattlePassRequest request)
    {
        // Find, not Running, so a pass that has ended or has not begun can still be shown.
        var pass = Find(context, request.BattlePassID);
        return new() { ProfileState = Info(context, pass, StateOf(context, pass)), Instance = pass };
    }

    /// <summary>
    /// An empty ID gives the same amount to each running pass, and the table stays empty when none
    /// runs. Each pass applies its own multipliers and cap.
    /// </summary>
    [Function(AzureFunctions.AddBattlePassExpirienceMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionAddPassAddExpResult AddExperience(Context context, FunctionAddPassExpRequest request)
    {
        Check.NotNegative(request.ExpToAdd, "experience");
        var table = new Dictionary<string, int>();
        foreach (var pass in Named(context, request.BattlePassID))
        {
            // This matters for a pass named by ID, since Named has already filtered the list for
            // an empty one. A named pass is alone in the list, so the refusal comes before
            // anything is saved.
            if (!IsRunning(context, pass))
                throw new Refusal(ErrorCode.BATTLE_PASS_NOT_ACTIVE, "The battle pass is not running.");
            var state = StateOf(context, pass);
            // The sum is a long, so a large gain cannot wrap before it is capped. With a top of
            // 1000, a standing of 950 and a gain of 100 end at 1000.
            state.CurrentExp = Capped(pass, state.CurrentExp + Multiplied(pass, state, request.ExpToAdd));
            Save(context, state);
            // The table holds the new total of each pass, not the amount gained.
            table[pass.ID!] = state.CurrentExp;
        }
        return new() { ExpTable = table };
    }

    [Function(
        AzureFunctions.GetRewardFromBattlePassInstanceMethod,
        Adds = Rows.Balance | Rows.Item | Rows.Progress,
        FromSettings = true
    )]
    static FunctionBattlePassGrantRewardResult Reward(Context context, FunctionGetPassRewardRequest request)
    {
        // The steps run from the general to the particular: a running pass, an existing level, not
        // yet collected, available now. The standing changes only after all of them have passed.
        var pass = Running(context, request.BattlePassID);
        var state = StateOf(context, pass);
        // LevelIndex counts from 0 in this list, and the same number is what the collected lists
        // keep. Reordering the levels of a run in the setup would therefore move the marks to
        // other rewards.
        var levels = pass.GetLevelTree();
        if (request.LevelIndex < 0 || request.LevelIndex >= levels.Count)
            throw new Refusal(ErrorCode.INVALID_INDEX, "The pass has no such level.");
        var type = request.IsPremium ? BattlePassRewardType.PREMIUM : BattlePassRewardType.DEFAULT;
        // The level rules work on the snapshot from Info, whose collected lists are copies. Adding
        // the index to the standing below does not change this object.
        var level = new BattlePassLevelInfo(
            pass,
            Info(context, pass, state),
            levels[request.LevelIndex],
            request.LevelIndex,
            levels.Count - 1
        );
        // Asked before availability, so that a repeated request is told ALREADY_REWARDED and not
        // merely that the reward is unavailable.
        if (level.IsRewardCollected(type))
            throw new Refusal(ErrorCode.ALREADY_REWARDED, "The reward has been collected already.");
        if (!level.IsRewardAvailableToCollect(type, context.Now))
            throw new Refusal(ErrorCode.REWARD_NOT_AVAILAVLE, "The reward cannot be collected yet.");

        (request.IsPremium ? state.CollectedPremiumReward : state.CollectedSimpleReward).Add(request.LevelIndex);
        // The mark is saved before the reward is granted. Simple and premium rewards have separate
        // lists, so one level can be collected once in each.
        Save(context, state);
        // A level without a reward of this type yields an empty one, and its index is marked as
        // collected all the same.
        return new()
        {
            InstanceID = pass.InstanceID,
            IsPremium = request.IsPremium,
            RewardResult = Granting.Reward(context, context.PlayerId, level.GetReward(type) ?? new()),
        };
    }

    /// <summary>Opens the premium rewards for nothing, so it is the operator's.</summary>
    [Function(
        AzureFunctions.GrantPremiumAccessToBattlePassMethod,
        Access.Gift,
        Adds = Rows.Progress,
        FromSettings = true
    )]
    static FunctionBattlePassStatesResult GrantPremium(Context context, FunctionBattlePassRequest request)
    {
        // The pass need not be running. Only the premium flag is set; no ticket is added to
        // PurchasedTickets, so a ticket that opens premium can still be bought.
        var pass = Find(context, request.BattlePassID);
        var owner = context.Account(request.ProfileID).Id;
        // The owner has to go to both StateOf and Save. Left out of either, the call would read or
        // write the operator's own standing.
        var state = StateOf(context, pass, owner);
        state.PremiumAccess = true;
        Save(context, state, owner);
        return new() { ProfileStates = [Info(context, pass, state)] };
    }

    /// <summary>Starting a pass over opens its rewards again, so it is the operator's.</summary>
    [Function(AzureFunctions.ResetPlayerStateForBattlePassMethod, Access.Gift, Adds = Rows.Progress)]
    static void Reset(Context context, FunctionBattlePassRequest request)
    {
        var pass = Find(context, request.BattlePassID);
        // With the record gone, the next StateOf builds a standing from the free ticket again:
        // experience, collected rewards and purchased tickets are lost together.
        context.Store.Progress.Remove(context.Account(request.ProfileID).Id, Area, pass.ID!);
    }

    [Function(AzureFunctions.PreTicketPurchaseProccessMethod, Adds = Rows.Progress, FromSettings = true)]
    static BattlePassInstance PreCheck(Context context, FunctionTicketRequest request)
    {
        // Nothing is reserved or written here. Bought repeats both checks, since the pass may end
        // or the ticket be bought between the two calls.
        var pass = Running(context, request.BattlePassID);
        CheckSale(context, pass, Ticket(pass, request.TicketID));
        return pass;
    }

    /// <summary>Tells what a purchase gave; it gives nothing itself, so a ticket that was not bought is not found.</summary>
    [Function(AzureFunctions.PostTicketPurchaseProccessMethod, Adds = Rows.Progress)]
    static FunctionPostPurchaseTicketResult PostCheck(Context context, FunctionTicketRequest request)
    {
        // Find lets the answer come through even when the pass ended just after the purchase.
        var pass = Find(context, request.BattlePassID);
        var ticket = Ticket(pass, request.TicketID);
        // Give records only NOT_CONSUMABLE tickets in PurchasedTickets, so this is the one kind
        // that can be looked up; for other kinds the answer is built from the setup alone.
        if (
            ticket.PurchaseType == ZDRPurchaseType.NOT_CONSUMABLE
            && !StateOf(context, pass).PurchasedTickets.Contains(ticket.ID!)
        )
            throw new Refusal(ErrorCode.TICKET_NOT_FOUND, "The ticket has not been bought.");
        return Granted<FunctionPostPurchaseTicketResult>(pass, ticket);
    }

    /// <summary>Gives a ticket for nothing, so it is the operator's.</summary>
    [Function(AzureFunctions.GrantTicketMethod, Access.Gift, Adds = Rows.Progress)]
    static FunctionGrantTicketResult Grant(Context context, FunctionTicketRequest request)
    {
        var pass = Find(context, request.BattlePassID);
        var ticket = Ticket(pass, request.TicketID);
        var owner = context.Account(request.ProfileID).Id;
        // Neither the pass's dates nor an earlier purchase is checked here. Granting a ticket that
        // skips levels a second time skips them again.
        Give(context, pass, ticket, owner);
        return Granted<FunctionGrantTicketResult>(pass, ticket);
    }

    [Function(AzureFunctions.GetBattlePassTasksMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionProfileTasksResult Tasks(Context context, FunctionBattlePassTasksRequest request)
    {
        // TaskPool refuses before any task is touched, and TasksKey keeps the tasks of this run
        // apart from those of other passes and runs.
        var (pass, pool) = TaskPool(context, request.BattlePassID);
        return ProfileTaskRules.Listed(context, pool, TasksKey(pass), request.TimeZone);
    }

    [Function(AzureFunctions.AddBattlePassTasksPointsMethod, Adds = Rows.Progress, FromSettings = true)]
    static FunctionModifyTaskResult<ZDRProfileTask> AddTaskPoints(
        Context context,
        FunctionBattlePassAddTaskPointsRequest request
    )
    {
        var (pass, pool) = TaskPool(context, request.BattlePassID);
        // The ID goes through Check.Text first because it becomes a dictionary key, which cannot
        // be null.
        var taskId = Check.Text(request.TaskID, "task");
        // Change takes a set of tasks, so one task goes in as a single entry and its result is
        // picked out by the same ID.
        return ProfileTaskRules.Change(
            context,
            pool,
            TasksKey(pass),
            request.TimeZone,
            new() { [taskId] = request.Points },
            ModifyMethod.ADD
        )[taskId];
    }

    [Function(
        AzureFunctions.PickupBattlePassTaskRewardMethod,
        Adds = Rows.Balance | Rows.Item | Rows.Progress,
        FromSettings = true
    )]
    static FunctionModifyTaskResult<ZDRProfileTask> PickupTask(Context context, FunctionBattlePassTasksRequest request)
    {
        // Collecting a task's reward needs the same open access as listing the tasks, so it is
        // refused once the pass has ended.
        var (pass, pool) = TaskPool(context, request.BattlePassID);
        return ProfileTaskRules.PickupIn(context, pool, TasksKey(pass), request.TaskID);
    }

    /// <summary>Gives the ticket that a purchase from the battle pass catalog bought, or refuses the purchase.</summary>
    public static void Bought(Context context, CatalogItem entry)
    {
        // Each paid ticket is paired with its pass and matched by catalog ID. When none matches,
        // the default tuple has a null pass, which the next check turns into a refusal. The free
        // ticket is not searched.
        var (pass, ticket) = Passes(context)
            .SelectMany(pass => pass.GetPaidTickets().Select(ticket => (pass, ticket)))
            .FirstOrDefault(sale => sale.ticket.GetCatalogID() == entry.ItemId);
        if (pass == null)
            throw new Refusal(
                ServiceErrorCode.NotFound,
                ErrorCode.TICKET_NOT_FOUND,
                "No battle pass sells that ticket."
            );
        if (!IsRunning(context, pass))
            throw new Refusal(ErrorCode.BATTLE_PASS_NOT_ACTIVE, "The battle pass is not running.");
        // Both refusals must come before Give, which saves the standing without checking anything
        // itself.
        CheckSale(context, pass, ticket);
        Give(context, pass, ticket, context.PlayerId);
    }

    /// <summary>Refuses passes that players could not tell apart, and levels of no experience.</summary>
    public static void CheckSetup(string? value)
    {
        // A null value passes without any check.
        if (value == null)
            return;
        BattlePassData? data;
        try
        {
            data = JsonPlugin.FromJson<BattlePassData>(value);
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            // Text that cannot be decoded is treated like a missing list, so both get the same
            // refusal below. Other exceptions pass through.
            data = null;
        }
        // Null entries and empty IDs are ruled out first, because the checks after this one read
        // members of each pass.
        if (data?.Instances == null || data.Instances.Any(pass => pass == null || string.IsNullOrEmpty(pass.ID)))
            throw Refusal.Invalid($"{TitleKey.ZDRBattlePasses} must be {{\"Instances\": [...]}}, each with an ID.");
        // IDs a, b, a leave two distinct passes out of three, which is refused. Standings are
        // stored by pass ID, so two passes with one ID would share a record.
        if (data.Instances.DistinctBy(pass => pass.ID).Count() < data.Instances.Count)
            throw Refusal.Invalid($"{TitleKey.ZDRBattlePasses} names a pass twice.");
        // Experience is divided by ExpStep to find the level, so a step of 0 would give no usable
        // levels.
        if (data.Instances.Any(pass => pass.ExpStep < 1))
            throw Refusal.Invalid("A battle pass needs an ExpStep of 1 or more.");
        // Ticket IDs are what requests name and what PurchasedTickets keeps, so a ticket without
        // one could not be told apart there.
        if (
            data.Instances.Any(pass =>
                pass.GetPaidTickets().Any(ticket => ticket == null || string.IsNullOrEmpty(ticket.ID))
            )
        )
            throw Refusal.Invalid("Every ticket of a battle pass needs an ID.");
    }

    static List<BattlePassInstance> Passes(Context context) =>
        context.Remember(
            typeof(BattlePassRules),
            () =>
            {
                // Without the title data there are no passes: lists come back empty and Find
                // refuses each ID.
                if (!context.Store.Title.Data().TryGetValue(TitleKey.ZDRBattlePasses, out var value))
                    return [];
                // Instances is used without a null check, so the stored text must have the shape
                // that CheckSetup demands.
                var passes = JsonPlugin.FromJson<BattlePassData>(value).Instances;
                // A ticket belongs to the pass that lists it, whatever it says, so its catalog id is that pass's.
                foreach (var pass in passes)
                {
                    // The free ticket is appended so that it gets the pass's ID along with the
                    // paid ones. This has to happen before GetCatalogID is asked, as Bought does.
                    foreach (var ticket in pass.GetPaidTickets().Append(pass.GetFreeTicket()))
                        ticket.BattlePassID = pass.ID;
                }
                return passes;
            }
        );

    /// <summary>The pass of the id, or every running pass for an empty one.</summary>
    static IEnumerable<BattlePassInstance> Named(Context context, string? id) =>
        string.IsNullOrEmpty(id) ? Passes(context).Where(pass => IsRunning(context, pass)) : [Find(context, id)];

    /// <summary>
    /// IDs are compared exactly, case included. Check.Text runs inside the search, so with no
    /// passes at all even an empty ID ends in BATTLE_PASS_NOT_FOUND.
    /// </summary>
    static BattlePassInstance Find(Context context, string? id) =>
        Passes(context).Find(pass => pass.ID == Check.Text(id, "battle pass"))
        ?? throw new Refusal(ErrorCode.BATTLE_PASS_NOT_FOUND, "There is no such battle pass.");

    /// <summary>
    /// For calls that need the pass to be open now; calls that only show a pass, and the
    /// operator's, use Find instead.
    /// </summary>
    static BattlePassInstance Running(Context context, string? id)
    {
        var pass = Find(context, id);
        return IsRunning(context, pass)
            ? pass
            : throw new Refusal(ErrorCode.BATTLE_PASS_NOT_ACTIVE, "The battle pass is not running.");
    }

    /// <summary>
    /// The start counts as running and the end does not: a pass from 1 March to 1 April, both at
    /// 00:00, runs at the first moment and not at the last. The comparisons are negated so that a
    /// null date, which compares as false, leaves that side open.
    /// </summary>
    static bool IsRunning(Context context, BattlePassInstance pass) =>
        pass.IsActive && !(context.Now < pass.StartDate) && !(context.Now >= pass.EndDate);

    /// <summary>The task pool of a running pass whose tasks the player's tickets open.</summary>
    static (BattlePassInstance Pass, ProfilePeriodTasksData Pool) TaskPool(Context context, string? id)
    {
        var pass = Running(context, id);
        // A player without a record is judged by the free ticket, so tasks that it opens need no
        // purchase.
        if (!pass.TasksEnabled || !StateOf(context, pass).TasksAccess)
            throw new Refusal(ErrorCode.TASKS_NOT_AVAILABLE, "The battle pass's tasks are not open to you.");
        return (pass, ProfileTaskRules.Find(context, pass.TasksPoolID));
    }

    /// <summary>The tasks of a pass belong to its run.</summary>
    static string TasksKey(BattlePassInstance pass) => $"battle-pass/{pass.ID}/{pass.InstanceID}";

    static BattlePassTicket Ticket(BattlePassInstance pass, string? id)
    {
        // Only paid tickets are searched, so the free ticket cannot be bought or granted by its
        // ID.
        var ticket =
            pass.GetPaidTickets().Find(ticket => ticket.ID == id)
            ?? throw new Refusal(ErrorCode.TICKET_NOT_FOUND, "The battle pass has no such ticket.");
        return ticket;
    }

    static void CheckSale(Context context, BattlePassInstance pass, BattlePassTicket ticket)
    {
        // Other kinds of ticket can be bought repeatedly. StateOf looks at the current run only,
        // so a ticket bought in an earlier run can be bought again.
        if (
            ticket.PurchaseType == ZDRPurchaseType.NOT_CONSUMABLE
            && StateOf(context, pass).PurchasedTickets.Contains(ticket.ID!)
        )
            throw new Refusal(ErrorCode.ALREADY_PURCHASED, "The ticket has been bought already.");
    }

    /// <summary>Adds what a ticket opens to the holder's standing; one that is kept is held once.</summary>
    static void Give(Context context, BattlePassInstance pass, BattlePassTicket ticket, string owner)
    {
        var state = StateOf(context, pass, owner);
        if (ticket.PurchaseType == ZDRPurchaseType.NOT_CONSUMABLE)
            state.AddPurchasedTicket(ticket.ID!);
        // Access is only ever added here: a ticket without a right leaves one that the holder
        // already has.
        state.PremiumAccess |= ticket.PremiumAccess;
        state.ExtraLevelAccess |= ticket.ExtraLevelAccess;
        state.BankAccess |= ticket.BankAccess;
        state.TasksAccess |= ticket.TasksAccess;
        state.DisableTimeLimit |= ticket.DisableTimeLimit;
        // The multiplier is replaced, not combined, so the latest ticket that overrides it
        // decides.
        if (ticket.OverrideExpMultiply)
            state.ExpMultiply = ticket.ExpMultiply;
        // Skipping adds whole steps and keeps the progress within the level: at 250 with a step of
        // 100, two levels give 450, if the cap allows. A negative count adds nothing, and the long
        // product cannot overflow.
        if (ticket.SkipLevel)
            state.CurrentExp = Capped(pass, state.CurrentExp + (long)Math.Max(0, ticket.SkipLevelCount) * pass.ExpStep);
        Save(context, state, owner);
    }

    /// <summary>
    /// Filled from the setup alone; the type parameter lets buying and granting share the same
    /// members.
    /// </summary>
    static T Granted<T>(BattlePassInstance pass, BattlePassTicket ticket)
        where T : FunctionGrantTicketResult, new() =>
        new()
        {
            BattlePassID = pass.ID,
            BattlePassInstanceID = pass.InstanceID,
            TicketID = ticket.ID,
            TicketCatalogID = ticket.GetCatalogID(),
            Ticket = ticket,
        };

    /// <summary>The standing in the pass's current run; one of an earlier run, or none, starts from the free ticket.</summary>
    static BattlePassUserData StateOf(Context context, BattlePassInstance pass, string? owner = null)
    {
        // A record whose InstanceID differs from the pass's is ignored, not deleted; the next Save
        // writes over it.
        var state = context.Store.Progress.Find<BattlePassUserData>(owner ?? context.PlayerId, Area, pass.ID!);
        if (state != null && state.InstanceID == pass.InstanceID)
            return state;
        var free = pass.GetFreeTicket();
        // This standing exists only in memory until a caller saves it. Until then each call builds
        // it anew, so LimitStartDate is the day of the call.
        return new()
        {
            BattlePassID = pass.ID,
            InstanceID = pass.InstanceID,
            ExpMultiply = free.ExpMultiply,
            PremiumAccess = free.PremiumAccess,
            ExtraLevelAccess = free.ExtraLevelAccess,
            BankAccess = free.BankAccess,
            TasksAccess = free.TasksAccess,
            DisableTimeLimit = free.DisableTimeLimit,
            LimitStartDate = context.Now.Date,
        };
    }

    /// <summary>
    /// The record's own BattlePassID is the key, and without an owner it goes to the caller.
    /// </summary>
    static void Save(Context context, BattlePassUserData state, string? owner = null) =>
        context.Store.Progress.Save(owner ?? context.PlayerId, Area, state.BattlePassID!, state);

    /// <summary>
    /// A multiplier of 0 or less counts as 1, so an unset one does not wipe out the gain. 10
    /// experience at 1.5 and 2 gives 30. Halves round to the even number, so 2.5 becomes 2.
    /// </summary>
    static long Multiplied(BattlePassInstance pass, BattlePassUserData state, int experience) =>
        (long)
            Math.Round(
                experience
                    * (pass.GainExpMultiplier > 0 ? pass.GainExpMultiplier : 1)
                    * (state.ExpMultiply > 0 ? state.ExpMultiply : 1)
            );

    /// <summary>
    /// Clamping happens on the long, before the cast, so a value too large for an int becomes the
    /// top instead of wrapping. Math.Clamp throws if the top is below 0.
    /// </summary>
    static int Capped(BattlePassInstance pass, long experience) =>
        (int)Math.Clamp(experience, 0, pass.GetMaxExpValue());

    static BattlePassUserInfo Info(Context context, BattlePassInstance pass, BattlePassUserData state)
    {
        // Keeps the division below from failing on a step of 0.
        var step = Math.Max(1, pass.ExpStep);
        // Capped again on reading, since the setup may have lowered the top after the standing was
        // saved. The stored value stays as it is.
        var experience = Capped(pass, state.CurrentExp);
        // Levels count from 0 and stop at the last one. With a step of 100 and five levels, 250 is
        // level 2 with 50 into it; 500, if the cap allows it, stays at level 4 with 100.
        var level = Math.Min(experience / step, Math.Max(0, pass.GetMaxLevelCount() - 1));
        var info = new BattlePassUserInfo
        {
            ProfileID = context.PlayerId,
            BattlePassID = pass.ID,
            InstanceID = pass.InstanceID,
            BattlePassName = pass.DisplayName,
            IsActive = IsRunning(context, pass),
            PlayerLevel = level,
            PlayerExp = experience,
            ExpOfCurrentLevel = experience - level * step,
            ExpStep = step,
            CollectedSimpleReward = [.. state.CollectedSimpleReward],
            CollectedPremiumReward = [.. state.CollectedPremiumReward],
            PurchasedTickets = [.. state.PurchasedTickets],
            EndDate = pass.EndDate,
            LimitStartDate = state.LimitStartDate,
            ExpMultiply = state.ExpMultiply,
            PremiumAccess = state.PremiumAccess,
            ExtraLevelAccess = state.ExtraLevelAccess,
            BankAccess = state.BankAccess,
            TasksAccess = state.TasksAccess,
            DisableTimeLimit = state.DisableTimeLimit,
            CustomDataClassName = pass.CustomDataClassName,
            CustomRawData = pass.CustomRawData,
        };
        var levels = pass.GetLevelTree();
        // Counted last, because the level rules read the info filled in above. A level whose
        // simple and premium rewards are both open adds 2.
        info.RewardBadgeCount = levels
            .Select((entry, index) => new BattlePassLevelInfo(pass, info, entry, index, levels.Count - 1))
            .Sum(entry =>
                (entry.IsRewardAvailableToCollect(BattlePassRewardType.DEFAULT, context.Now) ? 1 : 0)
                + (entry.IsRewardAvailableToCollect(BattlePassRewardType.PREMIUM, context.Now) ? 1 : 0)
            );
        return info;
    }
}
