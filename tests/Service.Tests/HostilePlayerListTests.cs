/*
 * Checks the bounds on how many groups, invitations, applications and friend requests one account
 * can make or hold, and that a stranger cannot use up another player's room. The usual course is
 * to fill a bound exactly, see the next request refused, then free a place and see the request
 * accepted. Some tests compare dumps of the store to show that a refusal wrote nothing. Setup
 * often goes through a player directly, while the requests under test go through hosts on both
 * transports, with a number choosing the host.
 */
using Dapper;

namespace ThreeFronts.Service.Tests;

/// <summary>
/// One account filling the store and other players' lists with rows of its own making: groups that it founds and hands
/// on, players it puts in them, groups it applies to and players it asks to be friends.
/// </summary>
public sealed class HostilePlayerListTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task An_account_founds_a_bounded_number_of_groups_however_it_hands_them_on(string transport)
    {
        var founder = world.SignIn("founder");
        var mate = world.SignIn("mate");
        // The founder makes this group first and gives it away below, to show that a group handed
        // on still counts against the one who founded it.
        var handed = founder.Send(new CreateGroupCall { GroupName = "handed" }).Result!.Group;
        Assert.Null(
            founder
                .Send(
                    new InviteToGroupCall
                    {
                        Group = handed,
                        Entity = new() { Id = mate.Id },
                    }
                )
                .Error
        );
        Assert.Null(mate.Send(new AcceptGroupInvitationCall { Group = handed }).Error);
        // The mate becomes an admin before the founder leaves, so the group keeps someone who can
        // delete it at the end of the test.
        Assert.Null(
            founder
                .Send(
                    new ChangeMemberRoleCall
                    {
                        Group = handed,
                        OriginRoleId = GroupRules.Member,
                        DestinationRoleId = GroupRules.Admin,
                        Members = [new() { Id = mate.Id }],
                    }
                )
                .Error
        );
        // The founder takes itself out, so from here on it is no member of the group and only its
        // founding can still count.
        Assert.Null(
            founder.Send(new RemoveMembersCall { Group = handed, Members = [new() { Id = founder.Id }] }).Error
        );
        await using var hosts = await Hosts.Start(world, transport);

        // Starts at 1 because the group handed on fills one place. These are shared groups, so the
        // bound is seen to count both kinds together.
        for (var group = 1; group < GroupRules.MaxGroupsOfAccount; group++)
            Assert.Null(
                (
                    await hosts.Send(group, new CreateSharedGroupCall { SharedGroupId = $"g{group}" }, founder.Ticket)
                ).Error
            );
        var before = world.Dump();

        // Both kinds of group are refused at the bound, so neither is a way around the other.
        Assert.Equal(
            ServiceErrorCode.TooLarge,
            (await hosts.Send(0, new CreateGroupCall { GroupName = "one more" }, founder.Ticket)).Error?.Code
        );
        Assert.Equal(
            ServiceErrorCode.TooLarge,
            (await hosts.Send(1, new CreateSharedGroupCall { SharedGroupId = "one more" }, founder.Ticket)).Error?.Code
        );
        // The two refusals left the store exactly as it was.
        Assert.Equal(before, world.Dump());
        // A group deleted gives its room back.
        Assert.Null(mate.Send(new DeleteGroupCall { Group = handed }).Error);
        // The mate's deletion gives the place back to the founder, although the founder had
        // already left the group.
        Assert.Null((await hosts.Send(0, new CreateGroupCall { GroupName = "one more" }, founder.Ticket)).Error);
    }

    /// <summary>
    /// A stranger who founds as many shared groups as it may puts the player in none of them: the player keeps its room
    /// to found a group and to be added by a friend, and joins a shared group by the game's own call, which adds its caller.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_stranger_spends_none_of_a_player_s_room_for_groups(string transport)
    {
        var stranger = world.SignIn("stranger");
        var player = world.SignIn("player");
        var friend = world.SignIn("friend");
        await using var hosts = await Hosts.Start(world, transport);

        // Founds as many groups as the bound allows and tries to put the player in each, so the
        // refusal is seen for the first group as well as the last.
        for (var group = 0; group < GroupRules.MaxGroupsOfAccount; group++)
        {
            var id = $"s{group}";
            Assert.Null(
                (await hosts.Send(group, new CreateSharedGroupCall { SharedGroupId = id }, stranger.Ticket)).Error
            );
            // Names another player, which is refused even to the group's founder. Further down,
            // the same call without a list of IDs adds its caller.
            var added = new AddSharedGroupMembersCall { SharedGroupId = id, PlayFabIds = [player.Id] };
            Assert.Equal(ServiceErrorCode.NotAllowed, (await hosts.Send(group, added, stranger.Ticket)).Error?.Code);
        }

        Assert.Empty(player.Send(new ListMembershipCall()).Result!.Groups!);
        // The player can still found a group, so the stranger's attempts have used none of its
        // places.
        Assert.Null((await hosts.Send(0, new CreateGroupCall { GroupName = "own" }, player.Ticket)).Error);
        var friends = friend.Send(new CreateGroupCall { GroupName = "friends" }).Result!.Group;
        var invited = new InviteToGroupCall
        {
            Group = friends,
            Entity = new() { Id = player.Id },
        };
        Assert.Null((await hosts.Send(1, invited, friend.Ticket)).Error);
        Assert.Null((await hosts.Send(0, new AcceptGroupInvitationCall { Group = friends }, player.Ticket)).Error);
        // The player is let into the stranger's group by its own request, with nobody named in it.
        Assert.Null((await hosts.Send(1, new AddSharedGroupMembersCall { SharedGroupId = "s0" }, player.Ticket)).Error);
        Assert.Contains(
            player.Id,
            (await hosts.Send(0, new GetSharedGroupDataCall { SharedGroupId = "s0" }, player.Ticket)).Result!.Members!
        );
        // A group that does not exist is reported as not found, and is not made by the attempt to
        // join it.
        Assert.Equal(
            ServiceErrorCode.NotFound,
            (await hosts.Send(1, new AddSharedGroupMembersCall { SharedGroupId = "none" }, player.Ticket)).Error?.Code
        );
    }

    /// <summary>
    /// Strangers who found as many named groups as they may and invite the player into every one of them spend none of
    /// its room: the player still founds a group of its own and joins a friend's, and only what it accepts counts.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task Strangers_who_invite_a_player_into_their_groups_spend_none_of_its_room(string transport)
    {
        // Several strangers are needed because one account can found only a bounded number of
        // groups, and the invitations together have to exceed the player's own bound.
        var strangers = Enumerable.Range(0, 3).Select(n => world.SignIn($"stranger{n}")).ToList();
        var player = world.SignIn("player");
        var friend = world.SignIn("friend");
        await using var hosts = await Hosts.Start(world, transport);

        var invitations = 0;
        foreach (var stranger in strangers)
            for (var group = 0; group < GroupRules.MaxGroupsOfAccount; group++)
            {
                // The inviter's ID is part of the name, so the strangers' groups do not share
                // names.
                var founded = await hosts.Send(
                    group,
                    new CreateGroupCall { GroupName = $"{stranger.Id} {group}" },
                    stranger.Ticket
                );
                var invited = new InviteToGroupCall
                {
                    Group = founded.Result!.Group,
                    Entity = new() { Id = player.Id },
                };
                Assert.Null((await hosts.Send(group + 1, invited, stranger.Ticket)).Error);
                invitations++;
            }

        // Guards the test itself: unless the invitations outnumber the groups a player may stand
        // with, the checks below would pass even if invitations counted.
        Assert.True(invitations > StoredBounds.Of(Rows.GroupStanding).ByAccount.Most());
        // Invitations not yet accepted do not appear among the player's groups.
        Assert.Empty((await hosts.Send(0, new ListMembershipCall(), player.Ticket)).Result!.Groups!);
        Assert.Null((await hosts.Send(1, new CreateGroupCall { GroupName = "own" }, player.Ticket)).Error);
        var friends = friend.Send(new CreateGroupCall { GroupName = "friends" }).Result!.Group;
        var byFriend = new InviteToGroupCall
        {
            Group = friends,
            Entity = new() { Id = player.Id },
        };
        Assert.Null((await hosts.Send(0, byFriend, friend.Ticket)).Error);
        Assert.Null((await hosts.Send(1, new AcceptGroupInvitationCall { Group = friends }, player.Ticket)).Error);
        // Compared in order: friends comes before own, although own was founded first. The
        // strangers' groups are absent because they were never accepted.
        Assert.Equal(
            ["friends", "own"],
            (await hosts.Send(0, new ListMembershipCall(), player.Ticket)).Result!.Groups!.Select(group =>
                group.GroupName
            )
        );
    }

    /// <summary>
    /// Strangers pile more invitations on one player than it may hold. The player keeps the newest within its bound and
    /// may accept any of them, the oldest having gone; a week later those left have lapsed, and count no more.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task Invitations_piled_on_a_player_keep_only_the_newest_and_lapse_in_a_week(string transport)
    {
        // The number of invitations that one player holds at a time, which is a separate bound
        // from the number of groups it belongs to.
        var most = StoredBounds.Of(Rows.GroupInvitation).ByOwner.Most();
        var strangers = Enumerable.Range(0, 2).Select(n => world.SignIn($"stranger{n}")).ToList();
        var player = world.SignIn("player");
        await using var hosts = await Hosts.Start(world, transport);
        async Task<ServiceErrorCode?> Invite(Player founder, EntityKey group, int host) => (
                await hosts.Send(
                    host,
                    new InviteToGroupCall
                    {
                        Group = group,
                        Entity = new() { Id = player.Id },
                    },
                    founder.Ticket
                )
            ).Error?.Code;
        async Task<ServiceErrorCode?> Accept(EntityKey group) =>
            (await hosts.Send(0, new AcceptGroupInvitationCall { Group = group }, player.Ticket)).Error?.Code;

        var groups = new List<EntityKey>();
        // Goes eight past the bound. The two strangers found the groups in turn, so their founding
        // bounds together have to leave room for most + 8.
        for (var group = 0; group < most + 8; group++)
        {
            var founder = strangers[group % strangers.Count];
            var founded = await hosts.Send(group, new CreateGroupCall { GroupName = $"g{group}" }, founder.Ticket);
            groups.Add(founded.Result!.Group);
            // A second between invitations gives each its own time, so which are the newest is
            // never in doubt.
            world.Now = world.Now.AddSeconds(1);
            Assert.Null(await Invite(founder, groups[^1], group + 1));
        }

        // No invitation was refused, yet only the bound's number is held, so older ones were
        // dropped to make room.
        Assert.Equal(most, Invitations());
        // The oldest invitation was pushed out, and accepting it is refused as if it had not been
        // sent.
        Assert.Equal(ServiceErrorCode.NotAllowed, await Accept(groups[0]));
        Assert.Null(await Accept(groups[^1]));

        // A minute past a week from the newest invitation, so those still waiting have lapsed.
        world.Now = world.Now.AddDays(7).AddMinutes(1);
        Assert.Equal(ServiceErrorCode.NotAllowed, await Accept(groups[^2]));
        // The third group from the end has index Count - 3, and its remainder by two finds the
        // stranger who founded it. The new invitation can be accepted, so the lapsed one does not
        // stand in its way.
        Assert.Null(await Invite(strangers[(groups.Count - 3) % strangers.Count], groups[^3], 1));
        Assert.Null(await Accept(groups[^3]));
        // The last group has index most + 7 and the third from the end most + 5. With a bound of
        // 50, the player belongs to g57 and g55, and not to g56, whose invitation lapsed.
        Assert.Equal(
            ["g" + (most + 5), "g" + (most + 7)],
            (await hosts.Send(0, new ListMembershipCall(), player.Ticket))
                .Result!.Groups!.Select(group => group.GroupName)
                .Order()
        );

        // Counts rows in the store itself, because the list of memberships shows only groups
        // already joined.
        long Invitations()
        {
            using var store = world.Connect();
            return store.QuerySingle<long>(
                "SELECT COUNT(*) FROM group_standings WHERE player_id = @id AND standing = 'invited'",
                new { id = player.Id }
            );
        }
    }

    /// <summary>
    /// Whoever invites the player, it stands with no more groups than its bound, which counts what it accepts: an
    /// acceptance past the bound is refused and the invitation waits, until a group left gives its room back.
    /// </summary>
    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_player_stands_with_a_bounded_number_of_groups(string transport)
    {
        var most = StoredBounds.Of(Rows.GroupStanding).ByAccount.Most();
        var player = world.SignIn("joiner");
        var groups = Enumerable
            .Range(0, most + 8)
            .Select(index =>
            {
                var founder = world.SignIn($"founder{index}");
                return (founder, founder.Send(new CreateGroupCall { GroupName = $"g{index}" }).Result!.Group);
            })
            .ToList();
        await using var hosts = await Hosts.Start(world, transport);

        var joined = 0;
        foreach (var ((founder, group), index) in groups.Select((pair, index) => (pair, index)))
        {
            var invited = new InviteToGroupCall
            {
                Group = group,
                Entity = new() { Id = player.Id },
            };
            // Inviting works even when the player is full, since it is the acceptance that takes a
            // place.
            Assert.Null((await hosts.Send(index, invited, founder.Ticket)).Error);
            // The pattern matches only when there is an error. A refused acceptance must be
            // TooLarge, and the loop then goes on, leaving that invitation waiting.
            if (
                (await hosts.Send(index, new AcceptGroupInvitationCall { Group = group }, player.Ticket)).Error is
                { } refused
            )
            {
                Assert.Equal(ServiceErrorCode.TooLarge, refused.Code);
                continue;
            }
            joined++;
        }

        // Exactly the bound was accepted, and the last eight attempts were refused.
        Assert.Equal(most, joined);
        Assert.Equal(most, player.Send(new ListMembershipCall()).Result!.Groups!.Count);
        // A group left gives its room back, and an invitation refused for want of it still waits.
        var (_, first) = groups[0];
        // The player removes itself from the first group it joined, which frees one place.
        Assert.Null(player.Send(new RemoveMembersCall { Group = first, Members = [new() { Id = player.Id }] }).Error);
        // This group's acceptance was refused in the loop. No new invitation is sent, so success
        // here shows that the old one was kept.
        var (_, last) = groups[^1];
        Assert.Null((await hosts.Send(1, new AcceptGroupInvitationCall { Group = last }, player.Ticket)).Error);
        Assert.Equal(most, player.Send(new ListMembershipCall()).Result!.Groups!.Count);
    }

    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task A_group_holds_a_bounded_number_of_players(string transport)
    {
        var founder = world.SignIn("founder");
        // There are as many joiners as places, but a founder fills one, so one joiner has to be
        // left over.
        var joiners = Enumerable.Range(0, GroupRules.MaxStandingsOfGroup).Select(n => world.SignIn($"p{n}")).ToList();
        var players = joiners.ConvertAll(joiner => joiner.Id);
        Assert.Null(founder.Send(new CreateSharedGroupCall { SharedGroupId = "full" }).Error);
        var named = founder.Send(new CreateGroupCall { GroupName = "full" }).Result!.Group;
        await using var hosts = await Hosts.Start(world, transport);

        // Starts at 1 to leave joiner 0 outside. For 100 places, 99 joiners and the founder fill
        // the group.
        for (var player = 1; player < players.Count; player++)
            Assert.Null(
                (
                    await hosts.Send(
                        player,
                        new AddSharedGroupMembersCall { SharedGroupId = "full" },
                        joiners[player].Ticket
                    )
                ).Error
            );
        // The named group is filled by invitations alone. Nobody accepts, so a waiting invitation
        // takes up a place in the group although it takes none of the player's.
        for (var player = 1; player < players.Count; player++)
            Assert.Null(
                (
                    await hosts.Send(
                        player,
                        new InviteToGroupCall
                        {
                            Group = named,
                            Entity = new() { Id = players[player] },
                        },
                        founder.Ticket
                    )
                ).Error
            );
        var before = world.Dump();

        // Joiner 0 is the one too many, first by joining the shared group itself and then by being
        // invited to the named one.
        Assert.Equal(
            ServiceErrorCode.TooLarge,
            (await hosts.Send(0, new AddSharedGroupMembersCall { SharedGroupId = "full" }, joiners[0].Ticket))
                .Error
                ?.Code
        );
        Assert.Equal(ServiceErrorCode.TooLarge, (
                await hosts.Send(
                    1,
                    new InviteToGroupCall
                    {
                        Group = named,
                        Entity = new() { Id = players[0] },
                    },
                    founder.Ticket
                )
            ).Error?.Code);
        // Neither refusal added a row or pushed out someone already there.
        Assert.Equal(before, world.Dump());
    }

    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task An_account_has_a_bounded_number_of_applications_waiting(string transport)
    {
        // Two founders, because one group more than a single account may found is needed. The
        // remainder gives them the groups in turn.
        var founders = new[] { world.SignIn("first"), world.SignIn("second") };
        var groups = Enumerable
            .Range(0, GroupRules.MaxGroupsOfAccount + 1)
            .Select(n => founders[n % 2].Send(new CreateGroupCall { GroupName = $"group {n}" }).Result!.Group)
            .ToList();
        var applicant = world.SignIn("applicant");
        await using var hosts = await Hosts.Start(world, transport);

        // Fills the applicant's bound exactly and keeps the last group for the application that is
        // refused.
        for (var group = 0; group < GroupRules.MaxGroupsOfAccount; group++)
            Assert.Null(
                (await hosts.Send(group, new ApplyToGroupCall { Group = groups[group] }, applicant.Ticket)).Error
            );
        var before = world.Dump();

        Assert.Equal(
            ServiceErrorCode.TooLarge,
            (await hosts.Send(0, new ApplyToGroupCall { Group = groups[^1] }, applicant.Ticket)).Error?.Code
        );
        // The refused application is not stored, and none of the waiting ones was dropped to make
        // room for it.
        Assert.Equal(before, world.Dump());
        // Applying again where it waits already asks for no more room.
        Assert.Null((await hosts.Send(1, new ApplyToGroupCall { Group = groups[0] }, applicant.Ticket)).Error);
    }

    [Theory]
    [InlineData(Hosts.InProcess)]
    [InlineData(Hosts.Http)]
    public async Task An_account_has_as_many_friend_requests_waiting_as_a_player_may_receive(string transport)
    {
        // A small bound keeps the test short. It is the number of requests a player may receive,
        // and here it is seen to limit what the asker has waiting too.
        world.Settings.Friends.MaxRequested = 3;
        var asker = world.SignIn("asker");
        var asked = Enumerable.Range(0, 5).Select(n => world.SignIn($"asked{n}")).ToList();
        await using var hosts = await Hosts.Start(world, transport);
        // Gives the name of the error, or null when the request was sent.
        async Task<string?> Ask(int host, Player other) =>
            Refusals.ErrorOf(
                await hosts.Send(
                    host,
                    ServiceMessage.For(
                        new ExecuteFunctionCall
                        {
                            FunctionName = AzureFunctions.SendFriendRequestMethod,
                            FunctionParameter = new FunctionFriendsRequest { FriendProfileID = other.Id },
                        },
                        asker.Ticket
                    )
                )
            );

        for (var other = 0; other < 3; other++)
            Assert.Null(await Ask(other, asked[other]));
        var before = world.Dump();

        // The player asked here has received no request yet, so it is the asker's own count that
        // refuses.
        Assert.Equal(nameof(ErrorCode.FRIENDS_LIMIT_REACHED), await Ask(0, asked[3]));
        Assert.Equal(before, world.Dump());
        // A request answered gives its room back.
        Assert.Null(
            asked[0]
                .Try(
                    AzureFunctions.DeclineFriendRequestMethod,
                    new FunctionFriendsRequest { FriendProfileID = asker.Id }
                )
        );
        // One request was declined, so two wait and a third fits. That fills the bound again, and
        // the next player cannot be asked.
        Assert.Null(await Ask(1, asked[3]));
        Assert.Equal(nameof(ErrorCode.FRIENDS_LIMIT_REACHED), await Ask(0, asked[4]));
    }
}
