/*
 * Defines skills from short pieces of XML, uses them in small battles and checks what changed on
 * the board. The table Actions holds one case for each action, with a function that prepares the
 * battle and returns the test of the effect; a single theory runs them all. The other tests cover
 * a unit that becomes another and passive skills that answer an attack. Use plays a skill by taps
 * and the HUD, and AttackersOf, which must be called before the fight, records who strikes. Other
 * test classes in the assembly can reach Use, UsesOf and Has.
 */
using ThreeFronts.Battle;
using ThreeFronts.Config;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>What each action of a skill frame does, used as it is in play: by a skill's button, or by a fight.</summary>
public sealed class SkillActionTests
{
    /// <summary>
    /// The id under which a test defines its own skill. A test that needs a second one takes the
    /// next number.
    /// </summary>
    const int Tried = 9001;
    /// <summary>
    /// Tiles are numbered by the first coordinate times 1000 plus the second, so 2,2 becomes 2002.
    /// These three match the first units in Lines.
    /// </summary>
    const int User = 2002;
    const int Friend = 2001;
    const int Foe = 2003;
    const int Suppressed = 6;
    const int Momentum = 7;
    const string Lines = "us tank 2,2\nus rifles 2,1\nthem rifles 2,3 hold\nthem rifles 4,8 hold";

    const string OnUser = """targetCamp="0" targetType="-1" effectType="2" """;
    const string OnOtherParty = """targetCamp="2" targetCondition="0" targetType="-1" effectType="2" """;
    const string Passive = """skillType="2" UseCondition="-1" Cooldown="0" MaxUseTime="-1" actionType="-1" """;
    const string OnFoe =
        """targetCamp="2" targetCondition="1" targetConditionValue="1" targetType="-1" effectType="2" """;

    /// <summary>The kind of skill, its one frame, and what to arrange before it is used; that gives the test of its effect.</summary>
    static readonly Dictionary<string, (int Kind, string Frame, Func<Skirmish, Func<bool>> Arrange)> Actions = new()
    {
        ["101 strikes"] = (7, OnFoe + """effectID="101" param="damageRate=100" """, HurtsFoe),
        ["105 produces a unit beside its target"] = (
            7,
            OnUser + """effectID="105" param="unitID=1103" """,
            _ => () => PieceManager.mInstance.GetAllPieces().Exists(piece => piece.PiecesIdx == 1103)
        ),
        ["106 pays its user's player"] = (
            7,
            OnUser + """effectID="106" param="valueType=0|goldNum=30" """,
            battle => () => battle.Map.getMaterialNum(battle.User, GameResources.Gold) == 30
        ),
        ["107 lets the target attack again"] = (
            7,
            OnUser + """effectID="107" param="canRepeat=0" """,
            battle =>
            {
                // The attack is spent first. With it still open, the effect would seem to be there
                // before the skill was used.
                battle[User].IsAttacked = true;
                return () => !battle[User].IsAttacked;
            }
        ),
        ["108 lets the target move again"] = (
            7,
            OnUser + """effectID="108" param="canRepeat=0" """,
            battle =>
            {
                battle[User].IsMoved = true;
                return () => !battle[User].IsMoved;
            }
        ),
        ["109 gives back the uses of resuppliable skills"] = (
            7,
            OnUser + """effectID="109" param="isAll=1" """,
            battle =>
            {
                // Skill 1141 only serves as something to resupply: two of its uses are spent, and
                // the action must bring the count back to its full number.
                var (user, strike) = (battle[User], GameConfigData.mSkillConfig[1141]);
                user.Grant(strike.m_id);
                SkillManager.AddSkillUseCount(user, strike);
                SkillManager.AddSkillUseCount(user, strike);
                return () => user.PiecesData.GetSkillLeftUseCount(strike.m_id) == strike.MaxUseTime;
            }
        ),
        ["110 destroys the target"] = (7, OnFoe + """effectID="110" """, battle => () => battle.At(Foe) is null),
        ["111 adds a buff"] = (
            3,
            OnUser + """effectID="111" param="buffID=1|rate=100|turn=2" """,
            battle => () => Has(battle[User], 1)
        ),
        // Emptying the table must also take back what the buffs granted: here the ban on returning fire.
        ["112 removes buffs and undoes them"] = (
            7,
            OnUser + """effectID="112" param="removeType=0" """,
            battle =>
            {
                var user = battle[User];
                user.hangBuff(Suppressed, 2);
                // Makes sure the buff really imposed its ban, or finding no ban afterwards would
                // prove nothing.
                Assert.True(user.hasFunction(Pfunction.Pfunction_noActtack));
                return () => !Has(user, Suppressed) && !user.hasFunction(Pfunction.Pfunction_noActtack);
            }
        ),
        ["113 heals"] = (
            2,
            OnUser + """effectID="113" param="valueType=0|valueNum=40" """,
            battle =>
            {
                var user = battle[User];
                // The loss of 60 leaves room for the whole 40, so the limit at full health does
                // not cut the healing short.
                user.addHp(-60);
                var wounded = user.getCurHp();
                return () => user.getCurHp() == wounded + 40;
            }
        ),
        ["114 changes morale"] = (
            7,
            OnFoe + """effectID="114" param="valueType=0|valueNum=-20" """,
            battle =>
            {
                // Only a fall is asked for, not one of exactly 20.
                var morale = battle[Foe].GetMorale();
                return () => battle[Foe].GetMorale() < morale;
            }
        ),
        ["115 resupplies"] = (
            7,
            OnUser + """effectID="115" """,
            battle =>
            {
                // Emptied first, so that a full supply afterwards can only come from the action.
                battle[User].PiecesData.SetCurrentBullet(0);
                return () => battle[User].GetCommonBullet() == battle[User].GetMaxCommonBullet();
            }
        ),
        ["117 deals damage"] = (7, OnFoe + """effectID="117" param="valueType=0|damageValue=30" """, HurtsFoe),
        ["118 takes ammunition"] = (
            7,
            OnFoe + """effectID="118" param="valueNum=-1" """,
            battle =>
            {
                var rounds = battle[Foe].GetCommonBullet();
                return () => battle[Foe].GetCommonBullet() == rounds - 1;
            }
        ),
        ["119 shortens a cool-down"] = (
            7,
            OnUser + """effectID="119" param="skillID=1142|cooldownReduce=9" """,
            battle =>
            {
                // Marks skill 1142 as used in the current round, so its cool-down has just begun.
                // A reduction by 9 must then bring what is left below 0.
                battle[User].PiecesData.addUsedMainSkill(1142, battle.Map.RoundCount);
                return () => battle[User].PiecesData.getMainSkillIsInCd(1142, battle.Map.RoundCount) < 0;
            }
        ),
        ["120 copies the target"] = (
            7,
            OnUser + """effectID="120" param="turn=2" """,
            _ => () => PieceManager.mInstance.GetAllPieces().Exists(piece => piece.mPiecesData.isClonePieces)
        ),
        ["121 gives a general"] = (
            7,
            OnUser + """effectID="121" param="generalID=100|level=4|skillLevel=1" """,
            battle => () => battle[User].UnitInfo.general is not null
        ),
        ["122 lowers health"] = (7, OnFoe + """effectID="122" param="valueType=1|valueNum=10" """, HurtsFoe),
        ["123 lowers a buff's stack"] = (
            7,
            OnUser + """effectID="123" param="buffID=7|stack=1" """,
            battle =>
            {
                // Hung twice, the buff has a stack of 2, and lowering it by 1 must leave 1 and not
                // remove the buff.
                battle[User].hangBuff(Momentum, 3);
                battle[User].hangBuff(Momentum, 3);
                return () => battle[User].bufflogic.getAppointBuffStack(Momentum) == 1;
            }
        ),
    };

    /// <summary>
    /// The cases go by name because a tuple with a delegate in it makes a poor test argument. A new
    /// entry in Actions becomes a test by itself.
    /// </summary>
    public static TheoryData<string> ActionNames => [.. Actions.Keys];

    [Theory]
    [MemberData(nameof(ActionNames))]
    public void A_skill_action_takes_effect_and_its_use_is_counted_once(string action)
    {
        var (kind, frame, arrange) = Actions[action];
        using var battle = Skirmish.Of(Lines);
        var skill = SkillsOnTheSpot.Define(Tried, $"<Data {frame}/>", $"""actionType="{kind}" """);
        Fights.WithoutLuck();
        var user = battle[User];
        user.Grant(Tried);
        // The preparation changes the battle right away, and the function it returns can be asked
        // repeatedly. It is asked once before the use and once after.
        var tookEffect = arrange(battle);
        // An effect that is there already would let the test pass with an action that does
        // nothing.
        Assert.False(tookEffect());

        Use(battle, user, skill);

        Assert.True(tookEffect());
        Assert.Equal(1, UsesOf(user, Tried));
        // Trying again in the same battle must be refused for the cool-down, which shows that the
        // use was entered in the unit's record.
        Assert.Equal(
            SkillManager.ActiveSkillCheckResult.MianSkillCheckResult_failedAsInCd,
            SkillManager.readyUseMainSkill(user, skill, 0)
        );
        Assert.Empty(battle.Host.TakeErrors());
    }

    /// <summary>
    /// A unit that becomes another stays what it was: its record, a clone with its time, an owner of an aura and of a skill
    /// that answers its friends' attacks.
    /// </summary>
    [Fact]
    public void A_unit_that_becomes_another_keeps_its_record_its_aura_and_its_answers()
    {
        const int Presence = 5;
        const int HeavyTank = 1212;
        const int Attacker = 3001;
        const int Attacked = 3002;
        // The user stands on 2002, next to the friend on 2001. The friend on 3001 will attack the
        // foe on 3002, and the one on 1003 is there for the aura after the move.
        using var battle = Skirmish.Of(
            "us tank 2,2 general=305:40 level=2\nus rifles 2,1 1,3 3,1\nthem rifles 3,2 4,8 hold"
        );
        var change = SkillsOnTheSpot.Define(
            Tried,
            $"""<Data {OnUser} effectID="116" param="unitID={HeavyTank}|turn=1" />""",
            """actionType="6" needAction="1" """
        );
        DefineHelpAttack(Tried + 1, range: 1);
        Fights.WithoutLuck();
        var user = battle[User];
        (user.PiecesData.isClonePieces, user.PiecesData.survivedTurn) = (true, 9);
        // Read before the change, because afterwards the variable user still refers to the former
        // piece.
        var (guid, level) = (user.GUID, user.PiecesData.level);
        user.Grant(Tried);
        user.Grant(Tried + 1);
        // Granting the skill is not enough for one that waits for an event. This call enters the
        // owner among the pieces whose skills are triggered.
        SkillManager.Instance.checkAddRecodeEffectTriggerPieces(user);
        // The aura must reach the friend before the change, so that its later loss has a meaning.
        Assert.True(Has(battle[Friend], Presence));

        Use(battle, user, change);
        // The new piece is found by its tile, which it takes over from the old one.
        var successor = battle[User];
        var strikers = AttackersOf(battle[Attacked]);
        // A friend attacks and not the successor itself, so a strike from 2002 can only come from
        // the passive skill granted before the change.
        battle.Order(Attacker, Attacked);
        battle.Host.Run(6);

        Assert.Equal((HeavyTank, guid, level), (successor.PiecesIdx, successor.GUID, successor.PiecesData.level));
        Assert.Equal((true, 9), (successor.PiecesData.isClonePieces, successor.PiecesData.survivedTurn));
        // The use was counted on the old piece, so the new one must have taken over the list of
        // used skills.
        Assert.Equal(1, UsesOf(successor, Tried));
        Assert.Equal([User, Attacker], strikers.Distinct().Order());
        battle.EndRound();
        // The aura has to follow its owner. At 2004 it leaves the friend on 2001 and reaches the
        // one on 1003, which would fail if it were still tied to the old piece or place.
        battle.Order(User, 2004);
        Assert.Equal(successor, battle.At(2004));
        Assert.Equal((false, true), (Has(battle[Friend], Presence), Has(battle[1003], Presence)));
    }

    /// <summary>The first friend to join in ends first, while the second is still striking: the joins overlap.</summary>
    [Fact]
    public void Friends_join_an_attack_and_the_target_may_still_fight_back_in_its_turn()
    {
        using var battle = Skirmish.Of("us tank 2,2\nus rifles 2,4 1,3\nthem rifles 2,3 hold\nthem rifles 4,8 hold");
        DefineHelpAttack(Tried, range: 3);
        Fights.WithoutLuck();
        // Both helpers lie within range 3 of the fight and are made to join the same attack.
        var helpers = new[] { battle[1003], battle[2004] };
        foreach (var helper in helpers)
        {
            helper.Grant(Tried);
            SkillManager.Instance.checkAddRecodeEffectTriggerPieces(helper);
        }
        var strikers = AttackersOf(battle[Foe]);

        battle.Order(User, Foe);
        battle.Host.Run(6);

        // Repeated strikes from one tile are reduced to one and sorted, so the test asks who took
        // part and not in what order or how often.
        Assert.Equal([1003, User, 2004], strikers.Distinct().Order());
        // While friends join in, the target is kept from fighting back. The limit must be lifted
        // once the last of the overlapping joins is over.
        Assert.False(battle[Foe].mFightBackLimit);
    }

    [Fact]
    public void A_friend_of_the_attacked_fires_back_at_the_attacker()
    {
        // The gun on 2004 is not attacked itself. It stands behind the attacked rifles, two tiles
        // from the tank, which is just within the range of 2 given below.
        using var battle = Skirmish.Of("us tank 2,2\nthem rifles 2,3 hold\nthem sp_gun 2,4 hold");
        SkillsOnTheSpot.Define(
            Tried,
            $"""<Data {OnOtherParty} effectID="103" effectTrigger="9" TriggerValue="range=2|friendType=[-1]" />""",
            Passive
        );
        Fights.WithoutLuck();
        var gun = battle[2004];
        gun.Grant(Tried);
        SkillManager.Instance.checkAddRecodeEffectTriggerPieces(gun);
        // The tank is watched although it is the one that attacks, since the answer is aimed at
        // it.
        var strikers = AttackersOf(battle[User]);

        battle.Order(User, Foe);
        battle.Host.Run(6);

        // Only the gun is looked for, because the attacked unit may return fire as well and add
        // its own tile.
        Assert.Contains(2004, strikers);
    }

    /// <summary>A passive skill: its owner joins the attacks of friends within the range.</summary>
    static void DefineHelpAttack(int id, int range) =>
        SkillsOnTheSpot.Define(
            id,
            $"""<Data {OnOtherParty} effectID="104" param="damageRate=50" effectTrigger="10" TriggerValue="range={range}|friendType=[-1]" />""",
            Passive
        );

    /// <summary>
    /// Goes the way a player does: tap the unit to select it, use the skill through the HUD, then
    /// tap the targets. Frames run in between so that the choice of targets is open before the taps
    /// come. A skill that needs no target is used without taps.
    /// </summary>
    internal static void Use(Skirmish battle, PiecesLogic user, SkillConfig skill, params int[] taps)
    {
        battle.TapTile(user.PiecesData.mTileId);
        battle.Map.Hud().UseSkill(user, skill, 0);
        battle.Host.Run(2);
        battle.TapTile(taps);
        battle.Host.Run(5);
    }

    /// <summary>
    /// The record keeps skill ids and their counts in two lists that match by position. A skill
    /// that was not used has no entry and gives 0.
    /// </summary>
    internal static int UsesOf(PiecesLogic piece, int skill) =>
        piece.PiecesData.hasUsedMainSkillIds.IndexOf(skill) is >= 0 and var index
            ? piece.PiecesData.hasUsedMainSkillTimes[index]
            : 0;

    internal static bool Has(PiecesLogic piece, int buff) =>
        piece.bufflogic.GetAllBuffList().Exists(held => held.Id == buff);

    /// <summary>The tiles from which the piece is attacked from now on, once for each attack.</summary>
    static List<int> AttackersOf(PiecesLogic target)
    {
        // The list is handed out empty and filled by the listener as attacks are announced, so a
        // caller has to keep it and read it after the fight. Announcements without an attacker are
        // passed over.
        List<int> tiles = [];
        PiecesEventManager.addListener(
            (pieceEvent, data) =>
            {
                if (
                    pieceEvent == PEvent.PEvent_readyAttack
                    && data.getValue<object?>("target") as PiecesLogic == target
                    && data.getValue<PiecesLogic?>("attacker") is { } attacker
                )
                    tiles.Add(attacker.PiecesData.mTileId);
            }
        );
        return tiles;
    }

    /// <summary>
    /// An empty tile counts as hurt, since a strong strike may destroy the foe. The foe must be at
    /// full health beforehand, or the check made before the use would fail.
    /// </summary>
    static Func<bool> HurtsFoe(Skirmish battle) =>
        () => battle.At(Foe) is not { } foe || foe.getCurHp() < foe.getMaxHp();
}
