namespace ThreeFronts.Features;

/// <summary>What the guild's people screens tell one another.</summary>
public static class GuildPeopleMessages
{
    public const string KickMemberSuccess = "OnKickMemberSuccess";
    public const string ChangeMemberRoleSuccess = "OnChangeMemberRoleSuccess";
    public const string EditGuildBaseInfoSuccess = "OnEditGuildBaseInfoSuccess";
}
