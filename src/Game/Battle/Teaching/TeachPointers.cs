/*
 * Draws the aids for a teaching step and takes them away again. The text panel and the hand are
 * created when first needed, then hidden and shown again, while markers are created anew and
 * destroyed by Clear. TeachManager calls Clear before a step starts and when a sequence ends, so a
 * step draws on a board free of earlier aids.
 */
namespace ThreeFronts.Battle;

/// <summary>What teaching shows on the board: a line of text, a pointing hand and markers on tiles.</summary>
sealed class TeachPointers(HexMapController board, IBattleDisplay hud)
{
    const string TextPanelTemplate = "Prefabs/uiPrefab/ui_teachTextPanel";
    const string HandTemplate = "Prefabs/game_teach_hand";
    const float UnfoldSeconds = 0.4f;
    const float HandSeconds = 0.5f;
    const float PixelsPerUnit = 100;

    // Tiles are scaled by 100.
    const float MarkerScale = 0.01f;
    const float MarkerSeconds = 0.35f;
    const float SecondsPerRing = 0.05f;

    readonly List<SceneObject> mTileTipObject = [];
    Transform? mTextPanel;
    Transform? mHandGuid;

    /// <summary>Shows nothing for an empty key. The panel takes taps only if it has something to call.</summary>
    public void showTips(string tips, Action? hasTouchCallback = null)
    {
        if (tips.Length == 0)
            return;
        if (mTextPanel == null)
            mTextPanel = Create(TextPanelTemplate, hud.Transform.Find("Canvas"));

        mTextPanel.Show();
        mTextPanel.GetComponentAt<Label>("Text")!.Text = TermHelper.GetText(tips);
        // Stops an unfolding still running from the last text, which would compete for the scale
        // that is reset to zero height here.
        mTextPanel.KillTweens();
        mTextPanel.LocalScale = new Vector3(1, 0, 1);
        mTextPanel.TweenScale(1, UnfoldSeconds);

        var button = mTextPanel.GetComponentAt<Button>("Panel")!;
        button.Show(hasTouchCallback is not null);
        // Set even when null, so that an earlier text's callback does not stay on the button.
        button.SetClick(hasTouchCallback);
    }

    /// <summary>
    /// May run before any text was shown, when mTextPanel is still null, as Clear precedes the
    /// first step.
    /// </summary>
    public void hideTips() => mTextPanel.Hide();

    public void showHandTarget(Transform target)
    {
        if (mHandGuid == null)
        {
            mHandGuid = Create(HandTemplate, null);
            // Only a new hand starts here: a screen 1080 pixels high gives y = 10.8. Later it
            // glides from wherever it last stood.
            mHandGuid.Position = new Vector3(0, Screen.Height / PixelsPerUnit, 0);
        }
        mHandGuid.Show();
        mHandGuid.KillTweens();
        mHandGuid.TweenPosition(target.Position, HandSeconds);
    }

    public void HideHand() => mHandGuid.Hide();

    /// <summary>Markers spread from the tile, ring by ring.</summary>
    public void showTileTips(CellController btl, string prefab, int range)
    {
        // A range of 0 passes and marks the tile alone.
        if (range < 0 || prefab.Length == 0)
            return;

        List<CellController> tiles = [];
        if (range > 0)
            board.getSurroundTileIdxs(tiles, btl.mTile, range);
        // Union adds the centre tile and drops duplicates, so no tile gets two markers.
        foreach (var tile in tiles.Union([btl]))
        {
            int ring = board.getDistanceByTile(btl.mTile, tile.mTile);
            var marker = Create(prefab, tile.Transform);
            (marker.LocalPosition, marker.LocalScale) = (Vector3.Zero, Vector3.Zero);
            marker.Show();
            // The centre and ring 1 start at once, ring 2 after 0.05 seconds and ring 3 after 0.1.
            marker
                .TweenScale(MarkerScale, MarkerSeconds)
                .SetEase(Ease.Linear)
                .SetDelay(Math.Max(0, ring - 1) * SecondsPerRing);
            mTileTipObject.Add(marker.SceneObject);
        }
    }

    public void Clear()
    {
        hideTips();
        HideHand();
        // The markers must be destroyed before the list is emptied, as it holds the references
        // needed to find them.
        mTileTipObject.ForEach(static marker => EngineObject.Destroy(marker));
        mTileTipObject.Clear();
    }

    static Transform Create(string template, Transform? parent) =>
        EngineObject.Instantiate(Resources.Require<SceneObject>(template), parent).Transform;
}
