namespace ThreeFronts.Core;

/// <summary>The build's switches, titles, passwords and addresses. "content/text/BuildConfig.yaml" explains each.</summary>
public sealed class BuildConfig : ScriptableObjectSingleton<BuildConfig>
{
    /// <summary>Skips start-up, so that a test or a tool can open a scene directly. A new game loop starts without it.</summary>
    public static bool testMode;

    static BuildConfig() => FrameSystems.Add(FramePhase.Reset, static () => testMode = false);

    public bool UseOfficialServer;
    public bool Debug = true;
    public Vector2 ReferenceResolution = new(Screen.ReferenceWidth, Screen.ReferenceHeight);
    public GameLanguage Language = GameLanguage.FollowSystem;
    public bool openPlatformLogin = true;
    public bool EnablePVPMode;
    public bool EnableBanSystem;
    public bool GuildTestPackage;

    public string OfficialTitleId = "";
    public string TestTitleId = "";
    public string ArchivePassword = "";
    public string BattleSavePassword = "";
    public OutsideAddresses Addresses = new();
    public BanLimits BanLimits = new();
    public PlatformSettings Platform = new();

    /// <summary>When the star gift event ends, in the service's time (UTC).</summary>
    public string StarGiftEndTime = "2025-02-19 00:00:00";

    public static bool TestMode => testMode;

    public bool OpenPlatformLogin => openPlatformLogin;

    protected override void OnLoaded()
    {
        Debug |= LaunchOptions.Current.Debug;
        openPlatformLogin &= !LaunchOptions.Current.Local;
    }
}

/// <summary>Web pages that the game can open in the browser; an empty address opens nothing.</summary>
public sealed class OutsideAddresses
{
    public string StorePage = "";
    public string Community = "";
    public string Questionnaire = "";
    public string ChineseQuestionnaire = "";

    // The community panel's links, each paid once with medals.
    public string CommunityChatGroup = "";
    public string CommunitySocialAccount = "";
    public string CommunityForum = "";
    public string CommunityServer = "";
    public string CommunitySocialPage = "";
}
