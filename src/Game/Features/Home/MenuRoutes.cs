namespace ThreeFronts.Features;

/// <summary>Ways from one menu screen to another.</summary>
public static class MenuRoutes
{
    /// <summary>The parameters that tell a screen where its way back leads.</summary>
    public static UIParam From(UIPanelName origin) => UIParam.GetInstance().SetValue(UIParamType.FromPanel, origin);

    /// <summary>Swaps a screen for another, which returns to it. It stays if the other cannot be shown.</summary>
    public static void Replace(UIPanelName origin, UIPanelName target)
    {
        if (!UIManager.CheckAvailable(target))
            return;
        UIManager.Close(origin);
        UIManager.Open(target, From(origin));
    }
}
