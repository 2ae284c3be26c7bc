using System.Text;

namespace ThreeFronts.Features;

/// <summary>The rules of the running activity, in two parts.</summary>
public sealed class ActivitySchemaPanel : UIBasePanel
{
    const string Gap = "\n\n\n";

    Button closeBtn;
    Label schemaTxt;
    readonly StringBuilder schemaSB = new();

    protected override void OnInit() => closeBtn.SetClick(OnCloseBtnClick);

    // Composed at every opening, so that a season that changed during play shows its own rules.
    protected override void OnOpen() => RefreshSchemaText();

    public void RefreshSchemaText()
    {
        schemaSB.Clear();
        var activity = GameTables.DataTable.TbActivityEntrance.GetOrDefault(ActivityLevelManager.Instance.ActivityId);
        if (activity != null)
            schemaSB
                .Append(TermHelper.GetText(activity.HelpKey1))
                .Append(Gap)
                .Append(TermHelper.GetText(activity.HelpKey2));
        schemaTxt.Text = schemaSB.ToString();
    }

    void OnCloseBtnClick()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }
}
