namespace ThreeFronts.Features;

/// <summary>The tabs of the guild's tabbed panels; the numbers are the pages' ids in every layout.</summary>
public enum GuildPageType
{
    None = 0,
    Search = 1,
    Create = 2,
    Member = 4,
    Apply = 5,
    Recrult = 6,
    Message = 7,
}

/// <summary>One page of a tabbed guild panel, shown while its tab is chosen.</summary>
public sealed class GuildPage : Behaviour
{
    public GuildPageType pageType;

    public GuildPageType PageType => pageType;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}

/// <summary>The tab that chooses a <see cref="GuildPage"/> of the same type, with a red point for news behind it.</summary>
public sealed class GuildPageButton : Behaviour
{
    public GuildPageType pageType;

    Button button;
    Transform selectedLook;
    Label? label;
    Transform? redDot;

    Action<GuildPageType>? onClick;

    static readonly Color SelectedText = ColorPalette.Gray_252528;
    static readonly Color OtherText = new(0.925f, 0.894f, 0.816f, 1);

    public GuildPageType PageType => pageType;

    protected override void OnCreated() => button.SetClick(() => onClick?.Invoke(pageType));

    public void SetClickAction(Action<GuildPageType> action) => onClick = action;

    /// <summary>Draws this tab as chosen when the chosen page is its own.</summary>
    public void Refresh(GuildPageType selected)
    {
        bool chosen = selected == pageType;
        selectedLook.Show(chosen);
        if (label != null)
            label.Color = chosen ? SelectedText : OtherText;
    }

    public void SetRedDotVisible(GuildPageType type, bool visible)
    {
        if (type == pageType)
            redDot.Show(visible);
    }
}
