using System.Collections;

namespace ThreeFronts.Features;

/// <summary>Sending: the mute, the empty and the overlong message and banned words are checked in that order.</summary>
public sealed partial class GuildChatPanel
{
    Routine? countdown;
    double sendAllowedAt;

    void OnSendClick()
    {
        UiSounds.Confirm();
        sendBtn.Interactable = false;
        Send().Forget();
    }

    async Task Send()
    {
        var record = PlayerDataManager.Instance.GetCustomData<ClanChatMuteData>();
        var (muted, remaining) = Guild.CheckIsMute(record);
        SetSendBtnWhenMute(muted);
        if (muted)
        {
            GameEntry.Log("You are in a temporary or permanent ban state, and you cannot send messages.");
            ToastPanel.Show(
                TermHelper.GetText("Channel_mute_time").Replace("{0}", StringHelper.TimeSpanToStr(remaining))
            );
            sendBtn.Interactable = true;
            return;
        }
        var input = inputField.Text;
        if (input.Length == 0)
        {
            Refuse("Message content cannot be empty...", "Channel_empty");
            return;
        }
        if (input.Length > ClanConstDefine.ClanChatMsgMaxLength)
        {
            Refuse("Message length is too long...", "Channel_outlimit");
            return;
        }
        var (found, masked) = IllegalWordDetection.Filter(input, "*");
        if (found)
        {
            GameEntry.Log("Sensitive words exist in the message.");
            ToastPanel.Show(TermHelper.GetText("Channel_sensitive"));
        }

        var sent = await Guild.SendMessageWithoutLoading(found ? masked : input);
        if (sent == null)
        {
            Log.Error("Message sending failure...");
            ToastPanel.Show(TermHelper.GetText("Channel_fail"));
            sendBtn.Interactable = true;
            return;
        }
        if (!Holds(sent))
            Append(sent);
        var justMuted = false;
        if (found && Guild.AddSensitiveMsgData(sent.MessageID, sent.CreationDateUTC, record))
        {
            justMuted = true;
            ToastPanel.Show(
                TermHelper
                    .GetText("Channel_sensitive_mute")
                    .Replace("{0}", MuteLength(record.GetClanChatMuteDuration()))
            );
            SetSendBtnWhenMute(true);
        }
        inputField.Text = "";
        if (justMuted)
            sendBtn.Interactable = true;
        else
            StartCountdown();
    }

    static string MuteLength(ClanChatMuteDuration duration) =>
        duration switch
        {
            ClanChatMuteDuration.OneHour => "1H",
            ClanChatMuteDuration.OneDay => "1D",
            ClanChatMuteDuration.ThirtyDays => "30D",
            _ => "",
        };

    void Refuse(string log, string term)
    {
        GameEntry.Log(log);
        ToastPanel.Show(TermHelper.GetText(term));
        sendBtn.Interactable = true;
    }

    void StartCountdown()
    {
        sendAllowedAt = Time.Unscaled + clanChatSendCountDown;
        isInSendCountDown = true;
        RunCountdown();
    }

    /// <summary>
    /// A chat closed while its send button counts down stops the count with it; opened again, the count goes on to the
    /// moment that the pause ends, kept from when the message went, so that closing neither lengthens nor shortens it.
    /// </summary>
    void ResumeCountdown()
    {
        if (isInSendCountDown)
            RunCountdown();
    }

    void RunCountdown()
    {
        StopRoutine(countdown);
        if (isOpen)
            countdown = StartRoutine(SendCountdown());
    }

    IEnumerator SendCountdown()
    {
        isInSendCountDown = true;
        sendBtnDisableEffect.Enabled = true;
        sendBtn.Interactable = false;
        // The button counts the whole seconds still to wait: 5 as the message goes, 1 in the pause's last second.
        for (double left = sendAllowedAt - Time.Unscaled; left > 0; left = sendAllowedAt - Time.Unscaled)
        {
            sendMsgCountdownTxt.Text = ((int)Math.Ceiling(left)).ToString();
            yield return null;
        }
        sendMsgCountdownTxt.Text = TermHelper.GetText("key_Send");
        isInSendCountDown = false;
        sendBtnDisableEffect.Enabled = false;
        sendBtn.Interactable = true;
    }

    /// <summary>The send button looks greyed and says so while the player is muted; it still takes a tap, to say why.</summary>
    void SetSendBtnWhenMute(bool muted)
    {
        if (isInSendCountDown)
            return;
        sendBtnDisableEffect.Enabled = muted;
        sendMsgCountdownTxt.Text = TermHelper.GetText(muted ? "Channel_mute" : "key_Send");
    }
}
