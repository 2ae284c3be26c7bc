/*
 * Keeps one amount per owner and currency code in the balances table. Add and TrySpend shift the
 * stored amount inside a single statement and leave an existing row's recharged time alone. Find
 * and Set read and replace both columns, so a Set worked out from an earlier Find overwrites any
 * change made between them.
 */
namespace ThreeFronts.Service;

partial class Store
{
    public BalanceTable Balances => new(this);
}

/// <summary>What players and clans hold of the service's own currencies.</summary>
readonly struct BalanceTable(Store store)
{
    /// <summary>
    /// Amounts are stored as long but returned as int, clamped rather than wrapped: 3,000,000,000
    /// reads as 2,147,483,647.
    /// </summary>
    public Dictionary<string, int> Of(string ownerId) =>
        store
            .All<(string Code, long Amount)>(
                "SELECT code, amount FROM balances WHERE owner_id = @ownerId",
                new { ownerId }
            )
            .ToDictionary(row => row.Code, row => int.CreateSaturating(row.Amount));

    public void Add(string ownerId, string code, long amount) =>
        store.Add(
            Rows.Balance,
            new(ownerId),
            """
            INSERT INTO balances (owner_id, code, amount) VALUES (@ownerId, @code, @amount)
            ON CONFLICT (owner_id, code) DO UPDATE SET amount = balances.amount + @amount
            """,
            new
            {
                ownerId,
                code,
                amount,
            }
        );

    /// <summary>
    /// The WHERE clause tests and deducts at once: with 50 held, spending 60 matches no row,
    /// changes nothing and returns false, as does a missing row. Spending 0 succeeds without a
    /// query, even for an owner with no row.
    /// </summary>
    public bool TrySpend(string ownerId, string code, long amount) =>
        amount == 0
        || store.Execute(
            "UPDATE balances SET amount = amount - @amount WHERE owner_id = @ownerId AND code = @code AND amount >= @amount",
            new
            {
                ownerId,
                code,
                amount,
            }
        ) > 0;

    public StoredBalance? Find(string ownerId, string code) =>
        store.First<StoredBalance>(
            "SELECT amount, recharged FROM balances WHERE owner_id = @ownerId AND code = @code",
            new { ownerId, code }
        );

    /// <summary>
    /// The INSERT names no columns, so its values must follow the table's column order. A null
    /// Recharged clears the stored time.
    /// </summary>
    public void Set(string ownerId, string code, StoredBalance balance) =>
        store.Add(
            Rows.Balance,
            new(ownerId),
            """
            INSERT INTO balances VALUES (@ownerId, @code, @Amount, @Recharged)
            ON CONFLICT (owner_id, code) DO UPDATE SET amount = @Amount, recharged = @Recharged
            """,
            new
            {
                ownerId,
                code,
                balance.Amount,
                balance.Recharged,
            }
        );

    public void Forget(string ownerId) =>
        store.Execute("DELETE FROM balances WHERE owner_id = @ownerId", new { ownerId });
}

/// <summary>An amount, and for a currency that refills by itself, when it last gained a unit.</summary>
sealed record StoredBalance(long Amount, long? Recharged);
