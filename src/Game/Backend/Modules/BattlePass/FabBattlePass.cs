/*
 * Sends battle pass operations to the backend, nearly all as cloud functions whose names come from
 * this static import. Each method packs its arguments into a request object and returns a
 * CloudCall typed for the answer; nothing is checked or stored here. Three private builders, Pass,
 * Tasks and Ticket, make the request shapes that several functions share, while adding experience,
 * claiming a reward and adding task points build their own. Buying a ticket is split over three
 * calls: validation before, the catalogue purchase, and validation after.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The functions of the battle passes, each sent with the device's offset from universal time.</summary>
public interface IFabBattlePass : IFabExecuter
{
    CloudCall<FunctionBattlePassStatesResult> GetProfileBattlePassStates(string profileID, string battlePassID);

    CloudCall<FunctionBattlePassFullInfoResult> GetBattlePassFullInformation(string profileID, string battlePassID);

    /// <summary>
    /// Takes the experience before the pass ID, unlike the neighbouring methods, which put the pass
    /// ID right after the profile.
    /// </summary>
    CloudCall<FunctionAddPassAddExpResult> AddExpirienceToInstance(string profileID, int exp, string battlePassID);

    CloudCall<FunctionBattlePassGrantRewardResult> GetRewardFromInstance(
        string profileID,
        string battlePassID,
        int level,
        bool IsPremium
    );

    /// <summary>
    /// Changes the player's state despite its name: it calls the function that grants premium
    /// access, and answers with states in the same form as GetProfileBattlePassStates.
    /// </summary>
    CloudCall<FunctionBattlePassStatesResult> GetPremiumAccess(string profileID, string battlePassID);

    CloudCall<FunctionEmptyResult> ResetInstanceForProfile(string profileID, string battlePassID);

    /// <summary>
    /// Answers with the pass instance, unlike the check after the purchase, which has a result type
    /// of its own.
    /// </summary>
    CloudCall<BattlePassInstance> PrePurchaseValidation(string profileID, string battlePassID, string ticketID);

    CloudCall<FunctionPostPurchaseTicketResult> PostPurchaseValidation(
        string profileID,
        string battlePassID,
        string ticketID
    );

    /// <summary>
    /// Takes the ticket's catalogue ID, not the ticketID used by the calls before and after it.
    /// ZDRGrantTicketResult keeps the two apart as TicketCatalogID and TicketID.
    /// </summary>
    CloudCall<PurchaseItemResult> PurchaseTicket(string ticketCatalogID, string currencyCode, int currencyValue);

    CloudCall<FunctionGrantTicketResult> GrantTicket(string profileID, string battlePassID, string ticketID);

    CloudCall<FunctionProfileTasksResult> GetBattlePassTasks(string profileID, string battlePassID);

    CloudCall<FunctionModifyTaskResult<ZDRProfileTask>> AddBattlePassTaskPoints(
        string profileID,
        string battlePassID,
        string taskID,
        int points
    );

    /// <summary>
    /// Returns the same result type as adding points, so callers can handle the changed task in one
    /// way.
    /// </summary>
    CloudCall<FunctionModifyTaskResult<ZDRProfileTask>> PickupBattlePassTaskReward(
        string profileID,
        string battlePassID,
        string taskID
    );
}

/// <inheritdoc cref="IFabBattlePass"/>
public class FabBattlePass : FabExecuter, IFabBattlePass
{
    public CloudCall<FunctionBattlePassStatesResult> GetProfileBattlePassStates(
        string profileID,
        string battlePassID
    ) => Function<FunctionBattlePassStatesResult>(GetPlayerBattlePassStatesMethod, Pass(profileID, battlePassID));

    public CloudCall<FunctionBattlePassFullInfoResult> GetBattlePassFullInformation(
        string profileID,
        string battlePassID
    ) => Function<FunctionBattlePassFullInfoResult>(GetBattlePassFullInformationMethod, Pass(profileID, battlePassID));

    /// <summary>
    /// Builds its own request because the shared Pass shape has no field for experience. The amount
    /// is sent as given, with no check for zero or negative values.
    /// </summary>
    public CloudCall<FunctionAddPassAddExpResult> AddExpirienceToInstance(
        string profileID,
        int exp,
        string battlePassID
    ) =>
        Function<FunctionAddPassAddExpResult>(
            AddBattlePassExpirienceMethod,
            new FunctionAddPassExpRequest
            {
                ProfileID = profileID,
                BattlePassID = battlePassID,
                ExpToAdd = exp,
                TimeZone = DateUtils.GetZoneOffset(),
            }
        );

    /// <summary>
    /// The level is sent unchanged as LevelIndex, so the caller must already use the numbering the
    /// function expects. IsPremium selects the reward by track, so a level's two rewards are
    /// claimed by separate calls.
    /// </summary>
    public CloudCall<FunctionBattlePassGrantRewardResult> GetRewardFromInstance(
        string profileID,
        string battlePassID,
        int level,
        bool IsPremium
    ) =>
        Function<FunctionBattlePassGrantRewardResult>(
            GetRewardFromBattlePassInstanceMethod,
            new FunctionGetPassRewardRequest
            {
                ProfileID = profileID,
                BattlePassID = battlePassID,
                LevelIndex = level,
                IsPremium = IsPremium,
                TimeZone = DateUtils.GetZoneOffset(),
            }
        );

    public CloudCall<FunctionBattlePassStatesResult> GetPremiumAccess(string profileID, string battlePassID) =>
        Function<FunctionBattlePassStatesResult>(GrantPremiumAccessToBattlePassMethod, Pass(profileID, battlePassID));

    /// <summary>
    /// Uses the form of Function without a type argument, as the answer carries no data beyond
    /// success or failure.
    /// </summary>
    public CloudCall<FunctionEmptyResult> ResetInstanceForProfile(string profileID, string battlePassID) =>
        Function(ResetPlayerStateForBattlePassMethod, Pass(profileID, battlePassID));

    /// <summary>
    /// Sends the same request shape as PostPurchaseValidation and GrantTicket; only the function
    /// name tells them apart.
    /// </summary>
    public CloudCall<BattlePassInstance> PrePurchaseValidation(
        string profileID,
        string battlePassID,
        string ticketID
    ) => Function<BattlePassInstance>(PreTicketPurchaseProccessMethod, Ticket(profileID, battlePassID, ticketID));

    public CloudCall<FunctionPostPurchaseTicketResult> PostPurchaseValidation(
        string profileID,
        string battlePassID,
        string ticketID
    ) =>
        Function<FunctionPostPurchaseTicketResult>(
            PostTicketPurchaseProccessMethod,
            Ticket(profileID, battlePassID, ticketID)
        );

    /// <summary>
    /// An ordinary catalogue purchase rather than a cloud function, so it sends neither a profile
    /// ID nor a time offset and acts for the signed-in player. The price is what the caller expects
    /// to pay; the service compares it with the catalogue and refuses a mismatch, so a stale price
    /// fails instead of charging a different amount.
    /// </summary>
    public CloudCall<PurchaseItemResult> PurchaseTicket(
        string ticketCatalogID,
        string currencyCode,
        int currencyValue
    ) =>
        Operation(
            new PurchaseItemCall
            {
                CatalogVersion = ZDRConstants.BattlePassCatalog,
                ItemId = ticketCatalogID,
                VirtualCurrency = currencyCode,
                Price = currencyValue,
            }
        );

    public CloudCall<FunctionGrantTicketResult> GrantTicket(string profileID, string battlePassID, string ticketID) =>
        Function<FunctionGrantTicketResult>(GrantTicketMethod, Ticket(profileID, battlePassID, ticketID));

    /// <summary>
    /// Leaves out the task ID, so the request names the pass alone.
    /// </summary>
    public CloudCall<FunctionProfileTasksResult> GetBattlePassTasks(string profileID, string battlePassID) =>
        Function<FunctionProfileTasksResult>(GetBattlePassTasksMethod, Tasks(profileID, battlePassID));

    /// <summary>
    /// Cannot use the Tasks builder, which has no place for points.
    /// </summary>
    public CloudCall<FunctionModifyTaskResult<ZDRProfileTask>> AddBattlePassTaskPoints(
        string profileID,
        string battlePassID,
        string taskID,
        int points
    ) =>
        Function<FunctionModifyTaskResult<ZDRProfileTask>>(
            AddBattlePassTasksPointsMethod,
            new FunctionBattlePassAddTaskPointsRequest
            {
                ProfileID = profileID,
                BattlePassID = battlePassID,
                TaskID = taskID,
                Points = points,
                TimeZone = DateUtils.GetZoneOffset(),
            }
        );

    public CloudCall<FunctionModifyTaskResult<ZDRProfileTask>> PickupBattlePassTaskReward(
        string profileID,
        string battlePassID,
        string taskID
    ) =>
        Function<FunctionModifyTaskResult<ZDRProfileTask>>(
            PickupBattlePassTaskRewardMethod,
            Tasks(profileID, battlePassID, taskID)
        );

    /// <summary>
    /// Calls GetZoneOffset for each request instead of keeping a value, and so do the other
    /// builders. A new function should send the offset too, as the rest do.
    /// </summary>
    static FunctionBattlePassRequest Pass(string profileID, string battlePassID) =>
        new()
        {
            ProfileID = profileID,
            BattlePassID = battlePassID,
            TimeZone = DateUtils.GetZoneOffset(),
        };

    /// <summary>
    /// Serves two functions: listing leaves taskID null, while picking up a reward sets it, for
    /// example to "win_3".
    /// </summary>
    static FunctionBattlePassTasksRequest Tasks(string profileID, string battlePassID, string? taskID = null) =>
        new()
        {
            ProfileID = profileID,
            BattlePassID = battlePassID,
            TaskID = taskID,
            TimeZone = DateUtils.GetZoneOffset(),
        };

    /// <summary>
    /// Expects the ticket's ID within the pass; the catalogue ID belongs only in PurchaseTicket.
    /// </summary>
    static FunctionTicketRequest Ticket(string profileID, string battlePassID, string ticketID) =>
        new()
        {
            ProfileID = profileID,
            BattlePassID = battlePassID,
            TicketID = ticketID,
            TimeZone = DateUtils.GetZoneOffset(),
        };
}
