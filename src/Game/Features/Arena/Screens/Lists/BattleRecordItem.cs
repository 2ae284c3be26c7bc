/*
 * Draws one past arena battle as a list row. SetData keeps the entry and fills the texts and
 * pictures from it; RefreshCellView draws the kept entry again, and a click on the opponent hands
 * that same entry to PVPPlayerInfoPanel. The player's own name and avatar are read from
 * PlayFabManager at the time of drawing, while the opponent's come from the record. ShowAvatar
 * also draws the portrait in PVPPlayerInfoPanel.
 */
namespace ThreeFronts.Features;

/// <summary>One past arena battle: when, against whom, who won and how the scores moved.</summary>
public sealed class BattleRecordItem : ListCell
{
    const string TimeFormat = "yyyy-MM-dd HH:mm:ss";
    const string PaperTag = "<color=#ecead4>";
    const string GainTag = "<color=#a9ff9e>";
    const string ScoreTag = "<color=#947756>";

    Label timeText,
        selfNameText,
        opponentNameText,
        resultText,
        selfScoreText,
        opponentScoreText;
    Image resultIcon,
        selfAvatar,
        selfFrame,
        selfFrameBg,
        opponentAvatar,
        opponentFrame,
        opponentFrameBg;
    Button opponentButton;

    public Sprite? winIcon,
        loseIcon;
    public PVPBattleRecordEntry? pvpBattleRecordEntry;

    protected override void OnCreated() => opponentButton.SetClick(ShowPlayerInfo);

    public void SetData(PVPBattleRecordEntry entry)
    {
        // Kept for RefreshCellView and ShowPlayerInfo, which both do nothing while this field is
        // null.
        pvpBattleRecordEntry = entry;
        string score = TermHelper.GetText("key_arena_victory_score");
        timeText.Text = entry.DateTime.ToLocalTime().ToString(TimeFormat);
        selfNameText.Text = PlayFabManager.Instance.PlayerDisplayName;
        opponentNameText.Text = ArenaNames.Of(entry.OpponentName, entry.OpponentId);
        resultIcon.Sprite = entry.IsWinner ? winIcon : loseIcon;
        // Only a win wraps the number in the gain tag; after a loss it keeps the label's own
        // colour.
        resultText.Text = entry.IsWinner
            ? $"{PaperTag}{score}</color>+{GainTag}{entry.ScoreChanged}</color>"
            : $"{PaperTag}{score}</color>+{entry.ScoreChanged}";
        selfScoreText.Text = $"{ScoreTag}{score}:</color>{entry.NewScore}";
        opponentScoreText.Text = $"{ScoreTag}{score}:</color>{entry.OpponentScore}";

        var account = PlayFabManager.Instance;
        ShowAvatar(selfAvatar, selfFrame, selfFrameBg, account.AvatarId, account.AvatarFrameId);
        RefreshEnemyAvatar(
            AvatarData.GetAvatarId(entry.OpponentAvator),
            AvatarData.GetAvatarFrame(entry.OpponentAvator)
        );
    }

    public override void RefreshCellView()
    {
        if (pvpBattleRecordEntry != null)
            SetData(pvpBattleRecordEntry);
    }

    public void RefreshEnemyAvatar(int avatarId, int avatarFrameId) =>
        ShowAvatar(opponentAvatar, opponentFrame, opponentFrameBg, avatarId, avatarFrameId);

    public void ShowPlayerInfo()
    {
        if (pvpBattleRecordEntry == null)
            return;
        UiSounds.Confirm();
        UIManager.Open<PVPPlayerInfoPanel>(
            new PvpPlayerInfoPanelParams { pvpBattleRecordEntry = pvpBattleRecordEntry, isInRecord = true },
            PanelType.PopUp
        );
    }

    /// <summary>
    /// The head, the frame and its background are looked up separately, so one unknown id does not
    /// stop the other two. An id without a path leaves its image as it was, which is why
    /// PVPPlayerInfoPanel passes the default ids for a record without an avatar.
    /// </summary>
    internal static void ShowAvatar(Image avatar, Image frame, Image frameBg, int avatarId, int frameId)
    {
        if (ArenaNames.TinyHead(avatarId) is { } head)
            avatar.SetSprite(head);
        var items = GameTables.DataTable.TbItem;
        if (items.GetAvatarFramePath(frameId) is { Length: > 0 } framePath)
            frame.SetSprite(framePath);
        if (items.GetAvatarFrameBg(frameId) is { Length: > 0 } background)
            frameBg.SetSprite(background);
    }
}
