/*
 * Lets the member choose an amount by slider or by single steps, previews the guild's bar and
 * sends the gift. Slider moves and steps end in SetAmount, which stores the amount, sets the
 * slider without raising its event and redraws the preview. RefreshPanel draws the state before
 * any choice, so opening relies on OnClose having set the amount to 0. An accepted gift is
 * announced with DonatedMessage, on which the construction panel redraws itself.
 */
using System.Collections;

namespace ThreeFronts.Features;

/// <summary>Gives part of the member's own guild experience to the guild, showing how far the guild's bar would move.</summary>
public sealed class GuildDonatePanel : UIBasePanel, IOwnGuildScreen
{
    public const string DonatedMessage = "OnClanExpDonated";
    public const float BarLength = 609.0f;
    const float TipSeconds = 2;

    Label guildNameText,
        curLevelText,
        nextLevelText,
        amountText;
    Image guildAvatar,
        baseBar;
    Transform extraBar,
        arrow,
        nothingToGive;
    Slider slider;
    Button confirmButton;

    int costExpValue;
    bool isShowTip;
    /// <summary>
    /// Taken anew at each opening; the level and experience in the preview are read through it.
    /// </summary>
    ClanEntity? currentClanEntity;

    static ClanManager Guild => ClanManager.Instance;
    static TbClanExp Levels => GameTables.DataTable.TbClanExp;
    static MemberConstructionData Own => PlayerDataManager.Instance.GetCustomData<MemberConstructionData>();

    /// <summary>The amount chosen.</summary>
    public int CostExpValue => costExpValue;

    /// <summary>
    /// A missing guild or missing level info counts as 0 experience.
    /// </summary>
    int GuildExp => currentClanEntity?.LevelInfo?.Expirience ?? 0;

    protected override void OnInit()
    {
        slider.OnValueChanged.AddListener(OnSliderValueChanged);
        slider.OnPressed.AddListener(OnPointDown);
        slider.MinValue = 0;
        slider.WholeNumbers = true;
    }

    protected override void OnOpen()
    {
        currentClanEntity = Guild.ClanModule.CurrentClanEntity;
        RefreshPanel();
    }

    protected override void OnClose()
    {
        costExpValue = 0;
        isShowTip = false;
    }

    void RefreshPanel()
    {
        guildNameText.Text = currentClanEntity?.DisplayName ?? "";
        if (GuildLobby.EmblemPath(currentClanEntity) is { } path)
            guildAvatar.SetSprite(path);
        if (currentClanEntity.Level() == Levels.GetMaxLevel())
        {
            nextLevelText.Hide();
            arrow.Hide();
            curLevelText.Text = TermHelper.GetText("key_levelMax");
            baseBar.FillAmount = 1;
        }
        else
        {
            nextLevelText.Show();
            arrow.Show();
            curLevelText.Text = $"LV.{currentClanEntity.Level()}";
            // With nothing chosen the gift leads no further than the present level, so both labels
            // show the same one; RefreshPreview raises this label once an amount lifts the guild.
            nextLevelText.Text = $"LV.{currentClanEntity.Level()}";
            var (current, needed) = currentClanEntity.GetCurEXPAndNextNeedEXP();
            baseBar.FillAmount = needed > 0 ? (float)current / needed : 0;
        }
        RefreshAmount();
        // The value goes to 0 before the maximum changes, so a smaller maximum finds nothing to
        // cut down.
        slider.SetValueWithoutNotify(0);
        slider.MaxValue = Own.Experience;
        SetExtraExpBar(baseBar.FillAmount, 0);
    }

    /// <summary>
    /// The amount, and whether there is anything to give: the button is live only for an amount chosen, and a member
    /// with no experience of their own is told so rather than left tapping a button that does nothing.
    /// </summary>
    void RefreshAmount()
    {
        amountText.Text = $"{costExpValue}/{Own.Experience}";
        nothingToGive.Show(Own.Experience < 1);
        confirmButton.Interactable = costExpValue >= 1;
    }

    /// <summary>The gift's share of the bar, laid from where the guild's own share ends.</summary>
    void SetExtraExpBar(float baseExpPercent, float extraExpPercent)
    {
        extraBar.LocalScale = new(extraExpPercent, 1, 1);
        // The share is turned into a distance along the bar: a guild share of 0.5 gives 304.5,
        // added to the bar's own left offset. The vertical position is kept.
        extraBar.AnchoredPosition = new(
            baseExpPercent * BarLength + baseBar.Transform.OffsetMin.X,
            extraBar.AnchoredPosition.Y
        );
    }

    void RefreshPreview()
    {
        RefreshAmount();
        // The simulation runs on the guild's total with the gift added, and gives the level
        // reached and the experience left over within that level.
        var (simulated, leftover) = Levels.GetSimulateLevelAndExp(GuildExp + costExpValue);
        var (current, need) = Levels.GetCurExpAndNeedExp(GuildExp);
        var level = currentClanEntity.Level();
        var max = Levels.GetMaxLevel();
        curLevelText.Text = $"LV.{level}";
        nextLevelText.Text = $"LV.{Math.Min(simulated, max)}";
        if (simulated == level)
        {
            if (level < max && need > 0)
            {
                // Both shares are parts of the same level. With 40 of 100 gathered and a gift of
                // 25, the guild's part fills 0.4 and the gift's 0.25 follows it.
                baseBar.FillAmount = (float)current / need;
                SetExtraExpBar((float)current / need, (float)costExpValue / need);
            }
            else
            {
                baseBar.FillAmount = 1;
                SetExtraExpBar(0, 0);
            }
            return;
        }
        // The gift passes into a later level, where the guild's old share no longer counts. The
        // bar starts empty and shows the leftover alone: 30 left over in a level that needs 200
        // gives 0.15 from the left edge.
        baseBar.FillAmount = 0;
        if (simulated >= max)
            SetExtraExpBar(0, 0);
        else
            SetExtraExpBar(0, (float)leftover / Levels.GetNeedExp(simulated));
    }

    bool ReachesTop() => Levels.GetSimulateLevelAndExp(GuildExp + costExpValue).Level >= Levels.GetMaxLevel();

    void OnSliderValueChanged(float value)
    {
        // ReachesTop looks at the amount already stored, not at the new value. Once that amount
        // brings the guild to the top level, a further increase is put back, while a move
        // downwards is still taken.
        if (value > costExpValue && ReachesTop())
        {
            ShowTip();
            slider.SetValueWithoutNotify(costExpValue);
            return;
        }
        // The slider's maximum dates from the last RefreshPanel, and the member's experience may
        // have become smaller since.
        if (value > Own.Experience)
        {
            ShowTip();
            value = Own.Experience;
        }
        SetAmount((int)value);
    }

    void SetAmount(int amount)
    {
        costExpValue = amount;
        // Setting the value with its event would call OnSliderValueChanged again from within
        // itself.
        slider.SetValueWithoutNotify(costExpValue);
        RefreshPreview();
    }

    void OnPointDown() => UiSounds.Confirm();

    void OnAddExp()
    {
        UiSounds.Confirm();
        if (costExpValue >= Own.Experience)
            return;
        if (currentClanEntity.Level() == Levels.GetMaxLevel())
        {
            ShowTip();
            return;
        }
        SetAmount(costExpValue + 1);
    }

    void OnReduceExp()
    {
        UiSounds.Confirm();
        if (costExpValue <= 0)
            return;
        SetAmount(costExpValue - 1);
    }

    void OnCancel()
    {
        UiSounds.Confirm();
        costExpValue = 0;
        RefreshPanel();
    }

    void ShowTip()
    {
        // A drag against the limit calls this many times; the flag lets one toast through for each
        // TipSeconds.
        if (!isShowTip)
            StartRoutine(Tip());
    }

    IEnumerator Tip()
    {
        isShowTip = true;
        ToastPanel.Show(TermHelper.GetText("key_level_limit"));
        yield return new WaitRealSeconds(TipSeconds);
        isShowTip = false;
    }

    void OnConfirm()
    {
        UiSounds.Confirm();
        if (costExpValue < 1)
            return;
        Donate(costExpValue).Forget();
    }

    /// <summary>
    /// The amount is fixed when the player confirms and sent once. Whatever fails gives the experience back, so that
    /// nothing given is lost and nothing is given twice.
    /// </summary>
    async Task Donate(int amount)
    {
        // Null means that the gift was accepted; any other result is the text to show the player.
        if (await Guild.DonateClanExp(amount) is { } refused)
        {
            ToastPanel.Show(refused);
            // The panel may have been closed during the await, and is redrawn if it is still open.
            if (IsOpened())
                RefreshPanel();
            return;
        }
        // Set to 0 before the redraw, because RefreshAmount writes this number and sets the
        // confirm button by it.
        costExpValue = 0;
        if (IsOpened())
            RefreshPanel();
        // Sent even if this panel has closed meanwhile. The construction panel listens while it is
        // open, so there may be no listener, and the mode allows for that.
        Messenger.Broadcast(DonatedMessage, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    void ClosePanel()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
