namespace ThreeFronts.Service;

partial class Store
{
    public ClanTable Clans => new(this);
}

/// <summary>A clan as it is stored.</summary>
sealed class Clan
{
    public required string Id { get; init; }
    public string Name { get; set; } = "";

    /// <summary>What the store compares guild names by; worked out from the name whenever it is stored.</summary>
    public string NameSkeleton => DisplayNames.Skeleton(Name);

    public string NameShape => DisplayNames.Shape(Name);
    public string Description { get; set; } = "";
    public ClanVisibility Visibility { get; set; }
    public int Experience { get; set; }
    public string Emblem { get; set; } = "{}";
    public string Data { get; set; } = "{}";
}

/// <summary>A player's place in a clan, and when they were taken in (a stamp; 0 for a member from before it was kept).</summary>
sealed record Membership(string PlayerId, string ClanId, string Role, long JoinedAt = 0);

/// <summary>Clans, their members, and the invitations and join requests that are open.</summary>
readonly struct ClanTable(Store store)
{
    public Clan? Find(string? id) => store.First<Clan>("SELECT * FROM clans WHERE id = @id", new { id });

    /// <summary>
    /// The clan of that name, letter case and the spaces around it aside. The skeleton's index narrows the search to
    /// names that read alike; the name itself then decides, the same on every database.
    /// </summary>
    public Clan? FindByName(string? name)
    {
        var sought = (name ?? "").Trim();
        return store
            .All<Clan>(
                "SELECT * FROM clans WHERE name_skeleton = @skeleton ORDER BY id",
                new { skeleton = DisplayNames.Skeleton(sought) }
            )
            .Find(clan => string.Equals(clan.Name.Trim(), sought, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Another clan than that one whose name reads like this one, as players' names are compared.</summary>
    public Clan? FindLike(string name, string exceptId) =>
        store.First<Clan>(
            "SELECT * FROM clans WHERE (name_skeleton = @skeleton OR name_shape = @shape) AND id <> @exceptId LIMIT 1",
            new
            {
                skeleton = DisplayNames.Skeleton(name),
                shape = DisplayNames.Shape(name),
                exceptId,
            }
        );

    /// <summary>Stores a guild that is founded.</summary>
    public void Add(Clan clan) =>
        store.Add(
            Rows.Clan,
            new(null, clan.Id),
            """
            INSERT INTO clans (id, name, description, visibility, experience, emblem, data, name_skeleton, name_shape)
            VALUES (@Id, @Name, @Description, @Visibility, @Experience, @Emblem, @Data, @NameSkeleton, @NameShape)
            """,
            clan
        );

    /// <summary>Stores what changed of a guild that exists; one that was dissolved meanwhile stays gone.</summary>
    public void Save(Clan clan) =>
        store.Execute(
            """
            UPDATE clans SET name = @Name, description = @Description, visibility = @Visibility,
              experience = @Experience, emblem = @Emblem, data = @Data, name_skeleton = @NameSkeleton,
              name_shape = @NameShape
            WHERE id = @Id
            """,
            clan
        );

    public void Delete(string id) => store.Execute("DELETE FROM clans WHERE id = @id", new { id });

    public Membership? MembershipOf(string? id) =>
        store.First<Membership>("SELECT * FROM clan_members WHERE player_id = @id", new { id });

    public List<Membership> Members(string id) =>
        store.All<Membership>("SELECT * FROM clan_members WHERE clan_id = @id ORDER BY player_id", new { id });

    /// <summary>Stores a player who joins a guild, or founds one.</summary>
    public void Add(Membership member) =>
        store.Add(
            Rows.ClanMember,
            new(member.PlayerId, member.ClanId),
            """
            INSERT INTO clan_members (player_id, clan_id, role, joined_at) VALUES (@PlayerId, @ClanId, @Role, @JoinedAt)
            ON CONFLICT (player_id) DO UPDATE SET role = @Role
            """,
            member
        );

    /// <summary>Stores a member's new role.</summary>
    public void Save(Membership member) =>
        store.Execute("UPDATE clan_members SET role = @Role WHERE player_id = @PlayerId", member);

    public void Remove(Membership member) =>
        store.Execute("DELETE FROM clan_members WHERE player_id = @PlayerId", member);

    /// <summary>
    /// Stores a join request or an invitation, or renews one, and lets go of those that expired. What it lands on, the
    /// guild asked or the player invited, keeps the newest as many as its bound allows; the oldest go.
    /// </summary>
    public void Offer(string clanId, string playerId, bool isInvitation, long expires, long now)
    {
        var most = store.Admit(Rows.JoinRequest).ByOwner.Most();
        var offer = new
        {
            clanId,
            playerId,
            isInvitation,
            expires,
            now,
        };
        store.Execute(
            "DELETE FROM clan_offers WHERE (clan_id = @clanId OR player_id = @playerId) AND expires <= @now",
            offer
        );
        store.Add(
            Rows.JoinRequest,
            isInvitation ? new(null, playerId) : new(playerId, clanId),
            """
            INSERT INTO clan_offers VALUES (@clanId, @playerId, @isInvitation, @expires)
            ON CONFLICT (clan_id, player_id, is_invitation) DO UPDATE SET expires = @expires
            """,
            offer
        );
        var (owner, ownerId) = isInvitation ? ("player_id", playerId) : ("clan_id", clanId);
        var held = store.First<int>(
            $"SELECT COUNT(*) FROM clan_offers WHERE {owner} = @ownerId AND is_invitation = @isInvitation",
            new { ownerId, isInvitation }
        );
        if (held > most)
            store.Execute(
                $"""
                DELETE FROM clan_offers WHERE {owner} = @ownerId AND is_invitation = @isInvitation
                  AND (clan_id, player_id) IN (
                    SELECT clan_id, player_id FROM clan_offers WHERE {owner} = @ownerId AND is_invitation = @isInvitation
                      AND NOT (clan_id = @clanId AND player_id = @playerId)
                    ORDER BY expires, clan_id, player_id LIMIT @excess)
                """,
                new
                {
                    ownerId,
                    clanId,
                    playerId,
                    isInvitation,
                    excess = held - most,
                }
            );
    }

    /// <summary>The guilds that the player has asked to join, whose requests still wait.</summary>
    public int CountRequestsOf(string playerId, long now) =>
        store.First<int>(
            "SELECT COUNT(*) FROM clan_offers WHERE player_id = @playerId AND is_invitation = 0 AND expires > @now",
            new { playerId, now }
        );

    public bool HasOffer(string clanId, string playerId, bool isInvitation, long now) =>
        store.First<int>(
            """
            SELECT COUNT(*) FROM clan_offers
            WHERE clan_id = @clanId AND player_id = @playerId AND is_invitation = @isInvitation AND expires > @now
            """,
            new
            {
                clanId,
                playerId,
                isInvitation,
                now,
            }
        ) > 0;

    public bool TakeOffer(string? clanId, string? playerId, bool isInvitation, long now) =>
        store.Execute(
            """
            DELETE FROM clan_offers
            WHERE clan_id = @clanId AND player_id = @playerId AND is_invitation = @isInvitation AND expires > @now
            """,
            new
            {
                clanId,
                playerId,
                isInvitation,
                now,
            }
        ) > 0;

    public List<(string ClanId, long Expires)> Invitations(string id, long now) =>
        store.All<(string, long)>(
            "SELECT clan_id, expires FROM clan_offers WHERE player_id = @id AND is_invitation = 1 AND expires > @now",
            new { id, now }
        );

    /// <summary>The clans that a player has asked to join and that have not answered yet.</summary>
    public List<string> RequestsOf(string playerId, long now) =>
        store.All<string>(
            """
            SELECT clan_id FROM clan_offers
            WHERE player_id = @playerId AND is_invitation = 0 AND expires > @now ORDER BY clan_id
            """,
            new { playerId, now }
        );

    public List<(string PlayerId, long Expires)> Requests(string id, long now) =>
        store.All<(string, long)>(
            "SELECT player_id, expires FROM clan_offers WHERE clan_id = @id AND is_invitation = 0 AND expires > @now",
            new { id, now }
        );
}
