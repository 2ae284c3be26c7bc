/*
 * GetInt returns the caller's default and SetInt keeps no value here; both just report the "ui"
 * area to Pending.
 */
namespace ThreeFronts.UI;

public static partial class GameSettingsPrefs
{
    public static int GetInt(string key, int defaultValue)
    {
        Pending.Area("ui");
        return defaultValue;
    }

    public static void SetInt(string key, int value) => Pending.Area("ui");
}
