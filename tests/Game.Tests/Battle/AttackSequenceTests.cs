/*
 * Plays attacks between two pieces on a small board and checks the events they raise, the damage,
 * and that an attack always closes once. Skirmish sets up the board from a text and Fights
 * controls luck and records events; a test then calls triggerAttack and runs the host, because the
 * strike, the answer and the end are spread over frames. Enlist and CutIn serve the test that
 * breaks into attacks at many moments.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using static ThreeFronts.Battle.PEvent;
using static ThreeFronts.Config.Pfunction;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class AttackSequenceTests
{
    /// <summary>
    /// A tile's number is its first coordinate times 1000 plus the second: "2,2" is 2002, "2,3" is
    /// 2003, and "1,2" is 1002.
    /// </summary>
    const int Ours = 2002;
    const int Theirs = 2003;
    const int Tank = 1202;
    const int EnemyRifles = 3101;
    const int SecondStrike = 1140;
    /// <summary>
    /// Stand away from the fight and keep each side from running out of pieces, which Enlist relies
    /// on to find a side's country.
    /// </summary>
    const string Reserves = "us tank 0,0\nthem tank 4,8";
    const string Tanks = $"us tank 2,2\nthem tank 2,3\n{Reserves}";

    public enum Mishap
    {
        AttackerDies,
        TargetDies,
        TargetLeaves,
        ClipsAreReplaced,
        CameraLeaves,
        PresentationIsSkipped,
    }

    [Fact]
    public void A_strike_and_its_answer_come_in_order_and_cost_a_round_each()
    {
        using var battle = Skirmish.Of(Tanks);
        var (ours, theirs) = (battle[Ours], battle[Theirs]);
        Fights.WithoutLuck();
        var events = Fights.RecordEvents();

        ours.triggerAttack(theirs.CellController);
        battle.Host.Run(ConstantData.UnitAttackDuration);

        // The first hurt is the target's and the second the attacker's, from the answer. Attribute
        // changes are left out, as they are not steps of the attack.
        Assert.Equal(
            [
                PEvent_readyAttack,
                PEvent_readyAttackTaregt,
                PEvent_hurt,
                PEvent_AttackTaregtEnd,
                PEvent_attackReadyFightBack,
                PEvent_hurt,
                PEvent_attackFightBackEnd,
                PEvent_attackEnd,
                PEvent_afterAttackEnd,
            ],
            events.Where(raised => raised != PEvent_AttributeChanged)
        );

        // The answer, at morale 91 and 105 of 150 health: (64 × 0.964 - 22) × 0.6 × 0.88
        Assert.Equal(105, theirs.getCurHp(), 0.001);
        Assert.Equal(150 - 20.9595, ours.getCurHp(), 0.001);
        Assert.Equal((7, 7), (ours.GetCommonBullet(), theirs.GetCommonBullet()));
    }

    [Theory]
    [InlineData(Mishap.AttackerDies)]
    [InlineData(Mishap.TargetDies)]
    [InlineData(Mishap.TargetLeaves)]
    [InlineData(Mishap.ClipsAreReplaced)]
    [InlineData(Mishap.CameraLeaves)]
    [InlineData(Mishap.PresentationIsSkipped)]
    public void An_attack_ends_once_whenever_something_cuts_in(Mishap mishap)
    {
        using var battle = Skirmish.Of(Reserves);
        var events = Fights.RecordEvents();
        foreach (float speed in new[] { 1, 3, 20 })
        {
            // Cuts in at every seventh frame within the first 150 frames' worth of game time. That
            // makes 22 moments at speed 1, 8 at speed 3 and 2 at speed 20, or 64 attacks for each
            // mishap with both orders of striking.
            foreach (bool answersFirst in new[] { false, true })
                for (int frames = 0; frames * speed < 150; frames += 7)
                {
                    var (attacker, target) = (Enlist(battle, Tank, 0, Ours), Enlist(battle, EnemyRifles, 1, Theirs));
                    if (answersFirst)
                        target.addDynamicFunction(Pfunction_firstPlaceFightBack);
                    Time.Scale = speed;
                    battle.Host.Step(2);
                    // Drops what placing the pieces raised, so the counts below belong to this
                    // attack only.
                    events.Clear();
                    int ends = 0;

                    attacker.triggerAttack(target, () => ends++);
                    battle.Host.Step(frames);
                    CutIn(mishap, attacker, target);
                    // Divided by the speed so that each round gets the same game time to finish:
                    // 4, about 1.33 or 0.2.
                    battle.Host.Run(4 / speed);

                    Assert.Equal((1, 1), (ends, events.Count(raised => raised == PEvent_attackEnd)));
                    // None if the cut came before the strike, and two at most: the strike and its
                    // answer.
                    Assert.InRange(events.Count(raised => raised == PEvent_hurt), 0, 2);
                    foreach (var piece in new[] { attacker, target })
                    {
                        // A piece stands on its tile exactly when it is not dead, so one that was
                        // taken off without dying must be in the die state too.
                        Assert.Equal(
                            ReferenceEquals(battle.At(piece.getTileId()), piece),
                            piece.mState != pieces_state.die
                        );
                        Assert.False(piece.mState is pieces_state.attacking or pieces_state.attack_locked);
                        // Frees both tiles for the next round's pair.
                        piece.removeWithoutDie();
                    }
                    // The flag sits on a shared instance and would otherwise carry over into the
                    // next round.
                    UnitAutoBattleManager.Instance.skipUnitPresentation = false;
                }
        }
    }

    [Theory]
    [InlineData(0, true)] // exactly lethal
    [InlineData(10, false)]
    public void A_piece_hit_while_it_takes_aim_answers_once(float shield, bool dies)
    {
        using var battle = Skirmish.Of(Tanks);
        var (ours, theirs) = (battle[Ours], battle[Theirs]);
        var events = Fights.RecordEvents();
        ours.triggerAttack(theirs);
        // Stops at the moment when the target has its answer pending, so the damage falls between
        // aiming and firing.
        battle.Host.RunUntil(() => theirs.mFightBackActionEnd is not null);

        theirs.PiecesData.m_ShieldValue = shield;
        // Without a shield the damage equals the health and kills. With a shield of 10 it is
        // health + 5 against health + 10, so the piece lives.
        theirs.ExecuteDamage(theirs.getCurHp() + shield / 2, null);
        battle.Host.Run(3);

        Assert.Equal(dies, theirs.IsGone);
        Assert.Single(events, PEvent_attackReadyFightBack);
        Assert.Single(events, PEvent_attackEnd);
    }

    [Fact]
    public void Only_a_real_attack_uses_up_the_right_to_go_unanswered()
    {
        using var battle = Skirmish.Of(Tanks);
        var (ours, theirs) = (battle[Ours], battle[Theirs]);
        ours.addDynamicFunction(Pfunction_cannotFightBackAble);

        // Asking must not spend the right: if it did, the attack below would be answered and our
        // health would drop.
        Assert.False(theirs.FightBackAble(ours));
        ours.triggerAttack(theirs);
        battle.Host.Run(4);

        Assert.Equal(ours.getMaxHp(), ours.getCurHp());
        Assert.True(theirs.FightBackAble(ours));
    }

    [Fact]
    public void A_kill_by_the_first_of_two_strikes_does_not_spoil_the_next_attack()
    {
        using var battle = Skirmish.Of($"{Tanks}\nthem tank 1,2");
        var (ours, weak, fresh) = (battle[Ours], battle[Theirs], battle[1002]);
        ours.Grant(SecondStrike);
        weak.setHp(1);
        Fights.WithAllLuck();

        ours.triggerAttack(weak);
        battle.Host.Run(4);
        // The kill leaves the second strike without a target, and its rate must be back at -1
        // before the next attack starts.
        Assert.Equal(-1, ours.mSecondDamageRate);

        var events = Fights.RecordEvents();
        ours.triggerAttack(fresh);
        battle.Host.Run(4);
        // Both strikes land on the fresh tank. Our full health shows that neither hurt was an
        // answer.
        Assert.Equal(2, events.Count(raised => raised == PEvent_hurt));
        Assert.Equal(ours.getMaxHp(), ours.getCurHp());
    }

    /// <summary>
    /// Places a new piece for a player, with the country read from that player's first piece, so
    /// the player must already have one on the board.
    /// </summary>
    static PiecesLogic Enlist(Skirmish battle, int unit, int player, int tile)
    {
        int country = PieceManager.mInstance.getPiecesByPlayerId(player)[0].CountryIdx;
        return battle.Map.BuildPieces(unit, country, player, battle.Map.DicBoard[tile], null, null);
    }

    static void CutIn(Mishap mishap, PiecesLogic attacker, PiecesLogic target)
    {
        switch (mishap)
        {
            case Mishap.AttackerDies:
                attacker.KillSelfUnit();
                break;
            case Mishap.TargetDies:
                target.KillSelfUnit();
                break;
            case Mishap.TargetLeaves:
                target.removeWithoutDie();
                break;
            case Mishap.ClipsAreReplaced:
                attacker.SwitchToStandByState();
                target.SwitchToStandByState();
                break;
            case Mishap.CameraLeaves:
                Camera.Main!.Transform.Position += new System.Numerics.Vector3(100, 0, 0);
                break;
            // Stays set after the attack, so the caller has to switch it off again.
            case Mishap.PresentationIsSkipped:
                UnitAutoBattleManager.Instance.skipUnitPresentation = true;
                break;
        }
    }
}
