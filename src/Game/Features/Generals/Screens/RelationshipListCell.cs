/*
 * Draws one relation as a row of member portraits and a list of level lines. SetData hands the
 * members to RelationshipIcon and the levels to RelationDescribe, through the shared Fill. Only
 * the InLegion type asks GeneralRelationManager what is active; the other types show every member
 * in full colour and no level as reached.
 */
namespace ThreeFronts.Features;

/// <summary>One relation: its name, its members and what each of its levels gives.</summary>
public class RelationshipListCell : ListCell
{
    Label nameText;
    List<RelationshipIcon> icons = [];
    List<RelationDescribe> lines = [];

    public void SetData(GeneralRelationship relation, bool canSkip, RelationshipPanel.PanelType panelType)
    {
        var deployment = GeneralRelationManager.Instance;
        bool inLegion = panelType == RelationshipPanel.PanelType.InLegion;
        // Compared with each level's GeneralNum below. With 3 present, a level for 2 is marked
        // active and one for 4 is not; outside the legion view 0 keeps positive levels inactive.
        int present = inLegion ? deployment.GetRelationLevel(relation) : 0;

        nameText.Text = TermHelper.GetText(relation.Name);
        Fill(
            icons,
            relation.RelationGeneralList,
            (icon, member) => icon.SetIcon(member, canSkip, !inLegion || deployment.InRelationship(member))
        );
        Fill(
            lines,
            relation.RelationShipList,
            (line, level) => line.SetRelationDescribe(level, level.GeneralNum <= present, !inLegion)
        );
    }

    /// <summary>
    /// The slots are a fixed set: those past the entries are hidden, and entries past the slots are
    /// not drawn. Two members in three slots hide the third.
    /// </summary>
    static void Fill<TSlot, TEntry>(List<TSlot> slots, List<TEntry> entries, Action<TSlot, TEntry> show)
        where TSlot : Component
    {
        foreach (var (index, slot) in slots.Index())
        {
            slot.Show(index < entries.Count);
            if (index < entries.Count)
                show(slot, entries[index]);
        }
    }
}

/// <summary>One level of a relation: how many members it takes and what it gives.</summary>
public class RelationDescribe : Behaviour
{
    /// <summary>
    /// A bare marker in the translated text, not a finished tag; it is either removed or replaced
    /// by a tag with a real colour.
    /// </summary>
    const string Emphasis = "<color>";
    const string EndOfColor = "</color>";

    Label countText;
    Label describeText;

    /// <summary>
    /// SetData passes inGeneralPanel as true for every panel type except InLegion.
    /// </summary>
    public void SetRelationDescribe(GeneralRelationData relationData, bool isUse, bool inGeneralPanel)
    {
        string count = TermHelper.GetText("Relationship_2", relationData.GeneralNum);
        string marked = TermHelper.GetText(relationData.RelationDes);
        string plain = marked.Replace(Emphasis, "").Replace(EndOfColor, "");

        countText.Text = isUse ? $"<color=#235f20>{count}{EndOfColor}" : count;
        // An active level is green throughout, so it uses the text without markers; inner tags
        // would break up the single colour.
        if (isUse)
            describeText.Text = $"<color=#378035>{plain}{EndOfColor}";
        else
            describeText.Text = inGeneralPanel ? marked.Replace(Emphasis, "<color=#1B9320>") : plain + EndOfColor;
    }
}

/// <summary>The portrait of one member of a relation, grey while that general takes no part.</summary>
public class RelationshipIcon : Behaviour
{
    SceneObject placeholder;
    Image portrait;
    Image frame;
    GreyEffect frameGrey;
    GreyEffect portraitGrey;
    Button button;

    public void SetIcon(int generalId, bool canSkip, bool isUse)
    {
        bool isEmpty = generalId == Global.invalid;
        placeholder.SetActive(isEmpty);
        portrait.Show(!isEmpty);
        button.Show(canSkip && !isEmpty);
        // Set before the early return, because an empty slot still shows its frame, in grey.
        frameGrey.Enabled = isEmpty || !isUse;
        if (isEmpty)
            return;

        var general = GameTables.DataTable.TbGeneral.Get(generalId);
        portraitGrey.Enabled = !isUse;
        portrait.SetSprite(general.HeadIcon);
        frame.SetSprite(general.GetItemRankBG());
        portrait.Color = frame.Color = isUse ? Color.White : ColorPalette.Gray_8C8C8C;
        // Set on every call so that a reused icon sends the id of the member it now shows.
        button.SetClick(() =>
        {
            // The mode lets the tap go through when nothing is listening for the switch.
            Messenger<int>.Broadcast("OnSwitchGeneral", generalId, MessengerMode.DONT_REQUIRE_LISTENER);
            UiSounds.Confirm();
        });
    }
}
