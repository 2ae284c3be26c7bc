/*
 * Turns each clan operation into a call to a named cloud function. IFabClan is the contract, and
 * FabClan fulfils it by putting the arguments into a request object and handing that, with the
 * function's name, to Function, which yields a CloudCall typed by the expected reply. Static
 * builders at the end of the class make the request shapes that several operations share, and the
 * other requests are built in place. The class holds no fields and checks no argument, so nulls
 * and numbers go into the request as given. ZDRClanModule makes these calls and maps their replies
 * to its own result types through Answer.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Backend;

/// <summary>The clan functions, one method each.</summary>
public interface IFabClan : IFabExecuter
{
    /// <summary>
    /// The caller builds the whole request here, whereas the other operations take separate
    /// arguments and leave the request's shape to the implementation.
    /// </summary>
    CloudCall<FunctionCreateClanResult> CreateClan(FunctionCreateClanRequest request);

    CloudCall<FunctionGetClanFullInfoResult> GetClanFullInfo(string? clanID);

    CloudCall<FunctionEmptyResult> DisbandClan(string? profileID, string? clanID);

    CloudCall<FunctionAcceptInvationResult> AcceptInvite(string? profileID, string? clanID);

    CloudCall<FunctionEmptyResult> DeclineInvite(string? profileID, string? clanID);

    CloudCall<FunctionJoinClanResult> JoinToClan(string? profileID, string? clanID);

    CloudCall<FunctionGetClanMembersResult> GetClanMembers(string? clanID, ZDRProfileConstraints? constraints);

    /// <summary>
    /// Returns the same result type as GetClanEntity, so one reply mapping can serve a lookup by
    /// name, by clan ID or by member.
    /// </summary>
    CloudCall<FunctionGetClanEntityResult> SearchClan(string? clanName);

    CloudCall<FunctionGetClanEntityResult> GetClanEntity(string? clanID, ZDRClanConstraints? constraints);

    CloudCall<FunctionGetClanEntityResult> GetClanOfProfile(string? profileID, ZDRClanConstraints? constraints);

    /// <summary>
    /// Both parameters are profile IDs of the same type: the acting profile comes first and the
    /// invited one second. Swapping them still compiles, so check the order at the call site.
    /// </summary>
    CloudCall<FunctionInviteToClanResult> InviteToClan(string? profileID, string? profileIDToInvite);

    CloudCall<FunctionGetInvationsResult> GetProfileInvations(string? profileID, ZDRClanConstraints? constraints);

    CloudCall<FunctionEmptyResult> SendJoinRequest(string? profileID, string? clanID);

    CloudCall<FunctionGetProfileJoinRequestsResult> GetProfileJoinRequests(string? profileID);

    CloudCall<FunctionGetJoinRequestListResult> GetJoinRequestList(string? clanID, ZDRProfileConstraints? constraints);

    /// <summary>
    /// Takes three strings in the order acting profile, applicant, clan. The compiler cannot catch
    /// a mix-up, and KickMember and DeclineJoinRequest follow the same order.
    /// </summary>
    CloudCall<FunctionAcceptJoinRequestResult> AcceptJoinRequest(
        string? profileID,
        string? profileIDToAccept,
        string? clanID
    );

    CloudCall<FunctionEmptyResult> DeclineJoinRequest(string? profileID, string? profileIDToDecline, string? clanID);

    CloudCall<FunctionEmptyResult> LeaveClan(string? profileID, string? clanID);

    CloudCall<FunctionEmptyResult> UpdateDisplayName(string? profileID, string? clanID, string? displayName);

    CloudCall<FunctionEmptyResult> UpdateDescription(string? profileID, string? clanID, string? description);

    /// <summary>
    /// The visibility is not nullable, unlike the other settings, so a call cannot express "leave
    /// unchanged".
    /// </summary>
    CloudCall<FunctionEmptyResult> UpdateVisibility(string? profileID, string? clanID, ClanVisibility visibility);

    CloudCall<FunctionEmptyResult> UpdateAvatar(string? profileID, string? clanID, ClanAvatarInfo? avatarInfo);

    CloudCall<FunctionEmptyResult> UpdateCustomData(
        string? profileID,
        string? clanID,
        Dictionary<string, string>? updateRequest
    );

    CloudCall<FunctionCustomDataResult> GetCustomData(string? profileID, string? clanID);

    CloudCall<FunctionGetClanBadgeResult> GetBadge(string? profileID);

    CloudCall<FunctionEmptyResult> KickMember(string? profileID, string? profileIDToKick, string? clanID);

    /// <summary>
    /// The order is acting profile, changed profile, clan, then role; all four are strings, so only
    /// their position tells them apart.
    /// </summary>
    CloudCall<FunctionChangeClanRoleResult> ChangeMemberRole(
        string? profileID,
        string? profileIDToChange,
        string? clanID,
        string? newRoleID
    );

    CloudCall<FunctionAddExpirienceResult> AddExpirience(string? profileID, string? clanID, int expToAdd);

    CloudCall<LevelInfo> GetLevelInfo(string? profileID, string? clanID);

    CloudCall<FunctionGetInventoryResult> GetInventory(string? profileID, string? clanID);

    /// <summary>
    /// The caller must work out containPack, since nothing here derives it from itemsIDs.
    /// ZDRClanModule asks Items.IsItemsFromPack for it.
    /// </summary>
    CloudCall<FunctionGrantItemsResult> GrantItems(
        string? profileID,
        string? clanID,
        string[]? itemsIDs,
        bool containPack
    );

    CloudCall<FunctionCurrenciesResult> GetCurrency(string? profileID, string? clanID);

    /// <summary>
    /// The direction of the change lies in which method is called, not in the sign of the amount:
    /// adding 50 and subtracting 50 both take 50.
    /// </summary>
    CloudCall<FunctionChangeCurrencyResult> AddCurrency(string? profileID, string? clanID, string? code, int amount);

    CloudCall<FunctionChangeCurrencyResult> SubtractCurrency(
        string? profileID,
        string? clanID,
        string? code,
        int amount
    );

    /// <summary>
    /// Besides the IDs, a transfer needs the profile's authentication context, which the other
    /// operations do not ask for. The clan and the direction are separate: the method chosen gives
    /// the direction.
    /// </summary>
    CloudCall<FunctionClanTransferItemResult> TransferItemFromProfileToClan(
        string? profileID,
        string? clanID,
        AuthenticationContext? authContext,
        string? itemInstanceID
    );

    CloudCall<FunctionClanTransferItemResult> TransferItemFromClanToProfile(
        string? profileID,
        string? clanID,
        AuthenticationContext? authContext,
        string? itemInstanceID
    );

    CloudCall<FunctionClanTasksResult> GetTasksForClan(string? profileID, string? clanID);

    /// <summary>
    /// The method argument says how the points are applied to the task, so the same call can serve
    /// more than adding. ZDRClanModule passes ModifyMethod.ADD.
    /// </summary>
    CloudCall<FunctionModifyTaskResult<ZDRClanTask>> ModifyTasksPoint(
        string? profileID,
        string? clanID,
        string? taskID,
        int points,
        ModifyMethod method
    );

    CloudCall<FunctionClanTasksResult> ResetTasksForClan(string? profileID, string? clanID);
}

/// <inheritdoc cref="IFabClan"/>
public class FabClan : FabExecuter, IFabClan
{
    /// <summary>
    /// Passes the caller's request on untouched, so whatever profile ID or settings the function
    /// needs must already be in it.
    /// </summary>
    public CloudCall<FunctionCreateClanResult> CreateClan(FunctionCreateClanRequest request) =>
        Function<FunctionCreateClanResult>(CreateClanMethod, request);

    /// <summary>
    /// Sets only the clan ID and leaves ProfileID at its default, which is why the Clan helper,
    /// which takes both, is not used.
    /// </summary>
    public CloudCall<FunctionGetClanFullInfoResult> GetClanFullInfo(string? clanID) =>
        Function<FunctionGetClanFullInfoResult>(
            GetClanFullInformationMethod,
            new FunctionClanRequest { ClanID = clanID }
        );

    /// <summary>
    /// Function without a type argument gives a FunctionEmptyResult call. It is used where the
    /// caller learns only whether the operation went through; operations that return data name
    /// their result type.
    /// </summary>
    public CloudCall<FunctionEmptyResult> DisbandClan(string? profileID, string? clanID) =>
        Function(DisbandClanMethod, Clan(profileID, clanID));

    /// <summary>
    /// Accepting names a result type while declining uses the empty one, because joining a clan
    /// gives the caller data to work with.
    /// </summary>
    public CloudCall<FunctionAcceptInvationResult> AcceptInvite(string? profileID, string? clanID) =>
        Function<FunctionAcceptInvationResult>(AcceptClanInvationMethod, Clan(profileID, clanID));

    public CloudCall<FunctionEmptyResult> DeclineInvite(string? profileID, string? clanID) =>
        Function(DeclineClanInvationMethod, Clan(profileID, clanID));

    public CloudCall<FunctionJoinClanResult> JoinToClan(string? profileID, string? clanID) =>
        Function<FunctionJoinClanResult>(JoinToClanMethod, Clan(profileID, clanID));

    /// <summary>
    /// The constraints travel with the clan ID in the request, so the choice of profile data goes
    /// to the function and no filtering happens here. No acting profile is sent.
    /// </summary>
    public CloudCall<FunctionGetClanMembersResult> GetClanMembers(string? clanID, ZDRProfileConstraints? constraints) =>
        Function<FunctionGetClanMembersResult>(
            GetClanMembersMethod,
            new FunctionGetClanProfilesRequest { ClanID = clanID, Constraints = constraints }
        );

    /// <summary>
    /// The name travels in the request's ID field: searching for "Wolves" sends ID = "Wolves", with
    /// ProfileID left unset.
    /// </summary>
    public CloudCall<FunctionGetClanEntityResult> SearchClan(string? clanName) =>
        Function<FunctionGetClanEntityResult>(FindClanMethod, new FunctionIDRequest { ID = clanName });

    /// <summary>
    /// Fills ClanID and leaves ProfileID unset. GetClanOfProfile uses the same request type the
    /// other way round, so the function name and the filled field must stay matched.
    /// </summary>
    public CloudCall<FunctionGetClanEntityResult> GetClanEntity(string? clanID, ZDRClanConstraints? constraints) =>
        Function<FunctionGetClanEntityResult>(
            GetClanEntityMethod,
            new FunctionGetClanEntityRequest { ClanID = clanID, Constraints = constraints }
        );

    /// <summary>
    /// The profile is the key here, and ClanID stays unset because the clan is what the call is
    /// meant to find.
    /// </summary>
    public CloudCall<FunctionGetClanEntityResult> GetClanOfProfile(
        string? profileID,
        ZDRClanConstraints? constraints
    ) =>
        Function<FunctionGetClanEntityResult>(
            GetClanOfProfileMethod,
            new FunctionGetClanEntityRequest { ProfileID = profileID, Constraints = constraints }
        );

    /// <summary>
    /// ProfileID is the inviter, and the general ID field carries the invited profile. The clan is
    /// not sent, so it is not something the caller can choose here.
    /// </summary>
    public CloudCall<FunctionInviteToClanResult> InviteToClan(string? profileID, string? profileIDToInvite) =>
        Function<FunctionInviteToClanResult>(
            InviteToClanMethod,
            new FunctionIDRequest { ProfileID = profileID, ID = profileIDToInvite }
        );

    /// <summary>
    /// The constraints are of the clan kind, because the listed invitations point to clans rather
    /// than to profiles.
    /// </summary>
    public CloudCall<FunctionGetInvationsResult> GetProfileInvations(
        string? profileID,
        ZDRClanConstraints? constraints
    ) =>
        Function<FunctionGetInvationsResult>(
            GetProfileInvationsMethod,
            new FunctionGetInvationsRequest { ProfileID = profileID, Constraints = constraints }
        );

    public CloudCall<FunctionEmptyResult> SendJoinRequest(string? profileID, string? clanID) =>
        Function(SendClanJoinRequestMethod, Clan(profileID, clanID));

    public CloudCall<FunctionGetProfileJoinRequestsResult> GetProfileJoinRequests(string? profileID) =>
        Function<FunctionGetProfileJoinRequestsResult>(
            GetProfileJoinRequestsMethod,
            new FunctionBaseRequest { ProfileID = profileID }
        );

    /// <summary>
    /// Shares its request type with GetClanMembers, since both list profiles of one clan under
    /// profile constraints; only the function name and the reply type differ.
    /// </summary>
    public CloudCall<FunctionGetJoinRequestListResult> GetJoinRequestList(
        string? clanID,
        ZDRProfileConstraints? constraints
    ) =>
        Function<FunctionGetJoinRequestListResult>(
            GetClanJoinRequestListMethod,
            new FunctionGetClanProfilesRequest { ClanID = clanID, Constraints = constraints }
        );

    /// <summary>
    /// The builder takes the applicant second, so the arguments pass straight through in the same
    /// order.
    /// </summary>
    public CloudCall<FunctionAcceptJoinRequestResult> AcceptJoinRequest(
        string? profileID,
        string? profileIDToAccept,
        string? clanID
    ) =>
        Function<FunctionAcceptJoinRequestResult>(
            AcceptClanJoinRequestMethod,
            JoinRequest(profileID, profileIDToAccept, clanID)
        );

    public CloudCall<FunctionEmptyResult> DeclineJoinRequest(
        string? profileID,
        string? profileIDToDecline,
        string? clanID
    ) => Function(DeclineClanJoinRequestMethod, JoinRequest(profileID, profileIDToDecline, clanID));

    public CloudCall<FunctionEmptyResult> LeaveClan(string? profileID, string? clanID) =>
        Function(LeaveClanMethod, Clan(profileID, clanID));

    /// <summary>
    /// The named argument matters: displayName and description are both optional strings in
    /// Settings, and a positional value would always land in displayName.
    /// </summary>
    public CloudCall<FunctionEmptyResult> UpdateDisplayName(string? profileID, string? clanID, string? displayName) =>
        Function(UpdateClanDisplayNameMethod, Settings(profileID, clanID, displayName: displayName));

    public CloudCall<FunctionEmptyResult> UpdateDescription(string? profileID, string? clanID, string? description) =>
        Function(UpdateClanDescriptionMethod, Settings(profileID, clanID, description: description));

    /// <summary>
    /// Passes the visibility explicitly even when it is OPEN, which equals the builder's default;
    /// the request then looks the same as one where it was left out.
    /// </summary>
    public CloudCall<FunctionEmptyResult> UpdateVisibility(
        string? profileID,
        string? clanID,
        ClanVisibility visibility
    ) => Function(UpdateClanVisibilityMethod, Settings(profileID, clanID, visibility: visibility));

    /// <summary>
    /// A null avatarInfo gives the same request body as leaving the avatar out, so only the
    /// function name marks it as an avatar update.
    /// </summary>
    public CloudCall<FunctionEmptyResult> UpdateAvatar(string? profileID, string? clanID, ClanAvatarInfo? avatarInfo) =>
        Function(UpdateClanAvatarMethod, Settings(profileID, clanID, avatarInfo: avatarInfo));

    /// <summary>
    /// Uses its own request type because custom data is a dictionary of keys and values, not one of
    /// the fixed settings that Settings fills. The dictionary is handed over as it is, including
    /// null.
    /// </summary>
    public CloudCall<FunctionEmptyResult> UpdateCustomData(
        string? profileID,
        string? clanID,
        Dictionary<string, string>? updateRequest
    ) =>
        Function(
            UpdateClanCustomDataMethod,
            new FunctionUpdateCustomDataRequest
            {
                ProfileID = profileID,
                ClanID = clanID,
                UpdateRequest = updateRequest,
            }
        );

    public CloudCall<FunctionCustomDataResult> GetCustomData(string? profileID, string? clanID) =>
        Function<FunctionCustomDataResult>(GetClanCustomDataMethod, Clan(profileID, clanID));

    /// <summary>
    /// Asks by profile alone, so no clan ID has to be known before the badge can be fetched.
    /// </summary>
    public CloudCall<FunctionGetClanBadgeResult> GetBadge(string? profileID) =>
        Function<FunctionGetClanBadgeResult>(GetClanBadgeMethod, new FunctionBaseRequest { ProfileID = profileID });

    /// <summary>
    /// The kicked profile has its own field, apart from ProfileID, which stays the acting member.
    /// Named initialisers keep the two apart even though the parameter order differs from the field
    /// order.
    /// </summary>
    public CloudCall<FunctionEmptyResult> KickMember(string? profileID, string? profileIDToKick, string? clanID) =>
        Function(
            KickClanMemberMethod,
            new FunctionKickClanMemberRequest
            {
                ProfileID = profileID,
                ClanID = clanID,
                ProfileIDToKick = profileIDToKick,
            }
        );

    /// <summary>
    /// The request separates who acts (ProfileID) from whose role changes (ProfileIDToChange). For
    /// profile "A" giving "B" the role "R", they are "A" and "B", with NewRoleID = "R".
    /// </summary>
    public CloudCall<FunctionChangeClanRoleResult> ChangeMemberRole(
        string? profileID,
        string? profileIDToChange,
        string? clanID,
        string? newRoleID
    ) =>
        Function<FunctionChangeClanRoleResult>(
            ChangeClanMemberRoleMethod,
            new FunctionChangeRoleRequest
            {
                ProfileID = profileID,
                ClanID = clanID,
                ProfileIDToChange = profileIDToChange,
                NewRoleID = newRoleID,
            }
        );

    /// <summary>
    /// expToAdd is an amount to add, not a new total: passing 30 sends ExpToAdd = 30, whatever the
    /// clan already has.
    /// </summary>
    public CloudCall<FunctionAddExpirienceResult> AddExpirience(string? profileID, string? clanID, int expToAdd) =>
        Function<FunctionAddExpirienceResult>(
            AddExperienceToClanMethod,
            new FunctionAddClanExpRequest
            {
                ProfileID = profileID,
                ClanID = clanID,
                ExpToAdd = expToAdd,
            }
        );

    /// <summary>
    /// The reply is read directly as LevelInfo, with no wrapping function result, so the caller can
    /// use it as the level data unchanged.
    /// </summary>
    public CloudCall<LevelInfo> GetLevelInfo(string? profileID, string? clanID) =>
        Function<LevelInfo>(GetClanExperienceMethod, Clan(profileID, clanID));

    /// <summary>
    /// Goes through ClanAsID, not Clan: for clan "C1" the request holds ID = "C1" and has the clan
    /// nowhere else. Swapping the builder would change the request type sent.
    /// </summary>
    public CloudCall<FunctionGetInventoryResult> GetInventory(string? profileID, string? clanID) =>
        Function<FunctionGetInventoryResult>(GetClanInventoryMethod, ClanAsID(profileID, clanID));

    /// <summary>
    /// The request type is written with its Protocol.Models qualifier, so keep it when editing; it
    /// pins the protocol's type. A null itemsIDs is sent as null, not as an empty array.
    /// </summary>
    public CloudCall<FunctionGrantItemsResult> GrantItems(
        string? profileID,
        string? clanID,
        string[]? itemsIDs,
        bool containPack
    ) =>
        Function<FunctionGrantItemsResult>(
            GrantItemsToClanMethod,
            new Protocol.Models.GrantItemsToClanRequest
            {
                ProfileID = profileID,
                ClanID = clanID,
                ItemsIDs = itemsIDs,
                ContainPack = containPack,
            }
        );

    public CloudCall<FunctionCurrenciesResult> GetCurrency(string? profileID, string? clanID) =>
        Function<FunctionCurrenciesResult>(GetClanVirtualCurrencyMethod, ClanAsID(profileID, clanID));

    /// <summary>
    /// Shares Coins with SubtractCurrency, so both bodies are identical for the same arguments and
    /// only the function name decides whether the balance should go up or down.
    /// </summary>
    public CloudCall<FunctionChangeCurrencyResult> AddCurrency(
        string? profileID,
        string? clanID,
        string? code,
        int amount
    ) => Function<FunctionChangeCurrencyResult>(AddClanVirtualCurrencyMethod, Coins(profileID, clanID, code, amount));

    public CloudCall<FunctionChangeCurrencyResult> SubtractCurrency(
        string? profileID,
        string? clanID,
        string? code,
        int amount
    ) =>
        Function<FunctionChangeCurrencyResult>(
            SubtractClanVirtualCurrencyMethod,
            Coins(profileID, clanID, code, amount)
        );

    /// <summary>
    /// Both directions send the same body from Transfer; the function name alone says which side
    /// gives up the item.
    /// </summary>
    public CloudCall<FunctionClanTransferItemResult> TransferItemFromProfileToClan(
        string? profileID,
        string? clanID,
        AuthenticationContext? authContext,
        string? itemInstanceID
    ) =>
        Function<FunctionClanTransferItemResult>(
            TransferItemFromProfileToClanMethod,
            Transfer(profileID, clanID, authContext, itemInstanceID)
        );

    public CloudCall<FunctionClanTransferItemResult> TransferItemFromClanToProfile(
        string? profileID,
        string? clanID,
        AuthenticationContext? authContext,
        string? itemInstanceID
    ) =>
        Function<FunctionClanTransferItemResult>(
            TransferItemFromClanToProfileMethod,
            Transfer(profileID, clanID, authContext, itemInstanceID)
        );

    public CloudCall<FunctionClanTasksResult> GetTasksForClan(string? profileID, string? clanID) =>
        Function<FunctionClanTasksResult>(GetTasksForClanMethod, Tasks(profileID, clanID));

    /// <summary>
    /// The function's name speaks of adding, but the body's Method field carries the caller's
    /// ModifyMethod, so it must be filled for the intended change to be known.
    /// </summary>
    public CloudCall<FunctionModifyTaskResult<ZDRClanTask>> ModifyTasksPoint(
        string? profileID,
        string? clanID,
        string? taskID,
        int points,
        ModifyMethod method
    ) =>
        Function<FunctionModifyTaskResult<ZDRClanTask>>(
            AddClanTaskPointsMethod,
            new FunctionModifyClanTasksPointsRequest
            {
                ProfileID = profileID,
                ClanID = clanID,
                TaskID = taskID,
                Points = points,
                Method = method,
            }
        );

    /// <summary>
    /// Replies with the same type as GetTasksForClan, so the caller gets a task list from the reset
    /// itself.
    /// </summary>
    public CloudCall<FunctionClanTasksResult> ResetTasksForClan(string? profileID, string? clanID) =>
        Function<FunctionClanTasksResult>(ResetClanTasksMethod, Tasks(profileID, clanID));

    /// <summary>
    /// The common body for operations that need only an acting profile and a clan. Both values are
    /// nullable and copied without a check.
    /// </summary>
    static FunctionClanRequest Clan(string? profileID, string? clanID) =>
        new() { ProfileID = profileID, ClanID = clanID };

    /// <summary>
    /// Fills the same two fields as Clan but builds the request type of the task functions, so the
    /// two builders are not interchangeable.
    /// </summary>
    static FunctionClanTasksRequest Tasks(string? profileID, string? clanID) =>
        new() { ProfileID = profileID, ClanID = clanID };

    /// <summary>The inventory and currency functions take the clan as a plain id.</summary>
    static FunctionIDRequest ClanAsID(string? profileID, string? clanID) =>
        new() { ProfileID = profileID, ID = clanID };

    /// <summary>
    /// Serves both accepting and declining, so ProfileIDToJoin holds the applicant even when the
    /// answer is a refusal. ProfileID is the member who answers.
    /// </summary>
    static FunctionAcceptJoinRequest JoinRequest(string? profileID, string? applicantID, string? clanID) =>
        new()
        {
            ProfileID = profileID,
            ClanID = clanID,
            ProfileIDToJoin = applicantID,
        };

    /// <summary>Only the setting that the function is named for is filled; the visibility is otherwise 0.</summary>
    static FunctionUpdateClanMetaDataRequest Settings(
        string? profileID,
        string? clanID,
        string? displayName = null,
        string? description = null,
        ClanVisibility visibility = ClanVisibility.OPEN,
        ClanAvatarInfo? avatarInfo = null
    ) =>
        new()
        {
            ProfileID = profileID,
            ClanID = clanID,
            DisplayName = displayName,
            Description = description,
            Visibility = visibility,
            AvatarInfo = avatarInfo,
        };

    /// <summary>
    /// The amount keeps the sign the caller gave; nothing is negated for a subtraction, because the
    /// chosen function already carries the direction.
    /// </summary>
    static FunctionChangeClanCurrencyRequest Coins(string? profileID, string? clanID, string? code, int amount) =>
        new()
        {
            ProfileID = profileID,
            ClanID = clanID,
            Code = code,
            Amount = amount,
        };

    /// <summary>
    /// The item is named by its instance ID, which singles out one owned item rather than a kind of
    /// item. The authentication context goes into the body as ProfileAuthContext.
    /// </summary>
    static FunctionClanTransferItemRequest Transfer(
        string? profileID,
        string? clanID,
        AuthenticationContext? authContext,
        string? itemInstanceID
    ) =>
        new()
        {
            ProfileID = profileID,
            ClanID = clanID,
            ItemInstanceID = itemInstanceID,
            ProfileAuthContext = authContext,
        };
}
