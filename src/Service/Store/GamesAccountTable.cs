namespace ThreeFronts.Service;

partial class Store
{
    public GamesAccountTable GamesAccounts => new(this);
}

/// <summary>A games account: its player id and the salted hash of its password.</summary>
sealed record StoredGamesAccount(string PlayerId, string PasswordHash);

/// <summary>The desktop's own games accounts, and the codes by which their sign-ins are proved.</summary>
readonly struct GamesAccountTable(Store store)
{
    public StoredGamesAccount? Find(string nameKey) =>
        store.First<StoredGamesAccount>(
            "SELECT player_id, password_hash FROM games_accounts WHERE name_key = @nameKey",
            new { nameKey }
        );

    public void Add(string nameKey, StoredGamesAccount account, DateTime now) =>
        store.Add(
            Rows.GamesAccount,
            new(account.PlayerId),
            "INSERT INTO games_accounts VALUES (@nameKey, @PlayerId, @PasswordHash, @created)",
            new
            {
                nameKey,
                account.PlayerId,
                account.PasswordHash,
                created = now.ToStamp(),
            }
        );

    /// <summary>Keeps the code's hash until it expires, and drops the codes that have.</summary>
    public void AddCode(string codeHash, string playerId, DateTime now, DateTime expires)
    {
        store.Execute("DELETE FROM games_codes WHERE expires <= @now", new { now = now.ToStamp() });
        store.Add(
            Rows.GamesCode,
            new(playerId),
            "INSERT INTO games_codes VALUES (@codeHash, @playerId, @expires)",
            new
            {
                codeHash,
                playerId,
                expires = expires.ToStamp(),
            }
        );
    }

    public string? PlayerOfCode(string codeHash, DateTime now) =>
        store.First<string>(
            "SELECT player_id FROM games_codes WHERE code_hash = @codeHash AND expires > @now",
            new { codeHash, now = now.ToStamp() }
        );

    /// <summary>Takes the code away, and tells whether it was there and still lasted.</summary>
    public bool SpendCode(string codeHash, DateTime now) =>
        store.Execute(
            "DELETE FROM games_codes WHERE code_hash = @codeHash AND expires > @now",
            new { codeHash, now = now.ToStamp() }
        ) == 1;
}
