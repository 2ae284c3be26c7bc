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

/// <summary>Which of the two lists a gift's choices fill.</summary>
public enum GiftType
{
    General = 0,
    Item = 1,
}

/// <summary>The item to look at in the equipment preview.</summary>
public sealed class OptionalGiftEquipPanelParams : IPanelParams
{
    public int EquipId;
}
