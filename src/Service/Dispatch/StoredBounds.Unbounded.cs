namespace ThreeFronts.Service;

/// <summary>
/// What of the store no entry of the table counts, each with the reason why it needs none: the service's own tables,
/// and the columns of text in the players' tables whose characters no entry counts. A table or a column of text that a
/// schema file adds belongs in an entry or here.
/// </summary>
static partial class StoredBounds
{
    /// <summary>The tables of the service's own rows, which no player holds, each with what keeps it small.</summary>
    public static readonly IReadOnlyDictionary<string, string> OwnTables = new Dictionary<string, string>
    {
        ["migrations"] = "One row for each schema file that the store has run.",
        ["held_bounds"] = "One row for each number of the table of bounds, written from the settings.",
        ["bound_names"] = "It never holds a row: a breach that names none of them cannot be committed.",
        ["bound_breaches"] = "The breaches of the transaction that runs, which no commit keeps.",
        ["made_triggers"] = "One row for each trigger made from the table of bounds.",
        ["rate_counts"] = "One row for each limit and each account or address that it counts, which its windows bound.",
        ["statistic_boards"] = "One row for each version of a statistic that the settings name.",
        ["skeleton_rules"] = "The version of the rules of names, in one row.",
        ["world_clock"] = "The latest time that the world has seen, in one row.",
    };

    /// <summary>What keeps the text of some columns short, where the rows are counted but not their characters.</summary>
    public sealed record Uncounted(string Reason, params string[] Columns);

    /// <summary>
    /// The columns of text, as <c>table.column</c>, that no entry counts the characters of, by the reason why they need
    /// it not: the rows of their tables are counted, and what each holds is short.
    /// </summary>
    public static readonly Uncounted[] UncountedTexts =
    [
        new(
            "An id: one that the service makes, one of a row that the rule finds first, or a key that the request's "
                + "bounds hold to a short text.",
            "accounts.id",
            "activity_settlements.player_id",
            "answered_requests.player_id",
            "arena_matches.player_id",
            "arena_matches.opponent_id",
            "arena_participants.player_id",
            "arena_season_results.player_id",
            "balances.owner_id",
            "bans.id",
            "bans.player_id",
            "chat_bans.chat_id",
            "chat_bans.player_id",
            "chat_bans.moderator_id",
            "chat_messages.chat_id",
            "chat_messages.id",
            "chat_messages.sender_id",
            "chat_messages.tagged_id",
            "chat_messages.item_id",
            "chat_messages.claimed_by",
            "chat_reads.chat_id",
            "chat_reads.player_id",
            "chats.id",
            "chats.clan_id",
            "chats.member_a",
            "chats.member_b",
            "clan_members.player_id",
            "clan_members.clan_id",
            "clan_offers.clan_id",
            "clan_offers.player_id",
            "clan_tasks.clan_id",
            "clans.id",
            "entity_objects.owner_id",
            "entity_objects.writer_id",
            "friend_requests.from_id",
            "friend_requests.to_id",
            "friends.player_id",
            "friends.friend_id",
            "games_accounts.player_id",
            "games_codes.player_id",
            "global_notifications.id",
            "group_standings.group_id",
            "group_standings.player_id",
            "guild_battle_assists.helped_id",
            "guild_battle_assists.lender_id",
            "guild_battle_shares.player_id",
            "identities.player_id",
            "item_instances.id",
            "item_instances.owner_id",
            "matchmaking_tickets.id",
            "matchmaking_tickets.player_id",
            "matchmaking_tickets.match_id",
            "notifications.instance_id",
            "notifications.owner_id",
            "notifications.notification_id",
            "owned_avatars.player_id",
            "plain_groups.id",
            "plain_groups.founder_id",
            "progress.owner_id",
            "redeem_code_uses.player_id",
            "referrals.player_id",
            "referrals.owner_id",
            "reports.reporter_id",
            "reports.reported_id",
            "sessions.player_id",
            "statistics.owner_id",
            "user_data.player_id"
        ),
        new(
            "A hash or a sealed secret, of a length that the service's own sealing gives.",
            "accounts.password_hash",
            "games_accounts.password_hash",
            "games_codes.code_hash",
            "identities.subject_hash",
            "sessions.ticket_hash",
            "sessions.sealed_device",
            "accounts.online_device"
        ),
        new(
            "A name, held to the rules of names, or what the service works out of one.",
            "accounts.display_name",
            "accounts.name_skeleton",
            "accounts.name_shape",
            "clans.name",
            "clans.name_skeleton",
            "clans.name_shape",
            "plain_groups.name",
            "games_accounts.name_key"
        ),
        new(
            "A code of the settings or the catalogs, which the rule finds there before it writes it.",
            "accounts.avatar_id",
            "accounts.language",
            "balances.code",
            "clan_members.role",
            "clan_tasks.task_id",
            "group_standings.standing",
            "guild_battle_shares.statistic",
            "identities.provider",
            "item_instances.catalog",
            "item_instances.item_id",
            "item_instances.item_class",
            "item_instances.display_name",
            "item_instances.unit_currency",
            "matchmaking_tickets.queue",
            "notifications.category",
            "owned_avatars.avatar_id",
            "progress.area",
            "progress.key",
            "redeem_code_uses.code",
            "redeem_codes.code"
        ),
        new(
            "Written by the service from its own records, never from a player's text: a task's state, a progress, a "
                + "match's time, the copy of the game that saved last, a kept answer, which is measured against its "
                + "handler's bound before it is kept.",
            "clan_tasks.state",
            "progress.state",
            "arena_matches.start_time",
            "arena_matches.reply",
            "accounts.save_copy",
            "answered_requests.reply",
            "answered_requests.request_id",
            "answered_requests.operation"
        ),
        new(
            "A player's text that the rule holds to its length before it writes it, in rows that the entry counts.",
            "chat_messages.body",
            "chat_messages.custom",
            "clans.description",
            "clans.emblem",
            "matchmaking_tickets.attributes",
            "notifications.body",
            "reports.comment",
            "accounts.avatar_url"
        ),
        new(
            "Written by an operator, or by the service to its own bound: a ban's reason, the title's data and news, a "
                + "notification to everyone.",
            "bans.reason",
            "chat_bans.reason",
            "global_notifications.body",
            "title_data.key",
            "title_data.value",
            "title_news.title",
            "title_news.body"
        ),
    ];
}
