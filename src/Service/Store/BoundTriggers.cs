using System.Text.RegularExpressions;

namespace ThreeFronts.Service;

/// <summary>
/// The numbers of the table of bounds as the store holds them itself: for each table that keeps a bounded kind, the
/// triggers made from its entry count, as any statement adds, changes or takes away a row, what each account and
/// owner that the row names holds, and mark one left past its number as a breach (<c>bound_breaches</c>); a breach
/// that is left at the commit refuses the whole transaction. The text of the SQL, the road that it takes and the
/// landing that a rule names play no part.
/// </summary>
static partial class BoundTriggers
{
    /// <summary>One number that the store holds: a count of rows, or of characters, for one account or owner.</summary>
    /// <param name="Name">The name that its number is kept under, and that a breach of it is told by.</param>
    /// <param name="Held">The SQL of what one of them holds, with <c>@id</c> for whom it counts.</param>
    /// <param name="Keys">The columns of a row that name whom it counts.</param>
    public sealed record Number(RowBound Entry, string Name, string Table, string Held, string[] Keys, Bound Bound);

    [GeneratedRegex(@"\b([a-z_]+) = @id\b", RegexOptions.CultureInvariant)]
    private static partial Regex KeyColumn();

    /// <summary>Every number of the table of bounds that the store holds, in the store's own words.</summary>
    public static IEnumerable<Number> Numbers(Dialect dialect)
    {
        foreach (var entry in StoredBounds.All)
        {
            foreach (var by in new[] { By.Account, By.Owner })
            {
                if (entry.In.Condition(by, dialect) is not { } condition)
                    continue;
                var keys = KeyColumn().Matches(condition).Select(match => match.Groups[1].Value).Distinct().ToArray();
                var where = condition.Replace("@now", dialect.RequestNow, StringComparison.Ordinal);
                var table = entry.In.Table;
                if (entry.Of(by).IsHeld)
                    yield return new(
                        entry,
                        $"{entry.Kind} by {by}",
                        table,
                        $"SELECT COUNT(*) FROM {table} WHERE {where}",
                        keys,
                        entry.Of(by)
                    );
                if (entry.In.Characters is not { } characters)
                    continue;
                if (entry.CharactersBy(by).IsHeld)
                    yield return new(
                        entry,
                        $"{entry.Kind} characters by {by}",
                        table,
                        $"SELECT COALESCE(SUM({characters}), 0) FROM {table} WHERE {where}",
                        keys,
                        entry.CharactersBy(by)
                    );
                if (by == By.Owner && entry.CharactersOfRow.IsHeld)
                    yield return new(
                        entry,
                        $"{entry.Kind} characters of a row",
                        table,
                        $"SELECT COALESCE(MAX({characters}), 0) FROM {table} WHERE {where}",
                        keys,
                        entry.CharactersOfRow
                    );
            }
        }
    }

    /// <summary>The number of each name as the settings set it now, for the store to hold.</summary>
    public static IEnumerable<(string Name, long Most)> Most(ServiceSettings settings) =>
        Numbers(Dialect.Sqlite).Select(number => (number.Name, (long)number.Bound.Most(settings)));

    /// <summary>Writes the numbers that the settings set into the store, which holds every write to them from then.</summary>
    public static void Write(Database database, ServiceSettings settings)
    {
        using var store = database.BeginWrite();
        foreach (var (bound, most) in Most(settings))
            store.ExecuteOwn(
                "INSERT INTO held_bounds (bound, most) VALUES (@bound, @most) "
                    + "ON CONFLICT (bound) DO UPDATE SET most = excluded.most WHERE held_bounds.most <> excluded.most",
                new { bound, most }
            );
        store.Commit();
    }

    /// <summary>The triggers in the store's own words, by name: each made of the numbers of one table.</summary>
    public static Dictionary<string, string> Made(Dialect dialect)
    {
        var made = new Dictionary<string, string>();
        var numbers = Numbers(dialect).ToList();
        var lengths = StoredBounds.All.Select(entry => entry.In).Where(stored => stored.KeptLength != null);
        foreach (var table in numbers.Select(number => number.Table).Distinct())
        {
            var ofTable = numbers.Where(number => number.Table == table).ToList();
            var kept = lengths.FirstOrDefault(stored => stored.Table == table)?.KeptLength;
            if (dialect == Dialect.Postgres)
                Postgres(made, table, ofTable, kept);
            else
                Sqlite(made, table, ofTable, kept);
        }
        if (dialect == Dialect.Postgres)
            // A breach left at the commit is told by its name before the key that refuses it, with what it held.
            made["breached"] = """
                CREATE OR REPLACE FUNCTION held_breached() RETURNS trigger LANGUAGE plpgsql AS $$
                BEGIN
                  IF EXISTS (SELECT 1 FROM bound_breaches WHERE bound = NEW.bound AND id = NEW.id) THEN
                    RAISE EXCEPTION 'held past its bound|%|%|%', NEW.bound, NEW.held, NEW.most
                      USING ERRCODE = 'check_violation';
                  END IF;
                  RETURN NULL;
                END $$;
                DROP TRIGGER IF EXISTS "Breached" ON bound_breaches;
                CREATE CONSTRAINT TRIGGER "Breached" AFTER INSERT ON bound_breaches
                  DEFERRABLE INITIALLY DEFERRED FOR EACH ROW EXECUTE FUNCTION held_breached();
                """;
        return made;
    }

    /// <summary>Marks each account or owner that the row names and that is left past a number; for a new row.</summary>
    static IEnumerable<string> Breaches(Number number, string row) =>
        number.Keys.Select(key =>
        {
            var id = $"{row}.{key}";
            var held = number.Held.Replace("@id", id, StringComparison.Ordinal);
            var most = $"(SELECT most FROM held_bounds WHERE bound = '{number.Name}')";
            return $"INSERT INTO bound_breaches (bound, id, held, most) SELECT '{number.Name}', {id}, h.held, {most} "
                + $"FROM (SELECT ({held}) AS held) AS h WHERE h.held > {most} AND NOT EXISTS "
                + $"(SELECT 1 FROM bound_breaches WHERE bound = '{number.Name}' AND id = {id});";
        });

    /// <summary>Takes away the breach of each account or owner that the row named, once it is back within the number.</summary>
    static IEnumerable<string> Mends(Number number, string row) =>
        number.Keys.Select(key =>
        {
            var id = $"{row}.{key}";
            var held = number.Held.Replace("@id", id, StringComparison.Ordinal);
            return $"DELETE FROM bound_breaches WHERE bound = '{number.Name}' AND id = {id} "
                + $"AND ({held}) <= (SELECT most FROM held_bounds WHERE bound = '{number.Name}');";
        });

    static void Sqlite(Dictionary<string, string> made, string table, List<Number> numbers, string? kept)
    {
        // The length is put right first, so that the counts read it true.
        var keepLength =
            kept == null
                ? ""
                : $"UPDATE {table} SET {kept}_length = LENGTH({kept}) "
                    + $"WHERE rowid = NEW.rowid AND {kept}_length IS NOT LENGTH({kept});\n";
        var onNew = string.Join("\n", numbers.SelectMany(number => Breaches(number, "NEW")));
        var onOld = string.Join("\n", numbers.SelectMany(number => Mends(number, "OLD")));
        made[$"held_{table}_insert"] =
            $"CREATE TRIGGER held_{table}_insert AFTER INSERT ON {table} BEGIN\n{keepLength}{onNew}\nEND";
        made[$"held_{table}_update"] =
            $"CREATE TRIGGER held_{table}_update AFTER UPDATE ON {table} BEGIN\n{keepLength}{onOld}\n{onNew}\nEND";
        made[$"held_{table}_delete"] =
            $"CREATE TRIGGER held_{table}_delete AFTER DELETE ON {table} BEGIN\n{onOld}\nEND";
    }

    static void Postgres(Dictionary<string, string> made, string table, List<Number> numbers, string? kept)
    {
        var onNew = string.Join("\n    ", numbers.SelectMany(number => Breaches(number, "NEW")));
        var onOld = string.Join("\n    ", numbers.SelectMany(number => Mends(number, "OLD")));
        made[$"held_{table}"] = $"""
            CREATE OR REPLACE FUNCTION held_{table}() RETURNS trigger LANGUAGE plpgsql AS $$
            BEGIN
              IF TG_OP <> 'INSERT' THEN
                {onOld}
              END IF;
              IF TG_OP <> 'DELETE' THEN
                {onNew}
              END IF;
              RETURN NULL;
            END $$;
            DROP TRIGGER IF EXISTS held_{table} ON {table};
            CREATE TRIGGER held_{table} AFTER INSERT OR UPDATE OR DELETE ON {table}
              FOR EACH ROW EXECUTE FUNCTION held_{table}();
            """;
        if (kept != null)
            made[$"kept_length_{table}"] = $"""
                CREATE OR REPLACE FUNCTION kept_length_{table}() RETURNS trigger LANGUAGE plpgsql AS $$
                BEGIN NEW.{kept}_length := LENGTH(NEW.{kept}); RETURN NEW; END $$;
                DROP TRIGGER IF EXISTS kept_length_{table} ON {table};
                CREATE TRIGGER kept_length_{table} BEFORE INSERT OR UPDATE ON {table}
                  FOR EACH ROW EXECUTE FUNCTION kept_length_{table}();
                """;
    }

    /// <summary>
    /// Makes the triggers that differ from those the store holds, and records them; for the transaction that runs the
    /// schema files, before it commits.
    /// </summary>
    public static void Make(Store store)
    {
        var held = store
            .All<(string Name, string Body)>("SELECT name, body FROM made_triggers")
            .ToDictionary(row => row.Name, row => row.Body);
        foreach (var (name, body) in Made(store.Dialect))
        {
            if (held.GetValueOrDefault(name) == body)
                continue;
            if (store.Dialect == Dialect.Sqlite)
                store.ExecuteSchema($"DROP TRIGGER IF EXISTS {name}");
            store.ExecuteSchema(body);
            store.ExecuteOwn(
                "INSERT INTO made_triggers (name, body) VALUES (@name, @body) "
                    + "ON CONFLICT (name) DO UPDATE SET body = excluded.body",
                new { name, body }
            );
        }
    }

    /// <summary>The breach that a refused commit met, told as the player is told a request past its bound.</summary>
    public static Refusal Refusal(string bound, long held, long most)
    {
        var (kind, what) = bound.Split(' ', 2) switch
        {
            [var named, var rest] => (named, rest),
            _ => (bound, ""),
        };
        var holder = what.EndsWith("by Account", StringComparison.Ordinal) ? "one account" : "one player or guild";
        var told = what switch
        {
            "characters of a row" => $"the {most} characters that one row of {kind} may hold",
            _ when what.StartsWith("characters", StringComparison.Ordinal) =>
                $"the {most} characters of {kind} that {holder} may hold",
            _ => $"the {most} of {kind} that {holder} may hold",
        };
        return new(ServiceErrorCode.TooLarge, ErrorCode.INVALID_INPUT, $"That would be more than {told}: {held}.");
    }
}
