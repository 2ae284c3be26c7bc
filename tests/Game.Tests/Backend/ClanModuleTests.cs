/*
 * Plays the clan module through its requests, from founding a clan to its vault, currency and
 * tasks. Requests are taken from the request manager by the Request helper, filled in and sent
 * with game.Call, while the module's Current properties show what the signed-in player belongs to.
 * The first test switches between two players with NewDevice and then uses Restart to prove that
 * the membership and the clan's data are kept by the service.
 */
using ThreeFronts.Backend;
using ThreeFronts.Protocol;

namespace ThreeFronts.Tests.Backend;

public sealed class ClanModuleTests
{
    /// <summary>
    /// The key under which the record lies in the clan's custom data. The test writes and reads
    /// back under the same key, and a plain member is allowed to write it.
    /// </summary>
    const string SignRecord = "Tolvar.KRV.ClanSignRecord";

    /// <summary>The guild's record of today's sign-ins, as the game packs it after the first member's.</summary>
    static readonly string SignedOnce = CustomDataManager.ToJson(new Features.ClanSignRecord { SigninMemberCount = 1 });

    static ZDRClanModule Clans => ZDRModule.Get<ZDRClanModule>();

    /// <summary>
    /// The founder signs in first and the second player joins from a new device. The test goes on
    /// as that second player, so the rights checked are those of a plain member.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_players_found_and_join_a_guild_and_keep_it_after_a_restart(bool overHttp)
    {
        using var game = new OnlineGame(overHttp);
        game.SignIn();
        // Kept now, because after NewDevice the profile module answers with the second player's
        // ID.
        var founder = ZDRModule.Get<ZDRProfileModule>().ProfileID;
        var founded = game.Call(
            Request<CreateClanRequest>(request =>
                request.Request = new() { DisplayName = "Wolves", Description = "Hold the line" }
            )
        );
        Assert.True(founded.IsSuccess);
        Assert.Equal(("admins", 0), (Clans.CurrentRoleID, founded.ClanEntity!.LevelInfo!.Expirience));

        // A new device signs in as a different player, who is in no clan yet. Restart further down
        // keeps the device, and with it the same player.
        game.NewDevice();
        game.SignIn();
        Assert.False(Clans.ExistInClan);
        var found = game.Call(Request<GetClanEntityRequest>(request => request.ClanName = "Wolves"));
        Assert.Equal(1, found.ClanEntity?.MembersCount);
        var clanId = found.ClanEntity!.ClanID;
        Assert.True(game.Call(Request<JoinToClanByClanIDRequest>(request => request.ClanID = clanId)).IsSuccess);
        Assert.Equal((clanId, "members"), (Clans.CurrentClanID, Clans.CurrentRoleID));

        // A plain member signs the guild's record and adds experience, but does not change its settings.
        var signed = game.Call(
            Request<UpdateClanSpecificCustomDataRequest>(request =>
            {
                (request.ClanEntityId, request.Key, request.Value) = (clanId, SignRecord, SignedOnce);
            })
        );
        Assert.True(signed.IsSuccess);
        var refused = game.Call(Request<UpdateClanDescriptionRequest>(request => request.Description = "Ours now"));
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, refused.Error?.ZDRCode);
        Assert.False(string.IsNullOrEmpty(refused.Error?.Message));
        var experience = game.Call(
            Request<LevelDataRequest>(request => (request.ClanID, request.ExpToAdd) = (clanId, 40))
        );
        Assert.Equal(40, experience.LevelInfo.CurrentExp);
        // Clears the error that the refused description change has logged.
        game.Host.TakeErrors();

        game.Restart();
        game.SignIn();
        // Read from the module right after the sign-in, before any clan request: signing in
        // restores the clan, the role and the 40 experience. The description is the founder's, so
        // the refused change left no trace.
        Assert.Equal(
            ("Wolves", "Hold the line", "members", 40),
            (
                Clans.CurrentClanEntity?.DisplayName,
                Clans.CurrentClanEntity?.Description,
                Clans.CurrentRoleID,
                Clans.CurrentClanEntity?.LevelInfo?.Expirience
            )
        );
        var members = game.Call(Request<GetClanMembersRequest>(request => request.ClanID = clanId));
        // The pairs are sorted by role and then by profile ID, so "admins" comes first in whatever
        // order the service lists the members.
        Assert.Equal(
            [("admins", founder), ("members", ZDRModule.Get<ZDRProfileModule>().ProfileID)],
            members.Members.Select(member => (member.RoleID, member.ProfileID)).Order()
        );
        var data = game.Call(Request<GetClanCustomDataRequest>(request => request.ClanID = clanId));
        Assert.Equal(SignedOnce, data.CustomData[SignRecord]);
    }

    [Fact]
    public void The_guild_vault_and_its_tasks_answer_through_the_module()
    {
        using var game = new OnlineGame();
        game.Settings.PlayersMayGiveThemselves = true;
        game.SignIn();
        var clanId = game.Call(
            Request<CreateClanRequest>(request => request.Request = new() { DisplayName = "Bears" })
        ).ClanID;

        // The item lands in the clan's vault, yet TargetID in the reply names the player. The
        // instance ID is kept because both transfers below need it.
        var granted = game.Call(
            Request<GrantItemsRequest>(request => (request.ClanID, request.ItemID) = (clanId, "helmet"))
        );
        Assert.Equal(ZDRModule.Get<ZDRProfileModule>().ProfileID, granted.TargetID);
        var helmet = Assert.Single(granted.GrantedInstances).InstanceID;
        var taken = game.Call(
            Request<TransferItemFromClanToProfileRequest>(request => request.ItemInstanceID = helmet)
        );
        Assert.Equal((clanId, helmet), (taken.ClanID, taken.ItemInstanceID));
        // Zero items shows that taking the helmet moved it out of the vault and did not copy it.
        // The next call can then put the same instance back.
        var vault = game.Call(Request<GetInventoryRequest>(request => request.ClanID = clanId));
        Assert.Equal((clanId, 0), (vault.TargetID, vault.ZDRInstances.Count));
        Assert.True(game.Call(Request<ClanTransferItemRequest>(request => request.ItemInstanceID = helmet)).IsSuccess);

        var added = game.Call(
            Request<UpdateCurrencyRequest>(request =>
                (request.ClanID, request.Code, request.Amount) = (clanId, "GD", 9)
            )
        );
        // Asks for 10 when the clan holds 9. The subtraction is refused as a whole, and the
        // balance read below is still 9.
        var overdrawn = game.Call(
            Request<SubtractCurrencyFromClanRequest>(request =>
                (request.ClanID, request.Code, request.Amount) = (clanId, "GD", 10)
            )
        );
        Assert.Equal((clanId, 9, 9), (added.TargetID, added.BalanceChange, added.UpdatedCurrency?.Value));
        Assert.Equal(ErrorCode.INSUFFICIENT_FUNDS, overdrawn.Error?.ZDRCode);
        var balances = game.Call(Request<GetCurrenciesRequest>(request => request.ClanID = clanId));
        Assert.Equal((clanId, 9), (balances.TargetID, balances.Currencies["GD"].Value));

        var tasks = game.Call(Request<GetTasksForClanRequest>(_ => { }));
        Assert.Equal(2, tasks.Tasks.Count);
        Assert.NotNull(tasks.ResetDate);
        // Points is not set on the request, and the task moves from step 0 to 1. The reset below
        // takes it back to 0.
        var point = game.Call(Request<ModifyClanTaskPointsRequest>(request => request.TaskID = tasks.Tasks[0].ID));
        Assert.True(point is { IsSuccess: true, Task.CurrentStep: 1 });
        Assert.Equal(0, game.Call(Request<ResetTasksForClanRequest>(_ => { })).Tasks[0].CurrentStep);
        game.Host.TakeErrors();
    }

    /// <summary>
    /// Takes the request object from the manager, as T may be a type that tests should not build
    /// themselves, and lets the caller fill in its fields before it is sent.
    /// </summary>
    static T Request<T>(Action<T> fill)
        where T : class, IRequest
    {
        var request = ZDRRequestManager.Instance.GetRequest<T>();
        fill(request);
        return request;
    }
}
