/*
 * Pop-up that describes one currency, named by the CurrencyId parameter. OnOpen looks up the row
 * and lets Refresh fill in the ground, icon and texts, or closes the panel if there is no such
 * row.
 */
namespace ThreeFronts.UI;

/// <summary>Says what a currency is for.</summary>
public sealed class CurrencyInfoPanel : UIBasePanel
{
    const int PlainCashId = 10;
    const int PlainMedalId = 20;
    const float HeapScale = 1.5f;

    Image iconImg,
        backgroundImg;
    Label currencyNameTxt,
        currencyDescTxt;
    Button closeBtn;
    Action? closeCallback;

    protected override void OnInit() =>
        closeBtn.OnClick.AddListener(() =>
        {
            // The caller's callback runs before the panel is dismissed, so it still finds the
            // panel open.
            closeCallback?.Invoke();
            Dismiss();
        });

    protected override void OnOpen()
    {
        closeCallback = Params.GetValue<Action>(UIParamType.CloseCallback);
        // A missing parameter reads as Global.invalid and takes the same way out as an unknown id.
        if (
            GameTables.DataTable.TbCurrency.GetOrDefault(Params.GetValue(UIParamType.CurrencyId, Global.invalid)) is
            { } currency
        )
            Refresh(currency);
        else
            CloseOnceOpened();
    }

    void Refresh(Currency currencyData)
    {
        backgroundImg.SetSprite(
            currencyData.ItemRankType switch
            {
                ItemRankType.Common => "UI/common/box_c/box_Frame301",
                ItemRankType.Rare => "UI/common/box_c/box_Frame201",
                ItemRankType.Gold => "UI/common/box_c/box_Frame101",
                _ => "UI/common/box_c/box_Frame401",
            }
        );
        iconImg.SetSprite(currencyData.Icon);
        currencyNameTxt.Text = TermHelper.GetText(currencyData.Name);
        currencyDescTxt.Text = TermHelper.GetText(currencyData.Description);

        // Cash and medals are enlarged unless they have the plain id: Cash with id 11 is drawn at
        // 1.5, with id 10 at 1.
        var isHeap =
            currencyData is
            { CurrencyType: CurrencyType.Cash or CurrencyType.Medal, Id: not (PlainCashId or PlainMedalId) };
        // Assigned in both cases, so a panel opened again does not keep the last currency's scale.
        iconImg.Transform.LocalScale = new(isHeap ? HeapScale : 1);
    }
}
