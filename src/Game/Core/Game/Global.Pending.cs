/*
 * Holds state and small helpers that the rest of Global shares, among them the marker for an
 * absent value and the flags packed into int arrays.
 */
namespace ThreeFronts.Core;

public static partial class Global
{
    /// <summary>
    /// Stands for "none": setBit skips it, and getLanguage reads it as no choice by the player.
    /// </summary>
    public const int invalid = -1;

    public static bool m_initRes;
    public static channel m_currentChannel;
    public static GameMode mCurGameMode;
    public static int mDefaultMoveCost = 20;
    public static int[] m_levelCount = new int[7];

    public static readonly Dictionary<CountryType, string> chapterXmlNames = new()
    {
        [CountryType.type_Axis] = "chapter",
        [CountryType.type_Allies] = "chapter_a",
        [CountryType.type_Ussr] = "chapter_s",
    };
    public static readonly Dictionary<CountryType, string> levelXmlNames = new()
    {
        [CountryType.type_Axis] = "level",
        [CountryType.type_Allies] = "level_a",
        [CountryType.type_Ussr] = "level_s",
    };

    public static string getLanguageCode() => Language.getLanguageCode();

    /// <summary>
    /// A type without an entry gives 0 instead of throwing.
    /// </summary>
    public static float GetScatterParamValue(ScatterParamType type) =>
        GameConfigData.mScatterParamConfig.GetValueOrDefault(type)?.mParamValue ?? 0;

    public static void setBit(int n, int[] bits)
    {
        // For n = 37 this sets bit 5 of bits[1]. Without the check, -1 would pick word 0 and, as
        // C# masks the shift count to 31, set its top bit.
        if (n != invalid)
            bits[n / 32] |= 1 << (n % 32);
    }

    public static int hadRate() => 0;

    public static int hadSignRew() => 0;

    public static bool isNeedCheckSign() => false;

    public static bool isNeedCheckRate() => false;

    public static void showConfigPopup(int popupConfigId) => Pending.Area("core");

    public static bool compareFirstFlushLevel(int levelId) => false;

    public static Compare compareHighestOpenLevel(int levelId) => Compare.LessThan;

    public static void ClearAfterPopupTriggerWhenReturnBigMap() => Pending.Area("core");

    public static PieceType getMainPieceType(PieceType type)
    {
        Pending.Area("core");
        return type;
    }
}
