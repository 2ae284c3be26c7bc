/*
 * Sends the player's battle pass operations to the cloud and turns each reply into a result object
 * for the caller. A public method reads the profile ID, starts a call on FabBattlePass and ends it
 * in Answer, which takes the callback, a mapping from reply to result and, for some operations, a
 * before step that raises an event or follows up a reward. Init has to run first, because it sets
 * both fields that the operations use. PurchaseTicket chains several calls with Then, and no pass
 * state is kept between operations.
 */
namespace ThreeFronts.Backend;

/// <summary>The player's standing in the service's battle passes; the client keeps none of it.</summary>
public interface IBattlePass
{
    /// <summary>
    /// Reaches subscribers through the handler that GrantAwardToProfile gives to
    /// GrantedRewards.Follow. Task rewards go to TaskRewards.Granted instead and do not raise it
    /// here.
    /// </summary>
    event Action<GrantRewardResult>? OnRewardRecived;
    /// <summary>
    /// A grant to one pass raises it once; a grant to all active passes raises it once for each
    /// entry of the reply's table, so not at all when the table is empty.
    /// </summary>
    event Action<string?, int>? OnExpirienceAdded;
    /// <summary>
    /// Raised by GrantTicket as well as PurchaseTicket, so a subscriber cannot conclude from it
    /// that currency was spent.
    /// </summary>
    event Action<BattlePassTicket>? OnTicketPurchased;

    void GetBattlePassStates(Action<ZDRGetPlayerBattlePassStatesResult>? callback);

    /// <summary>
    /// Answers with the same list result as GetBattlePassStates, so the caller reads the one pass
    /// out of States.
    /// </summary>
    void GetBattlePassState(string battlePassID, Action<ZDRGetPlayerBattlePassStatesResult>? callback);

    void GetBattlePassFullInformation(string battlePassID, Action<ZDRGetBattlePassFullInformationResult>? callback);

    void AddExpirienceToInstance(string battlePassID, int exp, Action<ZDRAddExpirienceToInstanceResult>? callback);

    void AddExpirienceToAllActiveInstances(int exp, Action<ZDRAddExpirienceToAllInstancesResult>? callback);

    void GrantAwardToProfile(
        string battlePassID,
        int level,
        bool isPremium,
        Action<ZDRGrantAwardToPlayerResult>? callback
    );

    void ResetBattlePassStateForProfile(string battlePassID, Action<ZDRResetBattlePassStateResult>? callback);

    void GrantTicket(string battlePassID, string ticketID, Action<ZDRGrantTicketResult>? callback);

    void PurchaseTicket(string battlePassID, string ticketID, Action<ZDRPurchaseTicketResult>? callback);

    void AddBattlePassTaskPoints(
        string battlePassID,
        string taskID,
        int points,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    );

    void GetBattlePassTasksForProfile(string battlePassID, Action<ZDRGetTasksForProfileResult>? callback);

    void PickupBattlePassTaskReward(
        string battlepassID,
        string taskID,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    );
}

/// <inheritdoc cref="IBattlePass"/>
public class ZDRBattlePassModule : ZDRModule, IBattlePass
{
    IFabBattlePass FabBattlePass;
    /// <summary>
    /// ProfileID is read from here at the start of each operation instead of being copied to a
    /// field, so a request carries the ID that the module gives at that moment.
    /// </summary>
    IProfile Profile;

    public event Action<GrantRewardResult>? OnRewardRecived;
    public event Action<string?, int>? OnExpirienceAdded;
    public event Action<BattlePassTicket>? OnTicketPurchased;

    /// <summary>
    /// Leaves SpecificID at its default where GetBattlePassState sets it; both go through States
    /// and so share its handling of a missing list.
    /// </summary>
    public virtual void GetBattlePassStates(Action<ZDRGetPlayerBattlePassStatesResult>? callback) =>
        States(new(), callback);

    public virtual void GetBattlePassState(string battlePassID, Action<ZDRGetPlayerBattlePassStatesResult>? callback) =>
        States(new() { SpecificID = battlePassID }, callback);

    public virtual void GetBattlePassFullInformation(
        string battlePassID,
        Action<ZDRGetBattlePassFullInformationResult>? callback
    ) =>
        FabBattlePass
            .GetBattlePassFullInformation(Profile.ProfileID, battlePassID)
            .Answer(callback, reply => new() { ProfileState = reply.ProfileState, Instance = reply.Instance });

    /// <summary>
    /// The cloud call takes the points before the pass ID, the reverse of the order here.
    /// </summary>
    public virtual void AddExpirienceToInstance(
        string battlePassID,
        int exp,
        Action<ZDRAddExpirienceToInstanceResult>? callback
    ) =>
        FabBattlePass
            .AddExpirienceToInstance(Profile.ProfileID, exp, battlePassID)
            .Answer(
                callback,
                reply =>
                {
                    // The reply is a table even for one pass, and only its first entry is used: an
                    // entry of pass A with 150 gives BattlePassID A and NewExp 150. A missing or
                    // empty table gives a null ID and 0, and the event is then raised with those
                    // values.
                    var (id, value) = (reply.ExpTable ?? []).FirstOrDefault();
                    return new() { BattlePassID = id, NewExp = value };
                },
                before: result => OnExpirienceAdded?.Invoke(result.BattlePassID, result.NewExp)
            );

    /// <summary>
    /// Calls the same cloud function as AddExpirienceToInstance but keeps the whole table, since
    /// several passes may have changed.
    /// </summary>
    public virtual void AddExpirienceToAllActiveInstances(
        int exp,
        Action<ZDRAddExpirienceToAllInstancesResult>? callback
    ) =>
        FabBattlePass
            .AddExpirienceToInstance(Profile.ProfileID, exp, "")
            .Answer(
                callback,
                reply => new() { NewExpTable = reply.ExpTable ?? [] },
                before: result =>
                {
                    // The mapping has already replaced a missing table by an empty one, so the
                    // loop needs no null check. Two entries raise two events, each with its own
                    // pass ID and value.
                    foreach (var (id, value) in result.NewExpTable)
                        OnExpirienceAdded?.Invoke(id, value);
                }
            );

    /// <summary>
    /// BattlePassID in the result is filled from the reply's InstanceID, not from the argument. The
    /// reward goes to GrantedRewards.Follow first, and the event is raised from the handler passed
    /// to it.
    /// </summary>
    public virtual void GrantAwardToProfile(
        string battlePassID,
        int level,
        bool isPremium,
        Action<ZDRGrantAwardToPlayerResult>? callback
    ) =>
        FabBattlePass
            .GetRewardFromInstance(Profile.ProfileID, battlePassID, level, isPremium)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        BattlePassID = reply.InstanceID,
                        IsPremium = reply.IsPremium,
                        RecivedReward = reply.RewardResult,
                    },
                before: result => GrantedRewards.Follow(result.RecivedReward, reward => OnRewardRecived?.Invoke(reward))
            );

    /// <summary>
    /// Nothing of the reply is used: the ID in the result is the argument, captured by the lambda.
    /// A caller that shows the pass has to request its state again afterwards.
    /// </summary>
    public virtual void ResetBattlePassStateForProfile(
        string battlePassID,
        Action<ZDRResetBattlePassStateResult>? callback
    ) =>
        FabBattlePass
            .ResetInstanceForProfile(Profile.ProfileID, battlePassID)
            .Answer(callback, _ => new() { BattlePassID = battlePassID });

    /// <summary>
    /// Unlike PurchaseTicket, this has no validation steps and no price, so the currency module is
    /// not told of anything. The result is built from the reply alone, the ticket included.
    /// </summary>
    public virtual void GrantTicket(string battlePassID, string ticketID, Action<ZDRGrantTicketResult>? callback) =>
        FabBattlePass
            .GrantTicket(Profile.ProfileID, battlePassID, ticketID)
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        BattlePassID = reply.BattlePassID,
                        BattlePassInstanceID = reply.BattlePassInstanceID,
                        TicketID = reply.TicketID,
                        TicketCatalogID = reply.TicketCatalogID,
                        Ticket = reply.Ticket,
                    },
                before: result => OnTicketPurchased?.Invoke(result.Ticket!)
            );

    /// <summary>
    /// Checks, buys and asks what the purchase gave. Each step's refusal ends the purchase as a failure, the report
    /// after the purchase included, so a refused ticket is never announced as bought.
    /// </summary>
    public virtual void PurchaseTicket(string battlePassID, string ticketID, Action<ZDRPurchaseTicketResult>? callback)
    {
        // Read once, so that the validations before and after the purchase name the same profile
        // even though they are sent at different times.
        var own = Profile.ProfileID;
        // Carries the ticket from the first step to the mapping at the end. It is local to the
        // call, so two purchases under way do not mix their tickets. The mapping may use it
        // without a null check, because the chain gets that far only when a ticket was found.
        BattlePassTicket? ticket = null;
        FabBattlePass
            .PrePurchaseValidation(own, battlePassID, ticketID)
            .Then(instance =>
            {
                // The price and catalog ID are taken from the instance that the validation
                // returned, so the caller supplies nothing but the two IDs.
                ticket = instance.GetPaidTickets().Find(entry => entry.ID == ticketID);
                // A call that does nothing but fail gives the lambda the return type it needs and
                // sends the refusal down the same path as a failed purchase, without any purchase
                // being requested.
                if (ticket == null)
                    return new CloudCall<PurchaseItemResult>(
                        (_, onFailed) =>
                            onFailed(ZDRError.Of(ErrorCode.TICKET_NOT_FOUND, "The pass sells no such ticket."))
                    );
                // The fallbacks let a ticket without a Price go through with a value of 0. The
                // result's PriceCode is read from the ticket again and stays null in that case.
                return FabBattlePass.PurchaseTicket(
                    ticket.GetCatalogID(),
                    ticket.Price?.CurrencyID ?? "",
                    ticket.Price?.CurrencyValue ?? 0
                );
            })
            .Then(_ => FabBattlePass.PostPurchaseValidation(own, battlePassID, ticketID))
            .Answer(
                callback,
                reply =>
                    new()
                    {
                        BattlePassID = reply.BattlePassID,
                        BattlePassInstanceID = reply.BattlePassInstanceID,
                        TicketID = reply.TicketID,
                        Ticket = ticket,
                        TicketCatalogID = ticket!.GetCatalogID(),
                        PriceCode = ticket.Price?.CurrencyID,
                        PriceValue = ticket.Price?.CurrencyValue ?? 0,
                    },
                before: result =>
                {
                    // The purchase may have changed the balance, so the currency module is told
                    // which currency was used, ahead of the ticket event. A ticket without a price
                    // has a null code and skips this.
                    if (result.PriceCode != null)
                        Get<ZDRCurrencyModule>().ChangeRequest(result.PriceCode);
                    OnTicketPurchased?.Invoke(result.Ticket!);
                }
            );
    }

    /// <summary>Adds points to a task of the pass; a finished task is told in the result only, with no event.</summary>
    public virtual void AddBattlePassTaskPoints(
        string battlePassID,
        string taskID,
        int points,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    ) =>
        FabBattlePass
            .AddBattlePassTaskPoints(Profile.ProfileID, battlePassID, taskID, points)
            .Answer(callback, TaskRewards.Changed, before: result => TaskRewards.Granted(result.ReceivedReward, null));

    /// <summary>
    /// Tasks is passed on as the reply holds it, without the empty-list fallback that States
    /// applies.
    /// </summary>
    public virtual void GetBattlePassTasksForProfile(
        string battlePassID,
        Action<ZDRGetTasksForProfileResult>? callback
    ) =>
        FabBattlePass
            .GetBattlePassTasks(Profile.ProfileID, battlePassID)
            .Answer(callback, reply => new() { Tasks = reply.Tasks, ResetDate = reply.NextResetDate });

    /// <summary>
    /// Shares its result type with AddBattlePassTaskPoints but builds it here, setting only the
    /// task and the reward. The reward is followed up through TaskRewards.Granted, as it is there.
    /// </summary>
    public virtual void PickupBattlePassTaskReward(
        string battlepassID,
        string taskID,
        Action<ZDRModifyProfileTaskPointsResult>? callback
    ) =>
        FabBattlePass
            .PickupBattlePassTaskReward(Profile.ProfileID, battlepassID, taskID)
            .Answer(
                callback,
                reply => new() { Task = reply.Task, ReceivedReward = reply.RewardResult },
                before: result => TaskRewards.Granted(result.ReceivedReward, null)
            );

    /// <summary>
    /// Looks up both collaborators before the first operation; each public method dereferences them
    /// without a check.
    /// </summary>
    protected override void Init()
    {
        FabBattlePass = FabExecuter.Get<FabBattlePass>();
        Profile = Get<ZDRProfileModule>();
    }

    /// <summary>
    /// A reply without states becomes an empty list, so a successful result can be looped over
    /// directly.
    /// </summary>
    void States(ZDRBattlePassProfileStateRequest request, Action<ZDRGetPlayerBattlePassStatesResult>? callback) =>
        FabBattlePass
            .GetProfileBattlePassStates(Profile.ProfileID, request.SpecificID)
            .Answer(callback, reply => new() { States = reply.ProfileStates ?? [] });
}
