using ThreeFronts.Backend;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.UI;

namespace ThreeFronts.Game.Tests.Save;

/// <summary>Saves that the service will not take as they are: what the game sends of them, and what it tells.</summary>
public sealed class RefusedSaveTests
{
    /// <summary>
    /// A copy of the player's folder, played on another computer, stores a save after this game loaded its own: this
    /// game's next save is refused, it sends no more, the player is told that what was done here is not kept, and the
    /// next start plays on from what the other copy stored.
    /// </summary>
    [Fact]
    public void A_save_from_a_copy_that_another_copy_has_saved_past_is_told_and_the_next_start_goes_on_from_the_stored()
    {
        using var game = new RunningGame(online: true);
        game.Host.Run(6);
        var money = PlayerData.Money;
        OtherCopyStoresTheSave(game);

        PlayerData.Money = money + 777;
        PlayerData.Upload();
        game.Host.RunUntil(() => UIManager.IsOpened(UIPanelName.MsgDialog));
        var sent = game.Line.Sent.Count(IsSaveUpload);
        PlayerData.Money += 1;
        PlayerData.SetSaveFlag();
        game.Host.Run(12);

        Assert.Contains(TermHelper.GetText("key_save_outdated"), RunningGame.TextsInView);
        Assert.DoesNotContain(TermHelper.GetText("key_internet_error"), RunningGame.TextsInView);
        Assert.Equal(sent, game.Line.Sent.Count(IsSaveUpload));
        game.TapOk();
        game.Host.RunUntil(() => Application.HasQuit);

        game.Relaunch();
        Assert.Equal(money, PlayerData.Money);
    }

    /// <summary>
    /// A save refused for what it holds is sent once, not again and again, and never called a failed connection: the
    /// player reads what was refused and what the service keeps, and a save that the game changes is sent anew.
    /// </summary>
    [Theory]
    [InlineData(ServiceErrorCode.TooLarge, "key_save_refused_too_large")]
    [InlineData(ServiceErrorCode.InvalidInput, "key_save_refused_invalid")]
    public void A_save_refused_for_what_it_holds_is_sent_once_and_told(ServiceErrorCode code, string told)
    {
        using var game = new RunningGame(online: true);
        game.Host.Run(6);
        var refusal = JsonPlugin.ToJson(
            new ServiceReply<UpdateUserDataResult> { Error = new(code, "The service will not take it.") }
        );
        game.Line.Interfere = message => IsSaveUpload(message) ? refusal : null;
        var before = game.Line.Sent.Count(IsSaveUpload);

        PlayerData.Money += 5;
        PlayerData.SetSaveFlag();
        game.Host.Run(10);
        game.Host.TakeErrors();

        Assert.Equal(1, game.Line.Sent.Count(IsSaveUpload) - before);
        Assert.Contains(TermHelper.GetText(told), RunningGame.TextsInView);
        Assert.DoesNotContain(TermHelper.GetText("key_internet_error"), RunningGame.TextsInView);
        game.TapOk();

        PlayerData.Money += 5;
        PlayerData.SetSaveFlag();
        game.Host.Run(10);
        game.Host.TakeErrors();
        Assert.Equal(2, game.Line.Sent.Count(IsSaveUpload) - before);
        Assert.False(UIManager.IsOpened(UIPanelName.MsgDialog), "the player was told twice before a save was stored");
    }

    /// <summary>The other copy signs in as this computer's device, and stores the save as it reads it.</summary>
    static void OtherCopyStoresTheSave(RunningGame game)
    {
        var login = game.Line.Elsewhere(
            new LoginWithAndroidDeviceIDCall
            {
                AndroidDeviceId = DeviceIdentity.DEVICE_ID,
                InfoRequestParameters = new() { GetUserData = true },
            }
        );
        var held = login.InfoResultPayload;
        game.Line.Elsewhere(
            new UpdateUserDataCall
            {
                Data = new()
                {
                    [PlayFabKey.PlayerData] = held.UserData![PlayFabKey.PlayerData].Value,
                    [PlayFabKey.IsPlayerDataBase64] = "true",
                },
                Permission = UserDataPermission.Public,
                MadeFrom = new() { Version = held.UserDataVersion!.Value, Copy = "the other copy" },
            },
            login
        );
    }

    static bool IsSaveUpload(ServiceMessage message) =>
        message.Operation == "UpdateUserData" && message.Body.Contains(PlayFabKey.PlayerData);
}
