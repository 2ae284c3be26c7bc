namespace ThreeFronts.Protocol.Models;

/// <summary>Grants catalog entries to a clan; packs come unpacked.</summary>
public class GrantItemsToClanRequest : FunctionBaseRequest
{
    public string? ClanID;
    public string[]? ItemsIDs;
    public bool ContainPack;
}
