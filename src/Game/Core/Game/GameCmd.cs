namespace ThreeFronts.Core;

/// <summary>Tags of the commands that the board offers for a selected piece; the HUD has a button for each.</summary>
public static class GameCmd
{
    public const string CMD_TAG_INFO = "INFO";
    public const string CMD_TAG_STANDBY = "STANDBY";
    public const string CMD_TAG_GENERAL = "GENERAL";
    public const string CMD_TAG_PRODUCT = "PRODUCT";
    public const string CMD_TAG_BUILD = "BUILD";
    public const string CMD_TAG_AIRBORNE = "AIRBORNE";
    public const string CMD_TAG_DIVE = "DIVE";
    public const string CMD_LEGION_SKILL = "LEGION_SKILL";
    public const string CMD_AUTO_BATTLE = "CMD_AUTO_BATTLE";
    public const string CMD_CHANGE_FACADE = "CMD_CHANGE_FACADE";
}
