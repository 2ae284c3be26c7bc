/*
 * Stores bans and player reports. A ban is never deleted here, only marked revoked, so BansOf
 * gives the whole history and works out at reading time which bans still hold. IsBanned rests on
 * that same reckoning, so the two cannot disagree. Reports are keyed by reported player, reporter
 * and comment, and LatestReports reads them back newest first.
 */
namespace ThreeFronts.Service;

partial class Store
{
    public ModerationTable Moderation => new(this);
}

/// <summary>One player's complaint about another, or a client's about itself.</summary>
public sealed record PlayerReport(string ReporterId, string ReportedId, string Comment, DateTime Created);

/// <summary>Bans and reports.</summary>
readonly struct ModerationTable(Store store)
{
    /// <summary>
    /// A ban is active while it is not revoked and its expiry is null, meaning without end, or
    /// strictly later than now. One that expires at stamp 1000 holds at 999 and is over at 1000.
    /// Nothing has to run when a ban lapses, since Active is not stored but reckoned from the time
    /// passed in.
    /// </summary>
    public List<BanDetail> BansOf(string playerId, DateTime now) =>
        [
            .. store
                .All<(string Id, string Reason, long Created, long? Expires, bool Revoked)>(
                    "SELECT id, reason, created, expires, revoked FROM bans WHERE player_id = @playerId ORDER BY created",
                    new { playerId }
                )
                .Select(row => new BanDetail
                {
                    ProfileID = playerId,
                    BanId = row.Id,
                    Reason = row.Reason,
                    Created = row.Created.ToTime(),
                    Expires = row.Expires?.ToTime(),
                    Active = !row.Revoked && (row.Expires == null || row.Expires > now.ToStamp()),
                }),
        ];

    public bool IsBanned(string playerId, DateTime now) => BansOf(playerId, now).Any(ban => ban.Active);

    /// <summary>
    /// ProfileID must be set, as the ban is filed under it. The closing 0 is the revoked column, so
    /// a new ban starts in force, and a null Expires makes it permanent.
    /// </summary>
    public void Add(BanDetail ban) =>
        store.Add(
            Rows.Ban,
            new(null, ban.ProfileID!),
            "INSERT INTO bans VALUES (@BanId, @ProfileID, @Reason, @created, @expires, 0)",
            new
            {
                ban.BanId,
                ban.ProfileID,
                ban.Reason,
                created = ban.Created?.ToStamp(),
                expires = ban.Expires?.ToStamp(),
            }
        );

    /// <summary>
    /// True when a ban has that id, even if it was revoked before, because the update counts the
    /// rows it matches. A null id matches none and gives false.
    /// </summary>
    public bool Revoke(string? banId) =>
        store.Execute("UPDATE bans SET revoked = 1 WHERE id = @banId", new { banId }) > 0;

    /// <summary>
    /// Marks expired bans too, which changes nothing in whether they are active.
    /// </summary>
    public void RevokeAll(string playerId) =>
        store.Execute("UPDATE bans SET revoked = 1 WHERE player_id = @playerId", new { playerId });

    /// <summary>A client repeats its checks at every start, so the same report again only moves its date.</summary>
    public void Add(PlayerReport report) =>
        store.Add(
            Rows.Report,
            new(report.ReporterId, report.ReportedId),
            """
            INSERT INTO reports VALUES (@ReporterId, @ReportedId, @Comment, @created)
            ON CONFLICT (reported_id, reporter_id, comment) DO UPDATE SET created = @created
            """,
            new
            {
                report.ReporterId,
                report.ReportedId,
                report.Comment,
                created = report.Created.ToStamp(),
            }
        );

    /// <summary>
    /// Ordered by the date of the last repeat, so an old report sent again returns to the top.
    /// Reports with equal dates come in no fixed order.
    /// </summary>
    public List<PlayerReport> LatestReports(int count) =>
        [
            .. store
                .All<(string Reporter, string Reported, string Comment, long Created)>(
                    "SELECT reporter_id, reported_id, comment, created FROM reports ORDER BY created DESC LIMIT @count",
                    new { count }
                )
                .Select(row => new PlayerReport(row.Reporter, row.Reported, row.Comment, row.Created.ToTime())),
        ];
}
