namespace ThreeFronts.Features;

/// <summary>The mailbox's list of mails, keeping only the cells in view however many mails there are.</summary>
public sealed class Mailbox_Scroller : Behaviour, IListSource
{
    RecyclingList scroller;
    MailCell mailCellPrefab;
    int numberOfCells;
    float cellViewSize;
    List<MailItem> mailList = [];

    protected override void OnCreated() => cellViewSize = mailCellPrefab.Transform.Size.Y;

    /// <summary>Shows the list from its top; the first cell filled chooses its mail when none is chosen.</summary>
    public void LoadData(List<MailItem> mailList)
    {
        (this.mailList, numberOfCells) = (mailList, mailList.Count);
        scroller.Source = this;
        scroller.ReloadData(0);
    }

    public int GetNumberOfCells(RecyclingList list) => numberOfCells;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellViewSize;

    public ListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(mailCellPrefab);
        cell.SceneObject.Name = "Cell " + dataIndex;
        cell.SetData(mailList[dataIndex]);
        return cell;
    }
}
