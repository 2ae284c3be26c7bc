/*
 * Draws a frame-rate label and a tabbed debug window over the game. OnCreated wires the button,
 * the drawing surface and the log; from then on OnFrame files captured logs and refreshes the
 * label, while each Drawing event runs Draw. Draw does nothing until OnFPSClick has opened the
 * window, then DrawWindow draws the tabs and the body that debugType selects. Other code reaches
 * the overlay through static members: it subscribes to OnDrawInstruct to add controls to the
 * Instruct tab, usually by way of DrawButtonRow.
 */
namespace ThreeFronts.Services;

/// <summary>
/// DrawWindow loops from Console to Environment by value, so those tabs must stay consecutive;
/// Instruct lies outside the loop and is drawn above their row.
/// </summary>
public enum DebugType
{
    Instruct = 0,
    Console = 1,
    System = 2,
    Screen = 3,
    Quality = 4,
    Environment = 5,
}

/// <summary>The overlay of debug builds: the frame rate, and a window of commands, errors and facts.</summary>
public sealed partial class GMTools : Behaviour
{
    const string Template = "GMCanvas";
    const float Magnification = 1.4f;
    const float SectionGap = 10;
    const float PoorFps = 20;
    const float GoodFps = 40;

    static readonly Color Red = new(1, 0, 0);
    static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f);
    static readonly Color Green = new(0, 1, 0);
    static readonly Color btnHighlightedColor = new(1, 1, 1, 1);
    static readonly Color btnNormalColor = new(0.8f, 0.8f, 0.8f, 1);

    /// <summary>Managers and panels add their controls to the first tab here, with <see cref="DebugGui"/> calls.</summary>
    public static Action? OnDrawInstruct;

    SceneObject bg;
    Label fps;
    Button gmButton;
    DebugSurface surface;

    Rect windowRect;
    bool isShowDebugInfo = true;
    bool isShowDebugWindow;
    double lastDisplayFPSTime;
    float instructScroll;

    /// <summary>
    /// The Reset phase drops every subscriber, so whoever wants controls in the Instruct tab must
    /// subscribe again after it.
    /// </summary>
    static GMTools() => FrameSystems.Add(FramePhase.Reset, () => OnDrawInstruct = null);

    public DebugType debugType { get; set; } = DebugType.Console;

    static Vector2 ReferenceSize => BuildConfig.Instance.ReferenceResolution;

    /// <summary>
    /// Grows with the screen's height: with a reference height of 720, a 1080 screen gives 1080 /
    /// 720 * 1.4 = 2.1.
    /// </summary>
    static float guiScaleFactor => Screen.Height / ReferenceSize.Y * Magnification;

    /// <summary>For a battle scene that is started directly, without the start-up that makes the overlay.</summary>
    public static void InitInTestMode()
    {
        // Looks for an existing overlay before making one, so a repeated call adds no second
        // window.
        if (!BuildConfig.Instance.Debug)
            ShowOrHideDebugConsole(false);
        else if (FindObjectOfType<GMTools>() == null)
            Instantiate(Resources.Load<SceneObject>(Template)!);
    }

    /// <summary>Shows or hides the button that opens the window; a build without the overlay has none.</summary>
    public static void ShowOrHideDebugConsole(bool show)
    {
        if (FindObjectOfType<GMTools>() is { } tools)
            tools.gmButton.Show(show);
    }

    /// <summary>The usual shape of an <see cref="OnDrawInstruct"/> callback.</summary>
    public static void DrawButtonRow(string label, params (string Text, Action OnClick)[] buttons)
    {
        DebugGui.BeginRow();
        if (label != "")
            DebugGui.Label(label);
        foreach (var (text, onClick) in buttons)
        {
            // The action runs while the row is still open, and goes through Log.Guard rather than
            // being invoked directly.
            if (DebugGui.Button(text))
                Log.Guard(onClick);
        }
        DebugGui.EndRow();
    }

    /// <summary>
    /// Each bound belongs to the better colour: 19.9 is red, 20 is yellow, 39.9 is yellow and 40 is
    /// green.
    /// </summary>
    public static Color ColorOfFps(float framesPerSecond) =>
        framesPerSecond switch
        {
            < PoorFps => Red,
            < GoodFps => Yellow,
            _ => Green,
        };

    public void ShowOrHideDebugInfo() => fps.Show(isShowDebugInfo);

    /// <summary>
    /// Toggles the window. The tab is set back to Instruct on each click, so the window opens there
    /// and not on debugType's initial Console.
    /// </summary>
    public void OnFPSClick()
    {
        debugType = DebugType.Instruct;
        isShowDebugWindow = !isShowDebugWindow;
        bg.SetActive(isShowDebugWindow);
    }

    protected override void OnCreated()
    {
        KeepAcrossScenes(SceneObject);
        fps.Show(BuildConfig.Instance.Debug);
        gmButton.Show(BuildConfig.Instance.Debug);
        gmButton.OnClick.AddListener(OnFPSClick);
        Require<Canvas>().ReferenceSize = ReferenceSize;
        // Measured in reference units, not screen pixels: a 1920 by 1080 reference gives a window
        // of 768 by 540.
        windowRect = new Rect(60, 10, ReferenceSize.X * 0.4f, ReferenceSize.Y * 0.5f);
        surface.Drawing += Draw;
        Log.Written += Capture;
        bg.SetActive(false);
    }

    /// <summary>
    /// Log.Written outlives this object, so a handler left on it would keep the destroyed overlay
    /// referenced and still receiving logs.
    /// </summary>
    protected override void OnDestroyed() => Log.Written -= Capture;

    protected override void OnFrame()
    {
        // Must stay above the early return, which would otherwise hold captured logs back to about
        // one filing a second.
        FileCapturedLogs();
        if (Time.RealtimeSinceStart - lastDisplayFPSTime <= 1)
            return;
        lastDisplayFPSTime = Time.RealtimeSinceStart;
        fps.Text = $"FPS: {TimeManager.FPS:F1}";
        fps.Color = ColorOfFps(TimeManager.FPS);
    }

    void Draw()
    {
        if (!isShowDebugWindow)
            return;
        // The canvas applies its own scale, so that is divided out: 2.1 on a canvas scaled by 1.5
        // leaves 1.4.
        DebugGui.Scale = guiScaleFactor / Require<Canvas>().ScaleFactor;
        windowRect = DebugGui.Window(windowRect, "DEBUGGER", DrawWindow);
    }

    void DrawWindow()
    {
        DrawTab(DebugType.Instruct);
        DebugGui.BeginRow();
        for (var tab = DebugType.Console; tab <= DebugType.Environment; tab++)
            DrawTab(tab);
        DebugGui.EndRow();
        // DrawTab leaves its own tint behind; without this the body would be drawn in the colour
        // of the last tab.
        DebugGui.ContentColor = Color.White;
        DebugGui.Space(SectionGap);

        // Chosen after the tabs are drawn, so a click on a tab changes the body within the same
        // pass.
        Action drawBody = debugType switch
        {
            DebugType.Instruct => DrawInstruct,
            DebugType.Console => DrawConsole,
            DebugType.System => DrawSystem,
            DebugType.Screen => DrawScreen,
            DebugType.Quality => DrawQuality,
            _ => DrawEnvironment,
        };
        drawBody();
    }

    void DrawTab(DebugType tab)
    {
        DebugGui.ContentColor = debugType == tab ? btnHighlightedColor : btnNormalColor;
        if (DebugGui.Button(tab.ToString()))
            debugType = tab;
    }

    void DrawInstruct()
    {
        instructScroll = DebugGui.BeginScroll(instructScroll);
        DebugGui.Space(SectionGap);
        if (DebugGui.Button("显示/隐藏Debug信息"))
        {
            isShowDebugInfo = !isShowDebugInfo;
            ShowOrHideDebugInfo();
        }
        // Calls the subscribers one by one, because a plain invoke of the combined delegate would
        // stop at the first exception. With no subscribers the loop runs zero times.
        foreach (var drawControls in Delegate.EnumerateInvocationList(OnDrawInstruct))
            Log.Guard(drawControls);
        DebugGui.EndScroll();
    }
}
