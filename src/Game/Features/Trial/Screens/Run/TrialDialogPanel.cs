/*
 * Shows one line of dialogue and holds back a follow-up action until the panel closes. Show passes
 * the camp, the text key and the callback; OnOpen fills the view and locks the next button until
 * the opening is complete. The callback runs from OnClose, so it follows any close of the panel
 * and not just a press of the button.
 */
namespace ThreeFronts.Features;

/// <summary>The officer's line that brings in a drawn event; the event takes effect when the player moves on.</summary>
public sealed class TrialDialogPanel : UIBasePanel
{
    const float BobHeight = 15;
    const float BobUpSeconds = 0.5f;
    const float BobSeconds = 1;

    Label generalName,
        dialogText;
    Image generalPicture;
    Button nextButton;
    Transform arrowRect;

    CountryType camp = CountryType.type_Axis;
    string dialogContent = "";
    Action? callBack;
    /// <summary>
    /// NaN means not measured yet. The height is read once, because a bob cut short can leave the
    /// arrow away from its rest position.
    /// </summary>
    float arrowRestY = float.NaN;

    public static void Show(CountryType camp, string contentKey, Action? closeCallback) =>
        UIManager.Open(
            UIPanelName.TrialDialogPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.CampType, camp)
                .SetValue(UIParamType.CloseCallback, closeCallback)
                .SetValue(UIParamType.TrialDialogContent, contentKey),
            PanelType.PopUp
        );

    protected override void OnInit() => nextButton.SetClick(Dismiss);

    /// <summary>
    /// The camp is read as a plain object, since the value may be boxed as a number or as the enum,
    /// and Convert.ToInt32 accepts both.
    /// </summary>
    protected override void OnOpen()
    {
        // The rules hand the camp over as the script's number.
        camp = Params.GetValue<object>(UIParamType.CampType) is { } given
            ? (CountryType)Convert.ToInt32(given)
            : CountryType.type_Axis;
        callBack = Params.GetValue<Action>(UIParamType.CloseCallback);
        dialogContent = Params.GetValue(UIParamType.TrialDialogContent, "")!;
        generalName.Text = TermHelper.GetText("key_explore_tips_officer");
        generalPicture.Sprite = Global.GetCampDefaultGeneralSprite(camp);
        dialogText.Text = TermHelper.GetText(dialogContent);
        // Stays locked until OnOpenComplete, so an early press cannot dismiss the line while the
        // panel is still opening.
        nextButton.Interactable = false;
        OnOpenComplete = () =>
        {
            nextButton.Interactable = true;
            BobArrow();
        };
        OnCloseComplete = () =>
        {
            nextButton.Interactable = false;
            arrowRect.KillTweens();
        };
    }

    protected override void OnClose() => callBack?.Invoke();

    void BobArrow()
    {
        if (float.IsNaN(arrowRestY))
            arrowRestY = arrowRect.LocalPosition.Y;
        // Stops an earlier bob and puts the arrow back at rest before a new loop starts. From a
        // rest height of 40 it climbs to 55, falls to 25 and returns to 40, taking 2.5 seconds a
        // round until OnCloseComplete kills it.
        arrowRect.KillTweens();
        arrowRect.LocalPosition = arrowRect.LocalPosition with { Y = arrowRestY };
        new Sequence(arrowRect)
            .Append(arrowRect.TweenLocalY(arrowRestY + BobHeight, BobUpSeconds).SetEase(Ease.Linear))
            .Append(arrowRect.TweenLocalY(arrowRestY - BobHeight, BobSeconds).SetEase(Ease.Linear))
            .Append(arrowRect.TweenLocalY(arrowRestY, BobSeconds).SetEase(Ease.Linear))
            .SetLoops(-1);
    }
}
