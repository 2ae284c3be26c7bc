/*
 * Plays the account-linking screens of a whole game against its service, then checks which account
 * owns the games identity. The two interface tests start from the same helper, which leaves the
 * account choice open on a second computer: one confirms the choice as offered, the other picks
 * this computer's save first. The helper's steps depend on order, since progress must exist before
 * the link and the link before the move. The last test covers only the stored text of the old ids
 * record.
 */
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.Game.Tests;
using ThreeFronts.Protocol;
using ThreeFronts.Save;
using ThreeFronts.Services;
using ThreeFronts.UI;
using static ThreeFronts.Game.Tests.RunningGame;

namespace ThreeFronts.Tests.Backend;

public sealed class AccountLinkingTests
{
    const string Name = "Ann";
    const string Password = "secret-1";

    static PlayFabManager Account => PlayFabManager.Instance;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_linked_account_is_found_again_on_another_computer(bool overHttp)
    {
        using var game = new RunningGame(online: true, overHttp);
        // The level and stars were read on the first computer, so the labels below must be showing
        // the linked account and not the one this computer just made.
        var (first, level, stars) = LinkOnFirstComputerThenSignInOnAnother(game);

        Assert.Equal("player-" + first[..4], Part("AccountName").Require<Label>().PlainText);
        Assert.Equal($"{level}", Part("AccountLevel").Require<Label>().PlainText);
        // Confirming without choosing takes the linked account. The game then quits by itself, and
        // only the next launch signs in to that account, hence the wait and the relaunch.
        game.Tap("ConfirmBtn");
        game.Host.RunUntil(() => Application.HasQuit);
        game.Relaunch();

        Assert.Equal((first, stars), (Account.PlayFabId, PlayerData.GetStarNum()));
    }

    [Fact]
    public void Keeping_this_computers_save_moves_the_games_account_to_it()
    {
        using var game = new RunningGame(online: true);
        var (first, _, _) = LinkOnFirstComputerThenSignInOnAnother(game);
        // Read before the choice is confirmed, so the owner found below is compared with the
        // account this computer had while the panel was open.
        var second = Account.PlayFabId;

        game.Tap("RightChoose", "ConfirmBtn");

        Assert.False(UIManager.IsOpened<LinkPanel>());
        Assert.Equal(TermHelper.GetText("key_link_button_linked"), Part("BtnLink/Text").Require<Label>().PlainText);
        // An unrelated player asks the service who owns the games id, so the answer does not rest
        // on what this game remembers.
        var owner = game.Line.Elsewhere(
            new GetPlayFabIDsFromGooglePlayGamesPlayerIDsCall { PlatformIds = [Account.GooglePlayId] },
            game.Line.NewPlayer("onlooker")
        );
        // Exactly one owner may come back: the link has moved to the second account, not been
        // added beside the first.
        Assert.Equal(second, Assert.Single(owner.Data).PlayFabId);
        Assert.NotEqual(first, second);
    }

    [Fact]
    public void The_old_ids_record_keeps_the_first_device_of_each_account_and_only_as_a_hash()
    {
        var record = OldPlayFabIdsData.FromString(new OldPlayFabIdsData().ToString());
        // A record that was never added to is written as null, not as an empty table, and reading
        // that text back must not fail.
        Assert.Equal("""{"OldPlayFabIds":null}""", record.ToString());

        record.Add("old", "device-one");
        record.Add("old", "device-two");
        var stored = OldPlayFabIdsData.FromString(record.ToString());

        // The second Add for the same account changes nothing, so the hash is still that of
        // device-one.
        Assert.Equal(new() { ["old"] = OldPlayFabIdsData.HashOfDevice("device-one") }, stored.OldPlayFabIds);
        Assert.DoesNotContain("device-one", record.ToString());
        // Text that cannot be parsed gives an empty record instead of an exception; the table
        // itself may then be null.
        Assert.Empty(OldPlayFabIdsData.FromString("{damaged").OldPlayFabIds ?? []);
    }

    /// <summary>
    /// Makes a games account and links the first computer's account to it; then, on an empty data folder, is refused
    /// one wrong password before signing in, which opens the choice between the two accounts.
    /// </summary>
    static (string Account, int Level, int Stars) LinkOnFirstComputerThenSignInOnAnother(RunningGame game)
    {
        // Progress made before linking is what later tells this account from the fresh one on the
        // other computer.
        PlayerData.PassLevel(1, 1, 101);
        var first = (Account.PlayFabId, PlayerData.getPlayerLevel(true), PlayerData.GetStarNum());
        OpenLink(game);
        SignInWith(game, "BtnNewAccount", Password);
        game.Tap("BtnOk");
        Assert.Equal(TermHelper.GetText("key_link_button_linked"), Part("BtnLink/Text").Require<Label>().PlainText);

        game.MoveToAnotherComputer();
        // The empty data folder has led to a new account, without which there would be no two
        // accounts to choose between.
        Assert.NotEqual(first.PlayFabId, Account.PlayFabId);
        OpenLink(game);
        SignInWith(game, "BtnSignIn", "wrong-password");
        Assert.Equal(TermHelper.GetText("games_error_wrong_password"), Part("ErrorTip").Require<Label>().PlainText);
        // The name typed before is entered again with the right password, so one refusal does not
        // block the next try.
        SignInWith(game, "BtnSignIn", Password);
        Assert.True(UIManager.IsOpened<LinkPanel>());
        return first;
    }

    static void OpenLink(RunningGame game)
    {
        game.Tap("BtnEnter", "PlayerInfo/Summary", "BtnLink");
        Assert.True(UIManager.IsOpened<GamesSignInPanel>());
    }

    static void SignInWith(RunningGame game, string button, string password)
    {
        Part("AccountName").Require<InputField>().Text = Name;
        Part("Password").Require<InputField>().Text = password;
        game.Tap(button);
        // The answer comes in later frames, so the game runs for a second before the caller looks
        // at the screen.
        game.Host.Run(1);
    }
}
