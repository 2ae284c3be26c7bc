namespace ThreeFronts.Service;

partial class Store
{
    public AccountTable Accounts => new(this);
}

/// <summary>A player's account as it is stored.</summary>
sealed class Account
{
    public required string Id { get; init; }
    public long Created { get; init; }
    public long? LastLogin { get; set; }
    public string? DisplayName { get; set; }

    /// <summary>What the store compares names by; worked out from the name whenever it is stored.</summary>
    public string? NameSkeleton => DisplayName == null ? null : DisplayNames.Skeleton(DisplayName);

    /// <summary>What the store compares names by as they are written; see <see cref="DisplayNames.Shape"/>.</summary>
    public string? NameShape => DisplayName == null ? null : DisplayNames.Shape(DisplayName);

    public string? AvatarUrl { get; set; }
    public string? AvatarId { get; set; }
    public string? Language { get; set; }
    public string? PasswordHash { get; set; }
    public int Experience { get; set; }

    /// <summary>The highest level whose reward was given, so that losing experience reopens none.</summary>
    public int RewardedLevel { get; set; } = 1;
    public bool IsOperator { get; set; }
    public long? OnlineAt { get; set; }
    public long? OnlineUntil { get; set; }

    /// <summary>The hash of the id of the device that last reported the player online.</summary>
    public string? OnlineDevice { get; set; }
}

/// <summary>Accounts and the avatars that they own.</summary>
readonly struct AccountTable(Store store)
{
    public Account? Find(string? id) => store.First<Account>("SELECT * FROM accounts WHERE id = @id", new { id });

    /// <summary>
    /// The first account whose name reads like this one, by <see cref="DisplayNames.Skeleton"/> or
    /// <see cref="DisplayNames.Shape"/>.
    /// </summary>
    public Account? FindByName(string name) =>
        store.First<Account>(
            "SELECT * FROM accounts WHERE name_skeleton = @skeleton OR name_shape = @shape ORDER BY created LIMIT 1",
            new { skeleton = DisplayNames.Skeleton(name), shape = DisplayNames.Shape(name) }
        );

    /// <summary>Another account than that one whose name reads like this one; see <see cref="FindByName"/>.</summary>
    public Account? FindLike(string name, string? exceptId) =>
        store.First<Account>(
            """
            SELECT * FROM accounts WHERE (name_skeleton = @skeleton OR name_shape = @shape) AND id <> @exceptId
            LIMIT 1
            """,
            new
            {
                skeleton = DisplayNames.Skeleton(name),
                shape = DisplayNames.Shape(name),
                exceptId = exceptId ?? "",
            }
        );

    public void Add(Account account) =>
        store.Add(Rows.Account, new(account.Id), "INSERT INTO accounts (id, created) VALUES (@Id, @Created)", account);

    public void Save(Account account) =>
        store.Execute(
            """
            UPDATE accounts SET last_login = @LastLogin, display_name = @DisplayName, name_skeleton = @NameSkeleton,
              name_shape = @NameShape,
              avatar_url = @AvatarUrl,
              avatar_id = @AvatarId, language = @Language, password_hash = @PasswordHash, experience = @Experience,
              rewarded_level = @RewardedLevel, is_operator = @IsOperator, online_at = @OnlineAt,
              online_until = @OnlineUntil, online_device = @OnlineDevice
            WHERE id = @Id
            """,
            account
        );

    public void Delete(string id)
    {
        // These two belong to players and to groups alike, so no foreign key takes them along.
        store.Execute("DELETE FROM balances WHERE owner_id = @id", new { id });
        store.Execute("DELETE FROM entity_objects WHERE owner_id = @id", new { id });
        store.Execute("DELETE FROM accounts WHERE id = @id", new { id });
    }

    public List<string> AvatarsOf(string id) =>
        store.All<string>("SELECT avatar_id FROM owned_avatars WHERE player_id = @id", new { id });

    public void GiveAvatar(string id, string avatar) =>
        store.Add(
            Rows.Avatar,
            new(id),
            "INSERT INTO owned_avatars VALUES (@id, @avatar) ON CONFLICT DO NOTHING",
            new { id, avatar }
        );
}
