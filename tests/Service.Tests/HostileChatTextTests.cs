/*
 * Checks which texts the clan chat refuses, which it keeps unchanged, and how edits use up the
 * limit of messages. The tests start from MateInClan, which makes a clan with the mate as an
 * ordinary member. Requests that must succeed go through the player's Call, while those that must
 * fail are built by Function and handed to the world's refusal check.
 */
using static ThreeFronts.Protocol.AzureFunctions;

namespace ThreeFronts.Service.Tests;

/// <summary>Texts that a doctored client could put before a whole guild, by a message or by an edit of one.</summary>
public sealed class HostileChatTextTests : IDisposable
{
    readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The first value only labels the case, since many of the texts can't be seen in a test
    /// report. The rows with line breaks mark the limit: seven lines with six breaks are refused,
    /// while the accepted texts further down have six lines with five breaks.
    /// </summary>
    public static TheoryData<string, string> Texts =>
        new()
        {
            { "nul", "gg\0wp" },
            { "bell", "ring\a" },
            { "escape", "\u001b[2J" },
            { "tab", "a\tb" },
            { "overrides direction", "nice \u202Eesrever" },
            { "isolates direction", "\u2067left" },
            { "marks direction", "\u200Fmark" },
            { "shows nothing", "\u200B\u200B\u200B" },
            { "shows only blank letters", "\u3164\u3164" },
            { "only spaces and joiners", " \u200D \u2060 " },
            { "line separator", "a\u2028b" },
            { "six line breaks", "1\n2\n3\n4\n5\n6\n7" },
            { "six carriage returns", "1\r2\r3\r4\r5\r6\r7" },
            { "broken pair", "half \uD83D" },
        };

    [Theory]
    [MemberData(nameof(Texts))]
    public Task A_message_that_hides_or_floods_is_refused(string what, string text)
    {
        _ = what;
        var (mate, clan) = MateInClan();
        return world.ExpectRefusedEverywhere(
            Function(mate, SendMessageToChatMethod, Message(mate, clan, text)),
            "INVALID_INPUT"
        );
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public Task An_edit_that_hides_or_floods_is_refused(string what, string text)
    {
        _ = what;
        var (mate, clan) = MateInClan();
        // The mate edits a message of their own whose text was accepted, so only the new text can
        // be the ground for the refusal.
        var sent = Say(mate, clan, "fine");
        return world.ExpectRefusedEverywhere(
            Function(mate, ModifyChatMessageMethod, Edit(clan, sent, text)),
            "INVALID_INPUT"
        );
    }

    [Fact]
    public async Task Edits_count_towards_the_limit_of_messages()
    {
        var (mate, clan) = MateInClan();
        var sent = Say(mate, clan, "typo");
        // Counting starts at 1 because sending the message has already used one place. With a
        // limit of 5, the message and four edits fill the minute, and the next edit is the sixth
        // action.
        for (var edit = 1; edit < world.Settings.ChatMessagesPerMinute; edit++)
            mate.Call<FunctionModifyChatMessageResult>(ModifyChatMessageMethod, Edit(clan, sent, $"edit {edit}"));

        await world.ExpectRefusedEverywhere(
            Function(mate, ModifyChatMessageMethod, Edit(clan, sent, "one more")),
            "ACTION_BLOCKED"
        );
        // The window slides, so the edits have to slide out of the last minute too.
        world.Now = world.Now.AddMinutes(2);
        mate.Call<FunctionModifyChatMessageResult>(ModifyChatMessageMethod, Edit(clan, sent, "later"));
    }

    /// <summary>
    /// Some rows sit close to refused ones: the joiner is fine inside an emoji but not alone among
    /// spaces, and five CR LF pairs pass although they hold ten break characters.
    /// </summary>
    [Theory]
    [InlineData("1\n2\n3\n4\n5\n6")]
    [InlineData("1\r\n2\r\n3\r\n4\r\n5\r\n6")]
    [InlineData("👨\u200D👩\u200D👧 family")]
    [InlineData("攻撃は午後だ")]
    [InlineData("مرحبا")]
    [InlineData("e\u0301t\u00E9 \u00A0!")]
    public void A_message_as_players_type_it_is_kept_as_it_is(string text)
    {
        var (mate, clan) = MateInClan();
        var sent = Say(mate, clan, text);

        var read = mate.Call<FunctionChatMessagesResult>(
            GetMessagesFromChatMethod,
            new GetChatMessagesRequest { ChatID = clan, Count = 10 }
        );
        // The comparison is exact, so turning CR LF into LF or merging e and its accent into one
        // letter would fail. Single also fails if the ID is missing or appears twice.
        Assert.Equal(text, read.Messages.Single(message => message.MessageID == sent).ContentRawData);
    }

    (Player Mate, string Clan) MateInClan()
    {
        var (owner, mate) = (world.SignIn("owner"), world.SignIn("mate"));
        var clan = owner
            .Call<FunctionCreateClanResult>(CreateClanMethod, new FunctionCreateClanRequest { DisplayName = "Wolves" })
            .ClanID!;
        mate.Call<FunctionJoinClanResult>(JoinToClanMethod, new FunctionClanRequest { ClanID = clan });
        return (mate, clan);
    }

    static FunctionSendChatMessageRequest Message(Player sender, string chat, string text) =>
        new()
        {
            ChatID = chat,
            SenderProfileID = sender.Id,
            MessageBody = text,
        };

    static FunctionModifyChatMessageRequest Edit(string chat, string message, string text) =>
        new()
        {
            ChatID = chat,
            MessageID = message,
            TextToEdit = text,
        };

    static string Say(Player sender, string chat, string text) =>
        sender
            .Call<FunctionSendChatMessageResult>(SendMessageToChatMethod, Message(sender, chat, text))
            .Message!.MessageID!;

    /// <summary>
    /// Builds the call without sending it, signed with the caller's ticket. An edit request has no
    /// sender field, so the ticket alone tells who is editing.
    /// </summary>
    static ServiceMessage Function(Player caller, string function, FunctionBaseRequest parameter) =>
        ServiceMessage.For(
            new ExecuteFunctionCall { FunctionName = function, FunctionParameter = parameter },
            caller.Ticket
        );
}
