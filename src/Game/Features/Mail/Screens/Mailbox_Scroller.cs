namespace ThreeFronts.Features;

/// <summary>The mailbox's list of mails, keeping only the cells in view however many mails there are.</summary>
public sealed class Mailbox_Scroller : TemplateList<MailItem, MailCell>
{
    MailCell mailCellPrefab;

    protected override MailCell Template => mailCellPrefab;

    /// <summary>Shows the list from its top; the first cell filled chooses its mail when none is chosen.</summary>
    public void LoadData(List<MailItem> mailList) => Show(mailList);

    protected override void Fill(MailCell cell, MailItem mail, int index)
    {
        cell.SceneObject.Name = "Cell " + index;
        cell.SetData(mail);
    }
}
