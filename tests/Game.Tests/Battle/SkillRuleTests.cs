using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using static ThreeFronts.Game.Tests.Battle.SkillActionTests;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>The rules around skills that are easy to get wrong: which event a trigger reads, what is counted, who keeps what.</summary>
public sealed class SkillRuleTests
{
    const int Tried = 9101;
    const int User = 2002;
    const int Friend = 2001;
    const int Foe = 2003;
    const int Inspired = 1;
    const int Presence = 5;

    const string OnUser = """targetCamp="0" targetType="-1" effectType="2" """;
    const string OnFoes = """targetCamp="2" targetCondition="-1" targetType="-1" effectType="2" """;
    const string OnChosen = """targetCamp="6" targetType="-1" effectType="2" """;
    const string Passive = """skillType="2" UseCondition="-1" Cooldown="0" MaxUseTime="-1" actionType="-1" """;
    const string Inspire = """effectID="111" param="buffID=1|rate=100|turn=2" """;

    static readonly Dictionary<string, (string Lines, Action<Skirmish> Check)> Rules = new()
    {
        // An attribute changing in the middle of a turn is no turn start, and has none of its parameters.
        ["a turn-start trigger holds at the turn start alone"] = (
            "us tank 2,2\nthem rifles 4,8 hold",
            battle =>
            {
                SkillsOnTheSpot.Define(Tried, $"""<Data {OnUser} {Inspire} effectTrigger="17" />""", Passive);
                var user = battle[User];
                user.Grant(Tried);
                PiecesEventManager.Raise(PEvent.PEvent_AttributeChanged, user);
                Assert.False(Has(user, Inspired));
                Assert.Empty(battle.Host.TakeErrors());

                battle.EndRound();
                Assert.True(Has(battle[User], Inspired));
            }
        ),
        // The first frame hurts a foe, whose own hurt is dispatched inside the user's.
        ["a trigger reads its event again once a nested one of the same kind has ended"] = (
            "us tank 2,2\nthem rifles 2,3 hold",
            battle =>
            {
                SkillsOnTheSpot.Define(
                    Tried,
                    $"""
                    <Data targetCamp="2" targetCondition="1" targetConditionValue="1" targetType="-1" effectType="2"
                          effectID="117" param="valueType=0|damageValue=5" effectTrigger="8" />
                    <Data {OnUser} {Inspire} effectTrigger="8" />
                    """,
                    Passive
                );
                var user = battle[User];
                user.Grant(Tried);
                user.excuteDamageDirectly(10, null);
                battle.Host.Run(2);
                Assert.True(battle[Foe].getCurHp() < battle[Foe].getMaxHp());
                Assert.True(Has(user, Inspired));
            }
        ),
        // Critical hits for certain, or against a foe that cannot take them, say nothing about attack or anything else.
        ["critical markers count for the critical rate alone"] = (
            "us tank 2,2\nthem rifles 2,3 general=305:1 hold",
            battle =>
            {
                var (user, foe) = (battle[User], battle[Foe]);
                var attack = SkillManager.GetSkillAddedValue(user, AttributeType.AttackVal, foe);
                SkillsOnTheSpot.Define(Tried, """<Data targetCamp="0" targetType="-1" effectType="1" effectID="2" />""", Passive);
                SkillsOnTheSpot.Define(2004, """<Data targetCamp="0" targetType="-1" effectType="1" effectID="3" />""", Passive);
                user.Grant(Tried);

                Assert.Equal(attack, SkillManager.GetSkillAddedValue(user, AttributeType.AttackVal, foe));
                Assert.Equal(attack, SkillManager.GetSkillAddedValue(user, AttributeType.AttackVal, null));
                Assert.True(SkillManager.GetSkillAddedValue(user, AttributeType.Attribut_CriticalRate, null) >= 100000);
                Assert.True(SkillManager.GetSkillAddedValue(user, AttributeType.Attribut_CriticalRate, foe) < 0);
            }
        ),
        ["a skill's strike that cannot reach leaves the user's next strike as it was"] = (
            "us tank 2,2\nthem rifles 4,8 hold",
            battle =>
            {
                var skill = SkillsOnTheSpot.Define(Tried, $"""<Data {OnFoes} effectID="101" param="damageRate=300" />""");
                var user = battle[User];
                user.Grant(Tried);
                Use(battle, user, skill);
                Assert.Equal(1, UsesOf(user, Tried));
                Assert.Equal(1, user.mExtraDamageScale);
            }
        ),
        // The second owner came first, so a refresh that cleared as it went would take its aura off the piece between.
        ["a piece between two auras keeps the one that still reaches it, and loses that of a dead owner"] = (
            "us tank 2,5 general=305:40\nus tank 2,3 general=305:40\nus rifles 2,4\nthem rifles 4,8 hold",
            battle =>
            {
                const int Between = 2004;
                battle.EndRound();
                Assert.True(Has(battle[Between], Presence));

                battle.Order(2003, 4002);
                Assert.NotNull(battle.At(4002));
                Assert.True(Has(battle[Between], Presence));

                battle[2005].ReduceHP(1, true, true, null);
                battle.Host.Run(3);
                Assert.Null(battle.At(2005));
                Assert.False(Has(battle[Between], Presence));
            }
        ),
        ["a skill used on a chosen friend is counted once"] = (
            "us tank 2,2\nus rifles 2,1\nthem rifles 4,8 hold",
            battle =>
            {
                var skill = SkillsOnTheSpot.Define(
                    Tried,
                    $"""<Data {OnChosen} {Inspire} />""",
                    """actionType="3" chooseTarget="3" chooseDistance="1" """
                );
                var user = battle[User];
                user.Grant(Tried);
                Use(battle, user, skill, Friend);
                Assert.True(Has(battle[Friend], Inspired));
                Assert.Equal(1, UsesOf(user, Tried));
            }
        ),
        ["a summon that is backed out of costs nothing, and one that is placed counts once"] = (
            "us tank 2,2\nthem rifles 4,8 hold",
            battle =>
            {
                var skill = SkillsOnTheSpot.Define(
                    Tried,
                    $"""<Data {OnUser} effectID="105" param="unitID=1101" />""",
                    """actionType="5" needAction="1" """
                );
                var user = battle[User];
                user.Grant(Tried);
                Use(battle, user, skill);
                battle.Tap("btn_back");
                Assert.Equal(0, UsesOf(user, Tried));
                Assert.Equal(
                    SkillManager.ActiveSkillCheckResult.MianSkillCheckResult_success,
                    SkillManager.readyUseMainSkill(user, skill, 0)
                );

                Use(battle, user, skill, 1002);
                Assert.Equal(1101, battle.At(1002)?.PiecesIdx);
                Assert.Equal(1, UsesOf(user, Tried));
            }
        ),
    };

    public static TheoryData<string> RuleNames => [.. Rules.Keys];

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void A_skill_rule_holds(string rule)
    {
        var (lines, check) = Rules[rule];
        using var battle = Skirmish.Of(lines);
        Fights.WithoutLuck();
        check(battle);
    }
}
