/*
 * Checks when a unit whose general is bonded to a fighting comrade's general strikes too, and what
 * that strike leaves behind. Each test has Bonded set up a small battle with luck switched off,
 * adds a listener that picks out the comrade's events, starts an attack or its preview, and runs
 * the host, because strikes take time to play out. The listener must be in place before the
 * attack, and what it gathered is judged only after the run.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using static ThreeFronts.Battle.PEvent;

namespace ThreeFronts.Game.Tests.Battle;

// Generals 101, 102 and 107 assist a comrade's attack; 105 comes to the aid of a comrade under attack. The Axis tank
// on 1,2 stands beside both 2,2 and the Soviet tank on 2,3.
public sealed class ComradeStrikeTests
{
    /// <summary>
    /// Tile ids are row times 1000 plus column, so the piece placed at 2,2 is battle[2002].
    /// </summary>
    const int Origin = 2002;
    const int Comrade = 1002;
    const int Enemy = 2003;
    const int LevelB = 20;
    const int LevelA = 60;

    [Fact]
    public void A_bonded_neighbour_joins_the_attack_once_with_its_bonus_and_is_not_answered()
    {
        using var battle = Bonded(comrade: 102, LevelA);
        var (comrade, enemy) = (battle[Comrade], battle[Enemy]);
        List<PEvent> strikes = [];
        (float normal, bool isAnswerBarred) = (0, false);
        PiecesEventManager.addListener(
            (raised, data) =>
            {
                if (data?.getValue<PiecesLogic>("attacker") != comrade)
                    return;
                strikes.Add(raised);
                // Read as the strike is announced, when getDamage must still lack the bond's
                // bonus, since the health check below applies the factor 1.1 itself.
                if (raised == PEvent_readyAttack)
                    normal = comrade.getDamage(enemy);
                // The bar on answering is lifted again after the strike, so it can only be seen
                // from inside the event.
                if (raised == PEvent_readyAttackTaregt)
                    isAnswerBarred = enemy.mFightBackLimit;
            }
        );
        // Taken before the attack changes them. With 100 health, 30 damage from the origin and a
        // normal strike of 20, the enemy must end at 100 - 30 - 22 = 48.
        float originDamage = battle[Origin].getDamage(enemy);
        (float health, int rounds) = (enemy.getCurHp(), comrade.mPiecesData.AttackNum);

        battle[Origin].triggerAttack(enemy.CellController);
        battle.Host.Run(3 * ConstantData.UnitAttackDuration);

        // One strike, which starts no chain of its own, at the damage rate raised by the bond's level A.
        Assert.Equal([PEvent_readyAttack, PEvent_readyAttackTaregt, PEvent_AttackTaregtEnd], strikes);
        Assert.Equal(health - originDamage - normal * (1 + 0.1f), enemy.getCurHp(), 0.001);
        Assert.Equal((rounds, 1f), (comrade.mPiecesData.AttackNum, comrade.DamageScale));
        Assert.Equal(150, comrade.getCurHp(), 0.001); // never answered
        Assert.Equal((true, false), (isAnswerBarred, enemy.mFightBackLimit));
        Assert.False(AILogic.Instance.pause);
    }

    /// <summary>
    /// The first three values each spoil one condition and leave the others met; DamagePreview
    /// keeps them all but replaces the attack with a forecast.
    /// </summary>
    public enum Lack
    {
        BondTooWeak,
        AidsRatherThanAssists,
        NoAmmunition,
        DamagePreview,
    }

    [Theory]
    [InlineData(Lack.BondTooWeak)]
    [InlineData(Lack.AidsRatherThanAssists)]
    [InlineData(Lack.NoAmmunition)]
    [InlineData(Lack.DamagePreview)]
    public void A_neighbour_stays_out_without_a_strong_bond_the_right_kind_of_support_and_ammunition(Lack lack)
    {
        using var battle = Bonded(
            comrade: lack == Lack.AidsRatherThanAssists ? 105 : 102,
            lack == Lack.BondTooWeak ? LevelB - 1 : LevelA
        );
        var comrade = battle[Comrade];
        if (lack == Lack.NoAmmunition)
            comrade.mPiecesData.SetCurrentBullet(0);
        var events = new List<PEvent>();
        PiecesEventManager.addListener(
            (raised, data) =>
            {
                if (data?.getValue<PiecesLogic>("attacker") == comrade)
                    events.Add(raised);
            }
        );

        if (lack == Lack.DamagePreview)
        {
            battle[Origin].HandleDamagePreview(battle[Enemy].CellController);
            battle.Map.ExitDamagePreview();
        }
        else
            battle[Origin].triggerAttack(battle[Enemy].CellController);
        // Needed after a preview as well, so that a strike it had merely queued would still show
        // up in the list.
        battle.Host.Run(3 * ConstantData.UnitAttackDuration);

        Assert.Empty(events);
    }

    [Fact]
    public void An_aiding_neighbour_strikes_back_at_the_attacker()
    {
        using var battle = Bonded(comrade: 105, LevelA);
        var (comrade, enemy) = (battle[Comrade], battle[Enemy]);
        var (events, health) = (new List<PEvent>(), new List<float>());
        PiecesEventManager.addListener(
            (raised, data) =>
            {
                if (data?.getValue<PiecesLogic>("attacker") != comrade)
                    return;
                events.Add(raised);
                // Sampled at the comrade's own events, so a drop from first to last falls within
                // its strike and not before it.
                health.Add(enemy.getCurHp());
            }
        );

        enemy.triggerAttack(battle[Origin].CellController);
        battle.Host.Run(3 * ConstantData.UnitAttackDuration);

        Assert.Equal([PEvent_readyAttack, PEvent_readyAttackTaregt, PEvent_AttackTaregtEnd], events);
        Assert.True(health[^1] < health[0]);
    }

    [Fact]
    public void Once_a_comrade_has_finished_the_enemy_off_the_next_stays_put()
    {
        using var battle = Bonded(comrade: 102, LevelA, more: "\nus tank 3,2 general=107");
        // Bonded gives the player general 107 but raises only the bond of 101 with 102; without
        // this, 107 would stay put for want of a bond.
        ComradeManager.Instance.GetComradeRelation(101, 107)!.AddProgress(LevelA);
        var enemy = battle[Enemy];
        // If the origin deals 30, the enemy starts at 35 and is left with 5, enough to draw one
        // comrade's strike but not to outlive it.
        enemy.setHp(battle[Origin].getDamage(enemy) + 5);
        var strikers = new List<PiecesLogic>();
        PiecesEventManager.addListener(
            (raised, data) =>
            {
                if (raised == PEvent_readyAttack && data.getValue<PiecesLogic>("attacker") != battle[Origin])
                    strikers.Add(data.getValue<PiecesLogic>("attacker"));
            }
        );

        battle[Origin].triggerAttack(enemy.CellController);
        battle.Host.Run(4 * ConstantData.UnitAttackDuration);

        Assert.True(enemy.IsGone);
        Assert.Single(strikers);
    }

    [Theory]
    [InlineData("aa_tank", 0, true)]
    [InlineData("tank", 1, false)] // in range only by a bonus, without a weapon against aircraft
    public void Against_an_aircraft_only_a_neighbour_armed_against_aircraft_strikes(
        string unit,
        float range,
        bool strikes
    )
    {
        // These pieces replace the default layout, so the comrade argument now only selects the
        // bond and must match the general written at 1,2.
        using var battle = Bonded(
            comrade: 102,
            LevelA,
            pieces: $"us fighter 2,2 general=101\nus {unit} 1,2 general=102\nthem fighter 2,3"
        );
        var comrade = battle[Comrade];
        comrade.Boost(FormulaType.Formual_AntiAircraftRange, range);
        var struck = false;
        PiecesEventManager.addListener(
            (raised, data) =>
                struck |= raised == PEvent_readyAttack && data.getValue<PiecesLogic>("attacker") == comrade
        );

        battle[Origin].triggerAttack(battle[Enemy].CellController);
        battle.Host.Run(3 * ConstantData.UnitAttackDuration);

        Assert.Equal(strikes, struck);
    }

    /// <summary>The player owns the generals, and the bond of 101 with the comrade has the given progress.</summary>
    static Skirmish Bonded(int comrade, int progress, string more = "", string? pieces = null)
    {
        // The parentheses matter: + binds tighter than ??, so without them a layout passed in
        // would lose the distant tank, which leaves the enemy camp a unit when the one on 2,3 is
        // destroyed.
        var battle = Skirmish.Of(
            (pieces ?? $"us tank 2,2 general=101\nus tank 1,2 general={comrade}{more}\nthem tank 2,3")
                + "\nthem tank 4,8"
        );
        foreach (int general in new[] { comrade, 107 }.Where(id => !GeneralManager.Instance.HasGeneral(id)))
            GeneralManager.Instance.AddGeneral(general);
        // Progress is added, not set, so LevelB - 1 means 19 only for a relation that starts at 0.
        ComradeManager.Instance.GetComradeRelation(101, comrade)!.AddProgress(progress);
        Fights.WithoutLuck();
        return battle;
    }
}
