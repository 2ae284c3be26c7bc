namespace ThreeFronts.UI;

/// <summary>Tells the player when their game stops being saved on this computer, and when it is saved again.</summary>
public sealed class SaveNotices : Singleton<SaveNotices>
{
    public void Init() => Messenger.AddListener<LocalSaveChanged>(Tell);

    static void Tell(LocalSaveChanged change) =>
        ToastPanel.Show(
            change.IsStored
                ? TermHelper.GetText("key_saves_working")
                : TermHelper.GetText("key_saves_failing", change.Path)
        );
}
