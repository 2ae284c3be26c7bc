/*
 * Runs the star gift page: the star count, the progress bar and the countdown to the event's end.
 * OnCreated copies the package table, starts listening for the target cell and works out
 * PlayerData.starGiftProgress; OnStarted then loads the list, whose cells compare themselves with
 * that value. The matching cell announces itself through TargetShown, and each frame the bar is
 * filled up to that cell's place on the screen. The countdown is an asynchronous loop that starts
 * on enabling and is cancelled on disabling or destruction.
 */
using System.Globalization;
using System.Text;

namespace ThreeFronts.Features;

/// <summary>
/// The hub's star gift event: packages that the campaign stars unlock, along a bar that runs up to the last one
/// reached, under a count of stars and the time left until the event ends.
/// </summary>
public sealed class StarGiftPanel : Behaviour
{
    public const string TargetShown = "OnTargetStarGiftShow";

    StarGiftCellListController starGiftCellListController;
    Image barValueImg;
    Label starNum;
    Label endTimeTxt;

    readonly List<StarPackage> rewardList = [];
    /// <summary>
    /// Maps a package id to the stars it needs. It is filled once in OnCreated and read by
    /// CheckProgress.
    /// </summary>
    readonly Dictionary<int, int> progressStar = [];
    bool isGetStage;
    StarGiftCell? curProgressItem;
    readonly StringBuilder remainTimeSB = new();
    CancellationTokenSource? countdown;
    string dayTimeKey = "";
    string hourTimeKey = "";

    /// <summary>The event's end, from the build's settings.</summary>
    public static DateTime EndTime =>
        DateTime.ParseExact(
            BuildConfig.Instance.StarGiftEndTime,
            "yyyy-MM-dd HH:mm:ss",
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal
        );

    /// <summary>
    /// The end itself is excluded: at exactly EndTime the event is over.
    /// </summary>
    public static bool CanShowPanel() => ServerTimeManager.Instance.Now < EndTime;

    static int FinalStar => GameTables.DataTable.TbStarPackage.DataList.LastOrDefault()?.Star ?? 0;

    protected override void OnCreated()
    {
        SetFormats();
        foreach (var package in GameTables.DataTable.TbStarPackage.DataList)
        {
            // TryAdd keeps the first row of a repeated id, while rewardList takes every row.
            progressStar.TryAdd(package.Id, package.Star);
            rewardList.Add(package);
        }
        // The listener and the progress must both be in place before RefreshData fills cells, or
        // the target cell would compare with an old value or announce itself unheard.
        Messenger<StarGiftCell?>.AddListener(TargetShown, SetProgressItem);
        CheckProgress();
    }

    protected override void OnStarted() => RefreshData();

    protected override void OnEnabled()
    {
        if (CanShowPanel())
        {
            // An earlier loop is cancelled first, so that two loops do not write the same label.
            countdown?.Cancel();
            countdown = new();
            CountDown(countdown.Token).Forget();
        }
        SetFormats();
    }

    protected override void OnDisabled() => countdown?.Cancel();

    protected override void OnDestroyed()
    {
        countdown?.Cancel();
        Messenger<StarGiftCell?>.RemoveListener(TargetShown, SetProgressItem);
    }

    /// <summary>
    /// The fill is worked out anew each frame because the target cell moves as the list scrolls.
    /// </summary>
    protected override void OnFrame() => barValueImg.FillAmount = BarFill();

    public void SetProgressItem(StarGiftCell? cell) => curProgressItem = cell;

    public void CheckProgress()
    {
        isGetStage = false;
        int stars = PlayerData.GetStarNum();
        // The last match wins, so this finds the highest package reached as long as the rows come
        // in rising order of stars. With rows at 10, 20 and 30 and 25 stars, 10 matches, then 20,
        // and the id of the 20 row stays.
        foreach (var (id, star) in progressStar)
            if (star <= stars)
                (PlayerData.starGiftProgress, isGetStage) = (id, true);
        if (!isGetStage)
            PlayerData.starGiftProgress = Global.invalid;
    }

    public void RefreshData()
    {
        starNum.Text = GiftPurchase.Glyphs($"{PlayerData.GetStarNum()}/{FinalStar}");
        barValueImg.FillAmount = 1;
        starGiftCellListController.LoadData(rewardList);
    }

    /// <summary>The countdown: whole days, or in the last day hours, minutes and seconds.</summary>
    public static string RemainText(TimeSpan span, string dayFormat, string hourFormat) =>
        span.TotalDays >= 1
            ? string.Format(dayFormat, ((int)span.TotalDays).ToString("00"))
            : string.Format(
                hourFormat,
                Math.Max(0, span.Hours).ToString("00"),
                Math.Max(0, span.Minutes).ToString("00"),
                Math.Max(0, span.Seconds).ToString("00")
            );

    float BarFill()
    {
        if (PlayerData.starGiftProgress == Global.invalid)
            return 0;
        // With no target cell announced, the bar holds its present fill, which RefreshData sets to
        // 1.
        if (curProgressItem == null)
            return Math.Clamp(barValueImg.FillAmount, 0, 1);
        if (PlayerData.GetStarNum() > FinalStar)
            return 1;
        // The bar ends at the middle of the target cell, measured along the track. A track at 100
        // with a width of 400 and a cell centred at 300 gives 0.5; a track without width gives 0
        // instead of a division by zero.
        var track = UiSpace.ScreenRect(barValueImg.Transform.Parent!);
        var cell = UiSpace.ScreenRect(curProgressItem.Transform);
        return track.Width <= 0 ? 0 : Math.Clamp((cell.Center.X - track.X) / track.Width, 0, 1);
    }

    void SetFormats()
    {
        dayTimeKey = TermHelper.GetText("key_OutDate") + TermHelper.GetText("daily_days_left");
        hourTimeKey = TermHelper.GetText("key_OutDate") + " {0}:{1}:{2}";
    }

    async Task CountDown(CancellationToken cancel)
    {
        while (!cancel.IsCancellationRequested && this != null && IsActiveAndEnabled)
        {
            remainTimeSB.Clear();
            // With 36 hours left the day text gets 01; with 5 hours, 3 minutes and 9 seconds the
            // hour text gets 05, 03 and 09. Past the end the parts are held at 00.
            remainTimeSB.Append(RemainText(EndTime - ServerTimeManager.Instance.Now, dayTimeKey, hourTimeKey));
            endTimeTxt.Text = remainTimeSB.ToString();
            try
            {
                await Wait.RealSeconds(1, cancel);
            }
            catch (OperationCanceledException)
            {
                // Cancelling during the wait is the usual way for the loop to stop, so it is not
                // treated as an error.
                return;
            }
        }
    }
}
