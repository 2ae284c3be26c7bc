/*
 * Binds the parsed JSON root of each config table to a row type and, for keyed tables, to the
 * lambda that picks the key out of a row. The classes here hold no logic beyond that: the primary
 * constructor hands root straight to the base class, and Tables creates one instance of each. The
 * key is not always an id, since some tables go by an enum value, a count or a number of
 * refreshes, and those built on ListTable name no key. Changing a lambda changes what callers must
 * pass to a lookup such as GetOrDefault, even where the key type stays int and the compiler sees
 * no difference.
 */
using System.Text.Json;

namespace cfg.Table;

// Each table is its row type and its key. Those with lookups of their own are continued in Lookups/.

public sealed class TbScience(JsonElement root) : KeyedTable<int, Science>(root, row => row.Id);

public sealed partial class TbGeneral(JsonElement root) : KeyedTable<int, GeneralCfg>(root, row => row.Id);

/// <summary>
/// The qualifier picks the GeneralTag of cfg.Data, whatever else of that name is in scope.
/// </summary>
public sealed class TbGeneralTag(JsonElement root) : KeyedTable<int, Data.GeneralTag>(root, row => row.Id);

public sealed class TbGeneralRankInfo(JsonElement root) : KeyedTable<int, GeneralRankInfo>(root, row => row.Id);

public sealed class TbGeneralRelationship(JsonElement root) : KeyedTable<int, GeneralRelationship>(root, row => row.Id);

public sealed class TbCountry(JsonElement root) : KeyedTable<int, Country>(root, row => row.Id);

public sealed class TbCinema(JsonElement root) : KeyedTable<int, Cinema>(root, row => row.Id);

public sealed partial class TbItem(JsonElement root) : KeyedTable<int, Item>(root, row => row.Id);

public sealed partial class TbItemTypeInfo(JsonElement root) : KeyedTable<int, ItemTypeInfo>(root, row => row.Id);

public sealed partial class TbItemRankTypeInfo(JsonElement root)
    : KeyedTable<ItemRankType, ItemRankTypeInfo>(root, row => row.ItemRankType);

public sealed partial class TbEquipLevelExp(JsonElement root) : KeyedTable<int, EquipLevelExp>(root, row => row.Id);

public sealed partial class TbBackpackTypeInfo(JsonElement root)
    : KeyedTable<BackpackType, BackpackTypeInfo>(root, row => row.BackpackType);

public sealed partial class TbBadgeTypeInfo(JsonElement root)
    : KeyedTable<BadgeType, BadgeTypeInfo>(root, row => row.BadgeType);

public sealed partial class TbEquipRecycleProbability(JsonElement root)
    : KeyedTable<int, EquipRecycleProbability>(root, row => row.Id);

/// <summary>
/// RewardItem looks its Id up here when its Type is Currency; an id without a row gives a reward
/// with no name. MaterialConvertToBattlePoint builds rewards with the id 51, so the row 51 has to
/// stay the battle points.
/// </summary>
public sealed class TbCurrency(JsonElement root) : KeyedTable<int, Currency>(root, row => row.Id);

/// <summary>
/// The key member is spelled ID here, as it is in NewLotteryControl and ClanTask; the other rows
/// keyed by id spell it Id.
/// </summary>
public sealed class TbHelpInfo(JsonElement root) : KeyedTable<int, HelpInfo>(root, row => row.ID);

public sealed partial class TbLoadingTips(JsonElement root) : KeyedTable<int, LoadingTip>(root, row => row.Id);

public sealed partial class TbGuide(JsonElement root) : KeyedTable<int, Guide>(root, row => row.Id);

public sealed class TbGuideStep(JsonElement root) : KeyedTable<int, GuideStep>(root, row => row.Id);

public sealed class TbAchievement(JsonElement root) : KeyedTable<int, AchieveCfg>(root, row => row.Id);

public sealed partial class TbBattlePass(JsonElement root) : KeyedTable<int, BattlePassCfg>(root, row => row.Id);

public sealed class TbBattlePassTask(JsonElement root) : KeyedTable<int, BattlePassTaskCfg>(root, row => row.Id);

public sealed class TbBattlePassSeason(JsonElement root) : KeyedTable<int, BattlePassSeason>(root, row => row.Id);

public sealed partial class TbShop(JsonElement root) : KeyedTable<int, ShopData>(root, row => row.Id);

/// <summary>
/// The key is the milestone's id, not its WatchCount, so finding the milestone for a number of
/// watched ads means going through the rows.
/// </summary>
public sealed class TbAdsStepReward(JsonElement root) : KeyedTable<int, AdsStepReward>(root, row => row.Id);

public sealed partial class TbPopup(JsonElement root) : KeyedTable<int, PopupCfg>(root, row => row.Id);

/// <summary>
/// UnlockID of a row is a key of this same table, with -1 for no predecessor, so -1 cannot serve as
/// the id of a pack.
/// </summary>
public sealed class TbChapterPackage(JsonElement root) : KeyedTable<int, ChapterPackage>(root, row => row.Id);

/// <summary>
/// Rows chain through UnlockID as chapter packs do, but within this table: the same number in
/// TbChapterPackage is a different pack.
/// </summary>
public sealed class TbStarPackage(JsonElement root) : KeyedTable<int, StarPackage>(root, row => row.Id);

/// <summary>
/// Keyed by the row's id, not by the RedeemCode text, so a typed code has to be matched against the
/// rows and cannot be passed as a key.
/// </summary>
public sealed class TbRedeemCode(JsonElement root) : KeyedTable<int, RedeemCodeInfo>(root, row => row.Id);

public sealed class TbNewLotteryControl(JsonElement root) : KeyedTable<int, NewLotteryControl>(root, row => row.ID);

public sealed class TbWeather(JsonElement root) : KeyedTable<int, Weather>(root, row => row.Id);

public sealed class TbExpeditionTask(JsonElement root) : KeyedTable<int, ExpeditionTask>(root, row => row.Id);

/// <summary>
/// A lookup takes the number of generals required, not a task id; a task id passed by mistake still
/// compiles, as both are int.
/// </summary>
public sealed class TbExpeditionTaskNumber(JsonElement root)
    : KeyedTable<int, ExpeditionTaskNumber>(root, row => row.RequireGeneralCount);

/// <summary>
/// The key is a number of refreshes, so the caller passes a count and has to handle one that goes
/// past the last row.
/// </summary>
public sealed class TbExpeditionTaskRefresh(JsonElement root)
    : KeyedTable<int, ExpeditionTaskRefreshInfo>(root, row => row.ExpeditionRefreshTimes);

public sealed class TbSeason(JsonElement root) : KeyedTable<int, Season>(root, row => row.Id);

public sealed class TbSeasonInfo(JsonElement root) : KeyedTable<int, SeasonInfo>(root, row => row.Id);

public sealed partial class TbTierInfo(JsonElement root) : KeyedTable<int, TierInfo>(root, row => row.Id);

public sealed class TbPVPRobot(JsonElement root) : KeyedTable<int, PVPRobot>(root, row => row.Id);

public sealed class TbPVPTaskRefresh(JsonElement root) : KeyedTable<int, PVPTaskRefresh>(root, row => row.RefreshTimes);

/// <summary>
/// The key only identifies a banner; its place in the carousel is the separate Sort value.
/// </summary>
public sealed class TbScrollConfig(JsonElement root) : KeyedTable<int, ScrollConfig>(root, row => row.Id);

public sealed class TbNotice(JsonElement root) : KeyedTable<int, NoticeCfg>(root, row => row.Id);

public sealed class TbActivityEntrance(JsonElement root) : KeyedTable<int, ActivityEntrance>(root, row => row.Id);

public sealed class TbActivityReward(JsonElement root) : KeyedTable<int, ActivityReward>(root, row => row.Id);

public sealed class TbActivityTask(JsonElement root) : KeyedTable<int, ActivityTask>(root, row => row.Id);

public sealed class TbActivitySeason(JsonElement root) : KeyedTable<int, ActivitySeason>(root, row => row.Id);

public sealed class TbActivityCoefficient(JsonElement root) : KeyedTable<int, ActivityCoefficient>(root, row => row.Id);

public sealed class TbFacade(JsonElement root) : KeyedTable<int, Facade>(root, row => row.Id);

/// <summary>
/// The science tree in use. TbScience holds the retired nodes, whose ids are also plain ints, so
/// spending from an old save has to be looked up there and not here.
/// </summary>
public sealed class TbNewScience(JsonElement root) : KeyedTable<int, NewScience>(root, row => row.Id);

public sealed class TbTimeLimitActivity(JsonElement root) : KeyedTable<int, TimeLimitActivity>(root, row => row.Id);

public sealed class TbTopUpRebate(JsonElement root) : KeyedTable<int, TopUpRebateCfg>(root, row => row.Id);

public sealed class TbThreeDayTopUp(JsonElement root) : KeyedTable<int, ThreeDayCfg>(root, row => row.Id);

public sealed partial class TbRedPacketLike(JsonElement root) : KeyedTable<int, RedPacketLike>(root, row => row.Id);

/// <summary>
/// NeedPrevious is a key of this table, or -1. LinkPlaceDataId leads to TbTrialPlace and
/// LinkTalentTreeId to TbTrialTalentTree.
/// </summary>
public sealed class TbTrialScript(JsonElement root) : KeyedTable<int, TrialScript>(root, row => row.Id);

/// <summary>
/// A row is a whole map, not one place: the key is the PlaceCfg id that a script links to, and the
/// TrialPlace ids exist only inside that row's PlaceList.
/// </summary>
public sealed class TbTrialPlace(JsonElement root) : KeyedTable<int, PlaceCfg>(root, row => row.Id);

public sealed class TbComradeSupport(JsonElement root)
    : KeyedTable<ComradeSupportLevel, ComradeSupport>(root, row => row.Level);

public sealed class TbTrialEvent(JsonElement root) : KeyedTable<int, TrialEvent>(root, row => row.Id);

/// <summary>
/// Shared by several sources of buffs: the deals of a place, the offers after a won battle and the
/// GainIdList of talents all hold keys of this table. Removing a row therefore affects each of
/// them.
/// </summary>
public sealed class TbTrialBuff(JsonElement root) : KeyedTable<int, TrialBuff>(root, row => row.Id);

public sealed class TbTrialLevel(JsonElement root) : KeyedTable<int, TrialLevel>(root, row => row.Id);

public sealed class TbSignInActivity(JsonElement root) : KeyedTable<int, SignInActivity>(root, row => row.Id);

/// <summary>
/// The key is the id of a page. A single talent has an id of its own and is reached through the
/// page's TrialTalentTreeList, so a talent id must not be used as a key here.
/// </summary>
public sealed class TbTrialTalentTree(JsonElement root) : KeyedTable<int, TrialTalentTreeCfg>(root, row => row.Id);

/// <summary>
/// The key is the ordinal of the extra challenge within the week: key 3 gives the price of the
/// third one, not of three together.
/// </summary>
public sealed class TbTrialTaskRefresh(JsonElement root)
    : KeyedTable<int, TrialTaskRefresh>(root, row => row.RefreshTimes);

public sealed class TbClanBattleLevel(JsonElement root) : KeyedTable<int, ClanBattleLevel>(root, row => row.Id);

public sealed class TbClanBttleSeason(JsonElement root) : KeyedTable<int, ClanBattleSeason>(root, row => row.Id);

public sealed partial class TbClanSeasonReward(JsonElement root) : ListTable<ClanSeasonReward>(root);

/// <summary>
/// A list without a key, so a slot is not found by id through a key selector as a TbShop offer is.
/// </summary>
public sealed class TbClanShop(JsonElement root) : ListTable<ClanShopSlot>(root);

public sealed partial class TbClanExp(JsonElement root) : KeyedTable<int, ClanExp>(root, row => row.Level);

public sealed class TbClanAvatar(JsonElement root) : KeyedTable<int, ClanAvatar>(root, row => row.Id);

public sealed class TbClanBattleSeasonRotate(JsonElement root) : ListTable<ClanBattleSeasonRotate>(root);

/// <summary>
/// Keyed by the row's id although each row describes one rarity; to find a rarity, compare
/// CallupQuality over the rows.
/// </summary>
public sealed class TbCallupExchange(JsonElement root) : KeyedTable<int, CallupExchangeData>(root, row => row.Id);

public sealed class TbNewLotteryTag(JsonElement root)
    : KeyedTable<PoolTag, NewLotteryTagData>(root, row => row.PoolTag);

public sealed class TbBossBuff(JsonElement root) : KeyedTable<int, BossBuffData>(root, row => row.Id);

public sealed class TbClanTaskReward(JsonElement root) : ListTable<ClanTaskReward>(root);

public sealed class TbClanConstruction(JsonElement root) : KeyedTable<int, ClanConstruction>(root, row => row.Id);

public sealed class TbSkillEffectDetail(JsonElement root) : KeyedTable<int, SkillEffectDetail>(root, row => row.Id);

public sealed class TbBossReward(JsonElement root) : KeyedTable<int, BossReward>(root, row => row.Id);

public sealed class TbClanTask(JsonElement root) : KeyedTable<int, ClanTask>(root, row => row.ID);
