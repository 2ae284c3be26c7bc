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
    const float SnugBelowWidth = 230;
    const float RoomForButtons = 100;
    const float AircraftLift = 2.2f;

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

    int triggerEventId = Global.invalid;
    TeachTipBtnType btnType;

    /// <summary>The live choice buttons, in the order of the event ids.</summary>
    (Button Button, Label Label)[] Choices =>
        btnType switch
        {
            TeachTipBtnType.OneBtn => [(middleBtn, middleBtnTips)],
            TeachTipBtnType.TwoBtns => [(leftBtn, leftBtnTips), (rightBtn, rightBtnTips)],
            TeachTipBtnType.ThreeBtns => [(leftBtn, leftBtnTips), (middleBtn, middleBtnTips), (rightBtn, rightBtnTips)],
            _ => [],
        };

    Button[] ChoiceButtons => [leftBtn, middleBtn, rightBtn];

    public void ShowTips(string contentKey, string btnKey, bool isAircraft, int eventId)
    {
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
        triggerEventIdList.AddRange(eventIdList ?? []);
        triggerBtnTipList.AddRange(btnKeys ?? []);
        RefreshBtns();
    }

    public void RefreshBtns()
    {
        if (triggerEventIdList.Count == 0)
            return;
        RemoveAllBtnClick();
        Array.ForEach(ChoiceButtons, static button => button.Hide());
        btnType = (TeachTipBtnType)Math.Min(triggerEventIdList.Count, (int)TeachTipBtnType.ThreeBtns);

        var choices = Choices;
        foreach (var (index, (button, label)) in choices.Index())
        {
            button.Show();
            button.OnClick.AddListener(() => Answer(triggerEventIdList[index]));
            if (triggerBtnTipList.Count >= choices.Length && triggerBtnTipList[index].Length > 0)
                label.Text = TermHelper.GetText(triggerBtnTipList[index]);
        }
    }

    public void RemoveAllBtnClick() => Array.ForEach(ChoiceButtons, static button => button.SetClick(null));

    public void CloseTips() => Answer(triggerEventId);

    protected override void OnCreated()
    {
        btnClose.OnClick.AddListener(CloseTips);
        TipsObj.SetActive(false);
    }

    void Answer(int eventId)
    {
        TipsObj.SetActive(false);
        if (eventId != Global.invalid)
            MyEvent.Broadcast(EventId.NotifyTriggerOtherEvent, eventId);
    }

    void ShowBox(string contentKey, bool isAircraft, bool hasChoices)
    {
        moreBtnsTrans.Show(hasChoices);
        btnClose.Show(!hasChoices);
        TipsObj.SetActive(true);
        tipsContent.Text = TermHelper.GetText(contentKey);
        FitToText(hasChoices ? MinChoiceWidth : MinWidth);
        if (isAircraft)
            canvas.Transform.LocalPosition = new Vector3(0, AircraftLift, 0);
    }

    void FitToText(float minWidth)
    {
        var text = tipsContent.Transform;
        float margins = Tipscontent.Size.X - text.Size.X;
        float width =
            tipsContent.PreferredWidth < SnugBelowWidth ? MathF.Ceiling(tipsContent.PreferredWidth) : text.Size.X;
        text.Size = new Vector2(width, tipsContent.MeasureHeight(width));
        Tipscontent.Size = new Vector2(MathF.Max(width + margins, minWidth), text.Size.Y + RoomForButtons);
    }
}
