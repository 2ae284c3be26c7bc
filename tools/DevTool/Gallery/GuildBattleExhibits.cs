/*
 * Shows the guild battle's menus and the way into a fight. Prepare founds a guild, settles two
 * fights and reads the damage ranking, and both Menu and EnterFight start from it. Menu then opens
 * one panel and may act on it, while EnterFight goes on through the battle scene to the panel
 * where legions are deployed. Requests to the guild run as tasks that finish only while the stage
 * steps, so they go through GuildLobbyExhibits.Await. The fight, its damage and its settlement all
 * pass through the shared ClanManager, which makes their order matter.
 */
using ThreeFronts.Backend;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Protocol;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// The guild battle's screens, for a member of a young guild who has fought two of the season's bosses today.
/// </summary>
public sealed class GuildBattleExhibits : IExhibits
{
    /// <summary>
    /// The two fights get different damage, so that the bosses' scores can be told apart in the
    /// pictures.
    /// </summary>
    const int FirstBossDamage = 18_450;
    const int SecondBossDamage = 9_120;
    const int MateGeneral = 104;
    const int MateTank = 1204;

    public IEnumerable<Exhibit> List() =>
        [
            Menu("guild-battle/hub", () => Open(UIPanelName.GuildBattlePanel)),
            Menu("guild-battle/help", () => Open(UIPanelName.GuildBattleTipPanel)),
            Menu("guild-battle/lend", () => Open(UIPanelName.GuildAssistanceDeployPanel)),
            Menu("guild-battle/lend-chosen", () => Open(UIPanelName.GuildAssistanceDeployPanel), Lend),
            Menu("guild-battle/borrow-none", () => Open(UIPanelName.GuildAssistanceSelectPanel)),
            Menu(
                "guild-battle/borrow",
                () =>
                {
                    // The mate has to be in the member list before the panel opens; without this
                    // step the same panel gives the borrow-none picture.
                    AddLendingMate();
                    Open(UIPanelName.GuildAssistanceSelectPanel);
                },
                stage => InputSteps.Tap(stage, "BtnGeneral")
            ),
            .. Enumerable
                .Range(0, GuildMoreInfoPanel.TabCount)
                .Select(tab =>
                    Menu(
                        $"guild-battle/rankings-{tab}",
                        () => Open(UIPanelName.GuildMoreInfoPanel),
                        stage =>
                        {
                            // One picture for each tab, numbered from 0 to TabCount - 1. The tab
                            // is chosen before the refresh, so that the refresh falls on the
                            // ranking shown.
                            InputSteps.Tap(stage, "Tab" + tab);
                            InputSteps.Tap(stage, "BtnRefresh");
                        }
                    )
                ),
            Menu("guild-battle/round-score", () => Open(UIPanelName.GuildBattleRoundSettlementPanel)),
            new("guild-battle/deploy", stage => EnterFight(stage)),
            new(
                "guild-battle/deploy-filled",
                stage =>
                {
                    EnterFight(stage);
                    InputSteps.Tap(stage, "BtnAutoDeploy");
                    stage.Run(1.5);
                }
            ),
            // The rocket truck's name is the longest of any troop's, in French.
            new(
                "guild-battle/deploy-long-troop-name",
                stage =>
                {
                    EnterFight(stage);
                    // Added after the player is in the fight but before the automatic deployment,
                    // which can then pick it.
                    SpecialTroopManager.Instance.AddSpecialTroop(CountryType.type_Ussr, LegionExhibits.LongNamedTroop);
                    InputSteps.Tap(stage, "BtnAutoDeploy");
                    stage.Run(1.5);
                }
            ),
            new(
                "guild-battle/deploy-folded",
                stage =>
                {
                    EnterFight(stage);
                    InputSteps.Tap(stage, "BtnFold");
                    stage.Run(1);
                }
            ),
            new(
                "guild-battle/settlement",
                stage =>
                {
                    EnterFight(stage);
                    // The deployment panel is closed and the damage set before the settlement is
                    // shown, as no fight is played to produce a figure.
                    UIManager.Close(UIPanelName.GuildDeployPanel);
                    ClanManager.Instance.BattleDamage = 12_345;
                    GuildSettlementPanel.Show();
                    // Waits for the confirm button, because the settlement takes its own time to
                    // get that far, and then lets it rest.
                    WatchSteps.Wait(stage, "GuildSettlementPanel/BtnConfirm");
                    stage.Run(1.5);
                }
            ),
        ];

    /// <summary>
    /// Opens as a pop-up with an empty set of parameters, for panels that need no general or index
    /// passed in.
    /// </summary>
    static void Open(UIPanelName panel) => UIManager.Open(panel, UIParam.GetInstance(), PanelType.PopUp);

    /// <summary>
    /// The two seconds before the extra step let the panel open, so that its buttons can be tapped;
    /// the time after it lets the result show.
    /// </summary>
    static Exhibit Menu(string name, Action open, Action<Stage>? then = null) =>
        new(
            name,
            stage =>
            {
                Prepare(stage);
                open();
                stage.Run(2);
                then?.Invoke(stage);
                stage.Run(1.5);
            }
        );

    /// <summary>A guild with two of today's fights settled, so that every score and ranking has something to show.</summary>
    static void Prepare(Stage stage)
    {
        Menus.StartUp(stage);
        GuildLobbyExhibits.Found(stage);
        Fight(stage, 0, FirstBossDamage);
        Fight(stage, 1, SecondBossDamage);
        GuildLobbyExhibits.Await(stage, ClanManager.Instance.GetClanDamageLeaderboard(0, false));
    }

    /// <summary>
    /// Settles a fight without playing it: the battle is started for the boss's index, counted from
    /// 0, its damage is written in directly, and the total is sent and waited for.
    /// </summary>
    static void Fight(Stage stage, int boss, int damage)
    {
        var guild = ClanManager.Instance;
        guild.StartBattle(boss, null);
        guild.BattleDamage = damage;
        GuildLobbyExhibits.Await(stage, guild.AddClanTotalDamageAsync());
    }

    /// <summary>
    /// Puts the player's first general and first troop straight into the lent legion, then has the
    /// open panel redraw from that data. A player with no general or troop lends null in its place.
    /// </summary>
    static void Lend(Stage stage)
    {
        var lent = PlayerDataManager.Instance.GetCustomData<AssistanceLegionData>();
        lent.General = GeneralManager.Instance.GeneralData.Values.FirstOrDefault();
        lent.Troop = SpecialTroopManager.Instance.GetAllTroops().Values.FirstOrDefault();
        GuildAssistanceDeployPanel.Refresh();
        stage.Run(1);
    }

    /// <summary>A mate in the guild's member list who lends a seasoned general and a tank.</summary>
    static void AddLendingMate()
    {
        // The loan travels inside the profile's data, just as a real member's would be read, so it
        // is packed into a DataInfo before the member is added.
        var lent = new AssistanceLegionData
        {
            General = new General(MateGeneral, 24),
            Troop = new SpecialTroop(CountryType.type_Axis, MateTank),
        };
        var data = new DataInfo();
        data.SetCustomData(lent);
        ClanManager.Instance.AddMember(
            new ProfileEntity
            {
                ProfileID = "mate-hanne",
                DisplayName = "Hanne Vogt",
                ProfileData = data,
            }
        );
    }

    /// <summary>Takes the member into the first boss's fight, up to its legions.</summary>
    static void EnterFight(Stage stage)
    {
        // The boss is chosen before the scene changes. The scene then stops at a prompt, which a
        // tap in the middle of the screen passes, and the Next button marks that the deployment
        // panel is up. Each wait has to come before the step that relies on it.
        Prepare(stage);
        ClanManager.Instance.StartBattle(0, null);
        ScenesManager.Instance.SwitchToClanBattleScene();
        WatchSteps.Wait(stage, "TapToContinue");
        stage.Tap(Screen.Size / 2);
        WatchSteps.Wait(stage, "GuildDeployPanel/BtnNext");
        stage.Run(1.5);
    }
}
