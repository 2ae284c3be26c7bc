/*
 * Keeps an index into Global.CampTypes and draws the name and flag from it. SwitchCamp only
 * redraws, while the arrows and SwitchCampInMap also broadcast the new camp, each under a
 * different message. OnOpen starts from the globally selected country, which this widget reads but
 * does not write.
 */
namespace ThreeFronts.Features;

/// <summary>A compact camp selector: one name and flag between two arrows.</summary>
public sealed class CampSelectWidget : Behaviour
{
    public const string SwitchMessage = "OnCampSwitch";

    static readonly Dictionary<CountryType, string> campNames = new()
    {
        [CountryType.type_Allies] = "Country_Name_S2",
        [CountryType.type_Axis] = "Country_Name_S1",
        [CountryType.type_Ussr] = "Country_Name_S3",
    };

    Label campName;
    Image campFlag;
    Button previousButton,
        nextButton;

    /// <summary>In the order of <see cref="Global.CampTypes"/>.</summary>
    Sprite[] campFlags = [];
    int curSelectCampIndex;

    CountryType Camp => Global.CampTypes[curSelectCampIndex];

    public void OnOpen()
    {
        Messenger.AddListener(LanguageSelect.ChangedMessage, RefreshCampName);
        SwitchCamp(Global.CampTypes.IndexOf(Global.m_curSelectCountry));
    }

    /// <summary>
    /// Pairs with OnOpen; without it the widget would go on receiving language changes after
    /// closing.
    /// </summary>
    public void OnClose() => Messenger.RemoveListener(LanguageSelect.ChangedMessage, RefreshCampName);

    public void NextCamp() => Step(1);

    /// <summary>
    /// Stepping by Count - 1 goes back one place without a negative remainder: with three camps,
    /// index 0 becomes (0 + 2) % 3 = 2.
    /// </summary>
    public void PreviousCamp() => Step(Global.CampTypes.Count - 1);

    public void SwitchCampInMap(CountryType camp)
    {
        SwitchCamp(Global.CampTypes.IndexOf(camp));
        Messenger<CountryType>.Broadcast(SwitchMessage, camp);
    }

    public void SwitchCamp(int campIndex)
    {
        // The index is set first because RefreshCampName reads Camp through it.
        curSelectCampIndex = campIndex;
        campFlag.Sprite = campFlags[campIndex];
        RefreshCampName();
    }

    public void RefreshCampName() => campName.Text = TermHelper.GetText(campNames[Camp]);

    protected override void OnCreated()
    {
        previousButton.SetClick(PreviousCamp);
        nextButton.SetClick(NextCamp);
    }

    void Step(int places)
    {
        UiSounds.Confirm();
        // A refused step has already made its sound, but changes no camp and sends no message.
        if (!FeatureGate.Camps.Admit())
            return;
        SwitchCamp((curSelectCampIndex + places) % Global.CampTypes.Count);
        Messenger<CountryType>.Broadcast(NewCampSelectToolBar.ChangedMessage, Camp);
    }
}
