namespace ThreeFronts.Service;

/// <summary>Signing in and registering, and the starting data that follows.</summary>
static class SignInRules
{
    const int MinPasswordLength = 6;
    const int RandomNameLength = 6;

    /// <summary>A sign-in may make the account, open its wallet, link the identity and open the session.</summary>
    const Rows SignInAdds = Rows.Account | Rows.Balance | Rows.Identity | Rows.Session;

    /// <summary>A sign-in with a password finds the account, opens its wallet if need be, and opens the session.</summary>
    const Rows PasswordSignInAdds = Rows.Balance | Rows.Session;

    /// <summary>What a sign-in hands back: the player's data, statistics, items and balances, and the title data.</summary>
    const Rows SignInShows = Rows.UserData;

    /// <summary>
    /// The most entries of one list that a sign-in hands back: the inventory's, which is the longest; the statistics,
    /// the currencies and the title data are the settings' few.
    /// </summary>
    const int SignInMost = InventoryRules.MaxShownItems;

    /// <summary>
    /// Marks a sign-in: anyone may call it, and its reply, the player's data, is bounded as every sign-in's is. It adds
    /// what a sign-in may add, unless it names less.
    /// </summary>
    sealed class SignInOperationAttribute : OperationAttribute
    {
        public SignInOperationAttribute()
            : base(Access.Anonymous)
        {
            Adds = SignInAdds;
            Shows = SignInShows;
            Most = SignInMost;
            Characters = ServiceMessage.MaxBodyLength;
        }
    }

    [SignInOperation]
    static LoginResult WithDevice(Context context, LoginWithAndroidDeviceIDCall call) =>
        SignIn(context, call, Identity.Of(IdentityProvider.Device, call.AndroidDeviceId), call.AndroidDeviceId);

    [SignInOperation]
    static LoginResult WithCustomId(Context context, LoginWithCustomIDCall call) =>
        SignIn(context, call, Identity.Of(IdentityProvider.Custom, call.CustomId));

    [SignInOperation(Adds = PasswordSignInAdds)]
    static LoginResult WithEmail(Context context, LoginWithEmailAddressCall call) =>
        SignInWithPassword(context, call, Identity.OfName(IdentityProvider.Email, call.Email), call.Password);

    [SignInOperation(Adds = PasswordSignInAdds)]
    static LoginResult WithUsername(Context context, LoginWithPlayFabCall call) =>
        SignInWithPassword(context, call, Identity.OfName(IdentityProvider.Username, call.Username), call.Password);

    [SignInOperation]
    static LoginResult WithGoogle(Context context, LoginWithGoogleAccountCall call) =>
        SignIn(context, call, Identity.Verified(context, IdentityProvider.Google, call.ServerAuthCode));

    /// <summary>A code of the world's own games accounts signs in once.</summary>
    [SignInOperation]
    static LoginResult WithGooglePlayGames(Context context, LoginWithGooglePlayGamesServicesCall call) =>
        SignIn(
            context,
            call,
            Identity.Verified(context, IdentityProvider.GooglePlayGames, call.ServerAuthCode),
            spendProof: () => Identity.SpendProof(context, IdentityProvider.GooglePlayGames, call.ServerAuthCode)
        );

    [SignInOperation]
    static LoginResult WithOpenId(Context context, LoginWithOpenIdConnectCall call) =>
        SignIn(context, call, Identity.Verified(context, IdentityProvider.OpenId, call.IdToken, call.ConnectionId));

    [SignInOperation]
    static LoginResult WithSteam(Context context, LoginWithSteamCall call) =>
        SignIn(context, call, Identity.Verified(context, IdentityProvider.Steam, call.SteamTicket));

    [SignInOperation]
    static LoginResult WithFacebook(Context context, LoginWithFacebookCall call) =>
        SignIn(context, call, Identity.Verified(context, IdentityProvider.Facebook, call.AccessToken));

    [SignInOperation]
    static LoginResult WithApple(Context context, LoginWithAppleCall call) =>
        SignIn(context, call, Identity.Verified(context, IdentityProvider.Apple, call.IdentityToken));

    [SignInOperation]
    static LoginResult WithPlayStation(Context context, LoginWithPSNCall call) =>
        SignIn(
            context,
            call,
            Identity.Verified(context, IdentityProvider.PlayStation, call.AuthCode, call.RedirectUri)
        );

    /// <summary>
    /// Everything cheap is checked before the slow hash, the display name among it, and the count of accounts made from
    /// the address taken, so a stranger's requests cost the host little more than a refused sign-in does.
    /// </summary>
    [SignInOperation]
    static LoginResult Register(Context context, RegisterPlayFabUserCall call)
    {
        var identities = IdentitiesOf(call);
        if (Check.Text(call.Password, "password") is not { Length: >= MinPasswordLength } password)
            throw Refusal.Invalid($"A password has at least {MinPasswordLength} characters.");
        var displayName = string.IsNullOrEmpty(call.DisplayName) ? null : call.DisplayName;
        // A registration opens a session as a sign-in does, and the address is counted before its names are looked
        // up, so that a flood of registrations of a name that is taken is refused without a trip to the store.
        RefuseFromSpentBlock(context);
        CountSignInFrom(context);
        context.ReadAhead(store =>
        {
            if (identities.Any(identity => store.Identities.OwnerOf(identity) != null))
                throw NameTaken();
            return displayName == null ? null : DisplayNames.Available(context, store, displayName, ownerId: null);
        });
        CountNewAccount(context);

        var passwordHash = HashForNewAccount(context, password);
        if (identities.Any(identity => context.Store.Identities.OwnerOf(identity) != null))
            throw NameTaken();
        var account = AddAccount(context, identities);
        account.PasswordHash = passwordHash;
        foreach (var identity in identities)
            PasswordGuess.MadeHere(context, identity.ToString());
        // Checked again, for a name that another registration took while this one hashed.
        if (displayName != null)
            DisplayNames.Give(context, account, displayName);
        return OpenSession(context, account, wanted: null, deviceId: null);
    }

    static Refusal NameTaken() =>
        new(ServiceErrorCode.AlreadyTaken, "That mail address or user name has an account already.");

    [Operation(Access.Anonymous | Access.Read)]
    static void Recover(Context context, SendAccountRecoveryEmailCall call) =>
        throw new Refusal(ServiceErrorCode.NotConfigured, "This server sends no mail.");

    [Operation(Access.Read, FromSettings = true)]
    static GetCatalogItemsResult GetCatalog(Context context, GetCatalogItemsCall call) =>
        Neighbours.Catalog(context, call.CatalogVersion ?? ZDRConstants.ItemsCatalog);

    [Function(
        AzureFunctions.GetPostAuthDataMethod,
        Most = ClanRules.MaxDataKeys,
        Characters = ClanRules.MaxDataCharacters
    )]
    static FunctionPostLoginResult GetStartingData(Context context, FunctionPostLoginRequest request)
    {
        var account = context.Account();
        if (request.AuthGenerateName && string.IsNullOrEmpty(account.DisplayName))
        {
            DisplayNames.Give(context, account, request.RandomNamePrefix + Secrets.NewId()[..RandomNameLength]);
            context.Store.Accounts.Save(account);
        }

        var data = new FunctionPostLoginResult
        {
            ProfileID = account.Id,
            DisplayName = account.DisplayName,
            AvatarID = account.AvatarId,
            PlayerLevelInfo = LevelRules.LevelOf(context, account),
            ItemsResult =
                request.LoadItems == LoadCatalogItems.SINGLE_CALL
                    ? Neighbours.Catalog(context, ZDRConstants.ItemsCatalog)
                    : null,
            // "New" makes the game start a save over the stored one, so only the store has a say in it.
            OverridedNewPlayerValue = !context.Store.UserData.HasValue(account.Id, PlayFabKey.PlayerData),
        };
        Neighbours.CompleteStartingData(context, data);
        return data;
    }

    static List<Identity> IdentitiesOf(RegisterPlayFabUserCall call)
    {
        var identities = new List<Identity>();
        if (!string.IsNullOrEmpty(call.Email))
            identities.Add(Identity.OfName(IdentityProvider.Email, call.Email));
        if (!string.IsNullOrEmpty(call.Username))
            identities.Add(Identity.OfName(IdentityProvider.Username, call.Username));

        var needed = call.RequireBothUsernameAndEmail ? 2 : 1;
        return identities.Count >= needed
            ? identities
            : throw Refusal.Invalid("The mail address or user name is missing.");
    }

    /// <summary>
    /// A new account is counted against its address, and a sign-in against its account and address, before the writers'
    /// turn is taken, so that a flood of sign-ins over the limit is refused without holding up anybody's writes.
    /// </summary>
    static LoginResult SignIn(
        Context context,
        LoginCall call,
        Identity identity,
        string? deviceId = null,
        Action? spendProof = null
    )
    {
        // The address is counted before the look-up, so that a flood from one address that has spent its sign-ins is
        // refused without a trip to the store.
        CountSignInFrom(context);
        var known = context.Glance(store => store.Identities.OwnerOf(identity));
        if (known == null && call.CreateAccount != true)
            throw Refusal.NotFound("No account signs in this way.");
        if (known == null)
            CountNewAccount(context);
        else
            CountSignInTo(context, known);

        spendProof?.Invoke();
        var account =
            context.Store.Identities.OwnerOf(identity) is { } owner ? context.Account(owner)
            : call.CreateAccount == true ? AddAccount(context, [identity])
            : throw Refusal.NotFound("No account signs in this way.");
        return OpenSession(context, account, call.InfoRequestParameters, deviceId);
    }

    /// <summary>
    /// A guess is counted before the slow hash, in the same step that checks the limits, so that a burst of guesses
    /// gets no more checked than the limits allow. A right password gives its counts back.
    /// </summary>
    static LoginResult SignInWithPassword(Context context, LoginCall call, Identity identity, string? password)
    {
        var checkedPassword = Check.Text(password, "password");
        var guess = PasswordGuess.Count(context, identity.ToString());
        var known = context.ReadAhead(store => store.Accounts.Find(store.Identities.OwnerOf(identity)));
        if (!guess.Matches(checkedPassword, known?.PasswordHash) || known == null)
            throw PasswordGuess.Wrong;

        guess.Succeeded();
        CountSignInFrom(context);
        CountSignInTo(context, known.Id);
        return OpenSession(context, context.Account(known.Id), call.InfoRequestParameters, deviceId: null);
    }

    /// <summary>
    /// Takes one from the allowances of new accounts of the block (the IPv6 site, or the IPv4 /24) and of the address,
    /// or refuses.
    /// </summary>
    public static void CountNewAccount(Context context)
    {
        var limits = context.Limits;
        if (
            Limits.TakeWidestFirst(
                context,
                (limits.NewAccountsByNetwork, context.HomeBlock),
                (limits.NewAccountsByAddress, context.Address)
            ) is
            { } retry
        )
            throw Limits.TooOften("Accounts are made", context.Now, retry);
    }

    /// <summary>
    /// Turns a registration away at once when its block may make no more accounts, before it counts as a sign-in
    /// from its address: a registration makes an account or nothing, and a flood from the block's fresh addresses then
    /// keeps no count of each. It only reads what the host knows of the block and takes nothing, and it passes a
    /// registration that holds one of the block's places from an earlier attempt of its rule: the store may have the
    /// rule run again once others have spent the block, and a place taken and given back here would be lost to them
    /// all. The account is counted where it is made.
    /// </summary>
    static void RefuseFromSpentBlock(Context context)
    {
        var accounts = context.Limits.NewAccountsByNetwork;
        if (
            context.HomeBlock is { } block
            && !context.Counts.Holds(accounts, block)
            && accounts.RefusedUntil(block, context.Now) is { } retry
        )
            throw Limits.TooOften("Accounts are made", context.Now, retry);
    }

    /// <summary>
    /// The slow hash of a new account's password, which nobody can have signed in to before, so it waits among the
    /// strangers. One that is turned away unhashed, for the line at the hash, made no account, and gives its counts back.
    /// </summary>
    public static string HashForNewAccount(Context context, string password)
    {
        try
        {
            return Secrets.HashPassword(password, isKnown: false, context.Origin);
        }
        catch (Refusal)
        {
            if (context.Address is { } address)
                context.Limits.NewAccountsByAddress.GiveBack(context, address);
            if (context.HomeBlock is { } block)
                context.Limits.NewAccountsByNetwork.GiveBack(context, block);
            throw;
        }
    }

    /// <summary>
    /// Takes one from the allowances of sign-ins of the address's IPv6 site and of the address, and then the account's,
    /// before the writers' turn: each sign-in writes, so a flood of right ones would otherwise hold up every other
    /// player's saves. The site comes first, so that a flood from its fresh networks keeps no count of each once it has
    /// spent the site's.
    /// </summary>
    static void CountSignInFrom(Context context)
    {
        var limits = context.Limits;
        if (
            Limits.TakeWidestFirst(
                context,
                (limits.SignInsByNetwork, context.Network),
                (limits.SignInsByAddress, context.Address)
            ) is
            { } retry
        )
            throw Limits.TooOften("Sign-ins come from this address", context.Now, retry);
    }

    static void CountSignInTo(Context context, string accountId)
    {
        if (context.Limits.SignIns.Take(context, accountId) is { } retry)
            throw Limits.TooOften("This account is signed in to", context.Now, retry);
    }

    static Account AddAccount(Context context, List<Identity> identities)
    {
        var account = new Account { Id = Secrets.NewId(), Created = context.Now.ToStamp() };
        context.Store.Accounts.Add(account);
        foreach (var identity in identities)
            context.Store.Identities.Link(identity, account.Id, context.Now);
        return account;
    }

    static LoginResult OpenSession(
        Context context,
        Account account,
        GetPlayerCombinedInfoRequestParams? wanted,
        string? deviceId
    )
    {
        if (context.Store.Moderation.IsBanned(account.Id, context.Now))
            throw new Refusal(ServiceErrorCode.AccountBanned, "This account is banned.");

        var previousLogin = account.LastLogin?.ToTime();
        account.LastLogin = context.Now.ToStamp();
        context.Store.Accounts.Save(account);

        var ticket = Secrets.NewTicket();
        var session = new Session(account.Id, deviceId == null ? null : Secrets.Seal(deviceId, ticket));
        context.Store.Sessions.Open(
            ticket,
            session,
            context.Now.AddDays(context.Settings.SessionDays),
            isFirst: previousLogin == null
        );

        return new LoginResult
        {
            PlayFabId = account.Id,
            SessionTicket = ticket,
            NewlyCreated = previousLogin == null,
            LastLoginTime = previousLogin,
            EntityToken = { Entity = { Id = account.Id, Type = ZDRConstants.EntityPlayerType } },
            AuthenticationContext =
            {
                PlayFabId = account.Id,
                EntityId = account.Id,
                EntityType = ZDRConstants.EntityPlayerType,
            },
            InfoResultPayload = Payload(context, account, wanted ?? new()),
        };
    }

    static PlayerCombinedInfo Payload(Context context, Account account, GetPlayerCombinedInfoRequestParams wanted)
    {
        var payload = new PlayerCombinedInfo
        {
            AccountInfo = wanted.GetUserAccountInfo ? AccountRules.InfoOf(context, account, withLinks: true) : null,
            PlayerProfile = wanted.GetPlayerProfile ? AccountRules.ProfileOf(account, wanted.ProfileConstraints) : null,
            UserData = wanted.GetUserData ? context.Store.UserData.Read(account.Id) : null,
            UserDataVersion = wanted.GetUserData ? context.Store.UserData.Version(account.Id) : null,
            TitleData = wanted.GetTitleData ? TitleRules.AllData(context) : null,
            UserVirtualCurrency = wanted.GetUserVirtualCurrency ? [] : null,
            PlayerStatistics = wanted.GetPlayerStatistics ? [] : null,
            UserInventory = wanted.GetUserInventory ? [] : null,
        };
        Neighbours.CompleteLogin(context, account.Id, payload);
        return payload;
    }
}
