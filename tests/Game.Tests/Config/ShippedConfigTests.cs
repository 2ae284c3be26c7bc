/*
 * Runs against the shipped XML configuration, partly to check loading and lookups and partly to
 * guard the balance of the units. The constructor loads the files into static maps that outlive
 * the test, so a test that empties a map must fill it again before it ends. The duel tests reduce
 * a fight to the number of attacks needed, worked out from the same maps.
 */
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Config;

public sealed class ShippedConfigTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ShippedConfigTests()
    {
        Resources.AddSourcesOf(typeof(GameXmlLoader).Assembly);
        GameXmlLoader.LoadConfig();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Loading_in_the_background_refills_the_same_maps()
    {
        // The keys are copied before the map is cleared. The final comparison goes by sequence, so
        // the background load must restore their order as well as the ids.
        int[] units = [.. GameConfigData.mPiecesConfig.Keys];
        GameConfigData.mPiecesConfig.Clear();

        host.Await(GameXmlLoader.LoadConfigAsync(), timeout: 1e6);

        Assert.Equal(units, GameConfigData.mPiecesConfig.Keys);
    }

    [Fact]
    public void A_unit_row_by_id_is_the_tables_own_and_follows_a_reload()
    {
        Assert.All(GameConfigData.mPiecesConfig, unit => Assert.Equal(unit.Value, UnitRows.Get(unit.Key)));
        // The probes lie around and far beyond the known ids: zero, negative, one past the
        // greatest, and both ends of int. Each must end in KeyNotFoundException rather than an
        // index fault or an empty row.
        var past = GameConfigData.mPiecesConfig.Keys.Max() + 1;
        Assert.All(
            [0, -1, past, 1 << 16, int.MaxValue, int.MinValue],
            id => Assert.Throws<KeyNotFoundException>(() => UnitRows.Get(id))
        );

        // A reload reads as many rows, each with lists of its own: a row copied before it would still hold the old ones.
        GameXmlLoader.LoadConfig();
        Assert.Equal(GameConfigData.mPiecesConfig[2101], UnitRows.Get(2101));
        // Emptying the map must be seen by the lookup at once, so it may not go on answering from
        // rows it found earlier. The load after it restores the map for other tests.
        GameConfigData.mPiecesConfig.Clear();
        Assert.Throws<KeyNotFoundException>(() => UnitRows.Get(2101));
        GameXmlLoader.LoadConfig();
    }

    /// <summary>
    /// None as the parent stands for the root, so a type in the chain lies under it, while 12345,
    /// which the chain lacks, does not.
    /// </summary>
    [Theory]
    [InlineData(PieceType.Tank, PieceType.LandForce, true)]
    [InlineData(PieceType.Tank, PieceType.None, true)]
    [InlineData(PieceType.LandForce, PieceType.Tank, false)]
    [InlineData(PieceType.Tank, PieceType.Navy, false)]
    [InlineData((PieceType)12345, PieceType.None, false)]
    public void A_type_lies_under_its_ancestors_only(PieceType child, PieceType parent, bool under) =>
        Assert.Equal(under, GameConfigData.isPieceTypeOf(child, parent));

    /// <summary>
    /// A unit facing its own kind should fall in three or four attacks. A change to health, damage,
    /// defence or a multiplier that leaves this range fails here.
    /// </summary>
    [Theory]
    [InlineData(2101)]
    [InlineData(2201)]
    [InlineData(2202)]
    [InlineData(3301)]
    [InlineData(3504)]
    [InlineData(3506)]
    public void Equals_need_three_or_four_attacks(int unit) => Assert.InRange(AttacksToDestroy(unit, unit), 3, 4);

    [Theory]
    [InlineData(2101, 2102)] // riflemen, anti-tank team
    [InlineData(2102, 2202)] // anti-tank team, tank
    [InlineData(2202, 2101)] // tank, riflemen
    [InlineData(2205, 2202)] // tank destroyer, tank
    [InlineData(2203, 2301)] // anti-air vehicle, fighter
    [InlineData(2504, 2501)] // destroyer, submarine
    [InlineData(2501, 2506)] // submarine, battleship
    public void A_counter_wins_its_duel(int counter, int prey) =>
        Assert.True(AttacksToDestroy(counter, prey) < AttacksToDestroy(prey, counter));

    /// <summary>
    /// Damage is attack less defence, but at least a set share of the attack, then multiplied by
    /// the weapon's effect on the armour and by any bonus between the two types. With attack 30,
    /// defence 10, a weapon effect of 1.5 and no bonus, that is 20 × 1.5 = 30, so 100 health takes
    /// 4 attacks.
    /// </summary>
    static int AttacksToDestroy(int attackerId, int defenderId)
    {
        var attacker = GameConfigData.mPiecesConfig[attackerId];
        var defender = GameConfigData.mPiecesConfig[defenderId];
        float least = attacker.mDamage * Global.GetScatterParamValue(ScatterParamType.min_attack_damage_factor);
        // A pair of types without an entry has the neutral multiplier 1. The attacker's own type
        // must be present in the map, or the indexer throws.
        float damage =
            Math.Max(attacker.mDamage - defender.mDefense, least)
            * GameConfigData.weaponDatas[attacker.mWeaponType].GetEffectValue(defender.mArmorType)
            * GameConfigData
                .mAllSuperData[(int)attacker.mType]
                .oneTypeSuperData.GetValueOrDefault((int)defender.mType, 1);
        return (int)Math.Ceiling(defender.mHp / damage);
    }
}
