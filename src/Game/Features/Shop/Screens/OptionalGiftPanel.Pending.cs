namespace ThreeFronts.Features;

public enum OptionalPanelType
{
    Preview = 0,
    Use = 1,
    UseForSelect = 2,
}

/// <summary>What the choose-your-reward panel is opened with.</summary>
public sealed class OptionGiftPanelParams : IPanelParams
{
    public ItemBaseData ItemData = new();
    public OptionalPanelType PanelType;
    public int MaxSelectNum = 1;
}

public static class OptionalGiftPanel
{
    /// <summary>Opens the gift's choices; until they are built, the panel's id says that it is not open yet.</summary>
    public static void OpenToUse(OptionGiftPanelParams parameters)
    {
        Pending.Area("shop");
        UIManager.Open(UIPanelName.OptionalGiftPanel, null, PanelType.PopUp);
    }
}
