/*
 * Keeps which of the three camps is selected and draws the tabs to match. A tap leads to
 * SelectAxis, SelectAlly or SelectSoviet, which call their WithoutNotification method and
 * broadcast ChangedMessage if it returns true. RefreshSelectCountryBtn instead follows
 * Global.m_curSelectCountry without a broadcast; the bar itself doesn't write that value. Init
 * must run before the other calls, as it binds the view and sets the sprite paths.
 */
namespace ThreeFronts.Features;

public sealed class NewCampSelectPanelView : BaseUIView
{
    public Image ImgAxisCamp { get; private set; }
    public Button BtnAxisCamp { get; private set; }

    [Child("AxisCamp/Flag")]
    public GreyEffect UIEffectAxisFlag { get; private set; }

    [Child("AxisCamp/Lock")]
    public Image ImgAxisLock { get; private set; }

    public Image ImgAllyCamp { get; private set; }
    public Button BtnAllyCamp { get; private set; }

    [Child("AllyCamp/Flag")]
    public GreyEffect UIEffectAllyFlag { get; private set; }

    [Child("AllyCamp/Lock")]
    public Image ImgAllyLock { get; private set; }

    public Image ImgSovietCamp { get; private set; }
    public Button BtnSovietCamp { get; private set; }

    [Child("SovietCamp/Flag")]
    public GreyEffect UIEffectSovietFlag { get; private set; }

    [Child("SovietCamp/Lock")]
    public Image ImgSovietLock { get; private set; }
}

/// <summary>The three camp tabs of the campaign map and of the legion screen.</summary>
public sealed class NewCampSelectToolBar : UIBehaviour<NewCampSelectPanelView>
{
    public const string ChangedMessage = "OnCampChanged";

    const string RefreshMessage = "RefreshBigMapTopCampBtn";

    string selectSprite = "",
        disSelectSprite = "";

    /// <summary>
    /// Starts as Axis, so choosing Axis first counts as no change and is not broadcast.
    /// </summary>
    public CountryType currentCountry { get; private set; } = CountryType.type_Axis;

    public void Init()
    {
        // The bar's screen may still be switched off, and then nothing has bound the view.
        View.Bind(Transform);
        selectSprite = "UI/common/mission_c/Factions_button01";
        disSelectSprite = "UI/common/mission_c/Factions_button02";
        View.BtnAllyCamp.SetClick(() => Tapped(SelectAlly));
        View.BtnAxisCamp.SetClick(() => Tapped(SelectAxis));
        View.BtnSovietCamp.SetClick(() => Tapped(SelectSoviet));

        // The sound plays on each tap, even if the camp is locked or already selected.
        static void Tapped(Action<bool> select)
        {
            UiSounds.Confirm();
            select(true);
        }
    }

    public void OnOpen()
    {
        View.ImgAxisLock.Hide();
        // One gate opens both camps, so their locks appear and vanish together.
        View.ImgAllyLock.Show(!FeatureGate.Camps.IsOpen);
        View.ImgSovietLock.Show(!FeatureGate.Camps.IsOpen);
        RefreshSelectCountryBtn();
    }

    /// <summary>
    /// Does nothing if the bar already has the camp named in Global, or if the value is none of the
    /// three. A locked camp is refused here as on a tap.
    /// </summary>
    public void RefreshSelectCountryBtn()
    {
        switch (Global.m_curSelectCountry)
        {
            case CountryType.type_Axis:
                SelectAxisWithoutNotification(true);
                break;
            case CountryType.type_Allies:
                SelectAllyWithoutNotification(true);
                break;
            case CountryType.type_Ussr:
                SelectSovietWithoutNotification(true);
                break;
        }
    }

    /// <summary>
    /// Takes the same path as a tap, broadcast included, but without the sound.
    /// </summary>
    public void SwitchCamp(CountryType camp)
    {
        switch (camp)
        {
            case CountryType.type_Axis:
                SelectAxis(true);
                break;
            case CountryType.type_Allies:
                SelectAlly(true);
                break;
            case CountryType.type_Ussr:
                SelectSoviet(true);
                break;
        }
    }

    public void SelectAxis(bool select) => Notify(SelectAxisWithoutNotification(select), CountryType.type_Axis);

    public void SelectAlly(bool select) => Notify(SelectAllyWithoutNotification(select), CountryType.type_Allies);

    public void SelectSoviet(bool select) => Notify(SelectSovietWithoutNotification(select), CountryType.type_Ussr);

    /// <summary>Whether the selection has changed. Axis is always open.</summary>
    public bool SelectAxisWithoutNotification(bool select)
    {
        // This also guards the current tab: a call with false for the selected camp changes
        // nothing, so one camp stays selected.
        if (currentCountry == CountryType.type_Axis)
            return false;
        ShowCamp(View.ImgAxisCamp, View.UIEffectAxisFlag, select);
        // Deselecting only redraws the tab. The calls below pass false and stop at this point in
        // their own methods, which keeps the three from calling each other without end.
        if (!select)
            return true;
        // Must be set before the calls below. Coming from the Allies,
        // SelectAllyWithoutNotification(false) would otherwise still find its camp current, return
        // early and leave both tabs lit.
        currentCountry = CountryType.type_Axis;
        SelectAllyWithoutNotification(false);
        SelectSovietWithoutNotification(false);
        return true;
    }

    /// <summary>Whether the selection has changed. A camp that is still locked tells the player why.</summary>
    public bool SelectAllyWithoutNotification(bool select)
    {
        // The && binds tighter than the ||, so the gate is asked only when selecting. Deselecting
        // a locked camp therefore brings up no message.
        if (select && !FeatureGate.Camps.Admit() || currentCountry == CountryType.type_Allies)
            return false;
        ShowCamp(View.ImgAllyCamp, View.UIEffectAllyFlag, select);
        if (!select)
            return true;
        currentCountry = CountryType.type_Allies;
        SelectAxisWithoutNotification(false);
        SelectSovietWithoutNotification(false);
        return true;
    }

    /// <summary>Whether the selection has changed. A camp that is still locked tells the player why.</summary>
    public bool SelectSovietWithoutNotification(bool select)
    {
        if (select && !FeatureGate.Camps.Admit() || currentCountry == CountryType.type_Ussr)
            return false;
        ShowCamp(View.ImgSovietCamp, View.UIEffectSovietFlag, select);
        if (!select)
            return true;
        // Set before the other two are deselected, so that the camp just left passes its own guard
        // and is redrawn.
        currentCountry = CountryType.type_Ussr;
        SelectAxisWithoutNotification(false);
        SelectAllyWithoutNotification(false);
        return true;
    }

    /// <summary>
    /// Listens only while enabled. A refresh sent while the bar is off is missed, but OnOpen reads
    /// Global anew.
    /// </summary>
    protected override void OnEnabled() => Messenger.AddListener(RefreshMessage, RefreshSelectCountryBtn);

    protected override void OnDisabled() => Messenger.RemoveListener(RefreshMessage, RefreshSelectCountryBtn);

    void ShowCamp(Image camp, GreyEffect flag, bool select)
    {
        flag.Enabled = !select;
        camp.SetSprite(select ? selectSprite : disSelectSprite);
    }

    /// <summary>
    /// The selection is made while the argument is worked out, so listeners already find the new
    /// currentCountry. Having no listener is allowed.
    /// </summary>
    static void Notify(bool changed, CountryType camp)
    {
        if (changed)
            Messenger<CountryType>.Broadcast(ChangedMessage, camp, MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
