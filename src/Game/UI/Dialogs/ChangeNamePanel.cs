namespace ThreeFronts.UI;

/// <summary>A prompt for a name that only the player sees, and that therefore has no rules and no price.</summary>
public sealed class ChangeNamePanel : UIBasePanel
{
    InputField inputField;
    Action<string>? onConfirm;

    /// <param name="onConfirmClick">Is not called for an empty text.</param>
    public static void Open(string name, Action<string> onConfirmClick) =>
        UIManager.Open(
            UIPanelName.ChangeNamePanel,
            UIParam.GetInstance().SetValue(UIParamType.Name, name).SetValue(UIParamType.ConfirmCallback, onConfirmClick)
        );

    protected override void OnOpen()
    {
        inputField.Text = Params.GetValue(UIParamType.Name, "");
        onConfirm = Params.GetValue<Action<string>>(UIParamType.ConfirmCallback);
    }

    void OnConfirmClick()
    {
        UiSounds.Confirm();
        if (inputField.Text.Length > 0)
            onConfirm?.Invoke(inputField.Text);
        UIManager.Close(this);
    }
}
