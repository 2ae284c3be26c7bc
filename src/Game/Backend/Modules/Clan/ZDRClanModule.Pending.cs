/*
 * Answers a clan-info update by passing the area name "clans" to Pending.Area; none of the three
 * arguments is stored.
 */
namespace ThreeFronts.Backend;

public partial class ZDRClanModule : ZDRModule
{
    internal void ParseClanInfo(string? clanID, string? roleID, ClanEntity? clanEntity) => Pending.Area("clans");
}
