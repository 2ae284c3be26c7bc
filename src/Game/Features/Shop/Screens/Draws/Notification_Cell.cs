namespace ThreeFronts.Features;

/// <summary>One line of the feed: who drew what. The name comes from other players, so it is shown as plain text.</summary>
public sealed class Notification_Cell : Behaviour
{
    Label message;

    public string Text => message.PlainText;

    public void SetData(DrawCardRecord record)
    {
        message.RichText = false;
        message.Text = TermHelper.GetText(
            record.MessageCode != 0 ? "key_draw_big_tips" : "key_draw_big_tips_2",
            record.UserName ?? "",
            NameOf(record.Message ?? "")
        );
    }

    /// <summary>Another player's record may name a key that this build lacks; it is then shown as it came.</summary>
    static string NameOf(string key) => Terms.Find(key) is { Length: > 0 } name ? name : key;

    public float GetMessageWidth() => message.MeasureWidth();
}
