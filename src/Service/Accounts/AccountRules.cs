/*
 * Answers calls that read, rename, set the language of or delete an account. The reads shape a
 * stored account into a reply: InfoOf gives the full outline, with sign-in links only when asked,
 * and ProfileOf gives the short profile with fields hidden on request. Both ways of setting a name
 * meet in Rename, which saves the account. Changes act on the caller's own account, taken from the
 * context and not from an id in the request.
 */
namespace ThreeFronts.Service;

/// <summary>An account's name, language and outline, and its end.</summary>
static class AccountRules
{
    const int MaxLanguageLength = 35;

    public static UserAccountInfo InfoOf(Context context, Account account, bool withLinks)
    {
        // Without links the set is empty, so each lookup in LinkTo misses and the four provider
        // fields stay null. With only Steam linked, SteamInfo is filled and the other three are
        // null.
        var links = withLinks ? context.Store.Identities.LinksOf(account.Id) : [];
        return new UserAccountInfo
        {
            PlayFabId = account.Id,
            Created = account.Created.ToTime(),
            TitleInfo =
            {
                DisplayName = account.DisplayName,
                AvatarUrl = account.AvatarUrl,
                Created = account.Created.ToTime(),
            },
            AppleAccountInfo = LinkTo(IdentityProvider.Apple),
            FacebookInfo = LinkTo(IdentityProvider.Facebook),
            GoogleInfo = LinkTo(IdentityProvider.Google),
            SteamInfo = LinkTo(IdentityProvider.Steam),
        };

        LinkedIdentity? LinkTo(IdentityProvider provider) =>
            links.TryGetValue(provider, out var linked) ? new() { Linked = linked } : null;
    }

    /// <summary>
    /// A field is hidden only when constraints are given and its flag is false; null constraints
    /// show both.
    /// </summary>
    public static PlayerProfileModel ProfileOf(Account account, PlayerProfileViewConstraints? shown) =>
        new()
        {
            PlayerId = account.Id,
            DisplayName = shown is { ShowDisplayName: false } ? null : account.DisplayName,
            AvatarUrl = shown is { ShowAvatarUrl: false } ? null : account.AvatarUrl,
        };

    [Operation(Access.Read)]
    static GetAccountInfoResult GetInfo(Context context, GetAccountInfoCall call) =>
        new() { AccountInfo = InfoOf(context, context.Account(call.PlayFabId), context.IsCaller(call.PlayFabId)) };

    /// <summary>
    /// Without an id this reads the caller's own profile. An id that finds no account yields a null
    /// profile, not a refusal.
    /// </summary>
    [Operation(Access.Read)]
    static GetPlayerProfileResult GetProfile(Context context, GetPlayerProfileCall call) =>
        new()
        {
            PlayerProfile = context.Store.Accounts.Find(call.PlayFabId ?? context.PlayerId) is { } account
                ? ProfileOf(account, call.ProfileConstraints)
                : null,
        };

    [Operation]
    static DisplayNameResult SetName(Context context, UpdateUserTitleDisplayNameCall call) =>
        Rename(context, call.DisplayName, checkWords: true);

    [Function(AzureFunctions.UpdateProfileDisplayNameMethod)]
    static void SetProfileName(Context context, FunctionUpdateDisplayNameRequest request) =>
        Rename(context, request.DisplayName, request.ProfanityCheck);

    [Operation]
    static void SetLanguage(Context context, SetProfileLanguageCall call) =>
        context.ChangeAccount(account => account.Language = Check.Text(call.Language, "language", MaxLanguageLength));

    [Function(AzureFunctions.DeleteMasterPlayerAccountMethod, Adds = Rows.Chat | Rows.ChatLine)]
    static void Delete(Context context, FunctionBaseRequest request)
    {
        // Runs while the account is still stored; the deletion must stay last.
        Neighbours.AccountEnding(context);
        context.Store.Accounts.Delete(context.PlayerId);
    }

    static DisplayNameResult Rename(Context context, string? name, bool checkWords)
    {
        var account = context.Account();
        // The save comes after this, so a name refused by an exception here is not saved. The
        // reply carries the name that Give returned, not the raw request.
        var given = DisplayNames.Give(context, account, name, checkWords);
        context.Store.Accounts.Save(account);
        return new() { DisplayName = given };
    }
}
