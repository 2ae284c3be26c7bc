namespace ThreeFronts.Service;

partial class Store
{
    public BalanceTable Balances => new(this);
}

/// <summary>What players and clans hold of the service's own currencies.</summary>
readonly struct BalanceTable(Store store)
{
    public Dictionary<string, int> Of(string ownerId) =>
        store
            .All<(string Code, long Amount)>(
                "SELECT code, amount FROM balances WHERE owner_id = @ownerId",
                new { ownerId }
            )
            .ToDictionary(row => row.Code, row => int.CreateSaturating(row.Amount));

    public void Add(string ownerId, string code, long amount) =>
        store.Execute(
            """
            INSERT INTO balances VALUES (@ownerId, @code, @amount)
            ON CONFLICT (owner_id, code) DO UPDATE SET amount = balances.amount + @amount
            """,
            new
            {
                ownerId,
                code,
                amount,
            }
        );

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
}
