/*
 * Turns a click into a broadcast of the pool and its index, and changes the tab's own look only
 * when CheckSelect is called with the chosen index. SetRafflePool has to come first, since without
 * a pool both clicks and CheckSelect do nothing. The resting and slid-out positions it stores are
 * what CheckSelect and UnSelect later move the body between.
 */
namespace ThreeFronts.Features;

/// <summary>One tab of the draw screen's column: a pool's name, sliding out while it is the chosen one.</summary>
public sealed class DrawPanelBtn : Behaviour
{
    const string ShopSprites = "UI/common/shop_c/";
    const float SlideOut = 40;
    const float SlideTime = 0.5f;

    Button btnChoose;
    Image poolBg,
        onSelect;
    Label poolName;
    Transform redPoint;
    Transform body;

    int poolIndex;
    NewLotteryControl? curRafflePool;
    bool isSelect;
    Vector2 local;
    Vector2 target;

    public NewLotteryControl? Pool => curRafflePool;

    public bool IsSelected => isSelect;

    protected override void OnCreated() => btnChoose.SetClick(SelectPool);

    public void SelectPool()
    {
        if (curRafflePool is null)
            return;
        Messenger<NewLotteryControl, int>.Broadcast(
            DrawMessages.SelectLotteryPool,
            curRafflePool,
            poolIndex,
            MessengerMode.DONT_REQUIRE_LISTENER
        );
        UiSounds.Confirm();
    }

    public void SetRafflePool(NewLotteryControl pool, int index)
    {
        (curRafflePool, poolIndex) = (pool, index);
        // While selected, the body stands slid out, so taking its position then would add another
        // 40 to the target on each refresh.
        if (!isSelect)
            local = body.AnchoredPosition;
        target = local + new Vector2(SlideOut, 0);
        SetName();
    }

    public void SetName()
    {
        if (curRafflePool is not null)
            poolName.Text = TermHelper.GetText(curRafflePool.Name);
    }

    public void CheckSelect(int index)
    {
        if (curRafflePool is null)
            return;
        if (index == poolIndex)
        {
            isSelect = true;
            poolBg.Show();
            onSelect.SetSprite(ShopSprites + curRafflePool.PoolTab);
            // A slide still running would compete with the new one for the same X. The target is
            // absolute, so selecting the tab twice moves it no further.
            body.KillTweens();
            body.TweenAnchoredX(target.X, SlideTime);
        }
        else
        {
            poolBg.Hide();
            onSelect.SetSprite(ShopSprites + curRafflePool.PoolTabUnselect);
            // Only the tab that was selected has to slide back.
            if (isSelect)
            {
                body.KillTweens();
                body.TweenAnchoredX(local.X, SlideTime);
            }
            isSelect = false;
        }
    }

    public void UnSelect()
    {
        body.KillTweens();
        body.AnchoredPosition = local;
        isSelect = false;
    }

    public void SetButtonState(bool enabled) => btnChoose.Interactable = enabled;

    /// <summary>Only the new-player tab calls for attention.</summary>
    public void SetRedPoint() =>
        redPoint.Show(curRafflePool?.ID == (int)SpecialRafflePool.NewPlayerPool && HomeAlerts.DrawWaits());

    public void RefreshNewPlayerRedPoint() => SetRedPoint();
}
