/*
 * Shows a text box with either a close button or up to three choices, and broadcasts the event id
 * that belongs to the button pressed. Both ShowTips overloads open the box through ShowBox, which
 * switches between the two forms and fits the frame to the text. For choices, RefreshBtns then
 * picks the layout from the number of ids, and the click handlers turn a button's place into an
 * index in triggerEventIdList. A button hides the box before it fires its event.
 */
namespace ThreeFronts.Battle;

/// <summary>Which buttons of a tip box are live; the number is that of its choices.</summary>
public enum TeachTipBtnType
{
    Default,
    OneBtn,
    TwoBtns,
    ThreeBtns,
}

/// <summary>A text box that stands on a tile or a piece. Its buttons can fire level events.</summary>
public sealed class TeachTips : Behaviour
{
    const float MinWidth = 200;
    const float MinChoiceWidth = 430;
    /// <summary>
    /// Text that would need less than this is given just the width it needs; longer text keeps its
    /// width and wraps.
    /// </summary>
    const float SnugBelowWidth = 230;
    const float RoomForButtons = 100;
    const float AircraftLift = 2.2f;

    /// <summary>
    /// Runs parallel to triggerBtnTipList: the same index in both belongs to the same button.
    /// </summary>
    readonly List<int> triggerEventIdList = [];
    readonly List<string> triggerBtnTipList = [];

    Label tipsContent;
    Label btnTips;
    Button btnClose;
    SceneObject TipsObj;
    Canvas canvas;
    Transform Tipscontent;
    Transform moreBtnsTrans;
    Button leftBtn;
    Button middleBtn;
    Button rightBtn;
    Label leftBtnTips;
    Label middleBtnTips;
    Label rightBtnTips;

    /// <summary>
    /// While this is Global.invalid, closing the box fires nothing.
    /// </summary>
    int triggerEventId = Global.invalid;
    TeachTipBtnType btnType;

    /// <summary>The labels of the live choice buttons, in the order of the event ids.</summary>
    Label[] ChoiceLabels =>
        btnType switch
        {
            TeachTipBtnType.OneBtn => [middleBtnTips],
            TeachTipBtnType.TwoBtns => [leftBtnTips, rightBtnTips],
            TeachTipBtnType.ThreeBtns => [leftBtnTips, middleBtnTips, rightBtnTips],
            _ => [],
        };

    public void ShowTips(string contentKey, string btnKey, bool isAircraft, int eventId)
    {
        // Makes Offers fail for the choice buttons, so they cannot fire in this form.
        btnType = TeachTipBtnType.Default;
        ShowBox(contentKey, isAircraft, hasChoices: false);
        if (btnKey.Length > 0)
            btnTips.Text = TermHelper.GetText(btnKey);
        if (eventId != Global.invalid)
            triggerEventId = eventId;
    }

    public void ShowTips(string contentKey, List<int>? eventIdList, List<string>? btnKeys, bool isAircraft)
    {
        ShowBox(contentKey, isAircraft, hasChoices: true);
        // Null lists count as empty. Both must be filled before RefreshBtns, which counts the ids
        // to choose the layout.
        triggerEventIdList.AddRange(eventIdList ?? []);
        triggerBtnTipList.AddRange(btnKeys ?? []);
        RefreshBtns();
    }

    public void RefreshBtns()
    {
        int count = triggerEventIdList.Count;
        if (count == 0)
            return;
        // Listeners add up, so without this a second refresh would make one click fire twice.
        RemoveAllBtnClick();
        // The count doubles as the enum value: 2 ids give TwoBtns, and 5 give ThreeBtns with the
        // last two ids unused.
        btnType = (TeachTipBtnType)Math.Min(count, (int)TeachTipBtnType.ThreeBtns);

        // One choice uses only the middle button, two use only the sides, and three use them all.
        bool hasSides = btnType != TeachTipBtnType.OneBtn;
        bool hasMiddle = btnType != TeachTipBtnType.TwoBtns;
        leftBtn.Show(hasSides);
        middleBtn.Show(hasMiddle);
        rightBtn.Show(hasSides);
        if (hasSides)
        {
            leftBtn.OnClick.AddListener(OnLeftBtnClick);
            rightBtn.OnClick.AddListener(OnRigthBtnClick);
        }
        if (hasMiddle)
            middleBtn.OnClick.AddListener(OnMiddleBtnClick);

        // Too few keys for the buttons leaves every label as the box was made.
        var labels = ChoiceLabels;
        if (triggerBtnTipList.Count < labels.Length)
            return;
        foreach (var (index, label) in labels.Index())
            label.Text = TermHelper.GetText(triggerBtnTipList[index]);
    }

    public void RemoveAllBtnClick()
    {
        leftBtn.SetClick(null);
        middleBtn.SetClick(null);
        rightBtn.SetClick(null);
    }

    public void CloseTips()
    {
        // Hidden before the event fires, because a listener may show the next text in this same
        // box.
        TipsObj.SetActive(false);
        if (triggerEventId != Global.invalid)
            Fire(triggerEventId);
    }

    public void OnLeftBtnClick()
    {
        TipsObj.SetActive(false);
        // The left button stands for the first id in both layouts that show it.
        if (Offers(TeachTipBtnType.ThreeBtns) || Offers(TeachTipBtnType.TwoBtns))
            Fire(triggerEventIdList[0]);
    }

    public void OnMiddleBtnClick()
    {
        TipsObj.SetActive(false);
        // The middle button is second of three or the only one: ids 7, 8, 9 fire 8, and a single 7
        // fires 7.
        if (Offers(TeachTipBtnType.ThreeBtns))
            Fire(triggerEventIdList[1]);
        else if (Offers(TeachTipBtnType.OneBtn))
            Fire(triggerEventIdList[0]);
    }

    public void OnRigthBtnClick()
    {
        TipsObj.SetActive(false);
        // The right button stands for the last place in the layout: ids 7, 8, 9 fire 9, and ids 7,
        // 8 fire 8.
        if (Offers(TeachTipBtnType.ThreeBtns))
            Fire(triggerEventIdList[2]);
        else if (Offers(TeachTipBtnType.TwoBtns))
            Fire(triggerEventIdList[1]);
    }

    protected override void OnCreated()
    {
        // Added once for the box's lifetime; RemoveAllBtnClick leaves this button alone.
        btnClose.OnClick.AddListener(CloseTips);
        TipsObj.SetActive(false);
    }

    /// <summary>Whether the box is in this form and has an id for each of its buttons.</summary>
    bool Offers(TeachTipBtnType type) => btnType == type && triggerEventIdList.Count >= (int)type;

    static void Fire(int eventId) => MyEvent.Broadcast(EventId.NotifyTriggerOtherEvent, eventId);

    void ShowBox(string contentKey, bool isAircraft, bool hasChoices)
    {
        moreBtnsTrans.Show(hasChoices);
        btnClose.Show(!hasChoices);
        TipsObj.SetActive(true);
        // The text must be set before FitToText, which measures it.
        tipsContent.Text = TermHelper.GetText(contentKey);
        FitToText(hasChoices ? MinChoiceWidth : MinWidth);
        if (isAircraft)
            canvas.Transform.LocalPosition = new Vector3(0, AircraftLift, 0);
    }

    void FitToText(float minWidth)
    {
        var text = tipsContent.Transform;
        // Read before the text is resized, or the margins would come out wrong. With a text 300
        // wide in a frame of 340 they are 40. A preferred width of 150.2 then gives a text of 151,
        // and a frame of 200 because 191 is under MinWidth, or 430 with choices.
        float margins = Tipscontent.Size.X - text.Size.X;
        float width =
            tipsContent.PreferredWidth < SnugBelowWidth ? MathF.Ceiling(tipsContent.PreferredWidth) : text.Size.X;
        text.Size = new Vector2(width, tipsContent.MeasureHeight(width));
        Tipscontent.Size = new Vector2(MathF.Max(width + margins, minWidth), text.Size.Y + RoomForButtons);
    }
}
