namespace ThreeFronts.Features;

/// <summary>A feature that opens once a level of the first chapter has been won, in any camp.</summary>
/// <param name="LevelNumber">The level's place in its chapter, from 1.</param>
public readonly record struct FeatureGate(int LevelNumber)
{
    const int FirstChapterIds = 100;

    public static readonly FeatureGate Generals = new(1);
    public static readonly FeatureGate Troops = new(2);
    public static readonly FeatureGate Legions = new(2);
    public static readonly FeatureGate Science = new(3);
    public static readonly FeatureGate SignIn = new(4);
    public static readonly FeatureGate Draws = new(5);
    public static readonly FeatureGate Camps = new(5);

    public bool IsOpen => PlayerData.IsLevelPassed(FirstChapterIds + LevelNumber);

    /// <summary>Tells the player what is missing, if the gate is shut.</summary>
    public bool Admit()
    {
        if (!IsOpen)
            ToastPanel.Show(TermHelper.GetText("key_unLock_Levelconditions", LevelNumber));
        return IsOpen;
    }

    /// <summary>The same for a feature that opens at a player level.</summary>
    public static bool AdmitAtPlayerLevel(ScatterParamType level)
    {
        bool isOpen = IsOpenAtPlayerLevel(level);
        if (!isOpen)
            ToastPanel.Show(TermHelper.GetText("key_levelUnlockTip", (int)Global.GetScatterParamValue(level)));
        return isOpen;
    }

    public static bool IsOpenAtPlayerLevel(ScatterParamType level) =>
        PlayerData.getPlayerLevel() >= (int)Global.GetScatterParamValue(level);
}
