/*
 * Works out which avatars an account may wear, and carries out wearing, granting and buying them.
 * These three writes look the requested id up through Find, which searches the list that States
 * builds from the settings' table, the avatars that the account owns and its level. Availability
 * is computed afresh on each call to States and not saved here, so a write changes the account or
 * the store first and then calls States again for its reply.
 */
namespace ThreeFronts.Service;

/// <summary>The avatar text that the game keeps, and the avatars that are unlocked, bought or given.</summary>
static class AvatarRules
{
    public const int MaxAvatarTextLength = 1000;

    // The game stores JSON here, so the text is not checked as an address.
    [Function(AzureFunctions.UpdateProfileImageURLMethod)]
    static void SetText(Context context, FunctionUpdateURLRequest request) =>
        context.ChangeAccount(account =>
            account.AvatarUrl = Check.OptionalText(request.URL, "avatar", MaxAvatarTextLength)
        );

    [Function(AzureFunctions.GetProfileAvatarIDMethod, Access.Read)]
    static ExecuteResult<string> GetWorn(Context context, FunctionBaseRequest request) =>
        new() { Result = context.Account(request.ProfileID).AvatarId };

    [Function(AzureFunctions.GetProfileAvatarTableMethod, Access.Read, FromSettings = true)]
    static AvatarsTable GetTable(Context context, FunctionBaseRequest request) => Table(context);

    [Function(AzureFunctions.GetProfileAvatarTableWithStatesMethod, Access.Read, FromSettings = true)]
    static AvatarsTableWithStates GetStates(Context context, FunctionBaseRequest request) =>
        States(context, context.Account(request.ProfileID));

    [Function(AzureFunctions.UpdateProfileAvatarIDMethod, FromSettings = true)]
    static FunctionUpdateAvatarIDResult Wear(Context context, FunctionIDRequest request)
    {
        var account = context.Account();
        if (!Find(context, account, request.ID).IsAvailable)
            throw new Refusal(ErrorCode.AVATAR_NOT_AVAILABLE, "That avatar is not yours yet.");

        // Set on the same object that goes to States below, so that the reply already marks the
        // new avatar as Selected.
        account.AvatarId = request.ID;
        context.Store.Accounts.Save(account);
        return new() { SelectedAvatarID = request.ID, UpdatedStates = States(context, account) };
    }

    [Function(AzureFunctions.GrantProfileAvatarMethod, Access.Gift, Adds = Rows.Avatar, FromSettings = true)]
    static FunctionGrantAvatarResult Grant(Context context, FunctionIDRequest request)
    {
        var account = context.Account(request.ProfileID);
        // Find only makes sure that the avatar exists. A level limit or a price does not stop a
        // gift, and once owned the avatar is available at any level.
        context.Store.Accounts.GiveAvatar(account.Id, Find(context, account, request.ID).ID);
        return new() { GrantedAvatarID = request.ID, UpdatedStates = States(context, account) };
    }

    [Function(AzureFunctions.PurchaseProfileAvatarMethod, Adds = Rows.Avatar | Rows.Balance, FromSettings = true)]
    static FunctionPurchaseAvatarResult Buy(Context context, FunctionIDRequest request)
    {
        var account = context.Account();
        var avatar = Find(context, account, request.ID);
        // A price counts only with a currency id that is not empty, so a null price ends here too.
        // A price of 0 with a currency passes, and the avatar is then given without a call to
        // Wallet.Spend.
        if (avatar is not { Purchasable: true, Price: { CurrencyID: { Length: > 0 } currency } price })
            throw new Refusal(ErrorCode.AVATAR_HAS_NO_PRICE, "That avatar is not for sale.");
        if (avatar.Purchased)
            throw new Refusal(ErrorCode.ALREADY_PURCHASED, "That avatar is yours already.");
        if (avatar.LockedByLevel)
            throw new Refusal(ErrorCode.AVATAR_NOT_AVAILABLE, "That avatar needs a higher level.");
        if (price.CurrencyValue > 0)
            Wallet.Spend(context, account.Id, currency, price.CurrencyValue);

        // Has to come before States, which reads the owned avatars back from the store.
        context.Store.Accounts.GiveAvatar(account.Id, avatar.ID);
        return new()
        {
            PurchasedAvatarID = avatar.ID,
            AvatarPrice = price,
            UpdatedStates = States(context, account),
        };
    }

    static AvatarsTable Table(Context context) =>
        context.Settings.Avatars is { Avatars.Count: > 0 } table
            ? table
            : throw new Refusal(ErrorCode.AVATAR_TABLE_NOT_FOUND, "This server has no avatars.");

    static ZDRAvatarState Find(Context context, Account account, string? id) =>
        States(context, account).AvatarStates.Find(state => state.ID == id)
        ?? throw new Refusal(ErrorCode.AVATAR_NOT_FOUND, "There is no such avatar.");

    static AvatarsTableWithStates States(Context context, Account account)
    {
        var owned = context.Store.Accounts.AvatarsOf(account.Id);
        var level = LevelRules.LevelOf(context, account).CurrentLevel;
        var states = Table(context).Avatars.ConvertAll(avatar => avatar.ToState());
        foreach (var state in states)
        {
            state.Purchased = owned.Contains(state.ID);
            state.Selected = state.ID == account.AvatarId;
            // With a LevelLimit of 10, level 9 is locked and level 10 is not.
            state.LockedByLevel = state.HasLevelLimit && level < state.LevelLimit;
            // Owning outweighs level and price. An avatar that is not owned must be neither locked
            // nor for sale: a free one with a limit of 10 opens by itself at level 10, while one
            // for sale stays closed until it is bought.
            state.IsAvailable = state.Purchased || !(state.LockedByLevel || state.Purchasable);
        }
        return new() { AvatarStates = states };
    }
}
