/*
 * Rewrites a template's tree from the root down until no includes, defined elements or styles are
 * left. Expand is the recursive centre: it lays in a node's styles, then either swaps an include
 * or defined element for its body through Apply and expands the result again, or repeats, filters
 * and expands the children. No step changes a node in place, and of several settings with one name
 * the last wins, so the order of joining decides.
 */
using System.Text.RegularExpressions;

namespace ThreeFronts.Engine.Markup;

/// <summary>Resolves repeats, conditions, styles, defined elements and includes, until only plain nodes are left.</summary>
sealed partial class Expander(TemplateLibrary library)
{
    /// <summary>
    /// Levels of plain children count too, not only includes.
    /// </summary>
    const int DeepestNesting = 100;

    public MarkupNode ExpandTemplate(MarkupNode template)
    {
        // A use without attributes or children leaves each parameter at its default.
        var unused = new MarkupNode("Include", template.Place, [], []);
        return Expand(Apply(template.Without("params"), template["params"], unused), depth: 0);
    }

    /// <summary>The copies that "repeat" or "each" asks for, with $i counting from 0, $n from 1, and $item.</summary>
    public static IEnumerable<MarkupNode> Repeat(MarkupNode node) => Repeat(node, report: true);

    /// <param name="report">False for a file read again, whose faults were told when it was first read.</param>
    public static IEnumerable<MarkupNode> Repeat(MarkupNode node, bool report)
    {
        // "each" wins over "repeat". A count of 0 gives no copies; a negative or unreadable one is
        // caught by Attempt and leaves this null, so the node comes out once.
        string[]? items = null;
        if (node["each"] is { } list)
            items = Values.SplitList(list);
        else if (node["repeat"] is { } count)
            node.Place.Attempt(() => items = [.. Enumerable.Repeat("", Values.Parse<int>(count))], report);

        var single = node.Without("each", "repeat");
        return items?.Select(
                (item, i) =>
                    Substitute(
                        single,
                        new()
                        {
                            ["i"] = $"{i}",
                            ["n"] = $"{i + 1}",
                            ["item"] = item,
                        }
                    )
            )
            ?? [single];
    }

    MarkupNode Expand(MarkupNode node, int depth)
    {
        if (depth > DeepestNesting)
        {
            node.Place.Report("an include or a defined element contains itself");
            return Empty(node);
        }

        node = ApplyStyles(node, depth);
        if (node.Tag == "Include")
            return Expand(Include(node), depth + 1);
        // The body's styles are laid in before Apply, so parameters also reach values that came
        // from a style.
        if (library.Elements.TryGetValue(node.Tag, out var definition))
            return Expand(Apply(ApplyStyles(definition.Children[0], depth), definition["params"], node), depth + 1);

        // Repeating comes before the test, so a condition can use $i or $item to drop single
        // copies.
        var children = node.Children.SelectMany(Repeat).Where(IsWanted);
        return node with { Children = [.. children.Select(child => Expand(child.Without("if", "unless"), depth + 1))] };
    }

    MarkupNode Include(MarkupNode use)
    {
        var path = use["template"] ?? "";
        if (library.FindTemplate(path) is not { Template: var template })
        {
            use.Place.Report($"there is no template '{path}'");
            return Empty(use);
        }

        // The fields that a template's root fills are its own, wherever it is included.
        var own = template.Settings.Select(setting =>
            setting.Name == "field" ? setting with { Name = "ownField" } : setting
        );
        // "shop/Row" gives "Row". It stands first, so a name from the template's root or the use
        // overrides it.
        var name = new Setting("name", path[(path.LastIndexOf('/') + 1)..], use.Place);
        var body = template with { Settings = [name, .. own] };
        return Apply(body.Without("params"), template["params"], use.Without("template"));
    }

    /// <summary>Puts the attributes of a node's styles before its own, which therefore win.</summary>
    MarkupNode ApplyStyles(MarkupNode node, int depth)
    {
        var inherited = new List<Setting>();
        foreach (var setting in node.All("style"))
        {
            foreach (var name in Values.SplitWords(setting.Value))
            {
                if (library.Styles.TryGetValue(name, out var style) && depth <= DeepestNesting)
                    inherited.AddRange(ApplyStyles(style, depth + 1).Settings);
                else
                    setting.Place.Report($"unknown style '{name}'");
            }
        }
        return node with { Settings = [.. inherited, .. node.Without("style").Settings] };
    }

    /// <summary>Gives a body the parameters and the children of a use; its other attributes go to the body's root.</summary>
    static MarkupNode Apply(MarkupNode body, string? declared, MarkupNode use)
    {
        // With "size=10; label", a use that sets size to 20 gives size 20 and an empty label. Only
        // the first '=' splits, so a default may contain one; a name declared twice throws.
        var arguments = (declared ?? "")
            .Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(parameter => parameter.Split('=', 2, StringSplitOptions.TrimEntries))
            .ToDictionary(pair => pair[0], pair => use[pair[0]] ?? pair.ElementAtOrDefault(1) ?? "");

        var unplaced = use.Children.ToList();
        // Slots are filled after substitution, so the given children are not touched by this
        // body's parameters. FillSlots takes what it places out of the list, and the rest goes to
        // the root's end.
        var result = FillSlots(Substitute(body, arguments, use.Place), unplaced);
        return result with
        {
            Place = use.Place,
            Settings = [.. result.Settings, .. use.Without([.. arguments.Keys]).Settings],
            Children = [.. result.Children, .. unplaced],
        };
    }

    static MarkupNode FillSlots(MarkupNode node, List<MarkupNode> unplaced)
    {
        var children = new List<MarkupNode>();
        foreach (var child in node.Children)
        {
            if (child.Tag != "Slot")
            {
                children.Add(FillSlots(child, unplaced));
                continue;
            }

            // The first slot of a name takes all the children meant for it, and a later one gets
            // none. A slot without a name takes the children without a "slot".
            children.AddRange(
                unplaced.Where(given => given["slot"] == child["name"]).Select(given => given.Without("slot"))
            );
            unplaced.RemoveAll(given => given["slot"] == child["name"]);
        }
        return node with { Children = children };
    }

    /// <summary>An attribute that comes out empty is dropped; a fault in one that changed is the giver's.</summary>
    static MarkupNode Substitute(MarkupNode node, Dictionary<string, string> arguments, Place? giver = null)
    {
        var settings = new List<Setting>();
        foreach (var setting in node.Settings)
        {
            // A $name that is not among the arguments stays as written, so a later repeat can
            // still fill it.
            var value = Parameter()
                .Replace(setting.Value, found => arguments.GetValueOrDefault(found.Groups["name"].Value, found.Value));
            // An emptied "if" is kept because IsWanted takes "" as no but a missing "if" as yes.
            if (value == setting.Value)
                settings.Add(setting);
            else if (value.Length > 0 || setting.Name == "if")
                settings.Add(new Setting(setting.Name, value, giver ?? setting.Place));
        }

        // An inner repeat counts for itself.
        var children = node.Children.Select(child =>
            giver == null && (child["repeat"] ?? child["each"]) != null ? child : Substitute(child, arguments, giver)
        );
        return node with { Settings = settings, Children = [.. children] };
    }

    static bool IsWanted(MarkupNode node) =>
        node["if"] is not ("" or "false") && node["unless"] is null or "" or "false";

    static MarkupNode Empty(MarkupNode node) => new("Node", node.Place, [], []);

    /// <summary>
    /// Braces end a name before further letters: with i at 3, "${i}px" gives "3px", while "$ipx"
    /// asks for ipx.
    /// </summary>
    [GeneratedRegex(@"\$(?:(?<name>[A-Za-z]+)|\{(?<name>[A-Za-z]+)\})")]
    private static partial Regex Parameter();
}
