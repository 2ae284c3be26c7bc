/*
 * Checks the clan functions by their outcome: who may join, change, pay, take and disband, and
 * what is left afterwards. Found creates a clan and returns a request holding its ID, which tests
 * pass on to other calls or to the small builders at the end. Most steps use Try, where null means
 * success and anything else is the refusal's code. Some tests send packed calls through hosts
 * instead, to cover HTTP as well as calls within the process. Steps build on each other, since a
 * role, a membership or a balance left by one call decides how the next is answered.
 */
using ThreeFronts.Protocol.Models;
using ThreeFronts.Server;
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

public sealed class ClanTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, each row of a theory included, so clans of
    /// the same name in different tests do not collide.
    /// </summary>
    readonly World world = new();

    /// <summary>The guild's count of today's sign-ins, as the game packs it after the first member's.</summary>
    static readonly string SignedOnce = Compressor.Compress(
        """{"SigninMemberCount":1,"lastRefreshTime":"2030-01-31T09:00:00"}"""
    );

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Sixteen players join at the same time, and the limit must hold both for direct calls and
    /// over HTTP. A check of the count that is not tied to adding the member would let too many in.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Racing_joins_cannot_overfill_a_clan(bool overHttp)
    {
        // The limit includes the owner, so of sixteen players three get in and thirteen are
        // refused.
        world.Settings.Clans.ClanMemberCount = 4;
        var clan = Found(world.SignIn("owner"), ClanVisibility.OPEN);
        var players = Enumerable.Range(0, 16).Select(index => world.SignIn($"player{index}")).ToList();
        // Port 0 lets the system pick a free one, so the address can only be read after the start.
        await using var host = ServiceHost.Build(world.Service, "http://127.0.0.1:0");
        await host.StartAsync();
        using var http = new HttpTransport(new Uri(host.Urls.Single()));

        // Handle answers synchronously, so without Task.Run the direct calls would run one after
        // another and nothing would race.
        var answers = await Task.WhenAll(
            players.Select(player =>
                Task.Run(async () =>
                {
                    var join = ServiceMessage.For(
                        new ExecuteFunctionCall { FunctionName = JoinToClanMethod, FunctionParameter = clan },
                        player.Ticket
                    );
                    var reply = overHttp ? await http.SendAsync(join) : world.Service.Handle(join);
                    var packed = JsonPlugin.FromJson<ServiceReply<ExecuteFunctionResult>>(reply).Result!;
                    // The reply is unpacked as the bare error part, which is all that matters
                    // here: a null code means the player has joined.
                    return JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed.FunctionResult!).Error?.ZDRCode;
                })
            )
        );

        Assert.Equal(3, answers.Count(answer => answer == null));
        Assert.Equal(13, answers.Count(answer => answer == ErrorCode.MAX_MEMBER_REACHED));
        // The member list is read as well, since the answers alone do not prove what was stored.
        Assert.Equal(
            4,
            players[0]
                .Call<FunctionGetClanMembersResult>(
                    GetClanMembersMethod,
                    new FunctionGetClanProfilesRequest { ClanID = clan.ClanID }
                )
                .Members.Count
        );
    }

    /// <summary>A guild is found by its whole name, whatever the letter case and the spaces around it; a part finds none.</summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_guild_is_found_by_its_whole_name_in_any_letter_case(string transport)
    {
        var seeker = world.SignIn("seeker");
        var wolves = Found(world.SignIn("owner"), ClanVisibility.BY_REQUEST, "Iron Wolves");
        // A Cyrillic name is included because lowering only the ASCII letters would pass the
        // English names and miss this one.
        Found(world.SignIn("rival"), ClanVisibility.OPEN, "Железный Волк");
        await using var hosts = await Hosts.Start(world, transport, shared: 1);
        async Task<(string? Id, ErrorCode? Refusal)> Search(string name)
        {
            var call = new ExecuteFunctionCall
            {
                FunctionName = FindClanMethod,
                FunctionParameter = new FunctionIDRequest { ID = name },
            };
            var packed = (await hosts.Send(0, call, seeker.Ticket)).Result!.FunctionResult!;
            // The same packed reply is read twice, once for the clan and once for the error, so
            // one search can be checked for either.
            var found = JsonPlugin.FromJsonDecompress<FunctionGetClanEntityResult>(packed).ClanEntity?.ClanID;
            return (found, JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error?.ZDRCode);
        }

        foreach (var name in new[] { "Iron Wolves", "iron wolves", "  IRON WOLVES " })
            Assert.Equal((wolves.ClanID, null), await Search(name));
        Assert.NotNull((await Search("железный волк")).Id);
        // None of these may match: a part of the name, two spaces within it, a longer name and an
        // empty one. Spaces are ignored only around the name.
        foreach (var name in new[] { "Iron", "Iron  Wolves", "Iron Wolves II", "" })
            Assert.Equal(ErrorCode.CLAN_NOT_FOUND, (await Search(name)).Refusal);
    }

    /// <summary>
    /// Every screen shows the notice's first part as the guild's leader: a handover writes the new leader's name there
    /// and keeps the rest as it stood, a notice of one part and an empty one included.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_handover_names_the_new_leader_where_the_notice_names_its_writer(string transport)
    {
        var (olga, bob) = (world.SignIn("olga"), world.SignIn("bob"));
        // The comma in "Bo,b" is deliberate. The notice's parts are split by commas, so the name
        // has to appear there as "Bo b" or it would spill into the next part.
        foreach (var (player, name) in new[] { (olga, "Olga"), (bob, "Bo,b") })
            player.Call<FunctionEmptyResult>(
                UpdateProfileDisplayNameMethod,
                new FunctionUpdateDisplayNameRequest { DisplayName = name }
            );
        var clan = Found(olga, ClanVisibility.OPEN);
        Assert.Null(bob.Try(JoinToClanMethod, clan));
        await using var hosts = await Hosts.Start(world, transport, shared: 1);

        // The two swap after each round, so every handover starts from the result of the last one:
        // Bob is named in rounds one and three, Olga in two and four.
        var (leader, heir) = (olga, bob);
        // Each pair is the notice before the handover and after it, with {0} for the new leader's
        // name. Only the text before the first comma is replaced: ",Hold, then push,2030-01-31"
        // becomes "Olga,Hold, then push,2030-01-31". Without a comma the whole notice is that
        // first part.
        foreach (
            var (notice, named) in new[]
            {
                ("Olga,Hold the bridge,2030-01-31 09:00:00Z", "{0},Hold the bridge,2030-01-31 09:00:00Z"),
                (",Hold, then push,2030-01-31", "{0},Hold, then push,2030-01-31"),
                ("No commas at all", "{0}"),
                ("", "{0}"),
            }
        )
        {
            var settings = Settings(clan);
            settings.Description = notice;
            // The current leader writes the notice, since an ordinary member is refused this call.
            Assert.Null(leader.Try(UpdateClanDescriptionMethod, settings));
            // Giving another member the role "admins" is the handover itself; no separate function
            // exists for it in these tests.
            var call = new ExecuteFunctionCall
            {
                FunctionName = ChangeClanMemberRoleMethod,
                FunctionParameter = Role(clan, heir, "admins"),
            };
            var packed = (await hosts.Send(0, call, leader.Ticket)).Result!.FunctionResult!;
            Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error);
            Assert.Equal(
                string.Format(named, heir == bob ? "Bo b" : "Olga"),
                leader.Call<FunctionGetClanEntityResult>(GetClanEntityMethod, clan).ClanEntity.Description
            );
            (leader, heir) = (heir, leader);
        }
    }

    [Fact]
    public void An_applicant_is_accepted_and_inherits_the_clan()
    {
        var (owner, heir) = (world.SignIn("owner"), world.SignIn("heir"));
        var clan = Found(owner, ClanVisibility.BY_REQUEST);
        var accept = new FunctionAcceptJoinRequest { ClanID = clan.ClanID, ProfileIDToJoin = heir.Id };

        // A clan that takes members by request refuses a direct join, and the same player then
        // gets in by asking.
        Assert.Equal(ErrorCode.CLAN_IS_CLOSED, heir.Try(JoinToClanMethod, clan));
        Assert.Null(heir.Try(SendClanJoinRequestMethod, clan));
        Assert.Equal(1, owner.Call<FunctionGetClanBadgeResult>(GetClanBadgeMethod, new()).RequestsCount);
        // The applicant cannot accept their own request, being no member yet. Once accepted, the
        // next refusal is about rights instead of membership.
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
        // The handover took the owner's right to disband along with the role.
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, owner.Try(DisbandClanMethod, clan));
        // The heir has the right role now but is refused while another member is left. Once the
        // former owner leaves, the same call succeeds.
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, heir.Try(DisbandClanMethod, clan));
        Assert.Null(owner.Try(LeaveClanMethod, clan));
        Assert.Null(heir.Try(DisbandClanMethod, clan));
        // Founding again under the same name shows that disbanding freed the name and that the
        // former owner belongs to no clan.
        Found(owner, ClanVisibility.OPEN);
    }

    /// <summary>
    /// The applicant reads which guilds still have to answer; a refusal, an acceptance and the kick after it each leave
    /// none, and the guild may be asked again. On a shared world the hosts take turns.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task An_answered_request_to_join_is_no_longer_open_and_the_guild_may_be_asked_again(string transport)
    {
        var (owner, applicant) = (world.SignIn("owner"), world.SignIn("applicant"));
        var clan = Found(owner, ClanVisibility.BY_REQUEST);
        var rival = world.SignIn("rival");
        Found(rival, ClanVisibility.BY_REQUEST, "Bears");
        var answer = new FunctionAcceptJoinRequest { ClanID = clan.ClanID, ProfileIDToJoin = applicant.Id };
        await using var hosts = await Hosts.Start(world, transport);
        // Counts up with each call, so a request made on one host is answered and read on another
        // where there are several.
        var turn = 0;
        // Fails the test on any error before unpacking, so callers get a real result. They pass
        // object where success is all they need.
        async Task<T> Call<T>(Player caller, string function, FunctionBaseRequest parameter)
        {
            var call = new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter };
            var packed = (await hosts.Send(turn++, call, caller.Ticket)).Result!.FunctionResult!;
            Assert.Null(JsonPlugin.FromJsonDecompress<BaseErrorResult>(packed).Error?.Message);
            return JsonPlugin.FromJsonDecompress<T>(packed);
        }
        async Task<List<string>> Open() =>
            (await Call<FunctionGetProfileJoinRequestsResult>(applicant, GetProfileJoinRequestsMethod, new())).ClanIDs;
        // One round of asking, seen from both sides: the applicant reads the clan as open and the
        // owner reads the applicant as waiting. It also proves that the round before left nothing
        // that blocks a new request.
        async Task AskAndAwait()
        {
            await Call<object>(applicant, SendClanJoinRequestMethod, clan);
            Assert.Equal([clan.ClanID!], await Open());
            var requests = await Call<FunctionGetJoinRequestListResult>(
                owner,
                GetClanJoinRequestListMethod,
                new FunctionGetClanProfilesRequest { ClanID = clan.ClanID }
            );
            Assert.Equal([applicant.Id], requests.RequestList.Select(request => request.ProfileID));
        }

        Assert.Empty(await Open());
        await AskAndAwait();
        // The first round ends with a refusal, the second with an acceptance and then a kick. The
        // list must be empty after each of the three, so that the clan can be asked again.
        await Call<object>(owner, DeclineClanJoinRequestMethod, answer);
        Assert.Empty(await Open());

        await AskAndAwait();
        await Call<FunctionAcceptJoinRequestResult>(owner, AcceptClanJoinRequestMethod, answer);
        Assert.Empty(await Open());
        await Call<object>(owner, KickClanMemberMethod, Kick(clan, applicant));
        Assert.Empty(await Open());

        // This request is left open on purpose: the empty answer below then means that the rival
        // was not shown it.
        await AskAndAwait();
        // Another player who names the applicant reads their own requests, which are none.
        var named = new FunctionBaseRequest { ProfileID = applicant.Id };
        Assert.Empty(
            (await Call<FunctionGetProfileJoinRequestsResult>(rival, GetProfileJoinRequestsMethod, named)).ClanIDs
        );
    }

    [Fact]
    public void Roles_decide_who_changes_what_and_the_owner_hands_over_in_two_calls()
    {
        var (owner, deputy, member, other) = (
            world.SignIn("owner"),
            world.SignIn("deputy"),
            world.SignIn("member"),
            world.SignIn("other")
        );
        var clan = Found(owner, ClanVisibility.OPEN);
        foreach (var player in new[] { deputy, member, other })
            Assert.Null(player.Try(JoinToClanMethod, clan));
        Assert.Null(owner.Try(ChangeClanMemberRoleMethod, Role(clan, deputy, "Assistant")));

        // The right to write depends on the key: a plain member may store the sign-in record,
        // while the task data is refused even to the deputy.
        Assert.Null(member.Try(UpdateClanCustomDataMethod, Data(clan, "Tolvar.KRV.ClanSignRecord", SignedOnce)));
        Assert.Null(owner.Try(UpdateClanCustomDataMethod, Data(clan, "Tolvar.KRV.ClanTaskData", "tasks")));
        Assert.Equal(
            ErrorCode.NOT_ENOUGH_RIGHTS,
            deputy.Try(UpdateClanCustomDataMethod, Data(clan, "Tolvar.KRV.ClanTaskData", "lost"))
        );
        // The refused write must leave "tasks" in place, and writing one key must not drop the
        // other.
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["Tolvar.KRV.ClanSignRecord"] = SignedOnce,
                ["Tolvar.KRV.ClanTaskData"] = "tasks",
            },
            member.Call<FunctionCustomDataResult>(GetClanCustomDataMethod, clan).CustomData
        );

        var settings = Settings(clan);
        settings.Visibility = ClanVisibility.BY_REQUEST;
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, deputy.Try(UpdateClanVisibilityMethod, settings));
        Assert.Null(owner.Try(UpdateClanVisibilityMethod, settings));
        var entity = other.Call<FunctionGetClanEntityResult>(GetClanEntityMethod, clan).ClanEntity;
        // The settings sent held only the ID and the new visibility, so the name and the empty
        // description must be as they were at the founding.
        Assert.Equal(
            ("Wolves", "", ClanVisibility.BY_REQUEST),
            (entity.DisplayName, entity.Description, entity.Visibility)
        );
        Found(world.SignIn("rival"), ClanVisibility.OPEN, "Bears");
        // The rival's clan already has this name. The request also still carries the visibility
        // set before, which this call is not about.
        settings.DisplayName = "Bears";
        Assert.Equal(ErrorCode.CLAN_NAME_EXIST, owner.Try(UpdateClanDisplayNameMethod, settings));

        // The deputy may kick a plain member but not the owner, and a member may kick nobody. The
        // refused tries come first, so that the last one still finds its target in the clan.
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, deputy.Try(KickClanMemberMethod, Kick(clan, owner)));
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, member.Try(KickClanMemberMethod, Kick(clan, other)));
        Assert.Null(deputy.Try(KickClanMemberMethod, Kick(clan, other)));
        Assert.Equal(ErrorCode.PROFILE_IS_NOT_MEMBER_OF_CLAN, other.Try(LeaveClanMethod, clan));
        // The owner may not walk out while others remain, as the clan would be left without one.
        // After the handover the same call succeeds.
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, owner.Try(LeaveClanMethod, clan));

        // The game makes the heir the owner, then asks for its own role to be the deputy's, which it has by then.
        Assert.Null(owner.Try(ChangeClanMemberRoleMethod, Role(clan, member, "admins")));
        // By now the caller is no longer the owner and already has this role, so the service has
        // to accept a change that alters nothing, or the game would report a failed handover.
        Assert.Null(owner.Try(ChangeClanMemberRoleMethod, Role(clan, owner, "Assistant")));
        var roles = member
            .Call<FunctionGetClanMembersResult>(
                GetClanMembersMethod,
                new FunctionGetClanProfilesRequest { ClanID = clan.ClanID }
            )
            .Members.ToDictionary(row => row.ProfileID!, row => row.RoleID);
        Assert.Equal(("admins", "Assistant", "Assistant"), (roles[member.Id], roles[owner.Id], roles[deputy.Id]));
        Assert.Null(owner.Try(LeaveClanMethod, clan));
        // The new owner is refused as long as the deputy is still there; the last one in the clan
        // may disband it.
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, member.Try(DisbandClanMethod, clan));
        Assert.Null(deputy.Try(LeaveClanMethod, clan));
        Assert.Null(member.Try(DisbandClanMethod, clan));
        Found(member, ClanVisibility.OPEN);
    }

    [Fact]
    public void Items_and_balances_move_only_with_the_right_and_only_once()
    {
        // The owner grants the helmet to themselves below, by leaving out the profile in the
        // request.
        world.Settings.PlayersMayGiveThemselves = true;
        var (owner, member, outsider) = (world.SignIn("owner"), world.SignIn("member"), world.SignIn("outsider"));
        var clan = Found(owner, ClanVisibility.OPEN);
        Assert.Null(member.Try(JoinToClanMethod, clan));
        var helmet = owner
            .Call<FunctionGrantItemsResult>(
                GrantItemsToProfileMethod,
                new GrantItemsToProfileRequest { ItemsIDs = ["helmet"] }
            )
            .GrantedInstances!.Single()
            .ItemInstanceId;

        // The context names the member, yet the owner's call moves the owner's helmet. Who acts is
        // decided by who calls, not by what the request says.
        var transfer = new FunctionClanTransferItemRequest
        {
            ClanID = clan.ClanID,
            ItemInstanceID = helmet,
            ProfileAuthContext = new() { PlayFabId = member.Id },
        };
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, member.Try(TransferItemFromProfileToClanMethod, transfer));
        Assert.Equal(
            clan.ClanID,
            owner.Call<FunctionClanTransferItemResult>(TransferItemFromProfileToClanMethod, transfer).ClanID
        );
        // The first transfer took the helmet out of the owner's inventory, so repeating it finds
        // nothing and cannot make a second one.
        Assert.Equal(ErrorCode.ITEM_INSTANCE_NOT_FOUND, owner.Try(TransferItemFromProfileToClanMethod, transfer));
        // Reading the clan's inventory needs no membership: the outsider sees the helmet.
        Assert.Equal([helmet!], Inventory(outsider, clan));
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, member.Try(TransferItemFromClanToProfileMethod, transfer));

        // The right is added to the members' role while the world runs and applies to the member's
        // next call, which was refused just before.
        world.Settings.Clans.AddPermissionForAction(
            ClanMetaData.MemberRoleID,
            ClanRolePermission.CLAIM_CLAN_INVENTORY_ITEM
        );
        var takers = new[] { owner, member, owner, member, owner, member };
        // Six calls race for one helmet. The parallel query does not keep the order of the
        // answers, so only the number of successes is checked, not who won.
        var taken = takers
            .AsParallel()
            .Select(player => player.Try(TransferItemFromClanToProfileMethod, transfer))
            .ToList();
        Assert.Single(taken, answer => answer == null);
        Assert.Empty(Inventory(outsider, clan));

        Assert.Equal(
            ErrorCode.PROFILE_IS_NOT_MEMBER_OF_CLAN,
            outsider.Try(AddClanVirtualCurrencyMethod, Coins(clan, 10))
        );
        Assert.Null(owner.Try(AddClanVirtualCurrencyMethod, Coins(clan, 10)));
        // One coin more than the clan has is refused whole, not paid in part.
        Assert.Equal(ErrorCode.INSUFFICIENT_FUNDS, member.Try(SubtractClanVirtualCurrencyMethod, Coins(clan, 11)));
        // A negative amount must be refused, since subtracting -5 would add five coins.
        Assert.Equal(ErrorCode.INVALID_INPUT, member.Try(SubtractClanVirtualCurrencyMethod, Coins(clan, -5)));
        // Six calls of 3 race for 10 coins: three succeed and leave 1, and the other three must be
        // refused. A balance read before a rival's write would let more through or lose a payment.
        var spent = takers
            .AsParallel()
            .Select(player => player.Try(SubtractClanVirtualCurrencyMethod, Coins(clan, 3)))
            .ToList();
        Assert.Equal(3, spent.Count(answer => answer == null));
        var balances = outsider
            .Call<FunctionCurrenciesResult>(GetClanVirtualCurrencyMethod, new FunctionIDRequest { ID = clan.ClanID })
            .Currencies;
        // One coin is left, and the clan lists three currencies although only GD was ever paid in.
        Assert.Equal((1, 3), (balances["GD"].Value, balances.Count));
        Assert.Equal(0, Wallet(owner)["GD"].Value);

        // The banner is left in the clan's inventory so that disbanding has something to clear
        // away besides members and coins.
        var gift = new GrantItemsToClanRequest { ClanID = clan.ClanID, ItemsIDs = ["banner"] };
        Assert.Null(owner.Try(GrantItemsToClanMethod, gift));
        Assert.Null(member.Try(LeaveClanMethod, clan));
        Assert.Null(owner.Try(DisbandClanMethod, clan));
        // The whole store is searched for the clan's ID, so a new table that keeps rows of a
        // disbanded clan makes this fail.
        Assert.DoesNotContain(clan.ClanID!, world.Dump());
    }

    /// <summary>
    /// Both ways of paying must end at the same total of 100 GD. Paid task by task it is 50 for the
    /// drill, 30 for the campaign's first tier and 20 for the muster; otherwise all of it comes
    /// with the last task.
    /// </summary>
    [Theory]
    [InlineData(TaskRewardBehavior.FOR_EACH_TASK)]
    [InlineData(TaskRewardBehavior.WHEN_COMPLETE_ALL)]
    public void Task_points_pay_the_clan_and_a_new_period_starts_over(TaskRewardBehavior behavior)
    {
        (world.Settings.ClanTasks.DailyTasksCount, world.Settings.ClanTasks.RewardBehavior) = (0, behavior);
        var (owner, member) = (world.SignIn("owner"), world.SignIn("member"));
        var clan = Found(owner, ClanVisibility.OPEN);
        Assert.Null(member.Try(JoinToClanMethod, clan));
        var tasks = new FunctionClanTasksRequest { ClanID = clan.ClanID };
        var listed = member.Call<FunctionClanTasksResult>(GetTasksForClanMethod, tasks);
        // With a daily count of 0 the clan is given all three tasks, in this order, instead of a
        // selection.
        Assert.Equal(["ct_muster", "ct_drill", "ct_campaign"], listed.Tasks.Select(task => task.ID));
        // That day is a Monday, and the period ends at midnight UTC.
        Assert.Equal(new DateTime(2030, 2, 4, 0, 0, 0, DateTimeKind.Utc), listed.NextResetDate);

        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, member.Try(AddClanTaskPointsMethod, Points(clan, "ct_drill", 4)));
        // Zero points and an unknown task are refused as bad input even to the owner, who does
        // have the right to add points.
        Assert.Equal(ErrorCode.INVALID_INPUT, owner.Try(AddClanTaskPointsMethod, Points(clan, "ct_drill", 0)));
        Assert.Equal(ErrorCode.INVALID_INPUT, owner.Try(AddClanTaskPointsMethod, Points(clan, "ct_none", 1)));
        var eachTask = behavior == TaskRewardBehavior.FOR_EACH_TASK;

        var drill = AddPoints(owner, clan, "ct_drill", 4);
        Assert.Equal((4, false, null), (drill.Task!.CurrentStep, drill.CompleteTask, drill.RewardResult));
        // 4 and 9 make 13, but the step stops at the 10 the task asks for.
        drill = AddPoints(owner, clan, "ct_drill", 9);
        Assert.Equal((10, true), (drill.Task!.CurrentStep, drill.CompleteTask));
        Assert.Equal(eachTask ? 50u : null, drill.RewardResult?.GrantedCurrencies?["GD"]);
        // Points for a finished task are accepted without an error but must not pay its reward a
        // second time.
        Assert.Null(AddPoints(owner, clan, "ct_drill", 1).RewardResult);

        // The first tier takes 5 of the 7 points, and the other 2 carry over into the next. So the
        // tier is complete, the task is not, and the index has moved to 1.
        var campaign = AddPoints(owner, clan, "ct_campaign", 7);
        Assert.Equal(
            (true, false, 1, 2),
            (campaign.CompleteTier, campaign.CompleteTask, campaign.Task!.TierIndex, campaign.Task.CurrentStep)
        );
        Assert.Equal(eachTask ? 30u : null, campaign.RewardResult?.GrantedCurrencies?["GD"]);
        // The 2 points carried over and these 8 finish the last tier. It pays no GD, since the
        // other three rewards already make up the 100.
        Assert.True(AddPoints(owner, clan, "ct_campaign", 8).CompleteTask);
        // The muster is kept for last: it pays either its own 20 or, as the step that completes
        // the whole set, the full 100.
        var last = AddPoints(owner, clan, "ct_muster", 1);
        Assert.Equal(eachTask ? 20u : 100u, last.RewardResult?.GrantedCurrencies?["GD"]);

        var balances = member.Call<FunctionCurrenciesResult>(
            GetClanVirtualCurrencyMethod,
            new FunctionIDRequest { ID = clan.ClanID }
        );
        Assert.Equal(100, balances.Currencies["GD"].Value);
        Assert.Equal(100, member.Call<LevelInfo>(GetClanExperienceMethod, clan).CurrentExp);
        // Not even the owner may reset the tasks by a call; here they start over only because time
        // passes.
        Assert.Equal(ErrorCode.NOT_ENOUGH_RIGHTS, owner.Try(ResetClanTasksMethod, tasks));

        // Nobody calls anything at the turn of the period, so the next reading itself has to show
        // the tasks as fresh.
        world.Now = world.Now.AddDays(7);
        Assert.All(
            member.Call<FunctionClanTasksResult>(GetTasksForClanMethod, tasks).Tasks,
            task => Assert.Equal((0, false), (task.CurrentStep, task.IsComplete))
        );
    }

    [Fact]
    public void A_clan_is_given_some_tasks_and_keeps_them_all_period()
    {
        // Six clans are tried because which tasks a clan gets may differ from one to the next, and
        // a single one could pass by luck.
        for (var index = 0; index < 6; index++)
        {
            var owner = world.SignIn($"owner{index}");
            var tasks = new FunctionClanTasksRequest
            {
                ClanID = Found(owner, ClanVisibility.OPEN, $"Clan {index}").ClanID,
            };
            var first = TaskIds(owner, tasks);
            world.Now = world.Now.AddHours(1);

            Assert.Equal(2, first.Distinct().Count());
            // The order is compared too, so an hour later the clan must see the same tasks in the
            // same places.
            Assert.Equal(first, TaskIds(owner, tasks));
        }
    }

    static List<string?> TaskIds(Player player, FunctionClanTasksRequest tasks) =>
        player.Call<FunctionClanTasksResult>(GetTasksForClanMethod, tasks).Tasks.ConvertAll(task => task.ID);

    /// <summary>
    /// For calls that must succeed, as it reads the typed result; refusals are tested with Try and
    /// Points instead.
    /// </summary>
    FunctionModifyTaskResult<ZDRClanTask> AddPoints(Player player, FunctionClanRequest clan, string task, int points) =>
        player.Call<FunctionModifyTaskResult<ZDRClanTask>>(AddClanTaskPointsMethod, Points(clan, task, points));

    /// <summary>
    /// The points are not checked here, so tests can pass 0 to see it refused.
    /// </summary>
    static FunctionModifyClanTasksPointsRequest Points(FunctionClanRequest clan, string task, int points) =>
        new()
        {
            ClanID = clan.ClanID,
            TaskID = task,
            Points = points,
        };

    static List<string> Inventory(Player reader, FunctionClanRequest clan) =>
        reader
            .Call<FunctionGetInventoryResult>(GetClanInventoryMethod, new FunctionIDRequest { ID = clan.ClanID })
            .Instances.ConvertAll(item => item.ItemInstanceId);

    static Dictionary<string, ZDRCurrency> Wallet(Player player) =>
        player.Call<FunctionCurrenciesResult>(GetProfileVirtualCurrencyMethod).Currencies;

    /// <summary>
    /// Works in GD only, and takes negative amounts too, so that their refusal can be tested.
    /// </summary>
    static FunctionChangeClanCurrencyRequest Coins(FunctionClanRequest clan, int amount) =>
        new()
        {
            ClanID = clan.ClanID,
            Code = "GD",
            Amount = amount,
        };

    static FunctionChangeRoleRequest Role(FunctionClanRequest clan, Player player, string role) =>
        new()
        {
            ClanID = clan.ClanID,
            ProfileIDToChange = player.Id,
            NewRoleID = role,
        };

    /// <summary>
    /// Sends a single key, which lets a test see that the clan's other keys are left alone.
    /// </summary>
    static FunctionUpdateCustomDataRequest Data(FunctionClanRequest clan, string key, string value) =>
        new()
        {
            ClanID = clan.ClanID,
            UpdateRequest = new() { [key] = value },
        };

    static FunctionKickClanMemberRequest Kick(FunctionClanRequest clan, Player player) =>
        new() { ClanID = clan.ClanID, ProfileIDToKick = player.Id };

    /// <summary>
    /// Only the ID is set. A test fills in the field that its call is about and may reuse the
    /// object for the next call.
    /// </summary>
    static FunctionUpdateClanMetaDataRequest Settings(FunctionClanRequest clan) => new() { ClanID = clan.ClanID };

    /// <summary>
    /// Keeps only the ID from the reply and wraps it in a request, so the result can be sent as it
    /// is to joining, leaving or disbanding. Within one test a second clan needs a name of its own.
    /// </summary>
    static FunctionClanRequest Found(Player owner, ClanVisibility visibility, string name = "Wolves") =>
        new()
        {
            ClanID = owner
                .Call<FunctionCreateClanResult>(
                    CreateClanMethod,
                    new FunctionCreateClanRequest { DisplayName = name, Visibility = visibility }
                )
                .ClanID,
        };
}
