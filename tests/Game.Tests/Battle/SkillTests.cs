/*
 * Plays configured skills and buffs through whole battles, with orders given by taps as a player
 * gives them. One theory takes each active skill from selection to effect and use count. The other
 * tests follow a buff, an aura or a suppression over moves, rounds and resumptions, looking pieces
 * up by tile at each step because they move or are made anew.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class SkillTests
{
    /// <summary>
    /// Tile numbers, row times 1000 plus column, matching Lines below. Second is the other heavy
    /// tank, and Free is a tile that Lines leaves empty.
    /// </summary>
    const int User = 2002;
    const int Friend = 2001;
    const int Foe = 2003;
    const int Second = 2004;
    const int Free = 1002;
    const string Lines = "us sp_gun 2,2\nus rifles 2,1\nthem heavy_tank 2,3 2,4 hold\nthem rifles 4,8 hold";

    /// <summary>
    /// Taps are the tiles touched after the skill is chosen. The two attacks tap their target
    /// twice, while the copy needs no tile at all.
    /// </summary>
    static readonly Dictionary<string, (int Skill, int[] Taps, Func<Skirmish, bool> TookEffect)> Orders = new()
    {
        ["strike"] = (1141, [Second, Second], battle => IsHurt(battle[Second]) && Has(battle[Second], buff: 4)),
        ["area attack"] = (1142, [Second, Second], battle => IsHurt(battle[Second]) && IsHurt(battle[Foe])),
        ["debuff"] = (1143, [Foe], battle => Has(battle[Foe], buff: 6) && !Has(battle[Second], buff: 6)),
        ["copy"] = (
            1145,
            [],
            _ => PieceManager.mInstance.GetAllPieces().Exists(piece => piece.mPiecesData.isClonePieces)
        ),
        ["promotion"] = (1146, [Friend], battle => battle[Friend].UnitInfo.general is not null),
        ["summons"] = (1148, [Free], battle => battle.At(Free)?.PiecesIdx == 3101),
    };

    public static TheoryData<string> OrderNames => [.. Orders.Keys];

    [Theory]
    [MemberData(nameof(OrderNames))]
    public void An_active_skill_takes_effect_and_is_counted_once(string kind)
    {
        var (skillId, taps, tookEffect) = Orders[kind];
        using var battle = Skirmish.Of(Lines);
        var (user, skill) = (battle[User], GameConfigData.mSkillConfig[skillId]);
        Fights.WithoutLuck();
        user.Grant(skillId);
        // The effect must be absent beforehand, or finding it afterwards would not show that the
        // skill caused it.
        Assert.False(tookEffect(battle));

        battle.TapTile(User);
        battle.Map.Hud().UseSkill(user, skill, 0);
        // The skill's use has to be under way before the tiles are tapped, or the taps would be
        // plain taps on the map.
        battle.Host.Run(2);
        battle.TapTile(taps);
        battle.Host.Run(5);

        Assert.True(tookEffect(battle));
        // One entry with the value 1: a single skill, used once, however many taps or targets it
        // had.
        Assert.Equal([1], user.PiecesData.hasUsedMainSkillTimes);
        Assert.NotEqual(
            SkillManager.ActiveSkillCheckResult.MianSkillCheckResult_success,
            SkillManager.readyUseMainSkill(user, skill, 0)
        );
    }

    [Fact]
    public void A_buff_stacks_to_its_limit_outlasts_a_resumption_and_is_undone_when_it_expires()
    {
        const int Inspired = 1;
        const int Momentum = 7;
        using var battle = Skirmish.Of("us tank 2,2\nthem rifles 4,8 hold");
        // The attack without buffs, to which the piece must return exactly.
        float plain = battle[User].getActualCombatAtk(null);
        battle[User].hangBuff(Inspired, 2);
        for (int i = 0; i < 5; i++)
            battle[User].hangBuff(Momentum, 9);
        float inspired = battle[User].getActualCombatAtk(null);

        battle.EndRound();
        battle.Resume();

        Assert.True(inspired > plain);
        Assert.Equal(inspired, battle[User].getActualCombatAtk(null));
        // Five were hung and three remain, so the limit of three holds through the saving and
        // loading too.
        Assert.Equal(3, battle[User].bufflogic.getAppointBuffStack(Momentum));
        // These two make three rounds in all, past the two turns given to Inspired.
        battle.EndRound();
        battle.EndRound();
        Assert.Equal(plain, battle[User].getActualCombatAtk(null));
    }

    [Fact]
    public void An_aura_follows_its_owner()
    {
        const int Presence = 5;
        using var battle = Skirmish.Of("us tank 2,2 general=305:40\nus rifles 2,1 2,6\nthem rifles 4,0 hold");
        battle.EndRound();
        Assert.Equal((true, false), (Has(battle[Friend], Presence), Has(battle[2006], Presence)));

        // No round ends between the move and the next check, so the move itself must refresh the
        // aura.
        battle.Order(User, 2005);

        Assert.Equal((false, true), (Has(battle[Friend], Presence), Has(battle[2006], Presence)));
    }

    /// <summary>Embarking makes a new piece without a start of its own; its aura must still go where it goes.</summary>
    [Fact]
    public void An_aura_follows_its_owner_aboard_and_through_a_resumption()
    {
        const int Presence = 5;
        // Columns 3 and 4 are water, so the owner at 2,2 embarks by stepping to 2,3, and from 2,4
        // it is next to the rifles at 2,5.
        const string Strait = """
            . . . ~ ~ . . . .
             . . . ~ ~ . . .
            . . . ~ ~ . . . .
             . . . ~ ~ . . .
            . . . ~ ~ . . . .
            """;
        using var battle = Skirmish.Of("us rifles 2,2 general=305:40\nus rifles 2,1 2,5\nthem rifles 4,8 hold", Strait);
        battle.EndRound();
        Assert.Equal((true, false), (Has(battle[Friend], Presence), Has(battle[2005], Presence)));

        battle.Order(User, 2003);
        // Shows that the piece did embark and holds its land unit.
        Assert.True(battle[2003].PiecesData.mLandPiecesIdx >= 0);
        battle.EndRound();
        battle.Order(2003, 2004);
        Assert.Equal((false, true), (Has(battle[Friend], Presence), Has(battle[2005], Presence)));

        battle.EndRound();
        battle.Resume();
        Assert.Equal((false, true), (Has(battle[Friend], Presence), Has(battle[2005], Presence)));
    }

    [Fact]
    public void A_suppressed_unit_does_not_return_fire_until_the_suppression_ends()
    {
        const int Suppressed = 6;
        // Both tanks stand next to the foe, so the second can attack afresh once the suppression
        // is over.
        using var battle = Skirmish.Of("us tank 2,2 2,4\nthem rifles 2,3 hold\nthem rifles 4,8 hold");
        Fights.WithoutLuck();
        battle[Foe].hangBuff(Suppressed, 1);

        battle.Order(User, Foe);
        Assert.False(IsHurt(battle[User]));

        battle.EndRound();
        Assert.False(Has(battle[Foe], Suppressed));
        battle.Order(2004, Foe);
        // Shows that this foe does fire back when free to, so the first tank was spared by the
        // suppression.
        Assert.True(IsHurt(battle[2004]));
    }

    static bool IsHurt(PiecesLogic piece) => piece.getCurHp() < piece.getMaxHp();

    static bool Has(PiecesLogic piece, int buff) => piece.bufflogic.GetAllBuffList().Exists(held => held.Id == buff);
}
