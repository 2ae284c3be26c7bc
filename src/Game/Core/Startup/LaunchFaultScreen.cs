namespace ThreeFronts.Core;

/// <summary>
/// The one scene of a game that cannot start. A player who starts it from the desktop sees no error stream, so the
/// game's own dialog says why, in their language, and closing it ends the game. Nothing here writes to the data folder,
/// which another copy of the game may hold.
/// </summary>
public sealed class LaunchFaultScreen : Behaviour
{
    public const string Scene = "LaunchFaultScene";

    static LaunchFaultScreen() => FrameSystems.Add(FramePhase.Reset, static () => Shown = null);

    /// <summary>What the scene tells, set before it loads.</summary>
    public static LaunchFault? Shown { get; set; }

    protected override void OnStarted()
    {
        if (Shown is not { } fault)
            return;
        // Set for this run alone: the settings may belong to another copy, and are not written.
        Terms.Language = LanguageManager.NameOf(LanguageManager.StartingLanguage(fault.ReadsSettings));
        MsgDialog.Ask(
            new(DialogType.Confirm, TermHelper.GetText(fault.Term, fault.Folder, fault.Target ?? ""))
            {
                Title = TermHelper.GetText("game_title"),
                OkText = TermHelper.GetText("key_Close"),
                OnOk = Application.Quit,
                HasCloseButton = false,
            }
        );
    }
}
