/*
 * Checks that previewing an attack changes nothing in the battle and that the damage it forecasts
 * is the damage then dealt. RandomPosition builds a repeatable position from a seed,
 * PossibleAttacks walks through the attacks open to the player while selecting pieces and stops on
 * the map, and RecordPreviews collects the forecasts, so it must be called before the first
 * preview. StateOfAll turns the pieces' fields into text, and comparing that text before and after
 * reveals any trace.
 */
using System.Collections;
using System.Reflection;
using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Battle;

public sealed class DamagePreviewTests
{
    const int GeneralWithAura = 305;
    const int Momentum = 1138;
    const int SecondStrike = 1140;
    const int Incendiary = 1141;
    const int Barrage = 1142;
    const int Suppress = 1143;

    /// <summary>
    /// Rows hold 6, 5, 6 and 5 tiles, with the shorter ones shifted by half a tile. RandomPosition
    /// uses only columns 0 to 4, which exist in all four rows.
    /// </summary>
    const string Ground = """
        . f . h . .
         . . . . f
        h . . . . .
         . f . h .
        """;

    /// <summary>
    /// Dealt out in turn by index: the player's six pieces get one of each, and the enemy's five
    /// get all but the fighter.
    /// </summary>
    static readonly string[] Units = ["tank", "rifles", "at_team", "armoured_car", "mortar_team", "fighter"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void On_any_position_a_preview_leaves_no_trace(int seed)
    {
        using var battle = RandomPosition(seed, Momentum, SecondStrike);
        var results = RecordPreviews();
        int previews = 0;

        foreach (var (piece, stop, target) in PossibleAttacks(battle))
        {
            // Taken anew for each attack, after PossibleAttacks has made its selection, so that
            // only changes made by the preview count.
            string before = StateOfAll();
            piece.HandleDamagePreview(target, stop);
            battle.Map.ExitDamagePreview();

            Assert.Equal(before, StateOfAll());
            Assert.Equal(++previews, results.Count);
        }
        Assert.InRange(previews, 10, int.MaxValue);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Without_luck_the_previewed_damage_is_dealt(int seed)
    {
        using var battle = RandomPosition(seed, Momentum);
        var results = RecordPreviews();
        Fights.WithoutLuck();
        PlayerData.IsOpenBattlePrediction = true;

        for (int fight = 0; fight < 3; fight++)
        {
            // The first fight is one with a move before it, the other two are fought from where
            // the piece stands. First stops the lazy walk at the match, which leaves that piece
            // and its stop selected for the taps below.
            var (piece, _, cell) = PossibleAttacks(battle).First(attack => attack.Stop >= 0 == (fight == 0));
            var target = cell.getTopPieces()!;
            var (ours, theirs) = (piece.getCurHp(), target.getCurHp());

            battle.Map.setCurSelectTile(cell);
            battle.Tap("btn_battle");
            battle.Host.Run(5);

            // Forecast damage is signed: 80 health and an atkDamage of -30 must leave 50. The
            // index holds only if each fight records exactly one preview.
            Assert.Equal(theirs + results[fight].atkDamage, target.getCurHp(), 0.001);
            Assert.Equal(ours + results[fight].fightbackDamage, piece.getCurHp(), 0.001);
        }
    }

    [Theory]
    [InlineData(Incendiary)] // a frame after the attack
    [InlineData(Barrage)]
    [InlineData(Suppress)] // no attack at all
    public void A_skill_is_previewed_once_and_for_nothing(int skill)
    {
        using var battle = Skirmish.Of("us tank 2,2\nthem tank 2,3 2,4");
        var results = RecordPreviews();
        battle[2002].Grant(skill);
        string before = StateOfAll();

        battle[2002].HandleDamagePreview(battle[2003], GameConfigData.mSkillConfig[skill], 0);

        Assert.Equal(skill != Suppress, Assert.Single(results).atksuccess);
        // Compared without calling ExitDamagePreview, so this kind of preview has to restore the
        // state by itself.
        Assert.Equal(before, StateOfAll());
    }

    [Fact]
    public void An_aura_stays_where_it_was_when_its_owner_previews_a_move()
    {
        using var battle = Skirmish.Of($"us tank 2,2 general={GeneralWithAura}:20\nus rifles 2,1 1,4\nthem tank 2,5");
        var (leftBehind, joined) = (battle[2001], battle[1004]);
        PlayerData.IsOpenBattlePrediction = true;
        Assert.Equal((1, 0), Auras());

        battle.TapTile(2002, 2004, 2005);

        Assert.Same(battle[2005], battle.Map.PreviewTargetPiecesLogic);
        // Checked while the preview is still showing. An aura that had moved along to 2,4 would
        // leave the rifles on 2,1 and reach those on 1,4, giving (0, 1).
        Assert.Equal((1, 0), Auras());

        (int, int) Auras() => (leftBehind.bufflogic.GetAllBuffList().Count, joined.bufflogic.GetAllBuffList().Count);
    }

    static Skirmish RandomPosition(int seed, params int[] skills)
    {
        var random = new Random(seed);
        string[] tiles = [.. Enumerable.Range(0, 20).Select(index => $"{index / 5},{index % 5}")];
        random.Shuffle(tiles);
        var pieces = tiles[..11]
            .Select((tile, index) => $"{(index < 6 ? "us" : "them")} {Units[index % Units.Length]} {tile}");
        var battle = Skirmish.Of(string.Join('\n', pieces), Ground);
        foreach (var piece in PieceManager.mInstance.GetAllPieces())
        {
            // The upper bound is exclusive, so a piece starts below its full health.
            piece.setHp(random.Next(10, (int)piece.getMaxHp()));
            piece.setShiqi(random.Next(40, 140));
            piece.Grant(skills[random.Next(skills.Length)]);
        }
        return battle;
    }

    /// <summary>Each comes with its piece selected and its move, if any, chosen.</summary>
    static IEnumerable<(PiecesLogic Piece, int Stop, CellController Target)> PossibleAttacks(Skirmish battle)
    {
        // The copies here and below keep the loops valid when selecting, previewing or fighting
        // between two yields alters the lists.
        foreach (var piece in PieceManager.mInstance.getPiecesByPlayerId(battle.User).ToArray())
        {
            battle.Map.clearSelected();
            battle.Map.setCurSelectTile(piece.CellController);
            foreach (var target in piece.CanAttackArea.ToArray())
                yield return (piece, Global.invalid, target);
            foreach (var stop in piece.movableArea.ToArray())
            {
                // Choosing a stop makes CanAttackArea answer for that tile, so the area has to be
                // read again after each one.
                battle.Map.setCurSelectTile(stop);
                foreach (var target in piece.CanAttackArea.ToArray())
                    yield return (piece, stop.mTile.mIdx, target);
            }
        }
    }

    static List<AtkInfo> RecordPreviews()
    {
        List<AtkInfo> results = [];
        Messenger<AtkInfo>.AddListener(PiecesLogic.PreviewMessage, results.Add);
        return results;
    }

    // Read by reflection, so that a field which the snapshot forgets is caught.
    static string StateOfAll() =>
        string.Join(
            '\n',
            from piece in PieceManager.mInstance.GetAllPieces()
            from field in FieldsOf(piece)
            where
                field.Name
                    is not (nameof(piece.m_aloneMovePath) or nameof(piece.movePathFlag) or nameof(piece.teachmove))
            select $"{piece.GUID} {field.Name}: {Describe(field.GetValue(piece))}"
        )
        + Describe(
            PieceManager
                .mInstance.GetAllPieces()
                .Select(piece => piece.CellController.mTile.getPiecesDataIdx(piece.PiecesData))
        );

    /// <summary>
    /// The order of the cases matters: a string is also a sequence and would be listed letter by
    /// letter if it came later. Tiles and engine objects are printed without going into their
    /// fields. A type whose contents should be compared belongs in the case with PiecesData, since
    /// anything unlisted shows only its ToString.
    /// </summary>
    static string Describe(object? value) =>
        value switch
        {
            CellController cell => $"tile {cell.mTile.mIdx}",
            null or string or EngineObject => $"{value}",
            IDictionary map => Describe(map.Keys) + Describe(map.Values),
            IEnumerable items => $"[{string.Join(", ", items.Cast<object>().Select(Describe))}]",
            PiecesData or BuffLogic or BuffData or SkillData => string.Join(
                "; ",
                FieldsOf(value).Select(field => $"{field.Name}={Describe(field.GetValue(value))}")
            ),
            _ => $"{value}",
        };

    /// <summary>
    /// Includes private fields and those behind automatic properties, but neither static fields nor
    /// fields inherited from a base class.
    /// </summary>
    static FieldInfo[] FieldsOf(object owner) =>
        owner
            .GetType()
            .GetFields(
                BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly
            );
}
