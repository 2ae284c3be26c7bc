/*
 * Compares the service's clan roles, messages and member limit with what the game expects, then
 * checks the pool of clan tasks. Run parses the game's config, loads the service settings and
 * yields one message for each rule that is broken. Roles is the expected list, in order, and is
 * used twice: once for the names and once for the rights. The tasks are checked for unique ids,
 * for steps and tiers that can be completed, and for rewards whose currencies and items exist in
 * the service's own settings.
 */
using ThreeFronts.Protocol;
using ThreeFronts.Service;
using static ThreeFronts.Protocol.ClanRolePermission;

namespace ThreeFronts.DevTool;

/// <summary>
/// The service's clan rules and task pool. The guild screens offer actions by role and cap a guild by the game's own
/// parameter, so rules that differ from those go unnoticed until a player is refused.
/// </summary>
public sealed class ServiceClansHold : ICheck
{
    const string Source = "service/clans.json";

    /// <summary>
    /// The order counts, since Run compares the role ids position by position. The empty rights of
    /// the admin role are no demand: Run leaves that role out when it compares rights.
    /// </summary>
    static readonly (string Role, ClanRolePermission[] Rights)[] Roles =
    [
        (ClanMetaData.AdminRoleID, []),
        ("Assistant", [KICK_MEMBER, ACCEPT_JOIN_REQUEST, UPDATE_STATISTICS]),
        (ClanMetaData.MemberRoleID, [UPDATE_STATISTICS]),
    ];

    public IEnumerable<string> Run(Stage stage)
    {
        // Comes first because the guild's member limit is read from the game's parameters further
        // down.
        GameLoader.ParseXmlConfigInTestMode();
        var settings = ServiceSettings.Load(ContentFolder.Root, Path.GetTempPath());
        var rules = settings.Clans;

        var roles = rules.GetRoleList();
        if (!roles.Select(role => role.RoleID).SequenceEqual(Roles.Select(role => role.Role)))
            yield return $"{Source}: the roles are admins, Assistant and members, in that order";
        // Both sides are sorted, so the order of rights in the settings is free, but an extra or
        // repeated right fails. A role that is missing counts as holding none and is reported too.
        foreach (var (role, rights) in Roles.Skip(1))
            if (!(rules.FindRole(role)?.RolePermissions ?? []).Order().SequenceEqual(rights.Order()))
                yield return $"{Source}: {role} holds {string.Join(", ", rights)} and nothing else";
        if (!(rules.SendJoinMessage && rules.SendLeaveMessage && rules.SendChangeRoleMessage))
            yield return $"{Source}: the guild's history needs the join, leave and role messages";
        var limit = (int)Global.GetScatterParamValue(ScatterParamType.keydata_guild_member_num);
        // Two demands in one: the service must equal the game's parameter, and that parameter must
        // not exceed MaxClanMemberCount. A limit above it fails even when both sides agree.
        if (rules.ClanMemberCount != limit || limit > ClanMetaData.MaxClanMemberCount)
            yield return $"{Source}: ClanMemberCount must be keydata_guild_member_num ({limit}), at most 100";

        var codes = settings.Currencies.Select(currency => currency.Code).ToHashSet();
        var items = (settings.Catalogs.GetValueOrDefault(ZDRConstants.ItemsCatalog) ?? [])
            .Select(entry => entry.ItemId)
            .ToHashSet();
        var tasks = settings.ClanTasks.Tasks ?? [];
        // Tasks without an id gather in one group with a null key, which is reported even if it
        // holds a single task.
        foreach (var id in tasks.GroupBy(task => task.ID).Where(group => group.Count() > 1 || group.Key == null))
            yield return $"{Source}: clan task ids must be there and be unique ('{id.Key}')";
        foreach (var task in tasks)
        {
            var place = $"{Source}: clan task {task.ID}";
            if (task.Type == TaskType.STEPS && task.Steps < 1)
                yield return $"{place}: a task of steps needs at least one";
            var tiers = task.TierList ?? [];
            // A tier's Index must match its place in the list: 0, 1, 2 passes, while 1, 2, 3 or 0,
            // 2 fails. However many tiers are wrong, the task is reported once.
            if (
                task.Type == TaskType.TIERED
                && (
                    tiers.Count == 0
                    || tiers.Where((tier, index) => tier.Index != index || tier.StepsToComplete < 1).Any()
                )
            )
                yield return $"{place}: tiers are numbered from 0 and each needs at least one step";
            // Rewards may be null here, and OfType drops those below. Tiers are included whatever
            // the task's type, so leftover tiers on a task of steps are checked as well.
            var rewards = new[] { task.Reward, task.ProfileReward }.Concat(
                tiers.SelectMany(tier => new[] { tier.Reward, tier.AdditionalReward })
            );
            foreach (var reward in rewards.OfType<RewardObject>())
            {
                foreach (
                    var code in (reward.BundledVirtualCurrencies?.Keys ?? Enumerable.Empty<string>()).Where(code =>
                        !codes.Contains(code)
                    )
                )
                    yield return $"{place}: there is no currency '{code}'";
                // Lootboxes are looked up among the same ids as plain items, so a box given as a
                // reward needs an entry in the items catalog.
                foreach (
                    var item in (reward.BundledItems ?? [])
                        .Concat(reward.Lootboxes ?? [])
                        .Where(item => !items.Contains(item))
                )
                    yield return $"{place}: there is no item '{item}'";
            }
        }
    }
}
