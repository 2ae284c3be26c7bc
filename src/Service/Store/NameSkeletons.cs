namespace ThreeFronts.Service;

/// <summary>The skeletons kept beside players' and guilds' names, by which the store finds a name that reads alike.</summary>
static class NameSkeletons
{
    /// <summary>
    /// The rule by which the stored skeletons were made. Raise it with any change to <see cref="DisplayNames.Skeleton"/>,
    /// <see cref="DisplayNames.Shape"/> or the data of <see cref="Confusables"/>: a store of an older rule then fills
    /// every skeleton again when it is opened, so that a name taken under the old rule is still found under the new.
    /// </summary>
    public const int RuleVersion = 5;

    /// <summary>Fills every stored skeleton again, unless the store's were made by this rule.</summary>
    public static void Refresh(Store store)
    {
        if (store.First<long?>("SELECT version FROM skeleton_rules") == RuleVersion)
            return;
        foreach (
            var (id, name) in store.All<(string, string)>(
                "SELECT id, display_name FROM accounts WHERE display_name IS NOT NULL"
            )
        )
            store.Execute(
                "UPDATE accounts SET name_skeleton = @skeleton, name_shape = @shape WHERE id = @id",
                new
                {
                    id,
                    skeleton = DisplayNames.Skeleton(name),
                    shape = DisplayNames.Shape(name),
                }
            );
        foreach (var (id, name) in store.All<(string, string)>("SELECT id, name FROM clans"))
            store.Execute(
                "UPDATE clans SET name_skeleton = @skeleton, name_shape = @shape WHERE id = @id",
                new
                {
                    id,
                    skeleton = DisplayNames.Skeleton(name),
                    shape = DisplayNames.Shape(name),
                }
            );
        store.Execute("DELETE FROM skeleton_rules");
        store.ExecuteOwn("INSERT INTO skeleton_rules (version) VALUES (@version)", new { version = (long)RuleVersion });
    }
}
