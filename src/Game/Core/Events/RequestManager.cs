namespace ThreeFronts.Core;

/// <summary>Shows the waiting panel from the first request that starts until the last one is done.</summary>
public sealed class RequestManager : Singleton<RequestManager>
{
    public int CurrentRequestCount { get; private set; }

    public void Init()
    {
        CurrentRequestCount = 0;
        Messenger.AddListener<RequestStartMessenger>(RequestStart);
        Messenger.AddListener<RequestDoneMessenger>(RequestDone);
    }

    void RequestStart(RequestStartMessenger message)
    {
        if (CurrentRequestCount++ == 0)
            UIManager.Open(UIPanelName.UploadingPanel);
    }

    void RequestDone(RequestDoneMessenger message)
    {
        if (CurrentRequestCount > 0 && --CurrentRequestCount == 0)
            UIManager.Close(UIPanelName.UploadingPanel);
    }
}
