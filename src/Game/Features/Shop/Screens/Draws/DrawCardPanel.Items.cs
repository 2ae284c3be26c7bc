/*
 * Runs the equipment draw from the falling box to the turned cards. StartItemDraw fills the cards
 * and starts ItemSequence, which waits for the box under revealCts and then hands over to
 * RevealSingle or RevealCard(0). A ten draw moves on by events: RevealCard plays a rig, its
 * Started event reaches OnRevealStarted, and that schedules RevealCard for the next slot. The
 * lists cards, revealRigs, result and rankTypeList are read by the same index, so their order must
 * agree. SkipToEnd and the last reveal both lead to OnDrawEnd.
 */
namespace ThreeFronts.Features;

// Equipment: a box drops, then the cards turn over one by one, each with the reveal of its rank.
public sealed partial class DrawCardPanel
{
    const string BoxClip = "11";
    const string GleamClip = "1_light";
    /// <summary>
    /// The two box waits run one after the other, so the cards take over 1 + 2.3 = 3.3 seconds
    /// after the box starts.
    /// </summary>
    const float BoxSettles = 1;
    const float BoxOpens = 2.3f;
    const float GleamAfterTurn = 0.25f;
    const float NextRevealAfterTurn = 0.3f;
    const float SingleTurnAfterReveal = 0.2f;

    Rig box;
    Transform itemCards;
    List<CardCell> cards = [];
    List<Rig> revealRigs = [];
    CardCell singleCard;
    Rig singleReveal;

    /// <summary>
    /// curAnimationIndex counts the reveals asked for and completeNum those finished: the last
    /// start brings the closing controls, the last finish changes the skip button.
    /// </summary>
    int curAnimationIndex,
        completeNum;
    CancellationTokenSource? revealCts;

    static string RevealClip(RewardRankType rank) =>
        rank switch
        {
            RewardRankType.Gold => "gold",
            RewardRankType.Rare => "purple",
            _ => "blue",
        };

    /// <summary>
    /// Must accept what RevealClip returns; a name missing here would make OnRevealStarted ignore
    /// the clip, and the chain would stop at that card.
    /// </summary>
    static bool IsRevealClip(string name) => name is "blue" or "purple" or "gold";

    void BindReveals()
    {
        for (int i = 0; i < revealRigs.Count; i++)
        {
            // The handlers outlive the loop and would share i, so each captures its own copy.
            int slot = i;
            revealRigs[i].Started += play => OnRevealStarted(slot, play);
            revealRigs[i].Completed += play => OnRevealCompleted(play);
        }
    }

    void StartItemDraw()
    {
        btnSkip.SetClick(SkipToEnd);
        btnClose.SetClick(SkipToEnd);
        InitRanks();
        curAnimationIndex = 0;
        completeNum = 0;
        if (Shown == 0)
        {
            // With no result there is nothing to turn, and result[0] below would throw for a
            // single draw.
            OnDrawEnd();
            return;
        }
        if (darwCardNum == 1)
        {
            singleCard.SetData(result[0]);
            singleCard.Show();
        }
        else
        {
            for (int i = 0; i < cards.Count; i++)
            {
                cards[i].Show(i < Shown);
                if (i < Shown)
                    cards[i].SetData(result[i]);
            }
            itemCards.Show();
        }
        box.Show();
        box.Play(BoxClip);
        StopReveal();
        revealCts = new();
        ItemSequence(revealCts.Token).Forget();
    }

    void StopReveal()
    {
        revealCts?.Cancel();
        revealCts = null;
    }

    async Task ItemSequence(CancellationToken cancel)
    {
        if (isSkip)
            return;
        try
        {
            await Wait.Seconds(BoxSettles, cancel);
            UiSounds.Play(AudioClips.box_drop);
            await Wait.Seconds(BoxOpens, cancel);
        }
        catch (OperationCanceledException)
        {
            // Whoever cancelled has taken over the screen, so nothing more may be shown or played
            // from here.
            return;
        }

        // The crate has opened; the cards stand where it was.
        box.Hide();
        if (darwCardNum == 1)
        {
            // isSkip is not tested on this branch, because SkipToEnd leaves a single card's
            // sequence running to this point.
            singleCard.Show();
            singleCard.SetTrue();
            singleCard.PlayAnimation();
            RevealSingle();
            return;
        }
        if (isSkip)
            return;
        foreach (var card in cards)
            card.PlayAnimation();
        RevealCard(0);
    }

    /// <summary>Starts the reveal of one card of a ten draw; after the last one the way out is offered at once.</summary>
    void RevealCard(int index)
    {
        if (index >= Shown || index >= revealRigs.Count)
            return;
        revealRigs[index].Play(RevealClip(rankTypeList[index]));
        curAnimationIndex = index + 1;
        if (curAnimationIndex == Shown)
        {
            btnClose.SetClick(CloseView);
            OnDrawEnd();
        }
    }

    void OnRevealStarted(int slot, RigPlay play)
    {
        // After a skip the cards are already turned, so a late start event must neither turn them
        // again nor schedule another slot.
        if (isSkip || !IsRevealClip(play.Name) || slot >= Shown)
            return;
        cards[slot].CommonAnim();
        Tweens.After(GleamAfterTurn, () => cards[slot].PlayGleam(GleamClip), this);
        if (slot + 1 < Shown)
            Tweens.After(NextRevealAfterTurn, () => RevealCard(slot + 1), this);
    }

    void OnRevealCompleted(RigPlay play)
    {
        if (!IsRevealClip(play.Name))
            return;
        completeNum++;
        // Once every card has turned and shone, the skip button is only a way out.
        if (completeNum >= Shown)
            btnSkip.SetClick(CloseView);
    }

    void RevealSingle()
    {
        if (rankTypeList.Count == 0)
            return;
        singleReveal.Play(RevealClip(rankTypeList[0]));
        // The single card turns on a fixed delay instead of waiting for a Started event as the ten
        // cards do.
        Tweens.After(
            SingleTurnAfterReveal,
            () =>
            {
                singleCard.CommonAnim();
                btnClose.SetClick(CloseView);
                btnSkip.SetClick(CloseView);
                Tweens.After(GleamAfterTurn, () => singleCard.PlayGleam(GleamClip), this);
                OnDrawEnd();
            },
            this
        );
    }

    /// <summary>Every card shown turned at once, and the way out offered.</summary>
    void SkipToEnd()
    {
        // Raised before the cards are settled, so that start events arriving from now on no longer
        // carry the chain forward.
        isSkip = true;
        box.Hide();
        foreach (var card in cards)
        {
            card.EndAnim();
            card.SetTrue();
        }
        singleCard.EndAnim();
        singleCard.SetTrue();
        btnSkip.SetClick(null);
        btnSkip.Hide();
        btnClose.SetClick(CloseView);
        // A single card still in the box turns when the box opens, as it would have.
        if (darwCardNum != 1)
            StopReveal();
        OnDrawEnd();
    }
}
