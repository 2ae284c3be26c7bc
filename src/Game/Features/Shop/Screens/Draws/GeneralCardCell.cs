/*
 * Dresses one card of a draw from its reward and plays its reveal. SetDate resolves the general,
 * lets ApplyGradeLook pick art, sound and animation name, then starts the skeleton, a fade-in and
 * a short timer. When the draw is animated, that timer also broadcasts the next card's index, so a
 * run of cards is passed along one by one. DisPlayEffect and the OnPlayingGeneralAni message hide
 * the drops again.
 */
namespace ThreeFronts.Features;

/// <summary>One general of a draw, or the pieces of one, framed and coloured by the general's grade.</summary>
public sealed class GeneralCardCell : Behaviour
{
    const float FadeDelay = 0.07f;
    const float FadeTime = 0.5f;
    const float PieceTintTime = 0.5f;
    const float FramesDelay = 0.1f;
    /// <summary>
    /// Zero-based, so the passing on of indexes ends with the tenth card.
    /// </summary>
    const int LastIndex = 9;
    const float EffectResetDelay = 0.45f;

    static readonly Color PieceTint = new(1, 1, 1, 0.85f);

    Transform obj;
    Image cardBg,
        generalIcon,
        generalMask,
        translateMask,
        pieceIcon,
        pieceIconBg,
        generalPieceIcon;
    Label generalName,
        pieceNum;
    Button btnShowDetail;
    Rig skeleton;
    CanvasGroup canvasGroup;
    Transform purpleFrame,
        goldFrame,
        goldDrop,
        purpleDrop,
        blueDrop;

    RewardItem? curReward;
    int index;
    string animationName = "become_blue";
    GeneralCfg? generalCfg;
    bool Single;
    bool isPlay;

    public string AnimationName => animationName;

    /// <summary>
    /// Zero until SetDate has resolved a general.
    /// </summary>
    public int GeneralId => generalCfg?.Id ?? 0;

    /// <summary>
    /// Paired with OnDisabled, so a card listens only while it is enabled and is not registered
    /// twice.
    /// </summary>
    protected override void OnEnabled() => Messenger.AddListener(DrawMessages.OnPlayingGeneralAni, StopDrops);

    protected override void OnDisabled() => Messenger.RemoveListener(DrawMessages.OnPlayingGeneralAni, StopDrops);

    void StopDrops()
    {
        goldDrop.Hide();
        purpleDrop.Hide();
        blueDrop.Hide();
    }

    public void SetDate(RewardItem rewardItem, int drawIndex, bool isSingle, bool playAni)
    {
        // Undoes the tint that an earlier reward of pieces may have left on the icon.
        generalIcon.Color = Color.White;
        (Single, isPlay) = (isSingle, playAni);
        // Clears the last reward's drops and frames before the grade is known; ApplyGradeLook and
        // the timer then show just the ones that fit, so this must run ahead of both.
        StopDrops();
        purpleFrame.Hide();
        goldFrame.Hide();
        obj.Show();
        skeleton.Hide();
        (curReward, index) = (rewardItem, drawIndex);

        bool isPieces = rewardItem.Type == NewRewardType.Item;
        pieceIcon.Show(isPieces);
        translateMask.Show(isPieces);
        pieceNum.Show(isPieces);
        pieceIconBg.Show(isPieces);
        generalPieceIcon.Show(isPieces);
        // Pieces are items, and their id is an item id; the general they belong to is read from
        // the item row. Any other reward's id is taken as the general's own.
        int generalId = isPieces ? GameTables.DataTable.TbItem.Get(rewardItem.Id).GeneralID : rewardItem.Id;
        if (isPieces)
            pieceNum.Text = "X" + rewardItem.Count;
        generalCfg = GameTables.DataTable.TbGeneral.Get(generalId);

        btnShowDetail.SetClick(ShowDetail);
        generalIcon.SetSprite(generalCfg.HeadIcon);
        generalName.Text = TermHelper.GetText(generalCfg.Name);
        ApplyGradeLook(generalCfg.Grade, playAni);
        // Must follow ApplyGradeLook, which sets the base name: a single Senior draw plays
        // "become_gold1", one of several plays "become_gold".
        if (isSingle)
            animationName += "1";

        skeleton.Show();
        skeleton.ClearCompletedListeners();
        skeleton.Play(animationName);
        // The card starts invisible, waits 0.07 s and fades in over 0.5 s, so the tint for pieces
        // begins about 0.57 s after this call.
        canvasGroup.Alpha = 0;
        canvasGroup
            .TweenAlpha(1, FadeTime)
            .SetDelay(FadeDelay)
            .OnComplete(() =>
            {
                if (isPieces)
                    generalIcon.TweenColor(PieceTint, PieceTintTime);
            });
        generalPieceIcon.SetSprite(generalCfg.HeadTinyIcon);

        var grade = generalCfg.Grade;
        // Frames appear 0.1 s in, while the card is still fading. The callback uses this call's
        // own grade and index, not the fields. With playAni set, card 0 announces 1 and card 8
        // announces 9; card 9 would give 10, which exceeds LastIndex, so it announces nothing.
        Tweens.After(
            FramesDelay,
            () =>
            {
                purpleFrame.Show(grade == GeneralQuality.Intermediate);
                goldFrame.Show(grade == GeneralQuality.Senior);
                if (drawIndex + 1 <= LastIndex && playAni)
                    Messenger<int>.Broadcast(
                        DrawMessages.OnDrawingGeneral,
                        drawIndex + 1,
                        MessengerMode.DONT_REQUIRE_LISTENER
                    );
            },
            this
        );
    }

    void ApplyGradeLook(GeneralQuality grade, bool playAni)
    {
        // Each known grade yields one tuple holding everything that varies with it, so a new grade
        // needs a single new arm. The last arm gives null, and the method then returns without
        // setting or playing anything.
        var look = grade switch
        {
            GeneralQuality.Senior => (
                "gold",
                "06",
                "become_gold",
                ColorPalette.Yellow_FF9646,
                goldDrop,
                AudioClips.SFX_chouka_jinse
            ),
            GeneralQuality.Intermediate => (
                "purple",
                "05",
                "become_purple",
                ColorPalette.Purple_EE91FF,
                purpleDrop,
                AudioClips.SFX_chouka_zise
            ),
            GeneralQuality.Junior => (
                "blue",
                "04",
                "become_blue",
                ColorPalette.Blue_96C7FF,
                blueDrop,
                AudioClips.SFX_chouka_baise
            ),
            _ => default((string, string, string, Color, Transform, string)?),
        };
        if (look is not var (colour, callup, animation, nameColour, drop, sound))
            return;
        cardBg.SetSprite($"UI/common/recruitment_c/recruitment_{colour}_bg01");
        generalMask.SetSprite($"UI/common/recruitment_c/recruitment_{colour}_bg02");
        translateMask.SetSprite($"UI/common/recruitment_c/recruitment_{colour}_bg03");
        pieceIconBg.SetSprite($"UI/common/equip_c/general_icon_callup{callup}");
        animationName = animation;
        generalName.Color = nameColour;
        // The drop depends on playAni, but the sound below plays either way.
        drop.Show(playAni);
        UiSounds.Play(sound);
    }

    /// <summary>Quiets the card a moment after it lands: drops and frames off.</summary>
    public void DisPlayEffect() =>
        Tweens.After(
            EffectResetDelay,
            () =>
            {
                StopDrops();
                InitEffect();
            },
            this
        );

    void InitEffect()
    {
        purpleFrame.Hide();
        goldFrame.Hide();
    }

    /// <summary>
    /// Reads GeneralId at the moment of the click, so it opens the general shown at that time; for
    /// pieces that is the general they belong to, not the item.
    /// </summary>
    void ShowDetail()
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.GeneralDetailPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.DetailPanelType, GeneralDetailPanel.PanelType.Show)
                .SetValue(UIParamType.GeneralId, GeneralId),
            PanelType.PopUp
        );
    }
}
