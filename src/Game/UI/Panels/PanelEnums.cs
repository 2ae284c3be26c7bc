namespace ThreeFronts.UI;

/// <summary>Where a panel is drawn.</summary>
public enum PanelType
{
    /// <summary>As its template has it.</summary>
    Normal,

    /// <summary>Above every pop-up opened before it.</summary>
    PopUp,

    /// <summary>Above all pop-ups.</summary>
    Top,
}

public enum UIPanelStatus
{
    Opening,
    Opened,
    Closing,
    Closed,
}
