/*
 * Shows either a troop's animated picture or a general's still one, with a name, depending on the
 * ids in the opening parameters. OnInit wires the buttons, and OnOpen picks ShowTroop or
 * ShowGeneral. Both share the background and the name label, so each sets them and hides the
 * other's picture.
 */
namespace ThreeFronts.Features;

/// <summary>A large picture and the name of one troop or one general.</summary>
public sealed class TroopPreviewPanel : UIBasePanel
{
    const string TroopBg = "UI/common/troop_c/troop_bg";
    const string GeneralBg = "UI/common/general_c/general_bg";
    const string CardClip = "troop1";
    const string ShareText = "Share";

    Image bg;
    Rig troopPreview;
    Image generalPreview;
    Label nameText;
    Button closeBtn,
        shareBtn;

    protected override void OnInit()
    {
        closeBtn.SetClick(() =>
        {
            UiSounds.Confirm();
            UIManager.Close(this);
        });
        shareBtn.SetClick(() =>
        {
            UiSounds.Confirm();
            ToastPanel.Show(ShareText);
        });
    }

    protected override void OnOpen()
    {
        // A missing troop id reads as invalid, which is below 1, and means a general is wanted. If
        // both ids are given, the troop wins.
        if (Params.GetValue(UIParamType.TroopId, Global.invalid) < 1)
            ShowGeneral(Params.GetValue(UIParamType.GeneralId, Global.invalid));
        else
            ShowTroop(Params.GetValue(UIParamType.TroopId, Global.invalid));
    }

    void ShowTroop(int troopId)
    {
        // The panel may still hold the picture from an earlier opening, so the other kind is
        // hidden first.
        generalPreview.Hide();
        troopPreview.Show();
        bg.SetSprite(TroopBg);
        if (SpecialTroopManager.Instance.GetTroopById(troopId) is not { } troop)
        {
            // An unknown id leaves just the background: the picture shown above is hidden again
            // and the name blanked, or those of the last opening could remain.
            troopPreview.Hide();
            nameText.Text = "";
            return;
        }
        var piece = troop.PieceConfig;
        troopPreview.LoadAndPlay(piece.mIcon, CardClip);
        nameText.Text = piece.Name;
    }

    void ShowGeneral(int generalId)
    {
        troopPreview.Hide();
        generalPreview.Show();
        bg.SetSprite(GeneralBg);
        if (GameTables.DataTable.TbGeneral.GetOrDefault(generalId) is not { } row)
        {
            generalPreview.Hide();
            nameText.Text = "";
            return;
        }
        generalPreview.SetSprite(row.HeadIcon);
        // A general's name is a text key that has to be looked up, while a piece's name is used as
        // it is.
        nameText.Text = TermHelper.GetText(row.Name);
    }
}
