/*
 * Builds interface objects from small pieces of markup and checks what comes of them: reported
 * mistakes, field values, clicks, includes and the theme's own elements. Most tests call Show and
 * then look the built nodes up by path; a few build a TemplateLibrary directly to see what it
 * keeps in memory and how often it reads a file. The behaviours nested at the end are targets for
 * the markup, which finds them and their members by name, so renaming one breaks the strings in
 * the tests.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

public class MarkupTests : UiTest
{
    [Theory]
    [InlineData("<Lable />", "unknown element or component 'Lable'")]
    [InlineData("<Button colour='ink' />", "unknown attribute 'colour'")]
    [InlineData("<Label style='huge' />", "unknown style 'huge'")]
    [InlineData("<Label field='nothing' />", "no enclosing behaviour has a field 'nothing'")]
    [InlineData("<Node with='SamplePanel'><Node name='N' field='caption' /></Node>", "'Test/N' has no Label")]
    [InlineData("<Button click='Nothing' />", "no enclosing behaviour has a method that fits 'Nothing'")]
    [InlineData("<Button term='no_such_term' />", "there is no term 'no_such_term'")]
    [InlineData("<Image sprite='no/such' />", "there is no Sprite 'no/such'")]
    [InlineData("<Node anchor='middle' />", "'middle' is not an anchor")]
    [InlineData("<Row padding='1 2 3' />", "cannot read '1 2 3' as Edges")]
    [InlineData("<Include template='Nothing' />", "there is no template 'Nothing'")]
    [InlineData("<Include template='Test' />", "an include or a defined element contains itself")]
    public void A_mistake_is_reported_with_its_file_and_line(string markup, string cause)
    {
        Show($"\n{markup}");
        // Only the last error is looked at; a mistake may be followed or preceded by others
        // without that being checked here.
        Assert.Contains($"test.xml:2: {cause}", Host.TakeErrors().Last().Message);
    }

    /// <summary>The defined elements are kept read for as long as the game runs, so a value written in many places is kept once.</summary>
    [Fact]
    public void A_value_written_in_many_places_is_kept_once()
    {
        // Two files, because a value has to be shared across files and not just within one.
        var library = new Markup.TemplateLibrary([
            (
                "a.xml",
                "<Templates><Define name='A'><Row><Image align='center' /><Label align='center' /></Row></Define></Templates>"
            ),
            ("b.xml", "<Define name='B'><Image align='center' /></Define>"),
        ]);
        string[] values =
        [
            .. library
                .Elements.Values.SelectMany(definition => definition.Children)
                .SelectMany(Descendants)
                .SelectMany(node => node.Settings)
                .Select(setting => setting.Value),
        ];

        // Besides the order, this makes sure that three values were gathered; the check below
        // would pass on an empty list.
        Assert.Equal(["center", "center", "center"], values);
        // Compares references: equal text in separate strings would fail.
        Assert.All(values, value => Assert.Same(values[0], value));

        // Gives the node itself before its descendants, from top to bottom.
        static IEnumerable<Markup.MarkupNode> Descendants(Markup.MarkupNode node) =>
            node.Children.SelectMany(Descendants).Prepend(node);
    }

    [Fact]
    public void Every_element_and_attribute_keeps_the_file_and_line_it_was_written_at()
    {
        var library = new Markup.TemplateLibrary([
            (
                "a.xml",
                "<Templates>\n<Template path='A'>\n<Image align='center'\n color='ink' /></Template></Templates>"
            ),
            ("b.xml", "<Template path='B'>\n\n\n<Label align='center' /></Template>"),
        ]);
        // Lists an element's own place and then those of its attributes: three entries from a.xml,
        // two from b.xml.
        string[] places =
        [
            .. library
                .TemplatePaths.Select(path => library.FindTemplate(path)!.Value.Template)
                .SelectMany(template => template.Children)
                .SelectMany(node => node.Settings.Select(setting => setting.Place).Prepend(node.Place))
                .Select(place => $"{place}"),
        ];

        Assert.Equal(["a.xml:3", "a.xml:3", "a.xml:4", "b.xml:4", "b.xml:4"], places);
    }

    /// <summary>
    /// A template read once is let go of, and read again from its file: a screen opened late in the game is built as it
    /// would have been at the start, one declared twice keeps the first file's, and a file's faults are told once.
    /// </summary>
    [Fact]
    public void A_template_is_not_kept_read_and_its_file_is_read_again_when_it_is_asked_for()
    {
        // Counts the readings of each file by name.
        var reads = new Dictionary<string, int>();
        var files = new[]
        {
            (
                "a.xml",
                "<Templates><Template path='A'><Image align='center' /></Template><Style name='s' /></Templates>"
            ),
            (
                "b.xml",
                "<Templates>\n<Template path='B, C'><Label align='center' /></Template><Template path='a' />"
                    + "<Template path='R' repeat='two' /></Templates>"
            ),
        };
        // The library gets a function for the text, not the text itself, so each reading passes
        // through Count.
        var library = new Markup.TemplateLibrary(
            files.Select(file => new Markup.LayoutFile(file.Item1, () => Count(file.Item1, file.Item2)))
        );
        // Exactly two errors, in this order: 'a' differs from 'A' only in case and so repeats it,
        // and 'two' is no number.
        Assert.Collection(
            Host.TakeErrors(),
            error => Assert.Contains("b.xml:2: 'a' is already declared at a.xml:1", error.Message),
            error => Assert.Contains("b.xml:2: The input string 'two'", error.Message)
        );
        // Only a weak reference comes back, so the test itself does not keep the template alive.
        var first = HoldOnce(library, "B");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.TryGetTarget(out _), "the library kept a template that it had handed out");
        var readBefore = reads["b.xml"];
        // One element declares both B and C. Asking for "c" finds it in spite of the case, and the
        // path comes back as it was declared.
        var (declared, again) = library.FindTemplate("c")!.Value;
        Assert.Equal(("C", "Label", "b.xml:2"), (declared, again.Children[0].Tag, $"{again.Children[0].Place}"));
        // The lookup costs one reading of the file, no more.
        Assert.Equal(readBefore + 1, reads["b.xml"]);
        // Both faults are still in b.xml when it is read again, yet neither is told a second time.
        Assert.Empty(Host.TakeErrors());
        // The repeated 'a' of b.xml has no children, so an Image shows that the first file's
        // template was kept.
        Assert.Equal("Image", library.FindTemplate("A")!.Value.Template.Children[0].Tag);
        // "s" names a style, which must not pass for a template.
        Assert.Null(library.FindTemplate("s"));
        // R is listed in spite of its unreadable repeat, and the repeated 'a' adds no entry.
        Assert.Equal(["A", "B", "C", "R"], library.TemplatePaths);

        string Count(string name, string xml)
        {
            reads[name] = reads.GetValueOrDefault(name) + 1;
            return xml;
        }
    }

    /// <summary>
    /// Kept out of line so that no reference to the template lingers in the caller's frame during
    /// the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Markup.MarkupNode> HoldOnce(Markup.TemplateLibrary library, string path) =>
        new(library.FindTemplate(path)!.Value.Template);

    [Fact]
    public void Fields_and_values_of_every_kind_reach_the_copy()
    {
        // The target S1 is named on P before the markup reaches the icon of that name, and rows.1
        // is set while the list is still empty. The second piece supplies the template that
        // cell='Cell' refers to.
        Show(
            """
            <Node name='P' with='SamplePanel' spot='1 2' modes='world, Overlay' picture='frame/panel' cell='Cell'
                  target='S1' rows.1.count='7' prices.Bold='30'>
              <Button name='B' field='caption rows.1.icon' />
              <Row><Icon repeat='3' name='S$i' field='stars' /></Row>
            </Node>
            """,
            "<ListCell path='Cell' />"
        );
        var panel = Get<SamplePanel>("P");

        // The field asks for a Label, so the button's text beneath B is taken; for rows.1.icon the
        // same element gives its Image.
        Assert.Same(Get<Label>("P/B/Text"), panel.Caption);
        // $i counts from 0, so three repeats are S0, S1 and S2, and the array holds them in that
        // order.
        Assert.Equal([Node("P/S0"), Node("P/S1"), Node("P/S2")], panel.stars.Select(star => star.Transform));
        Assert.Same(Node("P/S1").SceneObject, panel.target);
        Assert.Equal((7, Get<Image>("P/B")), (panel.rows[1].count, panel.rows[1].icon));
        Assert.Equal((new Vector2(1, 2), 30), (panel.Spot, panel.prices[FontWeight.Bold]));
        // The case of an enum value's name does not matter: "world" is read as World.
        Assert.Equal([CanvasMode.World, CanvasMode.Overlay], panel.modes);
        Assert.Same(Resources.Load<Sprite>("frame/panel"), panel.picture);
        Assert.Same(Resources.Load<ListCell>("Cell"), panel.cell);
    }

    [Fact]
    public void A_bound_click_goes_to_the_copy_and_outlasts_cleared_listeners()
    {
        Show("<Node name='P' with='SamplePanel'><Button name='B' with='SampleButton' click='Pick(4)' /></Node>");
        // Single, because the class given by "with" takes the place of the plain Button and is not
        // added beside it.
        var button = Assert.Single(Node("P/B").GetComponents<Button>());
        // The click written in the markup has to survive this, or the tap below would pick
        // nothing.
        button.OnClick.RemoveAllListeners();
        Tap("P/B");

        Assert.IsType<SampleButton>(button);
        Assert.Equal(4, Get<SamplePanel>("P").Picked);
    }

    [Fact]
    public void Includes_take_parameters_slots_and_overrides_and_keep_their_own_fields()
    {
        // The include gives word and leaves size at its default of 30; icon has no value, so the
        // Icon is left out. Its gap of 9 replaces the 1 written on the row.
        Show(
            """
            <Node name='Outer' with='SamplePanel'>
              <Include template='Widgets/Tag' word='Hi' field='target' gap='9'>
                <Node name='Last' /><Node name='First' slot='lead' />
              </Include>
            </Node>
            """,
            """
            <Row path='Widgets/Tag' params='word; size=30; icon' with='SamplePanel' field='caption' gap='1'>
              <Slot name='lead' />
              <Icon if='$icon' />
              <Label name='L' text='$word!' style='heading' fontSize='$size' />
              <Slot />
            </Row>
            """
        );
        var label = Get<Label>("Outer/Tag/L");

        // The child marked for the slot "lead" comes first though it is written last; the unmarked
        // one goes to the nameless slot after the label. With no name given, the copy is called
        // Tag, after the end of its path.
        Assert.Equal(["First", "L", "Last"], Node("Outer/Tag").Children.Select(child => child.Name));
        Assert.Equal(("Hi!", 30, FontWeight.Bold), (label.Text, label.FontSize, label.Weight));
        Assert.Equal(9, Get<RowLayout>("Outer/Tag").Spacing);
        // The row's own field is filled on the panel that the row carries, while the field on the
        // include is filled on the panel of Outer.
        Assert.Same(label, Get<SamplePanel>("Outer/Tag").Caption);
        Assert.Same(Node("Outer/Tag").SceneObject, Get<SamplePanel>("Outer").target);
    }

    [Fact]
    public void Every_element_of_the_theme_builds_with_no_attributes()
    {
        var theme = System.Xml.Linq.XElement.Load(Path.Combine(ContentFolder.Root, "layouts", "theme.xml"));
        // Each defined name becomes a bare element, and all are shown together, so an element
        // added to the theme is covered without a change here.
        Show(
            string.Concat(theme.Elements("Define").Select(definition => $"<{definition.Attribute("name")?.Value} />"))
        );
        Assert.Empty(Host.TakeErrors());
    }

    sealed class SampleButton : Button;

    /// <summary>
    /// Its members differ on purpose in kind and access: arrays, lists, a dictionary, a private
    /// field and a property with a private setter.
    /// </summary>
    sealed class SamplePanel : Behaviour
    {
        public Image[] stars = [];
        public List<CanvasMode> modes = [];
        public List<SampleRow> rows = [];
        public Dictionary<FontWeight, int> prices = [];
        public SceneObject? target = null;
        public Sprite? picture = null;
        public ListCell? cell = null;
        /// <summary>
        /// Private and readonly, so only the markup can give it a value.
        /// </summary>
        readonly Label? caption = null;

        public Label? Caption => caption;
        public Vector2 Spot { get; private set; }
        public int Picked { get; private set; }

        /// <summary>
        /// Called through click='Pick(4)', with the 4 read as a whole number, though the method is
        /// private.
        /// </summary>
        void Pick(int choice) => Picked = choice;
    }

    sealed class SampleRow
    {
        public int count = 0;
        public Image? icon = null;
    }
}
