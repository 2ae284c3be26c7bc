namespace ThreeFronts.Features;

/// <summary>An on and off choice of the quick-upgrade panel; it starts off, as the panel's choices do.</summary>
public class TechnologySingleChoice : Behaviour
{
    Transform selectImgTrans;
    Button selectBtn;
    bool isSelect;
    Action<bool>? onClickBtnCallback;

    public bool IsSelect => isSelect;

    protected override void OnCreated()
    {
        selectBtn.SetClick(OnClick);
        selectImgTrans.Show(isSelect);
    }

    /// <summary>Replaces the handler set before.</summary>
    public void SetCallback(Action<bool> callback) => onClickBtnCallback = callback;

    void OnClick()
    {
        UiSounds.Confirm();
        isSelect = !isSelect;
        selectImgTrans.Show(isSelect);
        onClickBtnCallback?.Invoke(isSelect);
    }

    protected override void OnDestroyed() => onClickBtnCallback = null;
}
