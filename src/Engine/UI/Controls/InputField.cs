using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace ThreeFronts.Engine.UI;

public enum InputKind
{
    Text,
    Integer,
    Password,
}

/// <summary>A box for typing, with a caret, a selection and the clipboard. What it holds is never read as markup.</summary>
public partial class InputField : Selectable, IFocusable, IDrag, ISubmit
{
    string text = "";

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when the field gets the keyboard.</summary>
    public UiEvent<string> OnSelect { get; } = new();

    /// <summary>Raised when it loses the keyboard, to Enter or to a press elsewhere.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised by Enter, before the edit ends.</summary>
    public UiEvent<string> OnSubmitted { get; } = new();

    /// <summary>Given the text, the place and a typed character, gives the character to insert, or '\0' for none.</summary>
    public Func<string, int, char, char>? Validator { get; set; }

    /// <summary>Shows the text. It fills a masked parent, within which it is moved to keep the caret in view.</summary>
    public Label? TextLabel { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>Shown while the field has the keyboard.</summary>
    public SceneObject? FocusMark { get; set; }

    /// <summary>0 for none.</summary>
    public int CharacterLimit { get; set; }
    public InputKind Kind { get; set; }
    public bool Multiline { get; set; }
    public bool IsFocused => Pointer.Focus == SceneObject;

    [AllowNull]
    public string Text
    {
        get => text;
        set
        {
            var before = text;
            SetTextWithoutNotify(value);
            if (text != before)
                OnValueChanged.Invoke(text);
        }
    }

    public void SetTextWithoutNotify(string? value)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..(char.IsLowSurrogate(value[CharacterLimit]) ? CharacterLimit - 1 : CharacterLimit)];
        text = value;
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        ShowText();
    }

    /// <summary>Takes the keyboard, with the caret at the end.</summary>
    public void Activate()
    {
        caret = anchor = text.Length;
        Pointer.Focus = SceneObject;
    }

    public void Deactivate()
    {
        if (IsFocused)
            Pointer.Focus = null;
    }

    public virtual void OnFocusChanged(bool focused)
    {
        ShowText();
        if (IsInteractable)
            (focused ? OnSelect : OnEndEdit).Invoke(text);
    }

    public virtual void OnSubmit(PointerEvent pointer)
    {
        if (!IsInteractable)
            return;

        if (Multiline)
        {
            Insert("\n");
            return;
        }

        OnSubmitted.Invoke(text);
        Deactivate();
    }

    protected override void OnEnabled() => ShowText();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Deactivate();
    }

    protected override void OnFrame()
    {
        if (!IsFocused || !IsInteractable || !Pointer.Enabled)
            return;

        if (Input.TypedText.Length > 0)
            Insert(Input.TypedText);
        ReadEditingKeys();
        ReadCaretKeys();
    }

    void ReadEditingKeys()
    {
        if (Input.WasPressed(Keys.Copy | Keys.Cut) && HasSelection && Kind != InputKind.Password)
            Device.Clipboard.Text = text[SelectionStart..SelectionEnd];
        if (Input.WasPressed(Keys.Cut))
            Insert("");
        if (Input.WasPressedOrRepeated(Keys.Paste))
            Insert(Device.Clipboard.Text);
        if (Input.WasPressedOrRepeated(Keys.Backspace))
            Erase(-1);
        if (Input.WasPressedOrRepeated(Keys.Delete))
            Erase(1);
    }

    void Erase(int direction)
    {
        if (!HasSelection)
            anchor = Step(caret, direction);
        Insert("");
    }

    /// <summary>Puts what is allowed of some text in place of the selection.</summary>
    void Insert(string typed)
    {
        var at = SelectionStart;
        var edited = text.Remove(at, SelectionEnd - at);
        foreach (var rune in typed.EnumerateRunes())
        {
            var accepted = Accept(edited, at, rune);
            if (CharacterLimit > 0 && edited.Length + accepted.Length > CharacterLimit)
                break;

            edited = edited.Insert(at, accepted);
            at += accepted.Length;
        }

        caret = anchor = at;
        Text = edited;
    }

    string Accept(string into, int at, Rune rune)
    {
        if (Rune.IsControl(rune) && !(Multiline && rune.Value == '\n'))
            return "";
        if (
            Kind == InputKind.Integer
            && rune.Value is not (>= '0' and <= '9')
            && !(rune.Value == '-' && into.Length == 0)
        )
            return "";
        if (Validator is not { } validate)
            return rune.ToString();

        var allowed = rune.ToString().Select(character => validate(into, at, character)).ToArray();
        return allowed.Contains('\0') ? "" : new string(allowed);
    }

    void ShowText()
    {
        blinkStart = Time.Unscaled;
        if (TextLabel != null)
        {
            TextLabel.RichText = TextLabel.ShrinkToFit = false;
            TextLabel.Wrap = Multiline;
            TextLabel.Text = Kind == InputKind.Password ? new string('•', text.Length) : text;
        }
        if (Placeholder != null)
            Placeholder.Enabled = text.Length == 0;
        if (FocusMark != null)
            FocusMark.SetActive(IsFocused && Interactable);
    }
}
