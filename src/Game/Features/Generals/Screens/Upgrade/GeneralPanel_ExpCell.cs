namespace ThreeFronts.Features;

/// <summary>One kind of exp book on the level-up screen: how many to spend, and how many there are.</summary>
public sealed class GeneralPanel_ExpCell : Behaviour
{
    /// <summary>Set in the layout: Rare is the medium book, Gold the high one, anything else the low one.</summary>
    public ItemRankType expRank;

    Slider slider;
    Button bgButton;
    Image bg,
        icon;
    Label countText;
    Label? nameText;
    Button addButton,
        reduceButton;

    Action<float>? onSliderValueChanged;

    public Slider Slider => slider;

    public int BookTableId =>
        expRank switch
        {
            ItemRankType.Rare => ItemIds.MediumGeneralExp,
            ItemRankType.Gold => ItemIds.HighGeneralExp,
            _ => ItemIds.LowGeneralExp,
        };

    /// <summary>Looked up at every use: a stack that runs out leaves its bag.</summary>
    public ItemData Stack => BackpackManager.Instance.GetStack(BookTableId);

    public void AddListenner(
        Action onPointerDown,
        Action<float> onSliderValueChanged,
        Action onAddExp,
        Action onReduceExp
    )
    {
        this.onSliderValueChanged = onSliderValueChanged;
        slider.OnPressed.AddListener(onPointerDown);
        slider.OnValueChanged.AddListener(onSliderValueChanged);
        addButton.OnClick.AddListener(onAddExp);
        reduceButton.OnClick.AddListener(onReduceExp);
    }

    /// <summary>A new maximum never counts as a choice, even when it pulls the value down.</summary>
    public void SetMaxValue(int max)
    {
        if (onSliderValueChanged != null)
            slider.OnValueChanged.RemoveListener(onSliderValueChanged);
        slider.WholeNumbers = true;
        slider.MinValue = 0;
        slider.MaxValue = max;
        if (onSliderValueChanged != null)
            slider.OnValueChanged.AddListener(onSliderValueChanged);
    }

    public void SetCountText(int selected, int owned) =>
        countText.Text = $"{selected} / <size=20><color=#d1d1d1> {owned}</size></color>";

    protected override void OnStarted()
    {
        var row = GameTables.DataTable.TbItem.Get(BookTableId);
        bg.SetSprite(row.ItemRankBG);
        icon.SetSprite(row.Icon);
        if (nameText != null)
            nameText.Text = TermHelper.GetText(row.Name);
        bgButton.SetClick(ShowBook);
    }

    void ShowBook()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.EquipInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemId, BookTableId)
                .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show)
        );
    }
}
