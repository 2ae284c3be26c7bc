/*
 * Checks that chat, clan and statistic calls are refused with the right error code when the caller
 * lacks membership, rights or valid input. Each row of the one theory names a caller, a function,
 * a parameter text with placeholders and the expected code. The test builds a small world through
 * ordinary calls, swaps the placeholders for the IDs those calls gave, and wraps the text in a raw
 * service message with the caller's ticket. The world's refusal check then gives the verdict.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

public sealed class HostileChatAndRankingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each row and disposes it afterwards, so no clan,
    /// message or score carries over from one row to the next.
    /// </summary>
    readonly World world = new();

    public void Dispose() => world.Dispose();

    // OWNER owns CLAN, whose chat has the message CLANMSG; MATE is in CLAN, OUTSIDER in no clan. OWNER and MATE
    // have the private chat PRIVCHAT, and OWNER said GLOBALMSG in the global chat.
    [Theory]
    [InlineData("outsider", GetMessagesFromChatMethod, "{ChatID:'CLAN',Count:10}", "PROFILE_IS_NOT_MEMBER_OF_CLAN")]
    [InlineData(
        "outsider",
        SendMessageToChatMethod,
        "{ChatID:'CLAN',SenderProfileID:'OUTSIDER',MessageBody:'x'}",
        "PROFILE_IS_NOT_MEMBER_OF_CLAN"
    )]
    [InlineData("outsider", GetMessagesFromChatMethod, "{ChatID:'PRIVCHAT',Count:10}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("outsider", GetMessagesFromChatMethod, "{ChatID:'somewhere',Count:10}", "INVALID_INPUT")]
    [InlineData(
        "outsider",
        SendMessageToChatMethod,
        "{ChatID:'PRIVCHAT',SenderProfileID:'OUTSIDER',Visibility:'PRIVATE',InterlocutorProfileID:'OWNER',MessageBody:'x'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "mate",
        SendMessageToChatMethod,
        "{ChatID:'CLAN',SenderProfileID:'OWNER',MessageBody:'x'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "mate",
        SendMessageToChatMethod,
        "{ChatID:'CLAN',Target:'SYSTEM',MessageBody:'x'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("mate", SendMessageToChatMethod, "{ChatID:'CLAN',MessageBody:'x'}", "INVALID_INPUT")]
    [InlineData(
        "mate",
        SendMessageToChatMethod,
        "{ChatID:'CLAN',SenderProfileID:'MATE',MessageBody:'LONG'}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "mate",
        SendMessageToChatMethod,
        "{ChatID:'CLAN',SenderProfileID:'MATE',ContentType:'STICKER',StickerID:'gold'}",
        "STICKER_NOT_FOUND"
    )]
    [InlineData(
        "mate",
        SendMessageToChatMethod,
        "{ChatID:'CLAN',SenderProfileID:'MATE',ContentType:'ITEM',ItemInstanceID:'sword'}",
        "ITEM_INSTANCE_NOT_FOUND"
    )]
    [InlineData(
        "mate",
        ModifyChatMessageMethod,
        "{ChatID:'CLAN',MessageID:'CLANMSG',TextToEdit:'x'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("mate", DeleteChatMessageMethod, "{ChatID:'CLAN',MessageID:'CLANMSG'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData(
        "outsider",
        ModifyChatMessageMethod,
        "{ChatID:'CLAN',MessageID:'CLANMSG',TextToEdit:'x'}",
        "PROFILE_IS_NOT_MEMBER_OF_CLAN"
    )]
    [InlineData(
        "outsider",
        DeleteChatMessageMethod,
        "{ChatID:'ZDRGlobalChat',MessageID:'GLOBALMSG'}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("outsider", DeleteChatMessageMethod, "{ChatID:'ZDRGlobalChat',MessageID:'CLANMSG'}", "INVALID_INPUT")]
    [InlineData(
        "mate",
        BanProfileInChatMethod,
        "{ChatID:'CLAN',ProfileIDForBan:'OWNER',BanHours:5}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("outsider", GetDialogListMethod, "{ProfileID:'OWNER'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("outsider", ClearDialogBadgeMethod, "{ProfileID:'OWNER',ID:'MATE'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData(
        "outsider",
        AddStatisticPointMethod,
        "{ProfileID:'MATE',StatisticName:'ClanAssistanceTimes',StatisticValue:1}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "owner",
        AddStatisticPointMethod,
        "{ProfileID:'MATE',StatisticName:'ClanAssistanceTimes',StatisticValue:2}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "owner",
        AddStatisticPointMethod,
        "{ProfileID:'MATE',StatisticName:'ClanPersonalDamageLeaderBoard',StatisticValue:1}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "owner",
        UpdateStatisticPointMethod,
        "{ProfileID:'MATE',StatisticName:'ClanPersonalDamageLeaderBoard',StatisticValue:1}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "owner",
        AddStatisticPointMethod,
        "{StatisticName:'ClanAssistanceTimes',StatisticValue:1}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "owner",
        AddStatisticPointMethod,
        "{StatisticName:'PlayerExp',StatisticValue:1000}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "owner",
        UpdateStatisticPointMethod,
        "{StatisticName:'ClanPersonalDamageLeaderBoard',StatisticValue:1}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData(
        "owner",
        AddStatisticPointMethod,
        "{StatisticName:'ClanPersonalDamageLeaderBoard',StatisticValue:-5}",
        "INVALID_INPUT"
    )]
    [InlineData("owner", AddStatisticPointMethod, "{StatisticName:'Gold',StatisticValue:5}", "INVALID_INPUT")]
    [InlineData(
        "owner",
        AddStatisticPointMethod,
        "{StatisticName:'ClanDamageLeaderBoard',StatisticValue:5}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "outsider",
        AddClanStatisticPointMethod,
        "{ClanID:'CLAN',StatisticName:'ClanDamageLeaderBoard',StatisticValue:9}",
        "PROFILE_IS_NOT_MEMBER_OF_CLAN"
    )]
    [InlineData(
        "outsider",
        UpdateClanStatisticPointMethod,
        "{ClanID:'CLAN',StatisticName:'ClanLeaderboard',StatisticValue:0}",
        "PROFILE_IS_NOT_MEMBER_OF_CLAN"
    )]
    [InlineData(
        "mate",
        UpdateClanStatisticPointMethod,
        "{ClanID:'CLAN',StatisticName:'ClanLeaderboard',StatisticValue:1000}",
        "INVALID_INPUT"
    )]
    [InlineData(
        "mate",
        UpdateClanStatisticPointMethod,
        "{ClanID:'CLAN',StatisticName:'ClanDamageLeaderBoard',StatisticValue:1000}",
        "NOT_ENOUGH_RIGHTS"
    )]
    [InlineData("mate", ResetPlayerStatisticsMethod, "{ProfileID:'OWNER'}", "NOT_ENOUGH_RIGHTS")]
    [InlineData("mate", GetLeaderboardMethod, "{StatisticName:'ClanDamageLeaderBoard',MaxCount:10}", "INVALID_INPUT")]
    [InlineData("mate", GetLeaderboardMethod, "{StatisticName:'PlayerExp',MaxCount:-1}", "INVALID_INPUT")]
    public async Task A_hostile_chat_or_statistic_request_is_refused_and_changes_nothing(
        string caller,
        string function,
        string parameter,
        string expected
    )
    {
        var (owner, mate, outsider) = (world.SignIn("owner"), world.SignIn("mate"), world.SignIn("outsider"));
        var clan = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Wolves" })
            .ClanID!;
        // The mate's chat rows expect a refusal for rights, input or a missing item. They need
        // this membership, since a player outside the clan gets PROFILE_IS_NOT_MEMBER_OF_CLAN, as
        // the outsider's rows show.
        mate.Call<FunctionJoinClanResult>(JoinToClanMethod, new FunctionClanRequest { ClanID = clan });
        var clanMessage = Say(owner, clan, "ours");
        // The owner is the author here as in the clan, so the edits and deletes in the rows aim at
        // another player's message. One row pairs the global chat with CLANMSG, a real ID from the
        // wrong chat, and expects INVALID_INPUT.
        var globalMessage = Say(owner, ZDRConstants.ChatGlobalID, "hello");
        // The ID of a private chat is both profile IDs joined, the smaller first by ordinal
        // comparison, so either player arrives at the same one: A1 and B2 give A1B2, whoever is
        // the owner.
        var privateChat = string.CompareOrdinal(owner.Id, mate.Id) < 0 ? owner.Id + mate.Id : mate.Id + owner.Id;
        // Say sets neither Visibility nor InterlocutorProfileID, so this request is written out.
        // It gives the outsider's rows a private chat that exists, unlike the row with
        // 'somewhere', which expects INVALID_INPUT.
        owner.Call<FunctionSendChatMessageResult>(
            SendMessageToChatMethod,
            new FunctionSendChatMessageRequest
            {
                ChatID = privateChat,
                SenderProfileID = owner.Id,
                Visibility = ChatAccess.PRIVATE,
                InterlocutorProfileID = mate.Id,
                MessageBody = "secret",
            }
        );
        // Gives the owner a score of 7 that the rows could spoil, such as the mate's reset or the
        // owner's own update to 1. The same call with -5 is a row that expects INVALID_INPUT, so
        // there only the value differs.
        owner.Call<FunctionUpdateStatisticResult>(
            AddStatisticPointMethod,
            new FunctionUpdateStatisticRequest { StatisticName = "ClanPersonalDamageLeaderBoard", StatisticValue = 7 }
        );

        // Replace is case-sensitive, so names such as ClanID and ClanDamageLeaderBoard stay as
        // they are, and the quotes around CLAN keep that step to the whole value. LONG becomes one
        // character more than the limit allows: a limit of 200 would give 201 letters, the
        // shortest text that is too long. Placeholders that a row doesn't use change nothing.
        parameter = parameter
            .Replace("PRIVCHAT", privateChat)
            .Replace("CLANMSG", clanMessage)
            .Replace("GLOBALMSG", globalMessage)
            .Replace("'CLAN'", $"'{clan}'")
            .Replace("OWNER", owner.Id)
            .Replace("MATE", mate.Id)
            .Replace("OUTSIDER", outsider.Id)
            .Replace("LONG", new string('x', world.Settings.Chat.GetMaxCharCount() + 1));
        // A name other than owner or mate gets the outsider's ticket, so a new row has to spell
        // those two exactly.
        var ticket = caller switch
        {
            "owner" => owner.Ticket,
            "mate" => mate.Ticket,
            _ => outsider.Ticket,
        };
        // Raw text lets a row leave out a field, as the one without SenderProfileID does. The
        // doubled braces come out as single ones, and the parameter is nested as an object, not as
        // a quoted string.
        var message = new ServiceMessage(
            "ExecuteFunction",
            ticket,
            $"{{FunctionName:'{function}',FunctionParameter:{parameter}}}"
        );
        await world.ExpectRefusedEverywhere(message, expected);
    }

    /// <summary>
    /// Returns the message ID from the answer, for use in the placeholders. An answer without a
    /// Message throws here, since the null-forgiving marks only silence the compiler.
    /// </summary>
    static string Say(Player sender, string chat, string text) =>
        sender
            .Call<FunctionSendChatMessageResult>(
                SendMessageToChatMethod,
                new FunctionSendChatMessageRequest
                {
                    ChatID = chat,
                    SenderProfileID = sender.Id,
                    MessageBody = text,
                }
            )
            .Message!.MessageID!;
}
