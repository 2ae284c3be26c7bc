/*
 * Builds the whole set of config tables at once: each property initializer calls load with a file
 * name and passes the parsed root to the constructor of its table. The initializers run while the
 * object is being created, so an exception from load or from a table leaves the caller without a
 * Tables instance, not with a partly filled one. These properties have no setter, which means
 * fresh data needs a new Tables. The two guide properties at the end differ: they are settable,
 * start as null and have to be assigned before they are read.
 */
using System.Text.Json;

namespace cfg;

/// <summary>The registry of all config tables, read in the order in which they stand here.</summary>
/// <param name="load">Gives the parsed root of the table file with a name.</param>
public sealed class Tables(Func<string, JsonElement> load)
{
    /// <summary>
    /// The name passed to load is the property name in lower case after "table_", with
    /// TbWeatherIconUnit as the exception. It is a plain string, so a typing error shows only when
    /// the tables are loaded.
    /// </summary>
    public TbScience TbScience { get; } = new(load("table_tbscience"));
    /// <summary>
    /// RewardItem reads this table, TbItem and TbCurrency through GameTables.DataTable, and only
    /// when a name, icon or rank is asked for. Rows that contain rewards therefore do not depend on
    /// where these three stand in the order.
    /// </summary>
    public TbGeneral TbGeneral { get; } = new(load("table_tbgeneral"));
    public TbGeneralTag TbGeneralTag { get; } = new(load("table_tbgeneraltag"));
    public TbGeneralRankInfo TbGeneralRankInfo { get; } = new(load("table_tbgeneralrankinfo"));
    public TbGeneralRelationship TbGeneralRelationship { get; } = new(load("table_tbgeneralrelationship"));
    public TbCountry TbCountry { get; } = new(load("table_tbcountry"));
    public TbCinema TbCinema { get; } = new(load("table_tbcinema"));
    /// <summary>
    /// An item reward counts as gold when its row here has the Gold rank. Without a row the test is
    /// false and GetName gives null.
    /// </summary>
    public TbItem TbItem { get; } = new(load("table_tbitem"));
    public TbItemTypeInfo TbItemTypeInfo { get; } = new(load("table_tbitemtypeinfo"));
    public TbItemRankTypeInfo TbItemRankTypeInfo { get; } = new(load("table_tbitemranktypeinfo"));
    public TbEquipLevelExp TbEquipLevelExp { get; } = new(load("table_tbequiplevelexp"));
    public TbBackpackTypeInfo TbBackpackTypeInfo { get; } = new(load("table_tbbackpacktypeinfo"));
    public TbBadgeTypeInfo TbBadgeTypeInfo { get; } = new(load("table_tbbadgetypeinfo"));
    public TbEquipRecycleProbability TbEquipRecycleProbability { get; } = new(load("table_tbequiprecycleprobability"));
    public TbCurrency TbCurrency { get; } = new(load("table_tbcurrency"));
    public TbHelpInfo TbHelpInfo { get; } = new(load("table_tbhelpinfo"));
    public TbLoadingTips TbLoadingTips { get; } = new(load("table_tbloadingtips"));
    /// <summary>
    /// Separate from TbGuideTmp, which this line does not fill; loading the guides here does not
    /// give the tutorial its guides.
    /// </summary>
    public TbGuide TbGuide { get; } = new(load("table_tbguide"));
    public TbGuideStep TbGuideStep { get; } = new(load("table_tbguidestep"));
    public TbAchievement TbAchievement { get; } = new(load("table_tbachievement"));
    public TbBattlePass TbBattlePass { get; } = new(load("table_tbbattlepass"));
    public TbBattlePassTask TbBattlePassTask { get; } = new(load("table_tbbattlepasstask"));
    public TbBattlePassSeason TbBattlePassSeason { get; } = new(load("table_tbbattlepassseason"));
    /// <summary>
    /// The offer's id is also what PlayerData counts purchases under, so a renumbered offer would
    /// be checked against another count. The two limits treat zero differently in IsLimitBuy: a
    /// Buylimit of 0 blocks the offer at once, because 0 &gt;= 0, while a Dailylimit of 0 skips the
    /// daily test.
    /// </summary>
    public TbShop TbShop { get; } = new(load("table_tbshop"));
    public TbAdsStepReward TbAdsStepReward { get; } = new(load("table_tbadsstepreward"));
    public TbPopup TbPopup { get; } = new(load("table_tbpopup"));
    public TbChapterPackage TbChapterPackage { get; } = new(load("table_tbchapterpackage"));
    public TbStarPackage TbStarPackage { get; } = new(load("table_tbstarpackage"));
    public TbRedeemCode TbRedeemCode { get; } = new(load("table_tbredeemcode"));
    public TbNewLotteryControl TbNewLotteryControl { get; } = new(load("table_tbnewlotterycontrol"));
    public TbWeather TbWeather { get; } = new(load("table_tbweather"));
    /// <summary>
    /// The prefix is "data_" here and not "table_"; a change that builds the names from one pattern
    /// has to keep this case.
    /// </summary>
    public TbWeatherIconUnit TbWeatherIconUnit { get; } = new(load("data_tbweathericonunit"));
    public TbExpeditionTask TbExpeditionTask { get; } = new(load("table_tbexpeditiontask"));
    public TbExpeditionTaskNumber TbExpeditionTaskNumber { get; } = new(load("table_tbexpeditiontasknumber"));
    public TbExpeditionTaskRefresh TbExpeditionTaskRefresh { get; } = new(load("table_tbexpeditiontaskrefresh"));
    public TbSeason TbSeason { get; } = new(load("table_tbseason"));
    public TbSeasonInfo TbSeasonInfo { get; } = new(load("table_tbseasoninfo"));
    public TbTierInfo TbTierInfo { get; } = new(load("table_tbtierinfo"));
    public TbPVPRobot TbPVPRobot { get; } = new(load("table_tbpvprobot"));
    public TbPVPTaskRefresh TbPVPTaskRefresh { get; } = new(load("table_tbpvptaskrefresh"));
    public TbScrollConfig TbScrollConfig { get; } = new(load("table_tbscrollconfig"));
    public TbNotice TbNotice { get; } = new(load("table_tbnotice"));
    public TbActivityEntrance TbActivityEntrance { get; } = new(load("table_tbactivityentrance"));
    public TbActivityReward TbActivityReward { get; } = new(load("table_tbactivityreward"));
    public TbActivityTask TbActivityTask { get; } = new(load("table_tbactivitytask"));
    public TbActivitySeason TbActivitySeason { get; } = new(load("table_tbactivityseason"));
    public TbActivityCoefficient TbActivityCoefficient { get; } = new(load("table_tbactivitycoefficient"));
    public TbFacade TbFacade { get; } = new(load("table_tbfacade"));
    public TbNewScience TbNewScience { get; } = new(load("table_tbnewscience"));
    public TbTimeLimitActivity TbTimeLimitActivity { get; } = new(load("table_tbtimelimitactivity"));
    public TbTopUpRebate TbTopUpRebate { get; } = new(load("table_tbtopuprebate"));
    public TbThreeDayTopUp TbThreeDayTopUp { get; } = new(load("table_tbthreedaytopup"));
    public TbRedPacketLike TbRedPacketLike { get; } = new(load("table_tbredpacketlike"));
    /// <summary>
    /// Links between the trial tables are stored as int ids and not as row references, so a script
    /// can be read before the places and talents that it names.
    /// </summary>
    public TbTrialScript TbTrialScript { get; } = new(load("table_tbtrialscript"));
    /// <summary>
    /// For a place that allows both events and deals, a TriggerEventProbability of 30 and a
    /// TriggerTradingProbability of 20 leave 50 percent for battle.
    /// </summary>
    public TbTrialPlace TbTrialPlace { get; } = new(load("table_tbtrialplace"));
    public TbComradeSupport TbComradeSupport { get; } = new(load("table_tbcomradesupport"));
    public TbTrialEvent TbTrialEvent { get; } = new(load("table_tbtrialevent"));
    /// <summary>
    /// Probability and AdditionProbability of a row are weights and need not add up to 100. With 10
    /// and 5, a buff that shares two tags with held buffs weighs 10 + 2 * 5 = 20.
    /// </summary>
    public TbTrialBuff TbTrialBuff { get; } = new(load("table_tbtrialbuff"));
    public TbTrialLevel TbTrialLevel { get; } = new(load("table_tbtriallevel"));
    public TbSignInActivity TbSignInActivity { get; } = new(load("table_tbsigninactivity"));
    public TbTrialTalentTree TbTrialTalentTree { get; } = new(load("table_tbtrialtalenttree"));
    public TbTrialTaskRefresh TbTrialTaskRefresh { get; } = new(load("table_tbtrialtaskrefresh"));
    public TbClanBattleLevel TbClanBattleLevel { get; } = new(load("table_tbclanbattlelevel"));
    /// <summary>
    /// The spelling "Bttle" runs through the property, the class and the file name; the string has
    /// to match what load knows, so it cannot be corrected on its own.
    /// </summary>
    public TbClanBttleSeason TbClanBttleSeason { get; } = new(load("table_tbclanbttleseason"));
    public TbClanSeasonReward TbClanSeasonReward { get; } = new(load("table_tbclanseasonreward"));
    public TbClanShop TbClanShop { get; } = new(load("table_tbclanshop"));
    public TbClanExp TbClanExp { get; } = new(load("table_tbclanexp"));
    public TbClanAvatar TbClanAvatar { get; } = new(load("table_tbclanavatar"));
    public TbClanBattleSeasonRotate TbClanBattleSeasonRotate { get; } = new(load("table_tbclanbattleseasonrotate"));
    public TbCallupExchange TbCallupExchange { get; } = new(load("table_tbcallupexchange"));
    public TbNewLotteryTag TbNewLotteryTag { get; } = new(load("table_tbnewlotterytag"));
    public TbBossBuff TbBossBuff { get; } = new(load("table_tbbossbuff"));
    public TbClanTaskReward TbClanTaskReward { get; } = new(load("table_tbclantaskreward"));
    public TbClanConstruction TbClanConstruction { get; } = new(load("table_tbclanconstruction"));
    public TbSkillEffectDetail TbSkillEffectDetail { get; } = new(load("table_tbskilleffectdetail"));
    public TbBossReward TbBossReward { get; } = new(load("table_tbbossreward"));
    public TbClanTask TbClanTask { get; } = new(load("table_tbclantask"));

    /// <summary>The guides that the tutorial plays.</summary>
    public TbGuide TbGuideTmp { get; set; }

    /// <summary>The steps of <see cref="TbGuideTmp"/>.</summary>
    public TbGuideStep TbGuideStepTmp { get; set; }
}
