namespace ThreeFronts.Battle;

/// <summary>A briefing on a dangerous enemy. The level's script waits until it has been closed.</summary>
public sealed class BossTipsPanel : UIBasePanel
{
    Label titleText;
    Label contentText;
    Button closeButton;
    Action? callBack;

    public void Refresh(string? titleKey, string? contentKey)
    {
        titleText.Text = TermHelper.GetText(titleKey ?? "");
        contentText.Text = TermHelper.GetText(contentKey ?? "");
    }

    public void ClosePanel()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }

    protected override void OnInit() => closeButton.SetClick(ClosePanel);

    protected override void OnOpen()
    {
        callBack = Params.GetValue<Action>(UIParamType.CloseCallback);
        Refresh(
            Params.GetValue<string>(UIParamType.BossTipsTitle),
            Params.GetValue<string>(UIParamType.BossTipsContent)
        );
    }

    // Here rather than on the button, since the back key closes the panel too.
    protected override void OnClose()
    {
        var waiting = callBack;
        callBack = null;
        waiting?.Invoke();
    }
}
