/*
 * Shows one backpack type as a tab and passes that type to the Init callback when tapped. A tap
 * does not change the tab's look; its owner has to call Refresh for that.
 */
namespace ThreeFronts.Features;

/// <summary>One tab of the backpack, named for its bag.</summary>
public sealed class BackpackPanel_TypeBtn : Behaviour
{
    SceneObject bg;
    Label typeText;
    SceneObject line;
    Button typeButton;

    BackpackType backpackType;
    Action<BackpackType>? onTypeButtonClick;

    public BackpackType BackpackType => backpackType;

    protected override void OnCreated() => typeButton.SetClick(OnTypeButtonClick);

    public void Init(BackpackType type, Action<BackpackType> callback)
    {
        (backpackType, onTypeButtonClick) = (type, callback);
        // The type needs an entry in BackpackData, as the name is read through its indexer.
        typeText.Text = TermHelper.GetText(BackpackManager.Instance.BackpackData[type].BackpackTypeInfo.Name);
    }

    public void Refresh(bool selected)
    {
        bg.SetActive(selected);
        line.SetActive(!selected);
        typeText.Color = selected ? ColorPalette.Gray_242424 : ColorPalette.Gray_D6D6D6;
    }

    public void OnTypeButtonClick()
    {
        UiSounds.Confirm();
        onTypeButtonClick?.Invoke(backpackType);
    }
}
