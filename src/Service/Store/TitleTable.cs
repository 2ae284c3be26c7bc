/*
 * Reads and writes two tables that belong to no single player: title_data, a map of keys to text,
 * and title_news, a list of items ordered by id. Each member of the struct is one SQL statement
 * run through the store that it wraps.
 */
namespace ThreeFronts.Service;

partial class Store
{
    public TitleTable Title => new(this);
}

/// <summary>The settings and the news that all players share.</summary>
readonly struct TitleTable(Store store)
{
    public Dictionary<string, string> Data() =>
        store.All<(string, string)>("SELECT key, value FROM title_data ORDER BY key").ToDictionary();

    /// <summary>
    /// An upsert: a key that exists already gets the new value in place of the old, so no caller
    /// has to remove it first.
    /// </summary>
    public void Set(string key, string value) =>
        store.Add(
            Rows.TitleData,
            new(null),
            "INSERT INTO title_data VALUES (@key, @value) ON CONFLICT (key) DO UPDATE SET value = @value",
            new { key, value }
        );

    public void Remove(string key) => store.Execute("DELETE FROM title_data WHERE key = @key", new { key });

    /// <summary>
    /// MAX over an empty table is NULL, so null here means that there is no news yet.
    /// </summary>
    public int? LastNewsId() => store.First<int?>("SELECT MAX(id) FROM title_news");

    public void AddNews(int id, string title, string body, DateTime now) =>
        store.Add(
            Rows.News,
            new(null),
            "INSERT INTO title_news VALUES (@id, @title, @body, @published)",
            new
            {
                id,
                title,
                body,
                published = now.ToStamp(),
            }
        );

    /// <summary>
    /// Newest means the highest id, not the latest published time, so ids have to rise for the
    /// order to hold.
    /// </summary>
    public List<TitleNewsItem> LatestNews(int count) =>
        [
            .. store
                .All<(long Id, string Title, string Body, long Published)>(
                    "SELECT id, title, body, published FROM title_news ORDER BY id DESC LIMIT @count",
                    new { count }
                )
                .Select(row => new TitleNewsItem
                {
                    NewsId = row.Id.ToString(),
                    Title = row.Title,
                    Body = row.Body,
                    Timestamp = row.Published.ToTime(),
                }),
        ];
}
