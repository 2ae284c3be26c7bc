/*
 * Lists the players who ask to join and passes the officer's answer to the owner.
 * GuildApplicantList.LoadData stores the requests and two callbacks and reloads the recycling
 * list, which fills a cell for each request it shows. A button hands the cell's request to the
 * matching callback; nothing is sent or removed here, so the owner must act on the answer and load
 * the list again.
 */
namespace ThreeFronts.Features;

/// <summary>One player who asks to join, with the buttons that take them in or turn them away.</summary>
public sealed class GuildApplicantCell : ListCell
{
    AvatarItem avatarItem;
    Label nameText;
    Label levelText;
    Button acceptButton;
    Button refuseButton;

    ClanRequestInfo? request;
    Action<ClanRequestInfo>? onAccept;
    Action<ClanRequestInfo>? onRefuse;

    protected override void OnCreated()
    {
        // The lambda reads onAccept when clicked, not now: the field is still null at creation and
        // changes with each SetData.
        acceptButton.SetClick(() => Answer(onAccept));
        refuseButton.SetClick(() => Answer(onRefuse));
    }

    /// <summary>
    /// Refuse comes before accept here and in LoadData. Both have the same type, so swapping them
    /// would compile and turn each answer into its opposite.
    /// </summary>
    public void SetData(ClanRequestInfo request, Action<ClanRequestInfo> onRefuse, Action<ClanRequestInfo> onAccept)
    {
        (this.request, this.onRefuse, this.onAccept) = (request, onRefuse, onAccept);
        var profile = request.ProfileEntity;
        avatarItem.RefreshAll(profile.Avatar?.AvatarURL);
        nameText.Text = profile.DisplayName ?? "";
        // A profile without level data counts as 0 experience, so the label still shows a level.
        levelText.Text = $"Lv.{PlayerData.CalculatePlayerLevel(profile.Level?.Expirience ?? 0)}";
    }

    void Answer(Action<ClanRequestInfo>? answer)
    {
        UiSounds.Confirm();
        // A cell that has not been given a request yet plays the sound and does nothing more.
        if (request != null)
            answer?.Invoke(request);
    }
}

/// <summary>The open requests to join the guild.</summary>
public sealed class GuildApplicantList : Behaviour, IListSource
{
    RecyclingList scroller;
    GuildApplicantCell cellTemplate;

    float cellHeight;
    List<ClanRequestInfo> requests = [];
    Action<ClanRequestInfo>? onRefuse;
    Action<ClanRequestInfo>? onAccept;

    protected override void OnCreated() => cellHeight = cellTemplate.Transform.Size.Y;

    public void LoadData(
        List<ClanRequestInfo> requests,
        Action<ClanRequestInfo> onRefuse,
        Action<ClanRequestInfo> onAccept
    )
    {
        (this.requests, this.onRefuse, this.onAccept) = (requests, onRefuse, onAccept);
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    /// <summary>
    /// Loads an empty list with callbacks that do nothing, which also lets go of the former
    /// requests and callbacks.
    /// </summary>
    public void ClearAll() => LoadData([], _ => { }, _ => { });

    public int GetNumberOfCells(RecyclingList list) => requests.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate);
        cell.SceneObject.Name = "cell_" + dataIndex;
        cell.SetData(requests[dataIndex], request => onRefuse?.Invoke(request), request => onAccept?.Invoke(request));
        return cell;
    }
}
