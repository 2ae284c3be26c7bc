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
        Messenger<bool>.Broadcast("OnStartOrEndGame", false, MessengerMode.DONT_REQUIRE_LISTENER);
        return load;
    }
}
