/*
 * Handles the actions that change the board's tiles rather than its pieces. Fog actions first
 * gather an area around a target tile, then open it at once or restore it after a delay. Layer and
 * terrain changes hand the chain's callback to the board, whereas closing tiles to interaction
 * takes effect immediately.
 */
using System.Collections;

namespace ThreeFronts.Battle;

// Actions on the board itself: fog, drawn layers, terrain and closed tiles.
public sealed partial class GameEventManager
{
    public static IEnumerator handleRecoveryMiwuDelay(float seconds, List<CellController> cells)
    {
        yield return new WaitSeconds(seconds);
        cells.ForEach(cell => cell.reflushMiWu());
    }

    /// <summary>A negative range counts as 1.</summary>
    List<CellController> FogArea(GameEventData action)
    {
        if (TargetCell(action) is not { } centre)
            return [];
        var range = action.getValue("range", Global.invalid);
        var cells = new List<CellController>();
        // Range 0 skips the search and leaves the centre alone, while -3 searches with range 1.
        // Union then adds the centre without listing it twice.
        if (range != 0)
            board.getAttackAbleTile(cells, centre.mTile, Math.Max(range, 1));
        return [.. cells.Union([centre])];
    }

    void OpenFog(GameEventData action) => FogArea(action).ForEach(cell => cell.closeMiWu(true));

    /// <summary>
    /// The area is fixed now, but the fog returns after the action's pause. The chain does not wait
    /// for this coroutine.
    /// </summary>
    void RefreshFog(GameEventData action) =>
        board.ProcessWork(handleRecoveryMiwuDelay(action.m_waitTime, FogArea(action)));

    void ChangeTilemap(GameEventData action, Action done) =>
        board.changeTilemap(
            action.getValue("openLayerName", ""),
            action.getValue("closeLayerName", ""),
            action.getValue("tileChangeTime", 0f),
            done
        );

    void ChangeTerrain(GameEventData action, Action done)
    {
        var terrainId = action.getValue("target_configId", Global.invalid);
        // With no terrain id or an empty tile list the board is not asked, so the callback has to
        // be made here or the chain would stall.
        if (terrainId != Global.invalid && action.GetList<int>("target_tiles") is { Length: > 0 } tileIds)
            board.ChangeMapData(CellsOf(tileIds), terrainId, done);
        else
            done();
    }

    void ChangeTileInteractable(GameEventData action)
    {
        // Runs include both ends: (3, 5) covers tiles 3, 4 and 5. A reversed run such as (5, 3) is
        // dropped, since its count of -1 would make Enumerable.Range throw.
        var runs = action
            .GetList<(int First, int Last)>("targetTileIds")
            .Where(run => run.First >= 0 && run.Last >= run.First);
        foreach (var cell in CellsOf(runs.SelectMany(run => Enumerable.Range(run.First, run.Last - run.First + 1))))
            cell.mTile.disableInteract = action.getValue("disableInteract", false);
    }
}
