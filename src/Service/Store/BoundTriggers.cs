using System.Globalization;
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
    /// <param name="Latest">
    /// For a number that grows with the age of the account, the SQL of the newest time that its rows keep, with
    /// <c>@id</c> for whom it counts.
    /// </param>
    public sealed record Number(
        RowBound Entry,
        string Name,
        string Table,
        string Held,
        string[] Keys,
        Bound Bound,
        string? Latest = null
    )
    {
        /// <summary>Whether it counts the rows added within a window, reckoned as the limit reckons its requests.</summary>
        public bool IsWindow => Bound.Window != null;
    }

    /// <summary>
    /// A count within a window reckons, as the limit does, the rows of this period and a share of the last period's that
    /// shrinks as this one goes by; the share is worked out in floating point on both sides, and a count that reaches its
    /// number within this much of it is taken as within it.
    /// </summary>
    const string WindowSlack = "0.000001";

    [GeneratedRegex(@"\b([a-z_]+) = @id\b", RegexOptions.CultureInvariant)]
    private static partial Regex KeyColumn();

    /// <summary>Every number of the table of bounds that the store holds, in the store's own words.</summary>
    public static IEnumerable<Number> Numbers(Dialect dialect)
    {
        foreach (var entry in StoredBounds.All)
        {
            foreach (var by in new[] { By.Account, By.Owner })
            {
                if (by == By.Account && entry.ByAccount.Window is { } window && entry.In.Added is var (account, time))
                    yield return new(
                        entry,
                        string.Create(
                            CultureInfo.InvariantCulture,
                            $"{entry.Kind} added within {window.TotalMinutes:0} minutes by {by}"
                        ),
                        entry.In.Table,
                        AddedWithin(entry.In.Table, account, time, (long)window.TotalMilliseconds, dialect.RequestNow),
                        [account],
                        entry.ByAccount
                    );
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
                        entry.CharactersBy(by),
                        entry.In.Written is { } written ? $"SELECT MAX({written}) FROM {table} WHERE {where}" : null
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

    /// <summary>
    /// The rows that one account added within the window, as the limit of the window counts its requests: all of this
    /// period, and those of the last in the share of it that the window still covers. Periods are whole windows since
    /// 1970, as the limits' are.
    /// </summary>
    static string AddedWithin(string table, string account, string time, long window, string now)
    {
        var periodStart = $"(({now}) / {window} * {window})";
        return $"SELECT COALESCE(SUM(CASE WHEN {time} >= {periodStart} THEN 1.0 "
            + $"ELSE 1.0 - (({now}) - {periodStart}) * 1.0 / {window} END), 0) "
            + $"FROM {table} WHERE {account} = @id AND {time} >= {periodStart} - {window}";
    }

    /// <summary>
    /// The number of each name as the settings set it now, for the store to hold; for one that grows with the age of
    /// the account, also what it starts at and what it grows by each day. A window of 0 lets any number through, as its
    /// limit does.
    /// </summary>
    public static IEnumerable<(string Name, long Most)> Most(ServiceSettings settings) =>
        Numbers(Dialect.Sqlite)
            .SelectMany(number =>
                number.Bound.Grows is { } growth
                    ?
                    [
                        (number.Name, number.Bound.Most(settings)),
                        ($"{number.Name}{AtFirst}", growth.First),
                        ($"{number.Name}{ADay}", growth.PerDay),
                    ]
                    : new[]
                    {
                        (
                            number.Name,
                            number.IsWindow && number.Bound.Most(settings) == 0
                                ? long.MaxValue
                                : number.Bound.Most(settings)
                        ),
                    }
            );

    const string AtFirst = " at first";
    const string ADay = " a day";

    /// <summary>
    /// The number that one account or owner is held to, as the store works it out: the number kept for its name, or for
    /// one that grows, what the account of that id may hold at the age it had when its rows were last written, by the
    /// time that the newest of them keeps. An id that names no account, or that holds no row, is held to the whole.
    /// </summary>
    static string MostOf(Number number, string id)
    {
        var whole = $"(SELECT most FROM held_bounds WHERE bound = '{number.Name}')";
        if (number.Bound.Grows == null || number.Latest is not { } latestOf)
            return whole;
        var latest = $"({latestOf.Replace("@id", id, StringComparison.Ordinal)})";
        var days = $"(CASE WHEN {latest} > a.created THEN ({latest} - a.created) / {Bound.DayMilliseconds} ELSE 0 END)";
        var grown = $"(f.most + d.most * {days})";
        return $"COALESCE((SELECT CASE WHEN {grown} > c.most THEN c.most ELSE {grown} END "
            + "FROM held_bounds c, held_bounds f, held_bounds d, accounts a "
            + $"WHERE c.bound = '{number.Name}' AND f.bound = '{number.Name}{AtFirst}' "
            + $"AND d.bound = '{number.Name}{ADay}' AND a.id = {id}), {whole})";
    }

    /// <summary>Writes the numbers that the settings set into the store, which holds every write to them from then.</summary>
    public static void Write(Database database, ServiceSettings settings)
    {
        using var store = database.BeginOwn();
        foreach (var (bound, most) in Most(settings))
            store.ExecuteOwn(
                "INSERT INTO held_bounds (bound, most) VALUES (@bound, @most) "
                    + "ON CONFLICT (bound) DO UPDATE SET most = excluded.most WHERE held_bounds.most <> excluded.most",
                new { bound, most }
            );
        store.Commit();
    }

    /// <summary>
    /// One trigger that the store holds, by the name that the service makes it under: its table, and on PostgreSQL the
    /// function that it runs with that function's source, as the catalog shows them.
    /// </summary>
    public sealed record Held(string Name, string Body, string Table, string Trigger, string? Function, string? Source);

    /// <summary>The triggers in the store's own words, by name: each made of the numbers of one table.</summary>
    public static Dictionary<string, string> Made(Dialect dialect) =>
        Triggers(dialect, PostgresAddress.DefaultSchema).ToDictionary(held => held.Name, held => held.Body);

    /// <summary>The triggers in the store's own words, for the world kept in that schema where the store has them.</summary>
    public static List<Held> Triggers(Dialect dialect, string schema)
    {
        var made = new List<Held>();
        var numbers = Numbers(dialect).ToList();
        var lengths = StoredBounds.All.Select(entry => entry.In).Where(stored => stored.KeptLength != null);
        var dated = StoredBounds.All.Select(entry => entry.In.Table).Where(table => Dated(table).Count > 0);
        foreach (var table in numbers.Select(number => number.Table).Concat(dated).Distinct())
        {
            var ofTable = numbers.Where(number => number.Table == table).ToList();
            var kept = lengths.FirstOrDefault(stored => stored.Table == table)?.KeptLength;
            if (dialect == Dialect.Postgres)
                Postgres(made, schema, table, ofTable, kept);
            else
                Sqlite(made, table, ofTable, kept);
        }
        if (dialect == Dialect.Postgres)
            // A breach left at the commit is told by its name before the key that refuses it, with what it held.
            made.Add(
                Function(
                    "breached",
                    schema,
                    "bound_breaches",
                    "Breached",
                    "held_breached",
                    """

                    BEGIN
                      IF EXISTS (SELECT 1 FROM bound_breaches WHERE bound = NEW.bound AND id = NEW.id) THEN
                        RAISE EXCEPTION 'held past its bound|%|%|%', NEW.bound, NEW.held, NEW.most
                          USING ERRCODE = 'check_violation';
                      END IF;
                      RETURN NULL;
                    END
                    """,
                    "CONSTRAINT TRIGGER \"Breached\" AFTER INSERT ON bound_breaches\n"
                        + "  DEFERRABLE INITIALLY DEFERRED FOR EACH ROW"
                )
            );
        return made;
    }

    /// <summary>
    /// A trigger of PostgreSQL and its function, which runs with the rights of the schema's owner whoever's statement
    /// fires it: a request's role may not write the bookkeeping that the function writes. Its tables are looked for in
    /// the world's schema alone, never among a session's own temporary ones.
    /// </summary>
    static Held Function(
        string name,
        string schema,
        string table,
        string trigger,
        string function,
        string source,
        string firing
    ) =>
        new(
            name,
            $"""
            CREATE OR REPLACE FUNCTION {function}() RETURNS trigger LANGUAGE plpgsql SECURITY DEFINER
              SET search_path = "{schema}", pg_temp AS $${source}$$;
            DROP TRIGGER IF EXISTS "{trigger}" ON {table};
            CREATE {firing} EXECUTE FUNCTION {function}();
            """,
            table,
            trigger,
            function,
            source
        );

    /// <summary>Marks each account or owner that the row names and that is left past a number; for a new row.</summary>
    static IEnumerable<string> Breaches(Number number, string row) =>
        number.Keys.Select(key =>
        {
            var id = $"{row}.{key}";
            var held = number.Held.Replace("@id", id, StringComparison.Ordinal);
            var most = MostOf(number, id);
            var (told, past) = number.IsWindow ? ("ROUND(h.held)", $"{most} + {WindowSlack}") : ("h.held", most);
            return $"INSERT INTO bound_breaches (bound, id, held, most) SELECT '{number.Name}', {id}, {told}, {most} "
                + $"FROM (SELECT ({held}) AS held) AS h WHERE h.held > {past} AND NOT EXISTS "
                + $"(SELECT 1 FROM bound_breaches WHERE bound = '{number.Name}' AND id = {id});";
        });

    /// <summary>Takes away the breach of each account or owner that the row named, once it is back within the number.</summary>
    static IEnumerable<string> Mends(Number number, string row) =>
        number.Keys.Select(key =>
        {
            var id = $"{row}.{key}";
            var held = number.Held.Replace("@id", id, StringComparison.Ordinal);
            var slack = number.IsWindow ? $" + {WindowSlack}" : "";
            return $"DELETE FROM bound_breaches WHERE bound = '{number.Name}' AND id = {id} "
                + $"AND ({held}) <= {MostOf(number, id)}{slack};";
        });

    static void Sqlite(List<Held> made, string table, List<Number> numbers, string? kept)
    {
        // The length is put right first, so that the counts read it true.
        var keepLength =
            kept == null
                ? ""
                : $"UPDATE {table} SET {kept}_length = LENGTH({kept}) "
                    + $"WHERE rowid = NEW.rowid AND {kept}_length IS NOT LENGTH({kept});\n";
        // A row that a request writes is dated with the request's time first too, so that its window counts it.
        string Dates(bool isNew) =>
            string.Concat(
                Dated(table)
                    .Select(dated =>
                        (dated.How, isNew) switch
                        {
                            (Dating.AddedNoEarlier, true) => $"UPDATE {table} SET {dated.Column} = request_now() "
                                + "WHERE rowid = NEW.rowid AND request_now() IS NOT NULL "
                                + $"AND ({dated.Column} IS NULL OR {dated.Column} < request_now());\n",
                            (Dating.EachWrite, _) or (_, true) => $"UPDATE {table} SET {dated.Column} = request_now() "
                                + "WHERE rowid = NEW.rowid AND request_now() IS NOT NULL "
                                + $"AND {dated.Column} IS NOT request_now();\n",
                            // The dating of a new row above fires this too, and is let through: a change may bring
                            // a time up to the request's, never back.
                            _ => $"UPDATE {table} SET {dated.Column} = OLD.{dated.Column} WHERE rowid = NEW.rowid "
                                + $"AND request_now() IS NOT NULL AND {dated.Column} IS NOT OLD.{dated.Column} "
                                + $"AND {dated.Column} IS NOT request_now();\n",
                        }
                    )
            );
        var onNew = string.Join("\n", numbers.SelectMany(number => Breaches(number, "NEW")));
        var onOld = string.Join("\n", numbers.SelectMany(number => Mends(number, "OLD")));
        foreach (
            var (on, firing, body) in new[]
            {
                ("insert", $"AFTER INSERT ON {table}", $"{keepLength}{Dates(true)}{onNew}"),
                ("update", $"AFTER UPDATE ON {table}", $"{keepLength}{Dates(false)}{onOld}\n{onNew}"),
                ("delete", $"AFTER DELETE ON {table}", onOld),
            }
        )
        {
            if (string.IsNullOrWhiteSpace(body))
                continue;
            var name = $"held_{table}_{on}";
            made.Add(new(name, $"CREATE TRIGGER {name} {firing} BEGIN\n{body}\nEND", table, name, null, null));
        }
    }

    static void Postgres(List<Held> made, string schema, string table, List<Number> numbers, string? kept)
    {
        var onNew = string.Join("\n    ", numbers.SelectMany(number => Breaches(number, "NEW")));
        var onOld = string.Join("\n    ", numbers.SelectMany(number => Mends(number, "OLD")));
        if (numbers.Count > 0)
            made.Add(
                Function(
                    $"held_{table}",
                    schema,
                    table,
                    $"held_{table}",
                    $"held_{table}",
                    $"""

                    BEGIN
                      IF TG_OP <> 'INSERT' THEN
                        {onOld}
                      END IF;
                      IF TG_OP <> 'DELETE' THEN
                        {onNew}
                      END IF;
                      RETURN NULL;
                    END
                    """,
                    $"TRIGGER held_{table} AFTER INSERT OR UPDATE OR DELETE ON {table} FOR EACH ROW"
                )
            );
        var dates = string.Concat(
            Dated(table)
                .Select(dated =>
                    $" NEW.{dated.Column} := "
                    + dated.How switch
                    {
                        Dating.EachWrite => "told;",
                        Dating.Added => $"CASE WHEN TG_OP = 'INSERT' OR NEW.{dated.Column} = told THEN told "
                            + $"ELSE OLD.{dated.Column} END;",
                        _ => $"CASE WHEN TG_OP = 'INSERT' THEN GREATEST(NEW.{dated.Column}, told) "
                            + $"WHEN NEW.{dated.Column} = told THEN told ELSE OLD.{dated.Column} END;",
                    }
                )
        );
        if (dates.Length > 0)
            made.Add(
                Function(
                    $"dated_{table}",
                    schema,
                    table,
                    $"dated_{table}",
                    $"dated_{table}",
                    $" DECLARE told BIGINT := {Dialect.Postgres.RequestNow}; BEGIN IF told > 0 THEN{dates} END IF; "
                        + "RETURN NEW; END ",
                    $"TRIGGER dated_{table} BEFORE INSERT OR UPDATE ON {table} FOR EACH ROW"
                )
            );
        if (kept != null)
            made.Add(
                Function(
                    $"kept_length_{table}",
                    schema,
                    table,
                    $"kept_length_{table}",
                    $"kept_length_{table}",
                    $" BEGIN NEW.{kept}_length := LENGTH(NEW.{kept}); RETURN NEW; END ",
                    $"TRIGGER kept_length_{table} BEFORE INSERT OR UPDATE ON {table} FOR EACH ROW"
                )
            );
    }

    /// <summary>
    /// Makes again every trigger that the catalog does not hold as the service makes it: missing, changed, or on
    /// PostgreSQL disabled or running its function with other rights; for the transaction that runs the schema files,
    /// at every start. What the store holds is read from the database itself, whoever took a trigger away.
    /// </summary>
    public static void Make(Store store)
    {
        var dialect = store.Dialect;
        var schema = dialect == Dialect.Postgres ? store.First<string>("SELECT current_schema()")! : "";
        var present = dialect == Dialect.Postgres ? PostgresTriggers(store) : SqliteTriggers(store);
        foreach (var held in Triggers(dialect, schema))
        {
            if (present.Contains((held.Trigger, held.Table, held.Source ?? held.Body)))
                continue;
            if (dialect == Dialect.Sqlite)
                store.ExecuteSchema($"DROP TRIGGER IF EXISTS {held.Name}");
            store.ExecuteSchema(held.Body);
            store.ExecuteOwn(
                "INSERT INTO made_triggers (name, body) VALUES (@name, @body) "
                    + "ON CONFLICT (name) DO UPDATE SET body = excluded.body",
                new { name = held.Name, body = held.Body }
            );
        }
    }

    /// <summary>Each trigger of the file, with its table and its whole text as SQLite keeps it.</summary>
    static HashSet<(string, string, string)> SqliteTriggers(Store store) =>
        store
            .All<(string Name, string Table, string Text)>(
                "SELECT name, tbl_name, sql FROM sqlite_master WHERE type = 'trigger'"
            )
            .ToHashSet();

    /// <summary>
    /// Each trigger of the world's schema that fires as it should, with its table and its function's source; one
    /// disabled, or whose function runs with the rights of whoever fires it, is as good as none.
    /// </summary>
    static HashSet<(string, string, string)> PostgresTriggers(Store store) =>
        store
            .All<(string Trigger, string Table, string Source)>(
                """
                SELECT t.tgname, c.relname, p.prosrc
                FROM pg_trigger t
                JOIN pg_class c ON c.oid = t.tgrelid
                JOIN pg_proc p ON p.oid = t.tgfoid
                WHERE c.relnamespace = current_schema()::regnamespace AND p.pronamespace = c.relnamespace
                  AND NOT t.tgisinternal AND t.tgenabled = 'O' AND p.prosecdef
                """
            )
            .ToHashSet();

    /// <summary>
    /// The columns of a table's times that the store dates with the time of the request that writes a row, whatever its
    /// statement says: when rows were added, which the windows count by, and when they were written last, by which a
    /// bound that grows with an account's age reads the age.
    /// </summary>
    static List<(string Column, Dating How)> Dated(string table) =>
        StoredBounds
            .All.Select(entry => entry.In)
            .Where(stored => stored.Table == table)
            .SelectMany(stored =>
                (stored.Added is var (_, time) ? [(time, stored.Dates)] : Array.Empty<(string, Dating)>()).Concat(
                    stored.Written is { } written ? [(written, Dating.EachWrite)] : []
                )
            )
            .Distinct()
            .ToList();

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
            _ when what.StartsWith("added within ", StringComparison.Ordinal) =>
                $"the {most} of {kind} that {holder} may add {what["added ".Length..what.IndexOf(" by ", StringComparison.Ordinal)]}",
            "characters of a row" => $"the {most} characters that one row of {kind} may hold",
            _ when what.StartsWith("characters", StringComparison.Ordinal) =>
                $"the {most} characters of {kind} that {holder} may hold",
            _ => $"the {most} of {kind} that {holder} may hold",
        };
        return new(ServiceErrorCode.TooLarge, ErrorCode.INVALID_INPUT, $"That would be more than {told}: {held}.");
    }
}
