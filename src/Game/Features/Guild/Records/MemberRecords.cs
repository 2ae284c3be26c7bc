namespace ThreeFronts.Features;

/// <summary>A member's own guild experience, and the levels bought with it.</summary>
public sealed class MemberConstructionData : ICustomData
{
    public int Experience;

    /// <summary>Construction id to level; an id without an entry is at level 1.</summary>
    public Dictionary<int, int> ConstructionLevel = [];
}

/// <summary>When the member last signed in at the guild.</summary>
public sealed class MemberSignInData : ICustomData
{
    public DateTime LastSigninTime;
}

/// <summary>When the member joined or founded the current guild.</summary>
public sealed class UserJoinClanData : ICustomData
{
    public DateTime JoinDateUtc;
}

/// <summary>How many members signed in today; kept in the guild's data, not a member's.</summary>
public sealed class ClanSignRecord : RefreshOnNewDay
{
    public int SigninMemberCount;

    public override void Refresh() => SigninMemberCount = 0;
}
