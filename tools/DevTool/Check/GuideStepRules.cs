using System.Text.RegularExpressions;
using cfg.Data;
using cfg.Enum;
using cfg.Table;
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

    /// <summary>Every fault of the guide rows.</summary>
    /// <param name="hasTerm">Whether a language's own files give a key.</param>
    public static IEnumerable<string> Faults(TbGuide guides, TbGuideStep steps, Func<string, string, bool> hasTerm)
    {
        var layouts = new Dictionary<UIPanelName, SceneObject?>();
        foreach (var step in steps.DataList)
        foreach (var fault in StepFaults(step, layouts, hasTerm))
            yield return $"guide step {step.Id}: {fault}";
        foreach (var guide in guides.DataList)
        foreach (var fault in GuideFaults(guide, guides, steps))
            yield return $"guide {guide.Id}: {fault}";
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
        else if (!HasWidget(layout, step.TargetWidgetPath))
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
        for (int id = guide.FirstStepId, from = 0; id >= 1; )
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

    static bool PressesFreeButton(GuideStep step) =>
        step.GuideStepType == GuideStepType.ButtonGuide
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
