/*
 * Shows one construction and lets it be chosen, by a tap or by itself when nothing is chosen yet.
 * Its unit group hands it the data and the panel's callback in Refresh; Select reports the id
 * through that callback and moves the highlight. The current item is static and shared by the
 * groups, so that one group can clear another's highlight.
 */
namespace ThreeFronts.Features;

/// <summary>One construction of a unit kind: its icon, name and the member's level of it.</summary>
public sealed class GuildConstructionAttributeItem : Behaviour
{
    public AttributeType AttributeType;
    Label levelText,
        nameText;
    Image icon;
    Transform highlight;

    ClanConstruction? constructionData;
    Action<int>? onSelect;

    /// <summary>The one item highlighted across all groups; none once its panel is gone.</summary>
    public static GuildConstructionAttributeItem? CurrentSelectAttributeItem { get; private set; }

    internal GuildConstructionPanel? Panel { get; set; }

    public ClanConstruction? ConstructionData => constructionData;
    public bool IsHighlighted => highlight.SceneObject.ActiveSelf;

    public static void Forget(GuildConstructionPanel panel)
    {
        if (CurrentSelectAttributeItem is { } item && (item == null || item.Panel == panel))
            CurrentSelectAttributeItem = null;
    }

    public void Refresh(ClanConstruction? construction, int selectedId, Action<int> onSelect)
    {
        if (construction == null)
            return;
        constructionData = construction;
        this.onSelect = onSelect;
        levelText.Text = "LV." + ClanManager.Instance.GetConstructionLevel(construction.Id);
        nameText.Text = TermHelper.GetText(construction.Name);
        icon.SetSprite(construction.Icon);
        // The first item refreshed with no choice made selects itself. Its callback sets the
        // panel's id at once, so the next item, though still handed -1, reads the new id from
        // Panel and goes on to the plain highlight test below.
        if (selectedId == -1 && (Panel == null || Panel.SelectedConstructionID == -1))
        {
            Select(withSound: false);
            return;
        }
        highlight.Show(construction.Id == (Panel?.SelectedConstructionID ?? selectedId));
    }

    void OnClick() => Select(withSound: true);

    public void Select(bool withSound)
    {
        if (withSound)
            UiSounds.Confirm();
        if (constructionData == null)
            return;
        if (CurrentSelectAttributeItem is { } previous && previous != null)
            previous.highlight.Hide();
        onSelect?.Invoke(constructionData.Id);
        CurrentSelectAttributeItem = this;
        highlight.Show();
    }
}
