using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>The guild's history: the service's own chat messages on joins, departures and role changes, newest first.</summary>
public static class GuildHistory
{
    const string DateFormat = "yyyy-MM-dd  HH-mm-ss";

    static readonly (string Template, string Term)[] Templates =
    [
        (ClanMetaData.JoinMessageTemplate, "Guild_des_join"),
        (ClanMetaData.LeftMessageTemplate, "Guild_des_quit"),
        (ClanMetaData.RoleMessageTemplate, "Guild_des_change"),
        (ClanMetaData.KickedMessageTemplate, "Guild_des_kick"),
    ];

    /// <summary>The service names a role by its own display name; the player reads the game's word for it.</summary>
    static readonly Dictionary<string, string> RoleTerms = new()
    {
        [ClanConstDefine.MasterRoleID] = "Guild_role_leader",
        [ClanConstDefine.AdminRoleID] = "Guild_role_assistant",
        [ClanConstDefine.MemberRoleID] = "Guild_role_member",
    };

    static readonly Dictionary<string, string> DefaultRoleNames = new()
    {
        [ClanConstDefine.MasterRoleName] = ClanConstDefine.MasterRoleID,
        [ClanConstDefine.AdminRoleName] = ClanConstDefine.AdminRoleID,
        [ClanConstDefine.MemberRoleName] = ClanConstDefine.MemberRoleID,
    };

    public static List<ChatMessage> Of(IEnumerable<ChatMessage>? messages) =>
        [
            .. (messages ?? [])
                .Where(message => message.Sender == null)
                .OrderByDescending(message => message.CreationDateUTC),
        ];

    public static string DateOf(ChatMessage message) =>
        message.CreationDateUTC.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// The message in the player's language; one that fits no template shows as the service wrote it. What the service
    /// wrote, names and all, shows as text among the game's own words, whatever markup it holds.
    /// </summary>
    public static string TextOf(ChatMessage message)
    {
        string raw = message.ContentRawData ?? "";
        foreach (var (template, term) in Templates)
            if (raw.TryExtract(template, out var values))
            {
                string text = TermHelper.GetText(term);
                for (int i = 0; i < values.Length; i++)
                    text = text.Replace(
                        "{" + i + "}",
                        template == ClanMetaData.RoleMessageTemplate && i == 1
                            ? RoleWord(values[i])
                            : RichText.Escape(values[i])
                    );
                return text;
            }
        return RichText.Escape(raw);
    }

    /// <summary>A role's word in the player's language; a role that the game does not know keeps the service's name.</summary>
    static string RoleWord(string roleName)
    {
        var roleID = ClanManager.Instance.GetRoleID(roleName) ?? DefaultRoleNames.GetValueOrDefault(roleName);
        return roleID != null && RoleTerms.TryGetValue(roleID, out var term)
            ? TermHelper.GetText(term)
            : RichText.Escape(roleName);
    }
}
