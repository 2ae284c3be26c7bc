/*
 * Applies outside requests to a battle in progress: map layers are faded or switched, terrain is
 * rewritten, buffs are given to a side, and display requests are passed on to mGameUI. Picture and
 * rules are kept apart, so an event that changes both has to call changeTilemap as well as
 * ChangeMapData. Layers are found by name through FindLayers, both for a live change and when
 * RePlayCompletedGameEvent applies recorded ones again. Callbacks are run even when there was
 * nothing to change, so that a waiting event can go on.
 */
using System.Collections;

namespace ThreeFronts.Battle;

// What level events, the weather and the debug window ask of the board.
public sealed partial class HexMapController
{
    /// <summary>Cross-fades painted layers of the map. Only the picture changes, not the rules.</summary>
    /// <param name="open">The layers to show, with semicolons between their names.</param>
    /// <param name="close">The layers to hide.</param>
    public void changeTilemap(string? open, string? close, float time, Action? ua)
    {
        var (closing, opening) = (FindLayers(close), FindLayers(open));
        // The object is switched off when its fade is over; doing it sooner would cut the fade
        // short.
        foreach (var layer in closing)
            layer.TweenAlpha(0, time).OnComplete(() => layer.SceneObject.SetActive(false));
        foreach (var layer in opening)
        {
            // Made transparent before it is switched on, or the layer could flash up at full
            // strength. The tween ends at plain white, so a tint set earlier is lost.
            layer.Color = layer.Color.WithAlpha(0);
            layer.SceneObject.SetActive(true);
            layer.TweenColor(Color.White, time);
        }

        // Waits for the fades only if a layer was found. With two layers and a time of 2 the
        // callback comes after 2; with null or unknown names it comes at once.
        if (ua != null && closing.Count + opening.Count > 0)
            Tweens.After(time, ua, this);
        else
            ua?.Invoke();
    }

    /// <summary>Applies a recorded change of layers at once.</summary>
    public void ReChangeTileMap(GameEventData gameEventData)
    {
        if (!mBoardData.IsNeedRePlayGameEventType(gameEventData.m_eventType))
            return;
        // Hiding comes before showing, so a layer named in both lists ends up visible: closing "a"
        // and opening "a;b" leaves both on.
        foreach (var layer in FindLayers(gameEventData.getValue("closeLayerName", "")))
            layer.SceneObject.SetActive(false);
        foreach (var layer in FindLayers(gameEventData.getValue("openLayerName", "")))
            layer.SceneObject.SetActive(true);
    }

    public void RePlayCompletedGameEvent() => mBoardData.completedEventDatas.ForEach(ReChangeTileMap);

    /// <summary>Changes the terrain of tiles. Only the rules change, not the picture.</summary>
    public void ChangeMapData(List<CellController>? tileList, int mapDataConfigId, Action? changeEnd)
    {
        // A null list or an invalid id changes no tile, yet changeEnd is still called below.
        if (tileList != null && mapDataConfigId != Global.invalid)
            tileList.ForEach(cell => SetTerrain(cell.mTile, mapDataConfigId));
        changeEnd?.Invoke();
    }

    public void AddGlobalFriendBuff(int buffId, EffectSourceType effectSourceType, int originParam) =>
        AddSideBuff(buffId, BoardData.TargetType.Friend, effectSourceType, originParam);

    public void AddGlobalEnemyBuff(int buffId, EffectSourceType effectSourceType, int originParam) =>
        AddSideBuff(buffId, BoardData.TargetType.Enemy, effectSourceType, originParam);

    public void RemoveGlobalFriendBuff(int buffId) => RemoveSideBuff(buffId, BoardData.TargetType.Friend);

    public void RemoveGlobalEnemyBuff(int buffId) => RemoveSideBuff(buffId, BoardData.TargetType.Enemy);

    public void RemoveGlobalBuff(int buffId) => RemoveSideBuff(buffId, BoardData.TargetType.All);

    public void ShowBossTip(string titleKey, string contentKey, Action? callback) =>
        mGameUI.ShowBossTip(titleKey, contentKey, callback);

    /// <summary>Runs a routine that ends with the battle.</summary>
    public Routine ProcessWork(IEnumerator routine) => StartRoutine(routine);

    public void openBlackEdge(Action? ua) => mGameUI.openBlackEdge(ua);

    public void closeBlackEdge(Action? ua) => mGameUI.closeBlackEdge(ua);

    public void PressWin()
    {
        // The branch tasks are marked complete before GameOver, so that the result is drawn up
        // with them fulfilled.
        for (int i = 0; i < mBoardData.getBranchTaskNum(); i++)
            mBoardData.setBranchTaskComplete(i);
        GameOver(true);
    }

    public void PressLose() => GameOver(false);

    public void LogAllPlayerResource() => Log.Debug(Turn.LogAllPlayerResource());

    static void SetTerrain(CellData tile, int terrainId)
    {
        // The last entry of mPieces is the bottom of the stack, where terrain lies. With new
        // terrain 5, [12, 3] becomes [12, 5] if 3 is of type Map, and [12, 3, 5] if it is not. A
        // null or empty stack simply gains 5.
        if (tile.mPieces is [.., var last])
        {
            // Without a configuration the bottom entry cannot be told to be terrain or not, so the
            // tile is left as it is.
            if (!GameConfigData.mPiecesConfig.TryGetValue(last.mPiecesIdx, out var bottom))
                return;
            if (bottom.typeOf(PieceType.Map))
            {
                last.mPiecesIdx = terrainId;
                return;
            }
        }
        tile.addPieceDataToLast(new PiecesData { mPiecesIdx = terrainId });
    }

    /// <summary>The layers are the children of the map's grid, which is a child of the board.</summary>
    List<WorldRenderer> FindLayers(string? names)
    {
        var layers = new List<WorldRenderer>();
        // Null counts as no names, and empty entries are skipped: "a;;b" asks for a and b.
        foreach (string name in (names ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each child of the board is searched in turn and the first match wins, so a layer's
            // name should be unique across the grids. A name that is not found is logged and left
            // out, and the others still change.
            var node = Transform.Children.Select(grid => grid.Find(name)).FirstOrDefault(static found => found != null);
            if (node != null && node.TryGetComponent<WorldRenderer>(out var layer))
                layers.Add(layer);
            else
                Log.Error($"[Battle] The map {Name} has no layer '{name}'");
        }
        return layers;
    }

    void AddSideBuff(int buffId, BoardData.TargetType side, EffectSourceType source, int origin)
    {
        // An invalid id stands for no buff, so callers can pass on an event's value without
        // testing it.
        if (buffId != Global.invalid)
            mBoardData.AddGlobalBuffByTargetType(buffId, side, source, origin);
    }

    void RemoveSideBuff(int buffId, BoardData.TargetType side)
    {
        if (buffId != Global.invalid)
            mBoardData.RemoveGlobalBuffByTargetType(buffId, side);
    }
}
