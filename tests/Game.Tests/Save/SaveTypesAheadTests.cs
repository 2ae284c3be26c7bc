/*
 * Checks the set of types that SaveTypesAhead.FindTypes gathers: three kinds of type known to be
 * kept must be in it, and none of the kinds that have no place in a save may slip in.
 */
using cfg.Data;
using cfg.Enum;
using ThreeFronts.Battle;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.Save;

namespace ThreeFronts.Game.Tests.Save;

public sealed class SaveTypesAheadTests
{
    [Fact]
    public void What_the_player_data_and_the_managers_keep_is_learned_ahead_and_nothing_that_is_not_saved()
    {
        var types = SaveTypesAhead.FindTypes();

        // A field of the player's data, a manager's record and what a static loader keeps.
        Assert.Contains(typeof(NewPlayerData), types);
        Assert.Contains(typeof(Dictionary<BackpackType, BackpackData>), types);
        Assert.Contains(typeof(List<PiecesData>), types);
        // An open generic still has type parameters to fill, so no value of it can exist to be
        // saved.
        Assert.DoesNotContain(
            types,
            type =>
                type.IsAssignableTo(typeof(Delegate))
                || type.IsAssignableTo(typeof(EngineObject))
                || type.ContainsGenericParameters
                || type.IsPrimitive
        );
    }
}
