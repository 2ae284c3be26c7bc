namespace ThreeFronts.Battle;

/// <summary>
/// Builds the templates that a battle's first frames ask for on a worker, while the loading screen is painted, so that
/// the main thread finds them built. Loaded assets are shared and built once, by whichever thread asks first, so the
/// battle gets the same objects either way.
/// </summary>
static class BattleWarmUp
{
    /// <summary>
    /// The scene, the map, the pooled pieces of the board, the units' status bars, the HUD, its messages and the
    /// round's banner, in the order that they are asked for.
    /// </summary>
    public static Task Start(string mapPath)
    {
        string[] templates =
        [
            Scenes.Folder + ScenesManager.GameScene,
            mapPath,
            .. HexMapController.BattlePools.Select(entry => entry.PrefabPath),
            AssetsPath.UnitHud,
            .. tvk.UI.UIManager.ViewTemplatePath(HexMapController.HudViewId) is { } hud ? [hud] : Array.Empty<string>(),
            UIPanelPath.ToastPanel,
            UIPanelPath.TurnCompletePanel,
        ];
        return Task.Run(() =>
        {
            foreach (var path in templates)
                Build(path);
        });
    }

    static void Build(string path)
    {
        try
        {
            Resources.LoadOptional<SceneObject>(path);
        }
        catch (Exception)
        {
            // A template whose building fails is not kept: the battle builds it again when it asks, and reports it.
        }
    }
}
