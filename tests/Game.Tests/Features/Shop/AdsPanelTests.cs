/*
 * Tests the panel where watching advertising films pays medals and climbing a ladder of steps pays
 * cash. Each test starts a fresh game, sets the player's film count before the panel opens, then
 * presses buttons and compares the balances with those noted at the start.
 */
using ThreeFronts.Core;
using ThreeFronts.Features;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Features.Shop;

public sealed class AdsPanelTests
{
    static AdsPanel Open(RunningGame game)
    {
        var panel = (AdsPanel)UIManager.Open(UIPanelName.AdsPanel, null, PanelType.PopUp)!;
        game.Host.Run(1);
        return panel;
    }

    [Fact]
    public void A_reached_step_pays_once_however_often_the_ladder_is_redrawn()
    {
        using var game = new RunningGame();
        // AdsCount falls as films are watched, as the last test shows by going from 1 to 0. At 12
        // enough have been watched to reach the first step.
        PlayerData.AdsCount = 12;
        int cash = PlayerData.Money;
        var panel = Open(game);
        panel.RefreshAdsStepReward();
        panel.RefreshAdsStepReward();

        game.Tap("Step1/RewardBg/BtnReceive");
        // Calls the button's handler directly, without a tap on the screen, so the second press
        // reaches the payment code whatever state the button is in.
        RunningGame.Part("Step1/RewardBg/BtnReceive").Require<ThreeFronts.Engine.UI.Button>().OnClick.Invoke();
        game.Host.Run(1);

        Assert.Equal(cash + 5000, PlayerData.Money);
        Assert.Equal([1], PlayerData.receivedAdsRewardIds);
    }

    [Fact]
    public void A_step_not_yet_reached_pays_nothing_even_when_pressed()
    {
        using var game = new RunningGame();
        int cash = PlayerData.Money;
        var panel = Open(game);
        Assert.Equal("<color=#fff19c>0/</color>15", panel.Progress);
        Assert.Equal(0, panel.BarWidth);

        RunningGame.Part("Step1/RewardBg/BtnReceive").Require<ThreeFronts.Engine.UI.Button>().OnClick.Invoke();

        Assert.Equal(cash, PlayerData.Money);
        Assert.Empty(PlayerData.receivedAdsRewardIds);
    }

    [Fact]
    public void Each_watched_film_pays_medals_and_uses_up_the_day()
    {
        using var game = new RunningGame();
        // One film is left, so the second tap must pay nothing: medals rise by 5 once and the
        // count stops at 0.
        PlayerData.AdsCount = 1;
        int medals = PlayerData.Medal;
        Open(game);

        game.Tap("BtnWatch");
        game.Host.Run(3);
        game.Tap("BtnWatch");
        game.Host.Run(3);

        Assert.Equal((0, medals + 5), (PlayerData.AdsCount, PlayerData.Medal));
    }
}
