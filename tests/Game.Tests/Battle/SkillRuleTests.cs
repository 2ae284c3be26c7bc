/*
 * Runs small battles that each pin down one rule about skills, buffs or auras. Two tables drive
 * two theories: Rules pairs a battle's layout with a check to run on it, and ComputerUses pairs a
 * skill's definition with a test of its effect. A case defines its skill on the spot, grants it to
 * a piece, sets it off by an event, an order or a direct use, and then looks at buffs, health and
 * use counts. Luck is switched off before a skill is granted or used, so the outcomes are
 * repeatable.
 */
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using static ThreeFronts.Game.Tests.Battle.SkillActionTests;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>The rules around skills that are easy to get wrong: which event a trigger reads, what is counted, who keeps what.</summary>
public sealed class SkillRuleTests
{
    /// <summary>
    /// The id under which the rules define their skill, so that GameConfigData's own skills are not
    /// what is tried.
    /// </summary>
    const int Tried = 9101;
    /// <summary>
    /// Tiles are numbered as row times 1000 plus column: "2,2" in a layout is 2002 here, and "4,8"
    /// is 4008.
    /// </summary>
    const int User = 2002;
    const int Friend = 2001;
    const int Foe = 2003;
    /// <summary>
    /// The buff that Inspire hangs through its buffID=1; the two must change together.
    /// </summary>
    const int Inspired = 1;
    const int Presence = 5;

    /// <summary>
    /// These fragments are spliced into the attributes of a Data element, or of the skill itself
    /// for Passive. Each ends in a space, so that another attribute can follow it directly.
    /// </summary>
    const string OnUser = """targetCamp="0" targetType="-1" effectType="2" """;
    const string OnFoes = """targetCamp="2" targetCondition="-1" targetType="-1" effectType="2" """;
    const string OnChosen = """targetCamp="6" targetType="-1" effectType="2" """;
    const string Passive = """skillType="2" UseCondition="-1" Cooldown="0" MaxUseTime="-1" actionType="-1" """;
    const string Inspire = """effectID="111" param="buffID=1|rate=100|turn=2" """;

    /// <summary>
    /// The key is the name under which the theory reports the case. Lines is laid out as a battle
    /// before Check runs, so a check starts with its pieces in place and grants or orders the rest
    /// itself.
    /// </summary>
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
                // The event is raised by hand, so that an attribute change reaches the trigger
                // with no turn start near it.
                PiecesEventManager.Raise(PEvent.PEvent_AttributeChanged, user);
                Assert.False(Has(user, Inspired));
                // The missing buff is not enough: a trigger that went looking for turn-start
                // parameters in this event could also leave the buff off, but with an error.
                Assert.Empty(battle.Host.TakeErrors());

                battle.EndRound();
                // The piece is looked up by its tile again after the round, and the buff's two
                // turns are long enough for it to be seen here.
                Assert.True(Has(battle[User], Inspired));
            }
        ),
        // Rain is learnt only at a turn start. The turn-start frame that fails first must not make the attribute change
        // pass for one, or the second frame would learn it now.
        ["a turn-start trigger that fails leaves the event as it was for the frames after it"] = (
            "us tank 2,2\nthem rifles 4,8 hold",
            battle =>
            {
                // The order of the frames matters. The one with the trigger comes first and fails
                // on the attribute change; the one without a trigger then sees whatever event the
                // first has left behind.
                SkillsOnTheSpot.Define(
                    Tried,
                    $"""
                    <Data {OnUser} {Inspire} effectTrigger="17" />
                    <Data targetCamp="0" targetType="-1" effectType="1" effectID="49" param="weatherType=[202]" />
                    """,
                    Passive
                );
                var user = battle[User];
                user.Grant(Tried);
                PiecesEventManager.Raise(PEvent.PEvent_AttributeChanged, user);
                // The function is already held, so the second frame is in force and the absence of
                // Rain comes from the kind of event.
                Assert.True(user.hasFunction(Pfunction.Pfunction_IgnoreWeatherDebuff));
                Assert.DoesNotContain(WeatherType.Rain, user.IgnoredWeather);

                battle.EndRound();
                Assert.Contains(WeatherType.Rain, battle[User].IgnoredWeather);
            }
        ),
        // The first frame hurts a foe, whose own hurt is dispatched inside the user's.
        ["a trigger reads its event again once a nested one of the same kind has ended"] = (
            "us tank 2,2\nthem rifles 2,3 hold",
            battle =>
            {
                // Both frames wait for the same trigger. The first deals 5 to the foe on the next
                // tile, and the second must then still find the user's event, not the foe's.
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
                // The foe's loss of health shows that the nested event had its cause; without it
                // the buff below would prove nothing about nesting.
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
                // The baseline is taken before either marker is defined, so that any attack value
                // leaking from them would show as a difference.
                var attack = SkillManager.GetSkillAddedValue(user, AttributeType.AttackVal, foe);
                SkillsOnTheSpot.Define(
                    Tried,
                    """<Data targetCamp="0" targetType="-1" effectType="1" effectID="2" />""",
                    Passive
                );
                // 2004 is a skill id here, not a tile. This check grants it to nobody itself; the
                // foe is the piece laid out with a general.
                SkillsOnTheSpot.Define(
                    2004,
                    """<Data targetCamp="0" targetType="-1" effectType="1" effectID="3" />""",
                    Passive
                );
                user.Grant(Tried);

                Assert.Equal(attack, SkillManager.GetSkillAddedValue(user, AttributeType.AttackVal, foe));
                Assert.Equal(attack, SkillManager.GetSkillAddedValue(user, AttributeType.AttackVal, null));
                // With no target the user's marker lifts the rate to 100000 or more. Against this
                // foe the result must fall below zero, so the foe's marker has to win over the
                // user's.
                Assert.True(SkillManager.GetSkillAddedValue(user, AttributeType.Attribut_CriticalRate, null) >= 100000);
                Assert.True(SkillManager.GetSkillAddedValue(user, AttributeType.Attribut_CriticalRate, foe) < 0);
            }
        ),
        ["a skill's strike that cannot reach leaves the user's next strike as it was"] = (
            "us tank 2,2\nthem rifles 4,8 hold",
            battle =>
            {
                // The foe stands at 4,8, out of reach of a strike from 2,2, so the use goes
                // through without a blow being struck.
                var skill = SkillsOnTheSpot.Define(
                    Tried,
                    $"""<Data {OnFoes} effectID="101" param="damageRate=300" />"""
                );
                var user = battle[User];
                user.Grant(Tried);
                Use(battle, user, skill);
                Assert.Equal(1, UsesOf(user, Tried));
                // The skill's damageRate of 300 must not stay on the piece, where it would scale a
                // later strike; 1 leaves damage unchanged.
                Assert.Equal(1, user.mExtraDamageScale);
            }
        ),
        // The second owner came first, so a refresh that cleared as it went would take its aura off the piece between.
        ["a piece between two auras keeps the one that still reaches it, and loses that of a dead owner"] = (
            "us tank 2,5 general=305:40\nus tank 2,3 general=305:40\nus rifles 2,4\nthem rifles 4,8 hold",
            battle =>
            {
                // Tile 2,4 lies next to both owners, at 2,3 and 2,5, so either aura alone is
                // enough to keep the buff on it.
                const int Between = 2004;
                battle.EndRound();
                Assert.True(Has(battle[Between], Presence));

                battle.Order(2003, 4002);
                // Shows that the owner really left 2,3; had the order been refused, the next check
                // would pass for the wrong reason.
                Assert.NotNull(battle.At(4002));
                Assert.True(Has(battle[Between], Presence));

                battle[2005].ReduceHP(1, true, true, null);
                battle.Host.Run(3);
                Assert.Null(battle.At(2005));
                // With one owner dead and the other at 4,2, no aura reaches the piece and the buff
                // must go.
                Assert.False(Has(battle[Between], Presence));
            }
        ),
        // Here the owner that leaves came second: clearing what it had reached after the first had applied its aura again
        // would leave the piece between with neither.
        ["a piece between two auras keeps the one that stays when the later owner walks off"] = (
            "us tank 2,3 general=305:40\nus tank 2,5 general=305:40\nus rifles 2,4\nthem rifles 4,8 hold",
            battle =>
            {
                const int Between = 2004;
                battle.EndRound();
                Assert.True(Has(battle[Between], Presence));

                battle.Order(2005, 2007);
                Assert.NotNull(battle.At(2007));
                Assert.True(Has(battle[Between], Presence));
                // The owner that walked off is four tiles from the one that stayed, and its own
                // aura does not put the buff on itself.
                Assert.False(Has(battle[2007], Presence));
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
                // The chosen tile is next to the user, within the chooseDistance of 1.
                Use(battle, user, skill, Friend);
                Assert.True(Has(battle[Friend], Inspired));
                Assert.Equal(1, UsesOf(user, Tried));
            }
        ),
        // The fog is the user's: it hides the computer's pieces from the user, not from one another.
        ["a computer piece's skill finds a friend hidden in the user's fog"] = (
            "us tank 0,0\nthem tank 4,7 hold\nthem rifles 4,8 hold",
            battle =>
            {
                const int Mender = 4007,
                    Hidden = 4008;
                var skill = SkillsOnTheSpot.Define(
                    Tried,
                    $"""<Data {OnChosen} {Inspire} />""",
                    """actionType="3" chooseTarget="3" chooseDistance="1" """
                );
                // In this case user is a computer piece, and the friend is on its side, one tile
                // away.
                var (user, friend) = (battle[Mender], battle[Hidden]);
                user.Grant(Tried);
                // A precondition: if the friend were in plain view, finding it would say nothing
                // about fog.
                Assert.True(friend.isInMiwu());

                Assert.Equal([friend], SkillManager.GetMainSkillTarget(user, skill, false));
                Assert.Equal(
                    SkillManager.ActiveSkillCheckResult.MianSkillCheckResult_success,
                    SkillManager.HandlerAIMainSkill(user, friend, skill, 0)
                );
                battle.Host.Run(5);
                Assert.True(Has(battle[Hidden], Inspired));
            }
        ),
        ["the user's skill passes over a foe hidden in fog"] = (
            "us tank 2,2\nthem rifles 4,8 hold",
            battle =>
            {
                // A chooseDistance of 9 covers the foe, two rows and six columns away, so fog is
                // what keeps it off the list.
                var skill = SkillsOnTheSpot.Define(
                    Tried,
                    $"""<Data {OnFoe} effectID="101" />""",
                    """actionType="0" chooseTarget="1" chooseDistance="9" """
                );
                var user = battle[User];
                user.Grant(Tried);
                Assert.True(battle[4008].isInMiwu());

                Assert.Empty(SkillManager.GetMainSkillTarget(user, skill, true));
                // The result names the reason, so a refusal on other grounds, such as a use limit,
                // would fail here.
                Assert.Equal(
                    SkillManager.ActiveSkillCheckResult.MianSkillCheckResult_failedAsNoneTarget,
                    SkillManager.readyUseMainSkill(user, skill, 0)
                );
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
                // Without a tile the summon stays open, waiting for one, and can still be backed
                // out of.
                Use(battle, user, skill);
                battle.Tap("btn_back");
                Assert.Equal(0, UsesOf(user, Tried));
                // The skill must be ready again after backing out, which a use charged too early
                // could prevent.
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

    /// <summary>
    /// Differs from OnFoes in its targetCondition alone. Being a constant, it can be used in the
    /// table above its declaration.
    /// </summary>
    const string OnFoe = """targetCamp="2" targetCondition="0" targetType="-1" effectType="2" """;
    const string Chooses = """chooseTarget="1" chooseDistance="1" """;
    /// <summary>
    /// Tells the friend from the town on the same tile: the buff must be on the riflemen and on
    /// nothing else there.
    /// </summary>
    const int Riflemen = 1101;

    /// <summary>The computer's uses, each of a skill that may be used twice: its attributes and frame, and its effect.</summary>
    static readonly Dictionary<string, (string Skill, string Frame, Func<Skirmish, bool> TookEffect)> ComputerUses =
        new()
        {
            ["attack"] = ($"""actionType="0" {Chooses}""", $"""<Data {OnFoe} effectID="101" />""", IsFoeHurt),
            ["area attack"] = ($"""actionType="1" {Chooses}""", $"""<Data {OnFoe} effectID="101" />""", IsFoeHurt),
            ["summon"] = (
                """actionType="5" needAction="1" """,
                $"""<Data {OnUser} effectID="105" param="unitID=1101" />""",
                battle => PieceManager.mInstance.GetAllPieces().Exists(piece => piece.PiecesIdx == 1101)
            ),
            ["change of unit"] = (
                """actionType="6" needAction="1" """,
                $"""<Data {OnUser} effectID="116" param="unitID=1212|turn=1" />""",
                battle => battle[User].PiecesIdx == 1212
            ),
            // The friend stands in a town, which is also a piece on its tile.
            ["buff on a chosen friend"] = (
                """actionType="3" chooseTarget="3" chooseDistance="1" """,
                $"""<Data {OnChosen} {Inspire} />""",
                battle =>
                    battle.Map.DicBoard[Friend].getPieceslogicExceptMap() is var both
                    && both.Exists(piece => piece.PiecesIdx == Riflemen && Has(piece, Inspired))
                    && !both.Exists(piece => piece.PiecesIdx != Riflemen && Has(piece, Inspired))
            ),
        };

    public static TheoryData<string> ComputerUseNames => [.. ComputerUses.Keys];

    /// <summary>The computer uses a skill at once, with no presentation, as its turn does.</summary>
    [Theory]
    [MemberData(nameof(ComputerUseNames))]
    public void A_skill_used_by_the_computer_takes_effect_and_is_counted_once(string kind)
    {
        var (attributes, frame, tookEffect) = ComputerUses[kind];
        // The town and the rifles share tile 2,1 for the buff case; the foe at 2,3 is within the
        // chooseDistance of 1.
        using var battle = Skirmish.Of(
            "us tank 2,2\nus town 2,1\nus rifles 2,1\nthem rifles 2,3 hold\nthem rifles 4,8 hold"
        );
        var skill = SkillsOnTheSpot.Define(Tried, frame, attributes);
        Fights.WithoutLuck();
        var user = battle[User];
        user.Grant(Tried);

        // The foe is handed over for every kind, even for the summon, the change of unit and the
        // buff, which must still act on the user's own side.
        Assert.Equal(
            SkillManager.ActiveSkillCheckResult.MianSkillCheckResult_success,
            SkillManager.HandlerAIMainSkill(user, battle[Foe], skill, 0)
        );
        battle.Host.Run(5);

        Assert.True(tookEffect(battle));
        // Reads the count from the piece now on the tile, so a change of unit must carry it over.
        Assert.Equal(1, UsesOf(battle[User], Tried));
    }

    /// <summary>
    /// A foe that is gone from its tile counts as hurt, so a killing blow passes as well.
    /// </summary>
    static bool IsFoeHurt(Skirmish battle) => battle.At(Foe) is not { } foe || foe.getCurHp() < foe.getMaxHp();

    public static TheoryData<string> RuleNames => [.. Rules.Keys];

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void A_skill_rule_holds(string rule)
    {
        var (lines, check) = Rules[rule];
        using var battle = Skirmish.Of(lines);
        Fights.WithoutLuck();
        // The check runs before the using ends, while the battle is still there to be ordered and
        // run.
        check(battle);
    }
}
