namespace ThreeFronts.Service;

partial class ServiceSettings
{
    /// <summary>How many friends a player may have, and how many requests may wait for a player's answer.</summary>
    public FriendsMetaData Friends = FriendsMetaData.Default();

    /// <summary>How long a friend request waits for its answer before it lapses, as a guild's join request does.</summary>
    public int FriendRequestsKeptDays = 7;
}

/// <summary>
/// Friendships, which are mutual: one player asks, the other accepts or declines, and either ends it. Only an operator
/// makes a friendship that the other player has not asked for.
/// </summary>
static class FriendRules
{
    /// <summary>
    /// A list of players as it is sent: each profile with its avatar text, guild and statistics, and one read's most
    /// of their shared records in all, whose quotes writing out may double.
    /// </summary>
    const int MostListed =
        ReplyBounds.ShortReply
        + FriendsMetaData.MAX_FRIEND_VALUE * 2 * ReplyBounds.EntryCharacters
        + 2 * ProfileRules.MaxDataCharactersInOneRead;

    [Function(
        AzureFunctions.GetFriendsListMethod,
        Access.Read,
        Shows = Rows.Friend | Rows.UserData,
        Characters = UserDataRules.MaxSharedValueLength,
        Reply = MostListed
    )]
    static FunctionFriendsResult List(Context context, FunctionGetFriendsListRequest request)
    {
        var owner = context.Account(request.ProfileID);
        return Profiles(context, context.Store.Friends.Of(owner.Id), request.Constraints, MaxFriends(context));
    }

    [Function(
        AzureFunctions.GetRequestedFriendsListMethod,
        Shows = Rows.FriendRequest | Rows.UserData,
        Characters = UserDataRules.MaxSharedValueLength,
        Reply = MostListed
    )]
    static FunctionFriendsResult Received(Context context, FunctionGetFriendsListRequest request) =>
        Profiles(context, Waiting(context).AskedBy(context.PlayerId), request.Constraints, MaxRequested(context));

    [Function(
        AzureFunctions.GetOutgoingRequestsListMethod,
        Shows = Rows.FriendRequest | Rows.UserData,
        Characters = UserDataRules.MaxSharedValueLength,
        Reply = MostListed
    )]
    static FunctionFriendsResult Sent(Context context, FunctionGetFriendsListRequest request) =>
        Profiles(context, Waiting(context).Asking(context.PlayerId), request.Constraints, MaxRequested(context));

    [Function(
        AzureFunctions.GetSharedFriendsMethod,
        Shows = Rows.Friend | Rows.UserData,
        Characters = UserDataRules.MaxSharedValueLength,
        Reply = MostListed
    )]
    static FunctionFriendsResult Shared(Context context, FunctionGetSharedFriendsRequest request)
    {
        var other = context.Account(Check.Text(request.WithProfileID, "profile"));
        var theirs = context.Store.Friends.Of(other.Id).ToHashSet();
        return Profiles(
            context,
            [.. context.Store.Friends.Of(context.PlayerId).Where(theirs.Contains)],
            request.Constraints,
            MaxFriends(context)
        );
    }

    [Function(AzureFunctions.CheckFriendshipMethod)]
    static FunctionCheckFriendshipResult CheckFriendship(Context context, FunctionFriendsRequest request)
    {
        var other = Check.Text(request.FriendProfileID, "friend");
        var friends = Waiting(context, other);
        return new()
        {
            FriendProfileID = other,
            IsFriend = friends.Are(context.PlayerId, other),
            IsInRequestList = friends.HasAsked(other, context.PlayerId),
            WaitForProfileAccept = friends.HasAsked(context.PlayerId, other),
        };
    }

    [Function(AzureFunctions.SendFriendRequestMethod, Adds = Rows.FriendRequest)]
    static FunctionFriendRequestResult Ask(Context context, FunctionFriendsRequest request)
    {
        var other = Other(context, request);
        var friends = Waiting(context, other);
        if (friends.Are(context.PlayerId, other))
            throw Refusal.Invalid("You are friends already.");
        if (friends.HasAsked(context.PlayerId, other))
            throw Refusal.Invalid("You have asked already.");
        if (friends.HasAsked(other, context.PlayerId))
            throw Refusal.Invalid("They have asked you already; answer their request.");
        CheckRoom(context, context.PlayerId);
        CheckRoom(context, other);
        // The game lists as many sent requests as received ones; past that, one account could ask every player.
        if (
            friends.CountAsking(context.PlayerId)
            >= StoredBounds.Of(Rows.FriendRequest).ByAccount.Most(context.Settings)
        )
            throw new Refusal(ErrorCode.FRIENDS_LIMIT_REACHED, "You have too many requests waiting for an answer.");

        // A full list of requests gives its oldest place to the newest, so strangers who fill it never keep a
        // player's friends from asking.
        friends.Ask(context.PlayerId, other, context.Now.ToStamp(), MaxRequested(context));
        return new() { FriendProfileID = other };
    }

    [Function(AzureFunctions.AcceptFriendRequestMethod, Adds = Rows.Friend)]
    static FunctionFriendRequestResult Accept(Context context, FunctionFriendsRequest request)
    {
        var other = Other(context, request);
        if (!Waiting(context, other).HasAsked(other, context.PlayerId))
            throw Refusal.NotFound("They have not asked to be friends.");
        Befriend(context, other);
        return new() { FriendProfileID = other };
    }

    [Function(AzureFunctions.DeclineFriendRequestMethod)]
    static FunctionFriendRequestResult Decline(Context context, FunctionFriendsRequest request)
    {
        var other = Other(context, request);
        if (!Waiting(context, other).HasAsked(other, context.PlayerId))
            throw Refusal.NotFound("They have not asked to be friends.");
        context.Store.Friends.Forget(context.PlayerId, other);
        return new() { FriendProfileID = other };
    }

    /// <summary>Makes a friendship at once: for an operator, or as the answer to the other player's request.</summary>
    [Function(AzureFunctions.ForceAddFriendMethod, Adds = Rows.Friend)]
    static FunctionFriendRequestResult ForceAdd(Context context, FunctionFriendsRequest request)
    {
        var other = Other(context, request);
        if (!Waiting(context, other).HasAsked(other, context.PlayerId))
            context.RequireOperator();
        if (!context.Store.Friends.Are(context.PlayerId, other))
            Befriend(context, other);
        return new() { FriendProfileID = other };
    }

    [Function(AzureFunctions.RemoveFriendMethod)]
    static FunctionFriendRequestResult Remove(Context context, FunctionFriendsRequest request)
    {
        var other = Check.Text(request.FriendProfileID, "friend");
        if (context.Store.Friends.Part(context.PlayerId, other) == 0)
            throw Refusal.NotFound("You are not friends.");
        return new() { FriendProfileID = other };
    }

    [Function(AzureFunctions.GetFriendsBadgeMethod)]
    static FunctionBadgeResult Badge(Context context, FunctionBaseRequest request) =>
        new() { Count = Waiting(context).CountAskedBy(context.PlayerId) };

    /// <summary>The friendships and requests, once the requests of the players named that went unanswered have lapsed.</summary>
    static FriendTable Waiting(Context context, string? other = null)
    {
        var friends = context.Store.Friends;
        friends.Lapse(
            context.PlayerId,
            other,
            (context.Now - TimeSpan.FromDays(context.Settings.FriendRequestsKeptDays)).ToStamp()
        );
        return friends;
    }

    public static List<string> Of(Context context, string playerId) => context.Store.Friends.Of(playerId);

    static void Befriend(Context context, string other)
    {
        CheckRoom(context, context.PlayerId);
        CheckRoom(context, other);
        context.Store.Friends.Forget(context.PlayerId, other);
        context.Store.Friends.Befriend(context.PlayerId, other, context.Now.ToStamp());
    }

    /// <summary>The other player of a request, who exists and is not the caller.</summary>
    static string Other(Context context, FunctionFriendsRequest request)
    {
        var other = context.Account(Check.Text(request.FriendProfileID, "friend")).Id;
        return other == context.PlayerId ? throw Refusal.Invalid("A player cannot befriend themselves.") : other;
    }

    static void CheckRoom(Context context, string playerId)
    {
        if (context.Store.Friends.Count(playerId) >= MaxFriends(context))
            throw new Refusal(ErrorCode.FRIENDS_LIMIT_REACHED, "There is no room for another friend.");
    }

    static int MaxFriends(Context context) => StoredBounds.Of(Rows.Friend).ByOwner.Most(context.Settings);

    static int MaxRequested(Context context) => StoredBounds.Of(Rows.FriendRequest).ByOwner.Most(context.Settings);

    /// <summary>The players' profiles, as one read of their data, as a read of several profiles is.</summary>
    static FunctionFriendsResult Profiles(Context context, List<string> ids, ZDRProfileConstraints? wanted, int max)
    {
        var budget = new ProfileRules.ReadBudget();
        return new()
        {
            Max = max,
            Profiles = ids.Select(id => context.Store.Accounts.Find(id))
                .OfType<Account>()
                .ToDictionary(
                    account => account.Id,
                    account => ProfileRules.Describe(context, account, wanted, budget)
                ),
        };
    }
}
