using cfg.Data;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests.Features.Trial.Screens;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Trial;

/// <summary>
/// The game killed around a trial battle of the game's own first script: while it is fought, on its results, with the
/// boon of the win on offer and once the boon is taken. The run comes back as the last save had it; a battle that
/// was not stored as won is offered again, and a won one is counted and paid once.
/// </summary>
public sealed class TrialBattleCrashTests : IDisposable
{
    const int BattleRoll = 99;

    readonly Random dice = Rng.Source;

    static TrialGameManager Trial => TrialGameManager.Instance;

    public void Dispose() => Rng.Source = dice;

    public enum Kill
    {
        InBattle,
        OnResults,
        BoonOffered,
        BoonTaken,
    }

    /// <summary>What the run holds of a battle at a place.</summary>
    sealed record Standing(int Battles, int Supplies, int WonLevel, bool PlaceDone, int Boons, int Level);

    static Standing At(int place)
    {
        var run = Trial.trialBattleRecord!;
        return new(
            run.BattleCount,
            run.SuppliesCount,
            Trial.GetPassLevelId(),
            Trial.IsPlaceHasCompleted(place),
            run.TrialBuffs.Count,
            Trial.GetTrialPlaceBattleLevelId(place)
        );
    }

    /// <summary>A stored run of the first script with the new player's legions, standing on a battle place.</summary>
    (TrialScript Script, TrialPlace Place, int Level) StandOnBattle(RunningGame game)
    {
        Global.mCurGameMode = GameMode.GAME_MODE_TRIAL;
        var script = GameTables.DataTable.TbTrialScript.DataList.First(row => row.NeedPrevious == Global.invalid);
        var camp = (CountryType)script.Camp;
        Assert.Equal(CountryType.type_Axis, camp);
        Global.m_curSelectCountry = camp;
        Trial.StartTrial(script.Id, [TrialScreenFixture.FirstLegion()], null, isShamBattle: false);
        var map = GameTables.DataTable.TbTrialPlace.Get(script.LinkPlaceDataId);
        Trial.trialBattleRecord!.CurScriptMapId = map.Id;
        Trial.InitMapData(map.PlaceList[0].Id);
        var place = map.PlaceList.Single(row => row.Id == map.PlaceList[0].ConnectPlaces[0]);
        Rng.Source = new ScriptedRolls(BattleRoll);
        Trial.SelectPlace(place);
        Rng.Source = dice;
        Assert.Equal(TrialGameManager.PlaceEncounter.Battle, Trial.GetPlaceEncounter(place));
        game.Host.Await(PlayerData.Save(true));
        return (script, place, Trial.GetTrialPlaceBattleLevelId(place.Id));
    }

    /// <summary>From the battle's briefing, with the run's first legion, through deployment onto the board.</summary>
    static void EnterBattle(RunningGame game, int level)
    {
        UIManager.Open(
            UIPanelName.TrialMissionDetailPanel,
            UIParam.GetInstance().SetValue(UIParamType.TrialLevelId, level)
        );
        game.Host.Run(1);
        game.Tap("Cell 0", "BtnStart");
        game.Host.RunUntil(() => EngineObject.FindObjectOfType<Loading>() != null);
        game.Host.Run(2);
        EngineObject.FindObjectOfType<Loading>()!.Transform.GetComponentAt<Button>("BtnStart")!.OnClick.Invoke();
        game.Host.RunUntil(UIManager.IsOpened<UIDeployPanel>);
        game.Host.Run(1);
        game.Tap("BtnAuto", "BtnConfirm");
        game.Host.Run(2);
    }

    /// <summary>A won battle once its boon is taken: the place is done and its record cleared.</summary>
    static Standing Done(Standing won) =>
        won with
        {
            WonLevel = Global.invalid,
            PlaceDone = true,
            Boons = 1,
            Level = Global.invalid,
        };

    static TrialSelectTrialBuffPanel? Offer =>
        UIManager.GetPanel<TrialSelectTrialBuffPanel>() is { } panel && panel.IsOpened() ? panel : null;

    [Theory]
    [InlineData(Kill.InBattle, false)]
    [InlineData(Kill.OnResults, false)]
    [InlineData(Kill.BoonOffered, false)]
    [InlineData(Kill.BoonTaken, false)]
    [InlineData(Kill.InBattle, true)]
    [InlineData(Kill.OnResults, true)]
    [InlineData(Kill.BoonOffered, true)]
    [InlineData(Kill.BoonTaken, true)]
    public void A_run_killed_around_a_battle_offers_it_again_or_counts_it_once(Kill kill, bool signedIn)
    {
        using var game = new RunningGame(online: signedIn);
        var (script, place, level) = StandOnBattle(game);
        var before = At(place.Id);
        int pay = GameTables
            .DataTable.TbTrialLevel.Get(level)
            .RewardList.Where(reward => reward.Id == TrialGameManager.SuppliesCurrencyId)
            .Sum(reward => reward.Count);
        Assert.True(pay > 0, "a trial battle pays supplies");

        EnterBattle(game, level);
        Assert.True(Trial.GetTrialModeUsingLegion().Count > 0);
        List<int> offered = [];
        if (kill != Kill.InBattle)
        {
            EngineObject.FindObjectOfType<HexMapController>()!.PressWin();
            game.Host.RunUntil(UIManager.IsOpened<SettlementPanel>);
            game.Host.Run(3);
        }
        if (kill is Kill.BoonOffered or Kill.BoonTaken)
        {
            game.Host.Run(3);
            game.Tap(UIManager.GetPanel<SettlementPanel>()!.Transform.Find("Mask/Bottom/BtnConfirm")!);
            game.Host.RunUntil(() => Offer is { IsPlayingAnimation: false });
            offered = [.. Offer!.Cells.Keys];
        }
        if (kill == Kill.BoonTaken)
        {
            game.Tap(Offer!.Cells[offered[0]].Transform.Find("BtnSelect")!);
            game.Tap("BtnOk");
        }
        // Long enough for the auto-save to store whatever it may.
        game.Host.Run(8);

        game.Relaunch();
        Assert.False(LevelSaveManager.Instance.IsLevelSaved(), "a trial battle is never resumed as a campaign one");
        var won = before with { Battles = 1, Supplies = before.Supplies + pay, WonLevel = level };
        var expected = kill switch
        {
            Kill.InBattle or Kill.OnResults => before,
            Kill.BoonOffered => won,
            _ => Done(won),
        };
        Assert.Equal(expected, At(place.Id));

        TrialScreenFixture.OpenMap(script.Id, script.LinkPlaceDataId);
        game.Host.Run(2);
        if (kill == Kill.BoonOffered)
        {
            Assert.Equal(offered, Offer?.Cells.Keys);
            game.Host.RunUntil(() => Offer is { IsPlayingAnimation: false });
            game.Tap(Offer!.Cells[offered[0]].Transform.Find("BtnSelect")!);
            game.Tap("BtnOk");
            Assert.Equal(Done(won), At(place.Id));
        }
        else
        {
            Assert.Null(Offer);
        }
        if (kill is Kill.InBattle or Kill.OnResults)
        {
            // The place still stands as the same battle, and its briefing opens from the map.
            Assert.Equal(TrialGameManager.PlaceEncounter.Battle, Trial.GetPlaceEncounter(place));
            game.Tap($"TrialModeMapPlace_{place.Id}/BtnSelect");
            game.Host.Run(1);
            Assert.True(UIManager.IsOpened(UIPanelName.TrialMissionDetailPanel));
            Assert.Equal(before, At(place.Id));
        }
    }
}
