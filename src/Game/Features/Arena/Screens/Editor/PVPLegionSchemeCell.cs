namespace ThreeFronts.Features;

/// <summary>One attack plan in the editor's list: its name, and a dot on the plan being edited.</summary>
public sealed class PVPLegionSchemeCell : Behaviour
{
    Label nameText;
    Image dot;
    Action? onClick;

    public void Init(Action onClick) => this.onClick = onClick;

    public void Refresh(string name, bool isCurrent)
    {
        nameText.Text = name;
        dot.Show(isCurrent);
    }

    void OnClick() => onClick?.Invoke();
}
