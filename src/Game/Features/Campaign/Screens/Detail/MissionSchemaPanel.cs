namespace ThreeFronts.Features;

/// <summary>Explains challenge mode; its template holds all that it says.</summary>
public sealed class MissionSchemaPanel : UIBasePanel;
