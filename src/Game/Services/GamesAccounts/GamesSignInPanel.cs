/*
 * Runs the games account form from typed fields to a single answer. Send checks the fields with
 * FirstMistake, then sends one request at a time through ServiceClient. A reply stores the player
 * and closes the panel, and OnClose hands that player to Answer; a refusal keeps the form open and
 * shows the term from TermOf. GamesAccountSignIn sets Answer once the panel has been opened, so
 * opening must not clear it.
 */
namespace ThreeFronts.Services;

[UIPrefabPath(Path)]
public sealed class GamesSignInPanelView : BaseUIView
{
    public const string Path = UIPanelPath.Root + "Account/GamesSignInPanel";

    public InputField InputFieldAccountName { get; private set; }
    public InputField InputFieldPassword { get; private set; }
    public Label TMPErrorTip { get; private set; }
    public AudioButton AudioButtonBtnNewAccount { get; private set; }
    public AudioButton AudioButtonBtnSignIn { get; private set; }
    public AudioButton AudioButtonBtnClose { get; private set; }
}

/// <summary>Signs in to a games account, or makes one, and tells the platform who signed in; closing it signs in nobody.</summary>
public sealed class GamesSignInPanel : UIBasePanel<GamesSignInPanelView>
{
    const int MinNameLength = 3;
    const int MinPasswordLength = 6;

    /// <summary>
    /// Set while a request is under way, so that a second click or submit sends nothing.
    /// </summary>
    bool isSending;

    /// <summary>Told once, when the form closes: the player who signed in, or null.</summary>
    public Action<PlatformPlayer?>? Answer { get; set; }

    /// <summary>
    /// The result that OnClose reports. It stays null unless a reply arrives, which is how closing
    /// by hand signs in nobody.
    /// </summary>
    PlatformPlayer? player;

    protected override void OnInit()
    {
        View.AudioButtonBtnSignIn.SetClick(() => Send(create: false));
        View.AudioButtonBtnNewAccount.SetClick(() => Send(create: true));
        View.AudioButtonBtnClose.SetClick(() => UIManager.Close(this));
        View.InputFieldAccountName.OnSelect.AddListener(_ => View.TMPErrorTip.Hide());
        View.InputFieldPassword.OnSelect.AddListener(_ => View.TMPErrorTip.Hide());
        // Submitting the password field signs in and never creates an account; that takes the
        // button.
        View.InputFieldPassword.OnSubmitted.AddListener(_ => Send(create: false));
    }

    protected override void OnOpen()
    {
        // Clears what an earlier opening left, or closing the form unanswered would report the
        // previous player. The account name is kept, but the password is not.
        player = null;
        isSending = false;
        View.InputFieldPassword.Text = "";
        View.TMPErrorTip.Hide();
    }

    protected override void OnClose()
    {
        var answer = Answer;
        // Cleared before the call, so the callback runs once per opening and may itself set a new
        // Answer.
        Answer = null;
        answer?.Invoke(player);
    }

    /// <summary>The term of what is wrong with the form's fields before anything is sent, if anything is.</summary>
    public static string? FirstMistake(string name, string password, bool create) =>
        name.Trim().Length < MinNameLength ? "games_error_short_name"
        : password.Length == 0 ? "games_error_no_password"
        : create && password.Length < MinPasswordLength ? "games_error_short_password"
        : null;

    /// <summary>The term that tells the player why the service refused.</summary>
    public static string TermOf(ServiceErrorCode refusal) =>
        refusal switch
        {
            ServiceErrorCode.NotAllowed => "games_error_wrong_password",
            ServiceErrorCode.NotFound => "games_error_unknown_name",
            ServiceErrorCode.AlreadyTaken => "games_error_name_taken",
            ServiceErrorCode.InvalidInput => "games_error_invalid",
            ServiceErrorCode.TooManyRequests => "games_error_too_often",
            _ => "key_internet_error",
        };

    void Send(bool create)
    {
        var (name, password) = (View.InputFieldAccountName.Text, View.InputFieldPassword.Text);
        if (isSending)
            return;
        if (FirstMistake(name, password, create) is { } mistake)
        {
            ShowError(mistake);
            return;
        }

        isSending = true;
        // Each start is matched by one RequestDoneMessenger, in whichever of the two callbacks
        // runs.
        Messenger.Broadcast(new RequestStartMessenger());
        ServiceClient.Send(
            new SignInToGamesAccountCall
            {
                AccountName = name.Trim(),
                Password = password,
                Create = create,
            },
            reply =>
            {
                Messenger.Broadcast(new RequestDoneMessenger());
                isSending = false;
                // Must be set before Close, since OnClose reads it. The player may have closed the
                // form while the request ran, hence the check that follows.
                player = new PlatformPlayer(reply.PlayerId, reply.PlayerId, reply.ServerAuthCode);
                if (this != null && IsOpened())
                    UIManager.Close(this);
            },
            error =>
            {
                Messenger.Broadcast(new RequestDoneMessenger());
                isSending = false;
                Log.Info($"[Games] The sign-in was refused: {error}");
                if (this != null)
                    ShowError(TermOf(error.Code));
            }
        );
    }

    /// <summary>
    /// The tip stays until either field is selected or the form is opened again.
    /// </summary>
    void ShowError(string term)
    {
        View.TMPErrorTip.Text = TermHelper.GetText(term);
        View.TMPErrorTip.Show();
    }
}
