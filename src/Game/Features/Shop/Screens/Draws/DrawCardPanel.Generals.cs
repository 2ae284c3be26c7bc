/*
 * Runs the reveal of drawn generals. StartGeneralDraw plays the bag, OpenBag waits it out, and
 * ShowGeneral then either presents a general full screen or goes straight on to DrawGeneralNext,
 * which lays a card. That card asks for the next general, so the chain moves one card at a time
 * until generalIndex reaches Shown and OnDrawEnd is called. SkipGeneralDraw cuts the chain at any
 * point and lays the remaining cards from the same generalIndex, so no card is laid twice.
 */
namespace ThreeFronts.Features;

// Generals: a bag opens, every high-grade general is presented full screen, and the grid fills up in order.
public sealed partial class DrawCardPanel
{
    const string BagStart = "start";
    const float NextCardDelay = 0.3f;
    const float PresentedBgScale = 3;
    const float ShrinkTime = 0.2f;
    const float PlateHeight = 60;
    const float PlateWidth = 250;
    const float PlateWidenTime = 0.2f;
    const float FlagMoveTime = 0.5f;
    const float FlagSettleTime = 0.133f;

    /// <summary>
    /// These add up to about 1.67 seconds before the opening sound, and the next row to 2 seconds
    /// after it, so the bag stays for some 3.67 seconds.
    /// </summary>
    static readonly float[] BagWaitsBeforeSound = [0.5f, 0.5f, 0.667f];
    static readonly float[] BagWaitsAfterSound = [0.5f, 0.5f, 0.5f, 0.5f];
    static readonly Vector2 FlagShown = new(-350, -135);
    static readonly Vector2 FlagSettled = new(-380, -135);

    Rig bag;
    Transform generalGrid;
    CanvasGroup generalGridGroup;
    List<GeneralCardCell> generalCards = [];
    GeneralCardCell singleGeneralCard;
    Transform generalView,
        goldParticles,
        namePlate;
    Image generalIcon,
        generalBg,
        campFlag;
    Rig generalBgAnim;
    Label generalName;

    int generalIndex;
    /// <summary>
    /// The presentation now running, kept so that a skip can kill it.
    /// </summary>
    Tween? curTweener;

    /// <summary>
    /// An item reward leads to a general through the item's GeneralID; null means that there is no
    /// general to show.
    /// </summary>
    static GeneralCfg? GeneralBehind(RewardItem reward) =>
        reward.Type switch
        {
            NewRewardType.General => GameTables.DataTable.TbGeneral.GetOrDefault(reward.Id),
            NewRewardType.Item when GameTables.DataTable.TbItem.GetOrDefault(reward.Id) is { } item =>
                GameTables.DataTable.TbGeneral.GetOrDefault(item.GeneralID),
            _ => null,
        };

    string BagEnd()
    {
        // The best grade of the whole draw decides the bag's ending, so one senior among ten gives
        // endSSR. DefaultIfEmpty keeps Max from throwing when no reward leads to a general.
        var best = result.Select(GeneralBehind).OfType<GeneralCfg>().Select(general => general.Grade).DefaultIfEmpty();
        return best.Max() switch
        {
            GeneralQuality.Senior => "endSSR",
            GeneralQuality.Intermediate => "endSR",
            _ => "endR",
        };
    }

    void StartGeneralDraw()
    {
        InitRanks();
        itemCards.Hide();
        bag.Show();
        bag.Play(BagStart);
        // The ending is queued behind the start clip and loops until the bag is hidden.
        bag.Enqueue(BagEnd(), loop: true);
        // Any count other than 1 is handled as a ten draw, both for the grid and for the price
        // reported.
        bool isTen = darwCardNum != 1;
        generalGrid.Show(isTen);
        generalGridGroup.Alpha = 1;
        btnSkip.SetClick(SkipGeneralDraw);

        if (curLotteryControl is { } pool)
            AnalyticsUtility.OnGeneralRecruit(
                pool.ID,
                darwCardNum,
                (int)pool.TicketType,
                isTen ? pool.TenPrice : pool.Price,
                [.. result]
            );

        // The last result is laid out at once, without bag, presentation or card effects; grid
        // cards beyond the result are hidden.
        if (isShowLast)
        {
            bag.Hide();
            generalView.Hide();
            for (int i = 0; i < generalCards.Count; i++)
            {
                generalCards[i].Show(i < Shown);
                if (i < Shown)
                    generalCards[i].SetDate(result[i], i, false, false);
            }
            OnResetDrawEnd();
            return;
        }
        // With no reward there is no card to carry the chain on, so the draw is ended here.
        if (Shown == 0)
        {
            bag.Hide();
            OnDrawEnd();
            return;
        }
        // An earlier reveal has to be stopped before revealCts is replaced, since its token could
        // not be reached afterwards.
        StopReveal();
        revealCts = new();
        OpenBag(revealCts.Token).Forget();
    }

    async Task OpenBag(CancellationToken cancel)
    {
        try
        {
            foreach (float wait in BagWaitsBeforeSound)
                await Wait.Seconds(wait, cancel);
            UiSounds.Play(AudioClips.SFX_chou_kaishu);
            foreach (float wait in BagWaitsAfterSound)
                await Wait.Seconds(wait, cancel);
        }
        catch (OperationCanceledException)
        {
            // A cancelled wait changes nothing on screen; the caller that stops the reveal tidies
            // up, as SkipGeneralDraw does by hiding the bag itself.
            return;
        }
        bag.Hide();
        ShowGeneral(0);
    }

    /// <summary>
    /// The rest of the reveal at once, wherever it has got to: the bag and any general presented full screen go, every
    /// card not yet down is laid in its place, and the way out is offered. A player who skips has seen enough of the
    /// show, so a senior general last in line is not kept back for one more presentation.
    /// </summary>
    void SkipGeneralDraw()
    {
        // Set before anything else, so that a request from a card already laid finds the flag and
        // ShowGeneral returns at once.
        isSkip = true;
        StopReveal();
        curTweener?.Kill();
        bag.Hide();
        generalView.Hide();
        goldParticles.Hide();
        campFlag.Hide();
        campFlag.Transform.AnchoredPosition = FlagRest;
        generalGridGroup.Alpha = 1;
        // Continues from generalIndex: with four of ten cards down, it lays the six at index 4 to
        // 9 and stops when LayNextCard returns false.
        while (LayNextCard(playAni: false)) { }
        OnDrawEnd();
    }

    void ShowGeneral(int index)
    {
        // A card laid just before a skip still asks for the next one.
        if (isSkip)
            return;
        if (index >= Shown)
        {
            generalView.Hide();
            btnClose.SetClick(CloseView);
            return;
        }

        var reward = result[index];
        var general = GeneralBehind(reward);
        if (general is null)
        {
            generalView.Hide();
            PlaceNextLater(index);
            return;
        }
        campFlag.SetSprite(
            general.Camp switch
            {
                1 => "UI/common/general_c/general_camp_g",
                2 => "UI/common/general_c/general_camp_a",
                _ => "UI/common/general_c/general_camp_r",
            }
        );
        generalBgAnim.Play(
            general.Grade switch
            {
                GeneralQuality.Senior => "become_gold",
                GeneralQuality.Intermediate => "become_purple",
                _ => "become_blue",
            }
        );
        generalName.Text = TermHelper.GetText(general.Name);
        generalIcon.SetSprite(general.HeadIcon);
        generalBg.SetSprite(general.HeadIcon);
        generalBg.Transform.LocalScale = Vector3.One * PresentedBgScale;
        generalIcon.Color = Color.Black;
        namePlate.SizeDelta = new(0, PlateHeight);

        // A general reward is presented from intermediate grade up, but an item that leads to a
        // general only when that general is senior. An intermediate general thus gets the full
        // screen, while an item for the same general goes straight to the grid.
        bool isPresented =
            reward.Type == NewRewardType.General && general.Grade >= GeneralQuality.Intermediate
            || reward.Type == NewRewardType.Item && general.Grade == GeneralQuality.Senior;
        if (!isPresented)
        {
            generalView.Hide();
            PlaceNextLater(index);
            return;
        }
        Present(index, general.Grade == GeneralQuality.Senior);
    }

    /// <summary>
    /// The first card comes at once after the bag; later ones wait 0.3 seconds so that they appear
    /// one by one.
    /// </summary>
    void PlaceNextLater(int index)
    {
        if (index == 0)
            DrawGeneralNext();
        else
            Tweens.After(NextCardDelay, DrawGeneralNext, this);
    }

    void Present(int index, bool isSenior)
    {
        generalView.Show();
        // The grid is only made transparent; DrawGeneralNext brings it back when the card is laid.
        generalGridGroup.Alpha = 0;
        Messenger.Broadcast(DrawMessages.OnPlayingGeneralAni, MessengerMode.DONT_REQUIRE_LISTENER);
        generalIcon.Hide();
        campFlag.Hide();
        if (!isSenior)
            goldParticles.Hide();

        // Counted from the start, with the 0.2 second shrink included, a senior general is fully
        // lit at 1.7 seconds, the flag appears at 2.0 and settles from 2.5, and the view ends at
        // 4.0. For an intermediate one the times are 0.7, 1.0, 1.5 and 3.2.
        float fade = isSenior ? 1.5f : 0.5f;
        float flagDelay = isSenior ? 1.8f : 0.8f;
        float hold = isSenior ? 3.8f : 3f;
        float shrink = ShrinkTime;

        var sequence = new Sequence(this);
        sequence.Insert(0, generalBg.Transform.TweenScale(1, shrink));
        sequence.InsertCallback(
            shrink,
            () =>
            {
                generalIcon.Show();
                generalBg.Show();
                if (isSenior)
                    goldParticles.Show();
            }
        );
        sequence.Insert(shrink, generalIcon.TweenColor(Color.White, fade));
        sequence.InsertCallback(shrink + fade, () => UiSounds.Play(AudioClips.SFX_chou_jianglin));
        sequence.InsertCallback(shrink + flagDelay, () => campFlag.Show());
        sequence.Insert(shrink + flagDelay, campFlag.Transform.TweenAnchoredPosition(FlagShown, FlagMoveTime));
        float settle = shrink + flagDelay + FlagMoveTime;
        sequence.Insert(settle, campFlag.Transform.TweenAnchoredPosition(FlagSettled, FlagSettleTime));
        sequence.Insert(settle, namePlate.TweenSizeDelta(new(PlateWidth, PlateHeight), PlateWidenTime));
        // This is the step that ends last, so hold sets how long the general stays on screen.
        sequence.Insert(shrink, generalIcon.Transform.TweenScale(1, hold));
        sequence.OnComplete(() =>
        {
            generalView.Hide();
            DrawGeneralNext();
            campFlag.Hide();
            campFlag.Transform.AnchoredPosition = FlagRest;
        });
        curTweener = sequence;
    }

    /// <summary>Places the next general; the placed card asks for the one after it, so they come strictly in order.</summary>
    void DrawGeneralNext()
    {
        generalGridGroup.Alpha = 1;
        // LayNextCard has already moved generalIndex on, so after the tenth of ten cards it equals
        // Shown and the draw ends; a single draw ends with its only card.
        if (LayNextCard(playAni: true) && (darwCardNum == 1 || generalIndex == Shown))
            OnDrawEnd();
    }

    /// <summary>Lays the next general's card, if one is left; with its effects, it then asks for the one after it.</summary>
    bool LayNextCard(bool playAni)
    {
        bool isSingle = darwCardNum == 1;
        // The grid's size limits only a multiple draw, because a single draw uses its own card.
        if (generalIndex >= Shown || !isSingle && generalIndex >= generalCards.Count)
            return false;
        var card = isSingle ? singleGeneralCard : generalCards[generalIndex];
        card.Show();
        card.SetDate(result[generalIndex], generalIndex, isSingle, playAni);
        generalIndex++;
        return true;
    }
}
