using ThreeFronts.Backend;

namespace ThreeFronts.Tests.Backend;

public sealed class ClanModuleTests
{
    [Fact]
    public void A_founder_still_owns_the_clan_after_a_restart()
    {
        using var game = new OnlineGame();
        game.SignIn();
        var request = ZDRRequestManager.Instance.GetRequest<CreateClanRequest>();
        request.Request = new() { DisplayName = "Wolves" };
        Assert.True(game.Host.Await(ZDRRequestManager.Instance.CallAsync(request)).IsSuccess);

        game.Restart();
        game.SignIn();

        var clans = ZDRModule.Get<ZDRClanModule>();
        Assert.Equal(("Wolves", "admins"), (clans.CurrentClanEntity?.DisplayName, clans.CurrentRoleID));
    }
}
