/*
 * Loads the game's templates and tables and checks what the screens build on: the root canvas, the
 * scroll lists, the view table, the reward art, the level files of each language, the click effect
 * and the medal in the message dialog. Check runs these in turn; no step uses a result of another,
 * and each sets Place ahead of its Require calls so that a complaint names its source.
 * HudTemplates and CheckViewTable both parse the view table afresh and share TemplatePathOf to
 * turn a stored path into a resource path. The tables in GameConfigData, GameTables and Global are
 * only read here, so they must be filled by the time Check runs.
 */
using ThreeFronts.Engine.UI;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>What the screens, lists and pop-ups take for granted of their content, and would get wrong without a word.</summary>
public sealed class ScreensHold : XmlConfigCheck
{
    const string StartScene = "Scenes/StartScene";
    /// <summary>
    /// Only quoted in the message; the limit that is enforced is HighestRootOrder.
    /// </summary>
    const int TopSortingOrder = 20001;

    // Far enough below the top panels that a long session of pop-ups never reaches them.
    const int HighestRootOrder = 10_000;

    // Entry animations block dragging while they play, so a list must not take long to come in.
    const float LongestEntry = 0.5f;
    /// <summary>
    /// Both limits are inclusive: an entry of 0.5 s every 0.1 s still passes.
    /// </summary>
    const float LongestEntryGap = 0.1f;

    /// <summary>
    /// Each id here must have a row in the view table. Add to this list when code opens a further
    /// view by a fixed id.
    /// </summary>
    static readonly int[] ViewsNamedInCode = [0, 12, 47, 111];
    static readonly string[] TroopClips = ["troop1", "troop2", "troop3"];

    protected override void Check()
    {
        CheckRootCanvas();
        CheckLists();
        CheckViewTable();
        CheckRewardArt();
        CheckCampFiles();

        Place = AssetsPath.ClickEffect;
        // A missing template or rig fails the pattern instead of throwing, and gets the same
        // message as a missing clip.
        Require(
            Resources.LoadOptional<SceneObject>(AssetsPath.ClickEffect)?.GetComponentInChildren<Rig>() is { } rig
                && rig.HasClip("missiontarget_blue"),
            "needs a rig with the clip 'missiontarget_blue'"
        );

        Place = "MsgDialog";
        var medals = Resources
            .LoadOptional<SceneObject>(UIPanelPath.MsgDialog)
            ?.GetComponentsInChildren<Label>(includeInactive: true)
            .FirstOrDefault(label => label.Name == "Medals");
        // The picture to match comes from the icon of currency row 21, so a new icon there calls
        // for the same change in the dialog's sprite set.
        var medal = Resources.LoadOptional<Sprite>(GameTables.DataTable.TbCurrency.Get(21).Icon);
        // The pattern demands a picture before comparing, so two missing pictures do not pass as
        // equal.
        Require(
            medals?.SpriteSet?.At(0)?.Picture is { } first && first == medal,
            "the medal count's sprite 0 must be the medal"
        );
    }

    void CheckRootCanvas()
    {
        Place = StartScene;
        var root = Resources
            .LoadOptional<SceneObject>(StartScene)
            ?.GetComponentsInChildren<Canvas>(includeInactive: true)
            .FirstOrDefault(canvas => canvas.Name == "RootCanvas");
        if (root == null)
        {
            Require(false, "the panel manager needs a RootCanvas");
            return;
        }
        Require(root.Camera != null, "the root canvas needs the screens' camera");
        Require(root.SceneObject.Layer == "UI", "the root canvas must be on the layer UI");

        // Hidden canvases count too, as they may be shown later. Without a single canvas the
        // highest order is 0, and the root must then be at least 1.
        var highestHud = HudTemplates()
            .SelectMany(hud => hud.GetComponentsInChildren<Canvas>(includeInactive: true))
            .Select(canvas => canvas.SortingOrder)
            .DefaultIfEmpty(0)
            .Max();
        // Strictly above the battle but at most 10,000: with a highest battle canvas of 300, the
        // root may lie from 301 to 10,000.
        Require(
            root.SortingOrder > highestHud && root.SortingOrder <= HighestRootOrder,
            $"the root canvas's order {root.SortingOrder} must lie above the battle's canvases ({highestHud}) and far below {TopSortingOrder}"
        );
    }

    /// <summary>
    /// Takes in every row of the view table, not just the HUD itself. Rows without a usable path
    /// and templates that do not load drop out silently here, because CheckViewTable complains of
    /// them.
    /// </summary>
    static IEnumerable<SceneObject> HudTemplates()
    {
        var views = new Dictionary<int, ViewData>();
        GameXmlLoader.ParserViewData(views);
        return views
            .Values.Select(view => TemplatePathOf(view.m_path))
            .OfType<string>()
            .Select(path => Resources.LoadOptional<SceneObject>(path))
            .OfType<SceneObject>();
    }

    /// <summary>The resource path inside a view's stored path: what lies between "Resources/" and the extension.</summary>
    static string? TemplatePathOf(string stored)
    {
        // For "Assets/Resources/ui/GameUI.prefab" the folder is found at 7 and the last dot at 26,
        // so the slice from 17 to 26 gives "ui/GameUI".
        var folder = stored.IndexOf("Resources/", StringComparison.Ordinal);
        var extension = stored.LastIndexOf('.');
        // A path without a dot has extension -1, which lies before any folder found and so gives
        // null. As "Resources/" holds no dot itself, a dot behind its start also lies behind its
        // end, and the slice cannot run backwards.
        return folder < 0 || extension < folder ? null : stored[(folder + "Resources/".Length)..extension];
    }

    void CheckViewTable()
    {
        var views = new Dictionary<int, ViewData>();
        GameXmlLoader.ParserViewData(views);
        foreach (var id in ViewsNamedInCode)
        {
            Place = $"view {id}";
            Require(views.ContainsKey(id), "the battle opens this view, so it needs a row");
        }
        foreach (var view in views.Values)
        {
            Place = $"view {view.m_id}";
            var path = TemplatePathOf(view.m_path);
            Require(path is not null, $"'{view.m_path}' must hold 'Resources/' and end in an extension");
            // A null path has just been reported, so it passes here and the row gets one
            // complaint, not two.
            Require(path is null || Resources.Exists<SceneObject>(path), $"there is no template '{path}'");
        }
        // A missing row 0 was reported by the first loop, and a bad path by the second, so neither
        // is repeated here.
        if (views.TryGetValue(0, out var hud) && TemplatePathOf(hud.m_path) is { } hudPath)
        {
            Place = "view 0";
            // The slash keeps a name that merely ends alike, such as "ui/OldGameUI", from passing;
            // the second test allows a template at the root.
            Require(
                hudPath.EndsWith("/GameUI") || hudPath == "GameUI",
                "the battle's HUD template must be named GameUI"
            );
        }
    }

    void CheckLists()
    {
        // Templates are checked without being made, so a list's own complaint when it is created never comes.
        foreach (var path in Resources.Paths<SceneObject>())
        {
            if (Resources.LoadOptional<SceneObject>(path) is not { } template)
                continue;
            foreach (var list in template.GetComponentsInChildren<RScrollRectBase>(includeInactive: true))
            {
                Place = $"{path}: list '{list.Name}'";
                CheckList(list);
            }
        }
    }

    void CheckList(RScrollRectBase list)
    {
        Require(list.viewport != null, "needs a viewport");
        Require(list.cacheContent != null && !list.cacheContent.SceneObject.ActiveSelf, "needs a hidden cache");
        // The checks below read the content node's components, so they cannot go on without it.
        if (list.content == null)
        {
            Require(false, "needs a content node");
            return;
        }
        Require(list.content.GetComponent<LayoutGroup>() != null, "its content needs a row, a column or a grid");
        if (list.content.GetComponent<GridLayout>() is { } grid)
        {
            // The list's type decides which count the grid must fix: columns for the two upright
            // types, rows for the rest. A count of 0 fails.
            var vertical = list is RVerticalScrollRect or RVerticalScrollRectMulti;
            Require(
                (vertical ? grid.Columns : grid.Rows) is > 0,
                vertical ? "a grid in an upright list needs a column count" : "a grid in a row needs a row count"
            );
        }
        // The timing matters only to lists that play their entries; others may hold whatever
        // values they like.
        if (list.isPlayAnim)
            Require(
                list.animDuration <= LongestEntry && list.animInterval <= LongestEntryGap,
                $"an entry of {list.animDuration} s every {list.animInterval} s keeps the list from scrolling"
            );
    }

    void CheckRewardArt()
    {
        // Units without an icon are passed over entirely, so their country is not checked either.
        foreach (var unit in GameConfigData.mPiecesConfig.Values.Where(unit => !string.IsNullOrEmpty(unit.mIcon)))
        {
            Place = $"unit {unit.mIdx}";
            var rig = Resources.LoadOptional<Rig>(unit.mIcon);
            Require(rig != null, $"there is no rig at its icon '{unit.mIcon}'");
            // The null test in the filter leaves a missing rig with the one complaint above,
            // instead of one more for each of the three clips.
            foreach (var clip in TroopClips.Where(clip => rig != null && !rig.HasClip(clip)))
                Require(false, $"the rig at '{unit.mIcon}' has no clip '{clip}'");
            // Reads as "if it can be shown, then its country has a row"; a unit that is not
            // offered passes without one.
            Require(
                !unit.m_canShowInTroop || GameTables.DataTable.TbCountry.GetOrDefault(unit.m_country) != null,
                "the player can hold it, so its country needs a row"
            );
        }

        foreach (var general in GameTables.DataTable.TbGeneral.DataList)
        {
            Place = $"general {general.Id}";
            Require(general.HeadIcon.Contains("/general_c/"), "its head must lie in a general_c folder");
            Require(Resources.Exists<Sprite>(general.HeadTinyIcon), $"there is no small head '{general.HeadTinyIcon}'");
            Require(GameTables.DataTable.TbCountry.GetOrDefault(general.Country) != null, "its country has no row");
        }
    }

    void CheckCampFiles()
    {
        foreach (var language in LanguageManager.LanguageKey.Keys)
        {
            var code = Language.getLanguageCode(language);
            Place = $"language {code}";
            foreach (var camp in Global.CampTypes)
            {
                // Each language needs its own copy of both files for each camp; one that exists
                // only under another language's code does not count.
                foreach (var file in new[] { Global.levelXmlNames[camp], Global.chapterXmlNames[camp] })
                    Require(Resources.Exists<TextAsset>($"xmlData/{code}/{file}"), $"there is no file '{file}'");
            }
        }
    }
}
