namespace ThreeFronts.UI;

/// <summary>Makes the links of its label clickable. Without a handler, web addresses open in the browser.</summary>
public sealed class TMP_TextLink : Behaviour, IPointerClick
{
    Label label;
    Action<string>? onClickLink;

    public void RegisterLinkAction(Action<string> onClickLink) => this.onClickLink += onClickLink;

    public void RemoveLinkAction(Action<string> onClickLink) => this.onClickLink -= onClickLink;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (label.FindLinkAt(pointer.Position) is { } link)
            (onClickLink ?? Application.OpenUrl)(link);
    }

    protected override void OnCreated()
    {
        label = Require<Label>();
        label.RaycastTarget = true;
    }
}

/// <summary>Limits a text field to a budget in which ASCII characters count one and all others two.</summary>
public sealed class TMP_InputCharLimit : Behaviour
{
    const char Rejected = '\0';

    public InputField inputField;
    public int MaxLimit = 20;

    protected override void OnCreated()
    {
        if (inputField == null)
            inputField = Require<InputField>();
    }

    protected override void OnStarted() =>
        inputField.Validator = (text, _, typed) => text.Sum(Weight) + Weight(typed) <= MaxLimit ? typed : Rejected;

    static int Weight(char character) => char.IsAscii(character) ? 1 : 2;
}

/// <summary>Writes rich text into labels.</summary>
public static class LabelUtility
{
    public static void SetStyleText(Label label, string text, string style) =>
        label.Text = $"<style=\"{style}\">{text}</style>";
}
