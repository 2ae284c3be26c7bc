namespace ThreeFronts.Core;

// Texts and picture paths that several screens share.
public static partial class Global
{
    const string SimplifiedChineseCode = "zh_CN";

    /// <summary>"01:02:03"; the hours do not wrap at a day.</summary>
    public static string GetTime(float seconds)
    {
        var span = TimeSpan.FromSeconds(MathF.Floor(seconds));
        return $"{(int)span.TotalHours:00}:{span.Minutes:00}:{span.Seconds:00}";
    }

    /// <summary>"3D 04:05" or "04:05" in hours and minutes; empty below a minute.</summary>
    public static string timeFormat(TimeSpan span) =>
        span switch
        {
            { Days: >= 1 } => $"{TimeLetters.UpperDays(span.Days)} {span.Hours:00}:{span.Minutes:00}",
            { TotalMinutes: >= 1 } => $"{span.Hours:00}:{span.Minutes:00}",
            _ => "",
        };

    /// <summary>The time until the monthly feats gift renews, in its two largest units.</summary>
    public static string TimeFormatForFeatsBonusGift(DateTime now) =>
        (PlayerData.mLastRefreshFeatsBonusGiftTime.AddMonths(1) - now) switch
        {
            { Days: >= 1 } left => TimeLetters.Days(D2(left.Days)) + ":" + TimeLetters.Hours(D2(left.Hours)),
            { Hours: >= 1 } left => TimeLetters.Hours(D2(left.Hours)) + ":" + TimeLetters.Minutes(D2(left.Minutes)),
            { Minutes: >= 1 } left => TimeLetters.Minutes(D2(left.Minutes))
                + ":"
                + TimeLetters.Seconds(D2(left.Seconds)),
            var left => TimeLetters.Seconds(D2(Math.Max(left.Seconds, 0))),
        };

    static string D2(int value) => value.ToString("00");

    public static bool IsInSameWeek(DateTime a, DateTime b) => a.IsInSameWeek(b);

    /// <summary>Shows an attribute's base value, followed by its gain in green or its loss in red.</summary>
    public static void SetAttributeText(Label label, int real, int white) =>
        label.Text = (real - white) switch
        {
            > 0 and var gain => $"{white} <color=#009c1a>+{gain}</color>",
            < 0 and var loss => $"{white} <color=#F11634>{loss}</color>",
            _ => $"{white}",
        };

    /// <summary>The outlined form of <see cref="SetAttributeText"/>, for text over pictures.</summary>
    public static string GetAttribute(int real, int white, string fontName) =>
        (real - white) switch
        {
            > 0 and var gain => $"{white}<material={fontName} Outline><color=#44d446> +{gain}</color>",
            < 0 and var loss => $"{white}<material={fontName} Outline><color=#F11634> {loss}</color>",
            _ => $"{white}",
        };

    public static string Merge(string s1, string s2, string? s3 = null, string? s4 = null, string? s5 = null) =>
        string.Concat(s1, s2, s3, s4, s5);

    public static string GetFrameResPath(GeneralQuality quality) =>
        quality switch
        {
            GeneralQuality.Senior => "UI/common/general_c/list_bg_06",
            GeneralQuality.Intermediate => "UI/common/general_c/list_bg_07",
            _ => "UI/common/general_c/list_bg_10",
        };

    public static string GetAnimeName(GeneralQuality quality) =>
        quality switch
        {
            GeneralQuality.Senior => "info3",
            GeneralQuality.Intermediate => "info2",
            _ => "info1",
        };

    public static string GetRankIcon(int rank) => $"UI/common/PVP/PVP_Ranking_0{(rank is 1 or 2 ? rank : 3)}";

    public static string GetBackground(int rank) =>
        $"UI/common/guild_c/guild_bg_rank_0{(rank is >= 1 and <= 3 ? rank : 4)}";

    /// <summary>The language that the player chose, or else the one picked for the device.</summary>
    public static SystemLanguage getLanguage() =>
        PlayerData.Early.mUserSetingSystemLanguage == invalid
            ? Language.CurrentLanguage
            : (SystemLanguage)PlayerData.Early.mUserSetingSystemLanguage;

    /// <summary>The code that names the per-language resource folders.</summary>
    public static string getLanguageCode() =>
        LanguageCodeOf(Language.mCurrentLanguage, PlayerData.Early.mUserSetingSystemLanguage);

    /// <summary>The code for the language that the configuration is in, and the player's choice, if any.</summary>
    public static string LanguageCodeOf(SystemLanguage configLanguage, int playerChoice) =>
        playerChoice == invalid
            ? Language.getLanguageCode(configLanguage, OperatingSystem.IsWindows())
            : Language.getLanguageCode((SystemLanguage)playerChoice);

    public static bool isUseChinesePicture() => getLanguageCode() == SimplifiedChineseCode;

    public static bool isChina() => Language.getLanguageCode() == SimplifiedChineseCode;
}
