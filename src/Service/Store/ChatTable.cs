namespace ThreeFronts.Service;

partial class Store
{
    public ChatTable Chats => new(this);
}

/// <summary>A chat as it is stored: a clan's, one between two players, or else one that is open to all.</summary>
sealed class StoredChat
{
    public required string Id { get; init; }
    public string? ClanId { get; init; }
    public string? MemberA { get; init; }
    public string? MemberB { get; init; }
    public long LastSeq { get; set; }
    public long LastTime { get; set; }

    public bool IsPrivate => MemberA != null;
    public ChatAccess Access => IsPrivate ? ChatAccess.PRIVATE : ChatAccess.GROUP;
}

/// <summary>One message as it is stored, before the names of its players are looked up.</summary>
sealed class StoredMessage
{
    public string ChatId { get; init; } = "";
    public long Seq { get; init; }
    public string Id { get; init; } = "";
    public MessageContent Content { get; init; }
    public ChatTarget Target { get; init; }
    public MessageState State { get; set; }
    public string? SenderId { get; init; }
    public string? TaggedId { get; init; }
    public long Created { get; init; }
    public string Body { get; set; } = "";
    public string Custom { get; set; } = "";
    public string? ItemId { get; init; }
    public string? ClaimedBy { get; set; }
}

/// <summary>Chats, their messages, who has read how far, and the bans.</summary>
readonly struct ChatTable(Store store)
{
    // The names and avatars are read with the messages, so a renamed player shows the new name everywhere.
    const string SelectMessages = """
        SELECT m.id, m.content, m.target, m.state, m.created, m.body, m.custom, m.sender_id, m.tagged_id,
          s.display_name AS sender_name, s.avatar_url AS sender_url, s.avatar_id AS sender_avatar,
          t.display_name AS tagged_name, t.avatar_url AS tagged_url, t.avatar_id AS tagged_avatar
        FROM chat_messages m
          LEFT JOIN accounts s ON s.id = m.sender_id
          LEFT JOIN accounts t ON t.id = m.tagged_id
        """;

    public StoredChat? Find(string? id) => store.First<StoredChat>("SELECT * FROM chats WHERE id = @id", new { id });

    /// <summary>
    /// A chat, and the clan that a player is in, read in one trip to the store: a poll of a guild's chat checks
    /// that its reader is a member before it reads the messages.
    /// </summary>
    /// <returns>No clan where the player is in none, and neither where there is no such chat.</returns>
    public (StoredChat? Chat, string? ReaderClan) FindFor(string id, string readerId)
    {
        // The clan is looked up by the player alone, as a membership is on its own, so that a writer that reads it
        // here holds no more of the members than it would there.
        var row = store.First<(
            string Id,
            string? ClanId,
            string? MemberA,
            string? MemberB,
            long LastSeq,
            long LastTime,
            string? ReaderClan
        )>(
            """
            SELECT id, clan_id, member_a, member_b, last_seq, last_time,
              (SELECT clan_id FROM clan_members WHERE player_id = @readerId) AS reader_clan
            FROM chats WHERE id = @id
            """,
            new { id, readerId }
        );
        if (row.Id == null)
            return (null, null);
        var chat = new StoredChat
        {
            Id = row.Id,
            ClanId = row.ClanId,
            MemberA = row.MemberA,
            MemberB = row.MemberB,
            LastSeq = row.LastSeq,
            LastTime = row.LastTime,
        };
        return (chat, row.ReaderClan);
    }

    /// <summary>Stores a chat before its first message: a private one lands on both its players.</summary>
    /// <param name="openerId">The player whose request opens it, or null for the service's own.</param>
    public void Add(StoredChat chat, string? openerId) =>
        store.Add(
            Rows.Chat,
            chat.IsPrivate ? new(openerId, chat.MemberA!, chat.MemberB!) : new(null),
            "INSERT INTO chats VALUES (@Id, @ClanId, @MemberA, @MemberB, @LastSeq, @LastTime)",
            chat
        );

    /// <summary>
    /// Makes room for one more private chat of the player, when it holds as many as it may, by letting go of the
    /// quietest that a stranger opened with it: one that it wrote in is a talk of its own, and one with a friend is the
    /// friend's as much, whoever wrote first, so neither ever goes for a stranger's.
    /// </summary>
    /// <returns>Whether there is room now.</returns>
    public bool MakeRoom(string playerId, int most)
    {
        var held = store.First<int>(
            "SELECT COUNT(*) FROM chats WHERE member_a = @playerId OR member_b = @playerId",
            new { playerId }
        );
        if (held < most)
            return true;
        var quietest = store.All<string>(
            """
            SELECT id FROM chats c WHERE (member_a = @playerId OR member_b = @playerId)
              AND NOT EXISTS (SELECT 1 FROM chat_messages m WHERE m.chat_id = c.id AND m.sender_id = @playerId)
              AND NOT EXISTS (SELECT 1 FROM friends f WHERE f.player_id = @playerId
                AND f.friend_id = CASE WHEN c.member_a = @playerId THEN c.member_b ELSE c.member_a END)
            ORDER BY last_time, id LIMIT @excess
            """,
            new { playerId, excess = held - most + 1 }
        );
        foreach (var id in quietest)
        {
            store.Execute("DELETE FROM chat_reads WHERE chat_id = @id", new { id });
            store.Execute("DELETE FROM chat_messages WHERE chat_id = @id", new { id });
            store.Execute("DELETE FROM chats WHERE id = @id", new { id });
        }
        return held - quietest.Count < most;
    }

    /// <summary>Numbers the message and stores it as the chat's newest.</summary>
    public void Post(StoredChat chat, StoredMessage message)
    {
        chat.LastSeq++;
        chat.LastTime = message.Created;
        store.Execute("UPDATE chats SET last_seq = @LastSeq, last_time = @LastTime WHERE id = @Id", chat);
        store.Add(
            Rows.ChatLine,
            new(message.SenderId, chat.Id),
            """
            INSERT INTO chat_messages VALUES (@ChatId, @seq, @Id, @Content, @Target, @State, @SenderId, @TaggedId,
              @Created, @Body, @Custom, @ItemId, @ClaimedBy)
            """,
            new
            {
                message.ChatId,
                seq = chat.LastSeq,
                message.Id,
                Content = (int)message.Content,
                Target = (int)message.Target,
                State = (int)message.State,
                message.SenderId,
                message.TaggedId,
                message.Created,
                message.Body,
                message.Custom,
                message.ItemId,
                message.ClaimedBy,
            }
        );
    }

    public StoredMessage? FindMessage(string chatId, string? id) =>
        store.First<StoredMessage>(
            "SELECT * FROM chat_messages WHERE chat_id = @chatId AND id = @id",
            new { chatId, id }
        );

    public void Save(StoredMessage message) =>
        store.Execute(
            "UPDATE chat_messages SET state = @state, body = @Body, custom = @Custom, claimed_by = @ClaimedBy WHERE id = @Id",
            new
            {
                state = (int)message.State,
                message.Body,
                message.Custom,
                message.ClaimedBy,
                message.Id,
            }
        );

    /// <summary>What a poll runs: the newest lines, read from the end of the chat's key and no further than asked.</summary>
    internal const string NewestMessages = SelectMessages + " WHERE m.chat_id = @Id ORDER BY m.seq DESC LIMIT @count";

    /// <summary>The newest messages, oldest first. The service's own lines that were pruned leave gaps in the numbers.</summary>
    public List<ChatMessage> Newest(StoredChat chat, int count)
    {
        var rows = store.All<MessageRow>(NewestMessages, new { chat.Id, count });
        rows.Reverse();
        return rows.ConvertAll(row => row.ToMessage(chat));
    }

    /// <summary>The messages that came after the numbered one, oldest first.</summary>
    public List<ChatMessage> After(StoredChat chat, long seq, int count) =>
        store
            .All<MessageRow>(
                SelectMessages + " WHERE m.chat_id = @Id AND m.seq > @seq ORDER BY m.seq LIMIT @count",
                new
                {
                    chat.Id,
                    seq,
                    count,
                }
            )
            .ConvertAll(row => row.ToMessage(chat));

    public ChatMessage Message(StoredChat chat, string id) =>
        store.First<MessageRow>(SelectMessages + " WHERE m.id = @id", new { id })!.ToMessage(chat);

    /// <summary>
    /// Drops the players' messages, or the service's own lines, that are older than the limit, but for the newest of
    /// that kind, which are always kept.
    /// </summary>
    public void Prune(StoredChat chat, long olderThan, int kept, bool ofService)
    {
        var kind = ofService ? "target = @system" : "target <> @system";
        store.Execute(
            $"DELETE FROM chat_messages WHERE chat_id = @Id AND {kind} AND created < @olderThan AND seq <= COALESCE("
                + $"(SELECT seq FROM chat_messages WHERE chat_id = @Id AND {kind} ORDER BY seq DESC LIMIT 1 OFFSET @kept), -1)",
            new
            {
                chat.Id,
                system = (int)ChatTarget.SYSTEM,
                olderThan,
                kept,
            }
        );
    }

    /// <summary>A page of the player's private chats, the most lately written to first.</summary>
    /// <param name="after">The chat that the page comes after, in that order; none for the first page.</param>
    public List<StoredChat> PrivateChatsOf(string playerId, StoredChat? after, int count) =>
        store.All<StoredChat>(
            "SELECT * FROM chats WHERE (member_a = @playerId OR member_b = @playerId)"
                + (after == null ? "" : " AND (last_time < @afterTime OR (last_time = @afterTime AND id > @afterId))")
                + " ORDER BY last_time DESC, id LIMIT @count",
            new
            {
                playerId,
                afterTime = after?.LastTime,
                afterId = after?.Id,
                count,
            }
        );

    /// <summary>Messages from the other player that this one has not seen, in one private chat or in all.</summary>
    public int Unread(string playerId, string? chatId = null) =>
        store.First<int>(
            """
            SELECT COUNT(*) FROM chats c
              JOIN chat_messages m ON m.chat_id = c.id
              LEFT JOIN chat_reads r ON r.chat_id = c.id AND r.player_id = @playerId
            WHERE (c.member_a = @playerId OR c.member_b = @playerId)
              AND m.sender_id <> @playerId AND m.state <> @deleted AND m.seq > COALESCE(r.read_seq, 0)
            """ + (chatId == null ? "" : " AND c.id = @chatId"),
            new
            {
                playerId,
                chatId,
                deleted = (int)MessageState.DELETED,
            }
        );

    public void MarkRead(StoredChat chat, string playerId) =>
        store.Add(
            Rows.ChatRead,
            new(playerId, chat.Id),
            """
            INSERT INTO chat_reads VALUES (@Id, @playerId, @LastSeq)
            ON CONFLICT (chat_id, player_id) DO UPDATE SET read_seq = @LastSeq
            """,
            new
            {
                chat.Id,
                playerId,
                chat.LastSeq,
            }
        );

    public ChatBanDetail? Ban(string chatId, string playerId, DateTime now) =>
        BansOf(playerId, now).GetValueOrDefault(chatId);

    /// <summary>The bans that have not run out, by chat.</summary>
    public Dictionary<string, ChatBanDetail> BansOf(string playerId, DateTime now) =>
        store
            .All<(string ChatId, long Until, string Moderator, string Reason)>(
                "SELECT chat_id, until, moderator_id, reason FROM chat_bans WHERE player_id = @playerId AND until > @now",
                new { playerId, now = now.ToStamp() }
            )
            .ToDictionary(
                row => row.ChatId,
                row => new ChatBanDetail
                {
                    ChatID = row.ChatId,
                    BannedUntil = row.Until.ToTime(),
                    BannedByModeratorID = row.Moderator,
                    Reason = row.Reason,
                }
            );

    public void AddBan(string playerId, ChatBanDetail ban) =>
        store.Add(
            Rows.ChatBan,
            new(null, playerId),
            """
            INSERT INTO chat_bans VALUES (@ChatID, @playerId, @until, @BannedByModeratorID, @Reason)
            ON CONFLICT (chat_id, player_id) DO UPDATE SET until = @until, moderator_id = @BannedByModeratorID,
              reason = @Reason
            """,
            new
            {
                ban.ChatID,
                playerId,
                until = ban.BannedUntil.ToStamp(),
                ban.BannedByModeratorID,
                ban.Reason,
            }
        );

    sealed class MessageRow
    {
        public string Id { get; init; } = "";
        public MessageContent Content { get; init; }
        public ChatTarget Target { get; init; }
        public MessageState State { get; init; }
        public long Created { get; init; }
        public string Body { get; init; } = "";
        public string Custom { get; init; } = "";
        public string? SenderId { get; init; }
        public string? TaggedId { get; init; }
        public string? SenderName { get; init; }
        public string? SenderUrl { get; init; }
        public string? SenderAvatar { get; init; }
        public string? TaggedName { get; init; }
        public string? TaggedUrl { get; init; }
        public string? TaggedAvatar { get; init; }

        public ChatMessage ToMessage(StoredChat chat) =>
            new()
            {
                MessageID = Id,
                ChatID = chat.Id,
                ContentType = Content,
                Target = Target,
                Visibility = chat.Access,
                State = State,
                Sender = Member(SenderId, SenderName, SenderUrl, SenderAvatar),
                TaggedProfile = Member(TaggedId, TaggedName, TaggedUrl, TaggedAvatar),
                CreationDateUTC = Created.ToTime(),
                ContentRawData = Body,
                CustomData = Custom,
            };

        static ChatMember? Member(string? id, string? name, string? url, string? avatar) =>
            id == null
                ? null
                : new()
                {
                    ProfileID = id,
                    DisplayName = name ?? ZDRConstants.UnknownName,
                    Avatar = new() { AvatarURL = url, AvatarID = avatar },
                };
    }
}
