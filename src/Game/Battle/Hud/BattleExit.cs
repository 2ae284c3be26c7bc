namespace ThreeFronts.Battle;

/// <summary>The road from a battle back to the menus.</summary>
static class BattleExit
{
    public static LoadOperation<string> ToMenus(UIPanelName startPanel)
    {
        OnUISceneLoaded.StartPanel = startPanel;
        UIManager.ClearAll();
        Tweens.KillAll();
        var load = Scenes.LoadAsync(ScenesManager.UIScene);
        // The menus share next to none of the battle's pictures, and the pages that hold its ground and pieces go.
        Atlas.LetGoOfPages();
        Messenger<bool>.Broadcast("OnStartOrEndGame", false, MessengerMode.DONT_REQUIRE_LISTENER);
        return load;
    }
}
