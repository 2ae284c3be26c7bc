/*
 * Draws the entries and tabs of the production panel, which keeps all the state and decides what a
 * click does. An entry is either filled with a unit, its prices and a click action, or turned into
 * one wide plate that explains the empty places.
 */
namespace ThreeFronts.Battle;

/// <summary>A unit or structure on offer in the production panel.</summary>
public sealed class ProductCell : Behaviour
{
    static readonly Color normalColor = Color.Parse("#505050");

    Button button;
    Rig portrait;
    Label caption;
    Transform costStrip;
    Transform lockMark;
    Transform selectedMark;

    // In the order of GameResources.
    Label[] costs = [];

    public bool IsSelected
    {
        set => selectedMark.Show(value);
    }

    public void Fill(in PiecesConfig unit, bool isLocked, Action select)
    {
        Name = $"{Name}_{unit.Name}";
        // Building is tested first, so a piece that is both a building and a defense position
        // plays the structure clip.
        string clip =
            unit.typeOf(PieceType.Building) ? HudParts.StructureClip
            : unit.typeOf(PieceType.DefensePosition) ? "standby1"
            : HudParts.UnitClip;
        portrait.LoadAndPlay(unit.mIcon, clip, loop: true);
        caption.Text = unit.Name;
        lockMark.Show(isLocked);
        button.SetClickWithSound(select);
    }

    /// <summary>
    /// Uses the resource's enum value as the index, so the costs array needs a label at that place
    /// for each resource passed in.
    /// </summary>
    public void ShowCost(GameResources resource, int cost, bool isAffordable)
    {
        costs[(int)resource].Text = $"{cost}";
        costs[(int)resource].Color = isAffordable ? normalColor : Color.Red;
    }

    /// <summary>Spans the given number of empty places, and says that nothing else of the tab's kind is built here.</summary>
    public void ExplainRest(int places, float gap)
    {
        Name = "NothingElse";
        costStrip.Hide();
        button.Interactable = false;
        var element = SceneObject.GetOrAddComponent<LayoutElement>();
        // Covers the gaps between the places but not those outside them: three places of 100 with
        // a gap of 10 make 3 * 100 + 2 * 10 = 320.
        element.PreferredWidth = places * Transform.Size.X + (places - 1) * gap;
        element.FixedWidth = true;
        caption.Term = "key_board_nothing_else_here";
        caption.Wrap = true;
        caption.Color = Palette.Dim;
        caption.Transform.SetRect(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-48, -48));
    }
}

/// <summary>A tab of the production panel.</summary>
public sealed class ProductTab : Behaviour
{
    static readonly Color normalTabColor = Color.Parse("#b7b7b7");
    static readonly Color selectTabColor = Color.Parse("#252528");

    public Button Button;

    Image plate;
    Image icon;
    Label caption;

    /// <summary>
    /// The plate shows only behind the selected tab, so the icon and caption turn dark to stay
    /// readable on it.
    /// </summary>
    public bool IsSelected
    {
        set
        {
            plate.Show(value);
            icon.Color = value ? selectTabColor : normalTabColor;
            caption.Color = value ? selectTabColor : Color.Gray;
        }
    }
}
