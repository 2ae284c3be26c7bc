using ThreeFronts.Battle;
using ThreeFronts.Config;
using ThreeFronts.Engine;

namespace ThreeFronts.Game.Tests.Battle;

/// <summary>Ways to rig a fight and to watch it.</summary>
static class Fights
{
    /// <summary>Every roll comes out highest, so that nobody dodges or strikes critically.</summary>
    public static void WithoutLuck() => Rng.Source = new LoadedDice(isHigh: true);

    /// <summary>Every roll comes out lowest, so that any chance at all succeeds.</summary>
    public static void WithAllLuck() => Rng.Source = new LoadedDice(isHigh: false);

    /// <summary>Adds to an attribute of one piece for the rest of the battle, as a skill would.</summary>
    public static void Boost(this PiecesLogic piece, FormulaType attribute, float amount) =>
        PiecesLogic.addFormulaInterface(attribute, (_, asked, _, _) => asked == piece ? amount : 0);

    public static void Grant(this PiecesLogic piece, int skill) => piece.AddSkillData(new SkillData { Id = skill });

    /// <summary>A list that fills with the piece events from now on.</summary>
    public static List<PEvent> RecordEvents()
    {
        List<PEvent> raised = [];
        PiecesEventManager.addListener((pieceEvent, _) => raised.Add(pieceEvent));
        return raised;
    }

    sealed class LoadedDice(bool isHigh) : Random
    {
        public override int Next(int minValue, int maxValue) => isHigh ? maxValue - 1 : minValue;
    }
}
