using ThreeFronts.Battle;

namespace ThreeFronts.UI;

/// <summary>
/// Tells the player when their game stops being saved on this computer, and when it is saved again. Each failure of a
/// full disk is alike: the player hears of the first, and of the write that works again. The player's save and a
/// battle's rounds are written apart, and a full disk may take a small round and refuse the save: the game is saved
/// again only once the last write of each was stored.
/// </summary>
public sealed class SaveNotices : Singleton<SaveNotices>
{
    /// <summary>The last write of the player's save failed.</summary>
    bool isSaveFailing;

    /// <summary>The last write of a battle's rounds failed.</summary>
    bool areRoundsFailing;

    /// <summary>
    /// The rounds that failed went with their battle while the save was stored: the player hears that the game is
    /// saved again with the next save that is stored, on a screen that stays.
    /// </summary>
    bool isSavedAgainOwed;

    /// <summary>The failure that goes on has been told already, where the player waits for it to pass.</summary>
    bool isFailureTold;

    /// <summary>How often the game looks whether its data folder is still in its place.</summary>
    const float FolderLookSeconds = 2;

    /// <summary>Some last write failed: the player has been told, or is about to be.</summary>
    bool IsFailing => isSaveFailing || areRoundsFailing;

    /// <summary>The last write of the player's save on this computer, if it failed; null once one is stored.</summary>
    public LocalSaveWritten? SaveRefusal { get; private set; }

    public void Init()
    {
        Messenger.AddListener<LocalSaveWritten>(Hear);
        Messenger.AddListener<BattleRoundsPutAway>(Hear);
        WatchFolders().Forget();
    }

    /// <summary>
    /// A data folder deleted or moved while the game runs takes what it held with it, the world kept on this computer
    /// among it, and nothing more is saved there: the player hears of it at once, and not as some other fault that
    /// follows from it. The game's own folder moved so takes its sounds, levels and pictures, and is told alike.
    /// </summary>
    static async Task WatchFolders()
    {
        string[] ownFolders = [.. new[] { ContentFolder.Root, ContentFolder.Derived }.Where(Directory.Exists)];
        // A player who quits at the question is not asked again while the game closes.
        while (!Application.IsQuitting)
        {
            await Wait.RealSeconds(FolderLookSeconds);
            if (Application.IsQuitting)
                break;
            if (!Application.HasDataFolder())
                await TellFolderGone();
            else if (Array.Find(ownFolders, folder => !Directory.Exists(folder)) is { } missing)
                await TellGameFolderGone(OutermostGone(missing));
        }
    }

    /// <summary>The folder that was moved or deleted with this one inside: the outermost that is not there.</summary>
    static string OutermostGone(string folder)
    {
        while (Path.GetDirectoryName(folder) is { } above && !Directory.Exists(above))
            folder = above;
        return folder;
    }

    /// <summary>Asks until the game's own folder is back where it was, or the player quits.</summary>
    static async Task TellGameFolderGone(string folder)
    {
        Log.Warning($"[Folder] The game's own folder is gone from '{folder}'");
        var retry = true;
        while (retry && !Directory.Exists(folder))
        {
            retry = false;
            await MsgDialog.AskUntilAnswered(GameFolderGoneQuestion(folder) with { OnOk = () => retry = true });
        }
    }

    /// <summary>The question that tells that the folder where the game itself lies, at <paramref name="folder"/>, is gone.</summary>
    public static DialogContent GameFolderGoneQuestion(string folder) =>
        FolderGoneQuestion(folder) with
        {
            Message = TermHelper.GetText("key_game_folder_gone", folder),
        };

    /// <summary>Asks until the folder is back where it was, or the player quits.</summary>
    static async Task TellFolderGone()
    {
        var folder = Application.DataFolder;
        Log.Warning($"[Folder] The data folder is gone from '{folder}'");
        var retry = true;
        while (retry && !Application.HasDataFolder())
        {
            retry = false;
            var question = FolderGoneQuestion(folder, Application.IsDataFolderReplaced());
            await MsgDialog.AskUntilAnswered(question with { OnOk = () => retry = true });
        }
    }

    /// <summary>
    /// The question that tells that the data folder at <paramref name="folder"/> is gone, or that a copy was put in its
    /// place, which the game can only start again on.
    /// </summary>
    public static DialogContent FolderGoneQuestion(string folder, bool isReplaced = false) =>
        new(
            DialogType.Choose,
            TermHelper.GetText(isReplaced ? "key_data_folder_replaced" : "key_data_folder_gone", folder)
        )
        {
            Asks = DialogQuestion.Mend,
            OkText = TermHelper.GetText(MsgDialog.TryAgainTerm),
            CancelText = TermHelper.GetText("key_quit_game"),
            OnCancel = Application.Quit,
            HasCloseButton = false,
        };

    void Hear(LocalSaveWritten written)
    {
        bool wasFailing = IsFailing;
        if (written.IsBattle)
            areRoundsFailing = !written.IsStored;
        else
            (isSaveFailing, SaveRefusal) = (!written.IsStored, written.IsStored ? null : written);
        if (IsFailing)
            isSavedAgainOwed = false;
        if (IsFailing && !wasFailing)
            isFailureTold = false;
        if (IsFailing == wasFailing && !(isSavedAgainOwed && written.IsStored))
            return;
        isSavedAgainOwed = false;
        if (IsFailing)
            Tell(written).Forget();
        else
            ToastPanel.Show(TermHelper.GetText("key_saves_working"));
    }

    void Hear(BattleRoundsPutAway _)
    {
        if (!areRoundsFailing)
            return;
        areRoundsFailing = false;
        isSavedAgainOwed = !isSaveFailing;
    }

    /// <summary>
    /// Too much to read in a toast, so a dialog says it, at a moment when it takes nothing from the player: after
    /// start-up, which asks its own questions, with no other question open and no battle event's words running.
    /// Asking neither pauses the battle nor holds its turns.
    /// </summary>
    async Task Tell(LocalSaveWritten failed)
    {
        await Wait.Until(() => !IsFailing || IsQuiet());
        if (!IsFailing || isFailureTold)
            return;
        isFailureTold = true;
        await MsgDialog.AskUntilAnswered(Notice(failed.Path, failed.IsFull));
    }

    /// <summary>The dialog that tells that the save at <paramref name="path"/> is not being written, and why.</summary>
    public static DialogContent Notice(string path, bool isFull) =>
        new(DialogType.Confirm, TermHelper.GetText(isFull ? "key_saves_full" : "key_saves_failing", path))
        {
            Asks = DialogQuestion.NotSaved,
        };

    /// <summary>
    /// The notice of a save that is not stored, told where the player waits for it to be: that the game goes on by
    /// itself as soon as it is. It tells the failure, which is then not told again elsewhere.
    /// </summary>
    public DialogContent WaitingNotice(LocalSaveWritten refused)
    {
        isFailureTold = true;
        var notice = Notice(refused.Path, refused.IsFull);
        return notice with { Message = $"{notice.Message}\n{TermHelper.GetText("key_results_wait_for_save")}" };
    }

    static bool IsQuiet() =>
        GameEntry.Procedure.CurrProcedure == null
        && UIManager.GetPanel<MsgDialog>() is not { Asking: true }
        && !UIManager.IsOpened(UIPanelName.UploadingPanel)
        && !GameEventManager.isEventActive();
}
