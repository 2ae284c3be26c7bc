namespace ThreeFronts.Features;

[UIPrefabPath(UIPanelPath.SharePanel)]
public sealed class SharePanelView : BaseUIView
{
    public Image ImgBlackBg { get; private set; }
    public Image Imgshare_bg01 { get; private set; }
    public Image ImgQR { get; private set; }
    public Label TMPlogo { get; private set; }
    public Label TMPtxt_PlayerName { get; private set; }
    public Label TMPtxt_PlayerLevel { get; private set; }
    public Image Imgimg_PlayerIcon { get; private set; }
}

/// <summary>
/// The card that a shared screenshot shows: the player's head, name and level over one of four backgrounds. It is
/// open for one frame only, so it has no animation either way.
/// </summary>
public sealed class SharePanel : UIBasePanel<SharePanelView>
{
    const string SpriteFolder = "UI/common/service_c/";

    Image qrImg;
    readonly string[] names = ["share_bg01", "share_bg02", "share_bg03", "share_bg04"];

    public override bool ClosesOnBackKey => false;

    protected override void OnInit()
    {
        DisableOpenAnim = true;
        DisableCloseAnim = true;
        qrImg = View.ImgQR;
    }

    public void ShowCard()
    {
        if (GameTables.DataTable.TbGeneral.GetOrDefault(PlayFabManager.Instance.AvatarId) is { } general)
            View.Imgimg_PlayerIcon.SetSprite(general.HeadTinyIcon);
        View.TMPtxt_PlayerName.Text = TermHelper.GetText("key_player_name");
        View.TMPtxt_PlayerLevel.Text = TermHelper.GetText("key_level1") + PlayerData.getPlayerLevel();
        qrImg.SetSprite(SpriteFolder + "share_QR");
    }

    /// <summary>A background whose sprite is missing leaves the one shown before.</summary>
    public void SetBgActive(bool active)
    {
        if (Resources.Load<Sprite>(SpriteFolder + names[Rng.Range(0, names.Length)]) is { } background)
            View.Imgshare_bg01.Sprite = background;
        View.Imgshare_bg01.Show(active);
        View.ImgBlackBg.Show(active);
    }
}
