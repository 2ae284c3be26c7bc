/*
 * Shows one join request and reports the player's choice. SetData stores the request with the two
 * callbacks and draws the applicant's profile, taking the point, words and colour of the last
 * visit from Status. A click on either button goes through Answer, which hands the stored request
 * to the matching callback.
 */
using System.Globalization;

namespace ThreeFronts.Features;

/// <summary>One player who asks to join: name, level, face and when last seen, with a refuse and an accept button.</summary>
public sealed class GuildApplyCell : ListCell
{
    const int MostDaysShown = 999;

    Sprite? grayPoint,
        greenPoint,
        redPoint;
    Label nameText,
        levelText,
        lastOnlineTime;
    Image onlineFlag;
    Button refuseButton,
        ApplyButton;
    AvatarItem avatar;

    Action<ClanRequestInfo>? onRefuse,
        onApply;
    ClanRequestInfo? requestInfo;

    public ClanRequestInfo? RequestInfo => requestInfo;

    protected override void OnCreated()
    {
        // The lambdas read the callback fields at the click, so binding once is enough: a later
        // SetData takes effect without binding again.
        refuseButton.SetClick(() => Answer(onRefuse));
        ApplyButton.SetClick(() => Answer(onApply));
    }

    public void SetData(
        ClanRequestInfo requestInfo,
        Action<ClanRequestInfo>? onRefuse,
        Action<ClanRequestInfo>? onApply
    )
    {
        (this.requestInfo, this.onRefuse, this.onApply) = (requestInfo, onRefuse, onApply);
        // Any part of the profile may be missing; the name then falls back to empty text and the
        // level to that of zero experience.
        var profile = requestInfo.ProfileEntity;
        nameText.Text = profile?.DisplayName ?? "";
        levelText.Text = $"Lv.{PlayerData.CalculatePlayerLevel(profile?.Level?.Expirience ?? 0)}";
        avatar.RefreshAll(profile?.Avatar?.AvatarURL ?? "");
        var (point, text, color) = Status(profile?.OnlineStatus, ServerTimeManager.Instance.Now);
        onlineFlag.Sprite = point switch
        {
            OnlinePoint.Green => greenPoint,
            OnlinePoint.Red => redPoint,
            _ => grayPoint,
        };
        lastOnlineTime.Text = text;
        lastOnlineTime.Color = Color.Parse(color);
    }

    public enum OnlinePoint
    {
        Gray,
        Green,
        Red,
    }

    /// <summary>
    /// How long ago the applicant was last seen, in the words of the member list: hours for two days, then days, red
    /// after a week.
    /// </summary>
    public static (OnlinePoint Point, string Text, string Color) Status(OnlineStatusData? status, DateTime now)
    {
        if (status == null)
            return (OnlinePoint.Gray, "???", "#B4A7A7");
        if (status.IsOnline)
            return (OnlinePoint.Green, TermHelper.GetText("Guild_des_lately"), "#95E569");
        var elapsed = now - status.LastUpdate;
        // The cast drops the fraction: 47 hours count as 1 day and show as 47 hours, while 49
        // hours show as 2 days.
        var days = (int)elapsed.TotalDays;
        // Seven days and 23 hours are still grey; red starts at 8 full days. 1200 days show as
        // 999.
        if (days >= 8)
            return (OnlinePoint.Red, Ago("Guild_des_day2", Math.Min(days, MostDaysShown)), "#FF4646");
        if (days >= 2)
            return (OnlinePoint.Gray, Ago("Guild_des_day2", days), "#B4A7A7");
        // A last visit later than now would give negative hours, so it shows 0.
        var hours = Math.Max((int)elapsed.TotalHours, 0);
        return (OnlinePoint.Gray, Ago(hours == 1 ? "Guild_des_hour" : "Guild_des_hour2", hours), "#B4A7A7");
    }

    static string Ago(string term, int amount) =>
        TermHelper.GetText(term).Replace("{0}", amount.ToString(CultureInfo.InvariantCulture));

    void Answer(Action<ClanRequestInfo>? answer)
    {
        UiSounds.Confirm();
        if (requestInfo != null)
            answer?.Invoke(requestInfo);
    }
}
