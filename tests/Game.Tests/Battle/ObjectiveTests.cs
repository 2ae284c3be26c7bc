/*
 * Checks how goals and bonuses decide a battle. Each theory builds the same small field with goals
 * given as level text, lets Do carry out a set of Deeds, and ends the round so that the goals are
 * judged. Verdicts on the battle are collected by VerdictsOf from the "OnSettleGame" message,
 * while bonuses are asked for through checkCompleteAllBranchTask. The remaining tests make sure
 * that a battle once decided is not reopened.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class ObjectiveTests
{
    /// <summary>The enemy has nothing that acts, so only the user's deeds decide.</summary>
    const string Field = """
        us tank 2,2 name=lead
        us rifles 3,3
        us town 1,1 name=home plan=11
        them barracks 2,4 name=prize
        them barricade 0,8 name=foe
        """;

    /// <summary>
    /// Runs for five rounds where a bonus test ends only one, so the bonus is judged before this
    /// main goal runs out.
    /// </summary>
    const string Survive = "{ kind: protectedTargets, rounds: 5 }";

    /// <summary>
    /// The values are powers of two so that deeds combine: Capture | Kill is 3, and HasFlag finds
    /// both in it.
    /// </summary>
    [Flags]
    public enum Deeds
    {
        None = 0,
        Capture = 1,
        Kill = 2,
        Advance = 4,
        Recruit = 8,
        Earn = 16,
        LoseLead = 32,
        LoseHome = 64,
        Signal = 128,
    }

    /// <summary>
    /// The first deeds meet the goal and the second fail it. None as the losing deed means that the
    /// single round simply runs out, while for protectedTargetsAll doing nothing is what wins.
    /// </summary>
    [Theory]
    [InlineData("occupyAllCity", Deeds.Capture, Deeds.Kill)]
    [InlineData("clearEnemy", Deeds.Capture | Deeds.Kill, Deeds.Kill)]
    [InlineData("occupyTargets, targets: prize", Deeds.Capture, Deeds.Advance)]
    [InlineData("protectedTargets, targets: lead home, count: 1", Deeds.LoseLead, Deeds.LoseHome | Deeds.LoseLead)]
    [InlineData("protectedTargetsAll, targets: lead home", Deeds.None, Deeds.LoseLead)]
    [InlineData("clearTarget, targets: foe", Deeds.Kill, Deeds.Capture)]
    [InlineData("movetToDestination, targets: lead, tiles: '2,3'", Deeds.Advance, Deeds.LoseLead)]
    [InlineData("resourceReachToNum, gold: 500", Deeds.Earn, Deeds.None)]
    [InlineData("KillReachToNum, targets: lead, count: 1", Deeds.Kill, Deeds.None)]
    [InlineData("ReachToTargetPoint, targets: lead, tiles: '2,3'", Deeds.Advance, Deeds.None)]
    [InlineData("AlivePiecesReachToNum, type: Infantry, count: 2", Deeds.Recruit, Deeds.None)]
    [InlineData("KillEnemyReachToNum, count: 1", Deeds.Kill, Deeds.Capture)]
    [InlineData("ProductBuildingReachToNum, count: 1", Deeds.Recruit, Deeds.None)]
    public void A_goal_can_be_met_in_its_last_round_or_failed(string goal, Deeds winning, Deeds losing)
    {
        // Comparing the whole list also fails a battle that settles twice or not at all.
        Assert.Equal([true], Play(winning));
        Assert.Equal([false], Play(losing));

        List<bool> Play(Deeds deeds)
        {
            using var battle = Skirmish.Of(Field, goals: $"{{ rounds: 1, kind: {goal} }}");
            // The listener is attached only after this, so a battle settled during setup would go
            // unheard.
            Assert.False(battle.Map.HasEnded);
            return VerdictsOf(() =>
            {
                Do(battle, deeds);
                battle.EndRound();
            });
        }
    }

    /// <summary>
    /// The Save and lostLimit kinds are met by doing nothing and missed through a loss; the others
    /// need a deed.
    /// </summary>
    [Theory]
    [InlineData("StandOn, tiles: '2,3'", Deeds.Advance, Deeds.None)]
    [InlineData("Occupy, targets: prize", Deeds.Capture, Deeds.None)]
    [InlineData("KillTargetInTurn, targets: foe", Deeds.Kill, Deeds.None)]
    [InlineData("KillNumInTurn, count: 1", Deeds.Kill, Deeds.None)]
    [InlineData("SaveNumInTurn, targets: lead, count: 1", Deeds.None, Deeds.LoseLead)]
    [InlineData("SaveAllInTurn, targets: lead", Deeds.None, Deeds.LoseLead)]
    [InlineData("SaveAllBuildInTurn, targets: home", Deeds.None, Deeds.LoseHome)]
    [InlineData("SaveNumBuildInTurn, targets: home, count: 1", Deeds.None, Deeds.LoseHome)]
    [InlineData("lostLimitInTurn, count: 1", Deeds.None, Deeds.LoseLead)]
    [InlineData("ProductLimitIntTurn, count: 1", Deeds.Recruit, Deeds.None)]
    [InlineData("GlobalVariableCheck, if: signals >= 1", Deeds.Signal, Deeds.None)]
    public void A_bonus_can_be_met_in_its_last_round_or_missed(string bonus, Deeds meeting, Deeds missing)
    {
        Assert.Equal((true, false), (Play(meeting), Play(missing)));

        bool Play(Deeds deeds)
        {
            using var battle = Skirmish.Of(
                Field,
                goals: Survive,
                more: $"variables: {{ signals: 0 }}\nbonus: [{{ rounds: 1, kind: {bonus} }}]"
            );
            Do(battle, deeds);
            battle.EndRound();
            return battle.Map.mBoardData.checkCompleteAllBranchTask();
        }
    }

    /// <summary>
    /// A null verdict means that the battle goes on. In the second case the gold arrives but the 5
    /// oil do not before the only round ends, so it is lost. Losing the target of a vital goal
    /// loses the battle at once, and "either" lets one goal win without the next.
    /// </summary>
    [Theory]
    [InlineData("{ kind: resourceReachToNum, gold: 500 }", Deeds.Earn, true)]
    [InlineData("{ kind: resourceReachToNum, gold: 500, oil: 5, rounds: 1 }", Deeds.Earn, false)]
    [InlineData("{ kind: KillReachToNum, targets: lead, count: 2 }", Deeds.Kill, null)]
    [InlineData(
        "{ kind: clearEnemy }, { kind: protectedTargetsAll, targets: home, vital: true }",
        Deeds.LoseHome,
        false
    )]
    [InlineData("{ kind: clearTarget, targets: foe }, { kind: occupyAllCity }", Deeds.Kill, null)]
    [InlineData("{ kind: clearTarget, targets: foe, either: true }, { kind: occupyAllCity }", Deeds.Kill, true)]
    public void Goals_combine_into_one_verdict(string goals, Deeds deeds, bool? isWon)
    {
        using var battle = Skirmish.Of(Field, goals: goals);

        var verdicts = VerdictsOf(() =>
        {
            Do(battle, deeds);
            battle.EndRound();
        });

        // The cast makes an empty list give null, where plain bools would give false and look like
        // a defeat. Two verdicts would make SingleOrDefault throw.
        Assert.Equal(isWon, verdicts.Cast<bool?>().SingleOrDefault());
    }

    [Fact]
    public void A_battle_that_ends_inside_an_event_stays_over()
    {
        using var battle = Skirmish.Of(Field);
        var map = battle.Map;

        var verdicts = VerdictsOf(() =>
        {
            // The defeat falls between the start and the end of an event. Completing the event, a
            // later victory and a change of turn must neither send a second verdict nor move the
            // game on.
            map.onGameEventStart();
            map.GameOver(false);
            map.onGameEventComplete();
            map.GameOver(true);
            map.setNextPlayerTurn();
            battle.Host.Run(5);
        });

        Assert.Equal([false], verdicts);
        Assert.Equal((gameState.gameState_over, battle.User), (map.CurrentGameState, map.CurRoundPlayerId));
        // Leaving must still work once the battle is over, and lead to the settlement panel.
        battle.Tap("BtnGiveUp");
        Assert.True(UIManager.IsOpened(UIPanelName.SettlementPanel));
    }

    [Fact]
    public void A_battle_decided_before_the_first_turn_stays_over()
    {
        // The town "home" is the user's from the start, so the goal is already met when the battle
        // opens.
        using var battle = Skirmish.Of(Field, goals: "{ kind: occupyTargets, targets: home }");

        Assert.Equal(gameState.gameState_over, battle.Map.CurrentGameState);
        Assert.False(UIManager.IsOpened(UIPanelName.TurnCompletePanel));
    }

    /// <summary>
    /// Returns every verdict sent while the action runs, in order. Both uses of verdicts.Add make
    /// delegates that compare equal, as they share list and method, so the second can stand for the
    /// first on removal.
    /// </summary>
    static List<bool> VerdictsOf(Action play)
    {
        List<bool> verdicts = [];
        Messenger<bool>.AddListener("OnSettleGame", verdicts.Add);
        play();
        Messenger<bool>.RemoveListener("OnSettleGame", verdicts.Add);
        return verdicts;
    }

    /// <summary>
    /// Carries out the chosen deeds in a fixed order. Tile ids are row times 1000 plus column, so
    /// "2,4" is 2004 and "0,8" is 8. The lead tank is looked up before anything moves, because
    /// Advance and Capture take it off 2002 and later deeds still need it.
    /// </summary>
    static void Do(Skirmish battle, Deeds deeds)
    {
        var lead = battle[2002];
        if (deeds.HasFlag(Deeds.Advance))
            battle.Order(2002, 2003);
        if (deeds.HasFlag(Deeds.Capture))
        {
            // With one hit point left, the rifles' attack is enough to open the barracks to the
            // tank.
            battle[2004].mPiecesData.m_curHp = 1;
            battle.Order(3003, 2004);
            battle.Order(2002, 2004);
        }
        // The town is handed straight to the enemy barricade, which cannot walk there.
        if (deeds.HasFlag(Deeds.LoseHome))
            battle[1001].Occupied(battle[8]);
        // Naming the lead as the killer is what lets goals that count its own kills see this one.
        if (deeds.HasFlag(Deeds.Kill))
            battle[8].piecesDie(lead);
        if (deeds.HasFlag(Deeds.LoseLead))
            lead.KillSelfUnit();
        if (deeds.HasFlag(Deeds.Signal))
            battle.Map.mBoardData.AddGlobalVariable("signals", 1);
        // Recruiting costs gold, so it gets the same 500 as Earn, and gets it before the build
        // buttons are tapped.
        if ((deeds & (Deeds.Earn | Deeds.Recruit)) != 0)
            battle.Map.addMaterial(battle.User, GameResources.Gold, 500);
        if (deeds.HasFlag(Deeds.Recruit))
        {
            battle.TapTile(1001);
            battle.Tap("btn_product");
            battle.Tap("BtnBuild");
        }
    }
}
