/*
 * Gives other code the callbacks to plug in, through which the manager asks about play and tells
 * of its own events. The operations here only pass "shop" to Pending.Area and change no state of
 * the manager.
 */
namespace ThreeFronts.Features;

public partial class PopupManager : Singleton<PopupManager>
{
    /// <summary>
    /// The getter is private, so outside code can assign a handler but not call it or add to it; a
    /// second assignment replaces the first. The static callbacks are shared by the class, while
    /// the others belong to the instance.
    /// </summary>
    public static Action<int>? OnExcutePopup { private get; set; }
    public static Func<int>? OnGetRateCount { private get; set; }
    public static Action? OnTriggerEnterBigMap { private get; set; }
    public static Func<bool>? NeedCheckSign { private get; set; }
    public static Func<bool>? NeedCheckRate { private get; set; }
    public Func<int, Compare>? compareMissionID { private get; set; }
    public Func<int>? onGetSigninCount { private get; set; }
    public Func<int, bool>? checkFirstTimeComplete { private get; set; }
    public Func<int>? onGetPlayerLevel { private get; set; }
    public Func<int>? onGetTotalFailureCount { private get; set; }

    public void InitCachedConfig() => Pending.Area("shop");

    /// <summary>
    /// Empty, so a loop over its values does nothing.
    /// </summary>
    public IReadOnlyDictionary<int, PopupCfg> Config { get; } = new Dictionary<int, PopupCfg>();

    public void RemoveTopData() => Pending.Area("shop");

    public void ExcuteNextPopup() => Pending.Area("shop");

    public UIBasePanel? OpenPop(
        UIPanelName panel,
        string id,
        PopupViewType viewType,
        UIParam? parameters,
        PanelType panelType
    )
    {
        // The result is null whatever the arguments, so a caller must check it before using the
        // panel.
        Pending.Area("shop");
        return null;
    }

    public void Save(SaveFile file) => Pending.Area("shop");

    public void Load(SaveFile file) => Pending.Area("shop");

    public void Init() => Pending.Area("shop");

    public void OnMissionWin(int missionId) => Pending.Area("shop");

    public void OnMissionFailed(int missionId) => Pending.Area("shop");

    public void OnMissionFinish(int missionId) => Pending.Area("shop");

    /// <summary>Offers the pop-ups that wait on a moment of play, such as a draw that brought an epic.</summary>
    public void OnTrigger(PopupTrigger trigger, object? data) => Pending.Area("shop");
}
