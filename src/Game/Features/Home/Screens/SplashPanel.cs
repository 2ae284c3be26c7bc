using System.Diagnostics;
using ThreeFronts.Art;

namespace ThreeFronts.Features;

/// <summary>
/// The title screen. It shows once its battlefield is painted, start-up goes on meanwhile, and then it offers the way
/// in.
/// </summary>
public sealed class SplashPanel : UIBasePanel
{
    public const string ReadyLine = "[Start] The way in is open";

    Button enterGameButton,
        mBtnHelp = null!;
    Transform mRoot = null!;
    Rig tapAnimation,
        enterSkeleton;
    Label versionText;
    Transform testFlag,
        root;
    Diorama picture;
    Image shade;
    bool hasHandleLaunchProcedureSuccess;

    /// <summary>The frame in which the whole title was first drawn; none yet while its picture is being painted.</summary>
    int? shownInFrame;

    /// <summary>When the screen opened, as a timestamp of the stopwatch.</summary>
    long openedAt;

    /// <summary>The frame in which the enter button was first drawn; none while start-up goes on.</summary>
    int? wayInShownInFrame;
    bool hasOfferedWayIn;

    public void OnProcedureFinished()
    {
        if (hasHandleLaunchProcedureSuccess)
            return;
        hasHandleLaunchProcedureSuccess = true;
        GameEntry.Audio.PlayMusic(AudioClips.title_bgm);
        enterGameButton.Show();
        wayInShownInFrame = Time.FrameCount;
        enterSkeleton.Restart("1", loop: true);
        UIManager.Close(UIPanelName.UploadingPanel);
        AdsScript.Instance.Init(1);
        SayWhenWayInIsOpen();
    }

    public void OnHelpButtonClick()
    {
        // The help texts are among the tables that start-up loads.
        if (!hasHandleLaunchProcedureSuccess)
            return;
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.HelpPanel);
    }

    public void EnterMainPanel()
    {
        UiSounds.Confirm();
        if (!UIManager.CheckAvailable(UIPanelName.MainPanel))
            return;
        LoadCampaign(Global.m_curSelectCountry);
        UIManager.Close(this);
        UIManager.Open(UIPanelName.MainPanel);
        if (PlayerData.mIsNewPlayer)
        {
            PlayerData.mIsNewPlayer = false;
            PlayerData.SetSaveFlag(true);
        }
    }

    protected override void OnInit()
    {
        mRoot = Transform.Find("root/panel")!;
        enterGameButton.OnClick.AddListener(EnterMainPanel);
        enterGameButton.Hide();
        mBtnHelp = mRoot.GetComponentAt<Button>("buttons/btn_help")!;
        mBtnHelp.SetClick(OnHelpButtonClick);
    }

    protected override void OnOpen()
    {
        testFlag.Show(BuildConfig.Instance.Debug);
        MyEvent.AddListener(EventId.NotifyFlushCampSelectFromChangeLanguage, FollowLanguage);
        // A player's screenshot of the title then tells which build they play.
        versionText.Text = Application.Commit is { } commit
            ? $"V{Application.Version} ({commit})"
            : $"V{Application.Version}";
        openedAt = Stopwatch.GetTimestamp();
        PaintShadeAhead();
        ShowOncePainted();
        if (!hasHandleLaunchProcedureSuccess && !LauncherUIHandler.WaitUserInput)
            UIManager.Open(UIPanelName.UploadingPanel);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        ShowOncePainted();
        SayWhenWayInIsOpen();
    }

    protected override void OnClose() =>
        MyEvent.RemoveListener(EventId.NotifyFlushCampSelectFromChangeLanguage, FollowLanguage);

    static void LoadCampaign(CountryType camp)
    {
        if (!Global.CampTypes.Contains(camp))
            return;
        GameXmlLoader.ParserLevelData(Global.levelXmlNames[camp], GameConfigData.mLevelDatas);
        GameXmlLoader.parserChapterData(Global.chapterXmlNames[camp], GameConfigData.mChapterData);
    }

    /// <summary>
    /// The shade covers the whole screen, as the picture does, and is painted while the picture is, so that the frame
    /// that first shows the title does not stop to paint it.
    /// </summary>
    void PaintShadeAhead()
    {
        if (shade.Sprite is { } sprite)
            UIManager.PaintAhead(sprite, MathF.Max(Screen.Width / sprite.Size.X, Screen.Height / sprite.Size.Y));
    }

    // Drawing the picture unfinished would hold up the frames, and start-up with them.
    void ShowOncePainted()
    {
        if (shownInFrame != null)
            return;
        var isPainted = picture == null || picture.IsPainted;
        root.Show(isPainted);
        if (!isPainted)
            return;
        shownInFrame = Time.FrameCount;
        StartUpTimes.TookSince(StartUpParts.Picture, openedAt);
        StartUpTimes.SinceProcessStart(StartUpParts.Shown);
    }

    /// <summary>
    /// Once the button has been drawn and a later frame takes taps on it: the start-up benchmark waits for this line.
    /// </summary>
    void SayWhenWayInIsOpen()
    {
        if (hasOfferedWayIn || !(Time.FrameCount > shownInFrame) || !(Time.FrameCount > wayInShownInFrame))
            return;
        hasOfferedWayIn = true;
        Log.Info(ReadyLine);
        StartUpTimes.SinceProcessStart(StartUpParts.Usable);
        StartUpTimes.Tell();
    }

    void FollowLanguage() => tapAnimation.Restart("1", loop: true);
}
