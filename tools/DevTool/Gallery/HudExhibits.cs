/*
 * Stages the battle display in its various states, each on a level that has really been loaded.
 * BeginFirstRound starts the game, loads the level, gets past its opening and returns the map
 * controller. InBattle passes that map to a small Show method, which adds pieces, selects tiles or
 * taps buttons until the wanted panel is up. The summary and weather exhibits call BeginFirstRound
 * themselves, because they need another mode or level. Static state such as the game mode and the
 * player's settings is changed along the way and is not put back here.
 */
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The battle's display and its pop-ups, over the first level of the Axis campaign.</summary>
public sealed class HudExhibits : IExhibits
{
    /// <summary>
    /// The constants from Town to NextToTank are keys into DicBoard and hold for level 101, which
    /// InBattle loads; another level would need its own. EnemyRifles, Rifles and Bunker are piece
    /// ids for BuildPieces, and the two generals are ids for AddGeneral.
    /// </summary>
    const int Town = 4001;
    const int EnemyTown = 4011;
    const int NextToEnemyTown = 5011;
    const int Tank = 4004;
    const int NextToTank = 4005;
    const int EnemyRifles = 3101;
    const int Rifles = 1101;
    const int Bunker = 202;
    const int General = 101;
    const int SkilledGeneral = 107;
    const int LegionSkill = 2002;
    const int StrategySkillView = 47;

    public IEnumerable<Exhibit> List() =>
        [
            new("hud/round-summary", stage => ShowSummary(stage, GameMode.GAME_MODE_MISSION)),
            new("hud/round-summary-no-losses", stage => ShowSummary(stage, GameMode.GAME_MODE_MISSION, [])),
            new("hud/round-banner", stage => ShowSummary(stage, GameMode.GAME_MODE_PVP)),
            InBattle("unit", ShowLedTank),
            InBattle("tile", ShowWoods),
            InBattle("general", (stage, map) => Command(stage, map, Tank, "btn_general")),
            InBattle("objectives", (stage, _) => InputSteps.Tap(stage, "btn_mission")),
            InBattle("attack", ShowAttack),
            InBattle("production", (stage, map) => Command(stage, map, Town, "btn_product")),
            InBattle("building", (stage, map) => Command(stage, map, Town, "btn_info")),
            InBattle("fort", ShowFort),
            InBattle("enemy-town", ShowEnemyTown),
            InBattle("held-town", ShowHeldTown),
            InBattle("healing", (_, map) => map.Hud().ShowHealingPanel()),
            InBattle("speed", (stage, _) => InputSteps.Tap(stage, "btn_speed")),
            InBattle("idle-units", (stage, _) => InputSteps.Tap(stage, "btn_endRound")),
            InBattle("enemy-round", ShowEnemyRound),
            new("hud/weather", ShowWeather),
            InBattle("legion-skills", ShowLegionSkills),
            InBattle(
                "legion-banner",
                (_, _) => StrategySkillReleasePanel.showDialog(LegionSkill, 1, General, null, StrategySkillView)
            ),
            InBattle("boss-tip", (_, map) => map.ShowBossTip("key_hud_field_hospital", "key_hud_cure_rules", null)),
            InBattle("skill-bubble", (_, _) => ShowSkillBubble()),
            InBattle("guild-damage", ShowGuildDamage),
        ];

    /// <summary>
    /// BeginFirstRound is evaluated as an argument, so the level is ready for the player's first
    /// move before show starts.
    /// </summary>
    static Exhibit InBattle(string name, Action<Stage, HexMapController> show) =>
        new($"hud/{name}", stage => show(stage, BeginFirstRound(stage)));

    /// <summary>Loads an Axis level and reads past its briefing and opening lines, to the player's first move.</summary>
    internal static HexMapController BeginFirstRound(
        Stage stage,
        int level = 101,
        GameMode mode = GameMode.GAME_MODE_MISSION
    )
    {
        Menus.StartUp(stage);
        // Only whether the mode is the challenge reaches the loader. With the defaults the name is
        // "axis_101" and the flag is false; a PVP argument would load in just the same way.
        new LevelEntry($"axis_{level}", CountryType.type_Axis, level, mode == GameMode.GAME_MODE_CHALLENGE).Load();
        // The level gets six seconds to come up, since the tap and BtnContinue below need its
        // briefing on screen.
        stage.Run(6);
        stage.Tap(new(700, 400));
        InputSteps.Tap(stage, "BtnContinue");
        stage.Run(1);
        // The index is zero or above while a cinema is active, so tapping goes on until it turns
        // negative and the number of opening lines need not be known.
        while (CinemaView.m_currentActiveCinemaIdx >= 0)
        {
            stage.Tap(new(700, 400));
            stage.Run(0.5);
        }
        stage.Run(1);
        // The controller is reached through a piece, so the level must start with at least one on
        // the board.
        return PieceManager.mInstance.GetAllPieces()[0].HexMapController;
    }

    static void ShowSummary(Stage stage, GameMode mode, List<(int, LossUnitType)>? losses = null)
    {
        var map = BeginFirstRound(stage);
        // The mode is switched after the board has loaded as a mission, so one level serves both
        // the mission summary and the PVP banner.
        Global.mCurGameMode = mode;
        // Null means the caller gave no losses and gets two sample pieces. An empty list is kept
        // as it is, which is how the exhibit without losses differs.
        losses ??= [(1101, LossUnitType.Piece), (1202, LossUnitType.Piece)];
        var param = UIParam
            .GetInstance()
            .SetValue(UIParamType.mGameUI, map.mGameUI)
            .SetValue<int[]>(UIParamType.TurnMaterials, [35, 8, 12])
            .SetValue(UIParamType.lossUnitList, losses);
        UIManager.Open(UIPanelName.TurnCompletePanel, param);
    }

    static void Command(Stage stage, HexMapController map, int tile, string button)
    {
        // The button tapped below belongs to the selected tile, so the selection comes first and
        // gets a moment to bring it up.
        map.setCurSelectTile(map.DicBoard[tile]);
        stage.Run(0.2);
        InputSteps.Tap(stage, button);
    }

    static void ShowLedTank(Stage stage, HexMapController map)
    {
        var tank = map.DicBoard[Tank].getTopPieces()!;
        // The general and the buff go on before the tile is selected, so the selection already
        // finds them on the unit.
        tank.AddGeneral(SkilledGeneral, 60, 3);
        tank.hangBuff(4, 3);
        map.setCurSelectTile(tank.CellController);
        // Two amounts are positive and one is negative, so a single call shows both gains and a
        // loss.
        map.addMaterial(35, 8, -12, map.getUserPlayerId());
    }

    /// <summary>An empty tile of woods in sight of the forces, with what its ground does for each arm.</summary>
    static void ShowWoods(Stage stage, HexMapController map)
    {
        var tank = map.DicBoard[Tank].Transform.Position;
        // Keeps the tiles with neither a piece nor a building whose records include a forest, then
        // takes the one nearest the tank. The level must have such a tile, since MinBy gives null
        // when none is left.
        var woods = map
            .DicBoard.Values.Where(cell => cell.getTopPieces() == null && cell.getBuilding() == null)
            .Where(cell => cell.mTile.mPieces.Any(record => CellData.ConfigOf(record).typeOf(PieceType.Forest)))
            .MinBy(cell => Vector3.Distance(cell.Transform.Position, tank))!;
        map.setCurSelectTile(woods);
    }

    static void ShowAttack(Stage stage, HexMapController map)
    {
        PlayerData.IsOpenBattlePrediction = true;
        // The first enemy piece only lends its country and player ids, so that the rifles built
        // beside the tank belong to the other side.
        var enemy = PieceManager.mInstance.getEnemy(map.getUserPlayerId())[0];
        map.BuildPieces(EnemyRifles, enemy.CountryIdx, enemy.PlayerId, map.DicBoard[NextToTank], null, null);
        // The order makes the attack: the player's tank is selected first, and the enemy's tile
        // half a second later as its target.
        map.setCurSelectTile(map.DicBoard[Tank]);
        stage.Run(0.5);
        map.setCurSelectTile(map.DicBoard[NextToTank]);
    }

    static void ShowFort(Stage stage, HexMapController map)
    {
        // The bunker is built under the player's own ids, and Command then opens it through
        // btn_info, as the building exhibit does for the town.
        map.BuildPieces(Bunker, map.GetUserCountryId(), map.getUserPlayerId(), map.DicBoard[NextToTank], null, null);
        Command(stage, map, NextToTank, "btn_info");
    }

    /// <summary>An enemy town in sight that still stands, and so cannot be entered yet.</summary>
    static void ShowEnemyTown(Stage stage, HexMapController map)
    {
        // The player's rifles are put beside the town to bring it into sight before it is
        // selected.
        map.BuildPieces(
            Rifles,
            map.GetUserCountryId(),
            map.getUserPlayerId(),
            map.DicBoard[NextToEnemyTown],
            null,
            null
        );
        stage.Run(0.5);
        map.setCurSelectTile(map.DicBoard[EnemyTown]);
    }

    /// <summary>A unit on the player's own town, which still shows whose town it is.</summary>
    static void ShowHeldTown(Stage stage, HexMapController map)
    {
        // Takes the config id of the tank already on the board, so a second unit of the same kind
        // stands on the town.
        map.BuildPieces(
            map.DicBoard[Tank].getTopPieces()!.ConfigData.mIdx,
            map.GetUserCountryId(),
            map.getUserPlayerId(),
            map.DicBoard[Town],
            null,
            null
        );
        stage.Run(0.5);
    }

    static void ShowEnemyRound(Stage stage, HexMapController map)
    {
        // The round is not handed over; only the display's own parts for the enemy's round are
        // switched, and the player's turn goes on underneath.
        map.Hud().PlayEnemyRoundStartAnim();
        map.Hud().HideRightButtons();
        map.Hud().ShowSkipButton(true);
    }

    static void ShowWeather(Stage stage)
    {
        // InBattle starts level 101 as a mission, so this exhibit loads level 103 as a challenge
        // itself.
        var map = BeginFirstRound(stage, 103, GameMode.GAME_MODE_CHALLENGE);
        InputSteps.Tap(stage, "btn_weather");
        // The rain is read from the weather table by its id, so the preview does not depend on the
        // level's own weather.
        var rain = GameTables.DataTable.TbWeather.Get(2201);
        map.Hud().OpenWeatherPreview(null, rain);
    }

    static void ShowLegionSkills(Stage stage, HexMapController map)
    {
        var tank = map.DicBoard[Tank].getTopPieces()!;
        tank.AddGeneral(General, 10, 1);
        // The unit needs its general and its main position before it joins the legion, and the
        // legion must be registered under the player's id before the skill list opens.
        tank.UnitInfo.LegionPosition = LegionPosition.Main;
        var legion = new LegionInfo(1, Legion.PathOfFlag(1), null);
        legion.AddUnitInfo(tank.m_guid, tank.UnitInfo);
        LegionInfoManager.Instance.AddLegion(map.getUserPlayerId(), legion);
        map.Hud().ShowLegionSkillListPanel();
    }

    /// <summary>The counter of a guild battle, as its bosses take hits; guild battles have no levels yet.</summary>
    static void ShowGuildDamage(Stage stage, HexMapController map)
    {
        // The counter is switched on before the damage is broadcast, so that it is already showing
        // when the figure of 12480 arrives.
        map.mGameUI.Transform.Find("Canvas/Panel/ClanDamage")!.SceneObject.SetActive(true);
        Messenger.Broadcast(new ClanDamageChange { Damage = 12480 });
    }

    static void ShowSkillBubble() =>
        UIManager.Open(
            UIPanelName.TinySkillInfoPanel,
            UIParam.GetInstance().SetValue(UIParamType.SkillId, LegionSkill)
        );
}
