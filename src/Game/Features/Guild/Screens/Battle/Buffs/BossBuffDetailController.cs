/*
 * Lists the chosen buffs, one cell to each id, and reports the id whose button is pressed.
 * LoadData keeps the removal handler and shows the ids; Fill then passes both to a cell, which
 * looks the buff up in the table. The cell does not change the selection itself: the handler's
 * owner removes the id and loads the list again.
 */
namespace ThreeFronts.Features;

/// <summary>The chosen buffs as a list, each with what it does and what it adds.</summary>
public sealed class BossBuffDetailController : TemplateList<int, BossBuffDetailCell>
{
    BossBuffDetailCell cellTemplate;

    Action<int>? buffUnselected;

    protected override BossBuffDetailCell Template => cellTemplate;

    public void LoadData(List<int> buffList, Action<int> buffUnselected)
    {
        // Stored before Show, since Fill hands this field to the cells it fills.
        this.buffUnselected = buffUnselected;
        Show(buffList);
    }

    protected override void Fill(BossBuffDetailCell cell, int buffId, int index)
    {
        cell.SceneObject.Name = "cell_" + index;
        cell.SetData(buffId, buffUnselected);
    }
}

/// <summary>One chosen buff, with the button that takes it back.</summary>
public sealed class BossBuffDetailCell : ListCell
{
    Image buffIcon;
    Label nameText,
        describeText,
        extraScoreText;
    Button unselectButton;

    int buffId;
    Action<int>? onUnselected;

    protected override void OnCreated() => unselectButton.SetClick(OnUnselect);

    public void SetData(int buffId, Action<int>? onUnselected)
    {
        (this.buffId, this.onUnselected) = (buffId, onUnselected);
        // An id missing from the table gives empty texts and a bonus of +0%.
        var buff = GameTables.DataTable.TbBossBuff.GetOrDefault(buffId);
        if (buff != null)
            buffIcon.SetSprite(buff.Icon);
        nameText.Text = buff == null ? "" : TermHelper.GetText(buff.NameKey);
        describeText.Text = buff == null ? "" : TermHelper.GetText(buff.DescribeKey);
        extraScoreText.Text = GuildBossBuffPanel.Bonus(buff?.AddPoint ?? 0);
    }

    void OnUnselect()
    {
        UiSounds.Confirm();
        onUnselected?.Invoke(buffId);
    }
}
