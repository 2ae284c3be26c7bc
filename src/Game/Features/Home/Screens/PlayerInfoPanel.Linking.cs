namespace ThreeFronts.Features;

// The link button: binds the game's account to the player's games account, so that it can be found on another computer.
public sealed partial class PlayerInfoPanel
{
    Button btnLink;
    Label btnLinkText;
    Image GooglePlayIcon,
        GameCenterIcon;

    public void RefreshLinkedState()
    {
        GooglePlayIcon.Hide();
        GameCenterIcon.Hide();
        btnLink.Show();
        btnLinkText.Term = Account.CheckPlayFabIsLinkedAccount() ? "key_link_button_linked" : "key_link_button";
        GooglePlayIcon.Show();
    }

    public void LinkTo() => AskGamesServiceThenLink().Forget();

    void OnLinked(LinkedAccountMessenger message) => RefreshLinkedState();

    /// <summary>The desktop has no games service signed in for the whole computer, so its sign-in is asked for here.</summary>
    async Task AskGamesServiceThenLink()
    {
        if (!await Account.SignInToGamesService(mayAsk: true))
        {
            ToastPanel.Show(TermHelper.GetText("key_link_tips_not_login_GP"));
            return;
        }
        Account.CheckGooglePlayIsLinked(OnGamesAccountFree, OnGamesAccountLinkedElsewhere, OnGamesAccountLinkedHere);
    }

    void OnGamesAccountFree()
    {
        if (Account.CheckPlayFabIsLinkedAccount())
        {
            ToastPanel.Show(TermHelper.GetText("key_link_tips_already_linked"));
            return;
        }
        MsgDialog.Show(
            TermHelper.GetText("key_link_ask_GP"),
            () =>
                Account.TryLinkGooglePlayServicesAccount(() =>
                {
                    if (!IsDestroyed)
                        RefreshInfo();
                })
        );
    }

    static void OnGamesAccountLinkedElsewhere(string otherPlayFabId)
    {
        if (Account.CheckPlayFabIsLinkedAccount())
            ToastPanel.Show(TermHelper.GetText("key_link_tips_already_link_to_other_GP"));
        else
            UIManager.Open<LinkPanel>(new LinkPanelParams { OtherPlayFabId = otherPlayFabId });
    }

    static void OnGamesAccountLinkedHere()
    {
        if (Account.CheckPlayFabIsLinkedAccount())
            ToastPanel.Show(TermHelper.GetText("key_link_tips_already_linked"));
    }
}
