using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

public sealed class ClanTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Racing_joins_cannot_overfill_a_clan()
    {
        world.Settings.Clans.ClanMemberCount = 4;
        var clan = Found(world.SignIn("owner"), ClanVisibility.OPEN);
        var players = Enumerable.Range(0, 16).Select(index => world.SignIn($"player{index}")).ToList();

        var answers = players.AsParallel().Select(player => player.Try(JoinToClanMethod, clan)).ToList();

        Assert.Equal(3, answers.Count(answer => answer == null));
        Assert.Equal(13, answers.Count(answer => answer == ErrorCode.MAX_MEMBER_REACHED));
    }

    [Fact]
    public void An_applicant_is_accepted_and_inherits_the_clan()
    {
        var (owner, heir) = (world.SignIn("owner"), world.SignIn("heir"));
        var clan = Found(owner, ClanVisibility.BY_REQUEST);
        var accept = new FunctionAcceptJoinRequest { ClanID = clan.ClanID, ProfileIDToJoin = heir.Id };

        Assert.Equal(ErrorCode.CLAN_IS_CLOSED, heir.Try(JoinToClanMethod, clan));
        Assert.Null(heir.Try(SendClanJoinRequestMethod, clan));
        Assert.Equal(1, owner.Call<FunctionGetClanBadgeResult>(GetClanBadgeMethod, new()).RequestsCount);
        Assert.Equal(ErrorCode.PROFILE_IS_NOT_MEMBER_OF_CLAN, heir.Try(AcceptClanJoinRequestMethod, accept));
        Assert.Null(owner.Try(AcceptClanJoinRequestMethod, accept));
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, heir.Try(UpdateClanDescriptionMethod, clan));
        Assert.Null(
            owner.Try(
                ChangeClanMemberRoleMethod,
                new FunctionChangeRoleRequest
                {
                    ClanID = clan.ClanID,
                    ProfileIDToChange = heir.Id,
                    NewRoleID = "admins",
                }
            )
        );
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, owner.Try(DisbandClanMethod, clan));
        Assert.Null(heir.Try(DisbandClanMethod, clan));
        Found(owner, ClanVisibility.OPEN);
    }

    static FunctionClanRequest Found(Player owner, ClanVisibility visibility) =>
        new()
        {
            ClanID = owner
                .Call<FunctionCreateClanResult>(
                    CreateClanMethod,
                    new FunctionCreateClanRequest { DisplayName = "Wolves", Visibility = visibility }
                )
                .ClanID,
        };
}
