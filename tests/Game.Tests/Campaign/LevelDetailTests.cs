using cfg.Enum;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests;

public class LevelDetailTests
{
    const CountryType Axis = CountryType.type_Axis;
    const game_ChapterState Chapter = game_ChapterState.game_ChapterOne;
    const int Level = 106;

    static int[] Buffs => [.. PlayerData.GetCurLevelCChallengeBuffs((int)Axis, Chapter, Level)];

    [Theory]
    [InlineData(4, 0)]
    [InlineData(3, 25)]
    public void A_redraw_is_paid_only_if_a_buff_is_spare_and_holds_for_the_day(int poolSize, int medalsLeft)
    {
        using var game = new RunningGame();
        var level = WinLevel();
        level.randomBuff_challenge = [.. level.randomBuff_challenge!.Take(poolSize)];
        PlayerData.Medal = 25;
        Open(game);
        int[] drawn = Buffs;

        Tap(game, "BtnMode", "BtnExchange1", "BtnRedraw");
        int[] redrawn = Buffs;
        UIManager.Close(UIPanelName.BuffsPanel);
        game.Host.Run(1);
        Tap(game, "BtnMode", "BtnMode");

        Assert.Equal(medalsLeft, PlayerData.Medal);
        Assert.Equal(medalsLeft > 0, drawn[0] == redrawn[0]);
        Assert.Equal(redrawn, Buffs);
    }

    [Fact]
    public void The_preview_merges_only_rewards_of_one_type_and_id()
    {
        using var game = new RunningGame();
        var level = WinLevel();
        level.LevelStarReward = [];
        level.LevelPassReward =
        [
            new(NewRewardType.Item, 11, 1),
            new(NewRewardType.Currency, 11, 2),
            new(NewRewardType.Currency, 11, 3),
        ];

        Assert.Equal(
            [5, 1],
            new LevelChoice(level, GameMode.GAME_MODE_MISSION).GetRewards().Select(reward => reward.Count)
        );
    }

    [Fact]
    public void A_chosen_legion_enters_the_battle_with_default_troops_in_its_gaps()
    {
        using var game = new RunningGame();
        WinLevel();
        UIManager.Open(UIPanelName.LegionPanel);
        game.Host.Run(1);
        UIManager.CloseWithOutAnimation(UIPanelName.LegionPanel);
        var legion = LegionManager.Instance.GetOrAddLegion(Axis, LegionArmyType.LandForce, 0);
        int troop = legion.FirstViceTroopId;
        legion.Clear();
        legion.SetTroop(LegionPosition.Main, troop);
        legion.SetGeneral(LegionPosition.Main, 101);
        Open(game);

        Tap(game, "Slot1", "Cell 0", "BtnStart");
        game.Host.Run(8);

        Assert.Equal([troop], Global.m_troopIdxInGame!);
        Assert.Equal([1101, 1101], Global.m_DefaultTroopIDxInGame);
        Assert.Equal([legion.Id, legion.Id], Global.m_DefaultTroopLegionIdxInGame);
        Assert.Equal("GameScene", Scenes.ActiveName);
    }

    static LevelData WinLevel()
    {
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[Axis], GameConfigData.mLevelDatas);
        PlayerData.InitPlayerLevelData(Axis);
        (Global.m_curSelectCountry, Global.m_curSelectChapter) = (Axis, Chapter);
        PlayerData.AddLevel((int)Axis, (int)Chapter, Level);
        PlayerData.PassLevel((int)Axis, (int)Chapter, Level);
        return GameConfigData.mLevelDatas[Chapter][Level];
    }

    static void Open(RunningGame game)
    {
        UIManager.Open(UIPanelName.MissionDetailPanel, UIParam.GetInstance().SetValue(UIParamType.Level, Level));
        game.Host.Run(1);
    }

    static void Tap(RunningGame game, params string[] names)
    {
        foreach (string name in names)
        {
            var part = UIManager
                .RootCanvas.GetComponentsInChildren<Transform>()
                .Last(node => node.SceneObject.Name == name);
            game.Host.Tap(UiSpace.ScreenRect(part).Center);
            game.Host.Run(0.7);
        }
    }
}
