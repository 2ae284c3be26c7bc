using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>What the guild battle's hub, deploy screen and rankings take for granted of their content.</summary>
public sealed class GuildBattleScreensHold : XmlConfigCheck
{
    const int BossesPerSeason = 3;
    const string RankRewardRow = "Prefabs/uiPrefab/NewUIPrefab/GuildPanels/GuildMoreInfoPanel/GuildRankRewardItem";

    protected override void Check()
    {
        CheckHub();
        CheckLegions();
        CheckRewards();
        Terms("Guild_Crusade", "Guild_Crusade_none", "Guild_Crusade_End_Tip", "Guild_Crusade_Score1");
        Terms("Guild_Crusade_Refresh", "Guild_Crusade_Cannotuse", "key_SeasonTime", "Guild_Round");
        Terms("key_Unusable", "key_DuplicateGeneral", "key_legionSkillUsed", "key_deploy", "key_remove");
        Terms("key_arena_defense_deploy_over");
    }

    /// <summary>The hub shows one damage line and one way in for each boss, and names each boss's general and rewards.</summary>
    void CheckHub()
    {
        Place = UIPanelPath.GuildBattlePanel;
        if (Resources.LoadOptional<SceneObject>(UIPanelPath.GuildBattlePanel) is { } hub)
            Require(
                hub.GetComponentsInChildren<GuildRoundDamageInfo>(includeInactive: true).Length == BossesPerSeason,
                $"needs exactly {BossesPerSeason} GuildRoundDamageInfo"
            );
        else
            Require(false, "there is no guild battle screen");

        Place = "TbClanBttleSeason";
        foreach (var season in GameTables.DataTable.TbClanBttleSeason.DataList)
        {
            Require(season.BattleInfo.Count == BossesPerSeason, $"season {season.Id} needs {BossesPerSeason} bosses");
            foreach (var boss in season.BattleInfo)
            {
                Require(
                    GameTables.DataTable.TbGeneral.GetOrDefault(boss.GeneralID) != null,
                    $"{boss.NameKey}: no general {boss.GeneralID}"
                );
                Require(
                    GameTables.DataTable.TbBossReward.GetOrDefault(boss.BossRewardID)?.BattleInfo is { Count: <= 8 },
                    $"{boss.NameKey}: needs a TbBossReward row of at most 8 tiers"
                );
                Sprites(boss.Icon, boss.RecordIcon);
            }
        }
    }

    /// <summary>
    /// A boss's legions are made once from the first level met and kept for ever, so every level of one boss index
    /// must ask for the same legions, and there must be a name and a badge for each.
    /// </summary>
    void CheckLegions()
    {
        Place = "TbClanBattleLevel";
        var levels = GameTables.DataTable.TbClanBattleLevel;
        int most = 0;
        for (int boss = 0; boss < BossesPerSeason; boss++)
        {
            var counts = GameTables
                .DataTable.TbClanBttleSeason.DataList.SelectMany(season =>
                    season.BattleInfo.ElementAtOrDefault(boss)?.Levels ?? []
                )
                .Select(levels.GetOrDefault)
                .OfType<cfg.Data.ClanBattleLevel>()
                .Select(level => string.Join(",", level.LegionNum))
                .Distinct()
                .ToList();
            Require(
                counts.Count <= 1,
                $"boss {boss}: its levels ask for different legions ({string.Join(" / ", counts)})"
            );
            foreach (var level in levels.DataList)
            {
                Require(
                    level.LegionNum is { Count: 3 } && level.LegionNum.Sum() > 0,
                    $"level {level.Id}: LegionNum needs three counts and a legion"
                );
                most = Math.Max(most, level.LegionNum?.Sum() ?? 0);
            }
        }
        for (int i = 0; i < most; i++)
        {
            Terms("key_legion" + (i + 1));
            Sprites("UI/common/troop_c/badge_" + i * GuildBattleLegions.IdStep);
        }
        // Posts show a unit's type icon, the second of its list; the figures' clips are held by ScreensHold.
        Place = "units";
        foreach (var piece in GameConfigData.mPiecesConfig.Values.Where(piece => piece.m_canShowInTroop))
            Require(piece.mTypeBgAndIcon is { Length: >= 2 }, $"unit {piece.mIdx}: needs a type backdrop and icon");
    }

    /// <summary>Each bracket's rewards must fit the row's slots, and the last bracket takes every place after it.</summary>
    void CheckRewards()
    {
        Place = "TbClanSeasonReward";
        var row = Resources.LoadOptional<SceneObject>(RankRewardRow);
        int slots = row == null ? 0 : row.GetComponentsInChildren<CommonRewardItemCell>(includeInactive: true).Length;
        var brackets = GameTables.DataTable.TbClanSeasonReward.DataList;
        for (int i = 0; i < brackets.Count; i++)
        {
            Require((brackets[i].RewardList?.Count ?? 0) <= slots, $"row {i}: more rewards than the {slots} slots");
            if (i > 0)
                Require(brackets[i].StartIndex >= brackets[i - 1].StartIndex, $"row {i}: ranks must rise");
        }
    }
}
