/*
 * Maps a UIPanelName to the resource path of its template. The public string constants are the
 * source data, and Init reads them by reflection, pairing a constant with the enum member of
 * exactly the same name and storing the result in a static dictionary. GetPath is the lookup; it
 * runs Init on first use, so callers need no set-up call. A constant without a matching enum
 * member can still be used directly, but GetPath can't reach it. Renaming a constant or an enum
 * member on one side only therefore breaks the pairing at run time, with no compile error.
 */
namespace ThreeFronts.UI;

/// <summary>The resource path of each panel's template, in a constant named as its <see cref="UIPanelName"/>.</summary>
public static class UIPanelPath
{
    /// <summary>
    /// Ends in a slash because the constants below append their folder directly, with no separator
    /// of their own. It is public, so Init's reflection sees it along with the panel paths, and it
    /// stays out of the table only because UIPanelName has no member called Root.
    /// </summary>
    public const string Root = "Prefabs/uiPrefab/NewUIPrefab/";

    /// <summary>
    /// The concatenation is folded by the compiler, so the value is the single literal
    /// "Prefabs/uiPrefab/NewUIPrefab/AchievementPanel/AchievementPanel". It has to stay a const:
    /// Init reads it with GetRawConstantValue, which works only on compile-time constants. The last
    /// segment repeats the constant's name, as it does for the other panels, but the lookup relies
    /// on the constant's name and not on that segment.
    /// </summary>
    public const string AchievementPanel = Root + "AchievementPanel/AchievementPanel";
    public const string ActivityEntrancePanel = Root + "ActivityPanel/ActivityEntrancePanel/ActivityEntrancePanel";
    /// <summary>
    /// The underscore is part of the lookup key, so an enum member for this panel must be spelled
    /// ActivityLeaderboard_Detail, underscore and capitals included.
    /// </summary>
    public const string ActivityLeaderboard_Detail =
        Root + "ActivityPanel/ActivityLeaderboard/ActivityLeaderboard_Detail";
    public const string ActivityPanel = Root + "ActivityPanel/ActivityPanel/ActivityPanel";
    public const string ActivitySchemaPanel = Root + "ActivityPanel/ActivityPanel/ActivitySchemaPanel";
    public const string ActivityRankRewardPanel =
        Root + "ActivityPanel/ActivityRankRewardPanel/ActivityRankRewardPanel";
    public const string ActivityTaskPanel = Root + "ActivityPanel/ActivityTaskPanel/ActivityTaskPanel";
    public const string AdsPanel = Root + "AdsPanel/AdsPanel";
    public const string BackpackExpansionPanel = Root + "BackpackPanels/BackpackExpansionPanel/BackpackExpansionPanel";
    public const string BackpackPanel = Root + "BackpackPanels/BackpackPanel/BackpackPanel";
    public const string EquipEnhancePanel = Root + "BackpackPanels/EquipEnhancePanel/EquipEnhancePanel";
    public const string EquipSelectTicketPanel = Root + "BackpackPanels/EquipEnhancePanel/EquipSelectTicketPanel";
    public const string EquipInfoPanel = Root + "BackpackPanels/EquipInfoPanel/EquipInfoPanel";
    public const string EquipRecyclePanel = Root + "BackpackPanels/EquipRecyclePanel/EquipRecyclePanel";
    public const string EquipResetPanel = Root + "BackpackPanels/EquipResetPanel/EquipResetPanel";
    public const string EquipSalePanel = Root + "BackpackPanels/EquipSalePanel/EquipSalePanel";
    public const string EquipSelectPanel = Root + "BackpackPanels/EquipSelectPanel/EquipSelectPanel";
    /// <summary>
    /// The folder, ItemPopPanel, differs from the panel's name. Folders play no part in the
    /// matching, so a path can't be worked out from the enum name and has to be written out in
    /// full.
    /// </summary>
    public const string MilitaryChoicePanel = Root + "BackpackPanels/ItemPopPanel/MilitaryChoicePanel";
    public const string BattleSettingPanel = Root + "BattlePanel/BattleSettingPanel/BattleSettingPanel";
    public const string BossTipsPanel = Root + "BattlePanel/BossTipsPanel/BossTipsPanel";
    public const string FacadePanel = Root + "BattlePanel/FacadePanel/FacadePanel";
    public const string LegionSkillListPanel = Root + "BattlePanel/LegionSkillListPanel/LegionSkillListPanel";
    public const string ProductPanel = Root + "BattlePanel/ProductPanel/ProductPanel";
    /// <summary>
    /// The folder segment "BattlePassPaenl" is shared by three constants and is passed on to
    /// callers letter for letter. Changing it here changes the path that is requested, so it has to
    /// move together with the resource folder and with the two constants below.
    /// </summary>
    public const string BattlePassExpPanel = Root + "BattlePassPaenl/BattlePassExpPanel";
    public const string BattlePassPanel = Root + "BattlePassPaenl/BattlePassPanel";
    public const string BattlePassUpgradePanel = Root + "BattlePassPaenl/BattlePassUpgradePanel";
    public const string BigMapPanel = Root + "BigMapPanel/BigMapPanel";
    public const string CallupExchangeItemPanel = Root + "CallupExchangeItemPanel/CallupExchangeItemPanel";
    public const string ChangeNamePanel = Root + "Common/ChangeNamePanel";
    public const string ConsumePassportPanel = Root + "Common/ConsumePassportPanel";
    public const string TinySkillInfoPanel = Root + "Common/TinySkillInfoPanel";
    public const string MsgDialog = Root + "Common/MsgDialogPanel/MsgDialog";
    /// <summary>
    /// Names are compared whole, not by prefix, so this constant and MsgDialog are two separate
    /// keys and neither can stand in for the other.
    /// </summary>
    public const string MsgDialog_Old = Root + "Common/MsgDialogPanel/MsgDialog_Old";
    public const string ReNamePanel = Root + "Common/ReNamePanel/ReNamePanel";
    public const string ToastPanel = Root + "Common/ToastPanel/ToastPanel";
    public const string CommunityPanel = Root + "CommunityPanel/CommunityPanel";
    public const string CurrencyInfoPanel = Root + "CurrencyInfoPanel/CurrencyInfoPanel";
    public const string DailyPanel = Root + "DailyPanel/DailyPanel";
    public const string DailyReward = Root + "DailyPanel/DailyReward";
    public const string DrawCardNotifyPanel = Root + "DrawPanel/DrawCardNotifyPanel";
    public const string PrizeDrawPanel = Root + "DrawPanel/PrizeDrawPanel";
    public const string PrizeDrawPanel_DEMO = Root + "DrawPanel/PrizeDrawPanel_DEMO";
    public const string PrizePreviewPanel = Root + "DrawPanel/PrizePreview/PrizePreviewPanel";
    public const string ProbabilityDisplayPanel = Root + "DrawPanel/ProbabilityDisplay/ProbabilityDisplayPanel";
    public const string EvaluatePanel = Root + "EvaluatePanel/EvaluatePanel";
    public const string ExpeditionMissionSelectPanel = Root + "ExpeditionPanel/ExpeditionMissionSelectPanel";
    public const string ExpeditionPanel = Root + "ExpeditionPanel/ExpeditionPanel";
    public const string GeneralComradePanel = Root + "GeneralPanels/GeneralComradePanel/GeneralComradePanel";
    public const string GeneralDetailPanel = Root + "GeneralPanels/GeneralDetailPanel/GeneralDetailPanel";
    public const string GeneralListPanel = Root + "GeneralPanels/GeneralListPanel/GeneralListPanel";
    public const string GeneralLearningPanel = Root + "GeneralPanels/GeneralPanel/GeneralLearningPanel";
    public const string GeneralPanel = Root + "GeneralPanels/GeneralPanel/GeneralPanel";
    public const string GeneralRankPanel = Root + "GeneralPanels/GeneralPanel/GeneralRankPanel";
    public const string GeneralUpgradePanel = Root + "GeneralPanels/GeneralPanel/GeneralUpgradePanel";
    public const string MilitarySuitabilityPanel = Root + "GeneralPanels/GeneralPanel/MilitarySuitabilityPanel";
    public const string GuildAssistanceDeployPanel = Root + "GuildPanels/GuildAssistance/GuildAssistanceDeployPanel";
    public const string GuildAssistanceSelectPanel = Root + "GuildPanels/GuildAssistance/GuildAssistanceSelectPanel";
    public const string GuildBossBuffPanel = Root + "GuildPanels/GuildBattlePanel/BossBuff/GuildBossBuffPanel";
    public const string GuildBattlePanel = Root + "GuildPanels/GuildBattlePanel/GuildBattlePanel";
    public const string GuildBattleTipPanel = Root + "GuildPanels/GuildBattlePanel/GuildBattleTipPanel";
    public const string GuildBossRewardPanel = Root + "GuildPanels/GuildBossRewardPanel/GuildBossRewardPanel";
    public const string GuildChatPanel = Root + "GuildPanels/GuildChat/GuildChatPanel";
    public const string GuildConstructionPanel = Root + "GuildPanels/GuildConstruction/GuildConstructionPanel";
    public const string GuildDonatePanel = Root + "GuildPanels/GuildConstruction/GuildDonatePanel";
    public const string GuildDeployPanel = Root + "GuildPanels/GuildDeployPanel/GuildDeployPanel";
    public const string GuildJoinPanel = Root + "GuildPanels/GuildJoin/GuildJoinPanel";
    public const string GuildEditInfoPanel = Root + "GuildPanels/GuildLobby/GuildEditInfoPanel";
    public const string GuildLobbyPanel = Root + "GuildPanels/GuildLobby/GuildLobbyPanel";
    public const string GuildMemberPanel = Root + "GuildPanels/GuildMember/GuildMemberPanel";
    public const string GuildMemberDetail = Root + "GuildPanels/GuildMember/Member/GuildMemberDetail";
    public const string GuildMoreInfoPanel = Root + "GuildPanels/GuildMoreInfoPanel/GuildMoreInfoPanel";
    public const string GuildBattleRoundSettlementPanel =
        Root + "GuildPanels/GuildRoundSettlement/GuildBattleRoundSettlementPanel";
    public const string GuildSettlementPanel = Root + "GuildPanels/GuildSettlementPanel/GuildSettlementPanel";
    public const string GuildShopPanel = Root + "GuildPanels/GuildShopPanel/GuildShopPanel";
    public const string GuildTaskPanel = Root + "GuildPanels/GuildTaskPanel/GuildTaskPanel";
    public const string HelpPanel = Root + "HelpPanel/HelpPanel";
    public const string LegionChangeNamePanel = Root + "LegionPanels/LegionChangeNamePanel/LegionChangeNamePanel";
    public const string LegionDeployGeneralPanel =
        Root + "LegionPanels/LegionDeployGeneralPanel/LegionDeployGeneralPanel";
    public const string LegionDeployTroopPanel = Root + "LegionPanels/LegionDeployTroopPanel/LegionDeployTroopPanel";
    public const string LegionPanel = Root + "LegionPanels/LegionPanel/LegionPanel";
    public const string LinkPanel = Root + "LinkPanel/LinkPanel";
    public const string LittleShopBondPanel = Root + "LittleShop/LittleShopBondPanel";
    public const string LittleShopCashPanel = Root + "LittleShop/LittleShopCashPanel";
    public const string LittleShopMedalPanel = Root + "LittleShop/LittleShopMedalPanel";
    public const string LittleShopPanel = Root + "LittleShop/LittleShopPanel";
    public const string MailboxPanel = Root + "MailboxPanel/MailboxPanel";
    /// <summary>
    /// This one sits directly under Root, with no folder of its own. Traced through the lookup: the
    /// field name "MainPanel" parses to UIPanelName.MainPanel, Init stores
    /// "Prefabs/uiPrefab/NewUIPrefab/MainPanel" under it, and GetPath(UIPanelName.MainPanel)
    /// returns that string.
    /// </summary>
    public const string MainPanel = Root + "MainPanel";
    public const string SplashPanel = Root + "SplashPanel";
    public const string UploadingPanel = Root + "UploadingPanel";
    public const string BuffsPanel = Root + "MissionDetailPanel/BuffsPanel";
    public const string MissionDetailPanel = Root + "MissionDetailPanel/MissionDetailPanel";
    public const string MissionSchemaPanel = Root + "MissionDetailPanel/MissionSchemaPanel";
    public const string NoticePanel = Root + "NoticePanel/NoticePanel";
    public const string OptionalGiftPanel = Root + "OptionalGiftPanel/OptionalGiftPanel";
    public const string PVPBattleRecordPanel = Root + "PVPMode/PVPBattleRecordPanel";
    public const string PVPConfirmOpponentPanel = Root + "PVPMode/PVPConfirmOpponentPanel";
    public const string PVPLegionDeployPanel = Root + "PVPMode/PVPLegionDeployPanel";
    public const string PVPPlayerInfoPanel = Root + "PVPMode/PVPPlayerInfoPanel";
    public const string SeasonRewardPanel = Root + "PVPMode/SeasonRewardPanel";
    public const string SeasonRewardTipPanel = Root + "PVPMode/SeasonRewardTipPanel";
    public const string PVPLegionPanel = Root + "PVPMode/PVPLegionPanel/PVPLegionPanel";
    public const string PVPModeInfoPanel = Root + "PVPMode/PVPMainPanel/PVPModeInfoPanel";
    public const string PVPQuickCombatPanel = Root + "PVPQuickPanel/PVPQuickCombatPanel";
    public const string RelationshipPanel = Root + "RelationshipPanel/RelationshipPanel";
    public const string RewardMsgPanel = Root + "RewardPanel/RewardMsgPanel";
    public const string LanguageSelectPanel = Root + "SettingPanel/LanguageSelectPanel";
    public const string SettingPanel = Root + "SettingPanel/SettingPanel";
    public const string ConfirmEnlist = Root + "SettlementPanel/ConfirmEnlist";
    public const string SettlementPanel = Root + "SettlementPanel/SettlementPanel";
    public const string SettlementPVPPanel = Root + "SettlementPanel/SettlementPVPPanel";
    public const string SharePanel = Root + "SharePanel/SharePanel";
    public const string DrawCardPanel = Root + "ShopPanel/DrawCards/DrawCardPanel";
    public const string GiftDetailPanel = Root + "ShopPanel/GiftDetailPanel";
    public const string RafflesRulesPanel = Root + "ShopPanel/RafflesRulesPanel";
    public const string SelectBySelfGiftPanel = Root + "ShopPanel/SelectBySelfGiftPanel";
    public const string ShopPanel = Root + "ShopPanel/ShopPanel";
    public const string DailyPackagePanel = Root + "ShopPanel/saleDetail/DailyPackagePanel";
    public const string DrawLimitPanel = Root + "ShopPanel/saleDetail/DrawLimitPanel";
    public const string GeneralsOptionalPanel = Root + "ShopPanel/saleDetail/GeneralsOptionalPanel";
    public const string TroopOptionalPanel = Root + "ShopPanel/saleDetail/TroopOptionalPanel";
    public const string SkillDetailPanel = Root + "SkillPanel/SkillDetailPanel";
    public const string SpeedUpPanel = Root + "SpeedUpPanel/SpeedUpPanel";
    public const string TechnologyPanel = Root + "TechnologyPanel/TechnologyPanel";
    public const string TechnologyQuickUpgradePanel = Root + "TechnologyPanel/TechnologyQuickUpgradePanel";
    public const string TimeLimitActivityPanel = Root + "TimeLimitActivityPanel/TimeLimitActivityPanel";
    /// <summary>
    /// In this group the folder often drops the Trial prefix that the template keeps, as in
    /// BuffCheckPanel/TrialBuffCheckPanel. The constant follows the template's name, and so must
    /// its enum member.
    /// </summary>
    public const string TrialBuffCheckPanel = Root + "TrialMode/BuffCheckPanel/TrialBuffCheckPanel";
    public const string TrialBuffSelectPanel = Root + "TrialMode/BuffSelectPanel/TrialBuffSelectPanel";
    public const string TrialDealPanel = Root + "TrialMode/DealPanel/TrialDealPanel";
    public const string TrialDeployPanel = Root + "TrialMode/DeployPanel/TrialDeployPanel";
    public const string TrialDialogPanel = Root + "TrialMode/EventPanel/TrialDialogPanel";
    public const string TrialEventPanel = Root + "TrialMode/EventPanel/TrialEventPanel";
    public const string TrialEventResultPanel = Root + "TrialMode/EventPanel/TrialEventResultPanel";
    public const string TrialExitPanel = Root + "TrialMode/ExitPanel/TrialExitPanel";
    public const string TrialLegionSelectPanel = Root + "TrialMode/LegionSelectPanel/TrialLegionSelectPanel";
    public const string TrialModeMainPanel = Root + "TrialMode/MainPanel/TrialModeMainPanel";
    public const string TrialModeMapPanel = Root + "TrialMode/MapPanel/TrialModeMapPanel";
    public const string TrialMissionDetailPanel = Root + "TrialMode/MissionDetailPanel/TrialMissionDetailPanel";
    public const string TrialRewardCheckPanel = Root + "TrialMode/RewardCheckPanel/TrialRewardCheckPanel";
    public const string TrialSelectTrialBuffPanel = Root + "TrialMode/SelectTrialBuffPanel/TrialSelectTrialBuffPanel";
    public const string TrialSettlementPanel = Root + "TrialMode/SettlementPanel/TrialSettlementPanel";
    public const string TrialLegionTreatmentPanel = Root + "TrialMode/TreatmentPanel/TrialLegionTreatmentPanel";
    public const string TrialTalentTreePanel = Root + "TrialMode/TrialTalentTreePanel/TrialTalentTreePanel";
    public const string TroopDetailPanel = Root + "TroopPanels/TroopDetailPanel/TroopDetailPanel";
    public const string AssistTroopSelectPanel = Root + "TroopPanels/TroopPanel/AssistTroopSelectPanel";
    public const string PromotePanel = Root + "TroopPanels/TroopPanel/PromotePanel";
    public const string TroopPanel = Root + "TroopPanels/TroopPanel/TroopPanel";
    public const string TroopUpgradePanel = Root + "TroopPanels/TroopPanel/TroopUpgradePanel";
    public const string TroopPreviewPanel = Root + "TroopPanels/TroopPreviewPanel/TroopPreviewPanel";
    public const string TroopRecruitPanel = Root + "TroopPanels/TroopRecruitPanel/TroopRecruitPanel";
    public const string TroopSkillInfoPanel = Root + "TroopPanels/TroopSkillInfoPanel/TroopSkillInfoPanel";
    public const string WeaponCounterPanel = Root + "TroopPanels/WeaponCounterPanel/WeaponCounterPanel";
    public const string TurnCompletePanel = Root + "TurnCompletePanel/TurnCompletePanel";
    /// <summary>
    /// Written out without Root because it lies one level higher, in "Prefabs/uiPrefab/". Changing
    /// Root moves the other panels' paths but leaves this one where it is.
    /// </summary>
    public const string UIDeployPanel = "Prefabs/uiPrefab/UIDeployPanel";

    /// <summary>
    /// Filled by Init and read by GetPath. The empty initial value only keeps the field non-null;
    /// GetPath does not read it before Init has run.
    /// </summary>
    static Dictionary<UIPanelName, string> uiPanelPaths = [];
    /// <summary>
    /// Records that Init has reached its end. A separate flag is needed because an empty dictionary
    /// can't tell "not built yet" from "built, but nothing matched".
    /// </summary>
    static bool isInitted;

    /// <summary>
    /// Builds the whole table in one pass over the constants. It may be called early to pay the
    /// reflection cost at a chosen moment; otherwise the first GetPath does so. Calling it again
    /// repeats the work and gives the same entries, since the constants can't change at run time.
    /// </summary>
    public static void Init()
    {
        // Starts from a new dictionary, so a repeated call doesn't build on entries from an
        // earlier one.
        uiPanelPaths = [];
        // GetFields without arguments returns public fields only. That keeps the private
        // uiPanelPaths and isInitted out of the loop, while Root and the panel constants come
        // through.
        foreach (var constant in typeof(UIPanelPath).GetFields())
        {
            // The order of the two tests matters. TryParse is case-sensitive here and rejects
            // names that aren't enum members, such as "Root", so GetRawConstantValue is reached
            // only for fields named like a panel. That call throws on a field that isn't a const,
            // so a public static field sharing its name with an enum member would make Init fail.
            // The string pattern then drops null and constants of other types. Storing through the
            // indexer means that two enum names with the same number would overwrite one another
            // instead of throwing.
            if (Enum.TryParse(constant.Name, out UIPanelName id) && constant.GetRawConstantValue() is string path)
                uiPanelPaths[id] = path;
        }
        // Set last, so that if the first run throws, the flag stays false and the next GetPath
        // tries again instead of reading a half-filled table.
        isInitted = true;
    }

    /// <summary>
    /// Returns the template path of a panel, or null when the table has no entry for it, so callers
    /// must handle null. UIPanelName.None takes that route, because no constant is called None, and
    /// so does a number cast to the enum without a matching member.
    /// </summary>
    public static string? GetPath(UIPanelName uiPanel)
    {
        // Makes the order of calls irrelevant to callers: the table is built on the first request
        // and reused afterwards.
        if (!isInitted)
            Init();
        if (uiPanelPaths.TryGetValue(uiPanel, out var path))
            return path;
        // Reached when no constant bears the enum member's name. The message shows that name, or
        // the bare number for an undefined value, which is the spelling to look for among the
        // constants above. A miss isn't remembered, so each further request for the same panel
        // logs again.
        Log.Error($"No layout for the panel {uiPanel}");
        return null;
    }
}
