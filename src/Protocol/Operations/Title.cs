namespace ThreeFronts.Protocol;

/// <summary>Reads the service's clock.</summary>
public class GetTimeCall : ServiceCall<GetTimeResult>;

/// <summary>The time in UTC.</summary>
public class GetTimeResult
{
    public DateTime Time;
}

/// <summary>Reads settings shared by all players; no keys means all.</summary>
public class GetTitleDataCall : ServiceCall<GetTitleDataResult>
{
    public string[]? Keys;
}

/// <summary>The keys that exist, as plain text.</summary>
public class GetTitleDataResult
{
    public Dictionary<string, string> Data = [];
}

/// <summary>Reads the latest news.</summary>
public class GetTitleNewsCall : ServiceCall<GetTitleNewsResult>
{
    public int? Count;
}

/// <summary>News, the newest first.</summary>
public class GetTitleNewsResult
{
    public List<TitleNewsItem> News = [];
}

/// <summary>One piece of news, whose body is the JSON of a mail.</summary>
public class TitleNewsItem
{
    public string NewsId = "";
    public string Title = "";
    public string Body = "";
    public DateTime Timestamp;
}

/// <summary>Reads one catalog.</summary>
public class GetCatalogItemsCall : ServiceCall<GetCatalogItemsResult>
{
    public string? CatalogVersion;
}

public class GetCatalogItemsResult
{
    public List<CatalogItem> Catalog = [];
}
