/*
 * Builds a tree of objects from expanded markup in two passes. Fill walks the tree from the root
 * down: for each node it adds the components, lets a Placement take the attributes of place and
 * size, and puts the other attributes in the deferred list before it goes on to the children.
 * Build then runs Apply over that list, when the whole tree stands, so that wiring and paths can
 * reach nodes written later. Apply handles the attributes with a meaning of their own and leaves
 * the rest to SetMember, which sets a member of a component.
 */
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Markup;

/// <summary>Makes the objects and components of an expanded template, and then sets and wires them.</summary>
sealed class TemplateBuilder
{
    // Of most attributes only the last counts; these add up through styles, definitions and includes.
    static readonly string[] Cumulative = ["field", "ownField", "click", "change"];

    // These are clamped or shown by what the other attributes say, so they go last.
    static readonly string[] Dependent = ["value", "isOn"];

    /// <summary>
    /// An entry with a dot works twice: AddComponents adds the component before the dot, and
    /// SetMember later sets the member after it. One without a dot only renames the attribute and
    /// adds nothing.
    /// </summary>
    static readonly Dictionary<string, string> Shorthands = new()
    {
        ["gap"] = "spacing",
        ["valign"] = "vAlign",
        ["bg"] = "Image.sprite",
        ["bgColor"] = "Image.color",
        ["alpha"] = "CanvasGroup.alpha",
        ["grey"] = "GreyEffect.enabled",
        ["clip"] = "RectMask.enabled",
    };

    readonly List<(SceneObject Node, Setting Setting)> deferred = [];

    public static void Build(SceneObject root, MarkupNode markup)
    {
        var builder = new TemplateBuilder();
        root.Name = markup["name"] ?? root.Name;
        // The sort below is stable, so apart from the dependent attributes all keep the order of
        // the markup, parents before children. An array filled through several "field" attributes
        // gets its items in that order.
        builder.Fill(root, markup);

        // Values can name any node, so they wait until all are there.
        foreach (var (node, setting) in builder.deferred.OrderBy(entry => Dependent.Contains(entry.Setting.Name)))
            setting.Place.Attempt(() => Apply(node, setting));
    }

    void Fill(SceneObject node, MarkupNode markup)
    {
        // Components come before placement, so that a LayoutElement or ContentFitter named in
        // "with" is found by Placement and not added a second time.
        AddComponents(node, markup);
        var placement = new Placement(node.Transform);
        var settings = markup.Without("name", "with").Settings;
        for (var index = 0; index < settings.Count; index++)
        {
            if (!IsFinal(index, settings))
                continue;
            var setting = settings[index];
            setting.Place.Attempt(() =>
            {
                if (!placement.TryRead(setting.Name, setting.Value))
                    deferred.Add((node, setting));
            });
        }
        markup.Place.Attempt(placement.Apply);

        foreach (var child in markup.Children)
            Fill(AddChild(node.Transform, child["name"] ?? ""), child);
    }

    /// <summary>
    /// Compares names as written: of two "width" settings the first is dropped, but "gap" and
    /// "spacing" are both kept, and the later one is applied last.
    /// </summary>
    static bool IsFinal(int index, IReadOnlyList<Setting> all)
    {
        var name = all[index].Name;
        if (Cumulative.Contains(name))
            return true;
        for (var later = index + 1; later < all.Count; later++)
            if (all[later].Name == name)
                return false;
        return true;
    }

    /// <summary>
    /// Adds a child under a path, making the nodes between. "a/x" followed by "a/y" gives one "a"
    /// with two children; with "b" written between them, a second "a" is made. The last step is a
    /// new node even if its name is taken.
    /// </summary>
    static SceneObject AddChild(Transform parent, string path)
    {
        var steps = path.Split('/');
        foreach (var step in steps[..^1])
        {
            // Only the last child is shared, or the order in which things were written would be lost.
            parent =
                parent.Children is [.., var last] && last.Name == step && last.GetComponent<PathNode>() != null
                    ? last
                    : parent.AddFillingChild(step).AddComponent<PathNode>().Transform;
        }
        return parent.AddFillingChild(steps[^1]);
    }

    static void AddComponents(SceneObject node, MarkupNode markup)
    {
        // The types are gathered first and added at the end, because a later name may still
        // replace an earlier one.
        var types = new List<Type>();
        if (markup.Tag != "Node")
            markup.Place.Attempt(() => Add(markup.Tag));
        foreach (var setting in markup.All("with"))
        {
            foreach (var name in Values.SplitWords(setting.Value))
                setting.Place.Attempt(() => Add(name));
        }
        foreach (var setting in markup.Settings)
        {
            if (Shorthands.GetValueOrDefault(setting.Name)?.Split('.') is [var owner, _])
                setting.Place.Attempt(() => Add(owner));
        }

        if (types.Count(type => type.IsAssignableTo(typeof(Graphic))) > 1)
            markup.Place.Report("an element draws one thing: put the second in a child");
        foreach (var type in types)
            node.AddComponent(type);

        // A subclass takes the place of its base, so that any element can be given a richer class.
        void Add(string name)
        {
            var type = ComponentTypes.Find(name);
            // The order of writing does not matter: a base named after its subclass is skipped, as
            // is a type named twice. A subclass keeps the position of the base it replaces.
            if (types.FindIndex(type.IsSubclassOf) is >= 0 and var index)
                types[index] = type;
            else if (!types.Exists(type.IsAssignableFrom))
                types.Add(type);
        }
    }

    static void Apply(SceneObject node, Setting setting)
    {
        var value = setting.Value;
        switch (setting.Name)
        {
            case "active":
                node.SetActive(Values.Parse<bool>(value));
                break;
            case "layer":
                node.Layer = value;
                break;
            case "tag":
                node.Tag = value;
                break;
            case "field" or "ownField":
                foreach (var field in Values.SplitWords(value))
                    Wiring.FillField(node, field, ownOnly: setting.Name == "ownField");
                break;
            case "click" or "change":
                Wiring.BindEvent(node, setting.Name == "click" ? "OnClick" : "OnValueChanged", value);
                break;
            // A bare name is looked up under "icon/", so "sword" becomes "icon/sword", while a
            // value with a slash is used as it stands. Without an Image that preserves its aspect,
            // the default case looks for a member called "icon".
            case "icon" when node.TryGetComponent(out Image? image) && image.PreserveAspect:
                image.Sprite = Values.Parse<Sprite>(value.Contains('/') ? value : $"icon/{value}");
                break;
            // Only an unknown term stops here; a known one falls to the default case and is set
            // like any other member.
            case "term" when !Terms.Has(value):
                throw new FormatException($"there is no term '{value}'");
            default:
                SetMember(node, Shorthands.GetValueOrDefault(setting.Name, setting.Name), value);
                break;
        }
    }

    /// <summary>
    /// Without a class in front, the name goes to the first component that has such a member. Paths
    /// in the value are searched from this node.
    /// </summary>
    static void SetMember(SceneObject node, string name, string value)
    {
        var (owner, path) =
            Wiring.FindOwner(node, name, static _ => true) ?? throw new FormatException($"unknown attribute '{name}'");
        Member.Assign(owner, owner.GetType(), path, (type, _) => Values.Parse(value, type, node.Transform));
    }
}
