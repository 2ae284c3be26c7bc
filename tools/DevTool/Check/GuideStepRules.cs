using System.Text.RegularExpressions;
using cfg.Data;
using cfg.Enum;
using cfg.Table;
using ThreeFronts.Config;
using ThreeFronts.Core;
using ThreeFronts.Engine;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>
/// What the menus' guide takes for granted of its rows: each step's widget is there on its screen, its tip is written
/// in every language, every chain ends, and the guides that press a button which costs nothing while a guide plays
/// count as done the moment they start.
/// </summary>
public static partial class GuideStepRules
{
    public static readonly string[] WrittenLanguages = ["en", "de", "ru", "zh_CN"];

    /// <summary>Where the campaign map's level icons hang; the map makes one for each level as it shows a chapter.</summary>
    const string MapTemplate = "Prefabs/uiPrefab/NewUIPrefab/BigMapPanel/BigMapPanel_Map";

    /// <summary>
    /// Buttons that cost nothing while any guide plays: enhancing, the teaching ten-draw and the medal goods of the
    /// equipment shop. A guide that leads to one is played once, or a player could replay it for free goods.
    /// </summary>
    static readonly (UIPanelName Panel, string Button)[] FreeWhileGuided =
    [
        (UIPanelName.EquipEnhancePanel, "BtnEnhance"),
        (UIPanelName.PrizeDrawPanel, "BtnTenDraw"),
        (UIPanelName.ShopPanel, "BtnRaffle"),
        (UIPanelName.ShopPanel, "BtnTenRaffle"),
    ];

    /// <summary>
    /// Widgets that a panel makes as it opens, under a container of its template: the draw screen names the tabs of the
    /// two teaching pools so that a guide can find them, the events screen has a tab for each open event, the spoils
    /// of a trial battle a card with its button for each boon offered, and the trial's map a place for each of its
    /// places, the first beside the start on every map.
    /// </summary>
    static readonly (UIPanelName Panel, string Container, string Widget)[] BuiltOnOpening =
    [
        (UIPanelName.PrizeDrawPanel, "TabContent", DrawPanel.GuideTabOfGenerals),
        (UIPanelName.PrizeDrawPanel, "TabContent", DrawPanel.GuideTabOfItems),
        (UIPanelName.TimeLimitActivityPanel, "Tabs", "Tabs/Container/Tab_0"),
        (UIPanelName.TrialSelectTrialBuffPanel, "Cards", "BtnSelect"),
        (UIPanelName.TrialDeployPanel, "LegionCells", "TrialLegionCell(Clone)/BtnSlot"),
        (UIPanelName.TrialModeMapPanel, "Map", "TrialModeMapPlace_1/BtnSelect"),
    ];

    /// <summary>
    /// Panels that put a page into a container of their template as they open, copied from one of several templates:
    /// a campaign event's page is the one its row names. A widget of the page must be on every page that can come.
    /// </summary>
    static readonly (UIPanelName Panel, string Container, Func<IEnumerable<string>> Pages)[] PagesBuiltOnOpening =
    [
        (
            UIPanelName.ActivityPanel,
            "Content",
            () => GameTables.DataTable.TbActivityEntrance.DataList.Select(activity => activity.ActivityPrefabPath)
        ),
    ];

    /// <summary>Every fault of the guide rows.</summary>
    /// <param name="hasTerm">Whether a language's own files give a key.</param>
    public static IEnumerable<string> Faults(TbGuide guides, TbGuideStep steps, Func<string, string, bool> hasTerm)
    {
        var layouts = new Dictionary<UIPanelName, SceneObject?>();
        foreach (var step in steps.DataList)
        {
            foreach (var fault in StepFaults(step, layouts, hasTerm))
                yield return $"guide step {step.Id}: {fault}";
        }
        foreach (var guide in guides.DataList)
        {
            foreach (var fault in GuideFaults(guide, guides, steps).Concat(NamedInCodeFaults(guide, steps)))
                yield return $"guide {guide.Id}: {fault}";
        }
        foreach (var (id, after) in StartedByCode)
            if (
                guides.GetOrDefault(id) is { FirstStepId: < 1 }
                && (after is not { } starter || guides.GetOrDefault(starter) is { FirstStepId: >= 1 })
            )
                yield return $"guide {id}: the game starts it by its id, so it must have steps";
    }

    /// <summary>
    /// Guides that the game starts by id, not by a panel's opening: the settlement's free troop, and the first arena
    /// match once the guide before it has played. Without steps the overlay would stay up with nothing to tap.
    /// </summary>
    static readonly (int Id, int? After)[] StartedByCode =
    [
        (GuideGroups.SettlementTroop, null),
        (GuideGroups.ArenaMatch, GuideGroups.LastArenaLesson),
    ];

    /// <summary>
    /// What the game's code takes for granted of the guides it knows by id; a row without steps never plays, so it is
    /// held only once it has them.
    /// </summary>
    static readonly (Func<int, bool> Ids, string Needs, Func<Guide, bool> Holds)[] NamedInCode =
    [
        (id => id == GuideGroups.StartGame, "it must start with the game", Starts(GuideTriggerCondition.StartGame)),
        (
            id => id is GuideGroups.HomeAxisLevel or GuideGroups.MapAxisLevel,
            "it must follow an Axis level and count as done as it starts, with its twin",
            guide =>
                guide.GuideTriggerCondition == GuideTriggerCondition.CompleteAxisLevel
                && guide.GuideCompleteCondition == GuideCompleteCondition.OnTriggered
        ),
        (
            id => id == GuideGroups.HomeAxisLevel,
            "it must play on the home screen, whose sign-in it lets through",
            guide => guide.TriggerPanelName == nameof(UIPanelName.MainPanel)
        ),
        (
            id => id == GuideGroups.MapAxisLevel,
            "it must play on the campaign map",
            guide => guide.TriggerPanelName == nameof(UIPanelName.BigMapPanel)
        ),
        (
            id => id == GuideGroups.AxisChallenge,
            "it must follow an Axis level",
            Starts(GuideTriggerCondition.CompleteAxisLevel)
        ),
        (
            id => id == GuideGroups.AlliesChallenge,
            "it must follow an Allied level",
            Starts(GuideTriggerCondition.CompleteAllyLevel)
        ),
        (
            id => id == GuideGroups.SovietChallenge,
            "it must follow a Soviet level",
            Starts(GuideTriggerCondition.CompleteSovietLevel)
        ),
        (
            id => id is >= GuideGroups.FirstArenaLesson and <= GuideGroups.LastArenaGuide,
            "an arena guide must count as done as it ends, with the rest of its group",
            guide => guide.GuideCompleteCondition == GuideCompleteCondition.OnCompleted
        ),
        (
            id => id == GuideGroups.ArenaTroopLesson,
            "it must wait for the troops that open the arena",
            Starts(GuideTriggerCondition.TroopNumber)
        ),
    ];

    static Func<Guide, bool> Starts(GuideTriggerCondition condition) =>
        guide => guide.GuideTriggerCondition == condition;

    /// <summary>The teaching ten-draws and the tab that each must choose, whose tenth reward the draw gives by id.</summary>
    static readonly (int Guide, string Tab)[] TeachingDraws =
    [
        (GuideGroups.GeneralTenDraw, DrawPanel.GuideTabOfGenerals),
        (GuideGroups.EquipmentTenDraw, DrawPanel.GuideTabOfItems),
    ];

    static IEnumerable<string> NamedInCodeFaults(Guide guide, TbGuideStep steps)
    {
        if (guide.GuideTriggerCondition == GuideTriggerCondition.Manual && guide.Id <= 0)
            yield return "a help button hides a manual guide without a positive id";
        if (guide.FirstStepId < 1)
            yield break;
        foreach (var rule in NamedInCode.Where(rule => rule.Ids(guide.Id) && !rule.Holds(guide)))
            yield return rule.Needs;
        foreach (var (_, tab) in TeachingDraws.Where(draw => draw.Guide == guide.Id))
        {
            var chain = Chain(guide, steps, out _);
            int chosen = chain.FindLastIndex(step => step.TargetWidgetPath == tab);
            int drawn = chain.FindIndex(PressesFreeButton);
            if (chosen < 0 || drawn < chosen)
                yield return $"its ten-draw must follow a press of the tab '{tab}'";
        }
    }

    static IEnumerable<string> StepFaults(
        GuideStep step,
        Dictionary<UIPanelName, SceneObject?> layouts,
        Func<string, string, bool> hasTerm
    )
    {
        if (step.TextTip != "")
            foreach (var language in WrittenLanguages.Where(language => !hasTerm(language, step.TextTip)))
                yield return $"its tip '{step.TextTip}' is not written in {language}";
        if (step.NextStep >= 1 && step.NextStep == step.Id)
            yield return "it leads to itself";
        if (PanelNamed(step.PanelName) is not { } panel)
        {
            yield return $"there is no panel '{step.PanelName}', so the guide ends here";
            yield break;
        }
        if (step.GuideStepType == GuideStepType.None)
            yield return "it has no kind, so the guide stops at it";

        if (!layouts.TryGetValue(panel, out var layout))
            layouts[panel] = layout = Resources.LoadOptional<SceneObject>(UIPanelPath.GetPath(panel) ?? "");
        if (layout == null)
        {
            yield return $"{panel} has no template";
            yield break;
        }
        if (step.GuideStepType == GuideStepType.LevelIconGuide)
        {
            if (!IsOnMap(step.TargetWidgetPath))
                yield return $"the campaign map has no level icon '{step.TargetWidgetPath}'";
        }
        else if (HasWidget(layout, step.TargetWidgetPath))
        {
            // On the panel's own template, it is there whatever page the panel builds.
        }
        else if (PagesOf(panel, layout) is { } pages)
        {
            foreach (var (path, page) in pages)
                if (page == null)
                    yield return $"{panel} has no page template {path}";
                else if (!HasWidget(page, step.TargetWidgetPath))
                    yield return $"{panel} has no widget '{step.TargetWidgetPath}' on its page {path}";
        }
        else if (!IsBuiltOnOpening(panel, layout, step.TargetWidgetPath))
            yield return $"{panel} has no widget '{step.TargetWidgetPath}'";
        if (step.NeedMoveWidgetPath != "" && !HasWidget(layout, step.NeedMoveWidgetPath))
            yield return $"{panel} has no container '{step.NeedMoveWidgetPath}' to slide";
    }

    /// <summary>
    /// Whether the layout has the widget, found as the step engine finds it. A list makes its cells ("Cell 0") as it
    /// shows, so a path into one is held only as far as the list; the journeys hold the rest.
    /// </summary>
    static bool HasWidget(SceneObject layout, string path)
    {
        if (layout.Transform.FindR(path) != null)
            return true;
        string[] names = path.Split('/');
        int cell = Array.FindIndex(names, name => ListCell().IsMatch(name));
        return cell > 0 && layout.Transform.FindR(string.Join('/', names[..cell])) != null;
    }

    static bool IsBuiltOnOpening(UIPanelName panel, SceneObject layout, string path) =>
        BuiltOnOpening.Any(built =>
            built.Panel == panel && built.Widget == path && layout.Transform.FindR(built.Container) != null
        );

    /// <summary>
    /// The pages that a panel may build under its template, or null for a panel that builds none.
    /// </summary>
    static List<(string Path, SceneObject? Layout)>? PagesOf(UIPanelName panel, SceneObject layout)
    {
        var built = PagesBuiltOnOpening.FirstOrDefault(built => built.Panel == panel);
        if (built.Pages is null || layout.Transform.FindR(built.Container) == null)
            return null;
        return [.. built.Pages().Distinct().Select(path => (path, Resources.LoadOptional<SceneObject>(path)))];
    }

    static IEnumerable<string> GuideFaults(Guide guide, TbGuide guides, TbGuideStep steps)
    {
        var chain = Chain(guide, steps, out string? broken);
        if (broken is not null)
            yield return broken;

        var presses = chain.FirstOrDefault(PressesFreeButton);
        if (presses is not null && guide.GuideTriggerCondition == GuideTriggerCondition.Manual)
            yield return $"a help guide presses {presses.TargetWidgetPath}, which costs nothing while it plays";
        else if (presses is not null && guide.GuideCompleteCondition != GuideCompleteCondition.OnTriggered)
            yield return $"it presses {presses.TargetWidgetPath}, which costs nothing while it plays, so it must count as done as it starts";

        if (guide.GuideTriggerCondition == GuideTriggerCondition.GeneralNumber)
        {
            if (guide.GuideCompleteCondition != GuideCompleteCondition.OnTriggered)
                yield return "an expedition guide must count as done as it starts";
            // Its panel's opening ends at it, started or not, so a guide behind it would wait for ever.
            var later = guides
                .DataList.SkipWhile(other => other != guide)
                .Skip(1)
                .FirstOrDefault(other => other.TriggerPanelName == guide.TriggerPanelName && IsAutomatic(other));
            if (later is not null)
                yield return $"guide {later.Id} of the same panel comes after it and would never start";
        }
    }

    /// <summary>The steps of a guide in order; a missing step or a loop ends the walk and is reported.</summary>
    static List<GuideStep> Chain(Guide guide, TbGuideStep steps, out string? broken)
    {
        broken = null;
        var chain = new List<GuideStep>();
        var seen = new HashSet<int>();
        int id = guide.FirstStepId,
            from = 0;
        while (id >= 1)
        {
            if (!seen.Add(id))
            {
                broken = $"its steps go round in a loop at step {id}";
                break;
            }
            if (steps.GetOrDefault(id) is not { } step)
            {
                broken =
                    from == 0
                        ? $"its first step {id} does not exist"
                        : $"step {from} leads to step {id}, which does not exist";
                break;
            }
            chain.Add(step);
            (from, id) = (id, step.NextStep);
        }
        return chain;
    }

    /// <summary>
    /// Whether a tap where the step points presses one of the free buttons: a button step's tap reaches its button, and
    /// so does an explaining step's that shows its hand there.
    /// </summary>
    static bool PressesFreeButton(GuideStep step) =>
        (
            step.GuideStepType == GuideStepType.ButtonGuide
            || step.GuideStepType == GuideStepType.InfoGuide && step.GuideHandDirection != GuideHandDirection.None
        )
        && FreeWhileGuided.Any(free =>
            free.Panel.ToString() == step.PanelName && step.TargetWidgetPath.Split('/')[^1] == free.Button
        );

    static bool IsAutomatic(Guide guide) =>
        guide.GuideTriggerCondition
            is not (GuideTriggerCondition.None or GuideTriggerCondition.Manual or GuideTriggerCondition.PlayLevel);

    /// <summary>A path in the map's own template, or a level icon under its list of levels.</summary>
    static bool IsOnMap(string path)
    {
        if (Resources.LoadOptional<SceneObject>(MapTemplate) is not { } map)
            return false;
        string[] names = path.TrimStart('/').Split('/');
        var levels = names.Length > 1 && LevelIcon().IsMatch(names[^1]) ? string.Join('/', names[..^1]) : null;
        return Resolves(map.Transform, path.TrimStart('/')) || levels is not null && Resolves(map.Transform, levels);
    }

    /// <summary>Whether the path holds from the node or any node below it, as a search of the scene finds it.</summary>
    static bool Resolves(Transform node, string path)
    {
        string[] names = path.Split('/', 2);
        if (node.Name == names[0] && (names.Length == 1 || node.Find(names[1]) != null))
            return true;
        return node.Children.Any(child => Resolves(child, path));
    }

    static UIPanelName? PanelNamed(string name) =>
        Enum.TryParse<UIPanelName>(name, out var panel) && panel.ToString() == name ? panel : null;

    [GeneratedRegex(@"^level_\d\d+$")]
    private static partial Regex LevelIcon();

    [GeneratedRegex(@"^Cell \d+$")]
    private static partial Regex ListCell();
}
