namespace ThreeFronts.Features;

/// <summary>One camp's tab of the <c>CampBar</c>.</summary>
public sealed class CampTabView : BaseUIView
{
    [Child("")]
    public Button BtnCamp { get; private set; }

    [Child("")]
    public Image ImgCamp { get; private set; }
    public GreyEffect UIEffectFlag { get; private set; }
    public Image ImgLock { get; private set; }
}

public sealed class NewCampSelectPanelView : BaseUIView
{
    public CampTabView AxisCamp { get; private set; }
    public CampTabView AllyCamp { get; private set; }
    public CampTabView SovietCamp { get; private set; }
}

/// <summary>The three camp tabs of the campaign map and of the legion screen.</summary>
public sealed class NewCampSelectToolBar : UIBehaviour<NewCampSelectPanelView>
{
    public const string ChangedMessage = "OnCampChanged";

    const string RefreshMessage = "RefreshBigMapTopCampBtn";
    const string SelectSprite = "UI/common/mission_c/Factions_button01";
    const string DisSelectSprite = "UI/common/mission_c/Factions_button02";

    Dictionary<CountryType, CampTabView> tabs = [];

    public CountryType currentCountry { get; private set; } = CountryType.type_Axis;

    public void Init()
    {
        // The bar's screen may still be switched off, and then nothing has bound the view.
        View.Bind(Transform);
        tabs = new()
        {
            [CountryType.type_Axis] = View.AxisCamp,
            [CountryType.type_Allies] = View.AllyCamp,
            [CountryType.type_Ussr] = View.SovietCamp,
        };
        foreach (var (camp, tab) in tabs)
            tab.BtnCamp.SetClick(() =>
            {
                UiSounds.Confirm();
                SwitchCamp(camp);
            });
        ShowSelection();
    }

    public void OnOpen()
    {
        foreach (var (camp, tab) in tabs)
            tab.ImgLock.Show(!CampaignProgress.IsCampOpen(camp));
        RefreshSelectCountryBtn();
    }

    public void RefreshSelectCountryBtn() => SelectWithoutNotification(Global.m_curSelectCountry);

    public void SwitchCamp(CountryType camp)
    {
        if (SelectWithoutNotification(camp))
            Messenger<CountryType>.Broadcast(ChangedMessage, camp, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    /// <summary>Whether the selection has changed. A camp that is still locked tells the player why.</summary>
    public bool SelectWithoutNotification(CountryType camp)
    {
        if (
            !tabs.ContainsKey(camp)
            || camp != CountryType.type_Axis && !FeatureGate.Camps.Admit()
            || camp == currentCountry
        )
            return false;
        currentCountry = camp;
        ShowSelection();
        return true;
    }

    protected override void OnEnabled() => Messenger.AddListener(RefreshMessage, RefreshSelectCountryBtn);

    protected override void OnDisabled() => Messenger.RemoveListener(RefreshMessage, RefreshSelectCountryBtn);

    void ShowSelection()
    {
        foreach (var (camp, tab) in tabs)
        {
            tab.UIEffectFlag.Enabled = camp != currentCountry;
            tab.ImgCamp.SetSprite(camp == currentCountry ? SelectSprite : DisSelectSprite);
        }
    }
}
