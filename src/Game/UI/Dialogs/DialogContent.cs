namespace ThreeFronts.UI;

public enum DialogType
{
    Confirm,
    Choose,
    ChooseChangePos,
    ChooseCanClose,
    ConditionConfirm,
    ChooseThree,
}

/// <summary>What a dialog asks, which names its message so that it is found in any language.</summary>
public enum DialogQuestion
{
    Other,

    /// <summary>Whether to try again what failed.</summary>
    Retry,

    /// <summary>Whether to try again, once the player has mended what this computer let down.</summary>
    Mend,

    /// <summary>Whether to leave the game.</summary>
    Quit,

    /// <summary>Nothing: it tells that the game is not being saved on this computer.</summary>
    NotSaved,
}

/// <summary>What a <see cref="MsgDialog"/> says and does. Empty titles and button texts take their defaults.</summary>
public sealed record DialogContent(DialogType Type, string Message)
{
    public string Title { get; init; } = "";

    /// <summary>Names the message <c>Asks</c> and this, as <c>MsgDialog/AsksRetry</c>.</summary>
    public DialogQuestion Asks { get; init; }

    /// <summary>A warning on a line of its own below the message.</summary>
    public string Alert { get; init; } = "";

    /// <summary>The condition of a <see cref="DialogType.ConditionConfirm"/>.</summary>
    public string ConfirmInfo { get; init; } = "";
    public string OkText { get; init; } = "";
    public string CancelText { get; init; } = "";
    public string ThirdText { get; init; } = "";
    public int MedalCount { get; init; }
    public bool HasCloseButton { get; init; } = true;
    public bool IsOkEnabled { get; init; } = true;
    public bool ClosesAfterOk { get; init; } = true;

    /// <summary>The close button only closes; otherwise it counts as cancelling.</summary>
    public bool IsRealClose { get; init; }
    public bool Scrolls { get; init; }
    public Action? OnOk { get; init; }
    public Action? OnCancel { get; init; }
    public Action? OnThird { get; init; }

    /// <summary>Runs once when this content leaves the screen or cannot be shown, whatever the reason.</summary>
    public Action? OnGone { get; init; }
}
