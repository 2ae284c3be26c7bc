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
    /// round's banner, in the order that they are asked for. A battle that nobody watches builds no HUD, which would
    /// otherwise still be building while it plays.
    /// </summary>
    public static Task Start(string mapPath)
    {
        string[] templates =
        [
            Scenes.Folder + ScenesManager.GameScene,
            mapPath,
            .. IBattleView.BattlePools.Select(entry => entry.PrefabPath),
            AssetsPath.UnitHud,
            .. IfWatched(tvk.UI.UIManager.ViewTemplatePath(IBattleView.HudViewId)),
            UIPanelPath.ToastPanel,
            .. IfWatched(UIPanelPath.TurnCompletePanel),
        ];
        return MainThread.RunOnWorker(() =>
        {
            foreach (var path in templates)
                Quietly(() => Resources.LoadOptional<SceneObject>(path));
            Quietly(ReadATurn);
        });
    }

    static string[] IfWatched(string? hudTemplate) =>
        hudTemplate is not null && BattleDisplays.IsWatched ? [hudTemplate] : [];

    /// <summary>The level file's round is read by code that is otherwise made ready on the main thread, in its frame.</summary>
    static void ReadATurn()
    {
        var turn = new TurnData();
        turn.AddPlayerData(campId: 1, countryId: 1, playerId: 1);
        using var written = FileUtils.SerializeBinary(turn);
        FileUtils.DeSerializeBinary(written.ToArray());
    }

    static void Quietly(Action work)
    {
        try
        {
            work();
        }
        catch (Exception)
        {
            // The battle does the same work again when it needs it, and reports what fails: a template whose building
            // fails is not kept.
        }
    }
}
