using ThreeFronts.Battle;
using ThreeFronts.Engine.UI;
using ThreeFronts.Features;
using ThreeFronts.UI;

namespace ThreeFronts.DevTool;

/// <summary>The steps of a script that work on a battle's board.</summary>
public static class BattleSteps
{
    const double SettleSeconds = 0.4;
    const int MostGlances = 60;

    public static bool IsOn => EngineObject.FindObjectOfType<HexMapController>() is { HasEnded: false };

    public static HexMapController Map =>
        EngineObject.FindObjectOfType<HexMapController>() ?? throw new ToolException("no battle is going on");

    /// <summary>Starts a level straight from the title screen, and leaves its loading screen.</summary>
    public static void Enter(Stage stage, LevelEntry level, bool withForces = false)
    {
        WatchSteps.Wait(stage, "BtnEnter");
        level.Load();
        if (withForces && level.IsGuildBoss)
            GuildForces.Muster();
        else if (withForces)
            CampaignForces.Muster(level);
        WatchSteps.Wait(stage, "TapToContinue");
        InputSteps.Tap(stage, "BtnStart");
    }

    /// <summary>Where the battle's camera stood, and how wide it saw, when the view was last noted.</summary>
    static (Vector3 Place, float Field)? notedView;

    [Step(
        "Notes the battle's view (note), or fails unless it is as noted (still) or has moved or zoomed since (moved)"
    )]
    public static void View(Stage stage, string what)
    {
        var camera = Camera.Main ?? throw new ToolException("no camera shows the battle");
        var now = (camera.Transform.Position, camera.FieldOfView);
        switch (what)
        {
            case "note":
                notedView = now;
                return;
            case "still" or "moved" when notedView is not { } noted:
                throw new ToolException("the view was not noted first: view note");
            case "still" when now != notedView:
                throw new ToolException($"the view moved from {notedView} to {now}");
            case "moved" when now == notedView:
                throw new ToolException($"the view stayed at {now}");
            case "still" or "moved":
                return;
            default:
                throw new ToolException($"view takes note, still or moved, not '{what}'");
        }
    }

    [Step("Tap a tile of the board")]
    public static void Tile(Stage stage, int row, int column)
    {
        if (!Map.DicBoard.TryGetValue(row * 1000 + column, out var cell))
            throw new ToolException($"the board has no tile {row},{column}");
        TapCell(stage, cell);
    }

    public static void TapCell(Stage stage, CellController cell)
    {
        var point = Camera.Main!.WorldToScreenPoint(cell.Transform.Position);
        stage.Tap(new(point.X, point.Y));
        stage.Run(SettleSeconds);
    }

    [Step(
        "Taps where the hand of a menu guide or a battle lesson points, once it is still; so many times, each at the hand's next place"
    )]
    public static void Hand(Stage stage, int times = 1)
    {
        for (int tap = 0; tap < times; tap++)
        {
            Vector2? point = null;
            if (
                !stage.RunUntil(
                    () => (point = GuideSteps.PointedAt() ?? PointedAt()) is not null,
                    GuideSteps.HandTimeout
                ) || point is not { } tip
            )
                throw new ToolException(
                    $"no hand pointed anywhere within {GuideSteps.HandTimeout} s (tap {tap + 1} of {times}). {GuideSteps.Describe()} {Target.Describe()}"
                );
            stage.Tap(tip);
            stage.Run(SettleSeconds);
        }
    }

    /// <summary>The pixel under the tip of a lesson's hand that is in view and still.</summary>
    static Vector2? PointedAt()
    {
        foreach (var guide in EngineObject.FindObjectsOfType<GuidView>())
        {
            var arrow = guide.mArrow;
            if (arrow.ActiveInHierarchy && arrow.Require<Graphic>().Alpha > 0 && !Tweens.IsTweening(arrow.Transform))
                return UiSpace.LocalToScreen(arrow.Transform, Vector2.Zero);
        }

        var hand = EngineObject
            .FindObjectsOfType<Rig>()
            .FirstOrDefault(rig => rig.SceneObject.Name.StartsWith("game_teach_hand", StringComparison.Ordinal));
        if (hand == null || Tweens.IsTweening(hand.Transform))
            return null;
        var point = Camera.Main!.WorldToScreenPoint(hand.Transform.Position);
        return new(point.X, point.Y);
    }

    [Step("Plays the battle to its verdict with auto battle, which must be 'won' or 'lost'; the loser only ends turns")]
    public static void Fight(Stage stage, string verdict)
    {
        // The same battle every time, whatever chance has decided on the way to it.
        Rng.Seed(1);
        var wanted = verdict == "won";
        bool won = new Pilot(stage, idle: !wanted).PlayToVerdict();
        if (Global.mCurGameMode == GameMode.GAME_MODE_TRIAL)
            won = IsTrialBattleWon(stage);
        if (won != wanted)
            throw new ToolException($"the battle was not {verdict}");
    }

    /// <summary>
    /// A trial battle tells its verdict to the run, not to the campaign: its settlement screen marks a won level for the
    /// map, so a win is known once that screen is up.
    /// </summary>
    static bool IsTrialBattleWon(Stage stage)
    {
        const double TrialSettleSeconds = 20;
        stage.RunUntil(() => UIManager.IsOpened(UIPanelName.SettlementPanel), TrialSettleSeconds);
        return Features.TrialGameManager.Instance.GetPassLevelId() == Global.CurFightLevel;
    }

    /// <summary>What closes an offer that a win may put up over its results.</summary>
    static readonly string[] OfferCloses = ["GiftDetailPanel/Box/BtnClose", "DailyPackagePanel/BtnClose"];

    /// <summary>What a player taps to read on from a battle's results; a win may put up an offer, which is closed.</summary>
    public static readonly string[] WaysOnFromResults =
    [
        "RewardMsgPanel/BtnClose",
        "BtnConfirm",
        "BtnConfirmInTeach",
        .. OfferCloses,
    ];

    [Step(
        "Closes the offer that a won battle may have put up over its results, if there is one: the day's offer comes again on each new day, so a script that plays across midnight may meet it"
    )]
    public static void Decline(Stage stage)
    {
        for (
            var glance = 0;
            OfferCloses.Select(Target.FindReachable).FirstOrDefault(shown => shown is not null) is { } close;
            glance++
        )
        {
            if (glance > MostGlances)
                throw new ToolException($"the offer did not close. {Target.Describe()}");
            stage.Tap(close.Area.Center);
            stage.Run(1);
        }
    }

    [Step(
        "Reads on through a won battle's closing words and results, where a menu guide points if one plays, back to the campaign map or the activity"
    )]
    public static void Conclude(Stage stage)
    {
        string[] waysOn = WaysOnFromResults;
        // An activity's battle goes back through the map to the activity's own screen.
        static bool IsBack() =>
            UIManager.IsOpened(UIPanelName.BigMapPanel) || UIManager.IsOpened(UIPanelName.ActivityPanel);
        for (var glance = 0; !IsBack(); glance++)
        {
            if (glance > MostGlances)
                throw new ToolException($"the map did not come back. {Target.Describe()}");
            if (FollowGuide(stage))
                continue;
            var wayOn = waysOn.Select(Target.FindReachable).FirstOrDefault(shown => shown is not null);
            stage.Tap(wayOn?.Area.Center ?? new(Screen.Width / 2f, 1));
            stage.Run(1);
        }
        stage.Run(1);
    }

    /// <summary>
    /// Follows a menu guide over the results, such as the free troop's, where its hand points, as a player has to: the
    /// guide takes every other tap. True if a guide plays.
    /// </summary>
    public static bool FollowGuide(Stage stage)
    {
        if (!NewGuideManager.Instance.IsGuidePlaying)
            return false;
        if (GuideSteps.PointedAt() is { } pointed)
            stage.Tap(pointed);
        stage.Run(1);
        return true;
    }

    [Step("A piece whose name begins so stands on the tile, with that much HP if it is given")]
    public static void Piece(Stage stage, int row, int column, string name, int? health = null)
    {
        if (!Map.DicBoard.TryGetValue(row * 1000 + column, out var cell))
            throw new ToolException($"the board has no tile {row},{column}");
        var pieces = cell.mPiecesLogic.Where(piece => !piece.isMapData()).ToList();
        if (pieces.Find(piece => piece.Name.StartsWith(name, StringComparison.Ordinal)) is not { } found)
            throw new ToolException($"the tile holds {string.Join(", ", pieces.Select(piece => piece.Name))}");
        if (health is { } expected && (int)MathF.Round(found.getCurHp()) != expected)
            throw new ToolException($"it has {found.getCurHp():0} HP");
    }

    [Step("List the pieces on the board")]
    public static void Board(Stage stage)
    {
        foreach (var (tile, cell) in Map.DicBoard)
        {
            foreach (var piece in cell.mPiecesLogic.Where(piece => !piece.isMapData()))
                Console.WriteLine(
                    $"{tile / 1000},{tile % 1000} {piece.Name} of {piece.PlayerId}: {piece.getCurHp():0} HP"
                );
        }
    }
}
