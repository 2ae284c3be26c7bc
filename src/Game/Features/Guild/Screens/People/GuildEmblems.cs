using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>A guild's emblem is a row of the emblem table, stored on the guild as its id in decimal text.</summary>
public static class GuildEmblems
{
    public static int IdOf(ClanEntity? clan) =>
        int.TryParse(clan?.Avatar?.SimpleIconID, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            ? id
            : 0;

    public static ClanAvatarInfo InfoOf(int id) => new() { SimpleIconID = id.ToString(CultureInfo.InvariantCulture) };

    /// <summary>The emblems a guild of this level may choose first, in table order, then those still locked.</summary>
    public static List<int> Ordered(int clanLevel)
    {
        var rows = GameTables.DataTable.TbClanAvatar.DataList;
        return
        [
            .. rows.Where(row => !GuildAvatarCell.IsLocked(row, clanLevel)).Select(row => row.Id),
            .. rows.Where(row => GuildAvatarCell.IsLocked(row, clanLevel)).Select(row => row.Id),
        ];
    }
}
