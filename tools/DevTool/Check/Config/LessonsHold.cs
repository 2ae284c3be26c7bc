using ThreeFronts.Battle;
using ThreeFronts.ContentCompiler.Levels;
using static ThreeFronts.Battle.teach_step;

namespace ThreeFronts.DevTool;

/// <summary>
/// A level's lessons can always be finished: every step they hold is one that the battle reports as done, and the
/// templates that they show exist.
/// </summary>
public sealed class LessonsHold : XmlConfigCheck
{
    const string CellTemplate = "Prefabs/6bianxing";
    const string DefaultMarker = "Prefabs/teach_tile";

    /// <summary>A marker is shown at this scale on a tile that is scaled a hundredfold.</summary>
    const float MarkerScale = 0.01f;

    const float SizeTolerance = 0.05f;

    static readonly string[] Templates =
    [
        "Prefabs/uiPrefab/ui_teachTextPanel",
        "Prefabs/game_teach_hand",
        "Prefabs/teachPanel",
        "Prefabs/TeachingTip",
    ];

    /// <summary>The commands whose step the battle reports as done; nothing ends a lesson on any other.</summary>
    static readonly string[] TaughtCommands = ["GENERAL", "BUILD", "PRODUCT"];

    protected override void Check()
    {
        Place = "lessons";
        foreach (var template in Templates)
            Require(Resources.Exists<SceneObject>(template), $"there is no template '{template}'");

        HashSet<string> markers = [DefaultMarker];
        foreach (var file in ContentFolder.Files("levels", "*.yaml"))
        {
            var level = new LevelSource(LevelCompiler.Load(file));
            CheckLevel(Path.GetFileName(file), file, level.Board);
            markers.UnionWith(
                (level.Board.mGameTeachs ?? [])
                    .SelectMany(lesson => lesson.mTeachDatas)
                    .Select(step => step.mTileTipsPrefab)
                    .Where(path => path != "")
            );
        }

        Place = "lessons";
        foreach (var marker in markers)
            Require(Resources.Exists<SceneObject>(marker), $"there is no tile marker '{marker}'");
        Require(markers.Any(CoversOneTile), $"no tile marker covers one tile at a scale of {MarkerScale}");
    }

    void CheckLevel(string name, string file, BoardData board)
    {
        Place = name;
        Require(RecordedStep(file) == Global.invalid, "the level file must start its lessons afresh, at step -1");
        var lessons = board.mGameTeachs ?? [];

        // A second round lesson would go on from the step that the first one reached.
        Require(
            lessons.Count(IsRoundLesson) <= 1,
            "a level can have at most one lesson that starts with a round; let events start the others"
        );
        foreach (var lesson in lessons)
        {
            Place = $"{name}, lesson {lesson.mIdx}";
            CheckSteps(lesson.mTeachDatas, IsRoundLesson(lesson));
        }
    }

    void CheckSteps(TeachData[] steps, bool startsWithRound)
    {
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            var before = i > 0 ? steps[i - 1].mStep : (teach_step?)null;
            var after = i + 1 < steps.Length ? steps[i + 1].mStep : (teach_step?)null;
            string at = $"step {i + 1} ({step.mStep})";

            // Each round start moves a round lesson on by one, so ending a round leaves a step to be skipped.
            if (step.mStep == teach_changeTurn && startsWithRound)
                Require(after == teach_show_dialog, $"{at} must be followed by a show_dialog step for the round start");
            if (step.mStep == teach_show_dialog)
                Require(
                    startsWithRound && before == teach_changeTurn,
                    $"{at}: nothing ends it, so it may only follow a changeTurn step in a round lesson"
                );
            Require(
                step.mStep is not (teach_useLegionSkill or teach_PlayTeachPanel),
                $"{at}: nothing ends this kind of step"
            );
            if (step.mStep == teach_selectCMD)
                Require(
                    TaughtCommands.Contains(step.mStrVal),
                    $"{at}: nothing ends a lesson on the command '{step.mStrVal}'; teach {string.Join(", ", TaughtCommands)}"
                );
            if (step.mStep == teach_attackTarget)
                Require(
                    after == teach_ExcuteBattle,
                    $"{at} must be followed by an ExcuteBattle step, for players who preview their attacks"
                );
        }
    }

    /// <summary>The step that the compiled level file records, which a new battle goes on from.</summary>
    static int RecordedStep(string source)
    {
        string compiled = Path.Combine(ContentFolder.Derived, Path.GetFileNameWithoutExtension(source) + ".assets");
        var holder = new SceneObject("LessonHolder");
        try
        {
            return BoardData.LoadFromStreamingAssets(compiled, holder, false).RecordTeachIndex;
        }
        finally
        {
            EngineObject.DestroyImmediate(holder);
        }
    }

    static bool IsRoundLesson(GameTeachData lesson) =>
        lesson.m_TriggerType == gameTeachTrigger_type.gameTeachTrigger_type_roundNum;

    /// <summary>Whether the marker, lying on a tile, is as wide and as deep as the tile.</summary>
    static bool CoversOneTile(string marker)
    {
        if (
            Resources.LoadOptional<SceneObject>(marker) is not { } template
            || template.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is not { } picture
            || Resources.LoadOptional<SceneObject>(CellTemplate)?.GetComponentInChildren<BoxAttribute>() is not { } cell
        )
            return false;

        // The cell's scale is a hundredfold its art; the marker's scale is a hundredth of that.
        var tile = new Vector2(cell.m_W, cell.m_H) / BoxAttribute.PixelsPerUnit;
        var shown = picture.Area.Size * (MarkerScale * 100);
        return Near(shown.X, tile.X) && Near(shown.Y, tile.Y);
    }

    static bool Near(float value, float wanted) => Math.Abs(value - wanted) <= wanted * SizeTolerance;
}
