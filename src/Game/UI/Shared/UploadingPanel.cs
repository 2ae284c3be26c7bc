namespace ThreeFronts.UI;

/// <summary>Covers the screen while the game waits for the service.</summary>
public sealed class UploadingPanel : UIBasePanel
{
    static readonly string[] SyncEndings = ["OnUserDataSyncComplete", "OnUserDataSyncError"];

    Rig uploadingSkeleton;

    protected override void OnInit() => DisableOpenAnim = DisableCloseAnim = true;

    protected override void OnOpen()
    {
        // Most requests are over before the indicator has faded in, and so do not make the screen flicker.
        uploadingSkeleton.Restart("appear", nextAnimationName: "busy");
        Array.ForEach(SyncEndings, message => Messenger.AddListener(message, CloseIfIdle));
    }

    protected override void OnClose() => StopListening();

    protected override void OnDestroyed() => StopListening();

    void StopListening() => Array.ForEach(SyncEndings, message => Messenger.RemoveListener(message, CloseIfIdle));

    void CloseIfIdle()
    {
        if (RequestManager.Instance.CurrentRequestCount < 1)
            UIManager.Close(this);
    }
}
