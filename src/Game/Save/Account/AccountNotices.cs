namespace ThreeFronts.Save;

/// <summary>What the account client tells the player.</summary>
static class AccountNotices
{
    static string NoConnection => TermHelper.GetText("key_internet_error");

    /// <summary>Said of a refusal that is the service's own fault, wherever it runs.</summary>
    public const string ServerFailedTerm = "key_server_failed";

    public static void ToastNoConnection() => ToastPanel.Show(NoConnection);

    /// <summary>
    /// A claim that only the world can make, as that the account is played elsewhere, stands as the world's: a server
    /// that someone else runs may make it of any player, so the player is told which server makes it.
    /// </summary>
    public static string AsTheWorldsWord(string claim) =>
        ServiceClient.WorldAddress is { } server
            ? TermHelper.GetText("key_server_claims", RichText.Escape(server.ToString()), claim)
            : claim;

    /// <summary>
    /// It has no close button, and comes back after any question that takes its place: whatever failed would otherwise
    /// never be tried again. It says what failed: the line, the world kept on this computer, naming its file, or the
    /// service itself.
    /// </summary>
    /// <param name="error">The failure; none for a line that is down.</param>
    public static void OfferRetry(Action retry, ServiceError? error = null) =>
        MsgDialog
            .AskUntilAnswered(
                new(DialogType.Confirm, CauseOf(error))
                {
                    Asks = DialogQuestion.Retry,
                    OnOk = retry,
                    HasCloseButton = false,
                }
            )
            .Forget();

    /// <summary>
    /// What the player is told of a failed request: a lost or unreadable answer is told as such; the world kept on this
    /// computer names its file that may not be written or finds no room, as sign-in does; any other refusal is the
    /// service's fault, which no connection would mend.
    /// </summary>
    static string CauseOf(ServiceError? error) =>
        error is { Code: not (ServiceErrorCode.StoreFull or ServiceErrorCode.StoreReadOnly) }
        && !ServiceClient.IsLost(error)
            ? TermHelper.GetText(ServerFailedTerm)
            : FailureNotice.Of(error);

    /// <summary>
    /// A file that the player's account rests on cannot be read: trying again reads it anew, as after a backup was put
    /// in its place, and starting afresh keeps the damaged file aside.
    /// </summary>
    /// <param name="term">Says which file, whose path is its one argument.</param>
    /// <param name="target">Where the file leads, for a link that leads nowhere: the term's second argument.</param>
    public static async Task OfferRepair(
        string term,
        string path,
        Action retry,
        Action startAfresh,
        string? target = null
    )
    {
        var isRetry = await LauncherUIHandler.AskToChoose(
            TermHelper.GetText(term, RichText.Escape(path), RichText.Escape(target ?? "")),
            TermHelper.GetText("key_damaged_retry"),
            TermHelper.GetText("key_damaged_afresh")
        );
        (isRetry ? retry : startAfresh)();
    }

    /// <summary>
    /// The world kept on this computer cannot be written, for a cause that the player can mend outside the game; trying
    /// again opens its store anew. Nothing is offered to set aside, for nothing is damaged.
    /// </summary>
    /// <param name="term">Says which file and what is wrong with it, whose path is its one argument.</param>
    /// <param name="target">Where the file leads, for a link that leads nowhere: the term's second argument.</param>
    public static async Task OfferRetryOnceMended(string term, string path, Action retry, string? target = null)
    {
        await LauncherUIHandler.AskToRetry(
            TermHelper.GetText(term, RichText.Escape(path), RichText.Escape(target ?? "")),
            DialogQuestion.Mend
        );
        retry();
    }

    /// <summary>
    /// The service failed through a fault of its own, which nothing on this computer can mend or set aside, whatever
    /// its refusal said: the player may only try again, now or later.
    /// </summary>
    public static async Task OfferRetryAfterServiceFault(Action retry)
    {
        await LauncherUIHandler.AskToRetry(TermHelper.GetText(ServerFailedTerm));
        retry();
    }

    /// <summary>
    /// Another copy of the game has stored a newer save of the account: this one stores nothing more, and closes at
    /// the player's word, as when the account is played on another device. It comes back after any question that takes
    /// its place, and its one button quits.
    /// </summary>
    public static void TellSaveOutdated() =>
        MsgDialog
            .AskUntilAnswered(
                new(DialogType.Confirm, AsTheWorldsWord(TermHelper.GetText("key_save_outdated")))
                {
                    OnOk = Application.Quit,
                    HasCloseButton = false,
                }
            )
            .Forget();

    /// <summary>
    /// The service refused the save for what it holds: what was not stored, and what the service keeps. It comes back
    /// after a question that takes its place or a change of screens that closes it, until the player puts it away: a
    /// battle's results, whose save it may be, are left at once.
    /// </summary>
    public static void TellSaveRefused(ServiceErrorCode code) =>
        MsgDialog
            .AskUntilAnswered(
                new(
                    DialogType.Confirm,
                    TermHelper.GetText(
                        code == ServiceErrorCode.TooLarge ? "key_save_refused_too_large" : "key_save_refused_invalid"
                    )
                )
            )
            .Forget();

    /// <summary>A dialog that the player cannot get past, with the id to quote in an appeal.</summary>
    public static void ShowBan() =>
        MsgDialog.ShowConfirm(
            TermHelper.GetText(
                "key_ban_account_tips",
                RichText.Escape(Preferences.GetString(PlayFabManager.LOCAL_PLAYFAB_ID_KEY))
            ),
            () => Application.OpenUrl(BuildConfig.Instance.Addresses.Community),
            displayCloseBtn: false,
            isCloseAfterOk: false
        );
}
