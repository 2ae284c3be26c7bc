namespace ThreeFronts.Service;

/// <summary>
/// The rows that a player keeps from everyone else: the data that they did not make public, the lines of the chats
/// that they are in, and the notifications sent to them. A reply to anyone who does not share them holds none of them.
/// </summary>
static class PrivateRows
{
    /// <summary>One kind of private row, and the column of its text.</summary>
    /// <param name="Of">
    /// The condition that holds of a row private to the player <c>@owner</c>, by the settings' keys where they count.
    /// </param>
    public sealed record Kept(Rows Kind, string Table, string Text, Func<ServiceSettings, string> Of);

    public static readonly Kept[] All =
    [
        new(
            Rows.UserData,
            "user_data",
            "value",
            settings =>
                $"player_id = @owner AND ((is_public = 0 AND key NOT IN ({Listed(settings.PublicKeys)})) "
                + $"OR key IN ({Listed(settings.PrivateKeys)}))"
        ),
        new(
            Rows.ChatLine,
            "chat_messages",
            "body",
            // A dialog is its two members', a guild's chat its members'.
            _ =>
                "chat_id IN (SELECT id FROM chats WHERE member_a = @owner OR member_b = @owner "
                + "OR clan_id IN (SELECT clan_id FROM clan_members WHERE player_id = @owner))"
        ),
        new(
            Rows.Notification,
            "notifications",
            "body",
            _ => $"owner_id = @owner AND target = {(int)NotificationTarget.PROFILE}"
        ),
    ];

    static string Listed(IEnumerable<string> keys) =>
        string.Join(
            ", ",
            keys.Select(key => $"'{key.Replace("'", "''", StringComparison.Ordinal)}'").DefaultIfEmpty("''")
        );
}
