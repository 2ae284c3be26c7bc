using ThreeFronts.Battle;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// The arena's screens, for a player a few matches into a season: a standing, a board of rivals, a defence of three
/// legions and a few battles on record.
/// </summary>
public sealed class ArenaExhibits : IExhibits
{
    internal const int LandTroop = 1202;
    const int AirTroop = 1301;
    const int SeaTroop = 2504;

    public IEnumerable<Exhibit> List() =>
        [
            Arena("arena/main", OpenMain),
            Arena("arena/main-defence", OpenMain, "TabDefence"),
            // A name as long as the world lets a player take, and longer ones as another world may send: what runs
            // over its cell is cut there, at the size of the names around it.
            Arena(
                "arena/main-long-names",
                () =>
                {
                    var rivals = PVPLeaderboardManager.Instance.topLeaderboardEntries!;
                    rivals[1].DisplayName = "Oberleutnant Maximilian Wolfberg";
                    rivals[3].DisplayName = "Oberleutnant Maximilian von Wolfberg-Ostrowski";
                    rivals[4].DisplayName = "Капитан Александр Ворошиловград, герой битвы за Днепр";
                    OpenMain();
                }
            ),
            // The match found a defence of units that this game does not know, and refuses it over the arena.
            Arena(
                "arena/defence-unfieldable",
                () =>
                {
                    OpenMain();
                    MsgDialog.ShowConfirm(TermHelper.GetText(PVPModeInfoPanel.UnfieldableDefenceTerm), null);
                }
            ),
            // The match found a defence that is missing or damaged, and refuses it over the arena.
            Arena(
                "arena/defence-unreadable",
                () =>
                {
                    OpenMain();
                    MsgDialog.ShowConfirm(TermHelper.GetText(PVPModeInfoPanel.UnreadableDefenceTerm), null);
                }
            ),
            Arena("arena/records", OpenRecords),
            Arena("arena/records-defences", OpenRecords, "TabDefence/Btn"),
            Arena("arena/player", OpenMain, "leaderboard_item_1/BtnDetail"),
            Arena("arena/player-record", OpenRecords, "battle_record_item_0/BtnOpponent"),
            Arena("arena/season-rewards", () => OverMain(UIPanelName.SeasonRewardPanel)),
            Arena(
                "arena/season-result",
                () =>
                {
                    OpenMain();
                    UIManager.Open<SeasonRewardTipPanel>(
                        new SeasonRewardTipPanelParams
                        {
                            seasonId = PVPSeasonManager.Instance.curSeasonId,
                            percent = 0.125f,
                            rank = 999,
                        }
                    );
                }
            ),
            Arena("arena/quick-combat", () => UIManager.Open(UIPanelName.PVPQuickCombatPanel)),
            Arena("arena/confirm-opponent", () => UIManager.Open(UIPanelName.PVPConfirmOpponentPanel)),
            Arena("arena/legion-deploy", () => UIManager.Open(UIPanelName.PVPLegionDeployPanel)),
            OnBoard("arena/editor-defence", attacks: false),
            // The sea legion's destroyer has the longest troop name of the three.
            OnBoard("arena/editor-defence-sea", attacks: false, "LegionSea"),
            OnBoard("arena/editor-attack", attacks: true),
            OnBoard("arena/editor-plans", attacks: true, "Plans/BtnShow"),
            OnBoard("arena/editor-folded", attacks: true, "BtnFold"),
        ];

    /// <summary>
    /// The legion editor where the arena board opens it once the season's map is built: by the main screen's way to
    /// arrange the defence, or over a robot's defence before a match, past the battle's loading screen. Only the board
    /// shows beside it.
    /// </summary>
    static Exhibit OnBoard(string name, bool attacks, params string[] taps) =>
        new(
            name,
            OverBoard: true,
            Show: stage =>
            {
                // Past the title, and in by the home screen's way into the arena, which puts home away.
                Menus.StartUp(stage);
                InputSteps.Tap(stage, "BtnEnter");
                stage.Run(1);
                UIManager.CloseAll();
                Seed();
                Global.mCurGameMode = GameMode.GAME_MODE_PVP;
                if (attacks)
                {
                    var arena = PVPManager.Instance;
                    arena.Opponent.PlayFabId = ArenaKeys.Robot;
                    arena.RobotId = GameTables.DataTable.TbPVPRobot.DataList[0].Id;
                    ScenesManager.Instance.PVPToBattleScene();
                    WatchSteps.Wait(stage, "TapToContinue");
                    InputSteps.Tap(stage, "BtnStart");
                }
                else
                {
                    OpenMain();
                    stage.Run(2);
                    InputSteps.Tap(stage, "BtnDefence");
                }
                WatchSteps.Wait(stage, "PVPLegionPanel/BtnNext");
                stage.Run(2);
                Menus.TapEach(stage, taps, 1.5);
            }
        );

    static void OpenMain() =>
        UIManager.Open<PVPModeInfoPanel>(new PVPModeInfoPanelParams { isNeedRequestInfo = false });

    static void OpenRecords() => OverMain(UIPanelName.PVPBattleRecordPanel);

    /// <summary>A pop-up of the arena's main screen, over it as a player meets it.</summary>
    static void OverMain(UIPanelName popUp)
    {
        OpenMain();
        UIManager.Open(popUp);
    }

    static Exhibit Arena(string name, Action open, params string[] taps) =>
        new(
            name,
            stage =>
            {
                Menus.StartUp(stage);
                Seed();
                open();
                stage.Run(2);
                Menus.TapEach(stage, taps, 1.5);
            }
        );

    /// <summary>
    /// What a refresh of the arena would have brought: a season, a standing, rivals, records and a defence, unless the
    /// player has yet to arrange one.
    /// </summary>
    internal static void Seed(bool defended = true)
    {
        var troops = SpecialTroopManager.Instance;
        var land = troops.AddSpecialTroop(CountryType.type_Axis, LandTroop);
        var air = troops.AddSpecialTroop(CountryType.type_Axis, AirTroop);
        var sea = troops.AddSpecialTroop(CountryType.type_Allies, SeaTroop);
        foreach (int general in (int[])[102, 103, 203])
            GeneralManager.Instance.AddGeneral(general);
        var generals = GeneralManager.Instance;

        var season = PVPSeasonManager.Instance;
        season.curSeasonId = GameTables.DataTable.TbSeason.DataList.FirstOrDefault()?.Id ?? 1;
        season.isSeasonClosed = false;
        season.curSeasonPercent = 0.123f;
        season.curSeasonRank = 7;
        season.nextSeasonClosedTime = ServerTimeManager.Instance.Now.AddDays(3).AddHours(5).AddMinutes(12);

        var record = PVPBattleRecordManager.Instance;
        record.WinAndFailData = new PVPWinAndFailData
        {
            RemainMactchCount = 3,
            isPartSeason = true,
            WinTimes = 2,
        };
        record.pvpBattleRecordData.BattleRecordEntries =
        [
            Battle("Kestrel", 1460, attacker: true, won: true, 32, hoursAgo: 1),
            Battle("", 1380, attacker: true, won: false, 0, hoursAgo: 5),
            Battle("Harrow", 1502, attacker: false, won: true, 18, hoursAgo: 9),
        ];

        var board = PVPLeaderboardManager.Instance;
        board.topLeaderboardEntries =
        [
            Rival("Kestrel", 0, 1860, "105"),
            Rival("Harrow", 1, 1712, "201"),
            Rival("Vasquez", 2, 1655, "301"),
            Rival("", 3, 1540, ""),
            Rival("Oskarsson", 4, 1488, "104"),
            Rival("Lindqvist", 5, 1420, "202"),
        ];
        board.playerLeaderboardEntry = new PlayerLeaderboardEntry
        {
            PlayFabId = PlayFabManager.Instance.PlayFabId,
            DisplayName = PlayFabManager.Instance.PlayerDisplayName,
            Position = 6,
            StatValue = 1412,
        };

        var formations = PVPLegionDeployDataManager.Instance;
        if (!defended)
            return;
        var defence = new PVPLegionDeployData();
        defence.Legions[LegionArmyType.LandForce][0] = Entry(generals.GetGeneralById(102), land);
        defence.Legions[LegionArmyType.AirForce][0] = Entry(generals.GetGeneralById(103), air);
        defence.Legions[LegionArmyType.SeaForce][0] = Entry(generals.GetGeneralById(203), sea);
        formations.PVPLegionDefendData = defence;
        formations.pvpLegionDeployDataCache["rival-2"] = defence;
        formations.PVPEnemyDefendData = defence;
    }

    static PVPLegionDeployDataEntry Entry(General? general, SpecialTroop troop) =>
        new()
        {
            GeneralData = general,
            TroopData = troop,
            Index = 0,
        };

    static PlayerLeaderboardEntry Rival(string name, int position, int score, string avatar) =>
        new()
        {
            PlayFabId = "rival-" + (position + 1),
            DisplayName = name,
            Position = position,
            StatValue = score,
            Profile = new PlayerProfileModel { AvatarUrl = avatar },
        };

    static PVPBattleRecordEntry Battle(string name, int score, bool attacker, bool won, int change, int hoursAgo) =>
        new()
        {
            DateTime = ServerTimeManager.Instance.Now.AddHours(-hoursAgo),
            OpponentId = "rival-7F3A",
            OpponentName = name,
            IsAttacker = attacker,
            IsWinner = won,
            NewScore = 1412,
            ScoreChanged = change,
            OpponentScore = score,
            OpponentAvator = name.Length > 0 ? "105" : null,
            OpponentPosition = 2,
            OpponentPVPLegionGenerals = [102, -1, -1, 203, -1, -1, 103, -1, -1],
            OpponentPVPLegionTroops = [LandTroop, -1, -1, SeaTroop, -1, -1, AirTroop, -1, -1],
        };
}
