/*
 * Keeps the item instances of players and clans in one table, where an owner id alone tells whose
 * an item is. StoredItem mirrors a row, with times as stamps and custom data as JSON text, and
 * ToInstance turns it into the form that clients get. To change an item, a caller reads it with
 * Find or Of, sets its uses or data, and hands it to Save; a change of owner goes through Move or
 * GiveTo instead.
 */
namespace ThreeFronts.Service;

partial class Store
{
    public ItemTable Items => new(this);
}

/// <summary>An item that a player or a clan owns, as it is stored.</summary>
sealed class StoredItem
{
    public required string Id { get; init; }
    public required string OwnerId { get; init; }
    public required string Catalog { get; init; }
    public required string ItemId { get; init; }
    public string? ItemClass { get; init; }
    public string? DisplayName { get; init; }
    public long Acquired { get; init; }
    public long? Expires { get; init; }
    /// <summary>
    /// Uses and Data alone can be set after loading, because Save writes only these two columns
    /// back.
    /// </summary>
    public int? Uses { get; set; }
    /// <summary>
    /// Must lie within 0 to 4294967295, since ToInstance casts it to a uint.
    /// </summary>
    public long UnitPrice { get; init; }
    public string? UnitCurrency { get; init; }
    public string Data { get; set; } = "{}";

    /// <summary>
    /// Parses the JSON anew at each call, so a change to the dictionary is lost unless it is
    /// serialized back into Data and saved.
    /// </summary>
    public Dictionary<string, string> ReadData() => JsonPlugin.FromJson<Dictionary<string, string>>(Data);

    public ItemInstance ToInstance() =>
        new()
        {
            ItemInstanceId = Id,
            ItemId = ItemId,
            CatalogVersion = Catalog,
            ItemClass = ItemClass,
            DisplayName = DisplayName,
            PurchaseDate = Acquired.ToTime(),
            Expiration = Expires?.ToTime(),
            RemainingUses = Uses,
            UnitPrice = (uint)UnitPrice,
            UnitCurrency = UnitCurrency,
            CustomData = ReadData(),
        };
}

/// <summary>The items that players and clans own.</summary>
readonly struct ItemTable(Store store)
{
    /// <summary>
    /// A null id finds nothing, since no row equals NULL in SQL.
    /// </summary>
    public StoredItem? Find(string? id) =>
        store.First<StoredItem>("SELECT * FROM item_instances WHERE id = @id", new { id });

    public List<StoredItem> Of(string ownerId) =>
        store.All<StoredItem>(
            "SELECT * FROM item_instances WHERE owner_id = @ownerId ORDER BY acquired, id",
            new { ownerId }
        );

    /// <summary>
    /// The values go in by position, so their order must match the table's columns. An id already
    /// stored is not replaced, as the statement has no conflict clause.
    /// </summary>
    public void Add(StoredItem item) =>
        store.Add(
            Rows.Item,
            new(item.OwnerId),
            """
            INSERT INTO item_instances VALUES (@Id, @OwnerId, @Catalog, @ItemId, @ItemClass, @DisplayName, @Acquired,
              @Expires, @Uses, @UnitPrice, @UnitCurrency, @Data)
            """,
            item
        );

    public void Save(StoredItem item) =>
        store.Execute("UPDATE item_instances SET uses = @Uses, data = @Data WHERE id = @Id", item);

    /// <summary>Hands an item to another owner, if the one named still has it.</summary>
    public bool Move(string? id, string from, string to) =>
        store.Execute(
            "UPDATE item_instances SET owner_id = @to WHERE id = @id AND owner_id = @from",
            new
            {
                id,
                from,
                to,
            }
        ) > 0;

    /// <summary>
    /// Unlike Move, this does not check who holds the item, and an unknown id changes nothing
    /// without a sign to the caller.
    /// </summary>
    public void GiveTo(string id, string ownerId) =>
        store.Execute("UPDATE item_instances SET owner_id = @ownerId WHERE id = @id", new { id, ownerId });

    public void Remove(string id) => store.Execute("DELETE FROM item_instances WHERE id = @id", new { id });

    public void Forget(string ownerId) =>
        store.Execute("DELETE FROM item_instances WHERE owner_id = @ownerId", new { ownerId });
}
