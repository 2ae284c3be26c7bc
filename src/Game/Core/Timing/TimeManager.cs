/*
 * Keeps the chosen game speed, measures the frame rate and converts dates to stamps and strings.
 * The chosen speed in TimeScale is separate from the engine's Time.Scale: a pause changes only the
 * latter, and StartGame copies the choice back. SpeedUp, SlowDown and ResetSpeed all go through
 * ChooseSpeed, which rounds, limits and applies the value. OnFrame refreshes FPS about once a
 * second.
 */
using System.Globalization;

namespace ThreeFronts.Core;

/// <summary>The frame rate, the game speed, and dates on the device's clock. Rules use <see cref="ServerTimeManager"/>.</summary>
public sealed class TimeManager : MonoSingleton<TimeManager>
{
    const float MinSpeed = 0.1f;
    const float MaxSpeed = 10;
    const float SlowStep = 0.1f;
    const string DateFormat = "yyyy-MM-dd";

    static readonly DateTime timeStampStartTime = new(1970, 1, 1);

    int frameNumber;
    double lastCheckFPSTime;

    public static float FPS { get; private set; }

    /// <summary>The chosen game speed, which <see cref="StartGame"/> returns to after a pause.</summary>
    public static float TimeScale { get; private set; } = 1;

    /// <summary>
    /// Call it once: in a debug build each call adds the button handler again, while OnDestroyed
    /// removes one.
    /// </summary>
    public void Init()
    {
        TimeScale = 1;
        if (BuildConfig.Instance.Debug)
            GMTools.OnDrawInstruct += RegisterGMHelper;
    }

    public static void StartGame() => SetSpeed(TimeScale);

    public static void PauseGame() => SetSpeed(0);

    /// <summary>
    /// Leaves TimeScale alone, so a speed set here lasts only until the next StartGame or speed
    /// choice.
    /// </summary>
    public static void SetSpeed(float scale) => Time.Scale = scale;

    /// <summary>
    /// Steps are tenths below normal speed and whole numbers from there on: 0.9 goes to 1, then 1
    /// to 2. SlowDown mirrors this, going from 2 to 1 and then to 0.9.
    /// </summary>
    public static void SpeedUp() => ChooseSpeed(TimeScale + (TimeScale < 1 ? SlowStep : 1));

    public static void SlowDown() => ChooseSpeed(TimeScale - (TimeScale <= 1 ? SlowStep : 1));

    public static void ResetSpeed() => ChooseSpeed(1);

    /// <summary>
    /// Subtracts from Time.LocalNow as it stands, whereas DateTimeToTimeStamp converts to universal
    /// time first.
    /// </summary>
    public static long TimeStampNow() => (long)(Time.LocalNow - timeStampStartTime).TotalSeconds;

    public static long LongTimeStampNow() => (long)(Time.LocalNow - timeStampStartTime).TotalMilliseconds;

    /// <summary>
    /// ToUniversalTime takes a time of unspecified kind as local, so such a value is shifted by the
    /// device's zone offset.
    /// </summary>
    public static long DateTimeToTimeStamp(DateTime dateTime) =>
        (long)(dateTime.ToUniversalTime() - timeStampStartTime).TotalSeconds;

    public static long DateTimeToLongTimeStamp(DateTime dateTime) =>
        (long)(dateTime.ToUniversalTime() - timeStampStartTime).TotalMilliseconds;

    public static string GetDateStr() => DateToStr(Time.LocalNow);

    public static string DateToStr(DateTime dt) => dt.ToString(DateFormat, CultureInfo.InvariantCulture);

    public static DateTime StringToDateTime(string dateString) => DateTime.Parse(dateString);

    /// <summary>
    /// Counts whole days and drops the rest, so 47 hours give 1; the result is negative when the
    /// second date is earlier.
    /// </summary>
    public static int GetDaysPass(string dateString, string dateStringNext) =>
        (StringToDateTime(dateStringNext) - StringToDateTime(dateString)).Days;

    public static bool IsNextDay(string dateString, string dateStringNext) =>
        GetDaysPass(dateString, dateStringNext) == 1;

    /// <summary>Until the next midnight of the clock that the days change by.</summary>
    public static double GetSecondsToNextDay() =>
        (TimeSpan.FromDays(1) - ServerTimeManager.Instance.DayNow.TimeOfDay).TotalSeconds;

    protected override void OnFrame()
    {
        frameNumber++;
        double elapsed = Time.RealtimeSinceStart - lastCheckFPSTime;
        if (elapsed < 1)
            return;

        // Divides by the time really elapsed, which is at least a second: 63 frames in 1.05
        // seconds give 60.
        FPS = (float)(frameNumber / elapsed);
        frameNumber = 0;
        lastCheckFPSTime = Time.RealtimeSinceStart;
    }

    protected override void OnDestroyed()
    {
        // Removing a handler that was never added does nothing, so this needs no check for a debug
        // build.
        GMTools.OnDrawInstruct -= RegisterGMHelper;
        base.OnDestroyed();
    }

    // Rounding keeps the tenths from drifting past the limits and past normal speed.
    static void ChooseSpeed(float scale)
    {
        // At the lowest speed, 0.1 less 0.1 is brought back to 0.1, so a choice can never stop the
        // game as PauseGame does.
        TimeScale = Math.Clamp(MathF.Round(scale, 1), MinSpeed, MaxSpeed);
        StartGame();
    }

    static void RegisterGMHelper()
    {
        DebugGui.Space(5);
        GMTools.DrawButtonRow(
            $"当前速度: {Time.Scale:F1}",
            ("加速", SpeedUp),
            ("减速", SlowDown),
            ("重置速度", ResetSpeed)
        );
        DebugGui.Space(5);
    }
}
