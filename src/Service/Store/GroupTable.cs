namespace ThreeFronts.Service;

partial class Store
{
    public GroupTable Groups => new(this);
}

/// <summary>Plain groups, how each player stands with them, and the named objects of groups and players.</summary>
readonly struct GroupTable(Store store)
{
    public bool TryAdd(string id, string? name, string founderId) =>
        store.Add(
            Rows.Group,
            new(founderId),
            "INSERT INTO plain_groups (id, name, founder_id) VALUES (@id, @name, @founderId) ON CONFLICT DO NOTHING",
            new
            {
                id,
                name,
                founderId,
            }
        ) > 0;

    public int CountFoundedBy(string founderId) =>
        store.First<int>("SELECT COUNT(*) FROM plain_groups WHERE founder_id = @founderId", new { founderId });

    /// <summary>The groups with which the player stands so, whoever wrote the standing.</summary>
    public int CountStandingsOf(string playerId, string standing) =>
        store.First<int>(
            "SELECT COUNT(*) FROM group_standings WHERE player_id = @playerId AND standing = @standing",
            new { playerId, standing }
        );

    public bool Exists(string id) => store.First<bool>("SELECT 1 FROM plain_groups WHERE id = @id", new { id });

    public void Delete(string id)
    {
        store.Execute("DELETE FROM entity_objects WHERE owner_id = @id", new { id });
        store.Execute("DELETE FROM plain_groups WHERE id = @id", new { id });
    }

    /// <summary>The named groups with which the player stands in one of those ways, by name.</summary>
    public List<(string Id, string Name)> NamedGroupsOf(string playerId, string[] standings) =>
        store.All<(string, string)>(
            $"""
            SELECT id, name FROM plain_groups JOIN group_standings ON group_id = id
            WHERE player_id = @playerId AND {store.Dialect.In("standing", "@standings")} AND name IS NOT NULL
            ORDER BY name
            """,
            new { playerId, standings }
        );

    /// <summary>Standings by player id, without the invitations that have lapsed.</summary>
    public Dictionary<string, string> Standings(string id, long now) =>
        store
            .All<(string, string)>(
                """
                SELECT player_id, standing FROM group_standings
                WHERE group_id = @id AND (expires IS NULL OR expires > @now) ORDER BY standing, player_id
                """,
                new { id, now }
            )
            .ToDictionary();

    /// <summary>Lets go of the invitations of the group, and of the player, that have lapsed.</summary>
    public void Lapse(string id, string playerId, long now)
    {
        store.Execute("DELETE FROM group_standings WHERE group_id = @id AND expires <= @now", new { id, now });
        store.Execute(
            "DELETE FROM group_standings WHERE player_id = @playerId AND standing = @invited AND expires <= @now",
            new
            {
                playerId,
                now,
                invited = GroupRules.Invited,
            }
        );
    }

    /// <summary>Gives the player a standing with the group other than an invitation, which never lapses.</summary>
    public void SetStanding(string id, string playerId, string standing) =>
        store.Add(
            Rows.GroupStanding,
            new(playerId, id),
            """
            INSERT INTO group_standings (group_id, player_id, standing) VALUES (@id, @playerId, @standing)
            ON CONFLICT (group_id, player_id) DO UPDATE SET standing = @standing, expires = NULL
            """,
            new
            {
                id,
                playerId,
                standing,
            }
        );

    /// <summary>
    /// Invites the player until then, or renews the invitation. The player keeps the newest as many as its bound allows;
    /// the oldest go.
    /// </summary>
    public void Invite(string id, string playerId, string inviterId, long expires, long now)
    {
        var most = store.Admit(Rows.GroupInvitation).ByOwner.Most();
        var invitation = new
        {
            id,
            playerId,
            expires,
            now,
            invited = GroupRules.Invited,
        };
        var held = store.First<int>(
            """
            SELECT COUNT(*) FROM group_standings
            WHERE player_id = @playerId AND standing = @invited AND expires > @now AND group_id <> @id
            """,
            invitation
        );
        if (held >= most)
            store.Execute(
                """
                DELETE FROM group_standings WHERE player_id = @playerId AND standing = @invited AND group_id IN (
                  SELECT group_id FROM group_standings
                  WHERE player_id = @playerId AND standing = @invited AND group_id <> @id
                  ORDER BY expires, group_id LIMIT @excess)
                """,
                new
                {
                    id,
                    playerId,
                    invited = GroupRules.Invited,
                    excess = held - most + 1,
                }
            );
        store.Add(
            Rows.GroupInvitation,
            new(inviterId, playerId),
            """
            INSERT INTO group_standings (group_id, player_id, standing, expires) VALUES (@id, @playerId, @invited, @expires)
            ON CONFLICT (group_id, player_id) DO UPDATE SET standing = @invited, expires = @expires
            """,
            invitation
        );
    }

    public void Remove(string id, string playerId) =>
        store.Execute(
            "DELETE FROM group_standings WHERE group_id = @id AND player_id = @playerId",
            new { id, playerId }
        );

    public Dictionary<string, string> Objects(string ownerId) =>
        store
            .All<(string, string)>("SELECT name, value FROM entity_objects WHERE owner_id = @ownerId", new { ownerId })
            .ToDictionary();

    public void SetObject(string ownerId, string name, string value, string writerId) =>
        store.Add(
            Rows.GroupData,
            new(writerId, ownerId),
            """
            INSERT INTO entity_objects (owner_id, name, value, writer_id, value_length)
            VALUES (@ownerId, @name, @value, @writerId, @length)
            ON CONFLICT (owner_id, name) DO UPDATE SET value = @value, writer_id = @writerId, value_length = @length
            """,
            new
            {
                ownerId,
                name,
                value,
                writerId,
                length = (long)value.Length,
            }
        );

    /// <summary>The characters of the names and values that the account wrote last, in every group and its own entity.</summary>
    public long CharactersWrittenBy(string writerId) =>
        store.First<long>(
            "SELECT COALESCE(SUM(LENGTH(name) + value_length), 0) FROM entity_objects WHERE writer_id = @writerId",
            new { writerId }
        );
}
