/*
 * Stages pictures of the deployment tray by taking the game into one level with a chosen set of
 * troops. The exhibits go through Open, which starts the game and then calls Enter; DeployAll adds
 * a tap on the automatic deployment. Enter writes the country, chapter, level and legion into
 * global state before it loads the loading scene, and can be called by itself once a game has
 * started.
 */
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The deployment tray, over the first level of the Axis campaign.</summary>
public sealed class DeploymentExhibits : IExhibits
{
    const CountryType Camp = CountryType.type_Axis;
    const int Level = 101;
    const int General = 101;
    const int Battleship = 1506;

    static readonly int[] Units = [1101, 1202, 1204];

    public IEnumerable<Exhibit> List() =>
        [
            new("deployment/tray", stage => Open(stage, Units)),
            // The rocket truck's name is the longest of any troop's, in French.
            new("deployment/tray-long-troop-name", stage => Open(stage, [Units[0], LegionExhibits.LongNamedTroop])),
            new("deployment/ready", stage => DeployAll(stage, Units)),
            // The board is framed between the tray and the top, whatever the window's shape.
            .. WindowSizes.AtEach("deployment/ready", stage => DeployAll(stage, Units)),
            new("deployment/no-room", stage => DeployAll(stage, [Units[0], Battleship, Units[1]])),
        ];

    static void DeployAll(Stage stage, int[] units)
    {
        Open(stage, units);
        InputSteps.Tap(stage, "BtnAuto");
        stage.Run(1);
    }

    static void Open(Stage stage, int[] units)
    {
        Menus.StartUp(stage);
        Enter(stage, units);
    }

    /// <summary>Takes a game that has started up to the level's deployment.</summary>
    public static void Enter(Stage stage, int[] units)
    {
        (Global.m_curSelectCountry, Global.m_curSelectChapter) = (Camp, game_ChapterState.game_ChapterOne);
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[Camp], GameConfigData.mLevelDatas);
        Global.CurFightLevel = Global.CurSelectLevelId = Level;
        FormLegion(units);

        PlayerData.data.LoadingType = LoadingType.Normal;
        Scenes.Load(ScenesManager.LoadingScene);
        WatchSteps.Wait(stage, "TapToContinue");
        // The loading screen is left by a tap, here at the middle of whatever size the window has.
        // The wait for BtnAuto then holds the run until the tray can be used.
        stage.Tap(Screen.Size / 2);
        WatchSteps.Wait(stage, "BtnAuto");
        stage.Run(1);
    }

    static void FormLegion(int[] units)
    {
        var legion = LegionManager.Instance.GetOrAddLegion(Camp, LegionArmyType.LandForce, 0);
        // These are the ids that AddSpecialTroop returns, not the unit numbers passed in. Their
        // order decides the positions below: of three units, the first takes position 0 and the
        // last position 2.
        Global.m_troopIdxInGame =
        [
            .. units.Select(unit => SpecialTroopManager.Instance.AddSpecialTroop(Camp, unit).Id),
        ];
        foreach (var (position, troopId) in Global.m_troopIdxInGame.Index())
            legion.SetTroop((LegionPosition)position, troopId);
        Global.AddRewardData(new(NewRewardType.General, General, 1), isShowAnimation: false);
        legion.SetGeneral(LegionPosition.Main, General);
    }
}
