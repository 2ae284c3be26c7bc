namespace ThreeFronts.UI;

/// <summary>
/// What the player is told of a request that failed, by what became of it: a line that broke is the connection's
/// doing, an answer that cannot be read the server's, named by its address when it is not the world kept here.
/// </summary>
public static class FailureNotice
{
    public const string NoConnectionTerm = "key_internet_error";
    public const string UnreadableTerm = "key_server_unreadable";
    public const string OwnWorldUnreadableTerm = "key_world_unreadable";

    /// <summary>
    /// As <see cref="Of(ServiceErrorCode?)"/>, and a store of the world kept on this computer that may not be written or
    /// finds no room is named by its file.
    /// </summary>
    public static string Of(ServiceError? error) =>
        error switch
        {
            { Code: ServiceErrorCode.StoreFull, Message: { Length: > 0 } file } => TermHelper.GetText(
                "key_world_store_full",
                RichText.Escape(file)
            ),
            { Code: ServiceErrorCode.StoreReadOnly, Message: { Length: > 0 } file } => TermHelper.GetText(
                "key_world_store_read_only",
                RichText.Escape(file)
            ),
            _ => Of(error?.Code),
        };

    public static string Of(ZDRError? error) => Of(error?.FabCode);

    public static string Of(ServiceErrorCode? code) =>
        code switch
        {
            ServiceErrorCode.Unreadable => ServiceClient.WorldAddress is { } server
                ? TermHelper.GetText(UnreadableTerm, RichText.Escape(server.ToString()))
                : TermHelper.GetText(OwnWorldUnreadableTerm),
            // A script that the server ran and that turned the request down: the server answered, so the line held.
            ServiceErrorCode.InternalError or ServiceErrorCode.CloudScriptAPIRequestError => TermHelper.GetText(
                AccountNotices.ServerFailedTerm
            ),
            _ => TermHelper.GetText(NoConnectionTerm),
        };
}
